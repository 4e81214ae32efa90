/*
 * Supplies the sprite version of the road, the blocks and the celebration, while the base class
 * decides when each is used. LayRoad joins the modules once at the start. Between rounds, Leave
 * hangs the finished module's last stretch on the next module's start bridge, which is the
 * platform from then on, so both sink together on arrival. For a completed column, Cheer lifts the
 * blocks above the screen that Dim darkens.
 */
using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges;

/// <summary>Bridge sorting, drawn with sprites.</summary>
public class SortBridgesController : BridgeGame<SortBridgesObjective, SortBridgesRoundData, SortBridgesModule>
{
    /// <summary>
    /// The modules' Z, while blocks stand in their slots at Z 0.
    /// </summary>
    private const float MODULE_DEPTH = 1;
    private const float CHEER_SCALE = 1.2f;

    public SortBridgesPiece piecePrefab = null!;

    /// <summary>What the character is after, at the end of the road.</summary>
    public Transform finalObjective = null!;

    public SpriteRenderer shadowScreen = null!;

    /// <summary>
    /// Follows CurrentModule, so it is the finished module's bridge when riding up and the new
    /// one's when going down.
    /// </summary>
    protected override Transform Platform => CurrentModule.startBridge;

    protected override Vector3 ModulePosition(float x) => new(x, 0, MODULE_DEPTH);

    protected override void LayRoad(IReadOnlyList<SortBridgesModule> modules)
    {
        modules[0].startSpriteBridge.SetActive(true);
        finalObjective.Position = modules[^1].characterFinalPos.Position;
        // Pairs the first module with the second and the second with the third; the last has no
        // successor to span to.
        foreach (var (module, next) in modules.Zip(modules.Skip(1)))
            module.SpanTo(next);
    }

    /// <summary>The whole span between two gaps goes up and down as one.</summary>
    protected override void Leave(SortBridgesModule finished, SortBridgesModule next) =>
        finished.finalBridge.SetParent(next.startBridge, keepWorldPose: true);

    protected override BridgePiece MakePiece(SortBridgesObjective objective, int order, Vector3 position)
    {
        var piece = piecePrefab.Instantiate(CurrentModule.Transform, position, Quaternion.Identity);
        // Orders count from 1 and the list from 0, so order 1 takes blockSprites[0]. Order 0 means
        // that order does not count, and the type's single sprite is used.
        piece.sprite.Sprite = order == 0 ? objective.blockSprite : objective.blockSprites[order - 1];
        piece.background.Sprite = objective.backgroundBlockSprite;
        return piece;
    }

    protected override Tween Dim() => shadowScreen.FadeTo(DIM_ALPHA, DIM_SECONDS);

    protected override Tween Undim() => shadowScreen.FadeTo(0, DIM_SECONDS);

    /// <summary>
    /// Needs at least one piece, and returns all of them to the first one's sorting order, which is
    /// read before the loop changes it.
    /// </summary>
    protected override Steps Cheer(List<BridgePiece> column)
    {
        var pieces = column.Cast<SortBridgesPiece>().ToList();
        var restingOrder = pieces[0].sprite.SortingOrder;
        foreach (var piece in pieces)
        {
            piece.DrawAt(shadowScreen.SortingOrder + 2, withBackground: true);
            // Cheer takes the time for one way, so half of it out and half back fill the wait
            // below.
            piece.Cheer(CHEER_SCALE, CHEER_SECONDS / 2);
        }

        yield return Wait.Seconds(CHEER_SECONDS);
        pieces.ForEach(piece => piece.DrawAt(restingOrder, withBackground: false));
    }
}
