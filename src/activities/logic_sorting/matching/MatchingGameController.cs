/*
 * Runs the matching game from the intro to the celebration. OnStart picks the data for the child's
 * age, Setup hooks up the drags and the idle timer, and Intro leads into NewRound. From there the
 * child drives it: a drag ends in CompareItems, a tap in Match with one argument, and a right
 * answer by either way reaches Match with two. That one removes the picture and either waits for
 * the next move or starts EndRound, which goes on to NewRound or EndGame.
 */
using System.IO;
using Quorvane.Tandrel.Activities.Frameworks.Particles;
using Quorvane.Tandrel.Activities.Frameworks.UI;

namespace Quorvane.Tandrel.Activities.Templates.Matching;

/// <summary>
/// Matching: the child brings each loose picture to the target that it belongs to. This file has the course of the game; the
/// rows of pictures and the hints have their own.
/// </summary>
public partial class MatchingGameController : ActivityController<Objective>
{
    private const float MUSIC_VOLUME = 20;
    private const float TAP_FLIGHT_SECONDS = 0.3f;
    private const float ROUND_PAUSE_SECONDS = 1;
    private const float FANFARE_SECONDS = 0.6f;
    private const float CELEBRATION_SECONDS = 4;
    private const float PARTICLES_Z = -1;
    private const int PARTICLES_ORDER = 200;

    /// <summary>The folder of its audio.</summary>
    public string activityName = "";

    public InputSwitch inputSystem = null!;
    public TextBubble textBubble = null!;
    public ParticleSystem correctParticles = null!;
    public ParticleSystem finalParticles = null!;
    public DragParticles dragParticles = null!;

    /// <summary>Answers each match and a wrong drop, and celebrates the end.</summary>
    public MascotReactions? mascot;

    /// <summary>One for each band of ages. The last that holds the child's age is used.</summary>
    public List<MatchingData> parameters = [];

    private readonly FlowController<Flow> flowController = new();
    private readonly Timeout m_timeout = new();

    private MatchingData m_data = null!;
    private MatchingData.Round m_currentRound = null!;
    private MatchingMatchItem? m_matchItemDragged;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    /// <summary>
    /// Hides the base method of the same name. With the activityName "Shapes", "Sounds/FX_Correct"
    /// becomes "Assets/Activities/Resources/Shapes/Audio/Sounds/FX_Correct" if defaultFromBundle is
    /// set, and "Shapes/Audio/Sounds/FX_Correct" if not. The path must not start with a slash, or
    /// Path.Combine drops the folder.
    /// </summary>
    public new string GetAudioPath(string path) => AudioEngine.instance.defaultFromBundle
        ? Path.Combine($"Assets/Activities/Resources/{activityName}/Audio/", path)
        : $"{activityName}/Audio/{path}";

    /// <summary>Flies a tapped picture to its target.</summary>
    public void Match(MatchingMatchItem item)
    {
        if (GetPlacedItem(item) is not { } target)
            return;

        // Off during the flight of 0.3 seconds, so that no second tap can send the same picture
        // again. AwaitChild switches it back on.
        inputSystem.SetInput(false);
        dragParticles.SetEnabled(false);
        item.Transform.MoveTo(target.Transform.Position, TAP_FLIGHT_SECONDS).OnComplete(() => Match(target, item));
    }

    public void Match(MatchingPlacedItem target, MatchingMatchItem item)
    {
        Burst(m_currentRound.correctParticles ?? correctParticles, target.Transform.Position);
        if (m_data.playPlacedItemsVosOnCorrect)
            SayTarget(target.id);
        else if (m_data.playMatchItemsVosOnCorrect)
            SayObjective(item.itemName);
        Sound("FX_Correct").Play();
        mascot?.Correct();

        // Taken out of the list first, so the count and the hints see only the pictures that are
        // still loose.
        m_matchItems.Remove(item);
        item.SceneObject.Destroy();
        if (m_matchItems.Count == 0)
            StartRoutine(EndRound());
        else
            AwaitChild();
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        EventsController.SetObjectives(objectives);
        // Without rounds m_data stays null, so the method has to leave before Setup and Intro use
        // it.
        if (!SetupParameters())
        {
            Log.Error($"Matching has no rounds for the age {Age}");
            Finish();
            return;
        }

        Setup();
        StartRoutine(Intro());
    }

    private static void Burst(ParticleSystem template, Vector3 position)
    {
        var particles = template.Instantiate();
        particles.Transform.Position = position.WithZ(PARTICLES_Z);
        particles.SortingOrder = PARTICLES_ORDER;
        particles.Play();
    }

    private AudioSetup Voice(string path, string id = "") =>
        AudioEngine.Voice(GetAudioPath("Voices/" + path), id).SetRelativePath(false);

    private AudioSetup Sound(string path) => AudioEngine.WavSound(GetAudioPath("Sounds/" + path)).SetRelativePath(false);

    private void SayTarget(string id) => Voice("Placed/VO_" + id).Play();

    private void SayObjective(string name) => Voice("Objectives/VO_" + name).Play();

