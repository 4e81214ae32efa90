/*
 * Fits the n + n question into the shared ask, show and tap cycle, supplying the doubled picture,
 * the button contents and the voices.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks for n + n: the one picture of n is shown twice.</summary>
public class QuestionControllerAddSameNumber
    : ActivityQuestionController<QuestionGeneratorAddSameNumber, QuestionDisplayer, AnswerButton>
{
    /// <summary>
    /// The generator fills a single picture slot, so the panel needs two renderers but sprites has
    /// only index 0.
    /// </summary>
    protected override void ShowQuestionPictures(Sprite?[] sprites) =>
        displayer.spriteRenderers[0].Sprite = displayer.spriteRenderers[1].Sprite = sprites[0];

    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: false);

    public override float ReproduceQuestionVoice() => PlayQuestionVoice();

    public override void ReproduceAnswerVoice() => PlayNumberVoice();
}
