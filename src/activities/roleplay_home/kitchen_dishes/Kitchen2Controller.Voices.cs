/*
 * Picks the voice lines and the hint for the current step, through overrides of the base
 * controller. The three grammars share Instruction, which maps Phase to a recording, and the three
 * clues share ClueOfPhase, which bounces a dish or passes the hint to the sponge, tap or cloth. In
 * the Select step the third level stands apart: its grammar puts the dish's name between two
 * recordings, and its clue bounces every dish.
 */
namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

// What the voice says at each step and level, and the bounce that shows where to act.
public partial class Kitchen2Controller
{
    private const string INSTRUCTIONS = "Instructions";
    private const int MOTIVATIONS = 3;
    private static readonly Vector3 m_dishBounce = new(0.6f, 0.6f, 1);

    protected override AudioSequence Grammar1() => Instruction(1, "G1");

    protected override AudioSequence Grammar2() => Instruction(2, "G2");

    protected override AudioSequence Grammar3() => Phase switch
    {
        Flow.Select => Line(INSTRUCTIONS, "Instructions/Grammar3/G3_Select_1", Topic, "Instructions/Grammar3/G3_Select_2"),
        _ => Instruction(3, "G3"),
    };

    protected override AudioSequence AudioCorrect() => Line("Correct", "Instructions/Correct/Correct");

    protected override AudioSequence AudioIncorrect() => Line("Incorrect", "Instructions/Incorrect/Incorrect", Topic);

    protected override AudioSequence AudioMotivate() =>
        Line("Motivate", $"Instructions/Motivate/Motivate_{Chance.Range(1, MOTIVATIONS + 1)}");

    protected override void Clue1() => ClueOfPhase(everyDish: false);

    protected override void Clue2() => ClueOfPhase(everyDish: false);

    /// <summary>
    /// Bouncing every dish draws the eye to the shelf without giving away the one that was named.
    /// </summary>
    protected override void Clue3() => ClueOfPhase(everyDish: true);

    private string Topic => "Topics/" + currentObjective.name;

    /// <summary>The step's instruction of a grammar; the scrubbing one names no dish.</summary>
    private AudioSequence Instruction(int grammar, string prefix)
    {
        // Grammar 2 with prefix G2 in the Sponge step gives Instructions/Grammar2/G2_Sponge.
        var folder = $"Instructions/Grammar{grammar}/{prefix}_";
        // Intro and Final have no instruction, so they get a sequence with no lines added.
        return Phase switch
        {
            Flow.Select => Line(INSTRUCTIONS, folder + "Select", Topic),
            Flow.Sponge => Line(INSTRUCTIONS, folder + "Sponge"),
            Flow.Water => Line(INSTRUCTIONS, folder + "Water", Topic),
            Flow.Dry => Line(INSTRUCTIONS, folder + "Dry", Topic),
            _ => AudioEngine.VoiceSequence(INSTRUCTIONS),
        };
    }

    private void ClueOfPhase(bool everyDish)
    {
        // Recorded before the switch, so the event is added even in Intro and Final, where nothing
        // bounces.
        flowController.AddClueEvent(ClueType.Highlight);
        switch (Phase)
        {
            case Flow.Select when everyDish:
                objectivesBehaviours.ForEach(dish => Bounce(dish.Transform));
                break;
            case Flow.Select:
                Bounce(currentObjectiveBehaviour.Transform);
                break;
            case Flow.Sponge:
                spongeBehaviour.SpongeClue();
                break;
            case Flow.Water:
                sinkBehaviour.SinkClue();
                break;
            case Flow.Dry:
                clothBehaviour.ClothClue();
                break;
        }
    }

    /// <summary>
    /// The shared id lets one Tweens.Complete call end the bounce, whether one dish or all of them
    /// are moving.
    /// </summary>
    private static void Bounce(Transform dish) => dish.DOBounce(m_dishBounce, 0.6f, Ease.InOutQuad).Looped(2).WithId(CLUE_TWEEN);

    private static AudioSequence Line(string id, params string[] paths)
    {
        var sequence = AudioEngine.VoiceSequence(id);
        foreach (var path in paths)
            sequence.Add(AudioEngine.Voice(path, id, "wav"));
        return sequence;
    }
}
