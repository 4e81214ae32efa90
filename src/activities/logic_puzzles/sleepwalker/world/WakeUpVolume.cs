namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Water and the like: it wakes the sleeper, and sends back to the tray any object that falls or lies in it.</summary>
public class WakeUpVolume : Behaviour
{
    public WakeUpCase m_wakeUpCase = WakeUpCase.Water;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is { } character)
        {
            character.SetWakeUpState(m_wakeUpCase);
            return;
        }

        SendBack(other);
    }

    protected override void OnTriggerStay(Collider other) => SendBack(other);

    private static void SendBack(Collider other)
    {
        if (other.FindInParents<SleepwalkerGridInteractiveObject>() is
            { CurrentState: InteractiveObjectStates.FallingDown or InteractiveObjectStates.Placed } thing)
            thing.DestroyWithParticles(true);
    }
}
