namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>A vehicle on a lane: it knows whether it is in view, and has its taps judged.</summary>
public class RoundAboutVehicleBehaviour : Behaviour
{
    private float m_screenLeftLimit;
    private float m_screenRightLimit;

    public ClipController Swf => field ??= SceneObject.FindInChildren<ClipController>()!;

    public Interactable Interactable => field ??= SceneObject.Get<Interactable>();

    [Operation]
    public void CheckInteractable()
    {
        var controller = RoundAboutController.GetInstance()!;
        controller.ResetTimeout();
        if (SceneObject.Name == controller.GetCurrentObjective().name)
            controller.Correct();
        else
            controller.Incorrect();
    }

    public void SetupScreenLimits()
    {
        var view = AdjustedScreen.instance;
        m_screenLeftLimit = Camera.Main.ScreenToWorld(new Vector2(view.xf, 0)).X;
        m_screenRightLimit = Camera.Main.ScreenToWorld(new Vector2(view.rightf, 0)).X;
    }

    /// <summary>Until the limits are set up, everywhere is outside.</summary>
    public bool IsOutside() => Transform.Position.X < m_screenLeftLimit || Transform.Position.X >= m_screenRightLimit;
}
