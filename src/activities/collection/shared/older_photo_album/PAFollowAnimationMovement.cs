namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>Keeps its object at the moving middle of a vector clip, on the side that the clip faces.</summary>
public class PAFollowAnimationMovement : Behaviour
{
    public VectorClip animationController = null!;
    public float xOffset;
    public float yOffset;

    protected override void Update()
    {
        var centre = animationController.Bounds.Center;
        var parent = animationController.Transform.Parent;
        var x = parent is null || parent.LocalScale.X > 0 ? xOffset : -xOffset;
        Transform.Position = new Vector3(centre.X + x, centre.Y + yOffset, Transform.Position.Z);
    }
}
