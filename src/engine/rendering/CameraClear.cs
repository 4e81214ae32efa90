namespace Tandrel.Engine;

/// <summary>What a camera starts each frame with.</summary>
public enum CameraClear
{
    Color,

    /// <summary>What was there before: the cameras beneath it, or what a render target has gathered so far.</summary>
    Nothing,

    /// <summary>The scene's sky material over the background colour.</summary>
    Sky,
}
