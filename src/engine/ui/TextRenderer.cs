using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Shows a text, in the world or on a canvas. With a <see cref="RectTransform"/> it is aligned, wrapped and fitted in that
/// rectangle; without one it is aligned on the object's position. What it reports is right at once after any change.
/// </summary>
public sealed class TextRenderer : Graphic, ILayoutElement
{
    private readonly TextLayout m_layout = new();

    [Stored] private float m_fontSize = 1;

    private Font? m_readWith;
    private Rect? m_placedIn;
    private float m_shownSize;

    /// <summary>May hold &lt;color=#RRGGBB&gt; tags. A new text drops the colours and offsets of single characters.</summary>
    [Stored] public string Text { get; set => Reread(ref field, value); } = "";

    /// <summary>The built-in default when unset.</summary>
    [Stored] public Font? Font { get; set => Reread(ref field, value); }

    [Stored] public bool ReadsTags { get; set => Reread(ref field, value); } = true;

    /// <summary>The step from line to line, as a factor.</summary>
    [Stored] public float LineSpacing { get; set => Reread(ref field, value); } = 1;

    /// <summary>Added between characters, in ems.</summary>
    [Stored] public float LetterSpacing { get; set => Reread(ref field, value); }

    /// <summary>The em in local units; a line is 1.2 of it. With <see cref="AutoSize"/> it reads as the size chosen.</summary>
    public float FontSize
    {
        get
        {
            if (AutoSize)
                LayOut();
            return AutoSize ? m_shownSize : m_fontSize;
        }
        set => Replace(ref m_fontSize, value);
    }

    /// <summary>
    /// Takes the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle.
    /// </summary>
    [Stored] public bool AutoSize { get; set => Replace(ref field, value); }

    [Stored] public float MinFontSize { get; set => Replace(ref field, value); } = 0.1f;

    [Stored] public float MaxFontSize { get; set => Replace(ref field, value); } = 1;

    [Stored] public Alignment Alignment { get; set => Replace(ref field, value); } = Alignment.Center;

    [Stored] public bool Wraps { get; set => Replace(ref field, value); } = true;

    /// <summary>How far the outline reaches beyond the letters, in ems.</summary>
    [Stored] public float OutlineWidth { get; set; }

    [Stored] public Color OutlineColor { get; set; } = Color.Black;

    public IReadOnlyList<TextCharacter> Characters => LayOut().Characters;

    public IReadOnlyList<TextWord> Words => LayOut().Words;

    public int LineCount => Characters is [.., var last] ? last.Line + 1 : 0;

    /// <summary>The box around the laid-out lines, in the object's own space.</summary>
    public Rect TextBounds => LayOut().Bounds;

    public override Bounds LocalBounds => Bounds.FromRect(TextBounds);

    float ILayoutElement.PreferredWidth => PreferredSize().X;

    float ILayoutElement.PreferredHeight => PreferredSize(Box.Width).Y;

    private Rect Box => Find<RectTransform>()?.Rect ?? default;

    [Operation]
    public void SetText(string text) => Text = text;

    /// <summary>The size that the text would take if it could be this wide and of any height.</summary>
    public Vector2 PreferredSize(float maxWidth = float.PositiveInfinity) =>
        LayOut().Measure(AutoSize ? MaxFontSize : m_fontSize, WrapWidth(maxWidth));

    /// <summary>The index of the visible character at a point of the world, or -1.</summary>
    public int CharacterAt(Vector2 worldPoint)
    {
        var point = Transform.InverseTransformPoint(worldPoint.WithZ(Transform.Position.Z)).XY;
        return LayOut().Characters.FindIndex(character => character.IsVisible && character.Box.Contains(point));
    }

    /// <summary>The text's own alpha fades the character on top of this.</summary>
    public Color GetCharacterColor(int index) => Has(index) ? ColorOf(Characters[index]) : Color;

    /// <summary>Like the offset, it does nothing for a character that is not there, so a tween may outlive its text.</summary>
    public void SetCharacterColor(int index, Color color)
    {
        if (Has(index))
            CollectionsMarshal.AsSpan(m_layout.Characters)[index].AnimatedColor = color;
    }

    public Vector2 GetCharacterOffset(int index) => Has(index) ? Characters[index].Offset : default;

    public void SetCharacterOffset(int index, Vector2 offset)
    {
        if (Has(index))
            CollectionsMarshal.AsSpan(m_layout.Characters)[index].Offset = offset;
    }

    /// <summary>Drops the colours and offsets of single characters.</summary>
    public void ResetCharacters() => m_readWith = null;

    /// <summary>The shapes of the letters as they now stand, in the object's own space.</summary>
    public Mesh CreateMesh() => Mesh.Combine(
        from character in Characters
        where character.IsVisible
        let origin = character.Box.Min + character.Offset + Vector2.Up * (m_readWith!.descent * m_shownSize)
        from strip in m_readWith!.InkOf(character.Code)
        select Mesh.Quad(strip.Width, strip.Height).Mapped(corner => origin + (corner.XY + strip.Center) * m_shownSize));

