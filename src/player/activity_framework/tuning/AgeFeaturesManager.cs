namespace Tandrel.Frameworks.Activities;

/// <summary>What the managers of all kinds of tuning record have in common.</summary>
public abstract class AgeFeaturesManager;

/// <summary>Holds an activity's tuning record for each age group, and picks the child's.</summary>
public class AgeFeaturesManager<T> : AgeFeaturesManager where T : AgeFeatures, new()
{
    private const int OPEN = 0;

    /// <summary>A range of ages and its tuning. Both bounds are inclusive, and 0 leaves that end open.</summary>
    public sealed class AgeGroup
    {
        public string name = "";
        public int minAge;
        public int maxAge;
        public T features = new();

        public bool Contains(int age) => (minAge == OPEN || age >= minAge) && (maxAge == OPEN || age <= maxAge);
    }

    public List<AgeGroup> groups = [];

    /// <summary>Adds a group and returns the manager, so that a scene can list its groups in one expression.</summary>
    public AgeFeaturesManager<T> Add(int minAge, int maxAge, T features)
    {
        groups.Add(new AgeGroup { minAge = minAge, maxAge = maxAge, features = features });
        return this;
    }

    /// <summary>The tuning of the youngest group that contains the age; a default record when none does.</summary>
    public T GetFeatures(int age)
    {
        if (GetMultipleFeatures(age) is [var first, ..])
            return first;
        Log.Info($"AgeFeatures not found, searching for age {age}");
        return new T();
    }

    /// <summary>
    /// The tuning of the youngest group that contains the age; when none does, that of the group whose nearer bound is
    /// closest to it (the younger on a tie), so that a child outside every group still plays. Without groups, a default.
    /// </summary>
    public T GetNearestFeatures(int age)
    {
        if (GetMultipleFeatures(age) is [var first, ..])
            return first;
        if (groups.Count == 0)
            return GetFeatures(age);
        Log.Info($"AgeFeatures not found, taking the nearest group for age {age}");
        return groups.MinBy(group => Distance(group, age))!.features;
    }

    public List<T> GetMultipleFeatures(int age)
    {
        SortByAgeRange();
        return [.. groups.Where(group => group.Contains(age)).Select(group => group.features)];
    }

    public virtual void SortByAgeRange() => groups.Sort((first, second) => Youngest(first).CompareTo(Youngest(second)));

    public virtual void SetDefaultGroups() =>
        groups = [new() { minAge = OPEN, maxAge = 3 }, new() { minAge = 4, maxAge = 6 }, new() { minAge = 7, maxAge = OPEN }];

    public virtual void RenameAgeGroups()
    {
        foreach (var group in groups)
            group.name = $"Group {group.minAge}-{group.maxAge}";
    }

    private static int Distance(AgeGroup group, int age) =>
        group.minAge != OPEN && age < group.minAge ? group.minAge - age
        : group.maxAge != OPEN && age > group.maxAge ? age - group.maxAge
        : 0;

    private static int Youngest(AgeGroup group) => group.minAge == OPEN ? int.MinValue : group.minAge;
}
