/*
 * Builds the voice sequences for instructions, praise, mistakes and encouragement, and plays the
 * visual clues on the sweets. The three grammar levels differ in the voice folder they read from,
 * and all go through Instruction. The clues animate the sweets that AskedSweets finds for the
 * current objective. A flag for each animation, shared with the rest of the controller, keeps it
 * from starting again while it still runs.
 */
namespace Quorvane.Tandrel.Activities.Games.Pinata;

// What the party says, and the clues by level.
public partial class PinataController
{
    private const int CORRECT_VOICES = 2;
    private const float JUMP_POWER = 0.5f;
    private const int JUMPS = 2;
    private const float JUMP_SECONDS = 0.7f;
    private const float BOUNCE_SIZE = 0.6f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 3;

    protected override AudioSequence Grammar1() => Instruction("Instructions/Grammar1/");

    protected override AudioSequence Grammar2() => Instruction("Instructions/Grammar2/");

    protected override AudioSequence Grammar3() => Instruction("Instructions/Grammar3/");

    /// <summary>
    /// The range's upper end is excluded, so this draws 1 or 2 and plays Correct_01 or Correct_02.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Voice($"Instructions/Correct/Correct_{Chance.Range(1, CORRECT_VOICES + 1):00}", "Correct"));

    protected override AudioSequence AudioIncorrect() =>
        AudioEngine.VoiceSequence("Incorrect").Add(Voice("Instructions/Incorrect/Incorrect_01", "Incorrect"));

    protected override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Voice("Instructions/Motivate/Motivate_01", "Motivate"));

    protected override void Clue1()
    {
        PlayClueJump();
        PlayClueBounce();
    }

    protected override void Clue2() => PlayClueBounce();

    protected override void Clue3() => PlayClueJump();

    /// <summary>Every sweet of the asked kind jumps where it lies.</summary>
    public void PlayClueJump()
    {
        // The flag is down while an earlier jump still runs. The controller's Reset raises it
        // again, because a restart kills the tweens that would have done so.
        if (!canPlayJumpClue)
            return;

        canPlayJumpClue = false;
        flowController.AddClueEvent(ClueType.Highlight);
        // The target is the sweet's own position, so it lands where it lay. ToList runs the query
        // once, which starts the tweens and lets them be counted.
        var jumps = AskedSweets().Select(sweet =>
            sweet.Transform.JumpTo(sweet.Transform.Position, JUMP_POWER, JUMPS, JUMP_SECONDS).WithId(CLUE)).ToList();
        // Without a sweet there is no tween to raise the flag, so it is raised here. Otherwise the
        // last tween does it for all, since they start together and last equally long.
        if (jumps.Count == 0)
            canPlayJumpClue = true;
        else
            jumps[^1].OnComplete(() => canPlayJumpClue = true);
    }

    /// <summary>Every sweet of the asked kind shrinks and swells back, three times.</summary>
    public void PlayClueBounce()
    {
        if (!canPlayJumpBounce)
            return;

        canPlayJumpBounce = false;
        flowController.AddClueEvent(ClueType.Highlight);
        var bounces = AskedSweets().Select(sweet =>
            sweet.Transform.DOBounce(Vector3.One * BOUNCE_SIZE, BOUNCE_SECONDS, Ease.OutQuart).Looped(BOUNCES).WithId(CLUE))
            .ToList();
        // Same rule as for the jump: with nothing to animate, the flag must come back at once or
        // the clue would stay blocked.
        if (bounces.Count == 0)
            canPlayJumpBounce = true;
        else
            bounces[^1].OnComplete(() => canPlayJumpBounce = true);
    }

    /// <summary>
    /// Sweets that are hidden are left out, so a clue never counts or moves one that is no longer
    /// in view.
    /// </summary>
    private IEnumerable<PinataObjectsBehaviour> AskedSweets() => objects.Where(sweet =>
        sweet.SceneObject.ActiveInHierarchy && sweet.iDComponent.ID == currentObjective?.name);

    /// <summary>The friend's name with the level's words, then the sweet.</summary>
    private AudioSequence Instruction(string grammar) => AudioEngine.VoiceSequence("Instructions")
        .Add(Voice(grammar + currentCharacter.name, "Instructions"))
        .Add(Voice($"Instructions/Objects/{currentObjective.name}", "Instructions"));
}
