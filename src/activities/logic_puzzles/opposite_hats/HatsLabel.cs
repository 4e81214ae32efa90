namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>
/// A touched hat: its name shows on the pill and is said. For a tap that is the answer, judged once the name has been
/// said; for a drag it lifts the hat to be carried.
/// </summary>
internal sealed class HatsLabel(HatsGameController game)
{
    private const string HAT_LABEL = " hat";

    private Routine? m_labelRoutine;

    public void TouchItemBehaviour(HatsItem item)
    {
        game.StopAndResetTimeout();
        if (m_labelRoutine is { IsRunning: true })
        {
            if (game.textPill.word.Text == LabelOf(item))
            {
                // Sent back while its name still shows, the hat is made ready to be carried again, as it was at the first
                // touch: otherwise it would be dragged as a solid body, and each return would draw it one layer lower.
                if (game.m_isDragAllowed && item.itemRigidbody2D.Type != BodyType.Kinematic)
                    ReadyToDrag(item);
                return;
            }
            m_labelRoutine.Stop();
            game.textPill.Stop();
        }

        m_labelRoutine = game.StartRoutine(Label(item));
    }

    /// <summary>An answer stops the name being shown, and puts the pill away.</summary>
    public void StopAndHide()
    {
        if (m_labelRoutine is not { IsRunning: true })
            return;

        m_labelRoutine.Stop();
        game.textPill.Stop();
        game.textPill.Hide();
        m_labelRoutine = null;
    }

    /// <summary>Lifts the hat above the table to be carried: drawn over the rest, passing through, moved by the finger.</summary>
    private static void ReadyToDrag(HatsItem item)
    {
        AudioSystem.Kill(HatsGameController.TIMEOUT);
        item.spriteRenderer.SortingOrder++;
        item.itemCollider2D.IsTrigger = true;
        item.itemRigidbody2D.Type = BodyType.Kinematic;
    }

    private static string LabelOf(HatsItem item) => item.Name.ToLowerInvariant() + HAT_LABEL;

    private Steps Label(HatsItem item)
    {
        if (game.m_isTapAllowed)
            game.CheckItemPlaced(item, null, stopAndResetTimeout: false, stopAndHideTextPill: false);
        if (game.m_isDragAllowed)
            ReadyToDrag(item);

        var voice = $"VO_Instruction_Objective_{item.Name}";
        var seconds = game.audioReferences!.GetAudioClip(voice).Length;
        yield return game.textPill.Show(LabelOf(item));
        if (AudioSystem.GetAudioData(HatsGameController.INSTRUCTION) is null)
            AudioSystem.NewVoice(voice).Play();
        yield return Wait.Seconds(seconds);
        yield return game.textPill.Hide();

        if (game.m_isTapAllowed)
        {
            if (game.IsAnswerRight)
            {
                game.m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful);
                game.CorrectBehaviour();
            }
            else
            {
                game.m_flowController.AddInputEvent(InputType.TapDown, InputResult.Wrong);
                game.IncorrectBehaviour(item, null);
            }
        }

        if (game.IsInputAllowed && game.m_isDragAllowed && game.CurrentDragItem is null && game.timeout.state == Timeout.State.Stopped)
        {
            game.IdleHints.StartCounting();
        }

        m_labelRoutine = null;
    }
}
