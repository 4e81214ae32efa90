namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>The garden's tool bar: the seed bag, the watering can and the shovel on a sliding background.</summary>
public class LittleGardenHudController : Behaviour
{
    private const float SLIDE_SECONDS = 0.6f;

    public LittleGardenSeedTool seedsTool = null!;
    public LittleGardenWaterTool waterTool = null!;
    public LittleGardenMoveTool shovelTool = null!;

    /// <summary>Sliced, so that it can slide open from no width.</summary>
    public SpriteRenderer hudBgRenderer = null!;

    public LittleGardenController Controller { get; private set; } = null!;

    public void Setup(LittleGardenController controller)
    {
        Controller = controller;
        var completed = controller.IsTutorialCompleted;
        var stage = controller.TutorialIndex;
        seedsTool.Setup(this, controller.currentSeeds.Count > 0, !completed && stage == 0);
        waterTool.Setup(this, completed || stage == 2, !completed && stage != 2);
        shovelTool.Setup(this, controller.IsShovelToolUnlocked, !controller.IsShovelToolUnlocked);
        if (!completed && stage == 0)
            hudBgRenderer.Enabled = false;
    }

    /// <summary>Slides the background open from no width.</summary>
    public void ShowSliced()
    {
        var (width, height) = hudBgRenderer.Size;
        hudBgRenderer.Size = new Vector2(0, height);
        hudBgRenderer.Enabled = true;
        Tweens.Between(0f, width, SLIDE_SECONDS, value => hudBgRenderer.Size = new Vector2(value, height))
            .Eased(Ease.InOutCubic).WithTarget(hudBgRenderer);
    }

    /// <summary>Enables the tool and gives its unlock animation, for the caller to delay and play.</summary>
    public TweenSequence UnlockTool(LittleGardenTool tool)
    {
        tool.IsEnabled = true;
        tool.Enable();
        return tool.UnlockSequence();
    }

    public TweenSequence BounceTool(LittleGardenTool tool) => Tweens.Sequence()
        .Append(tool.Transform.ScaleTo(1.2f, 0.6f).Eased(Ease.InOutCubic))
        .Append(tool.Transform.ScaleTo(1, 0.25f).Eased(Ease.InOutCubic))
        .WithTarget(tool);
}
