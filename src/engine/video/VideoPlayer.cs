using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> once, with its sound, in unscaled time. On the near plane it is sorted like any
/// renderer, at <see cref="NEAR_PLANE_ORDER"/> unless told otherwise, so that a button can be put over it.
/// </summary>
public sealed class VideoPlayer : Renderer, IAnimated
{
    public const int NEAR_PLANE_ORDER = 1000;
    private const float LARGEST_DRIFT = 0.15f;

    // Of a pixel, over the whole picture.
    private const float ROUNDING = 1e-3f;

    public VideoRenderMode renderMode;

    /// <summary>The main camera when left empty.</summary>
    public Camera? targetCamera;

    /// <summary>Raised when the first frame is ready and playing begins.</summary>
    public SceneEvent onPrepared = new();

    public SceneEvent onEndReached = new();

    /// <summary>Raised with the reason when the video cannot be played, or played on.</summary>
    public SceneEvent<string> onError = new();

    [Stored] private VideoClip? m_clip;
    private VideoDecoder? m_decoder;
    private VideoPicture? m_picture;

    // The decoder's frame that the picture shows, kept to find what the next one changes.
    private byte[]? m_shownFrame;
    private Action<Camera>? m_lookBeforeRender;
    private AudioSource? m_sound;
    private float m_time;

    public VideoPlayer() => SortingOrder = NEAR_PLANE_ORDER;

    /// <summary>Setting it stops the player.</summary>
    public VideoClip? Clip
    {
        get => m_clip;
        set
        {
            Stop();
            m_clip = value;
        }
    }

    [Stored]
    public float Volume
    {
        get;
        set
        {
            field = value;
            m_sound?.Volume = value;
        }
    } = 1;

    /// <summary>The frame on show; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    public long FrameCount => m_clip?.frameCount ?? 0;

    public float FrameRate => m_clip?.frameRate ?? 0;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public override Bounds LocalBounds => default;

    /// <summary>Goes on after a pause, or else starts from the beginning. Without a clip no frame ever comes.</summary>
    [Operation]
    public void Play()
    {
        if (IsPaused)
            m_sound?.Resume();
        else if (!IsPlaying)
            Stop();
        (IsPlaying, IsPaused) = (true, false);
    }

    [Operation]
    public void Pause()
    {
        if (!IsPlaying)
            return;

        (IsPlaying, IsPaused) = (false, true);
        m_sound?.Pause();
    }

    /// <summary>Also takes the picture away.</summary>
    [Operation]
    public void Stop()
    {
        Halt();
        (Frame, m_time) = (-1, 0);
        if (m_picture is null)
            return;

        if (renderMode == VideoRenderMode.Sprite)
            Find<SpriteRenderer>()?.Overrides.SetTexture(Material.MAIN_TEXTURE, null);
        m_picture.DestroyNow();
        m_picture = null;
    }

    void IAnimated.Advance()
    {
        if (!IsPlaying || m_clip is null)
            return;

        var decoder = m_decoder ??= new VideoDecoder(m_clip);
        if (Frame >= 0)
            KeepTime();

        var due = (long)(m_time * FrameRate);
        var isFirst = Frame < 0;
        byte[]? latest = null;
        while (Frame < due && decoder.TakeFrame(wait: Clock.IsSimulated) is { } pixels)
        {
            // Frames that a slow frame of the game let pass are never shown, so they are not copied either.
            if (latest is not null)
                decoder.HandBack(latest);
            latest = pixels;
            Frame++;
        }

        if (latest is not null)
        {
            (m_picture ??= new VideoPicture(m_clip.width, m_clip.height)).Show(latest, m_shownFrame);
            if (m_shownFrame is not null)
                decoder.HandBack(m_shownFrame);
            m_shownFrame = latest;
        }

        if (isFirst && Frame >= 0)
            Begin(decoder.Sound);
        else if (Frame < due && decoder.HasEnded)
            End(decoder.Failure);
    }

    internal override bool IsSeenBy(Camera? camera) =>
        m_picture is not null && renderMode == VideoRenderMode.NearPlane
        && camera is not null && camera == (targetCamera.OrNull() ?? Camera.FindMain());

    internal override bool MayBeSeenBy(Camera camera) => IsSeenBy(camera);

    internal override float DistanceFrom(Camera camera) => camera.NearPlane;

    internal override void Draw(DrawContext context)
    {
        if (m_picture is null || context.Camera is not { PixelRect: var view } || !context.PlaceOnScreen())
            return;

        // A screenshot may be drawn larger, and is then smoothed.
        var shown = Shown(m_picture, view);
        var isPixelForPixel = IsPixelForPixel(context.Canvas.TotalMatrix, shown);
        if (m_picture.TellsChanges && !isPixelForPixel)
            m_picture.Filter = TextureFilter.Smooth;
        context.DrawTexture(m_picture, shown, Color.White);
        if (m_picture.TellsChanges)
            m_picture.Filter = TextureFilter.Point;
    }

    /// <summary>Whether it is drawn on the canvas pixel for pixel, as on the screen, and not larger, as in a screenshot.</summary>
    private bool IsPixelForPixel(SKMatrix toCanvas, Rect shown)
    {
        var drawn = toCanvas.MapRect(new SKRect(shown.XMin, shown.YMin, shown.XMax, shown.YMax));
        return toCanvas is { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0 } && IsNear(drawn.Width, m_picture!.Width)
            && IsNear(drawn.Height, m_picture.Height) && IsNear(drawn.Left, MathF.Round(drawn.Left))
            && IsNear(drawn.Top, MathF.Round(drawn.Top));
    }

