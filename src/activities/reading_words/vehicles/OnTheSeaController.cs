/*
 * Starts the first vehicles when the opening zoom-out has ended; in later rounds it stops the
 * sounds of the vehicles just created.
 */
using Quorvane.Tandrel.Activities.Templates.RoundAbout;

namespace Quorvane.Tandrel.Activities.Games.OnTheSea;

/// <summary>The vehicle game with boats.</summary>
public class OnTheSeaController : RoundAboutController
{
    protected override void StartGame()
    {
        base.StartGame();
        ZoomOutFrom(y: 1.58f, size: 3.38f).OnComplete(StartVehicles);
    }

    protected override void SetRound()
    {
        base.SetRound();
        StopVehicleSounds();
    }
}
