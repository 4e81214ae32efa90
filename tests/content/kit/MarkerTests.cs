/*
 * Follows the objective markers as they enter the host's view, show an item as found and leave
 * again. The built-in bar is created directly and measured by its canvas rectangle; the item
 * marker comes from a staged scene and is measured by its background's bounds, turned into screen
 * coordinates by OnScreen. Both are then held against the host's view, which may be smaller than
 * the screen. The waits between checks are tied to the markers' timing, so a change to one needs a
 * change to the other.
 */
namespace Tandrel.Tests;

/// <summary>The kit's objective markers in the host's view.</summary>
public class MarkerTests : StagedTest
{
    private static readonly string[] m_things =
        ["red-apple", "banana", "carrot", "tropical-fish", "bus", "cat", "pencil", "egg", "tulip", "soccer-ball"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_built_in_bar_comes_into_the_hosts_view_to_light_an_icon_and_leaves(int width, int height, int[] view)
    {
        Stage(_ => { }, width, height, view);
        var marker = DefaultMarker.Create();
        // Both lengths take the list from its start, so banana and carrot are in each.
        foreach (var count in (int[])[3, 10])
        {
            marker.ClearMarker();
            foreach (var thing in m_things[..count])
                marker.AddMarkerElement(thing, Picture.Of(thing));
            marker.MarkElement("banana", 0.1f, 2);
            Seconds(1.1f);
            Shot($"bar{count}", view);
            AssertInView(Canvas.ScreenRectOf(marker.rectTransform));
            Assert.Equal(Color.White, marker.GetMarkerElement("banana")!.image.Color);
            Assert.Equal(marker.unmarkedColor, marker.GetMarkerElement("carrot")!.image.Color);

            // By now 2.8 seconds have passed since the mark, and the bar must have left by itself.
            Seconds(1.7f);
            AssertAboveView(Canvas.ScreenRectOf(marker.rectTransform));
        }

        marker.MarkElement("carrot", 2, 2);
        marker.ShowEnding();
        // Long after an ordinary showing would be over, the bar must still be there, as ShowEnding
        // keeps it in view.
        Seconds(6);
        Assert.Equal(Color.White, marker.GetMarkerElement("carrot")!.image.Color);
        AssertInView(Canvas.ScreenRectOf(marker.rectTransform));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_item_marker_drops_into_the_hosts_view_to_reveal_each_kind_of_item(int width, int height, int[] view)
    {
        Reveal("pictures", _ => Markers.PictureItem(), i => new NMarkerItemSprite.SpriteData
        {
            sprite = Picture.Of(m_things[i]).Sized(Markers.ITEM_SIZE),
            notDiscoveredColor = Palette.Shadow,
        });
        Reveal("letters", Markers.TextItem, i => new NMarkerItemText.TextData
        {
            text = "Wmgil"[i..(i + 1)],
            textColorNotDiscovered = Palette.Grey,
            textColorDiscovered = Palette.Violet,
        });
        Reveal("labelled", Markers.LabelledItem, i => new NMarkerItemSpriteText.SpriteTextData
        {
            sprite = Picture.Circle(Markers.ITEM_SIZE, Palette.White),
            text = $"{i + 1}",
            rendererNotDiscoveredColor = Palette.Mist,
            rendererDiscoveredColor = Palette.Violet,
            textNotDiscoveredColor = Palette.Grey,
            textDiscoveredColor = Palette.White,
        });

        // Stages a fresh scene for each kind, so nothing of the previous marker remains.
        void Reveal(string kind, Func<NMarker, NMarkerItem> template, Func<int, NMarkerItem.Data> data)
        {
            // The scene is opened through a bundle, so the template travels on a Shelf and is
            // fetched from the loaded scene afterwards.
            Stage(scene => scene.Child<Shelf>("Shelf", shelf =>
                shelf.item = template(Markers.ItemMarker(scene, shakes: kind == "labelled"))), width, height, view);
            var marker = Find<NMarker>();
            var prefab = Find<Shelf>().item;
            marker.AddItems(Enumerable.Range(0, 5).Select(i => prefab.Instantiate().Having(item => item.Setup($"{i}", data(i)))));
            AssertAboveView(OnScreen(marker.background.Bounds));

            marker.Discover("1");
            // The labelled kind is the one built to shake, and is given longer before it is looked
            // at.
            Seconds(kind == "labelled" ? 2.3f : 1.2f);
            Shot(kind, view);
            AssertInView(OnScreen(marker.background.Bounds));

            Seconds(1.6f);
            Assert.False(marker.IsShowing);
            AssertAboveView(OnScreen(marker.background.Bounds));
            AssertNear(Vector3.One, marker.GetItem<NMarkerItem>("1")!.pivot.LocalScale);
        }
    }

    private static Rect OnScreen(Bounds box) =>
        Rect.FromCorners(Camera.Main.WorldToScreen(box.Min).XY, Camera.Main.WorldToScreen(box.Max).XY);

    /// <summary>
    /// With two opposite corners inside, the whole rectangle is.
    /// </summary>
    private static void AssertInView(Rect bar)
    {
        var view = AdjustedScreen.instance.Area;
        Assert.True(view.Contains(bar.Min) && view.Contains(bar.Min + bar.Size), $"{bar} is not inside {view}");
    }

    /// <summary>
    /// Being above the view is enough, even if still on the screen: a view that starts 110 pixels
    /// down leaves room there.
    /// </summary>
    private static void AssertAboveView(Rect bar) => Assert.True(bar.YMin >= AdjustedScreen.instance.Area.YMax);

    /// <summary>
    /// Carries an item template from the staging code into the opened scene.
    /// </summary>
    private sealed class Shelf : Behaviour
    {
        public NMarkerItem item = null!;
    }
}
