namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Asks for a number higher or lower than the one shown.</summary>
public class QuestionControllerCompare : ActivityQuestionController<QuestionGeneratorCompare, QuestionDisplayer, AnswerButton>
{
    private const string GENERAL_QUESTION = "Voices/Questions/VO_Question_3";
    private const string COMPARING_QUESTION = "Voices/Questions/VO_Question_{0}";

    public override void ShowAnswersInButtons() =>
        FillButtons(generator.AnswerData.labels, generator.AnswerData.sprites, fillsWords: false);

    /// <summary>
    /// "Higher" or "lower" followed by the number; or, where the panel spells the comparison out, now and then the general
    /// question. A question shown as pictures says which way to compare every time, since nothing else tells the child.
    /// </summary>
    public override float ReproduceQuestionVoice()
    {
        if (generator.questionDisplayFormat == DisplayFormatEnum.Numbers && Chance.Toss)
            return PlayVoice(GENERAL_QUESTION, QUESTION_VOICE_ID);

        var variant = generator.comparator == QuestionGeneratorCompare.Comparator.HigherThan
            ? Chance.Range(4, 6)
            : Chance.Range(1, 3);
        var ask = controller.GetVoice(string.Format(COMPARING_QUESTION, variant), QUESTION_VOICE_ID);
        var number = NumberVoice(generator.displayValue);
        AudioEngine.VoiceSequence(QUESTION_VOICE_ID).Add(ask, 0).Add(number, 0).Play();
        return ask.GetLength() + number.GetLength();
    }

    public override void ReproduceAnswerVoice() => PlayNumberVoice();
}
