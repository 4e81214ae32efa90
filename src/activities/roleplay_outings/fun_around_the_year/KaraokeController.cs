/*
 * Runs the singing trial, in which a dragged microphone has to be let go inside this object's
 * trigger. Trigger events keep m_itemHovering up to date, and each release reported by the drag
 * system runs CheckItem, which counts an error, slides the microphone back or accepts it.
 * Acceptance starts Finish, which plays the song and returns to the park. Show must come first,
 * since it sets m_controller and subscribes to the drags.
 */
namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The karaoke stage: the child hands the singer the microphone, and he sings a song.</summary>
public class KaraokeController : TrialBase
{
    private const float INTO_HAND_SECONDS = 0.3f;
    private const float IN_HAND_SCALE = 0.48f;
    private const float FADE_SECONDS = 0.2f;
    private const float BACK_SECONDS = 0.6f;
    private const float SONG_SECONDS = 12;
    private const string SONG = "Song";

    public ClipController wemble = null!;
    public SceneObject microphone = null!;
    public SpriteRenderer microphoneSprite = null!;
    public RigidBody microphoneRigidbody = null!;
    public Vector3 microphoneFinalPos;
    public Vector3 microphoneStartPos;

    [NotStored] public SceneObject? m_itemHovering;

    private DragSystem? m_drags;

    public override Type type => Type.Sing;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.Karaoke;

    public override void Show()
    {
        base.Show();
        // A repeated Show keeps the first subscription; a second one would answer every drag
        // twice.
        if (m_drags.Exists)
            return;

        m_drags = m_controller.dragSystem;
        m_drags.OnStartDrag += OnStartDrag;
        m_drags.OnStopDrag += OnStopDrag;
    }

    public void OnStopDrag(SceneObject item) => CheckItem();

    /// <summary>
    /// Judges a release by what lies in the trigger, not by the item let go: another object is an
    /// error, nothing there sends the microphone back to its start, and the microphone itself
    /// starts the ending.
    /// </summary>
    public void CheckItem()
    {
        if (m_itemHovering.Exists && m_itemHovering != microphone)
        {
            m_controller.Incorrect(true);
            return;
        }

        microphoneRigidbody.Velocity = Vector2.Zero;
        if (m_itemHovering != microphone)
        {
            microphone.Transform.LocalMoveTo(microphoneStartPos, BACK_SECONDS).WithTarget(microphone.Transform);
            return;
        }

        m_itemHovering = null;
        microphone.Find<Collider>()!.Enabled = false;
        wemble.PlayAnimation("TOUCH", LoopMode.Once);
        var mic = microphone.Transform;
        mic.LocalMoveTo(microphoneFinalPos, INTO_HAND_SECONDS).WithTarget(mic);
        mic.LocalRotateTo(Vector3.Zero, INTO_HAND_SECONDS).WithTarget(mic);
        // The scaling takes 0.3 s and the fade 0.2 s, so the microphone is destroyed about 0.5 s
        // after the drop, while Finish runs on with the song.
        mic.ScaleTo(new Vector3(IN_HAND_SCALE, IN_HAND_SCALE, 1), INTO_HAND_SECONDS).WithTarget(mic)
            .OnComplete(() => microphoneSprite.FadeTo(0, FADE_SECONDS).WithTarget(mic).OnComplete(() => microphone.Destroy()));
        StartRoutine(Finish());
    }

    /// <summary>
    /// A collider attached to a body stands for the body's object, so the comparison with
    /// microphone holds even if the collider sits on a child.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => m_itemHovering = other.Body?.SceneObject ?? other.SceneObject;

    protected override void OnTriggerExit(Collider other) => m_itemHovering = null;

    protected override void OnDestroy()
    {
        if (!m_drags.Exists)
            return;
        m_drags!.OnStartDrag -= OnStartDrag;
        m_drags.OnStopDrag -= OnStopDrag;
    }

    /// <summary>The music gives way to the song, which the singer sings for a while before all go back to the park.</summary>
    protected override Steps Finish()
    {
        AudioEngine.StopSound(FunAroundTheYearController.BACKGROUND_MUSIC);
        AudioEngine.Sound("Scene/Sing/Song", SONG, FunAroundTheYearController.FORMAT).Play();
        m_controller.Correct(true);
        Mark();
        // The wait follows the song's fixed 12 s, not the length of the praise as in CommonEnding.
        yield return Wait.Seconds(SONG_SECONDS);
        AudioEngine.StopSound(SONG);
        m_controller.PlayBackgroundMusic();
        m_controller.GoToPark();
    }

    private void OnStartDrag(SceneObject item)
    {
        if (item == microphone)
            TapSound("Scene/Sing/PickUp");
    }
}
