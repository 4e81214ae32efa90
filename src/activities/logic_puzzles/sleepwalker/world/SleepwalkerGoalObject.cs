namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>The bed: the sleeper lies down in it and the level is won.</summary>
public class SleepwalkerGoalObject : SleepwalkerGridPrePlacedObject
{
    private const float TUCK_SECONDS = 1.2f;

    public Vector3 bedPos = new(0.03f, 0.447f, 0);

    private AudioData? m_sleepingAudio;
    private BoxCollider m_boxCollider = null!;

    public void SetCharacterAtBed(SleepwalkerCharacterController character)
    {
        character.SetNullState();
        character.Transform.Position = Transform.Position + bedPos;
        character.swfClipController.PlayAnimation("SLEEPING_BED", LoopMode.Loop);
        SleepwalkerController.Sound("FX_Reward_Bed").Play();
        character.rigidbody2d.Simulated = false;
        m_sleepingAudio = SleepwalkerController.Sound("FX_Character_Sleeping").SetLoop().Play();
        LevelController.NextRound();
    }

    protected override void Wake() => m_boxCollider = Get<BoxCollider>();

    protected override void OnDisable()
    {
        m_sleepingAudio?.Kill();
        m_sleepingAudio = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is not { } character
            || character.CurrentState == character.regularCharacterMovement)
            return;

        Finish(character);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is { } character
            && character.CurrentState == character.regularCharacterMovement && character.ShouldInteract(m_boxCollider))
            SetCharacterAtBed(character);
    }

    private void Finish(SleepwalkerCharacterController character)
    {
        SleepwalkerController.instance?.SetActiveInput(false);
        character.collider2d.Enabled = false;
        character.SetNullState();
        character.Transform.MoveTo(Transform.Position + bedPos, TUCK_SECONDS).WithTarget(character)
            .OnComplete(() => SetCharacterAtBed(character));
    }
}
