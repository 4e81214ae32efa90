/*
 * Runs the bars game from the intro to the farewell. OnStart picks the features for the child's
 * age, gives the bars their characters and starts Intro, which spins the bars and then opens
 * input. From there the bars drive the game: each reports to CheckPiece when it comes to rest
 * after a drag, and CheckCorrect starts Celebrate, greets a pair or just plays a sound. Celebrate
 * goes on to NextRound or WaitToFinish by the count of characters found. The bars must be set up
 * before Intro, because its shuffle looks up characters by name on them.
 */
namespace Quorvane.Tandrel.Activities.Templates.Bars;

/// <summary>Bars: the child slides strips of heads, bodies and feet until they show one character.</summary>
public partial class BarsController : ActivityController<BarElement>
{
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    public enum Side
    {
        Left,
        Right,
    }

    private const int SHUFFLE_TURNS = 2;
    private const float NEXT_SHUFFLE_SECONDS = 5;
    private const float INTRO_CLUE_DELAY = 6;
    private const int MOVES_BEFORE_LOCK = 8;
    private const int VOICE_VARIANTS = 3;
    private const float MATCH_VOICE_REST_SECONDS = 10;

    [Stored] internal AgeFeaturesManager<BarsAgeFeatures> m_ageFeaturesManager = new();
    [Stored] internal NMarker m_marker = null!;
    [Stored] internal NMarkerItemSprite m_markerItemSpritePrefab = null!;
    [Stored] internal Sprite m_defaultSprite = null!;
    [Stored] internal BarBehaviour m_topBar = null!;
    [Stored] internal BarBehaviour m_middleBar = null!;
    [Stored] internal BarBehaviour m_bottomBar = null!;
    [Stored] internal ParticleSystem m_correctParticles = null!;
    [Stored] internal ParticleSystem m_finalParticles = null!;

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();

    [NotStored] public readonly FlowController<Flow> flowController = new();

    /// <summary>The characters on the bars that are not found yet.</summary>
    private List<BarElement> m_objectivesRuntime = [];

    private List<BarBehaviour> m_bars = [];
    private int m_objectivesCompleted;
    /// <summary>
    /// Snaps since the last shuffle began; NextRound sets it back to zero.
    /// </summary>
    private int m_counterMovements;
    private float m_nextMatchVoiceTime;

    public BarsAgeFeatures Features { get; private set; } = null!;

    /// <summary>A bar has come to rest.</summary>
    public void CheckPiece(BarBehaviour bar)
    {
        // A snap after a drag leads here, while the end of a shuffle's spin does not, so shuffles
        // neither count as moves nor get judged. A bar that is picked up has snapped false until
        // it rests again, and the verdict waits for it.
        m_counterMovements++;
        if (m_bars.TrueForAll(each => each.snapped))
            CheckCorrect(ShownBy(bar));
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        Features = m_ageFeaturesManager.GetFeatures(Age);
        // Leaves before the bars have elements, which BarBehaviour.Update allows for by doing
        // nothing on an empty list.
        if (!Features.IsPlayableWith(objectives.Count))
        {
            Log.Error($"Bars has no playable age group for the age {Age}");
            Finish();
            return;
        }

        WhenIdle(timeout, () => StartRoutine(TimeoutBehaviour()));
        SetupBars();
        SetUpMarker();
        AudioSystem.NewMusic("MX_BackgroundMusic").Play();
        StartRoutine(Intro());
    }

    private static BarElement ShownBy(BarBehaviour bar) => bar.GetCurrentPiece().objective;

    private static string MarkerItemId(int number) => $"Item{number}";

    private void SetupBars()
    {
        m_objectivesRuntime = objectives.GetRandomRange(Features.objectivesToPlay);
        m_bars = [m_topBar, m_middleBar, m_bottomBar];
        // Each bar gets its own copy, because Setup shuffles the list in place and Celebrate later
        // removes found characters from m_objectivesRuntime. The bars go on showing those, tinted
        // as completed.
        m_bars.ForEach(bar => bar.Setup([.. m_objectivesRuntime]));
    }

    private void SetUpMarker()
    {
        m_marker.Setup();
        if (!Features.showMarker)
            return;

        for (var number = 1; number <= Features.objectivesToComplete; number++)
        {
            var item = m_markerItemSpritePrefab.Instantiate();
            var tint = item.spriteRenderer.Color;
            item.SceneObject.Name = MarkerItemId(number);
            // Both colours are the prefab's own tint, so discovering an item does not recolour it.
            // What changes is the sprite, in ChangeCurrentItemFaceMarker.
            item.Setup(
                MarkerItemId(number),
                new NMarkerItemSprite.SpriteData { sprite = m_defaultSprite, notDiscoveredColor = tint, discoveredColor = tint });
            m_marker.AddItem(item, reposition: false);
        }

        m_marker.RefreshLayout();
        m_marker.canReproduceSoundsCheck = () => true;
    }

