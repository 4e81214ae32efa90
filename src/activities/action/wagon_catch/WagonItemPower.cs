/*
 * Drops a power straight down under the spawner's physics pass. The first touch of the wagon or a
 * rider leads through Caught to a coroutine that starts the effect on the game controller, holds
 * the item in place while it blinks, then destroys it. Until then it stays in the falling list, so
 * FallMovement keeps running.
 */
namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>A power falling straight down, pulsing; touching the wagon or a rider starts its effect.</summary>
public class WagonItemPower : WagonItemBase
{
    private const float PULSE_SCALE = 1.6f;
    private const float PULSE_SECONDS = 0.3f;
    private const float BLINK_SECONDS = 0.1f;
    private const int BLINKS = 5;

    public SpriteRenderer spriteRenderer = null!;
    public float fallSpeed = -1;
    public WagonPowerBehaviour behaviour = null!;

    private AudioData? m_hintAudio;
    private bool m_caught;

    public override void FallMovement()
    {
        var camera = Camera.Main.Transform.Position;
        // The hint follows the item sideways but keeps the camera's height. Powers that are not
        // power-ups have no hint, hence the null checks.
        m_hintAudio?.Source?.Transform.Position = new Vector3(Transform.Position.X, camera.Y, camera.Z + 1);
        rigidBody2D.Velocity = new Vector2(0, fallSpeed);
    }

    public void OnCatch() => StartRoutine(OnCatchCoroutine());

    public Steps OnCatchCoroutine()
    {
        m_gameController.MapController.RemoveObjectFromReposition(SceneObject);
        m_gameController.StartPowerBehaviour(behaviour);
        AudioSystem.NewSound(behaviour.powerUp ? "FX_Power_Up_Start" : "FX_Power_Down_Start")
            .SetAudioMixerGroup(WagonGameController.FEEDBACK_GROUP).Play();
        itemCollider.Enabled = false;
        // FallMovement writes the velocity from this field at each step, so zeroing the velocity
        // itself would not last.
        fallSpeed = 0;
        Tweens.Kill(Transform);
        for (var blink = 0; blink < BLINKS; blink++)
        {
            // Hidden on 0, 2 and 4, shown on 1 and 3. Four waits of 0.1 seconds separate the five
            // steps, and the item is destroyed while hidden.
            spriteRenderer.Enabled = blink % 2 == 1;
            if (blink < BLINKS - 1)
                yield return Wait.Seconds(BLINK_SECONDS);
        }
        Destroy(false);
    }

    public override void Destroy(bool playDestroyParticles)
    {
        if (IsPopped)
            return;

        // The hint loops, so it would not end by itself when the item goes.
        m_hintAudio?.Kill();
        Tweens.Kill(Transform);
        PlayPopSound();
        base.Destroy(playDestroyParticles);
    }

    protected override void OnSetup()
    {
        ShapeParticles();
        rigidBody2D.FreezeRotation = true;
        // The target is what lets Tweens.Kill(Transform) find this endless pulse.
        Transform.DOBounce(Vector3.One * PULSE_SCALE, PULSE_SECONDS, Ease.Linear).Looped().WithTarget(Transform);
        if (behaviour.powerUp)
        {
            m_hintAudio = AudioSystem.NewSound("FX_Power_Up_Hint").SetRuntimeID("ItemAttenuation").SetLoop()
                .SetAudioMixerGroup(WagonGameController.FEEDBACK_GROUP).Play();
        }
    }

    protected override void OnWagonCollision() => Caught();

    protected override void OnCharacterCollision() => Caught();

    /// <summary>Once: the wagon's and a rider's bodies may both be touched in one step.</summary>
    private void Caught()
    {
        if (m_caught)
            return;

        m_caught = true;
        StartRoutine(OnCatchCoroutine());
    }
}
