/*
 * Leads the calendar game from the first scene to the farewell. ChangeScene swaps the scenes under
 * a fade and asks for the first number; from then on NextObjective gives the instruction and has
 * the pieces brought, Correct counts the placed piece and calls NextObjective again, and Incorrect
 * repeats the instruction with a clue. When no numbers are left, NextObjective turns to
 * ComeBackScene, which ends the game. The phase in flowController is shared with NewRound, which
 * reads from it how many pieces to bring.
 */
using static Quorvane.Tandrel.Activities.Games.Calendar.CalendarAudio;

namespace Quorvane.Tandrel.Activities.Games.Calendar;

/// <summary>
/// Calendar: a voice names a number, and the child drags its piece onto its day. This file has the course of the game and its
/// words; the pieces and their clues have their own.
/// </summary>
public partial class CalendarController : InstructionsGameController<CalendarObjective>
{
    private const string INSTRUCTIONS = "Instructions";
    private const float FADE_SECONDS = 0.5f;
    private const int PLACED_BEFORE_ROUND_2 = 3;
    /// <summary>
    /// Round2 covers 7 - 3 = 4 pieces, which is two loads of two, so no piece brought ahead is left
    /// over when Round3 begins.
    /// </summary>
    private const int PLACED_BEFORE_ROUND_3 = 7;

    public InputSwitch inputSystem = null!;
    public ClipController tazzle = null!;

    /// <summary>The mascot again, beside the calendar page, answering every drop.</summary>
    public MascotReactions? deskMascot;
    public ParticleSystem stars = null!;

    /// <summary>Where the game begins and ends.</summary>
    public SceneObject scene1 = null!;

    /// <summary>The calendar page on the table.</summary>
    public SceneObject scene2 = null!;

    /// <summary>What is new in the first scene at the end.</summary>
    public SceneObject piecesToShow = null!;

    public SpriteRenderer fade = null!;

    private readonly FlowController<Flow> flowController = new();

    private int m_correctTimes;

    /// <summary>The phases of the record. A round's number is how many pieces come at a time.</summary>
    public enum Flow
    {
        /// <summary>
        /// NewRound subtracts this value from the current phase, so it must stay directly before
        /// Round1, with the rounds in order after it.
        /// </summary>
        Intro,
        Round1,
        Round2,
        Round3,
        Final,
    }

    /// <summary>
    /// Read when a sentence is built, so currentObjective must be set by then. An objective named 7
    /// gives Numbers/7, and Speech puts Instructions/ in front.
    /// </summary>
    private string NumberVoice => "Numbers/" + currentObjective.name;

    public static CalendarController? GetInstance() => SceneSingleton<CalendarController>.Instance;

    /// <summary>The first scene calls this when its intro is over.</summary>
    [Operation]
    public void ChangeScene() => FadeThrough(() =>
    {
        // The phase is set before NextObjective, as that call reaches NewRound, where Round1 means
        // one piece. The shuffle also has to come first, or the first number would be taken from
        // the unshuffled list.
        flowController.SetCurrentPhase(Flow.Round1);
        scene1.SetActive(false);
        scene2.SetActive(true);
        objectivesRuntime.Shuffle();
        NextObjective();
    });

    public override CalendarObjective NextObjective()
    {
        // With no numbers left the ending starts, and the last objective is returned unchanged.
        if (objectivesRuntime.Count == 0)
        {
            ComeBackScene();
            return currentObjective;
        }

        // The base call comes first because both the instruction and NewRound use
        // currentObjective. Input opens in the instruction's callback, not here.
        base.NextObjective();
        PlayInstructionNoClue(() => inputSystem.SetInput(true));
        NewRound();
        return currentObjective;
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp);
        // Clears what belongs to the finished number: the idle timer, any voice still speaking and
        // a running bounce. The voices must stop before the praise below starts. Input stays off
        // until the next instruction's callback, and after the last piece it is not opened again.
        StopTimeout();
        AudioEngine.StopAllVoices();
        inputSystem.SetInput(false);
        Tweens.Complete(BOUNCE_TWEEN);

