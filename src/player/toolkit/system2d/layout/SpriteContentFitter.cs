namespace Tandrel.Frameworks.System2D;

/// <summary>A content fitter whose width or height can be fixed.</summary>
[ExecuteAfter(typeof(HorizontalLayout))]
public class SpriteContentFitter : ContentFitter
{
    public bool fixedSizeX;
    public bool fixedSizeY;
    public Vector2 fixedSize;

    protected override Vector2 SizeAround(Vector2? content) => content + padding is { } padded
        ? new Vector2(fixedSizeX ? fixedSize.X : padded.X, fixedSizeY ? fixedSize.Y : padded.Y)
        : emptySize;
}
