using Tandrel.Frameworks.Events.NEvents;

/// <summary>A timeline written into a scene as a list of steps, and built into a new sequence each time it is played.</summary>
public class GlidekitVisualAnimation : Behaviour
{
    public bool autoStart;
    public bool loop;
    public LoopType loopType;
    public string? animationId;
    public List<UITweenAnimation> animations = [];

    public enum AnimationType
    {
        Move = 1,
        RotationEuler,
        Scale,
        Fade,
        MoveAnchoredPosition,
        RotationGlidekit,
        OrtoSize,
        Event,
        ShakePosition,
        PunchPosition,
        PunchRotation,
        NEvent,
    }

    public enum SequenceMode
    {
        Append = 1,
        Insert,
        Join,
    }

    /// <summary>The sequence built last. Earlier ones run on untouched.</summary>
    public TweenSequence? Sequence { get; set; }

    [Operation]
    public void Play() => PlaySequence();

    [Operation]
    public TweenSequence PlaySequence()
    {
        var sequence = Create();
        sequence.Play();
        return sequence;
    }

    /// <summary>Like any sequence it plays by itself, unless the caller pauses it or places it in another.</summary>
    public TweenSequence Create()
    {
        var sequence = Tweens.Sequence().WithId(string.IsNullOrEmpty(animationId) ? null : animationId);
        Sequence = sequence;
        foreach (var step in animations)
        {
            step.animationTarget = step.animationTarget.OrNull() ?? Transform;
            if (step.Call is { } call)
                Place(sequence, step, call);
            else
                Place(sequence, step, step.CreateTween(step.animationTarget));
        }
        return sequence.Looped(loop ? Tween.ENDLESS : 1, loopType);
    }

    [Operation]
    public void Pause() => Sequence?.Pause();

    protected override void Start()
    {
        if (autoStart)
            Play();
    }

    protected override void OnDestroy() => Sequence?.Kill();

    private static void Place(TweenSequence sequence, UITweenAnimation step, Action call)
    {
        if (step.sequenceMode == SequenceMode.Insert)
            sequence.Insert(step.startAt, call);
        else if (step.sequenceMode is SequenceMode.Append or SequenceMode.Join)
            sequence.Append(call);
    }

    private static void Place(TweenSequence sequence, UITweenAnimation step, Tween? tween)
    {
        if (step.sequenceMode == SequenceMode.Append)
            sequence.Append(tween);
        else if (step.sequenceMode == SequenceMode.Insert)
            sequence.Insert(step.startAt, tween);
        else if (step.sequenceMode == SequenceMode.Join)
            sequence.Join(tween);
        else
            tween?.Kill();
    }

    /// <summary>One step of the timeline: a tween or a call.</summary>
    public class UITweenAnimation
    {
        public AnimationType type = AnimationType.Move;
        public SequenceMode sequenceMode = SequenceMode.Append;

        /// <summary>None means the timeline's own object.</summary>
        public Transform? animationTarget;

        public float time;
        public float delay;

        /// <summary>Where an inserted step starts.</summary>
        public float startAt;

        public Ease ease;

        /// <summary>Replaces the ease when it has two keys or more.</summary>
        public Curve curve = new();

        /// <summary>The end value, or the punch.</summary>
        public Vector3 to;

        /// <summary>The end alpha or camera size.</summary>
        public float toFloat;

        public bool isLocal;
        public float strength;
        public int vibration;
        public float elasticity;
        public bool snapping;
        public SceneEvent callback = new();
        public NEvent nEventCallback = new();

        internal Action? Call => type switch
        {
            AnimationType.Event => callback.Invoke,
            AnimationType.NEvent => nEventCallback.Invoke,
            _ => null,
        };

        /// <summary>None when the target lacks what the step animates.</summary>
        internal Tween? CreateTween(Transform target)
        {
            var tween = PlainTween(target)?.Delayed(delay);
            return curve.Keys.Length < 2 ? tween?.Eased(ease) : tween?.Eased(curve);
        }

        private Tween? PlainTween(Transform target) => type switch
        {
            AnimationType.Move => isLocal ? target.LocalMoveTo(to, time) : target.MoveTo(to, time),
            AnimationType.RotationEuler => Rotation(target, beyond360: true),
            AnimationType.RotationGlidekit => Rotation(target, beyond360: false),
            AnimationType.Scale => target.ScaleTo(to, time),
            AnimationType.Fade => target.Find<SpriteRenderer>()?.FadeTo(toFloat, time),
            AnimationType.MoveAnchoredPosition => target.Find<RectTransform>()?.AnchoredMoveTo(to.XY, time),
            AnimationType.OrtoSize => target.Find<Camera>()?.SizeTo(toFloat, time),
            AnimationType.ShakePosition => target.ShakePosition(strength, time),
            AnimationType.PunchPosition => target.PunchPosition(to, time, vibration, elasticity, snapping),
            AnimationType.PunchRotation => target.PunchRotation(to, time, vibration, elasticity),
            _ => null,
        };

        private Tween Rotation(Transform target, bool beyond360) =>
            isLocal ? target.LocalRotateTo(to, time, beyond360) : target.RotateTo(to, time, beyond360);
    }
}
