/*
 * Runs the chest painting from one zoom to the other. Start prepares the palette, the tool and a
 * pool of stamps, and the zoom's completion creates the painting and ties it to the paint camera
 * and the chest's material. While the stage lasts, Update hides the stamps of the last frame and
 * lays new ones between the previous and the present pointer point, with the look that
 * OnColorChange last gave them through SetBrush. The Next button sets m_paintFinished, destroys
 * the stamps and slides the palette out; ZoomOut then puts back the camera values saved by
 * ZoomInMainCamera and moves on to the energy stage.
 */
namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// The second stage: the camera zooms onto the robot, a palette slides in and the child paints the chest by pressing and
/// moving. Brush stamps laid along the pointer's path are drawn by a paint camera into a painting that is never cleared,
/// which the chest's material lays over its picture, so the paint stays on the robot. Nothing is judged.
/// </summary>
public class RobotMakerCustomizationController : Behaviour
{
    /// <summary>
    /// Sets how many stamps a move needs, for both tools; the brush also takes its spacing from
    /// here, while the eraser lays its stamps ERASER_DISTANCE apart.
    /// </summary>
    public const float BRUSH_DISTANCE = 0.1f;
    public const float ERASER_DISTANCE = 0.09f;
    /// <summary>
    /// The pool's size limits what one frame can fill: 100 stamps 0.1 apart reach 9.9 units from
    /// the previous point.
    /// </summary>
    public const int NUMBER_BRUSHES_INSTANCES = 100;

    private const float STAMP_Z = -9;
    private const float PAINT_CAMERA_Z = -10;
    private const float LEAST_MOVE = 0.00001f;
    private const float CAMERA_SECONDS = 1;
    private const float SIZE_SECONDS = 0.8f;
    private const float ZOOMED_REFERENCE = 1.6f;
    private const float DIM = 0.85f;
    private const float DIM_SECONDS = 1;
    private const float PALETTE_SECONDS = 1;
    private const float PALETTE_OUT_X = -5;
    private const float NEXT_DELAY = 2.2f;
    private const float BOUNCE_SIZE = 1.3f;
    private const float BOUNCE_SECONDS = 0.4f;

    private static readonly Vector3[] m_strokeHint = [new(1, 0.3f, 0), new(-1, -0.7f, 0), new(1, -0.2f, 0)];

    public Transform colorsParent = null!;
    public Transform colorsPosition = null!;
    public SpriteRenderer brush = null!;
    public Sprite brushSprite = null!;
    public Sprite eraserSprite = null!;
    public RobotMakerColorInfo predefinedColorInfo = null!;
    public List<SceneObject> colors = [];
    public List<Transform> colorsPositions = [];
    public Shader coloringShader = null!;
    public Camera paintCamera = null!;
    public Transform bodyParent = null!;
    public SpriteRenderer fade = null!;
    public Button nextButton = null!;

    /// <summary>The child has pressed the screen in this stage.</summary>
    [NotStored] public bool colorClueAlreadyDone;

    private RobotMakerController m_controller = null!;
    private RenderTarget? m_renderTextureToPaint;
    private Vector2 m_originalPNG_Resolution;
    private SpriteRenderer m_bodySpriteRenderer = null!;
    /// <summary>
    /// Camera size, scaler reference and camera position from before the zoom, kept for ZoomOut.
    /// </summary>
    private float m_mainCameraInitialOrtoSize;
    private float m_cameraScalerInitialSize;
    private Vector3 m_mainCameraInitialPosition;
    /// <summary>
    /// A stroke is filled from the previous point to the present one; Update makes the present
    /// point the previous one as the frame's last step.
    /// </summary>
    private Vector3 m_prevMousePos;
    private Vector3 m_actualMousePos;
    private readonly List<SpriteRenderer> m_brushesInstances = [];
    /// <summary>
    /// Once set, Update and OnColorChange return at once, so neither touches the palette or the
    /// stamps while the stage closes.
    /// </summary>
    private bool m_paintFinished;
    private bool brushPicked = true;
    private RobotMakerColorInfo? m_colorSelectedInfo;
    /// <summary>
    /// Governs the brush sound; whether stamps are laid depends on the pointer being held.
    /// </summary>
    private bool m_isDrawing;

