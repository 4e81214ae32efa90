namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>Something that falls towards the track: a word, an odd thing or a power.</summary>
public abstract class WagonItemBase : Behaviour
{
    public RigidBody rigidBody2D = null!;
    public ParticleSystem destroyParticles = null!;
    public Sprite? destroyParticlesSprite;
    public Collider itemCollider = null!;

    protected bool m_falling = true;
    protected WagonGameController m_gameController = null!;

    private bool m_destroyed;

    public bool IsFalling => m_falling;

    public void Setup(WagonGameController gameController)
    {
        m_gameController = gameController;
        gameController.MapController.AddObjectToReposition(SceneObject, true);
        OnSetup();
    }

    /// <summary>A box around all that the item shows, centred on the item.</summary>
    public Bounds GetBounds()
    {
        var bounds = new Bounds(Transform.Position, Vector3.Zero);
        foreach (var renderer in SceneObject.AllInChildren<SpriteRenderer>())
            bounds = bounds.Including(renderer.Bounds);
        return bounds;
    }

    /// <summary>Nothing calls it: the spawner drives the falls.</summary>
    public void DoFixedUpdate() => FallMovement();

    public abstract void FallMovement();

    public virtual void SetFreeFall() { }

    /// <summary>Pops, with or without its particles; twice is once.</summary>
    public virtual void Destroy(bool playDestroyParticles)
    {
        if (m_destroyed)
            return;

        m_destroyed = true;
        m_gameController.itemSpawnerController.RemoveItemFromFallingList(this);
        m_gameController.MapController.RemoveObjectFromReposition(SceneObject);
        if (playDestroyParticles)
        {
            destroyParticles.Transform.SetParent(null, keepWorldPose: true);
            destroyParticles.SceneObject.SetActive(true);
            destroyParticles.Play();
            destroyParticles.SceneObject.Destroy(destroyParticles.duration + destroyParticles.startLifetime.Max);
        }
        SceneObject.Destroy();
    }

    protected bool IsPopped => m_destroyed;

    protected abstract void OnSetup();

    protected abstract void OnWagonCollision();

    protected abstract void OnCharacterCollision();

    /// <summary>The magnet and every other collider on the wagon's body count as the wagon.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (m_destroyed)
            return;

        var other = collision.Other.Body;
        if (other == m_gameController.vehicleController.rigidBody2D)
            OnWagonCollision();
        else if (other == m_gameController.leftCharacter.rigidBody2D || other == m_gameController.rightCharacter.rigidBody2D)
            OnCharacterCollision();
        else
            Destroy(true);
    }

    /// <summary>Heard where the item is, just in front of the camera.</summary>
    protected void PlayPopSound()
    {
        var camera = Camera.Main.Transform.Position;
        AudioSystem.NewSound("FX_Item_Pop").SetRuntimeID("ItemAttenuation").SetAudioMixerGroup(WagonGameController.FEEDBACK_GROUP)
            .SetAudioSourcePosition(new Vector3(Transform.Position.X, Transform.Position.Y, camera.Z + 1), null).Play();
    }

    /// <summary>The pop particles take the shape of the item's picture.</summary>
    protected void ShapeParticles()
    {
        if (destroyParticlesSprite is not null)
            destroyParticles.shape.sprite = destroyParticlesSprite;
    }
}
