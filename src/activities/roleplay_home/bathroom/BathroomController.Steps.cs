/*
 * Runs the bathroom game as a chain of routines on the controller. StartIntro leads into the first
 * step; each step's Start method plays its instruction and brings in its tool through Instruct,
 * then ends and leaves the game waiting for the child. The chain resumes when a public OnComplete
 * method is called, as the glass and the hair dryer do once their work is done. That method marks
 * the objective and starts the next routine, with a change of furniture after the glass and after
 * the shower.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

// The intro, the five steps, the two changes of furniture and the ending, in the order they play.
public partial class BathroomController
{
    private const float BEFORE_WASHBASIN_SECONDS = 1;

    public void OnCompleteToothBrushFlow()
    {
        CompleteStep(last: false);
        StartRoutine(StartGlassFlow());
    }

    public void OnCompleteGlassFlow()
    {
        CompleteStep(last: false);
        StartRoutine(GoToScene2());
    }

    public void OnCompleteSpongeFlow()
    {
        timeout.StopTimeout();
        CompleteStep(last: false);
        StartRoutine(StartShowerFlow());
    }

    public void OnCompleteShowerFlow()
    {
        timeout.StopTimeout();
        CompleteStep(last: false);
        StartRoutine(GoToScene3());
    }

    /// <summary>
    /// HairDryerBehaviour calls this just before it destroys itself; Ending is started on the
    /// controller, so it does not depend on the tool.
    /// </summary>
    public void OnCompleteHairDryerFlow()
    {
        timeout.StopTimeout();
        CompleteStep(last: true);
        StartRoutine(Ending());
    }

    private Steps StartIntro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        PlayInstruction("Voices/Instructions/General/Intro");
        m_characterBehaviour.swf.Play("SHOWS", LoopMode.Once);
        yield return Wait.Seconds(InstructionLength());
        yield return StartToothBrushFlow();
    }

    private Steps StartToothBrushFlow()
    {
        // Selects the first objective. Later steps find theirs already selected by CompleteStep,
        // so the same call in another Start method would skip one.
        m_objectiveModule.NextObjective();
        flowController.SetCurrentPhase(Flow.Toothbrush);
        yield return Wait.Seconds(m_characterBehaviour.swf.Play("BRUSHING_IN", LoopMode.Once));
        m_characterBehaviour.swf.Play("BRUSHING_IDLE_DIRTY", LoopMode.Loop);
        yield return Instruct("Toothbrush", toothbrush, withGenre: true);
    }

    private Steps StartGlassFlow()
    {
        flowController.SetCurrentPhase(Flow.Glass);
        yield return Instruct("Glass", glass, withGenre: true);
    }

    private Steps GoToScene2()
    {
        yield return scene1.Hide();
        m_characterBehaviour.swf.Play("SHOWER_IDLE", LoopMode.Loop);
        yield return scene2.Show();
        yield return StartSpongeFlow();
    }

    private Steps StartSpongeFlow()
    {
        flowController.SetCurrentPhase(Flow.Sponge);
        yield return Instruct("Sponge", sponge, withGenre: true);
    }

    private Steps StartShowerFlow()
    {
        flowController.SetCurrentPhase(Flow.Shower);
        yield return Instruct("Shower", shower, withGenre: false);
    }

    private Steps GoToScene3()
    {
        yield return Wait.Seconds(BEFORE_WASHBASIN_SECONDS);
        yield return scene2.Hide();
        yield return scene3.Show();
        yield return StartHairDryerFlow();
    }

    private Steps StartHairDryerFlow()
    {
        flowController.SetCurrentPhase(Flow.HairDryer);
        m_characterBehaviour.swf.Play("HAIRDRYER_IDLE", LoopMode.Loop);
        yield return Instruct("HairDryer", hairDryer, withGenre: true);
    }

    private Steps Ending()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        PlayInstruction("Voices/Instructions/General/Finish" + m_characterBehaviour.GetGenre());
        yield return Wait.Seconds(InstructionLength());
        yield return ending.Play();
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The step's instruction, then its tool comes in and the idle timer runs.</summary>
    private Steps Instruct(string step, BathroomItem tool, bool withGenre)
    {
        // For a boy the toothbrush path ends in InstructionHim, while the shower's ends in plain
        // Instruction.
        var genre = withGenre ? m_characterBehaviour.GetGenre() : "";
        PlayInstruction($"Voices/Instructions/{step}/Instruction{genre}");
        yield return Wait.Seconds(InstructionLength());
        // Init makes the tool the current item, which Timeout reads, so it comes before the timer.
        // The tool's entrance is not waited for: the timer is started while the glass is still
        // coming in.
        tool.Init();
        timeout.StartTimeout();
    }

    private void CompleteStep(bool last)
    {
        // Marking reads the current objective, so it must come before NextObjective, or the step
        // ahead would be marked instead.
        MarkCurrentObjective();
        if (!last)
            m_objectiveModule.NextObjective();
    }
}
