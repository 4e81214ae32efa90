/// <summary>The older content fitter: it pads the empty size too.</summary>
[DeprecatedClass("System2D.SpriteContentFitter")]
public class SpriteContentFitter : ContentFitter
{
    protected override Vector2 SizeAround(Vector2? content) => (content ?? emptySize) + padding;
}
