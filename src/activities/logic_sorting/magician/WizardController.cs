/*
 * Runs the course of the question game, from the first boxes to the finale. Question shows the
 * boxes, closes them and ends in Ask, where the input and the idle timer go on. A tap comes back
 * through CheckObjective, which stops the asking and starts Praise or Explain. Motivate runs
 * beside this while the child stays idle. The steps share m_currentObjective, m_lastRoundFailed
 * and lifes, and a tap leaves the input off until the next Ask.
 */
namespace Tandrel.Activities.Templates.Wizard;

/// <summary>
/// The magician: boxes show what they hold and close, and the child taps the one that is asked for. A right answer adds a box,
/// and a wrong one takes a box and a life away.
/// </summary>
public partial class WizardController : ActivityController<WizardObjective>
{
    private const string CLUE = "Clue";
    private const int VOICE_VARIANTS = 3;
    private const int MOTIVATE_VARIANTS = 2;
    private const int EXPIRIES_PER_LIFE = 3;
    private const float BEAT_SECONDS = 1;
    internal const float MEMORISE_SECONDS = 3;
    private const float CLUE_SCALE = 1.4f;
    private const float CLUE_SECONDS = 0.3f;

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;

    /// <summary>The icons of the lives that are left.</summary>
    public List<Transform> lifes = [];

    public ParticleSystem lostLifeParticles = null!;
    public TextRenderer markerText = null!;
    public SpriteRenderer markerStroke = null!;

    /// <summary>Darkens all but the masks while the child memorises.</summary>
    public SpriteRenderer fadeBackground = null!;

    private readonly FlowController<Flow> flowController = new();

    private WizardObjective m_currentObjective = null!;
    /// <summary>
    /// True from a first miss until the next answer is handled, so Explain can tell a second miss
    /// at the same question from a first one.
    /// </summary>
    private bool m_lastRoundFailed;

