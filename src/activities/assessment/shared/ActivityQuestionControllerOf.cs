namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>The ask, show and tap cycle over a kind's generator, a display panel and the answer buttons.</summary>
public abstract class ActivityQuestionController<TGenerator, TDisplayer, TButton> : ActivityQuestionController
    where TGenerator : QuestionGenerator
    where TDisplayer : QuestionDisplayer
    where TButton : AnswerButton
{
    private const string NUMBER_VOICE = "Voices/Answers/Numbers/VO_{0}";
    private const string QUESTION_VOICE = "Voices/Questions/VO_Question_0{0}";

    public TDisplayer displayer = null!;
    public TGenerator generator = null!;

    /// <summary>In their order on the screen; one answer each.</summary>
    public List<TButton> buttons = [];

    [NotStored] public int m_numberOfQuestionsVoices;

    public override void AskQuestion()
    {
        generator.GenerateQuestion(buttons.Count);
        displayer.ShowContent();
    }

    public override void ShowAnswerButons()
    {
        ShowAnswersInButtons();
        for (var index = 0; index < buttons.Count; index++)
        {
            buttons[index].Setup(this, index == generator.CorrectButtonAnswerIndex);
            buttons[index].Reset();
            buttons[index].Show();
        }
    }

    /// <summary>Only the first tap of a question counts: every button is switched off before the host hears of it.</summary>
    public override void TapAnswer(bool correct)
    {
        buttons.ForEach(button => button.interactable.Enabled = false);
        onQuestionAnswered.Invoke(correct);
        if (correct)
            ReproduceAnswerVoice();
    }

    public override AudioSetup GetSound(string path, string id) => controller.GetSound(path, id);

    public override List<AnswerButton> GetAnswerButtons() => [.. buttons];

    public override QuestionDisplayer GetDisplayer() => displayer;

    public override QuestionGenerator GetGenerator() => generator;

    /// <summary>The question on the panel: its text, or its pictures in the generator's format.</summary>
    public override void ShowQuestionInDisplay()
    {
        if (generator.questionDisplayFormat == DisplayFormatEnum.Image)
            ShowQuestionPictures(generator.QuestionData.sprites);
        else if (generator.questionDisplayFormat == DisplayFormatEnum.Numbers)
            displayer.label.Text = generator.QuestionData.label;
    }

    public abstract void ShowAnswersInButtons();

    /// <summary>The question's pictures on the panel; one picture by default.</summary>
    protected virtual void ShowQuestionPictures(Sprite?[] sprites) => displayer.spriteRenderers[0].Sprite = sprites[0];

    /// <summary>Fills the buttons from the answer records in the generator's format; words only when the kind has them.</summary>
    protected void FillButtons(string[] labels, Sprite?[] sprites, bool fillsWords)
    {
        var format = generator.answerDisplayFormat;
        for (var index = 0; index < buttons.Count; index++)
        {
            buttons[index].ShowAnswerFormat(format);
            if (format == DisplayFormatEnum.Image)
                buttons[index].answerImage.Sprite = sprites[index];
            else if (format == DisplayFormatEnum.Numbers || fillsWords)
                buttons[index].answerText.Text = labels[index];
        }
    }

    /// <summary>One of the two recorded questions.</summary>
    protected float PlayQuestionVoice()
    {
        m_numberOfQuestionsVoices = 2;
        return PlayVoice(string.Format(QUESTION_VOICE, Chance.Range(1, m_numberOfQuestionsVoices + 1)), QUESTION_VOICE_ID);
    }

    protected void PlayNumberVoice()
    {
        var correctButton = buttons[generator.CorrectButtonAnswerIndex];
        PlayVoice(string.Format(NUMBER_VOICE, correctButton.answerInt), ANSWER_VOICE_ID);
    }

    protected float PlayVoice(string path, string id)
    {
        var voice = controller.GetVoice(path, id);
        voice.Play(false);
        return voice.GetLength();
    }

    protected AudioSetup NumberVoice(int number) => controller.GetVoice(string.Format(NUMBER_VOICE, number), QUESTION_VOICE_ID);
}
