/*
 * Brings a word or odd item down in two phases. While it falls, the spawner's physics pass calls
 * FallMovement, which dictates speed and tilt; after SetFreeFall, physics alone moves it. The
 * first touch of a correct item on the wagon starts a coroutine that frees it, waits for it to
 * rest, freezes it and reports it to the game controller.
 */
namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>
/// A word or an odd thing swaying down on its parachute. One of the round's word that comes to rest in the wagon is
/// counted; any other pops when it touches the wagon.
/// </summary>
public class WagonItemObjective : WagonItemBase
{
    private const float NOISE_RANGE = 1000;
    private const float SETTLE_SECONDS = 0.05f;
    private const float REST_SPEED = 0.1f;
    private const float GRIP = 1;
    private const float FREE_GRAVITY = 9;
    private const float FREE_MASS = 10000;

    public SceneObject parachute = null!;
    public SpriteRenderer spriteRenderer = null!;
    public ParticleSystem correctParticles = null!;
    public float fallSpeed = -1;
    public float maxRotationAngle = 30;
    public float xSpeed = 2;
    public float noiseScrollSpeedX = 1;

    private float m_randomOffsetX;
    private Routine? m_catchCoroutine;

    public bool IsCorrect { get; set; }

    public override void FallMovement()
    {
        if (!m_falling)
            return;

        // The clamp matters because Perlin noise can stray slightly outside 0 to 1. One value
        // drives both drift and tilt: with the default fields, 0.75 gives a sideways speed of 1
        // and a rotation of 15.
        var sway = Maths.Clamp(Noise.Perlin(m_randomOffsetX + Clock.Time * noiseScrollSpeedX, 0), 0, 1);
        rigidBody2D.Velocity = new Vector2(-xSpeed + 2 * xSpeed * sway, fallSpeed);
        rigidBody2D.Rotation = -maxRotationAngle + 2 * maxRotationAngle * sway;
    }

    /// <summary>Off the parachute: it drops heavily into whatever is below.</summary>
    public override void SetFreeFall()
    {
        parachute.SetActive(false);
        m_gameController.MapController.RemoveObjectFromReposition(SceneObject);
        // From here FallMovement returns at once, though the item stays in the spawner's falling
        // list until it is counted or destroyed.
        m_falling = false;
        Transform.SetParent(m_gameController.vehicleController.itemsParent, keepWorldPose: true);
        rigidBody2D.IsContinuous = true;
        rigidBody2D.GravityScale = FREE_GRAVITY;
        rigidBody2D.Mass = FREE_MASS;
    }

    public override void Destroy(bool playDestroyParticles)
    {
        if (IsPopped)
            return;

        PlayPopSound();
        base.Destroy(playDestroyParticles);
    }

    /// <summary>Waits for the item to lie still against the wagon, gripping it harder at every contact.</summary>
    public Steps OnWagonCollisionCoroutine()
    {
        SetFreeFall();
        yield return Wait.Seconds(SETTLE_SECONDS);
        yield return Wait.Until(RestsInWagon);

        // Off the falling list before it is reported, so a clearing of falling items that follows
        // the count leaves it in the wagon.
        rigidBody2D.Simulated = false;
        spriteRenderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        m_gameController.itemSpawnerController.RemoveItemFromFallingList(this);
        m_gameController.CorrectItem();
        correctParticles.Play();
    }

    protected override void OnSetup()
    {
        m_randomOffsetX = Chance.Range(0f, NOISE_RANGE);
        ShapeParticles();
    }

    protected override void OnWagonCollision()
    {
        if (!IsCorrect)
            Destroy(true);
        else
            m_catchCoroutine ??= StartRoutine(OnWagonCollisionCoroutine());
    }

    protected override void OnCharacterCollision() => SetFreeFall();

    /// <summary>
    /// Polled by the coroutine until true. Sideways speed is left out, since an item at rest in a
    /// rolling wagon still moves with it.
    /// </summary>
    private bool RestsInWagon()
    {
        var wagon = m_gameController.vehicleController.rigidBody2D;
        var touchesWagon = false;
        foreach (var contact in itemCollider.Collisions())
        {
            if (contact.Other.Body != wagon)
                continue;

            touchesWagon = true;
            // The spawner gave each item its own copy of the frictionless material, so the grip
            // changes for this one alone.
            rigidBody2D.Material?.Friction = GRIP;
        }
        return touchesWagon && MathF.Abs(rigidBody2D.AngularVelocity) < REST_SPEED && MathF.Abs(rigidBody2D.Velocity.Y) < REST_SPEED;
    }
}
