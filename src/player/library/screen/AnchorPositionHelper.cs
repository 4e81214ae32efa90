/*
 * Sorts the nine positions into columns for x and rows for y. The normalised methods build on the
 * signed ones, so only the two switches decide where a position lies.
 */
namespace Tandrel.Activities.Core;

/// <summary>Anchor positions as numbers: -1 to 1 from left to right and bottom to top, or normalised to 0 to 1.</summary>
public static class AnchorPositionHelper
{
    public static float GetFactorX(this AnchorPosition position) => position switch
    {
        AnchorPosition.BottomLeft or AnchorPosition.MiddleLeft or AnchorPosition.TopLeft => -1,
        AnchorPosition.BottomRight or AnchorPosition.MiddleRight or AnchorPosition.TopRight => 1,
        _ => 0,
    };

    public static float GetFactorY(this AnchorPosition position) => position switch
    {
        AnchorPosition.BottomLeft or AnchorPosition.BottomCenter or AnchorPosition.BottomRight => -1,
        AnchorPosition.TopLeft or AnchorPosition.TopCenter or AnchorPosition.TopRight => 1,
        _ => 0,
    };

    /// <summary>
    /// Shifts -1, 0 and 1 to 0, 1 and 2, then halves in float: TopLeft gives 0, TopCenter 0.5.
    /// </summary>
    public static float GetFactorXNormalized(this AnchorPosition position) => (GetFactorX(position) + 1) / 2;

    public static float GetFactorYNormalized(this AnchorPosition position) => (GetFactorY(position) + 1) / 2;
}
