/*
 * Plays clips through the components that a scene uses and checks which ones start and how loud
 * they are. The clips are named after their full path, so a started name also tells which root it
 * came from. GlobalAudioPath is static and would reach other tests, so the constructor sets it and
 * Dispose clears it.
 */
namespace Tandrel.Tests;

/// <summary>Sounds that a scene plays through a component.</summary>
public sealed class SoundComponentTests : SoundTest
{
    public SoundComponentTests()
    {
        AudioEngine.instance.defaultFromBundle = false;
        AudioEngine.GlobalAudioPath = "Game";
        foreach (var path in (string[])["Game/A", "Game/B", "Own/A"])
            BuiltInResources.Add(path, Level(1, name: path));
    }

    public override void Dispose()
    {
        AudioEngine.GlobalAudioPath = null;
        base.Dispose();
    }

    /// <summary>
    /// Leaving out the last name makes the order certain: from "A,B" after "B" come A, B, A. When
    /// the names are all equal to the last one it is played again, and a list of one name plays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("A", "", "")]
    [InlineData("A,B", "B", "Game/A Game/B Game/A")]
    [InlineData("A,A", "A", "Game/A Game/A Game/A")]
    public void A_random_sound_differs_from_the_last_where_there_is_a_choice(string names, string last, string expected)
    {
        var component = new SceneObject("Sounds").Add<SoundComponent>();
        (component.id, component.lastSound) = ("Random", last);
        for (var i = 0; i < 3; i++)
        {
            component.PlayRandomSound(names);
            Frames(3);
            // The clips last 1 s and the calls are three frames apart, so a new pick has to end
            // the one before it.
            Assert.True(AudioEngine.instance.soundsPlaying.Count <= 1);
        }

        Assert.Equal(expected, string.Join(' ', Started.Select(each => each.Name)));
    }

    /// <summary>
    /// The activity's path takes the place of the component's own root when it is chosen. Otherwise
    /// "Resources/Own" is used with its first part removed, giving "Own/A".
    /// </summary>
    [Theory]
    [InlineData(true, "Game/A")]
    [InlineData(false, "Own/A")]
    public void A_relative_sound_comes_from_the_chosen_root_and_need_not_overlap(bool useActivityAudioPath, string expected)
    {
        var component = new SceneObject("Sounds").Add<AudioComponent>();
        (component.id, component.rootAudioPath, component.useActivityAudioPath) = ("Tap", "Resources/Own", useActivityAudioPath);
        component.PlayRelativeSoundWithoutOverlap("A");
        // The second call finds the clip still playing and starts nothing, so one start is
        // recorded.
        component.PlayRelativeSoundWithoutOverlap("A");
        AssertHeardAfter(0.1f, 0.5f);
        Assert.Equal(expected, Assert.Single(Started).Name);

        component.StopSounds();
        AssertHeardAfter(0.1f, 0);
    }

    [Fact]
    public void A_placed_loop_is_not_restarted_and_dips_under_a_voice()
    {
        var holder = new SceneObject("Stream");
        var source = holder.Add<AudioSource>();
        var spatial = holder.Add<AudioSpatial>(added => added.audioSource = source);
        spatial.PlaySoundLoop("Game/A");
        // The clip is 1 s long, so sound at 1.5 s shows that it loops.
        AssertHeardAfter(1.5f, 0.5f);
        spatial.PlaySoundLoop("Game/A");
        Assert.Single(Started);

        // A silent voice of 1 s shows the dip by itself: the loop falls from 0.5 to 0.125 and is
        // back at 0.5 after the voice ends.
        AudioEngine.Voice("Silent").SetClip(Level(1, value: 0)).Play();
        AssertHeardAfter(0.5f, 0.125f);
        AssertHeardAfter(1, 0.5f);
    }
}
