namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>Holds a painting, shows it under an outline, and hands touches to the current tool.</summary>
[ExecuteAfter(typeof(TouchDispatcher))]
public class DrawController : Behaviour
{
    private const float CAMERA_Z = -10;
    private const string OVERLAY_TEXTURE = "_OverlayTex";

    /// <summary>Draws the "Water" layer into the painting, and never clears it.</summary>
    public Camera renderCamera = null!;

    /// <summary>Shows the canvas. Its pivot must be at its centre.</summary>
    public Renderer drawingArea = null!;

    public Shader canvasShader = null!;
    public Vector2Int drawingResolution;
    public bool multitouch;

    /// <summary>A looping sound that plays while a finger moves over the painting; none if empty.</summary>
    public string strokeSound = "";

    public SceneEvent<Color> OnSetColor = new();
    public SceneEvent OnStartDrawing = new();
    public SceneEvent OnDrawing = new();
    public SceneEvent OnEndDrawing = new();
    public SceneEvent OnDrawingOutside = new();

    private const string STROKE_SOUND_ID = "DrawStroke";

    private Material m_material = null!;
    private bool m_isStrokeSounding;

    // Of this frame's touches: whether one went on with its stroke, and whether one moved over the paper.
    private bool m_isAnyContinuing;
    private bool m_isAnyMoving;

    /// <summary>The painting, from <see cref="Setup"/> on.</summary>
    public RenderTarget DrawRenderTexture { get; private set; } = null!;

    public Texture? RegionsTexture { get; private set; }

    public bool CanDraw { get; set; }

    public Color CurrentColor { get; private set; }

    public Tool? CurrentTool { get; private set; }

    /// <summary>The fingers that came down on the drawing area and are still down.</summary>
    public HashSet<int> Touches { get; } = [];

    public bool Drawing => Touches.Count > 0;

    /// <summary>Starts a blank painting of a picture.</summary>
    public void Setup(DrawingData drawingData)
    {
        Pointers.MultiTouch = multitouch;
        drawingArea.SharedMaterial = m_material = new Material(canvasShader);
        RegionsTexture = drawingData.regions;
        AdjustCamera(renderCamera);
        DrawRenderTexture.OrNull()?.Destroy();
        renderCamera.Target = DrawRenderTexture = NewSheet();
        m_material.SetTexture("_BaseTex", DrawRenderTexture);
        m_material.SetTexture("_Outline", drawingData.outline);
    }

    public void SetColor(Color color)
    {
        CurrentColor = color;
        OnSetColor.Invoke(color);
    }

    public void SetTool(Tool tool, bool clone)
    {
        CurrentTool?.Clean();
        CurrentTool = clone ? tool.Copy() : tool;
        CurrentTool.Init(this);
    }

    /// <summary>A camera that gathers some layers on a blank sheet of its own. The caller destroys both.</summary>
    public Camera CreateNewRenderCamera(int layerMask)
    {
        var camera = renderCamera.Instantiate();
        (camera.CullingMask, camera.Clear, camera.Target) = (layerMask, CameraClear.Nothing, NewSheet());
        AdjustCamera(camera);
        return camera;
    }

    public void SetOverlay(RenderTarget renderTexture, float alpha)
    {
        m_material.SetTexture(OVERLAY_TEXTURE, renderTexture);
        m_material.SetFloat("_OverlayAlpha", alpha);
    }

    public void UnsetOverlay() => m_material.SetTexture(OVERLAY_TEXTURE, null);

    public bool IsTouchingDrawingArea(Vector2 hitPosition) => drawingArea.Bounds.Contains(hitPosition);

    /// <summary>The region map's colour at a point of the world; clear without a map.</summary>
    public Color GetRegionColor(Vector2 hitPosition)
    {
        if (RegionsTexture is not { } map)
            return Color.Clear;

        var share = (hitPosition - drawingArea.Transform.Position.XY) / drawingArea.Bounds.Size.XY;
        var x = (int)MathF.Floor(share.X * map.Width + map.Width / 2);
        var y = (int)MathF.Floor(share.Y * map.Height + map.Height / 2);
        if (x >= 0 && x < map.Width && y >= 0 && y < map.Height)
            return map.GetPixel(x, y);

        Log.Warning("You are trying to get a color of a pixel that is out of bounds. Returning white");
        return Color.White;
    }

