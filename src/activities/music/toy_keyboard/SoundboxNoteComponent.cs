/*
 * Shows one note bar, sounds it and carries its character. A setup method stores the controller
 * and the key's shared data first, because the look, the place, the sound and the tweens all read
 * them. It leaves the bar transparent and at scale zero; free setup then starts Appear itself,
 * while guided setup leaves its caller to choose between Appear and AppearInstantly. The play
 * methods each start a routine that marks the note as played, starts its sound and fades it out
 * when the key or the note's length ends.
 */
using Tandrel.Frameworks.System2D;
using static Tandrel.Activities.Templates.Soundbox.SoundboxData;

namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>
/// One note bar on the stave. Its position is its left edge; its box runs from there to its width. In guided play and in
/// the ending it stands for a note of the score; in free play for a key the child pressed.
/// </summary>
public class SoundboxNoteComponent : Behaviour
{
    private const float APPEAR_SECONDS = 0.25f;
    private const float FADE_SECONDS = 0.5f;

    public TextRenderer label = null!;
    public SpriteRenderer shapeRenderer = null!;
    public SpriteRenderer columnRenderer = null!;
    public BoundsComponent boundsComponent = null!;
    public TouchTarget interactable = null!;
    public BoxCollider interactableCollider = null!;
    public ParticleSystem noteParticles = null!;

    private SoundboxGameController m_gameController = null!;
    private SoundboxNoteAnimation? m_animation;

    public bool Setup { get; set; }

    /// <summary>
    /// Guided play and the ending skip a note once this is set, and the stave removes a note that
    /// has passed its left edge only when it is set.
    /// </summary>
    public bool Played { get; set; }

    /// <summary>
    /// Filled by guided setup only. Free notes leave it null, so whatever reads the time or length
    /// of the score needs a guided note.
    /// </summary>
    public SoundboxPartitureData.Note Note { get; set; } = null!;

    public SharedKeyData NoteSharedKey { get; set; } = null!;

    public bool HasCharacter => m_animation.Exists;

    /// <summary>
    /// Read from the sprite's drawn size, not its scale, so it is right even while the bar is still
    /// at scale zero.
    /// </summary>
    private float Width => shapeRenderer.Size.X;

    public void SetupGuidedMode(SoundboxGameController gameController, SoundboxPartitureData.Note note)
    {
        Setup = true;
        (m_gameController, Note) = (gameController, note);
        SceneObject.Name = $"{note.noteName} - {note.noteNumber}";
        NoteSharedKey = gameController.data.GetSharedKeyData(note.noteNumber)!;
        SetPositionAndVisualGuidedMode();
    }

    public void SetPositionAndVisualGuidedMode()
    {
        PrepareLook();
        // The width grows in proportion to the length: with a minimum width of 0.8, a note twice
        // the reference length is 1.6 wide.
        var width = m_gameController.CurrentPartiture.GetNoteWidth(Note);
        SetWidth(width);
        interactableCollider.Transform.LocalScale = new Vector3(width, columnRenderer.Transform.LocalScale.Y, 0);
        // The bar's origin is its left edge, so half the width puts the particles at its middle.
        noteParticles.Transform.LocalPosition = new Vector3(width / 2, 0, 0);
        noteParticles.startColor = NoteSharedKey.noteColor;
        noteParticles.shape.scale = new Vector2(width, 1);
        // Needs Note and NoteSharedKey, which give the column and the row. The play loops set the
        // position again as the score clock moves.
        Transform.Position = m_gameController.ScorePlace(this);
        UpdateBounds();
    }

    public void SetupFreeMode(
        SoundboxGameController gameController, SoundboxKeyButton keyButton, SoundboxNoteComponent? previousNote,
        float lastNotePositionX)
    {
        m_gameController = gameController;
        Setup = true;
        NoteSharedKey = gameController.data.GetSharedKeyData(keyButton.noteNumber)!;
        SceneObject.Name = $"{keyButton.SharedKeyData.noteName} - {keyButton.noteNumber}";
        SetPositionAndVisualFreeMode(previousNote, lastNotePositionX);
    }

