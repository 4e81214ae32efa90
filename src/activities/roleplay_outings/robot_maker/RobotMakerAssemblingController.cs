/*
 * Runs the building stage, from the offer of bodies to the move to customization. Start slides the
 * bodies in; the first press of Next confirms the one held in bodyPickedInfo and starts a belt run
 * for each kind of part, and the second press, on a complete body, leaves the stage. BeltRun
 * brings one part per call, chosen by RefreshCandidates from the ids of the parts placed and held,
 * so those ids must be current before CreateRandomBodyPart is called. TimeoutBehaviour reads the
 * same state to pick a hint for a child who waits.
 */
using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;

namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// The first stage: bodies slide in and the child puts one on the blueprint and confirms it; then three belts bring heads,
/// arms and legs, which the child drags onto the body. With a head, two arms and two legs the Next button comes back. Pexo
/// stands by and reacts.
/// </summary>
public class RobotMakerAssemblingController : Behaviour
{
    private const float OFFER_OFFSET = 6;
    private const float SLIDE_SECONDS = 0.8f;
    private const float SLIDE_GAP = 0.3f;
    private const float BELT_IN_DELAY = 0.4f;
    private const float BELT_SECONDS = 0.6f;
    /// <summary>
    /// Equals BELT_IN_DELAY plus BELT_SECONDS (0.4 + 0.6), so the carrier is back just as the wait
    /// ends. A shorter wait would have two tweens moving the carrier at once.
    /// </summary>
    private const float BELT_WAIT = 1;
    private const float BELT_OUT = 11;
    private const float CONFIRMED_BOUNCE = 1.2f;
    private const float CONFIRMED_BOUNCE_SECONDS = 0.6f;
    private const float PLACED_BOUNCE = 1.3f;
    private const float PLACED_BOUNCE_SECONDS = 0.4f;
    /// <summary>
    /// Counts both the TOUCH_0n and the REACTION_0n clips, so a higher number needs a new clip in
    /// each set.
    /// </summary>
    private const int REACTIONS = 2;

    private static readonly Color m_wordColour = new(43 / 255f, 45 / 255f, 44 / 255f, 1);

    /// <summary>
    /// These four lists hold templates: the stage makes copies of them and leaves the lists
    /// themselves unchanged.
    /// </summary>
    public List<SceneObject> bodies = [];
    public List<SceneObject> heads = [];
    public List<SceneObject> arms = [];
    public List<SceneObject> legs = [];
    public List<Transform> spawnPositions = [];
    public ClipController pexoSwf = null!;
    public Transform beltHeadPoint = null!;
    public Transform beltArmPoint = null!;
    public Transform beltLegPoint = null!;
    public SceneObject bodyBlueprint = null!;
    public SceneObject headBlueprint = null!;
    public SceneObject leftArmBlueprint = null!;
    public SceneObject rightArmBlueprint = null!;
    public SceneObject leftLegBlueprint = null!;
    public SceneObject rightLegBlueprint = null!;
    public Transform bodyParent = null!;
    public ParticleSystem particles = null!;
    public Button nextButton = null!;
    public InputSwitch inputSystem = null!;
    public Color colorSelection;
    public Color colorDeselection;

    /// <summary>
    /// The ids of the parts on the body, compared with the id of each template when a belt chooses
    /// what to bring.
    /// </summary>
    [NotStored] public string head = "";
    [NotStored] public string leftArm = "";
    [NotStored] public string rightArm = "";
    [NotStored] public string leftLeg = "";
    [NotStored] public string rightLeg = "";
    /// <summary>
    /// The ids of the parts in the child's hand, kept off the belt so that no twin of them arrives.
    /// </summary>
    [NotStored] public string currentHead = "";
    [NotStored] public string currentArm = "";
    [NotStored] public string currentLeg = "";
    /// <summary>
    /// False while a body is still being chosen, true once it is confirmed; it decides what Next
    /// does and which hint is shown.
    /// </summary>
    [NotStored] public bool bodySelected;

    private RobotMakerController m_controller = null!;
    private readonly List<RobotMakerBodyInfo> m_bodiesInstances = [];
    /// <summary>
    /// Replaced as a whole by RefreshCandidates before each run of their belt, so changes made to
    /// them elsewhere do not last.
    /// </summary>
    private List<SceneObject> m_possibleHeads = [];
    private List<SceneObject> m_possibleArms = [];
    private List<SceneObject> m_possibleLegs = [];
    private SpriteRenderer m_headSprite = null!;
    private SpriteRenderer m_leftArmSprite = null!;
    private SpriteRenderer m_rightArmSprite = null!;
    private SpriteRenderer m_leftLegSprite = null!;
    private SpriteRenderer m_rightLegSprite = null!;

