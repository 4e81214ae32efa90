namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>
/// The notes on the stave: the score drawn onto it, where each note stands at the score clock, and the notes that leave it,
/// played and past its left edge or cleared when the mode changes.
/// </summary>
internal sealed class SoundboxStave(SoundboxGameController game)
{
    private const float APPEAR_STAGGER_SECONDS = 0.02f;

    private readonly List<SoundboxNoteComponent> m_instantiatedNotesComponent = [];

    /// <summary>The notes that the stave holds, in the order they were made.</summary>
    public List<SoundboxNoteComponent> Notes => m_instantiatedNotesComponent;

    public TweenSequence MakesNotesInStaveDissapear()
    {
        var sequence = Tweens.Sequence().WithId(SoundboxGameController.TRANSITION).Paused();
        var k = 1;
        foreach (var note in Enumerable.Reverse(GetNotesInStave()))
        {
            Tweens.Kill(note);
            sequence.Insert(k++ * APPEAR_STAGGER_SECONDS, note.Dissapear());
        }
        return sequence;
    }

    public List<SoundboxNoteComponent> GetNotesInStave() => m_instantiatedNotesComponent.FindAll(IsNoteInsideStave);

    public bool IsNoteInsideStave(SoundboxNoteComponent note)
    {
        var (box, stave) = (note.boundsComponent.WorldBounds, game.notesMask.Bounds);
        return box.Max.X > stave.Min.X && box.Min.X < stave.Max.X;
    }

    public void RemoveNotesAlreadyPlayedAndOutside()
    {
        var staveLeft = game.notesMask.Bounds.Min.X;
        for (var i = m_instantiatedNotesComponent.Count - 1; i >= 0; i--)
        {
            var note = m_instantiatedNotesComponent[i];
            if (!note.Played || note.boundsComponent.WorldBounds.Max.X >= staveLeft)
                continue;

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
    public Vector3 ScorePlace(SoundboxNoteComponent note)
    {
        var unit = game.CurrentPartiture.milisecondUnit;
        var x = game.initialNotesPointGuidedMode.Position.X - unit * (float)game.MilisecondsPassed + unit * note.Note.time;
        return RowPlace(note.NoteSharedKey).WithX(x);
    }

    /// <summary>The start of the key's row on the stave.</summary>
    public Vector3 RowPlace(SoundboxData.SharedKeyData key)
    {
        var guide = game.initialNotesPointGuidedMode.Position;
        return new Vector3(guide.X, guide.Y + game.notesHeightSeparation * key.noteScaleIndex, guide.Z);
    }

    public bool IsWhollyInsideStave(SoundboxNoteComponent note)
    {
        var (box, stave) = (note.boundsComponent.WorldBounds, game.notesMask.Bounds);
        return box.Min.X >= stave.Min.X && box.Max.X <= stave.Max.X;
    }

    public Steps Drawing()
    {
        var sequence = Tweens.Sequence().WithId(SoundboxGameController.TRANSITION).Paused();
        var notes = game.CurrentPartiture.notes;
        for (var i = 0; i < notes.Count; i++)
        {
            var note = game.notePrefab.Instantiate(game.notesParent);
            note.SetupGuidedMode(game, notes[i]);
            note.interactable.Enabled = false;
            if (IsNoteInsideStave(note))
                sequence.Insert(i * APPEAR_STAGGER_SECONDS, note.Appear());
            else
                note.AppearInstantly();
            m_instantiatedNotesComponent.Add(note);
        }
        sequence.Play();
        yield return sequence;
    }

    public TweenSequence PlayDisappearing()
    {
        var sequence = MakesNotesInStaveDissapear();
        sequence.Play();
        return sequence;
    }
}
