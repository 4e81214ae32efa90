using System.IO;
using Quorvane.Tandrel.Activities.Games.ReadingDig;

namespace Tandrel.Tests;

/// <summary>Playthroughs of digging up a word's letters.</summary>
public sealed class LetterDigTests : Playthrough
{
    private static bool CanPlay => Find<InputSwitch>().GetInput();

    private static Rect ScreenBox(SceneObject thing) => KeptInSight.ScreenBoxOf(thing, Camera.FindMain()!)!.Value;

    [Fact]
    public void A_child_waits_for_every_hint_digs_up_the_letters_errs_once_and_spells_the_word()
    {
        Open("letter-dig");
        // The guide waits a moment before speaking.
        Seconds(0.8f);
        Assert.Equal(0, TimesHeard("VO_Intro"));
        Seconds(1.7f);
        Shot("1-opening");
        // The guide says hello from the balloons, which go once the digging starts.
        var game0 = Find<ReadingDigController>();
        SceneObject[] balloons = [game0.speechBalloon1, game0.speechBalloon2, game0.speechBalloon3];
        Assert.All(balloons, balloon => Assert.Equal(1, balloon.Transform.LocalScale.X, 0.001f));
        Assert.Equal(ReadingDigController.INTRO, game0.characterAnimation.Clip.Sequence);
        AssertScreenHolds("Word/Picture", "Crab");
        var game = Find<ReadingDigController>();
        var letters = All<ReadingDigLetterBehaviour>();

        var target = letters[0].Transform.Position;
        AssertRubbingHand(game);
        Assert.Equal(ReadingDigController.IDLE, game.wordStrip.guide.Clip.Sequence);
        Assert.All(balloons, balloon => Assert.Equal(0, balloon.Transform.LocalScale.X, 0.001f));
        // The intro, then the dig's instruction; each hint is followed by its two lines.
        Assert.Equal(["VO_Intro", "VO_Instructions_Dig"], Names().Where(name => name.StartsWith("VO_", StringComparison.Ordinal))
            .Take(2).Select(name => name.TrimEnd('_', '1', '2')));
        Assert.Equal(1, TimesHeard("MX_ReadingDig"));
        Until(() => game.particlesClue.IsPlaying);
        Assert.Equal((target + new Vector3(1.5f, 1.5f)).WithZ(0), game.particlesClue.Transform.Position);
        Assert.Equal((2, 1), (TimesHeard("VO_Timeout_"), TimesHeard("VO_Instructions_Dig_") - 1));
        // A letter still in the sand only stirs, no higher than it lies, and says nothing.
        Assert.Equal(1.05f, GrowthOnTap(letters[0]), 0.01f);
        Seconds(1);
        Assert.Equal(0, TimesHeard("VO_Phoneme"));
        Until(() => game.arrowClue.Transform.LocalScale.X == 1);
        Assert.Equal((target + new Vector3(0, 2)).XY, game.arrowClue.Transform.Position.XY);
        // It hops three times over the letter, and goes.
        var (highest, hops, up) = (0f, 0, false);
        for (var frame = 0; game.arrowClue.Transform.LocalScale.X > 0 && frame < 5 / Clock.FRAME; frame++)
        {
            Frames();
            var y = game.arrowClue.Transform.Position.Y;
            highest = MathF.Max(highest, y);
            if (up == y > target.Y + 3)
                continue;
            (up, hops) = (!up, hops + (up ? 0 : 1));
            if (hops == 1 && up)
                Shot("3-hint");
        }

        Assert.Equal(target.Y + 4, highest, 0.1f);
        Assert.Equal(3, hops);
        // Then the hand and the arrow take turns.
        AssertRubbingHand(game);
        Until(() => game.arrowClue.Transform.LocalScale.X > 0);
        Until(() => TimesHeard("VO_Timeout_") == 5, seconds: 1);

        DigUp(letters[0]);
        UntilHeard("VO_Phoneme_s");
        Shot("2-found");
        Until(() => CanPlay);
        // After a find, the hints start again from the hand, and then the sparkle by the next letter in the sand.
        AssertRubbingHand(game);
        Until(() => game.particlesClue.IsPlaying);
        Assert.Equal((letters[1].Transform.Position + new Vector3(1.5f, 1.5f)).WithZ(0), game.particlesClue.Transform.Position);
        // A found letter bounces up when tapped, and says its sound.
        Assert.Equal(1.2f, GrowthOnTap(letters[0]), 0.01f);
        Assert.Equal(2, TimesHeard("VO_Phoneme_s"));
        DigUp(letters[1]);
        Until(() => CanPlay);
        Drag(letters[2].Transform.Position + new Vector3(-1, -1.2f), letters[2].Transform.Position + new Vector3(1, -0.9f));
        Shot("2-mid-play");
        // The word's picture stays in sight above the pit, and the beach's crab keeps clear of the corner's button.
        AssertScreenHolds("Word/Picture", "Crab", "Word/Wemble");
        // Wemble watches beside the strip, large enough to read as the friend of the opening, and hides no letter.
        var watcher = game.wordStrip.guide.SceneObject;
        var tall = ScreenBox(watcher).Height * 720f / AdjustedScreen.instance.Area.Height;
        Assert.InRange(tall, 150, 400);
        Assert.All(letters, letter => Assert.Equal(0, OverlapShare(watcher, letter.SceneObject)));
        DigUp(letters[2]);

        var (pieces, slots) = Puzzle();
        // First every piece and then every castle bounces, then only the first letter's, then the hand carries it over.
        var (rest, handHome) = (slots[0].LetterHolder.LocalScale.X, game.handClue.Transform.Position);
        var (grew, nearest) = (new float[3, slots.Count], new[] { float.MaxValue, float.MaxValue });
        void FollowTheHand()
        {
            var hand = game.handClue.Transform.Position.XY;
            nearest[0] = MathF.Min(nearest[0], Vector2.Distance(hand, pieces[0].draggable.Transform.Position.XY));
            nearest[1] = MathF.Min(nearest[1], Vector2.Distance(hand, slots[0].letter.Transform.Position.XY));
        }

        Until(() =>
        {
            FollowTheHand();
            if (game.timeout.timeoutTimes is > 0 and < 3)
            {
                foreach (var (i, slot) in slots.Index())
                    grew[game.timeout.timeoutTimes, i] = MathF.Max(grew[game.timeout.timeoutTimes, i], slot.LetterHolder.LocalScale.X - rest);
            }

            return game.handClue.Transform.Position.Y > 1;
        });
        for (var frame = 0; frame < Maths.RoundToInt(1.1f / Clock.FRAME); frame++)
        {
            Frames();
            FollowTheHand();
        }

        Shot("3-puzzle-hint");
        Assert.Equal(3, TimesHeard("VO_Instructions_Puzzle"));
        Until(() =>
        {
            FollowTheHand();
            return Vector2.Distance(game.handClue.Transform.Position.XY, handHome.XY) < 0.01f;
        });
        Assert.True(nearest[0] < 0.15f && nearest[1] < 0.15f, $"The hand came to {nearest[0]} of the piece and {nearest[1]} of its castle");
        Assert.All(slots.Index(), each => Assert.True(grew[1, each.Index] > 0.2f, $"Castle {each.Index} did not bounce first"));
        Assert.Equal(slots.Select((_, i) => i == 0), slots.Select((_, i) => grew[2, i] > 0.2f));

        var home = pieces[0].draggable.Transform.Position;
        var clues = TimesHeard("VO_Instructions_Puzzle");
        // The hint's words are still being said as the piece is lifted.
        Assert.NotNull(AudioSystem.GetAudioChain("Timeout"));
        Drag(pieces[0].draggable, slots[1]);
        Seconds(5);
        Assert.InRange(Vector3.Distance(home, pieces[0].draggable.Transform.Position), 0, 0.2f);
        // The drag stopped the idle spell, and only a letter put in its place starts it again: not the end of the hint's words.
        Seconds(game.timeout.timeoutLimit);
        Assert.Equal(clues, TimesHeard("VO_Instructions_Puzzle"));
        Place(pieces[2], slots[2]);
        Seconds(1.5f);
        Shot("2-puzzle");
        Place(pieces[0], slots[0]);
        Place(pieces[1], slots[1]);

        UntilHeard("FX_EndParticles");
        Seconds(1.2f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "DigGame", "PuzzleGame", "Final"], result.Phases);
        Assert.Equal(2, TimesHeard("VO_Word_sun"));
    }

    /// <summary>Each entry digs up a word of its own; the seed scatters the letters in the sand and the pieces on their ropes.</summary>
    public static Variety Sun { get; } = Entry("letter-dig", "sun", seed: 2);
    public static Variety Bus { get; } = Entry("letter-dig-bus", "bus", seed: 3);
    public static Variety Crab { get; } = Entry("letter-dig-crab", "crab", seed: 4);
    public static Variety Tent { get; } = Entry("letter-dig-tent", "tent", seed: 5);

    private static Variety[] Entries => [Sun, Bus, Crab, Tent];

    /// <summary>
    /// An idle spell, then every letter dug up; in the puzzle a piece dropped on another letter's castle goes back, and
    /// each piece on its own castle says its sound. The word is read twice at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sun))]
    [MemberData(nameof(Bus))]
    [MemberData(nameof(Crab))]
    [MemberData(nameof(Tent))]
    public void A_child_digs_up_and_spells_the_word_of_each_entry(string word)
    {
        Open(Variety.Holding(word, Entries), word);
        var game = Find<ReadingDigController>();
        Until(() => game.particlesClue.IsPlaying, seconds: 25);
        // The sparkle comes alone: the hand stays where it waits.
        var waiting = game.handClue.Transform.Position;
        for (var frame = 0; frame < Maths.RoundToInt(1 / Clock.FRAME); frame++)
        {
            Frames();
            Assert.Equal(waiting, game.handClue.Transform.Position);
        }

        var letters = All<ReadingDigLetterBehaviour>();
        Assert.Equal(word.Length, letters.Count);
        // Each letter lies in a column of its own across the width that the screen shows, tilted a little either way.
        var screen = AdjustedScreen.instance;
        var width = MathF.Min(22, 2 * Camera.Main.OrthographicSize * screen.ratio * screen.safeArea.Width / screen.widthf);
        var column = width / word.Length;
        Assert.All(letters.Index(), each => Assert.InRange(each.Item.Transform.Position.X,
            (column * each.Index) - (width / 2) + 1.79f, (column * (each.Index + 1)) - (width / 2) - 1.79f));
        var tilts = letters.ConvertAll(letter => ((letter.Transform.Angles.Z + 180) % 360) - 180);
        Assert.All(tilts, tilt => Assert.InRange(tilt, -20, 20));
        Assert.True(tilts.Distinct().Count() > 1);
        // Each letter's mask measures it at 64 texels along its longer side.
        Assert.All(letters, letter => Assert.Equal(64, Math.Max(letter.paintMask.Mask!.Width, letter.paintMask.Mask.Height)));
        // Wherever the seed buries the letters, all lie below Wemble's feet as he watches beside the strip.
        Seconds(1);
        AssertScreenHolds("Word/Picture", "Crab", "Word/Wemble");
        var feet = ScreenBox(game.wordStrip.guide.SceneObject).YMin;
        Assert.All(letters, letter => Assert.InRange(ScreenBox(letter.SceneObject).YMax, 0, feet));
        Shot("2-digging");
        letters.ForEach(DigUp);

        // With the last found, the sounds are read in the word's order, each letter bouncing up as it sounds.
        // Then the cover closes over the pit before the puzzle opens.
        var (grew, covered) = (new float[word.Length], 0f);
        Until(() =>
        {
            foreach (var (i, letter) in letters.Index())
                grew[i] = MathF.Max(grew[i], letter.Transform.LocalScale.X);
            covered = MathF.Max(covered, game.fade.Alpha);
            return TimesHeard("VO_Intro_Puzzle") > 0;
        });
        Assert.Equal(1, covered, 0.001f);
        string[] read = [.. word.Select((letter, i) => $"FX_LetterBounce_{i + 1}|VO_Phoneme_{letter}").SelectMany(pair => pair.Split('|'))];
        var names = Names();
        Assert.Equal(read, names.Skip(names.FindLastIndex(name => name.StartsWith("VO_Correct_", StringComparison.Ordinal))).Where(name => name.StartsWith("FX_LetterBounce_") || name.StartsWith("VO_Phoneme_")));
        Assert.All(grew, most => Assert.InRange(most, 1.15f, 1.21f));

        var (pieces, slots) = Puzzle();
        Assert.Equal(word.Select(letter => $"{letter}"), slots.Select(slot => slot.id));
        // The cover has opened again on the puzzle alone.
        Assert.Equal((0f, false), (game.fade.Alpha, game.digGame.ActiveSelf));
        // The castles' letters hang from one cap line, that of their holders, whatever their heights.
        Assert.All(slots, slot =>
        {
            var (box, cap) = (slot.letter.Bounds, game.lettersInfo.GetLetterInfo(slot.id)!.caplinePoint.Y);
            Assert.Equal(slot.LetterHolder.Position.Y, box.Min.Y + (cap * box.Size.Y), 0.01f);
        });
        // The pieces take the castles' places, shuffled so that the first is not above its own, at a size that fits them all.
        var size = MathF.Min(1, Camera.Main.WorldRect.Width / word.Length / 5);
        Assert.All(pieces, piece => Assert.Equal(size, piece.Transform.LocalScale.X, 0.001f));
        Assert.All(slots, slot => Assert.Equal(size, slot.Transform.LocalScale.X, 0.001f));
        Assert.Equal(slots.Select(slot => MathF.Round(slot.Transform.Position.X, 2)).Order(),
            pieces.Select(piece => MathF.Round(piece.Transform.Position.X, 2)).Order());
        Assert.NotEqual(slots[0].Transform.Position.X, pieces[0].Transform.Position.X, 0.01f);
        var other = slots.FindIndex(slot => slot.id != word[..1]);
        var home = pieces[0].draggable.Transform.Position;
        var heard = TimesHeard("VO_Phoneme_");
        Trace([Centre(pieces[0].draggable), Centre(slots[0]), Centre(slots[other])], seconds: 0.8f);
        Seconds(5);
        Assert.InRange(Vector3.Distance(home, pieces[0].draggable.Transform.Position), 0, 0.2f);
        // The piece says its sound as it is lifted; the wrong castle adds nothing, nor does its own, passed on the way.
        Assert.Null(slots[other].pieceAssociated);
        Assert.Null(slots[0].pieceAssociated);
        Assert.Equal(heard + 1, TimesHeard("VO_Phoneme_"));

        for (var i = 0; i < word.Length; i++)
        {
            Place(pieces[i], slots[i]);
            UntilHeard("VO_Phoneme_" + word[i]);
        }

        // As the sounds are read the first time, each placed letter bounces up to its full size.
        var bounced = new Dictionary<ReadingDigPieceBehaviour, float>();
        Until(() =>
        {
            foreach (var letter in game.Letters.Where(letter => letter.pieceBehaviour is not null))
                bounced[letter.pieceBehaviour] = MathF.Max(bounced.GetValueOrDefault(letter.pieceBehaviour), letter.pieceBehaviour.draggable.Transform.LocalScale.X);
            return TimesHeard("FX_ShowAnimation") > 0;
        }, seconds: 30);
        Assert.All(bounced.Values, most => Assert.Equal(1, most, 0.01f));
        UntilHeard("VO_Word_Ending", seconds: 30);
        UntilHeard("VO_Word_" + word);
        var lastWord = Clock.UnscaledTime;
        UntilHeard("FX_EndParticles");
        // The board clears, the letters close up into the word in their final colours, and the sounds and the word are read
        // twice, the second time after the closing words.
        string[] sounds = [.. word.Select((letter, i) => $"FX_LetterBounce_{i + 1}|VO_Phoneme_{letter}").SelectMany(pair => pair.Split('|'))];
        string[] ending =
        [
            "FX_HideBackground", "FX_LettersReposition", .. sounds, "FX_ShowAnimation", "FX_WordBounce", "VO_Word_" + word,
            .. sounds, "FX_WordBounce", "VO_Word_Ending", "VO_Word_" + word, "FX_EndParticles",
        ];
        Assert.Equal(ending, Names().SkipWhile(name => name != "FX_HideBackground").Where(ending.Contains));
        var placed = game.Letters.ConvertAll(letter => letter.pieceBehaviour);
        Assert.Equal(placed.Select((_, i) => game.lettersFinalColors[i]), placed.Select(piece => piece.letter.Color));
        var (widths, left) = (placed.ConvertAll(piece => piece.letter.Bounds.Size.X), 0f);
        var start = -(widths.Sum() + ((word.Length - 1) * 0.7f)) / 2;
        foreach (var (i, piece) in placed.Index())
        {
            Assert.Equal(start + left + (i * 0.7f) + (piece.letter.Sprite!.Size.X / 2), piece.draggable.Transform.Position.X, 0.02f);
            left += widths[i];
        }
        Assert.True(game.objectsPiecesParent.LocalPosition.Y > 9.9f && game.objectsSlotsParent.LocalPosition.Y < -14.9f);
        // The word's picture has grown in and been touched; the guide cheers and then idles.
        Assert.Equal((1f, ReadingDigController.TOUCH), (game.animator.Transform.LocalScale.X, game.animator.Clip.Sequence));
        Assert.True(game.endParticles.IsPlaying);
        Assert.Equal(ReadingDigController.IDLE, game.characterAnimation.Clip.Sequence);
        var result = Result();
        // A second after the word, the guide's farewell, then six seconds.
        Assert.True(Clock.UnscaledTime - lastWord > 7, $"It ended {Clock.UnscaledTime - lastWord} s after the word");
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "DigGame", "PuzzleGame", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal([word], result.Words);
        Assert.Equal(2, TimesHeard("VO_Word_" + word));
    }

    /// <summary>How large the letter grows as it is tapped.</summary>
    private float GrowthOnTap(ReadingDigLetterBehaviour letter)
    {
        Tap(letter);
        var most = letter.Transform.LocalScale.X;
        for (var frame = 0; frame < Maths.RoundToInt(0.3f / Clock.FRAME); frame++)
        {
            Frames();
            most = MathF.Max(most, letter.Transform.LocalScale.X);
        }

        return most;
    }

    /// <summary>The stamps that the brush leaves, each for one frame.</summary>
    private static IEnumerable<SceneObject> Stamps() =>
        Scenes.FindNamed("BrushesParent")!.Transform.Children.Select(stamp => stamp.SceneObject);

    /// <summary>The hand rubs over the sand and goes back, and the hint's two lines follow.</summary>
    private void AssertRubbingHand(ReadingDigController game)
    {
        var (hand, lines) = (game.handClue.Transform, TimesHeard("VO_Instructions_Dig_"));
        var start = hand.Position;
        Until(() => hand.Position.Y > 0, seconds: 15);
        var (least, most) = (hand.Position.XY, hand.Position.XY);
        Vector2[] rubbing = [new(4, 4), new(-3.5f, 1.5f), new(2.5f, 2), new(-2.5f, -2), new(1.5f, -0.5f)];
        var nearest = rubbing.Select(_ => float.MaxValue).ToArray();
        Until(() =>
        {
            (least, most) = (Vector2.Min(least, hand.Position.XY), Vector2.Max(most, hand.Position.XY));
            foreach (var (i, point) in rubbing.Index())
                nearest[i] = MathF.Min(nearest[i], Vector2.Distance(point, hand.Position.XY));
            return Vector2.Distance(hand.Position.XY, start.XY) < 0.01f;
        });
        Assert.True(least.X < -3.4f && least.Y < -1.9f && most.X > 3.9f && most.Y > 3.9f, $"The hand rubbed from {least} to {most}");
        Assert.True(nearest.All(distance => distance < 0.05f), $"The hand passed its points at {string.Join(", ", nearest)}");
        Assert.Equal(0, game.arrowClue.Transform.LocalScale.X);
        Until(() => TimesHeard("VO_Instructions_Dig_") > lines);
    }

    /// <summary>What was heard, by the clips' names.</summary>
    private List<string> Names() => [.. Heard.Select(Path.GetFileNameWithoutExtension).OfType<string>()];

    [Fact]
    public void A_repeated_letter_fits_either_of_its_slots_but_not_a_filled_one()
    {
        Open("letter-dig-tent");
        All<ReadingDigLetterBehaviour>().ForEach(DigUp);

        // Each find fills its place in the word above the pit, in the word's order.
        var strip = Find<ReadingDigWordStrip>();
        Until(() => strip.places.All(place => place.Sprite is not null), seconds: 3);
        var lettering = Find<ReadingDigController>().lettersInfo;
        var wanted = "tent".Select(letter => lettering.GetLetterInfo($"{letter}")!.letterSprite);
        Assert.Equal(wanted, strip.places.Select(place => place.Sprite));
        var (pieces, slots) = Puzzle();

        Place(pieces[0], slots[3]);
        Until(() => CanPlay);

        // At the first hint the castles bounce; a piece lifted ends that at once, is drawn over the others and stays under
        // the finger while held. Dropped on the filled castle of its letter, it is refused.
        var (game, rest) = (Find<ReadingDigController>(), slots[0].LetterHolder.LocalScale.X);
        Until(() => slots[0].LetterHolder.LocalScale.X > rest + 0.25f, seconds: 10);
        var (lifted, order) = (pieces[3].draggable.Transform, pieces[3].sortingGroup.SortingOrder);
        var held = lifted.Position;
        Press(pieces[3].draggable);
        Assert.All(slots, slot => Assert.Equal(rest, slot.LetterHolder.LocalScale.X, 0.001f));
        Seconds(0.5f);
        Assert.Equal(order + 1, pieces[3].sortingGroup.SortingOrder);
        Assert.True(Vector3.Distance(held, lifted.Position) < 0.05f, $"The held piece went from {held} to {lifted.Position}");
        MoveTo(Centre(slots[3]), seconds: 0.4f);
        Frames(3);
        Release();
        Assert.True(pieces[3].draggable.enabled);
        Assert.Equal(order, pieces[3].sortingGroup.SortingOrder);
        Seconds(5);
        Place(pieces[3], slots[0]);
        Place(pieces[1], slots[1]);
        Place(pieces[2], slots[2]);
        UntilHeard("FX_EndParticles");
        Shot("4-ending");
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// The puzzle's hints show only what is still to be placed: with the first "t" in the first "t" castle, the other
    /// castles bounce and not that one, then the other "t" castle alone, and the hand carries the other "t" there.
    /// </summary>
    [Fact]
    public void The_puzzle_hints_show_only_what_is_still_to_be_placed()
    {
        Open("letter-dig-tent", seed: 5);
        All<ReadingDigLetterBehaviour>().ForEach(DigUp);
        var (pieces, slots) = Puzzle();
        var game = Find<ReadingDigController>();
        var rest = slots[0].LetterHolder.LocalScale.X;
        Place(pieces[0], slots[0]);
        var grew = new float[3, slots.Count];
        var nearest = new[] { float.MaxValue, float.MaxValue };
        Until(() =>
        {
            if (game.timeout.timeoutTimes is > 0 and < 3)
            {
                foreach (var (i, slot) in slots.Index())
                    grew[game.timeout.timeoutTimes, i] = MathF.Max(grew[game.timeout.timeoutTimes, i], slot.LetterHolder.LocalScale.X - rest);
            }

            var hand = game.handClue.Transform.Position.XY;
            nearest[0] = MathF.Min(nearest[0], Vector2.Distance(hand, pieces[3].draggable.Transform.Position.XY));
            nearest[1] = MathF.Min(nearest[1], Vector2.Distance(hand, slots[3].letter.Transform.Position.XY));
            return TimesHeard("VO_Instructions_Puzzle") == 3 && nearest[1] < 0.15f;
        });
        Assert.Equal([false, true, true, true], slots.Select((_, i) => grew[1, i] > 0.2f));
        Assert.Equal([false, false, false, true], slots.Select((_, i) => grew[2, i] > 0.2f));
        Assert.True(nearest[0] < 0.15f, $"The hand came to {nearest[0]} of the other t");
        Exit();
    }

    /// <summary>
    /// While the finger rubs, the brush shows that it digs, its dust flies and its sound plays once at a time, and no hint
    /// comes however long it takes, even once the words of a hint that it interrupted have been said; lifting the finger
    /// stops the dust, clears the stamps and starts the idle spell afresh. A letter already found comes up only once.
    /// </summary>
    [Fact]
    public void Rubbing_holds_the_hints_off_and_lifting_the_finger_starts_the_idle_spell()
    {
        Open("letter-dig");
        var game = Find<ReadingDigController>();
        Until(() => CanPlay);
        var letters = All<ReadingDigLetterBehaviour>();
        var between = (letters[0].Transform.Position + letters[1].Transform.Position) / 2;
        var spot = new Vector3((letters[0].Transform.Position.X + letters[1].Transform.Position.X) / 2, between.Y);
        var limit = game.timeout.timeoutLimit;
        UntilHeard("VO_Timeout_");
        Assert.NotNull(AudioSystem.GetAudioChain("Timeout"));
        var (hints, lines) = (TimesHeard("VO_Timeout_"), TimesHeard("VO_Instructions_Dig_"));
        Press(spot);
        for (var stroke = 0; stroke < 3 * limit; stroke++)
        {
            MoveTo(spot + new Vector3(stroke % 2 == 0 ? 0.4f : -0.4f, 0), seconds: 0.5f);
            Seconds(0.5f);
            Assert.True(game.discoverBrush.ActiveSelf && game.digParticles.IsEmitting);
        }

        // The hint's words went on to their end under the brush.
        Assert.Equal((hints, lines + 1), (TimesHeard("VO_Timeout_"), TimesHeard("VO_Instructions_Dig_")));
        Assert.InRange(TimesHeard("FX_Brush"), 1, 3 * limit);
        Release();
        Frames(2);
        Assert.False(game.discoverBrush.ActiveSelf || game.digParticles.IsEmitting);
        Assert.DoesNotContain(Stamps(), stamp => stamp.ActiveSelf);
        var lifted = Clock.UnscaledTime;
        UntilHeard("VO_Timeout_", seconds: limit + 2);
        Assert.True(Clock.UnscaledTime - lifted > limit - 0.1f, "A hint came before a whole idle spell after the finger lifted");
        Assert.All(letters, letter => Assert.False(letter.discovered));
        // The next hint waits a whole idle spell from the end of this one's words; a letter found while it speaks silences it.
        Until(() => AudioSystem.GetAudioChain("Timeout") is null);
        var quiet = Clock.UnscaledTime;
        UntilHeard("VO_Timeout_", seconds: limit + 2);
        Assert.True(Clock.UnscaledTime - quiet > limit - 0.1f, "A hint came before a whole idle spell after the last one's words");
        DigUp(letters[0]);
        var (sounds, digUps) = (TimesHeard("VO_Phoneme_"), TimesHeard("FX_DigUp"));
        Rub(Rect.Around(letters[0].Transform.Position.XY, new(1.8f, 2.4f)));
        Seconds(1);
        Assert.Equal((sounds, digUps), (TimesHeard("VO_Phoneme_"), TimesHeard("FX_DigUp")));
        Assert.True(CanPlay);

        // After a find the hints start over: the hand, the sparkle, and then the arrow over the next letter in the sand.
        var hinted = TimesHeard("VO_Timeout_");
        AssertRubbingHand(game);
        Until(() => game.particlesClue.IsPlaying);
        Until(() => game.arrowClue.Transform.LocalScale.X > 0.5f);
        Assert.Equal(hinted + 3, TimesHeard("VO_Timeout_"));
        Assert.True(Vector2.Distance((letters[1].Transform.Position + new Vector3(0, 2)).XY, game.arrowClue.Transform.Position.XY) < 0.05f,
            $"The arrow is at {game.arrowClue.Transform.Position}, the letter at {letters[1].Transform.Position}");
    }

    /// <summary>
    /// The brush stamps the finger's way from the last stamped point, a stamp at most every 0.3: moves of 0.2 or less add up
    /// until they pass it, a long move is spread over the whole pool, and a finger off the game's area leaves nothing and
    /// takes the stroke on from where it left it.
    /// </summary>
    [Fact]
    public void The_brush_stamps_its_way_evenly_from_the_last_stamped_point()
    {
        Open("letter-dig", seed: 2);
        Assert.Equal(50, Stamps().Count());
        Assert.DoesNotContain(Stamps(), stamp => stamp.ActiveSelf);
        Until(() => CanPlay);
        var view = Camera.Main.WorldRect;
        var start = new Vector3(view.XMin + 0.6f, view.YMin + 1.2f);
        var far = view.Width - 1.2f;
        Assert.True(far - 1 > 15, $"The view is {view.Width} wide");
        Press(start);

        // Each step is one frame's move, to so far along from the start.
        (float Along, float[] Stamped)[] steps =
        [
            (0.1f, []), (0.25f, [0]), (0.42f, []), (1, [0.25f, 0.5f, 0.75f]),
            (far, [.. Enumerable.Range(0, 50).Select(i => 1 + (i * (far - 1) / 50))]),
        ];
        foreach (var (along, stamped) in steps)
        {
            MoveTo(start + new Vector3(along, 0), seconds: 0);
            AssertStamped(stamped, $"at {along}");
        }

        // Off the game's area the finger leaves no stamp, and coming back it strokes on from where it left the area.
        MoveTo(new Vector3(view.XMax + 2, start.Y), seconds: 0);
        AssertStamped([], "off the area");
        MoveTo(start + new Vector3(far - 1, 0), seconds: 0);
        AssertStamped([far, far - 0.25f, far - 0.5f, far - 0.75f], "back on the area");
        Release();

        void AssertStamped(float[] wanted, string where)
        {
            var stamped = Stamps().Where(stamp => stamp.ActiveSelf).Select(stamp => stamp.Transform.Position.X - start.X).Order()
                .ToList();
            Assert.True(wanted.Length == stamped.Count && wanted.Order().Zip(stamped).All(pair => MathF.Abs(pair.First - pair.Second) < 0.03f),
                $"Stamped {where}: {string.Join(", ", stamped.Select(x => x.ToString("0.00")))}");
        }
    }

    /// <summary>A finger that lands while a find is shown, and stays, takes the brush up as the dig resumes, and digs on.</summary>
    [Fact]
    public void A_finger_down_through_a_find_digs_on()
    {
        Open("letter-dig", seed: 2);
        Until(() => CanPlay);
        var letters = All<ReadingDigLetterBehaviour>();
        Press(letters[0].Transform.Position);
        Scrub(letters[0]);
        Release();
        Press(letters[1].Transform.Position);
        Assert.False(CanPlay);
        Until(() => CanPlay);
        Scrub(letters[1]);
        Release();

        void Scrub(ReadingDigLetterBehaviour letter)
        {
            var area = Rect.Around(letter.Transform.Position.XY, new(1.8f, 2.4f));
            for (var pass = 0; pass < 4 && !letter.discovered; pass++)
            {
                for (var y = area.YMax; y >= area.YMin && !letter.discovered; y -= 0.35f)
                {
                    MoveTo(new Vector3(area.XMin, y), seconds: 0.15f);
                    MoveTo(new Vector3(area.XMax, y), seconds: 0.15f);
                }
            }

            Assert.True(letter.discovered, $"The held finger did not dig up the {letter.id}");
        }
    }

    [Fact]
    public void The_castles_share_the_width_that_a_wide_screen_really_shows()
    {
        Screen.Resize(1680, 720);
        Open("letter-dig-crab");
        Frames(2);
        var firstCastle = Find<ReadingDigController>().objectsSlotsParent.Children[0];
        Assert.Equal(-Camera.Main.WorldRect.Width * 3 / 8, firstCastle.Position.X, tolerance: 0.01f);
    }

    // Changes that these playthroughs let pass, and why a child meets none of them:
    // - showing the digging brush and stopping the idle spell in the frame that the finger lands: the next frame, with the
    //   finger held, does both; and at a find or a placement the held finger or the drag's start has already stopped it;
    // - clearing the sand's working image as the finger lifts: the mask clears it itself after every frame;
    // - setting the first phase before the intro: the record begins in it;
    // - completing the word's bounce before the sounds are read: it has always ended, as the word said after it lasts longer;
    // - a buried letter's mask cleared at start, and its brush flag set or cleared by other means than "or" and "and not":
    //   a new mask is transparent, the brush is the one collider that enters and leaves, and a flag left set only lets the
    //   mask be asked again, which only the brush paints; the 0.3 s between asks taken as "below" or "not above";
    // - the stamp where the finger lands: the stroke's first stamp falls there as soon as the finger moves, and a touch that
    //   does not move uncovers no letter; a move of exactly 0.2, which no finger makes;
    // - the arrow's turn cleared after a find, and the sparkle's count taken as "at least two": the first hint of the new
    //   round of hints clears the turn itself, and the sparkle has already taken the second;
    // - the piece's body bounced at the second puzzle hint, and made still as it is lifted: the body stands at the scale
    //   that the bounce goes to, so its castle's bounce is what shows, and the drag moves it with the finger every frame;
    // - a castle's first id, set by the layout; the developer's log line of a wrong drop; the explorer's idle, which his
    //   clip plays of itself.
    private static Variety Entry(string id, string word, int seed) =>
        Variety.Entry(id, "word", () => Find<ReadingDigController>().objectives.Select(objective => objective.name), word,
            seed);

    /// <summary>
    /// Rubs the letter out of the sand. It rises, is shown large in the middle over a veil and a circle with its shadow, and
    /// says its sound; then it is praised and goes back where it lay, and the brush comes back.
    /// </summary>
    private void DigUp(ReadingDigLetterBehaviour letter)
    {
        Until(() => CanPlay);
        Assert.False(letter.discovered);
        var home = letter.Transform.Position;
        var (game, sounds, praise) = (Find<ReadingDigController>(), TimesHeard("VO_Phoneme_" + letter.id), TimesHeard("VO_Correct_"));
        Rub(Rect.Around(letter.Transform.Position.XY, new(1.8f, 2.4f)));
        Until(() => letter.discovered, seconds: 1);
        Frames();
        Assert.False(CanPlay || game.paintBrush.ActiveSelf || game.discoverBrush.ActiveSelf);
        Assert.DoesNotContain(Stamps(), stamp => stamp.ActiveSelf);
        Assert.Null(AudioSystem.GetAudioChain("Timeout"));
        Assert.Equal(home.XY, game.discoveredParticles.Transform.Position.XY);
        var digUps = TimesHeard("FX_DigUp");
        Until(() => TimesHeard("FX_LetterDiscovered") == digUps, seconds: 0.6f);
        Until(() => TimesHeard("VO_Phoneme_" + letter.id) > sounds);
        Assert.Equal((Vector2.Zero, 1.4f), (letter.Transform.Position.XY, letter.Transform.LocalScale.X));
        // Its place in the word above the pit fills with it, and the explorer cheers.
        var place = game.wordStrip.places[game.Letters.FindIndex(each => each.letterBehaviour == letter)];
        Assert.Equal((letter.letter.Sprite, letter.letter.Color), (place.Sprite, place.Color));
        Assert.Equal(ReadingDigController.TOUCH, game.wordStrip.guide.Clip.Sequence);
        Until(() => place.Transform.LocalScale.X > 0.99f, seconds: 1);
        Assert.Equal((1f, 0.6f, 3f), (letter.letterShadow.Alpha, game.backgroundLetterDiscovered.Alpha,
            game.backgroundCircleLetterDiscovered.Transform.LocalScale.X));
        Until(() => TimesHeard("VO_Correct_") > praise);
        Until(() => letter.Transform.Parent == game.objectsLettersDiscovered);
        Assert.Equal((home.XY, 1f, 0f), (letter.Transform.Position.XY, letter.Transform.LocalScale.X, letter.letterShadow.Alpha));
        Assert.Equal((0f, 0f), (game.backgroundLetterDiscovered.Alpha, game.backgroundCircleLetterDiscovered.Transform.LocalScale.X));
        if (All<ReadingDigLetterBehaviour>().TrueForAll(each => each.discovered))
            return;

        Until(() => CanPlay);
        Assert.True(game.paintBrush.ActiveSelf);
    }

    /// <summary>Once it can be played; both rows are in the word's order.</summary>
    private (List<ReadingDigPieceBehaviour>, List<ReadingDigSlotBehaviour>) Puzzle()
    {
        UntilHeard("VO_Intro_Puzzle");
        Until(() => CanPlay);
        return (All<ReadingDigPieceBehaviour>(), All<ReadingDigSlotBehaviour>());
    }

    /// <summary>The piece comes off its rope onto its castle's letter for good, with a sound and a burst.</summary>
    private void Place(ReadingDigPieceBehaviour piece, ReadingDigSlotBehaviour slot)
    {
        Until(() => CanPlay);
        Assert.All(m_placed, each => Assert.True(Vector2.Distance(each.Slot.letter.Transform.Position.XY,
            each.Piece.draggable.Transform.Position.XY) < 0.05f, $"The {each.Slot.id} placed earlier has left its castle"));
        var placed = TimesHeard("FX_PiecePlaced");
        Drag(piece.draggable, slot);
        Assert.Same(piece.draggable.SceneObject, slot.pieceAssociated);
        Assert.Equal(placed + 1, TimesHeard("FX_PiecePlaced"));
        var game = Find<ReadingDigController>();
        Assert.True(game.placedParticles.IsPlaying);
        Assert.Equal(slot.letter.Transform.Position.XY, game.placedParticles.Transform.Position.XY);
        Assert.False(CanPlay || piece.draggable.enabled);
        Assert.Same(game.placedPiecesParent, piece.draggable.Transform.Parent);
        Assert.True(Vector2.Distance(slot.letter.Transform.Position.XY, piece.draggable.Transform.Position.XY) < 0.01f,
            $"The piece lies at {piece.draggable.Transform.Position}, its castle's letter at {slot.letter.Transform.Position}");
        m_placed.Add((piece, slot));
    }

    /// <summary>The pieces put in their castles so far.</summary>
    private readonly List<(ReadingDigPieceBehaviour Piece, ReadingDigSlotBehaviour Slot)> m_placed = [];

    private static Vector3 Centre(IInScene thing) =>
        thing.Transform.FindInChildren<Collider>()?.Bounds.Center ?? thing.Transform.Position;
}
