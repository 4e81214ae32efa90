namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>An alarm clock that rings, and wakes the sleeper, when he or a falling object meets it.</summary>
public class SleepwalkerClockObject : SleepwalkerGridPrePlacedObject
{
    [NotStored] public AudioData? clockSound;

    private ClipController swfClipController = null!;

    public void ClockInteraction()
    {
        swfClipController.PlayAnimation("RING", LoopMode.Loop);
        clockSound = SleepwalkerController.Sound("FX_Object_Clock").Play();
    }

    public override void InteractiveObjCollision(SleepwalkerGridInteractiveObject interactiveObject)
    {
        interactiveObject.DestroyWithParticles(true);
        LevelController.characterController.SetWakeUpState(WakeUpCase.Clock);
        ClockInteraction();
    }

    public override void Restart()
    {
        swfClipController.StopAndRewind();
        swfClipController.Play("IDLE");
        clockSound?.Kill(true);
        clockSound = null;
    }

    protected override void Wake() => swfClipController = FindInChildren<ClipController>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is not { } character)
            return;

        character.SetWakeUpState(WakeUpCase.Clock);
        ClockInteraction();
    }
}
