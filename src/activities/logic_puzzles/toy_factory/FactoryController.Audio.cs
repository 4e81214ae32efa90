/*
 * Builds the spoken sequences and the clues that the base game asks for through its overridden
 * hooks. Instruction reads the current colour and toy when it is called, so NextObjective sets
 * both before it has the instruction played. AudioMotivate wraps that instruction, and both a
 * timeout and a wrong answer end their words with it. The jumps share the CLUE id, by which
 * CorrectPiece completes them, while m_canPlayBubble keeps a second bubble from starting over a
 * running one.
 */
namespace Quorvane.Tandrel.Activities.Games.Factory;

// What the child is told, and the clues: the right pieces jump, and the worker thinks of the colour.
public partial class FactoryController
{
    private const string CLUE = "Clue";
    private const string INSTRUCTIONS = "Instructions";
    private const int PRAISES = 4;
    private const float JUMP_SCALE = 1.2f;
    private const float JUMP_SECONDS = 0.3f;
    private const int JUMPS = 3;
    private const float BUBBLE_SECONDS = 0.7f;
    private const float BUBBLE_STAY_SECONDS = 3;

    public void PlayClueJump()
    {
        // Ends jumps still running from an earlier clue, so that new ones do not start from a
        // half-scaled piece.
        Tweens.Complete(CLUE);
        foreach (var piece in spawn.Children)
        {
            // Only pieces still on the belt can match: CorrectPiece moves a laid one under the toy
            // and destroys its PieceBehaviour.
            if (piece.Find<PieceBehaviour>() is { } belt && belt.pieceColor == currentObjective.color)
                piece.DOBounce(Vector3.One * JUMP_SCALE, JUMP_SECONDS, Ease.Linear).Looped(JUMPS).WithId(CLUE);
        }
    }

    public void PlayClueBubble()
    {
        if (!m_canPlayBubble)
            return;

        // Stays false until the sequence completes, 0.7 + 3 + 0.7 = 4.4 seconds later; calls in
        // between return early and leave the icon as it is.
        m_canPlayBubble = false;
        icon.Sprite = currentObjective.markerSprite;
        bubble.SceneObject.SetActive(true);
        Tweens.Sequence()
            .Append(bubble.ScaleTo(Vector3.One, BUBBLE_SECONDS))
            .AppendInterval(BUBBLE_STAY_SECONDS)
            .Append(bubble.ScaleTo(Vector3.Zero, BUBBLE_SECONDS))
            .OnComplete(() => m_canPlayBubble = true)
            .WithTarget(this);
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        flowController.AddClueEvent(ClueType.Voice);
        // The idle timer, stopped above, starts again from this sequence's completion, so the time
        // spent speaking does not count as idle.
        AudioEngine.VoiceSequence("Timeout").Add(AudioMotivate()).SetOnComplete(_ => StartTimeout()).Play();
        PlayClue();
    }

    protected override AudioSequence Grammar1() => Instruction("Instructions/Grammar1/G1");

    protected override AudioSequence Grammar2() => Instruction("Instructions/Grammar2/G2");

    protected override AudioSequence Grammar3() =>
        Instruction("Instructions/Grammar3/G3_1").Add(AudioEngine.Voice("Instructions/Grammar3/G3_2", INSTRUCTIONS));

    /// <summary>
    /// FinishToy waits for the length of this sequence before it brings the next toy, so a longer
    /// praise holds the game up for longer.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice($"Instructions/Correct/Correct_{Chance.Variant(PRAISES)}", "Correct"));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect")
        .Add(AudioEngine.Voice("Instructions/Incorrect/Incorrect", "Incorrect")).Add(AudioMotivate());

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate").Add(GetInstructionSequence());

    protected override void Clue1()
    {
        PlayClueJump();
        PlayClueBubble();
        flowController.AddClueEvent(ClueType.Highlight);
        flowController.AddClueEvent(ClueType.PopUp);
    }

    protected override void Clue2()
    {
        PlayClueJump();
        flowController.AddClueEvent(ClueType.Highlight);
    }

    protected override void Clue3()
    {
        PlayClueBubble();
        flowController.AddClueEvent(ClueType.PopUp);
    }

    /// <summary>The opening, then the colour and the toy.</summary>
    private AudioSequence Instruction(string opening) => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(AudioEngine.Voice(opening, INSTRUCTIONS))
        .Add(AudioEngine.Voice($"Topics/Colors/{currentObjective.name}", INSTRUCTIONS))
        .Add(AudioEngine.Voice($"Topics/Toys/{currentToy.ID}", INSTRUCTIONS));
}
