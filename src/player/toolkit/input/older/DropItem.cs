/*
 * Wake holds the body kinematic so that it hangs, OnClick turns it dynamic so that physics takes
 * over, and each collision that begins plays the hit sound.
 */
using Quorvane.Tandrel.Core.Audio;

namespace Quorvane.Tandrel.Activities.Frameworks;

/// <summary>Hangs in place until it is tapped, then falls and sounds on whatever it hits.</summary>
public class DropItem : Behaviour
{
    private const string SOUND_ID = "DropItem";
    private const int SOUND_PRIORITY = 70;

    public Interactable interactable = null!;
    public Collider interactableCollider = null!;
    public RigidBody itemRigidBody = null!;
    public float offsetZ = -1;
    public string hitSoundPath = "";

    /// <summary>
    /// Each call adds offsetZ to the depth again, so the target is switched off along with the
    /// release.
    /// </summary>
    [Operation]
    public void OnClick()
    {
        interactable.enabled = false;
        itemRigidBody.Type = BodyType.Dynamic;
        Transform.Position += Vector3.Forward * offsetZ;
    }

    protected override void Wake() => itemRigidBody.Type = BodyType.Kinematic;

    /// <summary>
    /// With stopSameId false, a new hit leaves an earlier one still sounding.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) =>
        AudioEngine.Sound(hitSoundPath, SOUND_ID, "wav").SetPriority(SOUND_PRIORITY).Play(stopSameId: false);
}
