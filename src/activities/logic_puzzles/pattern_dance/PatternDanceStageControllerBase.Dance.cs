/*
 * Steps through a row on a one-second clock. RunStepClock repeats a beat, which picks the letter
 * at m_performCounter and calls PerformStep; that sings the name at once and starts a routine that
 * makes the move a second later. m_performCounter counts places, spaces included, while
 * m_danceCounter counts danced letters. EndsDance stops the clock after the last place, and
 * EndOfDance sets isDanceComplete, for which RunStepClock waits. For "AB" the names fall at 0 and
 * 1 s, the moves at 1 and 2 s, and the dance is over at 3 s.
 */
namespace Tandrel.Activities.Templates.PatternDance;

// The dance of a row: one step a second on a clock of its own, each step's sung name a beat ahead of its move.
public abstract partial class PatternDanceStageControllerBase
{
    /// <summary>
    /// Equal to STEP_SECONDS, so that a move falls on the beat that sings the next name; change
    /// both together.
    /// </summary>
    public const float PREROLL_TIME = 1;
    private const float STEP_SECONDS = 1;
    private const float FINISH_BUMP_SECONDS = 0.5f;
    private const float END_OF_DANCE_SECONDS = 1;
    private const float PARTICLE_SECONDS = 2;
    private const int WRONG_STEP_SOUNDS = 3;

    [NotStored] public PatternDanceHudController? m_hud;
    [NotStored] public PatternDanceChara? m_dancer;
    [NotStored] public bool m_isCPUDance;
    [NotStored] public int m_performCounter;
    [NotStored] public int m_danceCounter;

    private Invocation? m_stepClock;

    /// <summary>One dancer dances a row on its panel: the computer's solution, or the child's row.</summary>
    public Steps CharaDanceCoroutine(PatternDanceHudController hud, PatternDanceChara dancer, bool isCPU, List<char>? _ = null)
    {
        m_patternDanceController.PlaySound(m_patternDanceController.GetMusicBackground(), FULL_VOLUME);
        (m_hud, m_dancer) = (hud, dancer);
        (m_performCounter, m_danceCounter) = (0, 0);
        // Cleared before the clock starts: a true left over from the last dance would keep the
        // clock from repeating and end the wait at once.
        isDanceComplete = false;
        m_isCPUDance = isCPU;
        yield return RunStepClock(AdvanceSingleStep);
    }

    /// <summary>One beat of a single dancer.</summary>
    public void AdvanceSingleStep()
    {
        // Checked first, so that the lookups below stay inside the row.
        if (EndsDance() || SkipsSpace())
            return;

        // A space here costs a whole beat and leaves m_danceCounter alone, so in "AB CD" the C at
        // place 3 is danced with counter 2.
        if (m_pattern[m_performCounter] == SPACE)
        {
            PerformStep(m_danceCounter, m_performCounter, SPACE, m_hud!, m_dancer!, true, false, m_isCPUDance);
            m_performCounter++;
            return;
        }

        var letter = m_isCPUDance ? m_pattern[m_performCounter] : m_inputPattern[m_performCounter];
        var failed = !m_isCPUDance && letter != m_pattern[m_performCounter];
        // Stars reward a right letter in a place that was open, not one that was given.
        if (!m_isCPUDance && !failed && m_sourcePattern[m_performCounter] == OPEN)
            StartRoutine(ShowParticlesCoroutine(m_performCounter));
        PerformStep(m_danceCounter, m_performCounter, letter, m_hud!, m_dancer!, true, failed, m_isCPUDance);
        m_danceCounter++;
        m_performCounter++;
    }

    /// <summary>One beat of both dancers dancing the child's row, the computer's one silently.</summary>
    public void AdvanceSingleStepBoth()
    {
        if (EndsDance() || SkipsSpace())
            return;

        if (m_pattern[m_performCounter] == SPACE)
        {
            PerformStep(m_danceCounter, m_performCounter, SPACE, m_CpuHud, cpu_Dancer, false, false, true);
            PerformStep(m_danceCounter, m_performCounter, SPACE, m_PlayerHud, player_Dancer, true, false, false);
        }
        else
        {
            var letter = m_inputPattern[m_performCounter];
            var failed = letter != m_pattern[m_performCounter];
            if (!failed)
                StartRoutine(ShowParticlesCoroutine(m_performCounter));
            // Both dancers get the child's letter and the same verdict; isCPU true keeps the
            // wrong-step sound and the faded item to the child's panel.
            PerformStep(m_danceCounter, m_performCounter, letter, m_CpuHud, cpu_Dancer, false, failed, true);
            PerformStep(m_danceCounter, m_performCounter, letter, m_PlayerHud, player_Dancer, true, failed, false);
            m_danceCounter++;
        }

        m_performCounter++;
    }

