/*
 * Plays two rounds as a chain of routines. OnWake connects the seesaw and builds the first round,
 * and OnStart begins Introduce. From then on each change of weight restarts Judge, which waits,
 * then makes a remark, starts EndRound or does nothing. EndRound leads to ChangeRound, which
 * builds the second round and introduces it, or to End. The flags that these routines share
 * describe the current round, and Introduce clears them.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Draws = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.Seesaw;

/// <summary>The seesaw: in each of two rounds the child drags things from a tray onto the bar until it is level.</summary>
public partial class SeesawGameController : ActivityController<Objective>
{
    public const string SEESAW_LAYER_NAME = "Layer01";
    public const string ITEMS_LAYER_NAME = "Layer02";
    public const string DRAG_LAYER_NAME = "Layer03";

    private const int VOICE_VARIANTS = 2;
    private const float JUDGE_AFTER_SECONDS = 1;
    private const float FADE_COVERS_AT_SECONDS = 1;
    private const float BETWEEN_ROUNDS_SECONDS = 1;
    private const float FAREWELL_SECONDS = 2;

    public SeesawController seesaw = null!;
    public Round round1 = new();
    public Round round2 = new();
    public BubbleClueSwf bubbleClueSwf = null!;
    public ClipAsset visualClue1 = null!;
    public ClipAsset visualClue2 = null!;
    public GlidingHandHint handClue = null!;

    /// <summary>The parent of a thing while it is dragged.</summary>
    public Transform dragTransform = null!;

    /// <summary>The parent of the groups, one for each kind, of the things that were dropped.</summary>
    public Transform itemsTransform = null!;

    /// <summary>The tray.</summary>
    public HorizontalLayout hudHorizontalLayout = null!;

    public SeesawReward reward = null!;
    public GlidekitVisualAnimation fade = null!;
    public Timeout timeout = new();
    public ParticleSystem finalParticles = null!;

    /// <summary>
    /// Keeps the remark on a full but tilted seesaw to one in a round; only the second round makes
    /// it.
    /// </summary>
    private bool m_incorrectVoicePlayed;
    private bool m_feedbackVoicePlayed;
    private bool m_introFinished;
    private bool m_isRoundWon;
    /// <summary>
    /// The running Introduce. The child can balance the seesaw before it is over, so EndRound needs
    /// a way to stop it.
    /// </summary>
    private Routine? m_roundRoutine;
    private Routine? m_weightCheck;

    /// <summary>The phases of the record. Each round has an intro of its own.</summary>
    public enum Flow
    {
        Intro = 0,
        Round1 = 1,
        Round2 = 2,
        Final = 3,
    }

    public FlowController<Flow> FlowController { get; } = new();

    private bool IsSecondRound => m_currentRound == round2;

    private ClipAsset VisualClue => IsSecondRound ? visualClue2 : visualClue1;

    /// <summary>Has the seesaw judged once it has been left alone for a moment.</summary>
    public void CheckWeight()
    {
        // Every change begins the wait again: with things landing at 0 and 0.6 seconds, the seesaw
        // is judged once, at 1.6.
        m_weightCheck?.Stop();
        if (!m_isRoundWon)
            m_weightCheck = StartRoutine(Judge());
    }

    protected override FlowControllerBase FlowRecord => FlowController;

    protected override void OnWake()
    {
        WhenIdle(timeout, () => m_timeoutRoutine = StartRoutine(Hint()));
        seesaw.Setup(this);
        seesaw.OnWeightChanged.AddListener(CheckWeight);
        SetUpLayers();
        // The round is built on waking, so its things already stand in the tray at scale zero when
        // the intro makes them grow.
        SetRound(round1);
    }

    protected override void OnStart()
    {
        m_roundRoutine = StartRoutine(Introduce(Flow.Round1, "VO_Intro_Round1_"));
        AudioSystem.NewMusic("MX_Seesaw").Play();
    }

    private static AudioData AnyVoice(string prefix) =>
        AudioSystem.NewVoice(prefix + Draws.RangeString(1, VOICE_VARIANTS + 1, true));

    private static void SetInput(bool isOn) => TouchDispatcher.GetInstance()?.SetInput(isOn);

    private Steps Introduce(Flow round, string voicePrefix)
    {
        m_introFinished = m_incorrectVoicePlayed = m_feedbackVoicePlayed = m_isRoundWon = false;
        FlowController.SetCurrentPhase(Flow.Intro);
        SetInput(false);
        // The voice is only waited for at the end of the routine, so the tray appears, and
        // dragging begins, while it may still be speaking.
        var voice = AnyVoice(voicePrefix).Play().WaitForCompletion();
        yield return HUDAppearAnimation();

        FlowController.SetCurrentPhase(round);
        SetInput(true);
        bubbleClueSwf.Play(VisualClue);
        // Input is already on. This wait and the next hold back only the idle timer.
        yield return Wait.Until(() => bubbleClueSwf.Status == BubbleClueSwf.StatusEnum.Hidden);
        yield return voice;

        m_introFinished = true;
        TryStartTimeout();
    }

    private Steps Judge()
    {
        yield return Wait.Seconds(JUDGE_AFTER_SECONDS);
        // Taken after the wait, so it counts what rests there now. Of 5 things, 3 or 4 on a tilted
        // seesaw bring the feedback remark, since 5 / 2 is 2 in whole numbers; all 5 bring the
        // other remark, in the second round.
        var riding = ElementsCountOnSeesaw();
        if (seesaw.IsBalanced())
        {
            // Balance alone wins the first round; the second also needs every thing on the seesaw.
            // EndRound is a routine of its own, so stopping m_weightCheck does not stop it.
            if (!IsSecondRound || CheckItemInMovement())
                StartRoutine(EndRound());
        }
        else if (riding == m_weights.Count)
        {
            if (!IsSecondRound || m_incorrectVoicePlayed)
                yield break;
            m_incorrectVoicePlayed = true;
            yield return Remark("VO_Incorrect_");
        }
        else if (riding > m_weights.Count / 2 && !m_feedbackVoicePlayed)
        {
            m_feedbackVoicePlayed = true;
            yield return Remark("VO_Feedback_");
        }
    }

    private Steps Remark(string voicePrefix)
    {
        // The timer stays off until the remark has been spoken, so no hint talks over it.
        StopTimeoutAndClues(false);
        yield return AnyVoice(voicePrefix).Play().WaitForCompletion();
        timeout.StartTimeout();
    }

    private Steps EndRound()
    {
        // Set first, so that CheckWeight starts no new Judge while the reward plays.
        m_isRoundWon = true;
        // Things that are neither in the tray nor counted on the seesaw are sent back.
        foreach (var stray in m_weights.Where(thing => !thing.WeightAdded && !thing.InHUD))
            stray.Respawn();
        SetInput(false);
        StopTimeoutAndClues(false);
        AudioSystem.KillVoices();
        AudioSystem.KillSounds();
        m_roundRoutine?.Stop();

        reward.AddItems(Side.Left, seesaw.LeftWeights);
        reward.AddItems(Side.Right, seesaw.RightWeights);
        reward.AddItems(m_currentRound.extraItemParents);
        yield return reward.glidekitAnimation.PlaySequence();
        yield return IsSecondRound ? End() : ChangeRound();
    }

    private Steps ChangeRound()
    {
        yield return fade.PlaySequence().Reaching(FADE_COVERS_AT_SECONDS);
        reward.RemoveItems();
        // Must come before SetRound, because it finds the parents through m_currentRound.
        DestroyExtraItems();
        // SetWeights only adds to m_weights. Without this, the things of the first round would
        // still be counted in the second.
        DestroyWeights();
        yield return Wait.Seconds(BETWEEN_ROUNDS_SECONDS);
        SetRound(round2);
        // Kept in the same field as the first intro, so that EndRound can stop this one too.
        m_roundRoutine = StartRoutine(Introduce(Flow.Round2, "VO_Intro_Round2_"));
    }

    private Steps End()
    {
        EventsController.SetGameCompleted(true);
        FlowController.SetCurrentPhase(Flow.Final);
        yield return AnyVoice("VO_Outro_").Play().WaitForCompletion();
        finalParticles.Play();
        yield return AudioSystem.NewSound("FX_Reward_End").Play().WaitForCompletion();
        yield return Wait.Seconds(FAREWELL_SECONDS);
        FlowController.CompleteCurrentPhase();
        Finish();
    }
}
