/*
 * Builds the templates from which rounds, cards and places are made, one group for each kind of
 * round. The properties are filled when an instance is created, and SentenceCardsContent.Rounds
 * hands them to the round data. Generic helpers do the shared work: Rows and DragRows build on
 * Round, WordPlace builds on Place, and Card serves all four kinds. Sizes come from SentenceDeck,
 * and a card or place is scaled by one factor that must reach its picture, its layout size and its
 * touch area alike.
 */
using Tandrel.Activities.Templates.SentenceCards;
using Tandrel.Frameworks.System2D;
using ChooseCards = Tandrel.Activities.Templates.SentenceCards.ChooseCards;
using LongSentence = Tandrel.Activities.Templates.SentenceCards.LongSentence;
using SimpleSentence = Tandrel.Activities.Templates.SentenceCards.SimpleSentence;
using TurnCards = Tandrel.Activities.Templates.SentenceCards.TurnCards;

namespace Tandrel.Content;

/// <summary>The round, card and place of each kind of round, laid out on the side of the wagon.</summary>
internal sealed class SentenceTemplates
{
    /// <summary>
    /// Shifts the rows right to make room for the mascot at x -7.45: a row 13.6 wide runs from -5.8
    /// to 7.8.
    /// </summary>
    private const float MIDDLE_X = 1;
    private const float LABEL_Y = 3.05f;
    private const float PLACES_Y = 0.95f;
    /// <summary>
    /// With cards 2.55 tall, the upper row reaches down to -0.325 and this one up to -0.675, so the
    /// rows stay 0.35 apart.
    /// </summary>
    private const float CARDS_Y = -1.95f;
    private const float ROW_WIDTH = 13.6f;
    private const float GROUP_WIDTH = 4.2f;
    private const float LONG_SCALE = 0.82f;
    private const float CHOICE_SCALE = 0.88f;
    private const int CARD_ORDER = 10;
    private const int FADE_ORDER = 40;
    /// <summary>
    /// Above FADE_ORDER, so a card being dragged stays bright while the rest is dimmed.
    /// </summary>
    private const int HELD_ORDER = 50;

    /// <summary>Between the layers of a card's face, which are sorted by depth so that they can turn behind the cover.</summary>
    private const float LAYER_DEPTH = -0.01f;

    private static readonly Vector2 m_cardSize = new(SentenceDeck.WIDTH, SentenceDeck.HEIGHT);

    public static Color Highlight => Color.Hex("#F2661B");

    public TurnCards.RoundController TurnRound { get; } = Rows<TurnCards.RoundController, TurnCards.RoundData>("Turn cards");
    public TurnCards.CardBehaviour TurnCard { get; } = Card<TurnCards.CardBehaviour>(scale: 1, drags: false);
    public TurnCards.PlaceBehaviour TurnPlace { get; } = Place<TurnCards.PlaceBehaviour>(Template("Place"), scale: 1);

    /// <summary>
    /// Moving the label and turning it off does the same to its banner, which Rows attached to it
    /// as a child.
    /// </summary>
    public SimpleSentence.RoundController SimpleRound { get; } = DragRows<SimpleSentence.RoundController>("Simple sentence")
        .Having(round => round.sentenceLabel.At(MIDDLE_X, 2.5f).Inactive());

    public SimpleSentence.CardBehaviour SimpleCard { get; } = Card<SimpleSentence.CardBehaviour>(scale: 0.95f);
    public SimpleSentence.PlaceBehaviour SimplePlace { get; } = WordPlace(scale: 1);

    public LongSentence.RoundController LongRound { get; } = DragRows<LongSentence.RoundController>("Long sentence");
    public SimpleSentence.PlaceBehaviour LongPlace { get; } = WordPlace(LONG_SCALE);

    /// <summary>
    /// The label is one layer nearer than the picture and sits under the face, so it turns with the
    /// card. It serves words that are written instead of pictured.
    /// </summary>
    public LongSentence.CardBehaviour LongCard { get; } = Card<LongSentence.CardBehaviour>(LONG_SCALE).Having(card =>
        card.label = card.contentParent.Label("Word", size: 0.9f).FittedIn(1.7f, 1.2f).At(0, 0, 3 * LAYER_DEPTH));

