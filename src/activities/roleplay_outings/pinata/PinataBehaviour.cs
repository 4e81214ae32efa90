/*
 * Opens the piñata when the button with the asked shape is touched, and restores it for a replay.
 * Start records where the sweets and the rope's end belong, then calls Reset to put everything in
 * its closed state. OpenPinata takes the sweets and the burst off the rope and hides it; Reset
 * undoes this from the recorded positions. The controller owns the shared objects, so it must have
 * claimed its instance before Start runs.
 */
namespace Quorvane.Tandrel.Activities.Games.Pinata;

/// <summary>The piñata: the shapes on its buttons, opening it, and putting it back together for a replay.</summary>
public class PinataBehaviour : Behaviour
{
    /// <summary>The names of the shapes on its buttons.</summary>
    public List<string> shapes = [];

    private PinataController m_controller = null!;
    /// <summary>
    /// Local positions of the sweets by child index, so the children must keep their order between
    /// Start and Reset.
    /// </summary>
    private readonly List<Vector3> m_objectsPositions = [];
    private Vector3 m_finalRopePosition;

    [Operation]
    public void OnClickPinataButton(string buttonShape)
    {
        // The rope is active only while the piñata is closed, so a second touch after opening does
        // nothing.
        if (buttonShape == m_controller.pinataButton && m_controller.rope.ActiveSelf)
            OpenPinata();
    }

    public void Reset()
    {
        var sweets = m_controller.objectsPinata.Transform;
        for (var i = 0; i < sweets.Children.Count && i < m_objectsPositions.Count; i++)
        {
            sweets.Children[i].LocalPosition = m_objectsPositions[i];
            sweets.Children[i].SceneObject.SetActive(true);
        }

        m_controller.finalRope.Position = m_finalRopePosition;
        m_controller.objectsPinata.SetActive(false);
        sweets.SetParent(m_controller.finalRope, keepWorldPose: false);
        sweets.LocalPosition = Vector3.Zero;
        m_controller.particles.Transform.SetParent(m_controller.finalRope, keepWorldPose: false);
        m_controller.particles.Transform.LocalPosition = Vector3.Zero;
        m_controller.rope.SetActive(true);
    }

    public void OpenPinata()
    {
        AudioEngine.StopVoice("Intro", complete: false);
        AudioEngine.Sound("Game/BrokenPinata", "Pinara", PinataController.FORMAT).Play();
        // The game proper waits for this voice: SweetsAreOut runs when it ends and asks for the
        // first sweet.
        AudioEngine.Voice("Other/Sweets", "Sweets", PinataController.FORMAT).PlayThen(m_controller.SweetsAreOut);
        m_controller.SetCharactersColliders(false);

        var burst = m_controller.particles;
        burst.Transform.SetParent(null, keepWorldPose: true);
        burst.Play();

        var sweets = m_controller.objectsPinata;
        sweets.SetActive(true);
        // Sweets and burst leave the rope's end before the rope is hidden, so they don't vanish
        // with it.
        sweets.Transform.SetParent(null, keepWorldPose: true);
        m_controller.rope.SetActive(false);
        m_controller.GetCharacter(PinataController.TAZZLE).swf.SceneObject.SetActive(true);
        m_controller.PlayCharactersAnimation("SHOWS");
    }

    protected override void Start()
    {
        m_controller = PinataController.GetInstance()!;
        // The layout has to be recorded before Reset, which writes these positions back.
        foreach (var sweet in m_controller.objectsPinata.Transform.Children)
            m_objectsPositions.Add(sweet.LocalPosition);
        m_finalRopePosition = m_controller.finalRope.Position;
        Reset();
    }
}
