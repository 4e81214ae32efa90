/*
 * Builds the spoken instructions and sends the hand to a card. When the child hesitates, Timeout
 * halts the timer, speaks an encouragement and asks for a clue; the timer starts again when the
 * voice is done. All three clue levels end in ClueHand, which lets ChooseHintedCard pick from the
 * table's m_cards. The flag m_canPlayClue keeps a second trip from starting while the hand is
 * under way.
 */
namespace Quorvane.Tandrel.Activities.Templates.Memory;

// What the child is told and shown: the instructions, the encouragement and the hinting hand.
public partial class MemoryController
{
    /// <summary>
    /// MemoryBehaviour stops the sequence by this name, so a tap on a card cuts the encouragement
    /// short.
    /// </summary>
    internal const string TIMEOUT_SEQUENCE = "Timeout";

    private const string MOTIVATION_SEQUENCE = "Correct";
    private const string INTRO_SEQUENCE = "Intro";
    private const string INSTRUCTION_ID = "Instructions";
    private const string NO_TITLE = "-";
    private const int INSTRUCTION_PRIORITY = 10;
    private const float HAND_SECONDS = 0.8f;
    private const float HAND_PAUSE = 0.2f;

    private static readonly (string Line, bool RepeatsInstruction)[] m_motivations =
        [("ComeOnBuddy", true), ("YouCanDoIt", true), ("FindAMatch", false), ("GoAhead", false)];

    public Transform clueHand = null!;

    /// <summary>The voice that follows the opening one: empty for the general one, "-" for none.</summary>
    public string titleAudioPath = "";

    /// <summary>
    /// Read once in Setup, before any clue has moved the hand.
    /// </summary>
    private Vector3 m_clueStartPos;
    private bool m_canPlayClue = true;
    private bool m_hintAlwaysCorrect;

    protected override void Timeout()
    {
        base.Timeout();
        // The timer rests while the line is spoken, so a long line can't run into the next
        // timeout.
        StopTimeout();
        AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE).Add(AudioMotivate()).SetOnComplete(_ => StartTimeout()).Play();
        PlayClue();
    }

    protected override AudioSequence Grammar1() => Instruction("Grammar1/TapACard");

    protected override AudioSequence Grammar2() => Instruction("Grammar2/CanYouTap");

    protected override AudioSequence Grammar3() => Instruction("Grammar3/CanYouTap");

    // The cards' own words are the only answer that this game speaks.
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct");

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect");

    protected override AudioSequence AudioMotivate()
    {
        var (line, repeatsInstruction) = m_motivations.GetRandom();
        var motivation = AudioEngine.VoiceSequence(MOTIVATION_SEQUENCE)
            .Add(AudioEngine.Voice($"Instructions/Motivate/{line}", "Motivate").SetPriority(INSTRUCTION_PRIORITY));
        // "YouCanDoIt" is followed by the current instruction, whereas "GoAhead" stands alone.
        return repeatsInstruction ? motivation.Add(GetInstructionSequence()) : motivation;
    }

    protected override void Clue1() => ClueHand();

    protected override void Clue2() => ClueHand();

    protected override void Clue3() => ClueHand();

    private static AudioSequence Instruction(string path) => AudioEngine.VoiceSequence(INTRO_SEQUENCE)
        .Add(AudioEngine.Voice($"Instructions/{path}", INSTRUCTION_ID).SetPriority(INSTRUCTION_PRIORITY));

    private void Intro()
    {
        var intro = AudioEngine.VoiceSequence(INTRO_SEQUENCE)
            .Add(AudioEngine.Voice("Other/LetsPlayMemory", INSTRUCTION_ID), delay: 1);
        if (titleAudioPath != NO_TITLE)
            intro.Add(AudioEngine.Voice($"Other/{(titleAudioPath == "" ? "AndLearnAbout" : titleAudioPath)}", INSTRUCTION_ID));
        intro.Add(GetInstructionSequence()).Play();
    }

    private void ClueHand()
    {
        // Without a face-down card there is no hint, and the flag stays true. A trip takes 1.8 s:
        // 0.8 out, 0.2 waiting, 0.8 back.
        if (!m_canPlayClue || ChooseHintedCard() is not { } card)
            return;

        m_canPlayClue = false;
        Tweens.Sequence()
            .Append(clueHand.MoveTo(card.Transform.Position, HAND_SECONDS).Eased(Ease.OutQuint))
            .AppendInterval(HAND_PAUSE)
            .Append(clueHand.MoveTo(m_clueStartPos, HAND_SECONDS).Eased(Ease.OutQuint))
            .OnComplete(() => m_canPlayClue = true);
    }

    private MemoryBehaviour? ChooseHintedCard()
    {
        // Mixing the shared list makes the first hit below a random one. No code may rely on the
        // order of m_cards.
        m_cards.Shuffle();
        var faceDown = m_cards.FindAll(card => card.canTouch && !card.isCompleted);
        // With a cat open and a cat and a dog face down, the sure hint is the cat. If no face-down
        // card has an open partner, any of them will do.
        var partner = m_hintAlwaysCorrect ? faceDown.Find(HasOpenPartner) : null;
        return partner ?? faceDown.FirstOrDefault();
    }

    /// <summary>
    /// The card can't find itself: it is still touchable, and a Tapped card is not.
    /// </summary>
    private bool HasOpenPartner(MemoryBehaviour card) => m_cards.Exists(other => other.Tapped && other.cardID == card.cardID);
}
