namespace Tandrel.Activities.Templates.Hill;

/// <summary>A figure at the foot of the hill, with a clue to what it is waiting for.</summary>
public class HillObjectiveBehaviour : Behaviour
{
    private const float CLUE_SECONDS = 4;
    private const float REST_SECONDS = 1;

    public ClipController objectiveAnimation = null!;
    public GlidekitVisualAnimation showAnimation = null!;
    public GlidekitVisualAnimation hideAnimation = null!;

    private bool m_canShow;

    public void Act(string sequence) => objectiveAnimation.Play(sequence, LoopMode.Once);

    /// <summary>It has arrived: it looks about and shows its clue.</summary>
    public void ShowAnimation(HillController controller, string name)
    {
        if (controller.lookAnimations)
            Act(name);
        showAnimation.Play();
        if (!controller.Features.showObjectiveClue)
            StartRoutine(CheckHideCoroutine());
    }

    public void ShowClue()
    {
        if (m_canShow)
            StartRoutine(ShowClueCoroutine());
    }

    private Steps CheckHideCoroutine()
    {
        yield return Wait.Seconds(CLUE_SECONDS);
        m_canShow = true;
        hideAnimation.Play();
    }

    private Steps ShowClueCoroutine()
    {
        m_canShow = false;
        showAnimation.Play();
        yield return Wait.Seconds(CLUE_SECONDS);
        hideAnimation.Play();
        yield return Wait.Seconds(REST_SECONDS);
        m_canShow = true;
    }
}
