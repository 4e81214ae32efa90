using System.IO;
using Quorvane.Tandrel.Activities.Templates.CardsSentence;
using static Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of building sentences from cards.</summary>
public sealed class CardsSentenceTests : Playthrough
{
    private static CardsSentenceController Game => Find<CardsSentenceController>();

    private const string ALIKE = "Each entry has one lesson, four sentences that its four levels play in turn, at every age "
        + "and level of the host; only the cards are shuffled. The playthrough plays both entries.";

    public static Variety Robot { get; } = Variety.Single("cards-sentence", ALIKE);

    public static Variety RobotSequel { get; } = Variety.Single("cards-sentence-2", ALIKE);

    [Theory]
    [InlineData("cards-sentence", "the dog rides a bike")]
    [InlineData("cards-sentence-2", "the pig drives a tractor")]
    public void A_child_builds_four_sentences_with_slips_and_pauses(string id, string lastSentence)
    {
        Open(id, age: 4, level: 4);
        Seconds(6);
        Shot("1-opening");
        TurnCardsOver();
        FillTheGaps();
        MakeOwnSentence();

        Reach(Flow.Lvl4);
        Assert.Equal([Word(0, 1), Word(1, 0), Word(2, 0)], WordsHeard().TakeLast(3));
        foreach (var (index, card) in Game.lvl4_Data.cardsPrefab.cardsList.Index())
        {
            // A card taken slowly to its place says its word as it is taken and again as it lands.
            var said = WordsHeard().Count(card.audioName.Equals);
            Place(card, Game.lvl4_Data.shadowsPrefab, seconds: index == 0 ? 2 : 0.4f);
            if (index == 0)
                Assert.Equal(said + 2, WordsHeard().Count(card.audioName.Equals));
            if (index == 1)
                Shot("2-mid-play");
        }

        UntilHeard("Sounds/End");
        var ended = Clock.UnscaledTime;
        Assert.True(Game.endAnimation.ActiveSelf && Game.endParticles.IsPlaying && !Game.inputSystem.GetInput());
        UntilHeard("Finish/GoodBye");
        Assert.InRange(Clock.UnscaledTime - ended, 0.95f, 1.1f);
        Assert.Equal(Flow.Final, Game.Phase);
        Seconds(1);
        Shot("4-ending");
        Assert.Equal(lastSentence.Split(' '), WordsHeard().TakeLast(5));

        var result = Result();
        Assert.InRange(Clock.UnscaledTime - ended, 5, 6);
        Assert.Equal((true, 12, 0, 2), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Video", "Lvl1", "Lvl2", "Lvl3", "Lvl4", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((3, 2), (TimesHeard("NextLevel"), TimesHeard("TazzleRun")));
        // Each level has its own instruction, and each but the last ends in the same praise.
        Assert.All(["ThisIsTheNextChallenge", "MakeYourOwnSentence", "HereIsYourNextChallenge"],
            instruction => Assert.Equal(1, TimesHeard("Instructions/" + instruction)));
        Assert.Equal(3, TimesHeard("Correct/VeryGoodNowLetsTrySomethingNew"));
    }

    [Fact]
    public void The_game_begins_although_the_video_cannot_be_played()
    {
        Open("cards-sentence", change: json =>
            json["bundles"]!.AsArray().RemoveAll(each => $"{each!["name"]}".EndsWith("_video")));
        Until(() => Game.Phase == Flow.Lvl1, seconds: 4);
        UntilHeard("TapACard");
        Assert.False(Exit().Completed);
    }

    /// <summary>
    /// Each card that comes in starts the wait anew, and the call and the hand come for it after four idle seconds. A tap cuts
    /// the call short, a second tap while a card still bounces is not taken, and the wait then starts again. Each call takes
    /// a level off, down to the first.
    /// </summary>
    [Fact]
    public void Each_card_starts_the_wait_anew_and_a_tap_cuts_the_call_short()
    {
        Open("cards-sentence", age: 4, level: 3);
        Until(() => Game.Phase == Flow.Lvl1);
        var cards = Game.lvl1_Data.cardsPrefab.cardsList;
        foreach (var (index, card) in cards.Index())
        {
            // The first card's arrival starts the wait too, though the instruction is still heard then.
            Until(() => card.cardGO.Get<Interactable>().enabled);
            var (arrived, calls) = (Clock.UnscaledTime, TimesHeard("Motivate/TapACard"));
            if (index == 0)
                Assert.True(Speaks("Instructions"));
            Until(() => TimesHeard("Motivate/TapACard") > calls);
            Assert.InRange(Clock.UnscaledTime - arrived, 4, 4.05f);
            if (index == 1)
                AssertHandTaps(card.cardGO.Transform.Position);
            else
                Assert.True(Speaks("Motivate"));

            Tap(card.cardGO);
            if (index == 2)
                Assert.False(Speaks("Motivate"));
        }

        Reach(Flow.Lvl2);
        var placed = Game.lvl2_Data.cardsPrefab.cardsList[0];
        Place(placed, Game.lvl2_Data.shadowsPrefab);
        var heard = TimesHeard("Motivate/");
        Until(() => TimesHeard("Motivate/") > heard);
        var touches = TimesHeard("Sounds/Touch");
        Assert.True(Speaks("Motivate"));
        Tap(placed.cardGO);
        Assert.False(Speaks("Motivate"));
        Tap(placed.cardGO);
        Assert.Equal(touches + 1, TimesHeard("Sounds/Touch"));
        var cut = Clock.UnscaledTime;
        Until(() => TimesHeard("Motivate/") > heard + 1);
        Assert.InRange(Clock.UnscaledTime - cut, 3.9f, 4.05f);

        // Left alone, the next call waits for the end of this one; a card taken from the row cuts it short too.
        Until(() => !Speaks("Motivate"));
        var ended = Clock.UnscaledTime;
        Until(() => TimesHeard("Motivate/") > heard + 2);
        Assert.InRange(Clock.UnscaledTime - ended, 3.95f, 4.05f);
        Press(Game.lvl2_Data.cardsPrefab.cardsList[1].cardGO);
        Assert.False(Speaks("Motivate"));
        Release();
        cut = Clock.UnscaledTime;
        Until(() => TimesHeard("Motivate/") > heard + 3);
        Assert.InRange(Clock.UnscaledTime - cut, 3.9f, 4.05f);

        // In the third level the hand shows a drag from a card of the first column that waits for one to its place.
        Game.lvl2_Data.cardsPrefab.cardsList.Skip(1).ToList().ForEach(card => Place(card, Game.lvl2_Data.shadowsPrefab));
        Reach(Flow.Lvl3);
        foreach (var side in (int[])[0, 1])
        {
            var calls = TimesHeard("Motivate/");
            Until(() => TimesHeard("Motivate/") > calls);
            AssertHandDrags(Column(side).Cards.cardsList, Column(side).Shadow);
            Drag(Choice(side, 0).cardGO, Column(side).Shadow.shadowGO);
        }

        Assert.Equal(1, Exit().Level);
    }

    private static bool Speaks(string id) => AudioEngine.GetVoice(id)?.settings.source is { IsPlaying: true };

    private static CardsSentenceColumn Column(int side) => Game.lvl3_Data.ColumnAt((CardsSentenceBehaviour.ScreenSide)side);

    private static Cards.Card Choice(int side, int index) => Column(side).Cards.cardsList[index];

    private static string Word(int side, int index) => Choice(side, index).audioName;

    private static void AssertIsHome(Cards.Card card) =>
        Assert.Equal(
            0, Vector3.Distance(card.cardsSentenceBehaviour.itemOriginalPos, card.cardGO.Transform.LocalPosition), 0.01f);

    private IEnumerable<string?> WordsHeard() =>
        Heard.Where(path => path.Contains("Objectives/")).Select(Path.GetFileNameWithoutExtension);

    private void Reach(Flow level)
    {
        Until(() => Game.Phase == level);
        Seconds(0.5f);
    }

    private void Place(Cards.Card card, Shadows shadows, float seconds = 0.4f)
    {
        Drag(card.cardGO, shadows.shadowsList.Single(shadow => shadow.textAssociated == card.textAssociated).shadowGO, seconds);
        Seconds(0.5f);
    }

    private void TurnCardsOver()
    {
        UntilHeard("TapACard");
        UntilHeard("TapACard");
        var cards = Game.lvl1_Data.cardsPrefab.cardsList;
        Assert.Equal(1, TimesHeard("IntroVideo"));

        // After the video its scene goes and the fade clears; the music begins with the first level. The cards wait face down
        // in the order of the sentence, to be turned and never dragged, and no shadow takes a card yet.
        Assert.Equal((false, true), (Game.videoScene.ActiveSelf, Game.fade.SceneObject.ActiveSelf));
        Assert.Equal(1, TimesHeard("Sounds/BackgroundMusic"));
        Assert.Equal(0, Game.fade.Color.A, tolerance: 0.01f);
        Assert.Equal(cards.OrderBy(card => card.cardsSentenceBehaviour.itemOriginalPos.X), cards);
        Assert.All(cards, card => Assert.False(card.cardGO.Get<Draggable>().enabled));
        Assert.All(Game.lvl1_Data.shadowsPrefab.shadowsList, shadow => Assert.False(shadow.shadowGO.Get<Collider>().Enabled));
        // The idle child has just heard the call to tap a card: the hand goes to the one waiting, taps it twice and goes back.
        AssertHandTaps(cards[0].cardGO.Transform.Position);
        var turned = 0f;
        foreach (var (index, card) in cards.Index())
        {
            Until(() => card.cardGO.Get<Interactable>().enabled);
            // Each comes to its own place in the row, in the order of the sentence.
            Assert.Equal(card.cardsSentenceBehaviour.itemOriginalPos, card.cardGO.Transform.LocalPosition);
            if (index > 0)
                Assert.True(card.cardGO.Transform.Position.X > cards[index - 1].cardGO.Transform.Position.X + 1);

            // The next card waits out of sight until this one is turned.
            if (index < cards.Count - 1)
            {
                var next = cards[index + 1].cardGO;
                Assert.Equal((-20f, false), (next.Transform.LocalPosition.X, next.Get<Interactable>().enabled));
            }

            if (index == 2)
                Shot("5-turning");
            var (touches, said) = (TimesHeard("Sounds/Touch"), WordsHeard().Count(card.audioName.Equals));
            var acted = TimesHeard("Sounds/Animations/" + card.audioName);
            Assert.True(card.cardsSentenceBehaviour.cardCover.ActiveSelf);
            Tap(card.cardGO);
            turned = Clock.UnscaledTime;
            Assert.Equal(touches + 1, TimesHeard("Sounds/Touch"));
            // The card sparkles where it lies as it starts to turn.
            Assert.True(Game.particles.IsPlaying);
            Assert.Equal(card.cardGO.Transform.Position.XY, Game.particles.Transform.Position.XY);
            var edgeOn = float.MaxValue;
            Until(() =>
            {
                edgeOn = MathF.Min(edgeOn, card.cardGO.Transform.LocalScale.X);
                return WordsHeard().Count(card.audioName.Equals) > said;
            }, seconds: 1);
            Assert.False(card.cardsSentenceBehaviour.cardCover.ActiveSelf);
            Assert.True(edgeOn < 0.1f, $"The card turned no further than {edgeOn}");
            var face = card.cardsSentenceBehaviour;
            Assert.True(((Renderer?)face.cardAnimation?.Clip ?? (Renderer?)face.cardSprite ?? face.cardText!).Enabled);
            // Turned over, a card that moves acts out its word with its sound.
            if (face.cardAnimation is { } clip)
            {
                Until(() => TimesHeard("Sounds/Animations/" + card.audioName) > acted, seconds: 1);
                Assert.Equal((DEFAULT_SEQUENCE, true), (clip.Clip.Sequence, clip.IsPlaying));
            }

            // Once turned, it stays face up, and a tap says its word again.
            if (index == 0)
            {
                Seconds(0.5f);
                Until(() => !Speaks(card.textAssociated));
                (touches, said) = (TimesHeard("Sounds/Touch"), WordsHeard().Count(card.audioName.Equals));
                Tap(card.cardGO);
                Assert.Equal((touches + 1, said + 1, false),
                    (TimesHeard("Sounds/Touch"), WordsHeard().Count(card.audioName.Equals), face.cardCover.ActiveSelf));
            }
        }

        // While the sentence waits to be read, and is read, the cards take no touch.
        Seconds(1);
        var (heard, taps) = (WordsHeard().Count(), TimesHeard("Sounds/Touch"));
        Tap(cards[0].cardGO);
        Assert.Equal(taps, TimesHeard("Sounds/Touch"));
        Until(() => WordsHeard().Count() > heard);
        Assert.InRange(Clock.UnscaledTime - turned, 3.0f, 3.2f);
        AssertReadAndAnnounced([.. Game.lvl1_Data.textPrefab.wordSplitList.Select(word => word.audioName)]);
    }

    /// <summary>
    /// From its first word on, which has just been heard, each word of the sentence is read 0.9 s after the one before, as
    /// its card bounces, and half a second and 0.3 s a word after the last the next level is announced, with the transition's
    /// sparkles.
    /// </summary>
    private void AssertReadAndAnnounced(List<string> words)
    {
        var (read, announced) = (Clock.UnscaledTime, TimesHeard("Sounds/NextLevel"));
        var cards = Game.currentCardsDisplayed!.cardsList.ConvertAll(card => card.cardGO.Transform);
        Assert.NotEmpty(cards);
        var most = cards.ConvertAll(card => card.LocalScale.X);
        Until(() =>
        {
            foreach (var (index, card) in cards.Index())
                most[index] = MathF.Max(most[index], card.LocalScale.X);
            return TimesHeard("Sounds/NextLevel") > announced;
        });
        Assert.Equal(words, WordsHeard().TakeLast(words.Count));
        // The card of each word read grew by a fifth of its size and came back.
        Assert.All(cards.Index(), card => Assert.Equal(0.2f, most[card.Index] - card.Item.LocalScale.X, 0.01f));
        var expected = (1.2f * words.Count) + 0.5f;
        Assert.InRange(Clock.UnscaledTime - read, expected - 0.1f, expected + 0.1f);
        Assert.True(Game.transitionParticles.IsPlaying);

        // The praise is heard whole, and half a second after it the robot runs by or the next level begins.
        var (praised, praise) = (Clock.UnscaledTime, AudioEngine.GetVoice("CorrectEndAudio")!.GetLength());
        var (phase, runs) = (Game.Phase, TimesHeard("TazzleRun"));
        Until(() => Game.Phase != phase || TimesHeard("TazzleRun") > runs);
        Assert.InRange(Clock.UnscaledTime - praised, praise + 0.45f, praise + 0.55f);
    }

    /// <summary>
    /// Between the middle levels the robot runs by, as he has just begun to, and the next level comes a second after his run.
    /// </summary>
    private void AssertRobotRunsBy()
    {
        var (phase, run, animation) = (Game.Phase, Clock.UnscaledTime, Game.lvl2_Data.transitionAnimation);
        Assert.True(animation.ActiveSelf);
        Until(() => Game.Phase != phase);
        var expected = animation.Get<ClipController>().Clip.GetSequenceSeconds(DEFAULT_SEQUENCE) + 1;
        Assert.InRange(Clock.UnscaledTime - run, expected - 0.05f, expected + 0.1f);
        Assert.False(animation.ActiveSelf);
    }

    /// <summary>
    /// From where it is, the hand goes to the card, shows a tap there twice, a fifth of a second for each change of its
    /// picture, and goes back.
    /// </summary>
    private void AssertHandTaps(Vector3 card)
    {
        var hand = Game.handClue;
        var (home, own, shown) = (hand.Transform.Position, hand.Sprite, hand.Sprite);
        var (arrived, changes) = ((float?)null, new List<(float At, bool Tapping)>());
        Until(() =>
        {
            arrived ??= Vector2.Distance(hand.Transform.Position.XY, card.XY) < 0.01f ? Clock.UnscaledTime : null;
            if (hand.Sprite != shown)
                changes.Add((Clock.UnscaledTime, (shown = hand.Sprite) == Game.tapHandSprite));
            return arrived is not null && Vector2.Distance(hand.Transform.Position.XY, home.XY) < 0.01f;
        }, seconds: 4);

        Assert.Equal([true, false, true, false], changes.Select(change => change.Tapping));
        Assert.InRange(changes[0].At - arrived!.Value, 0.2f, 0.3f);
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.InRange(pair.Second.At - pair.First.At, 0.18f, 0.22f));
        Assert.Same(own, hand.Sprite);
    }

