using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>Bridge sorting, drawn with meshes. Touches stay in the plane of the board.</summary>
public class SortBridges3DController : BridgeGame<SortBridges3DObjective, SortBridges3DRoundData, SortBridges3DModule>
{
    private const float CHEER_SCALE = 1.1f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const float SPIN_SECONDS = 0.4f;
    private const float SPIN_INTERVAL = 0.2f;

    private static readonly Vector3 m_fullTurn = new(0, 360, 0);

    /// <summary>In front of the scene, to dim it.</summary>
    public MeshRenderer transparencyQuad = null!;

    /// <summary>Draws a completed column over the dimming.</summary>
    public Shader overlayShader = null!;

    private SortBridges3DModule? m_previousModule;

    protected override Transform Platform => m_previousModule?.rightBridgeParent ?? CurrentModule.leftBridgeParent;

    protected override Vector3 ModulePosition(float x) => new(x, modulePrefab.Transform.Position.Y, 0);

    protected override void LayRoad(IReadOnlyList<SortBridges3DModule> modules)
    {
        transparencyQuad.SceneObject.SetActive(false);
        transparencyQuad.Material.Color = Color.Black.WithAlpha(0);
        foreach (var (module, next) in modules.Zip(modules.Skip(1)))
            module.SpanTo(next);
        character.Transform.Position = character.Transform.Position.WithY(modules[0].characterStartPos.Position.Y);
    }

    protected override void Leave(SortBridges3DModule finished, SortBridges3DModule next) => m_previousModule = finished;

    protected override BridgePiece MakePiece(SortBridges3DObjective objective, int order, Vector3 position)
    {
        var template = order == 0 ? objective.prefab! : objective.matchPrefabs[order - 1];
        var piece = template.Instantiate(CurrentModule.Transform, position, Quaternion.Identity);
        piece.displayName = objective.displayName;
        return piece;
    }

    protected override Tween Dim()
    {
        transparencyQuad.SceneObject.SetActive(true);
        return transparencyQuad.Material.FadeTo(DIM_ALPHA, DIM_SECONDS);
    }

    protected override Tween Undim() =>
        transparencyQuad.Material.FadeTo(0, DIM_SECONDS).OnComplete(() => transparencyQuad.SceneObject.SetActive(false));

    protected override Steps Cheer(List<BridgePiece> column)
    {
        var pieces = column.Cast<SortBridges3DPiece>().ToList();
        var (resting, restingOrder) = (pieces[0].meshRenderer.SharedMaterial!, pieces[0].SortingOrder);
        var restingFaceOrder = pieces[0].face.Clip.SortingOrder;
        var overlay = new Material(overlayShader) { MainTexture = resting.MainTexture };
        foreach (var (depth, piece) in pieces.Index())
        {
            // Overlays are not sorted by distance, and each block must cover the lid of the one below. The face shares its
            // block's order, so that it goes behind the block as the block spins.
            piece.meshRenderer.SortingOrder = piece.face.Clip.SortingOrder = transparencyQuad.SortingOrder + pieces.Count - depth;

            // Without the overlay of its own, the face would be hidden by its block.
            piece.meshRenderer.SharedMaterial = piece.face.Clip.SharedMaterial = overlay;
            piece.Cheer(CHEER_SCALE, BOUNCE_SECONDS);
        }

        yield return Wait.Seconds(CHEER_SECONDS);
        AudioSystem.PlaySound("FX_Blocks_Spin");
        yield return Tweens.Together(pieces.Select((piece, i) =>
            piece.Transform.RotateBy(m_fullTurn, SPIN_SECONDS).Delayed(i * SPIN_INTERVAL)));
        pieces.ForEach(piece => (piece.meshRenderer.SharedMaterial, piece.face.Clip.SharedMaterial) = (resting, null));
        pieces.ForEach(piece => (piece.meshRenderer.SortingOrder, piece.face.Clip.SortingOrder) = (restingOrder, restingFaceOrder));
    }
}
