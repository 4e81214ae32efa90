/*
 * Builds the voice sequences of hide and seek and runs the guide's hint animation. The three
 * grammars share one instruction builder, which reads the current character and place, so SetRound
 * has to set both before an instruction is built. The sequences are handed back unplayed: the
 * methods that judge a tap or an idle spell chain them and play them, and stop the timeout and
 * incorrect ones by name.
 */
namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

// What the child hears, and the guide's hints.
public abstract partial class HideAndSeekController
{
    internal const string FORMAT = "wav";

    private const string TIMEOUT_SEQUENCE = "Timeout";
    private const string INCORRECT_SEQUENCE = "Incorrect";
    private const string INSTRUCTION_SEQUENCE = "Instructions";
    private const int ANSWER_PRIORITY = 70;
    private const float INSTRUCTION_PAUSE = 1;

    private static readonly string[] m_motivations = ["TryAgain", "StartAgain", "ComeOn"];

    /// <summary>The characters who are told apart as "her".</summary>
    private static readonly string[] m_she = ["nerra", "tazzle"];

    /// <summary>"Where is" and the character, on its own: the start of every instruction.</summary>
    public AudioSequence IntroGrammar() => AudioEngine.VoiceSequence(INSTRUCTION_SEQUENCE)
        .Add(AudioEngine.Voice("Instructions/WhereIs", "", FORMAT))
        .Add(AudioEngine.Voice($"Other/Characters/{m_currentCharacter?.name}", "", FORMAT));

    protected override AudioSequence Grammar1() => Instruction(1);

    protected override AudioSequence Grammar2() => Instruction(2);

    protected override AudioSequence Grammar3() => Instruction(3);

    protected override AudioSequence AudioCorrect() => FoundVoice();

    protected override AudioSequence AudioIncorrect() =>
        AudioEngine.Line("Instructions/Incorrect/AhAh", INCORRECT_SEQUENCE);

    /// <summary>
    /// The encouragement is drawn anew at each call, so a miss and a later timeout may sound
    /// different.
    /// </summary>
    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate").Add(AudioEngine
        .Voice($"Instructions/Motivate/{m_motivations.GetRandom()}", "Motivate", FORMAT).SetPriority(ANSWER_PRIORITY));

    protected override void Clue1() => GuideShows();

    protected override void Clue2() => GuideShows();

    /// <summary>
    /// The guide stays away here: nothing is shown and no helper clue goes on the record.
    /// </summary>
    protected override void Clue3()
    {
    }

    /// <summary>
    /// Joins the question, the hint and the answer. For grammar 2 and the character nerra that is
    /// WhereIs, Characters/nerra, Grammar2/nerra, the Ting sound and last the voice of the place.
    /// </summary>
    private AudioSequence Instruction(int grammar)
    {
        var name = m_currentCharacter?.name ?? "";
        return IntroGrammar()
            .Add(AudioEngine.Voice($"Instructions/Grammar{grammar}/{name}", "", FORMAT), INSTRUCTION_PAUSE)
            .Add(AudioEngine.Sound("General/Ting", "", FORMAT), INSTRUCTION_PAUSE)
            .Add(AudioEngine.Voice($"Places/{m_currentPlace?.name}", "", FORMAT));
    }

    /// <summary>"You found her" for the characters told apart as "her", whatever the case of their names, else "him".</summary>
    internal static string FoundVoicePath(string? character) =>
        character is not null && m_she.Contains(character.ToLowerInvariant())
            ? "Instructions/Correct/FoundHer"
            : "Instructions/Correct/FoundHim";

    private AudioSequence FoundVoice() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice(FoundVoicePath(m_currentCharacter?.name), "Correct", FORMAT).SetPriority(ANSWER_PRIORITY));

    /// <summary>The guide pops up, looks about and goes.</summary>
    private void GuideShows()
    {
        flowController.AddClueEvent(ClueType.Helper);
        // Each animation is started from the callback of the one before, which gives the order
        // SHOWS, IDLE, OUT; all play once, since a loop would have no end to go on from.
        dovikSwfClipController.PlayAnimation("SHOWS", LoopMode.Once, () =>
            dovikSwfClipController.PlayAnimation("IDLE", LoopMode.Once, () =>
                dovikSwfClipController.PlayAnimation("OUT", LoopMode.Once)));
    }
}
