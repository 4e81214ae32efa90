namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>The opening animation, during which the keys are pressed in step with it, one every ten frames.</summary>
public class SoundboxIntroAnimation : Behaviour
{
    public const string INTRO = "INTRO";

    private const int FIRST_FRAME = 18;
    private const int FRAMES_BETWEEN_KEYS = 10;
    private const int KEYS = 8;
    private const float PRESS_SECONDS = 0.16f;

    public ClipController swf = null!;

    /// <summary>Keeps the child's touches off the keyboard while active.</summary>
    public Collider blocker = null!;

    private SoundboxGameController m_gameController = null!;
    private int m_lastFrame = -1;

    public void Setup(SoundboxGameController gameController)
    {
        m_gameController = gameController;
        swf.StopAndRewind();
        swf.Clip.onFrameChanged.AddListener(() => OnChangeFrame(swf));
        blocker.SceneObject.SetActive(true);
    }

    public Routine Play() => StartRoutine(PlayCoroutine());

    public Steps PlayCoroutine()
    {
        blocker.SceneObject.SetActive(true);
        yield return swf.PlayAndWait(INTRO);
        blocker.SceneObject.SetActive(false);
        m_gameController.keysController.ResetKeys();
    }

    /// <summary>Only the intro's frames press keys, once each, whatever else the clip plays afterwards.</summary>
    public void OnChangeFrame(ClipController clip)
    {
        var frame = clip.Clip.Frame;
        if (clip.Clip.Sequence != INTRO || frame == m_lastFrame)
            return;

        m_lastFrame = frame;
        var step = frame - FIRST_FRAME;
        if (step >= 0 && step % FRAMES_BETWEEN_KEYS == 0 && step / FRAMES_BETWEEN_KEYS < KEYS)
            m_gameController.keysController.PressAndUnpressKey(step / FRAMES_BETWEEN_KEYS, PRESS_SECONDS);
    }
}
