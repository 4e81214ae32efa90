namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>A jointed puppet on the stage, whose limbs fly up at a tap.</summary>
public class StoryMakerCharacter : StoryMakerPiece
{
    private const float LONGEST_TAP_SECONDS = 0.3f;
    private const int TAP_SOUNDS = 2;

    public Collider characterCollider = null!;
    public RigidBody characterRigidbody = null!;
    public SortingGroup characterSorting = null!;
    public List<BodyPart> bodyParts = [];

    private (RigidBody Body, Vector3 Position, Quaternion Rotation)[] m_restPose = [];
    private bool m_touching;
    private float m_touchingTime;

    public override SortingGroup Sorting => characterSorting;

    protected override Collider TouchArea => characterCollider;

    [Operation]
    public void OnStartTouch() => m_touching = true;

    [Operation]
    public void OnFinishTouch()
    {
        if (m_touchingTime <= LONGEST_TAP_SECONDS)
        {
            foreach (var part in bodyParts)
                part.bodyPartRigidbody.AddTorqueImpulse(Chance.Range(part.randomRangeTorque.X, part.randomRangeTorque.Y));
            controller.PlaySound($"FX_Char_Interact_0{Chance.Variant(TAP_SOUNDS)}", "AnimationCharacterSound");
        }

        (m_touching, m_touchingTime) = (false, 0);
        characterRigidbody.Velocity = Vector2.Zero;
    }

    protected override void Wake() => m_restPose =
    [
        .. bodyParts.Select(part => part.bodyPartRigidbody)
            .Select(body => (body, body.Transform.LocalPosition, body.Transform.LocalRotation)),
    ];

    protected override void Update()
    {
        if (m_touching)
            m_touchingTime += Clock.DeltaTime;
    }

    /// <summary>Joints take their limits from how the parts hang when shown, so one hidden mid-swing would stay askew.</summary>
    protected override void OnDisable()
    {
        foreach (var (body, position, rotation) in m_restPose)
        {
            body.Stop();
            (body.Transform.LocalPosition, body.Transform.LocalRotation) = (position, rotation);
        }
    }

    /// <summary>A loose part, and the least (X) and most (Y) spin that a tap gives it.</summary>
    public class BodyPart
    {
        public RigidBody bodyPartRigidbody = null!;
        public Vector2 randomRangeTorque;
    }
}