    /// <summary>Where the picture lies on the screen: over the view, cropped to fill it.</summary>
    private static Rect Shown(Texture picture, Rect view)
    {
        var size = new Vector2(picture.Width, picture.Height);
        var zoom = MathF.Max(view.Width / size.X, view.Height / size.Y);
        return Rect.Around(view.Center, size * zoom);
    }

    internal override bool FillsView => true;

    // Drawn upright in the screen's pixels, whatever the camera.
    internal override bool IsCutCleanlyFromAnyView => true;

    /// <summary>A picture without transparency over the whole view, drawn plainly, hides all that its camera drew before.</summary>
    internal override bool HidesView =>
        m_picture is not null && renderMode == VideoRenderMode.NearPlane && MaskInteraction == MaskInteraction.None
        && Look is { Blend: BlendMode.Normal, NeedsShader: false, OverridingTexture: null, Tint.A: >= 1 };

    /// <summary>Only while it is shown pixel for pixel on the screen, where a change is drawn again just where it lies.</summary>
    internal override bool PlacesTextures(out Matrix4x4 uvToWorld)
    {
        uvToWorld = default;
        if (m_picture is not { TellsChanges: true } || TargetCamera is not { } camera
            || !Matrix4x4.Invert(camera.WorldToPixels, out var pixelsToWorld))
        {
            return false;
        }

        uvToWorld = UvToScreen(Shown(m_picture, camera.PixelRect)) * pixelsToWorld;
        return true;
    }

    internal override bool Describe(DrawRecord record)
    {
        record.Add(m_picture);
        return true;
    }

    protected override void OnEnable()
    {
        Animations.Add(this);
        Cameras.BeforeRender += m_lookBeforeRender ??= LookBeforeRender;
    }

    protected override void OnDisable()
    {
        Stop();
        Cameras.BeforeRender -= m_lookBeforeRender;
    }

    private static Matrix4x4 UvToScreen(Rect shown) =>
        Matrix4x4.CreateScale(shown.Width, shown.Height, 1) * Matrix4x4.CreateTranslation(shown.X, shown.Y, 0);

    /// <summary>Once things have been laid out for the frame, finds how the picture is drawn on the screen.</summary>
    private void LookBeforeRender(Camera camera)
    {
        if (m_picture is null || camera != (targetCamera.OrNull() ?? Camera.FindMain()))
            return;

        Matrix4x4? uvToScreen = null;
        if (TargetCamera is null)
        {
            // Seen in perspective, or drawn into a target, it is smoothed and drawn again whole.
        }
        else if (renderMode == VideoRenderMode.NearPlane)
        {
            uvToScreen = UvToScreen(Shown(m_picture, camera.PixelRect));
        }
        else if (Find<SpriteRenderer>() is { IsActiveAndEnabled: true } sprite && sprite.Look.OverridingTexture == m_picture
            && sprite.PlacesTextures(out var uvToWorld))
        {
            uvToScreen = uvToWorld * camera.WorldToPixels;
        }

        m_picture.DrawnPixelForPixel(uvToScreen is { } m && IsPixelForPixel(m, m_picture));
    }

    /// <summary>
    /// Whether the unit square of the picture lies over just as many whole pixels of the screen, upright, but for the rounding
    /// of a scene's scales, which leaves both the nearest pixel and smoothing as they are.
    /// </summary>
    private static bool IsPixelForPixel(in Matrix4x4 uvToScreen, Texture picture) =>
        uvToScreen is { M12: 0, M14: 0, M21: 0, M24: 0, M44: 1 }
        && IsNear(uvToScreen.M11, picture.Width) && IsNear(uvToScreen.M22, picture.Height)
        && IsNear(uvToScreen.M41, MathF.Round(uvToScreen.M41)) && IsNear(uvToScreen.M42, MathF.Round(uvToScreen.M42));

    private static bool IsNear(float a, float b) => MathF.Abs(a - b) <= ROUNDING;

    /// <summary>The one that it shows on: an upright camera that draws on the screen.</summary>
    private Camera? TargetCamera => (targetCamera.OrNull() ?? Camera.FindMain()) is { Orthographic: true, Target: null } camera
        ? camera
        : null;

    // The sound cannot wait for a slow frame, so the picture follows it.
    private void KeepTime()
    {
        m_time += Clock.UnscaledDeltaTime;
        if (m_sound is { IsPlaying: true } && MathF.Abs(m_sound.Time - m_time) > LARGEST_DRIFT)
            m_time = m_sound.Time;
    }

    private void Begin(float[] samples)
    {
        if (renderMode == VideoRenderMode.Sprite)
            Find<SpriteRenderer>()?.Overrides.SetTexture(Material.MAIN_TEXTURE, m_picture);
        if (samples.Length > 0)
        {
            m_sound ??= SceneObject.Add<AudioSource>();
            m_sound.Clip = AudioClip.FromSamples(m_clip!.Name, samples, VideoDecoder.SOUND_CHANNELS, VideoDecoder.SOUND_RATE);
            m_sound.Volume = Volume;
            m_sound.Play();
        }

        onPrepared.Invoke();
    }

    private void End(string? failure)
    {
        Halt();
        if (failure is null && Frame >= 0)
            onEndReached.Invoke();
        else
            onError.Invoke(failure ?? "The video has no frames.");
    }

    private void Halt()
    {
        IsPlaying = IsPaused = false;
        m_sound?.Stop();
        m_decoder?.Dispose();
        (m_decoder, m_shownFrame) = (null, null);
    }
}
