namespace Quorvane.Tandrel.Activities.Games.Bathroom;

// While the child waits: the tool's own reminder, a wiggle of the tool, and a bubble that shows what it is for, while a hand
// carries the tool to where it works.
public partial class BathroomController
{
    private const string TIMEOUT_VOICE = "Timeout";

    /// <summary>Stops the hint at once; a wiggle is cut where it is with <paramref name="kill"/>, else it jumps to its end.</summary>
    public void StopTimeout(bool kill)
    {
        m_timeoutCoroutine?.Stop();
        m_timeoutCoroutine = null;
        if (m_currentItem.Exists)
            m_currentItem!.StopClue(kill);
        bubbleClueSwf.Stop();
        handClue.Stop();
        AudioEngine.StopVoice(TIMEOUT_VOICE);
        timeout.StopTimeout();
    }

    private Steps Timeout()
    {
        timeout.StopTimeout();
        var tool = m_currentItem!;
        var voice = GetVoice(tool.TimeoutAudio(), TIMEOUT_VOICE);
        voice.Play();
        flowController.AddClueEvent(ClueType.Voice);
        yield return Wait.Seconds(voice.GetLength());

        tool.Clue();
        flowController.AddClueEvent(ClueType.Helper);
        if (Skin(GetObjectiveClueName())?.swf is { } clip)
        {
            flowController.AddClueEvent(ClueType.Hand);
            handClue.ShowDrag(tool.Transform.Position, tool.WorkPoint());
            yield return bubbleClueSwf.Play(clip);
        }

        timeout.StartTimeout();
    }
}
