namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// Where a hint points in the part of the garden that is in view, and the hand's gestures there: from a tool to the nearest
/// slot or plant it is for, to the gift, or across the screen to scroll.
/// </summary>
internal sealed class LittleGardenHintHand(LittleGardenController controller)
{
    private const float SCROLL_HAND_INSET = 2.5f;

    private HandHint Hand => controller.handClue;

    private LittleGardenMoveTool Shovel => controller.hudController.shovelTool;

    private Camera Cam => controller.cameraScroll.cam;

    private float HalfViewWidth => Cam.OrthographicSize * AdjustedScreen.instance.ratio;

    public bool HasDugUpPlant => Shovel.CurrentPlantDetached.Exists;

    /// <summary>How long the gesture that the hand has begun lasts; 0 when there is none.</summary>
    public float Length(Routine? gesture) =>
        gesture != null && Hand.CurrentSequence is { } sequence ? sequence.FullDuration : 0;

    public Routine TapGift() => Hand.Tap(controller.rewardGiftAnimation.Transform.Position,
        new Tandrel.Frameworks.Clues.GestureClue.TapSettings { taps = 1, timeBetweenTaps = 0.5f });

    public Routine? SeedToFreeSlot()
    {
        if (FreeSlot() is not { } slot)
            return null;
        var bag = controller.hudController.seedsTool.Transform.Position;
        return Drag(bag.WithZ(slot.Transform.Position.Z), slot.Transform.Position);
    }

    public Routine? CanToThirstyPlant()
    {
        if (ThirstyPlant() is not { } slot)
            return null;
        var can = controller.hudController.waterTool.Transform.Position;
        return Drag(can.WithZ(slot.Transform.Position.Z), slot.Transform.Position);
    }

    public Routine? ShovelToPlant()
    {
        if (Plant() is not { } plant)
            return null;
        return Drag(Shovel.Transform.Position.WithZ(plant.Transform.Position.Z), plant.Transform.Position);
    }

    public Routine? DugUpPlantToSlot()
    {
        if (ReplantSlot() is not { } slot || !HasDugUpPlant)
            return null;
        var plant = Shovel.CurrentPlantDetached!.Transform.Position;
        return Drag(plant.WithZ(slot.Transform.Position.Z), slot.Transform.Position);
    }

    /// <summary>From inside the right edge of the safe area to the middle of the view.</summary>
    public Routine ScrollGesture()
    {
        var screen = AdjustedScreen.instance;
        var camera = Cam.Transform.Position;
        var z = Hand.Transform.Position.Z;
        var fromX = camera.X + Cam.OrthographicSize * 2 * screen.ratio * screen.safeArea.Width / screen.widthf * 0.5f
            - SCROLL_HAND_INSET;
        return Drag(new Vector3(fromX, camera.Y, z), new Vector3(camera.X, camera.Y, z));
    }

    public LittleGardenSlot? FreeSlot() => NearestVisible(slot => !slot.currentPlant.Exists);

    public LittleGardenSlot? ThirstyPlant() =>
        NearestVisible(slot => slot.currentPlant.Exists && !slot.currentPlant!.state.isWatered);

    public LittleGardenPlant? Plant() => NearestVisible(slot => slot.currentPlant.Exists)?.currentPlant;

    public LittleGardenSlot? ReplantSlot() =>
        HasDugUpPlant
            ? NearestVisible(slot => !slot.currentPlant.Exists && slot != Shovel.CurrentPlantDetached!.detachedBehaviour.DetachedSlot)
            : null;

    private Routine Drag(Vector3 from, Vector3 to) => Hand.Drag([from, to], Hand.GetDefaultRotation());

    private bool IsVisible(LittleGardenSlot slot) =>
        MathF.Abs(slot.Transform.Position.X - Cam.Transform.Position.X) <= HalfViewWidth;

    /// <summary>Among the candidates in view, the one nearest the middle, the earlier on a tie.</summary>
    private LittleGardenSlot? NearestVisible(Func<LittleGardenSlot, bool> isCandidate)
    {
        LittleGardenSlot? nearest = null;
        var best = float.MaxValue;
        foreach (var slot in controller.gridController.gridSlots)
        {
            if (!isCandidate(slot) || !IsVisible(slot))
                continue;
            var distance = MathF.Abs(slot.Transform.Position.X - Cam.Transform.Position.X);
            if (distance < best)
                (nearest, best) = (slot, distance);
        }
        return nearest;
    }
}
