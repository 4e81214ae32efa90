namespace Tandrel.Activities.Templates.MysteryMaze;

// A found secret: the picture puzzle behind it, the finished picture with its fact, and the slot that keeps it. The
// screen of the puzzle and its way there and back are MysteryMazePuzzleScreen.
public partial class MysteryMazeController
{
    internal const float FADE_SECONDS = 0.6f;
    internal const int SLOTS = 3;

    public SpriteRenderer fade = null!;
    public Camera mainCamera = null!;
    public SceneObject puzzleObject = null!;
    public List<ClipController> animationsPuzzle = [];
    public SceneObject puzzleScene = null!;
    public bool shuffleFacts;
    public List<MysteryMazePuzzle> puzzles = [];
    public List<Transform> puzzlePiecesPos = [];
    public Transform playerLight = null!;

    /// <summary>The character beside the puzzle table, who cheers each join.</summary>
    public MascotReactions? puzzleMascot;

    [NotStored] public MysteryMazePuzzle? currentPuzzle;

    internal List<MysteryMazePuzzle> m_puzzlesCopy = [];

    private readonly MysteryMazePuzzleScreen m_puzzleScreen;

    public void PlayPuzzleAnimation(string animationName, LoopMode loopModes) =>
        animationsPuzzle.ForEach(clip => clip.PlayAnimation(animationName, loopModes));

    public void CheckFinalPuzzle()
    {
        if (currentPuzzle is not { } puzzle || puzzle.pieces.Exists(piece => !piece.connected) || puzzle.completed)
        {
            timeout.StartTimeout();
            return;
        }

        StartRoutine(FinishPuzzle());
        GetSound("Sounds/Puzzle/FX_PuzzleComplete", "PuzzleCompleted").Play();
        puzzle.completed = true;
    }

    /// <summary>Stops what waits for the child before a piece is moved.</summary>
    public void StopWaiting()
    {
        AudioEngine.StopSequence(TIMEOUT);
        timeout.StopTimeout();
    }

    [Operation]
    public void CallGoPuzzleSlot(MysteryMazeSlot slot) => StartRoutine(GoPuzzleSlot(slot));

    public Steps GoPuzzle() => m_puzzleScreen.Open();

    public Steps FinishPuzzle() => m_puzzleScreen.Finish();

    public Steps GoPuzzleSlot(MysteryMazeSlot slot) => m_puzzleScreen.Reopen(slot);

    /// <summary>The fact voice, and whole loops of the icon that cover it and a second more.</summary>
    internal Steps TellFact(MysteryMazePuzzle puzzle) => m_puzzleScreen.TellFact(puzzle);

    internal void PlayTransition() => GetSound("Sounds/BackgroundMusic/FX_MusicTransition", TRANSITION).Play();
}
