/*
 * Holds one cell of the sequencer: its on or off state, its sample and its colours. The controller
 * calls Setup once the board exists, and the tap handlers then rely on the references it stores. A
 * press starts in OnStartTap and ends in OnCancelTap, which only undoes it, or in OnFinishTap,
 * which toggles the cell, plays its sample and reports to the controller. The playhead reads
 * active and soundName on the beat and moves the colours between SetBeatColor and SetColor.
 */
namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>One step of one row of an instrument's grid: it toggles on a tap and shows by its colours what it is.</summary>
public class MusicMakerButton : Behaviour
{
    private const float TAP_SNAPSHOT_SECONDS = 0.001f;
    private const float RELEASE_SNAPSHOT_SECONDS = 0.7f;

    public SpriteRenderer background = null!;
    public SpriteRenderer icon = null!;
    public float upIconPos;
    public float downIconPos;
    public SpriteButton spriteButton = null!;
    public TouchTarget colliderInteractable = null!;

    [NotStored] public bool active;
    [NotStored] public Vector2Int gridPos;
    [NotStored] public string soundName = "";

    private MusicMakerController m_controller = null!;
    private MusicMakerInstrument m_musicMakerInstrument = null!;
    private Color m_colorBackgroundSelected;
    private Color m_colorBackgroundUnselected;
    private Color m_colorButtonBeat;
    private Color m_colorBackgroundBlocked;
    private Color m_colorIconSelected;
    private Color m_colorIconUnselectedTutorial;
    private Color m_colorIconUnselectedGame;
    private Color m_colorIconSelectedBeat;
    private Color m_colorIconUnselectedBeat;
    private Color m_colorIconBlocked;

    public MusicMakerInstrument Instrument => m_musicMakerInstrument;

    /// <summary>
    /// Takes taps, or not. A cell that takes none still lets a finger land on it, so that the child feels the touch arrive
    /// (the standard answer squeezes it with a soft tap), but the touch plays nothing and changes nothing.
    /// </summary>
    public bool Taps { get; set; } = true;

    public void Setup(MusicMakerController controller, Vector2Int position, MusicMakerInstrument instrument)
    {
        (m_controller, gridPos, m_musicMakerInstrument) = (controller, position, instrument);
        // Sample names count rows from 1 while gridPos counts from 0, so the cell with Y 2 plays
        // the sample ending in _Samp_3. The presets count rows the same way.
        soundName = $"{instrument.id}_Samp_{position.Y + 1}";
        m_colorBackgroundSelected = instrument.colorBackgroundSelected;
        m_colorBackgroundUnselected = instrument.colorBackgroundUnselected;
        m_colorButtonBeat = instrument.colorBackgroundBeat;
        m_colorBackgroundBlocked = instrument.colorBackgroundBlocked;
        m_colorIconSelected = instrument.colorIconSelected;
        m_colorIconUnselectedTutorial = instrument.colorIconUnselectedTutorial;
        m_colorIconUnselectedGame = instrument.colorIconUnselectedGame;
        m_colorIconSelectedBeat = instrument.colorIconSelectedBeat;
        m_colorIconUnselectedBeat = instrument.colorIconUnselectedBeat;
        m_colorIconBlocked = instrument.colorIconBlocked;
        spriteButton.Setup();
    }

    [Operation]
    public void OnStartTap()
    {
        if (!Taps)
            return;

        spriteButton.SetPressed(true);
        PlaceIcon(downIconPos);
        // The idle timer stands still while the finger is down, so that no hint starts during a
        // press. A cancelled tap starts it again, and so does OnCellTapped for a finished tap in
        // free play.
        m_controller.timeout.StopTimeout();
        m_controller.Snapshot(MusicMakerController.INSTRUMENTS_TAP, TAP_SNAPSHOT_SECONDS);
    }

    [Operation]
    public void OnCancelTap()
    {
        if (!Taps)
            return;

        m_controller.timeout.StartTimeout();
        spriteButton.SetPressed(false);
        PlaceIcon(upIconPos);
        m_controller.Snapshot(MusicMakerController.DEFAULT, RELEASE_SNAPSHOT_SECONDS);
    }

    [Operation]
    public void OnFinishTap()
    {
        if (!Taps)
            return;

        // In free play a column holds at most one active cell, so switching one on first switches
        // off the others in its column. While the instrument is still in its tutorial the others
        // are left alone.
        var playing = m_musicMakerInstrument.tutorialFlow == MusicMakerController.TutorialFlow.Completed;
        if (playing && !active)
        {
            // The column is taken from the selected instrument, which is this cell's own as long
            // as only the selected grid is shown.
            foreach (var other in m_controller.currentInstrument.Column(gridPos.X).Where(other => other != this))
            {
                other.active = false;
                // Recoloured at once, since the playhead would repaint this column only when it
                // next passes.
                other.SetColor();
            }
        }

        SelectCell();
        // The sample plays on every finished tap, also on one that has just switched the cell off.
        AudioSystem.New(soundName)
            .SetAudioMixerGroup(m_musicMakerInstrument.boostMode ? MusicMakerController.BOOST_MODE : MusicMakerController.INSTRUMENTS_TAP)
            .Play();
        m_controller.Snapshot(MusicMakerController.DEFAULT, RELEASE_SNAPSHOT_SECONDS);
        // Reported last, so that the controller finds active already toggled.
        m_controller.OnCellTapped(this);
    }

    public void SelectCell()
    {
        active = !active;
        spriteButton.SetPressed(false);
        PlaceIcon(upIconPos);
        SetColor();
    }

    /// <summary>
    /// The colours follow active and the current phase, so a change of either shows only after
    /// another call.
    /// </summary>
    public void SetColor()
    {
        var tutorial = m_controller.flow.GetCurrentFlow() == MusicMakerController.Flow.Tutorial;
        Paint(active ? m_colorIconSelected : tutorial ? m_colorIconUnselectedTutorial : m_colorIconUnselectedGame,
            active ? m_colorBackgroundSelected : m_colorBackgroundUnselected);
    }

    /// <summary>
    /// Lasts until the playhead's next step, which calls SetColor on the column it has left.
    /// </summary>
    public void SetBeatColor() => Paint(active ? m_colorIconSelectedBeat : m_colorIconUnselectedBeat, m_colorButtonBeat);

    public void SetBlockedColor() => Paint(m_colorIconBlocked, m_colorBackgroundBlocked);

    public void SetHilightColor() => Paint(m_colorIconSelected, m_colorBackgroundUnselected);

    public void ShowIcon(bool shown) => icon.Enabled = shown;

    private void Paint(Color iconColour, Color backgroundColour) => (icon.Color, background.Color) = (iconColour, backgroundColour);

    private void PlaceIcon(float height) => icon.Transform.LocalPosition = new Vector3(0, height, 0);
}
