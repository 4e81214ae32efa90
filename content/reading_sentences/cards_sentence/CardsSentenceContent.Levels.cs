/*
 * Builds the four levels that the controller holds and, while doing so, gathers the picture words
 * that Define turns into objectives. AddLevels runs one fill method per level through Level, which
 * hands it an inactive stage to hang its rows on. The fill methods share Written for the display,
 * Slots for the sockets and CardOf for the cards, so a word's text, voice and picture come from
 * the same string. CardOf looks that word up in RobotDeck and adds it to m_taught when it has a
 * picture.
 */
using Quorvane.Tandrel.Activities.Templates.CardsSentence;
using static Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController;
using static Tandrel.Content.RobotDeck;
using Card = Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController.Cards.Card;

namespace Tandrel.Content;

// Lays the lesson's four sentences out on the machine.
public sealed partial class CardsSentenceContent
{
    private const string GAP = "___";
    /// <summary>
    /// With cards 2.2 high, the slots reach up to 1.25 and the belt cards to -2.0, so the three
    /// rows stay clear of one another.
    /// </summary>
    private const float DISPLAY_Y = 2.22f;
    private const float SLOTS_Y = 0.15f;
    private const float BELT_Y = -3.1f;
    private const float WORD_WIDTH = 3.2f;
    private const float COLUMN_WIDTH = 5.7f;

    /// <summary>How far a card may stray into the next column before it is taken back, since small hands wander.</summary>
    private const float COLUMN_LEEWAY = 1.3f;

    /// <summary>
    /// CardOf fills this while the levels are built, so it is complete only once AddLevels has
    /// returned.
    /// </summary>
    private readonly List<Word> m_taught = [];

    /// <summary>
    /// The stage is assigned to scenePrefab before fill is entered, because arguments are evaluated
    /// first.
    /// </summary>
    private static T Level<T>(SceneObject scene, Action<T, SceneObject> fill) where T : CardsSentenceLevel, new() =>
        scene.Child<T>(typeof(T).Name, level => fill(level, level.scenePrefab = level.Child("Scene").Inactive()));

    private static Transform Row(SceneObject parent, string name, float y, float width) =>
        parent.Child(name).With<RectTransform>(rect => rect.Size = new(width, CARD_SIZE))
            .With<CardsSentenceHorizontalLayout>().At(0, y).Transform;

    /// <summary>
    /// Hidden words still get a shadow, which keeps the list in step with the words of the
    /// sentence.
    /// </summary>
    private static Shadows Slots(SceneObject parent, string sentence, float pitch, bool picturesOnly = false)
    {
        var shadows = sentence.Split(' ')
            .Select(word => new Shadows.Shadow { textAssociated = word, wantItInvisible = picturesOnly && Find(word) is null })
            .ToList();
        // Measures from the outer edge of the first card to that of the last: three words at a
        // pitch of 3.6 give 2 * 3.6 + 2.2 = 9.4.
        var width = (shadows.Count - 1) * pitch + CARD_SIZE;
        return new() { container = Row(parent, "Slots", SLOTS_Y, width), shadowsList = shadows };
    }

    private void AddLevels(CardsSentenceController game, SceneObject scene)
    {
        game.lvl1_Data = Level<CardsSentenceLvl1>(scene, TurnOver);
        game.lvl2_Data = Level<CardsSentenceLvl2>(scene, FillGaps);
        game.lvl3_Data = Level<CardsSentenceLvl3>(scene, Choose);
        game.lvl4_Data = Level<CardsSentenceLvl4>(scene, LayOut);
    }

    private void TurnOver(CardsSentenceLvl1 level, SceneObject stage)
    {
        const float PITCH = 3.6f;
        (level.textPrefab, level.shadowsPrefab) = (Written(stage, lesson.Turned, PITCH), Slots(stage, lesson.Turned, PITCH));
        // The cards share the height, pitch and word count of the slots, so this level starts with
        // its cards already in place.
        level.cardsPrefab = CardRow(stage, SLOTS_Y, PITCH, lesson.Turned.Split(' '));
    }

    private void FillGaps(CardsSentenceLvl2 level, SceneObject stage)
    {
        const float PITCH = 2.5f;
        // Words without a picture get no card: "The cat has a red ball." yields cat, red and ball,
        // in a row 2 * 4 + 2.2 = 10.2 wide.
        level.cardsPrefab = CardRow(stage, BELT_Y, 4, [.. lesson.Gapped.Split(' ').Where(word => Find(word) is not null)]);
        level.shadowsPrefab = Slots(stage, lesson.Gapped, PITCH, picturesOnly: true);
        level.initialTextPrefab = Written(stage, lesson.Gapped, PITCH);
        // Blanks the picture words after Written has stored their audioName, so a gap still
        // carries its word's voice: "cat" shows as the gap mark but keeps its audio.
        foreach (var word in level.initialTextPrefab.wordSplitList.Where(word => Find(word.textDivided) is not null))
            word.textDivided = GAP;

        level.textDisplayBox = stage.Child("Whole sentence").Grouped(order: 5).Inactive();
        level.textDisplayBox.Picture("Box", Picture.Box(15.56f, 1.17f, Color.Hex("#FFF3C9"), 0.35f)).At(0, 2.195f);
        // A second call makes separate word objects; reusing initialTextPrefab would show the gaps
        // in the finished sentence too.
        level.finalTextPrefab = Written(level.textDisplayBox, lesson.Gapped, PITCH);

        var dash = Motions.Run.Looped(2.2f).With(Motion.Steady(2.2f).MoveX(Rig.WHOLE, -14, 14));
        // Hung from the level and not from the stage, so it lies outside scenePrefab and has its
        // own inactive state.
        level.transitionAnimation = level.Actor("Tazzle", Helper.Plays(DEFAULT_SEQUENCE, dash), order: 30)
            .At(0, FLOOR_Y).Inactive().SceneObject;
    }

