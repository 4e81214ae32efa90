/*
 * Runs the mixing from the first drag to the stirring. Init fills the marker, listens to the
 * shared drag system and plays the intro; drags are then passed on to the table element found on
 * the dragged object. CheckIngredients waits for tableElements to be empty before it enables the
 * spoon, and the dough calls Finish when its stirring clip ends. The same list decides whether
 * clues, motivation and instructions speak of ingredients or of the spoon.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// The mixing: the five ingredients go from the table into the bowl, then the spoon wakes and stirs the dough.
/// </summary>
public class PastryMakerScene1 : PastryMakerScene
{
    private const float SPOON_WAKE_SECONDS = 1.5f;
    private const float BOUNCE_GROWTH = 0.2f;
    private const float BOUNCE_SECONDS = 0.2f;
    private const float BOUNCE_DELAY = 0.2f;
    private const int BOUNCE_TIMES = 2;
    private const string INGREDIENTS_CLUE = "Assets/Prefabs/Resources/Clues/IngredientsClue.prefab";
    private const string SPOON_CLUE = "Assets/Prefabs/Resources/Clues/SpoonClue.prefab";

    public PastryMakerBowl bowl = null!;

    /// <summary>The ingredients still on the table; the spoon is not one of them.</summary>
    public List<PastryMakerTableElement> tableElements = [];

    public List<string> elementsForTheMarker = [];
    public Draggable spoonDraggable = null!;
    public PastryMakerTableElement spoon = null!;
    public int ingredientsSortingOrder;

    /// <summary>
    /// True while the drag handlers are attached; Finish and OnDestroy both remove them, and the
    /// second call then does nothing.
    /// </summary>
    private bool m_handlersAdded;

    private DragSystem Drags => controller.inputSystem.dragSystem!;

    public override void Init()
    {
        foreach (var name in elementsForTheMarker)
        {
            // A name with no matching objective is passed over.
            if (controller.GetObjective(name) is { } objective)
                controller.defaultMarker.AddObjective(objective);
        }

        controller.SetPhase(PastryMakerController.Flow.Scene1);
        Drags.OnStartDrag += OnStartDrag;
        Drags.OnStopDrag += OnStopDrag;
        m_handlersAdded = true;
        // Silencing comes before the intro is played, since the other way round it would cut the
        // intro off too.
        AudioEngine.StopAllVoices(0, complete: false);
        controller.inputSystem.SetInput(true);
        // The timer is armed when the intro ends, so that listening does not count as waiting.
        AudioIntro().SetOnComplete(_ => controller.StartTimeout()).Play();
    }

    public override void Finish()
    {
        RemoveHandlers();
        controller.StopTimeout();
        TransitionTo<PastryMakerScene2>(PastryMakerController.Flow.Scene2);
    }

    public void OnStartDrag(SceneObject dragged)
    {
        controller.AddInput(InputType.StartDrag, InputResult.Valid, dragged.Name);
        // The input is recorded for whatever is dragged, but an object without a table element
        // gets no further call.
        dragged.Find<PastryMakerTableElement>()?.OnStartDrag();
    }

    public void OnStopDrag(SceneObject dragged) => dragged.Find<PastryMakerTableElement>()?.OnStopDrag();

    /// <summary>Once the table is empty: the record hears of it, and the spoon wakes with its instruction.</summary>
    public void CheckIngredients()
    {
        // Goes by the count alone, so an ingredient must be out of tableElements before this is
        // called for it to be counted as gone.
        if (tableElements.Count > 0)
            return;
        controller.SetCompleted();
        controller.StopTimeout();
        After(SPOON_WAKE_SECONDS, () =>
        {
            // Spoon and instruction share one delayed step, so the instruction is not heard before
            // the spoon can be dragged.
            spoonDraggable.enabled = true;
            controller.PlayLevelInstruction();
        });
    }

    public override AudioSequence AudioIntro() =>
        AudioEngine.VoiceSequence("Intro").Add(Voice("Instructions/Scenes/Scene1/Intro", "Intro"));

    /// <summary>
    /// OneOrTwo adds the ending: with ingredients left it plays MotivateIngredients1 or
    /// MotivateIngredients2, otherwise Motivate1 or Motivate2.
    /// </summary>
    public override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate").Add(Voice(
        OneOrTwo(tableElements.Count > 0 ? "Instructions/Motivate/MotivateIngredients" : "Instructions/Motivate/Motivate"),
        "Motivate"));

    /// <summary>The instruction of that grammar, with its bounce; the first grammar shows the balloon too.</summary>
    public AudioSequence Grammar(int number)
    {
        var grammar = AudioEngine.VoiceSequence($"Grammar{number}");
        if (number == 1)
            AnimatedClue();
        if (tableElements.Count == 0)
        {
            // The number goes straight into the path, so grammar 2 plays G2_Spoon here; no
            // ingredient is named, as none is left.
            grammar.Add(Voice($"Instructions/Scenes/Scene1/G{number}_Spoon", grammar.id));
            SpoonBounce();
            return grammar;
        }

        // The empty case has returned above, so there is something to pick. The pick stays in the
        // list, because its count is what tells that the mixing is done.
        var element = tableElements.GetRandom(remove: false);
        var objective = Voice($"Instructions/Objectives/{element.type}", grammar.id);
        switch (number)
        {
            case 1:
                grammar.Add(Voice("Instructions/Scenes/Scene1/G1_Ingredients", grammar.id)).Add(objective);
                break;
            case 2:
                grammar.Add(Voice(OneOrTwo("Instructions/Scenes/Scene1/G2_Ingredients"), grammar.id)).Add(objective);
                break;
            // Any number but 1 and 2 comes here, and the ingredient's name is spoken between the
            // two halves of the sentence.
            default:
                grammar.Add(Voice("Instructions/Scenes/Scene1/G3_Ingredients1", grammar.id)).Add(objective)
                    .Add(Voice("Instructions/Scenes/Scene1/G3_Ingredients2", grammar.id));
                break;
        }

        ClueBounceConcrete(element);
        return grammar;
    }

    public void AnimatedClue() => AnimatedClue(tableElements.Count > 0 ? INGREDIENTS_CLUE : SPOON_CLUE);

    public void ClueBounceConcrete(PastryMakerTableElement element) => Bounce(element.Transform);

    public void ClueBouceRandom()
    {
        // Nothing is highlighted once the table is empty, as there is no ingredient to pick.
        if (tableElements.Count > 0)
            ClueBounceConcrete(tableElements.GetRandom(remove: false));
    }

    public void SpoonBounce() => Bounce(spoon.Transform);

    public override void Clue1() => AnimatedClue();

    public override void Clue2() => AnimatedClue();

    public override void Clue3() => ClueBouceRandom();

    protected override void OnDestroy() => RemoveHandlers();

    private void Bounce(Transform thing)
    {
        controller.AddClue(ClueType.Highlight);
        // Grows by a fixed amount, not a ratio: a scale of 1 goes to 1.2, and one of 0.5 to 0.7.
        // Depth is left as it is.
        var grown = thing.LocalScale + new Vector3(BOUNCE_GROWTH, BOUNCE_GROWTH, 0);
        thing.DOBounce(grown, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCE_TIMES).WithId("ClueBounce").Delayed(BOUNCE_DELAY);
    }

    private void RemoveHandlers()
    {
        // When the scene is destroyed the controller may already be gone, so it is tested before
        // its input system is touched.
        if (!m_handlersAdded || !controller.Exists || controller.inputSystem.dragSystem is not { } drags)
            return;
        drags.OnStartDrag -= OnStartDrag;
        drags.OnStopDrag -= OnStopDrag;
        m_handlersAdded = false;
    }
}