    public void SetPositionAndVisualFreeMode(SoundboxNoteComponent? previousNote, float lastNotePositionX)
    {
        PrepareLook();
        SetWidth(m_gameController.defaultNoteMinimunWidth);
        UpdateBounds();
        var game = m_gameController;
        // The given position is used only if it is not negative and the previous note still
        // exists. Otherwise the bar starts one minimum width left of the start point: with the
        // point at 5 and a width of 0.8, at 4.2.
        var x = lastNotePositionX >= 0 && previousNote.Exists
            ? lastNotePositionX
            : game.initialNotesPointFreeMode.Position.X - game.defaultNoteMinimunWidth;
        // RowPlace gives the height and depth of the key's row; its X belongs to guided play and
        // is replaced.
        Transform.Position = game.RowPlace(NoteSharedKey).WithX(x);
        Appear();
    }

    /// <summary>Sets the stored box from the bar's width.</summary>
    public void UpdateBounds()
    {
        // Centring the box at half the width makes it start at the bar's left edge: a width of 3
        // gives a centre of 1.5 and a span from 0 to 3. The stave tests this box to see what is
        // visible, so it must follow each change of width.
        var bounds = boundsComponent.bounds;
        var width = Width;
        boundsComponent.bounds = new Bounds(
            bounds.Center.WithX(width / 2), new Vector3(width, bounds.Size.Y, bounds.Size.Z));
    }

    /// <summary>
    /// The note is the target of the tweens, so Tweens.Kill(note) can stop them before the note
    /// disappears or is destroyed.
    /// </summary>
    public TweenSequence Appear() => Tweens.Sequence()
        .Append(shapeRenderer.Transform.ScaleTo(1, APPEAR_SECONDS).Eased(Ease.OutBack))
        .Join(shapeRenderer.ColorTo(NoteSharedKey.noteColor, APPEAR_SECONDS))
        .Join(columnRenderer.ColorTo(NoteSharedKey.noteColumnColor, APPEAR_SECONDS))
        .Join(label.ColorTo(NoteSharedKey.noteLetterColor, APPEAR_SECONDS))
        .WithTarget(this);

    /// <summary>
    /// Reaches the same end state as Appear without tweens, for notes that are outside the stave
    /// when the score is drawn.
    /// </summary>
    public void AppearInstantly()
    {
        shapeRenderer.Transform.LocalScale = Vector3.One;
        shapeRenderer.Color = NoteSharedKey.noteColor;
        columnRenderer.Color = NoteSharedKey.noteColumnColor;
        label.Color = NoteSharedKey.noteLetterColor;
    }

    /// <summary>
    /// Only hides the bar; the object stays in the stave's list until it is destroyed.
    /// </summary>
    public TweenSequence Dissapear() => Tweens.Sequence()
        .Append(shapeRenderer.Transform.ScaleTo(0, APPEAR_SECONDS).Eased(Ease.InBack))
        .Join(columnRenderer.FadeTo(0, APPEAR_SECONDS))
        .Join(label.FadeTo(0, APPEAR_SECONDS))
        .WithTarget(this);

    /// <summary>
    /// Runs on the game controller, not on the note, so the sound can still be faded out after the
    /// note is destroyed.
    /// </summary>
    public void PlayKeyGuidedMode(SoundboxKeyButton keyButton) => m_gameController.StartRoutine(SoundWhileHeld(keyButton));

    public void PlayKeyPlaybackMode() => m_gameController.StartRoutine(SoundForItsLength());

    public void PlayKeyFreeMode(SoundboxKeyButton keyButton) => m_gameController.StartRoutine(SoundAndGrowth(keyButton));

