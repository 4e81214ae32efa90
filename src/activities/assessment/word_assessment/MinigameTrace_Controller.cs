/*
 * Runs one tracing round from set-up to judged answer. Start fills the pictures and picks drag or
 * tap mode, then Update calls CheckRayPosition, which turns the held pointer into StartDragging,
 * Drag and EndDrag. TapTarget goes the other way round: a routine feeds Drag with points along an
 * arc and then calls EndDrag itself. Both ways meet in EndDrag, which judges through HitTarget and
 * fades the sparkles. The points in m_connectPositions outlive the drag, because ReplayTrail needs
 * them after a right answer.
 */
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Quorvane.Tandrel.Assessments;

/// <summary>
/// The child draws a trail of sparkles from the token to the picture of the spoken word; the picture the trail ends on is
/// the answer, and a right one sends the token gliding along the trail. Below four a tap on a picture draws the trail.
/// </summary>
public class MinigameTrace_Controller : MinigameController
{
    /// <summary>
    /// An age of exactly 4 already drags. Without an AssessmentController there is no age to
    /// compare and the game stays in drag mode.
    /// </summary>
    public const int TAP_AGE = 4;

    /// <summary>
    /// Spacing of the trail's points and sparkles in world units, so a maxDistance of 10 allows
    /// about 200 of them.
    /// </summary>
    private const float STEP = 0.05f;
    /// <summary>
    /// How far the trail may run on after first touching a picture before that picture is taken as
    /// the answer, about thirty steps.
    /// </summary>
    private const float AFTER_TARGET = 1.5f;
    private const float ARC_SECONDS = 1.5f;
    private const float REPLAY_SECONDS = 1;

    public MinigameObjects objects = new();
    public List<SceneObject> effectPrefabs = [];
    public List<LineRenderer> dottedLines = [];

    /// <summary>The longest trail, in world units.</summary>
    public float maxDistance = 10;

    /// <summary>The instruction in tap mode.</summary>
    public string instructionsVoiceNameAlternative = "";

    public DragToken token = new();
    public MinigameControllerEvents actionEvents = new();

    protected List<MinigameTrace_ObjectBehaviour> m_chooseObjects = [];
    /// <summary>
    /// The first picture the current drag came across. It stays set when the pointer moves off it,
    /// and only the overshoot rule in Drag answers with it.
    /// </summary>
    protected MinigameTrace_ObjectBehaviour? m_targetTouched;
    /// <summary>
    /// May be missing, so code that reads it goes through OrNull or Exists first.
    /// </summary>
    protected MinigameTrace_TokenBehaviour? m_tokenData;

    private bool m_dragging;
    private bool m_connectAudioPlaying;
    private bool m_linesVisible;
    private bool m_tapEnabled;
    private float m_curDistance;
    /// <summary>
    /// Trail length laid since m_targetTouched was set, compared with AFTER_TARGET.
    /// </summary>
    private float m_distanceSinceTarget;
    /// <summary>
    /// The last point laid on the trail, not the last pointer position; the two can differ by up to
    /// one STEP.
    /// </summary>
    private Vector3 m_lastDragPosition;
    /// <summary>
    /// Sparkles of the current trail only. Fading ones have already left the list and destroy
    /// themselves.
    /// </summary>
    private readonly List<SceneObject> m_effects = [];
    /// <summary>
    /// Points of the latest trail, beginning where the drag began; emptied only when the next one
    /// starts.
    /// </summary>
    private readonly List<Vector3> m_connectPositions = [];

    public IReadOnlyList<MinigameTrace_ObjectBehaviour> ChooseObjects => m_chooseObjects;

    public MinigameTrace_TokenBehaviour? Token => m_tokenData.OrNull();

    public bool IsTapMode => m_tapEnabled;

    public bool IsDragging => m_dragging;

    public bool LinesVisible => m_linesVisible;

    /// <summary>The sparkles of the trail being drawn.</summary>
    public int Sparkles => m_effects.Count;

    /// <summary>Whether a trail is being drawn or a connection heard; kept for the scene.</summary>
    public bool IsConnecting => m_dragging || m_connectAudioPlaying;

    public static MinigameTrace_Controller? GetInstance() => SceneSingleton<MinigameTrace_Controller>.Instance;

    protected override void Wake() => SceneSingleton<MinigameTrace_Controller>.Claim(this);

    protected override void OnDestroy() => SceneSingleton<MinigameTrace_Controller>.Release(this);

