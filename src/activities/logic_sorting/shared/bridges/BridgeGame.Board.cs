/*
 * Builds the board for a round and handles each drag from pick-up to verdict. BuildBoard deals the
 * blocks and lets them fall in. StartDragging stops the idle timer and blocks further touches;
 * StopDragging restores touch but switches input off, and CheckDrop switches it on again once the
 * columns involved have been judged and celebrated. CheckBridge then starts the next round or the
 * idle timer. The guidance code reads m_dragging and m_successfulDrag to decide when and how to
 * help.
 */
namespace Tandrel.Activities.Templates.Bridges;

// Building the board, and what follows from the child's drags.
public abstract partial class BridgeGame<TObjective, TData, TModule>
{
    /// <summary>How long a completed column shows off.</summary>
    protected const float CHEER_SECONDS = 0.8f;

    protected const float DIM_SECONDS = 0.2f;
    protected const float DIM_ALPHA = 0.5f;

    private const float DROP_HEIGHT = 20;
    private const float DROP_SECONDS = 1.2f;
    private const float DROP_INTERVAL = 0.1f;
    private const float OUTLINE_FADE_SECONDS = 1;

    /// <summary>Completed by the last drop.</summary>
    private int correctColumns;

    /// <summary>
    /// Read by ResumeWaiting, so that a voice ending in mid-drag does not restart the idle timer.
    /// </summary>
    private bool m_dragging;

    /// <summary>The child has moved a block, and so knows how to.</summary>
    private bool m_successfulDrag;

    public BridgeBoard Board { get; private set; } = null!;

    public void StartDragging(BridgeSlot draggedSlot)
    {
        m_dragging = true;
        timeout.StopTimeout();

        // The board can keep track of only one block in the air, so other fingers find nothing to take.
        Board.SetTouchable(false);
        // Only AnyMatch suggests a cell, and only while some column is short enough for
        // ProposeLanding to find one.
        if (CurrentModule.mode == Mode.AnyMatch && Board.ProposeLanding(draggedSlot) is { } landing)
        {
            outlineHint.Transform.SetParent(landing.Transform);
            outlineHint.Transform.LocalPosition = Vector3.Zero;
            FadeOutline(from: 0, to: 1);
        }
    }

    public void StopDragging(bool successful)
    {
        m_dragging = false;
        // Once true it stays true, and idling then brings bounces and voices instead of the full
        // demonstration.
        m_successfulDrag |= successful;
        // Detached in place, so the outline fades out where it was shown.
        outlineHint.Transform.SetParent(null, keepWorldPose: true);
        FadeOutline(from: 1, to: 0);
        // Input stays off through the celebrations; CheckDrop turns it on again.
        inputSystem.SetInput(false);
        Board.SetTouchable(true);
    }

    public void RefuseDrag()
    {
        timeout.ResetTimeout();
        BounceClue();
    }

    public Steps CheckDrop(int newColumn, int oldColumn)
    {
        // Must come first: it settles the blocks and works out anew which top blocks can be taken
        // and which cells are free.
        Board.ClampInteractablePieces();
        correctColumns = 0;
        yield return CheckColumnCelebration(newColumn);
        // The old column can be completed too, by losing a surplus block: with three rows wanted,
        // a column of four becomes three. A drop back into the same column is judged once, or it
        // would count and reward twice.
        if (oldColumn != newColumn)
            yield return CheckColumnCelebration(oldColumn);
        // The veil is lifted here and not in Celebrate, so it stays down between two celebrations.
        yield return Undim();
        inputSystem.SetInput(true);
        CheckBridge();
    }

    /// <summary>A block of a type, as a child of the current module.</summary>
    protected abstract BridgePiece MakePiece(TObjective objective, int order, Vector3 position);

    protected abstract Tween Dim();

    protected abstract Tween Undim();

    /// <summary>Shows a completed column off, above the dimming.</summary>
    protected abstract Steps Cheer(List<BridgePiece> column);

