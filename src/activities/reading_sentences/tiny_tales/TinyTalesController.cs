/*
 * Runs the activity from the greeting to the closing line and holds the state that its helpers
 * share. OnStart sets things up and plays the intro, then PlayRound deals cards and slots and lets
 * the child tap. CheckCard counts the turned cards, and the last one starts the shuffle; the
 * ordering then hands over to Telling, which comes back through FinalRoundCoroutine. From there
 * the game deals a second round or ends. Input is switched off while the game speaks or moves
 * things, and AwaitChild gives it back together with the idle timer.
 */
using Tandrel.Frameworks.Text.Subtitles;

namespace Tandrel.Activities.Templates.TinyTales;

/// <summary>
/// Tiny tales: the child turns a story's cards over, puts them back in order after a shuffle, and hears the story told.
/// This file has the opening, the deal and the end of a round; the ordering has its own, and the telling and the hints
/// their own types.
/// </summary>
public partial class TinyTalesController : ActivityController<TinyTalesObjective>
{
    public const string APPEAR = "APPEAR";
    public const string IDLE = "IDLE";
    public const string DISAPPEAR = "DISAPPEAR";
    public const string CELEBRATE = "CELEBRATE";
    public const string CORRECT = "CORRECT", INCORRECT = "INCORRECT";

    private const int OLDEST_AGE_WITH_ONE_ROUND = 3;
    public const string MIXER = "TinyTalesMixer";

    internal const float BEAT_SECONDS = 0.3f;
    internal const float SHADE_ALPHA = 0.4f;
    private const float FADE_OUT_SECONDS = 2;
    private const float GREETING_SECONDS = 2;
    private const float POSTER_SCALE_SECONDS = 0.4f;
    private const float POSTER_LOOK_SECONDS = 3;
    private const float FALL_HEIGHT = 15;
    private const float FALL_STAGGER = 0.2f;

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();
    public ReturningHandHint handClue = null!;

    [Stored] internal ClipController m_character = null!;

    /// <summary>The story's poster.</summary>
    [Stored] internal SceneObject? m_reference;

    [Stored] internal GlidekitVisualAnimation? m_referenceAnimation;

    /// <summary>Shades the scene behind the poster and behind the card being told.</summary>
    [Stored] internal SpriteRenderer m_shadow = null!;

    [Stored] internal TinyTalesCard m_cardPrefab = null!;
    [Stored] internal TinyTalesSlot m_slotPrefab = null!;

    // Cards are in story order, and places from left to right. The connections are the lines between the slots.
    [Stored] internal List<Card> m_firstRoundCards = [];
    /// <summary>
    /// PlayRound reads the places and the slot positions by the card's index, so a round needs at
    /// least as many of each as it has cards.
    /// </summary>
    [Stored] internal List<CardPositions> m_firstRoundCardsPos = [];
    [Stored] internal List<Transform> m_firstRoundSlotsPos = [];
    [Stored] internal List<SpriteRenderer> m_firstRoundConnections = [];
    [Stored] internal List<Card> m_secondRoundCards = [];
    [Stored] internal List<CardPositions> m_secondRoundCardsPos = [];
    [Stored] internal List<Transform> m_secondRoundSlotsPos = [];
    [Stored] internal List<SpriteRenderer> m_secondRoundConnections = [];

    [Stored] internal SubtitlesSystem m_subtitleSystem = null!;
    [Stored] internal Transform m_tableText = null!;
    [Stored] internal SpriteRenderer m_iconNextDialogue = null!;
    [Stored] internal SpriteRenderer m_iconNextDialogueFinal = null!;
    [Stored] internal Color m_colorNextDialogueOn;
    [Stored] internal Color m_colorNextDialogueOff;
    [Stored] internal ParticleSystem m_finalParticles = null!;

    // Both are in story order.
    internal readonly List<TinyTalesCard> m_currentCards = [];
    internal readonly List<TinyTalesSlot> m_currentSlots = [];

    /// <summary>
    /// This is the round's stored list itself and not a copy, so the shuffle reorders the stored
    /// places too.
    /// </summary>
    private List<CardPositions> m_currentCardsPos = [];
    private List<SpriteRenderer> m_currentConnections = [];
    /// <summary>
    /// Tells whether the child's age allows a second round. It is set once in Setup and keeps its
    /// value through both rounds; the ordering also uses it to choose when cards are judged.
    /// </summary>
    internal bool m_secondRound;
    /// <summary>
    /// Rounds finished so far: it picks the lists in PlayRound and, plus one, gives the number in
    /// audio ids.
    /// </summary>
    private int m_roundsPlayed;
    /// <summary>
    /// Cards turned over in this round; BeginSecondRound sets it back to zero.
    /// </summary>
    private int m_cardsDisplayed;

    /// <summary>The phases of the record: the cards are turned over, ordered and told.</summary>
    public enum Flow
    {
        Tutorial,
        Game,
        Exposition,
        Final,
    }