        // Exact comparison is enough, as the count rises by one each time. The new phase has to be
        // in place before the praise ends and NextObjective runs.
        m_correctTimes++;
        if (m_correctTimes == PLACED_BEFORE_ROUND_2)
            flowController.SetCurrentPhase(Flow.Round2);
        else if (m_correctTimes == PLACED_BEFORE_ROUND_3)
            flowController.SetCurrentPhase(Flow.Round3);

        CorrectSound().Play();
        deskMascot?.Correct();
        AudioCorrect().PlayThen(() => NextObjective());
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown);
        StopTimeout();
        deskMascot?.Incorrect();
        // Input is not closed here, unlike in Correct, so dragging stays possible while the voice
        // speaks.
        AudioIncorrect().PlayThen(() => PlayInstructionClue());
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<CalendarController>();

    protected override void OnStart()
    {
        inputSystem.dragSystem!.OnStartDrag += OnStartDrag;
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        inputSystem.SetInput(false);
        PlayBackgroundMusic();
    }

    protected override void OnDestroyed()
    {
        // KillAll reaches every tween, so a copy that is not the claimed instance must not call
        // it, or it would stop the animations of the running game.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    protected override void Timeout()
    {
        base.Timeout();
        // The timer is off while the reminder speaks and starts again when the whole sequence is
        // over, so the voice does not count as idle time. The clue plays alongside it.
        StopTimeout();
        AudioEngine.VoiceSequence("Timeout").Add(AudioMotivate()).Add(GetInstructionSequence()).PlayThen(StartTimeout);
        PlayClue();
    }

    protected override AudioSequence Grammar1() => Speech(INSTRUCTIONS, "Grammar1/G1", NumberVoice);

    protected override AudioSequence Grammar2() => Speech(INSTRUCTIONS, "Grammar2/G2", NumberVoice);

    protected override AudioSequence Grammar3() => Speech(INSTRUCTIONS, "Grammar3/G3_01", NumberVoice, "Grammar3/G3_02");

    protected override AudioSequence AudioCorrect() => Speech("Correct", Any("Correct/Correct_"));

    protected override AudioSequence AudioIncorrect() => Speech("Incorrect", "Incorrect/Incorrect").Add(AudioMotivate());

    protected override AudioSequence AudioMotivate() => Speech("Motivate", Any("Motivate/Motivate_"));

    private static AudioSequence CorrectSound() =>
        AudioEngine.SoundSequence("CorrectSound").Add(AudioEngine.WavSound(Any("Game/Correct_"), "CorrectSound"));

    private static void PlayBackgroundMusic() => AudioEngine.WavSound("Game/BackgroundMusic", "BackgroundMusic").Loop().Play();

    /// <summary>
    /// The action runs half a second in, when the cover is at full alpha, so the swap of scenes is
    /// not seen. Fading back takes another half second.
    /// </summary>
    private void FadeThrough(Action whileCovered) => fade.FadeTo(1, FADE_SECONDS).OnComplete(() =>
    {
        whileCovered();
        fade.FadeTo(0, FADE_SECONDS);
    });

    private void ComeBackScene()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        FadeThrough(() =>
        {
            scene1.SetActive(true);
            scene2.SetActive(false);
            piecesToShow.SetActive(true);
            tazzle.PlayAnimation("WIN", LoopMode.Loop);
            // Starts under the cover, so the farewell voice begins as the first scene fades back
            // in.
            StartRoutine(SayGoodbye());
        });
    }

    private Steps SayGoodbye()
    {
        // The routine waits for the voice, so the phase is completed and the game finished only
        // once it has been heard.
        yield return AudioEngine.Voice("Other/Final", "Final").PlayAndWait();
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
