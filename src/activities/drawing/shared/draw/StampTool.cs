/*
 * Shows a finger's stamp for the frame in which it comes down, and keeps it by finger id for the
 * next touch.
 */
namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>Prints its picture, in the picture's own colours, once for each touch.</summary>
public class StampTool : StampingTool
{
    private readonly Dictionary<int, SpriteRenderer> m_stamps = [];

    protected override void OnBeginInput(HitData hitData) => m_controller.StartRoutine(StampCoroutine(hitData));

    private Steps StampCoroutine(HitData hitData)
    {
        var stamp = CheckStamp(hitData.id);
        Stamp(stamp, hitData.point);
        // The stamp must stay active until the frame is drawn; hidden sooner, it would leave no
        // mark.
        yield return Wait.EndOfFrame;
        stamp.SceneObject.SetActive(false);
    }

    private SpriteRenderer CheckStamp(int touchID) =>
        m_stamps.GetValueOrDefault(touchID) ?? (m_stamps[touchID] = CreateStampInstance(Color.White));
}
