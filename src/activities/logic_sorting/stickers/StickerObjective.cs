namespace Quorvane.Tandrel.Activities.Templates.Stickers;

/// <summary>A sticker to place. Its name is the sticker's id.</summary>
public class StickerObjective : Objective
{
    public StickerBehaviour stickerBehaviour = null!;
}
