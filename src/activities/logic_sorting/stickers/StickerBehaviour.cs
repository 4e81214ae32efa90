/*
 * Follows a drag from start to drop on behalf of one silhouette. Every silhouette subscribes to
 * the same drag events, and OnStartDrag keeps the icon only where its id matches, so the later
 * steps do nothing much in the others. The trigger callbacks keep m_overCorrect up to date while
 * the sticker moves, and Judge reads it at the drop. The outcome goes to Correct or Incorrect,
 * which handle the sticker and the clue and then report to the controller.
 */
namespace Quorvane.Tandrel.Activities.Templates.Stickers;

/// <summary>A silhouette in the picture. It hears every drag, and catches and judges that of its own sticker.</summary>
public class StickerBehaviour : Behaviour
{
    private const int CORRECT_SOUNDS = 4;
    private const float FADE_SECONDS = 0.3f;
    private const float CLUE_DELAY = 1;
    private const float DRAG_EVENT_SECONDS = 0.5f;

    public Collider stickerCollider = null!;

    /// <summary>The sticker as it looks in the panel.</summary>
    public Sprite outlineSticker = null!;

    public Sprite iconSticker = null!;

    /// <summary>The preview, shown while the sticker is over the silhouette.</summary>
    public SpriteRenderer stickerPlaced = null!;

    public SpriteRenderer shapeStickerPlaced = null!;
    public int sortingOrderComplete = 3;
    public int zOffset = 1;

    /// <summary>It accepts its sticker.</summary>
    public bool active = true;

    public string uniqueCorrectSound = "";

    /// <summary>What is drawn just above the placed sticker.</summary>
    public List<SpriteRenderer> frontSprites = [];

    public string stickerID = "";

    private StickerController m_controller = null!;
    /// <summary>
    /// Set by the trigger callbacks alone; in tap mode the drop is accepted without it.
    /// </summary>
    private bool m_overCorrect;
    private Routine? m_clueCoroutine;
    /// <summary>
    /// Seconds since the last recorded Drag event, not since the drag began.
    /// </summary>
    private float m_timeDragging;

    /// <summary>Its own sticker, while that is being dragged.</summary>
    private StickerIcon? m_touchedStickerIcon;

    public void OnStartDrag(SceneObject touched)
    {
        // Comes before the match test, so a drag of another silhouette's sticker also ends this
        // one's pending clue.
        m_controller.StopTimeout(stopClues: true);
        StopClue();
        m_touchedStickerIcon = touched.Find<StickerIcon>() is { } icon && icon.id == stickerID ? icon : null;
        if (m_touchedStickerIcon is null)
            return;

        Record(touched, m_controller.TapEnabled ? InputType.TapDown : InputType.StartDrag, InputResult.Successful);
        AudioSystem.KillVoices();
        AudioSystem.NewVoice("VO_" + stickerID).Play();
        m_touchedStickerIcon.Lift();
    }

    public void OnDrag(SceneObject item)
    {
        if (m_touchedStickerIcon is null)
            return;

        // Thins out the record: with frames of 0.2 s the sum goes 0.2, 0.4, 0.6, so the third
        // frame records an event and starts again from 0.
        m_timeDragging += Clock.DeltaTime;
        if (m_timeDragging <= DRAG_EVENT_SECONDS || m_controller.TapEnabled)
            return;

        m_timeDragging = 0;
        Record(item, InputType.Drag, InputResult.Successful);
    }

    public void OnStopDrag(SceneObject item)
    {
        // The icon is forgotten only after it is judged. OnDragFinished follows for silhouettes
        // that had no part in the drag too, so the idle timer restarts whichever sticker was
        // dropped.
        if (m_touchedStickerIcon is { } icon)
            Judge(icon);
        m_touchedStickerIcon = null;
        m_controller.OnDragFinished();
    }

