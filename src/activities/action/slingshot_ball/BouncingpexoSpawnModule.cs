namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>An area of a map with a few places for one letter.</summary>
public class BouncingpexoSpawnModule : Behaviour
{
    /// <summary>Always receives a letter.</summary>
    public bool isFixed;

    public List<SpawnPoint> lettersPoints = [];
    public GizmosColor color;
    public bool drawPreview;

    /// <summary>The colours in which a module's points are drawn while a map is laid out.</summary>
    public enum GizmosColor
    {
        red = 0,
        blue = 1,
        green = 2,
        yellow = 3,
        white = 4,
        cyan = 5,
        magenta = 6,
        grey = 7,
    }

    public Color GetDrawPreviewColor() => color switch
    {
        GizmosColor.red => new Color(1, 0, 0),
        GizmosColor.blue => new Color(0, 0, 1),
        GizmosColor.green => new Color(0, 1, 0),
        GizmosColor.yellow => new Color(1, 0.92156863f, 0.015686275f),
        GizmosColor.white => new Color(1, 1, 1),
        GizmosColor.cyan => new Color(0, 1, 1),
        GizmosColor.magenta => new Color(1, 0, 1),
        GizmosColor.grey => new Color(0.5f, 0.5f, 0.5f),
        _ => new Color(0, 0, 0),
    };

    /// <summary>One place for a letter, in world space.</summary>
    public struct SpawnPoint
    {
        public Vector3 position;
    }
}
