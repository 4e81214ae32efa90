using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.Metagame;
using static Tandrel.Activities.Templates.Metagame.MetagameController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the reward carousel: the lab, the trips to the worlds, and the reveal of a new item.</summary>
public sealed class RewardCarouselTests : Playthrough
{
    // Changes to the controller that no test here notices (./test --mutate reward-carousel), and why none of them matters:
    // - The first values of the timeline's version, the new-thing flag, the scroll target and the server: the start sets each
    //   from the host before anything reads it. Another default version would only empty a disk cache kept under this one once.
    // - The world's pictures and the trip's scenery made anew at each use (`??=` as `=`): they keep nothing of their own.
    // - ClickItem's ResetTimeout: the refusal or the trip that it starts stops the timeout at once.
    // - Timeout's `&&` as `||`: the hand would come with input off, or in the intro or a trip; but input is off in the lab
    //   only while a refusal, a trip or the exit runs, each of which stops the timeout first, and always in the intro and trips.
    // - StopTimeout in RunDeny and RunExit: an expiry while input is off shows no hand, and the refusal restarts it anyway.
    // - Finish's `-=` as `+=`: the controller then hears the unloads of the last flush, as the scene goes.
    // - The loading loop stopped with `complete: true`: nothing waits for it to complete.
    // - PrepareTravel left out: it only decodes the trip's pictures before they are first drawn.
    // - OnUpdate at a timer of 0 or below (`<` for `<=`, the return left out): the thing's picture is switched on, as it is
    //   after its blink; with its picture gone it shows nothing. The second `<` is the same test, since 0 % 3 is not 2.
    // - SetCurrentPhase(Intro): the flow record starts in its first phase, the intro.
    // - `m_scrollTarget > 0`: the start placed the carousel at the first item already.
    // - The trip's zoom and place (SetZoom, Place(0, 0)) as it sets off, and the zoom as it comes back: the carousel's going up
    //   and the world left the camera so. Place(0, 0) back in the lab: Place(0, 7) follows at once.
    // - The frame's wait before the run: it starts a frame sooner.
    // - The world's friends set to play forwards as they come in: playing a sequence from its start sets that anyway. Their
    //   Resume as they leave: they are still playing, their loop or their way in, or have not come in and have nothing to undo.
    // - IDLE_1 for the lab's friends back from a trip: the scene settles them into it after every sequence they play once.
    // - The reveal's wait while the carousel scrolls: nothing scrolls it by itself once its first glide is over, which the new
    //   thing's trip waits for.

    /// <summary>Each clip started, and the id of the sound that plays it.</summary>
    private readonly List<(string Clip, string? Id)> m_started = [];

    public RewardCarouselTests() => SoundOutput.ClipStarted += NoteId;

    public override void Dispose()
    {
        SoundOutput.ClipStarted -= NoteId;
        base.Dispose();
    }

    private void NoteId(AudioClip clip) =>
        m_started.Add((clip.AssetPath, All<AudioSource>().Find(source => source.Clip == clip)?.SceneObject.Name));

    /// <summary>The id that each sound plays under, by which a sound of the same id is stopped and found.</summary>
    private static readonly (string Clip, string Id)[] m_soundIds =
    [
        ("17_BAJA CARROUSEL", "Lab"), (TICK, "Carrousel"), ("13_SECUENCIA MUSICAL SALIDA", "Travel2"), ("12_ABRE COMPUERTA", "Travel"),
        ("16_SECUENCIA MUSICAL ENTRADA", "Travel"), ("14_YAY TAZZLE Y ROBOT", "World"), ("15_MARCA OBJETO", "World"),
        ("15.2 SALIDA MUNDO EXTERIOR", "World"),
    ];

    private static MetagameController Game => Find<MetagameController>();

    private static MetaScrollview Carousel => Game.scrollview;

    private static bool HasTimeline => All<MetagameController>().Count > 0 && Carousel.timeline.Count > 0;

    private static bool IsUnlocking(MetagameTimelineItem entry) => entry.state == MetagameTimelineItem.State.Unlocking;

    /// <summary>What the host says was found; without a listed timeline the carousel makes one up.</summary>
    private static string Found(int discovered, bool isNew, bool listed = true)
    {
        var json = new JsonObject
        {
            ["userData"] = new JsonObject { ["metaItemsDiscovered"] = discovered, ["metaNewItemDiscovered"] = isNew },
        };
        if (!listed)
            json["activity_data"] = new JsonObject { ["custom"] = null };
        return json.ToJsonString();
    }

#pragma warning disable TANDREL0001 // The carousel's taps are of the older generation.
    private static bool Listening => Interactable.GetInput();
#pragma warning restore TANDREL0001

    private static bool InTheLab => Game.Phase == Flow.Lab && Listening && !Carousel.IsScrolling();

    private static MetagameTimelineItem Entry(int index) => Carousel.timeline[index];

    private const string TICK = "9. SONIDO CARROUSEL";

    private static MetaItemObjectData ItemObject(int index) => Carousel.Items[index];

#pragma warning disable TANDREL0001
    private static SceneObject Button(SceneObject part, string name) =>
        part.AllInChildren<Interactable>().First(each => each.SceneObject.Name == name).SceneObject;
#pragma warning restore TANDREL0001

    /// <summary>
    /// Whether the carousel opens on a trip to a thing just found or in the lab, and whether its timeline is the one that the
    /// host lists or one made up for want of it.
    /// </summary>
    public static Variety Visits { get; } = new Variety("reward-carousel")
        .Drawn("opening", () => [TRIP, LAB], () => HasTimeline ? [Carousel.timeline.Exists(IsUnlocking) ? TRIP : LAB] : [])
        .Drawn("timeline", () => [LISTED, MADE_UP],
            () => HasTimeline ? [Carousel.timeline.TrueForAll(entry => entry.displayName == "display " + entry.id) ? MADE_UP : LISTED] : [])
        .Plays($"{TRIP}, {LISTED}", age: 5, seed: 2, json: Found(12, isNew: true))
        .Plays($"{LAB}, {LISTED}", age: 2, seed: 3, json: Found(0, isNew: true))
        .Plays($"{TRIP}, {MADE_UP}", age: 7, seed: 4, json: Found(7, isNew: true, listed: false))
        .Plays($"{LAB}, {MADE_UP}", age: 3, seed: 5, json: Found(4, isNew: false, listed: false));

