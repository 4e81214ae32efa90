namespace Tandrel.Engine;

/// <summary>A scene's ambient light, sky and fog.</summary>
public readonly record struct SceneLighting()
{
    public Color AmbientColor { get; init; } = Color.White;

    public AmbientMode AmbientMode { get; init; }

    /// <summary>Its main texture, or else its colour, fills the view of cameras that clear to the sky.</summary>
    public Material? Sky { get; init; }

    public bool HasFog { get; init; }

    public FogMode FogMode { get; init; }

    public Color FogColor { get; init; } = Color.White;

    public float FogDensity { get; init; } = 0.01f;

    public float FogStart { get; init; }

    public float FogEnd { get; init; } = 100;
}
