using Quorvane.Tandrel.Activities.Templates;
using Quorvane.Tandrel.Activities.Templates.Tower;
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;

/// <summary>
/// The tower of one age band: its two trapdoors, the objects on them, its three goals and the waiting character.
/// </summary>
public class TowerLevelController : Behaviour
{
    private const float OPEN_DEGREES = 90;
    private const float OPEN_SECONDS = 0.8f;
    private const float WALK_SECONDS = 1.5f;
    private const float CLIMB_SECONDS = 3;
    private const float RETRY_DELAY = 3;
    private const float BOUNCE_SCALE = 0.8f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const int BOUNCES = 3;

    /// <summary>How fast the view glides, in units a second, to frame the friend below whole: faster than any fall.</summary>
    private const float FRAMING_SPEED = 80;

    /// <summary>What the view keeps between the friend and its bottom edge.</summary>
    private const float FRAMING_MARGIN = 0.3f;

    public int minAge;

    /// <summary>Inclusive; 0 for no upper bound.</summary>
    public int maxAge;

    public FollowObject followCamera = null!;
    public Collider leftTrapdoorCollider = null!;
    public Collider rightTrapdoorCollider = null!;
    public Transform leftTrapdoorSpawn = null!;
    public Transform rightTrapdoorSpawn = null!;
    public Collider leftWinCollider = null!;
    public Collider middleWinCollider = null!;
    public Collider rightWinCollider = null!;

    /// <summary>Tilted towards the goal in use.</summary>
    public Transform? groundCollider;

    public float groundTiltDegree = 2;
    public ParticleSystem winParticles = null!;
    public ParticleSystem incorrectParticles = null!;
    public SceneObject postObjectivesContainer = null!;

    [Stored] internal ParticleSystem m_endParticleSystem = null!;

    private TowerController m_towerController = null!;
    private Interactable leftTrapdoorInteractable = null!;
    private Interactable rightTrapdoorInteractable = null!;
    private SceneObject? m_leftElement;
    private SceneObject? m_rightElement;
    private Tween? m_bounceSeq;
    private Tween? m_cameraMove;

    /// <summary>The instruction of this attempt has ended.</summary>
    private bool m_instructed;

    /// <summary>The camera has not yet come up to the trapdoors in this attempt.</summary>
    private bool m_climbing;

    /// <summary>The next clue also speaks.</summary>
    public bool ShouldPlayClueSound { get; set; }

    public SceneObject CorrectObjective { get; private set; } = null!;

    public SceneObject? IncorrectObjective { get; private set; }

    /// <summary>What was dropped; none while the child chooses.</summary>
    public SceneObject? CurrentElement { get; private set; }

    public SceneObject CharacterPrefab { get; private set; } = null!;

    public SceneObject CurrentCharacter { get; private set; } = null!;

    public ClipController CurrentCharacterSWF { get; private set; } = null!;

    private Collider[] Goals => [leftWinCollider, middleWinCollider, rightWinCollider];

    public bool Suits(int age) => age >= minAge && (maxAge == 0 || age <= maxAge);

    public void Setup(TowerController controller)
    {
        m_towerController = controller;
        leftTrapdoorInteractable = leftTrapdoorCollider.SceneObject.Get<Interactable>();
        rightTrapdoorInteractable = rightTrapdoorCollider.SceneObject.Get<Interactable>();
        leftTrapdoorInteractable.enabled = rightTrapdoorInteractable.enabled = false;
        foreach (var goal in Goals)
            goal.SceneObject.Get<TowerColliderBehaviour>().Setup(controller);
    }

    public void InstantiateCharacter()
    {
        CharacterPrefab = m_towerController.characters.GetRandom();
        CurrentCharacter = CharacterPrefab.Instantiate(position: middleWinCollider.Transform.Position);
        CurrentCharacterSWF = CurrentCharacter.FindInChildren<ClipController>()!;
    }

    /// <summary>Sets up a round, or its retry.</summary>
    public void SetRoundData()
    {
        SetCorrectElement();
        SetIncorrectElement();
        PlaceElements();
        (m_instructed, m_climbing) = (false, true);
        SetWinColliders();
        m_towerController.PlayInstructionNoClue(OnInstructed);

        (CurrentElement, ShouldPlayClueSound) = (null, true);
        m_towerController.flowController.SetCurrentPhase(TowerController.Flow.PickItem);
        foreach (var trapdoor in new[] { leftTrapdoorCollider.Transform, rightTrapdoorCollider.Transform })
            trapdoor.LocalAngles = trapdoor.LocalAngles.WithZ(0);
    }

    [Operation]
    public void OnClickLeft() => OpenTrapdoor(leftTrapdoorCollider, m_leftElement!, -OPEN_DEGREES);

    [Operation]
    public void OnClickRight() => OpenTrapdoor(rightTrapdoorCollider, m_rightElement!, OPEN_DEGREES);

    public void Correct() => DestroyElements();

    public void Incorrect()
    {
        DestroyElements();
        CurrentCharacterSWF.Play("INCORRECT", LoopMode.Once);
        After(RETRY_DELAY, SetRoundData);
    }

