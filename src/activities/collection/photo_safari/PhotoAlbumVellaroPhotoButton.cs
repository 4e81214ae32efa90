/*
 * Takes one album slot from dim to tappable, and its photo from small to enlarged and back. Setup
 * comes first: it records the picture's local pose and the collider's size, to which ResetShowUp
 * later returns. Unlock turns the collider on, and a tap then goes through BeganInput to the game
 * controller. ShowUp and ResetShowUp share one print, created at the first enlargement, then
 * hidden and reused. Both switch the collider off before their tween and place it anew when the
 * tween completes.
 */
namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>A slot of the album page: dim until its animal is photographed, then a photo that grows when tapped.</summary>
public class PhotoAlbumVellaroPhotoButton : Behaviour
{
    private const float GROW_SECONDS = 0.5f;
    private const float ENLARGED_TILT = -6;
    private const float VOICE_DELAY = 0.15f;
    private const float TEXT_FADE_DELAY = 0.2f;
    private const float TEXT_FADE_SECONDS = 0.1f;
    private const int ENLARGED_ORDER = 2;

    /// <summary>The collider of an enlarged photo, so that a tap on the big photo reaches the slot again.</summary>
    private static readonly Vector2 m_enlargedColliderSize = new(8.3f, 8.3f);

    public SpriteRenderer photoRenderer = null!;
    public TouchTarget interactable = null!;
    public BoxCollider boxCollider2d = null!;

    /// <summary>"PhotoAlbum", which tells the controller what was touched.</summary>
    public IDComponent iDComponent = null!;

    /// <summary>Holds the animal's objective name once set up.</summary>
    public IDComponent objetiveID = null!;
    public Transform photoInstanceTransformParent = null!;

    private float m_boxColliderPositionZ;
    private Vector3 m_startRendererPosition;
    private Vector3 m_startRendererRotation;
    private Vector3 m_startRendererScale;
    private Vector2 m_startColliderSize;
    private SortingGroup? m_photoInstanceParentSortingGroup;
    private PhotoAlbumVellaroPhoto m_albumPhoto = null!;
    private PhotoAlbumVellaroPhoto? m_albumPhotoInstance;
    private PhotoAlbumGameController m_gameController = null!;

    public bool IsUnlocked { get; private set; }

    public void Setup(PhotoAlbumGameController gameController, string id, Sprite? sprite, PhotoAlbumVellaroPhoto photo)
    {
        (m_gameController, m_albumPhoto) = (gameController, photo);
        objetiveID.ID = id;
        photoRenderer.Sprite = sprite;
        var picture = photoRenderer.Transform;
        (m_startRendererPosition, m_startRendererRotation, m_startRendererScale) =
            (picture.LocalPosition, picture.LocalAngles, picture.LocalScale);
        // The collider later follows the print's position but keeps this world depth of its own.
        m_boxColliderPositionZ = boxCollider2d.Transform.Position.Z;
        m_startColliderSize = boxCollider2d.Size;
        // Keeps the slot out of reach of taps until Unlock.
        boxCollider2d.Enabled = false;
        m_photoInstanceParentSortingGroup = photoInstanceTransformParent.Find<SortingGroup>();
        interactable.beganInputEvent.AddListener(BeganInput);
    }

    [Operation]
    public void BeganInput() => m_gameController.BeganInput(iDComponent);

    public void Unlock()
    {
        // White leaves the sprite's own colours untinted, which ends the dim look.
        photoRenderer.Color = Color.White;
        boxCollider2d.Enabled = true;
        IsUnlocked = true;
    }

