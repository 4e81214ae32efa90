namespace Tandrel.Engine;

/// <summary>A text in a bundle, such as JSON or XML.</summary>
public sealed class TextAsset : Asset
{
    public string Text = "";
}
