using Quorvane.Tandrel.Activities.Templates.ReadingRace;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the letter race.</summary>
/// <remarks>
/// Left unheld on purpose: the second stops of the idle timer at a placement and at the cheer (the drag's start has stopped
/// it, and the cheer silences the voices whose end would start it); the runtime ids of the voices and the farewell's chain id,
/// which name them and change nothing that is heard; a filled slot's trigger left on (no word here repeats a letter, so no
/// other piece fits it); the shape moved under its slot without keeping its pose (it lies at the piece's own origin); the
/// body's stop when placed (the drag leaves it no speed); the tap's nod; and where the risen word is centred, a matter of
/// layout.
/// </remarks>
public sealed class LetterRaceTests : Playthrough
{
    /// <summary>Each entry races with a word of its own; the seed shuffles the pieces on every terrain.</summary>
    public static Variety Cat { get; } = Entry("letter-race", "cat", seed: 2);
    public static Variety Sun { get; } = Entry("letter-race-sun", "sun", seed: 3);
    public static Variety Pig { get; } = Entry("letter-race-pig", "pig", seed: 4);
    public static Variety Frog { get; } = Entry("letter-race-frog", "frog", seed: 5);

    private static Variety[] Entries => [Cat, Sun, Pig, Frog];

    [Theory]
    [MemberData(nameof(Cat))]
    [MemberData(nameof(Sun))]
    [MemberData(nameof(Pig))]
    [MemberData(nameof(Frog))]
    public void A_child_errs_gets_a_hint_and_builds_the_word_on_every_terrain(string word)
    {
        Open(Variety.Holding(word, Entries), word);
        var (game, openedAt) = (Find<ReadingRaceController>(), Clock.Time);
        var terrains = game.terrains;
        Seconds(1);
        Shot("1-opening");
        AssertPictured("Goal");
        // The slots of a word lie evenly across the middle of its terrain.
        Assert.All(terrains, terrain =>
            Assert.Equal(-terrain.slots[0].Transform.LocalPosition.X, terrain.slots[^1].Transform.LocalPosition.X, 0.01f));
        // The letters wait in a shuffled row, not in the word's order.
        Assert.Contains(terrains, terrain => !terrain.pieces.SequenceEqual(terrain.pieces.OrderBy(piece => piece.Transform.Position.X)));

        UntilHeard("VO_Intro");
        UntilHeard("VO_Timeout_1");
        // The greeting's last line is the intro's own, not yet a reminder with the hand.
        Assert.False(HandShown());
        Assert.Equal(1, TimesHeard("MX_BackgroundMusic"));
        // Idle after the greeting, the child is shown the first letter's way to its own slot.
        var first = terrains[0].pieces[0];
        UntilHeard("VO_Timeout_");
        AssertHandDragsFrom(first, terrains[0].slots[0]);
        // The next reminder waits for the whole idle limit after the last one has been said.
        var reminder = LastStarted("VO_Timeout_");
        UntilHeard("VO_Timeout_");
        Assert.True(LastStarted("VO_Timeout_").At - reminder.At > reminder.Length + 3.9f,
            $"Reminders came {LastStarted("VO_Timeout_").At - reminder.At} s apart");

        Until(() => game.inputSystem.dragSystem!.IsInputEnabled());
        Tap(first);
        UntilHeard("VO_Phoneme_" + word[0]);
        Seconds(0.5f);
        Assert.Equal((0, first.startPos), (TimesHeard("FX_Incorrect"), first.Transform.Position.XY));
        // Held, a letter draws above the others, and back home it draws as before. While it is held no reminder comes.
        var order = first.sortingGroup.SortingOrder;
        UntilHeardOut("VO_Timeout_");
        var reminders = TimesHeard("VO_Timeout_");
        Press(first);
        MoveTo(terrains[0].slots[1].Transform.Position, seconds: 6);
        Assert.All(terrains[0].pieces[1..], other => Assert.True(first.sortingGroup.SortingOrder > other.sortingGroup.SortingOrder));
        Assert.Equal(reminders, TimesHeard("VO_Timeout_"));
        Release();
        UntilHeard("FX_Incorrect");
        Seconds(0.5f);
        Assert.Equal(order, first.sortingGroup.SortingOrder);
        UntilHeard("VO_Timeout");
        Seconds(1.2f);
        Shot("3-hint");
        Assert.Equal((false, first.startPos), (first.placed, first.Transform.Position.XY));

        // Caught on its way home, a letter goes where it is dropped: its slot, where it is marked.
        Drag(first, terrains[0].slots[1]);
        Frames(3);
        Drag(first, terrains[0].slots[0], seconds: 0.05f);
        Frames(2);
        Assert.Equal((game.letterHighlight, true), (first.letter.Color, game.correctParticles.IsPlaying));
        Seconds(0.6f);
        Assert.Equal(game.letterColor, first.letter.Color);
        Assert.True(first.placed && Vector3.Distance(terrains[0].slots[0].Transform.Position, first.Transform.Position) < 0.01f);
        // A placed letter stays put.
        Drag(first, new Vector3(first.startPos.X, first.startPos.Y));
        Seconds(0.5f);
        Assert.True(Vector3.Distance(terrains[0].slots[0].Transform.Position, first.Transform.Position) < 0.01f);

        foreach (var (index, terrain) in terrains.Index())
        {
            var isLast = index == terrains.Count - 1;
            // On the last terrain a reminder is under way when the word is finished: the hand leaves with the cheer.
            Build(terrain, hintBeforeLast: isLast);
            var (cheeredAt, remindersSoFar) = (Clock.Time, TimesHeard("VO_Timeout_"));
            Assert.False(HandShown());
            Until(() => game.characterSWF.Clip.Sequence == ReadingRaceController.START_SKIING);
            Assert.True(Clock.Time - cheeredAt > 0.95f, $"The skier set off {Clock.Time - cheeredAt} s after the cheer");
            ReadAloud(word, terrain, skiing: true);
            if (terrain == terrains[1])
            {
                Shot("2-mid-play");
                AssertPictured("Goal");
            }
            // The letters rise once the skier has come to the end of the track and stands, one after another, and can't be
            // touched meanwhile.
            Until(() => terrain.pieces[0].letterStroke.Alpha < 0.99f);
            Assert.True(Vector3.Distance(game.characterSWF.Transform.Parent!.Position, terrain.path.points[^1].Position) < 0.01f);
            Assert.Equal("IDLE", game.characterSWF.Clip.Sequence);
            ReadAloud(word, terrain, skiing: false);
            var lined = StartedClips.Where(clip => clip.Path.Contains("VO_Phoneme_")).TakeLast(word.Length).ToList();
            Assert.All(lined.Zip(lined.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At > 0.75f));
            Assert.False(game.inputSystem.dragSystem!.IsInputEnabled());
            UntilHeard("VO_Word_");
            var spoken = LastStarted("VO_Word_");
            Assert.True(spoken.At - lined[^1].At > 0.95f, $"The word came {spoken.At - lined[^1].At} s after its last letter");
            Assert.Equal(terrain.pieces, terrain.pieces.OrderBy(piece => piece.Transform.Position.X));
            AssertRisenInARow(terrain);
            var middle = RowMiddle(terrain);
            if (!isLast)
            {
                Assert.Equal(terrain.cameraPos.Position.X, middle, 1f);
                Assert.Equal(0, game.finalAnimation.Transform.LocalScale.X, 0.01f);
                // The word is heard out, and a second more, before the camera slides on.
                UntilHeard("FX_CameraSlideSound");
                Assert.True(Clock.Time - spoken.At > spoken.Length + 1.05f,
                    $"The camera slid {Clock.Time - spoken.At} s after a word of {spoken.Length} s");
                Until(() => game.inputSystem.dragSystem!.IsInputEnabled());
            }
            else
            {
                // The word moves aside for the picture.
                Until(() => game.finalAnimation.Transform.LocalScale.X > 0.99f, seconds: 1);
                Seconds(0.1f);
                Assert.Equal(middle - 2, RowMiddle(terrain), 0.1f);
            }

            Assert.Equal(remindersSoFar, TimesHeard("VO_Timeout_"));
        }

        Assert.Equal(terrains.Count - 1, TimesHeard("FX_CameraSlideSound"));
        // On the last terrain the word is not waited for: the farewell follows a second after it starts.
        UntilHeard("VO_End_1");
        Assert.InRange(Clock.Time - LastStarted("VO_Word_").At, 0.95f, 1.2f);
        UntilHeard("VO_End_2");
        UntilHeard("VO_Word_");
        UntilHeard("FX_WinSound");
        var farewell = LastStarted("VO_Word_");
        Assert.True(Clock.Time - farewell.At > farewell.Length + 0.15f);
        Assert.Equal(("WIN", true), (game.characterSWF.Clip.Sequence, game.finalParticles.IsPlaying));
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 1, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        // The game begins when the greeting ends, not when the first word is done.
        var intro = (float)result.InGameEvents["phases"]![0]!["duration"]!;
        Assert.True(intro < StartedClips.First(clip => clip.Path.Contains("VO_Correct")).At - openedAt - 1, $"The intro lasted {intro} s");
        Assert.Equal(terrains.Count * 3 + 1, TimesHeard("VO_Phoneme_" + word[0]));
    }

