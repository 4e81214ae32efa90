/*
 * Plays the solid-bridge sorting activity from its opening and checks its boards, bridges, blocks
 * and dimming. The theory hands its age rule to the shared playthrough, for which the overrides
 * supply what differs here: how dimming and a block's alpha are read, and what a block must look
 * like. The other tests open the activity themselves and wait for input or a spoken line before
 * they act. The lookups of controller, modules and pieces search again at each use, so they need
 * an opened activity.
 */
using Tandrel.Activities.Templates.Bridges;
using Tandrel.Activities.Templates.SortBridges3D;

namespace Tandrel.Tests;

/// <summary>The bridge playthrough on the solid bridges, and the rules of their own.</summary>
public sealed class SortBridges3DTests() : BridgePlaythrough("sort-bridges-3d")
{
    /// <summary>
    /// Height of a bridge's travel in local units, compared with offsets rounded to two decimals.
    /// </summary>
    private const float RISE = 2;

    public static Variety Ages { get; } = AgeRules("sort-bridges-3d");

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_hints_and_builds_three_bridges(string ages) =>
        ErrWaitForHintsAndBuildThreeBridges(Ages, ages);

    /// <summary>
    /// Sorted from left to right, so that an index is a place along the road and neighbours in the
    /// list are neighbours in the scene.
    /// </summary>
    private static List<SortBridges3DModule> Modules =>
        [.. All<SortBridges3DModule>().OrderBy(module => module.Transform.Position.X)];

    private static SortBridges3DController Game => Find<SortBridges3DController>();

    private static List<SortBridges3DPiece> Pieces => [.. Board.Pieces.Cast<SortBridges3DPiece>()];

    /// <summary>
    /// The quad's material keeps an alpha even while the quad is switched off, so an inactive quad
    /// has to be read as no dimming.
    /// </summary>
    protected override float Dimming =>
        Game.transparencyQuad.SceneObject.ActiveSelf ? Game.transparencyQuad.Material.Color.A : 0;

    /// <summary>
    /// Read from the shared material, so blocks that share one report the same alpha.
    /// </summary>
    protected override float AlphaOf(BridgePiece piece) => ((SortBridges3DPiece)piece).meshRenderer.SharedMaterial!.Color.A;

    /// <summary>Each block is made from its kind's template, and where order counts, from the template of its order.</summary>
    protected override void OnBoard()
    {
        var kinds = Game.CurrentModule.data.objectives;
        Assert.All(Pieces, piece =>
        {
            var kind = kinds.First(each => each.name == piece.type);
            // Orders count from 1 and the templates from 0, so order 3 takes matchPrefabs[2];
            // order 0 means that order does not count, and the kind's single template is used.
            var template = piece.order == 0 ? kind.prefab! : kind.matchPrefabs[piece.order - 1];
            Assert.Same(template.meshRenderer.Mesh, piece.meshRenderer.Mesh);
        });
    }

    [Fact]
    public void The_road_meets_each_board_at_its_edges_and_each_bridge_reaches_the_next_board()
    {
        Open("sort-bridges-3d", age: 3);
        Assert.False(Game.transparencyQuad.SceneObject.ActiveSelf);
        UntilHeard("VO_Character_Instruction_AnyMatch_0");
        var modules = Modules;
        // Only the first module has its left bridge measured; further on, the right bridge of the
        // module before has to reach the next board's left edge.
        Assert.Equal(Edges(modules[0]).Left + modules[0].leftBridgeOffsetX,
            modules[0].leftBridgeSlicedMesh.rightSide.Bounds.Max.X, 0.01f);
        foreach (var (module, next) in modules.Zip(modules.Skip(1)))
        {
            Assert.Equal(Edges(module).Right + module.rightBridgeOffsetX, module.rightBridgeSlicedMesh.leftSide.Bounds.Min.X,
                0.01f);
            Assert.Equal(Edges(next).Left + next.leftBridgeOffsetX, module.rightBridgeSlicedMesh.rightSide.Bounds.Max.X, 0.01f);
        }

        static (float Left, float Right) Edges(SortBridges3DModule module)
        {
            // The board is centred on its module: with 3 slots of width 2 the half is 3, so a
            // module at x = 10 has its edges at 7 and 13.
            var half = module.objectGrid.slotSize.X * module.objectGrid.width / 2;
            return (module.Transform.Position.X - half, module.Transform.Position.X + half);
        }
    }

