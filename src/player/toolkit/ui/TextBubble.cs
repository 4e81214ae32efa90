/*
 * Supplies the timings, size rule and sounds that the base class asks for while its routines show,
 * refit and hide the bubble. Wake hides it, so no setup call is needed before Show.
 */
using Quorvane.Tandrel.Core.Audio;
using Tandrel.Frameworks.UI;

namespace Quorvane.Tandrel.Activities.Frameworks.UI;

/// <summary>The word bubble of the older activities: it sets itself up, and plays a sound at each phase.</summary>
public class TextBubble : WordBubble
{
    private const string SOUND_ID = "Bubble";

    public Interactable? interactable;
    public AudioClip? shows;
    public AudioClip? adjust;
    public AudioClip? hide;

    protected override float PopUpSeconds => 1;

    protected override float ShrinkSeconds => 0.2f;

    protected override void Wake() => StartHidden();

    /// <summary>
    /// A padded width of 0.6 gives 1 by 1, and 2.5 gives 2.5 by 1.
    /// </summary>
    protected override Vector2 SizeAround(float paddedWidth) => new(Math.Max(paddedWidth, 1), 1);

    protected override void SignalShow() => Play(shows);

    protected override void SignalAdjust() => Play(adjust);

    protected override void SignalHide() => Play(hide);

    private static void Play(AudioClip? clip)
    {
        // A phase without a clip stays silent.
        if (clip.Exists)
            AudioEngine.Sound(clip.Name, SOUND_ID).SetClip(clip).Play();
    }
}
