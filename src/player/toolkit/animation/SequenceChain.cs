namespace Tandrel.Frameworks.Animations;

/// <summary>A rule that says which sequence follows when a clip stops.</summary>
public abstract class SequenceChain
{
    /// <summary>A label for people.</summary>
    public string name = "";

    /// <summary>Names with commas between them.</summary>
    public string fromSequence = "";

    /// <summary>Names with commas between them, of which one is picked at random.</summary>
    public string toSequence = "";

    public bool loop;

    /// <summary>Follows the first rule for the sequence that stopped.</summary>
    internal static void Follow(IEnumerable<SequenceChain> rules, ClipController controller)
    {
        if (rules.FirstOrDefault(rule => Names(rule.fromSequence).Contains(controller.Clip.Sequence)) is not { } match)
            return;

        controller.GoToAndPlay(Names(match.toSequence).GetRandom(), 0);
        controller.loopMode = match.loop ? LoopMode.Loop : LoopMode.Once;
    }

    private static string[] Names(string list) => list.Split(',', StringSplitOptions.TrimEntries);
}
