using Quorvane.Tandrel.Activities.Frameworks.Layout;
using System.Text.RegularExpressions;

namespace Tandrel.Activities.Templates.Chef;

/// <summary>
/// The chef: the child cooks foods in the oven, or not, and feeds them to a hungry character. When every food on the list has
/// been eaten the activity ends. This file has the course of the game; the hints have their own.
/// </summary>
public partial class ChefController : ActivityController<ChefObjective>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    private const string MUSIC = "BackgroundMusic";
    private const string ITEM_NAME = "ItemName";
    private const float MUSIC_VOLUME = 70;
    private const int CORRECT_VOICES = 5;
    private const float ENDING_PAUSE = 0.5f;
    private const float ENDING_SECONDS = 5;

    private static readonly Regex m_wordStart = new("([^^])([A-Z])");

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;
    public ChefCharacterBehaviour character = null!;
    public ChefCookingElement cookingElement = null!;
    public List<ChefFoodElement> foodElements = [];
    public GlidingHandHint handClue = null!;

    /// <summary>The name of the food in the oven.</summary>
    public TextRenderer foodLabel = null!;

    /// <summary>Fired with the ending music.</summary>
    public SceneEvent OnFinish = new();

    /// <summary>How many foods each age cooks and feeds.</summary>
    [Stored] internal AgeFeaturesManager<ChefAgeFeatures> ageFeatures = new();

    /// <summary>Lines up the foods left on the counter, once those of other ages are gone.</summary>
    public HorizontalLayout? counter;

    private readonly FlowController<Flow> flowController = new();

    /// <summary>The foods still to feed.</summary>
    private List<ChefObjective> m_objectivesRuntime = [];

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>A food was eaten. Feeding books no hit: the list of foods left is the game's measure.</summary>
    public void RemoveObjective(string name)
    {
        if (m_objectivesRuntime.Find(objective => objective.name == name) is { } fed)
            m_objectivesRuntime.Remove(fed);

        if (m_objectivesRuntime.Count == 0)
        {
            m_eventsController.SetGameCompleted(true);
            timeout.StopTimeout();
            StartRoutine(Ending());
            return;
        }

        var praise = GetVoice($"Voices/Instructions/Correct/Correct_{Chance.Range(1, CORRECT_VOICES + 1)}", "Correct");
        if (AudioEngine.GetVoice(ITEM_NAME) is { } naming)
            naming.OnComplete = _ => praise.Play();
        else
            praise.Play();
    }

    /// <summary>Shows the food's name in words: a blank before each capital that follows another letter, all lower case.</summary>
    public void SetText(string text) => foodLabel.Text = m_wordStart.Replace(text, "$1 $2").ToLowerInvariant();

    [Operation]
    public void ResetText() => foodLabel.Text = "";

    internal void RecordDrop(InputResult result, string food) =>
        flowController.AddInputEvent(InputType.StopDrag, result, food);

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ChooseFoods();

    protected override void OnStart()
    {
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        inputSystem.SetInput(false);
        WhenIdle(timeout, TimeoutBehaviour);
        WhenIdle(cookingElement.cookingTimer, cookingElement.Exit);
        cookingElement.Setup(this);
        character.Setup(this);
        foodElements.ForEach(food => food.Setup(this));
        GetSound("Sounds/Game/BackgroundMusic", MUSIC).Loop().SetVolume(MUSIC_VOLUME).Play();
        m_objectivesRuntime = [.. objectives];
        StartRoutine(Intro());
    }

    /// <summary>Keeps as many foods as the child's age asks for, before the base hands the list to the record.</summary>
    private void ChooseFoods()
    {
        var count = ageFeatures.GetFeatures(Age).foods;
        if (count <= 0 || count >= foodElements.Count)
            return;

        List<ChefFoodElement> shuffled = [.. foodElements];
        shuffled.Shuffle();
        foreach (var left in shuffled.Skip(count))
        {
            foodElements.Remove(left);
            objectives.RemoveAll(objective => objective.name == left.id);
            left.SceneObject.DestroyNow();
        }

        counter?.Distribute();
    }

    private Steps Intro()
    {
        character.swf.PlayAnimation("SHOWS", LoopMode.Once);
        yield return PlayVoiceCoroutine("Voices/Other/Intro", "Intro");
        flowController.SetCurrentPhase(Flow.Game);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    private Steps Ending()
    {
        flowController.SetCurrentPhase(Flow.Final);
        yield return Wait.Seconds(ENDING_PAUSE);
        yield return PlayVoiceCoroutine("Voices/Other/Final", "Final");
        GetVoice("Voices/Other/Music Ending", "Final").Play();
        OnFinish.Invoke();
        yield return Wait.Seconds(ENDING_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
