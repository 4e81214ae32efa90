/*
 * Runs a button's life in a round: Wake records its resting pose, Setup ties it to the controller,
 * InitStage grows it in, and OnSubStageEnd shrinks it away. Each animation first asks ButtonState
 * for a state and is dropped if refused; Animate then reports the end back to that state. Sizes
 * are shares of the scale recorded in Wake, so Wake must run while the transform still has its
 * designed pose, and before Setup, which uses the state that it creates.
 */
using static Tandrel.Activities.Templates.ShapeCompare.ShapeCompareButtonState;

namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>Grows in for a round and shrinks away after it: the sample, the lives row, and the base of the buttons.</summary>
public partial class ShapeCompareSimpleButton : Behaviour
{
    /// <summary>The id of every button's hint tweens, so that one touch ends them all.</summary>
    public const string HINT = "Hint";

    private const float BUMP_SCALE = 1.08f;

    private const float SIZECHANGETIME = 0.6f;
    private const float HOP_HEIGHT = 0.3f;
    private const float GESTURE_SECONDS = 0.6f;

    protected ShapeCompareController m_shapeCompareController = null!;
    protected Vector3 m_originalsize;
    protected Vector3 m_originalposition;

    private TouchTarget? interactable;

    public ShapeCompareButtonState ButtonState { get; private set; } = null!;

    public void Setup(ShapeCompareController controller)
    {
        // SetupSprite, StopClues and Hiccup go through this reference, so Setup has to come before
        // them.
        m_shapeCompareController = controller;
        controller.OnSubStageEnd.AddListener(OnSubStageEnd);
        ButtonState.Init();
    }

    public virtual void SetupSprite(string spriteName) =>
        FindInChildren<SpriteRenderer>()?.Sprite = m_shapeCompareController.spriteAtlas.Find(spriteName);

    public virtual void InitStage()
    {
        if (!ButtonState.tryState(ButtonStates.GameStart))
            return;

        Transform.LocalScale = Vector3.Zero;
        Animate().Append(Resize(1, SIZECHANGETIME));
    }

    public void OnSubStageEnd()
    {
        // Unsubscribes before the state check, so that the listener is gone even when the state
        // refuses; the next round needs Setup again to hear its end.
        m_shapeCompareController.OnSubStageEnd.RemoveListener(OnSubStageEnd);
        if (!ButtonState.tryState(ButtonStates.GameEnd))
            return;

        // Brings running hints to their end, callbacks included, so that they do not compete with
        // the shrinking for the scale.
        Tweens.Complete(HINT, withCalls: true);
        Animate().Append(Resize(0, SIZECHANGETIME)).Append(ReturnToRest);
    }

    /// <summary>
    /// Does nothing on an object without a TouchTarget, as Wake then found none.
    /// </summary>
    public virtual void SetTouchActive(bool active) => interactable?.Enabled = active;

    public void StopClues() => m_shapeCompareController.StopClues();

    public virtual void CancelHints()
    {
        // The id is shared, so this finishes the tweens of that id on all buttons, but only this
        // button is put back into its resting pose below.
        Tweens.Complete(HINT, withCalls: true);
        ReturnToRest();
        Transform.LocalScale = m_originalsize;
    }

    public void Bump(float waitinterval)
    {
        if (ButtonState.tryState(ButtonStates.Hint))
            Animate().WithId(HINT).AppendInterval(waitinterval).Append(Swell(0.5f));
    }

    public virtual void DoubleBump(float waitinterval, string sequenceId)
    {
        // Takes 0.4 seconds, the wait, and 0.4 again. The id is the caller's, so CancelHints
        // finishes this only if HINT was passed.
        if (ButtonState.tryState(ButtonStates.Hint))
            Animate().WithId(sequenceId).Append(Swell(0.2f)).AppendInterval(waitinterval).Append(Swell(0.2f));
    }

    public virtual void Wave()
    {
        // The delay grows to the right and upwards: at world position (4, 1) it is 10 / 10 + 4 /
        // 20 = 1.2 seconds, and at (-6, -3) or further down and left it is 0.
        if (ButtonState.tryState(ButtonStates.Hint))
            Animate().AppendInterval(RippleDelay(speedAcross: 10, speedUp: 20)).Append(Hop());
    }

    [Operation]
    public virtual void Hiccup()
    {
        if (!ButtonState.tryState(ButtonStates.Acting))
            return;

        Animate().Append(Hop()).Append(ReturnToRest);
        // Reached only when the state let the button act, so touches during another animation do
        // not ask for the hint.
        m_shapeCompareController.SetBigShapeHint();
    }

    [Operation]
    public void Shake() => TryShake(strength: 0.1f);

    protected override void Wake()
    {
        // Subclasses that override Wake need this to run, or the size, position and state stay
        // unset.
        interactable = Find<TouchTarget>();
        (m_originalsize, m_originalposition) = (Transform.LocalScale, Transform.LocalPosition);
        ButtonState = new(this);
    }

    protected static Tween Tremble(Transform transform, float strength, float seconds = GESTURE_SECONDS) =>
        transform.ShakePosition(strength, seconds, vibrato: 20, randomness: 40, fadeOut: false);

    /// <summary>An empty sequence, at whose end the button is idle again.</summary>
    protected TweenSequence Animate() => Tweens.Sequence().WithTarget(this).OnComplete(ButtonState.onEndAnimation);

    protected void ReturnToRest() => Transform.LocalPosition = m_originalposition;

    /// <summary>When a ripple that sets out from the bottom left reaches this button.</summary>
    protected float RippleDelay(float speedAcross, float speedUp) =>
        MathF.Max(0, (Transform.Position.X + 6) / speedAcross + (Transform.Position.Y + 3) / speedUp);

    /// <summary>
    /// The share is of the recorded size, not the current one, so Resize(1, ...) restores the
    /// button from any scale, even from zero.
    /// </summary>
    protected Tween Resize(float share, float seconds) => Transform.ScaleTo(m_originalsize * share, seconds).Eased(Ease.OutQuart);

    protected Tween Swell(float secondsEachWay) =>
        Tweens.Sequence().Append(Resize(BUMP_SCALE, secondsEachWay)).Append(Resize(1, secondsEachWay));

    protected void TryShake(float strength)
    {
        if (ButtonState.tryState(ButtonStates.Acting))
            Animate().Append(Tremble(Transform, strength));
    }

    /// <summary>
    /// Jumps up and lands where the button stands when the tween is created, which need not be its
    /// resting position; Hiccup therefore adds ReturnToRest.
    /// </summary>
    private Tween Hop() => Transform.LocalJumpTo(Transform.LocalPosition, HOP_HEIGHT, jumps: 1, GESTURE_SECONDS);
}
