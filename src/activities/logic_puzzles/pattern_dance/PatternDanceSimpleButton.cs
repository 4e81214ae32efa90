/*
 * Holds a resting pose and a button state, and plays animations that respect both. Bump,
 * DoubleBump and Wave give way when the state is Pressed or higher and otherwise set it to Hint;
 * Shake, InitStage and OnSubStageEnd ask TryState and do nothing when refused. On completion these
 * animations call OnEndAnimation, which passes the end on to the state. Wake records the pose and
 * creates the state, so a subclass that overrides it has to call the base.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>The base of every pressable piece of the pattern dance: its resting pose, its state and the shared animations.</summary>
public class PatternDanceSimpleButton : Behaviour
{
    /// <summary>
    /// One id shared by the hints of buttons, items and head icons, so Tweens.Complete(HINT)
    /// finishes theirs as well, not just this button's.
    /// </summary>
    public const string HINT = "Hint";
    public const float SIZECHANGETIME = 0.6f;
    private const float BUMP_SECONDS = 0.5f;
    private const float DOUBLE_BUMP_SECONDS = 0.2f;
    private const float DOUBLE_BUMP_SCALE = 1.08f;
    private const float SHAKE_SECONDS = 0.6f;
    private const float SHAKE_STRENGTH = 0.1f;
    private const int SHAKE_VIBRATO = 20;
    private const float SHAKE_RANDOMNESS = 40;
    private const float JUMP_HEIGHT = 0.3f;

    public TouchTarget? interactable;

    [NotStored] public PatternDanceController? m_PatternDanceController;
    [NotStored] public Vector3 m_originalSize = Vector3.One;
    [NotStored] public Vector3 m_originalPosition;

    private PatternDanceButtonState m_state = new();

    public PatternDanceButtonState ButtonState => m_state;

    /// <summary>
    /// Falls back to the button itself when it has no child, so the Bump below then scales the
    /// whole button.
    /// </summary>
    protected Transform Picture => Transform.Children.Count > 0 ? Transform.Children[0] : Transform;

    /// <summary>
    /// Call it while the piece is at rest: InitStage grows to this scale, and CancelHints and
    /// OnSubStageEnd return to this position.
    /// </summary>
    public void SetOriginalPosition()
    {
        m_originalSize = Transform.LocalScale;
        m_originalPosition = Transform.LocalPosition;
    }

    public virtual void Setup(PatternDanceController controller)
    {
        m_PatternDanceController = controller;
        m_state.Setup(this);
    }

    public virtual void SetTouchActive(bool isActive)
    {
        if (interactable.Exists)
            interactable.Enabled = isActive;
    }

    public void OnEndAnimation() => m_state.OnEndAnimation();

    public void Bump(float waitinterval, Vector3 finalScale)
    {
        if (m_state.m_buttonState >= PatternDanceButtonState.ButtonStates.Pressed)
            return;

        m_state.m_buttonState = PatternDanceButtonState.ButtonStates.Hint;
        m_state.m_onComplete = null;
        Tweens.Sequence().WithId(HINT)
            .AppendInterval(waitinterval)
            .Append(Picture.ScaleTo(m_originalSize, BUMP_SECONDS).Eased(Ease.OutQuart))
            .Append(Picture.ScaleTo(finalScale, BUMP_SECONDS).Eased(Ease.OutQuart))
            .OnComplete(OnEndAnimation);
    }

    public void Shake()
    {
        if (!m_state.TryState(PatternDanceButtonState.ButtonStates.Acting))
            return;

        Transform.ShakePosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: false)
            .OnComplete(OnEndAnimation);
    }

    public virtual void InitStage()
    {
        if (!m_state.TryState(PatternDanceButtonState.ButtonStates.GameStart))
            return;

        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(m_originalSize, SIZECHANGETIME).Eased(Ease.OutQuart).OnComplete(OnEndAnimation);
    }

    [Operation]
    public void OnSubStageEnd()
    {
        if (!m_state.TryState(PatternDanceButtonState.ButtonStates.GameEnd))
            return;

        // Running hints are finished first, so that they don't scale the button while it shrinks.
        Tweens.Complete(HINT, withCalls: true);
        Transform.ScaleTo(Vector3.Zero, SIZECHANGETIME).Eased(Ease.OutQuart).OnComplete(() =>
        {
            // Moved back once the scale is zero, so the jump isn't seen.
            Transform.LocalPosition = m_originalPosition;
            OnEndAnimation();
        });
    }

    public virtual void DoubleBump(float waitinterval, string sequenceId)
    {
        if (m_state.m_buttonState >= PatternDanceButtonState.ButtonStates.Pressed)
            return;

        m_state.m_buttonState = PatternDanceButtonState.ButtonStates.Hint;
        var bigger = m_originalSize * DOUBLE_BUMP_SCALE;
        // Two swells of 8 %, each 0.4 s long: with a wait of 0.5 s between them the whole takes
        // 1.3 s.
        Tweens.Sequence()
            .Append(Transform.ScaleTo(bigger, DOUBLE_BUMP_SECONDS).Eased(Ease.OutQuart))
            .Append(Transform.ScaleTo(m_originalSize, DOUBLE_BUMP_SECONDS).Eased(Ease.OutQuart))
            .AppendInterval(waitinterval)
            .Append(Transform.ScaleTo(bigger, DOUBLE_BUMP_SECONDS).Eased(Ease.OutQuart))
            .Append(Transform.ScaleTo(m_originalSize, DOUBLE_BUMP_SECONDS).Eased(Ease.OutQuart))
            .OnComplete(OnEndAnimation);
    }

    public virtual void FinishMatchSuccessAnim() { }

    public virtual void Wave()
    {
        if (m_state.m_buttonState >= PatternDanceButtonState.ButtonStates.Pressed)
            return;

        m_state.m_buttonState = PatternDanceButtonState.ButtonStates.Hint;
        var position = Transform.Position;
        // The delay grows to the right and upwards, so a row waves from left to right: at (-6, -3)
        // it is 0 s, at (0, 0) 0.75 s and at (4, -3) 1 s.
        Tweens.Sequence()
            .AppendInterval((position.X + 6) / 10 + (position.Y + 3) / 20)
            .Append(Transform.LocalJumpTo(Transform.LocalPosition, JUMP_HEIGHT, 1, SIZECHANGETIME))
            .OnComplete(OnEndAnimation);
    }

    public virtual void CancelHints()
    {
        // The pose is reset after this call, because a completed bump leaves the picture or button
        // at its own final scale.
        Tweens.Complete(HINT, withCalls: true);
        Transform.LocalPosition = m_originalPosition;
        Transform.LocalScale = m_originalSize;
    }

    public bool IsAllowTap() => m_PatternDanceController is { isAllowTap: true };

    public void StopClues() => m_PatternDanceController?.StopCluesTimeout();

    protected override void Wake()
    {
        SetOriginalPosition();
        m_state = new PatternDanceButtonState();
        m_state.Setup(this);
        // Keeps a target that is already assigned, and looks for one otherwise.
        interactable ??= SceneObject.Find<TouchTarget>();
    }
}