    /// <summary>From where it is, the hand goes to one of these cards, then to the place, and back.</summary>
    private void AssertHandDrags(List<Cards.Card> from, Shadows.Shadow to)
    {
        var hand = Game.handClue.Transform;
        var (home, nearCard, nearPlace, left) = (hand.Position, float.MaxValue, float.MaxValue, false);
        Until(() =>
        {
            nearCard = MathF.Min(
                nearCard, from.Min(card => Vector2.Distance(hand.Position.XY, card.cardGO.Transform.Position.XY)));
            nearPlace = MathF.Min(nearPlace, Vector2.Distance(hand.Position.XY, to.shadowGO.Transform.Position.XY));
            left |= Vector2.Distance(hand.Position.XY, home.XY) > 0.5f;
            return left && Vector2.Distance(hand.Position.XY, home.XY) < 0.01f;
        }, seconds: 4);
        Assert.True(nearCard < 0.05f && nearPlace < 0.05f, $"The hand came to {nearCard} of a card and {nearPlace} of the place");
    }

    /// <summary>A card says its word as it is taken and lights it in the sentence; the next card taken cuts that word short.</summary>
    private void AssertNextWordCutsTheLastShort(Cards.Card first, Cards.Card next)
    {
        Assert.NotEqual(first.textAssociated, next.textAssociated);
        TextRenderer Label(Cards.Card card) =>
            Game.currentTextDisplayed!.wordSplitList.First(word => word.textDivided == card.textAssociated).textDividedTM;

        Press(first.cardGO);
        Assert.NotNull(AudioEngine.GetVoice(first.textAssociated));
        Assert.Equal(Game.selectedTextColor, Label(first).Color);
        Release();
        Press(next.cardGO);
        Assert.Null(AudioEngine.GetVoice(first.textAssociated));
        Assert.NotNull(AudioEngine.GetVoice(next.textAssociated));
        Assert.Equal((Game.regularTextColor, Game.selectedTextColor), (Label(first).Color, Label(next).Color));
        Release();
    }

