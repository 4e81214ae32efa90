/*
 * Shows a vector clip as a bubble for the length of its current sequence, by switching the clip's
 * object on and off. Play chains Show and Hide in a routine that Stop can end. Status and the
 * events change as soon as a show or hide is asked for, before the object is switched.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;

/// <summary>A hint that plays a vector clip as a bubble.</summary>
public class BubbleClueSwf : Behaviour
{
    /// <summary>Its object is the bubble.</summary>
    public ClipController swfClipController = null!;

    public SceneEvent onShow = new();
    public SceneEvent onHide = new();

    private Routine? m_coroutine;

    /// <summary>What was last asked of the bubble.</summary>
    public enum StatusEnum
    {
        Showing,
        Hidden,
    }

    public StatusEnum Status { get; set; }

    public Routine Play(ClipAsset swfAsset) => m_coroutine = StartRoutine(ShowOnce(swfAsset));

    public Routine Show(ClipAsset swfAsset)
    {
        Status = StatusEnum.Showing;
        onShow.Invoke();
        return StartRoutine(PlayThrough(swfAsset));
    }

    public void Hide()
    {
        Status = StatusEnum.Hidden;
        onHide.Invoke();
        swfClipController.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Ends in Hide, so onHide is raised even when nothing was showing.
    /// </summary>
    public void Stop()
    {
        m_coroutine?.Stop();
        m_coroutine = null;
        Tweens.Kill(BubbleClue.TWEEN_ID);
        Hide();
    }

    protected override void Wake() => swfClipController.SceneObject.SetActive(false);

    private Steps ShowOnce(ClipAsset swfAsset)
    {
        yield return Show(swfAsset);
        Hide();
    }

    private Steps PlayThrough(ClipAsset swfAsset)
    {
        swfClipController.SceneObject.SetActive(true);
        swfClipController.Clip.Asset = swfAsset;
        yield return Wait.EndOfFrame;
        swfClipController.Resume();
        // Read after the asset is set, so that the wait fits the new clip.
        yield return Wait.Seconds(swfClipController.Clip.GetCurrentSequenceSeconds());
    }
}
