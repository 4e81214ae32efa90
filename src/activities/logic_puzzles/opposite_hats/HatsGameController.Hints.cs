namespace Quorvane.Tandrel.Activities.Games.Hats;

// What an idle child is shown, in a cycle of four (HatsIdleHints), and the bubble that a touched character shows.
public partial class HatsGameController
{
    internal const string TIMEOUT = "Timeout";

    private readonly HatsIdleHints m_idleHints;

    public void TimeoutListener() => m_idleHints.Show();

    /// <summary>Puts the gesture animation away. The scene calls it once the gesture has been shown.</summary>
    [Operation]
    public void HideVisualClue(bool startTimeoutOnFinish) => m_idleHints.HideVisualClue(startTimeoutOnFinish);

    public void StopAndResetTimeout() => m_idleHints.StopAndReset();

    public void TouchCharacterBehaviour() => m_bubble.TouchCharacterBehaviour();

    /// <summary>Starts the idle count again, if the child can answer now.</summary>
    private void RestartTimeout() => m_idleHints.RestartTimeout();
}
