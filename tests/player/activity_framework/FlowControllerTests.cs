/*
 * Checks the log that a flow keeps of a game: which phase was visited when, which rounds ran
 * inside a phase, and which inputs and clues occurred. A new flow starts with a visit to the first
 * phase, so tests can add events at once. SetCurrentPhase closes one visit and opens the next, and
 * events go to the visit that is current. The last two tests look at how a single visit sums up
 * and limits what it holds.
 */
namespace Tandrel.Tests;

/// <summary>The record of phases, inputs and clues.</summary>
public sealed class FlowControllerTests : EngineTest
{
    private enum Phase { Intro, Game, Final }

    [Fact]
    public void Starts_a_visit_only_for_another_phase_a_retrigger_or_a_completed_visit()
    {
        var flow = new FlowController<Phase>();
        flow.SetCurrentPhase(Phase.Intro);
        flow.SetCurrentPhase(Phase.Game);
        flow.SetCurrentPhase(Phase.Game);
        flow.SetCurrentPhase(Phase.Game, retrigger: true);
        // 9 is no member of the enum: it completes the current visit without opening another. That
        // is why the next call starts a fourth visit although the phase is the same.
        flow.SetCurrentPhase((Phase)9);
        flow.SetCurrentPhase(Phase.Game);

        Assert.Equal(
            [("Intro", 1, true), ("Game", 2, true), ("Game", 3, true), ("Game", 4, false)],
            flow.phases.Select(visit => (visit.phase.name, visit.sequenceIndex, visit.completed)));
    }

    [Fact]
    public void Rounds_run_between_their_phase_and_the_next()
    {
        var flow = new FlowController<Phase>(Phase.Game);
        var cat = flow.AddDynamicPhase("cat", Phase.Game);
        // A name that is already known returns the existing round instead of adding one.
        Assert.Equal(cat, flow.AddDynamicPhase("cat", Phase.Game));
        var second = flow.AddDynamicPhase(null, Phase.Game);
        flow.SetCurrentPhase(second);

        Assert.Equal(("Round 2", Phase.Game), (flow.CurrentPhase.phase.name, flow.GetCurrentParentFlow()));
        // The rounds come after their parent phase and before the phase that follows it. The last
        // phase has no successor and returns itself.
        Assert.Equal(
            [Phase.Game, cat, second, Phase.Final, Phase.Final],
            new[] { Phase.Intro, Phase.Game, cat, second, Phase.Final }.Select(flow.GetNextFlow));
        // Rounds are negative values of the enum, so they cannot collide with its members: index 2
        // gives -(2 + 1) = -3. An index out of bounds still returns its value, with a complaint.
        Assert.Equal((Phase)(-3), flow.GetDynamicPhase(2));
        ExpectComplaint("dynamic phase 2 out of bounds");
        Assert.Equal(Phase.Intro, new FlowController<Phase>().AddDynamicPhase("cat", Phase.Game));
        ExpectComplaint("non-dynamic Flow");
    }

    [Fact]
    public void Summarises_inputs_and_clues_in_order_of_first_occurrence()
    {
        var flow = new FlowController<Phase>();
        // A blank objective is ignored, and completing it does nothing, so the summary below has
        // no trace of it.
        flow.SetCurrentObjective(" ");
        flow.CompleteCurrentObjective();
        flow.CurrentPhase.duration = 0.704f;
        flow.AddInputEvent(InputType.TapDown, InputResult.Successful, "cat");
        flow.AddInputEvent(InputType.Drag, InputResult.Valid);
        flow.AddInputEvent(InputType.TapUp, InputResult.Wrong);
        flow.CurrentPhase.duration = 2f;
        flow.AddInputEvent(InputType.TapDown, InputResult.Successful, "cat");
        flow.AddClueEvent(ClueEvent.ClueType.Voice);

        // Equal result, type and context make one row with a count, and its first time stays at
        // 0.704 rounded to 0.7. The drag with the result Valid is left out, as is an empty
        // context.
        Assert.Equal(
            """
            {"name":"Intro","index":1,"completed":false,"duration":2.0,
            "clues_summary":[{"type":"Voice","first_time":2.0,"count":1}],"input_summary":[
            {"result":"Successful","type":"TapDown","context":"cat","first_time":0.7,"count":2},
            {"result":"Wrong","type":"TapUp","first_time":0.7,"count":1}]}
            """.Replace("\n", ""),
            PlayerJson.Compact(flow.CurrentPhase.SerializeToDict()));
    }

    [Fact]
    public void A_visit_keeps_a_limited_number_of_inputs()
    {
        var flow = new FlowController<Phase>();
        for (var i = 0; i < 5000; i++)
            flow.AddInputEvent(InputType.TapDown, InputResult.Ignored);

        // The loop goes well past the limit, and the surplus inputs are dropped without an error.
        Assert.Equal(4001, flow.CurrentPhase.inputList.Count);
    }
}
