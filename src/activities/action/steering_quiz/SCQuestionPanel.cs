/*
 * Shows a question's picture in a frame sized to it. SetContent parents the picture, fits the
 * frame and only then makes it visible; Hide turns the frame off and destroys the picture.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The framed panel above the road that shows a question's picture, its frame grown upward to fit it.</summary>
public class SCQuestionPanel : Behaviour
{
    private const float PANEL_Z = 1;

    public SpriteContentFitter contentFitter = null!;
    public Transform contentParent = null!;

    [NotStored] public Vector3 startingPosition;

    public void Setup() => contentFitter.spriteRenderer.Enabled = false;

    public Routine SetContent(SceneObject content) => StartRoutine(SetContentCoroutine(content));

    public void Hide()
    {
        contentFitter.spriteRenderer.Enabled = false;
        contentParent.DestroyChilds();
    }

    /// <summary>
    /// Taken once as the base for each fit, so the frame's shifts do not add up from question to
    /// question.
    /// </summary>
    protected override void Start() => startingPosition = contentFitter.Transform.Position;

    private Steps SetContentCoroutine(SceneObject content)
    {
        content.Transform.SetParent(contentParent, keepWorldPose: false);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        contentFitter.Fit();
        var frame = contentFitter.Transform;
        frame.Position = startingPosition;
        var height = contentFitter.spriteRenderer.Size.Y;
        // Half the extra height: a frame 5 high whose padding and empty size make 3 moves up by 1.
        var grown = (height - (contentFitter.padding.Y + contentFitter.emptySize.Y)) * 0.5f;
        frame.Position = new Vector3(0, startingPosition.Y + grown, PANEL_Z);
        contentFitter.spriteRenderer.Enabled = true;
    }
}
