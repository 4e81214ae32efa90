/*
 * Runs the game as a chain of coroutines: the intro, then for each drawn round a question, a spell
 * of pop-ups and the judging of taps, then the stars and the ending. OnUpdate drives the pop-ups
 * through CheckSpawn, which works only while m_spawnAnswers is set; a tapped answer calls
 * CheckAnswer, which clears that flag and the input until judging is over. Free holes are kept in
 * m_currentHoles: whatever pops up takes one out, and it is added again after the thing has left.
 * The front of m_currentRounds is the round in play.
 */
using Tandrel.Library.Random;
using FrameworksHandClue = Tandrel.Activities.Frameworks.Clue.HandClue;

namespace Tandrel.Activities.Templates.WhackIt;

/// <summary>
/// Whack-it: a picture on the board is named, then things pop out of the holes, mostly wrong ones, and the child taps the one
/// that matches. Three wrong taps and the game shows the answer. The points won then pop out as stars to tap.
/// </summary>
public partial class WhackItController : ActivityController<WhackItObjective>
{
    private const int WRONG_TAPS_TO_REVEAL = 3;
    /// <summary>
    /// A round's full score, less one for each wrong tap: 3 with none, 1 after two, and 0 when the
    /// answer had to be revealed.
    /// </summary>
    private const int POINTS_PER_ROUND = 3;
    private const int RIGHT_SPAWNS_BEFORE_HINT = 3;
    private const float SCALE_SECONDS = 0.4f;
    private const float POSTER_DIM = 0.6f;
    private const float BOARD_PUNCH_DEGREES = 10;

    public TouchDispatcher m_inputSystem = null!;
    public FrameworksHandClue m_handClue = null!;
    public SpriteRenderer m_posterFade = null!;
    public SceneObject m_poster = null!;
    public SceneObject m_board = null!;
    public WhackItPoint m_pointPrefab = null!;
    public List<Transform> m_holes = [];
    public List<ClipController> m_characters = [];
    public ParticleSystem m_correctParticlesItem = null!;
    public ParticleSystem m_correctParticlesBoard = null!;
    public ParticleSystem m_finalParticles = null!;
    public RandomContainerWeighted<string> spawnItemsAudioRandomContainer = new();
    public RandomContainerWeighted<string> spawnPointsAudioRandomContainer = new();
    public RandomContainerWeighted<string> tapPointsAudioRandomContainer = new();
    public bool m_introReference;
    public float m_introReferenceScreenTime = 3;
    public Vector2 m_offsetSpawnPos;

    [Stored] internal AgeFeaturesManager<WhackItAgeFeatures> m_ageFeaturesManager = new();

    private readonly FlowController<Flow> m_flow = new();
    private readonly List<WhackItPoint> m_pointsSpawned = [];
    /// <summary>
    /// Holes with nothing in them. This is a list of its own, filled from m_holes, so taking holes
    /// out leaves the scene's list whole.
    /// </summary>
    private readonly List<Transform> m_currentHoles = [];
    private readonly List<RoundInfo> m_currentRounds = [];
    private readonly List<WhackItAnswer> m_answersSpawned = [];
    private List<RoundInfo> m_possibleRounds = [];

    private bool m_spawnAnswers;
    private bool m_switchClue = true;
    private bool m_switchQuestionVoice;
    private int m_incorrectTimes;
    private int m_correctSpawns;
    private int m_points;
    private int m_counterSpawnInterval;
    private int m_roundsToPlay;
    private int m_spawnItemsInterval;
    private float m_spawnTime;
    private float m_itemAnimationIdleTime;
    private float m_pointsAnimationIdleTime;
    /// <summary>
    /// Seconds since the last pop-up, counted only while answers may spawn. It runs on when no hole
    /// is free, so the next answer then comes as soon as one is.
    /// </summary>
    private float m_counterSpawn;
    private SceneObject? m_reference;

    public WhackItAgeFeatures Features { get; private set; } = new();

    /// <summary>
    /// Needs at least one round left. After CheckNextRoundCoroutine removes the front one this is
    /// already the next round, so whatever needs the finished round must run before that.
    /// </summary>
    private RoundInfo CurrentRound => m_currentRounds[0];

    protected override FlowControllerBase FlowRecord => m_flow;

    /// <summary>Called by an answer that was tapped.</summary>
    public void CheckAnswer(WhackItAnswer answer)
    {
        // Input and spawning stop here, before the judging starts, so that no second tap or new
        // pop-up gets in. CheckAnswerCoroutine turns both on again after a first or second wrong
        // tap; otherwise the next round does.
        m_inputSystem.SetInput(false);
        AudioSystem.KillVoices();
        m_spawnAnswers = false;
        m_handClue.Stop();
        StartRoutine(CheckAnswerCoroutine(answer));
    }

