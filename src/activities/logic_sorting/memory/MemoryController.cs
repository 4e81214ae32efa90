/*
 * Leads the game from the first look to the farewell. Setup deals and shuffles with the input off,
 * and ShuffleThenPlay hands the table to the child. Each card opened in MemoryBehaviour comes to
 * CheckCard, which calls Correct, Incorrect or neither. Correct strikes the found objective off
 * objectivesRuntime, and once that is empty starts NextRound or End. Both switch the input and the
 * timeout off first, so that taps and hints don't disturb them.
 */
using Quorvane.Tandrel.Activities.Frameworks.UI;

namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>
/// Memory: cards are shown, turned face down and shuffled, and the child turns them over to find pairs, or triples when
/// older. This file has the course of the game; the table and the help have their own.
/// </summary>
public partial class MemoryController : InstructionsGameController<MemoryObjective>
{
    /// <summary>
    /// Two half turns of 0.3 s in MemoryBehaviour. Change them together, or the celebration no
    /// longer meets the end of the turn.
    /// </summary>
    internal const float TURN_SECONDS = 0.6f;

    private const string WELL_DONE = "WELL_DONE";
    private const string WELL_DONE_PATH = "Assets/Shared/Resources/WellDoneChars/WellDone";
    private const string MUSIC_ID = "BackgroundMusic";
    private const float FIRST_SHUFFLE_DELAY = 6;
    private const float TURN_BACK_DELAY = 1;
    private const float FADE_SECONDS = 1;

    public InputSwitch inputSystem = null!;
    public ParticleSystem finishParticles = null!;
    public ParticleSystem? correctParticles1;
    public ParticleSystem? correctParticles2;

    /// <summary>Beside the table, answering each pair and the end.</summary>
    public MascotReactions? mascot;

    /// <summary>Without it there are never triples.</summary>
    public ParticleSystem? correctParticlesPrefab;

    private readonly FlowController<Flow> flowController = new();

    private TextBubble? textBubble;
    private Fade? fade;
    private ClipController? m_wellDoneSwf;
    /// <summary>
    /// When true, unlike cards stay open until a set is found.
    /// </summary>
    private bool m_waitToDiscardMismatches;
    /// <summary>
    /// The size of a set, 2 or 3. It must not change once the cards are dealt.
    /// </summary>
    private int m_cardMultiples = 2;
    private bool m_secondRound;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    /// <summary>No card's word is being spoken.</summary>
    public bool canPlayVoice { get; set; } = true;

    public static MemoryController? GetInstance() => SceneSingleton<MemoryController>.Instance;

    public MemoryObjective? GetObjectiveByName(string cardName) => GetObjective(cardName);

    /// <summary>Judges a card that has just been turned face up.</summary>
    public void CheckCard(MemoryBehaviour cardTouched)
    {
        var othersOpen = m_cards.FindAll(card => card.Tapped && card != cardTouched);
        // For pairs, a dog opened beside a cat gives 1, a miss, and a second cat gives 2, a set.
        // For triples, the second cat gives 2 as well, which fits neither branch: the game just
        // waits for the third.
        var alike = 1 + othersOpen.Count(card => card.cardID == cardTouched.cardID);
        currentObjective = GetObjectiveByName(cardTouched.cardID)!;

        if (alike == m_cardMultiples)
        {
            // Must precede Correct: it marks the set as completed, so HideTappedCards leaves those
            // cards open.
            CelebrateSet(cardTouched.cardID);
            RecordTap(cardTouched, InputResult.Successful);
            Correct(levelUp: true);
            // Only now, since Correct still reads it for the list and the bubble.
            currentObjective = null!;
        }
        else if (alike == 1)
        {
            // The first open card can't be a miss. Where mismatches wait, an unlike card counts as
            // successful, and Correct later turns the strays back.
            var isMiss = othersOpen.Count > 0 && !m_waitToDiscardMismatches;
            RecordTap(cardTouched, isMiss ? InputResult.Wrong : InputResult.Successful);
            if (isMiss)
                Incorrect(levelDown: true);
        }
    }

    public override void Correct(bool levelUp = true)
    {
        ResetTimeout();
        base.Correct(levelUp);
        objectivesRuntime.Remove(currentObjective);
        textBubble?.Stop();
        textBubble?.ShowHide(currentObjective.name.CamelCaseToSpacedWords(), delay: 0.2f, waitTime: 2);
        // The caller clears the current objective next, so a later tap could not wait for its word
        // and must be free to speak at once.
        canPlayVoice = true;
        HideTappedCards();
        mascot?.Correct();

        // Only the first round can lead to another, and only if the subclass allows it.
        if (objectivesRuntime.Count == 0)
            StartRoutine(m_secondRound || !AllowMultipleRounds() ? End() : NextRound());
    }

    public override void Incorrect(bool levelDown = true)
    {
        ResetTimeout();
        base.Incorrect(levelDown);
        HideTappedCards();
        mascot?.Incorrect();
        // Delayed like the turn itself, so that sound and movement start together.
        AudioEngine.WavSound("Game/FlipCardDown", "FlipCardDown").SetDelay(TURN_BACK_DELAY).Play();
    }

