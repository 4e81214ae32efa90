namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks what time a clock shows.</summary>
public class QuestionControllerClocks : ActivityQuestionController<QuestionGeneratorClocks, QuestionDisplayer, AnswerButton>
{
    private const string TIME_VOICE = "Voices/Answers/VO_Answer_{0}{1:D2}";

    /// <summary>A format of words has no words for times: the buttons show empty texts.</summary>
    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: true);

    public override float ReproduceQuestionVoice() => PlayQuestionVoice();

    public override void ReproduceAnswerVoice() =>
        PlayVoice(string.Format(TIME_VOICE, generator.correctHour, generator.correctMinute), ANSWER_VOICE_ID);
}
