using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>
/// The copies asked for once and not kept, by the frame in which they were. A copy is kept once it is asked for again in a later
/// frame, so that a picture that grows or shrinks, drawn at a new size in each frame, keeps none, however many others show the
/// same picture at sizes of their own.
/// </summary>
internal static class CopyRequests
{
    // A picture's copy at a turn is kept only when it is asked for again within so many frames, in so many frames after the
    // first: a particle that turns slowly holds each turn for a frame or two, and a copy kept for each would cost more than
    // it saves.
    private const int FRAMES_A_TURN_IS_HELD = 30;
    private const int FRAMES_BEFORE_A_TURN_IS_KEPT = 2;

    // A copy of a picture whose size keeps changing is kept once it comes back to that size within so many frames.
    private const int FRAMES_A_SIZE_COMES_BACK = 60;

    // Beyond this many, the copies asked for once are forgotten all together.
    private const int MOST_ASKED_ONCE = 4096;

    // The last frame in which each was asked for, and in how many frames it was.
    private static readonly Dictionary<ScaledCopies.Key, (long Frame, int Frames)> m_askedOnce = new(MOST_ASKED_ONCE);
    // How many of them each picture or clip has, so that one forgotten with none is not looked for among them all.
    private static readonly Dictionary<object, int> m_askedOf = new(ReferenceEqualityComparer.Instance);

    public static int Count => m_askedOnce.Count;

    /// <summary>
    /// Whether the copy was asked for in an earlier frame; if not, that it now has been. One that grows or shrinks would fill
    /// the memory with copies that are never drawn again.
    /// </summary>
    public static bool WasAskedBefore(in ScaledCopies.Key key, long now)
    {
        if (m_askedOnce.TryGetValue(key, out var asked))
        {
            if (asked.Frame == now)
                return false;
            if (key.Turn == default)
                return Drop(key);

            // A turn that comes round again only a lap later, as a sprite that spins, is not held long enough to keep.
            var frames = now - asked.Frame <= FRAMES_A_TURN_IS_HELD ? asked.Frames + 1 : 1;
            if (frames > FRAMES_BEFORE_A_TURN_IS_KEPT)
                return Drop(key);
            m_askedOnce[key] = (now, frames);
            return false;
        }
        if (m_askedOnce.Count >= MOST_ASKED_ONCE)
            Clear();
        Ask(key, now);
        return false;
    }

    /// <summary>
    /// Whether a picture whose size keeps changing comes back to the copy's size, after a frame or more at others and within a
    /// second, as one that bounces does; if not, that it was now asked for. One that grows or shrinks once, and draws each size
    /// in frames one after another, keeps none.
    /// </summary>
    public static bool ComesBack(in ScaledCopies.Key key, long now)
    {
        if (m_askedOnce.TryGetValue(key, out var asked) && now - asked.Frame > 1 && now - asked.Frame <= FRAMES_A_SIZE_COMES_BACK)
            return Drop(key);
        if (m_askedOnce.Count >= MOST_ASKED_ONCE)
            Clear();
        Ask(key, now);
        return false;
    }

    /// <summary>Forgets the copies of one picture or clip asked for, which has changed or gone; gives how many it looked at.</summary>
    public static int Forget(object picture)
    {
        if (!m_askedOf.Remove(picture))
            return 0;

        // Removing while the table is walked leaves the walk as it was.
        var looked = m_askedOnce.Count;
        foreach (var key in m_askedOnce.Keys)
        {
            if (key.Picture == picture)
                m_askedOnce.Remove(key);
        }
        return looked;
    }

    public static void Clear()
    {
        m_askedOnce.Clear();
        m_askedOf.Clear();
    }

    /// <summary>Notes that a copy was asked for in this frame, for the first time or once more.</summary>
    private static void Ask(in ScaledCopies.Key key, long now)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(m_askedOnce, key, out var wasAsked) = (now, 1);
        if (!wasAsked)
            CollectionsMarshal.GetValueRefOrAddDefault(m_askedOf, key.Picture, out _)++;
    }

    /// <summary>Forgets that a copy was asked for; false where it was not.</summary>
    private static bool Drop(in ScaledCopies.Key key)
    {
        if (!m_askedOnce.Remove(key))
            return false;
        if (--CollectionsMarshal.GetValueRefOrNullRef(m_askedOf, key.Picture) == 0)
            m_askedOf.Remove(key.Picture);
        return true;
    }
}