    /// <summary>The bodies offered now; the confirmed one leaves the list.</summary>
    public IReadOnlyList<RobotMakerBodyInfo> OfferedBodies => m_bodiesInstances;

    public static RobotMakerAssemblingController? GetInstance() => SceneSingleton<RobotMakerAssemblingController>.Instance;

    /// <summary>
    /// The button has two jobs, told apart by bodySelected: first it confirms the body, later it
    /// ends the stage. Both stop the idle timer and hide the button, and the change of stage waits
    /// until Pexo's OUT clip has ended.
    /// </summary>
    [Operation]
    public void OnNextButtonClick()
    {
        if (!nextButton.Interactable)
            return;

        m_controller.StopTimeout();
        if (!bodySelected)
        {
            bodySelected = true;
            SetBodyPicked();
        }
        else
        {
            pexoSwf.PlayAnimation("OUT", LoopMode.Once, () => m_controller.GoFlow(RobotMakerController.Flow.Customization));
        }

        RobotMakerNextButton.Hide(nextButton);
    }

    [Operation]
    public void OnPexoClick()
    {
        AudioEngine.StopSound("Pexo");
        pexoSwf.PlayAnimation($"TOUCH_0{Chance.Range(1, REACTIONS + 1)}", LoopMode.Once);
    }

    /// <summary>Confirms the body on the blueprint; the belts start.</summary>
    public void SetBodyPicked()
    {
        CreateRandomBodyPart(BodyPart.Head);
        CreateRandomBodyPart(BodyPart.Arm);
        CreateRandomBodyPart(BodyPart.Leg);
        inputSystem.SetInput(true);
        var body = m_controller.bodyPickedInfo!;
        // Taken off the list first, so that the loop below sends away just the bodies that were
        // not chosen.
        m_bodiesInstances.Remove(body);
        // The two colliders change places: the confirmed body is no longer picked up through its
        // interactable one.
        body.bodyCollider.Enabled = true;
        body.interactableCollider.Enabled = false;
        // Keeps its place in the world, so the body does not jump when its parent changes.
        body.Transform.SetParent(bodyParent, keepWorldPose: true);
        foreach (var other in m_bodiesInstances)
            other.Transform.LocalMoveXTo(-OFFER_OFFSET, SLIDE_SECONDS).Eased(Ease.InOutCubic);
        pexoSwf.PlayAnimation("NEXT_SCREEN", LoopMode.Once);
        // The idle timer waits for the voice, so no hint talks over the instruction.
        AudioEngine.Voice("Instructions/PickBodyParts", "Instruction", RobotMakerController.FORMAT)
            .PlayThenAnyway(() => m_controller.StartTimeout());
    }

    /// <summary>Starts a belt run that brings a new part of that kind.</summary>
    public void CreateRandomBodyPart(BodyPart bodyPartToCreate) => StartRoutine(BeltRun(bodyPartToCreate));

    public void ActiveBlueprint(BodyPart bodyPart) => Tint(bodyPart, colorSelection);

    public void DeactiveBlueprint(BodyPart bodyPart) => Tint(bodyPart, colorDeselection);

    /// <summary>Hides the outline of the anchor that a piece now fills.</summary>
    public void CheckBlueprint(BodyPart bodyPart, BodyPartSide bodyPartSide)
    {
        // A head has one anchor, so its side is ignored. For arms and legs the side picks the
        // outline, and a pair not listed here changes nothing.
        switch (bodyPart, bodyPartSide)
        {
            case (BodyPart.Head, _):
                headBlueprint.SetActive(false);
                break;
            case (BodyPart.Arm, BodyPartSide.Left):
                leftArmBlueprint.SetActive(false);
                break;
            case (BodyPart.Arm, BodyPartSide.Right):
                rightArmBlueprint.SetActive(false);
                break;
            case (BodyPart.Leg, BodyPartSide.Left):
                leftLegBlueprint.SetActive(false);
                break;
            case (BodyPart.Leg, BodyPartSide.Right):
                rightLegBlueprint.SetActive(false);
                break;
        }
    }

    /// <summary>After every snap: a complete body brings the Next button back.</summary>
    public void CheckJointsSetted()
    {
        if (!m_controller.bodyPickedInfo!.IsComplete)
            return;

        // Tested before Show, so Pexo hurries the child when the body becomes complete, but not
        // when a piece is changed while the button is already active.
        if (!nextButton.Interactable)
            pexoSwf.PlayAnimation("HURRY_UP", LoopMode.Once);
        RobotMakerNextButton.Show(nextButton);
    }

