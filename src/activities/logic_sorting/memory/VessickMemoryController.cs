using Quorvane.Tandrel.Activities.Templates.Memory;

namespace Quorvane.Tandrel.Activities.Templates.VessickMemory;

/// <summary>Memory over plain card pictures: one round, and no words in the result.</summary>
public class VessickMemoryController : MemoryController
{
    /// <summary>A texture's name is its card's id and the key of its voice.</summary>
    public List<Texture> cardGraphics = [];

    protected override bool AllowMultipleRounds() => false;

    /// <summary>Before the base's start, which hands the record the objectives.</summary>
    protected override void OnWake()
    {
        base.OnWake();
        objectives = cardGraphics.ConvertAll(texture =>
            new MemoryObjective { name = texture.Name, word_label = Objective.UNREPORTED, icon = new Sprite(texture) });
        objectives.Shuffle();
    }
}
