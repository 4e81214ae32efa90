namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>
/// The boost of the selected instrument: for a few seconds it plays louder, with its boost animations, in front of the
/// darkened stage. Tapping it again or selecting another instrument ends the boost at once.
/// </summary>
internal sealed class MusicMakerBoost(MusicMakerController game)
{
    private const float BOOST_SECONDS = 4;

    private bool m_boostMode;
    private Routine? boostModeCoroutine;

    public bool Running => m_boostMode;

    /// <summary>Keeps the routine that runs the boost, so that an early end can stop it.</summary>
    public void Began(Routine routine) => boostModeCoroutine = routine;

    public Steps Run()
    {
        if (game.currentClue == MusicMakerController.GameClues.ActiveBoostMode)
            game.currentClue = MusicMakerController.GameClues.PatternSong;
        m_boostMode = true;
        var instrument = game.currentInstrument;
        instrument.boostMode = true;
        instrument.boostModeOn.Invoke();
        instrument.swfClipController.Clip.SortingOrder = MusicMakerController.SELECTED_ORDER;
        instrument.gradient.SortingOrder = MusicMakerController.SELECTED_GRADIENT_ORDER;
        game.shadowInstruments.SetActive(true);
        yield return Wait.Seconds(BOOST_SECONDS);
        m_boostMode = false;
        instrument.boostMode = false;
        instrument.boostModeOff.Invoke();
        Rest(instrument);
        game.Snapshot(MusicMakerController.DEFAULT, 1);
    }

    /// <summary>Ends a boost at once.</summary>
    public void End(MusicMakerInstrument instrument)
    {
        m_boostMode = false;
        instrument.boostMode = false;
        instrument.boostModeOff.Invoke();
        Rest(instrument);
        if (boostModeCoroutine is null)
            return;

        game.Snapshot(MusicMakerController.DEFAULT, 1);
        boostModeCoroutine.Stop();
        boostModeCoroutine = null;
    }

    private void Rest(MusicMakerInstrument instrument)
    {
        instrument.swfClipController.Clip.SortingOrder = 0;
        instrument.gradient.SortingOrder = MusicMakerController.RESTING_GRADIENT_ORDER;
        game.shadowInstruments.SetActive(false);
    }
}
