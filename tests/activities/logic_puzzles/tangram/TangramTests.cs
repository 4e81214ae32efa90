using Tandrel.Activities.Templates.Tangram;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of the tangram: fixed places for the youngest, free places after, and turning pieces for the oldest. Changes
/// that these leave standing, and why they hold no rule: a snap, an own place or an area taken at exactly its limit rather
/// than below it (a finger never lands a pair at exactly the limit, and the figures' areas match exactly); and the lean of the
/// clue's hand, which stands on the piece however it leans. The end on the area alone or on every piece laid are one rule
/// here, since a figure is refused when built unless its pieces fill it exactly (so an area summed or compared some other way,
/// or both tests asked for together, end the same game at the same piece); the writing of collider paths from the pictures is
/// an authoring step that a run never takes. The end's stop of the clue is never needed: the touch that lays the last piece
/// has stopped any clue, and none starts while a piece is held. The intro's setting of its own phase is the phase that the record starts in. Of the faults that the build refuses
/// only the first is told, so that a figure with no pieces is never measured for its area as well. A clue with no loose
/// piece to show is never asked for, since the idle clock stops for good once the figure is laid. Of a piece's own handling:
/// where places are fixed, the pull to the snap that leaves the piece nearest its own place rather than to the nearest snap
/// (for these figures the nearest snap to a piece let go near its place is that place, as the test of a near drop holds);
/// the search's look-ups of a piece and its snap points (a piece's colliders lie on its own object, and the board's snap
/// points lie at every corner of a laid piece, so a piece snapped to a laid neighbour or to the board lies at the same
/// place); the held piece's own collider skipped or switched (one piece is held at a time, and the shape tests ask a shape
/// whatever its switch); the search ended at the first snap (once snapped, every other snap near it is the same place); the
/// overlap with the figure's outside, which the corners' test has refused first for these figures; the corners' inset made
/// larger (still inside the piece); a laid piece touched again, whose pinning point is taken both from the touch and from
/// the snap that the touch repeats, so that either alone holds it; the touch's clock stopped at a move, at the release and
/// before a new touch (a move sets it past a tap, and each touch starts it from nothing); the collider paths set from the
/// shape as a piece is laid and from the pictures as it goes home (both are the outline of its turn); and whether a piece
/// keeps its world pose as it changes layer, since every layer lies at the origin.
/// </summary>
public sealed class TangramTests : Playthrough
{
    private static TangramGameController Game => Find<TangramGameController>();

    private static MixerGroup Music => AudioSystem.GetAudioMixerGroup("MX")!;

    /// <summary>Taps that turned a piece, each of them a touch let go with no piece laid.</summary>
    private int m_turningTaps;

    /// <summary>
    /// Each activity lays one figure; the age decides how its pieces behave: fixed places drawn on the shape up to 3, free
    /// places from 4, and from 6 pieces that start turned wrong and turn by a tap.
    /// </summary>
    public static Variety House { get; } = Figure("tangram", "house");

    public static Variety Boat { get; } = Figure("tangram-boat", "boat");

    public static Variety Fish { get; } = Figure("tangram-fish", "fish");

    /// <summary>The word of the figure, as the end shows it.</summary>
    private static string Word => Game.objectives[0].name.ToLowerInvariant();

    private static Variety Figure(string id, string word) => new Variety(id)
        .Drawn("figure", () => [Word], () => [Word])
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Plays($"{word}, ages up to 3", age: 3, seed: 2)
        .Plays($"{word}, ages 4 to 5", age: 5, seed: 3)
        .Plays($"{word}, ages 6 and up", age: 7, seed: 5);

