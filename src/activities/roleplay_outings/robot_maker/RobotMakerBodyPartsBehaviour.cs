using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;

namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// What a belt brings: a head, or a pair of arms or of legs. Dropped on the body (or tapped, when young) one of its pieces
/// snaps onto the matching anchor and hangs there on its hinge; the carrier itself goes. Dropped elsewhere it falls away.
/// </summary>
public class RobotMakerBodyPartsBehaviour : RobotMakerDraggedPiece
{
    public const string DESTROY = "Destroy";

    private const float SNAP_SECONDS = 0.4f;
    private const float GROW_SECONDS = 0.15f;

    /// <summary>The kind of part, shared by every copy of one template.</summary>
    public string id = "";

    /// <summary>Where the carrier sits on its belt.</summary>
    public Vector2 offsetSpawn;

    public BodyPart bodyPart;
    public SceneObject? head;
    public SceneObject? rightPart;
    public SceneObject? leftPart;

    /// <summary>A leg's ground point.</summary>
    public Transform? shadowPos;

    private RigidBody m_rigidbody = null!;
    private bool m_alreadyDragged;
    private bool m_snapping;

    /// <summary>True when the item is strictly nearer the left point than the right one.</summary>
    public static bool IsLeftSideClose(Vector3 itemPosition, Vector3 leftPosition, Vector3 rightPosition) =>
        Vector3.Distance(itemPosition, leftPosition) < Vector3.Distance(itemPosition, rightPosition);

    /// <summary>Attaches one of the carrier's pieces to the body.</summary>
    public void PlaceBodyPart(bool byTap)
    {
        var body = m_robotMakerController.bodyPickedInfo!;
        if (bodyPart == BodyPart.Head)
            SetBodyPartPosition(body.headTransform, head!, BodyPart.Head, BodyPartSide.None);
        else if (bodyPart == BodyPart.Arm)
            CheckPosition(byTap, body.leftArmTransform, body.rightArmTransform, leftPart!, rightPart!, BodyPart.Arm);
        else
            CheckPosition(byTap, body.leftLegTransform, body.rightLegTransform, leftPart!, rightPart!, BodyPart.Leg);
    }

    /// <summary>
    /// A drop takes the nearer side, the right one at a tie. A tap fills the left anchor, then the right, then either.
    /// </summary>
    public void CheckPosition(bool byTap, Transform leftTransform, Transform rightTransform, SceneObject leftPiece,
        SceneObject rightPiece, BodyPart kind)
    {
        bool left;
        if (!byTap)
            left = IsLeftSideClose(Transform.Position, leftTransform.Position, rightTransform.Position);
        else if (leftTransform.Children.Count == 0)
            left = true;
        else if (rightTransform.Children.Count == 0)
            left = false;
        else
            left = Chance.Toss;

        if (left)
            SetBodyPartPosition(leftTransform, leftPiece, kind, BodyPartSide.Left);
        else
            SetBodyPartPosition(rightTransform, rightPiece, kind, BodyPartSide.Right);
    }

    /// <summary>The carrier glides to the anchor, and its piece takes the anchor's place on the body.</summary>
    public void SetBodyPartPosition(Transform anchor, SceneObject piece, BodyPart kind, BodyPartSide side)
    {
        m_snapping = true;
        Get<Draggable>().enabled = false;
        m_controller.ReactIfIdle();
        Transform.MoveTo(anchor.Position, SNAP_SECONDS).Eased(Ease.InOutCubic).OnComplete(() => Snap(anchor, piece, kind, side));
    }

    /// <summary>A leg's ground point goes with its piece, for the energy stage's platform.</summary>
    public void CheckShadowPos(BodyPart kind, BodyPartSide side, SceneObject piece)
    {
        if (kind != BodyPart.Leg || shadowPos is not { } ground)
            return;

        ground.SetParent(piece.Transform, keepWorldPose: true);
        var energy = m_robotMakerController.energyController;
        if (side == BodyPartSide.Left)
            energy.leftLegShadowPos = ground;
        else
            energy.rightLegShadowPos = ground;
    }

    /// <summary>What hangs at the anchor goes, and its joint leaves the body's list.</summary>
    public void DestroyFirstChildsOfATransform(Transform targetTransform)
    {
        var body = m_robotMakerController.bodyPickedInfo!;
        foreach (var child in targetTransform.Children.ToList())
        {
            if (child.Find<RobotMakerBodyJoint>() is { } joint)
                body.bodyJoints.Remove(joint);
            child.SceneObject.DestroyNow();
        }
    }

