/*
 * Handles one cover from its resting clip to its opening. Setup wires clip, collider, tap and
 * sounds and has to come first, since Shows needs the controller. Touch starts one of two opening
 * sequences, and the frame event on that sequence then plays the matching pop sound. Bouncing and
 * fading are separate and are started by the game controller.
 */
namespace Quorvane.Tandrel.Activities.Templates.Discovery;

/// <summary>A cover over a cell, such as a balloon: tapped, it opens, over a picture or over nothing.</summary>
public class DiscoveryCover : Behaviour
{
    public const string BOUNCE_ID = "Bounce";

    private const float SHOW_SECONDS = 0.2f;
    private const float FADE_SECONDS = 0.25f;
    private const float BOUNCE_SCALE = 1.1f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const int BOUNCES = 3;

    public ClipController swfController = null!;
    public SWFEvents swfEvents = null!;
    public Interactable interactable = null!;
    public bool randomFrameAtStart;
    public List<AudioClip> audiosTouchItem = [];
    public List<AudioClip> audiosTouchNoItem = [];

    private DiscoveryGameController m_controller = null!;
    private BoxCollider? m_collider;

    public void Setup(DiscoveryGameController controller, ClipAsset clip, Action onTap)
    {
        m_controller = controller;
        // Comes before the collider is made, because the collider's size is read from this clip's
        // bounds.
        swfController.Clip.Asset = clip;
        if (randomFrameAtStart)
        {
            var first = clip.sequences.FirstOrDefault();
            // A clip without sequences, or with an empty first one, still gives an upper bound of
            // 1, so the range holds at least frame 0.
            swfController.GoToAndPlay(first?.name ?? "", Chance.Range(0, Math.Max(first?.frames.Length ?? 1, 1)));
        }
        else
        {
            swfController.Resume();
        }
        interactable.vantorEvent.AddListener(onTap);
        var bounds = swfController.Clip.LocalBounds;
        m_collider = SceneObject.Add<BoxCollider>();
        (m_collider.Size, m_collider.Offset) = (bounds.Size.XY, bounds.Center.XY);
        // The sound hangs on the sequence rather than on the tap, so covers opened by the
        // controller at the end of a round pop as well.
        swfEvents.events.Add(FrameEvent("TOUCH_ITEM", OnTouchItem));
        swfEvents.events.Add(FrameEvent("TOUCH_NO_ITEM", OnTouchNoItem));
    }

    public void OnTouchItem() => Pop(audiosTouchItem);

    public void OnTouchNoItem() => Pop(audiosTouchNoItem);

    public Vector2 GetSize() => swfController.Clip.LocalBounds.Size.XY;

    /// <summary>
    /// EndRound waits this long after opening a cover before it turns to the next.
    /// </summary>
    public float GetLengthTouchNoItem() => swfController.Clip.GetSequenceSeconds("TOUCH_NO_ITEM");

    /// <summary>Opens, once for good.</summary>
    public void Touch(bool item)
    {
        // Removed at once, so the open cover no longer catches taps meant for what lies beneath.
        m_collider.OrNull()?.DestroyNow();
        m_collider = null;
        // Set before playing, so the opening does not loop like a clip at rest.
        swfController.loopMode = LoopMode.Once;
        swfController.GoToAndPlay(item ? "TOUCH_ITEM" : "TOUCH_NO_ITEM", 0);
    }

    public Tween Shows(Vector2 size) => Transform.ScaleTo(new Vector3(size.X, size.Y, 0), SHOW_SECONDS).Eased(Ease.OutBounce)
        .OnStart(() => AudioEngine.Voice(m_controller.GetAudioPath("Sounds/Animations/Shows"), "", "wav")
            .SetRelativePath(false).Play());

    /// <summary>
    /// Only makes the cover transparent; the object itself remains.
    /// </summary>
    public Tween Fade() => swfController.Clip.ColorTo(new Color(1, 1, 1, 0), FADE_SECONDS);

    /// <summary>
    /// Returns the running time, counting a bounce as out and back: 0.3 × 2 × 3 = 1.8 seconds.
    /// </summary>
    public float PlayBounce()
    {
        var clip = swfController.Transform;
        clip.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES).WithId(BOUNCE_ID);
        return BOUNCE_SECONDS * 2 * BOUNCES;
    }

    /// <summary>
    /// The id is shared, so a call on one cover completes the bounces of all of them.
    /// </summary>
    public void StopBounce() => Tweens.Complete(BOUNCE_ID);

    private static void Pop(List<AudioClip> sounds)
    {
        // An empty list means a silent opening.
        if (sounds.Count > 0)
            AudioEngine.Sound("", "Balloon").SetClip(sounds.GetRandom()).Play();
    }

    private static SWFEvents.FrameEvent FrameEvent(string sequence, Action call)
    {
        // Frame 0 makes the call come as the sequence begins.
        var frameEvent = new SWFEvents.FrameEvent { sequence = sequence, frame = 0 };
        frameEvent.vantorEvent.AddListener(call);
        return frameEvent;
    }
}
