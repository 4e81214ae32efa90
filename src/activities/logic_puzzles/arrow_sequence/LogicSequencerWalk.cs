/*
 * Moves the character one tile at a time and decides what follows each move. StepMove tests the
 * next tile and starts MoveCharacter, whose tween ends in AfterMove; that calls StepMove again
 * while a continuous walk lasts, or goes on to the food, a bump, the next arrow of the sequence or
 * the player's turn. The state tells a walk's first step from the later ones, and Halt must clear
 * it before a new arrow of a sequence. Input goes off when a move starts and comes back only when
 * the move has been settled.
 */
namespace Tandrel.Activities.Templates.LogicSequencer;

using ContinuousState = LogicSequencerController.ContinuousState;
using DirectionInfo = LogicSequencerController.DirectionInfo;

/// <summary>
/// The character's walk in arrow sequences: a step, or in a continuous round a walk until something stops it; a bump into
/// an obstacle or the edge, and the return from it; the food reached.
/// </summary>
internal sealed class LogicSequencerWalk(LogicSequencerController game)
{
    private const float STEP_SECONDS = 0.48f;
    private const float BUMP_SECONDS = 0.3f;
    private const float BUMP_RETURN_SECONDS = 0.8f;

    private ContinuousState m_continuousState = ContinuousState.None;
    /// <summary>
    /// Kept in step-by-step rounds too, because AfterMove reads it to choose the bump animation.
    /// </summary>
    private DirectionInfo m_continuousDirection;

    /// <summary>No arrow is walking: the next one starts afresh.</summary>
    public void Halt() => m_continuousState = ContinuousState.None;

    /// <summary>One arrow's step; in a continuous round the first of its walk, or the next.</summary>
    public void StepMove(DirectionInfo direction)
    {
        m_continuousDirection = direction;
        if (game.m_continuousMode)
        {
            // In a continuous round the state goes from None to FirstStep, then stays Following
            // for the same arrow; in other rounds it stays None.
            m_continuousState = m_continuousState switch
            {
                ContinuousState.None => ContinuousState.FirstStep,
                _ => ContinuousState.Following,
            };
        }

        var target = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow) + direction.dir;
        if (game.IsPassable(target.X, target.Y))
        {
            // The grid position changes before the tween starts, so AfterMove already checks the
            // new tile. A bump leaves it alone, which is how BumpReturn finds the tile to go back
            // to.
            game.SetCurrentPosition(target.X, target.Y);
            game.MoveCharacter(direction, target.X, target.Y, true);
        }
        else if (m_continuousState == ContinuousState.Following)
        {
            // A wall met after at least one tile is the normal end of a continuous walk, so there
            // is no bump and the next arrow can follow.
            game.AfterMove(false);
        }
        else
        {
            game.MoveCharacter(direction, target.X, target.Y, false);
        }
    }

    public void MoveCharacter(DirectionInfo direction, int column, int row, bool validMove)
    {
        game.timeout.StopTimeout();
        game.inputSystem.SetInput(false);
        game.PlayCharacterAnim("WALK_" + direction.animation, direction.xscale);
        game.Sound("Sounds/FX_Steps", "Move").Loop().Play();
        if (validMove)
        {
            if (game.m_characterSorting.Exists)
                game.m_characterSorting!.SortingOrder = row + LogicSequencerController.SORTING_BASE;
            game.character.MoveTo(game.GetCellPosition(column, row), STEP_SECONDS).Eased(Ease.Linear).WithTarget(game.character)
                .OnComplete(() => game.AfterMove(true));
            return;
        }

        // A blocked tile on the board is an obstacle and gets one of two warnings at even odds; a
        // tile off the board gets the general line.
        var line = game.IsValidPos(column, row)
            ? (Chance.Value >= 0.5f ? "LookOutObstacle" : "WatchOutForObstacles")
            : "OhOhLetsTryAgain";
        game.Voice("Voices/Fail/" + line, "Reaction").Play();
        var midpoint = (game.character.Position + game.GetCellPosition(column, row)) / 2;
        game.character.MoveTo(midpoint, BUMP_SECONDS).WithTarget(game.character).OnComplete(() => game.AfterMove(false));
    }

    public void AfterMove(bool moved)
    {
        // The food is checked first, so reaching it ends a continuous walk or a sequence even with
        // arrows left.
        if (game.CheckPosition())
        {
            game.ReachFood();
            return;
        }

        if (moved && m_continuousState != ContinuousState.None)
        {
            game.StepMove(m_continuousDirection);
            return;
        }

        // Only a step blocked at the start of an arrow bumps. Input stays off until BumpReturn has
        // brought the character home.
        if (!moved && m_continuousState != ContinuousState.Following)
        {
            game.trajectoryPreview.SceneObject.SetActive(false);
            game.Sound("Sounds/FX_HitObstacle", "Move").Play();
            var direction = m_continuousDirection;
            game.PlayCharacterAnim("SHOCK_" + direction.animation, direction.xscale, () => BumpReturn(direction));
            m_continuousState = ContinuousState.None;
            return;
        }

        // While a sequence plays, input stays off and the next arrow takes over from here.
        if (game.m_playingSequence)
        {
            game.SequenceStep();
            return;
        }

        AudioEngine.StopSound("Move");
        game.PlayCharacterAnim("IDLE", 1);
        game.ComputeBoardDistances(game.m_currentIndexColumn, game.m_currentIndexRow);
        // Distances are measured from the character's tile; a food that cannot be reached from
        // there is replaced by a new round, whose reset halts the walk and turns input on.
        if (game.m_objective.slot.GetMinDistance() > LogicSequencerController.UNREACHED - 1)
        {
            // The round's opening line may still be naming the food that goes now; the new food is named in its place.
            AudioEngine.StopSequence("Intro");
            AudioEngine.StopVoice("Intro");
            game.SetupRound(false);
            game.RoundIntroVoice();
            return;
        }

        game.inputSystem.SetInput(true);
        game.timeout.RestartTimeout();
        m_continuousState = ContinuousState.None;
    }

    private void BumpReturn(DirectionInfo direction)
    {
        game.PlayCharacterAnim("SHOCK_" + direction.animation + "_RETURN", direction.xscale);
        var home = game.GetCellPosition(game.m_currentIndexColumn, game.m_currentIndexRow);
        game.character.MoveTo(home, BUMP_RETURN_SECONDS).WithTarget(game.character).OnComplete(() =>
        {
            game.character.Position = home;
            AudioEngine.StopSound("Move");
            game.PlayCharacterAnim("IDLE", 1);
            game.inputSystem.SetInput(true);
            game.timeout.RestartTimeout();
            // A bump during a sequence gives up the remaining arrows and restarts the round; a
            // single tapped arrow just hands the turn back.
            if (game.m_playingSequence)
                game.RestartRound();
        });
    }
}
