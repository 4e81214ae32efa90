namespace Tandrel.Frameworks.Sprites;

/// <summary>Scales a sprite to the camera's view.</summary>
[ExecuteAfter(typeof(CameraScaler))]
[ExecuteAfter(typeof(SafeCameraScaler))]
public class SpriteToCameraSize : Behaviour
{
    private const float BLANK_PIXELS_PER_UNIT = 1.28f;
    private const float VIDEO_PIXELS_PER_UNIT = 153.6f;

    public enum FitMode
    {
        /// <summary>Covers the view exactly, stretched.</summary>
        Fill,

        /// <summary>Keeps its shape and is wholly visible.</summary>
        FitInside,
    }

    /// <summary>The main camera when unset.</summary>
    public Camera? cameraToUse;

    public SpriteRenderer spriteRenderer = null!;
    public bool autoStart = true;
    public FitMode fitMode;

    /// <summary>Measures the sprite at scale one, so that fitting twice gives the same result.</summary>
    [Operation]
    public void FitWithBounds()
    {
        spriteRenderer.Transform.LocalScale = Vector3.One;
        FitWithUnits(spriteRenderer.Bounds.Size.XY);
    }

    public void FitWithUnits(Vector2 size)
    {
        spriteRenderer.Transform.LocalScale = Vector3.One;
        if ((cameraToUse.OrNull() ?? Camera.FindMain()) is not { } camera || size.X <= 0 || size.Y <= 0)
            return;

        var scale = camera.WorldRect.Size / size;
        if (fitMode == FitMode.FitInside)
            scale = Vector2.One * Math.Min(scale.X, scale.Y);
        spriteRenderer.Transform.LocalScale = scale.WithZ(1);
    }

    /// <summary>Gives the sprite a blank picture for a video to play on, in the video's shape, and fits it.</summary>
    public void FitWithVideo(VideoClip clip, Vector2Int aspectRatio)
    {
        spriteRenderer.Sprite = new Sprite(new Texture(aspectRatio.X, aspectRatio.Y), BLANK_PIXELS_PER_UNIT);
        spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
        spriteRenderer.Size = new Vector2(clip.width, clip.height) / VIDEO_PIXELS_PER_UNIT;
        FitWithBounds();
    }

    protected override void Start()
    {
        if (autoStart)
            FitWithBounds();
    }
}
