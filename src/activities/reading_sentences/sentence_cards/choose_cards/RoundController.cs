/*
 * Runs a round from the first instruction to the reading of the finished sentence. Setup creates
 * the groups with their cards, and RoundLogicCoroutine turns the cards up and waits until each
 * group's place is filled. Then either the choice is final and the unused cards leave, or the
 * child may go on swapping until the next button is pressed. Last, the voices of the placed cards
 * are played in the order of the groups while their labels are coloured.
 */
namespace Tandrel.Activities.Templates.SentenceCards.ChooseCards;

/// <summary>The child picks one card of each group, and hears the sentence that they make.</summary>
public class RoundController : RoundControllerBase<RoundData>
{
    private const float SECONDS_AFTER_BUTTON = 0.27f;

    public RectTransform groupsContainer = null!;
    public Transform placedCardsContainer = null!;
    public Transform dragContainer = null!;
    public SpriteRenderer fadeRenderer = null!;
    public SceneObject nextButton = null!;

    public bool NextButtonPressed { get; private set; }
    public List<GroupBehaviour> InstantiatedGroups { get; } = [];

    protected override SentenceGameController.Flow Flow => SentenceGameController.Flow.ChooseCards;

    /// <summary>
    /// Collected anew at each use, group by group, which is also the order in which the cards are
    /// turned.
    /// </summary>
    private List<CardBehaviour> Cards => [.. InstantiatedGroups.SelectMany(group => group.InstantiatedCards)];

    public override void Setup(SentenceGameController gameController, RoundDataBase roundData)
    {
        base.Setup(gameController, roundData);
        Data.cardGroups.ForEach(CreateGroup);
        nextButton.SetActive(false);
        // Needs the groups, since it measures with the first one's label. The layout is rebuilt
        // after it, when the font sizes are settled.
        SizeLabels();
        Layouts.Rebuild(groupsContainer);
    }

    [Operation]
    public void PressNext() => NextButtonPressed = true;

    public List<GroupBehaviour> GetGroupsNotPlaced() => InstantiatedGroups.FindAll(group => group.CardPlaced is null);

    protected override Steps RoundLogicCoroutine()
    {
        // The timeout starts only when the instruction is over, so its length does not count as
        // idle time.
        Instruct("VO_Round_ChooseCards").SetOnComplete(timeout.StartTimeout);
        yield return TurnCardsUp();
        // The child may fill the groups in any order, because a group that is already filled lets
        // the loop pass at once.
        foreach (var group in InstantiatedGroups)
            yield return group.GroupLogic();

        timeout.StopTimeout();
        // Without a next button the choice is final as soon as the last place is filled.
        if (!Data.nextButton)
        {
            DisableCardsInteractable();
            MoveUnusedCardsDown();
        }

        // Lets the voices that are playing now finish before the sentence. A killed voice counts
        // as finished, or the wait would not end.
        foreach (var voice in AudioSystem.GetVoicesPlaying())
            yield return Wait.Until(() => voice.Completed || voice.Killed);

        if (Data.nextButton)
            yield return AwaitNextButton();
        yield return ReadSentence();
    }

    protected override Steps GiveClue()
    {
        // While a group is open, the clue drags one of its cards to its place. Once all are
        // filled, only the next button is left to hint at.
        if (GetGroupsNotPlaced() is [_, ..] open)
        {
            var group = open.GetRandom()!;
            yield return GiveDragClue(group.InstantiatedCards.GetRandom()!, group.placeBehaviour);
        }
        else
        {
            // A growth of 0.1 would make the button swell to a scale of 1.1.
            var swollen = Vector3.One * (1 + CardBehaviourBase.BOUNCE_GROWTH);
            yield return nextButton.Transform.DOBounce(swollen, CardBehaviourBase.BOUNCE_LEG_SECONDS, Ease.Linear)
                .WithId(CLUE).Looped(2);
        }
    }

    private void CreateGroup(GroupElement element)
    {
        // A group without cards could not be filled, and the round would wait for it for ever.
        if (element.cardElements.Count == 0)
        {
            Log.Warning($"A group of the round '{Data.Name}' has no cards and is skipped");
            return;
        }

        var group = Data.groupPrefab.Instantiate(groupsContainer.Transform);
        group.Setup(this, element);
        InstantiatedGroups.Add(group);
    }

    /// <summary>All labels take the size at which the longest word fits.</summary>
    private void SizeLabels()
    {
        if (InstantiatedGroups is not [{ label: var first }, ..])
            return;

        (first.Text, first.AutoSize) = (Data.GetLongestWord(), true);
        // Read while the longest word is in the label and automatic sizing is on. Longest means
        // the most characters, not the greatest width.
        var size = first.FontSize;
        (first.Text, first.AutoSize) = ("", false);
        InstantiatedGroups.ForEach(group => group.label.FontSize = size);
    }

    private TweenSequence TurnCardsUp()
    {
        var flips = Tweens.Sequence();
        foreach (var (number, card) in Cards.Index())
        {
            card.Init();
            // The flips start one after another but may overlap: with a stagger of 0.1 seconds the
            // third card starts at 0.2.
            flips.Insert(number * FLIP_STAGGER_SECONDS, card.FlipAnimation());
        }

        return flips;
    }

    private void DisableCardsInteractable() => Cards.ForEach(card => card.interactable.Enabled = false);

    private void MoveUnusedCardsDown() =>
        InstantiatedGroups.ForEach(group => group.GetUnusedCards().ForEach(card => card.Leave()));

    private Steps AwaitNextButton()
    {
        // Shown only now that all places are filled, so a press cannot come too early.
        nextButton.SetActive(true);
        timeout.StartTimeout();
        yield return Wait.Until(() => NextButtonPressed);

        timeout.StopTimeout();
        // A clue under way and any voice are cut off, so that neither runs into the sentence.
        KillTimeout();
        AudioSystem.KillVoices();
        AudioSystem.PlaySound("FX_Button_Next");
        Record(InputType.TapDown, nextButton, InputResult.Successful, "Next Button");
        yield return Wait.Seconds(SECONDS_AFTER_BUTTON);
    }

    private Steps ReadSentence()
    {
        // A bounce returns to the size it began at, and a card that is still landing has not shrunk back yet.
        yield return Wait.While(() => InstantiatedGroups.Exists(static group => group.CardPlaced!.IsLanding));

        var voices = AudioSystem.NewChain("Full Sentence");
        // Each place is filled by now, so CardPlaced is taken without a check.
        InstantiatedGroups.ForEach(group => voices.Append(AudioSystem.NewVoice(group.CardPlaced!.Element.voiceClip)));
        // Not waited for: the colouring runs beside the voices, and the round ends with the
        // voices.
        ColorTextGroupsAnimation();
        yield return voices.Play().WaitForCompletion();
    }

    private void ColorTextGroupsAnimation()
    {
        var reading = Tweens.Sequence();
        // Appending makes the groups follow one another, in the same order as their voices.
        InstantiatedGroups.ForEach(group => reading.Append(group.GroupSentenceAnimation()));
    }
}
