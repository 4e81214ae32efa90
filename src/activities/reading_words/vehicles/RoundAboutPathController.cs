/*
 * Drives two vehicles round a pair of lanes, lap after lap. Place gives each lane its vehicle and
 * must come before PlayPaths, which starts both laps and needs the targets set. The end of each
 * lap raises a flag, and once both are up Update swaps the vehicles and starts the next lap.
 */
namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>The far and the near lane. Their vehicles change places after each lap.</summary>
public class RoundAboutPathController : Behaviour
{
    public GlidekitPathEditor backgroundPath = null!;
    public int backgroundSortingOrder;
    public float backgroundTargetScale = 1;
    public GlidekitPathEditor foregroundPath = null!;
    public int foregroundSortingOrder;
    public float foregroundTargetScale = 1;

    private bool m_backgroundPathComplete;
    private bool m_foregroundPathComplete;

    /// <summary>Puts a vehicle at the start of each lane.</summary>
    public void Place(Transform near, Transform far)
    {
        (foregroundPath.target, near.Position) = (near, foregroundPath.points[0].Position);
        (backgroundPath.target, far.Position) = (far, backgroundPath.points[0].Position);
    }

    public void PlayPaths()
    {
        // Cleared before the lanes start, or the next Update would find the old laps complete and
        // swap the vehicles at once.
        m_backgroundPathComplete = m_foregroundPathComplete = false;
        Drive(backgroundPath, backgroundSortingOrder, backgroundTargetScale, () => m_backgroundPathComplete = true);
        Drive(foregroundPath, foregroundSortingOrder, foregroundTargetScale, () => m_foregroundPathComplete = true);
    }

    public void StopPaths(bool stopAnimations)
    {
        foreach (var lane in new[] { backgroundPath, foregroundPath })
        {
            lane.Pause();
            if (stopAnimations)
                lane.target?.FindInChildren<ClipController>()?.Stop();
        }
    }

    public void ContinuePaths()
    {
        backgroundPath.ContinuePlaying();
        foregroundPath.ContinuePlaying();
    }

    /// <summary>
    /// Both targets are read as arguments before Place overwrites either, so neither vehicle is
    /// lost in the swap.
    /// </summary>
    public void SwitchPathsTarget() => Place(near: backgroundPath.target!, far: foregroundPath.target!);

    public bool PathsCompleted() => m_backgroundPathComplete && m_foregroundPathComplete;

    protected override void Update()
    {
        // The vehicle that finishes first waits until the other lap is complete too.
        if (!PathsCompleted())
            return;

        SwitchPathsTarget();
        PlayPaths();
    }

    private static void Drive(GlidekitPathEditor lane, int sortingOrder, float scale, Action onLap)
    {
        lane.target!.SceneObject.Get<SortingGroup>().SortingOrder = sortingOrder;
        lane.target.LocalScale = new Vector3(scale, scale, 1);
        lane.Play(onLap);
    }
}