    public ChooseCards.CardBehaviour ChooseCard { get; } = Card<ChooseCards.CardBehaviour>(CHOICE_SCALE);

    public ChooseCards.RoundController ChooseRound { get; } = Round<ChooseCards.RoundController>("Choose cards").Having(round =>
    {
        round.Picture("Banner", Banner).At(MIDDLE_X, LABEL_Y);
        // Three groups of 4.2 with two gaps of 0.3 take 13.2 of the 13.6, so a fourth would not
        // fit.
        round.groupsContainer = Row(round, "Groups", ROW_WIDTH, spacing: 0.3f).At(MIDDLE_X, 0).RectTransform;
        round.placedCardsContainer = round.Child("Placed").Transform;
        round.dragContainer = round.Child("Held").Grouped(HELD_ORDER).Transform;
        round.fadeRenderer = round.Veil("Fade", Palette.Ink.WithAlpha(0), FADE_ORDER);
        // The veil is drawn only outside sprite masks, so a group whose Spotlight is on stays
        // clear while the others are dimmed.
        round.fadeRenderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        round.nextButton = round.PushButton("Next", Widgets.Button(Icons.Right, Palette.Green), round.PressNext, CARD_ORDER)
            .At(7.6f, PLACES_Y).SceneObject;
    });

    public ChooseCards.GroupBehaviour Group { get; } = Template("Group").Add<ChooseCards.GroupBehaviour>(group =>
    {
        group.Add<RectTransform>().Size = new(GROUP_WIDTH, 1);
        // The row of groups lies at y 0, so this height puts the label on the banner that the
        // round draws once for all groups.
        group.label = group.Label("Word", size: 0.9f, order: 2).At(0, LABEL_Y);
        group.label.FittedIn(GROUP_WIDTH - 0.6f, 1.15f).AutoSize = false;
        group.sentenceHighlightColor = Highlight;
        group.placeBehaviour = Place<ChooseCards.PlaceBehaviour>(group.Child("Place").At(0, PLACES_Y), scale: 1)
            .Having(place => place.collider2d = place.SizedBox(1.8f, 1.8f, trigger: true));
        group.Picture("Tray", Picture.Box(GROUP_WIDTH, 2.65f, Color.Hex("#F1D5A6"), 0.4f)).At(0, CARDS_Y);
        // Two cards at 0.88 are 1.848 wide each and take 3.876 with the gap, inside the 4.2 of the
        // tray. A third would stick out.
        group.cardsLayoutGroup = Row(group, "Cards", GROUP_WIDTH, spacing: 0.18f).At(0, CARDS_Y);
        group.cardsContainer = group.cardsLayoutGroup.RectTransform;
        // Spans y from -3.4 to 3.8, enough for the tray's foot at -3.275 and the label's top at
        // 3.625. It is 0.1 wider than the group on each side, less than the gap of 0.3, so it does
        // not uncover a neighbour.
        group.fadeMask = group.Child<SpriteMask>("Spotlight", mask =>
            mask.Sprite = Picture.Box(GROUP_WIDTH + 0.2f, 7.2f, Palette.White, 0.5f)).At(0, 0.2f);
    });

    private static Picture Banner => Picture.Pill(ROW_WIDTH - 0.4f, 1.25f, Palette.Paper).Shadowed();

    private static T Round<T>(string name) where T : RoundControllerBase, new() => Template(name).Add<T>(round =>
        round.limits = round.Add<BoundsComponent>(limits => limits.bounds = new(Vector3.Zero, new(ROW_WIDTH, 12))));

    /// <summary>
    /// Lays out what the turning and the dragging rounds share: a sentence on a banner, a row of
    /// places and below it a row of cards. The two containers are the rects of those same rows, so
    /// whatever is put in them is lined up by the layout.
    /// </summary>
    private static T Rows<T, TData>(string name) where T : RowsRoundController<TData>, new() where TData : RoundDataBase =>
        Round<T>(name).Having(round =>
        {
            round.sentenceLabel = round.Label("Sentence", size: 0.9f, order: 2).FittedIn(12.4f, 1.15f).At(MIDDLE_X, LABEL_Y);
            round.sentenceLabel.Picture("Banner", Banner);
            round.sentenceHighlightColor = Highlight;
            round.cardPlacesLayoutGroup = Row(round, "Places", ROW_WIDTH).At(MIDDLE_X, PLACES_Y);
            round.cardsLayoutGroup = Row(round, "Cards", ROW_WIDTH).At(MIDDLE_X, CARDS_Y);
            round.cardPlacesContainer = round.cardPlacesLayoutGroup.RectTransform;
            round.cardsContainer = round.cardsLayoutGroup.RectTransform;
        });

