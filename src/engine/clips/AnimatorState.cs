namespace Tandrel.Engine;

/// <summary>A named animation of an <see cref="Animator"/>: tracks of keys, and events at given seconds.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public float seconds = 1;
    public bool loops;

    /// <summary>The state that follows one that does not loop. Without it the last pose stays.</summary>
    public string? next;

    public List<AnimatorTrack> tracks = [];
    public List<Cue> cues = [];

    /// <summary>Adds a track that comes to rest at every key.</summary>
    public AnimatorState Track(Transform target, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        tracks.Add(new AnimatorTrack { target = target, property = property, curve = Curve.Smooth(keys) });
        return this;
    }

    /// <summary>Adds an event at that second, to bind calls to.</summary>
    public SceneEvent At(float time)
    {
        cues.Add(new Cue { time = time });
        return cues[^1].onReached;
    }

    /// <summary>An event at one second of the state.</summary>
    public sealed class Cue
    {
        public float time;
        public SceneEvent onReached = new();
    }
}
