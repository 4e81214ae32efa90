namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>A balloon: taken at its middle, it lifts the sleeper, then lets him glide down softly.</summary>
public class SleepwalkerBallonObject : SleepwalkerPickupableObject
{
    public static readonly float UpMovementLenght = 2.915f;

    private const float LIFT_START = 4;
    private const float LIFT_SLOWING = -3;
    private const float LIFT_MOST = 3;
    private const float LIFT_LEAST = 1;

    [NotStored] public float m_startPosY;

    private BoxCollider m_boxCollider2D = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_posAtCharacter = Vector3.Zero;
        m_boxCollider2D = Get<BoxCollider>();
    }

    protected override void OnEnable()
    {
        m_characterController = null;
        m_boxCollider2D ??= Get<BoxCollider>();
        m_boxCollider2D.Enabled = true;
        m_startPosY = 0;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (m_characterController.Exists || other.Find<SleepwalkerCharacterController>() is not { } character
            || !character.CanPickupObject() || character.IsAwake || !character.ShouldInteract(m_boxCollider2D))
            return;

        character.RemoveSequenceOfStates();
        AddToInteractiveObject(character);
        character.swfClipController.PlayAnimation("PLANNING_HOLD_BALLOON", LoopMode.Loop);
        SleepwalkerController.Sound("FX_Object_Balloon").Play();
        m_startPosY = character.Transform.Position.Y;
        character.SetUpVerticalCharacterState(LIFT_START, LIFT_SLOWING, LIFT_MOST, LIFT_LEAST);
        m_boxCollider2D.Enabled = false;
    }

    protected override void Update()
    {
        if (m_characterController is { } holder && holder.Transform.Position.Y - m_startPosY > UpMovementLenght)
            holder.SetState(holder.skyGlidingCharacterMovementState);
    }
}
