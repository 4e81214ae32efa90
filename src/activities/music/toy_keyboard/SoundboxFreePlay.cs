namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>Free play: every key pressed sounds and leaves a bar on a strip that drifts to the left.</summary>
internal sealed class SoundboxFreePlay(SoundboxGameController game)
{
    private const float SLIDE_SECONDS = 0.2f;

    /// <summary>When the last key was held, on the clock since the scene was loaded.</summary>
    private float m_timeBetweenKeys;

    public void PlayFreeMode()
    {
        if (!game.m_runLogic)
            return;

        if (game.keysController.KeyBeingTouch is { } held)
        {
            if (game.InstantiateNote)
                NoteFor(held);
            m_timeBetweenKeys = game.SecondsSinceLoad;
        }

        if (!game.m_countTime)
            return;

        game.MilisecondsPassed += Clock.DeltaTime * 1000f;
        var drift = new Vector3(-game.defaultMilisecondUnit * Clock.DeltaTime * 1000, 0, 0);
        foreach (var note in game.Stave.Notes)
            note.Transform.Position += drift;
        game.RemoveNotesAlreadyPlayedAndOutside();
    }

    private void NoteFor(SoundboxKeyButton held)
    {
        var notes = game.Stave.Notes;
        var width = game.defaultNoteMinimunWidth;
        var continuation = -1f;
        var last = notes.LastOrDefault();
        if (last is not null)
        {
            // The strip makes room when its last bar ends too near the stave's right edge.
            var lastRight = last.boundsComponent.WorldBounds.Max.X;
            var room = Maths.Clamp(game.notesMask.Bounds.Max.X - (lastRight + width), 0, width);
            if (room < width)
            {
                var slide = width - room;
                continuation = lastRight - slide;
                foreach (var note in notes)
                    SlideBy(note, -slide);
            }
        }

        var added = game.notePrefab.Instantiate(game.notesParent);
        added.interactable.Enabled = false;
        if (game.SecondsSinceLoad - m_timeBetweenKeys > game.maxSecondsBetweenKeys)
            continuation = -1;
        added.SetupFreeMode(game, held, last, continuation);
        added.PlayKeyFreeMode(held);
        if (!game.IsPlayingIntro)
            game.FlowController.AddInputEvent(InputType.TapDown, InputResult.Valid, held.SharedKeyData.noteName);
        notes.Add(added);
        game.InstantiateNote = false;
    }

    /// <summary>
    /// Moves a bar along by its share of the slide in each frame, so that the slide adds to the strip's drift and to a slide
    /// still under way from the key before, instead of setting the bar's place over them.
    /// </summary>
    private static void SlideBy(SoundboxNoteComponent note, float offset)
    {
        var moved = 0f;
        Tweens.Between(0, offset, SLIDE_SECONDS, value =>
        {
            note.Transform.Position += new Vector3(value - moved, 0, 0);
            moved = value;
        }).WithTarget(note).WithId(note);
    }
}
