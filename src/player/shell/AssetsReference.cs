namespace Quorvane.Tandrel.Activities.Frameworks.Bundles;

/// <summary>Refers to assets only so that they are packed into the scene's bundle.</summary>
public sealed class AssetsReference : Behaviour
{
    public EngineObject[] assets = [];
}