    protected override void OnWake() => ClaimInstance<WhackItController>();

    protected override void OnStart()
    {
        Setup();
        // With no rounds CurrentRound would fail, so the game ends here before the intro starts.
        if (m_currentRounds.Count == 0)
        {
            Log.Error($"Whack-it has no round for the age {Age}");
            Finish();
            return;
        }

        StartRoutine(IntroCoroutine());
    }

    protected override void OnUpdate() => CheckSpawn();

    private new void Setup()
    {
        m_inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        m_flow.SetCurrentPhase(Flow.Intro);

        m_currentHoles.AddRange(m_holes);
        spawnItemsAudioRandomContainer.Setup();
        spawnPointsAudioRandomContainer.Setup();
        tapPointsAudioRandomContainer.Setup();

        // A child older or younger than every group plays the nearest one, rather than an empty game.
        Features = m_ageFeaturesManager.GetNearestFeatures(Age);
        m_possibleRounds = Features.rounds;
        (m_spawnItemsInterval, m_spawnTime) = (Math.Max(Features.spawnItemsInterval, 1), Features.spawnTime);
        (m_itemAnimationIdleTime, m_pointsAnimationIdleTime) = (Features.itemAnimationIdleTime, Features.pointsAnimationIdleTime);
        for (var round = 0; round < Features.roundsToPlay; round++)
        {
            // An empty round, drawn when none are left or when its id is blank, is skipped, so a
            // game can be shorter than roundsToPlay asks.
            if (GetRandomRound(round) is { IsEmpty: false } drawn)
                m_currentRounds.Add(drawn);
        }

        // The number really drawn, not the number asked for, since the scoreboard compares the
        // points with it.
        m_roundsToPlay = m_currentRounds.Count;
    }

    /// <summary>
    /// Draws by the weights for that round number, without putting back. Rounds that have no weight for it are drawn evenly,
    /// so that a group with too few weights still gives a whole game; none left gives an empty round.
    /// </summary>
    private RoundInfo GetRandomRound(int roundNumber)
    {
        if (m_possibleRounds.Count == 0)
            return default;

        var total = m_possibleRounds.Sum(round => round.WeightFor(roundNumber));
        // Tickets start at 1, so a round of weight 0 cannot win while another has weight. With
        // weights 2, 0 and 3 the total is 5: tickets 1 and 2 give index 0, and 3 to 5 give index
        // 2.
        var index = total > 0 ? PickByWeight(roundNumber, Chance.Range(1, total + 1)) : Chance.Range(0, m_possibleRounds.Count);
        var drawn = m_possibleRounds[index];
        m_possibleRounds.RemoveAt(index);
        return drawn;
    }

    private int PickByWeight(int roundNumber, int ticket)
    {
        for (var index = 0; index < m_possibleRounds.Count; index++)
        {
            var weight = m_possibleRounds[index].WeightFor(roundNumber);
            if (ticket <= weight)
                return index;
            // Takes off the weight passed over, so the ticket is measured against the next round
            // alone. With weights 2, 0 and 3, ticket 4 becomes 2, stays 2, and is then within 3.
            ticket -= weight;
        }

        // Reached only by a ticket above the sum of the weights, which the caller does not draw.
        return m_possibleRounds.Count - 1;
    }

    private Steps IntroCoroutine()
    {
        AudioSystem.NewMusic("MX_WhackIt").Play();
        yield return Wait.Seconds(1);
        PlayCharacters("WELCOME");
        yield return Wait.Seconds(2);

        if (m_introReference)
        {
            yield return m_posterFade.FadeTo(POSTER_DIM, SCALE_SECONDS);
            yield return m_poster.Transform.ScaleTo(1, SCALE_SECONDS);
            AudioSystem.NewVoice("VO_Intro").Play();
            yield return Wait.Seconds(m_introReferenceScreenTime);
            yield return m_poster.Transform.ScaleTo(0, SCALE_SECONDS);
            yield return m_posterFade.FadeTo(0, SCALE_SECONDS);
        }
        else
        {
            yield return AudioSystem.Say("VO_Intro");
        }

        m_flow.SetCurrentPhase(Flow.Game);
        StartRoutine(NextRoundCoroutine());
    }

