/*
 * Turns held keys into note bars, frame by frame. PlayFreeMode first lets NoteFor add a bar when
 * InstantiateNote asks for one, then, only while m_countTime is set, advances the clock, moves the
 * bars and drops those that have left. Both steps work on m_instantiatedNotesComponent, the same
 * list the score modes use.
 */
namespace Tandrel.Activities.Templates.Soundbox;

// Free play: every key pressed sounds and leaves a bar on a strip that drifts to the left.
public partial class SoundboxGameController
{
    private const float SLIDE_SECONDS = 0.2f;

    public void PlayFreeMode()
    {
        if (!m_runLogic)
            return;

        if (keysController.KeyBeingTouch is { } held)
        {
            if (InstantiateNote)
                NoteFor(held);
            // Stamped on each held frame, and only after NoteFor has read it, so NoteFor sees the
            // pause since a key was last held.
            m_timeBetweenKeys = SecondsSinceLoad;
        }

        if (!m_countTime)
            return;

        MilisecondsPassed += Clock.DeltaTime * 1000f;
        var drift = new Vector3(-defaultMilisecondUnit * Clock.DeltaTime * 1000, 0, 0);
        foreach (var note in m_instantiatedNotesComponent)
            note.Transform.Position += drift;
        RemoveNotesAlreadyPlayedAndOutside();
    }

    private void NoteFor(SoundboxKeyButton held)
    {
        var width = defaultNoteMinimunWidth;
        var continuation = -1f;
        var last = m_instantiatedNotesComponent.LastOrDefault();
        if (last is not null)
        {
            // The strip makes room when its last bar ends too near the stave's right edge.
            var lastRight = last.boundsComponent.WorldBounds.Max.X;
            // Room is capped at one bar's width. With the stave ending at 10, the last bar at 9
            // and a width of 0.83, room is 0.17, so the strip slides 0.66 and the new bar
            // continues from 8.34.
            var room = Maths.Clamp(notesMask.Bounds.Max.X - (lastRight + width), 0, width);
            if (room < width)
            {
                var slide = width - room;
                continuation = lastRight - slide;
                foreach (var note in m_instantiatedNotesComponent)
                    note.Transform.MoveBy(new Vector3(-slide, 0, 0), SLIDE_SECONDS).WithId(note);
            }
        }

        var added = notePrefab.Instantiate(notesParent);
        added.interactable.Enabled = false;
        // A pause over the limit drops the continuation point even when the strip has just slid.
        if (SecondsSinceLoad - m_timeBetweenKeys > maxSecondsBetweenKeys)
            continuation = -1;
        added.SetupFreeMode(this, held, last, continuation);
        added.PlayKeyFreeMode(held);
        if (!IsPlayingIntro)
            FlowController.AddInputEvent(InputType.TapDown, InputResult.Valid, held.SharedKeyData.noteName);
        m_instantiatedNotesComponent.Add(added);
        InstantiateNote = false;
    }
}
