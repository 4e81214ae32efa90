using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Frameworks.Systems.Coloring;

/// <summary>The brush and the colour of the next stroke.</summary>
public class LineConfig : DataAsset
{
    public Tool? brush;
    public Color color = Color.Black;
}