    [Fact]
    public void A_word_finished_during_the_intro_still_begins_the_game_phase()
    {
        Open("letter-race");
        Frames(2);
        var terrains = Find<ReadingRaceController>().terrains;
        Build(terrains[0]);
        terrains[1..].ForEach(terrain => Build(terrain));
        Assert.Equal(["Intro", "Game", "Final"], Result().Phases);
    }

    private static Variety Entry(string id, string word, int seed) =>
        Variety.Entry(id, "word",
            () => Find<ReadingRaceController>().objectives.Select(objective => objective.name.ToLowerInvariant()), word, seed);

    private static bool HandShown() => Find<HandHint>().handRenderer is { Enabled: true } hand && hand.SceneObject.ActiveInHierarchy;

    private static float RowMiddle(ReadingRaceTerrain terrain) => terrain.pieces.Average(piece => piece.letter.Bounds.Center.X);

    private void Build(ReadingRaceTerrain terrain, bool hintBeforeLast = false)
    {
        var left = terrain.pieces.Zip(terrain.slots).Reverse().Where(pair => !pair.First.placed).ToList();
        foreach (var (piece, slot) in left)
        {
            Until(Interactable.GetInput);
            if (hintBeforeLast && piece == left[^1].First)
            {
                UntilHeard("VO_Timeout_");
                Assert.True(HandShown());
            }

            Drag(piece, slot);
            Assert.True(piece.placed && Vector3.Distance(slot.Transform.Position, piece.Transform.Position) < 0.01f);
        }

        UntilHeard("VO_Correct");
    }

