namespace Quorvane.Tandrel.Core.Audio;

/// <summary>The two kinds of clip that the older engine plays.</summary>
public enum AudioCategory
{
    sound,
    voice,
}
