/*
 * Measures loudness, pitch, length and edges of the kit's effects, music, instruments and speech.
 * All gathers the clips of a kit class by reflection, and Sounds.WaveOf turns a clip into the
 * samples that are measured. AssertClean holds the rules common to these sounds and needs to be
 * told whether a sound loops, as loops and single sounds must end differently. PitchOf estimates a
 * pitch from a short stretch and depends on the caller for a sensible range.
 */
using System.Reflection;

namespace Tandrel.Tests;

/// <summary>Nobody can listen to a build, so the kit's sounds are measured.</summary>
public class SoundKitTests
{
    [Fact]
    public void EffectsAreEvenAndClean()
    {
        Assert.All(All(typeof(Sfx)), effect =>
        {
            Assert.InRange(Loudness.Of(effect.Wave), Loudness.AMBIENCE - 1, Loudness.EFFECT + 1);
            // The name decides the rule: an effect ending in "Loop" is checked at its seam, any
            // other must begin and end in silence.
            AssertClean(effect.Wave, loops: effect.Name.EndsWith("Loop"));
        });
    }

    [Fact]
    public void MusicLiesWellUnderTheVoiceAndJoins()
    {
        Assert.All(All(typeof(Music)), music =>
        {
            // Music over 10 seconds counts as a loop and must be at music level; shorter pieces
            // are held to the level of effects and have to end in silence.
            var loops = music.Wave.Seconds > 10;
            Assert.Equal(loops ? Loudness.MUSIC : Loudness.EFFECT, Loudness.Of(music.Wave), tolerance: 1);
            AssertClean(music.Wave, loops);
        });
    }

    [Fact]
    public void CrowdsWarmUpStepByStepAndLoopTogether()
    {
        var crowds = Enumerable.Range(0, 5).Select(excitement => Sounds.WaveOf(Sfx.CrowdLoopOf(excitement))).ToList();
        Assert.All(crowds, crowd =>
        {
            // Equal lengths keep the loops in step when they run side by side.
            Assert.Equal(crowds[0].Samples.Length, crowd.Samples.Length);
            Assert.Equal(Loudness.AMBIENCE, Loudness.Of(crowd), tolerance: 1);
            AssertClean(crowd, loops: true);
        });
        // The sum of squared samples is a wave's energy; five different sums show that no two
        // levels share a wave.
        Assert.Equal(5, crowds.Select(crowd => crowd.Samples.Sum(sample => (double)sample * sample)).Distinct().Count());
    }

    [Fact]
    public void TwoDressesOfATuneKeepTogetherToTheEnd()
    {
        var tune = new Tune("Test", 100, "D5", "1451", "1.3.5.3. 4.6.5-.. 5.4.3.2. 1---....");
        var (plain, dressed) = (Sounds.WaveOf(tune.Through()),
            Sounds.WaveOf((tune with { Name = "TestDressed", Lead = Instrument.Trumpet, DrumBar = "khshkhsh" }).Through()));

        Assert.All([plain, dressed], song =>
        {
            Assert.Equal(Loudness.MUSIC, Loudness.Of(song), tolerance: 1);
            // The tune has to be heard within its first 0.05 seconds, so two versions started
            // together also sound together.
            Assert.True(song.Cut(0, 0.05).Peak > 0.02);
            // The last notes may ring on for up to 3 seconds after the written end.
            Assert.InRange(song.Seconds, tune.Seconds, tune.Seconds + 3);
            AssertClean(song, loops: false);
        });
        Assert.Equal(plain.Seconds, dressed.Seconds, tolerance: 0.5);
    }

    [Fact]
    public void EveryInstrumentIsInTune()
    {
        Assert.All(Enum.GetValues<Instrument>(), instrument =>
        {
            var note = Sounds.WaveOf(Notes.Play(instrument, "A4"));
            AssertClean(note, loops: false);
            // The range of 300 to 600 leaves out 220 and 880, the octaves that could be mistaken
            // for 440.
            Assert.Equal(440, PitchOf(note, 0.1, 300, 600), tolerance: 6);
        });
    }

