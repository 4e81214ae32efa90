/*
 * Runs a written score on the stave, places its bars and clears them away. PlayGuidedMode and
 * PlayPlayback work per frame: they derive each bar's place from MilisecondsPassed through
 * ScorePlace, act on the bars that are due, then let AdvanceClock move time on and remove bars
 * that are played and gone. An empty m_instantiatedNotesComponent is their sign that the score is
 * over, so DrawPartiture must fill the list before m_runLogic lets them work.
 */
namespace Tandrel.Activities.Templates.Soundbox;

// The score on the stave: guided play, where the clock waits for each right key, and the ending, which plays itself.
public partial class SoundboxGameController
{
    private const float APPEAR_STAGGER_SECONDS = 0.02f;
    private const float NEAREST_CHARACTER_SPOT = 0.2f;
    private const float FARTHEST_CHARACTER_SPOT = 1;

    public void PlayGuidedMode()
    {
        if (!m_runLogic)
            return;

        foreach (var note in m_instantiatedNotesComponent.ToList())
        {
            note.Transform.Position = ScorePlace(note);
            // The key opens noteThresholdMs early: for a note at 2000 with a threshold of 300 it
            // can be played from 1700, and at 2000 the clock stops until it is.
            if (note.Played || MilisecondsPassed < note.Note.time - CurrentPartiture.noteThresholdMs)
                continue;

            NoteToPlay = note;
            KeyToTouch = keysController.GetKey(note.Note.noteNumber);
            KeyToTouch.CanPlay = true;
            keysController.SetKeysDisabledExcept(KeyToTouch);
            if (MilisecondsPassed >= note.Note.time)
            {
                KeyToTouch.Highlight();
                m_countTime = false;
                clueController.TryStartTimeout();
            }

            if (keysController.KeyBeingTouch is not { } held)
                continue;

            // A press begun before CanPlay was set marks the key NotPlayableInGuidedMode until it
            // is released, so holding a key in advance does not play its note.
            if (held.noteNumber == KeyToTouch.noteNumber && held.Pressing && held.CanPlay && !held.NotPlayableInGuidedMode)
            {
                note.noteParticles.Play();
                note.PlayKeyGuidedMode(held);
                // The hold that played this note is spent: a following note on the same key needs
                // a release, which clears the mark, and a new press.
                KeyToTouch.NotPlayableInGuidedMode = true;
                (KeyToTouch, NoteToPlay) = (null, null);
                keysController.SetKeysEnable(false);
                m_countTime = true;
                clueController.StopTimeout();
                FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, held.SharedKeyData.noteName);
            }
            else if (CanSendWrongEventCurrentKey)
            {
                // Reached also when the right key was pressed too soon. The flag keeps a press
                // held over many frames from being reported on each of them.
                FlowController.AddInputEvent(InputType.TapDown, InputResult.Wrong, held.SharedKeyData.noteName);
                CanSendWrongEventCurrentKey = false;
            }
        }

        // Only played bars leave the list, so an empty one means the whole song was played. The
        // return keeps the clock of the finished song from moving on.
        if (m_instantiatedNotesComponent.Count == 0)
        {
            Correct(FlowController.GetCurrentObjective() ?? "");
            FlowController.CompleteCurrentObjective();
            SetMode(Mode.Playback, -1);
            return;
        }