    /// <summary>Around the shapes of the letters where they now stand, moved or not, and the outline that reaches past them.</summary>
    internal override Bounds DrawnBounds
    {
        get
        {
            LayOut();
            if (m_readWith is null || m_shownSize <= 0)
                return Bounds;

            var (low, high) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
            var scale = m_shownSize / Glyph.DRAWN_SIZE;
            foreach (var character in m_layout.Characters)
            {
                if (!character.IsVisible || character.Glyph.Shape is null)
                    continue;

                var origin = character.Box.Min + character.Offset + Vector2.Up * (m_readWith.descent * m_shownSize);
                var ink = character.Glyph.Ink;
                low = Vector2.Min(low, origin + new Vector2(ink.Left, -ink.Bottom) * scale);
                high = Vector2.Max(high, origin + new Vector2(ink.Right, -ink.Top) * scale);
            }

            if (low.X > high.X)
                return new Bounds(Transform.Position, Vector3.Zero);
            var margin = Vector2.One * (OutlineWidth * m_shownSize);
            return Bounds.FromRect(new Rect(low - margin, high - low + margin * 2)).TransformedBy(Transform.LocalToWorld);
        }
    }

    private protected override bool DescribePaint(DrawRecord record)
    {
        LayOut();
        record.Add(m_readWith);
        record.Add(m_shownSize);
        record.Add(OutlineWidth);
        record.Add(OutlineColor);
        record.Add(m_layout.Characters.Count);
        foreach (var character in m_layout.Characters)
        {
            record.Add(character.Code);
            record.Add(character.Box);
            record.Add(character.Offset);
            record.Add(character.AnimatedColor.HasValue);
            record.Add(character.AnimatedColor ?? default);
            record.Add(character.TagColor.HasValue);
            record.Add(character.TagColor ?? default);
        }

        return true;
    }

    private protected override void Paint(DrawContext context, Color tint)
    {
        LayOut();
        var canvas = context.Canvas;
        if (m_readWith is null || m_shownSize <= 0)
            return;

        // Glyphs are drawn at one size and scaled, so that a growing text does not shimmer.
        canvas.Scale(m_shownSize / Glyph.DRAWN_SIZE, -m_shownSize / Glyph.DRAWN_SIZE);
        if (IsOutOfView(canvas))
            return;

        tint.A *= Color.A;
        if (OutlineWidth > 0)
        {
            // Fading letters and outline apart would show the outline through the letters.
            if (tint.A < 1)
                context.SaveLayer(OutlinedArea(), context.TintPaint(Color.White.WithAlpha(tint.A)));
            tint.A = 1;
            var stroke = context.FillPaint(OutlineColor * tint);
            (stroke.Style, stroke.StrokeJoin) = (SKPaintStyle.Stroke, SKStrokeJoin.Round);
            stroke.StrokeWidth = 2 * OutlineWidth * Glyph.DRAWN_SIZE;
            foreach (var character in m_layout.Characters)
                DrawGlyph(canvas, character, stroke);
        }

        var (paint, painted) = (default(SKPaint), default(Color));
        foreach (var character in m_layout.Characters)
        {
            if (paint is null || ColorOf(character) != painted)
                paint = context.FillPaint((painted = ColorOf(character)) * tint);
            DrawGlyph(canvas, character, paint);
        }
    }

    /// <summary>Most texts of a long list are, and each of their glyphs would cost a call. A moved one may be anywhere.</summary>
    private bool IsOutOfView(SKCanvas canvas) =>
        canvas.QuickReject(OutlinedArea()) && m_layout.Characters.TrueForAll(static each => each.Offset == default);

    private void DrawGlyph(SKCanvas canvas, in TextCharacter character, SKPaint paint)
    {
        if (!character.IsVisible || character.Glyph.Shape is not { } shape)
            return;
        var origin = (character.Box.Min + character.Offset) / m_shownSize + Vector2.Up * m_readWith!.descent;
        canvas.DrawText(shape, origin.X * Glyph.DRAWN_SIZE, -origin.Y * Glyph.DRAWN_SIZE, paint);
    }

    /// <summary>In the space that glyphs are drawn in, with an em to spare for characters that are moved.</summary>
    private SKRect OutlinedArea()
    {
        var scale = Glyph.DRAWN_SIZE / m_shownSize;
        var size = m_layout.Bounds.Size * scale + Vector2.One * (2 * (1 + OutlineWidth) * Glyph.DRAWN_SIZE);
        return Rect.Around(m_layout.Bounds.Center * new Vector2(scale, -scale), size).ToSkia();
    }

    private Color ColorOf(in TextCharacter character) => character.AnimatedColor ?? character.TagColor ?? Color.WithAlpha(1);

    private bool Has(int index) => index >= 0 && index < Characters.Count;

    private float WrapWidth(float width) => Wraps && width > 0 ? width : float.PositiveInfinity;

    private TextLayout LayOut()
    {
        if (m_readWith is null)
        {
            m_readWith = Font.OrNull() ?? Font.Default;
            m_layout.Read(Text, m_readWith, ReadsTags, LineSpacing, LetterSpacing);
            m_placedIn = null;
        }

        var box = Box;
        if (m_placedIn == box)
            return m_layout;

        m_placedIn = box;
        m_shownSize = !AutoSize ? m_fontSize
            : box.Width <= 0 || box.Height <= 0 ? MaxFontSize
            : m_layout.FittingSize(MinFontSize, MaxFontSize, box.Size, WrapWidth(box.Width));
        m_layout.Place(m_shownSize, WrapWidth(box.Width), box, Alignment);
        return m_layout;
    }

    private void Reread<T>(ref T setting, T value)
    {
        if (Replace(ref setting, value))
            m_readWith = null;
    }

    private bool Replace<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;
        setting = value;
        m_placedIn = null;
        MarkLayout();
        return true;
    }
}