    public void Correct(StickerIcon icon)
    {
        // With its collider gone, the silhouette can't catch anything again; SetColliders allows
        // for such destroyed colliders.
        stickerCollider.Destroy();
        StopClue();
        var hasOwnSound = !string.IsNullOrWhiteSpace(uniqueCorrectSound);
        AudioSystem.PlaySound(hasOwnSound ? uniqueCorrectSound : $"FX_Correct_0{Chance.Variant(CORRECT_SOUNDS)}");
        m_controller.PlayCorrectParticles(Transform.Position);
        icon.SetStickedMode(Transform.Position - new Vector3(0, 0, zOffset));
        stickerPlaced.FadeTo(0, FADE_SECONDS);
        shapeStickerPlaced.FadeTo(0, FADE_SECONDS);
        // Hovering had switched the other silhouettes off, and no exit event can be counted on to
        // switch them on once the colliders are destroyed.
        SetColliders(true);
        m_controller.OnCorrect(stickerID, icon.SceneObject);
    }

    public void Incorrect(StickerIcon icon)
    {
        // A veteran is reminded of the sticker that was asked for, which may not be the one just
        // dropped.
        var wanted = m_controller.IsVeteranMode() ? m_controller.GetIcon(m_controller.GetCurrentObjective()) : icon.SceneObject;
        m_clueCoroutine = StartRoutine(PlayClue(wanted));
        m_controller.OnIncorrect(stickerID);
    }

    public Steps PlayClue(SceneObject? icon)
    {
        // The delay of 1 s outlasts the 0.4 s flight back, so the sticker already lies in its slot
        // when it bounces.
        yield return Wait.Seconds(CLUE_DELAY);
        StickerBounce.Play(Transform, StickerBounce.IN_PICTURE);
        if (icon.Exists)
            StickerBounce.Play(icon.Transform, StickerBounce.IN_PANEL);
    }

    public void StopClue()
    {
        m_clueCoroutine?.Stop();
        Tweens.Complete(StickerBounce.CLUE);
    }

    /// <summary>Switches the catch areas of the other silhouettes.</summary>
    public void SetColliders(bool enable)
    {
        foreach (var other in m_controller.objectives.Where(objective => objective.name != stickerID))
            other.stickerBehaviour.stickerCollider.OrNull()?.Enabled = enable;
    }

    protected override void Start()
    {
        m_controller = StickerController.instance!;
        var drags = m_controller.inputSystem.dragSystem!;
        drags.OnStartDrag += OnStartDrag;
        drags.OnDrag += OnDrag;
        drags.OnStopDrag += OnStopDrag;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The box collider exists only during a drag. With no sticker of its own held, the right
        // side is null, which matches no entering collider. An inactive silhouette never counts as
        // hovered, so for a veteran a sticker out of turn is judged wrong.
        if (active && other == m_touchedStickerIcon?.boxCollider)
            SetHovered(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == m_touchedStickerIcon?.boxCollider)
            SetHovered(false);
    }

    private void SetHovered(bool isHovered)
    {
        m_overCorrect = isHovered;
        stickerPlaced.SceneObject.SetActive(isHovered);
        SetColliders(!isHovered);
    }

    private void Judge(StickerIcon icon)
    {
        m_timeDragging = 0;
        if (m_controller.TapEnabled)
        {
            Record(icon.SceneObject, InputType.TapUp, InputResult.Successful);
            Correct(icon);
            return;
        }

        stickerPlaced.SceneObject.SetActive(false);
        Record(icon.SceneObject, InputType.StopDrag, m_overCorrect ? InputResult.Successful : InputResult.Wrong);
        if (m_overCorrect)
        {
            Correct(icon);
            return;
        }

        // The clue only starts waiting here, so Return, which completes all running tweens, does
        // not cut its bounce short.
        Incorrect(icon);
        icon.Return();
    }

    private void Record(SceneObject icon, InputType type, InputResult result) =>
        m_controller.flowController.AddInputEvent(type, icon.Transform.Position, Transform.Position, result);
}
