using Quorvane.Tandrel.Activities.Templates.CardsSentence;
using static Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController;
using Card = Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController.Cards.Card;

namespace Tandrel.Content;

// The four sentences and their cards.
public sealed partial class CardsSentenceContent
{
    private const string GAP = "___";
    private const float DISPLAY_Y = 2.22f;
    private const float SLOTS_Y = 0.15f;
    private const float BELT_Y = -3.1f;
    private const float WORD_WIDTH = 2.5f;
    private const float COLUMN_WIDTH = 5.7f;
    private const float PICTURE_SIZE = 1.7f;

    private readonly List<Word> m_taught = [];

    /// <summary>A word as it is said and reported: no capital and no full stop.</summary>
    private static string Plain(string written) => written.TrimEnd('.').ToLowerInvariant();

    private static T Level<T>(SceneObject scene, Action<T, SceneObject> fill) where T : CardsSentenceLevel, new() =>
        scene.Child<T>(typeof(T).Name, level => fill(level, level.scenePrefab = level.Child("Scene").Inactive()));

    private static Transform Row(SceneObject parent, string name, float y, float width, float height = CARD_SIZE) =>
        parent.Child(name).With<RectTransform>(rect => rect.Size = new(width, height))
            .With<CardsSentenceHorizontalLayout>().At(0, y).Transform;

    private static Cards CardRow(SceneObject parent, float y, float pitch, params List<Card> cards) =>
        new() { container = Row(parent, "Cards", y, (cards.Count - 1) * pitch + CARD_SIZE), cardsList = cards };

    private static Shadows Slots(SceneObject parent, string sentence, float pitch, Cards? cards = null)
    {
        var words = sentence.Split(' ');
        return new()
        {
            container = Row(parent, "Slots", SLOTS_Y, (words.Length - 1) * pitch + CARD_SIZE),
            shadowsList =
                [.. words.Select(word => new Shadows.Shadow { textAssociated = word, wantItInvisible = Lacks(cards, word) })],
        };
    }

    private static bool Lacks(Cards? cards, string word) => cards?.cardsList.Exists(card => card.textAssociated == word) == false;

    private void AddLevels(CardsSentenceController game, SceneObject scene)
    {
        game.lvl1_Data = Level<CardsSentenceLvl1>(scene, TurnOver);
        game.lvl2_Data = Level<CardsSentenceLvl2>(scene, FillGaps);
        game.lvl3_Data = Level<CardsSentenceLvl3>(scene, Choose);
        game.lvl4_Data = Level<CardsSentenceLvl4>(scene, LayOut);
    }

    private void TurnOver(CardsSentenceLvl1 level, SceneObject stage)
    {
        const string SENTENCE = "Robots love music.";
        const float PITCH = 3.6f;
        (level.textPrefab, level.shadowsPrefab) = (Written(stage, SENTENCE, PITCH), Slots(stage, SENTENCE, PITCH));
        level.cardsPrefab = CardRow(stage, SLOTS_Y, PITCH,
            Robot("Robots"), Moving("love", "red-heart", Motions.Pulse, Sfx.Sparkle),
            Moving("music.", "musical-notes", Motions.Wobble, Music.TaDa));
    }

    private void FillGaps(CardsSentenceLvl2 level, SceneObject stage)
    {
        const string SENTENCE = "The cat has a red ball.";
        const float PITCH = 2.5f;
        var paint = Picture.Circle(1.1f, Palette.Red).With(
            Picture.Circle(0.55f, Palette.Red)
                .AtEach((0.5f, 0.3f), (-0.1f, 0.55f), (-0.55f, 0.05f), (-0.25f, -0.5f), (0.45f, -0.35f)));
        var ball = Picture.Circle(1.6f, Palette.Red).With(
            Picture.Path("M-0.72 -0.2Q0 -0.55 0.72 -0.2", Palette.White, 0.16f), Picture.Star(0.6f, Palette.White).At(0, 0.25f));
        var cards =
            CardRow(stage, BELT_Y, 4, Moving("cat", "cat", Motions.Bounce, Sfx.Meow), Still("red", paint), Still("ball.", ball));
        (level.cardsPrefab, level.shadowsPrefab) = (cards, Slots(stage, SENTENCE, PITCH, cards));
        level.initialTextPrefab = Written(stage, SENTENCE, PITCH);
        foreach (var word in level.initialTextPrefab.wordSplitList.Where(word => !Lacks(cards, word.textDivided)))
            word.textDivided = GAP;

        level.textDisplayBox = stage.Child("Whole sentence").Grouped(order: 5).Inactive();
        level.textDisplayBox.Picture("Box", Picture.Box(15.56f, 1.17f, Color.Hex("#FFF3C9"), 0.35f)).At(0, 2.195f);
        level.finalTextPrefab = Written(level.textDisplayBox, SENTENCE, PITCH);

        var dash = Motions.Run.Looped(2.2f).With(Motion.Steady(2.2f).MoveX(Rig.WHOLE, -14, 14));
        level.transitionAnimation =
            level.Actor("Tazzle", Mascots.Tazzle.Plays(DEFAULT_SEQUENCE, dash), order: 30).At(0, -4.2f).Inactive().SceneObject;
    }

