using Quorvane.Tandrel.Activities.Templates.Puzzle;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the rope puzzle, where a picture's pieces swing in on ropes and are dragged into its outline.</summary>
/// <remarks>
/// Changes that no child can tell, and so left unheld: the bar's skin (no picture has one); the first phase set again
/// (the record begins in it); the activity objectives and the word struck off the words to complete (the result reports
/// neither); the two flags that hold the ending while the picture plays, and the two that the replay clears, each of
/// which alone holds it; the 2 s taken at exactly its value in simulated time; the frame-event component (no picture
/// has one); the pieces' and places' trigger flags (a pair is a trigger when one of it is; the circle around a piece
/// made solid would at most have neighbouring pieces nudge each other as they hang), the frozen turn (a rope moves its
/// piece without turning it, so the test of the swing cannot tell), the places hung on the outline keeping their place
/// in the world (the outline is still at its own size then), a place that notices anything in its area while its own
/// piece is carried (only the carried piece comes over the places), the spare ropes counted from the larger of the
/// round's pieces and the ropes (the bar has as many ropes as a round has pieces), the rope tack (every piece template
/// has one) and a piece put above its rope's end (the sliding bar hangs it below in the same frame); the kills of the
/// bar's and anchors' tweens before new ones (the newer wins each frame, and an anchor's rise ends as the next round
/// comes); the rope loop's bounds (the ropes are cut to the round's count just before), and the middle rope left out
/// for a round of two (no picture leaves one); the replay's clearing of what only a game cut short would leave (the
/// reset shows only once the picture is whole), and its way out should the same picture fail to load again; a second
/// controller and a picture come alive that is gone before its replay, neither of which a scene has; the names that no
/// piece bears; and clean-up as the scene closes. The sparkles play by themselves when made, so their own start and its
/// frame's wait cannot be told.
/// </remarks>
public sealed class RopePuzzleTests : Playthrough
{
    private const string ID = "rope-puzzle";

    private static PuzzleController Game => Find<PuzzleController>();

    private static RopeManager Ropes => Find<RopeManager>();

    /// <summary>The pieces that hang on the ropes now.</summary>
    private static List<SceneObject> Hanging => [.. Ropes.ropes
        .Select(rope => rope.ropeController.LooseEnd?.SceneObject).OfType<SceneObject>().Where(piece => piece.ActiveInHierarchy)];

    private static PuzzleElementBehaviour PlaceOf(SceneObject piece) =>
        Scenes.FindAll<PuzzleElementBehaviour>(includeInactive: true).Single(place => place.SceneObject.Name == piece.Name);

    /// <summary>
    /// Each activity lays one picture, named by the host's "letter"; below 4 the places show and catch a piece from afar.
    /// </summary>
    public static Variety Rocket { get; } = Picture(ID, "Rocket");

    public static Variety Turtle { get; } = Picture($"{ID}-turtle", "Turtle");

    public static Variety Elephant { get; } = Picture($"{ID}-elephant", "Elephant");

    public static Variety Train { get; } = Picture($"{ID}-train", "Train");

    public static Variety Butterfly { get; } = Picture($"{ID}-butterfly", "Butterfly");

    private const string GUIDED = "ages up to 3", FREE = "ages 4 and up";

    private static Variety Picture(string id, string name) => new Variety(id)
        .Drawn("picture", () => [Game.Data!.objectName], () => Game.Data is { } data ? [data.objectName] : [])
        .Drawn("age band", () => [GUIDED, FREE], () => Game.Data is null ? [] : [Game.activeStaticPiecesVisualization ? GUIDED : FREE])
        .Plays($"{name}, {GUIDED}", age: 3, seed: 3)
        .Plays($"{name}, {FREE}", age: 6, seed: 4);

