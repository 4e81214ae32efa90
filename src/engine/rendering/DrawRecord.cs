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
    // Pixels kept clear around a renderer that a clip does not cut cleanly, when a part is grown to take it in.
    private const int ROOM = 4;

    // Texels of a texture whose change is mapped onto the screen are taken as reaching this far, as filtering reaches.
    private const int FILTER_REACH = 1;

    // What the record holds; another record takes these lists over, and gives its own back, in CopyFrom.
    private List<object?> m_things = [];
    private List<long> m_numbers = [];
    private List<Item> m_items = [];

    // The boxes that hold the pixels of the things drawn in pieces far apart, as particles; see AddPiece.
    private List<SKRectI> m_pieces = [];

    // Where in the numbers each texture's version stands.
    private List<(int Number, Texture Texture)> m_versions = [];
    private readonly List<SKRectI> m_mapped = [];
    // The parts of a texture that changed, as it names them.
    private readonly List<SKRectI> m_texels = [];

    // Where the things drawn by one camera, or the overlays, begin.
    private int m_segment;
    private List<int> m_segments = [];

    // The numbers that are whole pixels of the canvas, each as its place in the numbers times two, plus one for a row.
    private List<int> m_pixels = [];

    // For comparing pictures that draw the same things in another order; see AddReorderedDamage.
    private readonly Dictionary<object, int> m_placeOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> m_wasAt = [];
    private readonly List<int> m_tails = [];
    private readonly List<int> m_before = [];
    private readonly List<bool> m_keepsOrder = [];
    private readonly List<bool> m_taken = [];

    // Where the last thing is kept to be compared with what it kept before; see LastIsAsKept.
    private static readonly KeptItem m_scratch = new();

    /// <summary>Something was drawn that cannot describe itself, so the picture counts as new in every frame.</summary>
    public bool IsUnknown { get; private set; }

    public void Clear()
    {
        m_things.Clear();
        m_numbers.Clear();
        m_items.Clear();
        m_pieces.Clear();
        m_versions.Clear();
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
            m_items[^1] = m_items[^1] with { UvToScreen = uvToScreen };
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

        var (count, same) = (Math.Min(m_items.Count, earlier.m_items.Count), 0);
        while (same < count && IsSameAt(same, earlier))
            same++;

        // A mask that changed, or may have, changes what was drawn before it.
        var reach = same;
        for (var i = same; i < Math.Max(m_items.Count, earlier.m_items.Count); i++)
        {
            var isSame = i < count && IsSameAt(i, earlier);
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
    public void KeepLast(KeptItem kept)
    {
        var item = m_items[^1];
        (kept.Covered, kept.IsCutCleanly, kept.UvToScreen, kept.IsInPieces) =
            (item.Covered, item.IsCutCleanly, item.UvToScreen, item.IsInPieces);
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
    public void AddKept(object thing, KeptItem kept)
    {
        BeginItem(thing, kept.Covered, kept.IsCutCleanly);
        m_items[^1] = m_items[^1] with { UvToScreen = kept.UvToScreen, IsInPieces = kept.IsInPieces };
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
    public bool LastIsAsKept(KeptItem kept)
    {
        var scratch = m_scratch;
        KeepLast(scratch);
        return scratch.Covered == kept.Covered && scratch.IsCutCleanly == kept.IsCutCleanly
            && scratch.UvToScreen.Equals(kept.UvToScreen) && scratch.IsInPieces == kept.IsInPieces
            && SameThings(scratch.Things, kept.Things, 0, 0, scratch.Things.Count, kept.Things.Count)
            && scratch.Numbers.SequenceEqual(kept.Numbers) && scratch.Pixels.SequenceEqual(kept.Pixels)
            && scratch.Versions.SequenceEqual(kept.Versions) && scratch.Pieces.SequenceEqual(kept.Pieces);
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
                return AddReorderedDamage(earlier, damage);
            }
        }

        return true;
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels that differ between the picture of this record and an earlier one, once the
    /// earlier picture's pixels in the things of one view were moved by <paramref name="shift"/>, all those that land in
    /// <paramref name="moved"/>: what stays on that view's pixels, moved by just as many of them, differs nowhere. What comes
    /// in at the edge of the view is left to the caller. False when that cannot be told, and the whole picture is to be drawn.
    /// </summary>
    /// <param name="view">The first thing of the segment of the record that the view draws.</param>
    /// <param name="even">A thing that fills all it covers with one colour, as the black beneath everything, if any.</param>
    public bool AddScrolledDamage(DrawRecord earlier, object view, SKPointI shift, SKRectI moved, List<SKRectI> damage,
        object? even = null)
    {
        if (IsUnknown || earlier.IsUnknown || m_items.Count == 0 || m_items[0].Things != 0 || m_items[0].Numbers != 0)
            return false;
        if (SegmentOf(view) is not { } mySegment || earlier.SegmentOf(view) is not { } theirSegment)
            return false;

        var mine = CollectionsMarshal.AsSpan(m_items);
        var theirs = CollectionsMarshal.AsSpan(earlier.m_items);
        var (at, theirsAt) = (0, 0);
        while (at < mine.Length || theirsAt < theirs.Length)
        {
            if (at < mine.Length && theirsAt < theirs.Length && mine[at].Thing == theirs[theirsAt].Thing)
            {
                var isScrolled = IsIn(at, mySegment);
                if (isScrolled != IsIn(theirsAt, theirSegment))
                    return false;
                var (now, was) = (mine[at].Covered, theirs[theirsAt].Covered);
                if (isScrolled)
                {
                    if (!(now.IsEmpty && was.IsEmpty) && !MovesAlong(at, earlier, theirsAt, shift))
                    {
                        damage.Add(now);
                        damage.Add(Moved(was, shift, moved));
                    }
                }
                else
                {
                    // Its pixels were moved away with the view's, and others moved over them, unless it fills all it covers
                    // with one colour and covers all that moved: moved over itself, it is as it was.
                    var isSame = SameItem(at, earlier, theirsAt);
                    if (!(mine[at].Thing == even && isSame && now.Contains(moved)))
                    {
                        if (!isSame)
                            damage.Add(was);
                        if (!isSame || now.IntersectsWith(moved))
                            damage.Add(now);
                        damage.Add(Moved(was, shift, moved));
                    }
                }

                (at, theirsAt) = (at + 1, theirsAt + 1);
            }
            else if (at < mine.Length && !earlier.Holds(mine[at].Thing, theirsAt))
            {
                damage.Add(mine[at++].Covered);
            }
            else if (theirsAt < theirs.Length && !Holds(theirs[theirsAt].Thing, at))
            {
                damage.Add(theirs[theirsAt].Covered);
                damage.Add(Moved(theirs[theirsAt++].Covered, shift, moved));
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    private static SKRectI Moved(SKRectI box, SKPointI shift, SKRectI moved)
    {
        if (box.IsEmpty)
            return box;
        box.Offset(shift.X, shift.Y);
        return box.IntersectsWith(moved) ? SKRectI.Intersect(box, moved) : SKRectI.Empty;
    }

    /// <summary>The items of the segment that begins with a thing, if there is one.</summary>
    private Range? SegmentOf(object first)
    {
        for (var i = 0; i < m_segments.Count; i++)
        {
            var start = m_segments[i];
            if (start < m_items.Count && m_items[start].Thing == first)
                return start..(i + 1 < m_segments.Count ? m_segments[i + 1] : m_items.Count);
        }

        return null;
    }

    private static bool IsIn(int index, Range range) => index >= range.Start.Value && index < range.End.Value;

    /// <summary>
    /// Whether a thing is drawn just as before but for the whole pixels that it lands on, all moved by the same: its pixels are
    /// then those it left, moved.
    /// </summary>
    private bool MovesAlong(int index, DrawRecord earlier, int otherIndex, SKPointI shift)
    {
        var (mine, theirs) = (m_items[index], earlier.m_items[otherIndex]);
        if (mine.IsInPieces || theirs.IsInPieces)
            return false;

        if (!HasSameThings(index, earlier, otherIndex, out var numbers, out var otherNumbers))
            return false;

        var marks = PixelsWithin(mine.Numbers, mine.Numbers + numbers.Length);
        var otherMarks = earlier.PixelsWithin(theirs.Numbers, theirs.Numbers + otherNumbers.Length);
        if (marks.IsEmpty || marks.Length != otherMarks.Length)
            return false;

        var from = 0;
        for (var i = 0; i < marks.Length; i++)
        {
            var (place, otherPlace) = (marks[i] / 2 - mine.Numbers, otherMarks[i] / 2 - theirs.Numbers);
            if (place != otherPlace || marks[i] % 2 != otherMarks[i] % 2)
                return false;
            if (!numbers[from..place].SequenceEqual(otherNumbers[from..place]))
                return false;
            if (numbers[place] != otherNumbers[place] + (marks[i] % 2 == 0 ? shift.X : shift.Y))
                return false;
            from = place + 1;
        }

        return numbers[from..].SequenceEqual(otherNumbers[from..]);
    }

    /// <summary>The marks of the numbers that are whole pixels, among the numbers from one place to another.</summary>
    private ReadOnlySpan<int> PixelsWithin(int start, int end)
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

    /// <summary>
    /// Where things are drawn in another order, as solids that pass one another in depth. The most things that keep their order
    /// among themselves are found; a pixel that none of the others covers, in either picture, is drawn by things that keep
    /// their order, and differs only where one of them changed. False where a thing is drawn twice in one picture.
    /// </summary>
    private bool AddReorderedDamage(DrawRecord earlier, List<SKRectI> damage)
    {
        var (mine, theirs) = (m_items, earlier.m_items);
        m_placeOf.Clear();
        for (var i = 0; i < theirs.Count; i++)
        {
            if (!m_placeOf.TryAdd(theirs[i].Thing, i))
                return false;
        }

        // Where each thing stood in the earlier picture, none for a new one; then the longest run of them that rises.
        m_wasAt.Clear();
        CollectionsMarshal.SetCount(m_taken, theirs.Count);
        CollectionsMarshal.AsSpan(m_taken).Clear();
        for (var i = 0; i < mine.Count; i++)
        {
            var was = m_placeOf.GetValueOrDefault(mine[i].Thing, -1);
            if (was >= 0 && m_taken[was])
                return false;
            if (was >= 0)
                m_taken[was] = true;
            m_wasAt.Add(was);
        }

        KeepLongestRise();
        for (var i = 0; i < mine.Count; i++)
        {
            var was = m_wasAt[i];
            if (was >= 0 && m_keepsOrder[i])
            {
                AddChange(i, earlier, was, damage);
                continue;
            }

            damage.Add(mine[i].Covered);
            if (was >= 0)
                damage.Add(theirs[was].Covered);
        }

        // What is left was drawn only in the earlier picture.
        for (var was = 0; was < theirs.Count; was++)
        {
            if (!m_taken[was])
                damage.Add(theirs[was].Covered);
        }

        return true;
    }

    /// <summary>Marks the things of the longest run whose earlier places rise, by patience sorting.</summary>
    private void KeepLongestRise()
    {
        m_tails.Clear();
        m_before.Clear();
        m_keepsOrder.Clear();
        for (var i = 0; i < m_wasAt.Count; i++)
        {
            m_before.Add(-1);
            m_keepsOrder.Add(false);
            var was = m_wasAt[i];
            if (was < 0)
                continue;
            var (low, high) = (0, m_tails.Count);
            while (low < high)
            {
                var middle = (low + high) / 2;
                (low, high) = m_wasAt[m_tails[middle]] < was ? (middle + 1, high) : (low, middle);
            }

            if (low > 0)
                m_before[i] = m_tails[low - 1];
            if (low == m_tails.Count)
                m_tails.Add(i);
            else
                m_tails[low] = i;
        }

        for (var i = m_tails.Count > 0 ? m_tails[^1] : -1; i >= 0; i = m_before[i])
            m_keepsOrder[i] = true;
    }

    /// <summary>Adds the pixels that differ between two pictures of one thing, which keeps its place among the others.</summary>
    private void AddChange(int index, DrawRecord earlier, int otherIndex, List<SKRectI> damage)
    {
        if (SameItem(index, earlier, otherIndex))
            return;

        var (mine, theirs) = (m_items[index], earlier.m_items[otherIndex]);
        if (FindTextureDamage(index, earlier, otherIndex))
        {
            damage.AddRange(m_mapped);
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
    public void TakeInWhole(ref SKRectI parts, int from = 0)
    {
        var items = CollectionsMarshal.AsSpan(m_items)[Math.Min(from, m_items.Count)..];
        for (var grown = true; grown;)
        {
            grown = false;
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                if (item.IsCutCleanly || !item.Covered.IntersectsWith(parts))
                    continue;
                if (!item.IsInPieces)
                {
                    grown |= TakeIn(ref parts, item.Covered);
                    continue;
                }

                foreach (var piece in PiecesOf(m_items.Count - items.Length + i))
                {
                    if (piece.IntersectsWith(parts))
                        grown |= TakeIn(ref parts, piece);
                }
            }
        }
    }

    // With room to spare: an outline that ends right at the clip's edge is still smoothed as one that crosses it.
    private static bool TakeIn(ref SKRectI parts, SKRectI covered)
    {
        var whole = covered;
        whole.Inflate(ROOM, ROOM);
        if (parts.Contains(whole))
            return false;
        parts = SKRectI.Union(parts, whole);
        return true;
    }

    private ReadOnlySpan<SKRectI> PiecesOf(int index)
    {
        var end = index + 1 < m_items.Count ? m_items[index + 1].Pieces : m_pieces.Count;
        return CollectionsMarshal.AsSpan(m_pieces)[m_items[index].Pieces..end];
    }

    /// <summary>
    /// Whether a thing differs from its earlier self only in the pixels of its textures, gathering the pixels of the screen
    /// that those changes may reach; false when it differs otherwise, or a change cannot be told or placed.
    /// </summary>
    private bool FindTextureDamage(int index, DrawRecord earlier, int otherIndex)
    {
        var (mine, theirs) = (m_items[index], earlier.m_items[otherIndex]);
        m_mapped.Clear();
        if (mine.Covered != theirs.Covered)
            return false;

        if (!HasSameThings(index, earlier, otherIndex, out var numbers, out var otherNumbers))
            return false;

        var version = FirstVersionFrom(mine.Numbers);
        for (var i = numbers.CommonPrefixLength(otherNumbers); i < numbers.Length; i++)
        {
            if (numbers[i] == otherNumbers[i])
                continue;
            while (version < m_versions.Count && m_versions[version].Number < mine.Numbers + i)
                version++;
            if (version == m_versions.Count || m_versions[version].Number != mine.Numbers + i)
                return false;

            var texture = m_versions[version].Texture;
            m_texels.Clear();
            if (!texture.ChangedParts((int)otherNumbers[i], (int)numbers[i], m_texels))
                return false;
            if (m_texels.Count == 0)
                continue;
            if (mine.UvToScreen is not { } uvToScreen || theirs.UvToScreen != uvToScreen)
                return false;
            var from = m_mapped.Count;
            foreach (var texels in m_texels)
                m_mapped.Add(MapOnScreen(texture, texels, uvToScreen, mine.Covered));
            Rectangles.MakeDisjoint(m_mapped, from);
        }

        return true;
    }

    private int FirstVersionFrom(int number)
    {
        var (low, high) = (0, m_versions.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = m_versions[middle].Number < number ? (middle + 1, high) : (low, middle);
        }

        return low;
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
            (int)MathF.Floor(Math.Clamp(low.X, covered.Left, covered.Right)) - ROOM,
            (int)MathF.Floor(Math.Clamp(low.Y, covered.Top, covered.Bottom)) - ROOM,
            (int)MathF.Ceiling(Math.Clamp(high.X, covered.Left, covered.Right)) + ROOM,
            (int)MathF.Ceiling(Math.Clamp(high.Y, covered.Top, covered.Bottom)) + ROOM);
        return box.IntersectsWith(covered) ? SKRectI.Intersect(box, covered) : SKRectI.Empty;
    }

    private bool Holds(object thing, int from)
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
        && (SameItem(index, earlier, index) || (FindTextureDamage(index, earlier, index) && m_mapped.Count == 0));

    private bool SameItem(int index, DrawRecord other, int otherIndex) =>
        m_items[index].Covered == other.m_items[otherIndex].Covered
        && HasSameThings(index, other, otherIndex, out var numbers, out var otherNumbers) && numbers.SequenceEqual(otherNumbers);

    private (int Things, int Numbers) EndOf(int index) => index + 1 < m_items.Count
        ? (m_items[index + 1].Things, m_items[index + 1].Numbers)
        : (m_things.Count, m_numbers.Count);

    /// <summary>
    /// Whether a thing holds the same things as its earlier self and as many numbers, which are given for the caller to
    /// compare.
    /// </summary>
    private bool HasSameThings(int index, DrawRecord earlier, int otherIndex, out Span<long> numbers,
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

    /// <summary>
    /// What one thing wrote in a record, and what it covers, kept to be written again in later records while nothing that it
    /// was written from has changed.
    /// </summary>
    internal sealed class KeptItem
    {
        public SKRectI Covered;
        public bool IsCutCleanly;

        // What the drawing takes it as covering; none where it draws nothing.
        public SKRectI? Drawn;
        public Matrix4x4? UvToScreen;
        public bool IsInPieces;

        // As the record holds them; the marks of whole pixels and the places of textures' versions from the item's first number.
        public readonly List<object?> Things = [];
        public readonly List<long> Numbers = [];
        public readonly List<int> Pixels = [];
        public readonly List<(int Number, Texture Texture)> Versions = [];
        public readonly List<SKRectI> Pieces = [];
    }

    /// <summary>One thing drawn, and where its part of the record starts.</summary>
    /// <param name="Reach">The first thing drawn whose pixels it may change.</param>
    /// <param name="UvToScreen">Where the textures that it shows lie, if that is known; see <see cref="ShowsTexturesAt"/>.</param>
    /// <param name="Pieces">Where its boxes start, if it is drawn in pieces; see <see cref="AddPiece(SKRectI)"/>.</param>
    private readonly record struct Item(
        object Thing, int Things, int Numbers, SKRectI Covered, bool IsCutCleanly, int Reach, int Pieces,
        Matrix4x4? UvToScreen = null, bool IsInPieces = false);
}
