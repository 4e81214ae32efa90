/*
 * Runs the closing scene as two chains that start together and do not wait for each other. Wake
 * fetches the controller and the body it holds; Start puts body and shadow in place, then begins
 * the fade and the cheering voice. The fade's completion starts FinalAnimations, and the voice
 * leads on to Congratulate with its burst of particles. The activity ends through the first chain
 * alone, by the callback given to the trophy's clip.
 */
namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>The celebration: claps and cheers, the curtains open and the trophy shines, and the activity ends.</summary>
public class RobotMakerFinalController : Behaviour
{
    private const float FADE_SECONDS = 0.8f;
    private const float CURTAIN_WAIT = 0.6f;
    private const float SECOND_CURTAIN_WAIT = 0.1f;
    private const float CHEER_VOLUME = 20;

    public Transform bodyParent = null!;

    /// <summary>Tazzle, who watches; the rules leave it to its own clip.</summary>
    public SceneObject tazzle = null!;
    public ParticleSystem particles = null!;
    public Transform shadow = null!;
    public ClipController leftCourtain = null!;
    public ClipController rightCourtain = null!;
    public ClipController trophy = null!;

    private RobotMakerController m_controller = null!;
    private RobotMakerBodyInfo m_bodyPickedInfo = null!;

    /// <summary>The curtains and the trophy in turn; the trophy's end finishes the activity.</summary>
    public Steps FinalAnimations()
    {
        yield return Wait.Seconds(CURTAIN_WAIT);
        rightCourtain.PlayAnimation("WIN", LoopMode.Once);
        // The right curtain leads by 0.1 seconds; the left one and the trophy start together, 0.6
        // + 0.1 = 0.7 seconds after the fade completes.
        yield return Wait.Seconds(SECOND_CURTAIN_WAIT);
        AudioEngine.Sound("GameRobot/FinalAnimation", "FinalAnimation", RobotMakerController.FORMAT).Play();
        leftCourtain.PlayAnimation("WIN", LoopMode.Once);
        trophy.PlayAnimation("WIN", LoopMode.Once, m_controller.FinishGame);
    }

    protected override void Wake()
    {
        m_controller = RobotMakerController.GetInstance();
        // The body must have been picked before this wakes, since Start uses it without a null
        // check.
        m_bodyPickedInfo = m_controller.bodyPickedInfo!;
    }

    protected override void Start()
    {
        m_bodyPickedInfo.Transform.LocalPosition = Vector3.Zero;
        shadow.LocalPosition = new Vector3(0, m_controller.danceController.shadowPos, 0);
        m_controller.fade.FadeTo(0, FADE_SECONDS).OnComplete(() => StartRoutine(FinalAnimations()));
        AudioEngine.Sound("GameRobot/Claps", "Claps", RobotMakerController.FORMAT).SetVolume(CHEER_VOLUME).Play();
        AudioEngine.Voice("Celebrations/YeahTazzlePexo", "Final", RobotMakerController.FORMAT).PlayThenAnyway(Congratulate);
    }

    private void Congratulate()
    {
        AudioEngine.Sound("GameRobot/Explosion", "Explosion", RobotMakerController.FORMAT).SetVolume(CHEER_VOLUME).Play();
        AudioEngine.Voice("Celebrations/Congratulations", "Congratulations", RobotMakerController.FORMAT).Play();
        particles.Play();
    }
}