    private void Choose(CardsSentenceLvl3 level, SceneObject stage)
    {
        (level.leftBlock, level.leftText, level.leftCards, level.leftShadows) = Column(stage, 0, Palette.Orange);
        (level.middleBlock, level.middleText, level.middleCards, level.middleShadows) = Column(stage, 1, Palette.Green);
        (level.rightBlock, level.rightText, level.rightCards, level.rightShadows) = Column(stage, 2, Palette.Blue);
    }

    private void LayOut(CardsSentenceLvl4 level, SceneObject stage)
    {
        const float PITCH = 2.9f;
        (level.textPrefab, level.shadowsPrefab) = (Written(stage, lesson.Mixed, PITCH), Slots(stage, lesson.Mixed, PITCH));
        level.cardsPrefab = CardRow(stage, BELT_Y, PITCH, lesson.Mixed.Split(' '));
    }

    /// <summary>
    /// Index 0, 1 or 2 puts the column at x -5.7, 0 or 5.7. Choose passes the colours in the order
    /// of the deck's rims, so a lesson's Choices must run who, does, what for tray and cards to
    /// match.
    /// </summary>
    private (SpriteRenderer, Sentence, Cards, Shadows) Column(SceneObject stage, int index, Color colour)
    {
        var column = stage.Child("Column").At((index - 1) * COLUMN_WIDTH, 0);
        var arrow = Picture.Polygon(colour, (-0.45f, 1), (0.45f, 1), (0, 1.65f));
        column.Picture("Tray", Widgets.Panel(COLUMN_WIDTH - 0.3f, 2.1f, colour.Lighter(0.55f)).Over(arrow)).At(0, BELT_Y);
        var veil = Picture.Box(COLUMN_WIDTH - 0.3f, 2.1f, Palette.Mist.WithAlpha(0.7f), 0.3f);
        // Two above CARD_ORDER, so the veil covers the cards of its column once it is switched on.
        var block = column.Picture("Block", veil.Padded(COLUMN_LEEWAY), CARD_ORDER + 2).At(0, BELT_Y).Inactive();
        var choices = new Cards
        {
            container = Row(column, "Cards", BELT_Y, COLUMN_WIDTH - 0.6f),
            cardsList = [.. lesson.Choices[index].Split(' ').Select(CardOf)],
        };
        // The gap mark holds no blank, so it splits into one word and one slot; the width is then
        // 2.2 whatever the pitch.
        return (block, Written(column, GAP, WORD_WIDTH), choices, Slots(column, GAP, pitch: 0));
    }

    private Cards CardRow(SceneObject parent, float y, float pitch, string[] words) => new()
    {
        container = Row(parent, "Cards", y, (words.Length - 1) * pitch + CARD_SIZE),
        cardsList = [.. words.Select(CardOf)],
    };

    /// <summary>
    /// Word boxes are WORD_WIDTH wide, so the spacing makes up the rest of the pitch: 3.6 gives
    /// 0.4, while 2.5 gives -0.7 and lets neighbouring boxes overlap.
    /// </summary>
    private Sentence Written(SceneObject parent, string sentence, float pitch) => new()
    {
        container = parent.Child<HorizontalLayoutGroup>("Words", row =>
            (row.RectTransform.Size, row.Spacing) = (new(16, 1.1f), pitch - WORD_WIDTH)).At(0, DISPLAY_Y).Transform,
        wordSplitList = [.. sentence.Split(' ')
            .Select(word => new Sentence.WordSplit { textDivided = word, audioName = word == GAP ? "" : Voiced(word) })],
    };

    /// <summary>
    /// Registers the spoken line and returns the same plain word that ends its path, so audioName
    /// and the recording agree. A word on both display and card comes through here twice with equal
    /// arguments.
    /// </summary>
    private string Voiced(string written)
    {
        var word = SentenceWords.Plain(written);
        Voice($"Voices/Objectives/{word}", SentenceWords.Line(word), Speakers.Narrator);
        return word;
    }

    /// <summary>A word without a picture is written on its card, and is no objective.</summary>
    private Card CardOf(string written)
    {
        var card = new Card { cardType = Card.CardType.Text, textAssociated = written, audioName = Voiced(written) };
        if (Find(written) is not { } face)
            return card;

        var word = new Word(face.Word, () => face.Picture);
        card.objectiveName = word.Id;
        // A word may be used in several levels, such as "love" in the second lesson's first and
        // third, but should count as one objective.
        if (!m_taught.Exists(taught => taught.Id == word.Id))
            m_taught.Add(word);

        // The sound decides the kind of card: "cap" has none and becomes a still image, while
        // "cat" has one and becomes a clip with its sound registered.
        if (face.Sound is null)
        {
            (card.cardType, card.elementImage) = (Card.CardType.Png, face.Puppet.Picture.Sprite);
        }
        else
        {
            (card.cardType, card.elementSwf) = (Card.CardType.Swf, face.Puppet.Plays(DEFAULT_SEQUENCE, face.Action).Clip);
            Sound($"Sounds/Animations/{face.Word}", face.Sound);
        }

        return card;
    }
}