    /// <summary>Gives the note one of its key's characters, when none of that kind is alive and none stands too near.</summary>
    public void TryCreateCharacterAnimation()
    {
        const float NEAREST_CHARACTER = 1.5f;

        if (HasCharacter)
            return;

        var live = m_gameController.InstantiatedNoteAnimations;
        // Measured from this bar's left edge to the newest character only: with that one at 4, a
        // bar at 5 gets none and a bar at 5.5 passes.
        if (live.Count > 0 && MathF.Abs(live[^1].Transform.Position.X - Transform.Position.X) < NEAREST_CHARACTER)
            return;

        // Leaving out the ids already alive keeps each id to one live character.
        var candidates = NoteSharedKey.noteAnimations
            .Where(candidate => !live.Exists(character => character.id == candidate.prefab.id)).ToList();
        if (candidates.Count == 0)
            return;

        var chosen = candidates.GetRandom();
        m_animation = chosen.prefab.Instantiate();
        m_animation.Setup(this, m_gameController);
        // As a child of the note, the character moves along the stave with it.
        m_animation.Transform.SetParent(Transform, keepWorldPose: true);
        var box = boundsComponent.WorldBounds;
        var y = chosen.position == NoteAnimationData.Position.Top
            ? box.Max.Y
            : m_gameController.notesMask.Bounds.Min.Y;
        m_animation.Transform.Position = new Vector3(box.Center.X, y, box.Center.Z);
        live.Add(m_animation);
    }

    /// <summary>
    /// Hides the inherited method instead of overriding it, so a call through a base type would
    /// skip the list below.
    /// </summary>
    public new void Destroy()
    {
        // Takes the character off the live list, so that its id can be chosen again and it no
        // longer counts in the distance test.
        if (m_animation.Exists)
            m_gameController.InstantiatedNoteAnimations.Remove(m_animation!);
        SceneObject.Destroy();
    }

    /// <summary>
    /// Sets the state from which Appear starts. NoteSharedKey must be set before the call.
    /// </summary>
    private void PrepareLook()
    {
        shapeRenderer.Transform.LocalScale = Vector3.Zero;
        shapeRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;
        columnRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;
        shapeRenderer.Color = NoteSharedKey.noteColor.WithAlpha(0);
        columnRenderer.Color = NoteSharedKey.noteColumnColor.WithAlpha(0);
        label.Text = NoteSharedKey.noteName;
        label.Color = NoteSharedKey.noteLetterColor.WithAlpha(0);
    }

    /// <summary>
    /// The bar is widened by its size and the column by its scale. The stored box is not touched,
    /// so UpdateBounds has to follow.
    /// </summary>
    private void SetWidth(float width)
    {
        shapeRenderer.Size = new Vector2(width, shapeRenderer.Size.Y);
        var column = columnRenderer.Transform.LocalScale;
        columnRenderer.Transform.LocalScale = new Vector3(width, column.Y, 0);
    }

    private AudioData Sound() => AudioSystem.New(m_gameController.CurrentSound.GetKey(NoteSharedKey.noteNumber).audioClip!)
        .SetSoundMixerGroup().Play();

    private Steps SoundWhileHeld(SoundboxKeyButton keyButton)
    {
        Played = true;
        var sound = Sound();
        yield return Wait.While(() => keyButton.Pressing);
        yield return FadeOut(sound);
    }

    private Steps SoundForItsLength()
    {
        Played = true;
        var sound = Sound();
        // Length is in milliseconds: 1500 waits 1.5 seconds, and the fade comes on top of that.
        yield return Wait.Seconds(Note.length / 1000f);
        yield return FadeOut(sound);
    }

    private Steps SoundAndGrowth(SoundboxKeyButton keyButton)
    {
        Played = true;
        var sound = Sound();
        var speed = m_gameController.defaultMilisecondUnit;
        while (keyButton.Pressing)
        {
            // The note can be destroyed while its key is still held; the loop then stops growing
            // it but keeps waiting for the release to end the sound.
            if (SceneObject.Exists)
            {
                // Growth is milliseconds times units per millisecond: a frame of 0.02 s at 0.001
                // adds 0.02.
                SetWidth(Width + Clock.DeltaTime * 1000 * speed);
                UpdateBounds();
            }
            yield return Wait.NextFrame;
        }
        yield return FadeOut(sound);
    }

    private static Steps FadeOut(AudioData sound)
    {
        sound.Fade(0, FADE_SECONDS, Ease.OutExpo);
        // Waits exactly as long as the fade, so the sound is killed only once it is silent.
        yield return Wait.Seconds(FADE_SECONDS);
        sound.Kill();
    }
}
