/*
 * Answers the base game's calls for speech and clues. The audio methods build voice sequences and
 * leave playing them, and what follows their end, to the caller; Timeout plays its own. What is
 * said follows m_objectiveName and objectivesRuntime, which OnClickElement changes at each find.
 */
namespace Quorvane.Tandrel.Activities.Games.HiddenObjects;

// What the child hears, and the help that a child who waits is given.
public partial class HiddenObjectsController
{
    private const int CORRECT_VARIANTS = 2;
    private const int MOTIVATE_VARIANTS = 5;

    protected override void Timeout()
    {
        base.Timeout();
        // The idle timer stays stopped while the encouragement speaks and is started again from
        // its completion, so the voice does not count as idle time.
        StopTimeout();
        AudioEngine.VoiceSequence("Timeout").Add(AudioMotivate()).SetOnComplete(_ => StartTimeout()).Play();
        PlayClue();
    }

    protected override AudioSequence Grammar1() => Instruction("Grammar1/G1");

    protected override AudioSequence Grammar2() => Instruction("Grammar2/G2");

    protected override AudioSequence Grammar3() => Instruction("Grammar3/G3");

    /// <summary>
    /// Names the thing found, so m_objectiveName has to be set first, as OnClickElement does.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Voice($"Instructions/Correct/Correct_{Chance.Range(1, CORRECT_VARIANTS + 1)}"), delay: 0)
        .Add(Voice($"Instructions/Objectives/{m_objectiveName}"), delay: 0);

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect")
        .Add(Voice("Instructions/Incorrect/Incorrect"), delay: 0)
        .Add(AudioMotivate());

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(Voice($"Instructions/Motivate/Motivate_{Chance.Range(1, MOTIVATE_VARIANTS + 1)}"), delay: 0)
        .Add(Voice("Other/Intro_3"), delay: 0);

    protected override void Clue1()
    {
        flowController.AddClueEvent(ClueType.Highlight);
        hiddenObjectsMarker.PlayBounceClue(allObjectives: true);
    }

    protected override void Clue2()
    {
        flowController.AddClueEvent(ClueType.Highlight);
        hiddenObjectsMarker.PlayBounceClue(allObjectives: false);
    }

    /// <summary>The motivating voice is help enough.</summary>
    protected override void Clue3() { }

    private static AudioSetup Voice(string path) => AudioEngine.Voice(path, "", FORMAT);

    private AudioSequence Instruction(string path)
    {
        var instruction = AudioEngine.VoiceSequence("Instructions").Add(AudioEngine.Voice($"Instructions/{path}", "Instructions", FORMAT), 0);
        // Finds are taken out of objectivesRuntime, so the thing named is one still to find; with
        // none left the instruction goes alone.
        return objectivesRuntime.Count == 0 ? instruction
            : instruction.Add(Voice($"Instructions/Objectives/{objectivesRuntime.GetRandom().name}"), delay: 0);
    }
}
