using System.Diagnostics.CodeAnalysis;

namespace Tandrel.Engine;

/// <summary>Anything that stored fields can refer to, and that can be destroyed: scene objects, components, assets.</summary>
public abstract class EngineObject
{
    private static readonly Queue<EngineObject> m_doomed = new();

    private bool m_isGoing;

    /// <summary>The waits of <see cref="Destroy(float)"/>, which end with this.</summary>
    private List<Routine>? m_destroyTimers;

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys this at the end of the frame. For a component that is the component alone, not its object.</summary>
    public void Destroy() => m_doomed.Enqueue(this);

    /// <summary>
    /// Destroys this once so many seconds of scaled time have passed. Destroyed sooner, say with its scene, it is neither waited
    /// for nor held any longer.
    /// </summary>
    public void Destroy(float afterSeconds) => Routines.Start(m_destroyTimers ??= [], DestroyAfter(afterSeconds));

    public void DestroyNow()
    {
        if (m_isGoing || IsDestroyed)
            return;

        m_isGoing = true;
        if (m_destroyTimers is { } timers)
            Array.ForEach([.. timers], static timer => timer.Stop());
        TearDown();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDoomed()
    {
        while (m_doomed.TryDequeue(out var doomed))
            doomed.DestroyNow();
    }

    private protected abstract void TearDown();

    private Steps DestroyAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy();
    }
}

/// <summary>Tests of references that may be missing or destroyed.</summary>
public static class Existence
{
    extension([NotNullWhen(true)] EngineObject? thing)
    {
        /// <summary>False for null and for anything destroyed.</summary>
        public bool Exists => thing is { IsDestroyed: false };
    }

    /// <summary>Null once destroyed, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? thing) where T : EngineObject => thing.Exists ? thing : null;
}
