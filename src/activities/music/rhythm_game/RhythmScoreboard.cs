/*
 * Closes the song in two routines. FinishSongCoroutine waits out the last tokens, closes the
 * statistics, turns input off and moves the character aside. It ends without waiting for the
 * scoreboard: the end of the RESULT1 animation starts ShowFinalScoreboardCoroutine, which counts
 * the stars, lights the letters and finally finishes the activity.
 */
using System.Globalization;

namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// The end of the song: the last statistics are taken, the character steps aside, and the scoreboard counts up the stars
/// and lights the word's letters before the activity finishes.
/// </summary>
internal sealed class RhythmScoreboard(RhythmController game)
{
    private const float DIGITS_SECONDS = 2.4f;

    /// <summary>The character steps aside for the scoreboard.</summary>
    private const float CHARACTER_MOVE_SECONDS = 0.4f;

    public Steps FinishSongCoroutine()
    {
        yield return Wait.Seconds(game.m_movementTimeInput + 1);
        // Comes before the change to Final, because RhythmTally.Close files its statistics under
        // the phase that is current.
        game.CloseStretch();
        game.m_inputSystem.SetInput(false);
        game.flow.SetCurrentPhase(RhythmController.Flow.Final);
        yield return Wait.Seconds(1);
        game.m_hideAnimationMarker.Play();
        // Keeping the world pose avoids a jump at the change of parent; the move to local zero
        // then glides the character to the new parent's spot.
        game.m_character.Transform.SetParent(game.m_characterParent, keepWorldPose: true);
        game.m_character.Transform.LocalMoveTo(Vector3.Zero, CHARACTER_MOVE_SECONDS).Eased(Ease.InOutSine);
        game.m_backgroundFinalScreen.FadeTo(0.5f, 0.4f);
        AudioSystem.PlaySound("FX_Scoreboard_Initial");
        game.m_character.PlayAnimation("RESULT1", LoopMode.Once, () =>
        {
            game.m_character.PlayAnimation("RESULT2", LoopMode.Loop);
            game.StartRoutine(ShowFinalScoreboardCoroutine());
        });
    }

    private Steps ShowFinalScoreboardCoroutine()
    {
        game.m_finalParticles.Play();
        game.m_finalScoreboard.ScaleTo(1, 0.3f).Eased(Ease.OutBack);
        yield return Wait.Seconds(0.25f);

        if (game.StarsCounter > 0)
        {
            // More stars mean faster steps: 12 stars give 0.2 s each. The loop shows 0 as well, so
            // that is 13 steps and 2.6 s. The check above keeps zero stars out of the division.
            var perNumber = DIGITS_SECONDS / game.StarsCounter;
            for (var i = 0; i <= game.StarsCounter; i++)
            {
                yield return Wait.Seconds(perNumber);
                AudioSystem.PlaySound("FX_Scoreboard_Digit");
                game.m_totalStarsText.Text = i.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            yield return Wait.Seconds(0.3f);
        }
        yield return Wait.Seconds(0.2f);

        foreach (var letter in game.m_letters)
        {
            yield return Wait.Seconds(0.5f);
            AudioSystem.PlaySound("FX_Scoreboard_Letter");
            letter.Transform.DOBounce(Vector3.One * 1.3f, 0.2f, Ease.Linear);
            letter.Color = Color.White;
        }

        game.m_character.PlayAnimation("RESULT3", LoopMode.Loop);
        yield return Wait.Seconds(4);
        // The Final phase is completed before Finish ends the activity.
        game.flow.CompleteCurrentPhase();
        game.Finish();
    }
}
