/*
 * Drives the tap for both the wetting and the rinsing, with type choosing which. While the tap is
 * held, OnTouching starts the drops of a hand near the jet, adds wet time or drops foam spots, and
 * then checks whether the job is done. Being done is marked and chimed at once, but the station is
 * handed over only on release, when CheckFinish tests the same goal again and either sends the tap
 * off the top or restarts the idle timer. Only the sideways distance to a hand or spot counts,
 * never the height.
 */
namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>
/// The tap, which the child moves over the hands: the first time it wets both hands, two seconds each; the second time it
/// rinses the foam off, spot by spot, from under the jet.
/// </summary>
public class WaterBehaviour : GoodHabitsItem
{
    public enum Type
    {
        Wet = 0,
        Rinse = 1,
    }

    private const float REST_Y = 4.5f;
    private const float REACH = 1.5f;
    private const float WET_SECONDS = 2;
    /// <summary>
    /// One divided by WET_SECONDS, so the two must change together: 1 second under the jet gives a
    /// wetness of 0.5, and 2 seconds give 1.
    /// </summary>
    private const float WETNESS_RATE = 0.5f;
    private const float RINSE_REACH = 0.2f;
    private const int RINSE_CHANCE = 5;
    private const float FLOOR_Y = -7.28f;
    private const float GONE_Y = 10;

    public Type type;
    public ParticleSystem waterParticles = null!;
    public ClipController waterSink = null!;

    private float m_leftWetTime;
    private float m_rightWetTime;
    private bool m_moving;
    private Vector3 m_restPosition;

    public bool IsRunning => m_moving;

    public override void Setup()
    {
        base.Setup();
        waterParticles.emitting = false;
        interactable.beganInputEvent.AddListener(OnStartDrag);
        interactable.touchingInputEvent.AddListener(OnTouching);
        interactable.endedInputEvent.AddListener(OnStopDrag);
    }

    public override void Init()
    {
        base.Init();
        m_restPosition = new Vector3(0, REST_Y, 0);
        m_controller.GetSound("Sounds/Items/WaterShows", "Shows").Play();
        Transform.MoveYTo(REST_Y, 0.6f).Eased(Ease.OutBounce);
    }

    public void OnStartDrag()
    {
        Touched();
        m_controller.GetSound("Sounds/Items/Water", "Water").Loop().Play(stopSameId: true);
        waterParticles.emitting = true;
        m_moving = true;
        Tweens.Kill("Water");
        waterSink.playsBackward = false;
        // The tap may be let go before IN has ended, so the callback goes on to the running loop
        // only if it is still held.
        waterSink.PlayAnimation("IN", LoopMode.Once, () =>
        {
            if (m_moving)
                waterSink.PlayAnimation("IDLE", LoopMode.Loop);
        });
    }

    public void OnTouching()
    {
        if (m_controller.timeout.state == Timeout.State.Playing)
            m_controller.timeout.StopTimeout();
        ItemLogic();
        CheckCompleted();
    }

    public void ItemLogic()
    {
        var x = Transform.Position.X;
        foreach (var hand in m_character.Hands)
        {
            // Playing drops are left alone, since this runs for as long as the tap is held and
            // would otherwise start them over.
            if (MathF.Abs(hand.waterDrops.Transform.Position.X - x) <= REACH && !hand.waterDrops.IsPlaying)
                hand.waterDrops.Play();
        }

        if (type == Type.Wet)
            Wet(x);
        else
            Rinse(x);
    }

    public void CheckCompleted()
    {
        if (m_completed)
            return;
        if (type == Type.Wet && m_leftWetTime >= WET_SECONDS && m_rightWetTime >= WET_SECONDS)
        {
            // The last step of the wet time can overshoot, for example 1.99 + 0.03 = 2.02 seconds
            // and a wetness of 1.01, so both hands are set to exactly 1.
            foreach (var hand in m_character.Hands)
                hand.SetWetness(1);
            CompleteItem();
        }
        else if (type == Type.Rinse && m_character.rinseBubbles.Count == 0)
            CompleteItem();
    }

    public void CompleteItem()
    {
        m_controller.GetSound("Sounds/General/Ting", "Ting").Play();
        m_completed = true;
        m_controller.timeout.StopTimeout();
    }

    public void OnStopDrag()
    {
        // The rest position is local to the parent while MoveTo takes a world position. Under an
        // unturned, unscaled parent at (2, 0, 0) the tap goes back to (2, 4.5, 0); without a
        // parent the value is used as it is.
        var back = Transform.Parent is { } parent ? parent.TransformPoint(m_restPosition) : m_restPosition;
        Transform.MoveTo(back, 0.5f).WithId("Water");
        AudioEngine.StopSound("Water");
        waterParticles.emitting = false;
        m_moving = false;
        // A tap that was fully running closes with its own clip. One let go while still opening
        // plays that opening backward from where it stands, so the picture does not jump.
        if (waterSink.Clip.Sequence == "IDLE")
        {
            waterSink.playsBackward = false;
            waterSink.PlayAnimation("OUT", LoopMode.Once);
        }
        else
        {
            waterSink.playsBackward = true;
            waterSink.Resume();
        }

        CheckFinish();
    }

    public void CheckFinish()
    {
        var unfinished = type == Type.Wet
            ? m_leftWetTime < WET_SECONDS || m_rightWetTime < WET_SECONDS
            : m_character.rinseBubbles.Count > 0;
        if (unfinished)
        {
            m_controller.timeout.StartTimeout();
            return;
        }

        // OnStopDrag has just begun the move home; it must stop, or it would pull against the move
        // up and away.
        Tweens.Kill("Water");
        Transform.LocalMoveYTo(GONE_Y, 1).Eased(Ease.OutCubic);
        Complete();
    }

    private void Wet(float x)
    {
        if (m_completed)
            return;
        var left = m_character.leftHand;
        var right = m_character.rightHand;
        // The time is tested before it is added to, so a hand stops gaining once past 2 seconds
        // while the other catches up. Both gain together if the jet is within reach of both.
        if (MathF.Abs(left.waterDrops.Transform.Position.X - x) <= REACH && m_leftWetTime <= WET_SECONDS)
            left.SetWetness((m_leftWetTime += Clock.DeltaTime) * WETNESS_RATE);
        if (MathF.Abs(right.waterDrops.Transform.Position.X - x) <= REACH && m_rightWetTime <= WET_SECONDS)
            right.SetWetness((m_rightWetTime += Clock.DeltaTime) * WETNESS_RATE);
    }

    /// <summary>At most one spot a frame falls, and only one right under the jet, by chance.</summary>
    private void Rinse(float x)
    {
        foreach (var spot in m_character.rinseBubbles)
        {
            // The upper bound is left out, so each spot under the jet has one chance in five. A
            // spot that fails is passed over and the next one is tried.
            if (MathF.Abs(spot.transform.Position.X - x) > RINSE_REACH || Chance.Range(0, RINSE_CHANCE) != 0)
                continue;
            // The spot leaves the list as it starts to fall, so the rinse can be done while the
            // last foam is still on its way down. Returning straight after keeps the changed list
            // from being walked further.
            m_character.rinseBubbles.Remove(spot);
            var falling = spot.transform;
            falling.MoveYTo(FLOOR_Y, Chance.Range(3f, 3.2f)).Eased(Ease.OutQuint).OnComplete(() => falling.SceneObject.Destroy());
            return;
        }
    }
}
