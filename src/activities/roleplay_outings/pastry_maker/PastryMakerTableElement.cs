/*
 * Carries a table item through a drag: OnStartDrag gives it a falling body and lifts it out of its
 * parent, and OnStopDrag asks the bowl whether the item is over it. A hit goes through OnBowl,
 * which plays the sounds, records the input and hands the item to the bowl; a miss goes through
 * ReturnToPlace. Start must have run first, because it stores the parent and position that
 * ReturnToPlace goes back to. Subclasses supply BowlAction, and can hide the item with
 * HideElement.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>A thing on the mixing table that the child drags: one of the five ingredients, or the spoon.</summary>
public abstract class PastryMakerTableElement : PastryMakerSceneBehaviour<PastryMakerScene1>
{
    /// <summary>
    /// The member names double as keys: type.ToString() looks up objectives and is written to the
    /// input record, so renaming a member breaks those matches.
    /// </summary>
    public enum Type
    {
        Flour,
        Butter,
        Milk,
        Sugar,
        Eggs,
        Spoon,
    }

    private const int DRAGGED_ORDER = 10;
    private const float RETURN_SECONDS = 0.3f;

    public Type type;

    /// <summary>What shows in the bowl once this is added.</summary>
    public SceneObject bowlElementPrefab = null!;

    public SortingGroup sortingGroup = null!;
    public Collider elementCollider2D = null!;
    public RigidBody elementRigidbody2D = null!;
    public float randomRadius = 0.5f;
    public bool overrideSortingOrder;
    public int sortingOrder;

    protected Vector2 m_originPosition;
    protected Transform? m_originalParent;

    public bool IsSpoon => type == Type.Spoon;

    public void OnStartDrag()
    {
        AudioEngine.StopSequence("Intro", complete: true);
        AudioEngine.StopSound("Take");
        Sound("Scene1/Take", "Take").Play();
        if (!IsSpoon && scene.Controller.GetObjective(type.ToString()) is { } objective)
            AudioEngine.Voice($"Instructions/Objectives/{objective.name}", "", PastryMakerController.FORMAT).Play();
        Tweens.Complete("ClueBounce");
        // ReturnToPlace tags its flight home with this object as id, so an item caught again in
        // mid-flight ends that tween before the drag takes over its body and parent.
        Tweens.Complete(SceneObject);
        elementRigidbody2D.Type = BodyType.Dynamic;
        elementCollider2D.IsTrigger = false;
        sortingGroup.SortingOrder = DRAGGED_ORDER;
        Transform.SetParent(null, keepWorldPose: true);
    }

    public void OnStopDrag()
    {
        if (scene.bowl.IsOnBowl(SceneObject))
        {
            OnBowl();
            return;
        }

        AudioEngine.StopSound("LeaveWrong");
        Sound("Scene1/LeaveWrong", "LeaveWrong").Play();
        scene.Controller.AddInput(InputType.StopDrag, InputResult.Wrong, type.ToString());
        ReturnToPlace();
    }

    public virtual void OnBowl()
    {
        AudioEngine.StopSequence("DropCorrectElement");
        var drop = new AudioSequence("DropCorrectElement", AudioCategory.sound);
        if (IsSpoon)
            drop.Add(Sound("Scene1/Spoon", "Objective"));
        else
        {
            // The objective is switched to the dropped ingredient before its name is read, so the
            // sound fits what was dropped. If there is no current objective, the type name is
            // used.
            scene.Controller.SetCurrentObjectiveNamed(type.ToString());
            var name = scene.Controller.CurrentObjective?.name ?? type.ToString();
            drop.Add(Sound($"Scene1/{name}", "Objective")).Add(Sound("Scene1/LeaveRight", "Objective"));
        }

        drop.Play();
        scene.Controller.AddInput(InputType.StopDrag, InputResult.Successful, type.ToString());
        scene.bowl.OnAddToBowl(this);
    }

    public abstract void BowlAction();

    /// <summary>Back under its first parent and home, without a body that falls.</summary>
    public void ReturnToPlace()
    {
        // The body is made kinematic and stopped before the move, otherwise gravity or leftover
        // speed would work against the tween.
        elementCollider2D.IsTrigger = true;
        elementRigidbody2D.Type = BodyType.Kinematic;
        elementRigidbody2D.Stop();
        Transform.SetParent(m_originalParent, keepWorldPose: true);
        Transform.MoveTo(new Vector3(m_originPosition.X, m_originPosition.Y, 0), RETURN_SECONDS).WithId(SceneObject)
            .OnComplete(() => sortingGroup.SortingOrder = DRAGGED_ORDER);
    }

    protected override void Start()
    {
        Bind();
        m_originPosition = Transform.Position.XY;
        m_originalParent = Transform.Parent;
    }

    protected void HideElement() => SceneObject.SetActive(false);

    protected static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, PastryMakerController.FORMAT);
}
