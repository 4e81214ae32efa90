using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>
/// Marks what shows a game's goal or one of its characters, which a child must see whole, unlike a backdrop or decor that
/// may bleed off the edges. Once it has come to rest partly on the screen, and again after the screen changes, it moves in
/// on the main camera's plane by as much as its pictures stray out of the safe area; one larger than the safe area is
/// centred on it instead. While it slides or walks it is left alone, and so is one wholly off the screen, which the camera
/// has left behind rather than cut. Only what it draws, its particles aside, counts.
/// </summary>
[ExecuteAfter(typeof(CameraScaler))]
[ExecuteAfter(typeof(SafeCameraScaler))]
public class KeptInSight : Behaviour
{
    /// <summary>Pixels kept free between the pictures and the edge, at the default screen.</summary>
    public float margin = 6;

    /// <summary>Pixels that its box may move in a frame, at the default screen, and still be at rest: it may breathe.</summary>
    private const float REST_PIXELS = 8;

    private Rect? m_fittedTo;
    private Rect? m_lastBox;

    /// <summary>
    /// The box on the screen around the pictures of the thing and its children, if it draws any now. A picture shown only
    /// inside sprite masks counts as far as they reach; a mask itself draws nothing to see.
    /// </summary>
    public static Rect? ScreenBoxOf(SceneObject thing, Camera camera)
    {
        Rect? box = null;
        foreach (var picture in thing.AllInChildren<Renderer>())
        {
            if (!picture.IsActiveAndEnabled || picture is ParticleSystem or SpriteMask
                || ShownPart(picture) is not { } shown)
                continue;

            var (min, max) = (shown.Min, shown.Max);
            foreach (var corner in new[] { min, max, new Vector3(min.X, max.Y, min.Z), new Vector3(max.X, min.Y, min.Z) })
            {
                var pixel = new Rect(camera.WorldToScreen(corner).XY, Vector2.Zero);
                box = box is { } some ? some.Union(pixel) : pixel;
            }
        }
        return box;
    }

    /// <summary>What of the picture's bounds can show: within the masks that reach it, if it shows only inside them.</summary>
    private static Bounds? ShownPart(Renderer picture)
    {
        if (picture.MaskInteraction != MaskInteraction.VisibleInsideMask)
            return picture.Bounds;

        Bounds? reach = null;
        foreach (var mask in Scenes.FindAll<SpriteMask>())
        {
            var scope = mask.Transform.FindInParents<SortingGroup>()?.Transform;
            var reaches = mask.IsActiveAndEnabled && picture.SortingOrder >= mask.FromOrder
                && picture.SortingOrder <= mask.ToOrder && (scope is null || picture.Transform.IsWithin(scope));
            if (reaches)
                reach = reach is { } some ? some.Including(mask.Bounds) : mask.Bounds;
        }

        if (reach is not { } limit)
            return null;
        var (min, max) = (Vector3.Max(picture.Bounds.Min, limit.Min), Vector3.Min(picture.Bounds.Max, limit.Max));
        return min.X < max.X && min.Y < max.Y ? Bounds.FromCorners(min, max) : null;
    }

    /// <summary>Moves it whole into the safe area, if it draws anything.</summary>
    [Operation]
    public void FitIn()
    {
        if (Camera.FindMain() is { } camera && ScreenBoxOf(SceneObject, camera) is { } box)
            FitIn(camera, box);
    }

    protected override void LateUpdate()
    {
        var safe = AdjustedScreen.instance.safeArea;
        if (m_fittedTo == safe || Camera.FindMain() is not { } camera)
            return;

        var box = ScreenBoxOf(SceneObject, camera);
        var atRest = box is { } now && m_lastBox is { } before && Moved(now, before) < REST_PIXELS * PixelScale;
        m_lastBox = box;
        if (atRest && box!.Value.Overlaps(AdjustedScreen.instance.Area))
            FitIn(camera, box.Value);
    }

    private static float PixelScale =>
        MathF.Min((float)Screen.Width / Screen.DEFAULT_WIDTH, (float)Screen.Height / Screen.DEFAULT_HEIGHT);

    private static float Moved(Rect a, Rect b) => MathF.Max(
        MathF.Max(MathF.Abs(a.XMin - b.XMin), MathF.Abs(a.XMax - b.XMax)),
        MathF.Max(MathF.Abs(a.YMin - b.YMin), MathF.Abs(a.YMax - b.YMax)));

    /// <summary>
    /// Moves a thing on the camera's plane by as much as its pictures stray out of the safe area or into the covered corner,
    /// less a margin in pixels at the default screen: for a piece that a finger drags to the edge.
    /// </summary>
    public static void MoveInside(SceneObject thing, Camera camera, float margin)
    {
        if (ScreenBoxOf(thing, camera) is { } box)
            MoveInside(thing.Transform, camera, box, margin);
    }

    /// <summary>
    /// As <see cref="MoveInside(SceneObject, Camera, float)"/>, but only along the axes given, and only for a thing that fits
    /// in the safe area: one larger is left where it is, as it can be brought no further in.
    /// </summary>
    public static void MoveInside(SceneObject thing, Camera camera, float margin, bool alongX, bool alongY)
    {
        if (ScreenBoxOf(thing, camera) is not { } box)
            return;

        var room = AdjustedScreen.instance.safeArea.Size - Vector2.One * (2 * margin * PixelScale);
        if (box.Width > room.X || box.Height > room.Y)
            return;
        MoveInside(thing.Transform, camera, box, margin, alongX, alongY);
    }

    private static void MoveInside(Transform thing, Camera camera, Rect box, float margin, bool alongX = true, bool alongY = true)
    {
        var safe = AdjustedScreen.instance.safeArea;
        var edge = margin * PixelScale;
        var shift = new Vector2(Shift(box.XMin, box.XMax, safe.XMin + edge, safe.XMax - edge),
            Shift(box.YMin, box.YMax, safe.YMin + edge, safe.YMax - edge));
        shift += OutOfCorner(new Rect(box.X + shift.X, box.Y + shift.Y, box.Width, box.Height), edge);
        shift = new Vector2(alongX ? shift.X : 0, alongY ? shift.Y : 0);
        if (shift == Vector2.Zero)
            return;

        var here = camera.WorldToScreen(thing.Position);
        thing.Position += camera.ScreenToWorld(here + shift.WithZ(0)) - camera.ScreenToWorld(here);
    }

    /// <summary>The shorter way, right or down, out of the covered corner, if the box lies in it.</summary>
    private static Vector2 OutOfCorner(Rect box, float edge)
    {
        var corner = CoveredCorner.OnScreen();
        if (!box.Overlaps(corner))
            return Vector2.Zero;

        var (right, down) = (corner.XMax + edge - box.XMin, box.YMax - (corner.YMin - edge));
        return right <= down ? new Vector2(right, 0) : new Vector2(0, -down);
    }

    private void FitIn(Camera camera, Rect box)
    {
        m_fittedTo = AdjustedScreen.instance.safeArea;
        MoveInside(Transform, camera, box, margin);
    }

    /// <summary>How far a span must move to lie between the two limits, or to be centred on them when it is wider.</summary>
    private static float Shift(float min, float max, float low, float high) =>
        max - min > high - low ? (low + high - min - max) / 2
        : min < low ? low - min
        : max > high ? high - max
        : 0;
}
