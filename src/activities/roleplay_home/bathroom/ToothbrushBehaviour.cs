/*
 * Moves bubbles from toothbrushBubbles to toothbrushBubblesCompleted as the brush head passes
 * their places, and ends the step on a release with all of them moved. RubbingItem calls ItemLogic
 * on each drag move, OnRubbing while the brush moves on the mouth, and Drop on release. Setup has
 * to count the bubbles before the first is moved. The sprite follows the state: frontal while
 * brushing, paste again after an unfinished release.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The toothbrush: brushing the mouth makes the foam come, bubble by bubble, until the mouth is all foam.</summary>
public class ToothbrushBehaviour : RubbingItem
{
    private const string TWEEN_ID = "Toothbrush";
    private const string BUBBLE_ID = "Bubble";
    private const float LIFTED_SCALE = 1.1f;
    private const float LIFT_SECONDS = 0.2f;
    private const float REACH = 0.3f;
    private const float GROW_SECONDS = 1.5f;
    private const float BACK_SECONDS = 0.3f;
    private const float HOME_SECONDS = 0.4f;
    private const float SHRINK_SECONDS = 0.8f;

    /// <summary>The brush head, which must come near a bubble's place to brush it.</summary>
    public Transform checkTransform = null!;
    public Sprite pasteSprite = null!;
    public Sprite frontalSprite = null!;

    private int m_totalBubbles;

    public override void Setup()
    {
        base.Setup();
        m_totalBubbles = m_characterBehaviour.toothbrushBubbles.Count;
    }

    protected override Collider WorkCollider => m_characterBehaviour.mouthCollider;

    protected override (string Id, string Path) RubbingSound => ("Toothbrush", "Sounds/Items/Toothbrush");

    protected override string RubbingLoop => "BRUSHING_LOOP_DIRTY";

    protected override string RestingLoop => "BRUSHING_IDLE_DIRTY";

    protected override void Lift()
    {
        m_controller.StopTimeout(kill: true);
        Tweens.Kill(TWEEN_ID);
        Tweens.Sequence().WithId(TWEEN_ID).WithTarget(Transform)
            .Append(Transform.ScaleTo(LIFTED_SCALE, LIFT_SECONDS))
            .Join(Transform.LocalRotateTo(0, LIFT_SECONDS));
    }

    public override void ItemLogic()
    {
        var uncleaned = m_characterBehaviour.toothbrushBubbles;
        var index = uncleaned.FindIndex(bubble => PlaneDistance(bubble.transform.Position, checkTransform.Position) < REACH);
        if (index < 0)
            return;

        var bubble = uncleaned[index];
        // The tween id is made from the bubble's index in the shrinking list, so two bubbles may
        // share one: after index 0 goes, the next bubble becomes 0 and is also Bubble0.
        bubble.transform.ScaleTo(bubble.originalScale, GROW_SECONDS).From(Vector3.Zero).WithId(BUBBLE_ID + index);
        uncleaned.RemoveAt(index);
        m_characterBehaviour.toothbrushBubblesCompleted.Add(bubble);
    }

    public override void CompleteCheck()
    {
        if (!m_completedSound && m_characterBehaviour.toothbrushBubblesCompleted.Count >= m_totalBubbles)
            CompleteSound();
    }

    protected override void Drop()
    {
        Tweens.Kill(TWEEN_ID);
        EndCheck();
    }

    public override string TimeoutAudio() => "Voices/Instructions/Toothbrush/Timeout";

    protected override void OnRubbing() => spriteRenderer.Sprite = frontalSprite;

    private void EndCheck()
    {
        var cleaned = m_characterBehaviour.toothbrushBubblesCompleted;
        // No bubble is spared here: with 5 in all, 4 foamed still send the brush home.
        if (cleaned.Count < m_totalBubbles)
        {
            spriteRenderer.Sprite = pasteSprite;
            Tweens.Sequence().WithId(TWEEN_ID).WithTarget(Transform)
                .Append(Transform.ScaleTo(m_originalScale, BACK_SECONDS))
                .Join(Transform.LocalRotateTo(RestDegrees, BACK_SECONDS))
                .Join(Transform.MoveTo(m_originalPosition, HOME_SECONDS));
            m_controller.StartTimeout();
            return;
        }

        // Once this is set, RubbingItem's trigger handlers return early and cannot put the dirty
        // loops back over BRUSHING_IDLE_CLEAN.
        m_completed = true;
        interactable.Enabled = false;
        // Growing tweens must be stopped first or they would fight the shrinking. An index was
        // below the total when it was used in an id, and all the bubbles are in this list by now,
        // so 0 to Count - 1 covers every id.
        for (var i = 0; i < cleaned.Count; i++)
            Tweens.Kill(BUBBLE_ID + i);
        foreach (var bubble in cleaned)
            bubble.transform.ScaleTo(0, SHRINK_SECONDS).Delayed(Chance.Range(0f, SHRINK_SECONDS));
        m_characterBehaviour.Loop("BRUSHING_IDLE_CLEAN");
        m_controller.OnCompleteToothBrushFlow();
        HideAnimation(destroy: true);
    }
}
