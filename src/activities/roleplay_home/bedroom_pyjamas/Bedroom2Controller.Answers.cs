/*
 * Correct reads the phase, counts toys and books down, and hands over to the next step's method
 * once the phase's work is done. Incorrect and Timeout leave the phase alone: both stop the idle
 * timeout, show a clue and speak, and the end of the speech starts the timeout again. The sequence
 * builders below them choose their lines by the current phase and objective, or at random among
 * numbered clips.
 */
namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>What answers a drop, a wrong one and a spell of idling, and what is said meanwhile; the hints are Bedroom2Hints.</summary>
public partial class Bedroom2Controller
{
    public override void Correct(bool levelUp = true)
    {
        // Intro and Final have no case, so a call in those phases does nothing.
        switch (Phase)
        {
            case Flow.Low:
                m_toysNumber--;
                PutAway("General/DropToy", "DropToy");
                // The first two of the three toys only get their sound and animation; the third
                // brings the count to 0 and opens the book step, so base.Correct runs once for the
                // whole shelf.
                if (m_toysNumber == 0)
                    NextObjectiveHighShelve();
                break;
            case Flow.High:
                m_booksNumber--;
                PutAway("General/DropBook", "DropBook");
                if (m_booksNumber == 0)
                    NextObjectivePajamas();
                break;
            case Flow.Pajamas:
                AudioEngine.Sound("General/DropPajamas", "DropPajamas", FORMAT).Play();
                NextObjectivePillow();
                break;
            case Flow.Pillow:
                AudioEngine.Sound("General/DropPillow", "DropPillow", FORMAT).Play();
                NextObjectiveNightstand();
                break;
            case Flow.Nightstand:
                FinishGame();
                break;
        }
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(true);
        StopTimeout();
        nerraSWF.PlayAnimation("INCORRECT", LoopMode.Once);

        // A miss made while the last is still being answered is answered afresh: the running answer would keep the new one
        // from being said, and its random words of encouragement with it.
        AudioEngine.StopSequence("Incorrect");
        AudioIncorrect().SetOnComplete(_ => StartTimeout()).Play();
        PlayClue();
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        PlayClue();
        flowController.AddClueEvent(ClueType.Voice);
        AudioEngine.VoiceSequence("Timeout").Add(AudioMotivate()).Add(Other(TimeoutVoice, "Timeout"))
            .Add(GetInstructionSequence()).SetOnComplete(_ => StartTimeout()).Play();
    }

    /// <summary>
    /// The line is named after currentObjective when the sequence is built, so a sequence built
    /// before NextObjective would speak of the old step.
    /// </summary>
    protected override AudioSequence Grammar1() => AudioEngine.VoiceSequence("Instructions")
        .Add(Instruction($"Grammar1/G1_{currentObjective.name}", "Instructions"));

    protected override AudioSequence Grammar2() => AudioEngine.VoiceSequence("Instructions")
        .Add(Instruction($"Grammar2/G2_{currentObjective.name}", "Instructions"));

    protected override AudioSequence Grammar3() => AudioEngine.VoiceSequence("Instructions")
        .Add(Instruction($"Grammar3/G3_{currentObjective.name}", "Instructions"))
        .Add(Instruction("Grammar3/G3_2", "Instructions"));

    /// <summary>
    /// The bound passed is one past the last clip: with CORRECT_VOICES at 4 the choice runs from
    /// Correct_1 to Correct_4.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Instruction($"Correct/Correct_{Chance.Range(1, CORRECT_VOICES + 1)}", "Correct"));

    protected override AudioSequence AudioIncorrect()
    {
        var sequence = AudioEngine.VoiceSequence("Incorrect").Add(Instruction("Incorrect/Incorrect_1", "Incorrect"));
        // The second line belongs to the two shelf phases only. In every phase the reply ends with
        // the current instruction, so the task is heard again after a miss.
        if (Phase is Flow.High or Flow.Low)
            sequence.Add(Instruction("Incorrect/Incorrect_2", "Incorrect"));
        return sequence.Add(AudioMotivate()).Add(GetInstructionSequence());
    }

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Instruction($"Motivate/Motivate_{Chance.Range(1, MOTIVATE_VOICES + 1)}", "Motivate"));

    protected override void Clue1() => m_hints.Clue1();

    protected override void Clue2() => m_hints.Clue2();

    protected override void Clue3() => m_hints.Clue3();

    /// <summary>
    /// closetOpen is true while the door is shut, so TimeoutCloset is spoken until the door is
    /// opened and TimeoutPajamas after that.
    /// </summary>
    private string TimeoutVoice => Phase switch
    {
        Flow.Pajamas => closetOpen ? "TimeoutCloset" : "TimeoutPajamas",
        _ => "TimeoutNerra",
    };

    private static AudioSetup Instruction(string path, string id) => AudioEngine.Voice($"Instructions/{path}", id, FORMAT);

    private static AudioSetup Other(string name, string id) => AudioEngine.Voice($"Other/{name}", id, FORMAT);

    private void PutAway(string sound, string id)
    {
        AudioEngine.Sound(sound, id, FORMAT).Play();
        AudioEngine.StopSound("Nerra");
        nerraSWF.PlayAnimation("CORRECT", LoopMode.Once);
    }
}
