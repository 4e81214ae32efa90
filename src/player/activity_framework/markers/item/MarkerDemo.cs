/*
 * Fills a marker with text items on start, or with sprite items on request, and reveals some of
 * them. Fill numbers the items from "0", so "1" is the second one. A new fill takes over the ids
 * of the one before, which makes Discover find the newest items.
 */
using Tandrel.Library.Helpers;

namespace Tandrel.Frameworks.Markers;

/// <summary>Shows what an <see cref="NMarker"/> can do.</summary>
public class MarkerDemo : Behaviour
{
    public NMarker marker = null!;
    public NMarkerItem markerPrefab = null!;
    public List<Sprite> sprites = [];
    public List<string> texts = [];

    private IEnumerable<NMarkerItem.Data> SpriteItems =>
        sprites.Select(sprite =>
            new NMarkerItemSprite.SpriteData { sprite = sprite, notDiscoveredColor = new Color(0, 0, 0, 0.15f) });

    [Operation]
    public void SetSprites()
    {
        Fill(SpriteItems);
        marker.Discover("1");
    }

    [Operation]
    public void DiscoverMultipleSprites()
    {
        Fill(SpriteItems);
        StartRoutine(DiscoverTogether("1", "2"));
    }

    protected override void Start()
    {
        Fill(texts.Select(text => new NMarkerItemText.TextData
        {
            text = text,
            textColorNotDiscovered = Color.Hex("#CC2390"),
            outlineColorNotDiscovered = Color.Hex("#E84FA6"),
            textColorDiscovered = Color.Hex("#7831E8"),
            outlineColorDiscovered = Color.Hex("#FFFFFF"),
        }));
        marker.Discover("1");
    }

    private void Fill(IEnumerable<NMarkerItem.Data> items) => marker.AddItems(items.Select((data, index) =>
    {
        // Set up before AddItems parents the item, because NMarkerItemText centres its pivot while
        // still at the world's origin.
        var item = markerPrefab.Instantiate();
        item.Setup($"{index}", data);
        return item;
    }));

    private Steps DiscoverTogether(params string[] ids)
    {
        yield return marker.Show();
        // The spread starts every reveal before Join waits for them; with show and hide off, they
        // share one drop and one rise of the panel.
        yield return CoroutineHelpers.Join([.. ids.Select(id => marker.Discover(id, new() { show = false, hide = false }))]);
        yield return marker.Hide();
    }
}
