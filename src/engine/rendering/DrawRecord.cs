using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Everything that decides how a picture looks, written down item by item, so that the next frame can tell whether it would
/// draw the same pixels, and where it would not. Things are compared by identity, numbers by their bits.
/// </summary>
internal sealed class DrawRecord
{
    // What the record holds; another record takes these lists over, and gives its own back, in CopyFrom.
    private List<object?> m_things = [];
    private List<long> m_numbers = [];
    private List<Item> m_items = [];

    // The boxes that hold the pixels of the things drawn in pieces far apart, as particles; see AddPiece.
    private List<SKRectI> m_pieces = [];

    // Where in the numbers each texture's version stands.
    private List<(int Number, Texture Texture)> m_versions = [];

    // Where the few things that say so show their textures, apart from the items, which they would make twice as large.
    private List<Matrix4x4> m_uvToScreen = [];
    private readonly TextureDamage m_textureDamage = new();

    // Where the things drawn by one camera, or the overlays, begin.
    private int m_segment;
    private List<int> m_segments = [];

    // The numbers that are whole pixels of the canvas, each as its place in the numbers times two, plus one for a row.
    private List<int> m_pixels = [];

    // For comparing pictures that draw the same things in another order.
    private readonly ReorderedDamage m_reorderedDamage = new();

    // Where the last thing is kept to be compared with what it kept before; see LastIsAsKept.
    private static readonly KeptDrawItem m_scratch = new();

    /// <summary>The things drawn, in the order drawn.</summary>
    internal List<Item> Items => m_items;

    /// <summary>Where in the numbers each texture's version stands.</summary>
    internal List<(int Number, Texture Texture)> Versions => m_versions;

    /// <summary>Where the things drawn by each camera, or the overlays, begin.</summary>
    internal List<int> Segments => m_segments;

    /// <summary>Something was drawn that cannot describe itself, so the picture counts as new in every frame.</summary>
    public bool IsUnknown { get; private set; }

    public void Clear()
    {
        m_things.Clear();
        m_numbers.Clear();
        m_items.Clear();
        m_pieces.Clear();
        m_versions.Clear();
        m_uvToScreen.Clear();
        m_segment = 0;
        m_segments.Clear();
        m_pixels.Clear();
        IsUnknown = false;
    }

    public void MarkUnknown() => IsUnknown = true;

    /// <summary>
    /// Becomes what another record was, which is left empty, to be written again. The two exchange what they hold, so that
    /// a record kept from frame to frame is not copied item by item in each.
    /// </summary>
    public void CopyFrom(DrawRecord other)
    {
        if (other == this)
            return;
        (m_things, other.m_things) = (other.m_things, m_things);
        (m_numbers, other.m_numbers) = (other.m_numbers, m_numbers);
        (m_items, other.m_items) = (other.m_items, m_items);
        (m_pieces, other.m_pieces) = (other.m_pieces, m_pieces);
        (m_versions, other.m_versions) = (other.m_versions, m_versions);
        (m_uvToScreen, other.m_uvToScreen) = (other.m_uvToScreen, m_uvToScreen);
        (m_segments, other.m_segments) = (other.m_segments, m_segments);
        (m_pixels, other.m_pixels) = (other.m_pixels, m_pixels);
        (m_segment, IsUnknown) = (other.m_segment, other.IsUnknown);
        other.Clear();
    }

    /// <summary>Starts on one thing drawn, which covers at most those pixels of the screen.</summary>
    /// <param name="isCutCleanly">Whether a clip through it leaves the pixels inside as they would be without one.</param>
    /// <param name="reachesBack">
    /// Whether it changes the pixels of things drawn before it since the last <see cref="BeginSegment"/>, as a mask does.
    /// </param>
    public void BeginItem(object thing, SKRectI covered, bool isCutCleanly = true, bool reachesBack = false)
    {
        var reach = reachesBack ? m_segment : m_items.Count;
        m_items.Add(new Item(thing, m_things.Count, m_numbers.Count, covered, isCutCleanly, reach, m_pieces.Count));
        m_things.Add(thing);
    }

