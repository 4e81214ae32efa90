/*
 * Plays one round of the board game, from the darkened screen to the handover to the next video.
 * StartGameCoroutine resets the round and opens input only once the shadow has lifted. Each press
 * then runs from OnClickArrowButton, which closes input, to StepMove, which starts the animation,
 * and on to EndMove, its callback, which either reopens input or celebrates and starts a video.
 * Until EndMove runs, m_currentPos still names the cell being left.
 */
namespace Tandrel.Activities.Templates.PlayBreaks;

// The board game between two videos: the arrows move the character, and every arrow pressed once ends it.
public partial class PlayBreakController
{
    private const string INSTRUCTION_CHAIN = "Instruction";
    private const float DIRECTION_VOICE_AT = 0.2f;
    private const int DIRECTION_VOICES = 4;

    /// <summary>Rows above this one are the upper part of the board.</summary>
    private const int UPPER_ROWS = 2;

    /// <summary>
    /// The keys must match the button ids, since StepMove looks them up unchecked and builds
    /// animation, sound and voice names from the same id. Y grows downwards, so "Up" is -1.
    /// </summary>
    private readonly Dictionary<string, DirectionInfo> m_directionDeltas = new()
    {
        ["Left"] = new DirectionInfo { dir = new Vector2Int(-1, 0), rotation = 90 },
        ["Right"] = new DirectionInfo { dir = new Vector2Int(1, 0), rotation = -90 },
        ["Up"] = new DirectionInfo { dir = new Vector2Int(0, -1), rotation = 0 },
        ["Down"] = new DirectionInfo { dir = new Vector2Int(0, 1), rotation = 180 },
    };

    private readonly Tandrel.Library.Random.RandomContainer<string> m_celebrationVOContainer =
        new(["VO_Celebration_01", "VO_Celebration_02", "VO_Celebration_03"]);

    private readonly Tandrel.Library.Random.RandomContainer<string> m_failVOContainer = new(["VO_Fail_01", "VO_Fail_02", "VO_Fail_03", "VO_Fail_04"]);

    /// <summary>
    /// Raised before it is used, so the first game is 1 and plays MX_Minigame_01; the hints also
    /// read it to tell the first game from later ones.
    /// </summary>
    private int m_rounds;
    /// <summary>
    /// Counts the different arrows pressed in this game, not the presses, and picks the reward
    /// sound.
    /// </summary>
    private int m_counterRewardButton;
    private AudioData? m_gameMusic;
    private Vector2Int m_currentPos;

    /// <summary>A step on the board: the cells it moves by, and which way its hint arrow points.</summary>
    public struct DirectionInfo
    {
        public Vector2Int dir;

        /// <summary>Degrees about the view axis; the arrow points up at 0.</summary>
        public float rotation;
    }

    /// <summary>The cell the character stands on.</summary>
    public Vector2Int CurrentPos => m_currentPos;

    /// <summary>The outer ring of cells is not played on.</summary>
    public bool IsInBoard(Vector2Int cell) => cell.X >= 1 && cell.X < m_grid.width - 1 && cell.Y >= 1 && cell.Y < m_grid.height - 1;

    public bool ButtonsPressed() => m_directionButtons.TrueForAll(button => button.pressed);

    /// <summary>
    /// Input stays closed until EndMove, so moves cannot overlap. The old hint arrow has to stop
    /// before StepMove starts another, because the hints remember a single routine.
    /// </summary>
    public void OnClickArrowButton(PlayBreakArrowButton button)
    {
        AudioSystem.KillChains(INSTRUCTION_CHAIN);
        AudioSystem.KillVoices();
        AudioSystem.PlaySound("FX_Button_Press");
        StopGridArrow();
        m_handClue.Stop();
        m_inputSystem.SetInput(false);
        timeout.StopTimeout();
        // Somebody is playing, so the count of quiet spells that leads to skipping the game starts
        // over.
        timeout.timeoutTimes = 0;
        StepMove(button);
    }

