/*
 * Plays through its objectives one press at a time: Ask takes the next objective and gives its
 * instruction, a press counts as correct and asks again, and when none is left the game is
 * completed and finished. Given collects the names of voices and clues in the order in which the
 * base class calls for them.
 */
namespace Tandrel.Tests;

/// <summary>An older activity in which every press is a right answer. It notes its instructions and clues.</summary>
public sealed class OlderFixture : InstructionsGameController<Objective>
{
    public List<string> Given { get; } = [];

    protected override void OnStart()
    {
        m_eventsController.SetObjectives(objectives);
        Ask();
    }

    protected override void OnUpdate()
    {
        if (!Pointers.WentDown)
            return;
        // The old instruction and its idle timer are stopped before Ask starts the next ones.
        StopInstruction();
        StopTimeout();
        Correct(levelUp: true);
        Ask();
    }

    protected override AudioSequence Grammar1() => Say(nameof(Grammar1));

    protected override AudioSequence Grammar2() => Say(nameof(Grammar2));

    protected override AudioSequence Grammar3() => Say(nameof(Grammar3));

    protected override AudioSequence AudioCorrect() => Say(nameof(AudioCorrect));

    protected override AudioSequence AudioIncorrect() => Say(nameof(AudioIncorrect));

    protected override AudioSequence AudioMotivate() => Say(nameof(AudioMotivate));

    protected override void Clue1() => Given.Add(nameof(Clue1));

    protected override void Clue2() => Given.Add(nameof(Clue2));

    protected override void Clue3() => Given.Add(nameof(Clue3));

    private void Ask()
    {
        if (GetObjectivesLeft() > 0)
        {
            NextObjective();
            PlayInstructionClue(() => Given.Add("heard"));
            return;
        }
        m_eventsController.SetGameCompleted(true);
        Finish();
    }

    private AudioSequence Say(string line)
    {
        // Noted when the sequence is built, not when it is heard; "heard" is added separately by
        // the callback in Ask.
        Given.Add(line);
        return AudioEngine.VoiceSequence(line).Add(AudioEngine.Voice("Ask"));
    }
}
