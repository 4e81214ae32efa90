/*
 * Leads the game from the intro through the words to the ending. OnStart sets up and starts Intro,
 * which hands over to AdvanceNextRound; that routine brings in one word, and Praise calls it again
 * when the word is spelled right. It picks the word, has AdvanceNextWord deal and show the
 * buttons, lowers the board and only then lets input in. m_currentObjective and m_round say where
 * the game stands, both starting at -1 so that the first step lands on 0.
 */
using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.WordBuilder;

/// <summary>The word builder: a board shows a picture, and the child spells its word with letter buttons.</summary>
public partial class WordBuilderController : ActivityController<WordBuilderObjective>
{
    private const string MUSIC = "BackgroundMusic";
    private const float MUSIC_VOLUME = 50;
    private const int WORDS_A_ROUND = 3;
    private const int WORDS_WITHOUT_EXTRAS = 2;
    private const int AGE_FOR_SECOND_ROUND = 4;
    private const float WORD_DELAY = 2;
    private const float BUTTON_SECONDS = 0.2f;
    private const float SHOW_STAGGER = 0.05f;
    private const float HIDE_STAGGER = 0.1f;
    private const float ROW_SETTLE_SECONDS = 0.4f;
    private const float ENDING_DELAY = 0.6f;
    private const float ENDING_SECONDS = 3;

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();
    public GlidingHandHint handClue = null!;
    public ObjectGrid objectGrid = null!;
    public ClipController character = null!;
    /// <summary>
    /// Added for each word that has extras, not once a round.
    /// </summary>
    public int extraButtonsPerRound = 3;
    /// <summary>
    /// Caps the row when letters are added, but a longer word still gets a button for each of its
    /// own letters.
    /// </summary>
    public int maxButtons = 9;

    /// <summary>Played forward it brings the board in, backward it takes it away.</summary>
    public GlidekitVisualAnimation boardFrame = null!;

    public SpriteRenderer boardItemSprite = null!;
    public TextRenderer[] boardText = [];
    public Color wordColor = new(0.2f, 0.2f, 0.2f, 1);
    public Color hintColor = new(0.8f, 0.8f, 0.8f, 1);
    public SceneEvent nextDifficultLevel = new();
    public SceneEvent finalEvent = new();
    public RandomContainer buttonSoundContainer = new();

    private readonly FlowController<Flow> flowController = new();
    private readonly List<WordBuilderLetter> m_currentLettersBehaviours = [];

    /// <summary>
    /// Drawn once in Setup, so a second round asks for the same words in the same order.
    /// </summary>
    private List<WordBuilderObjective> m_objectivesToRun = [];
    private TweenSequence m_boardSlide = null!;
    private int m_round = -1;
    private int m_currentObjective = -1;

    /// <summary>Grows with each word that has extra letters, and shrinks with each slip.</summary>
    private int m_extraLetterButtons;

    public enum Flow { Intro, Game, Final }

    private int Rounds => Age >= AGE_FOR_SECOND_ROUND ? 2 : 1;

