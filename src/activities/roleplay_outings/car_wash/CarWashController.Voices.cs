namespace Quorvane.Tandrel.Activities.Games.CarWash;

// What the car wash says, by phase and level, and the clues.
public partial class CarWashController
{
    private const float TAKE_IT_DELAY = 0.5f;
    private const float CLUE_GAP = 1.3f;

    protected override AudioSequence Grammar1() => Instruction(nameof(Grammar1), "Instructions/Grammar1/");

    protected override AudioSequence Grammar2() => Instruction(nameof(Grammar2), "Instructions/Grammar2/");

    protected override AudioSequence Grammar3() => Instruction(nameof(Grammar3), "Instructions/Grammar3/");

    protected override AudioSequence AudioCorrect()
    {
        var sequence = AudioEngine.VoiceSequence("Correct");
        if (Phase == Flow.Parking)
            sequence.Add(Voice("Instructions/Correct/GreatJob"));
        return sequence;
    }

    protected override AudioSequence AudioIncorrect()
    {
        var sequence = AudioEngine.VoiceSequence("Incorrect");
        if (Phase == Flow.Parking)
            sequence.Add(Voice("Instructions/Incorrect/AhAhWeWant")).Add(Voice(Named));
        return sequence;
    }

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate");

    protected override void Clue1()
    {
        switch (Phase)
        {
            case Flow.Parking:
                for (var i = 0; i < VehiclesInScene.Count; i++)
                    VehiclesInScene[i].DoClueAnimation(i * CLUE_GAP);
                break;
            case Flow.Roller:
                rollerToolBehaviour.DoClueAnimation();
                break;
            case Flow.Water:
                waterToolBehaviour.DoClueAnimation();
                break;
            case Flow.Air:
                airToolBehaviour.DoClueAnimation();
                break;
        }
    }

    protected override void Clue2()
    {
    }

    protected override void Clue3()
    {
    }

    /// <summary>
    /// What a wait brings besides the hand: while parking, only the vehicle asked for shakes, under the hand that taps it,
    /// since all of them shaking in turn would draw the eye to the others as well; in the wash, the tool's button pulses.
    /// </summary>
    private void ShakeOrPulse()
    {
        if (Phase == Flow.Parking && m_correctCar is { } asked)
            asked.DoClueAnimation(0);
        else
            Clue1();
    }

    /// <summary>The hand taps the vehicle asked for, or makes the tool's stroke along the vehicle.</summary>
    private void ShowWhereToAct()
    {
        handClue.Stop();
        if (Phase == Flow.Parking && m_correctCar is { } asked)
        {
            handClue.ShowTaps([asked.Transform.Position]);
            return;
        }

        Transform? tool = Phase switch
        {
            Flow.Roller => rollerToolBehaviour.Transform,
            Flow.Water => waterToolBehaviour.FindInChildren<ParticleSystem>()?.Transform.Parent,
            Flow.Air => airToolBehaviour.Transform.Children is [var nozzle, ..] ? nozzle : null,
            _ => null,
        };
        if (tool is null || m_correctCar is not { } vehicle)
            return;

        var from = tool.Position;
        var across = vehicle.spriteRenderer.Bounds.Extents.X;
        var to = new Vector3(from.X < vehicle.Transform.Position.X ? vehicle.Transform.Position.X + across
            : vehicle.Transform.Position.X - across, from.Y, from.Z);
        handClue.ShowDrag(from, to);
    }

    private string Named => $"Instructions/Objectives/{currentObjective.name}";

    private static AudioSetup Voice(string path) => AudioEngine.Voice(path, path, FORMAT);

    /// <summary>The level's words for the phase; the parking's third level borrows the second's and adds a push.</summary>
    private AudioSequence Instruction(string id, string grammar)
    {
        var sequence = AudioEngine.VoiceSequence(id);
        var level = grammar == "Instructions/Grammar3/" && Phase == Flow.Parking ? "Instructions/Grammar2/" : grammar;
        var words = Phase switch
        {
            Flow.Parking => "NeedClean",
            Flow.Roller => "Scrub",
            Flow.Water => "Rinse",
            Flow.Air => "Dry",
            _ => null,
        };
        if (words is null)
            return sequence;

        sequence.Add(AudioEngine.Voice(level + words, INSTRUCTIONS, FORMAT));
        if (Phase != Flow.Roller)
            sequence.Add(AudioEngine.Voice(Named, INSTRUCTIONS, FORMAT));
        if (Phase == Flow.Parking && grammar == "Instructions/Grammar3/")
            sequence.Add(AudioEngine.Voice("Instructions/Grammar3/TakeIt", INSTRUCTIONS, FORMAT), TAKE_IT_DELAY);
        return sequence;
    }
}
