/*
 * Feeds a fake microphone with chosen loudness over time and checks which clips the recording
 * components deliver. Listening and Button each build a component, connect its result to
 * m_delivered and give it the activity JSON that carries the permission. Say then sets the
 * loudness and lets time run. The bridge to the host is shared state, so Dispose resets it.
 */
using System.IO;
using Tandrel.Activities.Frameworks.Audio.Microphone;

namespace Tandrel.Tests;

/// <summary>Cutting utterances out of what the microphone hears, and when it may listen.</summary>
public sealed class RecordingTests : SoundTest
{
    private const string GRANTED = """{"deviceData":{"permissions":["microphone_access"]}}""";

    private readonly FakeMicrophone m_microphone;
    private readonly List<AudioClip> m_delivered = [];

    public RecordingTests() => m_microphone = FakeMicrophone.PlugIn();

    public override void Dispose()
    {
        ShellBridge.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A burst of 0.05 s leaves the recorder listening. One second of speech gives a clip of about
    /// 1.5 s, so the two margins make up half a second, and the samples 0.2 s from either end are
    /// still silent. After the delivery the microphone closes by itself.
    /// </summary>
    [Fact]
    public void An_utterance_is_cut_out_with_its_margins_and_a_short_burst_is_not()
    {
        var recorder = Listening(seconds: 60);
        Say(0, 1);
        Say(0.8f, 0.05f);
        Say(0, 1);
        Assert.Equal(MicrophoneController.Status.Listening, recorder.status);

        Say(0.8f, 1);
        Say(0, 1.5f);
        var clip = Assert.Single(m_delivered);
        Assert.Equal(1.5f, clip.Length, 0.03f);
        Assert.Equal((0, 0), (clip.Samples[RATE / 5], clip.Samples[^(RATE / 5)]));
        Assert.False(m_microphone.IsOpen);
        Assert.Equal(1, recorder.GetListenedAudioTillNowDebug()!.Samples.ToArray().Max());
    }

    /// <summary>
    /// The input outlasts the two-second limit by half a second. Silence gives no clip at all, and
    /// unbroken speech is cut at the limit and delivered.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.8f, 1)]
    public void The_time_limit_delivers_only_what_was_being_recorded(float loudness, int clips)
    {
        Listening(seconds: 2);
        Say(loudness, 2.5f);
        Assert.Equal(clips, m_delivered.Count);
        Assert.All(m_delivered, clip => Assert.Equal(2, clip.Length, 0.1f));
        Assert.False(m_microphone.IsOpen);
    }

    /// <summary>
    /// Closing for the background is temporary and the microphone opens again on return; destroying
    /// the recorder's object closes it at once, without waiting for a frame.
    /// </summary>
    [Fact]
    public void The_microphone_is_closed_in_the_background_and_with_its_scene()
    {
        var recorder = Listening(seconds: 60);
        FrameLoop.SetPaused(true);
        Frames(2);
        Assert.False(m_microphone.IsOpen);
        FrameLoop.SetPaused(false);
        Frames(2);
        Assert.True(m_microphone.IsOpen);
        recorder.SceneObject.DestroyNow();
        Assert.False(m_microphone.IsOpen);
    }

    /// <summary>
    /// Both ways of recording have to check: the controller reads the permission through the
    /// bridge, the button from the JSON given to Init. Another permission does not count.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"deviceData":{"permissions":["photo_gallery_access"]}}""")]
    public void Nothing_opens_without_the_permission(string activity)
    {
        Listening(seconds: 60, activity);
        Button(activity).Record();
        Assert.False(m_microphone.IsOpen);
    }

    /// <summary>
    /// The rate is 11025 raised to the device's minimum, so 16000 stays 16000, and a device that
    /// reports 0 and 0 gets 44100. Stopping at once still gives one sample, and 12 s are cut to 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 44100)]
    [InlineData(8000, 48000, 11025)]
    [InlineData(16000, 48000, 16000)]
    public void The_button_records_from_one_sample_to_ten_seconds(int minRate, int maxRate, int rate)
    {
        FakeMicrophone.PlugIn(minRate, maxRate);
        var button = Button(GRANTED);
        foreach (var seconds in (float[])[0, 1, 12])
        {
            button.Record();
            Seconds(seconds);
            button.Stop();
        }

        Assert.Equal([1, rate, 10 * rate], m_delivered.Select(clip => clip.Frames));
    }

    [Fact]
    public void A_saved_clip_is_a_trimmed_wav_file()
    {
        // Trimming drops the leading 0 and 0.00002 and the trailing 0 but keeps the zero between 1
        // and -1, so three of the six samples are written. The path has no extension and names a
        // folder that does not exist yet; both are supplied by the save.
        AudioClip.FromSamples("Take", [0, 0.00002f, 1, 0, -1, 0], 1, 8000).SaveAsWav("takes/first", trim: true);
        Assert.Equal(
            "52494646" + "2A000000" + "57415645666D7420" + "10000000" + "01000100" + "401F0000" + "803E0000" + "02001000"
            + "64617461" + "06000000" + "FF7F00000180",
            Convert.ToHexString(File.ReadAllBytes(Path.Combine(DataFolder, "takes", "first.wav"))));
    }

    private MicrophoneController Listening(float seconds, string activity = GRANTED)
    {
        // Has to be set before Open, which is when the recorder needs the permission.
        ShellBridge.GetInstance().ReconfigureJSON = _ => new ActivityJson(activity);
        var recorder = new SceneObject("Recorder").Add<MicrophoneController>();
        recorder.OnStopRecording.AddListener(m_delivered.Add);
        recorder.Open(seconds);
        return recorder;
    }

    private MicrophoneControllerButton Button(string activity)
    {
        var button = new SceneObject("Button").Add<MicrophoneControllerButton>();
        button.OnStopRecording.AddListener(m_delivered.Add);
        button.Init(new ActivityJson(activity));
        return button;
    }

    /// <summary>
    /// The loudness stays as set after the call, so silence has to be said too.
    /// </summary>
    private void Say(float loudness, float seconds)
    {
        m_microphone.Loudness = loudness;
        Seconds(seconds);
    }
}
