/// <summary>Puts objects on spots in random order.</summary>
public class PositionRandomizer : Behaviour
{
    /// <summary>Shuffles both lists in place.</summary>
    public static void PlaceItems(List<SceneObject> items, List<Transform> itemsPositions)
    {
        items.Shuffle();
        itemsPositions.Shuffle();
        if (itemsPositions.Count < items.Count)
        {
            Log.Error("You need more or the same Positions than Items.");
            return;
        }

        foreach (var (item, spot) in items.Zip(itemsPositions))
            item.Transform.Position = spot.Position;
    }
}
