namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Lying asleep, snoring, until the walk begins.</summary>
public sealed class SleepCharacterState(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    public AudioData? sleepingAudio;

    public override void Start()
    {
        Body.Velocity = Vector2.Zero;
        m_characterController.zParticles?.Play();
        sleepingAudio = SleepwalkerController.Sound("FX_Character_Sleeping")
            .SetLoop().Play();
        Clip.PlayAnimation("SLEEPING", LoopMode.Loop);
    }

    public override void End()
    {
        sleepingAudio?.Kill();
        sleepingAudio = null;
    }
}
