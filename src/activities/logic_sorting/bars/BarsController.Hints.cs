namespace Quorvane.Tandrel.Activities.Templates.Bars;

// The hints of an idle spell, in turn: the hand drags a bar, or an animation and a voice show what to do.
public partial class BarsController
{
    public const string CLUE = "CLUE";

    private const float HAND_REACH = 4;
    private const float HAND_TILT = 30;

    [Stored] internal ReturningHandHint m_handClue = null!;
    [Stored] internal ClipController m_visualAnimation = null!;

    private int m_timeoutVoiceCounter;

    /// <summary>The hint's routine waits on the hand or the voice, and so ends with them.</summary>
    public void StopTimeoutBehaviour()
    {
        AudioSystem.KillVoices();
        m_visualAnimation.SceneObject.SetActive(false);
        m_handClue.Stop();
    }

    private Steps TimeoutBehaviour()
    {
        timeout.StopTimeout();
        if (timeout.timeoutTimes == 1)
        {
            yield return m_handClue.Drag(GetHandCluePoints(), new Vector3(0, 0, HAND_TILT));
        }
        else
        {
            timeout.ResetTimeout();
            ShowVisualAnimation();
            m_timeoutVoiceCounter = m_timeoutVoiceCounter % VOICE_VARIANTS + 1;
            yield return AudioSystem.Say($"VO_Timeout_{m_timeoutVoiceCounter}");
        }

        timeout.StartTimeout();
    }

    private void ShowVisualAnimation()
    {
        m_visualAnimation.SceneObject.SetActive(true);
        m_visualAnimation.PlayAnimation(CLUE, LoopMode.Once, () => m_visualAnimation.SceneObject.SetActive(false));
    }

    /// <summary>Across the odd bar when two agree, else across any.</summary>
    private List<Vector3> GetHandCluePoints()
    {
        var oddBar = GetElementsMatched() is { } matched ? m_bars.Find(bar => ShownBy(bar) != matched) : null;
        var y = (oddBar ?? m_bars.GetRandom()).Transform.Position.Y;
        var x = Chance.Toss ? -HAND_REACH : HAND_REACH;
        return [new(x, y), new(-x, y)];
    }
}
