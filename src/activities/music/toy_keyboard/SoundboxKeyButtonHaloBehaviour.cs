/*
 * Draws a key's held, lit, resting and greyed looks with sprites, a halo and an overlay.
 * SoundboxKeyButton calls in and owns the state; this class reads Pressing and Enabled back from
 * it, so the order in which the key changes them matters. Setup must come first, as it stores the
 * button and the letter's two positions.
 */
namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>A key with a coloured halo around it and a letter that sinks when it is pressed.</summary>
public class SoundboxKeyButtonHaloBehaviour : SoundboxKeyButtonBehaviour
{
    private const float PRESSED_HALO_HEIGHT = 0.913274f;

    private static readonly Color m_clear = Color.White.WithAlpha(0);

    public SpriteRenderer buttonRenderer = null!;
    public SpriteRenderer haloRenderer = null!;
    public SpriteRenderer disabledSpriteOverlay = null!;
    public TextRenderer letter = null!;
    public Transform centerPoint = null!;
    public Sprite buttonUnpressed = null!;
    public Sprite buttonPressed = null!;
    public ParticleSystem particles = null!;

    /// <summary>How far the letter sinks when the key is pressed.</summary>
    public float offsetY = 0.11f;

    private Vector3 m_unpressedLocalPosition;
    private Vector3 m_pressedLocalPosition;

    private SoundboxData.SharedKeyData Colours => m_button.SharedKeyData;

    public override void Setup(SoundboxKeyButton button)
    {
        base.Setup(button);
        // Taken from centerPoint, not from the letter, so a letter that is sunk at the time does
        // not shift its resting place.
        m_unpressedLocalPosition = centerPoint.LocalPosition;
        m_pressedLocalPosition = m_unpressedLocalPosition - new Vector3(0, offsetY, 0);
        disabledSpriteOverlay.Enabled = false;
    }

    public override void Press()
    {
        buttonRenderer.Sprite = buttonPressed;
        haloRenderer.Color = Colours.noteHaloColor;
        var scale = haloRenderer.Transform.LocalScale;
        haloRenderer.Transform.LocalScale = scale with { Y = PRESSED_HALO_HEIGHT };
        letter.Color = Colours.noteLetterColor;
        letter.Transform.LocalPosition = m_pressedLocalPosition;
        disabledSpriteOverlay.Enabled = false;
        particles.Play();
    }

    public override void Unpress()
    {
        buttonRenderer.Sprite = buttonUnpressed;
        haloRenderer.Color = m_clear;
        letter.Transform.LocalPosition = m_unpressedLocalPosition;
        // SetDisabledMode is ignored during a press, so a change of Enabled made meanwhile shows
        // only here. The overlay is written directly because the key still has Pressing set at
        // this point.
        disabledSpriteOverlay.Enabled = !m_button.Enabled;
    }

    public override void Reset()
    {
        buttonRenderer.Sprite = buttonUnpressed;
        haloRenderer.Color = m_clear;
        letter.Color = Colours.noteLetterColor;
        letter.Transform.LocalPosition = m_unpressedLocalPosition;
        // Takes effect because the key clears Pressing before it calls Reset.
        SetDisabledMode(false);
    }

    public override void Highlight()
    {
        // A held key keeps its pressed look. Guided play calls this on every frame it waits, so
        // the light returns after the release.
        if (m_button.Pressing)
            return;

        haloRenderer.Color = Colours.noteHaloColor;
        haloRenderer.Transform.LocalScale = Vector3.One;
        letter.Color = Color.White;
    }

    public override void SetDisabledMode(bool enable)
    {
        if (!m_button.Pressing)
            disabledSpriteOverlay.Enabled = enable;
    }
}
