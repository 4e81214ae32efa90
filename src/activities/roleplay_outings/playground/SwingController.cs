/*
 * Keeps the seat swinging in one routine, which the taps steer through m_limit and m_timesClicked.
 * The first tap starts Swinging, the second widens the swing, and the third ends its loop, after
 * which Finale plays the big swing, lets the seat settle and runs Finish.
 */
namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>The swing: each tap pushes Tazzle higher, and the third sends the seat right over the top.</summary>
public class SwingController : SwingBase
{
    private const int TAPS = 3;
    private const float HALF_SWING_SECONDS = 1;
    private const float FIRST_LIMIT = 20;
    private const float SECOND_LIMIT = 35;
    private const float OVER_THE_TOP = 100;
    private const string SOUND = "Swings/Swing/Touch";

    private static readonly float[] m_settling = [-40, 30, -15, 10, -10, 0];

    public ClipController tazzle = null!;

    /// <summary>The seat, which turns about the top bar.</summary>
    public Transform swingPart = null!;

    private int m_timesClicked;
    /// <summary>
    /// The first tap sets 20 before the routine starts, so the swing does not use this first value.
    /// </summary>
    private float m_limit = 30;

    public override Type type => Type.Swing;

    [Operation]
    public void OnClickSwing()
    {
        if (m_timesClicked >= TAPS)
            return;

        m_timesClicked++;
        DoSwingAnimation();
    }

    public override Steps Finish() => Ending(stopFirst: false);

    private void DoSwingAnimation()
    {
        switch (m_timesClicked)
        {
            case 1:
                m_limit = FIRST_LIMIT;
                Tapped(SOUND);
                // Started by the first tap alone; a second routine would turn the same seat
                // against this one.
                StartRoutine(Swinging());
                tazzle.PlayAnimation("TOUCH 1", LoopMode.Once);
                break;
            case 2:
                m_limit = SECOND_LIMIT;
                Tapped(SOUND);
                tazzle.PlayAnimation("TOUCH 1", LoopMode.Once);
                break;
            default:
                // The finale waits for the end of the next swing back.
                m_controller.RecordTap(type);
                break;
        }
    }

    private Steps Swinging()
    {
        // Checked once per full swing of 2 seconds, so a third tap can wait up to that long for
        // its finale.
        while (m_timesClicked < TAPS)
            yield return PlayAnimation();

        yield return Finale();
    }

    /// <summary>One half swing forward and one back, to the amplitude of the moment.</summary>
    private Steps PlayAnimation()
    {
        // The limit is read as each half begins. A second tap during the first forward half still
        // lets it end at 20, but the way back goes to -35.
        yield return swingPart.LocalRotateTo(new Vector3(0, 0, m_limit), HALF_SWING_SECONDS).Eased(Ease.InOutQuad);
        yield return swingPart.LocalRotateTo(new Vector3(0, 0, -m_limit), HALF_SWING_SECONDS).Eased(Ease.InOutQuad);
    }

    private Steps Finale()
    {
        m_controller.StopTimeout();
        AudioEngine.StopAllSequences();
        AudioEngine.Sound("Swings/Swing/TouchFinal", "TouchFinal", PlaygroundController.FORMAT).Play();
        tazzle.PlayAnimation("TOUCH 2", LoopMode.Once);
        // A turn relative to where the seat hangs: from -35 it ends at 65. Six settling turns of a
        // second each follow, so the finale lasts 7 seconds and ends upright at 0.
        var finale = Tweens.Sequence()
            .Append(swingPart.RotateBy(OVER_THE_TOP, HALF_SWING_SECONDS).Eased(Ease.InOutQuad));
        foreach (var angle in m_settling)
            finale.Append(swingPart.LocalRotateTo(new Vector3(0, 0, angle), HALF_SWING_SECONDS).Eased(Ease.InOutQuad));
        yield return finale;
        yield return Finish();
    }
}
