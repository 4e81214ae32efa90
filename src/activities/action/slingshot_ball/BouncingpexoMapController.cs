namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>The root of a map: where its letters go, its spawn modules in map order and its ambient sound places.</summary>
public class BouncingpexoMapController : Behaviour
{
    public Transform collectablesContainer = null!;
    public List<BouncingpexoSpawnModule> mapModules = [];

    /// <summary>The places of looping ambient sounds; each one's ID is the sound's reference id.</summary>
    public List<IDComponent> spatialSounds = [];
}
