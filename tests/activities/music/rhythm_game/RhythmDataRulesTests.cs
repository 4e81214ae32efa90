/*
 * Checks RhythmDataRules.FaultsOf against one well-formed pair of level songs and against copies
 * of it with a single thing broken. Each theory row picks a case of the switch, which alters the
 * baseline built by Level and Module, and gives the text to look for among the faults. Every run
 * builds its own songs, so a case may change them freely.
 */
using Tandrel.Activities.Templates.Rhythm;
using static Tandrel.Activities.Templates.Rhythm.RhythmController;

namespace Tandrel.Tests;

/// <summary>The rhythm game refuses data that its beat clock cannot walk.</summary>
public sealed class RhythmDataRulesTests
{
    /// <summary>
    /// The first string must match a case label exactly, as an unmatched one leaves the baseline
    /// intact; "well formed" relies on that, and its empty second string asks for no faults at all.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "well formed", "" },
        { "unknown start", "no level song has" },
        { "bars differ", "differ in their number of bars" },
        { "boost beats differ", "modules differ in their number of beats" },
        { "no stinger", "a part has no stingers" },
        { "slow count-in", "longer to arrive than the count-in" },
        { "short word", "do not fill the level meter" },
        { "missing letters", "letter pictures" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_song_set_is_refused_for_what_breaks_it(string fault, string named)
    {
        // Five letters at 0.2 each come to 1, with one picture per letter.
        var (songs, starts) = (new List<LevelSong> { Level("A", 4), Level("B", 4) }, new List<string> { "A", "B" });
        var (word, pictures, weight, travel) = ("piano", 5, 0.2f, 1.25f);
        switch (fault)
        {
            case "unknown start": starts.Add("C"); break;
            case "bars differ": songs[1] = Level("B", 3); break;
            case "boost beats differ": songs[0].song.boostModeModules.Add(Module(3)); break;
            case "no stinger": songs[0].song.songParts[0].stingers.Clear(); break;
            // At 96 beats a minute a beat lasts 0.625 s, so travel goes from 2 beats to 4.8.
            case "slow count-in": travel = 3; break;
            // Four letters at 0.2 reach only 0.8.
            case "short word": word = "drum"; break;
            case "missing letters": pictures = 4; break;
        }

        var faults = RhythmDataRules.FaultsOf(songs, starts, word, pictures, weight, travel).ToList();
        if (named == "")
            Assert.Empty(faults);
        else
            Assert.Contains(faults, each => each.Contains(named));
    }

    /// <summary>A song of two parts at 96 beats a minute, each of the given bars of four beats.</summary>
    private static LevelSong Level(string id, int bars) => new()
    {
        id = id,
        song = new RhythmSong
        {
            songId = "MX", songIdBoostMode = "MX_Boost", bpm = 96, boostModeModules = [Module(4)],
            songParts = [.. Enumerable.Range(0, 2).Select(_ => new RhythmSong.RhythmSongPart
            {
                stingers = ["FX"], bars = [.. Enumerable.Range(0, bars).Select(_ => new RhythmSong.RhythmBar { modules = [Module(4)] })],
            })],
        },
    };

    private static RhythmModule Module(int beats) =>
        new() { beats = [.. Enumerable.Range(0, beats).Select(_ => new RhythmModule.Beat { play = true })] };
}