    public void PlayBounceClue()
    {
        if (CurrentElement is null)
            m_bounceSeq =
                CorrectObjective.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES);
    }

    /// <summary>
    /// While the camera follows a falling toy, it never rests with the friend below half in view. Above the friend's reach it
    /// follows the toy; lower, it stops with the friend just out of sight, and once the toy is low enough to be seen together
    /// with the friend, it glides down to show the friend whole, the toy still in view above.
    /// </summary>
    protected override void Update()
    {
        if (!followCamera.follow || followCamera.element is not { } followed || !followed.Exists || !CurrentElement.Exists
            || SpanOf(CurrentCharacter) is not var (bottom, top) || SpanOf(CurrentElement!) is not var (toyBottom, toyTop)
            || followCamera.cameraTransform.SceneObject.Find<Camera>() is not { } camera)
            return;

        var (toyY, half, cameraY) = (followed.Transform.Position.Y, camera.OrthographicSize, camera.Transform.Position.Y);
        var (reach, margin) = ((toyTop - toyBottom) / 2, FRAMING_MARGIN);
        var friendOut = top + half + margin;
        var together = (top + 2 * margin + reach + bottom + 2 * half - 2 * margin - reach) / 2;
        var wanted = toyY >= friendOut ? toyY : toyY >= together ? friendOut : MathF.Min(toyY, bottom + half - margin);
        var step = FRAMING_SPEED * Clock.DeltaTime;
        followCamera.offset = followCamera.offset.WithY(Maths.Clamp(wanted, cameraY - step, cameraY + step) - toyY);
    }

    /// <summary>From the lowest to the highest of what the thing draws.</summary>
    private static (float Bottom, float Top)? SpanOf(SceneObject thing)
    {
        (float Bottom, float Top)? span = null;
        foreach (var picture in thing.AllInChildren<Renderer>().Where(picture => picture.IsActiveAndEnabled))
            span = span is var (bottom, top)
                ? (MathF.Min(bottom, picture.Bounds.Min.Y), MathF.Max(top, picture.Bounds.Max.Y))
                : (picture.Bounds.Min.Y, picture.Bounds.Max.Y);
        return span;
    }

    public void MoveCamera(float y, float seconds)
    {
        m_cameraMove?.Kill();
        m_cameraMove = followCamera.cameraTransform.MoveYTo(y, seconds);
    }

    private static SceneObject Create(TowerElement objective)
    {
        var element = objective.prefab.Instantiate();
        element.Name = objective.name;
        return element;
    }

    private void SetCorrectElement() => CorrectObjective = Create(m_towerController.GetCurrentObjective());

    private void SetIncorrectElement()
    {
        var game = m_towerController;
        var pool = game.objectives.Count == 1 ? game.ObjectivesCopy : game.objectives;
        var others = pool.FindAll(objective => objective != game.GetCurrentObjective());
        IncorrectObjective = game.IncorrectObjectiveShouldBePlaced && others.Count > 0 ? Create(others.GetRandom()) : null;
    }

    private void PlaceElements()
    {
        (m_leftElement, m_rightElement) = (CorrectObjective, IncorrectObjective);
        if (Chance.Toss)
            (m_leftElement, m_rightElement) = (m_rightElement, m_leftElement);
        m_leftElement?.Transform.Position = leftTrapdoorSpawn.Position;
        m_rightElement?.Transform.Position = rightTrapdoorSpawn.Position;
    }

    private void SetWinColliders()
    {
        var chosen = Goals.GetRandom();
        foreach (var goal in Goals)
            goal.SceneObject.SetActive(goal == chosen);

        var tilt = chosen == middleWinCollider ? 0 : chosen == leftWinCollider ? groundTiltDegree : -groundTiltDegree;
        groundCollider?.Angles = new Vector3(0, 0, tilt);
        CurrentCharacter.Transform.MoveTo(chosen.Transform.Position, WALK_SECONDS).Eased(Ease.InOutCubic)
            .OnComplete(Climb);
    }

    /// <summary>
    /// Takes the camera up to the trapdoors. The choice waits until it is there as well as for the instruction, so that no
    /// toy is touched while the friend below is half in view.
    /// </summary>
    private void Climb()
    {
        MoveCamera((leftTrapdoorSpawn.Position.Y + rightTrapdoorSpawn.Position.Y) / 2, CLIMB_SECONDS);
        m_cameraMove!.OnComplete(() =>
        {
            m_climbing = false;
            if (m_instructed)
                AllowChoice();
        });
    }

    private void OnInstructed()
    {
        m_instructed = true;
        if (!m_climbing)
            AllowChoice();
    }

    private void AllowChoice()
    {
        leftTrapdoorInteractable.enabled = leftTrapdoorCollider.Enabled = m_leftElement.Exists;
        rightTrapdoorInteractable.enabled = rightTrapdoorCollider.Enabled = m_rightElement.Exists;
        DisplayPostText();
    }

    private void OpenTrapdoor(Collider trapdoor, SceneObject element, float degrees)
    {
        trapdoor.Enabled = false;
        OnClickElement(element);
        trapdoor.Transform.LocalRotateTo(degrees, OPEN_SECONDS);
        AudioEngine.WavSound("Game/OpenTrapdoor", "Trapdoor").Play();
    }

    private void OnClickElement(SceneObject element)
    {
        (CurrentElement, ShouldPlayClueSound) = (element, true);
        element.Get<RigidBody>().Type = BodyType.Dynamic;
        element.Get<TowerObjectBounceAudio>().enabled = element.Get<Draggable>().enabled = true;
        m_bounceSeq?.Kill(complete: true);
        leftTrapdoorInteractable.enabled = rightTrapdoorInteractable.enabled = false;
        m_towerController.flowController.SetCurrentPhase(TowerController.Flow.PlayItem);
        DisablePostText();

        m_cameraMove?.Kill();
        followCamera.offset = Vector2.Zero;
        followCamera.SetElementToFollow(element.Transform.Children[0].SceneObject);
        followCamera.SetFollow(true);
    }

    private void DestroyElements()
    {
        CorrectObjective.Destroy();
        IncorrectObjective?.Destroy();
    }

    private void DisplayPostText() => AskedWordLabel.Show(postObjectivesContainer, m_towerController.GetCurrentObjective().name);

    private void DisablePostText() => postObjectivesContainer.SetActive(false);
}
