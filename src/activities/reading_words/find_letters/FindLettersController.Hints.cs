/*
 * Runs one hint at a time when the child has been idle. Setup passes Timeout to WhenIdle; Timeout
 * halts the timer and starts a routine that picks the hint, and the routine restarts the timer
 * when it is done. A tap on a letter, or ResetTimeout, cuts the hint short through
 * StopTimeoutLogic. m_timeoutCoroutine tells whether a hint is running.
 */
using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;

namespace Quorvane.Tandrel.Activities.Games.FindHouse;

// Help for a child who waits: towards a letter in view, or else on how to look further.
public partial class FindLettersController
{
    /// <summary>The runtime id that the scene gives the voices of hints.</summary>
    public const string TIMEOUT = "Timeout";

    private const int AGE_FOR_SUBTLE_HINTS = 4;
    private const float SWIPE_SECONDS = 2;

    private static readonly Vector3[] m_swipe = [new(5.55f, 0.23f, 10), new(-4.3f, 0.23f, 10)];

    private static readonly IdleBounce m_bounce = new(1.5f, 0.25f, Ease.OutSine, 3) { OfOwnSize = true };

    /// <summary>Goes with the camera.</summary>
    public GlidingHandHint handClue = null!;

    /// <summary>With its clip, it takes the place of the hand.</summary>
    public BubbleClueSwf? clueSwf;

    public ClipAsset? clueAsset;
    public ParticleSystem brightParticles = null!;

    private Routine? m_timeoutCoroutine;
    /// <summary>
    /// This flag and the next flip after their hint has finished, so one that was cut short is
    /// given again. The voice comes before the sparkles, and the hand before the spoken
    /// instruction.
    /// </summary>
    private bool m_sparklesNext;
    private bool m_instructsNext;

    /// <summary>For the scene to call when the child is busy, as when scrolling.</summary>
    [Operation]
    public void ResetTimeout()
    {
        timeout.ResetTimeout();
        if (m_timeoutCoroutine is null)
            return;

        // The stopped routine can no longer restart the timer, which Timeout halted, so that is
        // done here.
        StopTimeoutLogic();
        timeout.StartTimeout();
    }

    private void Timeout()
    {
        timeout.StopTimeout();
        m_timeoutCoroutine = StartRoutine(TimeoutIEnumerator());
    }

    private void StopTimeoutLogic()
    {
        if (m_timeoutCoroutine is null)
            return;

        m_timeoutCoroutine.Stop();
        m_timeoutCoroutine = null;
        handClue.StopClue();
        // Stopping the routine does not silence a voice that it has already started.
        AudioSystem.Kill(TIMEOUT);
        clueSwf.OrNull()?.Stop();
    }

    private Steps TimeoutIEnumerator()
    {
        if (GetVisibleElements() is not { Count: > 0 } visible)
            yield return ShowHowToScroll();
        else if (Age < AGE_FOR_SUBTLE_HINTS)
            yield return PointOut(visible.GetRandom()!.Transform);
        else
            yield return HintAt(visible.GetRandom()!);

        m_timeoutCoroutine = null;
        timeout.StartTimeout();
    }

    /// <summary>
    /// Found letters have left m_objectivesRuntime, so hints go to those still to find.
    /// </summary>
    private List<FindLettersElement> GetVisibleElements() =>
        m_objectivesRuntime.ConvertAll(letter => letter.element).FindAll(each => mapCamera.cam.IsVisible(each.VisibleBounds));

    private static Steps PointOut(Transform letter)
    {
        SayAny("VO_Timeout_", 2);
        Tweens.Kill(letter);
        yield return m_bounce.Play(letter).WithTarget(letter);
    }

    private Steps HintAt(FindLettersElement element)
    {
        yield return m_sparklesNext ? SparkleOn(element) : SayAny("VO_Timeout_", 2).WaitForCompletion();
        m_sparklesNext = !m_sparklesNext;
    }

    private Wait SparkleOn(FindLettersElement element)
    {
        brightParticles.shape.mesh = element.ElementMesh;
        brightParticles.Transform.Position = element.Transform.Position;
        brightParticles.Transform.Rotation = element.Transform.Rotation;
        brightParticles.Play();
        // Does not wait for the particles: the timer starts again a frame later, whereas a spoken
        // hint holds it until the voice ends.
        return Wait.NextFrame;
    }

    private Steps ShowHowToScroll()
    {
        // Needs both the player and its clip. Voice and clip then run together, and the
        // turn-taking below is left out.
        if (clueSwf.Exists && clueAsset.Exists)
        {
            SayAny("VO_Instruction_", 2);
            yield return clueSwf.Play(clueAsset);
            yield break;
        }

        yield return m_instructsNext
            ? SayAny("VO_Instruction_", 2).WaitForCompletion()
            : handClue.HandDragClueLocal(m_swipe, SWIPE_SECONDS, Ease.InOutCubic);
        m_instructsNext = !m_instructsNext;
    }
}