    private const string TRIP = "a trip to a new thing", LAB = "the lab", LISTED = "a listed timeline", MADE_UP = "a made-up timeline";

    /// <summary>The phases of a trip to a world and back.</summary>
    private static readonly string[] m_trip = ["Travel", "World", "Travel", "Lab"];

    /// <summary>
    /// For each visit: the entries of its timeline, the name of the new thing whose world the runners take the child to, the
    /// thing that the child then visits by a tap (none when nothing is found), and the phases of the run.
    /// </summary>
    private static readonly Dictionary<string, (int Entries, string? New, (int Index, string Name)? Visited, string[] Phases)> m_visits = new()
    {
        [$"{TRIP}, {LISTED}"] = (20, "Rocket", (1, "Bus"), [.. m_trip, .. m_trip]),
        [$"{LAB}, {LISTED}"] = (10, null, null, []),
        [$"{TRIP}, {MADE_UP}"] = (15, "display forest_01", (1, "display city_01"), [.. m_trip, .. m_trip]),
        [$"{LAB}, {MADE_UP}"] = (10, null, (1, "display city_01"), [.. m_trip]),
    };

    /// <summary>
    /// A new thing found: the runners take the child to its world at once, and on the way back the carousel reveals it. In
    /// the lab a locked thing is refused, an idle spell brings the hand, and a dragged carousel brings a thing found before
    /// within reach, whose world's home button leads back; the door ends the visit, completed when a world was reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void A_child_visits_the_worlds_found_browses_the_carousel_and_leaves_by_the_door(string visit)
    {
        var (entries, found, visited, trips) = m_visits[visit];
        Open(Visits, visit);
        Seconds(1);
        Shot("0-loading");
        Until(() => HasTimeline, seconds: 15);
        Seconds(1.5f);
        Shot("1-opening");
        AssertScreenHolds("Gizmet");

        // Gizmet comes in while nothing can be tapped, before the carousel comes down; the trip and the worlds are out of sight.
        Assert.Equal("GIZ_MET_IN", Game.gizmetLab.Clip.Sequence);
        var opening = Camera.Main.OrthographicSize;
        Assert.False(Listening);
        Assert.False(Carousel.SceneObject.ActiveSelf || Game.travel.ActiveSelf || Game.world.ActiveSelf);
        UntilHeard("8.2 CAIDA LOOP", seconds: 0.1f);
        Assert.Contains(Heard, path => path.EndsWith("Assets/Audio/Resources/Sounds/8.1 CAIDA INTRO.wav"));
        Assert.Equal(entries, Carousel.timeline.Count);
        var discovered = Carousel.itemsDiscovered;
        Assert.Equal(found is null ? [] : [discovered - 1], Carousel.timeline.Index().Where(each => IsUnlocking(each.Item)).Select(each => each.Index));
        Assert.All(Carousel.timeline.Take(discovered - (found is null ? 0 : 1)),
            entry => Assert.Equal(MetagameTimelineItem.State.Unlocked, entry.state));
        Assert.All(Carousel.timeline.Skip(discovered), entry => Assert.Equal(MetagameTimelineItem.State.Locked, entry.state));
        if (visit.EndsWith(MADE_UP))
        {
            // A made-up timeline is of groups of five: a spacer named for a world, then four things of that world.
            Assert.Equal(["city", "city_01", "city_02", "city_03", "city_04", "forest", "forest_01"], Carousel.timeline.Take(7).Select(entry => entry.id));
            Assert.Equal(Carousel.timeline.Select((_, i) => i % 5 == 0), Carousel.timeline.Select(entry => entry.separator));
        }
        // The carousel comes down with a whoosh, five items before the last one found, and glides to it with a tick for each
        // item that takes the middle; its jump there played none.
        Until(() => Game.Phase == Flow.Lab, seconds: 15);
        var inTheLab = Clock.Time;
        Until(() => !Carousel.IsScrolling(), seconds: 5);
        UntilHeard("17_BAJA CARROUSEL", seconds: 1);
        Assert.Equal(Math.Clamp(discovered - 1, 0, 5), TimesHeard(TICK));
        AssertTheMiddleIsLargestAndInFront(Math.Max(discovered - 1, 0));

        AssertTheCarouselShowsItsOwnPictures(discovered);
        if (found is not null)
            TravelToTheNewThing(discovered - 1, found, inTheLab);

        Until(() => InTheLab, seconds: 20);
        if (found is not null)
            AssertTheCarouselShowsItsOwnPictures(discovered);
        Shot("4-mid-play");
        AssertScreenHolds("Lab/Gizmet", "Lab/Exit door");

        // An idle spell as soon as the lab is open: the hand taps a thing that can be visited, or the door when there is none.
        AssertAnIdleSpellShowsWhereToTap(visited is null ? "3-hint-door" : "3-hint");

        // A locked thing is refused, and so is a spacer, found or not, and nothing else changes.
        var refused = Enumerable.Range(0, Carousel.Items.Count).Where(index => ItemObject(index).target is { enabled: true })
            .Where(index => index >= discovered || Entry(index).separator).OrderBy(index => index < discovered ? 0 : 1)
            .DistinctBy(index => index >= discovered).ToList();
        Assert.Contains(refused, index => index >= discovered);
        foreach (var each in refused)
        {
            var scroll = Carousel.Scroll;
            Tap(ItemObject(each).item);
            Until(() => !Listening, seconds: 0.2f);
            var tapped = Clock.Time;
            Assert.Equal("HAT_3", Game.gizmetLab.Clip.Sequence);
            Until(() => Listening, seconds: 1.5f);
            Assert.Equal(1, Clock.Time - tapped, 0.05f);
            Assert.Equal("HAT_3", Game.pexo.Clip.Sequence);
            Seconds(0.5f);
            Assert.Equal((Flow.Lab, scroll), (Game.Phase, Carousel.Scroll));
        }

        var ignored = refused.Count;

        // And after a refusal, an idle child is shown again where to tap.
        AssertAnIdleSpellShowsWhereToTap(null);

        if (visited is var (index, name))
        {
            // The carousel is dragged back to where the thing is, and it is visited.
            var camera = Camera.Main;
            var y = Carousel.Transform.Position.Y;

            // A finger that comes down well below the carousel does not move it.
            var still = Carousel.Scroll;
            Drag(new Vector3(camera.Transform.Position.X - 5, y - 3), new Vector3(camera.Transform.Position.X + 5, y - 3), seconds: 0.5f);
            Seconds(0.5f);
            Assert.Equal(still, Carousel.Scroll);
            for (var pull = 0; pull < 4 && ItemObject(index).target is not { enabled: true }; pull++)
            {
                // The carousel follows the finger as far as it goes, and glides on at its speed once it lifts.
                var before = Carousel.Scroll;
                Drag(new Vector3(camera.Transform.Position.X - 6, y), new Vector3(camera.Transform.Position.X + 6, y), seconds: 0.5f);
                var followed = (Carousel.Scroll - before) * Carousel.Transform.WorldScale.X;
                Assert.True(followed > 0 && (followed > 10 || Carousel.Scroll == 0), $"The carousel went {followed} units for the finger's 12");
                Until(() => !Carousel.IsScrolling(), seconds: 5);
                AssertTheCarouselGlidesToRest(fingerSpeed: 12 / 0.5f / Carousel.Transform.WorldScale.X);
            }
            // A thing tapped comes to the middle while Gizmet looks at it, and the runners take the child to its world.
            Tap(ItemObject(index).item);
            Until(() => Game.gizmetLab.Clip.Sequence == "LOOK_ICON", seconds: 0.2f);
            var looked = Clock.Time;
            Until(() => MathF.Abs(Carousel.Scroll + Entry(index).viewPosition) < 0.01f, seconds: 2);
            AssertTheLabSeesItOff(looked);
            AssertTheTripSetsOff();
            Until(() => Game.Phase == Flow.World, seconds: 15);
            AssertTheWorldGreetsAndItsThingBlinks(Entry(index).id);
            Assert.Equal(name, Game.textWorld.Text);

            // The home button, tapped just before an idle spell would end the visit, takes the child back once.
            Seconds(5);
            Tap(Button(Game.world, "Back to the lab"));
            AssertTheWayBack(seconds: 0.2f, revealing: false);
            Until(() => InTheLab, seconds: 20);

            // Back in the lab, the carousel asks for its pictures afresh, and an idle child is shown again where to tap.
            AssertTheCarouselShowsItsOwnPictures(discovered);
            AssertAnIdleSpellShowsWhereToTap("3-hint-again");
        }
        else if (found is null)
        {
            // Flung past either end, the carousel stops there at once.
            var (camera, y) = (Camera.Main, Carousel.Transform.Position.Y);
            foreach (var (side, end) in new[] { (1, 0f), (-1, -Entry(Carousel.timeline.Count - 1).viewPosition) })
            {
                for (var pull = 0; pull < 4 && Carousel.Scroll != end; pull++)
                    Drag(new Vector3(camera.Transform.Position.X - 6 * side, y), new Vector3(camera.Transform.Position.X + 6 * side, y), seconds: 0.2f);
                Assert.Equal(end, Carousel.Scroll);
                Frames(2);
                Assert.Equal(end, Carousel.Scroll);
            }

            // A tap on a thing stops a fling at once, even one that the thing refuses.
            Drag(new Vector3(camera.Transform.Position.X - 1.5f, y), new Vector3(camera.Transform.Position.X + 1.5f, y), seconds: 0.1f);
            var gliding = Carousel.Scroll;
            Frames();
            Assert.True(Carousel.Scroll > gliding, "The carousel does not glide on");
            Tap(Carousel.Items.Where(item => item.target is { enabled: true })
                .MinBy(item => MathF.Abs(item.Transform.Position.X - camera.Transform.Position.X))!.item);
            Until(() => !Listening, seconds: 0.2f);
            var stopped = Carousel.Scroll;
            Seconds(0.5f);
            Assert.Equal(stopped, Carousel.Scroll);
            Until(() => Listening, seconds: 1);
            ignored++;

            // A child who keeps dragging the carousel about is not idle.
            Press(new Vector3(camera.Transform.Position.X, y));
            for (var swing = 0; swing < 12; swing++)
            {
                MoveTo(new Vector3(camera.Transform.Position.X + (swing % 2 == 0 ? 2 : -2), y), seconds: 0.8f);
                Assert.False(Game.handHint!.handRenderer.IsActiveAndEnabled, "The hand came while the child dragged");
            }
            Release();
        }

        // The door: the carousel goes up and the view widens again before the friends wave goodbye.
        var presents = TimesHeard("17_BAJA CARROUSEL");
        Assert.Equal(1 + (found is null ? 0 : 2) + (visited is null ? 0 : 1), presents);
        Tap(Button(Game.lab, "Exit door"));
        Seconds(0.5f);
        Assert.True(Carousel.SceneObject.ActiveSelf && !Listening);
        Until(() => Game.gizmetLab.Clip.Sequence == "BYE" && Game.pexo.Clip.Sequence == "BYE", seconds: 1.5f);
        Assert.False(Listening);
        Assert.False(Carousel.SceneObject.ActiveSelf);
        Assert.Equal((0, opening), (Camera.Main.Transform.Position.Y, Camera.Main.OrthographicSize));
        Seconds(1);
        Shot("5-ending");

        var result = Result();
        Assert.Equal(visited is not null, result.Completed);
        Assert.Equal(["Intro", "Lab", .. trips], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.Equal(ignored, result.Inputs(InputResult.Ignored));
        Assert.Equal((1, visited is null ? 0 : 1), (result.Inputs(InputResult.Valid, "exit"), result.Inputs(InputResult.Valid, "world exit")));
        Assert.Equal(presents, TimesHeard("17_BAJA CARROUSEL"));
        foreach (var (clip, id) in m_soundIds)
            Assert.All(m_started.Where(each => each.Clip.Contains(clip)), each => Assert.Equal((clip, id), (clip, each.Id)));
    }

    /// <summary>
    /// The carousel comes down with the new thing still grey, and its trip starts by itself: through the gate and into its
    /// world, whose pictures are downloaded. Left alone there, the friends turn back, and the carousel reveals the new thing.
    /// </summary>
    private void TravelToTheNewThing(int index, string name, float inTheLab)
    {
        Until(() => !Carousel.IsScrolling() && Entry(index).itemTexture != null, seconds: 5);
        Assert.Equal("Tandrel/Sprites/Unlocking", ItemObject(index).item.SharedMaterial?.Shader.Name);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), ItemObject(index).item.Color);
        Shot("1-carousel");
        Until(() => Game.gizmetLab.Clip.Sequence == "LOOK_ICON", seconds: 15);
        Assert.True(Clock.Time - inTheLab >= 2 - Clock.FRAME, "The trip set off before the new thing was looked at in the lab");
        AssertTheLabSeesItOff(Clock.Time);
        AssertTheTripSetsOff();
        Shot("2-travel");

