/*
 * Overrides one hook of the hide-and-seek template so that its background music is the looping
 * desert track.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>Hide and seek in the desert.</summary>
public class DesertController : HideAndSeekController
{
    public override void PlayBackgroundMusic() => AudioEngine.Sound("General/DesertMusic", "Music", ".wav").Loop().Play();
}
