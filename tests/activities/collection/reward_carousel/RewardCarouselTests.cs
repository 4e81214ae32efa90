using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.Metagame;
using static Tandrel.Activities.Templates.Metagame.MetagameController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the reward carousel: the lab, the trips to the worlds, and the reveal of a new item.</summary>
public sealed class RewardCarouselTests : Playthrough
{
    private static MetagameController Game => Find<MetagameController>();

    private static MetaScrollview Carousel => Game.scrollview;

#pragma warning disable TANDREL0001 // The carousel's taps are of the older generation.
    private static bool Listening => Interactable.GetInput();
#pragma warning restore TANDREL0001

    private static bool InTheLab => Game.Phase == Flow.Lab && Listening && !Carousel.IsScrolling();

    private static MetagameTimelineItem Entry(int index) => Carousel.timeline[index];

    private static MetaItemObjectData ItemObject(int index) => Carousel.Items[index];

#pragma warning disable TANDREL0001
    private static SceneObject Button(SceneObject part, string name) =>
        part.AllInChildren<Interactable>().First(each => each.SceneObject.Name == name).SceneObject;
#pragma warning restore TANDREL0001

    /// <summary>
    /// Twelve things found, the twelfth new: the runners take the child to its world at once, and on the way back the
    /// carousel reveals it. A locked one is refused, an idle spell brings the hand, and a dragged carousel brings another
    /// world within reach, whose home button leads back; the door ends the visit.
    /// </summary>
    [Fact]
    public void A_child_visits_the_new_world_browses_the_carousel_and_leaves_by_the_door()
    {
        OpenCarousel(discovered: 12, isNew: true, age: 5);
        Seconds(2.5f);
        Shot("1-opening");
        Assert.Contains(Heard, path => path.EndsWith("Assets/Audio/Resources/Sounds/8.1 CAIDA INTRO.wav"));
        Assert.Equal(MetagameTimelineItem.State.Unlocking, Entry(11).state);
        Assert.Equal(20, Carousel.timeline.Count);

        // The carousel comes down with the new thing still grey, and its trip starts by itself: through the gate and into
        // its world, whose pictures are downloaded.
        Until(() => Game.Phase == Flow.Lab, seconds: 10);
        Until(() => !Carousel.IsScrolling() && Entry(11).itemTexture != null, seconds: 5);
        Assert.Equal("Tandrel/Sprites/Unlocking", ItemObject(11).item.SharedMaterial?.Shader.Name);
        Shot("1-carousel");
        Until(() => Game.Phase == Flow.Travel, seconds: 15);
        UntilHeard("12_ABRE COMPUERTA", seconds: 5);
        Seconds(2);
        Shot("2-travel");

        // The sky and the meadow reach past both sides of the view through the run and the zoom, until they fade.
        Until(() => Game.bgTravel.Color.A < 1 || !SceneryCoversTheView(), seconds: 10);
        Assert.True(SceneryCoversTheView(), "The view reaches past the trip's sky or meadow");
        // While they fade, the light of the world ahead fills the zoomed view, and the bare camera colour never shows.
        Until(() => Game.bgTravel.Color.A == 0, seconds: 5);
        Seconds(1);
        Shot("2-travel-fade");
        var light = Scenes.FindAll<SpriteRenderer>().Single(picture => picture.SceneObject.Name == "Arrival light");
        var zoomed = Camera.Main.WorldRect;
        Assert.True(light.SceneObject.ActiveInHierarchy && light.Bounds.Min.X <= zoomed.X && light.Bounds.Max.X >= zoomed.XMax
            && light.Bounds.Min.Y <= zoomed.Y && light.Bounds.Max.Y >= zoomed.YMax, "The zoomed view reaches past the arrival's light");
        Until(() => Game.circlesTravelParent.ActiveSelf, seconds: 10);

        // The rings hand their colours on, each in turn.
        var first = Game.circlesTravel[0].Color;
        Seconds(0.2f);
        Assert.NotEqual(first, Game.circlesTravel[0].Color);
        Assert.Equal(6, Game.circlesTravel.Select(circle => circle.Color).Distinct().Count());
        Seconds(0.8f);
        Shot("2-travel-arrival");
        Until(() => Game.Phase == Flow.World, seconds: 20);
        Until(() => Listening, seconds: 10);
        Assert.Equal("Rocket", Game.textWorld.Text);
        Assert.True(Game.itemSprite.SceneObject.ActiveSelf && Game.worldBackgroundSprite.Sprite != null);
        Shot("2-world");
        Seconds(2);
        Shot("2-world-later");

        // Left alone there, the friends turn back, and the carousel reveals the new thing.
        Until(() => Game.Phase == Flow.Travel, seconds: 12);
        Until(() => Carousel.SceneObject.AllInChildren<SpriteRenderer>().Any(picture => picture.SortingOrder == 100), seconds: 30);
        Seconds(2.3f);
        Shot("4-reveal");
        Until(() => Entry(11).state == MetagameTimelineItem.State.Unlocked, seconds: 30);
        Until(() => InTheLab, seconds: 20);
        Shot("4-mid-play");

        // A locked thing is refused, and nothing else changes.
        var locked = Enumerable.Range(12, 8).First(index => ItemObject(index).target is { enabled: true });
        Tap(ItemObject(locked).item);
        Seconds(1.5f);
        Assert.Equal(Flow.Lab, Game.Phase);
        Until(() => Listening, seconds: 3);

        // An idle spell: the hand taps a thing that can be visited.
        Until(() => Game.handHint!.handRenderer.IsActiveAndEnabled, seconds: 12);
        Seconds(0.5f);
        Shot("3-hint");
        Until(() => !Game.handHint!.handRenderer.IsActiveAndEnabled, seconds: 8);

        // The carousel is dragged back to the city, and the bus is visited.
        var camera = Camera.Main;
        var y = Carousel.Transform.Position.Y;
        for (var pull = 0; pull < 4 && ItemObject(1).target is not { enabled: true }; pull++)
        {
            Drag(new Vector3(camera.Transform.Position.X - 6, y), new Vector3(camera.Transform.Position.X + 6, y), seconds: 0.5f);
            Until(() => !Carousel.IsScrolling(), seconds: 5);
            Seconds(1.5f);
        }
        Tap(ItemObject(1).item);
        Until(() => Game.Phase == Flow.World && Listening, seconds: 25);
        Assert.Equal("Bus", Game.textWorld.Text);
        Tap(Button(Game.world, "Back to the lab"));
        Until(() => InTheLab, seconds: 20);

        Tap(Button(Game.lab, "Exit door"));
        Seconds(2.5f);
        Shot("5-ending");

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Lab", "Travel", "World", "Travel", "Lab", "Travel", "World", "Travel", "Lab"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.Equal(1, result.Inputs(InputResult.Ignored));
    }

