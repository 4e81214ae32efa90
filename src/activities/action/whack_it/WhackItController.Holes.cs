namespace Tandrel.Activities.Templates.WhackIt;

// The holes: each is free, or held by the one thing that stands in it, or waiting to be given back.
public partial class WhackItController
{
    /// <summary>The answer hides and is gone; its hole is free again after so many seconds.</summary>
    public void DestroyAnswer(WhackItAnswer answer, float timeToResetHole)
    {
        m_answersSpawned.Remove(answer);
        StartRoutine(AddHoleCoroutine(answer.assignedHole, timeToResetHole));
        answer.Hide();
    }

    /// <summary>A zero wait still waits a frame.</summary>
    public Steps AddHoleCoroutine(Transform assignedHole, float timeToResetHole)
    {
        yield return Wait.Seconds(timeToResetHole);
        m_currentHoles.Add(assignedHole);
    }

    /// <summary>Spends one point on a star that pops out of a free hole after a moment.</summary>
    public void CreatePoint()
    {
        if (m_points < 1 || m_currentHoles.Count == 0)
            return;

        var hole = m_currentHoles.GetRandom();
        m_currentHoles.Remove(hole);
        var point = m_pointPrefab.Instantiate(null, hole.Position + (Vector3)m_offsetSpawnPos, Quaternion.Identity);
        point.Init(this, m_pointsAnimationIdleTime, hole, Chance.Range(0f, 1f));
        m_pointsSpawned.Add(point);
        m_points--;
    }

    /// <summary>A star leaves, tapped or not; another takes its hole while points last, and the last one ends the game.</summary>
    public void DestroyPoint(WhackItPoint point, bool destroyedByTap)
    {
        if (destroyedByTap)
            m_flow.AddInputEvent(InputType.TapDown, point.Transform.Position, Vector3.Zero, InputResult.Successful, "PointTapped");

        m_pointsSpawned.Remove(point);
        point.swfClipController.PlayAnimation(WhackItAnswer.HIDE, LoopMode.Once, () =>
        {
            point.SceneObject.SetActive(false);
            point.SceneObject.Destroy();
            m_currentHoles.Add(point.assignedHole);
            CreatePoint();
        });

        if (m_pointsSpawned.Count == 0 && m_points == 0)
            StartRoutine(FinishCoroutine());
    }
}
