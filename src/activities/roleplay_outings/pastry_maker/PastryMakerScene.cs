namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// One of the five scenes of the pastry maker: shown when it becomes current, it plays its intro, arms the timer, lets the
/// child act, and ends with a white fade into the next scene.
/// </summary>
public abstract class PastryMakerScene : Behaviour
{
    private const float FADE_SECONDS = 1;
    private const float BALLOON_LINGER = 0.5f;

    /// <summary>The root of the scene's visible objects; hidden until the scene is shown, but for the first.</summary>
    public SceneObject sceneParent = null!;

    protected PastryMakerController controller = null!;

    /// <summary>The animated clue on screen, if any.</summary>
    protected SceneObject? m_clueBalloon;

    public PastryMakerController Controller => controller;

    public SceneObject? ClueBalloon => m_clueBalloon.Exists ? m_clueBalloon : null;

    public void Show()
    {
        sceneParent.SetActive(true);
        controller.actualScene = this;
        Init();
    }

    public void Hide() => sceneParent.SetActive(false);

    public abstract void Init();

    public abstract void Finish();

    public abstract AudioSequence AudioIntro();

    public abstract AudioSequence AudioMotivate();

    public virtual void Clue1() { }

    public virtual void Clue2() { }

    public virtual void Clue3() { }

    protected override void Start() => controller = PastryMakerController.GetInstance()!;

    protected override void Update()
    {
        // A tap anywhere takes the balloon away at the next frame.
        if (m_clueBalloon is { Exists: true, ActiveInHierarchy: true } balloon && Pointers.WentDown)
            After(0, () => balloon.OrNull()?.Destroy());
    }

    /// <summary>Fades to white, swaps this scene for the next one there, and fades back; the next phase counts at once.</summary>
    protected void TransitionTo<T>(PastryMakerController.Flow phase) where T : PastryMakerScene
    {
        var fade = Fade.Instance!;
        fade.FadeIn(null, FADE_SECONDS, () =>
        {
            Hide();
            controller.GetScene<T>()?.Show();
            fade.FadeOut(null, FADE_SECONDS);
        });
        controller.SetPhase(phase);
    }

    /// <summary>The balloon at that path plays its clue once, lingers a moment and goes; one at a time.</summary>
    protected void AnimatedClue(string path)
    {
        if (m_clueBalloon.Exists)
            return;
        if (ResourcesMgr.GetInstance().Load<SceneObject>(path) is not { } template)
            return;

        var balloon = template.Instantiate();
        m_clueBalloon = balloon;
        controller.AddClue(ClueType.Hand);
        if (balloon.FindInChildren<ClipController>() is not { } clip)
            return;
        clip.PlayAnimation("CLUE", LoopMode.Once, () => After(BALLOON_LINGER, () => balloon.OrNull()?.Destroy()));
    }

    protected static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, PastryMakerController.FORMAT);

    protected static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, PastryMakerController.FORMAT);

    /// <summary>The text followed by 1 or 2.</summary>
    protected static string OneOrTwo(string path) => $"{path}{Chance.Range(1, 3)}";
}
