namespace Tandrel.Library.Helpers;

/// <summary>Shuffles the children of an object.</summary>
public static class TransformHelpers
{
    /// <summary>Moves whichever child is at each position in turn to a drawn position.</summary>
    public static void ShuffleChildrens(Transform transform)
    {
        List<int> positions = [.. Enumerable.Range(0, transform.Children.Count)];
        positions.Shuffle();
        for (var index = 0; index < positions.Count; index++)
            transform.Children[index].SiblingIndex = positions[index];
    }
}
