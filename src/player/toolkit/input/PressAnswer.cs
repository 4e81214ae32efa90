namespace Quorvane.Tandrel.Activities.Frameworks.InputSystem;

/// <summary>
/// The standard answer to a touch: a finger that comes down on something that can be touched, and that its game answers with
/// no sound or no movement by the time the finger lifts (or has been held a while), gets a soft tap, a small squash, or both.
/// A game that answers a touch itself is left alone; one that ignores a touch by its rules still ignores it, but the child
/// sees and hears that the touch arrived. So does a touch on a thing that would take it were its game's input on, while the
/// game keeps input off to talk, shuffle or show the way: the game never hears of it, and nothing is counted or recorded.
/// Every activity's controller puts one into its scene.
/// </summary>
public sealed class PressAnswer : Behaviour
{
    /// <summary>The built-in sound of a press.</summary>
    public const string SOUND_PATH = "Sounds/Press";

    /// <summary>Frames after the finger lifts that the game has to answer, for a game that answers a little late.</summary>
    private const int FRAMES_AFTER_LIFT = 2;

    /// <summary>A finger held this long has waited for its answer long enough.</summary>
    private const int FRAMES_HELD = 18;

    /// <summary>A piece that is picked up is answered as it is picked up, not once it is dropped.</summary>
    private const int FRAMES_TO_PICK_UP = 2;

    private const float VOLUME = 0.55f;
    private const float SQUASH = 0.1f;
    private const float SQUASH_SECONDS = 0.18f;

    /// <summary>A scale read back may differ from the one written by rounding, and is still the one written.</summary>
    private const float SAME_SCALE = 1e-4f;

    private readonly List<Press> m_presses = [];
    // What each finger that came down in the frame touched, as this answer took it to be.
    private readonly Dictionary<int, SceneObject> m_touched = [];
    private int m_touchedInFrame = -1;
    private readonly List<Squash> m_squashes = [];
    private AudioSource? m_source;
    private int m_clipsStarted;
    // The clips started before the frame in which one was last counted began.
    private int m_clipsBeforeFrame;
    private int m_countedInFrame = -1;
    private bool m_answering;

    /// <summary>Puts one into the scene, unless there is one.</summary>
    public static void EnsureInScene()
    {
        if (!Scenes.Find<PressAnswer>().Exists)
            new SceneObject("Press answer").Add<PressAnswer>();
    }

    /// <summary>
    /// Whatever could be touched at this pixel now: a usable control or a thing to carry on a canvas, or a touch target, a
    /// tap target or a draggable that is on, with its input on or held off for a while (<see cref="WaitsForInput"/>).
    /// </summary>
    public static SceneObject? TargetAt(Vector2 pixel)
    {
        if (UIEventDispatcher.IsOverUI(pixel))
            return Canvas.GraphicAt(pixel) is { } graphic
                ? graphic.SceneObject.FindInParents<Control>() is { } control
                    ? control.IsUsable ? control.SceneObject : null
                    : CarriedFrom(graphic.Transform)
                : null;
        if (Camera.FindMain() is not { } camera || PhysicsWorld.Pick(camera, pixel) is not { } hit)
            return null;

        var thing = hit.Collider.SceneObject;
        return TakesTouches(thing) || WaitsForInput(thing) && Shows(thing) ? thing : null;
    }

    /// <summary>
    /// Whether the thing draws something that can be seen. A target that waits for input and shows nothing, such as the
    /// place where a piece is to be dropped, has nothing to squash, and its game has nothing to answer it with yet.
    /// </summary>
    private static bool Shows(SceneObject thing) => thing.AllInChildren<Renderer>().Any(picture => picture.IsActiveAndEnabled
        && (picture is not SpriteRenderer sprite || sprite.Sprite is not null && sprite.Color.A > 0));

    /// <summary>
    /// What a finger that has just come down touches: the touch target that the dispatcher gave it to, else whatever could
    /// be touched under it. A thing that moved in the frame, such as one flying home over another, may no longer be the one
    /// under the finger.
    /// </summary>
    public static SceneObject? TargetOf(int finger, Vector2 pixel) =>
        (TouchDispatcher.GetInstance() is { } dispatcher && dispatcher.IsInputEnabled()
            ? Scenes.FindAll<Interactable>().Find(target => target.touchId == finger)?.SceneObject
            : null)
        ?? TargetAt(pixel);

#pragma warning disable TANDREL0001 // The older tap targets and draggables are answered as the newer ones are.
    /// <summary>The thing is a touch target, a tap target or a draggable that is on, with its input on.</summary>
    public static bool TakesTouches(SceneObject thing) =>
        thing.Find<Interactable>() is { Enabled: true } && TouchDispatcher.GetInstance() is { } dispatcher
            && dispatcher.IsInputEnabled()
        || thing.Find<global::Interactable>() is { enabled: true, Enabled: true } && global::Interactable.GetInput()
        || thing.Find<global::Draggable>() is { enabled: true, Enabled: true }
            && Scenes.Find<global::DragSystem>() is { Enabled: true } drags && drags.IsInputEnabled();

