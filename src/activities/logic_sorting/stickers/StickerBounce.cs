namespace Quorvane.Tandrel.Activities.Templates.Stickers;

/// <summary>The slow double bounce of clues, and of a placed sticker that is tapped.</summary>
internal static class StickerBounce
{
    public const string CLUE = "Clue";

    /// <summary>How large a sticker in the panel gets.</summary>
    public const float IN_PANEL = 0.4f;

    /// <summary>How large a sticker or a silhouette in the picture gets.</summary>
    public const float IN_PICTURE = 0.8f;

    private const float SECONDS = 0.5f;

    public static void Play(Transform thing, float scale, string id = CLUE) =>
        new IdleBounce(scale, SECONDS, Ease.InOutQuint) { IsFlat = true }.Play(thing, id);
}
