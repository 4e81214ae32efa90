namespace Tandrel.Frameworks.Clues;

/// <summary>The newest hand hint: its drag ends with a pause at the last point.</summary>
public class HandClue : GestureClue
{
    public TweenSequence? CurrentSequence => m_currentSequence;

    public Routine Drag(IReadOnlyList<Vector3> positions, Vector3 rotation, DragSettings? dragSettings = null) =>
        Begin(positions[0], rotation, Dragging(positions, dragSettings ?? new()));

    /// <summary>
    /// Shows where a thing goes: from where the hint rests the hand goes to the thing, carries it to its place and goes back,
    /// with the first move, from the rest to itself, a pause.
    /// </summary>
    public Routine ShowDrag(Vector3 thing, Vector3 place, DragSettings? dragSettings = null)
    {
        var rest = Transform.Position;
        return Drag([rest, thing, place, rest], GetDefaultRotation(), dragSettings);
    }

    private Steps Dragging(IReadOnlyList<Vector3> positions, DragSettings drag)
    {
        if (drag.local)
        {
            Log.Info("Local");
            Hand.LocalPosition = positions[0];
        }

        m_currentSequence = Tweens.Sequence();
        foreach (var position in positions)
            m_currentSequence.Append(drag.Leg(Hand, position, positions.Count, drag.local));

        yield return m_currentSequence;
        yield return Wait.Seconds(drag.delayBeforeHide);
    }

    /// <summary>How the hand drags.</summary>
    public class DragSettings : PathSettings
    {
        public float delayBeforeHide = 0.5f;
    }
}
