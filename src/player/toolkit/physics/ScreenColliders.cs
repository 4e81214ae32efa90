namespace Tandrel.Frameworks.Physics2D;

/// <summary>Four invisible walls just outside the view of a camera that is centred on the origin.</summary>
public class ScreenColliders : Behaviour
{
    private const int WALLS = 4;

    public Camera? referenceCamera;

    /// <summary>The thickness of the walls.</summary>
    public float size = 2;
    public bool top = true;
    public bool right = true;
    public bool bottom = true;
    public bool left = true;

    [Stored] private List<BoxCollider> m_colliders = [];

    /// <summary>Replaces the walls: top, right, bottom, left.</summary>
    public void CreateColliders()
    {
        foreach (var wall in Enumerable.Reverse(m_colliders))
            wall.SceneObject.DestroyNow();
        m_colliders.Clear();
        for (var i = 0; i < WALLS; i++)
            m_colliders.Add(new SceneObject($"Collider - {i}", Transform).Add<BoxCollider>());
    }

    [Operation]
    public void UpdateColliders()
    {
        if (m_colliders.Count == 0)
            CreateColliders();

        var camera = referenceCamera.OrNull() ?? Camera.Main;
        var view = camera.PixelRect;
        var topRight = camera.ScreenToWorld(view.Max);
        var bottomRight = camera.ScreenToWorld(new Vector2(view.XMax, view.YMin));
        var lying = new Vector2(2 * bottomRight.X + 2 * size, size);
        var standing = new Vector2(size, 2 * topRight.Y + 2 * size);
        Place(m_colliders[0], top, new(0, size / 2 - bottomRight.Y), lying);
        Place(m_colliders[1], right, new(topRight.X + size / 2, 0), standing);
        Place(m_colliders[2], bottom, new(0, bottomRight.Y - size / 2), lying);
        Place(m_colliders[3], left, new(-size / 2 - topRight.X, 0), standing);
    }

    protected override void Wake()
    {
        if (referenceCamera.Exists || Camera.FindMain() is not null)
            UpdateColliders();
    }

    // The camera may wake, and be scaled to the screen, after this object does.
    protected override void Start() => UpdateColliders();

    private static void Place(BoxCollider wall, bool isActive, Vector2 position, Vector2 wallSize)
    {
        wall.SceneObject.SetActive(isActive);
        wall.Transform.Position = position;
        wall.Size = wallSize;
    }
}