    /// <summary>With nothing found yet there is no trip: the child can only look, be refused, and leave, uncompleted.</summary>
    [Fact]
    public void With_nothing_found_the_lab_opens_at_once_and_refuses_every_thing()
    {
        OpenCarousel(discovered: 0, isNew: true, age: 2);
        Until(() => InTheLab, seconds: 15);
        Assert.All(Carousel.timeline, entry => Assert.Equal(MetagameTimelineItem.State.Locked, entry.state));
        var shown = Enumerable.Range(0, Carousel.Items.Count).First(index => ItemObject(index).target is { enabled: true });
        Tap(ItemObject(shown).item);
        Seconds(1.5f);
        Until(() => Listening, seconds: 3);
        Assert.Equal(Flow.Lab, Game.Phase);

        Tap(Button(Game.lab, "Exit door"));
        var result = Result();
        Assert.False(result.Completed);
        Assert.Equal(["Intro", "Lab"], result.Phases);
    }

    /// <summary>Without a timeline from the host the carousel makes one up, and its pictures are served all the same.</summary>
    [Fact]
    public void Without_a_timeline_the_new_seventh_item_of_a_made_up_one_is_visited()
    {
        OpenCarousel(discovered: 7, isNew: true, age: 7, listed: false);
        Assert.Equal(15, Carousel.timeline.Count);
        Assert.Equal(["Unlocked"], Carousel.timeline.Take(6).Select(entry => entry.state.ToString()).Distinct());
        Assert.Equal(MetagameTimelineItem.State.Unlocking, Entry(6).state);
        Until(() => Game.Phase == Flow.World && Listening, seconds: 30);
        Assert.Equal("display forest_01", Game.textWorld.Text);
        Assert.NotNull(Game.itemSprite.Sprite);
        ExitWhenInTheLab();
    }

    /// <summary>
    /// An entry without a colour takes the last one given. With no picture server to be reached the world cannot be shown:
    /// the runners turn back at once, and the visit counts all the same.
    /// </summary>
    [Fact]
    public void Without_a_picture_server_the_runners_turn_back_and_the_visit_counts()
    {
        var setting = Environment.GetEnvironmentVariable(MetaItemServer.SETTING);
        Environment.SetEnvironmentVariable(MetaItemServer.SETTING, "http://127.0.0.1:9");
        try
        {
            var green = new JsonArray(
                new JsonObject { ["id"] = "meadow", ["display_name"] = "Meadow", ["bg_color"] = "#00FF00" },
                new JsonObject { ["id"] = "pond", ["display_name"] = "Pond" });
            OpenCarousel(discovered: 2, isNew: true, age: 3, custom: new JsonObject { ["version"] = "test", ["timeline"] = green });
            Assert.Equal([new Color(0, 1, 0, 1), new Color(0, 1, 0, 1)], Carousel.timeline.Select(entry => entry.bgColor));
            Until(() => Game.Phase == Flow.World, seconds: 30);
            Assert.Equal(new Color(0, 1, 0, 1), Camera.Main.BackgroundColor);
            Until(() => Game.Phase == Flow.Travel, seconds: 2);
            Assert.Null(Game.itemSprite.Sprite);
            ExitWhenInTheLab();
        }
        finally
        {
            Environment.SetEnvironmentVariable(MetaItemServer.SETTING, setting);
        }
    }

    private void ExitWhenInTheLab()
    {
        Until(() => InTheLab, seconds: 40);
        Tap(Button(Game.lab, "Exit door"));
        Assert.True(Result().Completed);
    }

    private static bool SceneryCoversTheView()
    {
        var view = Camera.Main.WorldRect;
        return new[] { Game.skyTravel, Game.bgTravel }.All(picture => picture.Bounds.Min.X <= view.X && picture.Bounds.Max.X >= view.XMax);
    }

    /// <summary>Opens the loading screen, which opens the lab. The custom data replaces the listed timeline; none drops it.</summary>
    private void OpenCarousel(int discovered, bool isNew, int age, bool listed = true, JsonObject? custom = null)
    {
        Open("reward-carousel", age: age, change: json =>
        {
            json["userData"]!["metaItemsDiscovered"] = discovered;
            json["userData"]!["metaNewItemDiscovered"] = isNew;
            if (!listed)
                json["activity_data"]!.AsObject().Remove("custom");
            if (custom is not null)
                json["activity_data"]!["custom"] = custom;
        });
        Seconds(1);
        Shot("0-loading");
        Until(() => All<MetagameController>().Count > 0 && Carousel.timeline.Count > 0, seconds: 15);
    }
}
