namespace Quorvane.Tandrel.Activities.Games.DressingUp;

// What the child hears and is shown: the welcome, the instructions, the encouragement, and the hint.
public partial class DressingUpController
{
    private const string INSTRUCTION = "Instruction";
    private const string TIMEOUT_SEQUENCE = "Timeout";
    private const float CLUE_SCALE = 1.3f;
    private const float CLUE_SECONDS = 0.4f;
    private const int CLUE_PASSES = 4;
    private const int CORRECT_VOLUME = 50;
    private const string FORMAT = "wav";

    /// <summary>The garment's name, as it goes on.</summary>
    public void PlayItemName(DressingUpElement.ClothingSubtype subtype) =>
        AudioEngine.Voice($"Objectives/{subtype}", "Item", FORMAT).Play();

    public void PlayDropItem()
    {
        AudioEngine.WavSound($"Game/Correct/Correct{Chance.Range(1, 5)}", "CorrectSound").SetVolume(CORRECT_VOLUME).Play();
        AudioEngine.WavSound("Game/DropItem", "DropItem").Play();
    }

    protected override void Timeout()
    {
        base.Timeout();
        AudioEngine.StopAllVoices(0, false);
        StopTimeout();
        PlayClue();
        AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE).Add(AudioMotivate()).Add(GetInstructionSequence())
            .SetOnComplete(_ => StartTimeout()).Play();
    }

    /// <summary>A press keeps the show from nagging, and sends the balloon away.</summary>
    protected override void CheckTimeout()
    {
        if (!Pointers.IsHeld)
            return;
        ResetTimeout();
        HideClue();
    }

    protected override AudioSequence Grammar1() => Instruction($"Instructions/Tap/Instruction{Chance.Range(1, 3)}");

    protected override AudioSequence Grammar2() => Instruction("Instructions/Drag/Instruction1");

    protected override AudioSequence Grammar3() => Instruction("Instructions/Drag/Instruction1");

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice($"Correct/Correct{Chance.Range(1, 3)}", "Correct", FORMAT));

    // Nothing the child does here is wrong.
    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect");

    /// <summary>One line about the garments on offer: a kind offered twice is twice as likely.</summary>
    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(AudioEngine.Voice(DressingUpEncouragement.LineFor(m_roundItems), "Motivate", FORMAT));

    protected override void Clue1() => ShowGarments();

    protected override void Clue2() => ShowGarments();

    protected override void Clue3() => ShowGarments();

    private static AudioSequence AudioIntro() => AudioEngine.VoiceSequence("Intro")
        .Add(AudioEngine.Voice("Intro/Welcome1", "Intro", FORMAT)).Add(AudioEngine.Voice("Intro/Welcome2", "Intro", FORMAT));

    private static AudioSequence AudioFinish(string? set) => AudioEngine.VoiceSequence("Finish")
        .Add(AudioEngine.Voice($"Sets/{set ?? "Generic"}", "Finish", FORMAT));

    private static AudioSequence Instruction(string path) =>
        AudioEngine.VoiceSequence(INSTRUCTION).Add(AudioEngine.Voice(path, INSTRUCTION, FORMAT));

    /// <summary>Every garment on offer swells twice, and the balloon asks for one.</summary>
    private void ShowGarments()
    {
        foreach (var item in m_roundItems)
            item.Transform.ScaleTo(CLUE_SCALE, CLUE_SECONDS).Eased(Ease.InOutCirc).Yoyo(CLUE_PASSES).WithId(CLUE_TWEEN);
        RegularClue();
    }

    private void RegularClue()
    {
        balloonClue.SceneObject.SetActive(true);
        balloonClue.PlayAnimation("CLUE", LoopMode.Once, HideClue);
    }

    private void HideClue() => balloonClue.SceneObject.SetActive(false);
}
