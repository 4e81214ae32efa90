using Quorvane.Tandrel.Activities.Frameworks;

/// <summary>Marks an object that the <see cref="DragSystem"/> may pick up. The object also needs a collider and a body.</summary>
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public class Draggable : Behaviour, IPointerTarget
{
    public bool enabled = true;
    public string? id;

    /// <summary>Drags of this object use the five settings below instead of the system's.</summary>
    public bool overrideDragSettings;
    public bool useForce;
    public float forceSpeed = 10;
    public bool repositionAtCenter;
    public bool useXAxis;
    public bool useYAxis;

    internal DragSettings Settings => new(useForce, forceSpeed, repositionAtCenter, useXAxis, useYAxis);
}
