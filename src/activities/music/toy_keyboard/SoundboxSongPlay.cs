/*
 * Moves the score along by one frame per call: each mode places the notes from the score clock,
 * acts on those that are due and then advances the clock. Guided play stops that clock through
 * m_countTime until the right key is pressed, while the ending presses the keys itself. Advancing
 * also removes played notes that have left the stave, so an empty list means the score is over.
 * Guided play then hands over to the ending, and the ending releases the song button.
 */
namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>The score on the stave: guided play, where the clock waits for each right key, and the ending, which plays itself.</summary>
internal sealed class SoundboxSongPlay(SoundboxGameController game)
{
    private const float NEAREST_CHARACTER_SPOT = 0.2f;
    private const float FARTHEST_CHARACTER_SPOT = 1;

    public void PlayGuidedMode()
    {
        if (!game.m_runLogic)
            return;

        foreach (var note in game.Stave.Notes.ToList())
        {
            note.Transform.Position = game.ScorePlace(note);
            // With a threshold of 100, a note at 2000 ms can be played from 1900 and stops the
            // clock from 2000.
            if (note.Played || game.MilisecondsPassed < note.Note.time - game.CurrentPartiture.noteThresholdMs)
                continue;

            game.NoteToPlay = note;
            game.KeyToTouch = game.keysController.GetKey(note.Note.noteNumber);
            game.KeyToTouch.CanPlay = true;
            game.keysController.SetKeysDisabledExcept(game.KeyToTouch);
            if (game.MilisecondsPassed >= note.Note.time)
            {
                game.KeyToTouch.Highlight();
                game.m_countTime = false;
                game.clueController.TryStartTimeout();
            }

            if (game.keysController.KeyBeingTouch is not { } held)
                continue;

            if (held.noteNumber == game.KeyToTouch.noteNumber && held.Pressing && held.CanPlay && !held.NotPlayableInGuidedMode)
            {
                note.noteParticles.Play();
                note.PlayKeyGuidedMode(held);
                // While this flag is set, the key that is still held cannot play another note of
                // the same pitch.
                game.KeyToTouch.NotPlayableInGuidedMode = true;
                (game.KeyToTouch, game.NoteToPlay) = (null, null);
                game.keysController.SetKeysEnable(false);
                game.m_countTime = true;
                game.clueController.StopTimeout();
                game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, held.SharedKeyData.noteName);
            }
            else if (game.CanSendWrongEventCurrentKey)
            {
                game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Wrong, held.SharedKeyData.noteName);
                // One wrong event per press: releasing the key raises the flag again, so a held
                // wrong key does not report on each call.
                game.CanSendWrongEventCurrentKey = false;
            }
        }

        if (game.Stave.Notes.Count == 0)
        {
            game.Correct(game.FlowController.GetCurrentObjective() ?? "");
            game.FlowController.CompleteCurrentObjective();
            game.SetMode(SoundboxGameController.Mode.Playback, -1);
            return;
        }

        AdvanceClock();
    }

    public void PlayPlayback()
    {
        if (!game.m_runLogic)
            return;

        var staveRight = game.notesMask.Bounds.Max.X;
        foreach (var note in game.Stave.Notes.ToList())
        {
            note.Transform.Position = game.ScorePlace(note);
            // Distance still to go before the note enters on the right. Characters are made in
            // this narrow band, so they are in place before the note shows.
            var ahead = note.boundsComponent.WorldBounds.Min.X - staveRight;
            if (ahead is > NEAREST_CHARACTER_SPOT and < FARTHEST_CHARACTER_SPOT)
                note.TryCreateCharacterAnimation();

            // A character can be tapped only while its whole note shows on the stave.
            note.interactable.Enabled = note.HasCharacter && game.Stave.IsWhollyInsideStave(note);

            if (note.Played || game.MilisecondsPassed < note.Note.time)
                continue;

            note.noteParticles.Play();
            var key = game.keysController.GetKeyIndex(note.Note.noteNumber);
            game.keysController.SetKeysDisabledExcept(game.keysController.keysButtons[key]);
            // The key is held for the note's length in seconds, so 750 ms gives 0.75.
            game.keysController.PressAndUnpressKey(key, note.Note.length / 1000f);
            note.PlayKeyPlaybackMode();
            game.m_countTime = true;
        }

        if (game.Stave.Notes.Count == 0)
        {
            game.FlowController.CompleteCurrentObjective();
            // Marked as scripted, so the button records no cancelled input, yet it still returns
            // the game to free play.
            game.songButtons[game.CurrentPartitureIndex].uiButton.Unpress(new() { fromScript = true });
            return;
        }

        AdvanceClock();
    }

    private void AdvanceClock()
    {
        // A stopped clock also leaves the progress bar and the removal of old notes waiting.
        if (!game.m_countTime)
            return;

        game.MilisecondsPassed += Clock.DeltaTime * 1000f;
        // A fraction of the whole: 15000 of 60000 ms fills 0.25.
        game.progressBarFill.fill = (float)(game.MilisecondsPassed / game.CurrentPartiture.partitureLength);
        game.RemoveNotesAlreadyPlayedAndOutside();
    }
}
