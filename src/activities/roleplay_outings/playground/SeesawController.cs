namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>The seesaw: each tap tips the plank a little further, until Pexo is up high.</summary>
public class SeesawController : SwingBase
{
    private const string SOUND = "Swings/Seesaw/Touch";
    private const float TILT = -30;
    private const float TIP_SECONDS = 0.2f;

    /// <summary>The plank.</summary>
    public Transform seesaw = null!;

    public ClipController pexo = null!;

    /// <summary>Taps that it takes.</summary>
    public int times = 3;

    private int m_timesDone;
    private bool m_finished;

    public override Type type => Type.Seesaw;

    [Operation]
    public void OnClickSeesaw()
    {
        if (m_finished || m_timesDone >= times)
            return;

        m_timesDone++;
        seesaw.LocalRotateTo(new Vector3(0, 0, seesaw.LocalAngles.Z + TILT / times), TIP_SECONDS);
        Tapped(SOUND);
        if (pexo.Clip.Sequence != "TOUCH")
            pexo.PlayAnimation("TOUCH", LoopMode.Once);
        if (m_timesDone == times)
            StartRoutine(Finish());
    }

    public override Steps Finish()
    {
        m_controller.StopTimeout();
        AudioEngine.StopAllSequences();
        m_finished = true;
        pexo.PlayAnimation("WIN", LoopMode.Once);
        return Ending(stopFirst: false);
    }

    /// <summary>An angle from 0 to 360 as one from -180 to 180.</summary>
    public static float ConvertAngleTo180(float angle) => angle > 180 ? angle - 360 : angle;

    /// <summary>Keeps an angle between two others, each taken from 0 to 360, comparing across 180 by what lies beyond it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        (angle, min, max) = (Wrap(angle), Wrap(min), Wrap(max));
        if (Below(angle, min))
            return min;
        return Below(max, angle) ? max : angle;

        static float Wrap(float value) => (value % 360 + 360) % 360;

        static bool Below(float value, float limit)
        {
            var (a, b) = (value > 180 ? value - 180 : value, limit > 180 ? limit - 180 : limit);
            return (value > 180) == (limit > 180) ? a < b : a > b;
        }
    }
}
