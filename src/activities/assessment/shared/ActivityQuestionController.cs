namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>A question component that finds its voices and sounds through the activity that hosts it.</summary>
public abstract class ActivityQuestionController : QuestionController
{
    public const string QUESTION_VOICE_ID = "Question";
    public const string ANSWER_VOICE_ID = "NumberAnswerVoice";

    [NotStored] public ActivityController controller = null!;

    /// <summary>Called once, after the module's template was made: keeps the host and hides the module.</summary>
    public void Setup(ActivityController auxController)
    {
        controller = auxController;
        Hide();
    }
}
