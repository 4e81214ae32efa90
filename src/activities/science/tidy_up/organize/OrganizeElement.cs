namespace Quorvane.Tandrel.Activities.Templates.Organize;

/// <summary>One kind of item to put away: its name is the kind, and the container that takes it is its own.</summary>
public class OrganizeElement : Objective
{
    /// <summary>The container that accepts this kind; its collider is a trigger.</summary>
    public SceneObject container = null!;

    /// <summary>The point inside the container to which an accepted item glides.</summary>
    public Transform itemPos = null!;

    /// <summary>The container's own clip: "COMPLETE", "INCORRECT", and "OPEN" and "CLOSE" where it opens.</summary>
    public ClipController Swf = null!;
}
