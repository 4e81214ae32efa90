namespace Tandrel.Engine;

/// <summary>Numbers, colours and textures by name, for a shader to read.</summary>
public sealed class ShaderValues
{
    [Stored] private List<ShaderValue> m_values = [];

    /// <summary>Goes up whenever a value changes.</summary>
    internal int Version { get; private set; }

    public bool Has(string name) => Find(name) is not null;

    public float GetFloat(string name) => Find(name)?.numbers.R ?? 0;

    /// <summary>White when the colour was never set.</summary>
    public Color GetColor(string name) => Find(name)?.numbers ?? Color.White;

    public Texture? GetTexture(string name) => Find(name)?.texture;

    public void SetFloat(string name, float value) => Set(name, new Color(value, 0, 0, 0), null);

    public void SetVector(string name, Vector2 value) => Set(name, new Color(value.X, value.Y, 0, 0), null);

    public void SetColor(string name, Color value) => Set(name, value, null);

    public void SetTexture(string name, Texture? value) => Set(name, default, value);

    public void Clear()
    {
        m_values.Clear();
        Version++;
    }

    /// <summary>The values stand for themselves, and the textures with the state of their pixels.</summary>
    internal void Describe(DrawRecord record)
    {
        record.Add(Version);
        foreach (var value in m_values)
        {
            if (value.texture is not null)
                record.Add(value.texture);
        }
    }

    /// <summary>Whether a texture is among the values, whose pixels, and so its description, may change with no new value.</summary>
    internal bool HoldsTextures
    {
        get
        {
            foreach (var value in m_values)
            {
                if (value.texture is not null)
                    return true;
            }

            return false;
        }
    }

    internal ShaderValue? Find(string name)
    {
        foreach (var value in m_values)
        {
            if (value.name == name)
                return value;
        }

        return null;
    }

    private void Set(string name, Color numbers, Texture? texture)
    {
        var value = Find(name);
        if (value is null)
            m_values.Add(value = new ShaderValue { name = name });
        else if (value.numbers.Equals(numbers) && value.texture == texture)
            return;

        (value.numbers, value.texture) = (numbers, texture);
        Version++;
    }
}
