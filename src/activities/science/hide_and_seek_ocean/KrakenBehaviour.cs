/*
 * Plays one outing of the kraken and resets it for the next. ShipwreckBehaviour locks its own
 * canTouch, activates the kraken and triggers its click; TryPlay notes the parent's pose, the
 * clip's end starts the path, and GoBack undoes it all after OUT_SECONDS. The wreck stays locked
 * until GoBack sets canTouch again.
 */
namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>The kraken: it rises out of the wreck, swims its round for a while, and sinks back in.</summary>
public class KrakenBehaviour : SWFInteractable
{
    private const float OUT_SECONDS = 10;

    public ShipwreckBehaviour shipwreckBehaviour = null!;
    public GlidekitPathEditor pathEditor = null!;
    public SceneObject rootGameObject = null!;

    /// <summary>Shown while the kraken is out.</summary>
    public SceneObject buttonKraken = null!;

    private Vector3 originalParentPosition;
    private Quaternion originalParentRotation;

    public override void TryPlay()
    {
        if (!CanPlayAnimation(swfClipController, "TOUCH"))
            return;

        // Saved before the path starts, since GoBack puts the parent back to exactly this pose.
        var parent = Transform.Parent!;
        (originalParentPosition, originalParentRotation) = (parent.Position, parent.Rotation);
        PlayAnimation();
    }

    public override void PlayAnimation() => swfClipController.PlayAnimation("SHOWS", LoopMode.Once, () =>
    {
        buttonKraken.SetActive(true);
        pathEditor.Play();
        After(OUT_SECONDS, GoBack);
    });

    private void GoBack()
    {
        // The path tween is ended before the pose is restored, so it cannot move things on
        // afterwards.
        pathEditor.GetTween()?.Kill();
        rootGameObject.SetActive(false);
        swfClipController.GoToAndStop("SHOWS");
        var parent = Transform.Parent!;
        (parent.Position, parent.Rotation) = (originalParentPosition, originalParentRotation);
        shipwreckBehaviour.canTouch = true;
    }
}