    /// <summary>Each letter's sound, skiing as the skier passes its slot, which marks its letter.</summary>
    private void ReadAloud(string word, ReadingRaceTerrain? terrain = null, bool skiing = false)
    {
        foreach (var (index, letter) in word.Index())
        {
            UntilHeard("VO_Phoneme_" + letter);
            if (!skiing || terrain is null)
                continue;

            var (game, slot) = (Find<ReadingRaceController>(), terrain.slots[index]);
            Assert.True(game.characterSWF.Transform.Parent!.Position.X > slot.Transform.Position.X);
            Assert.Equal(game.letterHighlight, terrain.pieces[index].letter.Color);
            Assert.True(Vector3.Distance(slot.Transform.Position, game.correctParticles.Transform.Position) < 0.01f);
        }
    }

    /// <summary>The letters stand upright above the track, side by side and apart, and their slots are gone.</summary>
    private static void AssertRisenInARow(ReadingRaceTerrain terrain)
    {
        foreach (var (piece, slot) in terrain.pieces.Zip(terrain.slots))
        {
            Assert.Equal(0, MathF.Abs(MathF.IEEERemainder(piece.Transform.Angles.Z, 360)), 0.5f);
            Assert.Equal(0.7f, piece.Transform.LocalScale.X, 0.01f);
            // It rises from the track by as much as its row stands above the ground, and 1.2 more.
            Assert.Equal(terrain.piecesParent.Position.Y + 1.2f, piece.Transform.Position.Y - slot.Transform.Position.Y, 0.05f);
            Assert.Equal(0, slot.Transform.LocalScale.X, 0.01f);
            // Only the letter rises: its outline has faded, and its shape stays with the slot.
            Assert.Equal(0, piece.letterStroke.Alpha, 0.01f);
            Assert.Equal((slot.Transform, 0.95f), (piece.shape.Transform.Parent, piece.shape.Transform.LocalScale.X));
        }

        foreach (var (left, right) in terrain.pieces.Zip(terrain.pieces.Skip(1)))
        {
            // Close together, as a word, not where their slots were.
            Assert.InRange(right.letter.Bounds.Min.X - left.letter.Bounds.Max.X, 0.05f, 1);
        }
    }

    private static void AssertHandDragsFrom(ReadingRaceLetterBehaviour piece, ReadingRaceSlot slot)
    {
        var hand = Find<HandHint>().handRenderer;
        var (nearPiece, nearSlot) = (float.MaxValue, float.MaxValue);
        for (var frame = 0; frame < 3 / Clock.FRAME; frame++)
        {
            if (hand.Enabled && hand.SceneObject.ActiveInHierarchy)
            {
                nearPiece = MathF.Min(nearPiece, Vector2.Distance(hand.Transform.Position.XY, piece.Transform.Position.XY));
                nearSlot = MathF.Min(nearSlot, Vector2.Distance(hand.Transform.Position.XY, slot.Transform.Position.XY));
            }

            Frames();
        }

        Assert.True(nearPiece < 0.6f && nearSlot < 0.6f, $"The hand came {nearPiece} from the letter and {nearSlot} from its slot");
    }
}
