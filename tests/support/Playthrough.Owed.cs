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
    /// activity, "refused" and a line, and its value the reason why the game means the drop. All of them are reactions that
    /// share one id, so that a touch made before the last reaction has been said neither cuts it off nor piles a second on it;
    /// only touches faster than the lines, such as random ones, meet them.
    /// </summary>
    private const string HIDE_AND_SEEK_SECOND_MISS =
        "a second miss while the answer to the first (\"ah ah\", a cheer on, the question and the place) still speaks: that"
        + " answer goes on, and the new one, of the same id, is not begun, though the miss is counted and its clue given";

    private const string TIDY_UP_SHARED_IDS =
        "its instructions and its answers to the thing wrongly put away share the id \"Instructions\", and its answers and"
        + " the clue of a thing held too long share \"Incorrect\" and \"Motivate\": a miss, or a thing held too long, while"
        + " the instruction or the last answer still speaks is answered by the line that speaks, and counted all the same";

    private const string SECOND_MISS_IN_THE_PARK =
        "a second wrong apparatus or trial tapped in the park while the answer to the first (the miss, a word to go on and the instruction, of the"
        + " id \"Incorrect\") still speaks: that answer goes on, and the new one is not begun, though the miss is counted";

    private static readonly Dictionary<string, string> DroppedOnPurpose = new()
    {
        ["calendar refused Instructions/Motivate/Motivate_3"] =
            "a cheer asked for again while another of its variants still speaks",
        ["fun-around-the-year refused Instructions/Motivate/Motivate_01"] = SECOND_MISS_IN_THE_PARK,
        ["fun-around-the-year refused Instructions/Motivate/Motivate_02"] = SECOND_MISS_IN_THE_PARK,
        ["fun-around-the-year refused Instructions/Motivate/Motivate_03"] = SECOND_MISS_IN_THE_PARK,
        ["hidden-objects refused Instructions/Motivate/Motivate_1"] =
            "a cheer to a touch made while the intro or a \"wrong\" still speaks",
        ["hidden-objects refused Instructions/Motivate/Motivate_4"] =
            "a cheer to a touch made while the intro or a \"wrong\" still speaks",
        ["hide-and-seek-desert refused Instructions/Motivate/ComeOn"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-desert refused Instructions/Motivate/StartAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-desert refused Instructions/Motivate/TryAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-forest refused Instructions/Motivate/ComeOn"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-forest refused Instructions/Motivate/StartAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-forest refused Instructions/Motivate/TryAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-ocean refused Instructions/Motivate/ComeOn"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-ocean refused Instructions/Motivate/StartAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-ocean refused Instructions/Motivate/TryAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-planets refused Instructions/Motivate/ComeOn"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-planets refused Instructions/Motivate/StartAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-planets refused Instructions/Motivate/TryAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-rainforest refused Instructions/Motivate/ComeOn"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-rainforest refused Instructions/Motivate/StartAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-rainforest refused Instructions/Motivate/TryAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-snow refused Instructions/Motivate/ComeOn"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-snow refused Instructions/Motivate/StartAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-snow refused Instructions/Motivate/TryAgain"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["hide-and-seek-rainforest refused Instructions/Grammar1/Pexo"] =
            HIDE_AND_SEEK_SECOND_MISS,
        ["magic-show refused Instructions/Grammar1/G1"] =
            "a \"wrong\", a hint or the question again, asked while the answer or the question still speaks",
        ["magic-show refused VO_Incorrect_1"] =
            "a \"wrong\", a hint or the question again, asked while the answer or the question still speaks",
        ["magic-show refused VO_Incorrect_2"] =
            "a \"wrong\", a hint or the question again, asked while the answer or the question still speaks",
        ["magic-show refused VO_Timeout_1"] =
            "a \"wrong\", a hint or the question again, asked while the answer or the question still speaks",
        ["magic-show refused VO_Timeout_2"] =
            "a \"wrong\", a hint or the question again, asked while the answer or the question still speaks",
        ["pastry-maker refused Instructions/Objectives/Butter"] =
            "the name of an ingredient touched while the name of the one touched before still speaks",
        ["pastry-maker refused Instructions/Objectives/Eggs"] =
            "the name of an ingredient touched while the name of the one touched before still speaks",
        ["pastry-maker refused Instructions/Objectives/Flour"] =
            "the name of an ingredient touched while the name of the one touched before still speaks",
        ["pastry-maker refused Instructions/Objectives/Milk"] =
            "the name of an ingredient touched while the name of the one touched before still speaks",
        ["pastry-maker refused Instructions/Objectives/Sugar"] =
            "the name of an ingredient touched while the name of the one touched before still speaks",
        ["playground refused Motivation/0437"] = SECOND_MISS_IN_THE_PARK,
        ["playground refused Motivation/2435"] = SECOND_MISS_IN_THE_PARK,
        ["playground refused Motivation/2450"] = SECOND_MISS_IN_THE_PARK,
        ["story-maker refused Voices/VO_Snow"] =
            "the name of a sticker touched while the name of the one touched before still speaks",
        ["tidy-up refused Instructions/Grammar1/PickUp"] =
            TIDY_UP_SHARED_IDS,
        ["tidy-up refused Instructions/Incorrect/Clothes"] =
            TIDY_UP_SHARED_IDS,
        ["tidy-up refused Instructions/Incorrect/Toys"] =
            TIDY_UP_SHARED_IDS,
        ["tidy-up refused Instructions/Motivate/KeepGoing"] =
            TIDY_UP_SHARED_IDS,
        ["tidy-up refused Instructions/Motivate/TryAgain"] =
            TIDY_UP_SHARED_IDS,
    };

    /// <summary>
    /// Not yet mended: the voice lines asked for and never heard, and the phases in which a child was stuck, that the rules
    /// found when they came. Each line is an activity, "refused" and a line, or an activity, "stuck" and a phase. Mend one in
    /// its content or in its game's waits, or move it to <see cref="DroppedOnPurpose"/> with the reason, and take its line
    /// out; a new game adds none.
    /// </summary>
    private static readonly HashSet<string> Unheard =
    [
    ];
}
