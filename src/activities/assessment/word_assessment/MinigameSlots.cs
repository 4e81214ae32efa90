namespace Quorvane.Tandrel.Assessments;

/// <summary>What the kinds of minigame share in placing their answer objects.</summary>
internal static class MinigameSlots
{
    /// <summary>
    /// Makes the objects at the spawn positions when the template asks for it, then gives object i word i, and lists the
    /// object behaviours in that order.
    /// </summary>
    public static void SetObjectives<T>(
        MinigameController minigame, MinigameController.MinigameObjects objects, List<T> chosen,
        Action<T, AssessmentObjective> show) where T : Behaviour
    {
        if (objects.instantiateObjects && objects.objectsPrefab is { } template)
        {
            for (var i = 0; i < minigame.objectives.Count; i++)
                objects.objectsGO.Add(template.Instantiate(minigame.Transform.Parent, objects.objectsSpawnPositions[i].Position,
                    Quaternion.Identity));
        }

        for (var i = 0; i < minigame.objectives.Count; i++)
        {
            var thing = objects.objectsGO[i].Find<T>() ?? objects.objectsGO[i].FindInChildren<T>()!;
            show(thing, minigame.objectives[i]);
            chosen.Add(thing);
        }
    }
}
