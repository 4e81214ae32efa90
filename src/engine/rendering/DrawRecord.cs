using System.Runtime.InteropServices;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Everything that decides how a picture looks, written down item by item, so that the next frame can tell whether it would
/// draw the same pixels. Things are compared by identity, numbers by their bits.
/// </summary>
internal sealed class DrawRecord
{
    private readonly List<object?> m_things = [];
    private readonly List<long> m_numbers = [];

    /// <summary>Something was drawn that cannot describe itself, so the picture counts as new in every frame.</summary>
    public bool IsUnknown { get; private set; }

    public void Clear()
    {
        m_things.Clear();
        m_numbers.Clear();
        IsUnknown = false;
    }

    public void MarkUnknown() => IsUnknown = true;

    /// <summary>Becomes a copy of another record, which is then free to be written again.</summary>
    public void CopyFrom(DrawRecord other)
    {
        Clear();
        m_things.AddRange(other.m_things);
        m_numbers.AddRange(other.m_numbers);
        IsUnknown = other.IsUnknown;
    }

    /// <summary>Starts on one thing drawn.</summary>
    public void BeginItem(object thing) => m_things.Add(thing);

    public void Add(object? thing) => m_things.Add(thing);

    public void Add(long number) => m_numbers.Add(number);

    public void Add(bool value) => m_numbers.Add(value ? 1 : 0);

    public void Add(float number) => m_numbers.Add(BitConverter.SingleToInt32Bits(number));

    public void Add(Vector2 vector)
    {
        Add(vector.X);
        Add(vector.Y);
    }

    public void Add(Vector3 vector)
    {
        Add(vector.X);
        Add(vector.Y);
        Add(vector.Z);
    }

    public void Add(Color color)
    {
        Add(color.R);
        Add(color.G);
        Add(color.B);
        Add(color.A);
    }

    public void Add(Rect rect)
    {
        Add(rect.Min);
        Add(rect.Size);
    }

    public void Add(in Matrix4x4 matrix)
    {
        foreach (var number in MemoryMarshal.CreateReadOnlySpan(in matrix.M11, 16))
            Add(number);
    }

    /// <summary>A texture with the state of its pixels.</summary>
    public void Add(Texture? texture)
    {
        Add((object?)texture);
        if (texture is not null)
        {
            Add(texture.Exists);
            Add(texture.Version);
        }
    }

    /// <summary>Whether the other record would draw the very same picture.</summary>
    public bool IsSameAs(DrawRecord other) =>
        !IsUnknown && !other.IsUnknown
        && CollectionsMarshal.AsSpan(m_numbers).SequenceEqual(CollectionsMarshal.AsSpan(other.m_numbers))
        && SameThings(m_things, other.m_things, 0, 0, m_things.Count, other.m_things.Count);

    private static bool SameThings(List<object?> a, List<object?> b, int aStart, int bStart, int aEnd, int bEnd)
    {
        if (aEnd - aStart != bEnd - bStart)
            return false;
        for (var i = 0; i < aEnd - aStart; i++)
        {
            if (!ReferenceEquals(a[aStart + i], b[bStart + i]))
                return false;
        }

        return true;
    }

}
