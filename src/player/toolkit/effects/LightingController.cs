namespace Tandrel.Frameworks.Lighting;

/// <summary>Sets the ambient light, the sky and the fog of its scene.</summary>
public class LightingController : Behaviour
{
    public bool autorun = true;
    public Material? skyMaterial;
    public Color ambientColor = Color.White;
    public AmbientMode ambientMode = AmbientMode.Flat;
    public bool enableFog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = Color.White;
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 100;

    [Operation]
    public void Setup()
    {
        // A scene that is loaded beside another may wake before it is made the active one.
        Scenes.Active.Lighting = (SceneObject.Scene ?? Scenes.Active).Lighting = new SceneLighting
        {
            AmbientColor = ambientColor,
            AmbientMode = ambientMode,
            Sky = skyMaterial,
            HasFog = enableFog,
            FogMode = fogMode,
            FogColor = fogColor,
            FogDensity = fogDensity,
            FogStart = fogStartDistance,
            FogEnd = fogEndDistance,
        };
    }

    protected override void Wake()
    {
        if (autorun)
            Setup();
    }
}
