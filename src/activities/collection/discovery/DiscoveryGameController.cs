/*
 * Runs a tap-to-reveal game round by round. OnWake builds the objectives from the data; OnStart
 * shuffles the rounds and calls NewRound, which draws the winning taps, lays out the covers and
 * starts ShowCovers. Each tap then reaches OnTapCover through the callback given to the cover, and
 * the tap's number in the round, not the cover chosen, decides whether a picture appears. Once the
 * last winning tap is used up, EndRound takes over. Input stays off from NewRound until the intro
 * voice ends.
 */
using Quorvane.Tandrel.Activities.Frameworks.Engine2D;
using Quorvane.Tandrel.Activities.Frameworks.UI;

namespace Quorvane.Tandrel.Activities.Templates.Discovery;

/// <summary>
/// Discovery: a grid of covers, such as balloons. In every three taps one cover opens over the round's picture, which is
/// named; once the round's pictures are all found, the other covers open, and the pictures line up and merge into one big
/// one, named twice. After the last round every round's picture stands in a row.
/// </summary>
public partial class DiscoveryGameController : InstructionsGameController<Objective>
{
    private const int TAPS_A_TARGET = 3;
    private const float MUSIC_VOLUME = 20;
    private const int COVERS_ORDER = 2;
    private const int TARGETS_ORDER = 1;
    private const int PARTICLES_ORDER = 200;
    private const float POP_OVERLAP = 0.05f;
    private const float TAP_BLOCK = 0.15f;
    private const float TARGET_SHARE = 0.75f;
    private const float TARGET_BOUNCE = 1.2f;
    private const float TARGET_BOUNCE_SECONDS = 0.2f;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public InputSwitch inputSystem = null!;
    public GridSystem grid = null!;
    public DiscoveryCover coverPrefab = null!;
    public DiscoveryTarget targetPrefab = null!;
    public SceneObject discoverParticles = null!;
    public SceneObject finalParticles = null!;
    public SceneObject hand = null!;
    public TextBubble textBubble = null!;
    public DiscoveryData data = null!;

    /// <summary>A mascot beside the balloons, who cheers each find and celebrates the end.</summary>
    public MascotReactions? mascot;

    private DiscoveryData m_data = null!;
    private Round m_currentRound = null!;
    /// <summary>
    /// Rising tap numbers. OnTapCover compares the head alone and removes it on a hit, so the order
    /// must stay ascending.
    /// </summary>
    private readonly List<int> m_targetPositions = [];
    private int m_coversTouched;
    private Transform m_coverParent = null!;
    private Transform m_targetParent = null!;
    private readonly List<DiscoveryCover> m_covers = [];
    private readonly List<DiscoveryTarget> m_targets = [];
    private readonly List<DiscoveryCover> m_touchedCovers = [];
    private List<Round> m_initialRounds = [];
    private readonly object m_tapBounceId = new();
    private readonly List<Round> m_roundsLeft = [];

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The covers of this round not yet opened.</summary>
    public IReadOnlyList<DiscoveryCover> Covers => m_covers;

    /// <summary>The pictures found in this round.</summary>
    public IReadOnlyList<DiscoveryTarget> Targets => m_targets;

    /// <summary>The taps of the round, counted from 1, that find its pictures still hidden.</summary>
    public IReadOnlyList<int> TargetTaps => m_targetPositions;

    public IReadOnlyList<Round> RoundsPlayed => m_initialRounds;

    public Round CurrentRound => m_currentRound;

