namespace Tandrel.Engine;

/// <summary>One finger in one frame, in pixels from the bottom left. <c>Delta</c> is its move since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 Delta = default)
{
    /// <summary>The finger left the screen in this frame.</summary>
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