    /// <summary>
    /// Says that the thing being described draws each of its textures over the unit square of texture coordinates, which this
    /// takes to the screen, so that a change to some pixels of a texture changes only the pixels over them.
    /// </summary>
    public void ShowsTexturesAt(in Matrix4x4 uvToScreen)
    {
        if (m_items.Count > 0)
            SetUvToScreen(uvToScreen);
    }

    /// <summary>Where the textures of a thing drawn lie, if that is known; see <see cref="ShowsTexturesAt"/>.</summary>
    public Matrix4x4? UvToScreenOf(in Item item) => item.UvToScreenAt < 0 ? null : m_uvToScreen[item.UvToScreenAt];

    private void SetUvToScreen(in Matrix4x4? uvToScreen)
    {
        var at = -1;
        if (uvToScreen is { } matrix)
        {
            // Said again for the same thing, it replaces what it said.
            at = m_items[^1].UvToScreenAt is >= 0 and var was ? was : m_uvToScreen.Count;
            if (at == m_uvToScreen.Count)
                m_uvToScreen.Add(matrix);
            else
                m_uvToScreen[at] = matrix;
        }

        m_items[^1] = m_items[^1] with { UvToScreenAt = at };
    }

    /// <summary>
    /// Whether the thing being described shows a texture that can tell which of its pixels changed, for which alone it is
    /// worth saying where its textures lie (see <see cref="ShowsTexturesAt"/>): of any other, a change is taken to reach all
    /// that its thing covers.
    /// </summary>
    public bool ShowsTexturesThatTellChanges()
    {
        var from = m_items.Count > 0 ? m_items[^1].Numbers : 0;
        for (var i = m_versions.Count - 1; i >= 0 && m_versions[i].Number >= from; i--)
        {
            if (m_versions[i].Texture.TellsChangedPixels)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Has the textures that compare their pixels from one version to the next compare them from the versions that this
    /// record shows, which the screen now holds, also where no change was asked about.
    /// </summary>
    public void KeepTexturesComparing()
    {
        foreach (var (number, texture) in m_versions)
            texture.KeepComparing((int)m_numbers[number]);
    }

    /// <summary>
    /// Says that the thing being described draws all its pixels in pieces, each inside one of the boxes given in this way, as
    /// particles do: a change to it then changes only the pixels of its pieces, where they were and where they are, and a
    /// part drawn again takes in whole only the pieces that it reaches. A thing drawn in no pieces at all says so with
    /// <see cref="DrawsInPieces"/> alone.
    /// </summary>
    public void AddPiece(SKRectI box)
    {
        DrawsInPieces();
        var covered = m_items[^1].Covered;
        if (box.IntersectsWith(covered))
            m_pieces.Add(SKRectI.Intersect(box, covered));
    }

    /// <summary>
    /// A piece over the pixels from one corner to the other on the canvas, a margin of pixels wider all round; one that
    /// reaches everywhere where a corner is not a finite place.
    /// </summary>
    public void AddPiece(Vector2 low, Vector2 high, int margin) =>
        AddPiece(float.IsFinite(low.X) && float.IsFinite(low.Y) && float.IsFinite(high.X) && float.IsFinite(high.Y)
            ? new SKRectI((int)MathF.Floor(low.X) - margin, (int)MathF.Floor(low.Y) - margin,
                (int)MathF.Ceiling(high.X) + margin, (int)MathF.Ceiling(high.Y) + margin)
            : new SKRectI(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2));

    /// <summary>
    /// Says that the thing being described wrote down the whole pixels of the canvas that it lands on, or draws nothing: what
    /// it wrote decides its pixels whatever the camera's view, so that it leaves the pixels it left while it writes the same,
    /// also where the view moved, as a sky that the camera carries.
    /// </summary>
    public void StandsInPixels()
    {
        if (!m_items[^1].IsInPixels)
            m_items[^1] = m_items[^1] with { IsInPixels = true };
    }

    /// <summary>
    /// Says that what the thing being described, a camera, writes from here on is where its view stands: a change to it moves
    /// the pixels of all that the camera draws from the world, but neither its own clear nor what stands in pixels.
    /// </summary>
    public void BeginView() => m_items[^1] = m_items[^1] with { ViewAt = m_numbers.Count };

    /// <inheritdoc cref="AddPiece(SKRectI)"/>
    public void DrawsInPieces()
    {
        if (!m_items[^1].IsInPieces)
            m_items[^1] = m_items[^1] with { IsInPieces = true };
    }

    /// <summary>Marks where the things of one camera, or the overlays, begin.</summary>
    public void BeginSegment()
    {
        m_segment = m_items.Count;
        if (m_segments.Count == 0 || m_segments[^1] != m_segment)
            m_segments.Add(m_segment);
    }

    /// <summary>
    /// How many of the first things drawn would leave just the pixels that they left in an earlier record: all of them up to
    /// the first that differs, or that a difference reaches back to.
    /// </summary>
    public int SameStart(DrawRecord earlier)
    {
        if (IsUnknown || earlier.IsUnknown)
            return 0;

        // A thing that differs changes its own pixels, and a mask that changed, or may have, what was drawn before it too. Where
        // a camera's view alone moved, its clear and what it draws in pixels of its own, as a sky that it carries, are as they
        // were, and all that it draws from the world differs.
        var count = Math.Min(m_items.Count, earlier.m_items.Count);
        var (reach, segment, isViewMoved) = (count, 0, false);
        for (var i = 0; i < Math.Max(m_items.Count, earlier.m_items.Count); i++)
        {
            for (; segment < m_segments.Count && m_segments[segment] <= i; segment++)
                isViewMoved = false;
            var isSame = i < count && IsSameAt(i, earlier)
                && (!isViewMoved || (m_items[i].IsInPixels && earlier.m_items[i].IsInPixels));
            if (!isSame && i < count && IsSameButForView(i, earlier))
                (isSame, isViewMoved) = (true, true);
            if (!isSame && i < m_items.Count)
                reach = Math.Min(reach, m_items[i].Reach);
            if (!isSame && i < earlier.m_items.Count)
                reach = Math.Min(reach, earlier.m_items[i].Reach);
        }

        return reach;
    }

    public void Add(object? thing) => m_things.Add(thing);

    public void Add(long number) => m_numbers.Add(number);

    public void Add(bool value) => m_numbers.Add(value ? 1 : 0);

    public void Add(float number) => m_numbers.Add(BitConverter.SingleToInt32Bits(number));

    /// <summary>
    /// Where something lands in whole pixels of the canvas, rows from the top: a view that moves by whole pixels moves these
    /// numbers by as many, and the pixels with them.
    /// </summary>
    public void AddPixels(int x, int y)
    {
        m_pixels.Add(m_numbers.Count * 2);
        Add(x);
        m_pixels.Add(m_numbers.Count * 2 + 1);
        Add(y);
    }

    /// <inheritdoc cref="AddPixels(int, int)"/>
    public void AddPixels(SKRectI pixels)
    {
        AddPixels(pixels.Left, pixels.Top);
        AddPixels(pixels.Right, pixels.Bottom);
    }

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
            m_versions.Add((m_numbers.Count, texture));
            Add(texture.Version);
        }
    }

