/*
 * Plays out a fall as one timed routine, which KillerBehaviour starts on the runner. Kill freezes
 * body, input and track, slides the modules until the current one's spawn point is where the
 * runner fell, then puts the runner back, blinks it and returns control. Update stops early while
 * killed is set, so CheckPosition can't set canMove again halfway. The waits add up to 1.5 + 2.5 +
 * 0.4 + 3 × 0.8 = 6.8 seconds.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>The fall after a deadly hazard: the track brings the next safe place under the runner, which blinks back.</summary>
public partial class PlayerBehaviour
{
    public const string KILL_CAMERA_ID = "KillCamera";
    private const float FALL_SECONDS = 1.5f;
    private const float SHIFT_SECONDS = 2;
    private const float SHIFTED_SECONDS = 2.5f;
    private const float BEFORE_BLINK = 0.4f;
    private const float BLINK_STEP = 0.4f;
    private const float FADED = 0.15f;
    private const int BLINKS = 3;

    /// <summary>The fall and the return; the hazard starts it.</summary>
    public Steps Kill(KillerBehaviour.KillElement killElement)
    {
        if (isInPole)
            currentPole?.ExitPole();
        var animation = killElement == KillerBehaviour.KillElement.Roller ? "ROLLER" : "FALL";
        grounded = false;
        killed = true;
        m_controller.inputSystem.SetInput(false);
        m_controller.canMove = false;
        m_collider.Enabled = false;
        playerRigidbody.Stop();
        playerRigidbody.GravityScale = 0;
        AudioSystem.PlaySound("FX_Character_Fall" + Chance.Variant(FALL_SOUNDS));
        swfClipController.PlayAnimation(animation, LoopMode.Once);
        yield return Wait.Seconds(FALL_SECONDS);

        // With the runner at -8 and the spawn point at -11 the modules move 3 to the right;
        // without a current module the shift is 0.
        var shift = Transform.Position.X - (currentMapModule.Exists ? currentMapModule!.characterSpawnPoint.Position.X : Transform.Position.X);
        foreach (var layer in m_controller.mapLayers)
        {
            // CheckModules places nothing while canMove is false, so the next module is asked for
            // here, before the loop that shifts it with the rest.
            layer.InstantiateNextModule();
            foreach (var module in layer.childsData.Where(module => module.Exists))
                module.Transform.MoveXTo(module.Transform.Position.X + shift, SHIFT_SECONDS).WithId(KILL_CAMERA_ID);
        }
        // Half a second longer than the slide, so the modules are at rest when the runner returns.
        yield return Wait.Seconds(SHIFTED_SECONDS);

        SetFinalPosition();
        swfClipController.PlayAnimation(IDLE, LoopMode.Loop);
        yield return Wait.Seconds(BEFORE_BLINK);

        var trackerColour = brushTracker.Clip.Tint;
        for (var blink = 0; blink < BLINKS; blink++)
        {
            swfClipController.Clip.Tint = Color.White.WithAlpha(FADED);
            brushTracker.Clip.Tint = trackerColour.WithAlpha(FADED);
            if (blink == BLINKS - 1)
                m_controller.brush.lastTransform.Position = brushTracker.Clip.Bounds.Center;
            yield return Wait.Seconds(BLINK_STEP);
            swfClipController.Clip.Tint = Color.White;
            brushTracker.Clip.Tint = trackerColour.WithAlpha(1);
            yield return Wait.Seconds(BLINK_STEP);
        }

        // Nothing in this routine sets grounded again, so a touch is ignored until CheckGround
        // finds footing.
        killed = false;
        m_controller.canMove = true;
        AudioSystem.PlaySound("FX_Respawn");
        m_controller.inputSystem.SetInput(true);
        m_collider.Enabled = true;
        playerRigidbody.GravityScale = GRAVITY;
    }
}
