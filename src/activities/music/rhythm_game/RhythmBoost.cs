namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// The boost that a whole word brings: the accuracy of the play before it decides the next level song, the boost music and
/// the crowd come up while every hit is a star, and at its end the tokens stop a moment before play goes on from a low meter.
/// </summary>
internal sealed class RhythmBoost(RhythmController game, RhythmBeat beat, RhythmWord word, RhythmHits hits)
{
    private const float SNAPSHOT_CASCADE_SECONDS = 0.2f;

    private bool m_switchWordVoice;

    public Steps BoostModeCoroutine()
    {
        game.SetAccuracy(out var accuracy);
        game.flow.SetCurrentPhase(RhythmController.Flow.BoostMode, retrigger: true);
        game.boostModeOnEvent.Invoke();
        game.BoostMode = true;
        var (left, right) = (game.m_leftButton, game.m_rightButton);
        left.CheckPos();
        right.CheckPos();
        left.DestroyInputs();
        right.DestroyInputs();
        if (accuracy >= game.m_accuracyLevelUp)
            beat.RequestLevel(1);
        else if (accuracy <= game.m_accuracyLevelDown)
            beat.RequestLevel(-1);
        yield return Wait.Seconds(beat.TimeBetweenBeatAnimation);

        m_switchWordVoice = !m_switchWordVoice;
        AudioSystem.NewVoice(m_switchWordVoice ? "VO_Word_1" : "VO_Word_2").Play();
        yield return Wait.Seconds(game.m_boostModeTime - beat.TimeBetweenBeatAnimation - game.m_movementTimeInput);
        beat.CreatesTokens = false;
        yield return Wait.Seconds(game.m_movementTimeInput);

        // The song ended during the boost: its statistics were taken at the end.
        if (game.flow.GetCurrentFlow() == RhythmController.Flow.Final)
            yield break;

        game.EventsController.SetGameCompleted(true);
        game.SetAccuracy(out _);
        game.flow.SetCurrentPhase(RhythmController.Flow.NormalMode, retrigger: true);
        beat.CreatesTokens = true;
        word.Restart();
        hits.Restart();
        game.BoostMode = false;
        game.boostModeOffEvent.Invoke();
        left.CheckPos();
        right.CheckPos();
        foreach (var snapshot in (string[])[RhythmController.SNAPSHOT_LEVEL_3, RhythmController.SNAPSHOT_LEVEL_2,
                     RhythmController.SNAPSHOT_LEVEL_1])
        {
            RhythmController.Snapshot(snapshot);
            yield return Wait.Seconds(SNAPSHOT_CASCADE_SECONDS);
        }
        RhythmController.Snapshot(RhythmController.SNAPSHOT_DEFAULT);
    }
}
