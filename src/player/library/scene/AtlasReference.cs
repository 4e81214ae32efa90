namespace Tandrel.Activities.Frameworks.General;

/// <summary>Refers to sprite atlases, so that their sprites are in the bundle and stay loaded.</summary>
public class AtlasReference : Behaviour
{
    public List<SpriteAtlas> atlas = [];
}