    private void Choose(CardsSentenceLvl3 level, SceneObject stage)
    {
        (level.leftBlock, level.leftText, level.leftCards, level.leftShadows) = Column(stage, -COLUMN_WIDTH, Palette.Yellow,
            Moving("Pigs", "pig", Motions.Bounce, Sfx.Oink), Moving("Frogs", "frog", Motions.Bounce, Sfx.Croak),
            Moving("Ducks", "duck", Motions.Wobble, Sfx.Quack));
        (level.middleBlock, level.middleText, level.middleCards, level.middleShadows) = Column(stage, 0, Palette.Pink,
            Moving("eat", "fork-and-knife-with-plate", Motions.Squish, Sfx.Munch),
            Moving("paint", "paintbrush", Motions.Wobble, Sfx.Scribble),
            Moving("juggle", "person-juggling", Motions.Bounce, Sfx.Boing));
        (level.rightBlock, level.rightText, level.rightCards, level.rightShadows) = Column(stage, COLUMN_WIDTH, Palette.Green,
            Still("apples.", Two("red-apple")), Still("cakes.", Two("cupcake")), Still("pears.", Two("pear")));

        static Picture Two(string name) => Picture.Of(name).Sized(1.15f).AtEach((-0.35f, 0.25f), (0.35f, -0.25f));
    }

    private void LayOut(CardsSentenceLvl4 level, SceneObject stage)
    {
        const string SENTENCE = "The dog rides a bike.";
        const float PITCH = 2.9f;
        (level.textPrefab, level.shadowsPrefab) = (Written(stage, SENTENCE, PITCH), Slots(stage, SENTENCE, PITCH));
        level.cardsPrefab = CardRow(stage, BELT_Y, PITCH,
            Lettered("The"), Moving("dog", "dog", Motions.Bounce, Sfx.Woof), Lettered("rides"), Lettered("a"),
            Moving("bike.", "bicycle", Motions.Wobble, Sfx.Ding));
    }

    private (SpriteRenderer, Sentence, Cards, Shadows) Column(SceneObject stage, float x, Color tray, params List<Card> cards)
    {
        var column = stage.Child("Column").At(x, 0);
        column.Picture("Tray", Widgets.Panel(COLUMN_WIDTH - 0.3f, 2.1f, tray.Lighter(0.4f))).At(0, BELT_Y);
        var veil = Picture.Box(COLUMN_WIDTH, 5.9f, Palette.Paper.WithAlpha(0.55f), 0.4f);
        var block = column.Picture("Block", veil, CARD_ORDER + 2).At(0, -1.5f).Inactive();
        var choices = new Cards { container = Row(column, "Cards", BELT_Y, COLUMN_WIDTH - 0.8f), cardsList = cards };
        return (block, Written(column, GAP, WORD_WIDTH), choices, Slots(column, GAP, pitch: 0));
    }

    private Sentence Written(SceneObject parent, string sentence, float pitch) => new()
    {
        container = parent.Child<HorizontalLayoutGroup>("Words", row =>
            (row.RectTransform.Size, row.Spacing) = (new(16, 1.1f), pitch - WORD_WIDTH)).At(0, DISPLAY_Y).Transform,
        wordSplitList = [.. sentence.Split(' ')
            .Select(word => new Sentence.WordSplit { textDivided = word, audioName = word == GAP ? "" : Voiced(word) })],
    };

    private string Voiced(string written)
    {
        var word = Plain(written);

        // Alone, "a" would be read as the name of the letter.
        Voice($"Voices/Objectives/{word}", word == "a" ? "a[ah1]." : $"{word}.", Speakers.Narrator);
        return word;
    }

    private Card Lettered(string written) =>
        new() { cardType = Card.CardType.Text, textAssociated = written, audioName = Voiced(written) };

    private Card Still(string written, Picture picture) => Teaching(written, Card.CardType.Png, picture, animation: null);

    private Card Robot(string written) =>
        Moving(written, RobotWorkshop.Robot.Tall(1.9f).Picture.Centred(), Motions.Wobble, Sfx.Robot);

    private Card Moving(string written, string picture, Motion motion, AudioClip sound) =>
        Moving(written, Picture.Of(picture).Sized(PICTURE_SIZE), motion, sound);

    private Card Moving(string written, Picture picture, Motion motion, AudioClip sound)
    {
        Sound($"Sounds/Animations/{Plain(written)}", sound);
        return Teaching(written, Card.CardType.Swf, picture, Puppet.Of(picture).Plays(DEFAULT_SEQUENCE, motion).Clip);
    }

    private Card Teaching(string written, Card.CardType type, Picture picture, ClipAsset? animation)
    {
        var word = new Word(Plain(written), () => picture);
        m_taught.Add(word);
        return new()
        {
            cardType = type,
            elementSwf = animation,
            elementImage = animation is null ? picture.Sprite : null,
            textAssociated = written,
            audioName = Voiced(written),
            objectiveName = word.Id,
        };
    }
}
