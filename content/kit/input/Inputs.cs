namespace Tandrel.Content;

/// <summary>
/// Makes things touchable, in either input generation. An object without a collider gets a trigger box around its pictures, and
/// a draggable one without a body a kinematic one. Actions must be <c>[Operation]</c> methods.
/// </summary>
public static class Inputs
{
    /// <summary>The least width and height of a touch area, in world units: small fingers aim badly.</summary>
    private const float SMALLEST_TARGET = 1.1f;

    /// <summary>The newer generation's dispatcher, which a scene with touch targets needs.</summary>
    public static TouchDispatcher NewerInput(this IInScene scene) => scene.Child<TouchDispatcher>("Touch Dispatcher");

    /// <summary>A touch target of the newer generation.</summary>
    public static TouchTarget Touchable(this IInScene thing, Action? onEnded = null, Action? onBegan = null)
    {
        var target = thing.WithTouchArea().GetOrAdd<TouchTarget>();
        target.beganInputEvent.BindIfAny(onBegan);
        target.endedInputEvent.BindIfAny(onEnded);
        return target;
    }

    /// <summary>A touch target of the newer generation that follows its finger.</summary>
    public static TouchTarget TouchDraggable(this IInScene thing, Action? onEnded = null, Action? onBegan = null) =>
        thing.Touchable(onEnded, onBegan)
            .Having(target => (target.draggable, target.draggableRigidbody) = (true, thing.DragBody()));

    /// <summary>The older generation's switch, with its <c>dragSystem</c> beside it.</summary>
    public static InputSwitch OlderInput(this IInScene scene) =>
        scene.Child<InputSwitch>("Input", input => input.dragSystem = input.Add<DragSystem>());

    /// <summary>A tap target of the older generation.</summary>
    public static Interactable Tappable(
        this IInScene thing, Action? onTap = null, Interactable.Mode mode = Interactable.Mode.OnMouseUp)
    {
        var target = thing.WithTouchArea().GetOrAdd<Interactable>();
        target.mode = mode;
        target.vantorEvent.BindIfAny(onTap);
        return target;
    }

    /// <summary>Something that the older generation's drag system can pick up.</summary>
    public static Draggable Draggable(this IInScene thing, string? id = null) =>
        thing.WithTouchArea().DragBody().Add<Draggable>(draggable => draggable.id = id);

    internal static void BindIfAny(this SceneEventBase sceneEvent, Action? operation)
    {
        if (operation is not null)
            sceneEvent.Bind(operation);
    }

    private static RigidBody DragBody(this IInScene thing) => thing.Transform.Find<RigidBody>() ?? thing.Body(BodyType.Kinematic);

    private static SceneObject WithTouchArea(this IInScene thing)
    {
        var owner = thing.Transform.SceneObject;
        if (owner.Find<Collider>() is not null)
            return owner;

        var box = owner.FittedBox(trigger: true);
        var scale = Vector3.Abs(owner.Transform.WorldScale);
        if (scale is { X: > 0, Y: > 0 })
            box.Size = Vector2.Max(box.Size, Vector2.One * SMALLEST_TARGET / scale.XY);
        return owner;
    }
}
