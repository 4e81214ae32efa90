using Quorvane.Tandrel.Activities.Frameworks.UI;

namespace Tandrel.Content;

/// <summary>Words on a paper background that fits itself to them. Each sorts as one, at its <c>order</c>.</summary>
public static class Bubbles
{
    public const int ORDER = 100;

    private const float WORD_SIZE = 0.68f;
    private const float SIDE_ROOM = 0.9f;
    private const float ICON_SCALE = 0.75f;

    /// <summary>The side of the picture of the word beside a label.</summary>
    private const float PICTURE_SIZE = 1.3f;
    private const float ROUNDING = 0.44f;

    /// <summary>The lighter face of the bubble is this much above its lower rim, and the word is centred on the face.</summary>
    private const float RIM = 0.07f;

    private static Picture Background => Picture.Box(1, 1 - RIM, Palette.Paper, ROUNDING).At(0, RIM / 2)
        .Over(Picture.Box(1, 1, Palette.Paper.Darker(), ROUNDING)).Sliced(ROUNDING + RIM / 2).Called("Bubble");

    /// <summary>The game calls its <c>Setup</c>. Taps need the newer input system.</summary>
    public static TextPill TextPill(this IInScene parent, string name, bool soundIcon = false, int order = ORDER)
    {
        var pill = Bubble<TextPill>(parent, name, soundIcon, order);
        pill.interactable = pill.Add<TouchTarget>();
        return pill;
    }

    public static TextBubble TextBubble(this IInScene parent, string name, bool soundIcon = false, int order = ORDER)
    {
        var bubble = Bubble<TextBubble>(parent, name, soundIcon, order);
        bubble.interactable = bubble.Add<Interactable>();
        (bubble.shows, bubble.adjust, bubble.hide) = (Sfx.Pop, Sfx.Swish, Sfx.Disappear);
        return bubble;
    }

    /// <summary>A text that is always up, and changes at once with <c>DisplayPostText</c>.</summary>
    /// <returns>The fitter, which is on the background: place its <c>letterform</c>, the object that holds both.</returns>
    public static LetterformFitter FittedLabel(
        this IInScene parent, string name, string text = "", float size = WORD_SIZE, int order = ORDER)
    {
        var label = parent.Label(name, text, size, order: 1);
        label.Add<SortingGroup>().SortingOrder = order;
        var background = BackgroundOf(label);
        return background.Add<LetterformFitter>(fitter =>
        {
            (fitter.letterform, fitter.spriteRenderer) = (label, background);
            (fitter.padding, fitter.offset) = (new Vector2(SIDE_ROOM, SIDE_ROOM / 3), Vector2.Down * RIM / 2);
            fitter.Fit();
        });
    }

    /// <summary>Pictures the word that the label shows beside its background, of those given.</summary>
    /// <param name="after">On the right of the label, for a label near the left edge.</param>
    public static LetterformFitter Picturing(
        this LetterformFitter fitter, IEnumerable<Word> words, float size = PICTURE_SIZE, bool after = false)
    {
        fitter.letterform.Picturing(words, size, distance: SIDE_ROOM / 2 + size * 0.6f, after);
        return fitter;
    }

    private static T Bubble<T>(IInScene parent, string name, bool soundIcon, int order) where T : WordBubble, new()
    {
        var root = parent.Child(name).With<SortingGroup>(group => group.SortingOrder = order);
        return root.Add<T>(bubble =>
        {
            bubble.background = BackgroundOf(root);
            bubble.word = root.Label("Word", size: WORD_SIZE, order: 1).At(0, RIM / 2);
            bubble.soundIcon = root.Child<SpriteRenderer>("Sound icon").Scaled(ICON_SCALE);
            (bubble.soundIcon.Sprite, bubble.soundIcon.SortingOrder) = (Icons.Speaker.Silhouette(Palette.Violet), 1);
            (bubble.boxCollider, bubble.paddingX, bubble.showSoundIcon) = (root.Add<BoxCollider>(), SIDE_ROOM, soundIcon);
        });
    }

    private static SpriteRenderer BackgroundOf(IInScene parent) => parent.Child<SpriteRenderer>("Background", background =>
        (background.Sprite, background.DrawMode, background.Size) = (Background, SpriteDrawMode.Sliced, Vector2.One));
}