    private Steps NextRoundCoroutine()
    {
        (m_correctSpawns, m_incorrectTimes, m_switchClue) = (0, 0, true);
        // A random start keeps the place of the first right answer from being fixed. With an
        // interval of 4 and a start of 3, the third pop-up is the right one, and after it every
        // fourth.
        m_counterSpawnInterval = Chance.Range(1, m_spawnItemsInterval + 1);
        PlayCharacters("QUESTION");

        // The two question recordings take turns from round to round.
        var question = m_switchQuestionVoice ? 2 : 1;
        m_switchQuestionVoice = !m_switchQuestionVoice;
        yield return AudioSystem.Say($"VO_Question_{question}");

        m_reference = CurrentRound.reference.Instantiate(m_board.Transform, m_board.Transform.Position, Quaternion.Identity);
        m_reference.Transform.LocalScale = Vector3.Zero;
        // Not waited for, so the picture grows while its word is being said.
        m_reference.Transform.ScaleTo(1, SCALE_SECONDS).Eased(Ease.InCubic);
        yield return AudioSystem.Say($"VO_Answer_{CurrentRound.id}");

        // Left until the voices are done, so nothing pops up or can be tapped before the word has
        // been heard.
        m_spawnAnswers = true;
        m_inputSystem.SetInput(true);
    }

    /// <summary>Pops an answer out of a free hole every so often; every so many of them is the right one.</summary>
    private void CheckSpawn()
    {
        if (!m_spawnAnswers)
            return;

        if (m_counterSpawn > m_spawnTime && m_currentHoles.Count > 0)
        {
            var hole = m_currentHoles.GetRandom();
            m_currentHoles.Remove(hole);
            m_counterSpawnInterval--;
            // A round with a null or empty list of wrong answers falls back on the right one.
            // Those extra right answers do not count towards the hint.
            var template = CurrentRound.incorrectAnswers is [_, ..] wrong ? wrong.GetRandom() : CurrentRound.correctAnswer;
            if (m_counterSpawnInterval <= 0)
            {
                template = CurrentRound.correctAnswer;
                m_counterSpawnInterval = m_spawnItemsInterval;
                // The count stands first so that it goes up even when a wrong tap alone would
                // allow the hint. Without wrong taps the fourth right pop-up is the first to
                // qualify; after one wrong tap the next right one does.
                if (++m_correctSpawns > RIGHT_SPAWNS_BEFORE_HINT || m_incorrectTimes >= 1)
                    HintEveryOtherTime(hole);
            }

            var answer = template.Instantiate(null, hole.Position + (Vector3)m_offsetSpawnPos, Quaternion.Identity);
            answer.Init(this, hole, m_itemAnimationIdleTime);
            m_answersSpawned.Add(answer);
            m_counterSpawn = 0;
        }

        m_counterSpawn += Clock.DeltaTime;
    }

    private void HintEveryOtherTime(Transform hole)
    {
        // The switch is set at the start of a round, so the first pop-up that qualifies gets the
        // hand. With no wrong taps those are the fourth, sixth, eighth and so on.
        if (m_switchClue)
        {
            m_handClue.TapWithRipple(hole.Position + (Vector3)m_offsetSpawnPos);
            m_flow.AddClueEvent(ClueType.Hand);
        }

        m_switchClue = !m_switchClue;
    }

    private Steps CheckAnswerCoroutine(WhackItAnswer answer)
    {
        var isRight = answer.id == CurrentRound.id;
        var position = answer.Transform.Position;
        if (isRight)
        {
            PlayCharacters("CHEER");
            m_correctParticlesItem.Transform.Position = position.WithZ(m_correctParticlesItem.Transform.Position.Z);
            m_correctParticlesItem.Play();
            m_correctParticlesBoard.Play();
            AudioSystem.PlaySound("FX_Correct");
        }
        else
        {
            AudioSystem.PlaySound("FX_Incorrect");
            m_board.Transform.PunchRotation(new Vector3(0, 0, BOARD_PUNCH_DEGREES), seconds: 1, vibrato: 8, elasticity: 1);
        }

        m_flow.AddInputEvent(
            InputType.TapDown, position, Vector3.Zero, isRight ? InputResult.Successful : InputResult.Wrong, answer.id);
        // Loops over a copy because DestroyAnswer removes from the list itself. The tapped answer
        // is frozen too, which stops its idle time, but it stays up until its word has been said.
        foreach (var up in m_answersSpawned.ToList())
        {
            up.Freeze();
            if (up != answer)
                DestroyAnswer(up, timeToResetHole: 0);
        }

        m_answersSpawned.Clear();
        yield return Wait.Seconds(0.2f);
        // Says the word of what was tapped, right or wrong, so a wrong tap names the thing that
        // was hit.
        yield return AudioSystem.Say($"VO_Answer_{answer.id}");
        DestroyAnswer(answer, timeToResetHole: 1.5f);

        if (isRight)
        {
            StartRoutine(CheckNextRoundCoroutine());
            yield break;
        }

        // The first and second wrong taps resume the same round, with its pop-up counters as they
        // were. The third falls through to the reveal.
        if (++m_incorrectTimes < WRONG_TAPS_TO_REVEAL)
        {
            m_inputSystem.SetInput(true);
            m_spawnAnswers = true;
            yield break;
        }

        yield return Reveal();
        StartRoutine(CheckNextRoundCoroutine());
    }

