namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks for the result of an addition or a subtraction; the panel's sign shows between the two pictures.</summary>
public class QuestionControllerMath : ActivityQuestionController<QuestionGeneratorMath, QuestionDisplayer, AnswerButton>
{
    protected override void ShowQuestionPictures(Sprite?[] sprites)
    {
        (displayer.spriteRenderers[0].Sprite, displayer.spriteRenderers[1].Sprite) = (sprites[0], sprites[1]);
        Array.ForEach(displayer.extraImages, extra => extra.SetActive(true));
    }

    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: true);

    public override float ReproduceQuestionVoice() => PlayQuestionVoice();

    public override void ReproduceAnswerVoice() => PlayNumberVoice();
}
