/*
 * Writes the runner's shared speedEnviroment and jumpForce on each stay event, so entry itself
 * only sets flags and may speak. Exit puts back the fixed values 1 and 13, not whatever was set
 * before the puddle.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>A mud puddle: the track slows to a quarter while the runner wades through it, and its jumps are weak.</summary>
public class PuddleBehaviour : Behaviour
{
    private const float MUD_SPEED = 0.25f;
    private const float MUD_JUMP = 5;
    private const float JUMP = 13;

    private RunnerController m_controller = null!;
    private PlayerBehaviour m_player = null!;
    private bool m_voicePlayed;

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        m_player = PlayerBehaviour.GetInstance()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerBehaviour.IsPlayer(other))
            return;

        // Speaks at most once per puddle and only when no other voice plays. The flag is set only
        // when the line plays, so a puddle entered during another voice can still speak on a later
        // entry.
        if (!m_voicePlayed && AudioSystem.GetVoicesPlaying().Count == 0)
        {
            AudioSystem.NewVoice("VO_Mud" + Chance.Variant(2)).Play();
            m_voicePlayed = true;
        }
        m_player.isInPuddle = true;
        m_player.grounded = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!PlayerBehaviour.IsPlayer(other))
            return;

        m_controller.speedEnviroment = MUD_SPEED;
        m_player.jumpForce = MUD_JUMP;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerBehaviour.IsPlayer(other) || !m_controller.Exists || !m_player.Exists)
            return;

        m_controller.speedEnviroment = 1;
        m_player.isInPuddle = false;
        m_player.jumpForce = JUMP;
        m_player.grounded = false;
    }
}