    /// <summary>
    /// Chooses the hint by how far the child has come: a complete body points at Next, a confirmed
    /// one shows a drag from belt to outline, an unconfirmed one points at Next with two stronger
    /// bounces, and no body shows a drag to the blueprint. The confirmed cases must be tested
    /// first, since a body exists in them too.
    /// </summary>
    public void TimeoutBehaviour()
    {
        var body = m_controller.bodyPickedInfo;
        var next = nextButton.Transform;
        if (bodySelected && body!.IsComplete)
        {
            m_controller.MoveTapHandClue(next.Position);
            RobotMakerNextButton.Bounce(nextButton, CONFIRMED_BOUNCE, CONFIRMED_BOUNCE_SECONDS, times: 1);
        }
        else if (bodySelected)
        {
            m_controller.MoveHandClue(CheckPossibleBodyParts());
        }
        else if (body.Exists)
        {
            m_controller.MoveTapHandClue(next.Position);
            RobotMakerNextButton.Bounce(nextButton, PLACED_BOUNCE, PLACED_BOUNCE_SECONDS, times: 2);
        }
        else
        {
            m_controller.MoveHandClue([spawnPositions.GetRandom(remove: false).Position, bodyBlueprint.Transform.Position]);
        }

        pexoSwf.PlayAnimation("HURRY_UP", LoopMode.Once);
    }

    /// <summary>From the belt of a kind still missing to the outline of its empty anchor.</summary>
    public List<Vector3> CheckPossibleBodyParts()
    {
        var body = m_controller.bodyPickedInfo!;
        var empty = new List<(Transform Outline, Transform Belt)>();
        void Consider(Transform anchor, SceneObject outline, Transform belt)
        {
            // An anchor counts as filled as soon as it has any child, so nothing but a placed part
            // may be parented to it.
            if (anchor.Children.Count == 0)
                empty.Add((outline.Transform, belt));
        }

        Consider(body.headTransform, headBlueprint, beltHeadPoint);
        Consider(body.leftArmTransform, leftArmBlueprint, beltArmPoint);
        Consider(body.rightArmTransform, rightArmBlueprint, beltArmPoint);
        Consider(body.leftLegTransform, leftLegBlueprint, beltLegPoint);
        Consider(body.rightLegTransform, rightLegBlueprint, beltLegPoint);
        if (empty.Count == 0)
            return [];

        // Drawn by anchor, not by kind. With the head and left arm in place, the right arm and
        // both legs remain, so a leg is shown two times in three. The caller gets the start of the
        // drag first, then its end.
        var (target, carrier) = empty.GetRandom(remove: false);
        return [carrier.Position, target.Position];
    }

    /// <summary>Pexo answers a placed body or piece when it is only standing by.</summary>
    public void ReactIfIdle()
    {
        // Any other clip is left to finish, so a reaction does not cut off an entrance or a
        // HURRY_UP.
        if (pexoSwf.Clip.Sequence == "IDLE")
            pexoSwf.PlayAnimation($"REACTION_0{Chance.Range(1, REACTIONS + 1)}", LoopMode.Once);
    }

    protected override void Wake()
    {
        if (!SceneSingleton<RobotMakerAssemblingController>.Claim(this))
            return;

        m_controller = RobotMakerController.GetInstance();
        (m_possibleHeads, m_possibleArms, m_possibleLegs) = ([.. heads], [.. arms], [.. legs]);
        // Fetched once here, as Tint needs these sprites each time an outline changes colour.
        m_headSprite = headBlueprint.Get<SpriteRenderer>();
        m_leftArmSprite = leftArmBlueprint.Get<SpriteRenderer>();
        m_rightArmSprite = rightArmBlueprint.Get<SpriteRenderer>();
        m_leftLegSprite = leftLegBlueprint.Get<SpriteRenderer>();
        m_rightLegSprite = rightLegBlueprint.Get<SpriteRenderer>();
    }

    protected override void Start()
    {
        AdjustedScreen.instance.AdjustRectTransform(nextButton.Transform.Parent!);
        m_controller.SetColorText(m_wordColour);
        OfferBodies();
        pexoSwf.PlayAnimation("IN", LoopMode.Once);
        AudioEngine.Voice("Instructions/LetsBuild", "Intro", RobotMakerController.FORMAT)
            .PlayThenAnyway(() => m_controller.StartTimeout());
    }

    protected override void OnDestroy()
    {
        // KillAll reaches beyond this object's own tweens, so it runs only if this instance really
        // gave up the claim.
        if (SceneSingleton<RobotMakerAssemblingController>.Release(this))
            Tweens.KillAll();
    }

