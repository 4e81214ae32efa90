/*
 * Plays a character's animations, puts hats on its head and tells the controller what is touched
 * or hovering. Init must come first, since the other calls go through the controller it stores.
 * Trigger events record the hat and the character under it on the controller, where HatsDrag reads
 * them when the hat is dropped. The visible clip and the unseen tracker are started together, so
 * that a worn hat can follow the head.
 */
namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>A character at the table, who wears the hat asked for it and reacts to touches and answers.</summary>
public class HatsCharacterBehaviour : Behaviour
{
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";
    public const string CORRECT = "CORRECT";
    public const string INCORRECT = "INCORRECT";
    public const string END = "END";

    private const float WEAR_SECONDS = 1;
    private const float TRY_ON_SPEED = 5;
    private const float PUNCH_SECONDS = 1;
    private const int PUNCH_VIBRATO = 6;
    private const float PUNCH_ELASTICITY = 0.5f;
    private static readonly Vector3 m_punch = new(0, 0, -7);

    public Characters.Character character;
    public ClipController characterSwfClipController = null!;
    public VectorClip characterSwfClip = null!;

    /// <summary>An unseen clip with the same sequences, whose bounds move with the head.</summary>
    public ClipController trackerSwfClipController = null!;

    /// <summary>Where a hat sits on the head.</summary>
    public Transform itemPosition = null!;

    /// <summary>The runtime ids of the sounds that the idle sequences start.</summary>
    public List<string> idleAnimationSequences = [];

    public HatsSilhouette silhouette = null!;

    /// <summary>Wears this round's hat.</summary>
    [NotStored] public bool isUnlocked;

    private HatsGameController m_controller = null!;

    public void Init(HatsGameController controller, bool isTapAllowed, bool isDragAllowed)
    {
        m_controller = controller;
        silhouette.Init(isTapAllowed, isDragAllowed);
    }

    public void Correct()
    {
        // From now on the triggers ignore hats brought to this character.
        isUnlocked = true;
        PlayAnimation(CORRECT, LoopMode.Once);
    }

    public void Incorrect() => PlayAnimation(INCORRECT, LoopMode.Once);

    public void PlayAnimation(string animationID, LoopMode loopModes)
    {
        // Read before the new sequence starts, because the sounds to silence belong to the one
        // being left. Idle may have started several, listed by id; another sequence has one, whose
        // id ends in its name, such as _TOUCH.
        var current = characterSwfClip.Sequence;
        if (current == IDLE)
            idleAnimationSequences.ForEach(m_controller.KillSoundIfPlaying);
        else
            m_controller.KillSoundIfPlaying($"FX_Anim_{character.ToString().ToUpperInvariant()}_{current}");

        characterSwfClipController.PlayAnimation(animationID, loopModes);
        trackerSwfClipController.PlayAnimation(animationID, loopModes);
    }

    [Operation]
    public void Touch()
    {
        // Only an idle character plays the touch; a second tap does not restart it.
        if (characterSwfClip.Sequence == IDLE)
            PlayAnimation(TOUCH, LoopMode.Once);
        // The touch is still passed on while TOUCH or END plays, but not during the reaction to an
        // answer.
        if (characterSwfClip.Sequence is not (INCORRECT or CORRECT))
            m_controller.TouchCharacterBehaviour();
    }

    public void SetCorrectItem(HatsItem item)
    {
        // The world pose is kept so that the hat does not jump when it changes parent; it then
        // glides to the head's origin in local space, even if the head moves.
        item.Transform.SetParent(itemPosition, keepWorldPose: true);
        item.Unlock();
        item.Transform.LocalMoveTo(Vector3.Zero, WEAR_SECONDS).OnComplete(() =>
        {
            item.hatsFollowMovement.controller = trackerSwfClipController;
            // Following starts only after the glide, so that the two do not both place the hat.
            item.hatsFollowMovement.Enabled = true;
        });
    }

    public void SetIncorrectItem(HatsItem item) => StartRoutine(TryOn(item));

    private Steps TryOn(HatsItem item)
    {
        // A static body is not moved by gravity or collisions, which would otherwise disturb the
        // glide and the shake.
        item.itemRigidbody2D.Type = BodyType.Static;
        var distance = Vector3.Distance(item.Transform.Position, itemPosition.Position);
        // Dividing by the speed keeps the pace even: 10 units take 2 seconds, 5 take 1.
        yield return item.Transform.MoveTo(itemPosition.Position, distance / TRY_ON_SPEED).Eased(Ease.InOutCubic);
        yield return item.Transform.PunchRotation(m_punch, PUNCH_SECONDS, PUNCH_VIBRATO, PUNCH_ELASTICITY);
        // The hat goes back by itself here, not from a drop, so the held hat is not cleared and no
        // timeout is started.
        m_controller.MoveItemToStartPosition(item, enableInteraction: true, startTimeout: false, resetCurrentDragItem: false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isUnlocked || HatOf(other) is not { } hat)
            return;

        // Both fields are set together and cleared together on exit; a drop counts as on a
        // character only when both exist.
        m_controller.m_currentDragItemHovering = hat;
        m_controller.m_currentCharacterHovering = this;
        m_controller.DragItemFeedback(hat, this, "In");
        silhouette.Hover(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isUnlocked || HatOf(other) is not { } hat)
            return;

        m_controller.DragItemFeedback(hat, this, "Out");
        m_controller.m_currentDragItemHovering = null;
        m_controller.m_currentCharacterHovering = null;
        silhouette.Hover(false);
    }

    private static HatsItem? HatOf(Collider other) =>
        other.Body?.SceneObject.Find<HatsItem>() ?? other.SceneObject.Find<HatsItem>();
}
