/*
 * Builds the question templates of the quiz, each with a controller, a generator, a display board
 * and three answer buttons. The public methods choose the component types and fill in the
 * pictures, formats and age bands. They all pass through Module, Add and Subtract by way of
 * Arithmetic, and Module links the parts to one another. Pictures, texts and buttons start hidden
 * or empty, to be filled by the components when a question is asked.
 */
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Content;

/// <summary>
/// The quiz module of each kind of question, as a template: the question component with its generator, the board that
/// shows the question, and three answer buttons.
/// </summary>
internal static class QuizModules
{
    /// <summary>
    /// The board and button heights are measured from the module's own origin, so placing the
    /// module moves both.
    /// </summary>
    public const float BOARD_Y = 2.95f;
    public const float BUTTONS_Y = 0.75f;
    public const int BOARD_ORDER = 50;

    private const float BUTTON_WIDTH = 3.1f;
    private const float BUTTON_HEIGHT = 1.75f;
    /// <summary>
    /// Measured from centre to centre: with buttons 3.1 wide it leaves a gap of 0.45. Widening the
    /// buttons beyond 3.55 would make them overlap.
    /// </summary>
    private const float BUTTON_SPACING = 3.55f;
    private const int BUTTON_ORDER = 60;
    private const float PAIR_X = 1.75f;
    private const float PAIR_SCALE = 0.72f;
    private const float ANSWER_PICTURE_SCALE = 0.8f;

    /// <summary>The signs between two pictures, in the board's colour.</summary>
    public static Picture Minus => Picture.Box(0.72f, 0.2f, Color.Hex("#7C6BE8"), 0.1f).Centred();

    /// <summary>
    /// A minus crossed with a second one turned upright. The bar is centred on its origin so that
    /// the two cross in the middle.
    /// </summary>
    public static Picture Plus => Minus.With(Minus.Turned(90));

    private static readonly Color m_correct = Color.Hex("#5CCB8A");
    private static readonly Color m_incorrect = Color.Hex("#F6A5C0");

    /// <summary>
    /// The answer range holds every number that can be asked, with room for wrong ones: the
    /// youngest count 1 to 3 and choose among 1 to 4.
    /// </summary>
    public static SceneObject Count(string thing) => Module<QuestionControllerCount, QuestionGeneratorCount>("Count", generator =>
    {
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (DisplayFormatEnum.Image, DisplayFormatEnum.Numbers);
        generator.questionImages = QuizPictures.Groups(thing);
        generator.questions =
        [
            new() { minAge = 2, maxAge = 3, rounds = 4, minNumber = 1, maxNumber = 3, minAnswerNumber = 1, maxAnswerNumber = 4 },
            new() { minAge = 4, maxAge = 5, rounds = 5, minNumber = 1, maxNumber = 6, minAnswerNumber = 1, maxAnswerNumber = 7 },
            new() { minAge = 6, maxAge = 0, rounds = 6, minNumber = 3, maxNumber = 10, minAnswerNumber = 1, maxAnswerNumber = 10 },
        ];
    });

    public static SceneObject AddSame(string thing) =>
        Module<QuestionControllerAddSameNumber, QuestionGeneratorAddSameNumber>("AddSame", generator =>
        {
            // Questions and answers draw on the same set of pictures, as the youngest answer with
            // pictures too.
            generator.questionImages = generator.answerImages = QuizPictures.Groups(thing);
            // The formats are set per age band here, moving from pictures to numerals. The answer
            // range has to hold the doubles: 1 to 2 gives 2 and 4, within 1 to 4, and 2 to 9 gives
            // 4 to 18, within 2 to 18.
            generator.questions =
            [
                new()
                {
                    minAge = 2, maxAge = 3, rounds = 4, questionFormat = DisplayFormatEnum.Image, answerFormat = DisplayFormatEnum.Image,
                    minQuestionNumber = 1, maxQuestionNumber = 2, minAnswerNumber = 1, maxAnswerNumber = 4,
                },
                new()
                {
                    minAge = 4, maxAge = 5, rounds = 5, questionFormat = DisplayFormatEnum.Image, answerFormat = DisplayFormatEnum.Numbers,
                    minQuestionNumber = 1, maxQuestionNumber = 4, minAnswerNumber = 2, maxAnswerNumber = 8,
                },
                new()
                {
                    minAge = 6, maxAge = 0, rounds = 6, questionFormat = DisplayFormatEnum.Numbers, answerFormat = DisplayFormatEnum.Numbers,
                    minQuestionNumber = 2, maxQuestionNumber = 9, minAnswerNumber = 2, maxAnswerNumber = 18,
                },
            ];
        }, sign: Plus);

