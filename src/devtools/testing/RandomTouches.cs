namespace Tandrel.DevTools;

/// <summary>
/// A child who touches anything: taps, drags, further fingers and pauses. Most touches begin on a collider. It has a
/// generator of its own, so that it does not change what the game draws.
/// </summary>
public sealed class RandomTouches
{
    private const int FURTHER_FINGER_ONE_IN = 5;
    private const int AIMLESS_ONE_IN = 4;
    private const int LONG_PAUSE_ONE_IN = 40;
    private const int LONG_PAUSE_FRAMES = 330;

    private readonly IEnumerator<int>[] m_fingers;
    private readonly int[] m_restingFrames;

    private uint m_state;

    /// <param name="fingers">How many may be down at once; those after the first come down more seldom.</param>
    public RandomTouches(int seed, int fingers = 2)
    {
        m_state = (uint)seed;
        m_fingers = [.. Enumerable.Range(0, fingers).Select(finger => Play(finger, finger == 0 ? 1 : FURTHER_FINGER_ONE_IN))];
        m_restingFrames = new int[fingers];
    }

    /// <summary>Feeds this frame's touches. Call it before each frame.</summary>
    public void Feed()
    {
        for (var finger = 0; finger < m_fingers.Length; finger++)
        {
            if (--m_restingFrames[finger] <= 0 && m_fingers[finger].MoveNext())
                m_restingFrames[finger] = m_fingers[finger].Current;
        }
    }

    /// <summary>Yields the frames to let pass.</summary>
    private IEnumerator<int> Play(int finger, int pauseFactor)
    {
        while (true)
        {
            yield return pauseFactor * (Below(LONG_PAUSE_ONE_IN) == 0 ? LONG_PAUSE_FRAMES : 1 + Below(30));

            var (from, to) = (Somewhere(), Somewhere());
            var dragFrames = Below(2) * (3 + Below(30));
            InputFeed.Down(finger, from);
            yield return 1 + Below(4);

            for (var frame = 1; frame <= dragFrames; frame++)
            {
                InputFeed.Move(finger, Vector2.Lerp(from, to, (float)frame / dragFrames));
                yield return 1;
            }

            InputFeed.Up(finger, dragFrames > 0 ? to : from);
        }
    }

    private Vector2 Somewhere()
    {
        var anywhere = new Vector2(Below(Screen.Width), Below(Screen.Height));
        if (Below(AIMLESS_ONE_IN) == 0 || Camera.FindMain() is not { } camera)
            return anywhere;

        var targets = Scenes.FindAll<Collider>()
            .Where(collider => collider.Enabled)
            .Select(collider => camera.WorldToScreen(collider.Bounds.Center).XY)
            .Where(new Rect(0, 0, Screen.Width, Screen.Height).Contains)
            .ToList();
        return targets.Count == 0 ? anywhere : targets[Below(targets.Count)];
    }

    /// <summary>A linear congruential generator, of which only the high bits are any good.</summary>
    private int Below(int limit)
    {
        m_state = m_state * 1664525 + 1013904223;
        return (int)((ulong)m_state * (ulong)limit >> 32);
    }
}
