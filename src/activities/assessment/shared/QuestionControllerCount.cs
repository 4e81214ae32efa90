/*
 * Fits the counting question into the shared ask, show and tap cycle; the inherited display
 * already puts its one picture on the panel.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks how many things a picture shows.</summary>
public class QuestionControllerCount : ActivityQuestionController<QuestionGeneratorCount, QuestionDisplayer, AnswerButton>
{
    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: false);

    public override float ReproduceQuestionVoice() => PlayQuestionVoice();

    public override void ReproduceAnswerVoice() => PlayNumberVoice();
}
