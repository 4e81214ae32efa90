/*
 * Gives the shared hide-and-seek template its snow setting by starting looping music when asked.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>Hide and seek in the snow.</summary>
public class SnowController : HideAndSeekController
{
    public override void PlayBackgroundMusic() => AudioEngine.Sound("General/SnowMusic", "Music", ".wav").Loop().Play();
}