    [Fact]
    public void The_platform_is_the_first_left_bridge_and_then_the_right_bridge_of_the_module_before()
    {
        const string INSTRUCTION = "VO_Character_Instruction_AnyMatch_0";
        Open("sort-bridges-3d", age: 3);
        UntilHeard(INSTRUCTION);
        var modules = Modules;
        // The order matters, as the expected moves below are matched to these bridges by index.
        Transform[] bridges =
        [
            modules[0].leftBridgeParent, modules[0].rightBridgeParent, modules[1].rightBridgeParent,
            modules[2].rightBridgeParent,
        ];
        var rest = bridges.Select(bridge => bridge.LocalPosition.Y).ToArray();
        // Two separate copies, both starting at rest, so a bridge that never moves ends with
        // offsets of 0.
        var (lowest, highest) = (rest.ToArray(), rest.ToArray());
        for (var round = 1; round <= 3; round++)
        {
            Seconds(2);
            UntilOpen();
            Level();
            // The condition doubles as a sampler: each poll widens the extremes, which catches a
            // bridge that dips and comes back before the round is over.
            Until(() =>
            {
                foreach (var (i, bridge) in bridges.Index())
                {
                    lowest[i] = MathF.Min(lowest[i], bridge.LocalPosition.Y);
                    highest[i] = MathF.Max(highest[i], bridge.LocalPosition.Y);
                }

                // A new round shows by the instruction being heard once more, so round 1 ends at
                // the second hearing. No instruction follows the third round, which ends with the
                // result.
                return round == 3 ? HasResult : TimesHeard(INSTRUCTION) > round;
            }, seconds: 40);
        }

        var moved = bridges.Select((bridge, i) => (lowest[i] - rest[i], highest[i] - rest[i], bridge.LocalPosition.Y - rest[i]));
        // Each triple is lowest, highest and final height relative to rest. The first left bridge
        // rises and stays up, the next two bridges sink by 2 and return, and the last right bridge
        // keeps still. A bridge resting at 1 that sinks to -1 and returns gives (-2, 0, 0).
        Assert.Equal([(0, RISE, RISE), (-RISE, 0, 0), (-RISE, 0, 0), (0, 0, 0)], moved.Select(Rounded));
        Assert.False(modules[1].leftBridgeParent.SceneObject.ActiveSelf);
        Assert.True(Result().Completed);

        static (float, float, float) Rounded((float Low, float High, float End) move) =>
            (MathF.Round(move.Low, 2), MathF.Round(move.High, 2), MathF.Round(move.End, 2));
    }

    [Fact]
    public void A_held_block_comes_forward_and_off_the_board_every_block_of_its_material_fades()
    {
        Open("sort-bridges-3d", age: 4);
        UntilOpen();
        var held = (SortBridges3DPiece)Board.GetColumnPieces(0)[0];
        var material = held.meshRenderer.SharedMaterial!;
        var alike = Board.Pieces.Cast<SortBridges3DPiece>().Where(piece => piece.meshRenderer.SharedMaterial == material)
            .ToList();
        // With a single block of this material, the check that the fade reaches the others would
        // prove nothing.
        Assert.True(alike.Count > 1);

        var resting = Orders(held);
        Press(held);
        Assert.Equal(-2.5f, held.Transform.LocalPosition.Z);

        // Meshes are drawn by their order first: the held block rises above every other, and its face stays above it.
        Assert.All(Pieces.Where(piece => piece != held),
            piece => Assert.True(held.meshRenderer.SortingOrder > piece.meshRenderer.SortingOrder));
        // Mesh and face must be lifted by the same amount, or the face could sink into its own
        // block or into another.
        Assert.Equal(resting.Face - resting.Mesh, held.face.Clip.SortingOrder - held.meshRenderer.SortingOrder);
        // The far column is still on the board, so moving there must not fade the material.
        MoveTo(Board.SlotAt(Board.Width - 1, 0).Place);
        Assert.Equal(1, material.Color.A);
        MoveTo(new Vector3(7.5f, 3.5f));
        // Confirms that the chosen point really lies outside the play area, on which the fade
        // below depends.
        Assert.False(Board.playAreaRect.Contains(held.Transform.Position.XY));
        Assert.All(alike, piece => Assert.Equal(0.5f, piece.meshRenderer.SharedMaterial!.Color.A));
        Release();
        Assert.Equal(1, material.Color.A);
        // The block needs time to settle, so its depth and orders are compared only once input is
        // open again.
        UntilOpen();
        Assert.Equal(0, held.Transform.LocalPosition.Z);
        Assert.Equal(resting, Orders(held));
    }

