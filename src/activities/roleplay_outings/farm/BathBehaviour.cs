
/*
 * Takes the animals through loading, washing and handing out, with the controller's phase deciding
 * what the machine accepts. PutAnimalsInside, reached through TakeIn, settles each animal at a
 * point of its own, and the last to settle starts the soap. SetBathFlow arms the button once the
 * instruction is over, its press runs the wash, and the end of the wash leads to the dry phase,
 * where each tap hands out one animal in the order of the controller's list. The counters and the
 * list of free points only run forward during this.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>
/// The bath machine: it takes in the muddy animals and then the soap, washes them when its button is pressed, and hands them
/// out one by one, each tap on its tub giving the next one to the finger.
/// </summary>
public class BathBehaviour : StationMachineBehaviour
{
    public const string BUTTON_BOUNCE_ID = "ButtonBounce";
    public const string BATH_ANIMATION_ID = "BathAnimation";

    private const float INTO_SECONDS = 0.5f;
    private const float IN_MACHINE_SCALE = 0.4f;
    private const float SETTLED_SCALE = 0.5f;
    private const float SOAP_DELAY = 0.6f;
    private const float BUTTON_PRESSED = 0.9f;
    private const float BUTTON_SECONDS = 0.5f;
    private const float HOP_HEIGHT = 0.7f;
    private const float HOP_SECONDS = 0.4f;
    private const int WASH_ROUNDS = 3;
    private const float OUT_SECONDS = 0.2f;
    private const int INSIDE_ORDER = 12;
    private const int HANDED_OUT_ORDER = 20;

    public SoapBehaviour soapBehaviour = null!;
    public SceneObject bathButton = null!;
    public Collider interiorCollider = null!;
    public Transform bathCenter = null!;
    public ParticleSystem bubbleParticles = null!;
    public List<Transform> bathPoints = [];
    public Collider bathCollider = null!;

    /// <summary>What turns while the machine washes: its wheels and its shower.</summary>
    public List<Transform> movingParts = [];

    private FarmController m_controller = null!;
    /// <summary>
    /// The index of the last animal, not their number: 3 for four animals, which is why the checks
    /// against it use &gt; and &lt;=.
    /// </summary>
    private int m_animalsToBath;
    private int m_currentElementsInBathMachine;
    /// <summary>
    /// Doubles as the index of the next animal to hand out.
    /// </summary>
    private int m_currentElementsOutBathMachine;
    /// <summary>
    /// Used as a depth, not as a sorting order: the animals handed out get z -10, -11, -12 and so
    /// on, so no two lie at the same depth.
    /// </summary>
    private int m_currentAnimalsSortingOrder = -10;
    private Vector3 m_buttonScale;

    protected override Transform Opening => bathCenter;

    protected override DragSystem Drags => m_controller.inputSystem.dragSystem!;

    /// <summary>
    /// The soap goes in by the same opening as the animals, so both phases accept things, but only
    /// the first counts as loading.
    /// </summary>
    protected override bool TakesThingsIn => m_controller.Phase is FarmController.Flow.Animals or FarmController.Flow.Soap;

    protected override bool IsLoading => m_controller.Phase == FarmController.Flow.Animals;

    /// <summary>Has no caller: the start subscribes.</summary>
    public void Setup() => m_controller.inputSystem.dragSystem!.OnStopDrag += OnStopDrag;

    public void SetBathFlow()
    {
        m_controller.flowController.SetCurrentPhase(FarmController.Flow.Bath);
        m_controller.StopTimeout();
        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE, complete: true);
        // Dead while the instruction plays; SetBathButton, run when it is over, brings the button
        // to life.
        bathButton.Find<Collider>()!.Enabled = false;
        m_controller.PlayStepInstruction(SetBathButton);
    }

    public void SetBathButton()
    {
        bathButton.Find<Collider>()!.Enabled = true;
        bathButton.Transform.DOBounce(new Vector3(BUTTON_PRESSED, BUTTON_PRESSED, 0), BUTTON_SECONDS, Ease.Linear).Looped()
            .WithId(BUTTON_BOUNCE_ID);
    }

    [Operation]
    public void OnClickBathButton()
    {
        if (m_controller.Phase != FarmController.Flow.Bath)
            return;

        m_animalsToBath = m_controller.animalsInstances.Count - 1;
        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        // An endless pulse has no end to be completed at: the button is put back at its own size.
        Tweens.Kill(BUTTON_BOUNCE_ID, complete: true);
        bathButton.Transform.LocalScale = m_buttonScale;
        // The phase stays Bath until the wash ends, so the phase check above would let a second
        // press through; the disabled collider holds it off.
        bathButton.Find<Collider>()!.Enabled = false;
        BathAnimation();
    }

    /// <summary>Three rounds in which each animal in turn hops in the foam, while the machine's wheels and shower turn.</summary>
    public void BathAnimation()
    {
        // Input stays closed through the wash and the instruction after it, and is opened again in
        // SetDryFlow.
        m_controller.inputSystem.Enabled = false;
        bubbleParticles.Play();
        AudioEngine.Sound("Scene/Bath/Washing", "Bath", FarmController.FORMAT).Play();
        var wash = Tweens.Sequence().WithId(BATH_ANIMATION_ID).WithTarget(Transform);
        foreach (var animal in m_controller.animalsInstances)
        {
            // Each hop lands where it began, so the rounds can repeat without the animals
            // drifting.
            var place = animal.Transform.Position;
            wash.Append(animal.Transform.JumpTo(place, HOP_HEIGHT, 1, HOP_SECONDS).Eased(Ease.InOutCirc));
        }

        // Four animals at 0.4 s a hop for three rounds give 4.8 s, so the wheels make their three
        // full turns just as the last hop ends.
        var length = m_controller.animalsInstances.Count * HOP_SECONDS * WASH_ROUNDS;
        foreach (var part in movingParts)
            part.RotateBy(new Vector3(0, 0, -360 * WASH_ROUNDS), length).Eased(Ease.Linear).WithTarget(part);
        wash.Looped(WASH_ROUNDS).OnComplete(OnBathFinish);
    }

    public void OnBathFinish()
    {
        bubbleParticles.Stop();
        SetDryFlow();
    }

    public void SetDryFlow()
    {
        m_controller.flowController.SetCurrentPhase(FarmController.Flow.Dry);
        m_controller.PlayStepInstruction(() =>
        {
            m_controller.inputSystem.Enabled = true;
            bathCollider.Enabled = false;
            // On only while animals are handed out: the start turns it off, and so does the last
            // animal to leave.
            interiorCollider.Enabled = true;
        });
    }

    /// <summary>A tap on the tub hands the next washed animal to the finger.</summary>
    [Operation]
    public void OnClickBath()
    {
        if (m_currentElementsOutBathMachine > m_animalsToBath)
            return;

        AudioEngine.Sound("Scene/Animals/AnimalsIn", "AnimalsIn", FarmController.FORMAT).Play();
        var animal = m_controller.animalsInstances[m_currentElementsOutBathMachine];
        animal.spriteRenderer.Sprite = animal.objective.wrinkledSprite;
        animal.spriteRenderer.SortingOrder = HANDED_OUT_ORDER;
        // Freed from its bath point first, so that the position and size set below are not
        // relative to that point.
        animal.Transform.SetParent(null);
        var pointer = Pointers.Position;
        // With a pointer outside the valid range the animal stays where it was, and no depth is
        // used up.
        if (InputSwitch.ValidateInputCoordinates(pointer))
        {
            var world = Camera.Main.ScreenToWorld(new Vector3(pointer.X, pointer.Y, 0));
            animal.Transform.Position = new Vector3(world.X, world.Y, m_currentAnimalsSortingOrder--);
        }

        m_controller.inputSystem.dragSystem!.SetObject(animal.SceneObject);
        animal.animalRigidbody2D.Type = BodyType.Dynamic;
        // The outline follows the picture shown, so the tousled sprite has to be set before this.
        // It replaces the disabled trigger the animal had inside the machine.
        var collider = animal.ReplaceCollider(enabled: true, trigger: false);
        // Washed animals must not push one another. The collider is new, so the pairs are set
        // again for each animal handed out, against the colliders the others have by now.
        foreach (var other in m_controller.animalsInstances)
            collider.Ignore(other.animalCollider2D);
        animal.Transform.ScaleTo(new Vector3(animal.fenceBasketScale, animal.fenceBasketScale, animal.fenceBasketScale), OUT_SECONDS);
        m_currentElementsInBathMachine--;
        m_currentElementsOutBathMachine++;
        // With four animals the count reaches 4 on the last tap, which is past index 3, and only
        // then is the tub closed.
        if (m_currentElementsOutBathMachine <= m_animalsToBath)
            return;

        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        interiorCollider.Enabled = false;
    }

    public void PutAnimalsInside(AnimalsBehaviour animal)
    {
        AudioEngine.Sound("Scene/Animals/AnimalsIn", "AnimalsIn", FarmController.FORMAT).Play();
        var name = animal.SceneObject.Name;
        AudioEngine.Voice($"Instructions/Objectives/{name}", $"Animals{name}", FarmController.FORMAT).Play();
        // Physics lets go of the animal here, or its speed and contacts would work against the
        // move to the point.
        animal.animalRigidbody2D.Type = BodyType.Kinematic;
        animal.animalRigidbody2D.Velocity = Vector2.Zero;
        animal.animalCollider2D.DestroyNow();
        // Each point is taken once, so two animals never share one; there must be at least as many
        // points as animals, as an empty list throws here.
        var point = bathPoints[0];
        bathPoints.RemoveAt(0);
        animal.Transform.MoveTo(point.Position, INTO_SECONDS).WithTarget(animal.Transform);
        // Lasts as long as the move, so the animal is in place when this runs.
        animal.Transform.ScaleTo(IN_MACHINE_SCALE, INTO_SECONDS).WithTarget(animal.Transform).OnComplete(() =>
        {
            animal.Transform.SetParent(point);
            animal.spriteRenderer.Sprite = animal.objective.washSprite;
            animal.spriteRenderer.SortingOrder = INSIDE_ORDER;
            animal.ReplaceCollider(enabled: false, trigger: true);
            // Set after the change of parent, as the size is now relative to the point.
            animal.Transform.LocalScale = new Vector3(SETTLED_SCALE, SETTLED_SCALE, 1);
            // Counted on arrival and not on the drop, so the soap waits for the last animal to
            // settle: of three, the third brings the count to 3 and goes on.
            if (++m_currentElementsInBathMachine != m_controller.objectives.Count)
                return;

            AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
            m_controller.StopTimeout();
            Tweens.After(SOAP_DELAY, soapBehaviour.SetupSoapFlow).WithTarget(Transform);
        });
    }

    protected override void Start()
    {
        // Comes first, since Drags and the phase checks read the controller.
        m_controller = FarmController.GetInstance()!;
        ListenForDrops();
        interiorCollider.Enabled = false;
        bathButton.Find<Collider>()!.Enabled = false;
        // Measured before any pulse, so that the press can put it back exactly.
        m_buttonScale = bathButton.Transform.LocalScale;
    }

    protected override bool IsLoadable(SceneObject thing) => thing.Find<AnimalsBehaviour>() is not null;

    protected override void TakeIn(SceneObject thing) => PutAnimalsInside(thing.Find<AnimalsBehaviour>()!);

    protected override void RestoreSize(SceneObject thing)
    {
        // Soap and animal each return to a size of their own; in another phase, or for another
        // thing, the size is left alone.
        if (m_controller.Phase == FarmController.Flow.Soap && thing == soapBehaviour.SceneObject)
            thing.Transform.ScaleTo(soapBehaviour.originalScale, SHRINK_SECONDS);
        else if (m_controller.Phase == FarmController.Flow.Animals && thing.Find<AnimalsBehaviour>() is { } animal)
            thing.Transform.ScaleTo(new Vector3(animal.fenceBasketScale, animal.fenceBasketScale, animal.fenceBasketScale), SHRINK_SECONDS);
    }

    /// <summary>The animal over the tub is the one still carried: another that brushes past does not let it go.</summary>
    protected override bool HasLeftOpening(SceneObject thing) => Drags.GetTouchedObject() == triggeringObject;
}
