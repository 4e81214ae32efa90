/*
 * Chooses and chains the clip sequences for driving, turning, peril and celebration, with their
 * sounds. Each public method starts a routine that plays its sequences and ends in a loop for the
 * lane or branch concerned. Start, lane change and hit share m_coroutine, so that a new turn or
 * hit can cut the running one short; the other routines are not tracked. m_turning links the two
 * groups: a celebration waits until the lane change is over. The controller and the sound
 * containers must be set before the first lane change.
 */
using Random = Tandrel.Library.Random.Random;
using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The car's clip (car and driver in one) and its lane-change sounds. Every sequence has a plain form and an "R_" form, which
/// shows the car in the right lane or on the right branch.
/// </summary>
public class SCVehicleAnimations : Behaviour
{
    private const string RIGHT = "R_";
    private const float PERIL_TURN_SECONDS = 0.7f;
    private const float CURVE_SECONDS = 2.3f;

    public ClipController swfClipController = null!;

    [NotStored] public SCGameController m_gameController = null!;

    /// <summary>
    /// Holds the start, lane-change or hit routine. Celebrations, curves, peril entry and the
    /// ending run outside it, so StopCurrentAnimation does not end them.
    /// </summary>
    private Routine? m_coroutine;
    /// <summary>
    /// Up while LaneChange runs, and polled by Celebrate. Whatever stops that routine has to lower
    /// it, because the routine's own last line is then not reached.
    /// </summary>
    private bool m_turning;
    private RandomContainer<string> m_normalTurnAudioContainer = new();
    private RandomContainer<string> m_penalizationTurnAudioContainer = new();

    /// <summary>The car is on a penalization stretch.</summary>
    public bool Penalization { get; set; }

    /// <summary>The sequence that the clip plays now.</summary>
    public string Sequence => swfClipController.Clip.Sequence;

    private SCQuestions Questions => m_gameController.questions;

    /// <summary>
    /// Replaces the empty containers that the fields start with; LaneChange draws its sounds from
    /// these.
    /// </summary>
    public void SetupRandomContainers()
    {
        m_normalTurnAudioContainer = new(ListHelpers.CreateNumberedStringList("Sounds/FX_Lane_Change_Std_", 1, 5, true));
        m_penalizationTurnAudioContainer = new(ListHelpers.CreateNumberedStringList("Sounds/FX_Lane_Change_Fail_", 1, 5, true));
    }

    public void Setup(SCGameController controller)
    {
        m_gameController = controller;
        SetupRandomContainers();
    }

    public void StartLoop() => Loop("START");

    public Routine StartToDrive() => m_coroutine = StartRoutine(StartCoroutine());

    public void DriveLeft() => Loop("IDLE");

    public void DriveRight() => Loop(RIGHT + "IDLE");

    public Routine DriveLeftToRight()
    {
        // The routine before must end first, or its remaining steps would switch the clip in the
        // middle of the new turn.
        StopCurrentAnimation();
        return m_coroutine = StartRoutine(LaneChange(toRight: true));
    }

    public Routine DriveRightToLeft()
    {
        StopCurrentAnimation();
        return m_coroutine = StartRoutine(LaneChange(toRight: false));
    }

    public void StopCurrentAnimation()
    {
        m_turning = false;
        m_coroutine?.Stop();
        m_coroutine = null;
    }

    public void CorrectLeft() => StartRoutine(CorrectLeftCoroutine());

    public void CorrectRight() => StartRoutine(CorrectRightCoroutine());

    public Steps CorrectLeftCoroutine() => Celebrate("");

    public Steps CorrectRightCoroutine() => Celebrate(RIGHT);

    public void TurnLeftCurve() => StartRoutine(Curve(toRight: false));

    public void TurnRightCurve() => StartRoutine(Curve(toRight: true));

    public void EnterPenalizationLeft()
    {
        // Set before the routine starts, so a lane change during the entry already uses the peril
        // sequences. This class only turns the flag on; turning it off is left to callers.
        Penalization = true;
        StartRoutine(EnterPenalization(""));
    }

    public void EnterPenalizationRight()
    {
        Penalization = true;
        StartRoutine(EnterPenalization(RIGHT));
    }

