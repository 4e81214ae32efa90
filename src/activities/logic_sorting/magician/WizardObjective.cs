namespace Tandrel.Activities.Templates.Wizard;

/// <summary>Something that can be in one of the magician's boxes.</summary>
public class WizardObjective : Objective
{
    public ClipAsset icon = null!;
    public Vector2 iconOffset;
    public float iconScaleFactor = 1;

    /// <summary>The plate behind its word.</summary>
    public Sprite wordStrokeSprite = null!;
}
