namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>
/// The drag hint, shown while the ball rests before any letter is taken: the screen darkens behind it, a ring pulses at
/// the ball and a hand drags from the ball toward the nearest letter. Its scene animations say the line and hide it.
/// </summary>
public class BouncingpexoClue : Behaviour
{
    private const float DRAG_LENGTH = 3.5f;

    public ClipController swfClipController = null!;
    public SceneObject blackAlpha = null!;
    public SceneEvent onIntroHide = new();
    public SceneEvent onAppear = new();
    public SceneEvent onHide = new();
    public SceneEvent onFadeInBlackAlpha = new();
    public SceneEvent onFadeOutBlackAlpha = new();

    /// <summary>The hand that shows the drag.</summary>
    public HandHint hand = null!;

    private BouncingpexoGameController m_gameController = null!;

    /// <summary>The camera's width, kept for the scene's animations.</summary>
    public float OutCameraBoundsDistance { get; private set; }

    public void Setup(BouncingpexoGameController gameController, float cameraWidth)
    {
        (m_gameController, OutCameraBoundsDistance) = (gameController, cameraWidth);
        onIntroHide.Invoke();
        // Shrunk to nothing, the ring would go on pulsing unseen.
        swfClipController.SceneObject.SetActive(false);
    }

    public void Appear()
    {
        m_gameController.CanTimeoutClue = false;
        m_gameController.clueTimeout.StopTimeout();
        m_gameController.flowController.AddClueEvent(ClueType.Hand);
        var ball = m_gameController.playerController.Transform.Position;
        swfClipController.Transform.Position = ball.WithZ(swfClipController.Transform.Position.Z);
        swfClipController.SceneObject.SetActive(true);
        swfClipController.GoToAndPlay(1);
        blackAlpha.SetActive(true);
        onFadeInBlackAlpha.Invoke();
        onAppear.Invoke();
        hand.ShowDrag(ball, ball + (Vector3)(Toward(ball) * DRAG_LENGTH));
    }

    [Operation]
    public void PlayClueVoice() => m_gameController.PlayVoice("Clue_Drag");

    [Operation]
    public void Hide()
    {
        onHide.Invoke();
        onFadeOutBlackAlpha.Invoke();
    }

    [Operation]
    public void FinishHide()
    {
        swfClipController.SceneObject.SetActive(false);
        blackAlpha.SetActive(false);
        m_gameController.CanTimeoutClue = true;
    }

    public void StopClueWhenPlaying()
    {
        AudioSystem.Kill("Clue_Drag", false);
        hand.Stop();
        onFadeOutBlackAlpha.Invoke();
        onHide.Invoke();
    }

    /// <summary>Where the hand drags: toward the nearest letter still lying, else up.</summary>
    private Vector2 Toward(Vector3 ball)
    {
        var nearest = m_gameController.collectables.Where(letter => letter.Exists)
            .OrderBy(letter => (letter.Transform.Position - ball).Length).FirstOrDefault();
        return nearest is null ? Vector2.Up : (nearest.Transform.Position - ball).XY.Normalized;
    }
}
