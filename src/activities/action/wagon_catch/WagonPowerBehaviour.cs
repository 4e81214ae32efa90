namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>
/// A power that a caught item starts for a few seconds. The spawner keeps one working copy of each kind; the game starts
/// its effect and stops it when another power is caught or the round ends.
/// </summary>
public abstract class WagonPowerBehaviour : DataAsset
{
    public const string PITCH_TWEEN = "MX_Pitch";

    private const float PITCH_SECONDS = 0.15f;

    public bool powerUp;
    public float timeInSeconds = 7;

    protected WagonGameController m_gameController = null!;

    private Routine? m_timeoutBehaviourCoroutine;

    public bool IsRunning { get; protected set; }

    public virtual void Setup(WagonGameController gameController) => m_gameController = gameController;

    /// <summary>The power's answer to a child who waits; by default the game's own hint.</summary>
    public virtual Steps TimeoutBehaviourCoroutine()
    {
        m_gameController.TimeoutBehaviour(true);
        yield break;
    }

    public abstract Steps BehaviourCoroutine();

    public virtual void StopTimeoutBehaviour()
    {
        if (m_timeoutBehaviourCoroutine is null)
            return;

        m_timeoutBehaviourCoroutine.Stop();
        m_gameController.StopTimeoutBehaviour(false);
    }

    public virtual void StopLogic()
    {
        StopTimeoutBehaviour();
        IsRunning = false;
    }

    public Routine TimeoutBehaviour() => m_timeoutBehaviourCoroutine = m_gameController.StartRoutine(TimeoutBehaviourCoroutine());

    /// <summary>The round's music, faster or slower with the wagon.</summary>
    protected static void PitchMusic(float pitch, bool first = false)
    {
        if (first)
            Tweens.Kill(PITCH_TWEEN);
        if (AudioSystem.GetAudioData(WagonGameController.MUSIC)?.Source is { } source)
            source.PitchTo(pitch, PITCH_SECONDS).Eased(Ease.Linear).WithId(PITCH_TWEEN);
    }

    protected void SetWagon(float forceFactor, float dragFactor, float limitFactor)
    {
        var wagon = m_gameController.vehicleController;
        wagon.force = wagon.OriginalForce * forceFactor;
        wagon.drag = wagon.OriginalDrag * dragFactor;
        wagon.maxVelocity = wagon.OriginalMaxVelocity * limitFactor;
    }
}
