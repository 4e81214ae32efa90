/*
 * Runs the ending as two timed routines with a polled stage between them. LoadAnimation, started
 * once no pieces are left, swaps the outline for the animated picture and raises the flags that
 * let UpdateEnding work. UpdateEnding then runs each frame, measuring quiet time and taking taps;
 * both lead to AutoPlayAnimation, whose callback restarts the count. When quiet time runs out
 * after a play, WaitForExit celebrates, completes the phase and leaves. ClearPuzzle resets the
 * shared flags and stops the routines.
 */
namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

// From the last piece on: the puff of smoke, the picture come alive, its replays by touch, and the celebration.
public sealed partial class PuzzleController
{
    public const string WELL_DONE = "Assets/Shared/WellDoneChars/WellDone";

    private const string IDLE = "IDLE";
    private const string TOUCH = "TOUCH";
    private const string WELL_DONE_SEQUENCE = "WELL_DONE";
    private const float SMOKE_SECONDS = 0.3f;
    private const float AWAKE_SECONDS = 0.5f;
    private const float QUIET_SECONDS = 2;
    private const float APPLAUSE_SECONDS = 4;
    private const float FAREWELL_SECONDS = 1;
    private const float APPLAUSE_VOLUME = 30;

    private SceneObject? m_animationGO;
    private ClipController? m_animationSwf;
    /// <summary>
    /// True from the moment the picture is ready until the farewell begins or the puzzle is
    /// cleared.
    /// </summary>
    private bool m_animationState;
    private bool m_enableTimeCounter;
    private bool m_isAnimationPlaying;
    /// <summary>
    /// Set by a tap as well as by the timer, so a tap in the first two seconds takes the place of
    /// the automatic play.
    /// </summary>
    private bool m_autoAnimationAlreadyPlayed;
    private float m_timeCounter;

    /// <summary>The picture come alive, once the puzzle is whole.</summary>
    public ClipController? Animation => m_animationSwf.OrNull();

    private Steps LoadAnimation()
    {
        AudioEngine.StopSound(BACKGROUND_ID);
        smokePrefab.Instantiate(position: Vector3.Zero).Play();
        BuiltInSound("Sounds/SmokeSFX").Play();
        yield return Wait.Seconds(SMOKE_SECONDS);

        // The filled places are children of the outline and vanish with it; it is only hidden
        // here, and destroyed in ClearPuzzle.
        m_wireframeGO?.SetActive(false);
        m_animationGO = m_puzzleData!.animationPrefab.Instantiate();
        m_animationSwf = m_animationGO.FindInChildren<ClipController>();
        m_animationGO.Transform.LocalScale = new Vector3(ELEMENTS_SCALE, ELEMENTS_SCALE, 1);
        m_animationGO.Transform.LocalPosition = new Vector3(ANIMATION_POSITION_X, ANIMATION_POSITION_Y, 0);
        resetButton.SetActive(true);
        yield return Wait.Seconds(AWAKE_SECONDS);

        (m_enableTimeCounter, m_animationState) = (true, true);
        OnClickWordButton();
        mascot?.Win();
    }

    /// <summary>
    /// The picture plays by itself two seconds after it shows, a tap replays it with the word, and two seconds after a
    /// replay ends untouched the celebration begins.
    /// </summary>
    private void UpdateEnding()
    {
        // While the clip plays, taps are ignored and no quiet time is counted, so plays cannot
        // overlap.
        if (!m_animationState || !m_enableTimeCounter || m_isAnimationPlaying)
            return;

        if (Pointers.WentDown)
            OnTouchScreen();

        if (m_timeCounter >= QUIET_SECONDS)
        {
            if (m_autoAnimationAlreadyPlayed)
            {
                // Lowered before the routine starts, so later frames return at the top and the
                // farewell starts only once.
                m_animationState = false;
                StartRoutine(WaitForExit());
            }
            else
            {
                AutoPlayAnimation();
            }
        }

        m_timeCounter += Clock.DeltaTime;
    }

    private void AutoPlayAnimation()
    {
        if (!m_animationSwf.Exists)
            return;

        (m_autoAnimationAlreadyPlayed, m_enableTimeCounter, m_isAnimationPlaying) = (true, false, true);
        m_animationSwf.PlayAnimation(TOUCH, LoopMode.Once, () =>
        {
            // Back to the idle loop, with the two quiet seconds counted afresh from the end of the
            // play.
            m_animationSwf.PlayAnimation(IDLE, LoopMode.Loop);
            (m_timeCounter, m_enableTimeCounter, m_isAnimationPlaying) = (0, true, false);
        });
    }

    private Steps WaitForExit()
    {
        // Hidden so that the button cannot restart the puzzle during the farewell.
        resetButton.SetActive(false);
        m_animationGO?.FindInChildren<SWFEvents>()?.Destroy();
        BuiltInSound("TraceMultiClap").SetVolume(APPLAUSE_VOLUME).Play();
        BuiltInSound("TraceConfetti").SetVolume(APPLAUSE_VOLUME).Play();
        m_endParticles?.Play();
        yield return Wait.Seconds(APPLAUSE_SECONDS);

        // Without this prefab the farewell goes from the applause straight to the exit.
        if (ResourcesMgr.GetInstance().Load<SceneObject>(WELL_DONE + ".prefab") is { } character)
        {
            AudioEngine.Sound(WELL_DONE, WELL_DONE_SEQUENCE, ".wav").SetRelativePath(false).SetFromBundle().Play();
            var clip = character.Instantiate().FindInChildren<ClipController>();
            // Waits for the clip's length plus one second: a 3 second clip gives 4, and a missing
            // clip gives 1.
            yield return Wait.Seconds((clip?.Play(WELL_DONE_SEQUENCE, LoopMode.Once) ?? 0) + FAREWELL_SECONDS);
        }

        flowController.CompleteCurrentPhase();
        PuzzleLoader.GetInstance()?.Exit();
    }
}
