namespace Tandrel.Activities.Coplay;

// What an idle child is shown: first how to slide the piece, then the drop button, and in the end the controls.
public partial class StackThingsController
{
    private const string CLUE = "Clue";
    private const float BUTTON_BOUNCE = 1.2f;
    private const float BUTTON_BOUNCE_SECONDS = 0.25f;
    private const float HAND_SECONDS = 1.8f;
    private const float HAND_REACH = 1;
    private const float LEAST_LIMIT_AFTER_HINT = 3;

    private Routine? m_clueCoroutine;
    private bool m_playingClues;
    private int m_numClues;

    /// <summary>Hints allowed before the controls show by themselves: 1 to 3 once a piece has been dropped.</summary>
    private int m_clueLevel;

    private void Timeout()
    {
        // A piece that comes to the pile while the new game is awaited goes with the old game, and a hint begun for it would
        // run on into the new one, counted against the new game's first piece.
        if (m_finishCoroutine is null)
            m_clueCoroutine = StartRoutine(PlayClue());
    }

    private Steps PlayClue()
    {
        timeout.StopTimeout();
        m_playingClues = true;
        m_numClues++;
        if (m_pieceDragged)
        {
            yield return dropButtonTransform.DOBounce(dropButtonTransform.LocalScale * BUTTON_BOUNCE, BUTTON_BOUNCE_SECONDS, Ease.Linear)
                .Looped(2).WithId(CLUE);
        }
        else if (m_currentPieceData is { } piece)
        {
            var at = piece.Transform.Position;
            handClue.Transform.Position = at;
            handClue.SceneObject.SetActive(true);
            yield return handClue.HandDragClue([at + Vector3.Left * HAND_REACH, at + Vector3.Right * HAND_REACH], HAND_SECONDS,
                Ease.InOutCubic);
            handClue.SceneObject.SetActive(false);
        }

        if (m_numClues >= m_clueLevel)
            controlsGroup.SetActive(true);
        m_playingClues = false;
        timeout.StartTimeout();
        timeout.timeoutLimit = MathF.Max(timeout.timeoutLimit, LEAST_LIMIT_AFTER_HINT);
    }

    private void StopCluesOnInput()
    {
        if (Pointers.WentDown && m_playingClues)
        {
            m_clueCoroutine?.Stop();
            Tweens.Complete(CLUE);
            m_playingClues = false;
            handClue.SceneObject.SetActive(false);
            timeout.StartTimeout();
        }

        if (!m_dropped && m_rotateSpeed != 0)
            timeout.ResetTimeout();
    }
}
