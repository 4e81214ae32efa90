/*
 * Registers the spoken lines, music and effects of the photo safari under string keys. Speak is
 * called at the end of Define with the same words that made the animals, so each animal also gets
 * a clip of its name. Many effect keys are put together from a kind, a name and a sequence, so
 * they must follow the ids and sequence names used where the clips are built.
 */
using static Tandrel.Activities.Templates.PhotoAlbum.PhotoAlbumGameController;

namespace Tandrel.Content;

// What Nerra says, and what the safari sounds like.
public sealed partial class PhotoSafariContent
{
    /// <summary>
    /// Keyed by word id. The elephant and the zebra are absent because their puppets play no touch
    /// sequence; they are heard through MOVE instead.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> m_calls = new()
    {
        ["Lion"] = Sfx.Growl, ["Crocodile"] = Sfx.Snap, ["Rhinoceros"] = Sfx.Bump, ["Monkey"] = Sfx.Giggle,
        ["Flamingo"] = Sfx.Chirp, ["Hippo"] = Sfx.Gulp, ["Leopard"] = Sfx.Growl,
    };

    private void Speak(IReadOnlyList<Word> words)
    {
        Speaking = Speakers.Nerra;
        Voice("VO_Intro",
            "Hello! Today we are going on a photo safari across the savanna. Let's take a photo of every animal that we meet!");
        VoiceWords("VO_", words);
        Voice("VO_TakenPicture", "Click! Look at our new photo!");
        Voice("VO_PhotoAlbum_Clue", "Into the album it goes! Who else lives here?");
        Voice("VO_Photo_Clue", "Tap the animal to take its photo!");
        // The enum value itself forms the end of the key, so renaming a side changes the key with
        // it.
        Voice($"VO_CompassClue_{CompassClueSide.Left}", "Someone is back that way. Hold your finger on that side to walk there.");
        Voice($"VO_CompassClue_{CompassClueSide.Right}", "Someone is waiting ahead. Hold your finger on that side to walk on.");
        Voice("VO_ExitPicture_Clue", "Tap the photo to put it in the album.");
        Voice("VO_Ending", "We took a photo of every animal! Let's look at our album.");
        Voice("VO_Celebration", "What a wonderful safari! Thank you for coming with me!");

        Sound(("MX_Photo_Album", Music.Adventure), ("FX_Photo_Capture", Sfx.Camera), ("FX_Ending_Reward", Music.Victory),
            ("FX_Photo_Shake", Sfx.Shake), ("FX_Photo_Reward", Sfx.Reward), ("FX_Album_Open", Sfx.PageTurn),
            ("FX_Album_Close", Sfx.Flip), ("FX_Album_Select_Photo", Sfx.Tap), ("FX_Clue_Photo", Sfx.Hint),
            ("FX_Clue_Compass", Sfx.Whoosh));
        // Completed with a sequence name, for example WALKING, for the four sequences that have a
        // sound cue on the walker.
        var walker = "FX_Anim_Character_" + Characters.Character.Nerra + "_";
        Sound((walker + "WALKING", Sfx.Step), (walker + "INTRO", Sfx.Step), (walker + "TOUCH", Sfx.Giggle), (walker + "WIN", Sfx.Cheer));
        foreach (var (animal, call) in m_calls)
            Sound($"FX_Anim_Target_{animal}_TOUCH", call);
        // The splash goes with the two animals that rise out of a pond; the monkey, in its bush,
        // gets a swish.
        foreach (var animal in new[] { "Crocodile", "Hippo" })
            Sound($"FX_Anim_Target_{animal}_IN", Sfx.Splash);
        Sound("FX_Anim_Target_Monkey_IN", Sfx.Swish);
        foreach (var animal in new[] { "Elephant", "Zebra" })
            Sound($"FX_Anim_Target_{animal}_MOVE", Sfx.Step);
        Sound(("FX_Anim_Decoration_Bird_TOUCH", Sfx.Flap), ("FX_Anim_Decoration_Tortoise_TOUCH", Sfx.Boing),
            ("FX_Anim_Decoration_Flowers_TOUCH", Sfx.Sparkle));
        // The snapshot names two groups, so FX_Prio and FX_Clue get no level from it.
        Mixer("AudioMixer").Groups("FX_Prio", "FX_Env", "FX_Clue").Snapshot("AttenuateSounds", ("MX", -10), ("FX_Env", -8));
    }
}