    /// <summary>
    /// The helpers only keep the reference here and read the controller's fields when they are
    /// called, so they can be built before the stored fields are filled.
    /// </summary>
    public TinyTalesController()
    {
        Telling = new TinyTalesTelling(this);
        Hints = new TinyTalesHints(this);
    }

    public FlowController<Flow> flow { get; } = new();

    public Flow Phase { get; private set; }

    /// <summary>The round's number in audio ids.</summary>
    internal int Mode => m_roundsPlayed + 1;

    internal TinyTalesTelling Telling { get; }

    internal TinyTalesHints Hints { get; }

    public void ReplayDialogue() => Telling.ReplayDialogue();

    [Operation]
    public void OnClickDialogueText() => Telling.OnClickDialogueText();

    /// <summary>A card has been turned over.</summary>
    public void CheckCard(string cardId)
    {
        // Has to come before the card's own voice is made, since it kills the voices that are
        // playing.
        StopPrompting();
        inputSystem.SetInput(false);
        m_cardsDisplayed++;
        // The follow-up is chosen now, from the count just raised: with three cards the first two
        // give the turn back to the child and the third starts the shuffle. This relies on each
        // card being reported once a round.
        AudioSystem.NewVoice($"VO_Mode{Mode}_Card{cardId}_Short")
            .SetOnComplete(m_cardsDisplayed == m_currentCards.Count ? ShuffleAnimation : AwaitChild).Play();
    }

    public void StopPrompting()
    {
        AudioSystem.KillVoices();
        handClue.Stop();
        timeout.StopTimeout();
    }

    protected override FlowControllerBase FlowRecord => flow;

    protected override void OnStart()
    {
        Setup();
        StartRoutine(IntroCoroutine());
        AudioSystem.NewMusic("MX_TinyTales").Play();
    }

    /// <summary>
    /// Input goes off first and stays off through the intro, until PlayRound calls AwaitChild. The
    /// age must be read before the first round ends, because FinalRoundCoroutine depends on it.
    /// </summary>
    private new void Setup()
    {
        inputSystem.SetInput(false);
        WhenIdle(timeout, () => StartRoutine(Hints.TimeoutBehaviourCoroutine()));
        SetDataAccordingAge();
        EventsController.SetObjectives(GetObjectives());
        Enter(Flow.Tutorial);
    }

    /// <summary>
    /// Age 3 gets one round, age 4 gets two.
    /// </summary>
    private void SetDataAccordingAge() => m_secondRound = Age > OLDEST_AGE_WITH_ONE_ROUND;

    /// <summary>
    /// Sets Phase and the flow record in one step, so the two can't drift apart; change the phase
    /// only through here.
    /// </summary>
    internal void Enter(Flow phase) => flow.SetCurrentPhase(Phase = phase);

