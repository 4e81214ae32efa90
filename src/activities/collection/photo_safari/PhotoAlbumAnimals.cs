namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The animals of a photo safari: those drawn for the child's age group, by kind, and which of them are in the album yet.
/// </summary>
internal sealed class PhotoAlbumAnimals
{
    private readonly List<PhotoAlbumTarget> m_notUnlockedTargets = [];
    private readonly List<PhotoAlbumTarget> m_unlockedTargets = [];
    private readonly List<PhotoAlbumTargetHide> m_hiddenTargets = [];
    private readonly List<PhotoAlbumTargetMovable> m_movableTargets = [];
    private readonly List<PhotoAlbumTarget> m_left = [];

    /// <summary>The animals drawn that are not in the album yet.</summary>
    public List<PhotoAlbumTarget> NotUnlocked => m_notUnlockedTargets;

    /// <summary>The drawn animals that hide and appear.</summary>
    public List<PhotoAlbumTargetHide> Hidden => m_hiddenTargets;

    /// <summary>The drawn animals that walk about.</summary>
    public List<PhotoAlbumTargetMovable> Movable => m_movableTargets;

    /// <summary>
    /// Draws the animals of the age group, by kind, beginning with the one that the intro walks to, which stands still;
    /// none when there is no such animal.
    /// </summary>
    public PhotoAlbumTarget? Draw(List<PhotoAlbumObjective> objectives, PhotoAlbumGameController.PhotoAlbumAgeFeatures ageGroup)
    {
        foreach (var objective in objectives)
            objective.target.TargetID = objective.name;
        var targets = objectives.Select(objective => objective.target).Distinct().ToList();
        var fixedPool = targets.Where(target => target.type == PhotoAlbumTarget.Type.Fixed).ToList();
        var hiddenPool = targets.Where(target => target.type == PhotoAlbumTarget.Type.HideAndAppear).ToList();
        var movablePool = targets.Where(target => target.type == PhotoAlbumTarget.Type.Movable).ToList();
        if (fixedPool.Count == 0)
            return null;

        var first = fixedPool.GetRandom();
        fixedPool.Remove(first);
        NotUnlocked.Add(first);
        Draw(fixedPool, ageGroup.fixedTargets - 1, null);
        Draw(hiddenPool, ageGroup.hiddenTargets, target => Hidden.Add((PhotoAlbumTargetHide)target));
        Draw(movablePool, ageGroup.movableTargets, target => Movable.Add((PhotoAlbumTargetMovable)target));

        if (ageGroup.movableTargets != 0)
            DealTimeParameters();
        m_left.AddRange(fixedPool.Concat(hiddenPool).Concat(movablePool));
        return first;
    }

    /// <summary>The animals that were not drawn leave the scene.</summary>
    public void HideTheRest() => m_left.ForEach(left => left.SceneObject.SetActive(false));

    /// <summary>An animal's print has gone into the album.</summary>
    public void Unlock(PhotoAlbumTarget target)
    {
        m_notUnlockedTargets.Remove(target);
        m_unlockedTargets.Add(target);
    }

    private void Draw(List<PhotoAlbumTarget> pool, int count, Action<PhotoAlbumTarget>? kind)
    {
        if (count > pool.Count)
            Log.Warning($"The photo safari has {pool.Count} animals of a kind where {count} are asked for");
        for (var i = 0; i < count && pool.Count > 0; i++)
        {
            var target = pool.GetRandom(remove: true);
            NotUnlocked.Add(target);
            kind?.Invoke(target);
        }
    }

    /// <summary>The walking animals share out their own three times among themselves.</summary>
    private void DealTimeParameters()
    {
        var times = Movable.Select(target => target.timeParameters).ToList();
        times.Shuffle();
        foreach (var target in Movable)
            target.timeParameters = times.GetRandom(remove: true);
    }
}
