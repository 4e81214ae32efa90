using Draws = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Frameworks;

/// <summary>Small setters, searches and draws that activities share.</summary>
public static class GeneralUtilities
{
    public static void SetAlpha(SpriteRenderer renderer, float alpha) => renderer.Alpha = alpha;

    public static void SetPosX(Transform transform, float value) => transform.Position = transform.Position.WithX(value);

    public static void SetPosY(Transform transform, float value) => transform.Position = transform.Position.WithY(value);

    public static void SetPosZ(Transform transform, float value) => transform.Position = transform.Position.WithZ(value);

    public static void SetLocalPosX(Transform transform, float value) =>
        transform.LocalPosition = transform.LocalPosition.WithX(value);

    public static void SetLocalPosY(Transform transform, float value) =>
        transform.LocalPosition = transform.LocalPosition.WithY(value);

    public static void SetLocalPosZ(Transform transform, float value) =>
        transform.LocalPosition = transform.LocalPosition.WithZ(value);

    /// <summary>The lowest in the world; of equally low ones the leftmost, and of those the first.</summary>
    public static T GetLowerLeft<T>(IReadOnlyList<T> components) where T : Component =>
        components.MinBy(component => (component.Transform.Position.Y, component.Transform.Position.X)) ?? components[0];

    public static int WeightedRandom(int count, Func<int, int> weight) => Draws.WeightedRandom(count, weight);

    /// <summary>A number from min to max - 1 that is not <paramref name="except"/>, if there is a choice.</summary>
    public static int RandomRangeExcept(int min, int max, int except)
    {
        if (min >= max || min == max - 1)
            return min;
        int drawn;
        do
            drawn = Chance.Range(min, max);
        while (drawn == except);
        return drawn;
    }
}
