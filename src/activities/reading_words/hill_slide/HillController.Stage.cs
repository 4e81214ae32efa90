/*
 * Brings each round's vehicle, element and figures on and off. SetData starts a vehicle carrying
 * the element; at the unloading point AnimationVehicle makes the figures, drops the element on the
 * hill and sends the vehicle on. Answers and hints read the figures and sides set here, so they
 * have to wait until the delivery is over. m_currentObjective must be set before SetData, and
 * ExitParentsAnimation must run before the next delivery replaces the figures, or the old ones
 * would stay on stage.
 */
namespace Tandrel.Activities.Templates.Hill;

// The comings and goings: the vehicle with its element, the two figures and the presenter.
public partial class HillController
{
    private const int MISSES_TO_COME_ALONE = 3;
    private const float DRIVE_SECONDS = 4;
    private const float DROP_SECONDS = 0.2f;
    private const float WALK_SECONDS = 2;
    private const float WALK_DISTANCE = 10;

    private static readonly Vector3 m_unloadingPoint = new(0, 2, -6);
    private static readonly Vector3 m_loadOffset = new(0, -0.5f);
    /// <summary>
    /// Multiplying a scale by this flips it sideways and keeps its size.
    /// </summary>
    private static readonly Vector3 m_mirror = new(-1, 1, 1);

    public bool lookAnimations = true;

    /// <summary>The presenter.</summary>
    [Stored] internal ClipController m_character = null!;

    /// <summary>Drawn heading right.</summary>
    [Stored] internal List<HillVehicleBehaviour> m_vehicles = [];

    [Stored] internal Transform m_hillPoint = null!;
    [Stored] internal Transform m_leftPoint = null!;
    [Stored] internal Transform m_rightPoint = null!;
    [Stored] internal Transform m_vehicleLeftPoint = null!;
    [Stored] internal Transform m_vehicleRightPoint = null!;

    /// <summary>Figures that are not drawn from the front are mirrored on the left.</summary>
    [Stored] internal bool m_frontAnimations = true;

    private HillElementBehaviour m_currentElement = null!;
    private HillObjectiveBehaviour m_correctObjective = null!;

    /// <summary>None when the named figure comes alone.</summary>
    private HillObjectiveBehaviour? m_wrongObjective;

    private HillObjectiveBehaviour? m_leftObject;
    private HillObjectiveBehaviour? m_rightObject;

    protected virtual void EnterParentsAnimation()
    {
        (m_leftObject, m_rightObject) = (m_correctObjective, m_wrongObjective);
        // The toss keeps the side from giving the answer away. A missing second figure is swapped
        // like any other, so either side may be the empty one.
        if (Chance.Toss)
            (m_leftObject, m_rightObject) = (m_rightObject, m_leftObject);
        if (!m_frontAnimations)
            m_leftObject?.Transform.LocalScale *= m_mirror;
        WalkIn(left: true);
        WalkIn(left: false);
    }

    private static string LookSequence(bool left) => left ? "LOOK LEFT" : "LOOK RIGHT";

    private HillObjectiveBehaviour? FigureOn(bool left) => left ? m_leftObject : m_rightObject;

    /// <summary>
    /// The walk in starts here and the walk out ends here, 10 units beyond the side's point.
    /// </summary>
    private Vector3 OffStage(bool left) =>
        left ? m_leftPoint.Position - Vector3.Right * WALK_DISTANCE : m_rightPoint.Position + Vector3.Right * WALK_DISTANCE;

    /// <summary>The routine lasts until the element has landed.</summary>
    private Routine SetData()
    {
        var comeFromLeft = Chance.Toss;
        var vehicle = CreateVehicle(comeFromLeft);
        CreateObjective(vehicle);
        // The exit lies across from the entry. The routine ends after about 4.2 s, 4 of driving
        // and 0.2 of dropping, while the vehicle is still on its way out.
        return StartRoutine(AnimationVehicle(vehicle, exit: comeFromLeft ? m_vehicleRightPoint : m_vehicleLeftPoint));
    }

