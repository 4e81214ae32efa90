namespace Tandrel.Engine;

/// <summary>One named input of a shader: up to four numbers, or a texture.</summary>
internal sealed class ShaderValue
{
    public string name = "";
    public Color numbers;
    public Texture? texture;
}
