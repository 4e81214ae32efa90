namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>The picture puzzle behind a secret, its pieces, and the fact that it tells when finished.</summary>
public class MysteryMazePuzzle : Behaviour
{
    [NotStored] public bool completed;

    /// <summary>The fact voice is "Voices/Facts/VO_" and this.</summary>
    public string audioName = "";

    public ClipController iconAnimation = null!;
    public List<MysteryMazePuzzlePiece> pieces = [];
}