    [Theory]
    [MemberData(nameof(Rocket))]
    [MemberData(nameof(Turtle))]
    [MemberData(nameof(Elephant))]
    [MemberData(nameof(Train))]
    [MemberData(nameof(Butterfly))]
    public void A_child_drops_a_piece_on_the_wrong_place_waits_and_then_fills_the_picture(string opening)
    {
        Open(Variety.Holding(opening, Rocket, Turtle, Elephant, Train, Butterfly), opening);
        var pieces = Game.staticPieces.Count;
        int[] rounds = [.. Enumerable.Range(0, (pieces + 2) / 3).Select(round => Math.Min(3, pieces - round * 3))];
        var word = Game.Data!.objectName;

        // The background music, then the word, each half a second apart, and then the bar comes in with the pieces.
        var opened = Clock.UnscaledTime;
        Until(() => Game.flowController.GetCurrentFlow() == PuzzleController.Flow.Game);
        Assert.True(Clock.UnscaledTime - opened > 1.4f, $"the bar came after {Clock.UnscaledTime - opened} s");
        var music = Heard.FindIndex(path => path.Contains("PuzzleBackground"));
        Assert.InRange(music, 0, Heard.FindIndex(path => path.Contains(word)) - 1);
        UntilRoundHangs();
        Shot("1-opening");
        AssertWordsPictured();
        // Every hanging piece is whole on the screen, the one on the right rope too.
        AssertScreenHolds();

        var piece = Hanging[0];
        Drag(piece, new Vector3(4, -3.6f, 0));
        Seconds(1.5f);
        Assert.False(PlaceOf(piece).IsFilled);
        Assert.Equal(BodyType.Dynamic, piece.Get<RigidBody>().Type);
        Assert.Equal(MascotReactions.INCORRECT, Find<MascotReactions>().Reaction);
        Shot("3-hint");

        Seconds(8);
        Assert.Contains(piece, Hanging);
        // A piece swings on its rope without turning.
        Assert.All(Hanging, each => Assert.InRange(MathF.Abs(MathF.IEEERemainder(each.Get<RigidBody>().Rotation, 360)), 0, 0.5f));
        var landed = 0f;
        foreach (var (count, round) in rounds.Select((count, round) => (count, round)))
        {
            Assert.Equal(count, Hanging.Count);
            Assert.Equal(count, Ropes.ropes.Count);
            foreach (var (each, i) in Hanging.Select((each, i) => (each, i)))
            {
                landed = PutInPlace(each, round == rounds.Length - 1 && i == count - 1);
                if (round == 0 && i == 0)
                    Shot("2-mid-play");
            }

            if (round < rounds.Length - 1)
            {
                // The bar waits a moment, then slides out to the left before the next pieces come in from the right.
                Assert.Equal(0, Ropes.topBar.LocalPosition.X, 0.01f);
                Until(() => Ropes.topBar.LocalPosition.X < -25, seconds: 2);
                UntilRoundHangs();
            }
        }

        // A puff of smoke, with its sound and the music stopped; the outline gives way to the picture come alive, which says
        // its word half a second later, and the mascot cheers.
        Until(() => Game.Animation is not null);
        Assert.True(Clock.UnscaledTime - landed > 0.25f);
        Assert.True(Playing(Game.smokePrefab));
        Assert.Equal(1, TimesHeard("SmokeSFX"));
        Assert.Null(AudioEngine.GetSound("PuzzleBackground"));
        Assert.False(Game.Wireframe!.ActiveInHierarchy);
        var shown = Clock.UnscaledTime;
        Until(() => TimesHeard(word) > 1, seconds: 1);
        Assert.True(Clock.UnscaledTime - shown > 0.45f);
        Assert.Equal(MascotReactions.WIN, Find<MascotReactions>().Reaction);
        Seconds(1);
        Shot("4-ending");

        // The applause, with confetti, and no more replays; four seconds on, the mascot's well done, and a second after it
        // the end.
        Until(() => TimesHeard("TraceMultiClap") > 0, seconds: 12);
        var applause = Clock.UnscaledTime;
        Assert.Equal(1, TimesHeard("TraceConfetti"));
        Assert.False(Game.resetButton.ActiveInHierarchy);
        Assert.True(Playing(Game.endParticles));
        UntilHeard("WellDone");
        Assert.True(Clock.UnscaledTime - applause > 3.9f);
        var wellDone = Clock.UnscaledTime;
        var bow = All<ClipController>().Single(clip => clip.Clip.Sequence == "WELL_DONE").Clip.Seconds;
        Seconds(0.6f);
        Shot("5-well-done");
        // The end waits for the mascot's whole bow and a second more.
        Until(() => HasResult, seconds: bow + 2);
        Assert.InRange(Clock.UnscaledTime - wellDone, bow + 0.95f, bow + 1.2f);

        var result = Result();
        Assert.Equal((true, 1, 0, 0), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.All(result.InGameEvents["phases"]!.AsArray(), visit => Assert.True((float)visit!["duration"]! > 0));
    }

    /// <summary>
    /// Carries a piece onto its place and watches it fly in: it ends on its place and is gone, the place shows the piece,
    /// sparkles play there, the mascot cheers, and the emptied rope is drawn up. Gives the time at which the piece landed.
    /// </summary>
    private float PutInPlace(SceneObject piece, bool lastOfAll = false)
    {
        var place = PlaceOf(piece);
        var rope = Ropes.ropes.Single(each => each.ropeController.LooseEnd?.SceneObject == piece);
        Drag(piece, place.Transform.Position);
        var (last, landed) = (piece.Transform.Position, 0f);
        // A second of the last piece is left to the ending, which the caller times.
        for (var frame = 0; frame < 48 && (piece.Exists || !lastOfAll); frame++)
        {
            Frames();
            if (piece.Exists)
                (last, landed) = (piece.Transform.Position, Clock.UnscaledTime);
            if (frame == 2)
            {
                // Once let go on its place it is no longer to be taken, also while it flies in.
                Assert.Null(piece.Find<Draggable>());
                var sparkles = place.Transform.FindChild($"{Game.correctParticlesPrefab.Name}(Clone)")!;
                Assert.Equal(0.7f, sparkles.LocalScale.X, 0.01f);
                Assert.True(sparkles.SceneObject.FindInChildren<ParticleSystem>()!.IsPlaying);
            }
        }

        Assert.True(place.IsFilled, $"{piece.Name} did not go in");
        Assert.False(piece.Exists);
        Assert.True(Vector2.Distance(place.Transform.Position.XY, last.XY) < 0.05f, $"{piece.Name} flew to {last}");
        Assert.Equal(Color.White, place.Get<SpriteRenderer>().Color);
        Assert.Equal(MascotReactions.CORRECT, Find<MascotReactions>().Reaction);
        Assert.True(rope.ropeRootPoint.Position.Y > rope.ropeStartPoint.Y + 1, "the emptied rope was not drawn up");
        return landed;
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(null, true)]
    public void Only_a_toddler_sees_the_place_of_the_carried_piece_and_has_it_caught_from_afar(int? age, bool guided)
    {
        // A host that gives no age is taken to have the youngest child.
        Open(ID, age ?? 4, change: json =>
        {
            if (age is null)
                json.Remove("child_age");
        });
        UntilRoundHangs();
        // One of the right half, which is let go further right: its shape just clears its place's shape, not its circle.
        var piece = Hanging.First(each => PlaceOf(each).Transform.Position.X > Game.Wireframe!.Transform.Position.X);
        var place = PlaceOf(piece);
        var beside = place.Transform.Position + new Vector3(3.2f, 0, 0);
        var others = All<PuzzleElementBehaviour>().FindAll(each => each != place);
        var start = piece.Transform.Position;
        Press(piece);
        MoveTo(start + new Vector3(-1, -0.5f, 0));
        Frames(3);
        Assert.Equal(guided ? 0.75f : 0, place.Get<SpriteRenderer>().Color.A, 0.01f);
        Assert.All(others, other => Assert.Equal(0, other.Get<SpriteRenderer>().Color.A, 0.01f));
        // Every place raises the carried piece by one, so that it is drawn over them all.
        Assert.Equal(10 + Game.staticPieces.Count, piece.Get<SortingGroup>().SortingOrder);

        // Over its own place the place darkens; taken away again, it shows as before.
        MoveTo(place.Transform.Position);
        Frames(3);
        Assert.Equal(new Color(0.36f, 0.36f, 0.36f, 1), place.Get<SpriteRenderer>().Color);
        MoveTo(start + new Vector3(-1, -0.5f, 0));
        Frames(3);
        Assert.Equal(guided ? 0.75f : 0, place.Get<SpriteRenderer>().Color.A, 0.01f);

        MoveTo(beside);
        Frames(3);
        Release();
        // Let go, the piece goes back under the places only where they were shown.
        Assert.Equal(guided ? 10 : 10 + Game.staticPieces.Count, piece.Get<SortingGroup>().SortingOrder);
        Seconds(1);
        Assert.Equal(guided, place.IsFilled);
        if (!guided)
            Assert.Equal(0, place.Get<SpriteRenderer>().Color.A, 0.01f);
        Exit();
    }

    [Fact]
    public void A_piece_is_taken_by_a_finger_a_little_way_off_its_shape()
    {
        Open("rope-puzzle-elephant", 6);
        UntilRoundHangs();
        // A point off the piece's own shape but within the reach around it, where nothing else can be taken.
        var (piece, point) = Hanging.SelectMany(each => Enumerable.Range(0, 16).Select(step =>
            {
                var turn = step * MathF.Tau / 16;
                return (each, point: each.Transform.Position + new Vector3(1.6f * MathF.Cos(turn), 1.6f * MathF.Sin(turn), 0));
            }))
            .First(pair => !pair.each.Get<PolygonCollider>().Contains(pair.point.XY)
                && PhysicsWorld.PickAll(pair.point.XY).All(collider => collider.SceneObject == pair.each));
        var place = PlaceOf(piece);
        Press(point);
        MoveTo(place.Transform.Position + (point - piece.Transform.Position));
        Frames(3);
        Release();
        Seconds(1);
        Assert.True(place.IsFilled, $"{piece.Name}, pressed at {point}, was not carried to its place");
        Exit();
    }

    [Fact]
    public void Each_picture_hangs_before_a_land_of_its_own() =>
        AssertEachHasAPlaceOfItsOwn(ID, $"{ID}-turtle", $"{ID}-elephant", $"{ID}-train", $"{ID}-butterfly");

    [Theory]
    [InlineData(6)]
    [InlineData(3)]
    public void A_piece_let_go_over_another_piece_s_place_hangs_from_its_rope_again(int age)
    {
        Open("rope-puzzle-elephant", age);
        UntilRoundHangs();
        var places = Scenes.FindAll<PuzzleElementBehaviour>();
        var (piece, other) = Hanging.SelectMany(each => places.Select(place => (each, place)))
            .Where(pair => Math.Abs(pair.place.Transform.Position.Y - PlaceOf(pair.each).Transform.Position.Y) < 0.1f)
            .MaxBy(pair => Math.Abs(pair.place.Transform.Position.X - PlaceOf(pair.each).Transform.Position.X));
        Assert.True(Math.Abs(other.Transform.Position.X - PlaceOf(piece).Transform.Position.X) > 3);

        // The other place takes no notice of a piece that is not its own, neither while it is over it nor once it has left.
        Press(piece);
        MoveTo(other.Transform.Position);
        Frames(3);
        Assert.Equal(0, other.Get<SpriteRenderer>().Color.A, 0.01f);
        MoveTo(other.Transform.Position + new Vector3(0, 6, 0));
        Frames(3);
        Assert.Equal(0, other.Get<SpriteRenderer>().Color.A, 0.01f);
        MoveTo(other.Transform.Position);
        Frames(3);
        Release();
        Seconds(1.5f);
        Assert.False(other.IsFilled || PlaceOf(piece).IsFilled);
        Assert.Contains(piece, Hanging);
        // Let go, the piece's own place no longer shows.
        Assert.Equal(0, PlaceOf(piece).Get<SpriteRenderer>().Color.A, 0.01f);
        Exit();
    }

    [Theory]
    [InlineData("BigElephant", "big elephant")]
    [InlineData("ELEPHANT", "ELEPHANT")]
    public void The_label_shows_the_host_s_word_and_a_tap_on_it_says_the_word(string word, string shown)
    {
        Open("rope-puzzle-elephant", change: json => json["activity_data"]!["word"] = word);
        UntilRoundHangs();
        Assert.Equal(shown, Game.wordText.Text);
        AssertWordsPictured();
        var said = TimesHeard("Elephant");
        Tap(Game.wordText);
        Assert.Equal(said + 1, TimesHeard("Elephant"));
        Assert.Equal(["elephant"], Exit().Words);
    }

    [Fact]
    public void Chance_draws_which_pieces_come_first()
    {
        var firsts = new HashSet<string>();
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            Open(ID, 5, seed: seed);
            UntilRoundHangs();
            firsts.Add(string.Join(",", Hanging.Select(piece => piece.Name).Order()));
            Exit();
        }

        Assert.True(firsts.Count > 1, "every run hung the same pieces first");
    }

