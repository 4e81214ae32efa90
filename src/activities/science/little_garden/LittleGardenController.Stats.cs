namespace Tandrel.Activities.Templates.LittleGarden;

// What the result tells of the garden: how it looked at the start and at the end, and what the child did in it.
public partial class LittleGardenController
{
    public void UpdateGardenStateStats(bool isStartState)
    {
        var snapshot = new Stats.GardenStateStats { availableSeeds = currentSeeds.Count };
        foreach (var slot in gridController.gridSlots)
        {
            if (!slot.currentPlant.Exists)
                continue;
            var plant = slot.currentPlant!;
            snapshot.plantedGardenState.Count(plant.StateIndex);
            if (!plant.state.isWatered)
                snapshot.needWaterGardenState.Count(plant.StateIndex);
        }
        if (isStartState)
            StatsClass.startGardenStateStats = snapshot;
        else
            StatsClass.finalGardenStateStats = snapshot;
    }

    public void PerformActionStats(Stats.ActionStats actionStats, int plantStateIndex) => actionStats.Count(plantStateIndex);

    /// <summary>The first counting action of watering, re-watering and replanting gets the frame's time.</summary>
    private void CountActionTime()
    {
        var action = EnableWateringActionStatsCounter ? StatsClass.waterStats
            : EnableRewateringActionStatsCounter ? StatsClass.rewaterStats
            : EnableReplantingActionStatsCounter ? StatsClass.replantStats
            : null;
        if (action != null)
            action.time += Clock.DeltaTime;
    }

    /// <summary>Written into the result under "stats".</summary>
    public class Stats
    {
        public bool isScrollClueShown;
        public bool isShovelClueShown;
        public GardenStateStats startGardenStateStats = new();
        public GardenStateStats finalGardenStateStats = new();
        public ActionStats waterStats = new();
        public ActionStats rewaterStats = new();
        public ActionStats replantStats = new();

        /// <summary>The garden at one moment.</summary>
        public class GardenStateStats
        {
            public int availableSeeds;
            public PlantsStateStats plantedGardenState = new();
            public PlantsStateStats needWaterGardenState = new();

            /// <summary>Plants by their growth state; those past the fourth are not counted.</summary>
            public class PlantsStateStats
            {
                public int seed;
                public int sprout;
                public int step1;
                public int step2;

                public void Count(int stateIndex) => CountState(stateIndex, ref seed, ref sprout, ref step1, ref step2);
            }
        }

        /// <summary>How long the child spent on an action, and on plants of which state.</summary>
        public class ActionStats
        {
            public float time;
            public int seed;
            public int sprout;
            public int step1;
            public int step2;

            public void Count(int stateIndex) => CountState(stateIndex, ref seed, ref sprout, ref step1, ref step2);
        }

        /// <summary>Adds one to the count of the state; states past the fourth are not counted.</summary>
        private static void CountState(int stateIndex, ref int seed, ref int sprout, ref int step1, ref int step2)
        {
            switch (stateIndex)
            {
                case 0: seed++; break;
                case 1: sprout++; break;
                case 2: step1++; break;
                case 3: step2++; break;
            }
        }
    }
}
