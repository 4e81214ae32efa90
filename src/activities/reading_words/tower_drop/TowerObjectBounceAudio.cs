/*
 * Plays the bounce sound when the toy hits something, at most once in QUIET_SECONDS;
 * TowerLevelController sets enabled when the toy is dropped.
 */
namespace Quorvane.Tandrel.Activities.Templates.Tower;

/// <summary>Makes a falling object heard when it hits something.</summary>
public class TowerObjectBounceAudio : Behaviour
{
    private const float QUIET_SECONDS = 0.2f;

    public bool enabled;

    private float audioCounter;

    /// <summary>
    /// Runs on below zero between hits, which counts as ready.
    /// </summary>
    protected override void Update() => audioCounter -= Clock.DeltaTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!enabled || audioCounter > 0)
            return;

        AudioEngine.WavSound("Game/BallBounce", "Ball").Play();
        audioCounter = QUIET_SECONDS;
    }
}