    [Fact]
    public void A_replay_after_a_short_last_round_hangs_three_pieces_again_and_leaves_nothing_behind()
    {
        Open(ID, 3);
        PlayAll();
        Until(() => Game.resetButton.ActiveInHierarchy);
        Tap(Game.resetButton);
        var said = TimesHeard("Rocket");
        Assert.False(Game.resetButton.ActiveInHierarchy);
        UntilRoundHangs();
        Assert.Equal((3, 3), (Ropes.ropes.Count, Hanging.Count));
        Assert.Equal(4, All<PuzzleElementBehaviour>().Count);
        Assert.Equal(4, Scenes.FindAll<PuzzleElementBehaviour>(includeInactive: true).Count);
        Assert.Single(All<PuzzleElementBehaviour>().Select(place => place.Transform.Parent).Distinct());
        Assert.Null(Game.Animation);
        // One outline and one celebration, those of the new game.
        Assert.Single(Scenes.FindAll<SpriteRenderer>(includeInactive: true), each => each.SceneObject.Name == Game.Wireframe!.Name);
        Assert.Single(Scenes.FindAll<ParticleSystem>(includeInactive: true),
            each => each.SceneObject.Name == $"{Game.endParticles.SceneObject.Name}(Clone)");

        // Only the places of the new game lift the carried piece, and let it down again.
        var piece = Hanging[0];
        Press(piece);
        MoveTo(piece.Transform.Position + new Vector3(-1, -0.5f, 0));
        Frames(3);
        Assert.Equal(14, piece.Get<SortingGroup>().SortingOrder);
        Release();
        Assert.Equal(10, piece.Get<SortingGroup>().SortingOrder);

        // The second picture plays by itself before the applause, as the first did; the first game's ending, left as the
        // replay began, says nothing in the second.
        PlayAll();
        Until(() => Game.Animation is not null);
        Assert.Equal(said + 1, TimesHeard("Rocket"));
        Until(() => Game.Animation!.Clip.Sequence == "TOUCH", seconds: 4);
        Assert.Equal(0, TimesHeard("TraceMultiClap"));
        var result = Result();
        Assert.Equal((1, 2), ((int)result.Json["replayTimes"]!, result.Hits));
    }

