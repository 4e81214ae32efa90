namespace Tandrel.Activities.Games.Runner;

/// <summary>A deadly hazard: the water of a hole, or a rolling rock. Touching it in a round makes the runner fall.</summary>
public class KillerBehaviour : Behaviour
{
    public KillElement killElement;

    private RunnerController m_controller = null!;
    private PlayerBehaviour m_player = null!;

    /// <summary>What kind of fall it is.</summary>
    public enum KillElement
    {
        Hole = 0,
        Roller = 1,
    }

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        m_player = PlayerBehaviour.GetInstance()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerBehaviour.IsPlayer(other) || !m_controller.InRound || m_player.killed)
            return;

        if (killElement == KillElement.Roller)
            AudioSystem.PlaySound("FX_RockHit");
        m_player.StartRoutine(m_player.Kill(killElement));
    }
}
