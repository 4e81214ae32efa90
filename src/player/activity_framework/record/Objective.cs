namespace Quorvane.Tandrel.Activities.Games;

/// <summary>One thing to learn (a word, a letter, a number) and how the child did on it.</summary>
public class Objective
{
    /// <summary>As <see cref="word_label"/>, keeps the objective out of the result.</summary>
    public const string UNREPORTED = "-";

    public string name = "";

    /// <summary>The word reported for it; when empty, the name is.</summary>
    public string? word_label = "";

    public Sprite? markerSprite;
    public int correctTimes;
    public int incorrectTimes;

    /// <summary>The session second of the first hit.</summary>
    public int firstTime = int.MaxValue;

    /// <summary>Misses before the first hit.</summary>
    public int priorMisses;

    public string? GetObjectiveWord() => word_label switch
    {
        "" => name,
        UNREPORTED => null,
        _ => word_label,
    };

    public void Correct(int currentTime)
    {
        correctTimes++;
        firstTime = Math.Min(firstTime, currentTime);
    }

    public void Incorrect()
    {
        incorrectTimes++;
        if (correctTimes == 0)
            priorMisses++;
    }
}
