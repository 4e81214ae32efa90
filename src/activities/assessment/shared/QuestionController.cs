namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>
/// The question component that a host drives: it asks, shows the question and the answers, plays their voices and tells the
/// host once per question whether the child tapped the right button.
/// </summary>
public abstract class QuestionController : Behaviour
{
    public VantorEventBool onQuestionAnswered = new();

    public abstract void AskQuestion();

    public abstract void ShowQuestionInDisplay();

    public abstract void ShowAnswerButons();

    /// <summary>The voice's length in seconds, -1 without its clip.</summary>
    public abstract float ReproduceQuestionVoice();

    public abstract void ReproduceAnswerVoice();

    public abstract void TapAnswer(bool correct);

    public abstract List<AnswerButton> GetAnswerButtons();

    public abstract AudioSetup GetSound(string path, string id);

    public abstract QuestionDisplayer GetDisplayer();

    public abstract QuestionGenerator GetGenerator();

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        GetDisplayer().Hide();
        SceneObject.SetActive(false);
    }
}
