/*
 * Runs a small state machine for one animal from Update, chosen by animationType, and works on the
 * matching PAObjective. Start looks that objective up, places the animal and sets the first state;
 * Update then counts timers down and acts when one falls below zero. Clip callbacks make some of
 * the state changes, so a state can outlast its timer until the clip ends. The states are public
 * and can be set from outside, and photoAlreadyTaken on the shared objective tells when the animal
 * is done.
 */
namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// How one animal shows itself: it stands still, pops out of a hiding place and back on timers, or now and then walks across
/// the screen. It sits on the object named for its animal, and starts before the game does, which then decides whether it
/// hides.
/// </summary>
[ExecuteBefore(typeof(PAController))]
public class PAObjectivesAnimations : Behaviour
{
    /// <summary>How far a walking animal's wait may stray from <see cref="timeWaitingToShow"/>, either way.</summary>
    private const float WAIT_SPREAD = 30f;

    private const float WALKING_SPEED = 5f;

    /// <summary>How far beyond the screen's far edge a walking animal goes before it vanishes.</summary>
    private const float BEYOND_EDGE = 5f;

    public AnimationType animationType;
    public float timeWaitingToShow;
    public float timeShowing;

    /// <summary>
    /// Starting at Hidden lets the waiting timer run at once. None matches no case in
    /// HiddenAnimations, so it freezes the timers until another state is set.
    /// </summary>
    [NotStored] public AnimationHiddenState animationHiddenState = AnimationHiddenState.Hidden;
    [NotStored] public AnimationMovementState animationMovementState;

    private PAController m_controller = null!;
    private PAObjective m_thisObjective = null!;
    private float m_hiddenCounter;
    private float m_showingCounter;
    private float m_invisibleCounter;
    private bool m_setOnLeft;

    public enum AnimationType
    {
        Hidden,
        Movement,
        Static,
    }

    public enum AnimationHiddenState
    {
        None,
        Hidden,
        Showing,
        ForceIn,
        ForceOut,
    }

    public enum AnimationMovementState
    {
        Invisible,
        Visible,
    }

    /// <summary>What takes its taps. The figure that plays its clip lies apart, so that the clip plays on while it hides.</summary>
    private SceneObject TappablePart => m_thisObjective.interactable.SceneObject;

    private SceneObject Figure => m_thisObjective.objectiveGO.Transform.Children[0].SceneObject;

    /// <summary>Taken for good: photographed, and not in the free replay.</summary>
    private bool IsTaken => m_thisObjective.photoAlreadyTaken && !m_controller.resetGame;

    /// <summary>
    /// The object's name is the lookup key, so it must equal the objective's name. A Static animal
    /// gets its place here and nothing more.
    /// </summary>
    public void SetInitialData()
    {
        m_controller = PAController.GetInstance()!;
        m_thisObjective = m_controller.GetObjectiveElement(SceneObject.Name)!;
        MovementChooseNewPosition();
        if (animationType == AnimationType.Movement)
            SetMovementAnimationsData();
        else if (animationType == AnimationType.Hidden)
            SetHiddenAnimationsData();
    }

    /// <summary>Draws a new place and stands the animal there.</summary>
    public void MovementChooseNewPosition()
    {
        // Without listed places the animal stays where the scene put it, and a walking one does
        // not set out, because MovementAnimations waits for a place.
        if (m_thisObjective.interactablePositions.Count == 0)
            return;

        m_thisObjective.interactablePosition = m_thisObjective.interactablePositions.GetRandom();
        var root = m_thisObjective.objectiveGO.Transform;
        root.SetParent(m_thisObjective.interactablePosition, keepWorldPose: false);
        root.LocalPosition = Vector3.Zero;
    }

    public void SetHiddenAnimationsData()
    {
        TappablePart.SetActive(false);
        m_hiddenCounter = timeWaitingToShow;
        m_showingCounter = timeShowing;
    }

    public void SetMovementAnimationsData()
    {
        m_invisibleCounter = NextWait();
        animationMovementState = AnimationMovementState.Invisible;
        Figure.SetActive(false);
    }

