namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// A pickup on the track: a picture of a word. Running or jumping into the word of the round colours a letter; another
/// word costs paint. In front of it lies a zone that slows time as the runner comes near.
/// </summary>
public class RunnerObjectiveData : Behaviour
{
    private const float VOICE_DELAY = 0.4f;
    private const int CHARACTER_CORRECT_SOUNDS = 8;
    private const int CHARACTER_FALL_SOUNDS = 4;
    private const int INCORRECT_VOICES = 3;

    public string id = "";
    public SpriteRenderer icon = null!;
    public SceneObject objectiveLight = null!;

    private RunnerController m_controller = null!;
    private PlayerBehaviour m_player = null!;
    private bool m_taken;

    /// <summary>
    /// Bound to the slow-motion zone in front of the pickup, which tells of every shape that comes into it: only the runner
    /// slows time, not the screen's touch area that the zone scrolls into as the pickup comes in sight.
    /// </summary>
    [Operation]
    public void SlowMotion(SceneObject other)
    {
        if (other == m_player.SceneObject && !m_player.killed)
            m_controller.SlowMotion();
    }

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        m_player = PlayerBehaviour.GetInstance()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_taken || !PlayerBehaviour.IsPlayer(other) || !m_controller.InRound)
            return;

        m_taken = true;
        m_controller.slowMotion = false;
        var objective = m_controller.currentObjective;
        var player = m_player;
        if (id == objective.name)
        {
            var voice = objective.voices.Count > 0 ? objective.voices.GetRandom() : null;
            if (voice is not null)
                m_controller.After(VOICE_DELAY, () => AudioSystem.NewVoice(voice.Name).Play());
            AudioSystem.PlaySound("FX_Character_Correct" + Chance.Variant(CHARACTER_CORRECT_SOUNDS));
            AudioSystem.PlaySound("FX_Correct");
            m_controller.CheckNextObjective();
            player.AddLifeTime(false);
            player.swfClipController.PlayAnimation(PlayerBehaviour.SLOW_MOTION_CORRECT, LoopMode.Once, player.BackToScaledTime);
        }
        else
        {
            AudioSystem.PlaySound("FX_Incorrect");
            AudioSystem.PlaySound("FX_Character_Fall" + Chance.Variant(CHARACTER_FALL_SOUNDS));
            AudioSystem.NewVoice("VO_Incorrect" + Chance.Variant(INCORRECT_VOICES)).Play();
            player.RemoveLifeTime();
            player.swfClipController.PlayAnimation(PlayerBehaviour.SLOW_MOTION_INCORRECT, LoopMode.Once, player.BackToScaledTime);
        }
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (m_controller.Exists)
            m_controller.currentObjectives.Remove(this);
    }
}
