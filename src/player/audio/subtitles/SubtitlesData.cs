using Tandrel.Frameworks.Events.NEvents;

namespace Tandrel.Frameworks.Text.Subtitles;

/// <summary>One subtitle: a sentence in groups of words, each with its own timing and colours.</summary>
public class SubtitlesData
{
    public string groupID = "";
    public Alignment alignment = Alignment.TopLeft;
    public List<GroupData> groupsData = [];

    /// <summary>A run of words.</summary>
    public class GroupData
    {
        public string text = "";
        public bool newLine;
        public float startDelay;

        /// <summary>Seconds added to each letter of this group.</summary>
        public float timePerCharModifier;

        /// <summary>Without a modifier of its own, this group makes up for those of the others.</summary>
        public bool adjustTimePerChar;

        /// <summary>The words stay highlighted until the whole group is done.</summary>
        public bool setDefaultColorOnFinish;
        public bool useCustomColors;
        public Color defaultColorText;
        public Color highlightColorText;
        public NEvent OnFinish = new();

        public bool Executed { get; internal set; }

        public bool Completed { get; internal set; }

        public float TimePerChar { get; internal set; }
    }
}
