namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>
/// The close-up of one trial of the park: hidden until the child picks it, played once, and then reported to the controller,
/// which goes back to the park.
/// </summary>
public abstract class TrialBase : Behaviour
{
    /// <summary>The trials, as the objectives name them.</summary>
    public enum Type
    {
        Run,
        PlayBall,
        Swim,
        Dance,
        Climb,
        Jump,
        Sing,
    }

    private const float MARK_WAIT = 2;

    /// <summary>The close-up's tap target, if it is played by taps; the trial never switches it.</summary>
    public Interactable? interactable;

    protected FunAroundTheYearController m_controller = null!;

    public abstract Type type { get; }

    /// <summary>The phase of the record while this trial is shown.</summary>
    public abstract FunAroundTheYearController.Flow Phase { get; }

    public virtual void Show()
    {
        m_controller = FunAroundTheYearController.GetInstance()!;
        SceneObject.SetActive(true);
        m_controller.flowController.SetCurrentPhase(Phase);
    }

    public void Hide() => SceneObject.SetActive(false);

    [Operation]
    public void OnParkClick() => FunAroundTheYearController.GetInstance()?.TryGoToTrial(type);

    protected abstract Steps Finish();

    /// <summary>The hit, the mark on the bar, the praise to its end, and back to the park.</summary>
    protected Steps CommonEnding(float beforeMark = 0)
    {
        m_controller.Correct(true);
        if (beforeMark > 0)
            yield return Wait.Seconds(beforeMark);
        Mark();
        yield return Wait.Seconds(PraiseLength());
        m_controller.GoToPark();
    }

    protected void Mark() => m_controller.DefaultMarker.MarkElement(m_controller.GetCurrentObjective().name, MARK_WAIT, MARK_WAIT);

    /// <summary>What the praise still has to say, which the view waits for.</summary>
    protected static float PraiseLength() => Math.Max(0, AudioEngine.GetSequence("Correct")?.GetLength() ?? 0);

    /// <summary>Every tap on the close-up is answered by a sound, whether or not it moves the trial on.</summary>
    protected static void TapSound(string path) =>
        AudioEngine.Sound(path, "TrialTap", FunAroundTheYearController.FORMAT).Play(stopSameId: true);
}
