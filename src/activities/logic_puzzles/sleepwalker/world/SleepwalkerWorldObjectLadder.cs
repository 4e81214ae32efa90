namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>
/// A ladder: the sleeper climbs it from its middle and walks on from its top. Its box lets him pass while nobody uses it and
/// holds him while he stands on it or walks away from it.
/// </summary>
public class SleepwalkerWorldObjectLadder : Behaviour
{
    public static readonly float HeightEndClimbAnim = 1.07f;

    private const float ON_TOP = 0.05f;
    private const float CLEAR = 0.01f;
    private const float CLIMB_SPEED = 1.1f;

    [NotStored] public SleepwalkerCharacterController? m_characterController;

    private BoxCollider m_boxCollider2D = null!;
    private bool m_isAtEndAnim;

    private float Top => m_boxCollider2D.Bounds.Max.Y;

    protected override void Wake() => m_boxCollider2D = Get<BoxCollider>();

    protected override void OnEnable()
    {
        m_boxCollider2D ??= Get<BoxCollider>();
        m_boxCollider2D.IsTrigger = true;
        m_isAtEndAnim = false;
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is not { } character)
            return;

        var bounds = character.collider2d.Bounds;
        var right = m_boxCollider2D.Bounds.Max.X;
        var x = character.Transform.Position.X;
        if (bounds.Min.Y > Top - ON_TOP
            || (character.CurrentDirection == Direction.Right && x > right)
            || (character.CurrentDirection == Direction.Left && x < right))
        {
            m_boxCollider2D.IsTrigger = false;
            m_characterController = character;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is not { } character)
            return;

        if (!character.IsClimbing && character.ShouldInteract(m_boxCollider2D))
        {
            m_characterController = character;
            character.RemoveSequenceOfStates();
            character.RemovePickupableObject();
            character.CanNotPickupObjectList.Add(SceneObject);
            character.SetUpVerticalCharacterState(CLIMB_SPEED, 0, CLIMB_SPEED, CLIMB_SPEED);
            character.swfClipController.PlayAnimation("CLIMBING", LoopMode.Loop);
        }

        if (!m_isAtEndAnim && character.IsClimbing && character.collider2d.Bounds.Min.Y > Top - HeightEndClimbAnim)
        {
            m_isAtEndAnim = true;
            character.swfClipController.PlayAnimation("CLIMBING_END", LoopMode.Once);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is not { } character
            || character.collider2d.Bounds.Min.Y <= Top - ON_TOP || !SceneObject.ActiveInHierarchy)
            return;

        m_characterController = character;
        character.CanNotPickupObjectList.Remove(SceneObject);
        character.SetState(character.regularCharacterMovement);
        m_boxCollider2D.IsTrigger = false;
        m_isAtEndAnim = false;
        CheckCharacterExit(character);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Other.Find<SleepwalkerCharacterController>() is { } character)
            CheckCharacterExit(character);
    }

    private void CheckCharacterExit(SleepwalkerCharacterController character)
    {
        m_characterController = character;
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(WaitForCharacterExit(character));
    }

    private Steps WaitForCharacterExit(SleepwalkerCharacterController character)
    {
        var box = m_boxCollider2D.Bounds;
        while (IsStillOver(character, box))
            yield return Wait.NextFrame;

        m_boxCollider2D.IsTrigger = true;
        m_characterController = null;
    }

    private static bool IsStillOver(SleepwalkerCharacterController character, Bounds box)
    {
        var bounds = character.collider2d.Bounds;
        return character.CurrentDirection == Direction.Right
            ? bounds.Min.X < box.Max.X + CLEAR
            : bounds.Max.X > box.Min.X - CLEAR;
    }
}