    /// <summary>
    /// A card slid a few pixels was tapped: it goes back with its slip sound, and answers the tap with its sound and a press
    /// about its size in the row. Slid further, it was dragged, and only goes back.
    /// </summary>
    private void AssertShortSlideIsATap(Cards.Card card)
    {
        var (body, home) = (card.cardGO.Transform, card.cardsSentenceBehaviour.itemOriginalScale.X);
        foreach (var (pixels, isTap) in ((float, bool)[])[(6, true), (14, false)])
        {
            var (slips, touches, least) = (TimesHeard("Sounds/Incorrect"), TimesHeard("Sounds/Touch"), float.MaxValue);
            var acted = TimesHeard("Sounds/Animations/");
            var from = card.cardsSentenceBehaviour.cardCollider.Bounds.Center;
            Press(from);
            MoveTo(Camera.Main.ScreenToPlane(Camera.Main.WorldToScreen(from).XY + new Vector2(pixels, 0), from.Z));
            var taken = AudioEngine.GetSound("Default");
            Release();
            // The tap's act-out cuts short the one of the take.
            if (isTap && card.cardsSentenceBehaviour.cardAnimation is not null)
                Assert.NotSame(Assert.IsType<Audio>(taken), AudioEngine.GetSound("Default"));
            for (var frame = 0; frame < 1 / Clock.FRAME; frame++)
            {
                Frames();
                least = MathF.Min(least, body.LocalScale.X);
            }

            Assert.Equal((slips + 1, touches + (isTap ? 1 : 0)), (TimesHeard("Sounds/Incorrect"), TimesHeard("Sounds/Touch")));
            // One that moves acts its word out as it is taken, and again for the tap.
            if (card.cardsSentenceBehaviour.cardAnimation is not null)
                Assert.Equal(acted + (isTap ? 2 : 1), TimesHeard("Sounds/Animations/"));
            Assert.InRange(least / home, isTap ? 0.89f : 0.999f, isTap ? 0.95f : 1.001f);
            Assert.Equal(home, body.LocalScale.X, 0.00001f);
            AssertIsHome(card);
        }
    }

