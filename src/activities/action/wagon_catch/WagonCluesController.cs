/*
 * Shows the child how to steer, with a voice and a hand that presses one side of the screen.
 * Tutorial and Clue share PressAndHold, and both lower m_stopOnInput at their start and raise it
 * when the hand is done. StopClues reads that flag to decide whether an unforced stop may reach
 * the hand.
 */
using FrameworksHandClue = Tandrel.Activities.Frameworks.Clue.HandClue;

namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>The hints: the first round's tutorial with its two arrows, and the hand that shows a child who waits.</summary>
public class WagonCluesController : Behaviour
{
    private const float ARROW_SECONDS = 0.3f;

    public FrameworksHandClue hand = null!;
    public SpriteRenderer leftArrow = null!;
    public SpriteRenderer rightArrow = null!;
    public Transform leftHandPoint = null!;
    public Transform rightHandPosition = null!;

    private WagonGameController m_gameController = null!;
    private Routine? m_clueCoroutine;
    private bool m_stopOnInput;

    /// <summary>The hint has come far enough that the child's steering may end it.</summary>
    public bool StopsOnInput => m_stopOnInput;

    public void Setup(WagonGameController gameController)
    {
        m_gameController = gameController;
        // Scaled to nothing, the arrows stay unseen until the tutorial grows them.
        leftArrow.Transform.LocalScale = rightArrow.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// This routine is not kept in m_clueCoroutine, so StopClues can't end the tutorial's steps.
    /// </summary>
    public Routine InitialTutorial() => StartRoutine(Tutorial());

    public Routine InputClue() => m_clueCoroutine = StartRoutine(Clue());

    public void StopClues(bool forceStop)
    {
        if (m_clueCoroutine is not null)
        {
            m_clueCoroutine.Stop();
            m_clueCoroutine = null;
        }

        // The clue's routine has been stopped by now in either case; only the hand and the timer
        // depend on the flag or on force.
        if (!forceStop && !m_stopOnInput)
            return;

        hand.Stop();
        m_gameController.Timeout.StartTimeout();
    }

    private Steps Tutorial()
    {
        m_stopOnInput = false;

        // The arrows end faded out; a tutorial shown again shows them whole.
        leftArrow.Alpha = rightArrow.Alpha = 1;
        foreach (var arrow in new[] { leftArrow, rightArrow })
            arrow.Transform.ScaleTo(1, ARROW_SECONDS).Eased(Ease.OutBack);

        // One toss picks both the voice and the hand's side, so that they agree.
        var right = Chance.Toss;
        AudioSystem.NewVoice(right ? "VO_Instruction_Right" : "VO_Instruction_Left").Play();
        yield return PressAndHold(right);

        // These tweens are not waited for, so steering may end the hint while the arrows are still
        // shrinking.
        foreach (var arrow in new[] { leftArrow, rightArrow })
        {
            arrow.FadeTo(0, ARROW_SECONDS);
            arrow.Transform.ScaleTo(0, ARROW_SECONDS).Eased(Ease.InBack);
        }
        m_stopOnInput = true;
    }

    private Steps Clue()
    {
        m_stopOnInput = false;
        AudioSystem.NewVoice("VO_Instruction_01").Play();
        yield return PressAndHold(Chance.Toss);
        m_stopOnInput = true;
    }

    private Routine PressAndHold(bool right) =>
        hand.TapAndHold((right ? rightHandPosition : leftHandPoint).Position, hand.GetDefaultRotation(), null, new());
}
