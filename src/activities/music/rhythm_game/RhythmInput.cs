namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>A token flying to its pad: it knows its pad, the letter it carries, and whether it is in reach.</summary>
public class RhythmInput : Behaviour
{
    /// <summary>A token touched away from its pad answers with this, and shakes.</summary>
    public const string TOUCH_SOUND = "FX_Token_Tap";

    private const float PASS_FADE_SECONDS = 0.3f;

    public SpriteRenderer icon = null!;

    private RhythmButton m_button = null!;
    private RhythmController m_controller = null!;

    /// <summary>"" or the reference id of the letter's voice.</summary>
    public string LetterToPlay { get; set; } = "";

    public bool Destroyed { get; set; }

    /// <summary>Within reach of its pad, and not yet past it.</summary>
    public bool Valid { get; set; }

    internal RhythmButton Button => m_button;

    public void Init(RhythmController controller, RhythmButton button)
    {
        m_controller = controller;
        m_button = button;
    }

    public void OnPathComplete()
    {
        m_controller.LostInput();
        m_button.DestroyInput(this);
    }

    public void Shake() => icon.Transform.ShakePosition(0.8f, 0.3f, 50, 90);

    [Operation]
    public void OnStartInput()
    {
        if (Destroyed || Valid)
            return;

        AudioSystem.PlaySound(TOUCH_SOUND);
        Shake();
    }

    /// <summary>Past its pad it can no longer be played; it flies on out of reach of fingers too.</summary>
    internal void Pass()
    {
        if (SceneObject.Find<TouchTarget>() is { } target)
            target.Enabled = false;
        icon.FadeTo(0, PASS_FADE_SECONDS);
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
