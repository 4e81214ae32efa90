/*
 * Exercises AudioEngine by playing generated clips of constant level and comparing the mixed
 * output with expected levels. Voice and Sound build requests around such clips; playing one
 * returns an entry that the tests pause, stop or attach a callback to. A silent voice is used
 * where its ducking should show without adding to the mix. The engine is static state, so the
 * refusal listener is added in the constructor and removed in Dispose.
 */
namespace Tandrel.Tests;

/// <summary>Priorities, ducking and completion in the older audio layer.</summary>
public sealed class AudioEngineTests : SoundTest
{
    /// <summary>
    /// Completion values in order of arrival: true when a clip or sequence ran to its end, false
    /// when it was stopped with completion asked for.
    /// </summary>
    private readonly List<bool> m_completions = [];

    /// <summary>The requests that the engine refused because their id still played: type, clip and the clip that plays.</summary>
    private readonly List<(AudioCategory, string, string)> m_refused = [];

    public AudioEngineTests() => AudioEngine.Refused += NoteRefusal;

    public override void Dispose()
    {
        AudioEngine.Refused -= NoteRefusal;
        base.Dispose();
    }

    /// <summary>
    /// Ducking takes a sound from 0.375 to a third, 0.125, and 0.25 is the halfway point of that
    /// fade. "Before" recovers once the voice ends, while "During", started under the voice, stays
    /// at 0.125, so the last level is their sum, 0.5.
    /// </summary>
    [Fact]
    public void A_voice_ducks_a_running_sound_for_its_length_and_a_later_sound_for_good()
    {
        Sound("Before", 9).Play();
        AssertHeardAfter(0.1f, 0.375f);
        Voice("Silent", 1, value: 0).Play();
        AssertHeardAfter(0.25f, 0.25f);
        AssertHeardAfter(0.5f, 0.125f);
        Sound("During", 9).Play();
        AssertHeardAfter(1.5f, 0.375f + 0.125f);
    }

    /// <summary>
    /// The same id is refused and the running entry comes back, whereas another id of equal
    /// priority takes over. A replaced voice reports no completion, so the list stays empty.
    /// Priority 0 at the end shows that the last voice let go of the engine.
    /// </summary>
    [Fact]
    public void A_voice_replaces_its_equal_and_keeps_holding_the_engine()
    {
        var first = Voice("First").Play()!.SetOnComplete(m_completions.Add);
        Assert.Same(first, Voice("First").Play());
        Assert.Equal([(AudioCategory.voice, "First", "First")], m_refused);
        foreach (var next in (string[])["Second", "Third"])
        {
            Voice(next).Play();
            Frames(3);
            Assert.Equal(next, Assert.Single(AudioEngine.instance.voicesPlaying).settings.id);
        }

        Seconds(1.1f);
        Assert.Empty(m_completions);
        Assert.Equal(0, AudioEngine.instance.currentPriority);
    }

    [Fact]
    public void A_lower_voice_dips_under_a_higher_one_and_comes_back()
    {
        Voice("Low", 9).SetPriority(10).Play();
        Voice("High", 1, value: 0).SetPriority(70).Play();
        // Low's level of 0.5 is down to a quarter while High plays. High is silent, so what is
        // heard is Low alone.
        AssertHeardAfter(0.9f, 0.125f);
        AssertHeardAfter(1, 0.5f);
    }

    /// <summary>
    /// The entry is due after 1.5 s of delay plus 2 s of clip, 3.5 s of running time. It gets 2 s,
    /// nothing while paused or at time scale 0, then 1.4 s (3.4, not yet) and 0.2 s (3.6,
    /// complete).
    /// </summary>
    [Fact]
    public void Completion_counts_the_delay_but_not_a_pause_or_stopped_time()
    {
        var entry = Sound("Late", 2).SetDelay(1.5f).Play()!.SetOnComplete(m_completions.Add);
        Seconds(2);
        entry.Pause();
        // Even the override must leave an entry alone that was paused by itself; otherwise it
        // would finish during the next five seconds.
        AudioEngine.ResumeAll(_override: true);
        Seconds(5);
        entry.Resume();
        Clock.TimeScale = 0;
        Seconds(5);
        Clock.TimeScale = 1;
        Seconds(1.4f);
        Assert.Empty(m_completions);
        Seconds(0.2f);
        Assert.Equal([true], m_completions);
        Assert.Equal(1.5f, Assert.Single(Started).Time, 0.02f);
    }

    /// <summary>
    /// StopAll reports false for "Other" at once. The spared loop has a one-second clip and reports
    /// true at the end of each pass, twice in 2.5 s.
    /// </summary>
    [Fact]
    public void A_loop_is_not_doubled_and_can_be_spared_by_stop_all()
    {
        var loop = Sound("Loop").Loop().ExcludeFromStopAll().Play()!.SetOnComplete(m_completions.Add);
        Assert.Same(loop, Sound("Loop").Loop().Play());
        Assert.Equal([(AudioCategory.sound, "Loop", "Loop")], m_refused);
        Sound("Other", 9).Play()!.SetOnComplete(m_completions.Add);
        AudioEngine.StopAll(complete: true);
        AssertHeardAfter(2.5f, 0.375f);
        Assert.Equal([false, true, true], m_completions);
    }

