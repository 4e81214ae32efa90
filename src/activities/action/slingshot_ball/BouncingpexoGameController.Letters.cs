namespace Tandrel.Activities.Templates.BouncingPexo;

public partial class BouncingpexoGameController
{
    /// <summary>
    /// One collectable for each letter of the word, each in a module of its own: the fixed modules first, in map order,
    /// then modules drawn at random. Which letter lies where is random.
    /// </summary>
    public void InstantiateAndSetupCollectables()
    {
        var count = m_totalObjectives;
        modules = [.. m_mapController.mapModules];
        var free = new List<BouncingpexoSpawnModule>(modules);
        m_collectablesModules.Clear();
        foreach (var module in modules.Where(module => module.isFixed))
        {
            if (m_collectablesModules.Count == count)
                break;
            m_collectablesModules.Add(module);
            free.Remove(module);
        }
        free.RemoveAll(module => module.isFixed || module.lettersPoints.Count == 0);
        while (m_collectablesModules.Count < count && free.Count > 0)
            m_collectablesModules.Add(free.GetRandom(true));
        if (m_collectablesModules.Count < count)
            Log.Warning($"The map has room for {m_collectablesModules.Count} of the {count} letters of {m_objective.name}");

        var letters = m_objective.name.Select(letter => letter.ToString()).ToList();
        var positions = Enumerable.Range(0, count).ToList();
        foreach (var module in m_collectablesModules)
        {
            var point = module.lettersPoints.GetRandom().position;
            var collectable = collectablePrefab.Instantiate(m_collectablesContainer, point, Quaternion.Identity)
                .Get<BouncingpexoCollectable>();
            var position = positions.GetRandom(true);
            collectable.Setup(this, letters[position], position);
            collectables.Add(collectable);
        }
    }
}
