namespace Tandrel.Activities.Templates.Rhythm;

public partial class RhythmController
{
    /// <summary>
    /// A song at one level of play, with where its tokens appear. Copies share the three lists, which are filled once, when
    /// the game is set up, with one module drawn for every bar.
    /// </summary>
    public record LevelSong
    {
        public string id = "";
        public RhythmSong song = null!;

        /// <summary>Missed tokens in a row after which the hand shows the beat again.</summary>
        public int clueMissedInputs;

        public Transform leftSpawnPoint = null!;
        public Transform rightSpawnPoint = null!;
        public List<RhythmModule> barsList = [];
        public List<RhythmModule.Beat> beatsList = [];
        public List<RhythmModule.Beat> beatsListBoostMode = [];

        /// <summary>Bars in the whole song.</summary>
        public int BarCount => song.songParts.Sum(part => part.bars.Count);

        /// <summary>Draws the modules of every bar, and of the boost beats beside it, and lays their beats end to end.</summary>
        internal void Flatten()
        {
            foreach (var bar in song.songParts.SelectMany(part => part.bars))
            {
                var module = bar.modules.GetRandom();
                barsList.Add(module);
                beatsList.AddRange(module.beats);
                beatsListBoostMode.AddRange(song.boostModeModules.GetRandom().beats);
            }
        }

        /// <summary>The part of the song that holds the bar.</summary>
        internal RhythmSong.RhythmSongPart PartOf(int bar)
        {
            foreach (var part in song.songParts)
            {
                if (bar < part.bars.Count)
                    return part;
                bar -= part.bars.Count;
            }
            return song.songParts[^1];
        }

        /// <summary>The beats in the bars before the bar.</summary>
        internal int BeatsBefore(int bar) => barsList.Take(bar).Sum(module => module.beats.Count);
    }
}
