/*
 * Gives the shared hide-and-seek template its rainforest setting by starting a looping music clip
 * when asked.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASRainforest;

/// <summary>Hide and seek in the rainforest.</summary>
public class RainforestController : HideAndSeekController
{
    public override void PlayBackgroundMusic() =>
        AudioEngine.Sound("General/RainforestMusic", "Music", ".wav").Loop().Play();
}