    /// <summary>
    /// Adds the container for a held card, which the turning round does without because its cards
    /// are not dragged.
    /// </summary>
    private static T DragRows<T>(string name) where T : SimpleSentence.RoundController, new() =>
        Rows<T, SimpleSentence.RoundData>(name)
            .Having(round => round.dragContainer = round.Child("Held").Grouped(HELD_ORDER).Transform);

    private static HorizontalLayoutGroup Row(IInScene parent, string name, float width, float spacing = 0) =>
        parent.Child<HorizontalLayoutGroup>(name, row =>
            (row.RectTransform.Size, row.Spacing) = (m_cardSize.WithX(width), spacing));

    private static T Card<T>(float scale, bool drags = true) where T : CardBehaviourBase, new() => Template("Card").Add<T>(card =>
    {
        // Only the body is scaled. The layout size and the touch box belong to the unscaled root,
        // so they are multiplied by the scale themselves: at 0.82 a card takes 1.722 by 2.091.
        var body = card.Child("Body").Scaled(scale);
        card.Grouped(CARD_ORDER).Add<RectTransform>().Size = m_cardSize * scale;
        card.transformRectTransform = card.Add<TransformRectTransform>(fit =>
            (fit.originalRectSize, fit.parent) = (m_cardSize, body.Transform));
        // Cover, frame and picture start empty, as their content differs from word to word and
        // comes with the element.
        card.coverRenderer = body.Picture("Cover", null);
        card.contentParent = body.Child("Face").Transform;
        card.frameRenderer = card.contentParent.Picture("Frame", null).At(0, 0, LAYER_DEPTH);
        card.swfClipController = card.contentParent.Actor("Picture", null).At(0, 0, 2 * LAYER_DEPTH);
        card.swfClipController.autoPlay = false;
        // The face starts turned away, which flips its layers from just in front of the cover to
        // just behind it. Another half turn of the card brings frame, picture and label to the
        // front in their right order.
        card.contentParent.LocalAngles = new(0, 180, 0);
        card.collider2d = card.SizedBox(m_cardSize.X * scale, m_cardSize.Y * scale, trigger: true);
        card.interactable = drags ? card.TouchDraggable() : card.Touchable();
    });

    /// <summary>
    /// Works on an object that it is given, so a place can be a template of its own or a child of a
    /// group. It sets no collider: places that take dropped cards get theirs from the caller, and
    /// TurnPlace has none.
    /// </summary>
    private static T Place<T>(SceneObject thing, float scale) where T : PlaceBehaviourBase, new() => thing.Add<T>(place =>
    {
        // Is 0.1 smaller than a card each way, so a card of the same scale covers it.
        var slot = Picture.Box(m_cardSize.X - 0.1f, m_cardSize.Y - 0.1f, Color.Hex("#E8E8E8"), SentenceDeck.ROUNDING);
        place.Add<RectTransform>().Size = m_cardSize * scale;
        var stitches = slot.Outline(0.07f, Color.Hex("#A8A8A8"), dash: 0.16f);
        place.placeRenderer = place.Picture("Slot", slot.With(stitches).Scaled(scale), order: 1);
        (place.normalPlaceColor, place.highlightPlaceColor) = (Color.Hex("#FFE2B4"), Color.Hex("#9CF58C"));
    });

    /// <summary>Its drop area is narrower than the slot, so that a card seldom brushes a neighbour by accident.</summary>
    private static SimpleSentence.PlaceBehaviour WordPlace(float scale) =>
        Place<SimpleSentence.PlaceBehaviour>(Template("Place"), scale).Having(place =>
        {
            place.collider2d = place.SizedBox(1.2f * scale, 1.6f * scale, trigger: true);
            place.labelLetterform = place.Label("Word", size: 0.95f, order: 2).FittedIn(m_cardSize.X * scale, 1.2f);
        });
}
