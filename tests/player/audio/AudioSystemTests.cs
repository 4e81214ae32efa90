/*
 * Exercises AudioSystem through clips of known length and level: single sounds, group kills,
 * fades, chains and random names. The constructor registers three ids, a mixer and one set of
 * runtime settings, and must run first because sounds are looked up by id in those containers.
 * Callbacks made by Note and coroutines started by Await write to the shared m_events list, so its
 * order shows what was called and when.
 */
namespace Tandrel.Tests;

/// <summary>Playing, killing and waiting in the newer audio layer.</summary>
public sealed class AudioSystemTests : SoundTest
{
    private readonly List<string> m_events = [];

    public AudioSystemTests()
    {
        var references = new AudioSystemReferencesContainer();
        references.mixerReferences["Core"] = new MixerPlan().Groups("VO_Narrator").Mixer;
        // C alone has a runtime id, "Soft", which links it to the settings with volume 0.5. A and
        // B have none.
        foreach (var (id, seconds, runtimeId) in ((string, float, string)[])[("A", 1, ""), ("B", 2, ""), ("C", 0.5f, "Soft")])
            references.audioReferences[id] = new AudioClipReference { clip = Level(seconds, name: id), runtimeID = runtimeId };
        AudioSystem.Setup(references, new AudioRuntimeSettingsContainer { settings = { ["Soft"] = new() { volume = 0.5f } } });
    }

    /// <summary>
    /// B lasts 2 s and the test runs 3.9 s, so its missing events come from the kill and not from
    /// stopping early. The finished and killed sounds must also leave no child objects behind.
    /// </summary>
    [Fact]
    public void A_completed_sound_resumes_its_waiter_and_a_killed_one_never_does()
    {
        Await(AudioSystem.NewVoice("A").SetOnComplete(Note("A complete")).Play().WaitForCompletion(), "A resumed");
        Await(AudioSystem.NewVoice("B").SetOnComplete(Note("B complete")).Play().WaitForCompletion(), "B resumed");
        AudioSystem.Kill("B");
        Assert.Null(AudioSystem.GetAudioData("B"));
        AssertHeardAfter(0.9f, 0.5f);
        Assert.Empty(m_events);
        Seconds(3);
        Assert.Equal(["A complete", "A resumed"], m_events);
        Assert.Empty(AudioSystem.Instance!.Transform.Children);
    }

    [Fact]
    public void An_unknown_id_is_thrown_at_the_caller() => Assert.Equal(
        "The audio requested 'X' can't be found in audio references container.",
        Assert.Throws<KeyNotFoundException>(() => AudioSystem.NewSound("X")).Message);

    /// <summary>
    /// Volume 0 on the first sound must not reach the settings that the second one uses, which is
    /// still heard at 0.25. Both answer to the runtime id, and the kill comes well before the 0.5 s
    /// clip would end by itself.
    /// </summary>
    [Fact]
    public void Each_sound_has_its_own_copy_of_the_settings_of_its_runtime_id()
    {
        AudioSystem.NewSound("C").SetVolume(0).Play();
        AudioSystem.NewSound("C").Play();
        AssertHeardAfter(0.1f, 0.25f);
        AudioSystem.Kill("Soft");
        AssertHeardAfter(0.1f, 0);
    }

    /// <summary>
    /// Killing voices takes the plain voice but neither the one moved to the "VO_Narrator" group
    /// nor the one owned by a chain. KillAll takes those two as well.
    /// </summary>
    [Fact]
    public void A_group_kill_spares_chains_and_other_groups()
    {
        var plain = AudioSystem.NewVoice("A").Play();
        var below = AudioSystem.NewVoice("A").SetAudioMixerGroup("VO_Narrator").Play();
        var chained = AudioSystem.NewVoice("A");
        AudioSystem.NewChain("Chain").Append(chained).Play();

        AudioSystem.KillVoices();
        Assert.Equal((true, false, false), (plain.Killed, below.Killed, chained.Killed));
        AudioSystem.KillAll();
        Assert.True(below.Killed && chained.Killed);
    }

    [Fact]
    public void Music_loops_under_a_fading_parameter_and_a_fading_volume()
    {
        var mixer = AudioSystem.GetAudioMixer("Core")!;
        var music = AudioSystem.NewMusic("A").SetOnComplete(Note("complete")).Play();
        // -20 dB is a factor of 0.1. The two-second change to 1 runs evenly in that factor, not in
        // decibels, so halfway it stands at 0.55.
        mixer.SetParameter("VolMX", -20);
        AudioSystem.Instance!.StartRoutine(AudioSystem.ChangeExposedParamCoroutine(mixer, "VolMX", 2, 1));
        AssertHeardAfter(1, 0.5f * 0.55f);
        AssertHeardAfter(2, 0.5f);
        music.Fade(0, 1, Ease.Linear);
        AssertHeardAfter(0.5f, 0.25f);
        // The clip is 1 s long and has gone round several times by now, so looping music does not
        // report completion.
        Assert.Empty(m_events);
    }