    private static (int Mesh, int Face) Orders(SortBridges3DPiece piece) =>
        (piece.meshRenderer.SortingOrder, piece.face.Clip.SortingOrder);

    [Fact]
    public void A_finished_column_spins_from_the_top_and_the_scene_is_dimmed_meanwhile()
    {
        Open("sort-bridges-3d", age: 3);
        UntilOpen();
        var game = Game;
        var before = new Dictionary<SortBridges3DPiece, (Material?, Material?, (int, int))>();
        while (TimesHeard("FX_Reward_Column_0") == 0)
        {
            UntilOpen();
            // Overwritten before every move, so the entries left at the end hold the looks from
            // just before the column was cheered.
            Pieces.ForEach(piece => before[piece] = Looks(piece));
            var byHeight = Enumerable.Range(0, Board.Width).Select(Board.GetColumnPieces).OrderBy(pieces => pieces.Count)
                .ToList();
            // Moves the top block of the tallest column onto the shortest, which evens them out:
            // heights 1, 3, 5 become 2, 3, 4 and then 3, 3, 3. The shortest column must hold a
            // block, since its index is read from one.
            Move(byHeight[^1][0], byHeight[0][0].Slot.Column);
            // Watches frame by frame for up to 60 frames, so that the time taken after the loop is
            // close to the start of the sound.
            for (var frame = 0; frame < 60 && TimesHeard("FX_Reward_Column_0") == 0; frame++)
                Frames();
        }

        var cheered = Clock.UnscaledTime;
        Assert.True(game.transparencyQuad.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, game.transparencyQuad.Material.Color.A, 0.01f);

        // The column is drawn over the dimming with a material of the overlay shader that keeps the blocks' picture, each
        // block over the lid of the one below it, and bounces.
        var overlaid = Pieces.Where(piece => piece.meshRenderer.SharedMaterial?.Shader == game.overlayShader).ToList();
        var column = Board.GetColumnPieces(Assert.Single(overlaid.Select(piece => piece.Slot.Column).Distinct()))
            .Cast<SortBridges3DPiece>().ToList();
        Assert.Equal(column, overlaid.OrderBy(piece => piece.Slot.Row));
        // Distinct leaves one entry only if bodies and faces all share the same overlay material.
        var overlay = Assert.Single(column
            .SelectMany(piece => new[] { piece.meshRenderer.SharedMaterial, piece.face.Clip.SharedMaterial }).Distinct());
        Assert.Same(before[column[0]].Item1!.MainTexture, overlay!.MainTexture);
        var orders = column.Select(piece => piece.meshRenderer.SortingOrder).Append(game.transparencyQuad.SortingOrder).ToList();
        // Holds only for strictly falling orders from the top block down to the quad: 9, 8, 7, 5
        // passes, while 9, 9, 7, 5 fails because Distinct drops a value.
        Assert.Equal(orders.OrderDescending().Distinct(), orders);
        Until(() => column.TrueForAll(piece => piece.Transform.LocalScale.X > 1.05f), seconds: 0.8f);

        UntilHeard("FX_Blocks_Spin");
        Assert.Equal(0.8f, Clock.UnscaledTime - cheered, 0.05f);
        // A short wait lets the first block turn visibly while the next has not yet begun.
        Seconds(0.1f);
        var turning = Board.Pieces.Where(IsTurned).ToList();
        Assert.True(column.Count > 1);
        Assert.Same(column[0], Assert.Single(turning));
        Until(() => !game.transparencyQuad.SceneObject.ActiveSelf, seconds: 5);
        Assert.DoesNotContain(Board.Pieces, IsTurned);

        // Then each block has its own material and order back.
        Assert.All(column, piece => Assert.Equal(before[piece], Looks(piece)));

        static (Material?, Material?, (int, int)) Looks(SortBridges3DPiece piece) =>
            (piece.meshRenderer.SharedMaterial, piece.face.Clip.SharedMaterial, Orders(piece));
    }

    /// <summary>
    /// W is the cosine of half the angle, so below 0.999 means turned by more than about 5 degrees.
    /// The absolute value makes a full turn, where W is -1, count as unturned.
    /// </summary>
    private static bool IsTurned(BridgePiece piece) => MathF.Abs(piece.Transform.LocalRotation.W) < 0.999f;
}
