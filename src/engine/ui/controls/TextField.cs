/*
 * Turns clicks, keys and typed characters into edits of one string, with a caret that is an index
 * into that string. Activate starts the editing; Update then applies the frame's input or ends the
 * editing, and LateUpdate shows the outcome. Edits go through Replace and the Text setter, which
 * keeps label, caret and listeners in step. MoveCaret clamps to the current text, so new text has
 * to be stored before it is called.
 */
namespace Tandrel.Engine;

/// <summary>
/// One line of text to type into. A click gives it the keyboard; Enter, or a click elsewhere, ends the editing.
/// </summary>
public sealed class TextField : Control
{
    private const float BLINK_SECONDS = 1;

    /// <summary>
    /// Left-aligned, unwrapped, filling a parent with a <see cref="RectClip"/>; it slides to keep the caret in view.
    /// </summary>
    public TextRenderer label = null!;

    /// <summary>A thin child of the label.</summary>
    public Graphic caret = null!;

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;

    public SceneEvent<string> onValueChanged = new();
    public SceneEvent<string> onEndEdit = new();

    [Stored] private string m_text = "";

    private int m_caretIndex;
    private float m_caretMovedAt;

    public bool IsEditing { get; private set; }

    public string Text
    {
        get => m_text;
        set
        {
            if (m_text == value)
                return;
            m_text = value;
            label.Text = value;
            // The same index may lie past the end of a shorter text, so it is clamped again before
            // listeners run.
            MoveCaret(m_caretIndex);
            if (IsActiveAndEnabled)
                onValueChanged.Invoke(value);
        }
    }

    protected override void Activate(PointerData pointer)
    {
        IsEditing = true;
        var x = Canvas.ScreenToLocal(label.Transform, pointer.Position).X;
        // A click beyond a character's centre puts the caret after it. Source lengths are summed
        // because the caret counts positions in the string, not drawn characters.
        MoveCaret(label.Characters.TakeWhile(character => character.Box.Center.X < x).Sum(character => character.SourceLength));
    }

    protected override void Update()
    {
        if (!IsEditing)
            return;

        var pressedElsewhere = Pointers.WentDown && UIPress.HandlerOf<IClickHandler>(Canvas.GraphicAt(Pointers.Position)) != this;
        if (pressedElsewhere || Keyboard.WasStruck(Key.Enter) || !IsUsable)
        {
            IsEditing = false;
            onEndEdit.Invoke(m_text);
            return;
        }

        for (var index = 0; index < Keyboard.Struck.Count; index++)
            Apply(Keyboard.Struck[index]);
        if (Keyboard.TypedText.Length > 0)
            Replace(m_caretIndex, m_caretIndex, string.Concat(Keyboard.TypedText.Where(typed => !char.IsControl(typed))));
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        placeholder?.Enabled = m_text.Length == 0;
        // Lit for the first half of each period since the last caret move, so the caret shows at
        // once after a key.
        caret.Enabled = IsEditing && (Clock.UnscaledTime - m_caretMovedAt) % BLINK_SECONDS < BLINK_SECONDS / 2;

        var box = label.Get<RectTransform>();
        var x = IsEditing ? CaretX(box) : box.Rect.XMin;
        caret.Transform.LocalPosition = caret.Transform.LocalPosition.WithX(x);
        // With the right edge at 100, a caret 2 wide and x at 130, the label slides to -32. At x
        // 50 the minimum is 0, so it does not slide.
        box.AnchoredPosition = box.AnchoredPosition.WithX(Math.Min(0, box.Rect.XMax - caret.Get<RectTransform>().Size.X - x));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsEditing = false;
    }

    private void Apply(Key key)
    {
        if (key == Key.Backspace)
            Replace(Step(-1), m_caretIndex, "");
        else if (key == Key.Delete)
            Replace(m_caretIndex, Step(1), "");
        else if (key is Key.Left or Key.Right)
            MoveCaret(Step(key == Key.Left ? -1 : 1));
        else if (key is Key.Home or Key.End)
            MoveCaret(key == Key.Home ? 0 : m_text.Length);
    }

    /// <summary>The index one whole character before or after the caret.</summary>
    private int Step(int direction)
    {
        var index = Math.Clamp(m_caretIndex + direction, 0, m_text.Length);
        // Never stops inside a surrogate pair: with a pair at 1 and 2 and the caret at 3, a step
        // back lands on 2, a low surrogate, and goes on to 1.
        return index > 0 && index < m_text.Length && char.IsLowSurrogate(m_text[index]) ? index + direction : index;
    }

    private void Replace(int start, int end, string text)
    {
        Text = m_text[..start] + text + m_text[end..];
        // Listeners have already run inside the assignment, so this clamps against whatever text
        // they left.
        MoveCaret(start + text.Length);
    }

    private void MoveCaret(int index)
    {
        m_caretIndex = Math.Min(index, m_text.Length);
        m_caretMovedAt = Clock.UnscaledTime;
    }

    private float CaretX(RectTransform box)
    {
        var x = box.Rect.XMin;
        for (var index = 0; index < label.Characters.Count && label.Characters[index].SourceIndex < m_caretIndex; index++)
            x = label.Characters[index].Box.XMax;
        return x;
    }
}