    private void UntilNextWord()
    {
        var heard = WordsHeard().Count();
        Until(() => WordsHeard().Count() > heard);
    }

    private void FillTheGaps()
    {
        Reach(Flow.Lvl2);
        var (motivated, tapACard) = (TimesHeard("Motivate/"), TimesHeard("Motivate/TapACard"));
        var (cards, shadows) = (Game.lvl2_Data.cardsPrefab.cardsList, Game.lvl2_Data.shadowsPrefab);

        // The first level's cards are gone; these lie askew, each its own way, and in another order than the sentence's.
        Assert.All(Game.lvl1_Data.cardsPrefab.cardsList, card => Assert.False(card.cardGO.Exists));
        Assert.All(Game.lvl1_Data.textPrefab.wordSplitList, word => Assert.False(word.textDividedTM.SceneObject.Exists));
        Assert.All(Game.lvl1_Data.shadowsPrefab.shadowsList, shadow => Assert.False(shadow.shadowGO.Exists));
        // The gaps that only a word fills have no place for a card: they keep their room in the row, unseen.
        Assert.Contains(shadows.shadowsList, shadow => shadow.wantItInvisible);
        Assert.All(shadows.shadowsList, shadow => Assert.Equal(!shadow.wantItInvisible, shadow.shadowGO.ActiveSelf));
        var tilts = cards.ConvertAll(card => Maths.DeltaAngle(0, card.cardGO.Transform.LocalAngles.Z));
        Assert.All(tilts, tilt => Assert.InRange(tilt, -15, 15));
        Assert.True(tilts.Distinct().Count() > 1, $"The cards lie at {string.Join(", ", tilts)}");
        Assert.NotEqual(cards, cards.OrderBy(card => card.cardsSentenceBehaviour.itemOriginalPos.X));
        AssertNextWordCutsTheLastShort(cards[1], cards[2]);
        Seconds(1);
        AssertShortSlideIsATap(cards.Find(card => card.cardsSentenceBehaviour.cardAnimation is not null) ?? cards[1]);
        Drag(cards[0].cardGO, shadows.shadowsList[^1].shadowGO);
        Assert.Equal(ROBOT_WRONG, Game.robot!.Clip.Sequence);
        // On its way back the card cannot be taken.
        var (slips, taps) = (TimesHeard("Sounds/Incorrect"), TimesHeard("Sounds/Touch"));
        Tap(cards[0].cardGO);
        Assert.Equal((slips, taps), (TimesHeard("Sounds/Incorrect"), TimesHeard("Sounds/Touch")));
        // The hint's hand shows a drag from a card still in the row to the shadow of its word, and the motivation fits the level.
        var hand = Game.handClue.Transform;
        var (handHome, nearCard, nearShadow) = (hand.Position, float.MaxValue, float.MaxValue);
        var inRow = cards.Find(card => card.cardGO.Transform.Parent == Game.lvl2_Data.cardsPrefab.container)!;
        var itsShadow = shadows.shadowsList.FindLast(shadow => shadow.textAssociated == inRow.textAssociated)!;
        void FollowTheHand()
        {
            nearCard = MathF.Min(nearCard, Vector2.Distance(hand.Position.XY, inRow.cardGO.Transform.Position.XY));
            nearShadow = MathF.Min(nearShadow, Vector2.Distance(hand.Position.XY, itsShadow.shadowGO.Transform.Position.XY));
        }

        Until(() =>
        {
            FollowTheHand();
            return TimesHeard("Motivate/") > motivated;
        });
        Assert.Equal(tapACard, TimesHeard("Motivate/TapACard"));
        for (var frame = 0; frame < Maths.RoundToInt(1.4f / Clock.FRAME); frame++)
        {
            Frames();
            FollowTheHand();
        }

        Shot("3-hint");
        AssertIsHome(cards[0]);
        Until(() =>
        {
            FollowTheHand();
            return Vector2.Distance(hand.Position.XY, handHome.XY) < 0.01f;
        });
        Assert.True(nearCard < 0.05f && nearShadow < 0.05f, $"The hand came to {nearCard} of the card and {nearShadow} of its shadow");

        // Only the shadow of the held card's word lights up, until the card is let go in it.
        var own = shadows.shadowsList.Single(shadow => shadow.textAssociated == cards[0].textAssociated);
        Press(cards[0].cardGO);
        MoveTo(cards[0].cardGO.Transform.Position + new Vector3(0, 1.5f));
        Assert.All(shadows.shadowsList, shadow =>
            Assert.Equal(shadow == own ? Game.selectedCardColor : Game.regularCardColor, shadow.shadowGO.Get<SpriteRenderer>().Color));
        var positives = TimesHeard("Sounds/Positive");
        MoveTo(own.shadowGO.Transform.Position);
        Release();
        Seconds(0.5f);
        Assert.All(shadows.shadowsList, shadow => Assert.Equal(Game.regularCardColor, shadow.shadowGO.Get<SpriteRenderer>().Color));
        Assert.Same(own.shadowGO.Transform, cards[0].cardGO.Transform.Parent);
        Assert.True(Game.particles.IsPlaying);
        Assert.Equal((positives + 1, false, true), (TimesHeard("Sounds/Positive"),
            cards[0].cardGO.Get<Draggable>().enabled, cards[0].cardGO.Get<Interactable>().enabled));
        Assert.Equal(ROBOT_CORRECT, Game.robot.Clip.Sequence);

        // A placed card answers a tap by a little press about its full size and its word.
        var (touches, said, least) = (TimesHeard("Sounds/Touch"), WordsHeard().Count(cards[0].audioName.Equals), 1f);
        Seconds(1);
        Tap(cards[0].cardGO);
        for (var frame = 0; frame < 0.3f / Clock.FRAME; frame++)
        {
            Frames();
            least = MathF.Min(least, cards[0].cardGO.Transform.LocalScale.X);
        }

        Assert.Equal((touches + 1, said + 1), (TimesHeard("Sounds/Touch"), WordsHeard().Count(cards[0].audioName.Equals)));
        Assert.InRange(least, 0.89f, 0.95f);
        Assert.Equal(1, cards[0].cardGO.Transform.LocalScale.X, 0.00001f);
        cards.Skip(1).ToList().ForEach(card => Place(card, shadows));

        // The whole sentence is then shown and read.
        UntilNextWord();
        Assert.True(Game.lvl2_Data.textDisplayBox.ActiveSelf);
        AssertReadAndAnnounced([.. Game.lvl2_Data.finalTextPrefab.wordSplitList.Select(word => word.audioName)]);
        UntilHeard("TazzleRun");
        Assert.Equal(ROBOT_IDLE, Game.robot.Clip.Sequence);
        Seconds(1);
        Shot("6-transition");
    }

