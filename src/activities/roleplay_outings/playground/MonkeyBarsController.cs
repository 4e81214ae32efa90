/*
 * Counts eight taps and lets none in while a clip plays. OnClickMonkeyBars closes m_canTouch, and
 * the clip callbacks in DoTouchAnimation open it again; the last callback plays WIN and then
 * starts Finish.
 */
namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>The monkey bars: each tap swings Nerra one bar along, four out and four back.</summary>
public class MonkeyBarsController : SwingBase
{
    private const string SOUND = "Animations/Nerra/Touch";
    private const int TAPS = 8;
    private const int OUTWARD = 4;
    private const float BAR = 1.962f;

    /// <summary>The climber.</summary>
    public ClipController nerra = null!;

    public int touchTimes;

    private bool m_canTouch = true;

    public override Type type => Type.MonkeyBars;

    [Operation]
    public void OnClickMonkeyBars()
    {
        if (!m_canTouch || touchTimes >= TAPS)
            return;

        m_canTouch = false;
        touchTimes++;
        Tapped(SOUND);
        DoTouchAnimation(touchTimes);
    }

    public override Steps Finish() => Ending(stopFirst: true);

    private void DoTouchAnimation(int tap)
    {
        if (tap <= OUTWARD)
        {
            nerra.PlayAnimation("TOUCH", LoopMode.Once, () =>
            {
                Move(BAR);
                nerra.GoToAndStop("TOUCH");
                // The fourth tap includes the turn, so the next tap has to wait for both clips.
                if (tap == OUTWARD)
                    nerra.PlayAnimation("TURN", LoopMode.Once, () => m_canTouch = true);
                else
                    m_canTouch = true;
            });
            return;
        }

        // On the way back a tap's move is made at the start of the next tap. Tap 5 therefore moves
        // nothing here, 6 to 8 make up for 5 to 7, and tap 8 adds its own after the clip: four
        // bars out, four back.
        if (tap > OUTWARD + 1)
            Move(-BAR);
        if (tap == TAPS)
        {
            m_controller.StopTimeout();
            AudioEngine.StopSequence("Timeout");
        }

        nerra.PlayAnimation("TOUCH TURN", LoopMode.Once, () =>
        {
            m_canTouch = true;
            if (tap != TAPS)
                return;

            Move(-BAR);
            nerra.PlayAnimation("WIN", LoopMode.Once, () => StartRoutine(Finish()));
        });
    }

    private void Move(float x) => nerra.Transform.LocalPosition += new Vector3(x, 0, 0);
}
