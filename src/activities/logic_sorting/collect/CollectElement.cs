namespace Quorvane.Tandrel.Activities.Templates.Collect;

/// <summary>A kind of thing that the character may ask for.</summary>
public class CollectElement : Objective
{
    public Sprite iconSprite = null!;
    public string boardTextSingular = "";
    public string boardTextPlural = "";
}
