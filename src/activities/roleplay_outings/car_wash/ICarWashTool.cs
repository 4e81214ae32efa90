namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>A tool of the car wash, which the controller hands the drags of its own drag id.</summary>
public interface ICarWashTool
{
    void OnStartDrag();

    void OnDrag();

    void OnStopDrag();

    /// <summary>On release: whether the tool's stage is done, and if so its ending.</summary>
    void Check();

    void DoClueAnimation();
}