    /// <summary>Enlarges the photo over the album page and says the animal's name.</summary>
    public void ShowUp()
    {
        m_gameController.EnableTimeViewingPhotosCounter = true;
        if (m_gameController.HasCompletedGameplayPhase)
        {
            // The countdown for leaving the final album rests while a photo is enlarged;
            // ResetShowUp starts it again.
            m_gameController.exitFinalPhotoAlbumTimeout.StopTimeout();
            m_gameController.exitFinalPhotoAlbumTimeout.ResetTimeout();
        }

        // Later calls find the print hidden and its texts faded out by ResetShowUp, so it is
        // activated and the text alpha restored below.
        m_albumPhotoInstance ??= m_albumPhoto.Instantiate(photoInstanceTransformParent, Vector3.Zero, Quaternion.Identity);
        m_albumPhotoInstance.Transform.LocalPosition = Vector3.Zero;
        m_albumPhotoInstance.SceneObject.SetActive(true);
        m_albumPhotoInstance.blackRenderer.SceneObject.SetActive(false);
        AudioSystem.KillVoices();
        m_gameController.PlaySound("FX_Album_Select_Photo", "FX_Prio", loop: false);
        StartRoutine(PlayPhotoObjectiveVoiceCoroutine(VOICE_DELAY));

        m_albumPhotoInstance.textsList.ForEach(text => text.Color = text.Color.WithAlpha(1));
        boxCollider2d.Enabled = false;
        m_photoInstanceParentSortingGroup?.SortingOrder = ENLARGED_ORDER;
        m_albumPhotoInstance.headerText.SetActive(true);
        m_albumPhotoInstance.footerTexts.SetActive(true);

        var print = m_albumPhotoInstance.Transform;
        var picture = photoRenderer.Transform;
        // The print starts exactly over the slot's picture and at its scale, so that it seems to
        // grow out of the slot.
        print.Position = picture.Position;
        print.Rotation = picture.Rotation;
        print.LocalScale = m_startRendererScale;
        var target = m_gameController.hudController.photoAlbumGraphic.Transform.Position.WithZ(print.Position.Z);
        Tweens.Sequence()
            .Append(print.MoveTo(target, GROW_SECONDS))
            .Join(print.RotateTo(ENLARGED_TILT, GROW_SECONDS))
            .Join(print.ScaleTo(1, GROW_SECONDS))
            .OnComplete(() =>
            {
                boxCollider2d.Transform.Position = print.Position.WithZ(m_boxColliderPositionZ);
                boxCollider2d.Transform.Rotation = print.Rotation;
                // A box's size is multiplied by its world scale, so the division keeps the touch
                // area at 8.3 units: at a scale of 0.5 the size becomes 16.6.
                boxCollider2d.Size = m_enlargedColliderSize / Scale(boxCollider2d.Transform);
                boxCollider2d.Enabled = true;
                m_gameController.InputEnabled = true;
            }).WithTarget(this);
    }

    /// <summary>Shrinks the enlarged photo back into its slot, and closes the album afterwards when asked.</summary>
    public void ResetShowUp(bool closeAlbumOnComplete)
    {
        m_gameController.AddTimeViewingPhotosStats();
        boxCollider2d.Enabled = false;
        // Needs an earlier ShowUp, which creates the print; without one the method ends here, and
        // neither the tween nor its completion steps run.
        if (m_albumPhotoInstance is not { } instance)
            return;

        // The delay of 0.2 seconds and the fade of 0.1 end at 0.3, before the shrink of 0.5
        // seconds is over.
        foreach (var text in instance.textsList)
            text.FadeTo(0, TEXT_FADE_SECONDS).Delayed(TEXT_FADE_DELAY);
        var print = instance.Transform;
        var picture = photoRenderer.Transform;
        // The print moves and turns in world terms while the recorded pose is local, so the
        // parent's transform is added: a local tilt of 5 under a parent at 10 ends at 15.
        Tweens.Sequence()
            .Append(print.MoveTo(RestingPlace(picture).WithZ(print.Position.Z), GROW_SECONDS))
            .Join(print.RotateTo(m_startRendererRotation.Z + ParentTilt(picture), GROW_SECONDS))
            .Join(print.ScaleTo(m_startRendererScale, GROW_SECONDS))
            .OnComplete(() =>
            {
                boxCollider2d.Transform.Position = print.Position.WithZ(m_boxColliderPositionZ);
                boxCollider2d.Transform.Rotation = picture.Rotation;
                boxCollider2d.Size = m_startColliderSize;
                // The order drops only now, so that the print stays raised while it shrinks.
                m_photoInstanceParentSortingGroup?.SortingOrder = 0;
                instance.SceneObject.SetActive(false);
                // Collider and input are turned back on here only when the album stays open.
                if (closeAlbumOnComplete)
                {
                    m_gameController.hudController.CloseAlbum();
                }
                else
                {
                    boxCollider2d.Enabled = true;
                    m_gameController.InputEnabled = true;
                }
            }).WithTarget(this);

        // Starts together with the shrink, without waiting for the tween to complete.
        if (m_gameController.HasCompletedGameplayPhase)
            m_gameController.exitFinalPhotoAlbumTimeout.StartTimeout();
    }

    public Steps PlayPhotoObjectiveVoiceCoroutine(float waitSeconds)
    {
        yield return Wait.Seconds(waitSeconds);
        m_gameController.PlayPhotoObjectiveVoice(objetiveID.ID);
    }

    /// <summary>Where the slot's picture was placed at set-up, in the world.</summary>
    private Vector3 RestingPlace(Transform picture) =>
        picture.Parent is { } parent ? parent.TransformPoint(m_startRendererPosition) : m_startRendererPosition;

    private static float ParentTilt(Transform picture) => picture.Parent?.Angles.Z ?? 0;

    /// <summary>
    /// Absolute values, because a mirrored transform has a negative scale and would give the
    /// collider a negative size.
    /// </summary>
    private static Vector2 Scale(Transform transform) =>
        new(MathF.Abs(transform.WorldScale.X), MathF.Abs(transform.WorldScale.Y));
}