    private Steps Intro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        ShuffleAnimation(minTime: 9, maxTime: 11);
        After(INTRO_CLUE_DELAY, ShowVisualAnimation);
        yield return AudioSystem.Say("VO_Intro");
        flowController.SetCurrentPhase(Flow.Game);
        LetChildPlay();
    }

    private void LetChildPlay()
    {
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    /// <summary>Spins each bar to another character, so that no two agree.</summary>
    private void ShuffleAnimation(float minTime, float maxTime)
    {
        // Zip stops at the shorter list, so with fewer than three characters left a bar would get
        // no target; IsPlayableWith rules that out. With 5 characters on a bar and the target 2
        // steps on, the bar moves 2 * 5 + 2 = 12 steps.
        foreach (var (bar, character) in m_bars.Zip(m_objectivesRuntime.GetRandomRange(m_bars.Count)))
            bar.MoveTo(bar == m_middleBar ? Side.Left : Side.Right, character.name, SHUFFLE_TURNS,
                Chance.Range(minTime, maxTime));
    }

    /// <summary>The character that at least two bars show, if any.</summary>
    private BarElement? GetElementsMatched() => m_bars.GroupBy(ShownBy).FirstOrDefault(bars => bars.Count() > 1)?.Key;

    private void CheckCorrect(BarElement lastElement)
    {
        // The last element is the one on the bar that has just stopped. When all bars agree on a
        // character that was found before, the next branch treats it as a plain match.
        if (!lastElement.completed && m_bars.TrueForAll(bar => ShownBy(bar) == lastElement))
            StartRoutine(Celebrate(lastElement));
        else if (GetElementsMatched() is { } matched)
            GreetPair(matched, isNew: matched == lastElement);
        else
            AudioSystem.PlaySound("FX_Match_1");
    }

    private void GreetPair(BarElement matched, bool isNew)
    {
        // A child who has needed many moves is left with only the odd bar to move.
        var locks = m_counterMovements > MOVES_BEFORE_LOCK && !matched.completed;
        // If the bar that stopped is the odd one, the pair was there already: isNew is false and
        // no bar sparkles or locks, though the sound still plays. Locking starts with the ninth
        // move and lasts until Celebrate enables the bars again.
        foreach (var bar in m_bars.Where(bar => isNew && ShownBy(bar) == matched))
        {
            bar.matchParticles.Play();
            if (locks)
                bar.draggable.Enabled = false;
        }

        AudioSystem.PlaySound("FX_Match_2");
        // Limits the voice, not the sound: after a voice at second 20, pairs before second 30 get
        // none.
        if (Clock.Time < m_nextMatchVoiceTime)
            return;

        m_nextMatchVoiceTime = Clock.Time + MATCH_VOICE_REST_SECONDS;
        AudioSystem.AnyVoice("VO_Match2_", VOICE_VARIANTS).Play();
    }

    private Steps Celebrate(BarElement character)
    {
        m_bars.ForEach(bar => bar.draggable.Enabled = true);
        m_correctParticles.Play();
        AudioSystem.PlaySound("FX_Match_3");
        AudioSystem.PlaySound("FX_Correct");
        // Marking the character tints it on the bars and keeps it from being celebrated twice, and
        // removing it keeps later shuffles from aiming at it. The count must rise before the
        // marker changes, since it is also the number of the item to change: Item1 for the first
        // character found.
        character.completed = true;
        m_objectivesRuntime.Remove(character);
        m_objectivesCompleted++;
        Correct(character.name);

        // Old voices, hints included, must end before the character's own voice starts. Input and
        // timeout then stay off until NextRound calls LetChildPlay.
        AudioSystem.KillVoices();
        inputSystem.SetInput(false);
        timeout.StopTimeout();
        AudioSystem.NewVoice($"VO_Correct{character.name}").Play();
        if (Features.showMarker)
            ChangeCurrentItemFaceMarker(character);

        var alive = character.animationPrefab.Instantiate();
        alive.SceneObject.SetActive(true);
        yield return alive.PlayAndWait(BarElement.CORRECT);
        if (Features.showMarker)
            m_marker.Hide();
        // With 3 to complete, the second find gives 2 < 3 and another round, and the third leads
        // to the ending.
        yield return m_objectivesCompleted < Features.objectivesToComplete ? NextRound(alive) : WaitToFinish();
    }

    private void ChangeCurrentItemFaceMarker(BarElement character)
    {
        var id = MarkerItemId(m_objectivesCompleted);
        m_marker.Discover(id);
        m_marker.GetItem<NMarkerItemSprite>(id)?.spriteRenderer.Sprite = character.markerSprite;
    }

    private Steps NextRound(ClipController lastFound)
    {
        ShuffleAnimation(minTime: 3, NEXT_SHUFFLE_SECONDS);
        lastFound.SceneObject.Destroy();
        m_counterMovements = 0;
        // The same constant is the upper limit for the spins just started, so the wait covers the
        // longest of them before input opens.
        yield return Wait.Seconds(NEXT_SHUFFLE_SECONDS);
        LetChildPlay();
    }

    private Steps WaitToFinish()
    {
        flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        yield return Wait.Seconds(1);
        AudioSystem.NewVoice("VO_Outro").Play();
        AudioSystem.PlaySound("FX_Celebration");
        m_finalParticles.Play();
        yield return Wait.Seconds(4);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The game for one age group.</summary>
    public class BarsAgeFeatures : AgeFeatures
    {
        public int objectivesToComplete;
        /// <summary>
        /// How many characters the bars carry. With 3 to complete, at least 5 are needed: 2 are
        /// gone at the last shuffle, and 5 - 2 = 3 leaves one for each bar.
        /// </summary>
        public int objectivesToPlay;
        public bool showMarker;

        /// <summary>The last shuffle still needs three characters that are not found.</summary>
        public bool IsPlayableWith(int characters) =>
            objectivesToComplete > 0 && objectivesToPlay >= objectivesToComplete + 2 && objectivesToPlay <= characters;
    }
}
