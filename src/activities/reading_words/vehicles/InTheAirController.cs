/*
 * Zooms out from a close-up before the first vehicles start, and stops the new vehicles' sounds
 * once a later round is set up.
 */
using Quorvane.Tandrel.Activities.Templates.RoundAbout;

namespace Quorvane.Tandrel.Activities.Games.InTheAir;

/// <summary>The vehicle game with aircraft.</summary>
public class InTheAirController : RoundAboutController
{
    protected override void StartGame()
    {
        base.StartGame();
        ZoomOutFrom(y: 1.31f, size: 2.6f).OnComplete(StartVehicles);
    }

    protected override void SetRound()
    {
        base.SetRound();
        StopVehicleSounds();
    }
}
