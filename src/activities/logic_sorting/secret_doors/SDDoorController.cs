/*
 * Runs one door for the game controller: it swings the leaf, lets taps in or out, and holds the
 * objective it was given for the round. Setup has to come first, because SetObjective takes the
 * parent of the new animation from the stored controller. A round then goes through SetObjective,
 * OpenDoor, ShowObjective, CloseDoor and Reset. A tap is judged here by IsCorrect but answered by
 * the controller.
 */
namespace Tandrel.Activities.Templates.SecretDoors;

/// <summary>One door, with its label, its tap area and the thing behind it.</summary>
public class SDDoorController : Behaviour
{
    private const float OPEN_DEGREES = 90;
    private const float SWING_SECONDS = 0.3f;
    private const float BOUNCE_SCALE = 1.1f;
    private const float BOUNCE_SECONDS = 0.25f;

    private static readonly Color m_correctTint = new(0.25f, 0.96f, 0.82f);

    /// <summary>The leaf, with its origin on the hinge.</summary>
    public Transform door = null!;

    public Collider collider2d = null!;
    public TextRenderer label = null!;
    public ParticleSystem correctParticles = null!;

    private SDGameController m_gameController = null!;

    public bool IsCorrect { get; private set; }

    /// <summary>Changes when a swing ends.</summary>
    public bool IsOpened { get; private set; }

    public SDObjective CurrentObjective { get; private set; } = null!;

    public SDObjectiveAnimation CurrentObjectiveAnimation { get; private set; } = null!;

    public void Setup(SDGameController gameController)
    {
        m_gameController = gameController;
        SetInput(false);
    }

    public void SetInput(bool enable) => collider2d.Enabled = enable;

    /// <summary>
    /// Makes a new animation object on each call, so Reset must have destroyed the last one. White
    /// text also takes away the tint that a correct tap left on the label.
    /// </summary>
    public void SetObjective(SDObjective objective, bool correct)
    {
        (CurrentObjective, IsCorrect) = (objective, correct);
        CurrentObjectiveAnimation =
            objective.prefab.Instantiate(m_gameController.objectivesAnimationsParent, Transform.Position, Quaternion.Identity);
        CurrentObjectiveAnimation.Setup();
        (label.Enabled, label.Text, label.Color) = (false, objective.displayName, Color.White);
    }

    public Tween OpenDoor() => Swing(open: true);

    public Tween CloseDoor() => Swing(open: false);

    [Operation]
    public void OnClick()
    {
        if (!IsCorrect)
        {
            m_gameController.Incorrect(this);
            return;
        }

        correctParticles.Play();
        label.Color = m_correctTint;
        m_gameController.Correct(this);
    }

    public Tween BounceObjective() =>
        CurrentObjectiveAnimation.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(2);

    public Tween ShakeObjective() => CurrentObjectiveAnimation.Transform.ShakePosition(strength: 0.2f, seconds: 0.5f);

    public Routine ShowObjective() => CurrentObjectiveAnimation.Shows();

    /// <summary>
    /// Needs an earlier SetObjective. CurrentObjectiveAnimation still refers to the destroyed
    /// object until the next one is set.
    /// </summary>
    public void Reset()
    {
        label.Enabled = false;
        CurrentObjectiveAnimation.SceneObject.Destroy();
    }

    private Tween Swing(bool open)
    {
        AudioSystem.PlaySound("FX_Door");
        // IsOpened keeps its old value during the 0.3 seconds of the swing. ClearRound relies on
        // this to wait until the doors are shut.
        return door.LocalRotateTo(new Vector3(0, open ? OPEN_DEGREES : 0), SWING_SECONDS).OnComplete(() => IsOpened = open);
    }
}
