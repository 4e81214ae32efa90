namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>Scenery of the photo safari that plays a touch animation when tapped.</summary>
public class PhotoAlbumTouchObjectDecoration : Behaviour
{
    private const string SOUND_PREFIX = "FX_Anim_Decoration_";
    private const string ENV_GROUP = "FX_Env";

    public ClipController swfController = null!;
    public VectorClip swfClip = null!;

    /// <summary>Its idle sequence plays a sound, which a touch stops.</summary>
    public bool hasIdleSoundAnimation;
    public TouchTarget interactable = null!;

    /// <summary>The decoration's own id, part of its sound ids.</summary>
    public IDComponent objectIdComponent = null!;

    /// <summary>"TouchObject", which tells the controller what was touched.</summary>
    public IDComponent objectTypeIdComponent = null!;

    private PhotoAlbumGameController m_gameController = null!;

    public void Setup(PhotoAlbumGameController gameController)
    {
        m_gameController = gameController;
        interactable.beganInputEvent.AddListener(() => m_gameController.BeganInput(objectTypeIdComponent));
        interactable.endedInputEvent.AddListener(m_gameController.EndedInput);
    }

    public void Touch()
    {
        if (swfClip.Sequence != PhotoAlbumTarget.IDLE)
            return;
        if (hasIdleSoundAnimation)
            KillSound(PhotoAlbumTarget.IDLE);
        SetAndPlayAnimation(PhotoAlbumTarget.TOUCH, LoopMode.Once);
    }

    [Operation]
    public void FinishTouchAnimation()
    {
        KillSound(PhotoAlbumTarget.TOUCH);
        SetAndPlayAnimation(PhotoAlbumTarget.IDLE, LoopMode.Loop);
    }

    [Operation]
    public void PlaySpatialAnimationSound() => m_gameController.PlaySpatialSound(
        SOUND_PREFIX + objectIdComponent.ID + "_" + swfClip.Sequence, ENV_GROUP, Vector3.Zero, Transform);

    [Operation]
    public void KillSound(string runtimeId) => m_gameController.KillSound(SOUND_PREFIX + objectIdComponent.ID + "_" + runtimeId);

    [Operation]
    public void SetAndPlayAnimation(string animationId, LoopMode loopMode) => swfController.Play(animationId, loopMode);
}
