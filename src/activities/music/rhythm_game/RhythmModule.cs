namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>One bar's worth of beats: on each, a token for the left button, the right, both, or either at random.</summary>
public class RhythmModule : DataAsset
{
    public enum Input
    {
        Left = 0,
        Right = 1,
        Both = 2,
        Random = 3,
    }

    public List<Beat> beats = [];

    public record Beat
    {
        /// <summary>A token comes on this beat.</summary>
        public bool play;

        public Input input;
    }
}
