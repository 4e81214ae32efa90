namespace Tandrel.Frameworks.UI;

/// <summary>
/// A rounded bubble that pops up, stretches to fit a word and fades it in, and later does the reverse. It keeps no queue:
/// calls that overlap run side by side. While it is hidden it draws nothing and takes no touch: a bubble faded out is no
/// target for a child who cannot see it.
/// </summary>
public abstract class WordBubble : Behaviour
{
    private const float RESIZE_SECONDS = 0.5f;
    private const float FADE_SECONDS = 0.25f;

    public SpriteRenderer background = null!;
    public SpriteRenderer soundIcon = null!;
    public TextRenderer word = null!;
    public BoxCollider boxCollider = null!;
    public float paddingX = 2;
    public float soundIconSpacingX = 0.2f;
    public bool showSoundIcon;
    public VantorEventVector2 OnBackgroundChange = new();

    private bool m_showing;
    private bool m_isBubbleScalingDown;
    private Vector2 m_originalBackgroundScale;

    protected abstract float PopUpSeconds { get; }

    protected abstract float ShrinkSeconds { get; }

    /// <summary>Pops up with the text or, when already up, swaps its text.</summary>
    [Operation]
    public Routine Show(string text)
    {
        if (m_showing && !m_isBubbleScalingDown)
            return StartRoutine(Swap(text));
        if (m_showing)
            m_showing = m_isBubbleScalingDown = false;
        return StartRoutine(PopUp(text));
    }

    [Operation]
    public Routine Hide() => StartRoutine(Vanish());

    public Routine ShowHide(string text, float delay, float waitTime) => StartRoutine(ShowForAWhile(text, delay, waitTime));

    [Operation]
    public void Stop()
    {
        StopAllRoutines();
        Tweens.Kill(background);
    }

    protected void StartHidden()
    {
        m_originalBackgroundScale = background.Transform.LocalScale.XY;
        background.Transform.LocalScale = Vector3.Zero;
        word.Alpha = 0;
        soundIcon.Color = Color.White.WithAlpha(0);
        Untouchable();
        m_showing = false;
    }

    /// <summary>The background's size around a word of this width, padding included.</summary>
    protected abstract Vector2 SizeAround(float paddedWidth);

    protected abstract void SignalShow();

    protected abstract void SignalAdjust();

    protected abstract void SignalHide();

    private Steps ShowForAWhile(string text, float delay, float waitTime)
    {
        yield return Wait.Seconds(delay);
        yield return Show(text);
        yield return Wait.Seconds(waitTime);
        yield return Hide();
    }

    private Steps PopUp(string text)
    {
        Drawn();
        yield return SetText(text);
        yield return background.Transform.ScaleTo(m_originalBackgroundScale, PopUpSeconds)
            .Eased(Ease.OutElastic).OnStart(SignalShow);
        yield return FitToWord();
        yield return FadeText(1);
        m_showing = true;
    }

    private Steps Swap(string text)
    {
        yield return FadeText(0);
        Drawn();
        yield return SetText(text);
        yield return FitToWord();
        yield return FadeText(1);
    }

    private Steps Vanish()
    {
        yield return FadeText(0);
        Untouchable();
        yield return Resize(Vector2.One).OnStart(SignalHide);
        m_isBubbleScalingDown = true;
        yield return background.Transform.ScaleTo(Vector3.Zero, ShrinkSeconds);
        m_showing = m_isBubbleScalingDown = false;
    }

    /// <summary>Takes no touch, and the faded word and icon, which keep their sizes, are no longer drawn.</summary>
    private void Untouchable()
    {
        (boxCollider.Size, boxCollider.Enabled) = (Vector2.Zero, false);
        word.Enabled = soundIcon.Enabled = false;
    }

    private void Drawn() => (word.Enabled, soundIcon.Enabled) = (true, showSoundIcon);

    private Steps SetText(string text)
    {
        word.Text = text;
        yield return Wait.EndOfFrame;
        if (!showSoundIcon)
            yield break;

        var (x, y, _) = background.Transform.Position with { Y = word.Transform.Position.Y };
        word.Transform.Position = new Vector3(x - soundIcon.Bounds.Extents.X, y);
        soundIcon.Transform.Position = new Vector3(x + word.Bounds.Extents.X + soundIconSpacingX, y);
    }

    private Tween FitToWord()
    {
        var size = SizeAround(word.Bounds.Size.X + paddingX);
        if (showSoundIcon)
            size.X += soundIcon.Bounds.Size.X + soundIconSpacingX;
        return Resize(size).OnStart(SignalAdjust).OnComplete(() => (boxCollider.Size, boxCollider.Enabled) = (background.Size, true));
    }

    private Tween Resize(Vector2 size) =>
        background.SizeTo(size, RESIZE_SECONDS).OnUpdate(() => OnBackgroundChange.Invoke(background.Size));

    private Tween FadeText(float alpha)
    {
        var fade = Tweens.Sequence().Append(word.FadeTo(alpha, FADE_SECONDS));
        return showSoundIcon || alpha == 0 ? fade.Join(soundIcon.FadeTo(alpha, FADE_SECONDS)) : fade;
    }
}
