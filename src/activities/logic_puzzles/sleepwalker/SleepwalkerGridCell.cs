/*
 * Tracks whether the sleeper stands in a cell, a flag that placement and snapping read, and makes
 * the interactive object holding the cell recheck whether it can be touched.
 */
using Tandrel.Frameworks.System2D;

namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>A cell of a level's grid that also notices the sleeper standing in it.</summary>
public class SleepwalkerGridCell : GridCell
{
    [NotStored] public bool IsPlayerTriggered;

    public void SetPlayerTriggered(Collider other, bool state)
    {
        // Other colliders can meet this trigger too and must not change the flag.
        if (other.Find<SleepwalkerCharacterController>() is null)
            return;

        IsPlayerTriggered = state;
        if (gridObject is SleepwalkerGridInteractiveObject interactive)
            interactive.UpdateInteractable();
    }

    protected override void OnTriggerEnter(Collider other) => SetPlayerTriggered(other, true);

    protected override void OnTriggerExit(Collider other) => SetPlayerTriggered(other, false);
}
