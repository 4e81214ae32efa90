namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// A pole that the runner grabs in a jump: it tips forward and carries the runner over the hazard beneath it, until a tap
/// jumps off. Each pole works once.
/// </summary>
public class PoleBehaviour : Behaviour
{
    private const float TIP_SECONDS = 0.8f;
    private const float TIPPED = -90;

    /// <summary>Held this far behind the runner's place, a pole lets go, rather than carry the runner off the screen.</summary>
    private const float FARTHEST_BEHIND = 6;

    public Collider poleCollider = null!;
    public ClipController particles = null!;

    private RunnerController m_controller = null!;
    private PlayerBehaviour m_player = null!;

    /// <summary>The runner lets go: a jump, a fall, or the pole leaving the screen.</summary>
    public void ExitPole()
    {
        var player = m_player;
        player.currentPole = null;
        player.isInPole = false;
        player.Transform.SetParent(player.Home, keepWorldPose: true);
        player.playerRigidbody.GravityScale = PlayerBehaviour.GRAVITY;
        player.Transform.Rotation = Quaternion.Identity;
        poleCollider.Enabled = false;
        Enabled = false;
    }

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        m_player = PlayerBehaviour.GetInstance()!;
    }

    protected override void Update()
    {
        if (m_player.currentPole == this && m_player.Transform.Position.X < m_controller.mainLayer.destroyPoint.Position.X + FARTHEST_BEHIND)
            ExitPole();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || !PlayerBehaviour.IsPlayer(other) || m_player.killed)
            return;

        var player = m_player;
        player.currentPole = this;
        player.isInPole = true;
        player.playerRigidbody.Stop();
        player.playerRigidbody.GravityScale = 0;
        particles.Transform.SetParent(Transform.Parent, keepWorldPose: true);
        particles.PlayAnimation("IDLE", LoopMode.Once);
        Transform.LocalRotateTo(new Vector3(0, 0, TIPPED), TIP_SECONDS).Eased(Ease.Linear);
        AudioSystem.PlaySound("FX_Pole");
        player.swfClipController.PlayAnimation(player.life <= 0 || player.outOfPaint ? "POLE_TIRED" : "POLE", LoopMode.Once);
        player.Transform.SetParent(Transform, keepWorldPose: true);
        player.Transform.Rotation = Quaternion.Identity;
        m_controller.canMove = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Enabled || !PlayerBehaviour.IsPlayer(other) || m_player.currentPole != this)
            return;

        m_player.playerRigidbody.Stop();
        m_player.isInPole = true;
        m_controller.canMove = true;
    }
}
