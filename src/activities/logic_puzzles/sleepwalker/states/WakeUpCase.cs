namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>What woke the sleeper; its name ends the tip voice that follows.</summary>
public enum WakeUpCase
{
    Clock = 0,
    Water = 1,
    Hit = 2,
    FallObject = 3,
    HardFall = 4,
}