    [Theory]
    [MemberData(nameof(House))]
    [MemberData(nameof(Boat))]
    [MemberData(nameof(Fish))]
    public void A_child_misplaces_a_piece_waits_for_a_clue_and_fills_the_shape(string opening)
    {
        var variety = Variety.Holding(opening, House, Boat, Fish);
        var age = variety[opening].Age;
        Open(variety, opening);

        // The pieces pop in while the board takes no touch, and the music plays from the start.
        Assert.False(Game.inputSystem.IsInputEnabled());
        Assert.True(TimesHeard("MX_Tangram") > 0);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 10);
        Assert.All(Game.pieces, piece => Assert.Equal(1, piece.Transform.LocalScale.X, 0.001f));
        Seconds(0.5f);
        Shot("1-opening");

        // Below 4 each piece has its own place, drawn on the shape; from 6 as many pieces as the age allows start turned wrong,
        // each drawn in its turn.
        Assert.Equal(age <= 3, Game.puzzleClue.SceneObject.ActiveSelf);
        var canStartWrong = Game.pieces.Count(piece => piece.sprites.Count > piece.correctIndexes.Distinct().Count());
        var startWrong = Game.pieces.Count(piece => !piece.correctIndexes.Contains(piece.index));
        Assert.Equal(age >= 6 ? Math.Min(Game.Features.randomRotations, canStartWrong) : 0, startWrong);
        Assert.Equal(startWrong, Game.piecesSetToRandomRotation);
        Assert.All(Game.pieces, piece => Assert.Same(piece.sprites[piece.index].outside, piece.spriteRenderer.Sprite));

        // A piece let go off the shape flies back home, and is no piece laid.
        var last = Game.pieces[^1];
        var (home, lying) = (last.Transform.Position, last.index);
        var snapsBefore = TimesHeard("FX_Snap");
        Carry(last, new Vector3(3.6f, 1.4f, 0));
        Assert.False(last.Snapped);
        Assert.Equal(snapsBefore, TimesHeard("FX_Snap"));
        Assert.Equal(lying, last.index);
        Until(() => Vector3.Distance(last.Transform.Position, home) < 0.01f, seconds: 3);
        var letGo = 1;

        // Where places are fixed a piece is not laid in another's place; below 6 a tap does not turn a piece.
        if (age <= 3)
        {
            // Over the top, so that it passes nowhere near its own place.
            var other = Game.pieces[1].correctPosition;
            Carry(Game.pieces[0], other, via: other with { Y = other.Y + 5 });
            Assert.False(Game.pieces[0].Snapped);
            letGo++;
        }

        if (age < 6)
        {
            var turn = last.index;
            Tap(Middle(last));
            Seconds(0.6f);
            Assert.Equal(turn, last.index);
            letGo++;
        }