    /// <summary>The game's own audio path, in the bundle or among the built-in resources.</summary>
    public string GetAudioPath(string path)
    {
        var folder = AudioEngine.instance.defaultFromBundle
            ? $"Assets/Activities/Resources/{data.activityName}/Audio"
            : $"{data.activityName}/Audio";
        return System.IO.Path.Join(folder, path).Replace('\\', '/');
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake()
    {
        ClaimInstance<DiscoveryGameController>();
        // The objective takes the round's name, by which NewRound finds it again. Names should be
        // unique, as First returns the first match. An empty word_label falls back to
        // objectiveName.
        objectives = [.. data.rounds.Select(round => new Objective
        {
            name = round.name, word_label = string.IsNullOrEmpty(round.word_label) ? round.objectiveName : round.word_label,
        })];
    }

    protected override void OnStart()
    {
        m_eventsController.SetObjectives([.. objectives]);
        m_data = data.Copy();
        AudioEngine.Sound("General/BackgroundMusic", "BackgroundMusic", "wav").Loop().SetVolume(MUSIC_VOLUME).Play();
        // Covers sort at 2 and targets at 1, so a picture placed under a cover stays behind it
        // while it opens.
        m_coverParent = SortedRoot("Covers", COVERS_ORDER);
        m_targetParent = SortedRoot("Targets", TARGETS_ORDER);
        m_data.rounds.Shuffle();
        m_initialRounds = [.. m_data.rounds];
        m_roundsLeft.AddRange(m_data.rounds);
        // Must come before NewRound: ShowCovers moves on to Game only if it finds the phase at
        // Intro.
        flowController.SetCurrentPhase(Flow.Intro);
        NewRound();
    }

    protected override void OnUpdate()
    {
        if (m_playingClues && Pointers.WentDown)
            StopClues(restartTimer: true);
    }

    protected override void OnDestroyed()
    {
        // KillAll is not limited to this object's tweens, so a duplicate that does not hold the
        // instance must not stop those of the running game.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private static Transform SortedRoot(string name, int order)
    {
        var root = new SceneObject(name);
        root.Add<SortingGroup>().SortingOrder = order;
        return root.Transform;
    }

    private void NewRound()
    {
        inputSystem.SetInput(false);
        m_coversTouched = 0;
        m_covers.Clear();
        m_targets.Clear();
        m_touchedCovers.Clear();
        // Throws if no round is left, so OnStart relies on the data holding at least one.
        m_currentRound = m_roundsLeft[0];
        m_roundsLeft.RemoveAt(0);
        currentObjective = objectives.First(objective => objective.name == m_currentRound.name);
        flowController.SetCurrentObjective(currentObjective.name);

        m_targetPositions.Clear();
        // Integer division counts full groups of three: 9 covers give one tap each from 1 to 3, 4
        // to 6 and 7 to 9, such as 2, 4 and 9, and a tenth cover would add none. The + 1 lets the
        // last tap of a group be drawn.
        for (var i = 0; i < m_data.GetTotalElements() / TAPS_A_TARGET; i++)
            m_targetPositions.Add(TAPS_A_TARGET * i + Chance.Range(1, TAPS_A_TARGET + 1));

        for (var index = 0; index < m_data.GetTotalElements(); index++)
        {
            var cover = coverPrefab.Instantiate(m_coverParent);
            cover.Transform.Position = grid.GetPosition(index).WithZ(0);
            cover.Transform.LocalScale = Vector3.Zero;
            m_covers.Add(cover);
        }
        StartRoutine(ShowCovers());
    }

    private Steps ShowCovers()
    {
        var pool = new List<ClipAsset>();
        var sequence = Tweens.Sequence().WithTarget(this);
        for (var index = 0; index < m_covers.Count; index++)
        {
            // The pool runs empty just as the index reaches a multiple of the clip count, so each
            // clip is used once before any repeats: 4 clips and 9 covers refill at 0, 4 and 8. At
            // least one clip is needed, as a count of zero makes the remainder throw.
            if (index % m_data.covers.Count == 0)
                pool.AddRange(m_data.covers);
            var clip = pool.GetRandom();
            pool.Remove(clip);
            var cover = m_covers[index];
            cover.Setup(this, clip, () => OnTapCover(cover));
            // Each cover starts 0.05 seconds before the end of the sequence so far, so the pops
            // overlap. Max keeps the first, when the duration is 0, from starting at a negative
            // time.
            sequence.Insert(Math.Max(sequence.Duration - POP_OVERLAP, 0), cover.Shows(grid.FitSizeInCell(cover.GetSize())));
        }
        yield return sequence;

        var intro = OwnVoice("Voices/General/Intro");
        intro.Play();
        yield return Wait.Seconds(intro.GetLength());

        // The intro voice plays in each round, but the phase changes in the first alone; later
        // rounds find it already past Intro.
        if (Phase == Flow.Intro)
            flowController.SetCurrentPhase(Flow.Game);
        inputSystem.SetInput(true);
        StartTimeout();
    }

    private void OnTapCover(DiscoveryCover cover)
    {
        m_coversTouched++;
        m_covers.Remove(cover);
        m_touchedCovers.Add(cover);
        var reveals = m_targetPositions.Count > 0 && m_coversTouched == m_targetPositions[0];
        flowController.AddInputEvent(InputEvent.InputType.TapDown, cover.Transform.Position, Vector3.Zero,
            reveals ? InputEvent.InputResult.Successful : InputEvent.InputResult.Valid);
        if (reveals)
        {
            Correct(levelUp: true);
            mascot?.Correct();
            m_targetPositions.RemoveAt(0);
            PlaceTarget(cover);
            ObjectiveVoice().Play();
        }
        cover.Touch(reveals);

        // With fewer than three covers this holds from the first tap. Returning here means that
        // this tap sets no timer to turn input back on while EndRound runs.
        if (m_targetPositions.Count == 0)
        {
            StartRoutine(EndRound());
            return;
        }
        inputSystem.SetInput(false);
        After(TAP_BLOCK, () => inputSystem.SetInput(true));
    }

    private void PlaceTarget(DiscoveryCover cover)
    {
        var target = targetPrefab.Instantiate(m_targetParent);
        target.Transform.Position = cover.Transform.Position;
        // Setup comes first: it sets the sprite to be fitted and adds the collider, which is null
        // until then. The collider is fitted again below because the scale has changed since.
        target.Setup(m_currentRound.data, () => OnTapTarget(target));
        grid.FitSpriteInCell(target.spriteRenderer);
        target.spriteRenderer.Transform.LocalScale *= TARGET_SHARE;
        target.boxCollider.FitToPicture();
        m_targets.Add(target);
        var particles = (m_currentRound.correctParticles.OrNull() ?? discoverParticles).Instantiate(null, target.Transform.Position);
        PlayParticles(particles);
    }

    private void OnTapTarget(DiscoveryTarget target)
    {
        // Ends a running bounce at its resting scale before the scale is read. Otherwise a tap in
        // mid-bounce, say at 1.1 on the way from 1 to 1.2, would take 1.1 as the resting size and
        // leave the picture enlarged. The id is shared, so another picture's bounce ends too.
        Tweens.Complete(m_tapBounceId);
        var transform = target.spriteRenderer.Transform;
        var scale = transform.LocalScale;
        Tweens.Sequence()
            .Append(transform.ScaleTo(new Vector3(scale.X * TARGET_BOUNCE, scale.Y * TARGET_BOUNCE, 0), TARGET_BOUNCE_SECONDS).Eased(Ease.Linear))
            .Append(transform.ScaleTo(scale, TARGET_BOUNCE_SECONDS).Eased(Ease.Linear))
            .WithId(m_tapBounceId).WithTarget(transform);
        ObjectiveVoice().Play();
    }

    private static void PlayParticles(SceneObject particles)
    {
        foreach (var system in particles.AllInChildren<ParticleSystem>())
        {
            system.SortingOrder = PARTICLES_ORDER;
            system.Play();
        }
    }

    private AudioSetup ObjectiveVoice() => OwnVoice("Voices/Objectives/" + m_currentRound.objectiveName);

    private AudioSetup OwnVoice(string path, string id = "") =>
        AudioEngine.Voice(GetAudioPath(path), id, "wav").SetRelativePath(false);

    /// <summary>One round: its name, the voice that names its picture, and the picture.</summary>
    public class Round
    {
        public string name = "";
        public string objectiveName = "";
        public string word_label = "";
        public DiscoveryTarget.Data data = new();
        public SceneObject? correctParticles;
    }
}
