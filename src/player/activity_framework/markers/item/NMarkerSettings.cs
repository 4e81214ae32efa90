namespace Tandrel.Frameworks.Markers;

/// <summary>How an <see cref="NMarker"/> looks, moves and sounds. The speeds are seconds.</summary>
public class NMarkerSettings : DataAsset
{
    public NMarkerDiscoverBehaviour discoverBehaviour = null!;
    public NMarkerHighlightBehaviour highlightBehaviour = null!;

    /// <summary>How far the panel drops.</summary>
    public float offsetY = 4.38f;

    public AudioClip? showAudioClip;
    public string showRuntimeID = "";
    public AudioClip? discoverAudioClip;
    public string discoverRuntimeID = "";
    public string audioMixerGroup = "";
    public Color backgroundColor;
    public float showSpeed = 0.5f;
    public Ease showEase = Ease.OutBack;
    public float showOvershoot = 1.2f;
    public float hideSpeed = 0.5f;
    public Ease hideEase = Ease.InBack;
    public float hideOvershoot = 1.2f;
}
