namespace Quorvane.Tandrel.Activities.Templates.Matching;

/// <summary>The rounds and options of the matching game for one band of ages.</summary>
public class MatchingData : DataAsset
{
    public int minAge;

    /// <summary>0 for no upper bound.</summary>
    public int maxAge;

    public bool enableTap;
    public bool includeTextBubble;

    /// <summary>The rounds left, while the game runs.</summary>
    public int totalRounds;

    public bool randomRoundsOrder;
    public List<Round> rounds = [];

    /// <summary>The targets are the generic ones, not each round's own.</summary>
    public bool samePlacedItemsPerRound;

    /// <summary>The targets are laid out anew for every round.</summary>
    public bool changePlacedItemsPerRound;

    public bool shufflePlacedItemsPositionsPerRound;
    public bool playPlacedItemsVosOnTouch;
    public bool playPlacedItemsVosOnCorrect;
    public bool playMatchItemsVosOnCorrect;
    public List<MatchingPlacedItem.Data> genericPlacedItemsData = [];

    public bool Contains(int age) => age >= minAge && (maxAge == 0 || age <= maxAge);

    /// <summary>The loose pictures of one round, and the targets that are its own.</summary>
    public class Round
    {
        public string displayName = "";
        public string audioName = "";

        /// <summary>Without it the controller's are used.</summary>
        public ParticleSystem? correctParticles;

        public float matchItemsSpacing = 3.8f;
        public List<MatchingMatchItem.Data> matchItemsData = [];
        public float placedItemsSpacing = 3.8f;
        public List<MatchingPlacedItem.Data> uniquePlacedItemsData = [];
    }
}