    private WordBuilderObjective CurrentObjective => m_objectivesToRun[m_currentObjective];

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        Setup();
        StartRoutine(Intro());
    }

    private new void Setup()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, TimeoutBehaviour);
        buttonSoundContainer.Setup();
        objectives.Shuffle();
        // Up to three words at random; at least one is needed, as AdvanceNextRound divides by
        // their count.
        m_objectivesToRun = [.. objectives.Take(WORDS_A_ROUND)];
        // Kept and paused, so one slide serves word after word, forward in LowerBoard and backward
        // in RaiseBoard.
        m_boardSlide = boardFrame.Create().Kept().Paused();
    }

    private void Act(string sequence) => character.PlayAnimation(sequence, LoopMode.Once);

    private Steps Intro()
    {
        GetSound("Sounds/MX_WordBuilder", MUSIC).SetVolume(MUSIC_VOLUME).Loop().Play();
        yield return Wait.Seconds(1);
        yield return PlayVoiceCoroutine("Voices/Intro/VO_Intro", "Intro");
        Act("INTRO");
        flowController.SetCurrentPhase(Flow.Game);
        yield return AdvanceNextRound();
    }

    /// <summary>Moves on to the next word, which may begin a round or end the game.</summary>
    private Steps AdvanceNextRound()
    {
        yield return Wait.EndOfFrame;
        inputSystem.SetInput(false);
        StopCluesHints();
        if (m_currentObjective >= 0)
            yield return RaiseBoard();

        m_currentObjective = (m_currentObjective + 1) % m_objectivesToRun.Count;
        var isNewRound = m_currentObjective == 0;
        // With three words the index runs 0, 1, 2 and back to 0, and only an arrival at 0 counts
        // the round up. In a game of two rounds, the third arrival makes m_round 2 and ends it.
        if (isNewRound && ++m_round >= Rounds)
        {
            yield return EndGame();
            yield break;
        }

        yield return Wait.Seconds(WORD_DELAY);
        if (isNewRound)
            nextDifficultLevel.Invoke();
        yield return AdvanceNextWord();
        yield return LowerBoard();
        if (isNewRound)
            yield return PlayVoiceCoroutine($"Voices/Intro/VO_Round_{m_round + 1}", "IntroRound");

        inputSystem.SetInput(true);
        // Starts the timeout too, once its voices end. Input is already on, so a child need not
        // wait for the question.
        PlayWordHint(longVoice: true);
    }

    private Steps RaiseBoard()
    {
        m_boardSlide.PlayBackward();
        GetSound("Sounds/FX_Board_Slide", "Board").Play();
        Act("BOARD_UP");
        yield return Wait.While(() => m_boardSlide.Elapsed > 0);
    }

    private Steps LowerBoard()
    {
        m_boardSlide.Restart();
        GetSound("Sounds/FX_Board_Slide", "Board").Play();
        Act("BOARD_DOWN");
        yield return Wait.Until(() => m_boardSlide.IsComplete);
    }

    private Steps AdvanceNextWord()
    {
        // Comes first, as it sets the word that the lines below measure and deal.
        ResetBoard();
        var buttons = m_currentObjectiveWord.Length;
        if (m_round > 0 || m_currentObjective >= WORDS_WITHOUT_EXTRAS)
        {
            // With the defaults and no slips, a three-letter word gets 3 + 3 = 6 buttons as the
            // third word and 3 + 6 = 9 as the one after. Five slips before the third word would
            // give -5 + 3, which is held at 0.
            m_extraLetterButtons = Math.Max(0, m_extraLetterButtons + extraButtonsPerRound);
            buttons = Math.Min(buttons + m_extraLetterButtons, maxButtons);
        }

        LayButtons(LetterDealer.Deal(m_currentObjectiveWord, buttons));
        yield return ShowLetterButtons();
        m_failedTimes = 0;
    }

    private void LayButtons(List<char> letters)
    {
        // Emptied along with the grid, so that no lookup finds a button of the last word.
        m_currentLettersBehaviours.Clear();
        objectGrid.RemoveItems();
        (objectGrid.width, objectGrid.height) = (letters.Count, 1);
        objectGrid.CreateBoard();
        foreach (var (column, letter) in letters.Index())
        {
            var button = objectGrid.GetObject(new Vector2Int(column, 0))!.Get<WordBuilderLetter>();
            button.Setup(this);
            button.letterform.Text = button.letter = letter.ToString();
            m_currentLettersBehaviours.Add(button);
        }
    }

    private Steps ShowLetterButtons()
    {
        GetSound("Sounds/FX_Letters_Show", "Letters").Play();
        // A copy is shuffled, so the buttons appear in a random order while the list keeps the
        // grid's.
        var buttons = m_currentLettersBehaviours.ConvertAll(button => button.Transform);
        buttons.Shuffle();
        foreach (var (turn, button) in buttons.Index())
        {
            // The tween takes the full size as its goal before the button is set to zero.
            button.ScaleTo(button.LocalScale, BUTTON_SECONDS).Eased(Ease.OutCubic).Delayed(turn * SHOW_STAGGER);
            button.LocalScale = Vector3.Zero;
        }

        yield return WaitForRow();
    }

    private Steps HideLetterButtons()
    {
        GetSound("Sounds/FX_Letters_Hide", "Letters").Play();
        m_currentLettersBehaviours.Shuffle();
        foreach (var (turn, button) in m_currentLettersBehaviours.Index())
            button.Transform.ScaleTo(0, BUTTON_SECONDS).Eased(Ease.OutCubic).Delayed(turn * HIDE_STAGGER);
        yield return WaitForRow();
    }

    private Steps WaitForRow()
    {
        // Long enough for hiding, the slower of the two: of 9 buttons the last starts at 0.8
        // seconds and ends at 1.0, and the wait is 1.3.
        yield return Wait.Seconds(m_currentLettersBehaviours.Count * HIDE_STAGGER + ROW_SETTLE_SECONDS);
    }

    private void ResetButtons() => m_currentLettersBehaviours.ForEach(button => button.ResetButton());

    /// <summary>
    /// Reached from inside AdvanceNextRound, which stops after it, so no further word is dealt.
    /// </summary>
    private Steps EndGame()
    {
        StopCluesHints();
        EventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Final);
        ResetButtons();
        yield return Wait.Seconds(ENDING_DELAY);
        yield return HideLetterButtons();

        AudioEngine.StopSound(MUSIC);
        GetSound("Sounds/FX_Victory_Jingle", "VictoryJingle").Play();
        finalEvent.Invoke();
        Act("FINISH_IN");
        GetSound("Sounds/FX_Anim_FINISH_IN", "AnimFinish").Play();
        yield return PlayVoiceCoroutine("Voices/Correct/VO_Goodbye", "FinishVoice");
        yield return Wait.Seconds(ENDING_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