    /// <summary>Different bodies, one a spawn position, slide in one after another.</summary>
    private void OfferBodies()
    {
        // A copy, because the draw below removes what it takes and the templates must stay in the
        // list.
        var pool = bodies.ToList();
        pool.Shuffle();
        foreach (var spot in spawnPositions)
        {
            // With fewer bodies than positions, the remaining positions stay empty.
            if (pool.Count == 0)
                break;

            // Removed as it is drawn, so no body is offered twice.
            var template = pool.GetRandom(remove: true);
            var made = template.Instantiate(spot, spot.Position + Vector3.Left * OFFER_OFFSET, Quaternion.Identity);
            made.Name = template.Name;
            m_bodiesInstances.Add(made.Get<RobotMakerBodyInfo>());
        }

        // Each body is a child of its position, so local x 0 is the position itself. With three
        // bodies the delays are 0, 0.3 and 0.6 seconds, and the last one arrives after 1.4.
        for (var i = 0; i < m_bodiesInstances.Count; i++)
            m_bodiesInstances[i].Transform.LocalMoveXTo(0, SLIDE_SECONDS).Eased(Ease.InOutCubic).Delayed(i * SLIDE_GAP);
    }

    /// <summary>
    /// One trip of a belt: the carrier returns with a hidden new part, shows it and rides out, and
    /// only then can the part be taken. From call to reach this lasts about 1.6 seconds, 1 of
    /// waiting and 0.6 of riding.
    /// </summary>
    private Steps BeltRun(BodyPart kind)
    {
        // Must come before the switch, which picks up the list that this call has just replaced.
        RefreshCandidates(kind);
        var (carrier, candidates) = kind switch
        {
            BodyPart.Head => (beltHeadPoint, m_possibleHeads),
            BodyPart.Arm => (beltArmPoint, m_possibleArms),
            _ => (beltLegPoint, m_possibleLegs),
        };
        // With no candidate the run ends before the carrier moves, leaving an error in the log.
        if (candidates.Count == 0)
        {
            Log.Error($"The {kind} belt has nothing left to bring");
            yield break;
        }

        var template = candidates.GetRandom(remove: false);
        // Made as a child of the carrier, so moving the carrier brings the part along.
        var made = template.Instantiate(carrier);
        made.Name = template.Name;
        var part = made.Get<RobotMakerBodyPartsBehaviour>();
        made.Transform.LocalPosition = part.offsetSpawn.WithZ(0);
        var draggable = made.Get<Draggable>();
        // Drag and collider stay off until the ride ends, so the child cannot grab a part that is
        // still hidden or moving.
        draggable.enabled = false;
        var collider = made.Get<Collider>();
        collider.Enabled = false;
        carrier.LocalMoveXTo(0, BELT_SECONDS).Eased(Ease.InOutCubic).Delayed(BELT_IN_DELAY)
            .OnStart(() => AudioEngine.Sound("GameRobot/Grab", "Grab", RobotMakerController.FORMAT).Play());
        // Kept before the part is shrunk to nothing, which hides it while leaving the object
        // active.
        var scale = made.Transform.LocalScale;
        made.Transform.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(BELT_WAIT);

        // Hidden while the carrier goes back, the part then rides the belt out into reach.
        var ride = carrier.LocalMoveXTo(BELT_OUT, BELT_SECONDS).Eased(Ease.InOutCubic);
        made.Transform.LocalScale = scale;
        made.Transform.LocalAngles = Vector3.Zero;
        yield return ride;
        // The part may have been destroyed during the ride; its components must not be touched
        // then.
        if (!made.Exists)
            yield break;

        draggable.enabled = true;
        collider.Enabled = true;
    }

    /// <summary>The parts that the belt of a kind may bring now.</summary>
    private void RefreshCandidates(BodyPart kind)
    {
        switch (kind)
        {
            case BodyPart.Head:
                // Neither the head on the body nor the one in the hand comes again, so each run
                // offers a different head.
                m_possibleHeads = [.. heads.Where(part => Id(part) != head && Id(part) != currentHead)];
                break;
            case BodyPart.Arm:
                m_possibleArms = [.. arms.Where(part => Allowed(Id(part), currentArm, leftArm, rightArm))];
                break;
            default:
                m_possibleLegs = [.. legs.Where(part => Allowed(Id(part), currentLeg, leftLeg, rightLeg))];
                break;
        }
    }

    /// <summary>
    /// Each template in heads, arms and legs must carry this behaviour, since the filters read the
    /// id from the template itself.
    /// </summary>
    private static string Id(SceneObject part) => part.Get<RobotMakerBodyPartsBehaviour>().id;

    /// <summary>Never a copy of what is in the child's hand, nor a kind that already fills both sides.</summary>
    private static bool Allowed(string id, string held, string left, string right) =>
        id != held && !(id == left && left == right);

    /// <summary>
    /// No side is passed, so an arm or a leg colours the outlines on both sides at once.
    /// </summary>
    private void Tint(BodyPart bodyPart, Color colour)
    {
        var outlines = bodyPart switch
        {
            BodyPart.Head => [m_headSprite],
            BodyPart.Arm => [m_leftArmSprite, m_rightArmSprite],
            _ => new[] { m_leftLegSprite, m_rightLegSprite },
        };
        foreach (var outline in outlines)
            outline.Color = colour;
    }

}