    private Steps StartGameCoroutine()
    {
        m_rounds++;
        timeout.timeoutTimes = 0;
        m_counterRewardButton = 0;
        m_hints.NewGame();
        m_directionButtons.ForEach(button => button.ResetState());
        m_gameScene.SetActive(true);
        flow.SetCurrentPhase(Flow.Game);
        // The board has to exist before the start cell's object can be looked up below.
        m_grid.CreateBoard();
        m_currentPos = m_startPos;
        var start = m_grid.GetObject(m_startPos)!.Transform.Position;
        // Only X comes from the cell; the height stays, as vertical movement is part of the
        // animations.
        m_character.Transform.Position = new Vector3(start.X, m_character.Transform.Position.Y, 0);
        m_character.PlayAnimation(m_startPos.Y < UPPER_ROWS ? "Idle_Up" : "Idle_Down", LoopMode.Loop);
        m_gameMusic = AudioSystem.NewMusic($"MX_Minigame_0{m_rounds}").SetVolume(0).Play();
        m_gameMusic.Fade(1, SHADOW_SECONDS, Ease.InExpo);
        yield return m_shadow.FadeTo(0, SHADOW_SECONDS);

        m_inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    private void StepMove(PlayBreakArrowButton button)
    {
        var direction = m_directionDeltas[button.id];
        // From (1, 2), "Left" gives (0, 2), which is in the outer ring, so the animation is
        // Move_Down_Back_Left and the position will not change.
        var newPos = m_currentPos + direction.dir;
        var onBoard = IsInBoard(newPos);
        var isUpper = m_currentPos.Y < UPPER_ROWS;
        var animation = $"Move_{(isUpper ? "Up" : "Down")}_{(onBoard ? "" : "Back_")}{button.id}";

        // A repeated arrow still moves the character but earns no reward sound and is recorded as
        // Valid instead of Successful.
        if (!button.pressed)
        {
            button.HighlightState();
            m_counterRewardButton++;
            AudioSystem.PlaySound($"FX_Reward_Button_0{m_counterRewardButton}");
            flow.AddInputEvent(InputType.TapDown, Transform.Position, Vector3.Zero, InputResult.Successful, button.id);
        }
        else
        {
            flow.AddInputEvent(InputType.TapDown, Transform.Position, Vector3.Zero, InputResult.Valid, button.id);
        }

        // The chain carries a name so that the next press can cut the spoken direction off.
        AudioSystem.NewChain(INSTRUCTION_CHAIN)
            .Insert(DIRECTION_VOICE_AT, AudioSystem.NewVoice($"VO_{button.id}_0{Chance.Range(1, DIRECTION_VOICES + 1)}")).Play();
        m_hints.ShowingArrow(StartRoutine(ShowGridArrowCoroutine(button.id, direction, newPos)));
        AudioSystem.PlaySound($"FX_{animation}");
        m_character.PlayAnimation(animation, LoopMode.Once, () => EndMove(onBoard, newPos));

        // Up and down, and a bump at the edge, are in the animation itself.
        if (newPos.X != m_currentPos.X && newPos.X >= 1 && newPos.X <= m_grid.width - 2 && m_grid.GetObject(newPos) is { } cell)
            m_character.Transform.MoveXTo(cell.Transform.Position.X, isUpper ? m_topTransitionTime : m_bottomTransitionTime)
                .Eased(Ease.Linear);
    }

    /// <summary>
    /// Runs when the step's animation is over. After the last arrow input stays closed, and
    /// StartVideoCoroutine opens it again once the screen is dark.
    /// </summary>
    private void EndMove(bool onBoard, Vector2Int newPos)
    {
        if (ButtonsPressed())
        {
            m_directionButtons.ForEach(button => button.HighlightState());
            AudioSystem.PlaySound("FX_Reward_Minigame_End");
            StartRoutine(CelebrateThenPlayOn());
        }
        else
        {
            if (!onBoard)
                AudioSystem.NewVoice(m_failVOContainer.GetRandom()).Play();
            m_inputSystem.SetInput(true);
            timeout.StartTimeout();
        }

        // A bump at the edge leaves the character on its old cell, so the idle pose below follows
        // the row it really stands in.
        if (onBoard)
            m_currentPos = newPos;
        m_character.PlayAnimation(m_currentPos.Y > 1 ? "Idle_Down" : "Idle_Up", LoopMode.Loop);
    }

    private Steps CelebrateThenPlayOn()
    {
        yield return AudioSystem.Say(m_celebrationVOContainer.GetRandom());
        StartRoutine(StartVideoCoroutine());
    }
}
