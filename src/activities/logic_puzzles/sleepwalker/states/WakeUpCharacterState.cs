namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Woken: the run is over, the sleeper reacts to what woke him, and the level starts again.</summary>
public sealed class WakeUpCharacterState(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    public WakeUpCase currentWakeUpCase;

    public override void Start()
    {
        var level = m_characterController.levelController;
        level.StopAllRoutines();
        level.ResetDraggingObject();
        m_characterController.zParticles?.Stop();
        SleepwalkerController.instance?.SetActiveInput(false);
        m_characterController.RemovePickupableObject();
        Body.Simulated = false;
        Body.Velocity = Vector2.Zero;

        var (sequence, sound) = currentWakeUpCase switch
        {
            WakeUpCase.Clock or WakeUpCase.Water => ("FREEZING", "FX_Character_Freezing"),
            WakeUpCase.FallObject => ("FALLING_OBJECT", "FX_Character_ObjectHit"),
            WakeUpCase.HardFall => ("FALLING_HARD", "FX_Character_FallingHard"),
            _ => (null, null),
        };

        if (sequence is null)
        {
            WakeUp();
            return;
        }

        PlaySound(sound!);
        PlayThenOnFinish(sequence, WakeUp);
    }

    private void WakeUp()
    {
        PlaySound("FX_Character_WakingUp");
        PlayThenOnFinish("WAIKINGUP", () => m_characterController.levelController.RestartLevel());
    }
}
