/*
 * Runs two separate endings on the controller's state. ReachFood chains callbacks: the cheer clip
 * ends in Celebrate, and the celebration's own callback advances the round. FinishGame is a timed
 * routine that closes the whole game.
 */
namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>
/// The endings of arrow sequences: the food reached and the celebration that leads to the next round, and the end of the
/// game once the bands are used up.
/// </summary>
internal sealed class LogicSequencerEnding(LogicSequencerController game)
{
    private const float CHEER_SECONDS = 2;
    private const float CLAPPING_SECONDS = 6;
    private const float WORD_REVEAL_DELAY = 1.2f;

    public void ReachFood()
    {
        // Kept in a local so that the delayed callback celebrates this food; a current objective
        // must be set by now.
        var objective = game.m_currentObjective!;
        game.Correct(objective.name);
        game.trajectoryPreview.SceneObject.SetActive(false);
        game.objectiveData.spriteRenderer.Enabled = false;
        game.objectiveData.successParticles.Play();
        // Stopped before the win sound, which plays under the same "Move" id and would otherwise
        // be cut off too.
        AudioEngine.StopSound("Move");
        game.Voice("Voices/Yeah", "Celebration").Play();
        game.Sound("Sounds/FX_Win", "Move").Play();
        game.PlayCharacterAnim("CORRECT", 1, () => Celebrate(objective));
    }

    private void Celebrate(LogicSequencerObjective objective)
    {
        var celebration = game.celebration;
        game.Voice("Voices/Objectives/" + objective.name, "Celebration").SetDelay(celebration.attack).Play();
        game.PlayCharacterAnim("IDLE", 1);
        // The large sprite is preferred, with the marker sprite as fallback, so a food needs at
        // least one of them.
        celebration.Launch(objective.largeSprite ?? objective.markerSprite!, objective.name.ToLowerInvariant(),
            () => game.AdvanceRound(false));
        game.Sound("Sounds/FX_WordReveal", "Reaction").SetDelay(WORD_REVEAL_DELAY).Play();
    }

    public Steps FinishGame()
    {
        game.PlayCharacterAnim("CORRECT", 1);
        game.Sound("Sounds/FX_EndSuccess", "Win").Play();
        // Input and the idle timer are both stopped before the first wait, so no touch or hint
        // interrupts the ending.
        game.inputSystem.SetInput(false);
        game.m_flow.SetCurrentPhase(LogicSequencerController.Flow.Final);
        game.EventsController.SetGameCompleted(true);
        game.timeout.StopTimeout();
        yield return Wait.Seconds(CHEER_SECONDS);
        game.Sound("Sounds/FX_Clapping", "Clap").Play();
        if (game.finishParticles.Exists)
            game.finishParticles!.Play();
        yield return Wait.Seconds(CLAPPING_SECONDS);
        // Reached 8 seconds after the cheer began: 2 of cheering, then 6 of clapping.
        game.m_flow.CompleteCurrentPhase();
        game.Finish();
    }
}
