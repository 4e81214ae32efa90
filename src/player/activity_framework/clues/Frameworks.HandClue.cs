using Tandrel.Frameworks.Clues;

namespace Tandrel.Activities.Frameworks.Clue;

/// <summary>The hand hint whose drag ends back where the hand was when the scene began.</summary>
[DeprecatedClass("Clues.HandClue")]
public class HandClue : GestureClue
{
    private Vector3 m_startPos;

    public Routine Drag(IReadOnlyList<Vector3> positions, Vector3 rotation, DragSettings? dragSettings = null) =>
        Begin(positions[0], rotation, Dragging(positions, dragSettings ?? new()));

    protected override void Wake()
    {
        base.Wake();
        m_startPos = Hand.Position;
    }

    private Steps Dragging(IReadOnlyList<Vector3> positions, DragSettings drag)
    {
        m_currentSequence = Tweens.Sequence();
        foreach (var position in positions.Append(m_startPos))
            m_currentSequence.Append(drag.Leg(Hand, position, positions.Count));
        yield return m_currentSequence;
    }

    /// <summary>How the hand drags; its points are always the world's.</summary>
    public class DragSettings : PathSettings;
}