        // The sky and the meadow reach past both sides of the view through the run and the zoom, until they fade.
        Until(() => Game.bgTravel.Color.A < 1 || !SceneryCoversTheView(), seconds: 10);
        Assert.True(SceneryCoversTheView(), "The view reaches past the trip's sky or meadow");
        // They fade half a second into the zoom, which comes three seconds into the run.
        var fading = Clock.Time;
        Assert.Equal(3.5f + Clock.FRAME, fading - LastStarted("12_ABRE COMPUERTA").At, 0.03f);
        // While they fade, the light of the world ahead fills the zoomed view, and the bare camera colour never shows.
        Until(() => Game.bgTravel.Color.A == 0, seconds: 5);
        Assert.Equal(0, Game.skyTravel.Color.A);
        Seconds(1);
        Shot("2-travel-fade");
        var light = Scenes.FindAll<SpriteRenderer>().Single(picture => picture.SceneObject.Name == "Arrival light");
        var zoomed = Camera.Main.WorldRect;
        Assert.True(light.SceneObject.ActiveInHierarchy && light.Bounds.Min.X <= zoomed.X && light.Bounds.Max.X >= zoomed.XMax
            && light.Bounds.Min.Y <= zoomed.Y && light.Bounds.Max.Y >= zoomed.YMax, "The zoomed view reaches past the arrival's light");
        Until(() => Game.circlesTravelParent.ActiveSelf, seconds: 10);
        Assert.Equal(3, Clock.Time - fading, 0.03f);
        Assert.Equal("POINTS", Game.runners.Clip.Sequence);