        // Idle spells: the loose pieces bounce first, then the hand drags one with a word, and where pieces turn, the hand
        // then turns one.
        Until(() => Tweens.IsPlaying("Clue"), seconds: 10);
        Assert.Equal(0, TimesHeard("VO_Drag_Instruction"));
        UntilHeard("VO_Drag_Instruction", seconds: 15);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 5);
        AssertHandAtALoosePiece();
        Seconds(0.6f);
        Shot("3-hint");

        // A touch ends the clue: the hand goes and the words stop.
        Assert.NotEmpty(AudioSystem.GetVoicesPlaying());
        Press(Middle(last));
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        Release();
        letGo++;
        if (age >= 6)
        {
            UntilHeard("VO_Rotate_Instruction", seconds: 15);
            Until(() => Game.handClue.handRenderer.Enabled, seconds: 5);
            AssertHandAtALoosePiece();
        }
        else
        {
            Assert.Equal(0, TimesHeard("VO_Rotate_Instruction"));
        }

        // A touch held still for longer than a tap turns nothing: the piece goes home as it lay.
        if (Game.pieces.Find(piece => piece.sprites.Count > 1) is { } still)
        {
            var turn = still.index;
            Press(Middle(still));
            Seconds(0.4f);
            Release();
            Seconds(0.6f);
            Assert.Equal(turn, still.index);
            letGo++;
        }

        // A piece turned wrong does not fit its own place.
        if (Game.pieces.Find(piece => !piece.correctIndexes.Contains(piece.index)) is { } wrong)
        {
            Carry(wrong, wrong.correctPosition);
            Assert.False(wrong.Snapped || Game.snappedPieces.Contains(wrong));
            letGo++;
        }

        var relaid = 0;
        foreach (var piece in Game.pieces)
        {
            Turn(piece);
            var (picks, snaps) = (TimesHeard("FX_Pick"), TimesHeard("FX_Snap"));
            Carry(piece, piece.correctPosition);
            Assert.True(Game.snappedPieces.Contains(piece), $"{piece.Name} was not laid");

            // A piece taken up says so, and one laid snaps into the board's layer of laid pieces.
            Assert.True(TimesHeard("FX_Pick") > picks, $"{piece.Name} was taken up in silence");
            Assert.Equal(snaps + 1, TimesHeard("FX_Snap"));
            Assert.Same(Game.insideContainer, piece.Transform.Parent);
            Assert.Equal(age > 3, piece.interactable.Enabled);
            Assert.Same(piece.sprites[piece.index].inside, piece.spriteRenderer.Sprite);
            // Its shadow is left on the board's border layer, under it.
            var shadow = piece.spriteRendererShadow;
            Assert.True(shadow.SceneObject.ActiveSelf, $"{piece.Name} was laid with no shadow");
            Assert.Same(Game.insideBorderContainer, shadow.Transform.Parent);
            Assert.Equal(piece.Transform.Position.XY, shadow.Transform.Position.XY);

            // Where a laid piece takes a touch, a tap lays it again where it lies, and never turns it.
            if (age > 3 && piece == Game.pieces.First(each => each.sprites.Count > 1))
            {
                var turn = piece.index;
                Tap(Middle(piece));
                Seconds(0.6f);
                Assert.Equal(turn, piece.index);
                Assert.True(piece.Snapped && Game.snappedPieces.Contains(piece));
                relaid++;
            }

            Assert.Equal(piece == Game.pieces[^1] ? MascotReactions.WIN : MascotReactions.CORRECT, Game.mascot!.Reaction);
            if (piece == Game.pieces[1])
                Shot("2-mid-play");
        }

        // With the figure laid the idle clock stops for good.
        var idleSpells = Game.timeout.timeoutTimes;
        var laid = Game.pieces.Count + relaid;

        // The figure is praised with the board closed to touches, then comes alive and says its word.
        UntilHeard("VO_Completed_Puzzle", seconds: 5);
        Assert.False(Game.inputSystem.IsInputEnabled());
        // The board gives way in a puff of smoke, and the laid figure shrinks away only once the smoke has cleared.
        UntilHeard("FX_Smoke", seconds: 10);
        Assert.True(Game.smokeParticles.IsPlaying, "No smoke puffs up as the board gives way");
        Until(() =>
        {
            Assert.True(Game.boardRenderer.Transform.LocalScale.X == 1, "The laid figure shrank away under the smoke");
            return !Game.smokeParticles.IsPlaying;
        }, seconds: 5);
        UntilHeard("VO_Start_Ending", seconds: 10);
        Assert.True(LastStarted("VO_Start_Ending").At - LastStarted("FX_Smoke").At >= 0.45f,
            "The figure was announced before the smoke had a moment to itself");
        UntilHeard("VO_Word", seconds: 20);
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        Assert.Equal(opening.Split(", ")[0], Game.textPill.word.Text);

        // Once the word is said, stars come out over the figure, and the music has drawn back under it.
        UntilHeard("FX_Particles", seconds: 5);
        Assert.True(Game.correctParticles.IsPlaying, "No stars come out as the figure comes alive");
        Seconds(2);
        Assert.Equal(AudioSystem.GetAudioMixerSnapshot("GameWin")!.Levels["MX"], Music.CurrentLevel, 0.1f);
        Assert.True(Game.textPill.background.Transform.LocalScale.X > 0.5f && Game.textPill.word.Alpha > 0.99f,
            "The word's pill is not shown");

        // The board has given way to the figure, grown in and playing by itself, and the laid pieces and the tray are gone.
        Assert.False(Game.puzzleParent.ActiveSelf);
        Assert.True(Game.endParent.ActiveSelf);
        Assert.Equal(1, Game.interactiveAnimationSwf.Transform.LocalScale.X, 0.01f);
        Assert.True(Game.interactiveAnimationSwf.IsPlaying, "The figure does not come alive by itself");
        Assert.Equal(0, Game.boardRenderer.Transform.LocalScale.X, 0.01f);
        Assert.Equal(0, Game.transparency.Alpha, 0.01f);
        Shot("4-ending");

        // A tap on the figure plays it again.
        var figure = Game.interactiveAnimationSwf.Transform.Position + new Vector3(0, 0.5f, 0);
        var replays = TimesHeard("FX_Figure");
        Tap(figure);
        Seconds(1);
        Assert.Equal(replays + 1, TimesHeard("FX_Figure"));
        Assert.Equal(idleSpells, Game.timeout.timeoutTimes);

        // Left alone, the end hands over to the finish, which takes no touch: the mascot's well done, then the confetti, and a
        // last pause.
        var congratulated = false;
        Until(() =>
        {
            var mascot = Game.wellDoneAnimationSwf!;
            congratulated |= mascot.IsPlaying && mascot.Clip.Sequence == "CONGRATULATIONS";
            return TimesHeard("FX_End_Particles") > 0;
        }, seconds: 20);
        Assert.True(congratulated, "The mascot did not say well done");
        Assert.True(Game.endParticles.IsPlaying, "No confetti falls at the finish");
        Assert.False(Game.inputSystem.IsInputEnabled());
        Until(() => HasResult, seconds: 5);
        Assert.True(Clock.Time - LastStarted("FX_End_Particles").At >= 2.4f, "The finish came before its last pause");
        Assert.All(["FX_Smoke", "FX_Particles", "FX_End_Particles"], sound => Assert.Equal(1, TimesHeard(sound)));

        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Highlight) >= 1 && result.Clues(ClueType.Hand) >= (age >= 6 ? 2 : 1));
        Assert.Equal(laid, result.Inputs(InputResult.Successful));
        Assert.Equal(letGo + m_turningTaps, result.Inputs(InputResult.Canceled));
    }

    /// <summary>
    /// Below 4 a piece is pinned to its own place once it is there, however far the finger then goes. A piece held as the
    /// opening words end brings no clue until it is let go.
    /// </summary>
    [Fact]
    public void A_piece_held_keeps_the_clues_away_and_stays_pinned_to_its_place()
    {
        Open("tangram", 3, seed: 2);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 10);
        var piece = Game.pieces[0];
        var grip = Middle(piece);
        Press(grip);
        UntilHeard("VO_Intro");
        Until(() => AudioSystem.GetVoicesPlaying().Count == 0, seconds: 10);
        Seconds(Game.timeout.timeoutLimit + 2);
        Assert.False(Tweens.IsPlaying("Clue") || Game.handClue.handRenderer.Enabled);

        var goal = piece.correctPosition + (grip - piece.Transform.Position);
        MoveTo(goal, seconds: 0.6f);
        Assert.True(piece.Snapped);
        MoveTo(goal + new Vector3(1.5f, -1, 0), seconds: 0.3f);
        Assert.Equal(0, Vector2.Distance(piece.correctPosition.XY, piece.Transform.Position.XY), 0.001f);
        Release();
        Assert.Contains(piece, Game.snappedPieces);
        Until(() => Tweens.IsPlaying("Clue"), seconds: Game.timeout.timeoutLimit + 1);
        Assert.False(Exit().Completed);
    }

    /// <summary>Where places are fixed, a piece let go a little off its own place is pulled onto it.</summary>
    [Fact]
    public void Where_places_are_fixed_a_piece_let_go_near_its_place_is_pulled_onto_it()
    {
        Open("tangram-boat", 3, seed: 2);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 10);
        foreach (var piece in Game.pieces)
        {
            Carry(piece, piece.correctPosition + new Vector3(0.5f, 0.45f, 0));
            Assert.True(piece.Snapped && Game.snappedPieces.Contains(piece), $"{piece.Name} was not laid");
            Assert.Equal(0, Vector2.Distance(piece.correctPosition.XY, piece.Transform.Position.XY), 0.001f);
        }
        Assert.True(Exit().Completed);
    }

    [Theory]
    [InlineData("tangram", 2)]
    [InlineData("tangram-boat", 3)]
    [InlineData("tangram-fish", 5)]
    [InlineData("tangram", 8)]
    [InlineData("tangram-boat", 13)]
    [InlineData("tangram-fish", 21)]
    public void Every_figure_can_be_laid_however_its_pieces_start(string id, int seed)
    {
        Chance.Seed(seed);
        Open(id, 8);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 10);
        foreach (var piece in Game.pieces)
        {
            Turn(piece);
            Carry(piece, piece.correctPosition);
        }

        UntilHeard("VO_Word", seconds: 20);
        Assert.True(Exit().Completed);
    }

    [Fact]
    public void The_house_the_boat_and_the_fish_are_each_laid_in_a_room_that_looks_out_on_their_own_land() =>
        AssertEachHasAPlaceOfItsOwn("tangram", "tangram-boat", "tangram-fish");

    /// <summary>
    /// Each thing that the window looks out on stands whole in one of its panes, so that no bar of the window crosses a house,
    /// a boat or a fish.
    /// </summary>
    [Theory]
    [InlineData("house")]
    [InlineData("boat")]
    [InlineData("fish")]
    public void No_bar_of_the_window_crosses_a_thing_in_the_view(string word)
    {
        const float HALF_BAR = TangramContent.BAR_WIDTH / 2;
        foreach (var thing in TangramContent.ViewOf(word).Things)
        {
            var box = thing.Bounds;
            Assert.True(box.XMin >= -TangramContent.PANE_WIDTH / 2 && box.XMax <= TangramContent.PANE_WIDTH / 2,
                $"{word}: {thing.Name} at {box} is cut by the window's frame");
            Assert.All(TangramContent.WindowBars, bar => Assert.True(box.XMax <= bar - HALF_BAR || box.XMin >= bar + HALF_BAR,
                $"{word}: the bar at {bar} crosses {thing.Name} at {box}"));
        }
    }

    /// <summary>
    /// The room is drawn in depth, read down one column of the wall beside the window: a skirting along the foot of the wall
    /// in more than one shade, and a table whose front edge, at the bottom of the screen, is darker than its top.
    /// </summary>
    [Fact]
    public void The_wall_has_a_skirting_and_the_table_a_front_edge()
    {
        const float COLUMN = 5;
        const float TABLE_BACK = 1.25f;
        const float SKIRTING_TOP = 1.9f;
        Open("tangram");
        var backdrop = Assert.Single(All<SpriteRenderer>(), picture => picture.SceneObject.Name == "Backdrop");
        var (texture, bounds) = (backdrop.Sprite!.Texture, backdrop.Bounds);
        float Brightness(float y)
        {
            var colour = texture.GetPixel((int)((COLUMN - bounds.Min.X) / bounds.Size.X * texture.Width),
                (int)((y - bounds.Min.Y) / bounds.Size.Y * texture.Height));
            return 0.3f * colour.R + 0.59f * colour.G + 0.11f * colour.B;
        }

        var wall = Enumerable.Range(0, 20).Select(step => Brightness(TABLE_BACK + 0.02f + step * 0.05f)).ToList();
        var skirting = wall.Take((int)((SKIRTING_TOP - TABLE_BACK) / 0.05f)).Distinct().Count();
        Assert.True(skirting >= 2, $"The foot of the wall is drawn in {skirting} shade");
        Assert.True(wall[^1] - wall[0] > EDGE, $"The skirting, at {wall[0]:0.00}, is as bright as the wall, at {wall[^1]:0.00}");
        var (top, edge) = (Brightness(-2), Brightness(bounds.Center.Y - 4.8f));
        Assert.True(top - edge > EDGE, $"The table's front edge, at {edge:0.00}, is no darker than its top, at {top:0.00}");
        Exit();
    }

    /// <summary>The least step in brightness between two shades that a child tells apart.</summary>
    private const float EDGE = 0.03f;

    [Fact]
    public void The_places_of_every_figure_fill_its_outline_exactly()
    {
        foreach (var figure in new[] { TangramFigure.House, TangramFigure.Boat, TangramFigure.Fish })
        {
            var outline = figure.Outline;
            var area = MathF.Abs(outline.Select((point, i) => Cross(point, outline[(i + 1) % outline.Length])).Sum() / 2);
            Assert.Equal(area, figure.Places.Sum(place => place.IsSquare ? 4f : 2f), 0.001f);
            Assert.All(figure.Places, place => Assert.True(IsInside(Middle(place), outline), $"{figure.Word}: {place}"));
        }

        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }

    /// <summary>
    /// Chance draws the order in which the pieces pop in, and which of them start turned wrong: the boat's three triangles can
    /// each start wrong, and two of them do.
    /// </summary>
    [Fact]
    public void Chance_draws_the_order_of_the_pop_in_and_the_pieces_turned_wrong()
    {
        var (orders, turnedWrong) = (new HashSet<string>(), new HashSet<string>());
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            Open("tangram-boat", 7, seed: seed);
            List<string> popped = [];
            Until(() =>
            {
                popped.AddRange(Game.pieces.Where(piece => piece.Transform.LocalScale.X > 0 && !popped.Contains(piece.Name))
                    .OrderByDescending(piece => piece.Transform.LocalScale.X).Select(piece => piece.Name));
                return Game.inputSystem.IsInputEnabled();
            }, seconds: 10);
            Assert.Equal(Game.pieces.Count, popped.Count);
            orders.Add(string.Join(",", popped));
            turnedWrong.Add(string.Join(",", Game.pieces.Where(piece => !piece.correctIndexes.Contains(piece.index))
                .Select(piece => piece.Name).Order()));
            Exit();
        }

        Assert.True(orders.Count > 1, "every run popped the pieces in the same order");
        Assert.True(turnedWrong.Count > 1, "every run turned the same pieces wrong");
    }

    [Fact]
    public void Where_places_are_free_a_laid_piece_can_be_moved_and_laid_again()
    {
        Open("tangram", 5, seed: 4);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 10);

        // With no piece held as the opening words end, the loose pieces bounce one idle limit later; the limit then runs again
        // from the end of each clue, and without turns the clues take turns: bounce, drag, bounce.
        UntilHeard("VO_Intro");
        UntilHeardOut("VO_Intro");
        var limit = Game.timeout.timeoutLimit;
        Seconds(limit - 0.5f);
        Assert.False(Tweens.IsPlaying("Clue"));
        Until(() => Tweens.IsPlaying("Clue"), seconds: 1);
        Until(() => !Tweens.IsPlaying("Clue"), seconds: 3);
        Seconds(limit - 0.5f);
        Assert.False(Game.handClue.handRenderer.Enabled || TimesHeard("VO_Drag_Instruction") > 0);
        UntilHeard("VO_Drag_Instruction", seconds: 1);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 2);
        Until(() => !Game.handClue.handRenderer.Enabled, seconds: 10);
        Until(() => Tweens.IsPlaying("Clue"), seconds: limit + 1);
        Assert.Equal(0, TimesHeard("VO_Rotate_Instruction"));

        // The pieces swell as they bounce, and a touch ends the clue at once: no piece stays swollen, and while the piece is
        // held no clue comes.
        Seconds(0.2f);
        Assert.All(Game.pieces, each => Assert.True(each.Transform.LocalScale.X > 1.05f, $"{each.Name} does not swell"));
        Press(Middle(Game.pieces[0]));
        Assert.False(Tweens.IsPlaying("Clue"));
        Assert.All(Game.pieces, each => Assert.Equal(1, each.Transform.LocalScale.X, 0.001f));
        Seconds(limit + 1);
        Assert.False(Tweens.IsPlaying("Clue") || Game.handClue.handRenderer.Enabled);
        Assert.Equal(1, TimesHeard("VO_Drag_Instruction"));
        Release();
        Seconds(0.7f);
        var piece = Game.pieces.First(each => each.correctIndexes[0] == 0 && each.sprites.Count == 1);
        var other = Game.pieces.First(each => each != piece && each.sprites.Count == 1);
        Carry(piece, other.correctPosition);
        Assert.True(piece.Snapped && piece.interactable.Enabled);

        // No piece is laid over one that lies there.
        Carry(other, other.correctPosition);
        Assert.False(other.Snapped || Game.snappedPieces.Contains(other));

        // Touched again, a laid piece stays pinned where it lies until the finger has gone the age's pull, then comes away with
        // it, and let go away from any place it goes home.
        var grip = Middle(piece);
        Press(grip);
        Assert.Equal(0, Vector2.Distance(other.correctPosition.XY, piece.Transform.Position.XY), 0.001f);
        var pull = Game.Features.minimumDistanceToUnsnap;
        MoveTo(grip + new Vector3(pull - 0.1f, 0, 0), seconds: 0.2f);
        Assert.True(piece.Snapped);
        MoveTo(grip + new Vector3(pull + 0.2f, 0, 0), seconds: 0.2f);
        Assert.False(piece.Snapped);
        Assert.Equal(pull + 0.2f, piece.Transform.Position.X - other.correctPosition.X, 0.05f);
        // Home in half a second, where it goes back to the tray's layer.
        var flown = Clock.Time;
        Release();
        Until(() => piece.Transform.Parent == Game.outsideContainer, seconds: 2);
        Assert.Equal(0.5f, Clock.Time - flown, 0.04f);
        Assert.DoesNotContain(piece, Game.snappedPieces);

        // Caught again on its way home, it is the finger's: laid at its place, it stays there.
        var home = piece.Transform.Position;
        var held = Middle(piece);
        Press(held);
        MoveTo(new Vector3(3.6f, 1.4f, 0) + (held - piece.Transform.Position), seconds: 0.4f);
        Release();
        Seconds(0.1f);
        Assert.True(Vector3.Distance(piece.Transform.Position, home) > 0.5f, "The piece was home before it could be caught");
        Carry(piece, piece.correctPosition);
        Seconds(0.5f);
        Assert.True(piece.Snapped && Game.snappedPieces.Contains(piece));
        Assert.Same(Game.insideContainer, piece.Transform.Parent);
        Assert.Equal(0, Vector2.Distance(piece.correctPosition.XY, piece.Transform.Position.XY), 0.001f);
        Carry(other, other.correctPosition);
        Assert.True(piece.Snapped && other.Snapped);
        Assert.False(Exit().Completed);
    }

    /// <summary>A figure that its pieces cannot fill, that has no word, or whose piece has no right turn, is refused when built.</summary>
    [Theory]
    [InlineData("no word", "it has no objective, whose name is the word that the end shows")]
    [InlineData("a piece short", "its pieces' shapes cover 8 where the silhouette holds 12: they must fill it exactly")]
    [InlineData("no right turn", "Piece 3's right turns (0, 4) are not among its 4")]
    [InlineData("no pieces", "it has no pieces")]
    [InlineData("no turns", "Piece 1 has no turns")]
    public void A_figure_that_cannot_be_laid_is_refused_when_built(string spoilt, string fault)
    {
        var refusal = BuildRefusal.Of<TangramGameController>("tangram", game =>
        {
            switch (spoilt)
            {
                case "no word": game.objectives.Clear(); break;
                case "a piece short": game.pieces.RemoveAt(0); break;
                case "no right turn": game.pieces[2].correctIndexes = [0, 4]; break;
                case "no pieces": game.pieces.Clear(); break;
                case "no turns": game.pieces[0].sprites.Clear(); break;
            }
        });
        Assert.StartsWith("tangram: Tangram/", refusal);
        Assert.Contains($"TangramGameController: {fault}\n", refusal);
    }

    private static Vector2 Middle(TangramFigure.Place place)
    {
        var corners = TangramFigure.Turned(TangramFigure.Corners(place.IsSquare), place.IsSquare ? 0 : place.Turn);
        return corners.Aggregate(Vector2.Zero, (sum, corner) => sum + corner) / corners.Length + place.Cell;
    }

    private static bool IsInside(Vector2 point, Vector2[] outline) => outline
        .Select((a, i) => (a, b: outline[(i + 1) % outline.Length]))
        .Count(edge => (edge.a.Y > point.Y) != (edge.b.Y > point.Y)
            && point.X < edge.a.X + (point.Y - edge.a.Y) / (edge.b.Y - edge.a.Y) * (edge.b.X - edge.a.X)) % 2 == 1;

    /// <summary>The hand of a clue shows itself on a piece that is still to be laid.</summary>
    private static void AssertHandAtALoosePiece()
    {
        var hand = Game.handClue.handRenderer.Transform.Position.XY;
        Assert.Contains(Game.pieces, piece => !Game.snappedPieces.Contains(piece)
            && Vector2.Distance(piece.Transform.Position.XY, hand) < 0.05f);
    }

    /// <summary>Taps a piece until it lies the right way.</summary>
    private void Turn(PieceComponent piece)
    {
        for (var taps = 0; taps < 4 && !piece.correctIndexes.Contains(piece.index); taps++)
        {
            var (turn, turnSounds) = (piece.index, TimesHeard("FX_Rotate"));
            // A touch let go a fifth of a second after it came down, the longest that a tap lasts, still turns the piece: the
            // first one is held that long (the press itself takes three frames).
            Press(Middle(piece));
            Frames(taps == 0 ? 9 : 0);
            Release();
            // It swells as it turns, after the swell of the touch is over.
            Seconds(0.12f);
            Assert.True(piece.spriteRenderer.Transform.LocalScale.X > 1.005f, $"{piece.Name} turned without a bounce");
            Seconds(0.48f);
            Assert.Equal(1, piece.spriteRenderer.Transform.LocalScale.X, 0.001f);
            Assert.Equal((turn + 1) % piece.sprites.Count, piece.index);
            Assert.Equal(turnSounds + 1, TimesHeard("FX_Rotate"));
            m_turningTaps++;
        }
    }

    /// <summary>Takes a piece by its middle and lets go of it with its position at a place.</summary>
    private void Carry(PieceComponent piece, Vector3 place, Vector3? via = null)
    {
        var grip = Middle(piece);
        Press(grip);
        // Taken up, it swells in the layer of the piece in the hand, and its shadow goes with it, hidden.
        Assert.True(piece.spriteRenderer.Transform.LocalScale.X > 1.01f, $"{piece.Name} was taken up without a bounce");
        Assert.Same(Game.dragContainer, piece.Transform.Parent);
        Assert.False(piece.spriteRendererShadow.SceneObject.ActiveSelf);
        Assert.Same(piece.Transform, piece.spriteRendererShadow.Transform.Parent);
        var goal = place + (grip - piece.Transform.Position);
        if (via is { } above)
            MoveTo(above + (grip - piece.Transform.Position), seconds: 0.6f);
        MoveTo(goal, seconds: 0.6f);
        MoveTo(goal + new Vector3(0.05f, 0, 0), seconds: 0.1f);
        MoveTo(goal, seconds: 0.1f);
        Seconds(0.2f);
        Release();
        Seconds(0.7f);
    }

    private static Vector3 Middle(PieceComponent piece)
    {
        var corners = piece.snapsComponent.WorldSnapPoints;
        return corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner) / corners.Count;
    }
}