    /// <summary>The painting on the chest, once the zoom has made it.</summary>
    public RenderTarget? Painting => m_renderTextureToPaint;

    public IReadOnlyList<SpriteRenderer> Stamps => m_brushesInstances;

    [Operation]
    public void OnColorChange(RobotMakerColorInfo colorInfoPicked)
    {
        if (m_paintFinished)
            return;

        // Off before on, so that picking the colour already selected leaves its mark lit.
        m_colorSelectedInfo?.colorSelectedGO.SetActive(false);
        m_colorSelectedInfo = colorInfoPicked;
        colorInfoPicked.colorSelectedGO.SetActive(true);
        if (colorInfoPicked.IsEraser)
        {
            AudioEngine.Sound("GameRobot/SelectRubber", "Eraser", RobotMakerController.FORMAT).Play();
            // SetBrush chooses the picture by this flag, so it is set first. The eraser takes
            // nothing out of the painting: it lays stamps in the body's solid colour over the
            // paint.
            brushPicked = false;
            SetBrush(m_controller.bodyPickedInfo!.bodySolidColor);
            return;
        }

        var tint = colorInfoPicked.colorSpriteRenderer.Color;
        AudioEngine.Sound("GameRobot/SelectColor", colorInfoPicked.colorID, RobotMakerController.FORMAT).Play();
        m_controller.SetColorText(tint);
        m_controller.ShowTextBox(colorInfoPicked.colorID);
        brushPicked = true;
        // Voices still playing are ended first, so that quick changes of colour don't make the
        // names overlap.
        AudioEngine.StopAllVoices(0, complete: true);
        AudioEngine.Voice($"Colors/{colorInfoPicked.colorID}", colorInfoPicked.colorID, RobotMakerController.FORMAT).Play();
        SetBrush(tint);
    }

    [Operation]
    public void OnNextButtonClick()
    {
        if (!nextButton.Interactable)
            return;

        RobotMakerNextButton.Hide(nextButton);
        m_controller.StopTimeout();
        m_paintFinished = true;
        foreach (var stamp in m_brushesInstances)
            stamp.SceneObject.Destroy();
        m_brushesInstances.Clear();
        colorsParent.MoveXTo(PALETTE_OUT_X, PALETTE_SECONDS).OnComplete(ZoomOut);
    }

    /// <summary>The stamps and their template take the current tool's picture and the tint.</summary>
    public void SetBrush(Color colorSelected)
    {
        var picture = brushPicked ? brushSprite : eraserSprite;
        // The template is dressed along with the pool. When Start calls this the pool is still
        // empty, so the template alone takes the look and the stamps are then instantiated from
        // it.
        foreach (var stamp in m_brushesInstances.Append(brush))
            (stamp.Sprite, stamp.Color) = (picture, colorSelected);
    }

    public void EnabledBrushes(bool enableBrushes)
    {
        foreach (var stamp in m_brushesInstances)
            stamp.SceneObject.SetActive(enableBrushes);
    }

    public void TimeoutBehaviour()
    {
        if (colorClueAlreadyDone)
        {
            m_controller.MoveTapHandClue(nextButton.Transform.Position);
            RobotMakerNextButton.Bounce(nextButton, BOUNCE_SIZE, BOUNCE_SECONDS, times: 2);
            return;
        }

        // The pick leaves the list whole. The hand goes from the chosen button through three fixed
        // points, right, left and right again, like a stroke of paint.
        var colour = colors.Where(button => button.Exists).ToList().GetRandom(remove: false);
        m_controller.MoveHandClue([colour.Transform.Position, .. m_strokeHint]);
    }

