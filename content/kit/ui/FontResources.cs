namespace Tandrel.Content;

/// <summary>The default font. It comes before the other built-in resources, whose texts are measured with it.</summary>
public sealed class FontResources : BuiltInContent
{
    public override int Order => int.MinValue;

    protected override void Define() => Add(Font.DEFAULT_PATH, Fonts.Default);
}
