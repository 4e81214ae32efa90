using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Finds where a thing that differs from its earlier self only in the pixels of its textures changes the screen, from the
/// parts of those textures that changed.
/// </summary>
internal sealed class TextureDamage
{
    // Texels of a texture whose change is mapped onto the screen are taken as reaching this far, as filtering reaches.
    private const int FILTER_REACH = 1;

    private readonly List<SKRectI> m_mapped = [];
    // The parts of a texture that changed, as it names them.
    private readonly List<SKRectI> m_texels = [];

    /// <summary>The pixels of the screen that the changes found last may reach.</summary>
    public List<SKRectI> Mapped => m_mapped;

    /// <summary>
    /// Whether a thing differs from its earlier self only in the pixels of its textures, gathering the pixels of the screen
    /// that those changes may reach; false when it differs otherwise, or a change cannot be told or placed.
    /// </summary>
    public bool Find(DrawRecord latest, int index, DrawRecord earlier, int otherIndex)
    {
        var (mine, theirs) = (latest.Items[index], earlier.Items[otherIndex]);
        m_mapped.Clear();
        if (mine.Covered != theirs.Covered)
            return false;

        if (!latest.HasSameThings(index, earlier, otherIndex, out var numbers, out var otherNumbers))
            return false;

        var (versions, version) = (latest.Versions, latest.FirstVersionFrom(mine.Numbers));
        for (var i = numbers.CommonPrefixLength(otherNumbers); i < numbers.Length; i++)
        {
            if (numbers[i] == otherNumbers[i])
                continue;
            while (version < versions.Count && versions[version].Number < mine.Numbers + i)
                version++;
            if (version == versions.Count || versions[version].Number != mine.Numbers + i)
                return false;

            var texture = versions[version].Texture;
            m_texels.Clear();
            if (!texture.ChangedParts((int)otherNumbers[i], (int)numbers[i], m_texels))
                return false;
            if (m_texels.Count == 0)
                continue;
            if (latest.UvToScreenOf(mine) is not { } uvToScreen || earlier.UvToScreenOf(theirs) != uvToScreen)
                return false;
            var from = m_mapped.Count;
            foreach (var texels in m_texels)
                m_mapped.Add(MapOnScreen(texture, texels, uvToScreen, mine.Covered));
            Rectangles.MakeDisjoint(m_mapped, from);
        }

        return true;
    }

    /// <summary>The screen pixels that texels, rows from the top, may colour, within what their thing covers.</summary>
    private static SKRectI MapOnScreen(Texture texture, SKRectI texels, in Matrix4x4 uvToScreen, SKRectI covered)
    {
        var (u0, u1) = ((texels.Left - FILTER_REACH) / (float)texture.Width, (texels.Right + FILTER_REACH) / (float)texture.Width);
        var (v0, v1) = (1 - (texels.Bottom + FILTER_REACH) / (float)texture.Height, 1 - (texels.Top - FILTER_REACH) / (float)texture.Height);
        var (low, high) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
        for (var corner = 0; corner < 4; corner++)
        {
            var uv = new System.Numerics.Vector3((corner & 1) == 0 ? u0 : u1, (corner & 2) == 0 ? v0 : v1, 0);
            var point = System.Numerics.Vector4.Transform(uv, uvToScreen);
            var onScreen = new Vector2(point.X / point.W, point.Y / point.W);
            (low, high) = (Vector2.Min(low, onScreen), Vector2.Max(high, onScreen));
        }

        if (!(float.IsFinite(low.X) && float.IsFinite(low.Y) && float.IsFinite(high.X) && float.IsFinite(high.Y)))
            return covered;

        // Within what it covers, with room for the smoothing of its edges.
        var box = new SKRectI(
            (int)MathF.Floor(Math.Clamp(low.X, covered.Left, covered.Right)) - WholeRenderers.ROOM,
            (int)MathF.Floor(Math.Clamp(low.Y, covered.Top, covered.Bottom)) - WholeRenderers.ROOM,
            (int)MathF.Ceiling(Math.Clamp(high.X, covered.Left, covered.Right)) + WholeRenderers.ROOM,
            (int)MathF.Ceiling(Math.Clamp(high.Y, covered.Top, covered.Bottom)) + WholeRenderers.ROOM);
        return box.IntersectsWith(covered) ? SKRectI.Intersect(box, covered) : SKRectI.Empty;
    }
}
