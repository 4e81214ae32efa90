/*
 * Gives the shared hide-and-seek template its planet setting by starting a looping music clip when
 * asked.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>Hide and seek among the planets.</summary>
public class PlanetController : HideAndSeekController
{
    public override void PlayBackgroundMusic() => AudioEngine.Sound("General/PlanetMusic", "Music", ".wav").Loop().Play();
}
