/*
 * Checks that setting up a skin replaces sprites by slot id. The collection knows just the hat, so
 * the manager must change both hats, one of them on an inactive object, and leave the shoe its
 * plain sprite. No frame is run: the sprites must have changed when Setup returns.
 */
namespace Tandrel.Tests;

/// <summary>Dressing a figure in a skin.</summary>
public sealed class SkinTests : EngineTest
{
    [Fact]
    public void A_skin_dresses_hidden_pieces_too_and_spares_slots_that_it_lacks()
    {
        var (plain, fancy) = (Sprite.Solid(), Sprite.Solid());
        var pieces = new[] { "hat", "hat", "shoe" }.Select(slot => Piece(slot, plain)).ToList();
        pieces[1].SceneObject.SetActive(false);
        var skin = new SkinCollection();
        skin.SynchronizeAddElement("hat");
        skin.GetElement("hat")!.sprite = fancy;

        new SceneObject("Skins").Add<SkinManager>().Setup(skin);
        Assert.Equal([fancy, fancy, plain], pieces.Select(piece => piece.Sprite));
    }

    private static SpriteRenderer Piece(string slot, Sprite sprite)
    {
        var renderer = new SceneObject(slot).Add<SpriteRenderer>(each => each.Sprite = sprite);
        renderer.Add<SkinComponent>(piece => (piece.id, piece.spriteRenderer) = (slot, renderer));
        return renderer;
    }
}
