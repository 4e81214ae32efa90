/*
 * Turns the spinner by a fixed step for each new round and tells every stage to show or hide its
 * decorations. Init must come before any stage is activated, since the stages record their
 * decorations' sizes there.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>The round background, which turns to another stage for each round.</summary>
public class ShapeCompareBackgroundController : Behaviour
{
    /// <summary>
    /// A third of a circle: three turns bring the first stage round again.
    /// </summary>
    public const float TURN_DEGREES = 120;

    private const float TURN_SECONDS = 1;

    public SceneObject backgroundSpinner = null!;
    public List<ShapeCompareSpinnerScaleElements> backSpinnerStages = [];

    public bool IsBackgroundSpinning { get; private set; }

    public void Init(ShapeCompareController controller) => backSpinnerStages.ForEach(stage => stage.Init(controller));

    public void ActivateStageElements(int stage) => backSpinnerStages[stage].SetActive(true);

    public void SpinBackground(int stageNumber)
    {
        IsBackgroundSpinning = true;
        foreach (var (number, stage) in backSpinnerStages.Index())
            stage.SetActive(number == stageNumber);
        // The turn is relative and takes a second; the spinning flag stays up until it completes.
        backgroundSpinner.Transform.RotateBy(TURN_DEGREES, TURN_SECONDS).OnComplete(DeactivateBackgroundSpin);
    }

    public void DeactivateBackgroundSpin() => IsBackgroundSpinning = false;
}
