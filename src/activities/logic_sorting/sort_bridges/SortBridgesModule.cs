using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges;

/// <summary>A gap between two bridge ends, and the tiled span that leads on to the next.</summary>
public class SortBridgesModule : BridgeModule<SortBridgesRoundData>
{
    public Transform startBridge = null!;
    public Transform finalBridge = null!;
    public SpriteRenderer tileBridge = null!;

    /// <summary>The road that leads up to the first module.</summary>
    public SceneObject startSpriteBridge = null!;

    /// <summary>Where this module's span begins.</summary>
    public Transform startTileBridge = null!;

    /// <summary>Where the span of the module before ends.</summary>
    public Transform finalTileBridge = null!;

    public override void PlaceEnds()
    {
        startBridge.LocalPosition = startBridge.Position.WithX(-HalfGap);
        finalBridge.LocalPosition = finalBridge.Position.WithX(HalfGap);
    }

    public void SpanTo(SortBridgesModule next)
    {
        var (from, to) = (startTileBridge.Position.X, next.finalTileBridge.Position.X);
        tileBridge.Size = new Vector2(to - from, tileBridge.Size.Y);
        tileBridge.Transform.Position = tileBridge.Transform.Position.WithX((from + to) / 2);
    }
}