    internal void RecordTap(MemoryBehaviour card, InputResult result) =>
        flowController.AddInputEvent(InputType.TapDown, card.Transform.Position, Vector3.Zero, result);

    protected virtual bool AllowMultipleRounds() => true;

    protected override int GetDefaultAge() => 5;

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<MemoryController>();

    protected override void OnStart()
    {
        Setup();
    }

    protected override void OnDestroyed()
    {
        // KillAll isn't limited to this table's tweens, so a controller that isn't the registered
        // instance must not call it.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void Setup()
    {
        // Comes before SetCards, which needs the set size.
        SetDataAcordingAge();
        (fade, textBubble) = (Scenes.Find<Fade>(), Scenes.Find<TextBubble>());
        m_clueStartPos = clueHand.Position;
        SetCards();
        m_wellDoneSwf = ResourcesMgr.GetInstance().Load<ClipController>($"{WELL_DONE_PATH}.prefab")?.Instantiate();
        m_wellDoneSwf?.Stop();

        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.WavSound("Game/BackgroundMusic", MUSIC_ID).Loop().Play();
        inputSystem.SetInput(false);
        ShuffleThenPlay(FIRST_SHUFFLE_DELAY);
        Intro();
    }

    private void SetDataAcordingAge()
    {
        // At 3, mismatches wait and hints prefer a sure match; at 4 only the hints do; from 5 on
        // neither applies.
        m_waitToDiscardMismatches = Age < 4;
        m_hintAlwaysCorrect = Age < 5;
        // Triples need all three conditions: age 6 at unit position 2 still gets pairs.
        m_cardMultiples = Age >= 6 && UnitPosition > 2 && correctParticlesPrefab is not null ? 3 : 2;
    }

    private void ShuffleThenPlay(float delay) => ShuffleAnimation(delay).OnComplete(() =>
    {
        // The second round enters Game while it is already the current phase, hence the retrigger.
        flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        inputSystem.SetInput(true);
        StartTimeout();
    });

    private void CelebrateSet(string cardID)
    {
        // In a pair, the first card takes correctParticles1 and the sound, the second
        // correctParticles2 in silence, so the sound is heard once.
        foreach (var (index, card) in m_cards.Where(card => card.cardID == cardID).Index())
            CelebrateCard(card, index % 2 == 0 ? correctParticles1 : correctParticles2, playAudio: index == 0);
    }

    private void CelebrateCard(MemoryBehaviour card, ParticleSystem? particles, bool playAudio)
    {
        card.isCompleted = true;
        card.CorrectAnimation();
        particles ??= correctParticlesPrefab?.Instantiate();
        particles?.Transform.Position = card.Transform.Position;
        // The last card of the set is still turning when it is judged, so sound and particles wait
        // for its face.
        After(TURN_SECONDS, () =>
        {
            if (playAudio)
                AudioEngine.WavSound("Game/Correct", "CorrectSound").Play();
            particles?.Play();
        });
    }

    private Steps NextRound()
    {
        m_secondRound = true;
        inputSystem.SetInput(false);
        StopTimeout();
        yield return Wait.Seconds(3);

        if (textBubble is not null)
        {
            textBubble.Stop();
            yield return textBubble.Hide();
        }

        yield return fade!.FadeIn(Color.White, FADE_SECONDS);
        // Done under the white screen, so the pictures change unseen. The cards still lie face up,
        // which gives the child a look at the new ones.
        DealAgain();
        yield return fade.FadeOut(null, FADE_SECONDS);

        AudioEngine.Voice("Other/NextRound", "NextRound").Play();
        yield return Wait.Seconds(1);
        // Waits for the first half of the turn only. The half second after it covers the remaining
        // 0.3 s before the cards fly.
        yield return HideAllCards();
        yield return Wait.Seconds(0.5f);
        ShuffleThenPlay(delay: 0);
    }

    private Steps End()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        StopTimeout();
        inputSystem.SetInput(false);
        yield return Wait.Seconds(2);

        finishParticles.Play();
        mascot?.Win();
        // An encouragement may still be playing and would talk over the congratulations.
        AudioEngine.StopSequence(MOTIVATION_SEQUENCE);
        AudioEngine.StopSound(MUSIC_ID);
        AudioEngine.Voice("Instructions/Correct/Congratulations", "Final").Play();
        AudioEngine.WavSound("Game/FinalMusic", "FinalMusic").Loop().Play();
        yield return Wait.Seconds(2);

        if (m_wellDoneSwf is not null)
        {
            var cheer = ResourcesMgr.GetInstance().Load<AudioClip>($"{WELL_DONE_PATH}.wav");
            AudioEngine.WavSound(WELL_DONE_PATH, WELL_DONE).SetClip(cheer).Play();

            // The same mascot pops up in the middle; two of it at once would be a stranger.
            mascot?.SceneObject.SetActive(false);
            yield return m_wellDoneSwf.PlayAndWait(WELL_DONE);
        }

        yield return Wait.Seconds(3);
        // The final phase is closed in the record before the game finishes.
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