        AdvanceClock();
    }

    public void PlayPlayback()
    {
        if (!m_runLogic)
            return;

        var staveRight = notesMask.Bounds.Max.X;
        foreach (var note in m_instantiatedNotesComponent.ToList())
        {
            note.Transform.Position = ScorePlace(note);
            var ahead = note.boundsComponent.WorldBounds.Min.X - staveRight;
            // The window lies just right of the stave, so the character is requested before its
            // note scrolls into view.
            if (ahead is > NEAREST_CHARACTER_SPOT and < FARTHEST_CHARACTER_SPOT)
                note.TryCreateCharacterAnimation();

            // A character can be tapped only while its whole note shows on the stave.
            note.interactable.Enabled = note.HasCharacter && IsWhollyInsideStave(note);

            if (note.Played || MilisecondsPassed < note.Note.time)
                continue;

            note.noteParticles.Play();
            var key = keysController.GetKeyIndex(note.Note.noteNumber);
            keysController.SetKeysDisabledExcept(keysController.keysButtons[key]);
            // Note lengths are in milliseconds and the key wants seconds: 750 becomes 0.75.
            keysController.PressAndUnpressKey(key, note.Note.length / 1000f);
            note.PlayKeyPlaybackMode();
            m_countTime = true;
        }

        if (m_instantiatedNotesComponent.Count == 0)
        {
            FlowController.CompleteCurrentObjective();
            songButtons[CurrentPartitureIndex].uiButton.Unpress(new() { fromScript = true });
            return;
        }

        AdvanceClock();
    }

    public Routine DrawPartiture() => StartRoutine(Drawing());

    /// <summary>
    /// Returns the sequence paused, so the caller has to play it. The last bar in the list goes
    /// first, after 0.02 s, the one before it after 0.04 s. Each bar's own tweens are killed first
    /// so that they do not compete with the fade.
    /// </summary>
    public TweenSequence MakesNotesInStaveDissapear()
    {
        var sequence = Tweens.Sequence().WithId(TRANSITION).Paused();
        var k = 1;
        foreach (var note in Enumerable.Reverse(GetNotesInStave()))
        {
            Tweens.Kill(note);
            sequence.Insert(k++ * APPEAR_STAGGER_SECONDS, note.Dissapear());
        }
        return sequence;
    }

    public List<SoundboxNoteComponent> GetNotesInStave() => m_instantiatedNotesComponent.FindAll(IsNoteInsideStave);

    /// <summary>
    /// Any overlap in x counts, but touching an edge does not: on a stave from 0 to 10, a bar from
    /// 9.5 to 10.3 is inside and one from 10 to 10.8 is not.
    /// </summary>
    public bool IsNoteInsideStave(SoundboxNoteComponent note)
    {
        var (box, stave) = (note.boundsComponent.WorldBounds, notesMask.Bounds);
        return box.Max.X > stave.Min.X && box.Min.X < stave.Max.X;
    }

    public void RemoveNotesAlreadyPlayedAndOutside()
    {
        var staveLeft = notesMask.Bounds.Min.X;
        // Runs backwards because RemoveAt shifts the later items down, which a forward loop would
        // then skip.
        for (var i = m_instantiatedNotesComponent.Count - 1; i >= 0; i--)
        {
            var note = m_instantiatedNotesComponent[i];
            if (!note.Played || note.boundsComponent.WorldBounds.Max.X >= staveLeft)
                continue;

            // Tweens tied to the bar must end before it is destroyed, or they would go on moving a
            // dead object.
            Tweens.Kill(note);
            note.Destroy();
            m_instantiatedNotesComponent.RemoveAt(i);
        }
    }

    public void CleanAllNotes()
    {
        for (var i = m_instantiatedNotesComponent.Count - 1; i >= 0; i--)
            m_instantiatedNotesComponent[i].Destroy();
        m_instantiatedNotesComponent.Clear();
    }

    /// <summary>Where a note of the score stands at the present clock: its left edge reaches the play line at its time.</summary>
    internal Vector3 ScorePlace(SoundboxNoteComponent note)
    {
        var unit = CurrentPartiture.milisecondUnit;
        // The distance to the play line is unit times the time left: with a unit of 0.002, a note
        // at 3000 stands 4 units to its right when the clock shows 1000. Working from the clock,
        // not from the last position, keeps bars still while the clock waits.
        var x = initialNotesPointGuidedMode.Position.X - unit * (float)MilisecondsPassed + unit * note.Note.time;
        return RowPlace(note.NoteSharedKey).WithX(x);
    }

    /// <summary>The start of the key's row on the stave.</summary>
    internal Vector3 RowPlace(SoundboxData.SharedKeyData key)
    {
        var guide = initialNotesPointGuidedMode.Position;
        return new Vector3(guide.X, guide.Y + notesHeightSeparation * key.noteScaleIndex, guide.Z);
    }

    private bool IsWhollyInsideStave(SoundboxNoteComponent note)
    {
        var (box, stave) = (note.boundsComponent.WorldBounds, notesMask.Bounds);
        return box.Min.X >= stave.Min.X && box.Max.X <= stave.Max.X;
    }

    private void AdvanceClock()
    {
        if (!m_countTime)
            return;

        MilisecondsPassed += Clock.DeltaTime * 1000f;
        // The ratio is negative during the lead-in, when the clock is still below 0.
        progressBarFill.fill = (float)(MilisecondsPassed / CurrentPartiture.partitureLength);
        RemoveNotesAlreadyPlayedAndOutside();
    }

    /// <summary>
    /// Appends to the list without clearing it, and needs CurrentPartiture and the clock set
    /// beforehand, since ScorePlace reads both.
    /// </summary>
    private Steps Drawing()
    {
        var sequence = Tweens.Sequence().WithId(TRANSITION).Paused();
        var notes = CurrentPartiture.notes;
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notePrefab.Instantiate(notesParent);
            note.SetupGuidedMode(this, notes[i]);
            note.interactable.Enabled = false;
            // Only bars in view get a staggered entrance, delayed by their index in the score: the
            // third waits 0.04 s.
            if (IsNoteInsideStave(note))
                sequence.Insert(i * APPEAR_STAGGER_SECONDS, note.Appear());
            else
                note.AppearInstantly();
            m_instantiatedNotesComponent.Add(note);
        }
        sequence.Play();
        yield return sequence;
    }
}
