namespace Tandrel.Library.Helpers;

/// <summary>Sizes authoring markers so that they look the same size on screen wherever they are.</summary>
public static class GizmosHelpers
{
    private const float SHARE_WITHOUT_CAMERA = 0.25f;
    private const float LEAST_PIXELS_PER_UNIT = 0.0001f;

    /// <summary>The world size that covers <paramref name="referenceSize"/> pixels of the main camera at that position.</summary>
    public static float GetSize(Vector3 position, float referenceSize)
    {
        if (Camera.FindMain() is not { Transform: var eye } camera)
            return referenceSize * SHARE_WITHOUT_CAMERA;
        var onAxis = eye.Position + eye.Forward * Vector3.Dot(position - eye.Position, eye.Forward);
        var pixelsPerUnit = Vector3.Distance(camera.WorldToScreen(onAxis), camera.WorldToScreen(onAxis + eye.Right));
        return referenceSize / MathF.Max(pixelsPerUnit, LEAST_PIXELS_PER_UNIT);
    }
}
