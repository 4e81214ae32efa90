/*
 * Runs one push button of the match mode, whose shape is a child object that can leave it. A tap
 * needs the controller's leave, then plays a short press and only afterwards reports the button
 * for judging. A wrong shape locks the button through emptySlot, which blocks taps and press
 * visuals until InitStage resets it. PerformMatch detaches the shape to let it travel, and
 * FinishMatchSuccessAnim puts it back, so the two belong together.
 */
using static Tandrel.Activities.Templates.ShapeCompare.ShapeCompareButtonState;

namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>A push button that carries one of the shapes that might match the sample.</summary>
public class ShapeCompareMatchButton : ShapeCompareSimpleButton
{
    public const string HELPER_COMES = "IN_BUTTON_TAZZLE";
    public const string HELPER_WAITS = "IDLE_BUTTON_TAZZLE";
    public const string HELPER_GOES = "OUT_BUTTON_TAZZLE";

    private const string CHARACTER_HINT = "CharaHint";
    private const float HELPER_SECONDS = 5;
    private const float PRESS_SECONDS = 0.2f;
    private const float WAVE_PRESS_SECONDS = 0.5f;
    private const float SLIDE_SECONDS = 0.5f;
    private const float WIDE_ASPECT = 1.33f;
    private const float WIDE_SLIDE = 3.7f;
    private const float SQUARE_SLIDE = 5.35f;

    /// <summary>The shape on the button.</summary>
    public Transform childTransform = null!;

    public Vector3 buttonDownOffset = new(0, -0.45f, 0);
    public SceneObject hintGameObject = null!;

    [NotStored] public string shapeName = "";

    /// <summary>Its shape was wrong, and is gone until the next deal.</summary>
    [NotStored] public bool emptySlot;

    private SpriteButton m_spriteButton = null!;
    private Vector3 m_hintOriginalTransformScale;
    private Vector3 m_hintOriginalTransformPosition;
    private Vector3 m_buttonSpriteOriginalPosition;
    private Vector3 m_buttonSpriteOriginalScale;

    /// <summary>
    /// The sprite goes on the child, and the assignment inside the lookup keeps shapeName in step
    /// with what is shown.
    /// </summary>
    public override void SetupSprite(string spriteName) =>
        childTransform.Get<SpriteRenderer>().Sprite = m_shapeCompareController.spriteAtlas.Find(shapeName = spriteName);

    public override void InitStage()
    {
        // Cleared before the button is raised, because DePressButtonVisually leaves the pressed
        // state of an empty slot alone.
        emptySlot = false;
        hintGameObject.Transform.LocalScale = m_hintOriginalTransformScale;
        hintGameObject.Transform.LocalPosition = m_hintOriginalTransformPosition;
        hintGameObject.SetActive(false);
        DePressButtonVisually();
        childTransform.SceneObject.SetActive(true);
        base.InitStage();
    }

    [Operation]
    public void PressButton()
    {
        // An empty slot is ruled out first, so the controller is not even asked about it.
        if (!emptySlot && m_shapeCompareController.ReceiveMatchTouchAttempt(this))
            PressButtonSequence();
    }

    public void WaveClick()
    {
        if (!ButtonState.tryState(ButtonStates.Hint))
            return;

        // The delay differs with the button's place, so the presses run across the buttons as a
        // wave. Nothing is sent to the controller.
        Animate().WithId(HINT).AppendInterval(RippleDelay(speedAcross: 10, speedUp: 40))
            .Append(PressButtonVisually).AppendInterval(WAVE_PRESS_SECONDS).Append(DePressButtonVisually);
    }

    public void showHint()
    {
        hintGameObject.SetActive(true);
        var helper = hintGameObject.Get<ClipController>();
        helper.PlayAnimation(HELPER_COMES, LoopMode.Once, () => helper.PlayAnimation(HELPER_WAITS, LoopMode.Loop));
        // The helper's stay is a tween with its own id, apart from the other hints, so that
        // CancelHints can end it by that id.
        Tweens.Sequence().WithId(CHARACTER_HINT).WithTarget(this).AppendInterval(HELPER_SECONDS)
            .OnComplete(() => helper.PlayAnimation(HELPER_GOES, LoopMode.Once, () => hintGameObject.SetActive(false)));
    }

