namespace Tandrel.Activities.Core;

/// <summary>In front of or behind something else.</summary>
public enum Order
{
    Front,
    Back,
}
