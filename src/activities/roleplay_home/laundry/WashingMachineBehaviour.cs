
/*
 * Drives the machine through loading, soap, washing and unloading. The base class passes dropped
 * garments to PutClothesInside, which hands over to the soap when all are in; the soap then calls
 * SetWashFlow. The button starts WashAnimation, whose end leads through OnWashFinish to
 * SetDryFlow, where taps on the drum begin to give garments back. One counter holds what is inside
 * and picks the drum picture, while another counts what has come out and picks the next garment.
 * Colliders and the phase together decide which taps count.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The washing machine: clothes and soap go in through its door, its button starts the wash, its drum gives them back.</summary>
public class WashingMachineBehaviour : StationMachineBehaviour
{
    private const string DOOR_BOUNCE_ID = "InsideDoorAnimation";
    private const string BUTTON_BOUNCE_ID = "ButtonBounce";
    private const float INTO_SECONDS = 0.5f;
    private const float SOAP_DELAY = 0.6f;
    private const float FADE_SECONDS = 1;
    private const float CLOSE_DELAY = 0.3f;

    public SoapBehaviour soapBehaviour = null!;
    public SceneObject washButton = null!;
    public Collider interiorCollider = null!;
    public Transform door = null!;
    public Transform doorCenter = null!;
    public Transform interiorParent = null!;
    public SpriteRenderer drumRenderer = null!;
    public SpriteRenderer fillRenderer = null!;
    public SpriteRenderer speedRenderer = null!;
    public Sprite drumFull = null!;
    public List<Sprite> drumStates = [];

    private LaundryController m_controller = null!;
    /// <summary>
    /// Despite its name this is the last index to hand out, one less than the number of garments.
    /// </summary>
    private int m_clothesToWash;
    private int m_currentElementsInWashMachine;
    private int m_currentElementsOutWashMachine;
    private bool m_isOpened;
    /// <summary>
    /// Used as the z position of garments taken out: the first gets -10, the next -11, so no two
    /// share a depth.
    /// </summary>
    private int m_auxCounterClothesSortingOrder = -10;
    private float m_doorAnimationSpeed = 0.3f;

    protected override Transform Opening => doorCenter;

    protected override DragSystem Drags => m_controller.inputSystem.dragSystem!;

    protected override bool TakesThingsIn => m_controller.Phase is LaundryController.Flow.Clothes or LaundryController.Flow.Soap;

    /// <summary>
    /// Narrower than TakesThingsIn, which also covers the soap.
    /// </summary>
    protected override bool IsLoading => m_controller.Phase == LaundryController.Flow.Clothes;

    public void PlaySound(string path, string id, float delay = 0) =>
        AudioEngine.Sound(path, id, LaundryController.FORMAT).SetDelay(delay).Play();

    public void SetDoor(bool open, float delay)
    {
        // A repeated request is dropped, so the sound does not play twice and a second endless
        // bounce is not started.
        if (open == m_isOpened)
            return;

        m_isOpened = open;
        if (open)
        {
            // Opening the door sets the limit that OnClickDoor checks, so it must come before the
            // first tap on the drum.
            m_clothesToWash = m_controller.clothesInstances.Count - 1;
            PlaySound("Scene/WashingMachine/DoorClose2", "WashMachine", delay);
            door.LocalRotateTo(new Vector3(0, -180, 0), m_doorAnimationSpeed).Delayed(delay).OnComplete(() =>
            {
                var scale = interiorParent.LocalScale;
                interiorParent.DOBounce(new Vector3(scale.X + 0.1f, scale.Y + 0.1f, 0), 0.5f, Ease.Linear).Looped()
                    .WithId(DOOR_BOUNCE_ID);
            });
            return;
        }

        PlaySound("Scene/WashingMachine/DoorClose1", "WashMachine", delay);
        door.LocalRotateTo(Vector3.Zero, m_doorAnimationSpeed).Delayed(delay);
        Tweens.Kill(DOOR_BOUNCE_ID, complete: true);
    }

    public void SetWashFlow()
    {
        m_controller.flowController.SetCurrentPhase(LaundryController.Flow.Wash);
        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        drumRenderer.Sprite = drumFull;
        SetDoor(false, 0);
        // The button is armed only when the instruction has ended; until then its collider stays
        // off.
        m_controller.PlayStepInstruction(SetWashButton);
    }

    public void SetWashButton()
    {
        washButton.Find<Collider>()!.Enabled = true;
        washButton.Transform.DOBounce(new Vector3(0.9f, 0.9f, 0), 0.5f, Ease.Linear).Looped().WithId(BUTTON_BOUNCE_ID);
    }

    /// <summary>
    /// Starts the wash once: the phase check refuses early taps, and switching the collider off
    /// refuses further ones during the wash.
    /// </summary>
    [Operation]
    public void OnClickWashButton()
    {
        if (m_controller.Phase != LaundryController.Flow.Wash)
            return;

        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        // The bounce repeats without end, so it has to be killed by its id.
        Tweens.Kill(BUTTON_BOUNCE_ID, complete: true);
        washButton.Find<Collider>()!.Enabled = false;
        WashAnimation();
    }

    /// <summary>The dials spin while the machine washes: 4.8 seconds.</summary>
    public void WashAnimation()
    {
        fillRenderer.SceneObject.SetActive(true);
        speedRenderer.SceneObject.SetActive(true);
        SetDrumState(m_currentElementsInWashMachine);
        PlaySound("Scene/WashingMachine/Washing", "WashingMachine");
        // Both dials stop together: 3 turns of 1.6 seconds and 6 turns of 0.8 seconds each make
        // 4.8.
        Tweens.Sequence().WithTarget(Transform)
            .Append(fillRenderer.Transform.RotateBy(new Vector3(0, 0, 360), 1.6f).Eased(Ease.Linear).Looped(3))
            .Join(speedRenderer.Transform.RotateBy(new Vector3(0, 0, 360), 0.8f).Eased(Ease.Linear).Looped(6))
            .OnComplete(OnWashFinish);
    }

    public void OnWashFinish() => Tweens.Together(fillRenderer.FadeTo(0, FADE_SECONDS), speedRenderer.FadeTo(0, FADE_SECONDS))
        .WithTarget(Transform).OnComplete(SetDryFlow);

    public void SetDryFlow()
    {
        m_controller.flowController.SetCurrentPhase(LaundryController.Flow.Dry);
        m_controller.PlayStepInstruction(() =>
        {
            // Taps on the drum are accepted from here, after the instruction, and until the last
            // garment is out.
            interiorCollider.Enabled = true;
            SetDoor(true, 0);
            m_controller.StartTimeout();
        });
    }

    /// <summary>A tap on the drum hands the next clean garment to the finger.</summary>
    [Operation]
    public void OnClickDoor()
    {
        // With three garments the limit is 2: counts 0, 1 and 2 each hand one out, and at 3 the
        // tap is ignored.
        if (m_currentElementsOutWashMachine > m_clothesToWash)
            return;

        PlaySound("Scene/Clothes/ClothesIn", "ClothesIn");
        var clothes = m_controller.clothesInstances[m_currentElementsOutWashMachine];
        clothes.spriteRenderer.Sprite = clothes.objective.wrinkledSprite;
        var pointer = Pointers.Position;
        // If the pointer is not at a valid place the garment keeps its position, but it is still
        // handed to the drag system.
        if (InputSwitch.ValidateInputCoordinates(pointer))
        {
            var world = Camera.Main.ScreenToWorld(new Vector3(pointer.X, pointer.Y, 0));
            clothes.Transform.Position = new Vector3(world.X, world.Y, m_auxCounterClothesSortingOrder--);
        }

        m_controller.inputSystem.dragSystem!.SetObject(clothes.SceneObject);
        // This undoes what PutClothesInside did: the body moves again, the collider is back and
        // the size grows from zero.
        clothes.clothRigidbody2D.Type = BodyType.Dynamic;
        clothes.clothCollider2D.Enabled = true;
        clothes.Transform.ScaleTo(new Vector3(clothes.basketScale, clothes.basketScale, 1), SHRINK_SECONDS);
        m_currentElementsInWashMachine--;
        m_currentElementsOutWashMachine++;
        SetDrumState(m_currentElementsInWashMachine);
        // While garments remain the drum stays open; after the last one the timeout stops, taps go
        // off and the door closes.
        if (m_currentElementsOutWashMachine <= m_clothesToWash)
            return;

        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        interiorCollider.Enabled = false;
        SetDoor(false, CLOSE_DELAY);
    }

    public void PutClothesInside(ClothesBehaviour clothes)
    {
        PlaySound("Scene/Clothes/ClothesIn", "ClothesIn");
        AudioEngine.Voice("Instructions/Objectives/" + clothes.SceneObject.Name, "Clothes" + clothes.SceneObject.Name, LaundryController.FORMAT).Play(true);
        // The garment leaves physics before it is drawn in, so it neither falls nor bumps into
        // anything on its way.
        clothes.clothRigidbody2D.Type = BodyType.Kinematic;
        clothes.clothCollider2D.Enabled = false;
        Tweens.Together(clothes.Transform.MoveTo(doorCenter.Position, INTO_SECONDS), clothes.Transform.ScaleTo(0, INTO_SECONDS))
            .WithTarget(clothes.Transform).OnComplete(() =>
            {
                // The count rises when a garment arrives, so several still in flight are not
                // counted early, and only the last arrival brings on the soap.
                SetDrumState(++m_currentElementsInWashMachine);
                if (m_currentElementsInWashMachine != m_controller.clothesInstances.Count)
                    return;
                AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
                m_controller.StopTimeout();
                Tweens.After(SOAP_DELAY, soapBehaviour.SetupSoapFlow).WithTarget(Transform);
            });
    }

    /// <summary>
    /// The index is kept within the list: with 4 pictures, 5 garments show picture 3. The list
    /// needs at least one picture, since Math.Clamp throws when the upper bound is -1.
    /// </summary>
    public void SetDrumState(int index) => drumRenderer.Sprite = drumStates[Math.Clamp(index, 0, drumStates.Count - 1)];

    /// <summary>Has no caller: the start subscribes.</summary>
    public void Setup() => m_controller.inputSystem.dragSystem!.OnStopDrag += OnStopDrag;

    protected override void Start()
    {
        m_controller = LaundryController.GetInstance();
        interiorCollider.Enabled = false;
        washButton.Find<Collider>()!.Enabled = false;
        fillRenderer.SceneObject.SetActive(false);
        speedRenderer.SceneObject.SetActive(false);
        SetDrumState(0);
        // Comes after the controller is taken, because Drags reads the drag system from it.
        ListenForDrops();
    }

    protected override bool IsLoadable(SceneObject thing) => thing.Find<ClothesBehaviour>() is not null;

    protected override void TakeIn(SceneObject thing) => PutClothesInside(thing.Find<ClothesBehaviour>()!);

    protected override void RestoreSize(SceneObject thing)
    {
        // Each thing regains its size only in its own phase: the soap its original scale, a
        // garment its basket scale. Anything else is left as it is.
        if (m_controller.Phase == LaundryController.Flow.Soap && thing == soapBehaviour.SceneObject)
            thing.Transform.ScaleTo(soapBehaviour.originalScale, SHRINK_SECONDS);
        else if (m_controller.Phase == LaundryController.Flow.Clothes && thing.Find<ClothesBehaviour>() is { } clothes)
            thing.Transform.ScaleTo(new Vector3(clothes.basketScale, clothes.basketScale, 1), SHRINK_SECONDS);
    }
}
