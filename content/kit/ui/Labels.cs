namespace Tandrel.Content;

/// <summary>Texts in the world.</summary>
public static class Labels
{
    /// <summary>A fitted text may shrink to this share of its size.</summary>
    private const float SMALLEST_SHARE = 0.2f;

    /// <summary>A picture beside a text is this many of its own sizes from the text's edge to its middle.</summary>
    private const float PICTURE_ROOM = 0.7f;

    /// <summary>A text centred on its object, in ink unless told otherwise.</summary>
    /// <param name="size">The em in world units; a capital letter is 0.7 of it.</param>
    public static TextRenderer Label(
        this IInScene parent, string name, string text = "", float size = 0.7f, Color? color = null, int order = 0) =>
        parent.Child<TextRenderer>(name, label =>
            (label.Text, label.FontSize, label.Color, label.SortingOrder) = (text, size, color ?? Palette.Ink, order));

    extension(TextRenderer label)
    {
        /// <summary>Wraps in a box around its object, and shrinks when it would not fit.</summary>
        public TextRenderer FittedIn(float width, float height)
        {
            label.RectTransform.Size = new Vector2(width, height);
            return label.Shrinking();
        }

        /// <summary>Shrinks when it would not fit its rectangle.</summary>
        public TextRenderer Shrinking()
        {
            (label.MinFontSize, label.MaxFontSize, label.AutoSize) = (label.FontSize * SMALLEST_SHARE, label.FontSize, true);
            return label;
        }

        public TextRenderer Aligned(Alignment alignment) => label.Having(_ => label.Alignment = alignment);

        /// <summary>
        /// Shows beside the text the picture of whichever of the words it shows, for a child who cannot read it yet; a text
        /// that shows none of them shows no picture.
        /// </summary>
        /// <param name="distance">From the text's edge to the picture's middle; by default half the picture and a little.</param>
        public TextRenderer Picturing(IEnumerable<Word> words, float size, float? distance = null, bool after = false)
        {
            var picture = label.Picture("Picture", null, label.SortingOrder);
            label.Add<WordPicture>(pictured =>
            {
                (pictured.letterform, pictured.picture, pictured.after) = (label, picture, after);
                pictured.distance = distance ?? size * PICTURE_ROOM;
                pictured.words = [.. words.DistinctBy(word => word.Text)
                    .Select(word => new WordPicture.Entry { word = word.Text, sprite = word.Picture.Sized(size).Centred() })];
            });
            return label;
        }

        /// <summary>
        /// Draws the count that the text shows as "done/goal" also as a row of up to <paramref name="most"/> slots, centred on
        /// <paramref name="row"/>: a filled one shows what <paramref name="filledLike"/> shows, or else
        /// <paramref name="filled"/>.
        /// </summary>
        /// <param name="slotScale">The scale of each slot, for a sprite taken from <paramref name="filledLike"/>.</param>
        public TallyPicture Tallied(
            SceneObject row, int most, Picture empty, float spacing, Picture? filled = null, SpriteRenderer? filledLike = null,
            float slotScale = 1) => row.Add<TallyPicture>(tally =>
        {
            (tally.letterform, tally.empty, tally.spacing) = (label, empty.Scaled(1 / slotScale), spacing);
            (tally.filled, tally.filledLike) = (filled?.Sprite, filledLike);
            tally.slots = [.. Enumerable.Range(1, most)
                .Select(i => row.Picture($"Slot {i}", null, label.SortingOrder).Scaled(slotScale))];
        });

        /// <summary>A rim, for a text that has to be read on any backdrop.</summary>
        public TextRenderer Outlined(Color color, float width = 0.08f) =>
            label.Having(_ => (label.OutlineColor, label.OutlineWidth) = (color, width));
    }
}
