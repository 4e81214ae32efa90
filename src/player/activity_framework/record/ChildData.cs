/*
 * Carries the child's age, name, ids and unit positions, which one call reads from the activity's
 * JSON, overwriting every field so that nothing of an earlier fill remains.
 */
namespace Tandrel.Activities.Frameworks;

/// <summary>What the activity description says of the child who is playing.</summary>
public struct ChildData()
{
    public const int MIN_AGE = 2;
    /// <summary>
    /// Must stay negative: GetUnitPosition tells a known position by its sign, so -1 and 4 give 4,
    /// and -1 twice gives 0.
    /// </summary>
    private const int NO_POSITION = -1;

    public int activityUnitPosition = NO_POSITION;
    public int currentUnitPosition = NO_POSITION;
    public int age = MIN_AGE;
    public string parentId = "";
    public string id = "";
    public string name = "";

    public void InitializeFromJSON(ActivityJson? activityData, int defaultAge)
    {
        activityData ??= new ActivityJson();
        var userData = activityData.Find("userData") ?? new ActivityJson();
        activityUnitPosition = userData.ToInt("activityUnitPosition", NO_POSITION);
        currentUnitPosition = userData.ToInt("currentUnitPosition", NO_POSITION);
        // The floor holds for the default too: a defaultAge of 0 gives 2. Age and name sit beside
        // userData, not inside it.
        age = Math.Max(MIN_AGE, activityData.ToInt("child_age", defaultAge));
        parentId = userData.ToString("userId");
        id = userData.ToString("childId");
        name = activityData.ToString("child_name");
    }

    /// <summary>The smaller of the two positions that are known; 0 when neither is.</summary>
    public readonly int GetUnitPosition() => activityUnitPosition >= 0 && currentUnitPosition >= 0
        ? Math.Min(activityUnitPosition, currentUnitPosition)
        : Math.Max(0, Math.Max(activityUnitPosition, currentUnitPosition));
}
