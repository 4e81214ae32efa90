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
        var first = Hovering();
        // One block on a side to begin with, and one on the other over the first piece.
        var blocks = Blocks();
        Assert.Equal(2, blocks.Count);
        Assert.Equal((2.6f, -blocks[0].X), (MathF.Abs(blocks[0].X), blocks[1].X));
        Assert.True(blocks.Exists(block => block.Y is >= 2 and <= 7));
        Seconds(0.5f);
        Shot("1-opening");

        Until(() => Game.handClue.SceneObject.ActiveSelf);
        Seconds(0.6f);
        Shot("3-hint");

        for (var stacked = 1; stacked <= 2; stacked++)
        {
            // The animal that comes is the one named, and the one whose name the board shows.
            var piece = Hovering();
            UntilHeard($"/Pieces/VO_{piece.pieceName}.", 3);
            Assert.Equal(Plain(piece.pieceName), Plain(Game.pieceNameLabel.Text));
            AssertWordsPictured();

            // Over the middle of the top of the pile, a little to the side.
            var top = All<StackThingsPieceData>().Where(each => each != piece).MaxBy(each => each.Transform.Position.Y);
            Drag(piece, piece.Transform.Position.WithX((top?.polygonCollider2D.Bounds.Center.X ?? 0) + 0.1f));
            Until(() => Game.controlsGroup.ActiveSelf);
            if (stacked == 2)
            {
                Tap(Spin());
                Seconds(0.5f);
                Assert.NotEqual(0, piece.Transform.Angles.Z);
            }

            Tap(Game.dropButtonTransform.Position);
            Until(() => Game.countLabel.Text == $"{stacked}");
            Assert.True(piece.rigidBody.IsSleeping);
            Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
            if (stacked == 2)
                Shot("2-mid-play");
        }

        // Off the side of the stump, down to the grass.
        var faller = Hovering();
        Drag(faller, faller.Transform.Position + new Vector3(1.9f, 0));
        Tap(Game.dropButtonTransform.Position);
        UntilHeard("MX_End");
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot!.Reaction);
        Seconds(0.5f);
        Shot("4-ending");
        UntilHeard("VO_Repeat");
        Until(() => Game.countLabel.Text == "0");
        Assert.NotSame(first, Hovering());
        Assert.Single(All<StackThingsPieceData>());
        Assert.Equal(2, Blocks().Count);

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(1, (int)result.Json["replayTimes"]!);
    }

    [Fact]
    public void The_first_piece_hints_after_a_second_later_ones_after_five_and_a_hint_brings_out_the_controls()
    {
        Open("stacking", 4);
        Until(() => All<StackThingsPieceData>().Exists(piece => piece.draggable.Exists));
        Assert.InRange(SecondsUntilTheHand(), 0.8f, 1.3f);
        Assert.False(Game.controlsGroup.ActiveSelf);

        var piece = Hovering();
        Drag(piece, piece.Transform.Position + new Vector3(0.2f, 0));
        Tap(Game.dropButtonTransform.Position);
        Until(() => Game.countLabel.Text == "1");
        // The second piece is left alone: one hint is allowed now before the controls come out by themselves.
        Assert.InRange(SecondsUntilTheHand(), 4.8f, 5.5f);
        Until(() => !Game.handClue.SceneObject.ActiveSelf);
        Assert.True(Game.controlsGroup.ActiveSelf);
        Exit();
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

    private static List<Vector3> Blocks() =>
        [.. All<SpriteRenderer>().Where(picture => picture.SceneObject.Name.StartsWith("Block")).Select(block => block.Transform.Position)];

    private static Vector3 Spin() => Game.controlsGroup.Transform.FindChild("Spin")!.Position;

    private static string Plain(string name) => new([.. name.Where(char.IsLetter).Select(char.ToLowerInvariant)]);
}
