/*
 * Plays one rider's poses and voice lines around a current status. The actions go through Begin or
 * Idle, which refuse a status that is already current and otherwise start a new animation routine.
 * That routine sets the status and side, and the leaning and idle ones look at the sequence
 * showing to choose a transition. Voices run in routines of their own, and the intro ties a voice
 * to a pose. Setup must come first, as it sets the side and fills the reward lines.
 */
using Tandrel.Library.Random;

namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>
/// One of the two riders: leans the way the wagon is steered, talks while it speaks, cheers and falls asleep. Each action
/// plays the way from the sequence showing now into its own.
/// </summary>
public class WagonCharacterController : Behaviour
{
    /// <summary>
    /// Each constant's value is its own name, and these strings are what the clip is asked to play,
    /// so renaming a constant also changes the sequence requested.
    /// </summary>
    public const string IDLE = nameof(IDLE);
    public const string IDLE_TO_RIGHT = nameof(IDLE_TO_RIGHT);
    public const string RIGHT = nameof(RIGHT);
    public const string RIGHT_TO_IDLE = nameof(RIGHT_TO_IDLE);
    public const string IDLE_TO_LEFT = nameof(IDLE_TO_LEFT);
    public const string LEFT = nameof(LEFT);
    public const string LEFT_TO_IDLE = nameof(LEFT_TO_IDLE);
    public const string RIGHT_TO_LEFT = nameof(RIGHT_TO_LEFT);
    public const string LEFT_TO_RIGHT = nameof(LEFT_TO_RIGHT);
    public const string TALK_RIGHT = nameof(TALK_RIGHT);
    public const string TALK_LEFT = nameof(TALK_LEFT);
    public const string HAPPY = nameof(HAPPY);
    public const string TOUCH = nameof(TOUCH);
    public const string IDLE_TO_SLEEP = nameof(IDLE_TO_SLEEP);
    public const string SLEEP = nameof(SLEEP);
    public const string SHRUG = nameof(SHRUG);
    public const string TALK_RIGHT_STATIC = nameof(TALK_RIGHT_STATIC);
    public const string TALK_LEFT_STATIC = nameof(TALK_LEFT_STATIC);

    public RigidBody rigidBody2D = null!;
    public ClipController swfClipController = null!;
    public TouchTarget? interactable;
    public Transform topLookingPosition = null!;
    public string characterName = "";
    public Side lookSide;
    public int rewardAudioCount = 6;

    private WagonGameController m_gameController = null!;
    /// <summary>
    /// The side the rider is turned to. Leaning sets it, talking keeps it and the other animations
    /// reset it to lookSide; it picks the talking sequence and the runtime ID of the voices.
    /// </summary>
    private Side m_side;
    private Status m_status = Status.Idle;
    /// <summary>
    /// Kept apart from the animation routine because the intro calls Talk and Idle, which stop that
    /// one; with a single field the intro would stop itself.
    /// </summary>
    private Routine? m_logicCoroutine;
    private Routine? m_animationCoroutine;
    private RandomContainer<string> m_rewardAudioRandomContainer = new();

    /// <summary>What the character is doing.</summary>
    public enum Status
    {
        Idle = 0,
        Left = 1,
        Right = 2,
        Talk = 3,
        Happy = 4,
        Touch = 5,
        Sleep = 6,
        Shrug = 7,
    }

    public Status CurrentStatus => m_status;

    public WagonGameController GameController => m_gameController;

    public void Setup(WagonGameController gameController)
    {
        m_gameController = gameController;
        m_side = lookSide;
        Idle(true);
        m_rewardAudioRandomContainer = new RandomContainer<string>(
            [.. Enumerable.Range(1, Math.Max(rewardAudioCount - 1, 0)).Select(i => $"VO_{characterName}_Reward_{i:00}")]);
    }

    /// <summary>
    /// Does what Begin does for the other actions, but lets the caller choose whether the running
    /// animation is stopped first. Returns null if the rider is already idle, so a caller can't
    /// count on a routine to wait for.
    /// </summary>
    public Routine? Idle(bool stopPreviousCoroutine)
    {
        if (m_status == Status.Idle)
            return null;

        if (stopPreviousCoroutine)
            m_animationCoroutine?.Stop();
        return m_animationCoroutine = StartRoutine(IdleAnimation());
    }

    public Routine? Left() => Begin(Status.Left, LeanAnimation(Status.Left, Side.Left, LEFT));

    public Routine? Right() => Begin(Status.Right, LeanAnimation(Status.Right, Side.Right, RIGHT));

    public Routine? Talk(bool moving) => Begin(Status.Talk, TalkAnimation(moving));

    public Routine? Happy() => Begin(Status.Happy, Looping(Status.Happy, HAPPY));

    public Routine? Touch() => Begin(Status.Touch, Once(Status.Touch, TOUCH));

    public Routine? Sleep() => Begin(Status.Sleep, SleepAnimation());

    public Routine? Shrug() => Begin(Status.Shrug, Once(Status.Shrug, SHRUG));

    /// <summary>Says hello, turned towards the other rider.</summary>
    public Routine PlayIntroLogic()
    {
        m_logicCoroutine?.Stop();
        return m_logicCoroutine = StartRoutine(IntroLogic());
    }

