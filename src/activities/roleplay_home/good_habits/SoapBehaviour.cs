/*
 * Turns the dragging of the soap into foam on the hands. Each move raises at most one spot, taking
 * it from the hands' list of bare spots to their list of completed ones, and the station is done
 * when the second list reaches the count taken in Setup. That is noticed while the bar is still
 * held, but the station is handed over only on release, through OnStopDrag and CheckFinish. The
 * rubbing sound follows two flags, one for touching the hands and one for moving.
 */
namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>The bar of soap: rubbed over the hands, it raises a spot of foam wherever it passes, until every spot shows.</summary>
public class SoapBehaviour : GoodHabitsItem
{
    private const float REST_SCALE = 0.8f;
    private const float SCALE_SECONDS = 0.3f;
    private const float FOAM_FADE_SECONDS = 0.2f;
    /// <summary>
    /// Measured on x and y apart, so the reach is a square: a spot 0.9 away on both axes is taken,
    /// one 1.0 away on either is not.
    /// </summary>
    private const float REACH = 1;
    private const float GROW_SECONDS = 0.5f;
    private const int HELD_ORDER = 3;
    private const int RESTING_ORDER = 1;

    public ParticleSystem soapParticles = null!;
    public SpriteRenderer frontBubbles = null!;
    public SpriteRenderer behindBubbles = null!;
    public SortingGroup sortinGroup = null!;

    private bool m_moving;
    private bool m_onHands;
    private int m_totalBubbles;

    public override void Setup()
    {
        base.Setup();
        // Taken before any rubbing, because the list of bare spots shrinks as the foam grows.
        m_totalBubbles = m_character.soapBubbles.Count;
        interactable.beganInputEvent.AddListener(OnStartDrag);
        interactable.movedInputEvent.AddListener(OnDrag);
        interactable.touchingInputEvent.AddListener(OnTouching);
        interactable.endedInputEvent.AddListener(OnStopDrag);
        interactable.stationaryInputEvent.AddListener(OnStationary);
    }

    public override void Init()
    {
        base.Init();
        m_controller.GetSound("Sounds/Items/SoapShows", "Shows").Play();
        Transform.ScaleTo(REST_SCALE, SCALE_SECONDS).Eased(Ease.OutBack);
    }

    public void OnStartDrag()
    {
        Touched();
        sortinGroup.SortingOrder = HELD_ORDER;
        // Stops the move home begun by the last release, which would otherwise pull the bar away
        // from the finger.
        Tweens.Kill("Soap");
        Transform.ScaleTo(1, SCALE_SECONDS);
        frontBubbles.FadeTo(0, FOAM_FADE_SECONDS);
        behindBubbles.FadeTo(0, FOAM_FADE_SECONDS);
    }

    /// <summary>At most one spot a move: the first still bare one within reach of the soap.</summary>
    public void OnDrag()
    {
        m_moving = true;
        soapParticles.Emit(1);
        UpdateSound();
        var at = Transform.Position;
        foreach (var spot in m_character.soapBubbles)
        {
            var place = spot.transform.Position;
            if (MathF.Abs(place.X - at.X) >= REACH || MathF.Abs(place.Y - at.Y) >= REACH)
                continue;
            Grow(spot);
            // Changing the list inside its own loop works only because the method returns before
            // the loop asks for another spot.
            m_character.soapBubbles.Remove(spot);
            m_character.soapBubblesCompleted.Add(spot);
            return;
        }
    }

    public void OnStationary()
    {
        m_moving = false;
        UpdateSound();
    }

    public void OnTouching()
    {
        if (m_controller.timeout.state == Timeout.State.Playing)
            m_controller.timeout.StopTimeout();
        if (m_completed || m_character.soapBubblesCompleted.Count != m_totalBubbles)
            return;
        m_controller.GetSound("Sounds/General/Ting", "Ting").Play();
        m_controller.timeout.StopTimeout();
        // Marks the job done and keeps the chime to a single play, but the celebration waits until
        // the bar is let go.
        m_completed = true;
    }

    public void OnStopDrag()
    {
        sortinGroup.SortingOrder = RESTING_ORDER;
        m_moving = false;
        AudioEngine.StopSound("Soap");
        CheckFinish();
        Transform.MoveTo(m_originalPosition, SCALE_SECONDS).WithId("Soap").OnComplete(() =>
        {
            frontBubbles.FadeTo(1, FOAM_FADE_SECONDS);
            behindBubbles.FadeTo(1, FOAM_FADE_SECONDS);
        });
    }

    public void CheckFinish()
    {
        if (m_character.soapBubblesCompleted.Count == m_totalBubbles)
        {
            Transform.ScaleTo(0, SCALE_SECONDS);
            // The bobbing has to end here, because the celebration puts the hands back to their
            // first position and angle before it hides them.
            foreach (var hand in m_character.Hands)
                hand.oscillator.Enabled = false;
            m_character.handsCollider.SceneObject.SetActive(false);
            Complete();
            return;
        }

        m_controller.timeout.StartTimeout();
        Transform.ScaleTo(REST_SCALE, SCALE_SECONDS);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == m_character.handsCollider)
        {
            m_onHands = true;
            UpdateSound();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other != m_character.handsCollider)
            return;
        m_onHands = false;
        AudioEngine.StopSound("Soap");
    }

    private void UpdateSound()
    {
        // Only starts the loop, and only if none is playing, since this runs on every move.
        // Letting go or leaving the hands stops it.
        if (m_onHands && m_moving && AudioEngine.GetSound("Soap") is null)
            m_controller.GetSound("Sounds/Items/Soap", "Soap").Loop().Play();
    }

    private static void Grow(Bubble spot)
    {
        var scale = spot.originalScale;
        // Grows from nothing to full size, then swells and shrinks gently: a spot of scale 1 goes
        // to between 1.1 and 1.2 and back, each with its own pace so that they do not pulse
        // together.
        spot.transform.ScaleTo(scale, GROW_SECONDS).OnComplete(() =>
            spot.transform.ScaleTo(scale * Chance.Range(1.1f, 1.2f), Chance.Range(2f, 2.5f)).Eased(Ease.Linear).Yoyo());
    }
}
