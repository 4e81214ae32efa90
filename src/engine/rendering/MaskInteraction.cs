namespace Tandrel.Engine;

/// <summary>What sprite masks do to a renderer.</summary>
public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
