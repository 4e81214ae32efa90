namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>How every stage's Next button comes, goes and bounces for the hint.</summary>
public static class RobotMakerNextButton
{
    private const float SCALE_SECONDS = 0.4f;

    /// <summary>It can be pressed, and grows to its size with its sound.</summary>
    public static void Show(Button button)
    {
        button.Interactable = true;
        Grow(button).OnStart(PlayShown);
    }

    /// <summary>The growing alone, to be delayed or started by a caller; the button is pressable at once.</summary>
    public static Tween Grow(Button button) =>
        button.Transform.ScaleTo(new Vector3(1, 1, button.Transform.LocalScale.Z), SCALE_SECONDS).Eased(Ease.InOutCubic);

    public static void PlayShown() =>
        AudioEngine.Sound("GameRobot/ShowNextButton", "NextButton", RobotMakerController.FORMAT).Play();

    /// <summary>Pressed: it cannot be pressed again, and shrinks away with the click.</summary>
    public static void Hide(Button button)
    {
        button.Interactable = false;
        button.Transform.ScaleTo(Vector3.Zero, SCALE_SECONDS).Eased(Ease.InOutCubic);
        AudioEngine.Sound("GameRobot/ClickNextButton", "NextButton", RobotMakerController.FORMAT).Play();
    }

    /// <summary>The hint's bounce: to that size and back, the legs linear, the whole eased in and out.</summary>
    public static void Bounce(Button button, float size, float legSeconds, int times) =>
        button.Transform.DOBounce(Vector3.One * size, legSeconds, Ease.Linear).Looped(times).Eased(Ease.InOutCubic);
}
