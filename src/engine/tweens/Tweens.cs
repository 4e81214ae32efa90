namespace Tandrel.Engine;

/// <summary>
/// Makes sequences and tweens of any value, and finds running tweens by id or target. A tween placed in a sequence belongs to
/// that sequence and is not found on its own.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> m_all = [];

    /// <summary>The number of tweens and sequences alive, not counting those inside a sequence.</summary>
    public static int Count => m_all.Count(IsOnItsOwn);

    public static TweenSequence Sequence() => new();

    /// <summary>A sequence in which all the tweens start at once.</summary>
    public static TweenSequence Together(params IEnumerable<Tween> tweens) =>
        tweens.Aggregate(Sequence(), (all, tween) => all.Insert(0, tween));

    /// <summary>Calls back after a time; like any tween it can be given an id, killed or completed.</summary>
    public static Tween After(float seconds, Action callback) => Sequence().AppendInterval(seconds).OnComplete(callback);

    public static ValueTween<float> To(Func<float> get, Action<float> set, float to, float seconds) =>
        new(Blends.FLOAT, get, set, to, seconds);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        new(Blends.VECTOR2, get, set, to, seconds);

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        new(Blends.VECTOR3, get, set, to, seconds);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color to, float seconds) =>
        new(Blends.COLOR, get, set, to, seconds);

    /// <summary>Hands <paramref name="set"/> the numbers from one value to another.</summary>
    public static ValueTween<float> Between(float from, float to, float seconds, Action<float> set) =>
        To(() => from, set, to, seconds);

    public static bool IsPlaying(object? idOrTarget) => Find(idOrTarget).Exists(tween => tween.IsPlaying);

    public static void Kill(object? idOrTarget, bool complete = false) => Find(idOrTarget).ForEach(tween => tween.Kill(complete));

    public static void Complete(object? idOrTarget, bool withCalls = false) =>
        Find(idOrTarget).ForEach(tween => tween.Complete(withCalls));

    public static void Pause(object? idOrTarget) => Find(idOrTarget).ForEach(tween => tween.Pause());

    public static void Play(object? idOrTarget) => Find(idOrTarget).ForEach(tween => tween.Play());

    public static void KillAll(bool complete = false) => m_all.FindAll(IsOnItsOwn).ForEach(tween => tween.Kill(complete));

    public static void CompleteAll() => m_all.FindAll(IsOnItsOwn).ForEach(tween => tween.Complete());

    /// <summary>The living tweens with that id or target, oldest first.</summary>
    public static List<Tween> Find(object? idOrTarget)
    {
        if (idOrTarget is null)
            return [];
        var target = (idOrTarget as RectTransform)?.Transform ?? idOrTarget;
        return m_all.FindAll(tween => IsOnItsOwn(tween) && (idOrTarget.Equals(tween.Id) || target.Equals(tween.Target)));
    }

    internal static void Add(Tween tween) => m_all.Add(tween);

    internal static void Step()
    {
        // Tweens made by a callback wait for the next step, and the list only shrinks once this pass is over.
        var count = m_all.Count;
        for (var index = 0; index < count && index < m_all.Count; index++)
        {
            var tween = m_all[index];
            if (IsOnItsOwn(tween))
                tween.Advance(tween.IsUnscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
        }
        m_all.RemoveAll(static tween => !IsOnItsOwn(tween));
    }

    internal static void Reset()
    {
        KillAll();
        m_all.Clear();
    }

    private static bool IsOnItsOwn(Tween tween) => tween.IsAlive && !tween.IsNested;
}
