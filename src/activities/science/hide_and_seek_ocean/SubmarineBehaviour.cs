/*
 * Each tap plays a sound and a voice line and switches the window between two colours, with
 * colorChanged remembering which comes next.
 */
namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A little submarine whose window lights up in another colour at each tap.</summary>
public class SubmarineBehaviour : Behaviour
{
    private const int VOICE_PRIORITY = 50;

    public Color color1 = Color.White;
    public Color color2 = Color.White;
    public SpriteRenderer window = null!;

    /// <summary>
    /// Starts false, so the first tap shows color2, the second color1, and so on in turn.
    /// </summary>
    private bool colorChanged;

    [Operation]
    public void PlayAnimation()
    {
        AudioEngine.Sound("Interactables/Submarine", "SoundInteractable", ".wav").Play();
        AudioEngine.Voice("Other/Interactables/133", "Interactable").SetPriority(VOICE_PRIORITY).Play();
        window.Color = colorChanged ? color1 : color2;
        colorChanged = !colorChanged;
    }
}
