namespace Quorvane.Tandrel.Activities.Templates.ReadingRace;

/// <summary>One letter of the word, with its piece and its slot for each terrain.</summary>
public class ReadingRaceObjectiveLetter
{
    public string id = "";
    public List<SceneObject> piecesPrefabs = [];
    public List<SceneObject> slotsPrefabs = [];
}
