/*
 * Drops a placed object through the grid one cell at a time. CheckMoveDown claims the cells under
 * the object, asks IsOnAir whether every column has a lower cell, and then either settles it or
 * sets the next stop in m_objectiveYpos. While m_moveDown is true, the physics and late updates
 * watch for that stop and call CheckMoveDown again. Whatever claims the cells below is dealt with
 * by ResolveInteractiveObjCollision before the object moves on.
 */
namespace Tandrel.Activities.Games.Sleepwalker;

// A dropped object does not float: with grid space under it, it falls cell by cell until something holds it.
public partial class SleepwalkerGridInteractiveObject
{
    /// <summary>The height of a cell, from one stop of a fall to the next.</summary>
    private const float CELL_HEIGHT = 1.09375f;

    public void CheckMoveDown()
    {
        // The old claim goes first, then the parts are matched afresh and claim the cells they now
        // lie over; Settle and the next stop rely on those matches.
        CleanCells();
        ManualGridCellContentUpdate();
        SetMatchedCells();

        if (!m_gravityEffect || !IsOnAir(out var below))
        {
            Settle();
            return;
        }

        CurrentState = InteractiveObjectStates.FallingDown;
        m_interactable.Enabled = false;
        foreach (var lower in below)
        {
            // A lower object that gives way lets the loop go on; once this one has been sent to
            // the tray, starting a fall would pull it out again.
            ResolveInteractiveObjCollision(this, lower, out var mustContinue);
            if (!mustContinue)
            {
                m_rigidBody.Velocity = Vector2.Zero;
                return;
            }
        }

        // Only a fall from rest gets the starting speed; later stops keep the speed gravity has
        // built up.
        if (m_rigidBody.Velocity.Y == 0)
            m_rigidBody.Velocity = new Vector2(m_rigidBody.Velocity.X, -m_StartVelocity);
        // From a cell at Y 2.1875 the next stop is 1.09375.
        m_objectiveYpos = gridCellsContent[0].MatchedCell!.Transform.Position.Y - CELL_HEIGHT;
        m_moveDown = true;
    }

    /// <summary>True when every column has a grid cell under it; the objects that claim those cells are collected.</summary>
    public bool IsOnAir(out List<SleepwalkerGridObject> lowerCellsWithObject)
    {
        lowerCellsWithObject = [];
        foreach (var content in m_lowerGridCellsContent)
        {
            var position = content.Transform.Position;
            var (x, y) = (MathF.Round(position.X, 3), MathF.Round(position.Y, 2));
            // Rounding absorbs small placement errors: 2.1875 becomes 2.19 and the cell below,
            // 1.09375, becomes 1.09, so it counts as lower.
            var under = content.collidedGridCells.Find(cell =>
                MathF.Round(cell.Transform.Position.X, 3) == x && MathF.Round(cell.Transform.Position.Y, 2) < y);
            if (under is null)
                return false;

            if (under.gridObject is SleepwalkerGridObject claimant && claimant != this && !lowerCellsWithObject.Contains(claimant))
                lowerCellsWithObject.Add(claimant);
        }

        return true;
    }

    public void ResolveInteractiveObjCollision(
        SleepwalkerGridInteractiveObject upperObj, SleepwalkerGridObject lowerObj, out bool mustContinue)
    {
        mustContinue = true;
        if (lowerObj is SleepwalkerGridInteractiveObject lower)
        {
            if (lower.IsCharacterAtObject())
            {
                LevelController.characterController.SetWakeUpState(WakeUpCase.FallObject);
                upperObj.DestroyWithParticles(true);
                mustContinue = false;
            }
            else
            {
                lower.DestroyWithParticles(true);
            }
        }
        else if (lowerObj is SleepwalkerGridPrePlacedObject fixedObject)
        {
            fixedObject.InteractiveObjCollision(upperObj);
            mustContinue = false;
        }
    }

    public void FixedMoveDown()
    {
        if (!m_moveDown)
            return;

        if (gridCellsContent[0].Transform.Position.Y > m_objectiveYpos)
            m_rigidBody.Velocity += new Vector2(0, -m_GravityAceleration * Clock.DeltaTime);
        else
            CheckMoveDown();
    }

    public void LateUpdateMoveDown()
    {
        if (m_moveDown && gridCellsContent[0].Transform.Position.Y <= m_objectiveYpos)
            CheckMoveDown();
    }

    protected override void FixedUpdate() => FixedMoveDown();

    protected override void LateUpdate() => LateUpdateMoveDown();

    private void Settle()
    {
        m_moveDown = false;
        m_rigidBody.Velocity = Vector2.Zero;
        var first = gridCellsContent[0];
        // Shifts the whole object by the gap between its first part and that part's cell, which
        // removes any overshoot of the fall.
        if (first.MatchedCell is { } cell)
            Transform.Position = (cell.Transform.Position - first.Transform.Position + Transform.Position).WithZ(0);
        CurrentState = InteractiveObjectStates.Placed;
        m_interactable.Enabled = true;
        m_worldObject.SetActive(true);
    }
}
