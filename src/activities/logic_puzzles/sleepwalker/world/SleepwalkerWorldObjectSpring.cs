namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>A spring that launches the sleeper up a diagonal and lets him glide down beyond.</summary>
public class SleepwalkerWorldObjectSpring : Behaviour
{
    private const float LIFT = 0.25f;
    private const float SETTLE_SECONDS = 0.1f;

    public ClipController m_swfClipController = null!;

    private BoxCollider m_boxCollider2D = null!;

    protected override void Wake() => m_boxCollider2D = Get<BoxCollider>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Other.Find<SleepwalkerCharacterController>() is { } character && IsOnTopAtMiddle(character))
            StartJump(character);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Other.Find<SleepwalkerCharacterController>() is not { } character)
            return;

        if (character.CurrentState == character.fallDownCharacterMovementState || IsOnTopAtMiddle(character))
            StartJump(character);
    }

    protected override void OnTriggerExit(Collider other) => m_boxCollider2D.IsTrigger = false;

    private bool IsOnTopAtMiddle(SleepwalkerCharacterController character) =>
        character.collider2d.Bounds.Min.Y >= m_boxCollider2D.Bounds.Max.Y - SleepwalkerCharacterController.CONTACT_SLOP
        && character.ShouldInteract(m_boxCollider2D);

    private void StartJump(SleepwalkerCharacterController character)
    {
        if (character.IsAwake)
            return;

        character.RemovePickupableObject();
        m_swfClipController.Play("JUMP");
        m_boxCollider2D.IsTrigger = true;
        character.SetNullState();
        character.rigidbody2d.GravityScale = 0;
        character.rigidbody2d.Velocity = Vector2.Zero;
        var start = Transform.Position + new Vector3(0, character.collider2d.Size.Y / 2 + LIFT, 0);
        character.Transform.MoveTo(start, SETTLE_SECONDS).WithTarget(character).OnComplete(() =>
        {
            SleepwalkerController.Sound("FX_Object_Spring").Play();
            var along = SleepwalkerCharacterController.SIZE_OF_UNIT
                * (character.CurrentDirection == Direction.Right ? 1 : -1);
            character.SetSequenceOfStates(
            [
                (character.upDiagonalCharacterMovementState, new Vector2(along, SleepwalkerCharacterController.SIZE_OF_UNIT)),
                (character.skyGlidingCharacterMovementState, new Vector2(along, -SleepwalkerCharacterController.SIZE_OF_UNIT)),
            ]);
        });
    }
}