    public override void CancelHints()
    {
        // The base class is still called afterwards for the other hints.
        Tweens.Complete(CHARACTER_HINT);
        base.CancelHints();
    }

    public override void PerformMatch(
        Transform transform, Vector3 destPosition, float timemultiplier, bool isVanish, Vector3 finalposition, AnimType animtype)
    {
        // The shape travels by itself while the button slides away.
        childTransform.SetParent(null, keepWorldPose: true);
        base.PerformMatch(transform, destPosition, timemultiplier, isVanish, finalposition, animtype);
    }

    public void LockNoShake()
    {
        // Turning touches off is not enough, since an animation's end can turn them on again; the
        // flag still refuses the tap then.
        emptySlot = true;
        SetTouchActive(false);
    }

    [Operation]
    public void LockShake()
    {
        LockNoShake();
        Tremble(Transform, strength: 0.2f);
    }

    public void SlideDown() => Slide(-GetSlideOffset());

    public void SlideUP() => Slide(GetSlideOffset());

    protected override void Wake()
    {
        base.Wake();
        m_spriteButton = Get<SpriteButton>();
        m_hintOriginalTransformScale = hintGameObject.Transform.LocalScale;
        m_hintOriginalTransformPosition = hintGameObject.Transform.LocalPosition;
        (m_buttonSpriteOriginalPosition, m_buttonSpriteOriginalScale) = (childTransform.LocalPosition, childTransform.LocalScale);
    }

    protected override void FinishMatchSuccessAnim()
    {
        // Takes the parent's pose first, then restores the local position and scale recorded at
        // wake, so the shape sits on its button again for the next deal.
        childTransform.SetParent(Transform, keepWorldPose: false);
        (childTransform.LocalPosition, childTransform.LocalScale) = (m_buttonSpriteOriginalPosition, m_buttonSpriteOriginalScale);
    }

    /// <summary>A squarer view is taller, so the way out of it is longer.</summary>
    private static float GetSlideOffset() =>
        Maths.Lerp(SQUARE_SLIDE, WIDE_SLIDE, Maths.InverseLerp(1, WIDE_ASPECT, Camera.Main.Aspect));

    /// <summary>
    /// Measured from the height at the time of the call, so a slide should be over before the next
    /// one starts. At an aspect of 1 the distance is 5.35, at 1.33 it is 3.7, and halfway between,
    /// at 1.165, about 4.53.
    /// </summary>
    private void Slide(float distance) => Transform.LocalMoveYTo(Transform.LocalPosition.Y + distance, SLIDE_SECONDS);

    private void PressButtonSequence()
    {
        // A press is refused while a state of higher priority lasts; then nothing moves and
        // nothing is reported.
        if (!ButtonState.tryState(ButtonStates.Pressed))
            return;

        PressButtonVisually();
        // The button is raised before the touch is reported. Judging may empty the slot, and after
        // that the pressed state would no longer be released.
        Animate().AppendInterval(PRESS_SECONDS).Append(DePressButtonVisually).Append(SendTouchToController);
    }

    private void SendTouchToController() => m_shapeCompareController.ReceiveTouchInfoMatchMode(this);

    private void PressButtonVisually()
    {
        if (emptySlot)
            return;

        // Set from the recorded rest position, not from the current one, so repeated presses do
        // not push the shape ever lower.
        childTransform.LocalPosition = m_buttonSpriteOriginalPosition + buttonDownOffset;
        m_spriteButton.SetPressed(true);
    }

    private void DePressButtonVisually()
    {
        // The shape's position is restored even for an empty slot; only the sprite's pressed state
        // is left as it is.
        childTransform.LocalPosition = m_buttonSpriteOriginalPosition;
        if (!emptySlot)
            m_spriteButton.SetPressed(false);
    }
}
