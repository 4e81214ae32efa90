namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>A place for a solved secret beside the maze; tapped once filled, it shows and tells the secret again.</summary>
public class MysteryMazeSlot : Behaviour
{
    public SceneEvent fillSlotAnimation = new();

    [NotStored] public MysteryMazePuzzle? puzzle;

    private MysteryMazeController? m_controller;

    [Operation]
    public void OnClickSlot()
    {
        if (puzzle.Exists && m_controller is { Phase: MysteryMazeController.Flow.Maze })
            m_controller.CallGoPuzzleSlot(this);
    }

    protected override void Start() => m_controller = MysteryMazeController.GetInstance();
}