    /// <summary>
    /// The age bands differ from those of the other modules, with breaks at 5 and 7. Each band
    /// keeps the times of the one before and adds new ones: full hours, then half past, then both
    /// quarters.
    /// </summary>
    public static SceneObject Clocks() => Module<QuestionControllerClocks, QuestionGeneratorClocks>("Clocks", generator =>
    {
        generator.questionImages = QuizPictures.Clocks();
        generator.questions =
        [
            new() { minAge = 2, maxAge = 4, rounds = 4, questionFormat = DisplayFormatEnum.Image, answerFormat = DisplayFormatEnum.Image, oClock = true },
            new() { minAge = 5, maxAge = 6, rounds = 5, questionFormat = DisplayFormatEnum.Image, answerFormat = DisplayFormatEnum.Image, oClock = true, halfPast = true },
            new()
            {
                minAge = 7, maxAge = 0, rounds = 6, questionFormat = DisplayFormatEnum.Image, answerFormat = DisplayFormatEnum.Numbers,
                oClock = true, halfPast = true, quarterPast = true, quarterTo = true,
            },
        ];
    });

    public static SceneObject Compare(string thing) =>
        Module<QuestionControllerCompare, QuestionGeneratorCompare>("Compare", generator =>
        {
            (generator.questionDisplayFormat, generator.answerDisplayFormat) = (DisplayFormatEnum.Image, DisplayFormatEnum.Image);
            generator.questionImages = generator.answerImages = QuizPictures.Groups(thing);
            // Each band leaves two numbers below the smallest one asked and two above the largest,
            // so both "fewer" and "more" can be answered. For the youngest, 3 to 4 within 1 to 6
            // leaves 1 and 2 below, 5 and 6 above.
            generator.questions =
            [
                new() { minAge = 2, maxAge = 3, rounds = 4, minNumber = 3, maxNumber = 4, minAnswerNumber = 1, maxAnswerNumber = 6 },
                new() { minAge = 4, maxAge = 5, rounds = 5, minNumber = 3, maxNumber = 6, minAnswerNumber = 1, maxAnswerNumber = 8 },
                new() { minAge = 6, maxAge = 0, rounds = 6, minNumber = 3, maxNumber = 8, minAnswerNumber = 1, maxAnswerNumber = 10 },
            ];
        });

    /// <summary>
    /// The results of each band lie inside its answer range, so the right sum can always be among
    /// the choices: 2 to 3 within 1 to 4, 2 to 6 within 1 to 7, and 4 to 10 within 2 to 10.
    /// </summary>
    public static SceneObject Add(string thing) => Arithmetic("Add", thing, QuestionGeneratorMath.OperationTypeEnum.Add, Plus,
    [
        new() { minAge = 2, maxAge = 3, rounds = 4, minResult = 2, maxResult = 3, maxOperator = 2, minAnswerNumber = 1, maxAnswerNumber = 4 },
        new() { minAge = 4, maxAge = 5, rounds = 5, minResult = 2, maxResult = 6, maxOperator = 5, minAnswerNumber = 1, maxAnswerNumber = 7 },
        new() { minAge = 6, maxAge = 0, rounds = 6, minResult = 4, maxResult = 10, maxOperator = 7, minAnswerNumber = 2, maxAnswerNumber = 10 },
    ]);

    public static SceneObject Subtract(string thing) =>
        Arithmetic("Subtract", thing, QuestionGeneratorMath.OperationTypeEnum.Subtract, Minus,
        [
            new() { minAge = 2, maxAge = 3, rounds = 4, minResult = 1, maxResult = 3, maxOperator = 3, minAnswerNumber = 1, maxAnswerNumber = 3 },
            new() { minAge = 4, maxAge = 5, rounds = 5, minResult = 1, maxResult = 6, maxOperator = 6, minAnswerNumber = 1, maxAnswerNumber = 6 },
            new() { minAge = 6, maxAge = 0, rounds = 6, minResult = 1, maxResult = 10, maxOperator = 10, minAnswerNumber = 1, maxAnswerNumber = 9 },
        ]);

    /// <summary>
    /// Addition and subtraction share this set-up and differ only in name, thing, operation, sign
    /// and age bands.
    /// </summary>
    private static SceneObject Arithmetic(
        string name, string thing, QuestionGeneratorMath.OperationTypeEnum operation, Picture sign, QuestionConfigMath[] questions) =>
        Module<QuestionControllerMath, QuestionGeneratorMath>(name, generator =>
        {
            (generator.questionDisplayFormat, generator.answerDisplayFormat, generator.OperationType) = (DisplayFormatEnum.Image, DisplayFormatEnum.Numbers, operation);
            generator.questionImages = QuizPictures.Groups(thing);
            // The texts keep the order of Words.Numbers, where a number's place is its value, so
            // the list must not be filtered or sorted.
            generator.answerTexts = [.. Words.Numbers.Select(number => number.Text)];
            generator.questions = questions;
        }, sign, signIsExtra: true);

