using Quorvane.Tandrel.Activities.Templates.Puzzle;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the rope puzzle, where a picture's pieces swing in on ropes and are dragged into its outline.</summary>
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
        foreach (var (count, round) in rounds.Select((count, round) => (count, round)))
        {
            Assert.Equal(count, Hanging.Count);
            Assert.Equal(count, Ropes.ropes.Count);
            foreach (var (each, i) in Hanging.Select((each, i) => (each, i)))
            {
                Drag(each, PlaceOf(each).Transform.Position);
                Seconds(0.8f);
                Assert.True(PlaceOf(each).IsFilled, $"{each.Name} did not go in");
                if (round == 0 && i == 0)
                    Shot("2-mid-play");
            }

            if (round < rounds.Length - 1)
                UntilRoundHangs();
        }

        Until(() => Game.Animation is not null);
        Seconds(1);
        Shot("4-ending");
        Until(() => TimesHeard("TraceMultiClap") > 0, seconds: 12);
        UntilHeard("WellDone");
        Seconds(1.5f);
        Shot("5-well-done");

        var result = Result();
        Assert.Equal((true, 1, 0, 0), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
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
        Press(piece);
        MoveTo(piece.Transform.Position + new Vector3(-1, -0.5f, 0));
        Frames(3);
        Assert.Equal(guided ? 0.75f : 0, place.Get<SpriteRenderer>().Color.A, 0.01f);
        MoveTo(beside);
        Frames(3);
        Release();
        Seconds(1);
        Assert.Equal(guided, place.IsFilled);
        Exit();
    }

    [Fact]
    public void Each_picture_hangs_before_a_land_of_its_own() =>
        AssertEachHasAPlaceOfItsOwn(ID, $"{ID}-turtle", $"{ID}-elephant", $"{ID}-train", $"{ID}-butterfly");

    [Fact]
    public void A_piece_let_go_over_another_piece_s_place_hangs_from_its_rope_again()
    {
        Open("rope-puzzle-elephant", 6);
        UntilRoundHangs();
        var places = Scenes.FindAll<PuzzleElementBehaviour>();
        var (piece, other) = Hanging.SelectMany(each => places.Select(place => (each, place)))
            .First(pair => Math.Abs(pair.place.Transform.Position.X - PlaceOf(pair.each).Transform.Position.X) > 3
                && Math.Abs(pair.place.Transform.Position.Y - PlaceOf(pair.each).Transform.Position.Y) < 0.1f);
        Drag(piece, other.Transform.Position);
        Seconds(1.5f);
        Assert.False(other.IsFilled || PlaceOf(piece).IsFilled);
        Assert.Contains(piece, Hanging);
        Exit();
    }

    [Fact]
    public void The_label_shows_the_host_s_word_and_a_tap_on_it_says_the_word()
    {
        Open("rope-puzzle-elephant", change: json => json["activity_data"]!["word"] = "BigElephant");
        UntilRoundHangs();
        Assert.Equal("big elephant", Game.wordText.Text);
        AssertWordsPictured();
        var said = TimesHeard("Elephant");
        Tap(Game.wordText);
        Assert.Equal(said + 1, TimesHeard("Elephant"));
        Assert.Equal(["elephant"], Exit().Words);
    }

    [Fact]
    public void A_replay_after_a_short_last_round_hangs_three_pieces_again_and_leaves_nothing_behind()
    {
        Open(ID, 5);
        PlayAll();
        Until(() => Game.resetButton.ActiveInHierarchy);
        Tap(Game.resetButton);
        UntilRoundHangs();
        Assert.Equal((3, 3), (Ropes.ropes.Count, Hanging.Count));
        Assert.Equal(4, All<PuzzleElementBehaviour>().Count);
        Assert.Single(All<PuzzleElementBehaviour>().Select(place => place.Transform.Parent).Distinct());

        PlayAll();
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
        Assert.Equal(4, All<PuzzleElementBehaviour>().Count);
    }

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
