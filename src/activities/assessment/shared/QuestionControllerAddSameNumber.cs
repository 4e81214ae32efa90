namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks for n + n: the one picture of n is shown twice.</summary>
public class QuestionControllerAddSameNumber
    : ActivityQuestionController<QuestionGeneratorAddSameNumber, QuestionDisplayer, AnswerButton>
{
    public override void ShowQuestionInDisplay()
    {
        if (generator.questionDisplayFormat == DisplayFormatEnum.Image)
            displayer.spriteRenderers[0].Sprite = displayer.spriteRenderers[1].Sprite = generator.QuestionData.sprites[0];
        else if (generator.questionDisplayFormat == DisplayFormatEnum.Numbers)
            displayer.label.Text = generator.QuestionData.label;
    }

    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: false);

    public override float ReproduceQuestionVoice() => PlayQuestionVoice();

    public override void ReproduceAnswerVoice() => PlayNumberVoice();
}
