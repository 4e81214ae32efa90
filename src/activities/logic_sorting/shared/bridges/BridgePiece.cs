namespace Tandrel.Activities.Templates.Bridges;

/// <summary>A block: resting in its slot, held by the child, or dropping.</summary>
public abstract class BridgePiece : Behaviour
{
    private const string CLUE_TWEEN = "AnimationClue";
    private const string CELEBRATION_TWEEN = "Celebration";
    private const float CLUE_SCALE = 1.2f;
    private const float CLUE_SECONDS = 0.3f;
    private const int CLUE_BOUNCES = 2;
    private const float FALL_SECONDS = 0.2f;
    private const float ALPHA_OFF_THE_BOARD = 0.5f;

    public TouchTarget interactable = null!;
    public Collider interactableCollider = null!;
    public ClipController face = null!;
    public ParticleSystem celebrationParticles = null!;
    public ParticleSystem matchModeCParticles = null!;
    public ParticleSystem placeParticles = null!;
    public ParticleSystem placeFirstParticles = null!;

    [NotStored] public string type = "";

    /// <summary>From 1 at the bottom of a finished column; 0 where order does not count.</summary>
    [NotStored] public int order;

    [NotStored] public IBridgeGame controller = null!;

    /// <summary>None while the block is held.</summary>
    [NotStored] public BridgeSlot? currentSlot;

    private BridgeSlot? m_lastSlot;

    /// <summary>What the bubble shows for a column of such blocks.</summary>
    public abstract string Word { get; }

    /// <summary>The cell that the block stands in, or was taken from.</summary>
    public BridgeSlot Slot => currentSlot ?? m_lastSlot!;

    private BridgeBoard Board => controller.Board;

    private bool IsHeld => currentSlot is null && m_lastSlot is not null;

    /// <summary>Starts the face anywhere in any of its moods, so that no two blocks blink together.</summary>
    public void WakeFace()
    {
        face.PlayAnimation(face.Clip.Asset!.sequences.GetRandom()!.name, LoopMode.Loop);
        face.GoToAndPlay(Chance.Range(1, face.Clip.FrameCount));
    }

    public void BounceAsClue()
    {
        ShiftSorting(1);
        Transform.DOBounce(Vector3.One * CLUE_SCALE, CLUE_SECONDS, Ease.InOutSine)
            .Looped(CLUE_BOUNCES).WithId(CLUE_TWEEN).OnComplete(() => ShiftSorting(-1));
    }

    public void Cheer(float scale, float secondsEachWay)
    {
        celebrationParticles.Play();
        Transform.DOBounce(Vector3.One * scale, secondsEachWay, Ease.InOutSine).WithId(CELEBRATION_TWEEN);
    }

    /// <summary>Called after every layout and every drop.</summary>
    public virtual void Settle()
    {
    }

    public Tween FallInto(BridgeSlot slot)
    {
        currentSlot = slot;
        return Transform.MoveTo(slot.Place, FALL_SECONDS).Eased(Ease.InQuart);
    }

    [Operation]
    public void OnStartDrag()
    {
        Tweens.Complete(CLUE_TWEEN);
        if (!interactable.draggable)
        {
            controller.RefuseDrag();
            return;
        }

        controller.StartDragging(Slot);
        AudioSystem.PlaySound("FX_Block_Grab");
        Slot.blocked = false;
        Lift();
        (m_lastSlot, currentSlot) = (currentSlot, null);
    }

    [Operation]
    public void OnMoveDrag()
    {
        if (!IsHeld)
            return;

        Follow();
        SetAlpha(Board.playAreaRect.Contains(Transform.Position.XY) ? 1 : ALPHA_OFF_THE_BOARD);
        Board.CheckSlotsAgainstPiece(this);
    }

    [Operation]
    public void OnStopDrag()
    {
        if (!IsHeld)
            return;

        var touched = Board.CheckSlotsAgainstPiece(this);
        SetAlpha(1);
        if (touched is not null && touched != m_lastSlot)
            currentSlot = Board.LandingSlot(touched.Column, from: m_lastSlot!);
        Board.CheckSlotsAgainstPiece(null);
        controller.StopDragging(successful: currentSlot is not null);
        StartRoutine(CheckCelebrationsCoroutine(touched));
    }

    protected abstract void SetAlpha(float alpha);

    /// <summary>Brings the held block in front of the others.</summary>
    protected virtual void Lift() => ShiftSorting(1);

    /// <summary>The held block has moved with the finger.</summary>
    protected virtual void Follow()
    {
    }

    protected virtual void Lower() => ShiftSorting(-1);

    protected virtual void ShiftSorting(int steps)
    {
    }

    private Steps CheckCelebrationsCoroutine(BridgeSlot? lastSlotTouched)
    {
        var from = m_lastSlot!;
        Lower();
        AudioSystem.PlaySound("FX_Block_Drop");
        if (currentSlot is { } landing)
        {
            Board.CloseGap(from, leftBy: this);
            Transform.Position = lastSlotTouched!.Place;
            yield return FallInto(landing);
            AudioSystem.PlaySound("FX_Block_Hit");
        }
        else
        {
            (currentSlot, Transform.Position) = (from, from.Place);
        }

        m_lastSlot = null;
        yield return controller.CheckDrop(Slot.Column, from.Column);
    }
}