    /// <summary>Keeps what the last thing begun wrote, and what it covers, to be written again by <see cref="AddKept"/>.</summary>
    public void KeepLast(KeptDrawItem kept)
    {
        var item = m_items[^1];
        (kept.Covered, kept.IsCutCleanly, kept.UvToScreen, kept.IsInPieces, kept.IsInPixels) =
            (item.Covered, item.IsCutCleanly, UvToScreenOf(item), item.IsInPieces, item.IsInPixels);
        kept.Things.Clear();
        kept.Things.AddRange(CollectionsMarshal.AsSpan(m_things)[(item.Things + 1)..]);
        kept.Numbers.Clear();
        kept.Numbers.AddRange(CollectionsMarshal.AsSpan(m_numbers)[item.Numbers..]);
        kept.Pixels.Clear();
        foreach (var mark in PixelsWithin(item.Numbers, m_numbers.Count))
            kept.Pixels.Add(mark - item.Numbers * 2);
        kept.Versions.Clear();
        for (var i = FirstVersionFrom(item.Numbers); i < m_versions.Count; i++)
            kept.Versions.Add((m_versions[i].Number - item.Numbers, m_versions[i].Texture));
        kept.Pieces.Clear();
        kept.Pieces.AddRange(CollectionsMarshal.AsSpan(m_pieces)[item.Pieces..]);
    }