    [Fact]
    public void Restarting_a_sound_on_the_same_source_does_not_silence_it()
    {
        var request = Sound("Again");
        request.Play();
        Frames(5);
        // The old and new plays share one source, so stopping the old one must not also stop the
        // clip that has just been started on it.
        request.Play(stopSameId: true);
        AssertHeardAfter(0.5f, 0.375f);
    }

    [Fact]
    public void A_missing_voice_ducks_nothing()
    {
        Sound("Music", 9).Play();
        Assert.Null(AudioEngine.Voice("Nowhere").Play());
        AssertHeardAfter(1, 0.375f);
        ExpectComplaint("[Audio Engine] - Can't find Nowhere.wav in resources folder, be sure to check if the file exists");
    }

    /// <summary>
    /// A missing voice runs its follow-up inside the call, before "A" has ended, so a caller is not
    /// left waiting. Stopping "B" with completion also runs it, and stopping "C" without drops it.
    /// </summary>
    [Fact]
    public void What_follows_a_voice_comes_when_it_ends_when_it_is_stopped_with_completion_and_at_once_when_it_is_missing()
    {
        var followed = new List<string>();
        Voice("A").PlayThenAnyway(() => followed.Add("A"));
        AudioEngine.Voice("Nowhere").PlayThenAnyway(() => followed.Add("Nowhere"));
        Assert.Equal(["Nowhere"], followed);
        Seconds(2);
        Voice("B").PlayThenAnyway(() => followed.Add("B"));
        AudioEngine.StopVoice("B", complete: true);
        Voice("C").PlayThenAnyway(() => followed.Add("C"));
        AudioEngine.StopVoice("C", complete: false);
        Seconds(2);
        Assert.Equal(["Nowhere", "A", "B"], followed);
        ExpectComplaint("Can't find Nowhere.wav");
    }

    /// <summary>
    /// The missing clip takes no time: A runs from 0 to 1, B waits 0.5 s and runs from 1.5 to 2.5,
    /// and C ends at 3.5. Start times are rounded down to a quarter second to absorb frame steps.
    /// </summary>
    [Fact]
    public void A_sequence_plays_in_turn_past_a_missing_clip_and_completes_once()
    {
        var sequence = AudioEngine.VoiceSequence("Ask")
            .Add(AudioEngine.Voice("Nowhere")).Add(Voice("A")).Add(Voice("B"), 0.5f).Add(Voice("C")).Play();
        sequence.SetOnComplete(m_completions.Add);
        Assert.Same(sequence, AudioEngine.VoiceSequence("Ask").Add(Voice("Never")).Play());
        Assert.Equal([(AudioCategory.voice, "Never", "Nowhere")], m_refused);
        Seconds(4);

        Assert.Equal([("A", 0), ("B", 1.5), ("C", 2.5)], Started.Select(each => (each.Name, Math.Floor(each.Time * 4) / 4)));
        Assert.Equal([true], m_completions);
        Assert.Equal(0, AudioEngine.instance.currentPriority);
        ExpectComplaint("Can't find Nowhere.wav");
    }

    [Fact]
    public void A_stopped_sequence_stays_silent_and_can_be_played_again_from_its_callback()
    {
        var sequence = AudioEngine.VoiceSequence("Ask")
            .Add(Voice("A"), 0.5f).Add(Voice("B")).SetOnComplete(m_completions.Add).Play();
        Frames(3);
        AudioEngine.StopSequence("Ask", complete: true);
        // Longer than the 0.5 s delay before "A", so silence here shows that the pending start was
        // cancelled, not just that it had not come yet.
        Seconds(0.8f);
        Assert.Empty(Started);
        Assert.Equal([false], m_completions);

        // The callback removes itself before it plays the sequence again; if it stayed, each
        // completion would start another round. Two rounds of 2.5 s fit into the 6 s below.
        sequence.SetOnComplete(_ => sequence.SetOnComplete(null).Play()).Play();
        Seconds(6);
        Assert.Equal(["A", "B", "A", "B"], Started.Select(each => each.Name));
    }

    /// <summary>
    /// Clips are found under the "en/" folder. The count starts over after maxNumber, so the third
    /// pick says "N1" and the singular again.
    /// </summary>
    [Fact]
    public void Items_are_counted_aloud_from_the_built_in_resources()
    {
        AudioEngine.instance.defaultFromBundle = false;
        foreach (var name in (string[])["N1", "N2", "apple", "apples"])
            BuiltInResources.Add("en/" + name, Level(0.1f, name: name));
        var counter = new SceneObject("Counter").Add<ItemsCounter>();
        (counter.pathVoiceNumbers, counter.pathVoiceSingular, counter.pathVoicePlural, counter.maxNumber) =
            ("N", "apple", "apples", 2);

        for (var i = 0; i < 3; i++)
        {
            counter.ItemPicked();
            Seconds(0.5f);
        }

        Assert.Equal(["N1", "apple", "N2", "apples", "N1", "apple"], Started.Select(each => each.Name));
    }

    private void NoteRefusal(AudioSetup.Settings asked, AudioSetup.Settings playing) =>
        m_refused.Add((asked.type, asked.clipName, playing.clipName));

    private static AudioSetup Voice(string name, float seconds = 1, float value = 0.5f) =>
        AudioEngine.Voice(name).SetClip(Level(seconds, value, name));

    private static AudioSetup Sound(string name, float seconds = 1) =>
        AudioEngine.Sound(name).SetClip(Level(seconds, name: name));
}