    /// <summary>
    /// The thing is a touch target, a tap target or a draggable that is on, but the switch of its kind of input is off: it
    /// would take the touch were its game not talking, shuffling or showing the way. A target that its game switched off
    /// by itself, such as a pair already found, is out of play and not waiting.
    /// </summary>
    public static bool WaitsForInput(SceneObject thing) =>
        thing.Find<Interactable>() is { Enabled: true } && TouchDispatcher.GetInstance() is { } dispatcher
            && !dispatcher.IsInputEnabled()
        || thing.Find<global::Interactable>() is { enabled: true, Enabled: true } && !global::Interactable.GetInput()
        || thing.Find<global::Draggable>() is { enabled: true, Enabled: true }
            && Scenes.Find<global::DragSystem>() is { } drags && !(drags.Enabled && drags.IsInputEnabled());

    /// <summary>
    /// Whether a touch on the thing now reaches its game: a control, a thing to carry on a canvas, or a target that takes
    /// touches. A thing that waits for input is answered all the same, but its game does not hear the touch.
    /// </summary>
    public static bool ReachesGame(SceneObject thing) =>
        thing.Find<Control>() is not null || thing.Find<IDragHandler>() is not null || TakesTouches(thing);

    /// <summary>The nearest thing on or above a graphic that the child can carry, if any.</summary>
    private static SceneObject? CarriedFrom(Transform? level)
    {
        for (; level is not null; level = level.Parent)
        {
            foreach (var behaviour in level.SceneObject.Behaviours)
            {
                if (behaviour is IDragHandler && behaviour.IsActiveAndEnabled)
                    return level.SceneObject;
            }
        }
        return null;
    }

    private static bool IsPiece(SceneObject thing) =>
        thing.Find<Interactable>() is { draggable: true } || thing.Find<global::Draggable>() is not null
        || thing.Find<IDragHandler>() is not null;
#pragma warning restore TANDREL0001

    protected override void Wake()
    {
        m_source = SceneObject.Add<AudioSource>();
        m_source.Clip = BuiltInResources.Load<AudioClip>(SOUND_PATH);
        m_source.Volume = VOLUME;
        SoundOutput.ClipStarted += CountClip;
    }

    protected override void OnDestroy() => SoundOutput.ClipStarted -= CountClip;

    /// <summary>After the game's own presses, updates and tweens of the frame, so that what it did is seen.</summary>
    protected override void LateUpdate()
    {
        var heardBefore = ClipsBeforeThisFrame;
        // By index: a list's enumerator, taken through its interface, would be allocated each frame that a finger is down.
        var touches = Pointers.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began && TargetOf(touch.FingerId, touch.Position) is { } target)
            {
                NoteTouched(touch.FingerId, target);
                // A thing still squeezed by an earlier press is squeezed anew: the end of the old squash, which this
                // press would take for its answer, may come before anyone sees it move.
                Squeezed(target)?.Seconds = 0;
                // A thing that waits for input is answered at once: its game does not hear the touch, so nothing that it
                // plays or moves meanwhile is an answer to it.
                m_presses.Add(new Press(target, touch.FingerId, heardBefore, Looks(target))
                {
                    FramesLeft = IsPiece(target) ? FRAMES_TO_PICK_UP : FRAMES_HELD,
                    Waiting = !ReachesGame(target),
                });
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                AfterLift(touch.FingerId);
        }