    public Routine PlayRewardAudio() => StartRoutine(PlayRewardAudioCoroutine());

    public Routine PlayEndingAudio() => StartRoutine(PlayEndingAudioCoroutine());

    public Steps PlayRewardAudioCoroutine()
    {
        // With no reward lines the routine ends at once, and a caller waiting for it simply goes
        // on.
        if (m_rewardAudioRandomContainer.Elements.Count == 0)
            yield break;

        yield return Spoken(m_rewardAudioRandomContainer.GetRandom(), m_side.ToString()).Play().WaitForCompletion();
    }

    /// <summary>
    /// Not an iterator itself: the voice starts as soon as this is called, and the returned steps
    /// only wait for it. The reward line, by contrast, starts when its steps are run.
    /// </summary>
    public Steps PlayEndingAudioCoroutine() =>
        Waiting(Spoken($"VO_{characterName}_Ending", m_side.ToString()).Play().WaitForCompletion());

    private static Steps Waiting(Routine routine)
    {
        yield return routine;
    }

    private static AudioData Spoken(string id, string settings) =>
        AudioSystem.NewVoice(id).SetAudioMixerGroup(WagonGameController.CHARACTER_GROUP).SetRuntimeID(settings);

    private Steps IntroLogic()
    {
        Talk(false);
        // The intro line takes the side opposite to the rider's own as its runtime ID, while the
        // reward and ending lines take the rider's side.
        var settings = m_side == Side.Left ? nameof(Side.Right) : nameof(Side.Left);
        yield return Spoken($"VO_{characterName}_Intro", settings).Play().WaitForCompletion();
        Idle(true);
    }

    /// <summary>
    /// The steps passed in are lazy, so when the status is already current they never run and
    /// change nothing. Otherwise the old routine is stopped first, or its closing loop could later
    /// replace the new pose.
    /// </summary>
    private Routine? Begin(Status status, Steps animation)
    {
        if (m_status == status)
            return null;

        m_animationCoroutine?.Stop();
        return m_animationCoroutine = StartRoutine(animation);
    }

    private string Showing => swfClipController.Clip.Sequence;

    private Steps IdleAnimation()
    {
        (m_status, m_side) = (Status.Idle, lookSide);
        // A lean, or the way into one, is played back to the middle first; from other sequences,
        // such as SLEEP, the idle loop starts directly.
        if (Showing is LEFT or IDLE_TO_LEFT)
            yield return swfClipController.PlayAndWait(LEFT_TO_IDLE);
        else if (Showing is RIGHT or IDLE_TO_RIGHT)
            yield return swfClipController.PlayAndWait(RIGHT_TO_IDLE);
        swfClipController.Play(IDLE, LoopMode.Loop);
    }

    /// <summary>
    /// Going left from IDLE plays IDLE_TO_LEFT, and from RIGHT or LEFT_TO_RIGHT plays
    /// RIGHT_TO_LEFT, before LEFT loops. From another sequence, such as talking, the loop starts
    /// without a transition. The status is set before the wait, so a repeated call does not restart
    /// the transition.
    /// </summary>
    private Steps LeanAnimation(Status status, Side side, string lean)
    {
        (m_status, m_side) = (status, side);
        var (from, across, opposite, acrossFrom) = side == Side.Left
            ? (IDLE_TO_LEFT, RIGHT_TO_LEFT, RIGHT, LEFT_TO_RIGHT)
            : (IDLE_TO_RIGHT, LEFT_TO_RIGHT, LEFT, RIGHT_TO_LEFT);
        if (Showing == IDLE)
            yield return swfClipController.PlayAndWait(from);
        else if (Showing == opposite || Showing == acrossFrom)
            yield return swfClipController.PlayAndWait(across);
        swfClipController.Play(lean, LoopMode.Loop);
    }

    /// <summary>
    /// The side is left as it is, so a rider who was leaning goes on talking towards that side.
    /// </summary>
    private Steps TalkAnimation(bool moving)
    {
        m_status = Status.Talk;
        if (m_side == Side.Right)
            swfClipController.Play(moving ? TALK_RIGHT : TALK_RIGHT_STATIC, LoopMode.Loop);
        else if (m_side == Side.Left)
            swfClipController.Play(moving ? TALK_LEFT : TALK_LEFT_STATIC, LoopMode.Loop);
        // Nothing here waits, but without a yield the method would not be an iterator and could
        // not be started as steps.
        yield break;
    }

    private Steps Looping(Status status, string sequence)
    {
        (m_status, m_side) = (status, lookSide);
        swfClipController.Play(sequence, LoopMode.Loop);
        yield break;
    }

    /// <summary>
    /// The status stays after the sequence has ended, until another action replaces it.
    /// </summary>
    private Steps Once(Status status, string sequence)
    {
        (m_status, m_side) = (status, lookSide);
        yield return swfClipController.PlayAndWait(sequence);
    }

    private Steps SleepAnimation()
    {
        (m_status, m_side) = (Status.Sleep, lookSide);
        yield return swfClipController.PlayAndWait(IDLE_TO_SLEEP);
        swfClipController.Play(SLEEP, LoopMode.Loop);
    }
}