    /// <summary>Begins a thing and writes for it what it wrote when it was kept.</summary>
    public void AddKept(object thing, KeptDrawItem kept)
    {
        BeginItem(thing, kept.Covered, kept.IsCutCleanly);
        m_items[^1] = m_items[^1] with { IsInPieces = kept.IsInPieces, IsInPixels = kept.IsInPixels };
        if (kept.UvToScreen is { } uvToScreen)
            SetUvToScreen(uvToScreen);
        var numbers = m_numbers.Count;
        m_things.AddRange(CollectionsMarshal.AsSpan(kept.Things));
        m_numbers.AddRange(CollectionsMarshal.AsSpan(kept.Numbers));
        foreach (var mark in kept.Pixels)
            m_pixels.Add(mark + numbers * 2);
        foreach (var (number, texture) in kept.Versions)
            m_versions.Add((number + numbers, texture));
        m_pieces.AddRange(CollectionsMarshal.AsSpan(kept.Pieces));
    }

    /// <summary>Whether the last thing begun wrote just what was kept.</summary>
    public bool LastIsAsKept(KeptDrawItem kept)
    {
        KeepLast(m_scratch);
        return m_scratch.IsSameAs(kept);
    }

    /// <summary>Whether the other record would draw the very same picture.</summary>
    public bool IsSameAs(DrawRecord other) =>
        !IsUnknown && !other.IsUnknown
        && CollectionsMarshal.AsSpan(m_numbers).SequenceEqual(CollectionsMarshal.AsSpan(other.m_numbers))
        && SameThings(m_things, other.m_things, 0, 0, m_things.Count, other.m_things.Count);

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels that differ between the pictures of this record and an earlier one. False
    /// when that cannot be told by parts, and the whole picture is to be drawn.
    /// </summary>
    public bool AddDamage(DrawRecord earlier, List<SKRectI> damage)
    {
        if (IsUnknown || earlier.IsUnknown || m_items.Count == 0 || m_items[0].Things != 0 || m_items[0].Numbers != 0)
            return false;

        var mine = CollectionsMarshal.AsSpan(m_items);
        var theirs = CollectionsMarshal.AsSpan(earlier.m_items);
        var (at, theirsAt, found) = (0, 0, damage.Count);
        while (at < mine.Length || theirsAt < theirs.Length)
        {
            if (at < mine.Length && theirsAt < theirs.Length && mine[at].Thing == theirs[theirsAt].Thing)
            {
                AddChange(at, earlier, theirsAt, damage);
                (at, theirsAt) = (at + 1, theirsAt + 1);
            }
            else if (at < mine.Length && !earlier.Holds(mine[at].Thing, theirsAt))
            {
                damage.Add(mine[at++].Covered);
            }
            else if (theirsAt < theirs.Length && !Holds(theirs[theirsAt].Thing, at))
            {
                damage.Add(theirs[theirsAt++].Covered);
            }
            else
            {
                damage.RemoveRange(found, damage.Count - found);
                return m_reorderedDamage.Add(this, earlier, damage);
            }
        }

        return true;
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels in which the first things of this record leave other pixels than those of
    /// an earlier one, where both begin with the same things in the same order: what a kept picture of them differs in. False
    /// when that cannot be told by parts, or where a later thing that changed, as a mask, reaches back among them.
    /// </summary>
    public bool AddDamageBefore(DrawRecord earlier, int count, List<SKRectI> damage)
    {
        if (IsUnknown || earlier.IsUnknown || m_items.Count < count || earlier.m_items.Count < count || m_items.Count == 0
            || m_items[0].Things != 0 || m_items[0].Numbers != 0)
        {
            return false;
        }

        for (var i = count; i < Math.Max(m_items.Count, earlier.m_items.Count); i++)
        {
            var isSame = i < m_items.Count && i < earlier.m_items.Count && IsSameAt(i, earlier);
            if (!isSame && ((i < m_items.Count && m_items[i].Reach < count)
                || (i < earlier.m_items.Count && earlier.m_items[i].Reach < count)))
            {
                return false;
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (m_items[i].Thing != earlier.m_items[i].Thing)
                return false;
            AddChange(i, earlier, i, damage);
        }

        return true;
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels that differ between the picture of this record and an earlier one, once the
    /// earlier picture's pixels in the things of some views were moved by <paramref name="shift"/>, all those that land in
    /// <paramref name="moved"/>: what stays on those views' pixels, moved by just as many of them, differs nowhere. What comes
    /// in at the edge of the views is left to the caller. False when that cannot be told, and the whole picture is to be drawn.
    /// </summary>
    /// <param name="views">The first thing of each segment of the record that a view that moved draws.</param>
    /// <param name="even">A thing that fills all it covers with one colour, as the black beneath everything, if any.</param>
    public bool AddScrolledDamage(DrawRecord earlier, IReadOnlyList<object> views, SKPointI shift, SKRectI moved,
        List<SKRectI> damage, object? even = null) =>
        ScrolledDamage.Add(this, earlier, views, shift, moved, damage, even);

    /// <summary>The marks of the numbers that are whole pixels, among the numbers from one place to another.</summary>
    internal ReadOnlySpan<int> PixelsWithin(int start, int end)
    {
        var marks = CollectionsMarshal.AsSpan(m_pixels);
        var (low, high) = (0, marks.Length);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = marks[middle] / 2 < start ? (middle + 1, high) : (low, middle);
        }

        var last = low;
        while (last < marks.Length && marks[last] / 2 < end)
            last++;
        return marks[low..last];
    }

    /// <summary>Adds the pixels that differ between two pictures of one thing, which keeps its place among the others.</summary>
    internal void AddChange(int index, DrawRecord earlier, int otherIndex, List<SKRectI> damage)
    {
        if (SameItem(index, earlier, otherIndex))
            return;

        var (mine, theirs) = (m_items[index], earlier.m_items[otherIndex]);
        if (m_textureDamage.Find(this, index, earlier, otherIndex))
        {
            damage.AddRange(m_textureDamage.Mapped);
        }
        else if (mine.IsInPieces && theirs.IsInPieces)
        {
            damage.AddRange(PiecesOf(index));
            damage.AddRange(earlier.PiecesOf(otherIndex));
        }
        else
        {
            damage.Add(mine.Covered);
            damage.Add(theirs.Covered);
        }
    }

    /// <summary>Grows the parts to be redrawn until each renderer that they reach lies wholly inside, unless a clip cuts it cleanly.</summary>
    /// <param name="from">The first thing that is drawn again; those before it are copied from a kept picture.</param>
    /// <param name="to">The first thing after those drawn in the parts.</param>
    public void TakeInWhole(ref SKRectI parts, int from = 0, int to = int.MaxValue) => WholeRenderers.TakeIn(this, ref parts, from, to);

    internal ReadOnlySpan<SKRectI> PiecesOf(int index)
    {
        var end = index + 1 < m_items.Count ? m_items[index + 1].Pieces : m_pieces.Count;
        return CollectionsMarshal.AsSpan(m_pieces)[m_items[index].Pieces..end];
    }

    internal int FirstVersionFrom(int number)
    {
        var (low, high) = (0, m_versions.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = m_versions[middle].Number < number ? (middle + 1, high) : (low, middle);
        }

        return low;
    }

    internal bool Holds(object thing, int from)
    {
        for (var i = from; i < m_items.Count; i++)
        {
            if (m_items[i].Thing == thing)
                return true;
        }

        return false;
    }

    /// <summary>Also where only the versions of its textures differ, and not their pixels.</summary>
    private bool IsSameAt(int index, DrawRecord earlier) =>
        m_items[index].Thing == earlier.m_items[index].Thing
        && (SameItem(index, earlier, index)
            || (m_textureDamage.Find(this, index, earlier, index) && m_textureDamage.Mapped.Count == 0));

    /// <summary>Whether a camera's item differs from its earlier self in where its view stands alone.</summary>
    private bool IsSameButForView(int index, DrawRecord earlier)
    {
        var (mine, theirs) = (m_items[index], earlier.m_items[index]);
        if (mine.ViewAt < 0 || theirs.ViewAt < 0 || mine.Thing != theirs.Thing || mine.Covered != theirs.Covered
            || mine.ViewAt - mine.Numbers != theirs.ViewAt - theirs.Numbers)
        {
            return false;
        }

        var (thingsEnd, _) = EndOf(index);
        var (otherThingsEnd, _) = earlier.EndOf(index);
        return SameThings(m_things, earlier.m_things, mine.Things, theirs.Things, thingsEnd, otherThingsEnd)
            && CollectionsMarshal.AsSpan(m_numbers)[mine.Numbers..mine.ViewAt]
                .SequenceEqual(CollectionsMarshal.AsSpan(earlier.m_numbers)[theirs.Numbers..theirs.ViewAt]);
    }

    internal bool SameItem(int index, DrawRecord other, int otherIndex) =>
        m_items[index].Covered == other.m_items[otherIndex].Covered
        && HasSameThings(index, other, otherIndex, out var numbers, out var otherNumbers) && numbers.SequenceEqual(otherNumbers);

    private (int Things, int Numbers) EndOf(int index) => index + 1 < m_items.Count
        ? (m_items[index + 1].Things, m_items[index + 1].Numbers)
        : (m_things.Count, m_numbers.Count);

    /// <summary>
    /// Whether a thing holds the same things as its earlier self and as many numbers, which are given for the caller to
    /// compare.
    /// </summary>
    internal bool HasSameThings(int index, DrawRecord earlier, int otherIndex, out Span<long> numbers,
        out Span<long> otherNumbers)
    {
        var (mine, theirs) = (m_items[index], earlier.m_items[otherIndex]);
        var (thingsEnd, numbersEnd) = EndOf(index);
        var (otherThingsEnd, otherNumbersEnd) = earlier.EndOf(otherIndex);
        numbers = CollectionsMarshal.AsSpan(m_numbers)[mine.Numbers..numbersEnd];
        otherNumbers = CollectionsMarshal.AsSpan(earlier.m_numbers)[theirs.Numbers..otherNumbersEnd];
        return numbers.Length == otherNumbers.Length
            && SameThings(m_things, earlier.m_things, mine.Things, theirs.Things, thingsEnd, otherThingsEnd);
    }

    internal static bool SameThings(List<object?> a, List<object?> b, int aStart, int bStart, int aEnd, int bEnd)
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

    /// <summary>One thing drawn, and where its part of the record starts.</summary>
    /// <param name="Reach">The first thing drawn whose pixels it may change.</param>
    /// <param name="UvToScreenAt">
    /// Where among the record's places of textures those that it shows lie, if that is known; see <see cref="UvToScreenOf"/>.
    /// </param>
    /// <param name="Pieces">Where its boxes start, if it is drawn in pieces; see <see cref="AddPiece(SKRectI)"/>.</param>
    /// <param name="IsInPixels">Whether what it wrote decides its pixels whatever the view; see <see cref="StandsInPixels"/>.</param>
    /// <param name="ViewAt">For a camera, where among the numbers its view begins; see <see cref="BeginView"/>.</param>
    internal readonly record struct Item(
        object Thing, int Things, int Numbers, SKRectI Covered, bool IsCutCleanly, int Reach, int Pieces,
        int UvToScreenAt = -1, bool IsInPieces = false, bool IsInPixels = false, int ViewAt = -1);
}