    protected override void Update() => HandleInput();

    protected override void OnDestroy() => DrawRenderTexture.OrNull()?.Destroy();

    private RenderTarget NewSheet() => new(drawingResolution.X, drawingResolution.Y);

    private void AdjustCamera(Camera camera)
    {
        var size = drawingArea.Bounds.Size;
        (camera.Aspect, camera.OrthographicSize) = (size.X / size.Y, size.Y / 2);
        camera.Transform.Position = drawingArea.Transform.Position.WithZ(CAMERA_Z);
    }

    /// <summary>A finger that leaves while painting is held up must still end its stroke, or it would draw for ever.</summary>
    private void HandleInput()
    {
        if (CurrentTool is not { } tool)
            return;

        var isHeldUp = !CanDraw || TouchDispatcher.GetInstance()?.IsTouchingAnyInteractable() == true;
        (m_isAnyContinuing, m_isAnyMoving) = (false, false);
        for (var i = 0; i < Pointers.Touches.Count; i++)
        {
            var touch = Pointers.Touches[i];
            if (!isHeldUp || touch.IsOver)
                SendInput(tool, touch);
        }

        // Judged over all the fingers at once, so that one at rest does not stop the sound of another on the move.
        if (m_isAnyContinuing)
            SoundStroke(m_isAnyMoving);
    }

    private void SendInput(Tool tool, Touch touch)
    {
        var isOnDisplay = TouchDispatcher.ValidateInputCoordinates(touch.Position);
        var isStarting = touch.Phase == TouchPhase.Began;
        if (!(isStarting || Touches.Contains(touch.FingerId)) || !(isOnDisplay || touch.IsOver))
            return;

        var hit = isOnDisplay ? HitAt(touch) : new Tool.HitData { id = touch.FingerId };
        if (isStarting)
            BeginStroke(tool, hit);
        else if (touch.IsOver)
            EndStroke(tool, hit, touch.Phase);
        else
            ContinueStroke(tool, hit, touch.Phase);
    }

    private Tool.HitData HitAt(Touch touch)
    {
        var point = Camera.Main.ScreenToPlane(touch.Position).XY;
        var isInside = IsTouchingDrawingArea(point);
        return new Tool.HitData(touch.FingerId, point, isInside ? GetRegionColor(point) : Color.Clear, !isInside);
    }

    private void BeginStroke(Tool tool, Tool.HitData hit)
    {
        if (hit.outOfBounds)
            return;

        Touches.Add(hit.id);
        tool.BeginInput(hit);
        OnStartDrawing.Invoke();
    }

    private void ContinueStroke(Tool tool, Tool.HitData hit, TouchPhase phase)
    {
        if (phase == TouchPhase.Moved)
            tool.MovedInput(hit);
        else
            tool.StationaryInput(hit);
        m_isAnyContinuing = true;
        m_isAnyMoving |= phase == TouchPhase.Moved && !hit.outOfBounds;
        (hit.outOfBounds ? OnDrawingOutside : OnDrawing).Invoke();
    }

    private void EndStroke(Tool tool, Tool.HitData hit, TouchPhase phase)
    {
        Touches.Remove(hit.id);
        if (Touches.Count == 0)
            SoundStroke(false);
        if (phase == TouchPhase.Ended)
            tool.EndedInput(hit);
        else
            tool.CancelInput(hit);
        OnEndDrawing.Invoke();
    }

    /// <summary>Starts or stops the stroke sound, which plays while any finger paints on the move.</summary>
    private void SoundStroke(bool isMoving)
    {
        if (strokeSound == "" || isMoving == m_isStrokeSounding)
            return;

        m_isStrokeSounding = isMoving;
        if (isMoving)
            AudioSystem.AudioSystem.NewSound(strokeSound).SetLoop().SetRuntimeID(STROKE_SOUND_ID).Play();
        else
            AudioSystem.AudioSystem.Kill(STROKE_SOUND_ID);
    }
}
