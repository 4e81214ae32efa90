using Tandrel.Frameworks.Events.NEvents;

namespace Tandrel.Frameworks.UI;

/// <summary>The word bubble of the newer activities: it raises stored events, and reports taps.</summary>
public class TextPill : WordBubble
{
    public TouchTarget? interactable;
    public float paddingY = 1;
    public float showBubbleTime = 1;
    public float hideBubbleTime = 0.2f;
    public NEvent OnStartShow = new();
    public NEvent OnStartAdjust = new();
    public NEvent OnStartHide = new();
    public NEvent OnTap = new();

    protected override float PopUpSeconds => showBubbleTime;

    protected override float ShrinkSeconds => hideBubbleTime;

    /// <summary>Hides the pill; call it once before the first <see cref="WordBubble.Show"/>.</summary>
    [Operation]
    public void Setup()
    {
        StartHidden();
        interactable?.beganInputEvent.AddListener(OnTap.Invoke);
    }

    protected override Vector2 SizeAround(float paddedWidth) => new(paddedWidth, paddingY);

    protected override void SignalShow() => OnStartShow.Invoke();

    protected override void SignalAdjust() => OnStartAdjust.Invoke();

    protected override void SignalHide() => OnStartHide.Invoke();
}
