namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>A button of the painting palette: a colour, or the eraser.</summary>
public class RobotMakerColorInfo : Behaviour
{
    public const string ERASER = "Eraser";

    /// <summary>The colour's name, also the name of its voice and the word shown.</summary>
    public string colorID = "";

    /// <summary>Its tint is the paint colour.</summary>
    public SpriteRenderer colorSpriteRenderer = null!;

    /// <summary>Shown while this colour is selected.</summary>
    public SceneObject colorSelectedGO = null!;

    public bool IsEraser => colorID == ERASER;
}
