/*
 * Builds the voice sequences and the visual clues that the controller uses during a round. The
 * three grammars differ only in the customer's line they pass to Instruction, which picks the
 * words by phase. Sequences are returned unplayed, so the caller can attach what follows and then
 * start them. Clues save an object's scale before bouncing it, and PutBackBounced restores that
 * scale when a drag cuts the bounce short.
 */
namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

// What the shop says, and the clues by level.
public partial class ShoeShopController
{
    /// <summary>
    /// Bounce adds these to the X and Y scale and does not multiply, so a scale of 1 peaks at 1.2
    /// for the shoes and 1.1 for the till.
    /// </summary>
    private const float OBJECTIVE_BOUNCE = 0.2f;
    private const float BAG_BOUNCE = 0.2f;
    private const float TILL_BOUNCE = 0.1f;

    protected override AudioSequence Grammar1() => Instruction("Instructions/Grammar1/{0}Wants");

    protected override AudioSequence Grammar2() => Instruction("Instructions/Grammar2/{0}WantsAPairOf");

    protected override AudioSequence Grammar3() => Instruction("Instructions/Grammar3/{0}WouldLikeAPairOf");

    protected override AudioSequence AudioCorrect() =>
        AudioEngine.VoiceSequence("Correct").Add(Voice("Instructions/Correct/WellDone", "Correct"));

    protected override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Voice("Instructions/Motivate/KeepGoing", "Motivate"));

    protected override AudioSequence AudioIncorrect()
    {
        // Plays at once, while the spoken part waits for the caller to start it.
        AudioEngine.Sound("General/Incorrect", "Incorrect", FORMAT).Play();
        // A missing customer falls to the male line, as the null comparison is false.
        var notAsked = shoeCharacter?.gender == ShoeCharacter.Gender.Female ? "NotSheAsk" : "NotHeAsk";
        return AudioEngine.VoiceSequence("Incorrect")
            .Add(Voice("Instructions/Incorrect/AhAh", "Incorrect")).Add(Voice($"Instructions/Incorrect/{notAsked}", "Incorrect"));
    }

    protected override void Clue1()
    {
        BounceObjective();
        if (Phase == Flow.PickElement)
        {
            // Saved first, because a drag kills the bounce midway; a saved scale of zero means
            // that there is nothing to restore.
            m_bagScale = bagToBounce.LocalScale;
            Bounce(bagToBounce, BAG_BOUNCE);
        }
        else if (Phase == Flow.Money)
        {
            m_computerScale = cashierToBounce.LocalScale;
            Bounce(cashierToBounce, TILL_BOUNCE);
        }
    }

    /// <summary>
    /// Leaves the destination still, so this level points out what to drag but not where.
    /// </summary>
    protected override void Clue2() => BounceObjective();

    protected override void Clue3() { }

    private static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    /// <summary>The customer's request, or in the money phase the call to pay; nothing in other phases.</summary>
    private AudioSequence Instruction(string customerLine)
    {
        var sequence = AudioEngine.VoiceSequence(INSTRUCTIONS);
        switch (Phase)
        {
            // Without a customer this case does not match, and the sequence comes back empty
            // instead of failing.
            case Flow.PickElement when shoeCharacter is { } customer:
                // The ID fills the {0}: with "X" and the first grammar the path is
                // Instructions/Grammar1/XWants, followed by the voice named after the shoes.
                sequence.Add(Voice(string.Format(customerLine, customer.ID), INSTRUCTIONS))
                    .Add(Voice($"Instructions/Objectives/{currentObjective.name}", INSTRUCTIONS));
                break;
            case Flow.Money:
                sequence.Add(Voice("Other/TimePay", INSTRUCTIONS)).Add(Voice("Other/TakeMoney", INSTRUCTIONS));
                break;
        }

        return sequence;
    }

    private void BounceObjective()
    {
        // Nothing is set before the first round, and then no clue is recorded either.
        if (m_currentObjective is not { } element)
            return;

        flowController.AddClueEvent(ClueType.Highlight);
        m_currentObjectiveScale = element.Transform.LocalScale;
        Bounce(element.Transform, OBJECTIVE_BOUNCE);
    }
}
