namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>One key of the toy keyboard. It makes no sound itself: the note that its press makes or plays does.</summary>
public class SoundboxKeyButton : Behaviour
{
    public int noteNumber;
    public SoundboxKeyButtonBehaviour behaviour = null!;

    private SoundboxGameController m_gameController = null!;

    public bool Pressing { get; set; }

    /// <summary>Guided play: one of this key's notes has come due in this song.</summary>
    public bool CanPlay { get; set; }

    /// <summary>Guided play: the touch that holds the key began before it could play.</summary>
    public bool NotPlayableInGuidedMode { get; set; }

    /// <summary>Only how the key looks: a greyed key still presses.</summary>
    public new bool Enabled { get; set; } = true;

    public SoundboxData.SharedKeyData SharedKeyData { get; set; } = null!;

    public void Setup(SoundboxGameController gameController)
    {
        m_gameController = gameController;
        SharedKeyData = gameController.data.GetSharedKeyData(noteNumber)!;
        behaviour.Setup(this);
    }

    public void Press()
    {
        if (Pressing)
            return;

        behaviour.Press();
        Pressing = true;
        if (!CanPlay)
            NotPlayableInGuidedMode = true;
    }

    public void Unpress()
    {
        if (!Pressing)
            return;

        behaviour.Unpress();
        m_gameController.CheckPressed();
        Pressing = false;
        NotPlayableInGuidedMode = false;
    }

    public void Reset()
    {
        (Pressing, CanPlay, NotPlayableInGuidedMode) = (false, false, false);
        behaviour.Reset();
        Enabled = true;
        behaviour.SetDisabledMode(false);
    }

    public void SetEnable(bool enabled)
    {
        Enabled = enabled;
        behaviour.SetDisabledMode(!enabled);
    }

    public void Highlight() => behaviour.Highlight();

    public bool CanPlayNoteInGuidedMode() => Pressing && CanPlay && !NotPlayableInGuidedMode;

    /// <summary>An event that carries a key, for the scene's wiring.</summary>
    public class VantorEventKeyButton : SceneEvent<SoundboxKeyButton>;
}
