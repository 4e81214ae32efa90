namespace Tandrel.Activities.Coplay;

/// <summary>One thing to stack: its outline, its body, the box to touch it by, and the sound it makes as it lands.</summary>
public class StackThingsPieceData : Behaviour
{
    private const string FINISH_TAG = "Finish";

    public ClipController? controller;
    public TouchTarget draggable = null!;
    public BoxCollider boxCollider2D = null!;
    public PolygonCollider polygonCollider2D = null!;
    public RigidBody rigidBody = null!;

    /// <summary>In camel case: the words of its name written together.</summary>
    public string pieceName = "";

    [NotStored] public StackThingsController activityController = null!;

    private bool m_collided;

    /// <summary>A finger that takes the piece hears it at once.</summary>
    [Operation]
    public void DragStart() => activityController.PieceTouched(pieceName);

    [Operation]
    public void DragMove() => activityController.PieceDragged();

    [Operation]
    public void DragStop() => rigidBody.Sleep();

    /// <summary>The next bump is heard again.</summary>
    public void ClearAudio() => m_collided = false;

    /// <summary>Gives it fresh colliders, body and touch target: a trigger box to touch, and a body that never tunnels.</summary>
    public void SetComponents()
    {
        SceneObject.Find<BoxCollider>()?.DestroyNow();
        SceneObject.Find<PolygonCollider>()?.DestroyNow();
        SceneObject.Find<TouchTarget>()?.DestroyNow();
        SceneObject.Find<RigidBody>()?.DestroyNow();
        polygonCollider2D = SceneObject.Add<PolygonCollider>();
        boxCollider2D = SceneObject.Add<BoxCollider>();
        boxCollider2D.IsTrigger = true;
        rigidBody = SceneObject.Add<RigidBody>();
        rigidBody.IsContinuous = true;
        draggable = SceneObject.Add<TouchTarget>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (m_collided || !activityController.Exists)
            return;

        m_collided = true;
        activityController.AddPieceAudio(pieceName);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == FINISH_TAG && activityController.Exists)
            activityController.AddPieceAudio(pieceName);
    }
}
