/*
 * Turns taps on a card into one of two answers. A card lying face down is flipped by
 * ShowAnimation, says its word and then counts as completed, while an open card only bounces and
 * says its word again. The controller plays the voices and sounds and counts completed cards, so
 * the card holds just its ids, its home in the row and a flag that blocks taps while an answer
 * runs. One of the Set…Card methods must fill in the ids before the first tap, and TakeHome must
 * run once the card lies where it belongs.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>A word card: a picture, an animation or the written word. This file has its face and its taps.</summary>
public partial class CardsSentenceBehaviour : Behaviour
{
    private const string TAP_TWEEN = "VisualAnimation";
    private const string ANIMATION_SOUND = "Default";
    private const float PRESSED_SCALE = 0.9f;
    private const float PRESS_SECONDS = 0.1f;
    private const float HALF_TURN_SECONDS = 0.3f;

    private static readonly Vector3 m_edgeOnScale = new(0, 1.2f, 1);

    public Collider cardCollider = null!;
    public SpriteRenderer? cardSprite;
    public ClipController? cardAnimation;
    public TextRenderer? cardText;

    /// <summary>The card's back: while it is shown, the card lies face down.</summary>
    public SceneObject cardCover = null!;

    private CardsSentenceController m_controller = null!;
    private Draggable m_cardDraggable = null!;
    /// <summary>
    /// False from an accepted tap until its animation has ended, so a second tap can't start a flip
    /// or a bounce on top of the first.
    /// </summary>
    private bool m_touchCompleted = true;
    private string m_textID = "";
    private string m_cardAudio = "";
    private string m_objectiveName = "";

    /// <summary>Its local position in the row.</summary>
    public Vector3 itemOriginalPos { get; private set; }

    public Vector3 itemOriginalScale { get; private set; }

    private DragSystem DragSystem => m_controller.inputSystem.dragSystem!;

    public void SetPngCard(string textID, string cardAudio, string objectiveName, Sprite? objectiveSprite) =>
        (m_textID, m_cardAudio, m_objectiveName, cardSprite!.Sprite) = (textID, cardAudio, objectiveName, objectiveSprite);

    public void SetSwfCard(string textID, string cardAudio, string objectiveName, ClipAsset? objectiveSwf) =>
        (m_textID, m_cardAudio, m_objectiveName, cardAnimation!.Clip.Asset) = (textID, cardAudio, objectiveName, objectiveSwf);

    public void SetTextCard(string textID, string cardAudio, string objectiveName, string textToWrite) =>
        (m_textID, m_cardAudio, m_objectiveName, cardText!.Text) = (textID, cardAudio, objectiveName, textToWrite);

    /// <summary>Makes where it lies now the place that it returns to.</summary>
    public void TakeHome() => (itemOriginalPos, itemOriginalScale) = (Transform.LocalPosition, Transform.LocalScale);

    /// <summary>
    /// The two switches are independent: level 1 allows taps only, while DealFaceUp allows drags
    /// only.
    /// </summary>
    public void Allow(bool tap, bool drag) => (Get<Interactable>().enabled, m_cardDraggable.enabled) = (tap, drag);

    [Operation]
    public void OnClickCard()
    {
        // Comes before the guard, so that even a tap that is then ignored cuts off the idle
        // reminder.
        AudioEngine.StopSequence(CardsSentenceController.TIMEOUT, complete: true);
        if (!m_touchCompleted)
            return;

        m_touchCompleted = false;
        m_controller.Sound("Touch").Play();
        if (cardCover.ActiveSelf)
        {
            // The timer stays off through the flip. It has to stop after the reminder's sequence,
            // whose completion starts the timer again.
            m_controller.StopTimeout();
            StartRoutine(ShowAnimation());
        }
        else
        {
            TapAnimation();
        }
    }

    protected override void Wake() =>
        (m_controller, m_cardDraggable) = (CardsSentenceController.GetInstance()!, Get<Draggable>());

    protected override void Start()
    {
        DragSystem.OnStartDrag += OnStartDrag;
        DragSystem.OnStopDrag += OnStopDrag;
    }

    protected override void Update() => CheckLvl3();

    /// <summary>
    /// The drag system belongs to the controller's input and not to the card, so a removed card
    /// must let go of it or it would still be called.
    /// </summary>
    protected override void OnDestroy()
    {
        DragSystem.OnStartDrag -= OnStartDrag;
        DragSystem.OnStopDrag -= OnStopDrag;
    }

    private void SayWord() => m_controller.SelectTextAndPlayVoice(m_textID, m_cardAudio);

    private void Complete()
    {
        m_controller.CompleteObjectiveByName(m_objectiveName);
        m_controller.CheckFinishLvl();
    }

    private void TapAnimation()
    {
        PlayCardAnimation();
        // A card in the row goes back to the scale that the layout gave it. Anywhere else, as
        // under a shadow, its resting local scale is 1. A row scale of 0.8 dips to 0.72 and
        // returns within 0.2 seconds.
        var scale = Transform.Parent == m_controller.currentCardsDisplayed?.container ? itemOriginalScale : Vector3.One;
        SayWord();
        // The id is shared by the cards, so this ends a bounce still running on another card and
        // leaves that one at its full scale and open to taps.
        Tweens.Complete(TAP_TWEEN);
        Tweens.Sequence()
            .Append(Transform.ScaleTo(scale * PRESSED_SCALE, PRESS_SECONDS).Eased(Ease.InOutQuint))
            .Append(Transform.ScaleTo(scale, PRESS_SECONDS).Eased(Ease.InOutQuint))
            .WithId(TAP_TWEEN).OnComplete(() => m_touchCompleted = true);
    }

    private void PlayCardAnimation()
    {
        if (cardAnimation is null)
            return;

        cardAnimation.PlayAnimation(CardsSentenceController.DEFAULT_SEQUENCE, LoopMode.Once);
        // The clips' sounds share one id, so the sound of an earlier card ends before this one
        // starts.
        AudioEngine.StopSound(ANIMATION_SOUND);
        m_controller.Sound($"Animations/{m_cardAudio}", ANIMATION_SOUND).Play();
    }

    private Steps ShowAnimation()
    {
        m_controller.PlayParticles(Transform.Position);
        // At zero width the card can't be seen, which hides the swap of cover and content. The
        // whole turn takes 0.6 seconds.
        yield return Transform.ScaleTo(m_edgeOnScale, HALF_TURN_SECONDS).Eased(Ease.InQuint);

        cardCover.SetActive(false);
        EnableCardContent(true);
        SayWord();
        yield return Transform.ScaleTo(itemOriginalScale, HALF_TURN_SECONDS).Eased(Ease.OutQuint);

        PlayCardAnimation();
        // Runs only when the card is open and back at its own scale, since the level may bring in
        // the next card or start the reading from here.
        Complete();
        m_touchCompleted = true;
    }

    /// <summary>
    /// Picks the renderer that this kind of card has: the clip first, then the picture, then the
    /// text. A card needs at least one of them.
    /// </summary>
    private void EnableCardContent(bool enableContent) =>
        (cardAnimation?.Clip ?? cardSprite ?? (Renderer)cardText!).Enabled = enableContent;
}
