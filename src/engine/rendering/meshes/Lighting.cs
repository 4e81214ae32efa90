namespace Tandrel.Engine;

/// <summary>Applies the active scene's light and fog to lit meshes, and draws its sky.</summary>
internal static class Lighting
{
    // The one lamp shines from above, left and behind the viewer; faces turned away from it keep this much of the ambient light.
    private const float SHADE = 0.62f;
    private const float SKY_LIGHT_FROM_BELOW = 0.7f;

    private static readonly Vector3 m_towardsLamp = new Vector3(-0.3f, 0.65f, -0.7f).Normalized;
    private static readonly Look m_skyLook = new();

    public static SceneLighting Settings => Scenes.Active.Lighting;

    public static Color LightOn(Vector3 normal)
    {
        var light = Maths.Lerp(SHADE, 1, Vector3.Dot(normal, m_towardsLamp) / -m_towardsLamp.Z);
        if (Settings.AmbientMode == AmbientMode.Sky)
            light *= Maths.Lerp(SKY_LIGHT_FROM_BELOW, 1, normal.Y + 1);
        return (Settings.AmbientColor * light).WithAlpha(1);
    }

    /// <summary>From 0 for clear air to 1 for nothing but fog.</summary>
    public static float FogAt(float depth) => Settings.FogMode switch
    {
        FogMode.Linear => Maths.InverseLerp(Settings.FogStart, Settings.FogEnd, depth),
        FogMode.Exponential => 1 - MathF.Exp(-Settings.FogDensity * depth),
        _ => 1 - MathF.Exp(-MathF.Pow(Settings.FogDensity * depth, 2)),
    };

    public static void Describe(DrawRecord record)
    {
        var settings = Settings;
        record.Add(settings.AmbientColor);
        record.Add((int)settings.AmbientMode);
        record.Add(settings.HasFog);
        record.Add((int)settings.FogMode);
        record.Add(settings.FogColor);
        record.Add(settings.FogDensity);
        record.Add(settings.FogStart);
        record.Add(settings.FogEnd);
        DescribeSky(record);
    }

    public static void DescribeSky(DrawRecord record)
    {
        var sky = Settings.Sky;
        record.Add(sky);
        if (sky is not null)
            Look.Describe(record, sky);
    }

    public static void DrawSky(DrawContext context, Rect pixels)
    {
        if (Settings.Sky is not { } sky || !context.PlaceOnScreen())
            return;

        m_skyLook.Material = sky;
        context.Look = m_skyLook;
        if (sky.MainTexture is { } picture)
            context.DrawTexture(picture, pixels, Color.White);
        else
            context.Canvas.DrawPaint(context.FillPaint(Color.White));
    }
}