    public void PerformStep(
        int danceCounter, int performCounter, char letter, PatternDanceHudController hud, PatternDanceChara dancer,
        bool isSound, bool isShowFail, bool isCPU)
    {
        if (letter == SPACE)
        {
            StartRoutine(DanceStep(danceCounter, -1, hud, dancer));
            return;
        }

        if (isSound && !isShowFail)
            m_patternDanceController.PlayItemSound(m_patternDanceController.GetSpriteNameFromChar(letter), isPreroll: true);
        // BumpShape and FailShape take an element, not a place, so the offset has to match the
        // head in front of the row.
        var element = performCounter + m_offsetFace;
        StartRoutine(isShowFail ? FailedStep(danceCounter, element, hud, dancer, isCPU) : DanceStep(danceCounter, element, hud, dancer));
    }

    /// <summary>Starts the beat at once and then every second, and waits for the end of the dance.</summary>
    protected Steps RunStepClock(Action beat)
    {
        // An old clock left running would advance the same counters a second time in each step.
        m_stepClock?.Cancel();
        beat();
        if (!isDanceComplete)
            m_stepClock = InvokeRepeating(beat, STEP_SECONDS, STEP_SECONDS);
        yield return Wait.Until(() => isDanceComplete);
    }

    public Steps EndDanceSingleCoroutine()
    {
        yield return Wait.Seconds(END_OF_DANCE_SECONDS);
        m_dancer?.TransitionToIdle(betweenDance: false);
        isDanceComplete = true;
    }

    /// <summary>
    /// More than a test: once the row is used up it stops the clock and starts the ending, so a
    /// beat has to return on true.
    /// </summary>
    private bool EndsDance()
    {
        if (m_performCounter < m_pattern.Length)
            return false;

        m_stepClock?.Cancel();
        StartRoutine(EndOfDance());
        return true;
    }

    // Groups of two have no rest beats: their space is passed over within the same beat.
    private bool SkipsSpace()
    {
        // In "AB CD" the third beat moves from place 2 to 3 and dances the C; a space at the very
        // end finishes the dance within the same beat.
        if (m_patternDanceController.isPattern2 && m_pattern[m_performCounter] == SPACE)
            m_performCounter++;
        return m_performCounter >= m_pattern.Length && EndsDance();
    }

    private Steps EndOfDance()
    {
        yield return Wait.Seconds(END_OF_DANCE_SECONDS);
        player_Dancer.TransitionToIdle(betweenDance: false);
        cpu_Dancer.TransitionToIdle(betweenDance: false);
        isDanceComplete = true;
    }

    /// <summary>
    /// The counter is passed in, because m_danceCounter has moved on by the time the wait is over.
    /// </summary>
    private Steps DanceStep(int danceCounter, int element, PatternDanceHudController hud, PatternDanceChara dancer)
    {
        yield return Wait.Seconds(PREROLL_TIME);
        if (element < 0)
        {
            dancer.TransitionToIdle(betweenDance: true);
            yield break;
        }

        hud.BumpShape(element);
        dancer.ChangeDanceAnimation(danceCounter, correct: true);
        yield return PulseRadio();
    }

    private Steps FailedStep(int danceCounter, int element, PatternDanceHudController hud, PatternDanceChara dancer, bool isCPU)
    {
        yield return Wait.Seconds(PREROLL_TIME);
        if (!isCPU)
        {
            var sound = string.Format("Sounds/FX_Player_Wrong_0{0}", Chance.Range(1, WRONG_STEP_SOUNDS + 1));
            m_patternDanceController.GetSound(sound, "IncorrectDance").Play();
            hud.FailShape(element);
        }

        dancer.ChangeDanceAnimation(danceCounter, correct: false);
        yield return PulseRadio();
    }

    private Steps PulseRadio()
    {
        var radio = m_patternDanceController.radio;
        radio.onBump.Invoke();
        // Half a step long, so one pulse ends before the next step's begins.
        yield return Wait.Seconds(FINISH_BUMP_SECONDS);
        radio.onFinishBump.Invoke();
    }

    private Steps ShowParticlesCoroutine(int place)
    {
        yield return Wait.Seconds(PREROLL_TIME);
        var atDancer = StarParticlesChara.Instantiate(position: player_Dancer.Transform.Position);
        atDancer.SetActive(true);
        atDancer.Destroy(PARTICLE_SECONDS);
        // Takes a place, since GetShapeTransform allows for the head itself; the stars hang on the
        // item and move with it.
        var atPlace = StarparticlesHud.Instantiate(m_PlayerHud.GetShapeTransform(place).Transform);
        atPlace.Transform.LocalPosition = Vector3.Zero;
        atPlace.SetActive(true);
        atPlace.Destroy(PARTICLE_SECONDS);
    }
}