    /// <summary>After the third wrong tap the board shows the right answer itself.</summary>
    private Steps Reveal()
    {
        m_flow.AddClueEvent(ClueType.Helper);
        yield return AudioSystem.SayAny("VO_Incorrect_", WRONG_TAPS_TO_REVEAL);
        // Only shrunk here, not destroyed: m_reference still holds it, and CheckNextRoundCoroutine
        // destroys it.
        var reference = m_reference!;
        yield return reference.Transform.ScaleTo(0, SCALE_SECONDS).Eased(Ease.OutCubic);

        var revealed = CurrentRound.correctReference.Instantiate(m_board.Transform, reference.Transform.Position, Quaternion.Identity);
        revealed.Transform.LocalScale = Vector3.Zero;
        AudioSystem.PlaySound("FX_Correct");
        yield return revealed.Transform.ScaleTo(1, SCALE_SECONDS).Eased(Ease.InCubic);
        yield return AudioSystem.Say($"VO_Answer_{CurrentRound.id}");
        yield return Wait.Seconds(1);
        yield return revealed.Transform.ScaleTo(0, SCALE_SECONDS).Eased(Ease.OutCubic);
        revealed.Destroy();
    }

    private Steps CheckNextRoundCoroutine()
    {
        // The callback holds on to this picture by a local, because m_reference is given a new one
        // in the next round.
        if (m_reference is { } reference)
            reference.Transform.ScaleTo(0, SCALE_SECONDS).Eased(Ease.OutCubic).OnComplete(() => reference.Destroy());
        m_answersSpawned.Clear();
        m_currentRounds.RemoveAt(0);
        // Uses the wrong taps of the round just ended, so it must run before NextRoundCoroutine
        // sets them to zero.
        m_points += POINTS_PER_ROUND - m_incorrectTimes;

        if (m_currentRounds.Count > 0)
        {
            yield return Wait.Seconds(2);
            StartRoutine(NextRoundCoroutine());
            yield break;
        }

        EventsController.SetGameCompleted(true);
        m_flow.SetCurrentPhase(Flow.Reward);
        // Worked out before any star is made, as CreatePoint lowers m_points. The better line
        // needs one point a round on average: 4 points in 4 rounds are enough, 3 are not.
        var scoreboard = m_points >= m_roundsToPlay ? 2 : 1;
        // Without points no star would ever leave, and it is a leaving star that otherwise starts
        // the ending.
        if (m_points < 1)
        {
            StartRoutine(FinishCoroutine());
            yield break;
        }

        yield return Wait.Seconds(1);
        yield return AudioSystem.Say("VO_Stars");
        // One try for each free hole, over a copy because CreatePoint takes holes out. With 5 free
        // holes and 8 points, 5 stars come now and the other 3 as stars leave; with fewer points
        // the extra calls do nothing.
        foreach (var _ in m_currentHoles.ToList())
            CreatePoint();
        yield return AudioSystem.Say($"VO_Scoreboard_{scoreboard}");
        AudioSystem.AnyVoice("VO_Stars_", 2).Play();
        m_inputSystem.SetInput(true);
    }

    private Steps FinishCoroutine()
    {
        m_flow.SetCurrentPhase(Flow.Final);
        m_inputSystem.SetInput(false);
        m_finalParticles.Play();
        AudioSystem.PlaySound("FX_Final_Particles");
        foreach (var character in m_characters)
            character.PlayAnimation("CELEBRATION", LoopMode.Loop);
        yield return AudioSystem.Say("VO_Ending");
        yield return Wait.Seconds(2);
        // Closes the Final phase in the record before the activity finishes.
        m_flow.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>Every character plays the sequence once, then idles.</summary>
    private void PlayCharacters(string sequence)
    {
        foreach (var character in m_characters)
            character.PlayAnimation(sequence, LoopMode.Once, () => character.PlayAnimation("IDLE", LoopMode.Loop));
    }
}
