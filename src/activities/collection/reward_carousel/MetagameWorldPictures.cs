/*
 * Asks the download cache for the background and item picture of one world, then puts each on its
 * own renderer when it loads. The controller passed with each request marks the entries as this
 * class's, and the index passed beside it picks the renderer. Hide reverses Show, clearing the
 * sprite and switching its object off.
 */
namespace Tandrel.Activities.Templates.Metagame;

/// <summary>The two pictures of an item's world, its background and the item itself, which arrive through the download cache.</summary>
internal sealed class MetagameWorldPictures(MetagameController controller)
{
    private const int TRIP_PRIORITY = 100;
    private const int BACKGROUND = 0;
    private const int ITEM = 1;
    /// <summary>
    /// A texture 1536 pixels wide becomes a sprite 1536 / 153.6 = 10 units wide.
    /// </summary>
    private const float PIXELS_PER_UNIT = 153.6f;

    /// <summary>Both pictures of that item's world, before anything else the cache holds.</summary>
    public void Request(string server, string itemId)
    {
        var cache = controller.timelineItemCache;
        cache.Flush();
        cache.RequestItem(MetaItemAddress.World(server, itemId), TRIP_PRIORITY, BACKGROUND, controller);
        cache.RequestItem(MetaItemAddress.Item(server, itemId), TRIP_PRIORITY, ITEM, controller);
    }

    public void Show(MetaItemCache.Item cacheItem)
    {
        // Entries tagged with anything but this controller leave both world renderers untouched.
        if (cacheItem.tag != controller)
            return;
        Log.Info("Loaded world " + cacheItem.url_path);
        // The pattern also rejects a null object, so the renderer keeps its previous state.
        if (cacheItem.type != MetaItemCache.Item.Type.Texture || cacheItem.vantorObject is not Texture texture)
            return;
        var target = PictureOf(cacheItem);
        target.Sprite = SpriteOf(texture);
        target.SceneObject.SetActive(true);
    }

    public void Hide(MetaItemCache.Item cacheItem)
    {
        if (cacheItem.tag != controller)
            return;
        Log.Info("Unloaded world " + cacheItem.url_path);
        if (cacheItem.type != MetaItemCache.Item.Type.Texture)
            return;
        var target = PictureOf(cacheItem);
        target.Sprite = null;
        target.SceneObject.SetActive(false);
    }

    private static Sprite SpriteOf(Texture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT);

    /// <summary>
    /// Index 0 gives the background; any other value, not only 1, gives the item's renderer.
    /// </summary>
    private SpriteRenderer PictureOf(MetaItemCache.Item cacheItem) =>
        cacheItem.targetIndex != BACKGROUND ? controller.itemSprite : controller.worldBackgroundSprite;
}
