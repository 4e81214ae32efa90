namespace Tandrel.Activities.Templates.WhackIt;

// What the scene says about a game: its rounds, and how it is tuned to the child's age.
public partial class WhackItController
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Reward = 2,
        Final = 3,
    }

    /// <summary>How likely a round is to be drawn as one round number of the game.</summary>
    public struct RoundWeight
    {
        public int weight;
    }

    /// <summary>One word to find: its picture on the board, the pop-up that is right and those that are not.</summary>
    public struct RoundInfo
    {
        public string id;

        /// <summary>The draw weight for round number 0, 1, 2 and so on.</summary>
        public RoundWeight[] roundsWeight;

        public SceneObject reference;
        public WhackItAnswer correctAnswer;
        public SceneObject correctReference;
        public List<WhackItAnswer> incorrectAnswers;

        public readonly bool IsEmpty => string.IsNullOrEmpty(id);

        public readonly int WeightFor(int roundNumber) =>
            roundsWeight is { } weights && roundNumber < weights.Length ? Math.Max(weights[roundNumber].weight, 0) : 0;
    }

    /// <summary>The game for one age group.</summary>
    public class WhackItAgeFeatures : AgeFeatures
    {
        public List<RoundInfo> rounds = [];
        public int roundsToPlay;

        /// <summary>Every this many pop-ups, one is the right answer.</summary>
        public int spawnItemsInterval = 1;

        /// <summary>Seconds between pop-ups.</summary>
        public float spawnTime = 1;

        /// <summary>Seconds an answer stays up.</summary>
        public float itemAnimationIdleTime = 3;

        /// <summary>Seconds a reward token stays up.</summary>
        public float pointsAnimationIdleTime = 3;
    }
}
