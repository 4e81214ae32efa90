namespace Tandrel.Tests;

public abstract partial class Playthrough
{
    /// <summary>
    /// The touches that are not yet answered, and the pictures not yet in sight, that the rules found when they came: each
    /// line is an activity, a rule and a thing. Mend one and take its line out; a new game adds none.
    /// </summary>
    private static readonly HashSet<string> Owed =
    [];

    /// <summary>
    /// Voice lines that the audio engine refuses on purpose, because a voice of their id still speaks: each key is an
    /// activity, "refused" and a line, and its value the reason why the game means the drop.
    /// </summary>
    private static readonly Dictionary<string, string> DroppedOnPurpose = new()
    {
    };

    /// <summary>
    /// Not yet mended: the voice lines asked for and never heard, and the phases in which a child was stuck, that the rules
    /// found when they came. Each line is an activity, "refused" and a line, or an activity, "stuck" and a phase. Mend one in
    /// its content or in its game's waits, or move it to <see cref="DroppedOnPurpose"/> with the reason, and take its line
    /// out; a new game adds none.
    /// </summary>
    private static readonly HashSet<string> Unheard =
    [
        "calendar refused Instructions/Motivate/Motivate_3",
        "driving-boat refused DriverBoat/Voices/Objectives/Jellyfish",
        "driving-tractor refused DriverTractor/Voices/Objectives/Eggplant",
        "fun-around-the-year refused Instructions/Motivate/Motivate_01",
        "fun-around-the-year refused Instructions/Motivate/Motivate_02",
        "fun-around-the-year refused Instructions/Motivate/Motivate_03",
        "hidden-objects refused Instructions/Motivate/Motivate_1",
        "hidden-objects refused Instructions/Motivate/Motivate_4",
        "hide-and-seek-desert refused Instructions/Motivate/TryAgain",
        "hide-and-seek-forest refused Instructions/Motivate/StartAgain",
        "hide-and-seek-forest refused Instructions/Motivate/TryAgain",
        "hide-and-seek-ocean refused Instructions/Motivate/StartAgain",
        "hide-and-seek-planets refused Instructions/Motivate/ComeOn",
        "hide-and-seek-planets refused Instructions/Motivate/StartAgain",
        "hide-and-seek-rainforest refused Instructions/Grammar1/Pexo",
        "hide-and-seek-rainforest refused Instructions/Motivate/StartAgain",
        "hide-and-seek-rainforest refused Instructions/Motivate/TryAgain",
        "hide-and-seek-snow refused Instructions/Motivate/StartAgain",
        "magic-show refused Instructions/Grammar1/G1",
        "magic-show refused VO_Incorrect_1",
        "magic-show refused VO_Incorrect_2",
        "magic-show refused VO_Timeout_1",
        "magic-show refused VO_Timeout_2",
        "magician stuck Game",
        "pastry-maker refused Instructions/Objectives/Butter",
        "pastry-maker refused Instructions/Objectives/Eggs",
        "pastry-maker refused Instructions/Objectives/Flour",
        "pastry-maker refused Instructions/Objectives/Milk",
        "pastry-maker refused Instructions/Objectives/Sugar",
        "playground refused Motivation/0437",
        "playground refused Motivation/2435",
        "playground refused Motivation/2450",
        "story-maker refused Voices/VO_Snow",
        "tidy-up refused Instructions/Grammar1/PickUp",
        "tidy-up refused Instructions/Incorrect/Clothes",
        "tidy-up refused Instructions/Incorrect/Toys",
        "tidy-up refused Instructions/Motivate/KeepGoing",
        "tidy-up refused Instructions/Motivate/TryAgain",
        "word-builder refused Voices/Phonemes/D",
        "word-builder refused Voices/Phonemes/N",
        "word-builder refused Voices/Phonemes/O",
        "word-builder-long refused Voices/Phonemes/G",
        "word-builder-long refused Voices/Phonemes/K",
        "word-builder-long refused Voices/Phonemes/L",
        "word-builder-long refused Voices/Phonemes/O",
        "word-builder-long refused Voices/Phonemes/R",
        "word-builder-long refused Voices/Phonemes/T",
    ];
}
