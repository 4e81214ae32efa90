namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Inside it, no landing wakes the sleeper, however high he fell from.</summary>
public class SleepwalkerSoftLandingVolume : Behaviour
{
    protected override void Wake() => Get<BoxCollider>().IsTrigger = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is { } character)
            character.isAtsoftLanding = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<SleepwalkerCharacterController>() is { } character)
            character.isAtsoftLanding = false;
    }
}