    [Fact]
    public void A_tap_replays_the_picture_at_once_and_the_end_comes_two_seconds_after_a_quiet_replay()
    {
        Open(ID, 5);
        PlayAll();
        Until(() => Game.Animation is not null);
        Seconds(1.3f);
        var said = TimesHeard("Rocket");
        Tap(Game.Animation!.Transform.Position);
        Assert.Equal(said + 1, TimesHeard("Rocket"));
        Assert.Equal("TOUCH", Game.Animation.Clip.Sequence);
        Until(() => Game.Animation.Clip.Sequence == "IDLE", seconds: 5);
        Seconds(1.5f);
        Assert.Equal(0, TimesHeard("TraceMultiClap"));
        Seconds(1);
        Assert.Equal(1, TimesHeard("TraceMultiClap"));
        Assert.True(Result().Completed);
    }

    [Theory]
    [InlineData("Dragon")]
    [InlineData("")]
    [InlineData("../Rocket")]
    [InlineData("Rocket/Data")]
    public void A_letter_that_names_no_puzzle_of_the_bundle_is_a_failed_load(string letter)
    {
        Assert.False(TryOpen(ID, json => json["letter"] = letter));
        ExpectComplaint("PuzzleLoader");
        // Nor is the game then reported as started.
        Frames(3);
        Assert.Single(Events, each => each.Name == "onActivityLoaded");
    }

