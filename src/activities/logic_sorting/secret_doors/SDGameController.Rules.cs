namespace Tandrel.Activities.Templates.SecretDoors;

// What the scene says about a game: its pairs, and how it is tuned to the child's age.
public partial class SDGameController
{
    /// <summary>The phases of the record. Each round is a dynamic phase under <see cref="Objective"/>.</summary>
    public enum Flow
    {
        Intro = 0,
        OpenDoors = 1,
        Objective = 3,
        Final = 4,
    }

    /// <summary>The game for one age group.</summary>
    public class SDAgeFeatures : AgeFeatures
    {
        public int rounds;
        public bool useMarker;

        /// <summary>After so many misses in a round, the wrong door closes.</summary>
        public int incorrectTimesToActivateEasyMode;
    }

    /// <summary>The two things of a round, one of which is asked for.</summary>
    public class Pair
    {
        public SDObjective objectiveA = null!;
        public SDObjective objectiveB = null!;

        private bool m_asksForB;

        public void Setup() => m_asksForB = Chance.Toss;

        public SDObjective GetCorrectObjective() => m_asksForB ? objectiveB : objectiveA;

        public SDObjective GetIncorrectObjective() => m_asksForB ? objectiveA : objectiveB;
    }
}