    protected override void Start()
    {
        m_controller = RobotMakerController.GetInstance();
        AdjustedScreen.instance.AdjustRectTransform(nextButton.Transform.Parent!);
        var body = m_controller.bodyPickedInfo!;
        m_colorSelectedInfo = predefinedColorInfo;
        predefinedColorInfo.colorSelectedGO.SetActive(true);
        brushPicked = true;
        SetBrush(predefinedColorInfo.colorSpriteRenderer.Color);
        // The excluded colour leaves the list before the places are dealt out, so it takes up
        // none. If no button has that colour, the palette stays complete.
        if (colors.Find(button => button.Get<RobotMakerColorInfo>().colorID == body.colorToExclude) is { } excluded)
        {
            colors.Remove(excluded);
            excluded.Destroy();
        }

        PositionRandomizer.PlaceItems(colors, colorsPositions);
        m_bodySpriteRenderer = body.chestSpriteRenderer;
        CreateBrushesInstances();
        // Set before the zoom, because the zoom's completion sizes the painting from it.
        m_originalPNG_Resolution = new Vector2(960, 876);
        ZoomInMainCamera();
        // OnMouseButtonStay looks for this collider to decide on the brush sound.
        body.paintingCollider.Enabled = true;
        AudioEngine.Voice("Instructions/ColorTheBody", "Instructions", RobotMakerController.FORMAT).Play();
    }

    protected override void Update()
    {
        if (m_paintFinished)
            return;

        // A stamp shows for one frame: the painting keeps what the paint camera drew of it, so the
        // same pool serves again in the next frame.
        EnabledBrushes(false);
        if (Pointers.WentDown)
            OnMouseButtonDown();
        if (Pointers.IsHeld || Pointers.WentDown)
            OnMouseButtonStay();
        if (Pointers.WentUp)
            m_isDrawing = false;
        m_prevMousePos = m_actualMousePos;
    }

    /// <summary>
    /// Leaving the stage just deactivates its scene object, so the painting lasts until this
    /// component is destroyed and the chest can show it in the later stages. It is null if the zoom
    /// never finished.
    /// </summary>
    protected override void OnDestroy() => m_renderTextureToPaint?.Destroy();

    /// <summary>
    /// The fixed depth keeps the stamps in one plane and leaves depth out of the measured stroke
    /// length.
    /// </summary>
    private static Vector3 PointerPoint => Camera.Main.ScreenToPlane(Pointers.Position).XY.WithZ(STAMP_Z);

    private void OnMouseButtonDown()
    {
        m_isDrawing = colorClueAlreadyDone = true;
        // Both points start at the press, so no line runs from where the last stroke ended.
        // OnMouseButtonStay then measures no distance in this frame, and the stamp placed here is
        // the mark of a plain tap.
        m_actualMousePos = m_prevMousePos = PointerPoint;
        PlaceStamp(0, m_prevMousePos);
    }

    private void OnMouseButtonStay()
    {
        // Outside the valid coordinates the present point stays as it was, so when the pointer
        // comes back the stroke goes on from the last valid point.
        if (!InputSwitch.ValidateInputCoordinates(Pointers.Position))
            return;

        var body = m_controller.bodyPickedInfo!;
        if (m_isDrawing && PhysicsWorld.Pick(Camera.Main, Pointers.Position) is { } hit
            && hit.SceneObject == body.paintingCollider.SceneObject && AudioEngine.GetSound("Brush") is null)
            AudioEngine.Sound("GameRobot/Brush", "Brush", RobotMakerController.FORMAT).Play();

        colorClueAlreadyDone = true;
        m_actualMousePos = PointerPoint;
        var distance = Vector3.Distance(m_actualMousePos, m_prevMousePos);
        // Rounded up, so a short move still gets a stamp, while a pointer at rest gets none. A
        // move of 0.35 gives 4 stamps, at 0, 0.1, 0.2 and 0.3 from the previous point; with the
        // eraser they lie at 0, 0.09, 0.18 and 0.27.
        var stamps = Maths.CeilToInt(distance / BRUSH_DISTANCE);
        if (stamps < 1)
            return;

        // A tiny move skips the division and puts its one stamp on the previous point.
        var direction = distance > LEAST_MOVE ? (m_actualMousePos - m_prevMousePos) / distance : Vector3.Zero;
        var spacing = brushPicked ? BRUSH_DISTANCE : ERASER_DISTANCE;
        for (var i = 0; i < Math.Min(stamps, m_brushesInstances.Count); i++)
            PlaceStamp(i, m_prevMousePos + direction * spacing * i);
    }

    private void PlaceStamp(int index, Vector3 point)
    {
        if (index >= m_brushesInstances.Count)
            return;

        var stamp = m_brushesInstances[index];
        stamp.Transform.Position = point;
        // The random turn keeps the repeated picture from showing as a pattern along the stroke.
        stamp.Transform.Angles = new Vector3(0, 0, Chance.Range(0f, 360f));
        stamp.SceneObject.SetActive(true);
    }