    /// <summary>
    /// A module whose question shows one picture, or two with a sign between them. The sign of an addition of one number
    /// to itself is always there; the arithmetic's is an extra image that its component shows.
    /// </summary>
    private static SceneObject Module<TController, TGenerator>(
        string name, Action<TGenerator> setUp, Picture? sign = null, bool signIsExtra = false)
        where TController : ActivityQuestionController<TGenerator, QuestionDisplayer, AnswerButton>, new()
        where TGenerator : QuestionGenerator<TController>, new()
    {
        // Controller and generator refer to each other, so the controller is made first, the
        // generator is given it, and the link back is set once the generator has been set up.
        var module = Template($"Quiz {name}");
        var question = module.Child<TController>("Question");
        var generator = question.Add<TGenerator>(each => each.controller = question);
        setUp(generator);
        (question.generator, question.displayer) = (generator, Board(module, generator, sign, signIsExtra));
        // Three buttons, with indices 0 to 2. Button's placing counts on index 1 being the middle
        // one.
        question.buttons = [.. Enumerable.Range(0, 3).Select(index => Button(module, index))];
        return module;
    }

    private static QuestionDisplayer Board(SceneObject module, QuestionGenerator generator, Picture? sign, bool signIsExtra) =>
        module.Child<QuestionDisplayer>("Display", display =>
        {
            display.questionGenerator = generator;
            var board = display.Child("Board").At(0, BOARD_Y);
            board.Picture("Panel", Stadium.Props["board"], BOARD_ORDER);
            // The pictures and the text are separate branches, both inactive at first, so that the
            // display can show either according to the question's format.
            var pictures = board.Child("Pictures").Inactive();
            display.imageContent = pictures;
            // A sign means two pictures: the first slot then moves left to -1.75 and shrinks to
            // 0.72. Without one it stays centred at full size, as for counting, clocks and
            // comparing.
            var paired = sign is not null;
            display.spriteRenderers =
            [
                pictures.Picture("Slot 1", null, BOARD_ORDER + 1).At(paired ? -PAIR_X : 0, 0).Scaled(paired ? PAIR_SCALE : 1),
                pictures.Picture("Slot 2", null, BOARD_ORDER + 1).At(PAIR_X, 0).Scaled(PAIR_SCALE),
            ];
            if (sign is not null)
            {
                var shown = pictures.Picture("Sign", sign, BOARD_ORDER + 1).SceneObject;
                // An extra sign starts inactive and is listed for the component to show. A
                // permanent one stays active under the pictures, so it appears with them, and the
                // list is left empty.
                display.extraImages = signIsExtra ? [shown.Inactive()] : [];
            }

            display.textContent = board.Child("Text").Inactive();
            display.label = display.textContent.Label("Question", size: 1.1f, order: BOARD_ORDER + 1).FittedIn(5.8f, 1.9f);
            // A child of the board rather than of the pictures or the text, so it does not depend
            // on which of them is active, and it is drawn above both.
            display.countdownLabel = board.Label("Countdown", size: 1.4f, color: Color.Hex("#7C6BE8"), order: BOARD_ORDER + 2);
        });

    private static AnswerButton Button(SceneObject module, int index)
    {
        var plate = Picture.Box(BUTTON_WIDTH, BUTTON_HEIGHT, Palette.White, 0.4f);
        var unpressed = plate.Shadowed().Called("Answer button");
        // The pressed plate is 4% smaller, while the touch box keeps the full size, so pressing
        // does not shrink the area that can be touched.
        var pressed = plate.Scaled(0.96f).Called("Answer button pressed");
        return module.Child<AnswerButton>($"Answer {index + 1}", button =>
        {
            button.buttonRenderer = button.SceneObject.Showing(unpressed, BUTTON_ORDER);
            (button.unpressedSprite, button.pressedSprite) = (unpressed, pressed);
            (button.correctColor, button.incorrectColor) = (m_correct, m_incorrect);
            button.buttonCollider2D = button.SizedBox(BUTTON_WIDTH, BUTTON_HEIGHT, trigger: true);
            button.interactable = button.Touchable();
            // The label's box is 0.3 narrower and 0.2 lower than the plate, which keeps long
            // answers off its rounded edge.
            button.answerText = button.Label("Text", size: 1, order: BUTTON_ORDER + 1).FittedIn(BUTTON_WIDTH - 0.3f, BUTTON_HEIGHT - 0.2f);
            button.answerGameObject = button.answerText.SceneObject;
            // The picture starts empty, on the same order as the text. Each has its own object, so
            // the button can switch them separately.
            button.answerImage = button.Picture("Picture", null, BUTTON_ORDER + 1).Scaled(ANSWER_PICTURE_SCALE);
            button.imageGameObject = button.answerImage.SceneObject;
            (button.textClickOffset, button.imageClickOffset) = (0.06f, 0.06f);
        }).At((index - 1) * BUTTON_SPACING, BUTTONS_Y).Inactive();
    }
}
