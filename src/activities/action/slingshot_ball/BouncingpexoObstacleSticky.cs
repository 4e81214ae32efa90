namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>Marks a sticky surface; it has no behaviour of its own.</summary>
public class BouncingpexoObstacleSticky : Behaviour
{
    public float forceToLiberate;
}
