namespace Quorvane.Tandrel.Activities.Games.Factory;

/// <summary>A toy to build: its slots, its outline on the board, and its coloured and grey layers.</summary>
public class ToyBehaviour : Behaviour
{
    /// <summary>The slots still to fill. Each names its shape with an <see cref="IDComponent"/> and is placed where its piece goes.</summary>
    public List<SceneObject> pieces = [];

    /// <summary>Names the toy in the instructions.</summary>
    public string ID = "";

    /// <summary>The outline that the board shows.</summary>
    public Sprite? puzzle;

    /// <summary>The whole toy, drawn to be tinted in the finished colour.</summary>
    public SpriteRenderer toy = null!;

    /// <summary>What stays grey on the finished toy: eyes, windows, wheels.</summary>
    public SpriteRenderer toyGrey = null!;
}
