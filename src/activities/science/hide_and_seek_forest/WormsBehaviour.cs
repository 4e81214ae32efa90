/*
 * Runs the worms as a relay in shuffled order. Start hides them all and BringOut shows the next
 * one; taps go through OnClick to Touch, where the worm's own tap count picks SpinCocoon, then
 * Hatch, then sounds alone. Hatch calls BringOut again, which keeps the relay going until the list
 * is used up. Each stage switches the worm's Interactable off and lets a completion callback
 * switch it back on, so a tap cannot start the next stage too early.
 */
namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>
/// Three worms come out of the ground one after the other. A tap wraps the worm in a cocoon, the next makes it a butterfly
/// that flies off on its own path, and then the next worm comes out.
/// </summary>
public class WormsBehaviour : Behaviour
{
    private const float CRAWL_OUT_SECONDS = 5;
    private const float TO_BRANCH_SECONDS = 3;
    private const float ALONG_BRANCH_SECONDS = 2;
    private const float ALONG_BRANCH_DELAY = 1.5f;
    private const float COCOON_BREATH_SECONDS = 0.7f;
    private const int VOICE_PRIORITY = 70;
    private const int SOUND_PRIORITY = 50;

    private static readonly Vector3 m_cocoonSwell = new(0.05f, 0.05f, 0.1f);

    public List<SceneObject> worms = [];
    public List<Transform> parents = [];
    /// <summary>
    /// Entries 1 to 3 are read, so at least four are needed: 1 gives the height to crawl out to, 2
    /// the point to move to after the first tap, and 3 the X to creep on to.
    /// </summary>
    public List<Transform> pathPoints = [];

    /// <summary>
    /// A shuffled copy of the worms; a worm's place in it decides both when it comes out and which
    /// entry of parents it gets.
    /// </summary>
    private readonly List<SceneObject> m_order = [];
    /// <summary>
    /// Index in m_order of the next worm to come out, and so also the number already brought out.
    /// </summary>
    private int m_wormNumber;
    private int m_blueTouches;
    private int m_pinkTouches;
    private int m_yellowTouches;

    /// <summary>Each worm's tap passes its own name: "WormBlue", "WormPink" or "WormYellow".</summary>
    [Operation]
    public void OnClick(string wormName)
    {
        switch (wormName)
        {
            case "WormBlue":
                // The postfix increment hands over the taps counted before this one: 0 spins the
                // cocoon, 1 hatches it, and 2 or more only play sounds.
                Touch(wormName, m_blueTouches++);
                break;
            case "WormPink":
                Touch(wormName, m_pinkTouches++);
                break;
            case "WormYellow":
                Touch(wormName, m_yellowTouches++);
                break;
        }
    }

    protected override void Start()
    {
        (m_wormNumber, m_blueTouches, m_pinkTouches, m_yellowTouches) = (0, 0, 0, 0);
        m_order.AddRange(worms);
        m_order.Shuffle();
        worms.ForEach(worm => worm.SetActive(false));
        BringOut();
    }

    private void BringOut()
    {
        var worm = m_order[m_wormNumber++];
        worm.SetActive(true);
        TapOf(worm).enabled = false;
        SetShape(worm, worm: true, cocoon: false, butterfly: false);
        ClipOf(worm).PlayAnimation("IDLE 01", LoopMode.Loop);
        worm.Transform.LocalMoveYTo(pathPoints[1].LocalPosition.Y, CRAWL_OUT_SECONDS).OnComplete(() => TapOf(worm).enabled = true);
    }

    private void Touch(string wormName, int touchesBefore)
    {
        // The scene object's name must equal the string its tap passes; without a match the tap is
        // counted but nothing plays.
        var worm = worms.Find(each => each.Name == wormName);
        if (worm is null)
            return;

        if (touchesBefore == 0)
            SpinCocoon(worm);
        else if (touchesBefore == 1)
            Hatch(worm);
        else
        {
            AudioEngine.Voice("Other/Interactables/Butterfly", "Butterfly", "wav").SetPriority(VOICE_PRIORITY).Play();
            AudioEngine.Sound("Interactables/Worm/ButterflyTouch", "Butterfly", "wav").SetPriority(SOUND_PRIORITY).Play();
        }
    }

    private void SpinCocoon(SceneObject worm)
    {
        var tap = TapOf(worm);
        tap.enabled = false;
        AudioEngine.Voice("Other/Interactables/Worm", "Worm", "wav").SetPriority(VOICE_PRIORITY).Play();
        var body = worm.Transform;
        body.LocalMoveTo(pathPoints[2].LocalPosition, TO_BRANCH_SECONDS).OnComplete(() =>
        {
            // This creep runs alongside the clip: after a delay of 1.5 seconds it takes 2, ending
            // about 3.5 seconds after arrival. The cocoon waits for the clip, not for this move.
            body.LocalMoveXTo(pathPoints[3].LocalPosition.X, ALONG_BRANCH_SECONDS).Delayed(ALONG_BRANCH_DELAY);
            ClipOf(worm).PlayAnimation("TOUCH 01", LoopMode.Once, () =>
            {
                body.DOBounce(body.LocalScale + m_cocoonSwell, COCOON_BREATH_SECONDS, Ease.Linear).Looped(Tween.ENDLESS);
                SetShape(worm, worm: false, cocoon: true, butterfly: false);
                tap.enabled = true;
            });
        });
    }

    private void Hatch(SceneObject worm)
    {
        var tap = TapOf(worm);
        tap.enabled = false;
        AudioEngine.Voice("Other/Interactables/Cacoon", "Cacoon", "wav").SetPriority(VOICE_PRIORITY).Play();
        ClipOf(worm).PlayAnimation("TOUCH 02", LoopMode.Once, () =>
        {
            SetShape(worm, worm: false, cocoon: false, butterfly: true);
            tap.enabled = true;
            // Paths go by order of appearance, not by colour: if the pink worm came out second, it
            // flies on parents[1].
            var parent = parents[m_order.IndexOf(worm)];
            var body = worm.Transform;
            body.SetParent(parent);
            // Read after SetParent, because the shift of one unit in Z is meant within the new
            // parent's space.
            body.LocalPosition = body.LocalPosition with { Z = body.LocalPosition.Z - 1 };
            parent.Get<GlidekitPathEditor>().Play();
            ClipOf(worm).PlayAnimation("IDLE 02", LoopMode.Loop);
            // The counter already includes this worm, so with three worms the values 1 and 2 bring
            // out another and 3 ends the relay.
            if (m_wormNumber < worms.Count)
                BringOut();
        });
    }

    /// <summary>Which of its three outlines takes the taps.</summary>
    private static void SetShape(SceneObject body, bool worm, bool cocoon, bool butterfly)
    {
        body.Get<CapsuleCollider>().Enabled = worm;
        body.Get<PolygonCollider>().Enabled = cocoon;
        body.Get<CircleCollider>().Enabled = butterfly;
    }

    private static Interactable TapOf(SceneObject worm) => worm.Get<Interactable>();

    private static ClipController ClipOf(SceneObject worm) => worm.FindInChildren<ClipController>()!;
}
