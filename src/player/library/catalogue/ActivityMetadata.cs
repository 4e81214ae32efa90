/*
 * Lists each activity type with its subtypes in one static table of pairs. The table has no index,
 * so finding the subtypes of a type means scanning the pairs for its name. Each type appears once,
 * which lets such a scan stop at the first match.
 */
namespace Tandrel.Library.Activities;

/// <summary>The activity types and subtypes of the host's catalogue.</summary>
public static class ActivityMetadata
{
    /// <summary>
    /// A subtype name alone does not identify its type: "storymaker" and "sayword" stand under both
    /// "game" and "voice", and "assessment" is a type as well as a subtype of "game". Keep the type
    /// beside the subtype. Readonly fixes only the reference, so code that writes to an element
    /// changes the table for every reader.
    /// </summary>
    public static readonly (string Type, string[] Subtypes)[] typesAndSubtypes =
    [
        ("game",
        [
            "answer_race", "assessment", "bars", "bouncing", "catch_one", "chef", "classify", "collect", "coloring_book",
            "coloring_playground", "concentration", "discovery", "hidden_objects", "hide_and_seek", "hill", "matching",
            "memory", "mindfulness", "musicmaker", "mystery_maze", "obstacles", "organize", "vessick_memory",
            "vessick_sticker", "packing_puzzle", "pattern_dance", "photo_album", "popup_book", "ptg_drive", "ptg_stack",
            "puzzle", "puzzle_path", "rand", "reading_book", "reading_dig", "reading_find", "reading_race", "reading_signs",
            "rhythmbeats", "round_about", "runner", "sand", "sayword", "seesaw", "sentence_cards", "sleepwalker",
            "sequencepath", "shapecompare", "shop", "sortblocks", "sortbridges", "steer_collect", "sticker", "storymaker",
            "syllable_puzzle", "tangram", "tinytales", "tower", "tracing", "unique", "whackit", "wizard", "word_builder",
        ]),
        ("video", ["episode", "song", "teacher", "generic", "chant", "coach", "dance", "tandrelchef", "curiosity"]),
        ("traceable", ["drawing", "letter", "number", "word"]),
        ("playlist", ["interactive_playlist", "mixed_playlist", "video_playlist"]),
        ("audiobook", ["original_audiobook", "traditional_audiobook"]),
        ("assessment", ["kids", "parents"]),
        ("collection", ["event", "seasonal"]),
        ("voice", ["changer", "recognizer", "storymaker", "sayword"]),
        ("meta", ["lab"]),
    ];
}
