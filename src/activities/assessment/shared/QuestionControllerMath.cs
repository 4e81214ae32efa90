namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks for the result of an addition or a subtraction; the panel's sign shows between the two pictures.</summary>
public class QuestionControllerMath : ActivityQuestionController<QuestionGeneratorMath, QuestionDisplayer, AnswerButton>
{
    public override void ShowQuestionInDisplay()
    {
        if (generator.questionDisplayFormat == DisplayFormatEnum.Image)
        {
            (displayer.spriteRenderers[0].Sprite, displayer.spriteRenderers[1].Sprite) =
                (generator.QuestionData.sprites[0], generator.QuestionData.sprites[1]);
            Array.ForEach(displayer.extraImages, extra => extra.SetActive(true));
        }
        else if (generator.questionDisplayFormat == DisplayFormatEnum.Numbers)
        {
            displayer.label.Text = generator.QuestionData.label;
        }
    }

    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: true);

    public override float ReproduceQuestionVoice() => PlayQuestionVoice();

    public override void ReproduceAnswerVoice() => PlayNumberVoice();
}
