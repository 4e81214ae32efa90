/*
 * Defines sounds in memory, packs them into asset bundles written to the data folder, loads these
 * back and plays them through both AudioSystem and AudioEngine. The outcome is checked by
 * loudness, with AssertHeardAfter, and by the asset paths that the ClipStarted handler gathers in
 * m_paths in the order of playing. Sounds have to be added before Load is called, as it packs what
 * m_content holds for the group.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>Sounds added by a definition reach both audio layers.</summary>
public sealed class AudioContentTests : SoundTest
{
    private readonly Sample m_content = new();
    private readonly List<string> m_paths = [];

    public AudioContentTests() => SoundOutput.ClipStarted += clip => m_paths.Add(clip.AssetPath);

    [Fact]
    public void References_settings_and_the_mixer_come_through_a_bundle()
    {
        m_content.Add("References", m_content.AudioReferences, ActivityContent.SCENE);
        m_content.Add("Settings", m_content.AudioSettings, ActivityContent.SCENE);
        RandomContainer praise = m_content.Voices("VO_Correct_{0:00}", "Yes!", "Well done!");
        // The runtimeId ties this full-level clip to the "Soft" settings, whose volume of 0.5 is
        // set on the next line.
        m_content.Sound("MX_Win", AsFile(Level(1)), runtimeId: "Soft");
        m_content.SoundSettings("Soft").volume = 0.5f;
        // The music's group starts muted, and the snapshot swaps the two: music up to 0 dB, voices
        // silent.
        m_content.Mixer("CoreMixer").Muted("MX_Win").Snapshot("GameWin", ("MX_Win", 0), ("VO", Decibels.SILENT));

        var bundle = Load(ActivityContent.SCENE);
        AudioSystem.Setup(bundle.Load<AudioSystemReferencesContainer>("References")!,
            bundle.Load<AudioRuntimeSettingsContainer>("Settings"));
        AudioSystem.NewMusic("MX_Win").SetAudioMixerGroup("MX_Win").Play();
        // Silence while the music plays shows that the mute came through the bundle.
        AssertHeardAfter(0.1f, 0);
        // A transition of 0 leaves no fade for the next measurement to fall into.
        AudioSystem.GetAudioMixerSnapshot("GameWin", "CoreMixer")!.TransitionTo(0);
        Assert.InRange(AudioSystem.NewVoice(praise.NextAudio()).Play().Clip.Length, 0.2f, 2);
        AssertHeardAfter(0.1f, 0.25f);
        // NextAudio may pick either voice, so both numbers pass.
        Assert.Matches(@"^Assets/Activities/Resources/sample/References/VO_Correct_0[12]\.wav$", m_paths[^1]);
    }

    [Fact]
    public void The_older_engine_finds_paths_where_they_were_put()
    {
        var clip = AsFile(Level(0.1f));
        m_content.Sound("Sounds/Pop", clip);
        // Order matters: Pop, added before this, is filed under the sample's own Audio folder,
        // while Hello and Tap go under Assets/Audio.
        m_content.AudioRoot = AudioRoot.Instructions;
        m_content.Voice("Other/Hello", clip);
        m_content.Sound("Sounds/Tap", clip);

        var engine = AudioEngine.instance;
        (engine.bundlePathVoices, engine.bundlePathSounds) = ("Assets/Audio/Voices/Resources/", "Assets/Audio/Sounds/Resources/");
        engine.bundleVoices = Load(ActivityContent.VOICES);
        ResourcesMgr.GetInstance().bundles["general"] = Load(ActivityContent.SOUNDS);
        AudioEngine.Voice("Other/Hello").Play();
        AudioEngine.Sound("Sounds/Tap").Play();
        AudioEngine.GlobalAudioPath = m_content.AssetRoot + "/Audio";
        // Both choices equal lastSound, so Pop must play even though it was the last one.
        new SceneObject("Sounds").Add<SoundComponent>(sounds => sounds.lastSound = "Sounds/Pop")
            .PlayRandomSound("Sounds/Pop,Sounds/Pop");
        // The path is static, so it is cleared for whatever plays next.
        AudioEngine.GlobalAudioPath = null;

        Assert.Equal(
            [
                "Assets/Audio/Voices/Resources/en/Other/Hello.wav",
                "Assets/Audio/Sounds/Resources/Sounds/Tap.aif",
                "Assets/Activities/Resources/sample/Audio/Sounds/Pop.wav",
            ],
            m_paths);
    }

    [Fact]
    public void A_key_takes_the_same_sound_again_but_not_another()
    {
        // Same compares references: the second call has to hand back the first call's object.
        Assert.Same(m_content.Sound("FX_Tap", Sfx.Tap), m_content.Sound("FX_Tap", Sfx.Tap));
        Assert.Throws<ContentException>(() => m_content.Sound("FX_Tap", Sfx.Pop));
    }

    private AssetBundle Load(string group)
    {
        var file = Path.Combine(DataFolder, group);
        File.WriteAllBytes(file, m_content.Bundle(group).Pack());
        return AssetBundle.LoadFromFileNow(file)!;
    }

    private sealed class Sample : ActivityContent
    {
        public override Listing Listing => new("sample", "unique", "bell", "Makes sounds.");

        protected override void Define()
        {
        }
    }
}
