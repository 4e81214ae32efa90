namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>One animal to wash: its name is that of its template and of its name voice, and it has a picture for each station.</summary>
public class AnimalsElement : Objective
{
    /// <summary>What the farmer's bubble shows while the animal is asked for.</summary>
    public Sprite clueSprite = null!;

    /// <summary>The animal brushed clean, which the brush uncovers on the board.</summary>
    public Sprite cleanSprite = null!;

    /// <summary>Muddy, in the fence basket.</summary>
    public Sprite dirtySprite = null!;

    /// <summary>On the rope, and when sent back from the board.</summary>
    public Sprite drySprite = null!;

    /// <summary>Soapy, inside the machine.</summary>
    public Sprite washSprite = null!;

    /// <summary>Tousled, out of the machine and on the way to the board.</summary>
    public Sprite wrinkledSprite = null!;
}
