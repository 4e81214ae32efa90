/*
 * Drives three kinds of marker strip through their animations and checks where the icons end up.
 * Each test fills in a component on the shared template, instantiates it, and only then hands over
 * the elements, since the references have to be in place first. Time moves through Seconds or
 * Frames, and the waits are a little longer than the animations so that the end state is what gets
 * compared.
 */
namespace Tandrel.Tests;

/// <summary>The older objective markers, which are drawn on a canvas.</summary>
public class CanvasMarkerTests : EngineTest
{
    private readonly SceneObject m_strip = SceneObject.CreateTemplate("Strip");

    [Fact]
    public void The_star_marker_folds_with_the_marked_icon_on_top_and_unfolds_to_the_same_places()
    {
        var marker = m_strip.Add<StarMarker>(strip =>
        {
            var image = SceneObject.CreateTemplate("Holder").Image("Icon", Sprite.Solid()).Asking(width: 100);
            strip.markerItemPrefab = image.Add<StarMarkerElement>(icon => icon.image = image);
            strip.elementsContainer = strip.Box("Row").Sized(300, 100).AsRow(spacing: 0);
            strip.stars = strip.Child("Stars");
        }).Instantiate();
        marker.Setup(((string[])["cat", "dog", "hen"]).Select(name => new StarMarker.ElementData { name = name }));
        var cat = marker.AllInChildren<StarMarkerElement>()[0];
        // Three icons of 100 fill the row of 300 without gaps, so their centres are at -100, 0 and
        // 100.
        AssertNear(new(-100, 0), cat.Transform.LocalPosition);

        marker.HideMarker(doAnimation: true);
        // The name is given in capitals although the element is called "cat", so the match must
        // ignore case.
        marker.MarkElement("CAT");
        Seconds(2.6f);
        AssertNear(Vector3.Zero, cat.Transform.LocalPosition);
        // Later siblings are drawn over earlier ones, and index 2 is the last of three, so the
        // marked icon covers the two folded beneath it.
        Assert.Equal((2, Color.White, true), (cat.Transform.SiblingIndex, cat.image.Color, marker.stars.ActiveSelf));

        marker.ShowMarker(doAnimation: true);
        Seconds(2.6f);
        AssertNear(new(-100, 0), cat.Transform.LocalPosition);
        Assert.False(marker.stars.ActiveSelf);
    }

    [Fact]
    public void The_template_marker_spreads_and_shrinks_its_elements_and_slides_in_and_out()
    {
        var marker = m_strip.Add<PrefabMarker>(bar =>
        {
            bar.markerRoot = bar.Box("Root").Sized(300, 100);
            bar.horizontalDistribution = bar.markerRoot.Add<HorizontalDistribution>(row => row.minSpacing = 100);
        }).Instantiate();
        var image = SceneObject.CreateTemplate("Holder").Image("Icon", null).Sized(200, 100);
        var template = image.Add<DefaultPrefabMarkerElement>(element => element.image = image);
        var (first, second) = (template.Instantiate(), template.Instantiate());
        marker.AddElements([first, second], calculate: true);
        AssertNear(new(50, 0), second.Get<RectTransform>().AnchoredPosition);
        // At half scale an icon 200 wide takes up 100, the minimum spacing set above. The depth
        // scale is expected to be 0.
        AssertNear(new(0.5f, 0.5f, 0), first.Transform.LocalScale);

        marker.Show(0.5f);
        Seconds(0.6f);
        // This compares exactly, so the slide must finish on the constant itself and not merely
        // close to it.
        Assert.Equal(PrefabMarker.SHOW_POSITION_Y, marker.markerRoot.AnchoredPosition.Y);
        marker.Hide(0.5f);
        Seconds(0.6f);
        Assert.Equal(PrefabMarker.HIDE_POSITION_Y, marker.markerRoot.AnchoredPosition.Y);
    }

    [Fact]
    public void The_second_marker_gathers_its_icons_at_the_middle_one_and_spreads_them_after_its_delay()
    {
        var marker = m_strip.Add<MarkerController_v2>(strip =>
            (strip.markerContainer, strip.stars) = (strip.Child("Row").Transform, strip.Child("Stars"))).Instantiate();
        marker.Setup(((string[])["cat", "dog", "hen"]).Select(name => new Objective { name = name }));
        var cat = marker.markerContainer.FindChild("cat")!;

        // Setup names the icon objects after their objectives, which is how the test finds this
        // one. The marker is asked for "Cat" and must still match it.
        marker.InitialMarker("Cat");
        Seconds(2.1f);
        // While gathered, the icon stands 175 to the right of its own place at -350, to which it
        // returns at the end.
        AssertNear(new(-175, 200, 1), cat.LocalPosition);
        Assert.Equal((Color.White, true), (cat.Get<Image>().Color, marker.stars.ActiveSelf));

        // WaitMarker is called once a frame, as a game's update would do, until about 4.2 seconds
        // of frames have passed. The two seconds after the loop leave time for the spreading.
        for (var frame = 0; frame < 4.2f / Clock.FRAME; frame++)
        {
            marker.WaitMarker();
            Frames();
        }
        Seconds(2);
        AssertNear(new(-350, 200, 1), cat.LocalPosition);
    }
}
