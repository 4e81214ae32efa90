namespace Tandrel.Activities.Games.Runner;

/// <summary>A word of the paint runner, with the colour that its letters are painted in and the pictures that show it.</summary>
public class RunnerObjective : Objective
{
    public Color color = Color.White;
    public Sprite? icon;
    public Sprite? drawIcon;
    public Sprite? scoreIcon;
    public Sprite? wordImage;
    public Sprite? backgroundMarker;
    public Vector2 iconScale = Vector2.One;
    public Vector2 lightScale = Vector2.One;
    public Sprite? drawSprite1;
    public Sprite? drawSprite2;
    public Sprite? drawSprite3;

    /// <summary>Recordings of the word; a clip's name is its reference id.</summary>
    public List<AudioClip> voices = [];
}
