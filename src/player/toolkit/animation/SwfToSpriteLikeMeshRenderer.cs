/*
 * Start builds a camera, a mesh and a texture, and from then on the work hangs on the render
 * events of all cameras. Before any camera but the private one draws, the clip is switched off, so
 * that only its picture is seen. After the main camera has drawn, the clip is switched on, camera
 * and quad are fitted to its current bounds, and the private camera renders. The main camera
 * therefore shows the picture taken after its previous frame.
 */
using Tandrel.Frameworks.System2D;

/// <summary>
/// Draws a vector clip through a texture: a private camera films it after each frame of the main camera, and a quad shows
/// that picture in its place, to be masked, tinted and sorted like a sprite.
/// </summary>
public class SwfToSpriteLikeMeshRenderer : Behaviour
{
    private const int USE_MASK = -1;
    private const float CAMERA_DEPTH = -10;

    /// <summary>What the private camera draws when <see cref="Layer"/> is -1.</summary>
    public int m_layerMask;

    private readonly Vector3[] m_vertices = new Vector3[4];
    /// <summary>
    /// Indexes the corners in the order of SetGeometry: lower left, upper left, lower right, upper
    /// right. The two triangles share the edge from 1 to 2, and the texture coordinates below
    /// follow the same order.
    /// </summary>
    private readonly int[] m_triangles = [0, 1, 2, 2, 1, 3];
    private readonly Vector2[] m_uvs = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)];
    private readonly Color[] m_vertexColors = new Color[4];

    [Stored] private ClipController m_swfClipController = null!;
    [Stored] private SpriteLikeMeshRenderer m_spriteLikeMeshRenderer = null!;
    [Stored] private int m_layer = USE_MASK;
    [Stored] private Vector2Int m_resolution = new(512, 512);
    private Camera? m_camera;
    private RenderTarget? m_renderTexture;
    private Mesh? m_mesh;

    public SpriteLikeMeshRenderer Quad => m_spriteLikeMeshRenderer;

    public Vector2Int Resolution
    {
        get => m_resolution;
        set
        {
            // Before Start there is no camera, so the value is only stored and Start makes the
            // texture from it.
            m_resolution = value;
            if (m_camera.Exists)
                CreateRenderTexture(m_camera);
        }
    }

    /// <summary>The one layer of the clip and of the private camera.</summary>
    public int Layer
    {
        get => m_layer;
        set
        {
            m_layer = value;
            // With -1 the clip keeps the layer it has, and the private camera falls back to
            // m_layerMask.
            if (value != USE_MASK)
                m_swfClipController.SceneObject.Layer = value;
            m_camera?.CullingMask = CullingMask;
        }
    }

    private int CullingMask => m_layer == USE_MASK ? m_layerMask : Layers.Mask(m_layer);

    private VectorClip Clip => m_swfClipController.Clip;

    /// <summary>For the content builder: takes the controller of this object and makes the quad.</summary>
    public void Reset()
    {
        m_swfClipController = Get<ClipController>();
        // Removes the quad of an earlier call, so that repeated calls leave just one.
        m_spriteLikeMeshRenderer.OrNull()?.SceneObject.DestroyNow();
        m_spriteLikeMeshRenderer = new SceneObject("Rendered Swf", Transform).Add<SpriteLikeMeshRenderer>();
        m_layer = Layers.DEFAULT;
    }

    protected override void Start()
    {
        m_camera = new SceneObject("RT_Camera").Add<Camera>(camera =>
        {
            // Disabled, it draws only when OnAfterRender calls Render on it.
            camera.Enabled = false;
            camera.CullingMask = CullingMask;
            camera.Clear = CameraClear.Color;
            camera.BackgroundColor = Color.Clear;
        });
        Quad.MeshRenderer.Mesh = m_mesh = new Mesh { Triangles = m_triangles, Uvs = m_uvs };
        SetGeometry(m_mesh);
        AdjustCamera(m_camera);
        CreateRenderTexture(m_camera);
        Cameras.BeforeRender += OnBeforeRender;
        Cameras.AfterRender += OnAfterRender;
    }

    protected override void OnDestroy()
    {
        Cameras.BeforeRender -= OnBeforeRender;
        Cameras.AfterRender -= OnAfterRender;
    }

    private void CreateRenderTexture(Camera camera)
    {
        m_renderTexture?.DestroyNow();
        m_renderTexture = new RenderTarget(m_resolution.X, m_resolution.Y);
        // Keeps the quad transparent until the first picture is taken.
        m_renderTexture.Clear(Color.Clear);
        Quad.Texture = camera.Target = m_renderTexture;
    }

    private void OnBeforeRender(Camera camera)
    {
        if (camera != m_camera)
            Clip.Enabled = false;
    }

    private void OnAfterRender(Camera camera)
    {
        // The private camera's own render ends here too, as it is not the main camera.
        if (camera != Camera.FindMain() || !m_camera.Exists || m_mesh is null)
            return;

        Clip.Enabled = true;
        AdjustCamera(m_camera);
        SetGeometry(m_mesh);

        // On the clip's own layer the quad would film itself.
        var wasShown = Quad.MeshRenderer.Enabled;
        Quad.MeshRenderer.Enabled = false;
        m_camera.Render();
        Quad.MeshRenderer.Enabled = wasShown;
    }

    private void AdjustCamera(Camera camera)
    {
        // A mirrored clip has a negative scale, hence the absolute value. An empty frame leaves
        // the camera as it was and avoids a division by zero.
        var size = Vector3.Abs(Clip.LocalBounds.Size * Clip.Transform.WorldScale);
        if (size.X <= 0 || size.Y <= 0)
            return;

        // The orthographic size is half the height: a clip of 4 by 2 units gives aspect 2 and size
        // 1. Turning the camera with the clip makes the unrotated local box fill the picture
        // exactly.
        camera.Aspect = size.X / size.Y;
        camera.OrthographicSize = size.Y / 2;
        camera.Transform.Angles = new Vector3(0, 0, Clip.Transform.Angles.Z);
        camera.Transform.Position = Clip.Bounds.Center.WithZ(CAMERA_DEPTH);
    }

    private void SetGeometry(Mesh mesh)
    {
        var box = Clip.LocalBounds.Rect;
        m_vertices[0] = box.Min;
        m_vertices[1] = new Vector2(box.XMin, box.YMax);
        m_vertices[2] = new Vector2(box.XMax, box.YMin);
        m_vertices[3] = box.Max;
        // The tint travels in the vertex colours, so a change of the quad's colour shows after the
        // next call.
        Array.Fill(m_vertexColors, Quad.Color);
        mesh.Vertices = m_vertices;
        mesh.Colors = m_vertexColors;
    }
}
