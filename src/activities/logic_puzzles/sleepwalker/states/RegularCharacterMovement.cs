namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Walking ahead at a steady pace, turning at walls, and falling where the ground ends.</summary>
public sealed class RegularCharacterMovement(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    private const float SLOPE_PROBE_RADIUS = 0.14f;
    private const float SLOPE_PROBE_DISTANCE = 0.28f;

    public override void Start()
    {
        Body.Velocity = Vector2.Zero;
        m_characterController.RemovePickupableObject();
        Clip.PlayAnimation("WALK", LoopMode.Loop);
    }

    public override void FixedUpdate()
    {
        if (IsFacingSideCollision())
            Turn();

        if (m_characterController.IsTopCollision())
        {
            m_characterController.SetWakeUpState(WakeUpCase.FallObject);
        }
        else if (!m_characterController.IsGrounded(out _))
        {
            m_characterController.SetState(m_characterController.fallDownCharacterMovementState);
        }
        else if (Clip.Clip.Sequence == "WALK")
        {
            var direction = new Vector2(SleepwalkerCharacterController.speed * Facing, Body.Velocity.Y);
            Body.Velocity = direction.Normalized * SleepwalkerCharacterController.speed;
        }
    }

    public override void End() => Body.Velocity = Vector2.Zero;

    /// <summary>Logs the angle of the ground under the sleeper; a tool for laying out levels.</summary>
    public void SetSlopeAngle()
    {
        var position = m_characterController.Transform.Position.XY;
        var from = new Vector2(position.X - 0.01f, position.Y - m_characterController.collider2d.Size.Y / 2);
        var hits = PhysicsWorld.CastCircle(from, SLOPE_PROBE_RADIUS, Vector2.Down, SLOPE_PROBE_DISTANCE,
            Layers.Mask(Layers.LAYER_02));
        if (hits.Count > 0)
            Log.Info($"Slope angle {Vector2.Angle(hits[0].Normal, Vector2.Up)}");
    }

    private void Turn()
    {
        var character = m_characterController;
        character.CurrentDirection = character.CurrentDirection == Direction.Right ? Direction.Left : Direction.Right;
        PlayThenOnFinish("TURN", () =>
        {
            // A turn cut short by a fall still leaves the sleeper facing his way.
            if (character.CurrentState == this)
                Clip.PlayAnimation("WALK", LoopMode.Loop);
            var scale = character.Transform.LocalScale;
            character.Transform.LocalScale = scale == Vector3.One ? new Vector3(-1, 1, 1) : Vector3.One;
        });
    }
}