    private bool SetupParameters()
    {
        // The last band that holds the age decides alone. With bands of 3 to 5 and of 5 upwards,
        // age 5 gets the second, and if that has no rounds the result is false even when the first
        // has some.
        if (parameters.FindLast(band => band.Contains(Age)) is not { rounds.Count: > 0 } chosen)
            return false;

        // Play removes rounds and counts totalRounds down, so it works on a copy and not on the
        // asset itself.
        m_data = chosen.Copy();
        m_data.totalRounds = m_data.rounds.Count;
        return true;
    }

    private new void Setup()
    {
        var drags = inputSystem.dragSystem!;
        drags.OnStartDrag += OnStartDrag;
        drags.OnDrag += OnDrag;
        drags.OnStopDrag += OnStopDrag;
        Sound("MX_Matching").SetVolume(MUSIC_VOLUME).Loop().Play();
        WhenIdle(m_timeout, MatchingTimeoutLogic);
        clueHand.SetActive(false);

        if (m_data.randomRoundsOrder)
            m_data.rounds.Shuffle();
        // Targets that stay for the whole game are made once, here. Those that change are brought
        // by NewRound.
        if (m_data.samePlacedItemsPerRound && !m_data.changePlacedItemsPerRound)
        {
            // A tap on a target that is still growing would leave it at that size.
            inputSystem.SetInput(false);
            InstantiatePlacedItems(m_data.genericPlacedItemsData);
            ScaleIn(m_placedItems);
        }
    }

    private Steps Intro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        yield return Voice("VO_Intro").PlayAndWait();
        flowController.SetCurrentPhase(Flow.Game);
        yield return NewRound();
    }

    private Steps NewRound()
    {
        inputSystem.SetInput(false);
        // There is a round to take: SetupParameters refuses empty data, and EndRound comes here
        // only while totalRounds is above 0. With 3 rounds that count goes to 2, 1 and 0 as they
        // start.
        m_currentRound = m_data.rounds[0];
        m_data.rounds.RemoveAt(0);
        m_data.totalRounds--;

        if (m_data.includeTextBubble)
            yield return ShowRoundName();
        if (m_data.changePlacedItemsPerRound)
            yield return BringTargets();
        yield return BringMatchItems();
        AwaitChild();
    }

    private Routine ShowRoundName()
    {
        // The bubble is the same in each round, so without this a touch would speak once for each
        // round shown so far.
        textBubble.interactable?.vantorEvent.RemoveAllListeners();
        textBubble.interactable?.vantorEvent.AddListener(() => SayObjective(m_currentRound.audioName));
        return textBubble.Show(m_currentRound.displayName.ToLowerInvariant());
    }

    private void AwaitChild()
    {
        inputSystem.SetInput(true);
        m_timeout.StartTimeout();
    }

    private void OnStartDrag(SceneObject item)
    {
        m_matchItemDragged = item.Get<MatchingMatchItem>();

        // First, since it completes the picture's tweens, and the lift would be among them.
        StopClues();
        m_timeout.StopTimeout();
        m_matchItemDragged.OnStartDrag();
        dragParticles.SetEnabled(true);
    }

    private void OnDrag(SceneObject item) => m_matchItemDragged?.OnDrag();

    private void OnStopDrag(SceneObject item)
    {
        if (m_matchItemDragged is not null)
            CompareItems(m_matchItemDragged);
        m_matchItemDragged = null;
        dragParticles.SetEnabled(false);
    }

    private void CompareItems(MatchingMatchItem item)
    {
        // A target flagged with itemMatch settles it as a match. Without one, and unless the
        // picture is matching already, it goes back, and the sound and the mascot answer only if
        // it was dropped over a target.
        if (m_placedItems.Find(target => target.itemMatch) is { } flagged)
        {
            Match(flagged, item);
            return;
        }

        if (item.IsMatching())
            return;
        if (item.hoverPlacedItem)
        {
            Sound("FX_Incorrect").Play();
            mascot?.Incorrect();
        }

        item.Return();
        // After a failed drop the next hint is the hand that shows the way. The timer was stopped
        // when the drag began, so it has to be started again here.
        m_clueNumber = HAND_CLUE;
        m_timeout.StartTimeout();
    }

    private Steps EndRound()
    {
        // No picture is left now, and the hand hint would read the first of an empty list, so
        // hints and timer stop before the pause.
        StopClues();
        m_timeout.StopTimeout();
        // After the last round the targets stay on screen for the celebration.
        if (m_data.totalRounds > 0 && m_data.changePlacedItemsPerRound)
            yield return ClearTargets();

        yield return Wait.Seconds(ROUND_PAUSE_SECONDS);
        yield return m_data.totalRounds > 0 ? NewRound() : EndGame();
    }

    private Steps EndGame()
    {
        EventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Final);
        if (m_data.includeTextBubble)
            yield return textBubble.Hide();

        Sound("FX_Ending").Play();
        mascot?.Win();
        yield return Wait.Seconds(FANFARE_SECONDS);
        Burst(finalParticles, finalParticles.Transform.Position);
        yield return Wait.Seconds(CELEBRATION_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
