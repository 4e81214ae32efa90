/*
 * Polls in Update and resizes only when the text, the rectangle's size or the controlled axes
 * differ from the last pass, or when Refresh has asked for it. The text's preferred size is
 * clamped, padded and written to the controlled axes of the rectangle and, if wanted, of the
 * text's own rectangle.
 */
namespace Tandrel.Activities.Frameworks.UI;

/// <summary>Keeps a rectangle at the size that a text prefers, within limits.</summary>
public class LetterformSizer : Behaviour
{
    /// <summary>
    /// Compared with a squared length, so it stands for a distance of 0.00001.
    /// </summary>
    private const float SAME_SIZE = 1e-10f;

    [Flags]
    public enum Mode
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        Both = Horizontal | Vertical,
    }

    public TextRenderer? text;
    public RectTransform rectTransform = null!;
    public bool ResizeTextObject = true;
    public Vector2 Padding;
    public Vector2 MaxSize = new(1000, float.PositiveInfinity);
    public Vector2 MinSize;
    public Mode ControlAxes = Mode.Both;

    private string? _lastText;
    private Mode _lastControlAxes;
    /// <summary>
    /// Read back after the write, so the component's own resize does not count as a change.
    /// </summary>
    private Vector2 _lastSize;
    private bool _forceRefresh;
    /// <summary>
    /// Looked up only in Refresh, so call that after assigning another text.
    /// </summary>
    private RectTransform? _textRectTransform;

    /// <summary>Has the next update resize; call it after changing a setting.</summary>
    [Operation]
    public void Refresh()
    {
        _forceRefresh = true;
        _textRectTransform = text?.Find<RectTransform>();
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!text.Exists)
            return;
        var isSameSize = (rectTransform.Size - _lastSize).LengthSquared < SAME_SIZE;
        if (text.Text == _lastText && isSameSize && !_forceRefresh && ControlAxes == _lastControlAxes)
            return;

        // An uncontrolled width is fixed, so the text is measured within that width less the
        // padding.
        var preferred = text.PreferredSize(Controlled(MaxSize, otherwise: rectTransform.Size - Padding).X);
        // The limits apply before padding: a maximum of 1000 with padding 20 allows 1020.
        var size = Padding + new Vector2(
            Maths.Clamp(preferred.X, MinSize.X, MaxSize.X), Maths.Clamp(preferred.Y, MinSize.Y, MaxSize.Y));
        rectTransform.Size = Controlled(size, otherwise: rectTransform.Size);
        if (ResizeTextObject)
            _textRectTransform?.Size = Controlled(size, otherwise: _textRectTransform.Size);

        (_lastText, _lastSize, _lastControlAxes, _forceRefresh) = (text.Text, rectTransform.Size, ControlAxes, false);
    }

    private Vector2 Controlled(Vector2 value, Vector2 otherwise) => new(
        ControlAxes.HasFlag(Mode.Horizontal) ? value.X : otherwise.X, ControlAxes.HasFlag(Mode.Vertical) ? value.Y : otherwise.Y);
}
