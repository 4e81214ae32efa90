/*
 * Detects the tower's current object at a goal, fades it out and compares its name with the
 * current objective. The trigger stops the clue and sends the camera back up; the verdict follows
 * when the fade completes. Judge then reports to the controller, which runs the rest of the round,
 * while particles and an icon appear here. Setup needs the controller's tower level to be chosen
 * already.
 */
namespace Quorvane.Tandrel.Activities.Templates.Tower;

/// <summary>A goal at the foot of the tower, which judges the object that reaches it.</summary>
public class TowerColliderBehaviour : Behaviour
{
    private const float CAMERA_RETURN_SECONDS = 1.5f;
    private const float VANISH_SECONDS = 0.2f;
    private const float ICON_SECONDS = 1.5f;
    private const float ICON_FADE_DELAY = 0.5f;
    private const float ICON_SCALE = 1.5f;

    public SceneObject icon = null!;
    public SpriteRenderer iconSprite = null!;
    public Transform particlePosition = null!;

    private TowerController m_controller = null!;
    private Vector3 m_originalCameraPos;

    /// <summary>An object that bounces out and in again while it fades is judged only once.</summary>
    private SceneObject? m_arrived;

    private TowerLevelController Tower => m_controller.CurrentTowerLevelController;

    public void Setup(TowerController controller)
    {
        m_controller = controller;
        // The height recorded here is the one the camera returns to after an arrival, so Setup
        // must run before the camera follows an object.
        m_originalCameraPos = Tower.followCamera.cameraTransform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var element = other.SceneObject;
        // Lets through the object now in play, and that one just once.
        if (element != Tower.CurrentElement || element == m_arrived)
            return;

        m_arrived = element;
        // Following stops first, or it would compete with the move back.
        Tower.followCamera.SetFollow(false);
        Tower.MoveCamera(m_originalCameraPos.Y, CAMERA_RETURN_SECONDS);
        m_controller.HandClue.Stop();
        // The object's first child must carry a sprite too. Both fades take the same 0.2 seconds,
        // so neither part is left visible when the verdict comes.
        element.Transform.Children[0].SceneObject.Get<SpriteRenderer>().FadeTo(0, VANISH_SECONDS);
        element.Get<SpriteRenderer>().FadeTo(0, VANISH_SECONDS).OnComplete(() => Judge(element.Name));
    }

    private void Judge(string name)
    {
        // Objects, objectives, icons and particle textures are matched by name, so a renamed one
        // no longer fits.
        if (name != m_controller.GetCurrentObjective().name)
        {
            Tower.incorrectParticles.Transform.Position = particlePosition.Position;
            Tower.incorrectParticles.Play();
            m_controller.Incorrect();
            return;
        }

        m_controller.Correct();
        SetupParticles(name);
        // Resets the icon's size and opacity, so it must come before the tweens below.
        ChangeIconImage(name);
        Tower.winParticles.Play();
        // The icon grows for 1.5 seconds. Its fade starts after 0.5 seconds and ends at 2, so it
        // is still faintly visible at full size.
        iconSprite.FadeTo(0, ICON_SECONDS).Delayed(ICON_FADE_DELAY);
        icon.Transform.ScaleTo(ICON_SCALE, ICON_SECONDS);
    }

    private void SetupParticles(string name)
    {
        Tower.winParticles.SharedMaterial?.MainTexture = m_controller.particleImages.FindLast(texture => texture.Name == name);
        Tower.winParticles.Transform.Position = particlePosition.Position;
    }

    private void ChangeIconImage(string name)
    {
        // The icon may still be large and transparent from an earlier win. If no sprite has the
        // name, FindLast gives null and no picture shows.
        icon.Transform.LocalScale = Vector3.Zero;
        (iconSprite.Alpha, iconSprite.Sprite) = (1, m_controller.iconImages.FindLast(sprite => sprite.Name == name));
    }
}
