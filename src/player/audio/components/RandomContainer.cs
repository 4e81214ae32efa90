namespace Tandrel.Frameworks.Audio;

/// <summary>Hands out sound names by weight, leaving each out of a number of picks after its own.</summary>
public class RandomContainer
{
    private const int FREE = -1;

    public List<RandomContainerAudio> randomContainer = [];

    /// <summary>Reports bad settings and frees every name.</summary>
    public void Setup()
    {
        for (var i = 0; i < randomContainer.Count; i++)
        {
            var entry = randomContainer[i];
            if (entry.noRepeatAfterTimes >= randomContainer.Count)
                Log.Error($"NoRepeatAfterTimes of {entry.soundName} can't be more than audio list count");
            if (entry.noRepeatAfterTimes < 0)
                Log.Error($"NoRepeatAfterTimes of {entry.soundName} can't be negative value");
            if (entry.weight < 1)
                Log.Warning($"Weight of {entry.soundName} can't be less than 0");
            SetCounter(i, FREE);
        }
    }

    /// <summary>The next name, or an empty text when all are held back.</summary>
    public string NextAudio()
    {
        var candidates = TakeCandidates();
        if (candidates.Count == 0)
            return "";

        var name = candidates[Library.Random.Random.WeightedRandom(candidates.Count, i => candidates[i].weight)].soundName;
        for (var i = 0; i < randomContainer.Count; i++)
        {
            if (randomContainer[i].soundName == name)
                SetCounter(i, 0);
        }

        return name;
    }

    /// <summary>Counts this pick for the names that are held back, and returns the others.</summary>
    private List<RandomContainerAudio> TakeCandidates()
    {
        var candidates = new List<RandomContainerAudio>(randomContainer);
        for (var i = 0; i < randomContainer.Count; i++)
        {
            var entry = randomContainer[i];
            var isHeldBack = entry.counterWithoutRepeat > FREE && entry.counterWithoutRepeat < entry.noRepeatAfterTimes;
            SetCounter(i, isHeldBack ? entry.counterWithoutRepeat + 1 : FREE);
            if (isHeldBack)
                candidates.RemoveAt(candidates.FindIndex(candidate => candidate.soundName == entry.soundName));
        }

        return candidates;
    }

    private void SetCounter(int index, int counter) =>
        randomContainer[index] = randomContainer[index] with { counterWithoutRepeat = counter };

    /// <summary>A name, its chance, and for how many picks it rests.</summary>
    public struct RandomContainerAudio(string soundName, int noRepeatAfterTimes = 0, int weight = 1)
    {
        public string soundName = soundName;
        public int noRepeatAfterTimes = noRepeatAfterTimes;
        public int weight = weight;

        /// <summary>Picks since it was handed out, while it is held back; -1 when free.</summary>
        public int counterWithoutRepeat = FREE;
    }
}
