namespace Tandrel.Activities.Core;

/// <summary>The nine places on a rectangle that something can be aligned to.</summary>
public enum AnchorPosition
{
    BottomCenter,
    BottomLeft,
    BottomRight,
    MiddleCenter,
    MiddleLeft,
    MiddleRight,
    TopCenter,
    TopLeft,
    TopRight,
}