    private void MakeOwnSentence()
    {
        Reach(Flow.Lvl3);

        // A card may stray to the edge of its column. Beyond that it is taken back, and forgets the shadow that it passed.
        var slips = TimesHeard("Sounds/Incorrect");
        Press(Choice(0, 0).cardGO);
        MoveTo(Column(0).Shadow.shadowGO.Transform.Position);
        Assert.Equal([false, true, true], Enumerable.Range(0, 3).Select(side => Column(side).Block.SceneObject.ActiveSelf));
        Assert.Equal([Game.selectedCardColor, Game.regularCardColor, Game.regularCardColor],
            Enumerable.Range(0, 3).Select(side => Column(side).Shadow.shadowGO.Get<SpriteRenderer>().Color));
        Shot("7-columns");
        MoveTo(new Vector3(-2.85f, 0));
        Assert.Equal(slips, TimesHeard("Sounds/Incorrect"));
        MoveTo(Vector3.Zero, seconds: 0.05f);
        Release();
        Seconds(1);
        Assert.Equal(slips + 1, TimesHeard("Sounds/Incorrect"));
        Assert.All(Enumerable.Range(0, 3), side => Assert.False(Column(side).Block.SceneObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, 3), side =>
            Assert.Equal(Game.regularCardColor, Column(side).Shadow.shadowGO.Get<SpriteRenderer>().Color));
        Drag(Choice(0, 0).cardGO, Choice(0, 0).cardGO.Transform.Position.WithY(-4));
        Seconds(1);
        Assert.Null(Column(0).Shadow.HeldCard);

        foreach (var index in (int[])[0, 1])
            Drag(Choice(0, index).cardGO, Column(0).Shadow.shadowGO);

        // The card that the second one took the place of is back in its row at once, whole, to be dragged again, and is kept to
        // its column as before: past the edge it is taken from the finger.
        var pushed = Choice(0, 0);
        Assert.Same(Column(0).Cards.container, pushed.cardGO.Transform.Parent);
        AssertIsHome(pushed);
        Assert.Equal(pushed.cardsSentenceBehaviour.itemOriginalScale, pushed.cardGO.Transform.LocalScale);
        Assert.Equal((true, false), (pushed.cardGO.Get<Draggable>().enabled, pushed.cardGO.Get<Interactable>().enabled));
        slips = TimesHeard("Sounds/Incorrect");
        Press(pushed.cardGO);
        MoveTo(pushed.cardGO.Transform.Position.WithX(Column(0).Block.Bounds.Max.X + 1));
        Assert.Equal(slips + 1, TimesHeard("Sounds/Incorrect"));
        Seconds(0.7f);
        AssertIsHome(pushed);
        Release();
        Assert.Equal(slips + 1, TimesHeard("Sounds/Incorrect"));
        Assert.Same(Choice(0, 1).cardGO.Transform.Parent, Column(0).Shadow.shadowGO.Transform);

        // A card of the middle column is taken back at its left edge as well as at its right.
        slips = TimesHeard("Sounds/Incorrect");
        Press(Choice(1, 0).cardGO);
        MoveTo(Choice(1, 0).cardGO.Transform.Position.WithX(Column(1).Block.Bounds.Min.X - 1));
        Assert.Equal(slips + 1, TimesHeard("Sounds/Incorrect"));
        Seconds(0.7f);
        Release();
        AssertIsHome(Choice(1, 0));

        // A card is taken back as its edge passes its column's limit, and not before: the left column's at its right limit,
        // the middle column's at either, the right column's at its left.
        foreach (var (side, toRight) in ((int, bool)[])[(0, true), (1, false), (1, true), (2, false)])
        {
            var card = Choice(side, 0).cardGO;
            var reach = Choice(side, 0).cardsSentenceBehaviour.cardCollider.Bounds.Extents.X;
            var limits = Column(side).Block.Bounds;
            var (limit, outward) = toRight ? (limits.Max.X - reach, 1) : (limits.Min.X + reach, -1);
            slips = TimesHeard("Sounds/Incorrect");
            Press(card.Transform.Position);
            MoveTo(card.Transform.Position.WithX(limit - (outward * reach / 2)));
            Assert.Equal(slips, TimesHeard("Sounds/Incorrect"));
            MoveTo(card.Transform.Position.WithX(limit + (outward * reach / 2)));
            Assert.Equal(slips + 1, TimesHeard("Sounds/Incorrect"));
            Seconds(0.7f);
            Release();
            AssertIsHome(Choice(side, 0));
        }

        foreach (var side in (int[])[1, 2])
            Drag(Choice(side, 0).cardGO, Column(side).Shadow.shadowGO);
        AssertIsHome(Choice(0, 0));

        // The sentence that the child made is read, and the robot runs by.
        UntilNextWord();
        AssertReadAndAnnounced([Word(0, 1), Word(1, 0), Word(2, 0)]);
        AssertRobotRunsBy();
    }
}