    /// <summary>The phases of the record. Every question is a new visit of <see cref="Game"/>.</summary>
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>
    /// Called by the tapped box after it has switched the input off and begun to open. Names are
    /// compared, not boxes, so any box that holds the asked name counts as right.
    /// </summary>
    public void CheckObjective(WizardItem item)
    {
        StopAsking();
        timeout.StopTimeout();
        timeout.ResetTimeout();

        var isRight = item.id == m_currentObjective.name;
        var result = isRight ? InputResult.Successful : InputResult.Wrong;
        flowController.AddInputEvent(InputType.TapUp, item.Transform.Position.XY, Vector3.Zero, result);
        StartRoutine(isRight ? Praise(item) : Explain(item));
        if (isRight)
            Correct(item.id);
        else
            Incorrect(item.id);
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, () => StartRoutine(Motivate()));
        m_boxes.MakeFirst();
        // Needs the boxes of MakeFirst, since the question is picked from what they hold.
        ChooseQuestion();
        StartRoutine(Intro());
    }

    internal static Steps Beats(int count = 1)
    {
        yield return Wait.Seconds(count * BEAT_SECONDS);
    }

    internal void ChooseQuestion() => m_currentObjective = m_boxes.Any().Objective;

    private Steps Question()
    {
        flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        yield return AudioSystem.SayAny("Instruction1_", VOICE_VARIANTS);

        PlaceMasks();
        fadeBackground.SceneObject.SetActive(true);
        yield return Wait.Seconds(MEMORISE_SECONDS);
        fadeBackground.SceneObject.SetActive(false);
        // Closing takes 0.8 seconds (a delay of 0.2 and a sink of 0.6), so the beat of 1 second
        // that follows lets the icons go down before the word shows and taps count.
        m_boxes.Items.ForEach(box => box.HideAnimation());
        yield return Beats();

        ShowWord(m_currentObjective);
        Ask();
    }

    private void Ask()
    {
        inputSystem.SetInput(true);
        timeout.StartTimeout();
        AudioSystem.Say(m_currentObjective.name);
    }

    private void StopAsking()
    {
        inputSystem.SetInput(false);
        AudioSystem.KillVoices();
        Tweens.Complete(CLUE);
    }

    private Steps Praise(WizardItem box)
    {
        m_lastRoundFailed = false;
        yield return Beats();
        yield return Celebrate(box);
        // Checked before BringNew: a right answer with the full number of boxes ends the game, and
        // with fewer it adds one more.
        if (m_boxes.Items.Count == WizardBoxes.MOST_BOXES)
        {
            yield return Finale();
            yield break;
        }

        ClearWord();
        box.HideAnimation();
        yield return Beats();
        box.icon.Play(WizardItem.IDLE, LoopMode.Loop);
        yield return AudioSystem.SayAny("Correct2_", VOICE_VARIANTS);

        yield return m_boxes.BringNew();
        yield return m_boxes.Shuffle();
        yield return Question();
    }

    private static Steps Celebrate(WizardItem box)
    {
        var loopSound = box.id + "Loop";
        AudioSystem.PlaySound(box.id + "Transition");
        // The looping sound and picture start together when the transition is over. The sound is
        // set to loop, so it is killed by the same name once both voices are done.
        box.icon.PlayAnimation(WizardItem.TRANSITION, LoopMode.Once, () =>
        {
            AudioSystem.NewSound(loopSound).SetLoop().Play();
            box.icon.Play(WizardItem.LOOP, LoopMode.Loop);
        });
        yield return AudioSystem.Say("Correct1");
        yield return AudioSystem.Say(box.id);
        AudioSystem.Kill(loopSound);
    }

    private Steps Explain(WizardItem tapped)
    {
        yield return Beats();
        yield return AudioSystem.Say("Incorrect1");
        // On the second miss in a row the right box opens to show the answer. On the first only
        // the asked word is repeated, as the same question comes again.
        if (m_lastRoundFailed)
            yield return Reveal(GetItemById(m_currentObjective.name));
        else
            yield return AudioSystem.Say(m_currentObjective.name);
        yield return AudioSystem.Say("Incorrect2");
        yield return AudioSystem.Say(tapped.id);
        yield return Beats();
        yield return m_boxes.PutAway(tapped);

        // Kept before the flag changes, since the choice below needs the old value. First miss:
        // false becomes true and TryAgain takes a life. Second miss: true becomes false and
        // AskAnother moves on with no life lost.
        var isSecondMiss = m_lastRoundFailed;
        m_lastRoundFailed = !isSecondMiss;
        yield return isSecondMiss ? AskAnother() : TryAgain();
    }

    private static Steps Reveal(WizardItem box)
    {
        box.ShowAnimation();
        yield return Beats();
        yield return AudioSystem.Say(box.id);
        box.HideAnimation();
        yield return Beats();
    }

    private Steps AskAnother()
    {
        yield return Beats();
        ClearWord();
        ChooseQuestion();
        yield return Beats();
        yield return m_boxes.Shuffle();
        yield return Question();
    }

    private Steps TryAgain()
    {
        RemoveLife();
        if (lifes.Count == 0)
        {
            yield return Finale();
            yield break;
        }

        yield return AudioSystem.SayAny("Instruction2_", VOICE_VARIANTS);
        Ask();
    }

    private Steps Motivate()
    {
        timeout.StopTimeout();
        // Expiries 1 and 2 bring only a clue. The third also costs a life and resets the timeout,
        // and the clue still plays if a life is left.
        if (timeout.timeoutTimes == EXPIRIES_PER_LIFE)
        {
            timeout.ResetTimeout();
            RemoveLife();
        }

        if (lifes.Count == 0)
        {
            yield return Finale();
            yield break;
        }

        PlayClue();
        yield return AudioSystem.SayAny("Motivate", MOTIVATE_VARIANTS);
        timeout.StartTimeout();
    }

    private void PlayClue() =>
        m_boxes.Items.ForEach(box => box.Transform.DOBounce(Vector3.One * CLUE_SCALE, CLUE_SECONDS, Ease.OutSine).Looped(2)
            .WithId(CLUE));

    private void RemoveLife()
    {
        // Needs at least one life, as the index from the end throws on an empty list. Both callers
        // look at the count afterwards and go to the finale at zero.
        var life = lifes[^1];
        lifes.Remove(life);
        lostLifeParticles.Transform.Position = life.Position;
        life.SceneObject.Destroy();
        AudioSystem.PlaySound("LostLife");
        lostLifeParticles.Play();
    }

    internal void ShowWord(WizardObjective objective) => SetMarkerText(objective.name, objective.wordStrokeSprite);

    internal void ClearWord() => SetMarkerText("", null);

    private void SetMarkerText(string objective, Sprite? backgroundWord) =>
        (markerText.Text, markerStroke.Sprite) = (objective.ToLowerInvariant(), backgroundWord);
}
