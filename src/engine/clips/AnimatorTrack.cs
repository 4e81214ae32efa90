/*
 * Samples a curve at the state's time and writes the value straight over one property of the
 * target. Animator.Advance applies a state's tracks in list order, with the time capped at the
 * state's length, so where two tracks write the same property the later one wins.
 */
namespace Tandrel.Engine;

/// <summary>One property of one object over the seconds of an animator's state.</summary>
public sealed class AnimatorTrack
{
    public Transform target = null!;
    public AnimatedProperty property;
    public Curve curve = new();

    internal void Apply(float time)
    {
        // A target that is gone is passed over, so the state's other tracks still move.
        if (!target.Exists)
            return;

        var value = curve.Evaluate(time);
        switch (property)
        {
            case AnimatedProperty.X:
                target.LocalPosition = target.LocalPosition.WithX(value);
                break;
            case AnimatedProperty.Y:
                target.LocalPosition = target.LocalPosition.WithY(value);
                break;
            case AnimatedProperty.Angle:
                target.LocalAngles = target.LocalAngles.WithZ(value);
                break;
            case AnimatedProperty.Scale:
                // Z is kept: 2 on a scale of (1, 3, 1) gives (2, 2, 1).
                target.LocalScale = new Vector3(value, value, target.LocalScale.Z);
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = target.LocalScale.WithX(value);
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = target.LocalScale.WithY(value);
                break;
            // Where both are found, only the vector clip fades; where neither is, no case matches
            // and the value is dropped.
            case AnimatedProperty.Alpha when target.Find<VectorClip>() is { } clip:
                clip.Tint = clip.Tint.WithAlpha(value);
                break;
            case AnimatedProperty.Alpha when target.Find<SpriteRenderer>() is { } sprite:
                sprite.Color = sprite.Color.WithAlpha(value);
                break;
            case AnimatedProperty.Active:
                // Keys eased from 0 to 1 switch the object where the curve crosses 0.5, between
                // the keys.
                target.SceneObject.SetActive(value >= 0.5f);
                break;
            case AnimatedProperty.CameraSize:
                target.Get<Camera>().OrthographicSize = value;
                break;
        }
    }
}
