/// <summary>Gives a sliced or tiled background exactly the size of the camera's view, at start.</summary>
public class ResponsiveBackground : Behaviour
{
    public SpriteRenderer background = null!;
    public Camera? cameraRef;

    protected override void Start()
    {
        if ((cameraRef.OrNull() ?? Camera.FindMain()) is { } camera)
            background.Size = new Vector2(camera.Aspect, 1) * (2 * camera.OrthographicSize);
    }
}