    public void HitObstacle()
    {
        m_coroutine?.Stop();
        // The hit cuts a lane change short, which must not leave a celebration waiting for it for ever.
        m_turning = false;
        m_coroutine = StartRoutine(Hit());
    }

    public void EndAnimation() => StartRoutine(EndAnimationCoroutine());

    public Steps EndAnimationCoroutine()
    {
        yield return swfClipController.PlayAndWait(RIGHT + "CORRECT_IN");
        Loop(RIGHT + "CORRECT_LOOP");
    }

    protected override void Start() => StartLoop();

    private void Loop(string sequence) => swfClipController.Play(sequence, LoopMode.Loop);

    private Steps StartCoroutine()
    {
        yield return swfClipController.PlayAndWait("START_OUT");
        Loop("IDLE");
    }

    private Steps LaneChange(bool toRight)
    {
        // Raised before the first wait, so a celebration asked for in the same frame can see it.
        m_turning = true;
        var way = toRight ? "RIGHT" : "LEFT";
        if (!Penalization)
        {
            m_gameController.GetSound(m_normalTurnAudioContainer.GetRandom(), "Vehicle").Play();
            yield return swfClipController.PlayAndWait($"TURN_{way}_IN");
            yield return swfClipController.PlayAndWait($"TURN_{way}_OUT");
            // Ends in the idle loop of the lane just reached.
            Loop(toRight ? RIGHT + "IDLE" : "IDLE");
        }
        else
        {
            m_gameController.GetSound(m_penalizationTurnAudioContainer.GetRandom(), "Vehicle").Play();
            // The penalization branch lies opposite the correct side: if Right was correct, the
            // car is on the left branch and uses the plain form. The form therefore follows the
            // branch, and only the LEFT or RIGHT in the name follows the turn.
            var family = Questions.CorrectSide == Side.Right ? "" : RIGHT;
            // The turn is looped for a fixed 0.7 s instead of being played to its end.
            Loop($"{family}PERIL_TURN_{way}");
            yield return Wait.Seconds(PERIL_TURN_SECONDS);
            Loop(family + "PERIL_LOOP");
        }
        m_turning = false;
    }

    private Steps Celebrate(string family)
    {
        // Gives a lane change begun in this same frame the chance to raise m_turning before it is
        // checked.
        yield return Wait.EndOfFrame;
        while (m_turning)
            yield return Wait.NextFrame;
        m_gameController.GetSound("Sounds/FX_Celebration_" + Random.RangeString(1, 3, true), "Nerra").PlayFixed();
        yield return swfClipController.PlayAndWait(family + "CORRECT_IN");
        // Despite its name the loop sequence is awaited here, so the celebration moves on to its
        // OUT part.
        yield return swfClipController.PlayAndWait(family + "CORRECT_LOOP");
        yield return swfClipController.PlayAndWait(family + "CORRECT_OUT");
        Loop(family + "IDLE");
    }

    private Steps Curve(bool toRight)
    {
        // True when the curve leads to the correct side. Correct Right with a right turn is true,
        // and so is correct Left with a left turn (false == false); a mixed pair gives the sound
        // of failing.
        var towardsBonus = (Questions.CorrectSide == Side.Right) == toRight;
        m_gameController.GetSound(towardsBonus ? "Sounds/FX_Turn_To_Bonus" : "Sounds/FX_Turn_To_Fail", "Vehicle").Play();
        var way = toRight ? "RIGHT" : "LEFT";
        Loop($"TURN_{way}_LOOP");
        yield return Wait.Seconds(CURVE_SECONDS);
        yield return swfClipController.PlayAndWait($"TURN_{way}_OUT");
        Loop(toRight ? RIGHT + "IDLE" : "IDLE");
    }

    private Steps EnterPenalization(string family)
    {
        yield return swfClipController.PlayAndWait(family + "PERIL_IN");
        Loop(family + "PERIL_LOOP");
    }

    private Steps Hit()
    {
        // The form follows the chosen side. After a wrong answer that is the side opposite the
        // correct one, which matches the form LaneChange picks.
        var family = Questions.SideChoosed == Side.Right ? RIGHT : "";
        yield return swfClipController.PlayAndWait(family + "HIT");
        Loop(family + "PERIL_LOOP");
    }
}
