/*
 * Wipes the soapy film off both hands through one paint mask for each. While the towel is held,
 * OnTouching samples the masks in turn and chimes once both have been found finished; on release
 * CheckFinish reads both afresh and either completes the station or restarts the idle timer. Setup
 * only prepares the masks, and Init sets them up when the towel's turn comes. A moving clip stands
 * in for the folded towel from the moment it is picked up until it is back in its place.
 */
using Quorvane.Tandrel.Activities.Frameworks.Effects;

namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>The towel: rubbed over the hands, it wipes the soapy film off each through a paint mask, until both are dry.</summary>
public class TowelBehaviour : GoodHabitsItem
{
    private const float REST_SCALE = 0.8f;
    private const float SCALE_SECONDS = 0.3f;
    private const float CHECK_SECONDS = 0.5f;
    private const int HELD_ORDER = 3;
    private const int RESTING_ORDER = 1;

    public ClipController towelAnimation = null!;

    /// <summary>The folded towel, shown while it is not held.</summary>
    public SceneObject towel = null!;
    public PaintMask leftPaintMask = null!;
    public PaintMask rightPaintMask = null!;
    public SortingGroup sortinGroup = null!;

    private float m_counterSoundCheck;
    private bool m_switchChecker;
    private bool m_leftCompleted;
    private bool m_rightCompleted;

    public override void Setup()
    {
        base.Setup();
        leftPaintMask.DrawPlainUntilSetUp(m_character.leftHand.bubblesHandSprite);
        rightPaintMask.DrawPlainUntilSetUp(m_character.rightHand.bubblesHandSprite);
        interactable.beganInputEvent.AddListener(OnStartDrag);
        interactable.touchingInputEvent.AddListener(OnTouching);
        interactable.endedInputEvent.AddListener(OnStopDrag);
    }

    public override void Init()
    {
        base.Init();
        // Done here rather than in Setup, so that the masks begin their work only when the towel
        // is in play; until then the film is drawn plain.
        leftPaintMask.Setup(m_character.leftHand.bubblesHandSprite);
        rightPaintMask.Setup(m_character.rightHand.bubblesHandSprite);
        m_controller.GetSound("Sounds/Items/TowelShows", "Shows").Play();
        Transform.ScaleTo(REST_SCALE, SCALE_SECONDS).Eased(Ease.OutBack);
    }

    public void OnStartDrag()
    {
        Touched();
        sortinGroup.SortingOrder = HELD_ORDER;
        towel.SetActive(false);
        // Stops the move home, whose ending would put the folded towel back while this one is in
        // the hand.
        Tweens.Kill("Towel");
        Transform.ScaleTo(1, SCALE_SECONDS);
        towelAnimation.SceneObject.SetActive(true);
        towelAnimation.PlayAnimation("LOOP", LoopMode.Loop);
    }

    /// <summary>Two masks are too dear to read every frame: one is read every half second, in turn.</summary>
    public void OnTouching()
    {
        if (m_controller.timeout.state == Timeout.State.Playing)
            m_controller.timeout.StopTimeout();
        if (AudioEngine.GetSound("Towel") is null)
            m_controller.GetSound("Sounds/Items/Towel", "Towel").Loop().Play();
        if (m_completed)
            return;
        m_counterSoundCheck += Clock.DeltaTime;
        if (m_counterSoundCheck <= CHECK_SECONDS)
            return;
        m_counterSoundCheck = 0;
        // The left mask comes first. Held without a break, the towel has the left one read just
        // after 0.5 seconds and the right one just after 1 second, so each is read about once a
        // second. A hand found dry stays so through the |=, and the turn and both results outlast
        // a release.
        if (m_switchChecker)
            m_rightCompleted |= rightPaintMask.IsCompleted();
        else
            m_leftCompleted |= leftPaintMask.IsCompleted();
        m_switchChecker = !m_switchChecker;
        if (m_leftCompleted && m_rightCompleted)
        {
            m_completed = true;
            m_controller.GetSound("Sounds/General/Ting", "Ting").Play();
        }
    }

    public void OnStopDrag()
    {
        // The next hold waits its full half second before a mask is read.
        m_counterSoundCheck = 0;
        sortinGroup.SortingOrder = RESTING_ORDER;
        towelAnimation.PlayAnimation("IDLE", LoopMode.Loop);
        AudioEngine.StopSound("Towel");
        Transform.MoveTo(m_originalPosition, SCALE_SECONDS).WithId("Towel").OnComplete(() =>
        {
            towelAnimation.SceneObject.SetActive(false);
            towel.SetActive(true);
        });
        CheckFinish();
    }

    /// <summary>On release both masks are read at once, so that a wipe just finished is not missed.</summary>
    public void CheckFinish()
    {
        if (leftPaintMask.IsCompleted() && rightPaintMask.IsCompleted())
        {
            // Chimes only if OnTouching has not already done so during the hold.
            if (!m_completed)
                m_controller.GetSound("Sounds/General/Ting", "Ting").Play();
            m_completed = true;
            AudioEngine.StopSound("Towel");
            Transform.ScaleTo(0, SCALE_SECONDS);
            Complete();
            return;
        }

        Transform.ScaleTo(REST_SCALE, SCALE_SECONDS);
        m_controller.timeout.StartTimeout();
    }
}
