/*
 * Overrides one hook of the hide-and-seek template so that its background music is the looping
 * ocean track.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>Hide and seek under the sea.</summary>
public class OceanController : HideAndSeekController
{
    public override void PlayBackgroundMusic() => AudioEngine.Sound("General/OceanMusic", "Music", ".wav").Loop().Play();
}