    [Fact]
    public void EverySpeakerAndPhonemeIsEquallyLoudAndStartsAtOnce()
    {
        var speakers = typeof(Speakers).GetProperties().Select(property => (Speaker)property.GetValue(null)!);
        var voices = speakers.Select(speaker => Speech.Say("Well done, you found it!", speaker))
            .Concat(Phonics.Spellings.Select(spelling => Speech.Phoneme(spelling))).ToList();

        Assert.All(voices.Select(voice => (voice.Name, Wave: Sounds.WaveOf(voice))), voice =>
        {
            // Hissing phonemes are held to a loudness of their own, and are told by the clip's
            // name, which is the spelling between slashes.
            var hisses = voice.Name is "/s/" or "/ss/" or "/sh/" or "/f/" or "/ff/" or "/ph/" or "/th/" or "/x/" or "/ch/";
            Assert.Equal(hisses ? Loudness.HISS : Loudness.VOICE, Loudness.Of(voice.Wave), tolerance: 1);
            Assert.True(voice.Wave.Cut(0, 0.2).Peak > 0.02 && voice.Wave.Seconds > 0.12);
            AssertClean(voice.Wave, loops: false);
        });
    }

    [Fact]
    public void CharactersSpeakAtTheirOwnPitch()
    {
        double Pitch(Speaker speaker) => PitchOf(Sounds.WaveOf(Speech.Phoneme("a", speaker)), 0.12, 80, 400);

        // Each step is a factor of more than 1.3, so the highest of the three lies over 1.69 times
        // above the lowest.
        Assert.True(Pitch(Speakers.Wemble) * 1.3 < Pitch(Speakers.Narrator));
        Assert.True(Pitch(Speakers.Narrator) * 1.3 < Pitch(Speakers.Tazzle));
    }

    [Fact]
    public void WordsAreTimedAsWritten()
    {
        const string LINE = "A is for 21 alligators! /sh/ Take a bow[b-aw1].";
        var words = Speech.Words(LINE);

        // The slashes of a phoneme and the bracketed pronunciation after a word are left out of
        // the words' text.
        Assert.Equal("A is for 21 alligators! sh Take a bow.", string.Join(' ', words.Select(word => word.Text)));
        // Each word lasts at least 0.01 seconds and ends no later than the next begins.
        Assert.All(words.Zip(words.Skip(1)), pair => Assert.InRange(pair.First.End, pair.First.Start + 0.01, pair.Second.Start));
        // Word 3 is "21", spoken as two words, so it must take over twice as long as "for".
        Assert.True(words[3].End - words[3].Start > 2 * (words[2].End - words[2].Start));
        Assert.Equal(Speech.Seconds(LINE), words[^1].End, tolerance: 0.1);
    }

    [Theory]
    [InlineData(" ... ")]
    [InlineData("Say /xyz/.")]
    public void ALineThatCannotBeSaidFailsAtOnce(string line) => Assert.Throws<ContentException>(() => Speech.Say(line));

    /// <summary>
    /// The cast makes a property of another type fail the test, so a kit class may hold only clips.
    /// </summary>
    private static List<(string Name, Wave Wave)> All(Type kit) =>
        kit.GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(property => (AudioClip)property.GetValue(null)!).ToList()
            .ConvertAll(clip => (clip.Name, Sounds.WaveOf(clip)));

    // A loop's seam must be no steeper than the samples on either side of it; anything else begins and ends in silence.
    private static void AssertClean(Wave wave, bool loops)
    {
        const int NEAR = 200;
        var samples = wave.Samples;
        Assert.InRange(wave.Peak, 0.02, Loudness.CEILING + 0.001);
        // An average away from 0 would mean that the whole wave is shifted to one side.
        Assert.Equal(0, samples.Average(), tolerance: 0.01);

        static float Steepest(float[] run) => run.Zip(run.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        // Slicing throws if the wave has fewer than 200 samples.
        var steepest = Math.Max(Steepest(samples[..NEAR]), Steepest(samples[^NEAR..]));
        if (loops)
            Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, steepest);
        else
            Assert.InRange(Math.Max(Math.Abs(samples[0]), Math.Abs(samples[^1])), 0, 0.005);
    }

    /// <summary>
    /// Finds the shift at which the wave best matches itself, which is one period, and divides the
    /// rate by it. Shifts are whole samples, so the result comes in steps and callers need a
    /// tolerance. The range must leave out half and double the expected pitch, as a shift of two
    /// periods matches nearly as well as one.
    /// </summary>
    private static double PitchOf(Wave wave, double at, int lowest, int highest)
    {
        var samples = wave.Cut(at, at + 0.06).Samples;
        // The second argument is a count, so the shifts run from the period of the highest pitch
        // up to just before that of the lowest.
        var lags = Enumerable.Range(Wave.RATE / highest, Wave.RATE / lowest - Wave.RATE / highest);
        return (double)Wave.RATE / lags.MaxBy(lag => samples.Zip(samples.Skip(lag), (a, b) => a * b).Sum());
    }
}
