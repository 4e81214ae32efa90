namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>
/// A farm animal: muddy in the fence basket, soapy in the machine, tousled when taken out, dried on the rope and brushed on
/// the board. It holds the sizes and the offset that place it at each station.
/// </summary>
public class AnimalsBehaviour : Behaviour
{
    public Collider animalCollider2D = null!;
    public RigidBody animalRigidbody2D = null!;
    public SpriteRenderer spriteRenderer = null!;
    public Draggable draggable = null!;
    public float fenceBasketScale = 1;

    /// <summary>From the animal's origin to where a pin holds it.</summary>
    public Vector2 dryOffset;

    public float dryScale = 1;
    public float brushScale = 1;
    public float brushAngle;
    public bool isOutOfBasket;

    /// <summary>The clean look under the tousled one, which the brush uncovers; none leaves the brushed parts bare.</summary>
    public SpriteRenderer? cleanRenderer;

    [NotStored] public AnimalsElement objective = null!;

    public void Setup()
    {
        SceneObject.Name = SceneObject.Name.Replace("(Clone)", "");
        spriteRenderer.Sprite = objective.dirtySprite;
        Transform.LocalScale = new Vector3(fenceBasketScale, fenceBasketScale, 1);
    }

    /// <summary>The clean look comes in under the tousled one, as the animal is laid on the board.</summary>
    public void ShowCleanLook()
    {
        if (!cleanRenderer.Exists)
            return;
        cleanRenderer!.Sprite = objective.cleanSprite;
        cleanRenderer.SortingOrder = spriteRenderer.SortingOrder - 1;
        cleanRenderer.SceneObject.SetActive(true);
    }

    /// <summary>A new outline from the picture it shows now, in place of the one it had.</summary>
    public PolygonCollider ReplaceCollider(bool enabled, bool trigger)
    {
        if (animalCollider2D.Exists)
            animalCollider2D.DestroyNow();
        var collider = SceneObject.Add<PolygonCollider>();
        (collider.IsTrigger, collider.Enabled) = (trigger, enabled);
        animalCollider2D = collider;
        return collider;
    }

    /// <summary>For authoring: the parts from the animal's own object.</summary>
    public void SetComponents()
    {
        animalCollider2D = Get<Collider>()!;
        animalRigidbody2D = Get<RigidBody>()!;
        spriteRenderer = Get<SpriteRenderer>()!;
        draggable = Get<Draggable>()!;
    }

    /// <summary>For authoring: the size it has now is its size in the basket.</summary>
    public void SetBasketScale() => fenceBasketScale = Transform.LocalScale.X;

    /// <summary>For authoring: the place of the "Position3" object is where a pin holds it, at the size it has now.</summary>
    public void SetDryTransform()
    {
        if (Scenes.FindNamed("Position3") is { } hold)
            dryOffset = new Vector2(hold.Transform.Position.X - Transform.Position.X, hold.Transform.Position.Y - Transform.Position.Y);
        dryScale = Transform.LocalScale.X;
    }
}
