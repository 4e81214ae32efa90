namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>Marks an obstacle that carries an ambient sound.</summary>
public class BouncingpexoSpatialSoundObstacle : Behaviour;
