namespace Tandrel.Activities.Templates.MysteryMaze;

// A found secret: the picture puzzle behind it, the finished picture with its fact, and the slot that keeps it.
public partial class MysteryMazeController
{
    private const float FADE_SECONDS = 0.6f;
    private const float LIGHT_SCALE = 40;
    private const float LIGHT_SECONDS = 15;
    private const int SLOTS = 3;
    private const string PUZZLE = "Puzzle";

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

    private List<MysteryMazePuzzle> m_puzzlesCopy = [];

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

    public Steps GoPuzzle()
    {
        m_flow.SetCurrentPhase(Flow.Puzzle);
        GetSound("Sounds/Effects/FX_SecretFound", "FoundSecret").Play();
        playerAnimation.PlayAnimation("FINDING_SECRET", LoopMode.Once, () => playerAnimation.PlayAnimation("IDLE", LoopMode.Loop));
        yield return PlayVoiceCoroutine("Voices/Maze/VO_SecretFound", PUZZLE);
        AudioEngine.StopSound(BACKGROUND_MUSIC);
        PlayTransition();
        yield return fade.FadeTo(1, FADE_SECONDS);

        mazeScene.SetActive(false);
        puzzleScene.SetActive(true);
        puzzlePiecesPos.Shuffle();
        currentPuzzle = puzzles[0];
        puzzles.RemoveAt(0);
        currentPuzzle.SceneObject.SetActive(true);
        for (var i = 0; i < currentPuzzle.pieces.Count && i < puzzlePiecesPos.Count; i++)
        {
            var piece = currentPuzzle.pieces[i];
            piece.SceneObject.SetActive(true);
            piece.Transform.Position = puzzlePiecesPos[i].Position;
        }

        yield return Wait.Seconds(0.1f);
        yield return fade.FadeTo(0, FADE_SECONDS);
        inputSystem.SetInput(true);
        yield return PlayVoiceCoroutine("Voices/Puzzle/VO_PuzzleInstruction", PUZZLE);
        timeout.StartTimeout();
    }

    public Steps FinishPuzzle()
    {
        var puzzle = currentPuzzle!;
        inputSystem.SetInput(false);
        StopWaiting();
        puzzleObject.SetActive(true);
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var piece in puzzle.pieces)
        {
            box = box.Including(piece.spriteRenderer.Bounds);
            piece.SceneObject.SetActive(false);
        }

        puzzleObject.Transform.Position = box.Center.WithZ(0);
        PlayPuzzleAnimation("IDLE", LoopMode.Once);
        var icon = puzzle.iconAnimation;
        icon.Transform.Position = box.Center.WithZ(icon.Transform.Position.Z);
        icon.SceneObject.SetActive(true);
        icon.PlayAnimation("IDLE", LoopMode.Loop);
        yield return TellFact(puzzle);
        PlayPuzzleAnimation("CLOSE", LoopMode.Once);
        icon.PlayAnimation("CLOSE", LoopMode.Once);
        yield return Wait.Seconds(1);
        yield return fade.FadeTo(1, FADE_SECONDS);

        ResetInputFeedbacks();
        icon.SceneObject.SetActive(false);
        mazeScene.SetActive(true);
        puzzleObject.SetActive(false);
        puzzleScene.SetActive(false);
        var slot = mazeSlots[0];
        mazeSlots.RemoveAt(0);
        slot.puzzle = puzzle;
        slot.fillSlotAnimation.Invoke();
        PlayTransition();
        GetSound("Sounds/BackgroundMusic/MX_Maze_0" + (SLOTS - mazeSlots.Count), BACKGROUND_MUSIC).Loop().Play();
        yield return fade.FadeTo(0, FADE_SECONDS);

        m_flow.SetCurrentPhase(Flow.Maze);
        if (mazeSlots.Count == 0)
            yield return LiftTheFog();
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    public Steps GoPuzzleSlot(MysteryMazeSlot slot)
    {
        if (slot.puzzle is not { } puzzle)
            yield break;

        AudioEngine.StopSequence(TIMEOUT);
        inputSystem.SetInput(false);
        timeout.StopTimeout();
        AudioEngine.StopSound(BACKGROUND_MUSIC);
        PlayTransition();
        yield return fade.FadeTo(1, FADE_SECONDS);

        mazeScene.SetActive(false);
        puzzleScene.SetActive(true);
        puzzleObject.SetActive(true);
        var icon = puzzle.iconAnimation;
        icon.SceneObject.SetActive(true);
        puzzleObject.Transform.Position = Vector3.Zero;
        icon.Transform.Position = Vector3.Zero.WithZ(icon.Transform.Position.Z);
        yield return fade.FadeTo(0, FADE_SECONDS);

        PlayPuzzleAnimation("OPEN", LoopMode.Once);
        icon.PlayAnimation("OPEN", LoopMode.Once);
        yield return Wait.Seconds(icon.Clip.GetSequenceSeconds("OPEN"));
        yield return TellFact(puzzle);
        PlayPuzzleAnimation("CLOSE", LoopMode.Once);
        icon.PlayAnimation("CLOSE", LoopMode.Once);
        yield return Wait.Seconds(1);
        yield return fade.FadeTo(1, FADE_SECONDS);

        ResetInputFeedbacks();
        mazeScene.SetActive(true);
        puzzleScene.SetActive(false);
        puzzleObject.SetActive(false);
        icon.SceneObject.SetActive(false);
        PlayTransition();
        GetSound("Sounds/BackgroundMusic/MX_Maze_0" + (SLOTS - mazeSlots.Count), BACKGROUND_MUSIC).Loop().Play();
        yield return fade.FadeTo(0, FADE_SECONDS);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    /// <summary>The fact voice, and whole loops of the icon that cover it and a second more.</summary>
    private Steps TellFact(MysteryMazePuzzle puzzle)
    {
        var voice = GetVoice("Voices/Facts/VO_" + puzzle.audioName, PUZZLE);
        voice.Play();
        var loop = puzzle.iconAnimation.Clip.GetSequenceSeconds("IDLE");
        var length = Math.Max(0, voice.GetLength()) + 1;
        yield return Wait.Seconds(loop > 0 ? loop * MathF.Ceiling(length / loop) : length);
    }

    private Steps LiftTheFog()
    {
        cellButtons.ForEach(button => button.isVisible = true);
        playerLight.ScaleTo(Vector3.One * LIGHT_SCALE, LIGHT_SECONDS);
        GetSound("Sounds/Effects/FX_FogDisappear", "FogDisappear").Play();
        GetVoice("Voices/Maze/VO_DoorOpen", "OpenDoor").Play();
        maze.mazeTilemap.GetObject(maze.finalPos)?.Find<Tandrel.Activities.Frameworks.Events.EventComponent>()?.action.Invoke();
        yield return Wait.Seconds(2);
    }

    private void PlayTransition() => GetSound("Sounds/BackgroundMusic/FX_MusicTransition", TRANSITION).Play();
}
