namespace Quorvane.Tandrel.Activities.Games.Recycling;

/// <summary>
/// The optional task after the sorting. The scene's own task starts on <see cref="OnStartPhase"/> and calls
/// <see cref="EndPhase"/> when it is done.
/// </summary>
public class RecyclingEndAction : Behaviour
{
    public const string END_ITEM = "EndItem";

    public Sprite markerSprite = null!;
    public SceneEvent OnStartPhase = new();

    private static readonly IdleBounce m_bounce = new(1.3f, 0.6f, Ease.InOutCubic, 3) { OfOwnSize = true, IsFlat = true };

    private RecyclingController m_controller = null!;

    public void Setup(RecyclingController controller)
    {
        m_controller = controller;
        controller.marker.AddMarkerElement(END_ITEM, markerSprite);
    }

    public void StartPhase() => m_controller.StartRoutine(m_controller.EndActionPhase());

    [Operation]
    public void EndPhase() => m_controller.EndAction();

    public void Clue() => m_bounce.Play(Transform);
}
