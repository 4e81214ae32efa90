/*
 * Overrides one hook of the hide-and-seek template so that its background music is a looping
 * track.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>Hide and seek in the forest.</summary>
public class ForestController : HideAndSeekController
{
    public override void PlayBackgroundMusic() =>
        AudioEngine.Sound("General/BackgroundMusic", "Music", ".wav").Loop().Play();
}
