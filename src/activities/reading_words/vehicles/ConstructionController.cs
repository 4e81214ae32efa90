/*
 * Zooms out from a close-up, then shakes the camera and starts the first vehicles as the shake
 * begins; each later round brings its own shake.
 */
using Quorvane.Tandrel.Activities.Templates.RoundAbout;

namespace Quorvane.Tandrel.Activities.Games.Construction;

/// <summary>The vehicle game with building machines, which make the ground shake as they come.</summary>
public class ConstructionController : RoundAboutController
{
    private const float SHAKE_DELAY = 1;

    protected override void StartGame()
    {
        base.StartGame();
        // The vehicles wait for the shake's start, not its end, so they come while the ground
        // moves.
        ZoomOutFrom(y: 1.9f, size: 1.3f).OnComplete(() => ShakeCamera().OnStart(StartVehicles));
    }

    protected override void SetRound()
    {
        base.SetRound();
        ShakeCamera();
    }

    private Tween ShakeCamera() => m_cameraUtil.Transform
        .ShakePosition(strength: new Vector3(0.1f, 0), seconds: 4, vibrato: 20, randomness: 40, fadeOut: true)
        .Delayed(SHAKE_DELAY)
        .OnStart(() => animationsController.IdleExtremeCharacterAnimation(m_roundAboutCharacter.Swf, m_roundAboutCharacter));
}