        // The rings hand their colours on, each in turn, twelve times: the first turn came as they showed.
        var rings = Game.circlesTravel.Select(circle => circle.Color).ToList();
        Seconds(0.2f);
        Assert.NotEqual(rings[0], Game.circlesTravel[0].Color);
        Assert.Equal(6, Game.circlesTravel.Select(circle => circle.Color).Distinct().Count());
        Seconds(0.8f);
        Shot("2-travel-arrival");
        Until(() => Game.Phase == Flow.World, seconds: 20);
        Assert.Equal(rings.Select((_, ring) => rings[(ring + 11) % rings.Count]), Game.circlesTravel.Select(circle => circle.Color));
        AssertTheWorldGreetsAndItsThingBlinks(Entry(index).id);
        Assert.Equal(name, Game.textWorld.Text);
        Assert.True(Game.itemSprite.SceneObject.ActiveSelf && Game.worldBackgroundSprite.Sprite != null);
        Shot("2-world");
        Seconds(2);
        Shot("2-world-later");

        var labColour = Game.bgLab.Color;
        AssertTheWayBack(seconds: 12, revealing: true);

        // Back in the lab Gizmet holds up his hat while the new thing flies from below into its place in the carousel, in
        // front of its glow, and the lab lights up.
        Until(() => Game.Phase == Flow.Lab, seconds: 1);
        Assert.Equal("HAT_1", Game.gizmetLab.Clip.Sequence);
        Until(() => Carousel.SceneObject.AllInChildren<SpriteRenderer>().Any(picture => picture.SortingOrder == 100), seconds: 30);
        // It sets off a second after the carousel has come down, and shows itself to the child for half a second first.
        Assert.Equal(2.7f, Clock.Time - LastStarted("17_BAJA CARROUSEL").At, 0.05f);
        Assert.True(Game.gizmetLab.IsPlaying);
        var copy = Carousel.SceneObject.AllInChildren<SpriteRenderer>().Single(picture => picture.SortingOrder == 100);
        var place = ItemObject(index).item;
        Assert.True(copy.Transform.Position.Y < place.Transform.Position.Y - 1, "The new thing does not come from below");
        Seconds(2.3f);
        Shot("4-reveal");
        Assert.Equal(Game.unlockRevealBg, Game.bgLab.Color);
        Assert.True(Vector3.Distance(copy.Transform.Position, place.Transform.Position) < 0.01f, "The new thing did not fly to its place");
        Assert.Equal(place.Transform.WorldScale.X, copy.Transform.WorldScale.X, 2);
        var glow = copy.SceneObject.AllInChildren<SpriteRenderer>().Single(picture => picture != copy);
        Assert.True(glow.SortingOrder < copy.SortingOrder, "The glow is in front of the new thing");
        Until(() => Entry(index).state == MetagameTimelineItem.State.Unlocked, seconds: 30);
        var unlocked = Clock.Time;
        Frames(2);
        Assert.False(copy.Exists, "The new thing's copy outlived the reveal");
        Assert.Equal((null, Color.White), (ItemObject(index).item.SharedMaterial, ItemObject(index).item.Color));
        Seconds(1.1f);
        Assert.Equal(labColour, Game.bgLab.Color);
        Until(() => Game.gizmetLab.Clip.Sequence == "HAT_2" && Game.pexo.Clip.Sequence == "HAT_2", seconds: 3);
        // A second to look at it, and the carousel goes up before they cheer.
        Assert.Equal(2, Clock.Time - unlocked, 0.05f);
        Assert.False(Carousel.SceneObject.ActiveSelf);
    }

    private const string NO_COUNTS = "no counts", NO_USER_DATA = "nothing of the child", FIRST_FOUND = "the first thing found";

    /// <summary>
    /// A host that does not say how much was found: everything that it lists counts as found, and the last of it as new, so
    /// the runners take the child to that one's world at once, and the carousel reveals it on the way back; so too with one
    /// thing found, the first. The lab opens alone, whatever else the scene was left showing.
    /// </summary>
    [Theory]
    [InlineData(NO_COUNTS)]
    [InlineData(NO_USER_DATA)]
    [InlineData(FIRST_FOUND)]
    public void What_the_host_leaves_unsaid_counts_as_found_and_new(string host)
    {
        EditScene<MetagameController>(game =>
        {
            game.lab.SetActive(false);
            game.travel.SetActive(true);
            game.world.SetActive(true);
        });
        Open("reward-carousel", age: 5, seed: 6, change: json =>
        {
            if (host == NO_USER_DATA)
                json.Remove("userData");
            else if (host == FIRST_FOUND)
                (json["userData"]!["metaItemsDiscovered"], json["userData"]!["metaNewItemDiscovered"]) = (1, true);
        });
        Until(() => HasTimeline, seconds: 15);
        Assert.True(Game.lab.ActiveSelf && !Game.travel.ActiveSelf && !Game.world.ActiveSelf);
        var found = host == FIRST_FOUND ? 1 : Carousel.timeline.Count;
        Assert.Equal(found, Carousel.itemsDiscovered);
        Assert.Equal([.. Enumerable.Repeat(MetagameTimelineItem.State.Unlocked, found - 1), MetagameTimelineItem.State.Unlocking,
            .. Enumerable.Repeat(MetagameTimelineItem.State.Locked, Carousel.timeline.Count - found)],
            Carousel.timeline.Select(entry => entry.state));
        Until(() => Game.Phase == Flow.Travel, seconds: 20);
        Assert.Equal(Entry(found - 1).displayName, Game.textWorld.Text);
        // A spacer found last is new too, and its world has its pictures as well.
        Until(() => Game.Phase == Flow.World, seconds: 20);
        AssertTheWorldGreetsAndItsThingBlinks(Entry(found - 1).id);
        if (host == FIRST_FOUND)
            Shot("2-world-spacer");
        Until(() => Game.Phase == Flow.Lab, seconds: 40);
        Until(() => InTheLab, seconds: 30);
        Assert.Equal(MetagameTimelineItem.State.Unlocked, Entry(found - 1).state);
        Exit();
    }

    /// <summary>A made-up timeline names its groups for the six worlds in turn, and starts again from the first after the sixth.</summary>
    [Fact]
    public void A_made_up_timeline_names_its_groups_for_the_six_worlds_in_turn()
    {
        Open("reward-carousel", age: 6, change: json =>
        {
            (json["userData"]!["metaItemsDiscovered"], json["userData"]!["metaNewItemDiscovered"]) = (31, false);
            json["activity_data"]!["custom"] = null;
        });
        Until(() => HasTimeline, seconds: 15);
        Assert.Equal(["city", "forest", "space", "sky", "fantasy", "sea", "city"],
            Carousel.timeline.Where(entry => entry.separator).Take(7).Select(entry => entry.id));
        Assert.Equal(["sea_04", "city", "city_01"], Carousel.timeline.Skip(29).Take(3).Select(entry => entry.id));
        Exit();
    }

    /// <summary>Has the carousel ask this address for its pictures, until disposed; then the setting is put back.</summary>
    private static Restorer PicturesFrom(string address)
    {
        var setting = Environment.GetEnvironmentVariable(MetaItemServer.SETTING);
        Environment.SetEnvironmentVariable(MetaItemServer.SETTING, address);
        return new(() => Environment.SetEnvironmentVariable(MetaItemServer.SETTING, setting));
    }

    private sealed class Restorer(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }

    /// <summary>
    /// The pictures downloaded are kept on the disk as the child leaves, and the next visit finds them there, until the host's
    /// timeline comes in another version.
    /// </summary>
    [Fact]
    public void Pictures_downloaded_come_from_the_disk_next_time_until_the_timeline_changes_version()
    {
        using var server = new PictureServer();
        using var pictures = PicturesFrom(server.Address);
        int Asked(string version)
        {
            var before = server.Requests;
            Open("reward-carousel", age: 4, change: json =>
            {
                (json["userData"]!["metaItemsDiscovered"], json["userData"]!["metaNewItemDiscovered"]) = (4, false);
                json["activity_data"]!["custom"]!["version"] = version;
            });
            Until(() => HasTimeline && InTheLab, seconds: 20);
            AssertTheCarouselShowsItsOwnPictures(4);
            Exit();
            return server.Requests - before;
        }

        Assert.True(Asked("one") > 0, "The first visit did not download its pictures");
        Assert.Equal(0, Asked("one"));
        Assert.True(Asked("two") > 0, "A new version of the timeline kept the pictures of the old one");
    }

    /// <summary>
    /// A world whose own thing cannot come is not shown, not even with the thing of the world visited before: the runners
    /// turn back at once, and the visit counts.
    /// </summary>
    [Fact]
    public void A_world_is_shown_only_with_both_its_own_pictures()
    {
        using var server = new PictureServer { Fails = target => target.EndsWith("/Meta/items/pond.png") };
        using var pictures = PicturesFrom(server.Address);
        var timeline = new JsonArray(
            new JsonObject { ["id"] = "pond", ["display_name"] = "Pond", ["bg_color"] = "#3080F0" },
            new JsonObject { ["id"] = "meadow", ["display_name"] = "Meadow", ["bg_color"] = "#30F080" });
        Open("reward-carousel", age: 5, change: json =>
        {
            (json["userData"]!["metaItemsDiscovered"], json["userData"]!["metaNewItemDiscovered"]) = (2, true);
            json["activity_data"]!["custom"] = new JsonObject { ["version"] = "pond", ["timeline"] = timeline };
        });
        Until(() => HasTimeline && Game.Phase == Flow.World, seconds: 40);
        AssertTheWorldGreetsAndItsThingBlinks("meadow");
        Until(() => InTheLab, seconds: 40);

        Tap(ItemObject(0).item);
        Until(() => Game.Phase == Flow.World, seconds: 20);
        Assert.True(Game.worldBackgroundSprite.Sprite is not null, "The pond's own background did not come");
        Assert.Null(Game.itemSprite.Sprite);
        Until(() => Game.Phase == Flow.Travel, seconds: 1.2f);
        Assert.False(Game.textWorld.SceneObject.ActiveSelf);
        Until(() => InTheLab, seconds: 40);
        Tap(Button(Game.lab, "Exit door"));
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// An entry without a colour takes the last one given. With no picture server to be reached the world cannot be shown:
    /// the runners turn back at once, and the visit counts all the same.
    /// </summary>
    [Fact]
    public void Without_a_picture_server_the_runners_turn_back_and_the_visit_counts()
    {
        using var pictures = PicturesFrom("http://127.0.0.1:9");
        var green = new JsonArray(
            new JsonObject { ["id"] = "meadow", ["display_name"] = "Meadow", ["bg_color"] = "#00FF00" },
            new JsonObject { ["id"] = "pond", ["display_name"] = "Pond" });
        Open("reward-carousel", age: 3, change: json =>
        {
            (json["userData"]!["metaItemsDiscovered"], json["userData"]!["metaNewItemDiscovered"]) = (2, true);
            json["activity_data"]!["custom"] = new JsonObject { ["version"] = "test", ["timeline"] = green };
        });
        Until(() => HasTimeline, seconds: 15);
        Assert.Equal([new Color(0, 1, 0, 1), new Color(0, 1, 0, 1)], Carousel.timeline.Select(entry => entry.bgColor));
        // Things found whose pictures cannot come show the card that stands in for them, in place of the lock.
        Assert.All(Carousel.Items, item => Assert.Same(Carousel.defaultRegularItem.sprite.Texture, item.item.Sprite?.Texture));
        Until(() => Game.Phase == Flow.World, seconds: 30);
        Assert.Equal(new Color(0, 1, 0, 1), Camera.Main.BackgroundColor);
        Until(() => Game.Phase == Flow.Travel, seconds: 2);
        Assert.Null(Game.itemSprite.Sprite);
        Until(() => InTheLab, seconds: 40);
        Tap(Button(Game.lab, "Exit door"));
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// A flung carousel glides on after the finger has lifted, at about the finger's speed and slower and slower, and stops by
    /// itself, never beyond its ends.
    /// </summary>
    private static void AssertTheCarouselGlidesToRest(float fingerSpeed)
    {
        var steps = new List<float>();
        for (var (frame, last) = (0, Carousel.Scroll); frame < 90; frame++, last = Carousel.Scroll)
        {
            Frames();
            steps.Add(MathF.Abs(Carousel.Scroll - last));
            Assert.InRange(Carousel.Scroll, -Entry(Carousel.timeline.Count - 1).viewPosition, 0);
        }
        Assert.True(steps[0] > 0, "The carousel stopped as the finger lifted");
        Assert.True(steps[0] < 1.5f * fingerSpeed * Clock.FRAME, $"The carousel flew off at {steps[0] / Clock.FRAME} units a second");
        var end = -Entry(Carousel.timeline.Count - 1).viewPosition;
        // It slows by a twentieth each frame, and stops once it goes a unit a second or less.
        var moved = steps.FindAll(step => step > 0);
        Assert.True(Carousel.Scroll == 0 || Carousel.Scroll == end || moved[^1] < 1.1f / 0.95f * Clock.FRAME,
            $"The glide stopped at {moved[^1] / Clock.FRAME} units a second");
        Assert.Equal(0, steps[^1]);
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1e-4f, "The carousel sped up by itself"));
    }

    /// <summary>
    /// An idle spell in the lab: the hand taps the thing nearest the middle that can be visited and shows whole, and never the
    /// door while there is one; else the door.
    /// </summary>
    private void AssertAnIdleSpellShowsWhereToTap(string? shot)
    {
        Until(() => Game.handHint!.handRenderer.IsActiveAndEnabled, seconds: 12);
        Seconds(0.5f);
        if (shot is not null)
            Shot(shot);
        var middle = Camera.Main.Transform.Position.X;
        var wanted = Carousel.Items.Where(item => item.target is { enabled: true }
                && Entry(item.timelineIndex) is { separator: false, state: MetagameTimelineItem.State.Unlocked })
            .OrderBy(item => MathF.Abs(item.Transform.Position.X - middle)).Select(item => item.item.Bounds.Center).ToList();
        var aim = wanted.Count > 0 ? wanted[0] : Game.exitDoor!.Bounds.Center;
        var tapped = Game.handHint!.handRenderer.Bounds.Center;
        Assert.True(Vector3.Distance(tapped, aim) < (wanted.Count > 0 ? 1 : 2), $"The hand taps {tapped}, not {aim}");
        while (Game.handHint!.handRenderer.IsActiveAndEnabled)
        {
            if (wanted.Count > 0)
                Assert.True(Vector3.Distance(Game.handHint.handRenderer.Bounds.Center, Game.exitDoor!.Bounds.Center) > 2, "The hand went to the door");
            Frames();
        }
    }

    /// <summary>The things found that show whole get their own pictures from the server; the locked ones are never asked for.</summary>
    private void AssertTheCarouselShowsItsOwnPictures(int discovered)
    {
        Until(() => Carousel.Items.Where(item => item.timelineIndex < discovered && item.target is { enabled: true })
            .All(item => Entry(item.timelineIndex).itemTexture != null), seconds: 5);
        Assert.All(Carousel.Items.Where(item => item.timelineIndex >= discovered), item => Assert.Null(Entry(item.timelineIndex).itemTexture));
        Assert.All(Carousel.timeline.Index().Where(each => each.Item.itemTexture != null), each => Assert.EndsWith(
            $"/Meta/{(each.Item.separator ? "spacers" : "items")}/{each.Item.id}.png?v={each.Index}", each.Item.itemTexture!.Name));
    }

    /// <summary>
    /// In the world its name shows, the friends come in with a cheer, and the thing blinks three times and then stays; the
    /// child can then tap. Left alone the friends turn back; they leave with a sound.
    /// </summary>
    private void AssertTheWorldGreetsAndItsThingBlinks(string id)
    {
        Assert.True(Game.world.ActiveInHierarchy && !Game.travel.ActiveSelf && !Game.lab.ActiveSelf);
        Assert.False(Game.textWorld.SceneObject.ActiveSelf);
        Until(() => Game.textWorld.SceneObject.ActiveSelf, seconds: 1.6f);
        var named = Clock.Time;

        // A second after the name the friends come in with a cheer, playing forwards even after they left backwards, Tazzle
        // a moment after Gizmet; the thing is marked once they have cheered.
        UntilHeard("14_YAY TAZZLE Y ROBOT", seconds: 1.1f);
        Assert.Equal(1, LastStarted("14_YAY TAZZLE Y ROBOT").At - named, 0.03f);
        static bool ComesIn(ClipController friend) => friend.Clip.Sequence == "IN" && friend.IsPlaying && !friend.playsBackward;
        Until(() => ComesIn(Game.gizmetWorld), seconds: 0.1f);
        var gizmetIn = Clock.Time;
        Until(() => ComesIn(Game.tazzleWorld), seconds: 0.3f);
        Assert.Equal(0.2f, Clock.Time - gizmetIn, 0.03f);
        Until(() => Listening, seconds: 2);
        UntilHeard("15_MARCA OBJETO SELECCIONADO CARROUSEL", seconds: 0.1f);
        Assert.Equal(1.7f, LastStarted("15_MARCA OBJETO").At - LastStarted("14_YAY TAZZLE Y ROBOT").At, 0.03f);

        // It blinks three times in a second and a half, each time out of sight for a sixth of a second, and then stays.
        var (blinks, shown, hidden) = (0, true, 0);
        for (var frame = 0; frame < 150; frame++)
        {
            Frames();
            var now = Game.itemSprite.SceneObject.ActiveSelf;
            blinks += shown && !now ? 1 : 0;
            hidden += now ? 0 : 1;
            shown = now;
        }
        Assert.Equal((3, true), (blinks, shown));
        Assert.InRange(hidden * Clock.FRAME, 0.45f, 0.55f);
        Assert.True(Game.itemSprite.SceneObject.ActiveInHierarchy && Game.worldBackgroundSprite.SceneObject.ActiveInHierarchy);
        Assert.EndsWith($"/Meta/items/{id}.png", Game.itemSprite.Sprite!.Texture.Name);
        Assert.EndsWith($"/Meta/worlds/{id}.png", Game.worldBackgroundSprite.Sprite!.Texture.Name);
    }

    /// <summary>
    /// Gizmet looks at the thing chosen while the carousel goes up, then he and Tazzle nod, and a moment later the trip starts.
    /// </summary>
    private void AssertTheLabSeesItOff(float looked)
    {
        Until(() => Game.gizmetLab.Clip.Sequence == "LOOK_ICON_YES" && Game.tazzleLab.Clip.Sequence == "LOOK_ICON_YES", seconds: 4);
        Assert.Equal(3, Clock.Time - looked, 0.05f);
        Assert.False(Carousel.SceneObject.ActiveSelf, "The friends nodded before the carousel went up");
        var nodded = Clock.Time;
        Until(() => Game.Phase == Flow.Travel, seconds: 3);
        Assert.Equal(2.5f, Clock.Time - nodded, 0.05f);
    }

    /// <summary>
    /// The runners set off through the gate, which comes down behind them and goes up again, and the view runs with them.
    /// </summary>
    private void AssertTheTripSetsOff()
    {
        Assert.True(Game.travel.ActiveSelf && !Game.lab.ActiveSelf && !Game.world.ActiveSelf);
        Assert.Equal("RUN", Game.runners.Clip.Sequence);
        UntilHeard("13_SECUENCIA MUSICAL SALIDA", seconds: 0.1f);
        UntilHeard("12_ABRE COMPUERTA", seconds: 0.5f);
        Assert.Equal(0.15f, LastStarted("12_ABRE COMPUERTA").At - LastStarted("13_SECUENCIA MUSICAL SALIDA").At, 0.02f);
        var up = Game.doorTravel.Position.Y;
        Until(() => Game.doorTravel.LocalPosition.Y < 0.1f, seconds: 1);
        Until(() => MathF.Abs(Game.doorTravel.Position.Y - up) < 0.01f, seconds: 1.5f);
        Assert.True(Game.runners.Transform.LocalPosition.X > 5, "The runners stay at the gate");
        Assert.Equal(Camera.Main.Transform.LocalPosition.X, Game.runners.Transform.LocalPosition.X, 0.05f);
    }

    /// <summary>
    /// The friends leave the world playing backwards, and the runners come back through the gate from the far side, facing
    /// the other way, with the view, through the trip's sky and meadow, into the lab, where only the lab shows. The view comes
    /// down into it from above, and the friends there stand idle, unless Gizmet is to reveal something.
    /// </summary>
    private void AssertTheWayBack(float seconds, bool revealing)
    {
        UntilHeard("15.2 SALIDA MUNDO EXTERIOR", seconds);
        // They leave the way they came in, whatever they have been doing since.
        Assert.Equal(("IN", "IN"), (Game.gizmetWorld.Clip.Sequence, Game.tazzleWorld.Clip.Sequence));
        Assert.True(Game.gizmetWorld.playsBackward && Game.tazzleWorld.playsBackward);
        var frames = (Game.gizmetWorld.Clip.Frame, Game.tazzleWorld.Clip.Frame);
        Frames(3);
        Assert.True(Game.gizmetWorld.Clip.Frame < frames.Item1 && Game.tazzleWorld.Clip.Frame < frames.Item2, "The friends do not leave");
        // And they do not come back while the world still shows.
        Until(() => Game.Phase == Flow.Travel || Game.gizmetWorld.Clip.Sequence != "IN" || Game.tazzleWorld.Clip.Sequence != "IN", seconds: 2);
        Assert.Equal(Flow.Travel, Game.Phase);

        Assert.True(Game.travel.ActiveSelf && !Game.world.ActiveSelf && !Game.lab.ActiveSelf);
        UntilHeard("16_SECUENCIA MUSICAL ENTRADA", seconds: 0.1f);
        var facing = Game.runners.Transform.LocalScale.X;
        Assert.True(facing < 0, "The runners do not face the lab");
        Assert.True(Camera.Main.Transform.Position.X > 10, "The way back does not start beyond the gate");
        Assert.Equal(("RUN", false, 1f, 1f), (Game.runners.Clip.Sequence, Game.circlesTravelParent.ActiveSelf, Game.bgTravel.Color.A, Game.skyTravel.Color.A));
        var from = Game.runners.Transform.LocalPosition.X;
        Assert.Equal(19, from, 0.2f);
        Seconds(1.5f);
        Assert.InRange(Game.runners.Transform.LocalPosition.X, 0.1f, from - 1);
        Assert.InRange(Camera.Main.Transform.LocalPosition.X, 6, 9);
        // The gate comes down to let them through.
        Until(() => Game.doorTravel.LocalPosition.Y < 0.1f, seconds: 1.5f);
        Until(() => Game.Phase == Flow.Lab, seconds: 2);
        Assert.Equal(-facing, Game.runners.Transform.LocalScale.X);
        Assert.True(Game.lab.ActiveSelf && !Game.travel.ActiveSelf && !Game.world.ActiveSelf);
        Assert.True(Camera.Main.Transform.Position.Y > 6 && Carousel.Transform.LocalPosition.Y > 8, "The view does not come down into the lab");
        Assert.Equal(("IDLE_1", LoopMode.Loop), (Game.tazzleLab.Clip.Sequence, Game.tazzleLab.loopMode));
        if (!revealing)
            Assert.Equal(("IDLE_1", LoopMode.Loop), (Game.gizmetLab.Clip.Sequence, Game.gizmetLab.loopMode));
    }

    /// <summary>
    /// The item in the middle is drawn largest and in front of all: 1.8 times its size when found, 1.4 when locked. Those
    /// beside it are spread apart, and those far off keep their spacing.
    /// </summary>
    private static void AssertTheMiddleIsLargestAndInFront(int middle)
    {
        var scales = Carousel.Items.Select(item => item.Transform.LocalScale.X).ToList();
        Assert.Equal(middle, scales.IndexOf(scales.Max()));
        var found = middle < Carousel.itemsDiscovered;
        Assert.Equal(found ? 1.8f : 1.4f, scales[middle], 3);
        Assert.Equal(found ? 21 : 17, ItemObject(middle).item.SortingOrder);
        Assert.All(Carousel.Items.Where(item => item.timelineIndex != middle),
            item => Assert.True(item.item.SortingOrder < ItemObject(middle).item.SortingOrder));

        float At(int index) => ItemObject(index).Transform.LocalPosition.X;
        float Spacing(int index) => Entry(index).viewPosition - Entry(index - 1).viewPosition;
        Assert.Equal(0, At(middle), 3);
        Assert.True(At(middle + 1) - At(middle) > 1.3f * Spacing(middle + 1), "The items beside the middle are not spread apart");
        var far = middle + 6;
        Assert.Equal(Spacing(far), At(far) - At(far - 1), 2);
    }

    private static bool SceneryCoversTheView()
    {
        var view = Camera.Main.WorldRect;
        return new[] { Game.skyTravel, Game.bgTravel }.All(picture => picture.Bounds.Min.X <= view.X && picture.Bounds.Max.X >= view.XMax);
    }
}
