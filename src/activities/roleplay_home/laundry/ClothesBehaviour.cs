namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>A garment: dirty in the basket, wrinkled out of the machine, pegged on the line, and ironed on the board.</summary>
public class ClothesBehaviour : Behaviour
{
    public Collider clothCollider2D = null!;
    public RigidBody clothRigidbody2D = null!;
    public SpriteRenderer spriteRenderer = null!;
    public Draggable draggable = null!;
    public float basketScale = 1;
    public Vector2 dryOffset;
    public float dryScale = 1;
    public float ironScale = 1;
    public float ironAngle;
    public bool isOutOfBasket;
    [NotStored] public ClothesElement objective = null!;

    /// <summary>The garment pressed smooth, under the wrinkled one, where the iron has rubbed the wrinkles away.</summary>
    public SpriteRenderer? pressedRenderer;

    public void Setup()
    {
        SceneObject.Name = SceneObject.Name.Replace("(Clone)", "");
        spriteRenderer.Sprite = objective.dirtySprite;
        Transform.LocalScale = new Vector3(basketScale, basketScale, 1);
    }

    /// <summary>The pressed look comes in under the wrinkled one, as it is laid on the board.</summary>
    public void ShowPressedLook()
    {
        if (!pressedRenderer.Exists)
            return;
        pressedRenderer!.Sprite = objective.clueSprite;
        pressedRenderer.SortingOrder = spriteRenderer.SortingOrder;
        pressedRenderer.SceneObject.SetActive(true);
    }

    /// <summary>For authoring: the parts from the garment's own object.</summary>
    public void SetComponents()
    {
        clothCollider2D = Get<Collider>()!;
        clothRigidbody2D = Get<RigidBody>()!;
        spriteRenderer = SceneObject.FindInChildren<SpriteRenderer>()!;
        draggable = Get<Draggable>()!;
    }

    /// <summary>For authoring: the size it has now is its size in the basket.</summary>
    public void SetBasketScale() => basketScale = Transform.LocalScale.X;

    /// <summary>For authoring: the place of its "Position3" child is where a peg holds it, at the size it has now.</summary>
    public void SetDryTransform()
    {
        if (Transform.FindChild("Position3") is { } hold)
            dryOffset = new Vector2(hold.Position.X - Transform.Position.X, hold.Position.Y - Transform.Position.Y);
        dryScale = Transform.LocalScale.X;
    }
}