    public void AssignBodyPartId(BodyPart kind, BodyPartSide side)
    {
        switch (kind, side)
        {
            case (BodyPart.Head, _):
                m_controller.head = id;
                break;
            case (BodyPart.Arm, BodyPartSide.Left):
                m_controller.leftArm = id;
                break;
            case (BodyPart.Arm, _):
                m_controller.rightArm = id;
                break;
            case (BodyPart.Leg, BodyPartSide.Left):
                m_controller.leftLeg = id;
                break;
            case (BodyPart.Leg, _):
                m_controller.rightLeg = id;
                break;
        }
    }

    protected override void Start()
    {
        base.Start();
        m_rigidbody = Get<RigidBody>();
        m_rigidbody.Type = BodyType.Kinematic;
        m_rigidbody.Stop();
        m_alreadyDragged = false;
    }

    /// <summary>A part that falls below the play area is gone.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.Find<IDComponent>()?.ID == DESTROY && !m_snapping)
            SceneObject.Destroy();
    }

    private string KindName => bodyPart.ToString();

    protected override void DragStarted(SceneObject item)
    {
        if (item != SceneObject || m_alreadyDragged)
            return;

        Transform.SetParent(null, keepWorldPose: true);

        // The belt shows its parts smaller: taken off it, a part has the size it will have on the body.
        Transform.ScaleTo(Vector3.One, GROW_SECONDS);
        m_touchPosition = Pointers.Position;
        m_rigidbody.Type = BodyType.Kinematic;
        m_alreadyDragged = true;
        AudioEngine.StopAllVoices(0, complete: true);
        AudioEngine.Voice($"BodyParts/{KindName}", KindName, RobotMakerController.FORMAT).Play();
        switch (bodyPart)
        {
            case BodyPart.Head:
                m_controller.currentHead = id;
                break;
            case BodyPart.Arm:
                m_controller.currentArm = id;
                break;
            default:
                m_controller.currentLeg = id;
                break;
        }

        m_controller.CreateRandomBodyPart(bodyPart);
        m_controller.ActiveBlueprint(bodyPart);
        m_robotMakerController.ShowTextBox(KindName);
    }

    protected override void DragStopped(SceneObject item)
    {
        if (item != SceneObject || m_snapping)
            return;

        m_tapped = IsTap();
        if (m_tapped)
        {
            PlaceBodyPart(byTap: true);
            return;
        }

        (m_controller.currentHead, m_controller.currentArm, m_controller.currentLeg) = ("", "", "");
        if (m_canPlace)
        {
            PlaceBodyPart(byTap: false);
            return;
        }

        m_controller.DeactiveBlueprint(bodyPart);
        m_rigidbody.Type = BodyType.Dynamic;
        m_rigidbody.GravityScale = 1;
    }

    private void Snap(Transform anchor, SceneObject piece, BodyPart kind, BodyPartSide side)
    {
        var body = m_robotMakerController.bodyPickedInfo!;
        m_controller.DeactiveBlueprint(kind);
        m_controller.particles.Transform.Position = anchor.Position;
        m_controller.particles.Play();
        AudioEngine.Sound("GameRobot/StopBodyPartDragSound", "StopDragSound", RobotMakerController.FORMAT).Play();
        m_controller.CheckBlueprint(kind, side);
        AssignBodyPartId(kind, side);
        DestroyFirstChildsOfATransform(anchor);
        var joint = piece.Get<RobotMakerBodyJoint>();
        body.bodyJoints.Add(joint);
        Hang(piece, anchor, body);
        m_controller.CheckJointsSetted();
        CheckShadowPos(kind, side, piece);
        SceneObject.Destroy();
    }

    /// <summary>The piece hangs at the anchor on its hinge, its segments simulated from now on.</summary>
    private static void Hang(SceneObject piece, Transform anchor, RobotMakerBodyInfo body)
    {
        piece.Transform.SetParent(anchor, keepWorldPose: true);
        piece.Transform.Position = anchor.Position;
        piece.Transform.LocalScale = Vector3.One;
        piece.SetActive(true);
        foreach (var segment in piece.AllInChildren<RigidBody>())
            segment.Enabled = true;
        foreach (var hinge in piece.AllInChildren<HingeJoint>())
            hinge.Enabled = true;
        var pin = piece.Get<HingeJoint>();
        (pin.ConnectedBody, pin.ConnectedAnchor) = (body.bodyRigidbody, anchor.LocalPosition.XY);
    }
}