    private void CreateBrushesInstances()
    {
        var pool = new SceneObject("Stamps");
        for (var i = 0; i < NUMBER_BRUSHES_INSTANCES; i++)
        {
            var stamp = brush.SceneObject.Instantiate(pool.Transform);
            stamp.SetActive(false);
            m_brushesInstances.Add(stamp.Get<SpriteRenderer>());
        }
    }

    private void ZoomInMainCamera()
    {
        var camera = Camera.Main;
        m_mainCameraInitialPosition = camera.Transform.Position;
        m_mainCameraInitialOrtoSize = camera.OrthographicSize;
        camera.Transform.MoveTo(new Vector3(0, 0, m_mainCameraInitialPosition.Z), CAMERA_SECONDS);
        var scaler = camera.Get<CameraScaler>();
        m_cameraScalerInitialSize = scaler.ortographicReference;
        // The zoomed reference is in place before the scaler is asked for the size to animate to.
        scaler.ortographicReference = ZOOMED_REFERENCE;
        AudioEngine.Sound("GameRobot/ColorIn", "ColorIn", RobotMakerController.FORMAT).Play();
        // This completes after 0.8 seconds, while the camera's one-second move is still under way.
        camera.SizeTo(scaler.GetOrtographicSize(), SIZE_SECONDS).OnComplete(() =>
        {
            m_controller.StartTimeout();
            scaler.SetOrtographicSize();
            fade.FadeTo(DIM, DIM_SECONDS);
            AdjustPaintCamera();
            CreateRenderTexture();
            colorsParent.SceneObject.SetActive(true);
            colorsParent.MoveXTo(colorsPosition.Position.X, PALETTE_SECONDS);
            nextButton.Interactable = true;
            RobotMakerNextButton.Grow(nextButton).Delayed(NEXT_DELAY).OnStart(RobotMakerNextButton.PlayShown);
        });
    }

    /// <summary>The paint camera frames the chest exactly, from in front of it.</summary>
    private void AdjustPaintCamera()
    {
        // The orthographic size is half the height: a chest 3 wide and 2 high gives an aspect of
        // 1.5 and a size of 1.
        var size = m_bodySpriteRenderer.Bounds.Size;
        // As a child of the chest, the camera goes wherever the robot is carried.
        paintCamera.Transform.SetParent(m_bodySpriteRenderer.Transform, keepWorldPose: false);
        (paintCamera.Aspect, paintCamera.OrthographicSize) = (size.X / size.Y, size.Y / 2);
        paintCamera.Transform.LocalPosition = new Vector3(0, 0, PAINT_CAMERA_Z);
    }

    private void CreateRenderTexture()
    {
        var (width, height) = ((int)m_originalPNG_Resolution.X, (int)m_originalPNG_Resolution.Y);
        m_renderTextureToPaint = new RenderTarget(width, height) { Filter = TextureFilter.Point };
        // The painting starts transparent, so that the chest's own picture shows where no paint
        // has been laid.
        m_renderTextureToPaint.Clear(Color.Clear);
        paintCamera.Target = m_renderTextureToPaint;
        var material = m_bodySpriteRenderer.SharedMaterial = new Material(coloringShader);
        material.SetTexture("_RenderTex", m_renderTextureToPaint);
        material.SetFloat("_Draw", 1);
    }

    private void ZoomOut()
    {
        AudioEngine.Sound("GameRobot/ColorOut", "ColorOut", RobotMakerController.FORMAT).Play();
        colorsParent.SceneObject.SetActive(false);
        var camera = Camera.Main;
        camera.Transform.MoveTo(m_mainCameraInitialPosition, CAMERA_SECONDS);
        camera.Get<CameraScaler>().ortographicReference = m_cameraScalerInitialSize;
        // The energy stage begins when the size is back; the position tween is 0.2 seconds longer
        // and ends after that.
        camera.SizeTo(m_mainCameraInitialOrtoSize, SIZE_SECONDS)
            .OnComplete(() => m_controller.GoFlow(RobotMakerController.Flow.Energy));
        fade.FadeTo(0, DIM_SECONDS);
    }
}