    [Fact]
    public void Every_picture_is_found_in_the_developer_menu_and_can_be_played_from_it()
    {
        Open(ID, change: json => json["scene_name"] = PuzzleTest.SCENE);
        var menu = Find<UIPuzzleMenu>();
        Assert.Equal(["Butterfly", "Elephant", "Rocket", "Train", "Turtle"], menu.data.puzzlesName);
        menu.searchInput.Text = "Tur";
        Frames(2);
        Assert.Empty(All<UIPuzzle>());
        menu.searchInput.Text = "tur";
        Frames(2);
        Shot("6-developer-menu");
        Tap(All<UIPuzzle>().Single());
        Assert.Equal((0, true), (menu.pageCanvas.Alpha, menu.backButton.ActiveInHierarchy));
        UntilRoundHangs();
        Assert.Equal("Turtle", Game.Data!.objectName);
        Assert.Equal("turtle", Game.wordText.Text);
        Assert.Equal(4, All<PuzzleElementBehaviour>().Count);
    }

    /// <summary>Whether a copy of these particles plays in the scene.</summary>
    private static bool Playing(ParticleSystem template) =>
        All<ParticleSystem>().Exists(each => each.SceneObject.Name == $"{template.SceneObject.Name}(Clone)" && each.IsPlaying);

    private void PlayAll()
    {
        UntilRoundHangs();
        while (Hanging.Count > 0)
        {
            foreach (var each in Hanging)
            {
                Drag(each, PlaceOf(each).Transform.Position);
                Seconds(0.8f);
            }

            if (Game.piecesLeft.Count > 0)
                UntilRoundHangs();
        }
    }

    /// <summary>Until the beam has come to rest with a round's pieces, and they have stopped swinging.</summary>
    private void UntilRoundHangs()
    {
        Until(() => Game.flowController.GetCurrentFlow() == PuzzleController.Flow.Game && Hanging.Count > 0
            && Hanging.All(piece => piece.Get<Draggable>().enabled), seconds: 10);
    }
}
