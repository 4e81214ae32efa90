namespace Tandrel.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> once, with its sound, in unscaled time. On the near plane it is sorted like any
/// renderer, at <see cref="NEAR_PLANE_ORDER"/> unless told otherwise, so that a button can be put over it.
/// </summary>
public sealed class VideoPlayer : Renderer, IAnimated
{
    public const int NEAR_PLANE_ORDER = 1000;
    private const float LARGEST_DRIFT = 0.15f;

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
    private Texture? m_picture;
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
        while (Frame < due && decoder.TakeFrame(wait: Clock.IsSimulated) is { } pixels)
        {
            (m_picture ??= new Texture(m_clip.width, m_clip.height)).SetRgba(pixels);
            decoder.HandBack(pixels);
            Frame++;
        }

        if (isFirst && Frame >= 0)
            Begin(decoder.Sound);
        else if (Frame < due && decoder.HasEnded)
            End(decoder.Failure);
    }

    internal override bool IsSeenBy(Camera? camera) =>
        m_picture is not null && renderMode == VideoRenderMode.NearPlane
        && camera is not null && camera == (targetCamera.OrNull() ?? Camera.FindMain());

    internal override float DistanceFrom(Camera camera) => camera.NearPlane;

    internal override void Draw(DrawContext context)
    {
        if (m_picture is null || context.Camera is not { PixelRect: var view } || !context.PlaceOnScreen())
            return;

        var size = new Vector2(m_picture.Width, m_picture.Height);
        var zoom = MathF.Max(view.Width / size.X, view.Height / size.Y);
        context.DrawTexture(m_picture, Rect.Around(view.Center, size * zoom), Color.White);
    }

    internal override bool FillsView => true;

    internal override bool Describe(DrawRecord record)
    {
        record.Add(m_picture);
        return true;
    }

    protected override void OnEnable() => Animations.Add(this);

    protected override void OnDisable() => Stop();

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
        m_decoder = null;
    }
}