    /// <summary>
    /// The mode is settled before base.Start, since GetInstructionsVoiceName and the later steps
    /// depend on it. Within this class input is only ever switched off, and presses are ignored
    /// until it is on.
    /// </summary>
    protected override void Start()
    {
        m_tapEnabled = AssessmentController.GetInstance() is { } assessment && assessment.Age < TAP_AGE;
        base.Start();
        inputSystem.SetInput(false);
        SetToken();
        // The word's label becomes the picture's id, which HitTarget later hands to Judge. The
        // list is filled here, so SetTappable can only come afterwards.
        MinigameSlots.SetObjectives(this, objects, m_chooseObjects,
            (thing, word) => (thing.id, thing.icon.Sprite, thing.shadow.Sprite) = (word.word_label!, word.image, word.image));
        m_chooseObjects.ForEach(thing => thing.SetTappable(m_tapEnabled));
        Play(actionEvents.onStart);
        if (initialRandomBounce || m_tapEnabled)
            InitialRandomAnimation(objects.objectsGO);
    }

    protected override void Update()
    {
        base.Update();
        CheckRayPosition();
    }

    public override string GetInstructionsVoiceName() =>
        m_tapEnabled ? instructionsVoiceNameAlternative : instructionsVoiceName;

    public override void PlayClue()
    {
        // Finishes a clue that is still running, so that its animations do not start again from a
        // half-played state.
        CompleteClue();
        ShowConnections(true);
        Play(actionEvents.onPlayClue);
        Play(m_tokenData.OrNull()?.onPlayClueToken);
        if (m_tapEnabled)
            m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onPlayClueObject));
        if (m_tapEnabled)
            handClue.OrNull()?.ShowTaps([.. m_chooseObjects.Select(thing => thing.Transform.Position)]);
        else if (m_chooseObjects.Count > 0 && m_tokenData.Exists)
            handClue.OrNull()?.ShowDrag(m_tokenData.Transform.Position, TowardTheObjects(m_tokenData.Transform, m_chooseObjects));
    }

    public void CompleteClue() => Complete([actionEvents.onPlayClue, m_tokenData.OrNull()?.onPlayClueToken,
        .. m_chooseObjects.Select(thing => thing.actionEvents.onPlayClueObject)]);

    /// <summary>Bound to each picture's tap; acts only in tap mode.</summary>
    public void TapTarget(MinigameTrace_ObjectBehaviour target)
    {
        // A drag under way blocks the tap, as both would write to the same trail fields.
        if (!m_tapEnabled || completed || m_dragging)
            return;

        // With input off CheckRayPosition sees no press, so the pointer cannot start a drag while
        // the routine draws the trail.
        inputSystem.SetInput(false);
        CompleteClue();
        handClue.OrNull()?.Stop();
        ShowConnections(false);
        timeout.ResetTimeout();
        Play(actionEvents.onTouch);
        Play(m_tokenData.OrNull()?.onTouchToken);
        StartRoutine(AutoConnectToTargetCoroutine(target));
    }

    public void SetToken()
    {
        m_tokenData = FindToken<MinigameTrace_TokenBehaviour>(token, token.tokenSpawnPosition?.Parent);
    }

    private void CheckRayPosition()
    {
        if (completed || Camera.FindMain() is not { } camera)
            return;

        var inside = InputSwitch.ValidateInputCoordinates(Pointers.Position);
        // Tests for a held pointer, not a fresh press, so sliding onto the token with the finger
        // down also starts a drag.
        var pressed = inside && inputSystem.GetInput() && Pointers.IsHeld;
        if (!pressed)
        {
            // On release the picture under the pointer counts, not m_targetTouched: letting go
            // beside a picture gives no answer, even if the trail crossed one. Leaving the valid
            // area ends the drag without an answer too.
            if (m_dragging)
                EndDrag(inside ? CheckTargetsTouched(camera) : null);
            return;
        }

        ShowConnections(false);
        var point = camera.ScreenToPlane(Pointers.Position, 0);
        if (m_dragging)
        {
            // Looked up only until one is found, so crossing a second picture later does not
            // replace the first.
            if (!m_targetTouched.Exists)
                m_targetTouched = CheckTargetsTouched(camera);
            // Repeated in every frame of the drag, so a child who is still drawing does not run
            // into the timeout or a clue.
            timeout.ResetTimeout();
            CompleteClue();
            Drag(point);
        }
        else if (m_tokenData.Exists && PhysicsWorld.Pick(camera, Pointers.Position) is { } hit
            && hit.Collider.SceneObject.FindInParents<MinigameTrace_TokenBehaviour>() == m_tokenData)
        {
            // Reached only when the collider under the pointer belongs to this game's own token.
            m_dragging = true;
            handClue.OrNull()?.Stop();
            StartDragging(point);
            Play(actionEvents.onStartDrag);
            Play(m_tokenData.onStartDragToken);
        }
    }

    /// <summary>The picture under the pointer, if any.</summary>
    private MinigameTrace_ObjectBehaviour? CheckTargetsTouched(Camera camera)
    {
        var point = camera.ScreenToPlane(Pointers.Position, 0).XY;
        foreach (var collider in PhysicsWorld.PickAll(point))
        {
            // The collider may sit on a child object, hence the search through the parents.
            // Pictures outside m_chooseObjects are passed over, and the first match wins when
            // several overlap.
            if (collider.SceneObject.FindInParents<MinigameTrace_ObjectBehaviour>() is { } target && m_chooseObjects.Contains(target))
                return target;
        }
        return null;
    }

    /// <summary>
    /// Resets what the last trail left behind and makes the starting place its first point.
    /// ReplayTrail measures the token's offset from that point.
    /// </summary>
    private void StartDragging(Vector3 from)
    {
        m_connectPositions.Clear();
        (m_targetTouched, m_connectAudioPlaying) = (null, false);
        m_curDistance = m_distanceSinceTarget = 0;
        m_lastDragPosition = from;
        m_connectPositions.Add(from);
    }

    /// <summary>
    /// Lays points at even spacing towards the new position, however fast the pointer moved. A move
    /// of 0.12 lays two points and leaves 0.02, which counts towards the next call because
    /// m_lastDragPosition stops at the last point laid.
    /// </summary>
    private void Drag(Vector3 to)
    {
        var distance = Vector3.Distance(m_lastDragPosition, to);
        if (distance < STEP)
            return;
        // A trail that has used up its length ends without an answer. The test comes before the
        // loop, so it applies from the call after the limit was reached.
        if (m_curDistance >= maxDistance)
        {
            EndDrag(null);
            return;
        }

        var direction = distance <= 0.00001f ? Vector3.Zero : (to - m_lastDragPosition) / distance;
        while (distance >= STEP)
        {
            m_lastDragPosition += direction * STEP;
            m_connectPositions.Add(m_lastDragPosition);
            var angle = Chance.Range(0f, 360f) * Maths.TO_RADIANS;
            // The sparkle lands 0.1 to 0.25 units off the line in a random direction; the recorded
            // point stays on the line.
            var radius = Chance.Range(0.1f, 0.25f);
            NewEffect((m_lastDragPosition + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radius).WithZ(0));
            m_curDistance += STEP;
            if (m_targetTouched.Exists)
            {
                m_distanceSinceTarget += STEP;
                if (m_distanceSinceTarget > AFTER_TARGET)
                {
                    var target = m_targetTouched;
                    EndDrag(target);
                    m_targetTouched = null;
                    // EndDrag has already handed over the sparkles, so going on would add new ones
                    // to a finished trail.
                    break;
                }
            }
            distance -= STEP;
        }
    }

    /// <summary>
    /// Null means the trail led nowhere: nothing is judged, but the sparkles still fade and the
    /// stop animations still play.
    /// </summary>
    private void EndDrag(MinigameTrace_ObjectBehaviour? target)
    {
        m_dragging = false;
        if (target.Exists)
            HitTarget(target);
        ClearEffects();
        Play(actionEvents.onStopDrag);
        Play(m_tokenData.OrNull()?.onStopDragToken);
    }

    private void HitTarget(MinigameTrace_ObjectBehaviour target)
    {
        Play(target.actionEvents.onSelectedObject);
        foreach (var other in m_chooseObjects.Where(other => other != target))
            Play(other.actionEvents.onNonselectedObject);
        var token = m_tokenData.OrNull();
        // Judge decides from the id and receives the animations for both outcomes; its result only
        // governs the replay here.
        var isRight = Judge(target.id, [actionEvents.onCorrect, target.actionEvents.onCorrectObject, token?.onCorrectToken],
            [actionEvents.onIncorrect, target.actionEvents.onIncorrectObject, token?.onIncorrectToken]);
        if (isRight && m_connectPositions.Count > 0 && token.Exists)
            ReplayTrail(token.Transform, target.Transform.Position);
    }

    /// <summary>The token follows the drawn trail, drawn ever nearer the picture, so that it lands on it.</summary>
    private void ReplayTrail(Transform tokenTransform, Vector3 goal)
    {
        var count = m_connectPositions.Count;
        // The child may have grabbed the token off its centre. This shift keeps it from jumping to
        // the pointer's path, and it shrinks as the token nears the picture.
        var offset = tokenTransform.Position - m_connectPositions[0];
        List<Vector3> path = [];
        for (var k = 0; k < count - 1; k++)
        {
            // Share grows from 0 towards 1: with 100 points it ends at 0.98, so the last path
            // point keeps only 2% of the drawn place. A trail of one point gives an empty path and
            // the token stays put.
            var share = (float)k / count;
            path.Add(Vector3.Lerp(m_connectPositions[k + 1] + offset * (1 - share), goal, share));
        }
        if (path.Count > 0)
            tokenTransform.FollowPath(path, REPLAY_SECONDS, PathType.CatmullRom).Eased(Ease.OutCubic);
    }

    private void NewEffect(Vector3 at)
    {
        // Without prefabs the trail is still recorded and judged, only unseen.
        if (effectPrefabs.Count == 0)
            return;
        var sparkle = effectPrefabs.GetRandom().Instantiate(Transform.Parent, at, Quaternion.FromAngles(0, 0, Chance.Range(0f, 360f)));
        if (Chance.Toss && sparkle.Find<Oscillator>() is { } spin)
            spin.rotationLinear = -spin.rotationLinear;
        sparkle.SetActive(true);
        m_effects.Add(sparkle);
    }

    private void ClearEffects()
    {
        var count = m_effects.Count;
        for (var i = 0; i < count; i++)
        {
            var sparkle = m_effects[i];
            if (sparkle.Find<SpriteRenderer>() is not { } picture)
            {
                sparkle.Destroy();
                continue;
            }
            // Older sparkles tend to go first: of ten, the first waits up to 0.5 seconds and the
            // last 0.45 to 0.95. Each is destroyed once its own fade ends.
            picture.FadeTo(0, 0.3f).Delayed(Chance.Range(0f, 0.5f) + i * 0.5f / count).OnComplete(sparkle.Destroy);
        }
        m_effects.Clear();
    }

    private void ShowConnections(bool show)
    {
        // CheckRayPosition asks for hiding in every pressed frame; without this test the fade
        // would be started anew each time.
        if (show == m_linesVisible)
            return;
        foreach (var line in dottedLines)
        {
            var material = line.Material;
            var tint = material.GetColor(Material.TINT_COLOR);
            material.ColorTo(Material.TINT_COLOR, tint.WithAlpha(show ? 1 : 0), show ? 0.5f : 1);
        }
        m_linesVisible = show;
    }

    private Steps AutoConnectToTargetCoroutine(MinigameTrace_ObjectBehaviour target)
    {
        var from = m_tokenData.Exists ? m_tokenData.Transform.Position.WithZ(0) : Transform.Position;
        StartDragging(from);
        var goal = target.Transform.Position.WithZ(0);
        var distance = Vector3.Distance(from, goal);
        // A token already on the picture would mean dividing by zero, so the direction becomes
        // zero and no points are laid.
        var direction = distance <= 0.00001f ? Vector3.Zero : (goal - from) / distance;
        var elapsed = 0f;
        while (elapsed < ARC_SECONDS)
        {
            yield return Wait.FixedStep;
            elapsed += Clock.DeltaTime;
            var share = elapsed / ARC_SECONDS;
            var along = distance * share;
            // Bends the trail sideways, with no offset at either end and the most halfway: for a
            // distance of 4, share 0.5 gives 0.5 × 2 × 0.5 = 0.5 units.
            var side = (1 - share) * along * 0.5f;
            Drag(from + direction * along + side * new Vector3(direction.Y, -direction.X, direction.Z));
        }
        // The tapped picture is the answer wherever the last point fell.
        EndDrag(target);
    }

    /// <summary>The slots of the minigame as a whole.</summary>
    public class MinigameControllerEvents
    {
        public GlidekitVisualAnimation? onStart;
        public GlidekitVisualAnimation? onTouch;
        public GlidekitVisualAnimation? onStartDrag;
        public GlidekitVisualAnimation? onStopDrag;
        public GlidekitVisualAnimation? onCorrect;
        public GlidekitVisualAnimation? onIncorrect;
        public GlidekitVisualAnimation? onPlayClue;
    }
}
