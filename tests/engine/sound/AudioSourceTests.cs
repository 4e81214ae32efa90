/*
 * Plays clips through audio sources and checks both the samples that come out and the place a
 * source has reached. Playing starts a source, Listen returns output samples, and Seconds lets
 * time pass without looking at the sound. With no device the passing frames move the sources; once
 * SoundOutput.HasDevice is set, SoundOutput.Mix does. A clip from Level is heard at a steady 0.5,
 * so the expected values are 0.5 times the gains on the way.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>Playing clips, with and without a device.</summary>
public sealed class AudioSourceTests : SoundTest
{
    [Theory]
    [InlineData("wav", "pcm_u8")]
    [InlineData("wav", "pcm_s16le")]
    [InlineData("wav", "pcm_s24le")]
    [InlineData("wav", "pcm_f32le")]
    [InlineData("ogg", "libvorbis")]
    [InlineData("mp3", "libmp3lame")]
    public void Files_play_at_their_pitch_and_length(string format, string codec)
    {
        var file = Path.Combine(DataFolder, "tone." + format);
        using (var ffmpeg = Ffmpeg.Start("-f", "lavfi", "-i", "sine=440:d=1:r=22050", "-ac", "2", "-c:a", codec, file))
            ffmpeg.WaitForExit();
        // The clip gets only the encoded bytes, so the format has to be found from the contents,
        // not from the file's extension.
        var clip = new AudioClip { data = new Blob(File.ReadAllBytes(file)) };

        Assert.Equal(1, clip.Length, 0.1f);
        Playing(clip);
        // The first RATE / 5 samples are skipped so the start of the sound can't disturb the
        // count, and 0.9 seconds stays inside the one-second clip.
        Assert.Equal(440, Hertz(Listen(0.9f)[(RATE / 5)..]), 3f);
    }

    [Fact]
    public void A_damaged_file_is_reported_and_ends_at_once()
    {
        // The data breaks off right after the "fmt " mark, so there is a wave header but neither a
        // format nor samples.
        var source = Playing(new AudioClip { Name = "Broken", data = new Blob("RIFF....WAVEfmt "u8.ToArray()) });
        Assert.False(source.IsPlaying);
        Assert.All(Listen(0.1f), sample => Assert.Equal(0, sample));
        ExpectComplaint("'Broken' cannot be played");
    }

    [Fact]
    public void Without_a_device_sources_follow_the_clock_in_real_time_and_allocate_nothing()
    {
        // A stopped game clock shows that sources follow real time.
        Clock.TimeScale = 0;
        // At pitch 2 the two-second clip lasts one real second.
        var source = Playing(Level(2), fast => fast.Pitch = 2);
        Seconds(0.25f);
        // The count is taken after a quarter second of playing, so what starting the source
        // allocates is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(0.25f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        source.Pause();
        Seconds(5);
        // Half a second at pitch 2 makes 1, and the five paused seconds add nothing.
        Assert.Equal(1, source.Time, 0.001f);
        source.Play();
        // One second of clip is left, which takes 0.5 seconds: at 0.45 it still plays, at 0.55 it
        // is over.
        Seconds(0.45f);
        Assert.True(source.IsPlaying);
        Seconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Single(Started);
    }

    [Fact]
    public void With_a_device_only_its_pulling_moves_a_source()
    {
        SoundOutput.HasDevice = true;
        var source = Playing(Level(1));
        Seconds(2);
        Assert.Equal(0, source.Time);

        // Left and right samples alternate in the buffer, so RATE floats are half a second of
        // sound.
        var buffer = new float[RATE];
        SoundOutput.Mix(buffer);
        Assert.All(buffer, sample => Assert.Equal(0.5f, sample));
        Assert.Equal(0.5f, source.Time, 0.001f);
    }

    [Fact]
    public void Looping_and_stopping_do_not_click()
    {
        // At 100 Hz, 0.1 seconds hold ten whole waves, so the end of the clip meets its start
        // without a jump.
        var source = Playing(Tone(0.1f, 100, rate: 16000), looped => looped.Loop = true);
        source.After(0.52f, source.SceneObject.Destroy);
        var heard = Listen(0.7f);

        // A click would show as a large step between neighbouring samples, at a loop's seam or
        // where destroying the object cuts the sound.
        Assert.True(heard.Zip(heard.Skip(1)).Max(pair => MathF.Abs(pair.First - pair.Second)) < 0.011f);
        Assert.Equal(100, Hertz(heard[..(RATE / 2)]), 3f);
        Assert.Equal(0, heard[^1]);
    }

    /// <summary>
    /// A place past the end of a looping clip is a place in a later round of it, so a tune handed a longer one's place goes on;
    /// a clip played once ends there.
    /// </summary>
    [Fact]
    public void A_looping_clip_set_past_its_end_goes_on_from_the_same_place_in_a_later_round()
    {
        var looped = Playing(Level(1), set => set.Loop = true);
        looped.Time = 2.5f;
        Assert.Equal(0.5f, looped.Time, 0.001f);
        var once = Playing(Level(1));
        once.Time = 2.5f;
        Seconds(0.1f);
        Assert.True(looped.IsPlaying);
        Assert.False(once.IsPlaying);
        // Only the looping source is left; a second one would raise the sum above 0.5.
        Assert.All(Listen(0.1f), sample => Assert.Equal(0.5f, sample, 0.001f));
    }

    [Fact]
    public void Many_sounds_never_clip()
    {
        for (var i = 0; i < 5; i++)
            Playing(Tone(1, 300));
        // The peak has to reach 1 as well as stay within it, so a mix that is merely turned down
        // fails too.
        Assert.Equal(1, Listen(0.5f).Max(MathF.Abs), 0.001f);
    }

    /// <summary>
    /// With distances 2 to 10, linear at 6 gives (10 - 6) / (10 - 2) = 0.5, heard as 0.25.
    /// Logarithmic at 20 counts as 10, so 2 / 10 is heard as 0.1. Four units to the right give 2 /
    /// 4, in the right channel alone.
    /// </summary>
    [Theory]
    [InlineData(RolloffMode.Linear, 0, 6, 0.25f, 0.25f)]
    [InlineData(RolloffMode.Linear, 0, 11, 0, 0)]
    [InlineData(RolloffMode.Logarithmic, 0, 20, 0.1f, 0.1f)]
    [InlineData(RolloffMode.Logarithmic, 4, 0, 0, 0.25f)]
    public void A_spatial_source_is_heard_from_the_main_camera(RolloffMode rolloff, float x, float z, float left, float right)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MAIN_TAG }.Add<Camera>().At(3, 0, -10);
        var source = Playing(Level(1)).At(camera.Transform.Position + new Vector3(x, 0, z));
        (source.SpatialBlend, source.Rolloff, source.MinDistance, source.MaxDistance) = (1, rolloff, 2, 10);
        AssertHeardAfter(0.1f, left);
        AssertHeardAfter(0.1f, right, channel: 1);
    }

    [Fact]
    public void Snapshots_can_be_interrupted_and_a_parameter_holds_against_them()
    {
        var mixer = new MixerPlan().Groups("MX_Win").Snapshot("Quiet", ("MX", Decibels.SILENT)).Mixer;
        Playing(Level(9)).MixerGroup = mixer.FindGroup("MX_Win");

        mixer.TransitionTo("Quiet", 2);
        // Halfway to silence the gain is 0.5, so the fade is even in amplitude and not in
        // decibels.
        AssertHeardAfter(1, 0.25f);
        mixer.TransitionTo("Default", 1);
        // The way back starts from the gain reached, 0.5, and is at 0.75 after half its time.
        AssertHeardAfter(0.5f, 0.375f);
        mixer.SetParameter("VolMX", -20);
        mixer.TransitionTo("Quiet", 0);
        // The parameter's -20 dB is a gain of 0.1 and wins over the silent snapshot until it is
        // cleared.
        AssertHeardAfter(0.1f, 0.05f);
        mixer.ClearParameter("VolMX");
        Assert.Equal(0, Listen(0.1f)[^1]);
    }

    [Fact]
    public void A_parameter_set_and_read_in_every_frame_allocates_nothing()
    {
        var mixer = new MixerPlan().Groups("MX_Win").Mixer;
        // The first set happens before the count, so anything it allocates is not measured.
        mixer.SetParameter("VolMX", 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
            mixer.SetParameter("VolMX", mixer.GetParameter("VolMX") - 1);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(-60, mixer.GetParameter("VolMX"), 0.001f);
    }

    [Fact]
    public void A_source_that_its_group_holds_silent_keeps_its_place_for_when_it_is_heard()
    {
        var mixer = new MixerPlan().Groups("MX_Boost").Muted("MX_Boost").Snapshot("Boost", ("MX_Boost", 0)).Mixer;
        var source = Playing(Level(2));
        source.MixerGroup = mixer.FindGroup("MX_Boost");

        Assert.All(Listen(0.5f), sample => Assert.Equal(0, sample));
        // The place moves on although the group lets nothing through, so the sound comes in at 0.5
        // and not from the start.
        Assert.Equal(0.5f, source.Time, 0.02f);
        mixer.TransitionTo("Boost", 0);
        AssertHeardAfter(0.1f, 0.5f);
        Assert.Equal(0.6f, source.Time, 0.02f);
    }

    [Fact]
    public void The_latest_output_is_there_although_nothing_was_mixed()
    {
        var source = Playing(AsFile(Tone(1, 440)), quiet => quiet.Volume = 0.5f);
        Seconds(0.5f);
        Assert.Equal(0.25f, source.GetLoudness(), 0.01f);
        source.Stop();
        Assert.Equal(0, source.GetLoudness());
    }
}