    [Fact]
    public void A_chain_keeps_its_timeline_across_a_pause()
    {
        var chain = AudioSystem.NewChain("Ask").SetOnStart(Note("start")).SetOnComplete(Note("complete"));
        chain.Append(AudioSystem.NewVoice("A")).Append(AudioSystem.NewVoice("B")).Insert(0.5f, AudioSystem.NewSound("C"));
        // A sound that already plays cannot join a chain. The failed append must leave the length
        // at 3: A for 1 s, then B for 2 s, with C inside them.
        Assert.Throws<InvalidOperationException>(() => chain.Append(AudioSystem.New(Level(0, name: "Playing")).Play()));
        Assert.Equal(3, chain.Duration);

        // The rejected sound did start, so its record is removed before the chain is timed.
        Started.Clear();
        Await(chain.Play().WaitForCompletion(), "resumed");
        Seconds(0.25f);
        AudioSystem.Pause("Ask");
        AssertHeardAfter(1, 0);
        AudioSystem.Play("Ask");
        Seconds(3);
        // Time stood still for 1 s from 0.25, so C moves from 0.5 to 1.5 and B from 1 to 2. A is
        // missing a second start and "start" is noted once, because the second Play resumes.
        Assert.Equal([("A", 0), ("C", 1.5), ("B", 2)], Started.Select(each => (each.Name, Math.Round(each.Time, 1))));
        Assert.Equal(["start", "complete", "resumed"], m_events);
    }

    /// <summary>
    /// With onComplete the kill calls back for the parts in chain order, then for the chain, then
    /// resumes the waiter. B gets its callback although it never started, as the single start
    /// shows.
    /// </summary>
    [Fact]
    public void Killing_a_chain_calls_back_in_order_and_resumes_its_waiter()
    {
        var chain = AudioSystem.NewChain("Ask").SetOnComplete(Note("chain"))
            .Append(AudioSystem.NewVoice("A").SetOnComplete(Note("A")))
            .Append(AudioSystem.NewVoice("B").SetOnComplete(Note("B")));
        Await(chain.Play().WaitForCompletion(), "resumed");
        AudioSystem.Kill("Ask", onComplete: true);
        Seconds(2);
        Assert.Equal(["A", "B", "chain", "resumed"], m_events);
        Assert.Single(Started);
    }

    /// <summary>
    /// A name rests for two picks, so any three in a row are different and C's weight of 50 cannot
    /// bring it back sooner. With one name that has to rest once, there is nothing to pick every
    /// second time, and the result is an empty string.
    /// </summary>
    [Fact]
    public void Random_names_rest_for_their_number_of_picks()
    {
        var names = new RandomContainer { randomContainer = [new("A", 2), new("B", 2), new("C", 2, weight: 50)] };
        names.Setup();
        var picks = Enumerable.Range(0, 9).Select(_ => names.NextAudio()).ToList();
        Assert.All(picks.Chunk(3), round => Assert.Equal(["A", "B", "C"], round.Order()));

        var single = new RandomContainer { randomContainer = [new("A", 1)] };
        single.Setup();
        Assert.Equal(["A", "", "A"], [single.NextAudio(), single.NextAudio(), single.NextAudio()]);
        ExpectComplaint("NoRepeatAfterTimes of A can't be more than audio list count");
    }

    [Fact]
    public void A_stored_event_makes_configures_and_plays_a_sound()
    {
        var clip = Level(1);
        var stored = new NEvent(() => AudioSystem.NewSound(clip).SetVolume(0.5f).SetRuntimeID("Stored").Play());
        // Creating the event must not play anything; the sound is made when Invoke runs.
        AssertHeardAfter(0.1f, 0);
        stored.Invoke();
        AssertHeardAfter(0.1f, 0.25f);
        AudioSystem.Kill("Stored");
        AssertHeardAfter(0.1f, 0);
    }

    private Action Note(string what) => () => m_events.Add(what);

    /// <summary>
    /// Waits in a coroutine on the audio system's object and notes the text once the routine is
    /// over. If the routine never resumes its waiter, nothing is noted.
    /// </summary>
    private void Await(Routine routine, string what)
    {
        AudioSystem.Instance!.StartRoutine(Waiter());

        Steps Waiter()
        {
            yield return routine;
            m_events.Add(what);
        }
    }
}
