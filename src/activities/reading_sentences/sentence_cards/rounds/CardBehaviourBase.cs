namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>
/// A word card with two faces. Its face lies a little in front of its content's pivot, so turning the content half round
/// puts it behind the cover.
/// </summary>
public abstract class CardBehaviourBase : Behaviour
{
    /// <summary>The id of the bounces during a reading.</summary>
    public const string SENTENCE = "Sentence";

    public const float BOUNCE_GROWTH = 0.1f;
    public const float BOUNCE_LEG_SECONDS = 0.25f;

    private const float FLIP_SECONDS = 0.5f;

    private static readonly Vector3 m_turnedAway = new(0, 180, 0);
    private static int m_cardsMade;

    public TransformRectTransform transformRectTransform = null!;
    public SpriteRenderer coverRenderer = null!;
    public SpriteRenderer frameRenderer = null!;
    public ClipController swfClipController = null!;
    public Transform contentParent = null!;
    public TouchTarget interactable = null!;
    public Collider collider2d = null!;

    private RoundControllerBase m_round = null!;

    public CardElement Element { get; private set; } = null!;

    /// <summary>The runtime id of this card's own voice and sound.</summary>
    protected string SoundId { get; private set; } = "";

    /// <summary>Whether a replay shows the animation, and the end of the round waits for it.</summary>
    protected virtual bool IsAnimated => true;

    public TweenSequence FlipAnimation()
    {
        contentParent.Angles = m_turnedAway;
        return Tweens.Together(
            coverRenderer.Transform.RotateTo(m_turnedAway, FLIP_SECONDS), contentParent.RotateTo(Vector3.Zero, FLIP_SECONDS));
    }

    public Tween Bounce(string id) => Swell().WithId(id).Looped(2);

    public Tween Highlight(string id) => Swell().WithId(id);

    /// <summary>Marks the card while its word is read in the finished sentence.</summary>
    public Tween Announce()
    {
        AudioSystem.PlaySound("FX_Card_Reveal");
        return Highlight(SENTENCE);
    }

    public void Animate() => swfClipController.GoToAndPlay(0);

    public Steps UntilStill()
    {
        if (IsAnimated && swfClipController.IsPlaying)
            yield return Wait.Until(() => swfClipController.IsStopped);
    }

    protected void Dress(RoundControllerBase round, CardElement element)
    {
        (m_round, Element, SoundId) = (round, element, $"{++m_cardsMade}");
        swfClipController.Stop();
        swfClipController.loopMode = LoopMode.Once;
        swfClipController.Clip.Asset = element.cardSwfClipAsset;
        (coverRenderer.Sprite, frameRenderer.Sprite) = (element.cardCoverSprite, element.cardFrameSprite);
    }

    /// <summary>Answers a tap on a finished card.</summary>
    protected void Replay()
    {
        m_round.KillTimeout();
        SayWord();
        if (IsAnimated)
            AnimateWithSound();
    }

    /// <summary>Cuts off whatever this card was saying or sounding.</summary>
    protected void SayWord()
    {
        AudioSystem.Kill(SoundId);
        AudioSystem.NewVoice(Element.voiceClip).SetRuntimeID(SoundId).Play();
    }

    protected void AnimateWithSound()
    {
        Animate();
        if (Element.cardSwfAudioClip is { } sound)
            AudioSystem.NewSound(sound).SetRuntimeID(SoundId).Play();
    }

    protected TweenSequence Swell() =>
        Transform.DOBounce(Transform.LocalScale + Vector3.One * BOUNCE_GROWTH, BOUNCE_LEG_SECONDS, Ease.Linear);

    protected void Sparkle() =>
        m_round.GameController.cardParticles.Instantiate(transformRectTransform.parent, Transform.Position);
}

/// <summary>A card of one kind of round.</summary>
public abstract class CardBehaviourBase<T> : CardBehaviourBase where T : RoundControllerBase
{
    protected T roundController { get; private set; } = null!;

    public virtual void Setup(T round, CardElement element) => Dress(roundController = round, element);
}