    public void HiddenAnimations()
    {
        switch (animationHiddenState)
        {
            case AnimationHiddenState.Hidden:
                m_hiddenCounter -= Clock.DeltaTime;
                if (m_hiddenCounter >= 0)
                    return;
                // The state stays Hidden until IN ends, so this refilled counter is what keeps the
                // next frames from starting IN again.
                m_hiddenCounter = timeWaitingToShow;
                TappablePart.SetActive(true);
                m_thisObjective.objectiveSwf.PlayAnimation("IN", LoopMode.Once, () =>
                {
                    m_thisObjective.objectiveSwf.PlayAnimation("IDLE", LoopMode.Loop);
                    animationHiddenState = AnimationHiddenState.Showing;
                    m_hiddenCounter = timeWaitingToShow;
                });
                break;
            case AnimationHiddenState.Showing:
                m_showingCounter -= Clock.DeltaTime;
                if (m_showingCounter >= 0)
                    return;
                // Refilled for the same reason: the state stays Showing while OUT plays.
                m_showingCounter = timeShowing;
                PlayOut(() =>
                {
                    if (IsTaken)
                        animationHiddenState = AnimationHiddenState.None;
                });
                break;
            case AnimationHiddenState.ForceIn:
                // None comes first so that IN starts once. The callback leaves it at None, so the
                // animal stays out, idling, until another state is set.
                animationHiddenState = AnimationHiddenState.None;
                TappablePart.SetActive(true);
                m_thisObjective.objectiveSwf.PlayAnimation("IN", LoopMode.Once, () =>
                {
                    m_thisObjective.objectiveSwf.PlayAnimation("IDLE", LoopMode.Loop);
                    m_hiddenCounter = timeWaitingToShow;
                    m_showingCounter = timeShowing;
                });
                break;
            case AnimationHiddenState.ForceOut:
                // None keeps OUT from restarting in the next frame. PlayOut then returns the state
                // to Hidden, or switches a taken animal off.
                animationHiddenState = AnimationHiddenState.None;
                PlayOut(null);
                break;
        }
    }

    public void MovementAnimations()
    {
        if (m_controller.Phase == PAController.Flow.Intro)
            return;

        var root = m_thisObjective.objectiveGO.Transform;
        if (animationMovementState == AnimationMovementState.Invisible)
        {
            m_invisibleCounter -= Clock.DeltaTime;
            // The counter may run on below zero: an animal that is taken or has no place waits
            // here, and appears at once when that no longer holds.
            if (m_invisibleCounter >= 0 || IsTaken || m_thisObjective.interactablePosition is not { } place)
                return;

            var camera = Camera.Main.Transform;
            // The place gives only the starting point; the walk itself runs under the camera's
            // parent.
            root.SetParent(camera.Parent, keepWorldPose: false);
            root.Position = place.Position;
            Figure.SetActive(true);
            var figure = Figure.Transform;
            var scale = figure.LocalScale;
            // The side of the camera decides the direction. A figure at x = -8 with the camera at
            // 0 walks right with a positive x scale; one at 8 walks left, mirrored. Abs keeps the
            // result independent of how the last walk faced.
            m_setOnLeft = figure.Position.X < camera.Position.X;
            figure.LocalScale = scale.WithX(m_setOnLeft ? MathF.Abs(scale.X) : -MathF.Abs(scale.X));
            m_thisObjective.interactable.enabled = true;
            m_invisibleCounter = NextWait();
            m_thisObjective.objectiveSwf.PlayAnimation("IDLE", LoopMode.Loop);
            animationMovementState = AnimationMovementState.Visible;
            return;
        }

        root.Position += new Vector3((m_setOnLeft ? 1 : -1) * WALKING_SPEED * Clock.DeltaTime, 0, 0);
        var (left, right) = ScreenEdges();
        var x = root.Position.X;
        // With the right edge at 9, an animal from the left walks on to x = 14, which at 5 units a
        // second is one second past the edge.
        if (m_setOnLeft ? x >= right + BEYOND_EDGE : x <= left - BEYOND_EDGE)
        {
            Figure.SetActive(false);
            animationMovementState = AnimationMovementState.Invisible;
            // The place for the next walk is drawn now, while the figure is off, so the jump is
            // not seen.
            MovementChooseNewPosition();
        }
    }

    protected override void Start() => SetInitialData();

    protected override void Update()
    {
        if (animationType == AnimationType.Hidden)
            HiddenAnimations();
        else if (animationType == AnimationType.Movement)
            MovementAnimations();
    }

    /// <summary>The animal ducks back into its hiding place, and stays there for good once it has been photographed.</summary>
    private void PlayOut(Action? then)
    {
        TappablePart.SetActive(false);
        m_thisObjective.objectiveSwf.PlayAnimation("OUT", LoopMode.Once, () =>
        {
            // Runs before the state is set below, so Hidden replaces whatever it sets unless the
            // animal is taken.
            then?.Invoke();
            if (IsTaken)
            {
                // This switches off the object that carries this component, so Update no longer
                // runs and the timers cannot bring the animal out again.
                SceneObject.SetActive(false);
                return;
            }
            animationHiddenState = AnimationHiddenState.Hidden;
            m_showingCounter = timeShowing;
        });
    }

    /// <summary>
    /// A timeWaitingToShow of 40 gives a wait from 10 to 70. Below 30 the draw can be negative, and
    /// the animal then appears at the first count.
    /// </summary>
    private float NextWait() => Chance.Range(timeWaitingToShow - WAIT_SPREAD, timeWaitingToShow + WAIT_SPREAD);

    /// <summary>The world x of the left and right edges of the host's view.</summary>
    private static (float Left, float Right) ScreenEdges()
    {
        var camera = Camera.Main;
        var screen = AdjustedScreen.instance;
        var bottom = Screen.Height - screen.bottom;
        return (camera.ScreenToWorld(new Vector3(screen.x, bottom, 0)).X,
            camera.ScreenToWorld(new Vector3(screen.right, bottom, 0)).X);
    }
}
