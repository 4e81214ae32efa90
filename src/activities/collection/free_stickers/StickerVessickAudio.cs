/*
 * Builds the audio setups of the sticker scene, putting the folder path in m_path before the names
 * it asks for. Setup has to run before the rest, since it derives m_path from the active scene's
 * name and points the audio engine at the bundle folders. The other methods then only name a
 * recording, and leave playing it to the caller.
 */
namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>The sticker scene's sounds and voices, in the audio folder named by the scene.</summary>
public class StickerVessickAudio : Behaviour
{
    private const int CORRECT_VARIANTS = 2;
    private const int FOLDER_PARTS = 3;

    [NotStored] public string m_path = "";

    /// <summary>A scene named "a_b_c" keeps its audio in "a/b/c/".</summary>
    public static string FolderOf(string sceneName)
    {
        var parts = sceneName.Split('_');
        if (parts.Length < FOLDER_PARTS)
            Log.Error($"StickerVessickAudio: the scene name \"{sceneName}\" has fewer than {FOLDER_PARTS} parts");
        // Parts past the third are dropped, so "a_b_c_d" gives "a/b/c/". A short name is only
        // logged: "a_b" goes on as "a/b/".
        return string.Concat(parts.Take(FOLDER_PARTS).Select(part => part + "/"));
    }

    public void Setup()
    {
        m_path = FolderOf(Scenes.Active.Name);
        var engine = AudioEngine.instance;
        engine.defaultFromBundle = true;
        engine.bundlePathVoices = "Assets/Audio/Voices/Resources/";
        engine.bundlePathSounds = "Assets/Audio/Sounds/Resources/";
        ActivityAudio.UseLoadedBundles();
    }

    public AudioSetup IdleMusic() => AudioEngine.Sound(m_path + "IdleMusic", "BackgroundMusic", ".wav");

    public AudioSetup CorrectSound() => AudioEngine.Sound(m_path + "CorrectSound", "CorrectSound", ".wav");

    /// <summary>
    /// The element's name ends the path, so renaming an element changes the voice asked for.
    /// </summary>
    public AudioSetup TopicVoice(StickerElement element) => Voice("Stickers/" + element.name);

    public AudioSetup IncorrectVoice01() => Voice("Generic/IncorrectVoice01");

    public AudioSetup IncorrectVoice02() => Voice("Generic/IncorrectVoice02");

    public AudioSetup CorrectVoice() => Voice($"Generic/CorrectVoice0{Chance.Range(1, CORRECT_VARIANTS + 1)}");

    public AudioSetup FinalVoice() => Voice("Generic/FinalVoice");

    private AudioSetup Voice(string path) => AudioEngine.Voice(m_path + path, m_path + path);
}
