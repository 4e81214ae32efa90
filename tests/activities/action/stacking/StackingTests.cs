using Tandrel.Activities.Coplay;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the stacking free play.</summary>
public sealed class StackingTests : Playthrough
{
    private static StackThingsController Game => Find<StackThingsController>();

    public static Variety Variety { get; } = Variety.Single("stacking", "A free play with one set of animals and blocks, "
        + "alike at every age; chance only picks the next animal and the blocks' sides and heights.");

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_child_waits_for_the_hand_stacks_two_animals_and_a_fall_starts_a_new_game(int age)
    {
        Open("stacking", age);
        // The first piece comes once the greeting has been said, with the music.
        var opened = Clock.Time;
        Until(() => All<StackThingsPieceData>().Count > 0);
        Assert.True(Clock.Time - opened > 1, "The first piece came during the greeting");
        Seconds(0.5f);
        Assert.Equal(1, Game.nameboardTransform.LocalScale.X, 0.01f);
        Assert.Contains(Heard, path => path.Contains("Sounds/MX_Intro"));
        Shot("1-opening");
        var first = Hovering();
        var zoom = Game.cameraController.cam.OrthographicSize;
        // One block on a side to begin with, and one on the other over the first piece, each grown to its size.
        var blocks = Blocks();
        Assert.Equal(2, blocks.Count);
        Assert.True(BlockPictures().TrueForAll(block => block.Transform.LocalScale.X > 0.99f));
        Assert.Equal((2.6f, -blocks[0].X), (MathF.Abs(blocks[0].X), blocks[1].X));
        Assert.True(blocks.Exists(block => block.Y is >= 2 and <= 7));
        // Left alone for a second, the child is shown the slide by the hand, which is halfway through it now.
        Seconds(0.5f);
        Assert.True(Game.handClue.SceneObject.ActiveSelf);
        Shot("3-hint");
        Seconds(0.6f);

        string? previous = null;
        for (var stacked = 1; stacked <= 2; stacked++)
        {
            // One that would come above the view is out of reach until the camera has climbed to it, back to its nearest.
            Until(() => All<StackThingsPieceData>().Exists(IsHovering));
            var camera = Game.cameraController;
            var (reachable, cameraFrom) = (All<StackThingsPieceData>().First(IsHovering).draggable.Enabled, camera.Transform.Position.Y);
            var piece = Hovering();
            var climbed = MathF.Abs(camera.Transform.Position.Y - cameraFrom) > 0.01f;
            Assert.Equal((stacked == 2, !climbed), (climbed, reachable));
            if (climbed)
            {
                Assert.Equal(piece.Transform.Position.Y, camera.Transform.Position.Y, 0.01f);
                Assert.Equal(camera.GetOriginalOrtographicSize(), camera.cam.OrthographicSize, 0.01f);
            }

            // The animal that comes is the one named, and the one whose name the board shows.
            UntilHeard($"/Pieces/VO_{piece.pieceName}.", 3);
            Assert.Equal(Plain(piece.pieceName), Plain(Game.pieceNameLabel.Text));
            AssertWordsPictured();
            // It hovers just above the pile, never the same as the one before.
            var landed = All<StackThingsPieceData>().Where(each => each != piece).ToList();
            var pileTop = landed.Count == 0 ? 0 : landed.Max(each => each.polygonCollider2D.Bounds.Max.Y);
            Assert.Equal(pileTop + 0.1f, piece.polygonCollider2D.Bounds.Min.Y, 0.05f);
            Assert.NotEqual(previous, piece.pieceName);
            previous = piece.pieceName;

            // Among the animals, light and checked for tunnelling as it comes.
            Assert.Same(Game.animalsParent, piece.Transform.Parent);
            var mass = piece.rigidBody.Mass;
            Assert.True(piece.rigidBody.IsContinuous);

            // Over the middle of the top of the pile, a little to the side.
            var top = All<StackThingsPieceData>().Where(each => each != piece).MaxBy(each => each.Transform.Position.Y);
            Drag(piece, piece.Transform.Position.WithX((top?.polygonCollider2D.Bounds.Center.X ?? 0) + 0.1f));
            Until(() => Game.controlsGroup.ActiveSelf);
            var spun = TimesHeard("Sounds/FX_Spin");
            var button = Game.spinButtonTransform.LocalScale.X;
            Tap(Spin());
            // The button answers the touch; a spinning piece keeps its place, and turns.
            Assert.NotEqual(button, Game.spinButtonTransform.LocalScale.X, 0.01f);
            Assert.Equal((true, true, false), Freezes(piece));
            if (stacked == 2)
                Seconds(0.5f);
            Assert.NotEqual(0, piece.Transform.Angles.Z);
            Assert.Equal(spun + 1, TimesHeard("Sounds/FX_Spin"));
            if (stacked == 1)
            {
                // The spin button again stops it, and then slides without turning; the second piece is dropped still
                // spinning. A second tap on the button while it swells leaves it its size.
                Tap(Spin());
                Assert.Equal((false, true, true), Freezes(piece));
                var angle = piece.Transform.Angles.Z;
                Seconds(0.3f);
                Assert.Equal(angle, piece.Transform.Angles.Z, 0.5f);
                Assert.Equal(button, Game.spinButtonTransform.LocalScale.X, 0.01f);
            }

            var (sounds, drops) = (TimesHeard($"Sounds/Pieces/{piece.pieceName}"), TimesHeard("Sounds/FX_Drop"));
            var sideBlocks = Blocks();
            Tap(Game.dropButtonTransform.Position);
            Frames(2);
            Assert.Equal((false, drops + 1), (Game.controlsGroup.ActiveSelf, TimesHeard("Sounds/FX_Drop")));
            // Dropped, it falls and turns freely, solid.
            Assert.Equal((false, false, false, false), (Freezes(piece).X, Freezes(piece).Y, Freezes(piece).Turn, piece.polygonCollider2D.IsTrigger));
            // Set down gently, it does not wobble as a falling piece does.
            var shook = false;
            Until(() =>
            {
                shook |= piece.controller!.Clip.Sequence == "FALL";
                return Game.countLabel.Text == $"{stacked}";
            });
            if (stacked == 2)
                Assert.False(shook, "A piece set down on the pile wobbled as if it fell");
            Assert.True(piece.rigidBody.IsSleeping);
            Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
            // Landed, it is heavier, no longer checked for tunnelling, and breathes at rest.
            Assert.Equal((mass * 3, false, "IDLE"), (piece.rigidBody.Mass, piece.rigidBody.IsContinuous, piece.controller!.Clip.Sequence));
            AssertABlockOnlyAboveTheLast(sideBlocks, piece);
            // It is heard as it lands.
            Assert.True(TimesHeard($"Sounds/Pieces/{piece.pieceName}") > sounds, "The landing was not heard");
            if (stacked == 2)
                Shot("2-mid-play");
        }

        // Off the side of the stump, down to the grass: a finger takes it no further than the side blocks. The piece
        // dropped spinning left none to this one.
        var view = Game.cameraController;
        var faller = Hovering();
        Assert.NotEqual(previous, faller.pieceName);
        Seconds(0.5f);
        Assert.Equal(0, faller.Transform.Angles.Z, 0.01f);
        Drag(faller, faller.Transform.Position + new Vector3(6, 0));
        Assert.Equal(2.6f - faller.polygonCollider2D.Bounds.Extents.X, faller.Transform.Position.X, 0.05f);
        // Its first spin starts it, as for every piece.
        Tap(Spin());
        Seconds(0.2f);
        Assert.NotEqual(0, faller.Transform.Angles.Z, 1);
        var standing = Blocks();
        var pile = All<StackThingsPieceData>().Where(each => each != faller).ToList();
        Assert.True(Sounding("Sounds/MX_Main"), "The main tune was not playing before the fall");
        Tap(Game.dropButtonTransform.Position);
        var dropped = Clock.Time;
        // Falling fast, it wobbles; a dropped piece is given no hint, not even while the new game is awaited.
        // The camera follows it down: it is in sight all the way.
        var (wobbled, hinted, highest) = (false, false, float.MinValue);
        Until(() =>
        {
            wobbled |= faller.controller!.Clip.Sequence == "FALL";
            hinted |= Game.handClue.SceneObject.ActiveSelf;
            highest = MathF.Max(highest, faller.polygonCollider2D.Bounds.Max.Y - view.Transform.Position.Y - view.cam.OrthographicSize);
            return TimesHeard("MX_End") > 0;
        });
        Assert.True(highest <= 0.05f, $"The falling piece rose {highest} above the view");
        UntilHeard("MX_End");
        var fell = Clock.Time;
        Assert.True(wobbled, "The falling piece did not wobble");
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot!.Reaction);
        // The music gives way to the tumble, and the pile is woken to tumble with it.
        Assert.Null(AudioEngine.GetSound("Music"));
        Assert.Null(AudioEngine.GetSound("Intro"));
        Assert.False(Sounding("Sounds/MX_Main"), "The main tune went on through the tumble");
        Assert.All(pile, each => Assert.False(each.rigidBody.IsSleeping));
        // The side blocks go up in smoke, each where it stood.
        Frames(2);
        Assert.Empty(Blocks());
        Assert.All(standing, block => Assert.Contains(All<ParticleSystem>(), puff => Vector2.Distance(puff.Transform.Position.XY, block.XY) < 0.01f));
        Seconds(0.5f);
        Shot("4-ending");
        // At rest on the grass it breathes again. What it bumped and the grass it reached are heard one after the other.
        Until(() => faller.controller!.Clip.Sequence == "IDLE", 2.3f);
        var bumps = StartedClips.Where(clip => clip.Path.Contains("Sounds/Pieces/") && clip.At >= dropped).Select(clip => clip.At).ToList();
        Assert.True(bumps.Count >= 2, $"The fall was heard {bumps.Count} times");
        Assert.All(bumps.Zip(bumps.Skip(1)), pair => Assert.True(pair.Second - pair.First > Game.pieceAudioDelay - 0.02f,
            $"Two bumps were heard {pair.Second - pair.First} s apart"));
        // The word comes three seconds after the fall, and the new game once it has been said; what lands on the grass
        // meanwhile is not cheered.
        UntilHeard("VO_Repeat");
        var said = Clock.Time;
        Assert.InRange(said - fell, 2.9f, 3.2f);
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot!.Reaction);
        Until(() =>
        {
            hinted |= Game.handClue.SceneObject.ActiveSelf;
            return Game.countLabel.Text == "0";
        });
        Assert.False(hinted, "A hint came for a dropped piece");
        Assert.True(Clock.Time - said > 0.3f, "The new game began before the word was said");
        Assert.Equal(3, Game.timeout.timeoutLimit);
        Assert.Equal(2, TimesHeard("Sounds/MX_Intro"));
        Assert.NotSame(first, Hovering());
        Assert.Single(All<StackThingsPieceData>());
        Assert.Equal(2, Blocks().Count);
        Assert.Equal(zoom, Game.cameraController.cam.OrthographicSize, 0.01f);
        AssertTumblesAndNamesHeard(falls: 1);

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(1, (int)result.Json["replayTimes"]!);
    }

    /// <summary>
    /// The first piece hints after a second, later ones after five, and a hint brings out the controls once as many hints
    /// have come as the hint level allows: the first drops raise it, and a drop of an undragged piece from level 2 lowers it.
    /// A press stops a hint, a dragged piece is shown the drop button, and a hint waits at least three seconds. A piece that
    /// comes while a new game is awaited is given none.
    /// </summary>
    [Fact]
    public void The_first_piece_hints_after_a_second_later_ones_after_five_and_a_hint_brings_out_the_controls()
    {
        Open("stacking", 4, seed: 1);
        Until(() => All<StackThingsPieceData>().Exists(piece => piece.draggable.Exists));
        Assert.InRange(SecondsUntilTheHand(), 0.8f, 1.3f);
        Assert.False(Game.controlsGroup.ActiveSelf);
        // The hand slides a unit to either side of the piece.
        var at = All<StackThingsPieceData>().Single(piece => piece.draggable.Exists).Transform.Position.XY;
        var (left, right) = (float.MaxValue, float.MaxValue);
        Until(() =>
        {
            var hand = Game.handClue.handSpriteRenderer.Transform.Position.XY;
            (left, right) = (MathF.Min(left, Vector2.Distance(hand, at - new Vector2(1, 0))), MathF.Min(right, Vector2.Distance(hand, at + new Vector2(1, 0))));
            return !Game.handClue.SceneObject.ActiveSelf;
        });
        Assert.True(left < 0.05f && right < 0.05f, $"The hand missed the piece's sides by {left} and {right}");
        Assert.True(Game.controlsGroup.ActiveSelf);
        Assert.InRange(SecondsUntilTheHand(), 2.8f, 3.3f);
        Press(Camera.Main.ViewportToWorld(new Vector3(0.12f, 0.75f, 0)).WithZ(0));
        Release();
        Frames(2);
        Assert.False(Game.handClue.SceneObject.ActiveSelf);
        Assert.InRange(SecondsUntilTheHand(), 2.7f, 3.3f);
        Until(() => !Game.handClue.SceneObject.ActiveSelf);

        // Dragged, the piece is shown the drop button, not the hand, a whole wait after the finger last moved it. A press
        // stops the button's bounce.
        var piece = Hovering();
        var names = new List<string> { piece.pieceName };
        Drag(piece, piece.Transform.Position + new Vector3(0.2f, 0));
        var size = Game.dropButtonTransform.LocalScale.X;
        var moved = Clock.Time;
        Until(() => Game.dropButtonTransform.LocalScale.X > size * 1.1f, seconds: 4);
        Assert.InRange(Clock.Time - moved, 2.7f, 3.3f);
        Assert.False(Game.handClue.SceneObject.ActiveSelf);
        Seconds(0.1f);
        Press(Camera.Main.ViewportToWorld(new Vector3(0.12f, 0.75f, 0)).WithZ(0));
        Release();
        Frames(2);
        Assert.Equal(size, Game.dropButtonTransform.LocalScale.X, 0.01f);
        Tap(Game.dropButtonTransform.Position);
        Until(() => Game.countLabel.Text == "1");

        // The second piece is left alone: one hint is allowed now before the controls come out by themselves. It is
        // dropped as it hovers, and the level rises to 2: the third needs two hints.
        foreach (var (count, hints) in new[] { (1, 1), (2, 2) })
        {
            names.Add(Hovering().pieceName);
            Assert.NotEqual(names[^2], names[^1]);
            for (var hint = 1; hint <= hints; hint++)
            {
                Assert.False(Game.controlsGroup.ActiveSelf);
                // Counted from the piece's coming, the first; from the last hint, the second.
                Assert.InRange(SecondsUntilTheHand(), hint == 1 ? 2.5f : 4.8f, 5.5f);
                Until(() => !Game.handClue.SceneObject.ActiveSelf);
            }
            Assert.True(Game.controlsGroup.ActiveSelf);
            if (count == 2)
                break;
            Tap(Game.dropButtonTransform.Position);
            Until(() => Game.countLabel.Text == $"{count + 1}");
        }

        // A spinning piece holds the hints off for as long as it spins.
        Tap(Spin());
        var rest = Game.dropButtonTransform.LocalScale.X;
        for (var frame = 0; frame < 8 / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(Game.handClue.SceneObject.ActiveSelf || Game.dropButtonTransform.LocalScale.X > rest + 0.01f, "A hint came while the piece spun");
        }

        // Dropped spinning, it slides off the pile to the grass, and the piece that comes meanwhile is given no hint: the new
        // game is awaited. Dropped from level 2 without being dragged, it brings the level back to 1: the new game's first
        // piece brings out the controls at its first hint.
        var tunes = TimesHeard("Sounds/MX_Intro");
        Tap(Game.dropButtonTransform.Position);
        UntilHeard("MX_End");
        var hinted = false;
        Until(() =>
        {
            hinted |= Game.handClue.SceneObject.ActiveSelf;
            return TimesHeard("Sounds/MX_Intro") > tunes;
        });
        Assert.False(hinted, "A hint came while the new game was awaited");
        Until(() => Game.handClue.SceneObject.ActiveSelf);
        Assert.False(Game.controlsGroup.ActiveSelf);
        Until(() => !Game.handClue.SceneObject.ActiveSelf);
        Assert.True(Game.controlsGroup.ActiveSelf, "One undragged drop from level 2 did not bring the level down to 1");
        AssertTumblesAndNamesHeard(falls: 1);

        Exit();
    }

    /// <summary>
    /// A piece stacked at once shows the next one's name for its whole time, and none is hinted as it falls. A piece pushed off the stump while the new game
    /// is awaited after a fall makes the wait start again: the new game comes once, three seconds after that fall and the
    /// word. A fall while the new game's tune plays cuts it short.
    /// </summary>
    [Fact]
    public void A_quick_piece_leaves_the_next_name_in_sight_and_a_second_fall_starts_the_wait_again()
    {
        Open("stacking", 5, seed: 3);
        Until(() => All<StackThingsPieceData>().Exists(IsHovering));
        var first = All<StackThingsPieceData>().First(IsHovering);
        // Dropped most of a second after the finger left it, when the very first piece's wait of a second is nearly out: as
        // it falls, no hint comes.
        Drag(first, first.Transform.Position + new Vector3(0.1f, 0));
        Seconds(0.75f);
        Tap(Game.dropButtonTransform.Position);
        var hinted = false;
        Until(() =>
        {
            hinted |= Game.handClue.SceneObject.ActiveSelf;
            return All<StackThingsPieceData>().Exists(piece => piece != first && piece.draggable.Exists);
        });
        Assert.False(hinted, "A hint came for a piece as it fell");
        var shown = Clock.Time;
        while (Clock.Time - shown < 2.2f)
        {
            Frames();
            if (Clock.Time - shown > 0.3f)
                Assert.True(Game.nameboardTransform.LocalScale.X > 0.99f, $"The name went {Clock.Time - shown} s after its piece came");
        }

        PushOffTheStump(Hovering());
        UntilHeard("MX_End");
        Until(() => All<StackThingsPieceData>().Exists(piece => IsHovering(piece) && piece.draggable.Enabled));
        var another = All<StackThingsPieceData>().Single(IsHovering);
        // The piece that came to rest on the grass brought a side block of its own, which this fall sends up in smoke,
        // before the new game has come.
        var dropped = 0f;
        AssertSmokeOnlyWhereBlocksStood(() =>
        {
            Assert.Single(Blocks());
            PushOffTheStump(another);
            dropped = Clock.Time;
        });
        Assert.Equal(1, TimesHeard("Sounds/MX_Intro"));
        Until(() => TimesHeard("Sounds/MX_Intro") == 2);
        Assert.True(Clock.Time - dropped > 3, $"The new game came {Clock.Time - dropped} s after the second fall");

        // Pushed off while the new game's tune still plays, a piece cuts it short with the tumble.
        Until(() => All<StackThingsPieceData>().Exists(piece => IsHovering(piece) && piece.draggable.Enabled));
        // What stood in the game before is gone: only this game's blocks go up in smoke.
        AssertSmokeOnlyWhereBlocksStood(() => PushOffTheStump(All<StackThingsPieceData>().Single(IsHovering)));
        var (tuneAt, tuneLength) = LastStarted("Sounds/MX_Intro");
        Assert.True(Clock.Time < tuneAt + tuneLength, $"The tune had ended {Clock.Time - tuneAt - tuneLength} s before the fall");
        Assert.False(Sounding("Sounds/MX_Intro"), "The tune went on through the tumble");
        var tunes = TimesHeard("Sounds/MX_Main");
        Until(() => TimesHeard("Sounds/MX_Intro") == 3);
        Assert.Equal(tunes, TimesHeard("Sounds/MX_Main"));
        Seconds(8);
        AssertTumblesAndNamesHeard(falls: 3);
        var result = Exit();
        Assert.Equal((2, 3), ((int)result.Json["replayTimes"]!, TimesHeard("Sounds/MX_Intro")));
    }

    /// <summary>
    /// Each game draws anew the side that its first block takes, at the start and again after a fall; the block that comes
    /// with the first piece stands on the other side, the piece's larger side above it. The blocks' random extra height is
    /// taken away here, so that where they stand can be told exactly.
    /// </summary>
    [Fact]
    public void Each_game_draws_the_side_of_its_first_block()
    {
        EditScene<StackThingsController>(game => game.randomHeightOffset = 0);
        var (openings, restarts) = (new HashSet<float>(), new HashSet<float>());
        foreach (var seed in new[] { 1, 4, 6 })
        {
            Open("stacking", 5, seed: seed);
            openings.Add(AssertFirstBlocks());
            var tunes = TimesHeard("Sounds/MX_Intro");
            PushOffTheStump(Hovering());
            Until(() => TimesHeard("Sounds/MX_Intro") > tunes);
            restarts.Add(AssertFirstBlocks());
            Exit();
        }

        AssertTumblesAndNamesHeard(falls: 3);
        Assert.Equal((2, 2), (openings.Count, restarts.Count));

        // The side of the game's first block: at a height of 2, and the next one on the other side over the piece.
        float AssertFirstBlocks()
        {
            var piece = Hovering();
            var blocks = Blocks();
            Assert.Equal(2, blocks.Count);
            var first = blocks.Single(block => MathF.Abs(block.Y - 2) < 0.01f);
            var next = blocks.Single(block => block != first);
            var box = piece.boxCollider2D.Bounds.Size;
            Assert.Equal((2.6f, -first.X), (MathF.Abs(first.X), next.X));
            Assert.Equal(piece.Transform.Position.Y + MathF.Max(box.X, box.Y), next.Y, 0.01f);
            return first.X;
        }
    }

    /// <summary>The dropped pieces seen falling fast, and those of them seen wobbling as they fell.</summary>
    private sealed class Falls
    {
        public HashSet<StackThingsPieceData> Fast { get; } = [];

        public HashSet<StackThingsPieceData> Wobbled { get; } = [];

        public void Look()
        {
            foreach (var piece in All<StackThingsPieceData>().Where(piece => !piece.draggable.Exists && piece.rigidBody.Velocity.Length > 3.2f))
            {
                Fast.Add(piece);
                if (piece.controller!.Clip.Sequence == "FALL")
                    Wobbled.Add(piece);
            }
        }
    }

    /// <summary>
    /// A pile built leaning ever further out tumbles off the stump: a landed piece taken down with it wobbles as it falls as
    /// the dropped one does, and the tumble is heard once, though more than one piece reaches the grass.
    /// </summary>
    [Fact]
    public void A_leaning_pile_tumbles_and_a_landed_piece_wobbles_as_it_falls()
    {
        Open("stacking", 5, seed: 1);
        // Each a little further to the right than the one below; the third takes the second down with it.
        for (var step = 1; step <= 2; step++)
        {
            var piece = Hovering();
            Drag(piece, piece.Transform.Position.WithX(0.3f * step));
            Tap(Game.dropButtonTransform.Position);
            Until(() => Game.countLabel.Text == $"{step}");
        }

        var third = Hovering();
        var pile = All<StackThingsPieceData>().Where(each => each != third).ToList();
        Drag(third, third.Transform.Position.WithX(0.9f));
        Tap(Game.dropButtonTransform.Position);
        var (fast, wobbled) = (new HashSet<StackThingsPieceData>(), new HashSet<StackThingsPieceData>());
        Until(() =>
        {
            foreach (var landed in pile.Where(each => each.Exists && each.rigidBody.Velocity.Length > 3.2f))
            {
                fast.Add(landed);
                if (landed.controller!.Clip.Sequence == "FALL")
                    wobbled.Add(landed);
            }
            return TimesHeard("Sounds/MX_Intro") == 2;
        });
        Assert.True(fast.Count > 0, "The pile did not tumble");
        Assert.Equal(fast, wobbled);
        AssertTumblesAndNamesHeard(falls: 1);
        Exit();
    }

    /// <summary>
    /// A pile four high, each piece set over the middle of the one below: the camera follows each down onto the pile, so that
    /// it is in sight all the way, though the view has climbed above the middle of the pile.
    /// </summary>
    [Fact]
    public void Each_piece_set_on_a_high_pile_stays_in_sight_as_it_falls()
    {
        Open("stacking", 5, seed: 1);
        var view = Game.cameraController;
        for (var stacked = 1; stacked <= 4; stacked++)
        {
            var piece = Hovering();
            var top = All<StackThingsPieceData>().Where(each => each != piece).MaxBy(each => each.Transform.Position.Y);
            Drag(piece, piece.Transform.Position.WithX((top?.polygonCollider2D.Bounds.Center.X ?? 0) + 0.02f));
            Tap(Game.dropButtonTransform.Position);
            var highest = float.MinValue;
            Until(() =>
            {
                highest = MathF.Max(highest, piece.polygonCollider2D.Bounds.Max.Y - view.Transform.Position.Y - view.cam.OrthographicSize);
                return Game.countLabel.Text == $"{stacked}";
            });
            Assert.True(highest <= 0.05f, $"Piece {stacked} rose {highest} above the view as it fell");
        }

        AssertTumblesAndNamesHeard(falls: 0);
        Exit();
    }

    /// <summary>
    /// Each fall tumbles once, however many pieces reach the grass after it: what comes there while the blocks are gone is
    /// not heard again. And within a game no animal comes twice in a row, by the names said as they come.
    /// </summary>
    private void AssertTumblesAndNamesHeard(int falls)
    {
        Assert.Equal(falls, TimesHeard("Sounds/MX_End"));
        string? previous = null;
        // A new game's first piece comes in the frame of its tune, and follows no piece before it.
        foreach (var (path, _, _) in StartedClips.OrderBy(clip => clip.At).ThenBy(clip => !clip.Path.Contains("Sounds/MX_Intro")))
        {
            if (path.Contains("Sounds/MX_Intro"))
                previous = null;
            else if (path.Contains("Voices/Pieces/VO_"))
            {
                Assert.NotEqual(previous, path);
                previous = path;
            }
        }
    }

    /// <summary>The side blocks that stand as a piece falls go up in smoke as it reaches the grass, each where it stood, and no more.</summary>
    private void AssertSmokeOnlyWhereBlocksStood(Action fall)
    {
        var standing = Blocks();
        var before = Puffs();
        fall();
        UntilHeard("MX_End");
        Frames(2);
        var made = Puffs().Except(before).ToList();
        Assert.Equal(standing.Count, made.Count);
        Assert.All(standing, block => Assert.Contains(made, puff => Vector2.Distance(puff.Transform.Position.XY, block.XY) < 0.01f));
    }

    private static List<ParticleSystem> Puffs() =>
        [.. All<ParticleSystem>().Where(puff => puff.SceneObject.Name.StartsWith(Game.smokePrefab.Name))];

    /// <summary>Slides the piece as far to the side as a finger takes it, spins it, and drops it off the stump.</summary>
    private void PushOffTheStump(StackThingsPieceData piece)
    {
        Drag(piece, piece.Transform.Position + new Vector3(6, 0));
        Tap(Spin());
        Seconds(0.2f);
        Tap(Game.dropButtonTransform.Position);
    }

    // Changes that no child can tell, and so no test holds: the sounds' request ids and their stop-the-same flag; the body
    // woken at the drop and the bump's sound cleared (freeing the body wakes it, and a hovering trigger bumps nothing); a
    // second drag showing the controls again, already shown; the hint's playing flag left on, since a later press only starts a
    // timer that is running; one pick more or fewer of the next piece; the falling list cleared twice over at a restart; the
    // queue of bumps cleared at a restart (it plays one each 0.8 s, and the new game comes more than three seconds after the
    // last fall); the log line of the screen. Also: the spin control going on when the speed is the one it has (every caller
    // gives a new one but the drop, which frees the body next); the one controller claiming the scene; the greeting's length
    // read with or without its delays (it has none); a new piece keeping its pose or not as it goes under the animals, which
    // stand at the origin unscaled; the hand's reach of one unit divided by one; a hint left to run on after a press (the
    // hand's waits on the hand, whose routine ends as the press hides it, and the drop button's comes only once the controls
    // are out); the intro tune stopped with or without its end, which starts the main tune that the next line stops, and the
    // main tune so stopped, which loops and has no end to run; the pieces that landed before kept among those seen moving,
    // since the box from the ground to the falling piece already holds them, and for the same reason the test of which landed
    // pieces move loosened or turned about (each form still takes in every piece that tumbles, only sooner, or with those at
    // rest: it only keeps the pile in sight as a piece falls off the side); the wobble's speed, the climb's
    // height and a landed piece level with the last block, reached exactly; the first bump after a quiet spell heard a frame
    // later. And: the camera's height added in the climb's test, not taken away (each fall draws the camera down to the middle
    // of what fell, so that every later piece comes more than a climb above it either way, and the first comes with the
    // camera at 0); the piece just come taken into the box of what moves for the frame of a landing (a twentieth of a step of
    // the camera, once); the resting pieces' "IDLE" emptied (a clip asked for no name plays its first sequence, which is that
    // one); the spin button's own swell left out (the standard answer to a touch that the game leaves unanswered then
    // squashes the button, so that it still answers the finger).
    private static (bool X, bool Y, bool Turn) Freezes(StackThingsPieceData piece) =>
        (piece.rigidBody.FreezeX, piece.rigidBody.FreezeY, piece.rigidBody.FreezeRotation);

    /// <summary>
    /// A new side block comes, on the other side, over the next piece, only when the landed piece lies above the last one.
    /// </summary>
    private void AssertABlockOnlyAboveTheLast(List<Vector3> before, StackThingsPieceData landed)
    {
        var after = Blocks();
        var next = All<StackThingsPieceData>().Single(each => each.draggable.Exists);
        Until(() => next.Transform.LocalScale.X > 0.99f);
        if (landed.Transform.Position.Y <= before[^1].Y)
        {
            Assert.Equal(before, after);
            return;
        }

        Assert.Equal(before.Count + 1, after.Count);
        var box = next.boxCollider2D.Bounds.Size;
        Assert.Equal(-before[^1].X, after[^1].X);
        Assert.InRange(after[^1].Y - next.Transform.Position.Y, MathF.Max(box.X, box.Y) - 0.01f, MathF.Max(box.X, box.Y) + 5);
    }

    private float SecondsUntilTheHand()
    {
        var from = Clock.Time;
        Until(() => Game.handClue.SceneObject.ActiveSelf);
        return Clock.Time - from;
    }

    /// <summary>Once the camera has climbed to it.</summary>
    private StackThingsPieceData Hovering()
    {
        Until(() => All<StackThingsPieceData>().Exists(IsHovering));
        Seconds(1);
        return All<StackThingsPieceData>().First(IsHovering);
    }

    private static bool IsHovering(StackThingsPieceData piece) =>
        piece.draggable.Exists && piece.Transform.LocalScale.X > 0.99f;

    private static List<Vector3> Blocks() => [.. BlockPictures().Select(block => block.Transform.Position)];

    private static List<SpriteRenderer> BlockPictures() =>
        [.. All<SpriteRenderer>().Where(picture => picture.SceneObject.Name.StartsWith("Block"))];

    private static Vector3 Spin() => Game.controlsGroup.Transform.FindChild("Spin")!.Position;

    private static string Plain(string name) => new([.. name.Where(char.IsLetter).Select(char.ToLowerInvariant)]);
}
