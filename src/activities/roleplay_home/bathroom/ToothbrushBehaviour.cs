namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The toothbrush: brushing the mouth makes the foam come, bubble by bubble, until the mouth is all foam.</summary>
public class ToothbrushBehaviour : BathroomItem
{
    private const string TWEEN_ID = "Toothbrush";
    private const string SOUND_ID = "Toothbrush";
    private const string BUBBLE_ID = "Bubble";
    private const float LIFTED_SCALE = 1.1f;
    private const float LIFT_SECONDS = 0.2f;
    private const float REACH = 0.3f;
    private const float GROW_SECONDS = 1.5f;
    private const float STILL_SECONDS = 0.5f;
    private const float BACK_SECONDS = 0.3f;
    private const float HOME_SECONDS = 0.4f;
    private const float SHRINK_SECONDS = 0.8f;

    /// <summary>The brush head, which must come near a bubble's place to brush it.</summary>
    public Transform checkTransform = null!;
    public Sprite pasteSprite = null!;
    public Sprite frontalSprite = null!;

    private bool m_moving;
    private int m_totalBubbles;
    private float? m_stationaryTimer;

    public override void Setup()
    {
        base.Setup();
        m_totalBubbles = m_characterBehaviour.toothbrushBubbles.Count;
        interactable.movedInputEvent.AddListener(OnDrag);
        interactable.stationaryInputEvent.AddListener(OnStationary);
    }

    public override void OnStartDrag()
    {
        m_stationaryTimer = 0;
        m_controller.StopTimeout(kill: true);
        Tweens.Kill(TWEEN_ID);
        Tweens.Sequence().WithId(TWEEN_ID).WithTarget(Transform)
            .Append(Transform.ScaleTo(LIFTED_SCALE, LIFT_SECONDS))
            .Join(Transform.LocalRotateTo(0, LIFT_SECONDS));
    }

    public void OnDrag()
    {
        m_moving = true;
        m_stationaryTimer = 0;
        ItemLogic();
    }

    public void OnStationary()
    {
        m_moving = false;
        AudioEngine.StopSound(SOUND_ID);
    }

    public override void OnTouching() => CompleteCheck();

    public override void ItemLogic()
    {
        var uncleaned = m_characterBehaviour.toothbrushBubbles;
        var index = uncleaned.FindIndex(bubble => PlaneDistance(bubble.transform.Position, checkTransform.Position) < REACH);
        if (index < 0)
            return;

        var bubble = uncleaned[index];
        bubble.transform.ScaleTo(bubble.originalScale, GROW_SECONDS).From(Vector3.Zero).WithId(BUBBLE_ID + index);
        uncleaned.RemoveAt(index);
        m_characterBehaviour.toothbrushBubblesCompleted.Add(bubble);
    }

    public override void CompleteCheck()
    {
        if (!m_completedSound && m_characterBehaviour.toothbrushBubblesCompleted.Count >= m_totalBubbles)
            CompleteSound();
    }

    public override void OnStopDrag()
    {
        m_moving = false;
        AudioEngine.StopSound(SOUND_ID);
        Tweens.Kill(TWEEN_ID);
        EndCheck();
    }

    public override string TimeoutAudio() => "Voices/Instructions/Toothbrush/Timeout";

    public override Vector3 WorkPoint() => m_characterBehaviour.mouthCollider.Transform.Position;

    protected override void OnTriggerStay(Collider other)
    {
        if (m_completed)
            return;

        if (m_moving)
        {
            if (other != m_characterBehaviour.mouthCollider)
                return;
            spriteRenderer.Sprite = frontalSprite;
            if (AudioEngine.GetSound(SOUND_ID) is null)
                m_controller.GetSound("Sounds/Items/Toothbrush", SOUND_ID).Loop().Play();
            m_characterBehaviour.Loop("BRUSHING_LOOP_DIRTY");
            return;
        }

        if (m_stationaryTimer is not { } still)
            return;
        m_stationaryTimer = still + Clock.DeltaTime;
        if (m_stationaryTimer >= STILL_SECONDS)
        {
            m_characterBehaviour.Loop("BRUSHING_IDLE_DIRTY");
            m_stationaryTimer = null;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_completed || other != m_characterBehaviour.mouthCollider)
            return;
        m_characterBehaviour.Loop("BRUSHING_IDLE_DIRTY");
        AudioEngine.StopSound(SOUND_ID);
    }

    private void EndCheck()
    {
        var cleaned = m_characterBehaviour.toothbrushBubblesCompleted;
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

        m_completed = true;
        interactable.Enabled = false;
        for (var i = 0; i < cleaned.Count; i++)
            Tweens.Kill(BUBBLE_ID + i);
        foreach (var bubble in cleaned)
            bubble.transform.ScaleTo(0, SHRINK_SECONDS).Delayed(Chance.Range(0f, SHRINK_SECONDS));
        m_characterBehaviour.Loop("BRUSHING_IDLE_CLEAN");
        m_controller.OnCompleteToothBrushFlow();
        HideAnimation(destroy: true);
    }
}