    private Steps BuildBoard()
    {
        Board = new BridgeBoard(CurrentModule.objectGrid, CurrentModule.mode, rowsObjective);
        Board.Deal(CreatePiece);
        Board.SetTouchable(false);
        // Deal has already put the blocks in their resting places, so lifting them and dropping
        // them by the same height brings them back exactly there.
        foreach (var piece in Board.Pieces)
            piece.Transform.Position += Vector3.Up * DROP_HEIGHT;

        // Row 0 is the top, so descending rows drop the bottom layer first. Blocks start 0.1
        // seconds apart and fall for 1.2: with 12 blocks the last starts at 1.1 and lands at 2.3,
        // while this routine ends at about 1.2, with blocks still in the air.
        foreach (var (index, piece) in Board.Pieces.OrderByDescending(piece => piece.Slot.Row).Index())
        {
            var fall = piece.Transform.MoveBy(Vector3.Down * DROP_HEIGHT, DROP_SECONDS).Eased(Ease.InQuart);
            if (index == 0)
                fall.OnComplete(() => AudioSystem.PlaySound($"FX_Blocks_Falling_{Board.Width}Col"));
            fall.OnComplete((piece.Slot.Row == Board.BottomRow ? piece.placeFirstParticles : piece.placeParticles).Play);
            yield return Wait.Seconds(DROP_INTERVAL);
        }
    }

    private BridgePiece CreatePiece(int typeIndex, int order, Vector3 position)
    {
        // In AnyMatch the index is always 0, so all blocks share the first objective and its name.
        var objective = CurrentModule.data.objectives[typeIndex];
        var piece = MakePiece(objective, order, position);
        (piece.type, piece.order, piece.controller) = (objective.name, order, this);

        // Where order counts, the face marks the block that goes on top.
        if (order == 0 || order == rowsObjective)
            piece.WakeFace();
        else
            piece.face.SceneObject.SetActive(false);
        return piece;
    }

    private void FadeOutline(float from, float to)
    {
        // Ends a fade still under way, which would otherwise go on changing the alpha against the
        // new one.
        Tweens.Kill(outlineHint);
        outlineHint.Alpha = from;
        outlineHint.FadeTo(to, OUTLINE_FADE_SECONDS);
    }

    private Steps CheckColumnCelebration(int column)
    {
        var pieces = Board.GetColumnPieces(column);
        // Nothing happens for a complete column whose type was matched before, except in AnyMatch,
        // which cheers every time but gives the word only once, since its blocks share one type.
        if (Board.IsColumnComplete(column))
        {
            // Counted since CheckDrop reset it, so the reward sound is number 1 for the first
            // column completed by a drop and 2 for the second.
            correctColumns++;
            var isNewlyMatched = MarkMatched(pieces[0].type);
            if (isNewlyMatched || CurrentModule.mode == Mode.AnyMatch)
                yield return Celebrate(pieces, withWord: isNewlyMatched && CurrentModule.data.playAudios);
        }
        else if (Board.GoodStartOf(column) is > 0 and var blocks)
        {
            pieces.ForEach(piece => piece.matchModeCParticles.Play());
            AudioSystem.PlaySound($"FX_Reward_Order_0{blocks}");
        }
    }

    /// <summary>False if the type had been matched before.</summary>
    private bool MarkMatched(string type)
    {
        // Collected before marking, so the count still tells whether any objective of this name
        // was new.
        var unmatched = CurrentModule.data.objectives.FindAll(objective => objective.name == type && !objective.matched);
        unmatched.ForEach(objective => objective.matched = true);
        return unmatched.Count > 0;
    }

    private Steps Celebrate(List<BridgePiece> column, bool withWord)
    {
        yield return Dim();
        if (withWord)
        {
            textBubble.Transform.Position = textBubble.Transform.Position.WithX(gameCamera.Position.X);
            yield return textBubble.Show(column[0].Word);
            // The voice is not waited for, so the cheer starts while it speaks.
            Say($"VO_Objective_{column[0].type}");
        }

        AudioSystem.PlaySound($"FX_Reward_Column_0{correctColumns}");
        yield return Cheer(column);
        if (withWord)
        {
            yield return Wait.Seconds(PAUSE_SECONDS);
            yield return textBubble.Hide();
        }
    }

    private void CheckBridge()
    {
        // The idle timer has been stopped since StartDragging, so an unfinished bridge has to
        // start it again.
        if (Board.IsComplete)
            StartRoutine(NextRound());
        else
            timeout.StartTimeout();
    }
}
