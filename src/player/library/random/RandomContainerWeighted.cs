namespace Tandrel.Library.Random;

/// <summary>Picks by weight, and holds each picked element back for a few picks. Call <see cref="Setup"/> first.</summary>
public class RandomContainerWeighted<T>
{
    private const int AVAILABLE = -1;

    public List<RandomContainerElement> randomContainer = [];

    /// <summary>Puts every element back into the draw, and logs the settings that cannot work.</summary>
    public void Setup()
    {
        foreach (var entry in randomContainer)
        {
            entry.counterWithoutRepeat = AVAILABLE;
            if (entry.noRepeatAfterTimes >= randomContainer.Count)
                Log.Error($"NoRepeatAfterTimes of {entry} can't be more than elements list count");
            if (entry.noRepeatAfterTimes < 0)
                Log.Error($"NoRepeatAfterTimes of {entry} can't be negative value");
            if (entry.weight < 1)
                Log.Warning($"Weight of {entry} can't be less than 0");
        }
    }

    public T GetRandom()
    {
        foreach (var entry in randomContainer.Where(entry => entry.counterWithoutRepeat >= 0))
        {
            var isHeldBack = entry.counterWithoutRepeat < entry.noRepeatAfterTimes;
            entry.counterWithoutRepeat = isHeldBack ? entry.counterWithoutRepeat + 1 : AVAILABLE;
        }

        var candidates = randomContainer.FindAll(entry => entry.counterWithoutRepeat < 0);
        var picked = candidates[Random.WeightedRandom(candidates.Count, index => candidates[index].weight)];
        picked.counterWithoutRepeat = 0;
        return picked.element;
    }

    /// <summary>One choice, with its weight and the number of picks it sits out after being picked.</summary>
    public class RandomContainerElement
    {
        public T element = default!;
        public int noRepeatAfterTimes;
        public int weight;
        public int counterWithoutRepeat;
    }
}
