namespace Tandrel.Engine;

/// <summary>Sprites that are loaded together and found by name.</summary>
public sealed class SpriteAtlas : Asset
{
    public List<Sprite> Sprites = [];

    public Sprite? Find(string name) => Sprites.Find(sprite => sprite.Name == name);
}
