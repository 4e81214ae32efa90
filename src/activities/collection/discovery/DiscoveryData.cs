namespace Quorvane.Tandrel.Activities.Templates.Discovery;

/// <summary>Everything that makes one discovery game: its covers, its rounds, and where the pictures gather at the ends.</summary>
public class DiscoveryData : DataAsset
{
    /// <summary>The folder of the game's own audio.</summary>
    public string activityName = "";

    /// <summary>Carried with the data, for the pictures' sake; the game does not read it.</summary>
    public List<Sprite> atlas = [];

    public Vector2Int gridSize = new(3, 3);

    /// <summary>The looks of the covers, each with "TOUCH_ITEM" and "TOUCH_NO_ITEM" and, first, the sequence at rest.</summary>
    public List<ClipAsset> covers = [];

    public List<DiscoveryGameController.Round> rounds = [];

    /// <summary>Where a round's targets line up, and where the rounds' pictures stand at the end.</summary>
    public Vector3[] finalPositions = [];

    public SceneObject? endingParticles;

    public int GetTotalElements() => gridSize.X * gridSize.Y;
}
