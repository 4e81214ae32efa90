/*
 * Brings the chooser in, then turns the chosen picture into the drawing screen. Wake connects the
 * items and blocks touches, and Start runs Introduce, which allows them after the welcome. An
 * item's Select leads to OnSelectedItem, which blocks touches again and runs OpenPicture to load
 * the drawing, zoom the item and swap the two screens.
 */
namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>Lets the child choose a picture, which then grows into the drawing screen.</summary>
[ExecuteAfter(typeof(Anchor))]
[ExecuteAfter(typeof(APGameController))]
public class APDrawingSelection : Behaviour
{
    private const float ENTER_SECONDS = 1;
    private const float STEP_SECONDS = 0.3f;
    private const float PICKED_SCALE = 0.95f;

    /// <summary>At this scale an item is as large as the drawing area.</summary>
    public const float OPEN_SCALE = 2.051f;

    public APGameController gameController = null!;
    public SceneObject selectionParent = null!;
    public SceneObject drawingParent = null!;
    public List<APDrawingSelectionItem> items = [];
    public Transform selectedParent = null!;

    /// <summary>
    /// Never goes back to false, so only the first accepted choice counts.
    /// </summary>
    private bool m_selected;
    private bool m_introCompleted;

    public void OnSelectedItem(APDrawingSelectionItem item)
    {
        if (!m_introCompleted || m_selected)
            return;

        m_selected = true;
        SetTouchable(false);
        gameController.RecordChoice(item.Transform, item.drawingData.Name);
        StartRoutine(OpenPicture(item));
    }

    protected override void Wake()
    {
        items.ForEach(item => item.Setup(this));
        SetTouchable(false);
    }

    protected override void Start() => StartRoutine(Introduce());

    private Steps Introduce()
    {
        selectionParent.Transform.MoveYTo(0, ENTER_SECONDS).Eased(Ease.OutQuart);
        yield return AudioSystem.Say("VO_Intro");
        gameController.SetSelectionFlow();
        m_introCompleted = true;
        SetTouchable(true);
        AudioSystem.NewVoice("VO_Prompt_Menu").Play();
    }

    /// <summary>The pictures take touches only once they have come in and the welcome has been said.</summary>
    private void SetTouchable(bool touchable) =>
        items.ForEach(item => item.SceneObject.Find<TouchTarget>()?.Enabled = touchable);

    private Steps OpenPicture(APDrawingSelectionItem item)
    {
        // The canvas gets its picture before the zoom, so it is set up by the time the drawing
        // screen appears.
        gameController.drawingController.Setup(item.drawingData);
        item.Transform.SetParent(selectedParent, keepWorldPose: true);
        AudioSystem.PlaySound("FX_Select_Canvas");
        // The item shrinks to 0.95 for 0.3 seconds, then moves to the middle and grows to 2.051
        // together for another 0.3. The screens swap after 0.6 seconds, when the item covers the
        // drawing area.
        yield return Tweens.Sequence()
            .Append(item.Transform.ScaleTo(PICKED_SCALE, STEP_SECONDS))
            .Append(item.Transform.MoveTo(Vector3.Zero, STEP_SECONDS))
            .Join(item.Transform.ScaleTo(OPEN_SCALE, STEP_SECONDS));

        drawingParent.SetActive(true);
        selectionParent.SetActive(false);
        gameController.drawingUI.intro.Play();
    }
}
