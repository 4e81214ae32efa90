/*
 * Moves a part between two points at equal distance on either side of where this object stood at
 * the start, in an endless routine begun in Start.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A part that goes back and forth along its up axis, pausing at each end.</summary>
public class BouncingpexoObstacleMovable : Behaviour
{
    public Transform movable = null!;
    public SpriteRenderer lineSpriteRenderer = null!;
    public float displacement = 2;
    public float moveTime = 1.5f;
    public float waitTime = 0.5f;

    private Vector3 m_startPosition;

    protected override void Start()
    {
        m_startPosition = Transform.Position;
        lineSpriteRenderer.Size = lineSpriteRenderer.Size with { Y = 2 * displacement };
        StartRoutine(Moving());
    }

    private Steps Moving()
    {
        while (true)
        {
            movable.MoveTo(m_startPosition + Transform.Up * displacement, moveTime);
            // MoveTo does not hold the routine up, so the wait covers the move as well as the
            // pause: 1.5 + 0.5 = 2 seconds.
            yield return Wait.Seconds(moveTime + waitTime);
            movable.MoveTo(m_startPosition - Transform.Up * displacement, moveTime);
            yield return Wait.Seconds(moveTime + waitTime);
        }
    }
}
