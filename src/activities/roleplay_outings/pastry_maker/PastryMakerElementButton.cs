/*
 * Speaks the ingredient's name and shrinks the picture on press, then scales it back on release,
 * both measured from the scale saved in Start.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>A picture of an ingredient that says its name while it is pressed.</summary>
public class PastryMakerElementButton : Behaviour
{
    private const float PRESS_SHRINK = 0.2f;
    private const float PRESS_SECONDS = 0.2f;

    public string elementName = "";

    private Vector3 m_initialScale;

    [Operation]
    public void OnPressDown()
    {
        AudioEngine.Voice($"Instructions/Objectives/{elementName}", "objective", PastryMakerController.FORMAT).Play();
        Tweens.Complete("bounce");
        Tweens.Kill("bounce");
        // The target comes from the resting scale, not the current one, so quick repeated presses
        // do not add up.
        Transform.ScaleTo(m_initialScale - new Vector3(PRESS_SHRINK, PRESS_SHRINK, 0), PRESS_SECONDS).WithId("bounce");
    }

    [Operation]
    public void OnPressUp() => Transform.ScaleTo(m_initialScale, PRESS_SECONDS);

    protected override void Start() => m_initialScale = Transform.LocalScale;
}
