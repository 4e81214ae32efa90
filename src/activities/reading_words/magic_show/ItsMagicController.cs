/*
 * Supplies the opening and the voice lines for the pop-up book game. IntroCoroutine chooses the
 * objectives, starts the intro voice and, while it speaks, opens the book, raises the sun and
 * shows the page. The end of that voice calls NextObjective, and from there the base class runs
 * the rounds, asking the overrides here for its instructions, praise and encouragement.
 */
using Quorvane.Tandrel.Activities.Templates.PopupBook;

namespace Quorvane.Tandrel.Activities.Games.ItsMagic;

/// <summary>The magic show: a book opens, its sky pops up, and the things of a conjurer's act appear on the page.</summary>
public class ItsMagicController : PopupBookController
{
    public const string OPEN = "OPEN";
    public const float OPEN_BOOK_Y = -3.47f;
    public const float SUN_Y = 6.7f;

    private const float CLOUD_SECONDS = 1.2f;
    private const float CLOUD_GAP = 0.2f;
    private const float BOOK_SECONDS = 0.8f;
    private const float SUN_SECONDS = 2;
    private const float APPEAR_SECONDS = 0.8f;

    public SceneObject sun = null!;
    public List<SceneObject> clouds = [];

    protected override Steps IntroCoroutine()
    {
        inputSystem.SetInput(false);
        // Comes before the voice and the page, because NextObjective, the marker and ShowPage all
        // need the chosen objectives.
        ChooseObjectives();
        m_flowController.SetCurrentPhase(Flow.Intro);
        // Voice and picture run side by side: the first description waits for the end of the
        // voice, while the page comes after 2 + 1.5 + 0.7 = 4.2 seconds.
        IntroGrammar().SetOnComplete(_ => NextObjective()).Play();
        yield return Wait.Seconds(2);

        // SpreadOut runs when the clip ends, independently of the 1.5 second wait below.
        bookSwf.PlayAnimation(OPEN, LoopMode.Once, SpreadOut);
        yield return Wait.Seconds(1.5f);

        sun.SetActive(true);
        sun.Transform.MoveYTo(SUN_Y, SUN_SECONDS).Eased(Ease.OutElastic);
        yield return Wait.Seconds(0.7f);

        ShowPage();
        m_flowController.SetCurrentPhase(Flow.Game);
    }

    protected override AudioSequence Grammar1() => Line("Instructions", "Instructions/Grammar1/G1");

    protected override AudioSequence Grammar2() => Line("Instructions", "Instructions/Grammar2/G2");

    protected override AudioSequence Grammar3() => Line("Instructions", "Instructions/Grammar3/G3");

    /// <summary>
    /// The number is padded to two digits, so variant 3 plays Correct_03.
    /// </summary>
    protected override AudioSequence AudioCorrect() => Line("Correct", $"Instructions/Correct/Correct_{Chance.Variant(4):00}");

    protected override AudioSequence AudioIncorrect() => Line("Incorrect", $"VO_Incorrect_{Chance.Variant(2)}");

    protected override AudioSequence AudioMotivate() => Line("TapOn", $"VO_Timeout_{Chance.Variant(2)}");

    private void ChooseObjectives()
    {
        // Set first, so that the marker and the events receive the final list of objectives.
        SetNumOfObjectives(m_numOfObjectives);
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives(objectives);
    }

    private void SpreadOut()
    {
        // Each cloud starts 0.2 seconds after the one before, so the third begins at 0.4 seconds
        // and is full size at 1.6.
        foreach (var (index, cloud) in clouds.Index())
            cloud.Transform.ScaleTo(1, CLOUD_SECONDS).Eased(Ease.OutElastic).Delayed(index * CLOUD_GAP);
        book.Transform.MoveYTo(OPEN_BOOK_Y, BOOK_SECONDS).Eased(Ease.OutCubic);
        book.Transform.ScaleTo(1, BOOK_SECONDS).Eased(Ease.OutCubic);
    }

    private void ShowPage()
    {
        // The still background takes the place of the animated book, so both are switched in the
        // same step.
        background.SetActive(true);
        book.SetActive(false);
        var appearing = Tweens.Sequence();
        foreach (var objective in objectives)
        {
            objective.gameObject.SetActive(true);
            objective.swfClipController.Replay();
            // Joined rather than appended, so all the things fade in together.
            appearing.Join(objective.swfClipController.Clip.FadeTo(1, APPEAR_SECONDS));
        }
    }
}
