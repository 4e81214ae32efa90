/*
 * Counts taps on the soapy hands and plays one scrubbing clip for each. A tap shuts the touch
 * target, and the end of the clip calls CheckFinish, which either opens it again and restarts the
 * idle timer or completes the station.
 */
namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>The soapy hands: three taps anywhere, and they scrub three times.</summary>
public class HandsBehaviour : GoodHabitsItem
{
    private const int SCRUBS = 3;

    /// <summary>Lets a tap anywhere on the screen reach the hands.</summary>
    public Collider screenCollider = null!;

    private int m_pressedTimes;

    public int PressedTimes => m_pressedTimes;

    public override void Setup()
    {
        base.Setup();
        interactable.beganInputEvent.AddListener(OnStartDrag);
    }

    public override void Init()
    {
        base.Init();
        screenCollider.Enabled = true;
    }

    public void OnStartDrag()
    {
        if (!interactable.Enabled || m_pressedTimes >= SCRUBS)
            return;
        Touched();
        m_pressedTimes++;
        interactable.Enabled = false;
        if (m_pressedTimes == SCRUBS)
            m_controller.GetSound("Sounds/General/Ting", "Ting").Play();
        m_controller.GetSound("Sounds/Items/Scrub", "Scrub").Play();
        // The clips count from zero, so taps 1, 2 and 3 play SCRUB0, SCRUB1 and SCRUB2. The target
        // stays off until the clip ends, so a quick second tap is not counted.
        m_character.swf.PlayAnimation($"SCRUB{m_pressedTimes - 1}", LoopMode.Once, CheckFinish);
    }

    public void CheckFinish()
    {
        if (m_pressedTimes >= SCRUBS)
        {
            screenCollider.Enabled = false;
            Complete();
            return;
        }

        interactable.Enabled = true;
        m_controller.timeout.StartTimeout();
    }
}
