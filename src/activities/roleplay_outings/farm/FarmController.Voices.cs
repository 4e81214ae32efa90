/*
 * Builds the farmer's voice sequences and picks the picture for the clue bubble, which, like the
 * instructions, follows the current phase. The three grammar methods pass their level's brushing
 * lines to Instruction, which uses them only on BrushBoard and Brush; the earlier stations have
 * fixed lines, the same at every level. The sequences are returned without being played here.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

// What the farmer says, by phase and level, and the clue bubble.
public partial class FarmController
{
    private const string CLUE_TWEEN = "FarmClue";

    /// <summary>
    /// Each entry completes a path under Instructions/Correct, so a new one needs a recording of
    /// the same name.
    /// </summary>
    private static readonly string[] m_praise = ["Congratulations", "DidIt", "DoingGreat", "Good", "Perfect", "WellDone"];
    private static readonly string[] m_motivation = ["KeepGoing", "TryAgain"];

    protected override string ClueTween => CLUE_TWEEN;

    protected override AudioSequence Grammar1() => Instruction(1, "Instructions/Grammar1/LetsBrush");

    protected override AudioSequence Grammar2() => Instruction(2, "Instructions/Grammar2/CanYouBrush");

    /// <summary>
    /// The name falls in the middle of this level's lines, so its null is passed here; the other
    /// two levels get theirs appended.
    /// </summary>
    protected override AudioSequence Grammar3() => Instruction(
        3, "Instructions/Grammar3/ItsGoingToLookAmazing", "Instructions/Grammar3/WeShouldBrush", null, "Instructions/Grammar3/CanYouSeeIt");

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice($"Instructions/Correct/{m_praise.GetRandom()}", "Correct", FORMAT));

    protected override AudioSequence AudioIncorrect()
    {
        var notAsked = m_character.gender == CharacterBehaviour.Gender.Female ? "NotWhatSheAskFor" : "NotWhatHeAskFor";
        return AudioEngine.VoiceSequence(INSTRUCTIONS)
            .Add(AudioEngine.Voice("Instructions/Incorrect/AhAh", "Incorrect", FORMAT))
            .Add(AudioEngine.Voice($"Instructions/Incorrect/{notAsked}", "Incorrect", FORMAT));
    }

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(AudioEngine.Voice($"Instructions/Motivate/{m_motivation.GetRandom()}", "Motivate", FORMAT));

    protected override AudioSequence MistakeLine() => AudioIncorrect();

    /// <summary>The farmer's bubble shows what to use now.</summary>
    protected override Sprite? CluePicture() => Phase switch
    {
        Flow.Animals => fenceBasketClue,
        Flow.Soap => soapClue,
        Flow.Bath => buttonClue,
        Flow.Dry => bathMachineClue,
        Flow.BrushBoard => objectives.FindLast(each => each.name == currentObjective?.name)?.clueSprite,
        Flow.Brush => brushClue,
        _ => null,
    };

    /// <summary>
    /// The step's own line; on the brushing board the level's grammar with the animal's name in it (a null line stands for
    /// the name).
    /// </summary>
    private AudioSequence Instruction(int grammar, params string?[] brushing)
    {
        var id = $"Grammar{grammar}";
        // At level 1 on BrushBoard, [LetsBrush] becomes [LetsBrush, null], spoken as the phrase
        // and then the name; level 3 keeps its four entries, with the name third. Intro and Final
        // give an empty sequence.
        string?[] lines = Phase switch
        {
            Flow.Animals => ["Other/Animals/PutAllTheDirtyAnimals"],
            Flow.Soap => ["Other/Soap/PutSoap"],
            Flow.Bath => ["Other/Bath/TurnWaterOn"],
            Flow.Dry => ["Other/Dry/NowAnimalsNeedDry", "Other/Dry/CanYouHelpDry"],
            Flow.BrushBoard or Flow.Brush when grammar == 3 => brushing,
            Flow.BrushBoard or Flow.Brush => [.. brushing, null],
            _ => [],
        };
        var sequence = AudioEngine.VoiceSequence(INSTRUCTIONS);
        // The objective's name is read only for a null line, so the stations before brushing can
        // speak without a current objective.
        foreach (var line in lines)
            sequence.Add(AudioEngine.Voice(line ?? $"Instructions/Objectives/{currentObjective.name}", id, FORMAT));
        return sequence;
    }
}