    private HillVehicleBehaviour CreateVehicle(bool comeFromLeft)
    {
        var template = m_vehicles.GetRandom();
        var vehicle = template.Instantiate(position: (comeFromLeft ? m_vehicleLeftPoint : m_vehicleRightPoint).Position);
        vehicle.SceneObject.Name = template.SceneObject.Name;
        if (!comeFromLeft)
            vehicle.Transform.LocalScale *= m_mirror;
        return vehicle;
    }

    private void CreateObjective(HillVehicleBehaviour vehicle)
    {
        // Made as the vehicle's child, the element rides along, half a unit below the vehicle's
        // origin, until AnimationVehicle frees it.
        m_currentElement = m_currentObjective.elementPrefab.Instantiate(vehicle.Transform);
        m_currentElement.Transform.LocalPosition = m_loadOffset;
        m_currentElement.Controller = this;
        m_currentElement.interactable.Enabled = Features.allowDrag;
    }

    private Steps AnimationVehicle(HillVehicleBehaviour vehicle, Transform exit)
    {
        yield return vehicle.Transform.MoveTo(m_unloadingPoint, DRIVE_SECONDS).Eased(Ease.OutCubic);
        // Until this point the figure fields still hold what the last round left in them.
        CreateFathers();
        // The element has to be freed before the vehicle drives on, or it would be carried off and
        // destroyed with it.
        m_currentElement.Transform.SetParent(null, keepWorldPose: true);
        AudioSystem.PlaySound("FX_DropMountain");
        vehicle.Transform.MoveTo(exit.Position, DRIVE_SECONDS).Eased(Ease.InCubic).OnComplete(vehicle.Leave);
        yield return m_currentElement.Transform.MoveYTo(m_hillPoint.Position.Y, DROP_SECONDS).Eased(Ease.InExpo);
        // Init stores the present position as the one to return to after a failed drag, so it has
        // to follow the drop.
        m_currentElement.Init();
    }

    private void CreateFathers()
    {
        var others = objectives.FindAll(objective => objective != m_currentObjective);
        // The asked figure comes alone from the third recorded miss on, or when there is no other
        // objective. The second case also keeps GetRandom from an empty list.
        var comesAlone = m_currentObjective.incorrectTimes >= MISSES_TO_COME_ALONE || others.Count == 0;
        m_correctObjective = m_currentObjective.objectivePrefab.Instantiate();
        m_wrongObjective = comesAlone ? null : others.GetRandom().objectivePrefab.Instantiate();
        EnterParentsAnimation();
    }

    /// <summary>A side without a figure can be neither tapped nor dropped on.</summary>
    private void WalkIn(bool left)
    {
        var (figure, point) = (FigureOn(left), left ? m_leftPoint : m_rightPoint);
        point.SceneObject.SetActive(figure is not null);
        if (figure is null)
            return;

        figure.Transform.Position = OffStage(left);
        // Figures are made without a parent, so their local x equals the world x of the point. The
        // look and the clue wait for the arrival.
        figure.Transform.LocalMoveXTo(point.Position.X, WALK_SECONDS)
            .OnComplete(() => figure.ShowAnimation(this, LookSequence(left)));
    }

    private void ExitParentsAnimation()
    {
        WalkOut(left: true);
        WalkOut(left: false);
    }

    private void WalkOut(bool left)
    {
        // The callback holds this very figure, so it destroys the right one even if the field has
        // since been given another.
        if (FigureOn(left) is { } figure)
            figure.Transform.LocalMoveXTo(OffStage(left).X, WALK_SECONDS).OnComplete(() => figure.SceneObject.Destroy());
    }

    /// <summary>
    /// SHOWS plays first, and its end starts the given sequence. With playOut, the end of that one
    /// sends the presenter out; without it the caller has to, as CheckNextRound does when rounds
    /// remain.
    /// </summary>
    private void CharacterAnimation(string sequence, bool playOut) => m_character.PlayAnimation(
        "SHOWS", LoopMode.Once, () => m_character.PlayAnimation(sequence, LoopMode.Once, playOut ? CharacterOut : null));

    private void CharacterOut() => m_character.Play("OUT", LoopMode.Once);
}
