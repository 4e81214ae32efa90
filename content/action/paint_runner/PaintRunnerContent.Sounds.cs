/*
 * Registers the voice lines, sound effects and looping music of the paint run under string keys.
 * Define calls Speak as its last step, once the scene is built. Speak goes through the spoken
 * lines first, then the effects, then the music, and hands everything to the inherited
 * registration helpers. The words come from m_words, the same list the game's objectives are made
 * from, so the spoken words and the painted ones stay in step.
 */
using static Tandrel.Activities.Games.Runner.RunnerController;
using static Tandrel.Content.Instrument;

namespace Tandrel.Content;

/// <summary>What Tazzle and the narrator say, the sounds of the lane, and the music of the three stages of the run.</summary>
public sealed partial class PaintRunnerContent
{
    /// <summary>
    /// Eight groups of eight characters, one for each character of the chord string "14511451", and
    /// as long as the eight-character backing, bass and drum bars played with it. Keep these counts
    /// together when changing the tune.
    /// </summary>
    private const string MELODY = "1.3.5.3. 6.5.3-1. 4.6.8.6. 5---.... 1.3.5.8. 6.5.4.3. 2.4.5.7. 8---....";
    /// <summary>
    /// Again eight groups, but of four characters, to fit the four-character bars of the hurry-up
    /// tune.
    /// </summary>
    private const string HURRY_MELODY = "1358 5831 4684 5--- 1358 6543 2457 8---";

    /// <summary>
    /// Makes one recording per line and registers them together as variants of a single key. The
    /// speaker is named here, so these calls do not depend on Speaking.
    /// </summary>
    private void TazzleSays(string key, params string[] lines) =>
        SoundVariants(key, lines.Select(line => Speech.Say(line, Speakers.Tazzle)));

    private void Speak()
    {
        Voice("VO_Intro", "Hello! I'm Tazzle, and this is my magic paint brush. Let's paint the words on a run!",
            Speakers.Tazzle, runtimeId: INSTRUCTION_RUNTIME_ID);
        Voice("VO_InstructionIntro", "Tap the screen, and off we go!", Speakers.Tazzle, runtimeId: INSTRUCTION_RUNTIME_ID);
        Voice("VO_Tutorial", "Tap to jump! Jump into the pictures of the word, and I paint its letters.", Speakers.Tazzle,
            runtimeId: INSTRUCTION_RUNTIME_ID);
        // Makes one line per word, so for "frog" it says "Let's paint frog! Catch the frog
        // pictures!"
        VoiceEach("VO_Paper", [.. m_words.Select(word => word.Text)], word => $"Let's paint {word}! Catch the {word} pictures!");

        // The Voice and Voices calls below name no speaker and rely on this, so it has to stay
        // above them.
        Speaking = Speakers.Tazzle;
        Voices("VO_Incorrect", "Oops, not that one!", "Oh! That's another picture.", "Whoops! Let's find the right ones.");
        Voice("VO_OutOfPaint", "Oh no, my paint is running out! Catch the right pictures!");
        Voice("VO_AdviseJumpHay", "Hay ahead! Tap to jump over it!");
        Voices("VO_AdviseMud", "Mud ahead! It makes me slow.", "Squelchy mud! My jumps get small in it.");
        Voices("VO_AdviseWater", "Water ahead! Jump over it!", "A pond! Tap to jump!", "Splashy water! Jump, jump!");
        Voice("VO_AdviseRocks", "A rolling rock! Jump over it!");
        Voice("VO_AdvisePole", "A pole! Jump up and grab it, then tap to let go!");
        Voices("VO_Mud", "Squish, squash!", "Sticky mud!");

        TazzleSays("FX_Character_Correct", "Yay!", "Got it!", "Yes!", "Woo-hoo!", "Hooray!", "Yippee!", "Ta-da!", "Super!");
        TazzleSays("FX_Character_Fall", "Whoa!", "Oof!", "Uh-oh!", "Oopsie!");
        TazzleSays("FX_Character_Laugh", "Hee hee!", "Ha ha!", "Wheee!", "Hee!", "Ho ho!", "Ha!", "Hi hi!", "Yahoo!", "Whee hee!",
            "Ha ha ha!", "Hoo hoo!", "Tee hee!");
        TazzleSays("FX_Character_Jump", "Hup!", "Hop!", "Up!", "Jump!", "Boing!", "Hi-yah!", "Yah!", "Up we go!");
        TazzleSays("FX_Character_SlowMotion", "Ooh!", "Almost!", "So close!", "Oh, missed it!");
        TazzleSays("FX_Character_End", "Phew!", "I'm out of paint!", "What a run!", "Puff, puff!");

        Sound(
            ("FX_Correct", Sfx.Correct), ("FX_Incorrect", Sfx.Bump), ("FX_Jump", Sfx.Jump), ("FX_Land", Sfx.Land),
            ("FX_ChangeColor", Sfx.Magic), ("FX_End1", Music.TaDa), ("FX_End2", Sfx.Cheer), ("FX_Paper", Sfx.Paper),
            ("FX_Scores", Sfx.Slide), ("FX_ObjectivesIcons", Sfx.Pop), ("FX_LoopObjectivesScores", Sfx.ClockLoop),
            ("FX_ObjectivesScores", Sfx.Ding), ("FX_RockHit", Sfx.Tumble), ("FX_Pole", Sfx.Swish), ("FX_Water", Sfx.WaterLoop),
            ("FX_Respawn", Sfx.Appear),
            ("MX_BackgroundMusicL1CompleteRound", Music.RoundWon), ("MX_BackgroundMusicL2CompleteRound", Music.TaDa),
            ("MX_BackgroundMusicL3CompleteRound", Music.Victory));
        // Adjusts the entry registered just above, so it comes after the Sound call.
        SoundSettings("FX_Water").volume = 0.45f;

        var stages = new (int Tempo, string Key, Instrument Lead)[] { (132, "C5", Chip), (144, "D5", Xylophone), (156, "E5", Marimba) };
        // The index is shifted by one because the music keys count stages from L1 to L3.
        foreach (var (stage, i) in stages.Select((stage, i) => (stage, i + 1)))
        {
            Sound($"MX_BackgroundMusicL{i}{MusicState.Main}", new Tune($"Lane{i}", stage.Tempo, stage.Key, "14511451", MELODY)
            {
                Lead = stage.Lead, SecondLead = Flute, Backing = Piano, BackingBar = ".x.x.x.x", BassBar = "1.5.1.5.", DrumBar = "k.h.s.h.",
            }.Loop());
            // The hurry-up tune keeps the stage's key and lead instrument but runs 28 faster: 132
            // becomes 160, 144 becomes 172 and 156 becomes 184.
            Sound($"MX_BackgroundMusicL{i}{MusicState.HurryUp}", new Tune($"Hurry{i}", stage.Tempo + 28, stage.Key, "15451545", HURRY_MELODY)
            {
                Lead = stage.Lead, SecondLead = Chip, Backing = Organ, BackingBar = "x.x.", BassBar = "1515", DrumBar = "khsh",
            }.Loop());
        }
    }
}
