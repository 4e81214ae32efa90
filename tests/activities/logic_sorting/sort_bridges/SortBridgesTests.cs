using Tandrel.Activities.Templates.Bridges;
using Tandrel.Activities.Templates.SortBridges;

namespace Tandrel.Tests;

/// <summary>The bridge playthrough on the flat bridges.</summary>
public sealed class SortBridgesTests() : BridgePlaythrough("sort-bridges")
{
    public static Variety Ages { get; } = AgeRules("sort-bridges");

    private static SortBridgesController Game => Find<SortBridgesController>();

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_hints_and_builds_three_bridges(string ages) =>
        ErrWaitForHintsAndBuildThreeBridges(Ages, ages);

    /// <summary>
    /// The road runs unbroken from the first gap to the goal, each gap between its two ends; a finished column comes out of
    /// the dimmed screen on its background while it is cheered, and goes back behind it after.
    /// </summary>
    [Fact]
    public void The_road_is_whole_and_a_cheered_column_stands_out()
    {
        Open("sort-bridges", age: 3, seed: 5);
        UntilOpen();
        var modules = All<SortBridgesModule>().OrderBy(module => module.Transform.Position.X).ToList();
        Assert.True(modules[0].startSpriteBridge.ActiveSelf);
        Assert.Equal(modules[^1].characterFinalPos.Position, Game.finalObjective.Position);
        foreach (var module in modules)
            Assert.True(module.startBridge.Position.X < module.finalBridge.Position.X);
        foreach (var (module, next) in modules.Zip(modules.Skip(1)))
        {
            var tiles = module.tileBridge.Bounds;
            Assert.Equal(module.startTileBridge.Position.X, tiles.Min.X, 0.05f);
            Assert.Equal(next.finalTileBridge.Position.X, tiles.Max.X, 0.05f);
        }

        var shade = Game.shadowScreen.SortingOrder;
        Level();
        Until(() => Pieces.Exists(piece => piece.background.SceneObject.ActiveSelf), seconds: 5);
        Assert.All(Pieces.FindAll(piece => piece.background.SceneObject.ActiveSelf), piece =>
        {
            Assert.True(piece.sprite.SortingOrder > shade);
            Assert.True(piece.background.SortingOrder < piece.sprite.SortingOrder);
            Assert.True(piece.face.Clip.SortingOrder > piece.sprite.SortingOrder);
        });
        Until(() => Pieces.Exists(piece => piece.Transform.LocalScale.X > 1.05f), seconds: 1);
        Until(() => !Pieces.Exists(piece => piece.background.SceneObject.ActiveSelf), seconds: 5);
        Assert.All(Pieces, piece => Assert.True(piece.sprite.SortingOrder < shade));
    }

    protected override float Dimming => Game.shadowScreen.Alpha;

    protected override float AlphaOf(BridgePiece piece) => ((SortBridgesPiece)piece).sprite.Alpha;

    protected override int? DrawOrder(BridgePiece piece) => ((SortBridgesPiece)piece).sprite.SortingOrder;

    /// <summary>Each block shows its kind, and where order counts, its number; each rests a step in front of the board.</summary>
    protected override void OnBoard()
    {
        Assert.All(Pieces, piece => Assert.Equal(-1, piece.Transform.LocalPosition.Z));
        var kinds = Game.CurrentModule.data.objectives;
        Assert.All(Pieces, piece =>
        {
            var kind = kinds.First(each => each.name == piece.type);
            Assert.Same(piece.order == 0 ? kind.blockSprite : kind.blockSprites[piece.order - 1], piece.sprite.Sprite);
        });
    }

    private static List<SortBridgesPiece> Pieces => Board.Pieces.Cast<SortBridgesPiece>().ToList();
}