        WaitForAnswers();
        SquashOn();
    }

    /// <summary>
    /// What a finger that came down in this frame touched, as this answer took it to be when it looked, after the frame's
    /// updates; none if it touched nothing that it answers.
    /// </summary>
    public SceneObject? TouchedBy(int finger) =>
        m_touchedInFrame == Clock.FrameCount && m_touched.TryGetValue(finger, out var target) ? target : null;

    private void NoteTouched(int finger, SceneObject target)
    {
        if (m_touchedInFrame != Clock.FrameCount)
        {
            m_touched.Clear();
            m_touchedInFrame = Clock.FrameCount;
        }

        m_touched[finger] = target;
    }

    /// <summary>Answers each press that its game has left unanswered for long enough.</summary>
    /// <summary>
    /// A lambda here over the touch would be made for each touch of every frame, where the loop's variable is captured.
    /// </summary>
    private void AfterLift(int finger)
    {
        foreach (var press in m_presses)
        {
            if (press.Finger == finger)
                press.FramesLeft = Math.Min(press.FramesLeft, FRAMES_AFTER_LIFT);
        }
    }

    private void WaitForAnswers()
    {
        // Without presses the list is not copied, so that a frame without touches allocates nothing.
        if (m_presses.Count == 0)
            return;

        foreach (var press in m_presses.ToList())
        {
            if (press.Waiting)
            {
                Answer(press);
                continue;
            }

            press.Heard |= m_clipsStarted > press.HeardBefore;
            press.Moved |= !press.Target.Exists || press.Target.Find<Control>() is not null
                || Looks(press.Target) != press.LooksBefore;
            if (press.Heard && press.Moved)
                m_presses.Remove(press);
            else if (--press.FramesLeft <= 0)
                Answer(press);
        }
    }

    private void Answer(Press press)
    {
        m_presses.Remove(press);
        if (!press.Heard && m_source is { Clip: not null })
        {
            // A press answered now does not answer another that waits.
            m_answering = true;
            m_source.Play();
            m_answering = false;
        }
        if (!press.Moved && Squeezed(press.Target) is null && PictureOf(press.Target) is { } picture)
            m_squashes.Add(new Squash(picture, picture.LocalScale));
    }

    /// <summary>Squeezes each squashed thing and lets it spring back; a thing that its game rescales meanwhile is its game's.</summary>
    private void SquashOn()
    {
        if (m_squashes.Count == 0)
            return;

        foreach (var squash in m_squashes.ToList())
        {
            squash.Seconds += Clock.UnscaledDeltaTime;
            var taken = !squash.Thing.Exists
                || squash.Written is { } written && Vector3.Distance(squash.Thing.LocalScale, written) > SAME_SCALE;
            if (taken || squash.Seconds >= SQUASH_SECONDS)
            {
                if (!taken)
                    squash.Thing.LocalScale = squash.Rest;
                m_squashes.Remove(squash);
                continue;
            }

            var squeeze = SQUASH * MathF.Sin(MathF.PI * squash.Seconds / SQUASH_SECONDS);
            squash.Written = squash.Rest * new Vector3(1 + squeeze / 2, 1 - squeeze, 1);
            squash.Thing.LocalScale = squash.Written.Value;
        }
    }

    /// <summary>The squash under way on the touched thing's picture, if any.</summary>
    private Squash? Squeezed(SceneObject target) =>
        PictureOf(target) is { } picture ? m_squashes.Find(each => each.Thing == picture) : null;

    /// <summary>The touched thing if it draws, or else the nearest parent that does.</summary>
    private static Transform? PictureOf(SceneObject target)
    {
        for (var thing = target.Transform; thing is not null; thing = thing.Parent)
        {
            if (thing.SceneObject.AllInChildren<Renderer>().Any(picture => picture.IsActiveAndEnabled))
                return thing;
        }
        return null;
    }

    /// <summary>
    /// How the thing and what lies around it look: its parent's pictures, their places, faces and colours. Two looks that
    /// differ show that something moved.
    /// </summary>
    public static int Looks(SceneObject target)
    {
        var looks = new HashCode();
        foreach (var picture in (target.Transform.Parent ?? target.Transform).SceneObject.AllInChildren<Renderer>())
        {
            looks.Add(picture.IsActiveAndEnabled);
            looks.Add(picture.Bounds.Center);
            looks.Add(picture.Bounds.Size);
            if (picture is SpriteRenderer sprite)
                looks.Add((sprite.Sprite, sprite.Color));
            if (picture is VectorClip clip)
                looks.Add(clip.Frame);
        }
        return looks.ToHashCode();
    }

    /// <summary>
    /// The clips started before this frame began. One that a later behaviour starts in the frame before, after this one has
    /// looked, came before a finger that comes down now, and does not answer it.
    /// </summary>
    private int ClipsBeforeThisFrame => m_countedInFrame == Clock.FrameCount ? m_clipsBeforeFrame : m_clipsStarted;

    private void CountClip(AudioClip clip)
    {
        if (m_answering)
            return;
        (m_clipsBeforeFrame, m_countedInFrame) = (ClipsBeforeThisFrame, Clock.FrameCount);
        m_clipsStarted++;
    }

    /// <summary>A finger on a thing, waiting to see whether the game answers it.</summary>
    private sealed class Press(SceneObject target, int finger, int heardBefore, int looksBefore)
    {
        public SceneObject Target { get; } = target;

        public int Finger { get; } = finger;

        public int HeardBefore { get; } = heardBefore;

        public int LooksBefore { get; } = looksBefore;

        public int FramesLeft { get; set; } = FRAMES_HELD;

        public bool Heard { get; set; }

        public bool Moved { get; set; }

        /// <summary>The thing waits for its game's input, and its game does not hear the touch.</summary>
        public bool Waiting { get; init; }
    }

    /// <summary>A thing being squeezed, from its scale at rest.</summary>
    private sealed class Squash(Transform thing, Vector3 rest)
    {
        public Transform Thing { get; } = thing;

        public Vector3 Rest { get; } = rest;

        public Vector3? Written { get; set; }

        public float Seconds { get; set; }
    }
}