    /// <summary>
    /// Input and the idle timer start together, so a child is prompted only when able to act.
    /// </summary>
    internal void AwaitChild()
    {
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    private Steps IntroCoroutine()
    {
        yield return Wait.Seconds(1);
        ShowMascot(IDLE);
        yield return Wait.Seconds(GREETING_SECONDS);

        // A story without a poster goes straight to the spoken intro.
        if (m_reference.Exists)
            yield return ShowReferenceCoroutine(m_reference.Transform);
        yield return AudioSystem.Say("VO_Intro");
        HideMascot(IDLE);
        PlayRound();
    }

    private void ShowMascot(string loop)
    {
        AudioSystem.PlaySound($"FX_Tazzle_{APPEAR}");
        // The looping sound and animation wait for the entrance to finish, or the loop would cut
        // it short.
        m_character.PlayAnimation(APPEAR, LoopMode.Once, () =>
        {
            AudioSystem.NewSound($"FX_Tazzle_{loop}").SetLoop().Play();
            m_character.PlayAnimation(loop, LoopMode.Loop);
        });
    }

    /// <summary>
    /// Pass the name given to ShowMascot: it picks the looping sound to kill, and with another name
    /// that sound would play on.
    /// </summary>
    private void HideMascot(string loop)
    {
        AudioSystem.Kill($"FX_Tazzle_{loop}");
        AudioSystem.PlaySound($"FX_Tazzle_{DISAPPEAR}");
        m_character.PlayAnimation(DISAPPEAR, LoopMode.Once);
    }

    private Steps ShowReferenceCoroutine(Transform poster)
    {
        yield return m_shadow.FadeTo(SHADE_ALPHA, BEAT_SECONDS);
        AudioSystem.PlaySound("FX_Story_Intro");
        yield return poster.ScaleTo(1, POSTER_SCALE_SECONDS).Eased(Ease.InQuint);

        m_referenceAnimation?.Play();
        yield return AudioSystem.Say("VO_Poster_Intro");
        yield return Wait.Seconds(POSTER_LOOK_SECONDS);

        yield return poster.ScaleTo(0, POSTER_SCALE_SECONDS).Eased(Ease.OutQuint);
        yield return m_shadow.FadeTo(0, BEAT_SECONDS);
    }

    private void PlayRound()
    {
        (var moments, m_currentCardsPos, var slotsPos, m_currentConnections) = m_roundsPlayed == 0
            ? (m_firstRoundCards, m_firstRoundCardsPos, m_firstRoundSlotsPos, m_firstRoundConnections)
            : (m_secondRoundCards, m_secondRoundCardsPos, m_secondRoundSlotsPos, m_secondRoundConnections);
        AudioSystem.PlaySound("FX_Card_Fall");
        foreach (var (index, moment) in moments.Index())
        {
            var place = m_currentCardsPos[index].showPos.Position;
            // The card is made 15 units above its place and falls for one second, each 0.2 later
            // than the one before: index 2 starts at 0.4 and lands at 1.4.
            var card = MakeCard(moment, place.WithY(place.Y + FALL_HEIGHT));
            card.Transform.MoveYTo(place.Y, 1).Delayed(FALL_STAGGER * index).Eased(Ease.OutBounce);
            m_currentCards.Add(card);

            // The slot is made at its final position but with no size, and stays unseen until
            // NextPhase grows it. It takes the id of the card from the same moment, which ties the
            // two together.
            var slot = m_slotPrefab.Instantiate(Transform.Parent, slotsPos[index].Position, Quaternion.Identity);
            (slot.Id, slot.Transform.LocalScale) = (moment.id, Vector3.Zero);
            m_currentSlots.Add(slot);
        }

        // Doesn't wait for the falls, so the child can act while cards are still coming down.
        AwaitChild();
    }

    private TinyTalesCard MakeCard(Card moment, Vector3 position)
    {
        var card = m_cardPrefab.Instantiate(Transform.Parent, position, Quaternion.Identity);
        (card.Id, card.SubtitlesID, card.Controller) = (moment.id, moment.subtitlesID, this);
        card.front.Clip.Asset = moment.cardAnimation;
        // The front is hidden at the deal, so the picture isn't given away before the card is
        // turned.
        card.front.SceneObject.SetActive(false);
        return card;
    }

    internal Steps FinalRoundCoroutine()
    {
        // The last card has no successor to put it down, so that happens here. It must precede the
        // change of m_roundsPlayed, since the id of the sound to kill contains Mode.
        yield return Telling.PutDown(m_currentCards[^1], TinyTalesTelling.ORDER_RAISE);
        yield return m_tableText.ScaleTo(0, BEAT_SECONDS);
        m_shadow.FadeTo(0, BEAT_SECONDS);
        yield return Wait.NextFrame;

        // Takes back the raise made in BeginTelling; without it the shade would climb by 5 with
        // each round.
        m_shadow.SortingOrder -= TinyTalesTelling.ORDER_RAISE;
        foreach (var piece in Row())
            piece.MoveYTo(0, BEAT_SECONDS).Eased(Ease.OutCubic);
        ShowMascot(CELEBRATE);
        yield return Wait.Seconds(BEAT_SECONDS);

        // The count goes from 0 to 1 after the first round, so this is true then and false after
        // the second.
        var wasFirstRound = ++m_roundsPlayed == 1;
        if (wasFirstRound)
            yield return AudioSystem.Say("VO_Ending_Objective");
        yield return wasFirstRound && m_secondRound ? BeginSecondRound() : End();
    }

    /// <summary>
    /// Built afresh at each call from the current lists, so it must be read before BeginSecondRound
    /// empties them.
    /// </summary>
    private IEnumerable<Transform> Row() =>
        m_currentSlots.Concat<Behaviour>(m_currentCards).Concat(m_currentConnections).Select(piece => piece.Transform);

    private Steps BeginSecondRound()
    {
        foreach (var piece in Row())
            piece.ScaleTo(0, BEAT_SECONDS).Eased(Ease.OutCubic);
        yield return Wait.Seconds(BEAT_SECONDS);

        // The lists go first, then both counters, and only then does PlayRound add the new cards;
        // old entries left in would shift every index and the count in CheckCard.
        m_currentCards.Clear();
        m_currentSlots.Clear();
        m_cardsDisplayed = 0;
        Telling.Restart();
        Enter(Flow.Tutorial);
        HideMascot(CELEBRATE);
        PlayRound();
    }

    private Steps End()
    {
        EventsController.SetGameCompleted(true);
        m_finalParticles.Play();
        Enter(Flow.Final);
        AudioSystem.PlaySound("FX_Final_Particles");
        yield return AudioSystem.Say("VO_Outro");

        // The fade runs by itself, and the wait below lasts the same 2 seconds so that the end
        // isn't heard as a cut.
        Telling.MoveLevel("VolMaster", 0, FADE_OUT_SECONDS);
        yield return Wait.Seconds(FADE_OUT_SECONDS);
        flow.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>One moment of a story.</summary>
    public class Card
    {
        /// <summary>Names its slot and its sounds.</summary>
        public string id = "";

        public string subtitlesID = "";
        public ClipAsset cardAnimation = null!;
    }

    /// <summary>Where a card lies while the cards are turned over, and where it waits during the ordering.</summary>
    public class CardPositions
    {
        public Transform showPos = null!;
        public Transform gamePos = null!;
    }
}
