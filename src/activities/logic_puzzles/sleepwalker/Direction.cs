namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Where the sleeper faces and walks.</summary>
public enum Direction
{
    Right = 0,
    Left = 1,
}
