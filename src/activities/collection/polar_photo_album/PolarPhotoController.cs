/*
 * Fills in the sound hooks of the photo album template: looping music, one instruction sequence
 * per grammar level, and praise for a correct answer. The instructions share the Instruction
 * helper, which puts a short delay before the first voice.
 */
using Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

namespace Quorvane.Tandrel.Activities.Games.PolarPhotoAlbum;

/// <summary>The photo album on the ice: its music, and the instructions by level.</summary>
public class PolarPhotoController : PAController
{
    private const int CORRECT_VARIANTS = 4;
    private const float INSTRUCTION_DELAY = 0.5f;
    private const float NAME_DELAY = 0.2f;

    protected override void PlayBackgroundMusic() =>
        AudioEngine.Sound("General/BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();

    protected override AudioSequence Grammar1() => Instruction("Instructions/Grammar1/3554_1");

    protected override AudioSequence Grammar2() => Instruction("Instructions/Grammar2/3553_1");

    /// <summary>
    /// Chains the opening line, the name of each animal in objectivesVisualized in list order, and
    /// a closing line. An animal's name is also its voice file's name, so the two must match.
    /// </summary>
    protected override AudioSequence Grammar3()
    {
        var sequence = Instruction("Instructions/Grammar3/3554_1");
        foreach (var animal in objectivesVisualized)
            sequence.Add(AudioEngine.Voice($"Instructions/Objectives/{animal.name}", "Instructions", FORMAT), NAME_DELAY);
        return sequence.Add(AudioEngine.Voice("Instructions/Grammar3/3555_1", "Instructions", FORMAT), NAME_DELAY);
    }

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct").Add(
        AudioEngine.Voice($"Instructions/Correct/Correct_{Chance.Range(1, CORRECT_VARIANTS + 1)}", "TakePhotoTutorial", FORMAT), 0);

    /// <summary>
    /// There is no sequence for this case, and null! hides that from the compiler, so a caller gets
    /// no warning.
    /// </summary>
    protected override AudioSequence AudioIncorrect() => null!;

    protected override AudioSequence AudioMotivate() => null!;

    private static AudioSequence Instruction(string path) =>
        AudioEngine.VoiceSequence("Instructions").Add(AudioEngine.Voice(path, "Instructions", FORMAT), INSTRUCTION_DELAY);
}
