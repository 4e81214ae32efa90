namespace Tandrel.Frameworks.Animations;

/// <summary>
/// A mascot that answers the game: it cheers a right answer, is sorry at a wrong one and celebrates the end, each with its own
/// sequence of the clip on its object, and goes back to idling after a reaction. A newer reaction cuts the one before it short,
/// and a sequence that its clip lacks is left out, so that any mascot can stand beside any game.
/// </summary>
public class MascotReactions : Behaviour
{
    public const string IDLE = "IDLE";
    public const string CORRECT = "CORRECT";
    public const string INCORRECT = "INCORRECT";
    public const string WIN = "WIN";

    private ClipController? m_clip;

    private ClipController Clip => m_clip ??= SceneObject.GetOrAdd<ClipController>();

    /// <summary>The sequence that it played last.</summary>
    public string Reaction { get; private set; } = "";

    public void Correct() => React(CORRECT, LoopMode.Once);

    public void Incorrect() => React(INCORRECT, LoopMode.Once);

    /// <summary>Celebrates until the game is left.</summary>
    public void Win() => React(WIN, LoopMode.Loop);

    private bool Has(string sequence) => Clip.Clip.Asset?.Find(sequence) is not null;

    private void React(string sequence, LoopMode mode)
    {
        if (!Has(sequence))
            return;

        Reaction = sequence;
        if (mode == LoopMode.Loop)
        {
            Clip.PlayAnimation(sequence, mode);
            return;
        }

        Clip.PlayAnimation(sequence, mode, () =>
        {
            // Every reaction that was cut short calls back at the end of the last one; only that one settles.
            if (Clip.Clip.Sequence == sequence && Has(IDLE))
                Clip.PlayAnimation(IDLE, LoopMode.Loop);
        });
    }
}
