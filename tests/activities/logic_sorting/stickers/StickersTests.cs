using System.IO;
using Quorvane.Tandrel.Activities.Templates.Stickers;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the sticker pictures.</summary>
public sealed class StickersTests : Playthrough
{
    private const int STICKERS = 7;

    private static List<StickerBehaviour> Unfilled => All<StickerBehaviour>().FindAll(shape => shape.stickerCollider.Exists);

    private const string TAPS = "taps up to age 3";
    private const string WIDE = "a wide catch at age 4";
    private const string DRAGS = "drags from age 5";
    private const string VETERAN = "the asked sticker only from age 6 in unit 2";

    public static Variety Sea { get; } = AgeRules("stickers")
        .Plays(TAPS, age: 3, seed: 2).Plays(WIDE, age: 4, unit: 2, seed: 5).Plays(DRAGS, age: 5, seed: 3)
        .Plays(VETERAN, age: 6, unit: 2, seed: 7);

    public static Variety Farm { get; } = AgeRules("stickers-farm")
        .Plays(TAPS, age: 2, seed: 4).Plays(WIDE, age: 4, seed: 6).Plays(DRAGS, age: 6, unit: 1, seed: 1)
        .Plays(VETERAN, age: 7, unit: 3, seed: 9);

    public static Variety Space { get; } = AgeRules("stickers-space")
        .Plays(TAPS, age: 3, seed: 8).Plays(WIDE, age: 4, unit: 1, seed: 3).Plays(DRAGS, age: 5, unit: 2, seed: 2)
        .Plays(VETERAN, age: 6, unit: 2, seed: 5);

    [Theory]
    [MemberData(nameof(Sea))]
    public void A_child_fills_the_sea(string rule) => Play(Sea, rule);

    [Theory]
    [MemberData(nameof(Farm))]
    public void A_child_fills_the_farm(string rule) => Play(Farm, rule);

    [Theory]
    [MemberData(nameof(Space))]
    public void A_child_fills_space(string rule) => Play(Space, rule);

    private static Variety AgeRules(string id) => new Variety(id).Drawn("age rule", () => [TAPS, WIDE, DRAGS, VETERAN], () =>
    {
        var game = Find<StickerController>();
        return
        [
            game.TapEnabled ? TAPS : game.CollisionExtraRadius > 0 ? WIDE
                : game.supportsVeteranMode && game.Age >= 6 && game.UnitPosition >= 2 ? VETERAN : DRAGS,
        ];
    });

    private void Play(Variety rules, string rule)
    {
        var (sceneOrder, slotDepths) = (new List<string>(), new List<float>());
        EditScene<StickerController>(game => (sceneOrder, slotDepths) = (game.objectives.ConvertAll(objective => objective.name),
            game.icons.ConvertAll(icon => icon.Transform.Parent!.Position.Z)));
        Open(rules, rule);
        OpensOnTheWholePictureThenPeelsTheStickersOffToThePanel(sceneOrder, slotDepths);
        if (rule == TAPS)
            PlacesStickersByTappingAndCanHearAPlacedOneAgain();
        else if (rule == VETERAN)
            CanPlaceOnlyTheStickerAskedForAndAMissCountsAgainstThat(sceneOrder);
        else
            MissesWaitsForAHintAndDragsEveryStickerHome();
    }

    /// <summary>
    /// The stickers are dealt to the panel's slots at random, once the intro has been said. The panel is brought before
    /// the picture, so that a sticker over a silhouette is taken before it.
    /// </summary>
    private void OpensOnTheWholePictureThenPeelsTheStickersOffToThePanel(List<string> sceneOrder, List<float> slotDepths)
    {
        var game = Find<StickerController>();
        Assert.Equal(slotDepths.ConvertAll(depth => depth - 5), game.icons.ConvertAll(icon => icon.Transform.Parent!.Position.Z));
        Assert.All(All<StickerIcon>(), icon =>
        {
            var shape = ShapeOf(icon);
            Assert.Same(icon.stickedSprite, icon.spriteRenderer.Sprite);
            AssertNear(shape.stickerPlaced.Transform.Position.WithZ(0), icon.Transform.Position.WithZ(0));
            Assert.Equal(game.stickerDragSize, icon.Transform.LocalScale.X, tolerance: 0.001f);
        });
        Assert.NotEqual(sceneOrder, game.icons.ConvertAll(icon => icon.Get<StickerIcon>().id));
        Until(Interactable.GetInput);
        Assert.Equal((1, 1, 1, 1), (Said("MX_Background_Music"), Said("VO_Initial_Voice_01"), Said("VO_Initial_Voice_02"),
            Said("VO_Initial_Voice_03")));
        Assert.All(All<StickerIcon>(), AssertInPanel);
    }

    /// <summary>
    /// From the last placement on no hint comes; the picture is celebrated, and then the character says well done. The
    /// record has each input of the gesture of the age.
    /// </summary>
    private ActivityOutcome CelebratesWithoutHints(bool taps)
    {
        var (placed, game) = (Clock.UnscaledTime, Find<StickerController>());
        var hints = TimesHeard("VO_Motivate");
        Until(() => Said("FX_Clap") > 0);
        var clapped = Clock.UnscaledTime;
        Assert.True(clapped - placed >= 0.3f, "The celebration did not wait for the last sticker to settle");
        Assert.True(game.finalParticles.IsPlaying);
        Until(() => Said("WellDone") > 0);
        // The objectives bar has come down for good, past the time that a mark keeps it there.
        var bar = Find<DefaultMarker>();
        Assert.Equal(bar.showPositionY, bar.rectTransform.AnchoredPosition.Y, 0.5f);
        Assert.True(Clock.UnscaledTime - clapped >= 3.9f, "The character came before the celebration was through");
        Assert.Equal(hints, TimesHeard("VO_Motivate"));
        Assert.Equal(1, Heard.Count(clip => Path.GetFileNameWithoutExtension(clip).StartsWith("VO_Final_Voice_0")));

        var result = Result();
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        var inputs = result.InGameEvents["phases"]!.AsArray().SelectMany(visit => visit!["input_summary"]?.AsArray() ?? [])
            .GroupBy(row => (string)row!["type"]!).ToDictionary(rows => rows.Key, rows => rows.Sum(row => (int)row!["count"]!));
        if (taps)
        {
            Assert.Equal((STICKERS, STICKERS + 1), (inputs["TapDown"], inputs["TapUp"]));
            Assert.DoesNotContain("StartDrag", inputs.Keys);
            Assert.DoesNotContain("Drag", inputs.Keys);
        }
        else
        {
            Assert.Equal(inputs["StopDrag"], inputs["StartDrag"]);
            // A sticker held on the move is noted every half second, but the record keeps no moves of a drag.
            Assert.DoesNotContain("Drag", inputs.Keys);
            Assert.DoesNotContain("TapDown", inputs.Keys);
        }

        return result;
    }

    private void PlacesStickersByTappingAndCanHearAPlacedOneAgain()
    {
        Until(Interactable.GetInput);

        // The first hint comes one idle spell after the intro, and the next one spell after the first is said.
        var ready = Clock.UnscaledTime;
        UntilHeard("VO_Motivate");
        Assert.True(Clock.UnscaledTime - ready >= 3.9f);
        Until(() => AudioSystem.GetVoicesPlaying().Count == 0);
        var said = Clock.UnscaledTime;
        UntilHeard("VO_Motivate");
        Assert.True(Clock.UnscaledTime - said >= 3.9f, $"The next hint came {Clock.UnscaledTime - said} s after the last was said");

        var stickers = All<StickerIcon>();
        var heard = Heard.Count;
        Tap(stickers[0]);
        AssertPlacing(ShapeOf(stickers[0]), heard);

        // Tapped once placed, it says its name again and swells in the picture.
        Tap(stickers[0]);
        Seconds(0.5f);
        Assert.Equal(0.8f, stickers[0].Transform.LocalScale.X, tolerance: 0.05f);
        Seconds(2);
        AssertSettled(ShapeOf(stickers[0]));
        Assert.Equal(Find<StickerController>().stickerDragSize, stickers[0].Transform.LocalScale.X, tolerance: 0.001f);
        Assert.Equal(2, TimesHeard($"VO_{stickers[0].id}"));

        // The hint taps on a sticker still to place.
        UntilHeard("VO_Motivate");
        Seconds(0.9f);
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled);
        Assert.True(Vector3.Distance(hand.Transform.Position.WithZ(0), stickers[0].Transform.Position.WithZ(0)) > 1,
            "The hint showed a sticker already placed");

        // A sticker touched says its name, and cuts short that of the one before.
        var (one, two) = (stickers[1], stickers[2]);
        heard = Heard.Count;
        Tap(one);
        AssertPlacing(ShapeOf(one), heard);
        Assert.True(Speaks($"VO_{one.id}"), "A sticker touched did not say its name");
        Press(two);
        Assert.Equal((false, true), (Speaks($"VO_{one.id}"), Speaks($"VO_{two.id}")));
        Release();
        Seconds(0.5f);
        AssertSettled(ShapeOf(one));
        AssertSettled(ShapeOf(two));
        foreach (var sticker in stickers.Skip(3))
        {
            heard = Heard.Count;
            Tap(sticker);
            AssertPlacing(ShapeOf(sticker), heard);
            Seconds(0.5f);
            AssertSettled(ShapeOf(sticker));
        }

        var result = CelebratesWithoutHints(taps: true);
        Assert.Equal((true, STICKERS, 0), (result.Completed, result.Hits, result.Misses));
        Assert.True((bool)result.InGameEvents["tap_enable"]! && (bool)result.InGameEvents["drag_enable"]!);
    }

    private void MissesWaitsForAHintAndDragsEveryStickerHome()
    {
        Seconds(1);
        Shot("1-opening");
        Until(Interactable.GetInput);
        var (first, last) = (Unfilled[0], Unfilled[^1]);
        var icon = IconOf(first);

        // Lifted, the sticker grows and says its name; over its silhouette it shows where it would go.
        // While it is over its own, no other silhouette can catch anything.
        Press(icon);
        MoveTo(first.Transform.Position);
        Seconds(0.5f);
        Assert.Equal(Find<StickerController>().stickerDragSize, icon.Transform.LocalScale.X, tolerance: 0.001f);
        Assert.Equal(1, Said($"VO_{first.stickerID}"));
        Assert.True(first.stickerPlaced.SceneObject.ActiveSelf);
        Assert.True(icon.boxCollider!.IsTrigger);
        Assert.Same(icon.stickedSprite, icon.spriteRenderer.Sprite);
        Assert.All(Unfilled.Where(each => each != first), other => Assert.False(other.stickerCollider.Enabled));
        MoveTo(last.Transform.Position);
        Assert.All(Unfilled, shape => Assert.True(shape.stickerCollider.Enabled));
        Release();
        Assert.False(first.stickerPlaced.SceneObject.ActiveSelf);

        // Dropped on another's silhouette, it flies back to its slot, and a second on both it and its silhouette bounce.
        var shapeSize = first.Transform.LocalScale;
        Seconds(0.6f);
        AssertInPanel(icon);
        Assert.Equal(shapeSize, first.Transform.LocalScale);
        Seconds(0.6f);
        Assert.NotEqual(shapeSize, first.Transform.LocalScale);
        Assert.NotEqual(Find<StickerController>().stickerIdleSize, icon.Transform.LocalScale.X);

        // The hint bounces a sticker in the panel, and the hand drags it to its silhouette; a touch ends both.
        UntilHeard("VO_Motivate");
        Seconds(0.4f);
        var bounced = Assert.Single(All<StickerIcon>(), each =>
            MathF.Abs(each.Transform.LocalScale.X - Find<StickerController>().stickerIdleSize) > 0.01f);
        Seconds(0.5f);
        Shot("3-hint");
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled);
        Until(() => Vector3.Distance(hand.Transform.Position.WithZ(0), ShapeOf(bounced).Transform.Position.WithZ(0)) < 1, seconds: 3);
        var next = Unfilled[0];
        Press(IconOf(next));
        Frames(1);
        Assert.False(hand.Enabled);
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.Clip.Name.Contains("VO_Motivate"));
        if (bounced != IconOf(next))
            AssertInPanel(bounced);
        MoveTo(next.Transform.Position);
        Release();
        Seconds(0.5f);

        for (var placed = 1; placed < STICKERS; placed++)
        {
            if (placed == STICKERS - 1)
            {
                // The hint bounces the one sticker left, never one that is placed.
                UntilHeard("VO_Motivate");
                Seconds(0.5f);
                var left = IconOf(Unfilled[0]);
                Assert.NotEqual(Find<StickerController>().stickerIdleSize, left.Transform.LocalScale.X, 0.01f);
                Assert.All(All<StickerIcon>().Where(each => each != left), placedOne =>
                    Assert.Equal(Find<StickerController>().stickerDragSize, placedOne.Transform.LocalScale.X, tolerance: 0.001f));
            }

            var shape = Unfilled[0];
            Place(shape);
            if (placed == 1)
            {
                // A placed sticker stays put, and is marked on the bar.
                var stuck = All<StickerIcon>().Single(each => each.id == shape.stickerID);
                var at = stuck.Transform.Position;
                Drag(at, at + new Vector3(3, 3));
                Seconds(0.5f);
                AssertNear(at, stuck.Transform.Position);
                Seconds(2);
                Assert.Equal(Color.White, Find<DefaultMarker>().GetMarkerElement(shape.stickerID)!.image.Color);
            }

            if (placed == 3)
                Shot("2-mid-play");
        }

        var result = CelebratesWithoutHints(taps: false);
        Assert.Equal((true, STICKERS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((1, 2), (result.Inputs(InputResult.Wrong), result.Clues(ClueType.Highlight)));
        Assert.False((bool?)result.InGameEvents["tap_enable"] ?? false);
    }

    private void CanPlaceOnlyTheStickerAskedForAndAMissCountsAgainstThat(List<string> sceneOrder)
    {
        Until(Interactable.GetInput);
        Seconds(0.5f);
        Shot("5-veteran");
        var asked = Assert.Single(Unfilled, shape => shape.shapeStickerPlaced.Alpha > 0).stickerID;
        var word = Find<StickerController>().objectives.Single(objective => objective.name == asked).word_label!;
        DropOnItsShape(Unfilled.First(shape => !shape.active));

        // After a miss and in a hint, the sticker that bounces in the panel is the one asked for.
        Seconds(0.8f);
        AssertBounces(asked);
        UntilHeard("VO_Motivate");
        Seconds(0.5f);
        AssertBounces(asked);
        Assert.Equal(asked, Assert.Single(Unfilled, shape => shape.active).stickerID);
        List<string> askedInTurn = [];
        for (var placed = 0; placed < STICKERS; placed++)
        {
            askedInTurn.Add(Unfilled.Single(shape => shape.active).stickerID);
            Place(Unfilled.Single(shape => shape.active));
        }

        // The content asks for the stickers in a random order, not in the scene's.
        Assert.NotEqual(sceneOrder, askedInTurn);

        var result = CelebratesWithoutHints(taps: false);
        Assert.Equal((true, STICKERS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(1, (int)result.Json["objectives"]![word]!["misses"]!);
    }

    /// <summary>
    /// A sticker held for longer than an idle spell brings no hint. A miss bounces its silhouette a second later, unless
    /// another sticker is picked up first.
    /// </summary>
    [Fact]
    public void A_sticker_in_the_hand_keeps_the_hints_away_and_calls_off_a_pending_bounce()
    {
        Open("stickers", age: 5, seed: 3);
        Until(Interactable.GetInput);
        var (first, second) = (Unfilled[0], Unfilled[1]);
        var hints = TimesHeard("VO_Motivate");
        Press(IconOf(first));
        Seconds(6);
        Assert.Equal(hints, TimesHeard("VO_Motivate"));

        MoveTo(second.Transform.Position);
        Release();
        var rest = first.Transform.LocalScale;
        Seconds(0.5f);
        Press(IconOf(second));
        for (var frame = 0; frame < 1.5f / Clock.FRAME; frame++)
        {
            Frames();
            Assert.Equal(rest, first.Transform.LocalScale);
        }

        MoveTo(second.Transform.Position);
        Release();
        Seconds(0.5f);
        Assert.False(second.stickerCollider.Exists);
        Assert.Equal(hints, TimesHeard("VO_Motivate"));

        // Missed again, and caught on its way back to the panel, it can still be put in its place.
        Press(IconOf(first));
        MoveTo(second.Transform.Position);
        Release();
        Seconds(0.15f);
        Assert.NotEqual(Vector3.Zero, IconOf(first).Transform.LocalPosition.WithZ(0));
        Press(IconOf(first));
        MoveTo(first.Transform.Position);
        Seconds(0.5f);
        Release();
        Seconds(0.5f);
        Assert.False(first.stickerCollider.Exists, "A sticker caught on its way back could not be placed");
        var result = Exit();
        Assert.Equal((2, 2), (result.Hits, result.Misses));
    }

    /// <summary>A veteran is asked for the stickers in the scene's order when the scene does not ask for chance.</summary>
    [Fact]
    public void Without_chance_a_veteran_is_asked_for_the_stickers_in_the_order_of_the_scene()
    {
        List<string> sceneOrder = [];
        EditScene<StickerController>(game =>
            (game.randomObjectives, sceneOrder) = (false, game.objectives.ConvertAll(objective => objective.name)));
        Open("stickers-farm", age: 7, unit: 2, seed: 4);
        Until(Interactable.GetInput);
        List<string> asked = [];
        while (Unfilled.Count > 0)
        {
            asked.Add(Unfilled.Single(shape => shape.active).stickerID);
            Place(Unfilled.Single(shape => shape.active));
        }

        Assert.Equal(sceneOrder, asked);
        var result = Result();
        Assert.Equal((STICKERS, 0), (result.Hits, result.Misses));
    }

    /// <summary>The dragged sticker's catch box stops short of its silhouette, by less than the rim of the young.</summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Only_a_young_child_s_sticker_is_caught_just_beside_its_silhouette(int age, bool caught)
    {
        const float GAP = 0.25f;
        Open("stickers", age);
        Until(Interactable.GetInput);
        var shape = Unfilled.MinBy(each => each.Transform.Position.X)!;
        var (icon, centre) = (IconOf(shape), shape.Transform.Position);
        Press(icon);
        MoveTo(centre + new Vector3(3, -2.5f));
        MoveTo(centre + new Vector3(3, 0));
        Seconds(0.5f);
        var box = icon.boxCollider!;
        var boxLeft = (box.Offset.X - box.Size.X / 2) * icon.Transform.WorldScale.X;
        var rim = ((CircleCollider)shape.stickerCollider).Radius * shape.Transform.WorldScale.X;
        MoveTo(centre + new Vector3(rim + GAP - boxLeft, 0));
        Seconds(0.2f);
        Release();
        Seconds(1);

        Assert.Equal(caught, !shape.stickerCollider.Exists);
        Assert.Equal(caught ? 1 : 0, Exit().Hits);
    }

    // Changes that no child can tell, and so no test holds: the starting values of what the built scene stores (whether a
    // silhouette accepts its sticker, its own sound, the veteran mode allowed, the bar shuffled) and of the ids that set-up
    // gives; the half-second notes of a sticker on the move, which the record does not keep; the timer reset by a drop and
    // the hints stopped at the end, since the lift has stopped both already; the hint's voice killed by its id and its
    // routine stopped, since the lifted sticker's silhouette kills every voice in that frame and the routine waits on that
    // voice; the clue's bounces completed by the timer's stop, by each silhouette's, or again as a sticker is placed, all
    // in the frame of the lift; the timer stopped without its clues, which no caller asks for; the record's first phase set
    // to the one it starts in; the stars given a sorting group of their own when they had none anyway; the tweens killed
    // as the controller goes, which the shell does as it closes; the intro's chain id, which nothing stops by; anchors of the
    // panel, which the content has none of; the depth of a flat picture's bounce; what lies before the boat drawn at the
    // order it was built with; every tween completed as a sticker goes back, which only ends sooner what ends where it
    // would; a dragged sticker's round collider left on, since only its catch box is looked for; the hand stopped before a
    // hint shows it, since the last hand, two seconds long, has ended an idle spell before.
    private static StickerIcon IconOf(StickerBehaviour shape) => All<StickerIcon>().Single(icon => icon.id == shape.stickerID);

    private static StickerBehaviour ShapeOf(StickerIcon icon) => All<StickerBehaviour>().Single(shape => shape.stickerID == icon.id);

    private int Said(string line) => Heard.Count(clip => Path.GetFileNameWithoutExtension(clip) == line);

    /// <summary>At rest in its slot of the panel, in the panel's look.</summary>
    private static void AssertInPanel(StickerIcon icon)
    {
        Assert.True(icon.circleCollider.Enabled && !icon.boxCollider.Exists);
        AssertNear(Vector3.Zero, icon.Transform.LocalPosition.WithZ(0), 0.01f);
        Assert.Equal(Find<StickerController>().stickerIdleSize, icon.Transform.LocalScale.X, tolerance: 0.001f);
        Assert.Same(icon.iconSprite, icon.spriteRenderer.Sprite);
    }

    private static void AssertBounces(string id) => Assert.Equal(id, Assert.Single(All<StickerIcon>(), icon =>
        Find<StickerController>().icons.Contains(icon.spriteRenderer) && MathF.Abs(icon.Transform.LocalScale.X - Find<StickerController>().stickerIdleSize) > 0.01f).id);

    /// <summary>Drags its sticker to it, and sees it placed.</summary>
    private void Place(StickerBehaviour shape)
    {
        var heard = Heard.Count;
        Drag(IconOf(shape), shape);
        AssertPlacing(shape, heard);
        Seconds(0.5f);
        AssertSettled(shape);
    }

    private void DropOnItsShape(StickerBehaviour shape)
    {
        Drag(IconOf(shape), shape);
        Seconds(0.5f);
    }

    /// <summary>Just placed: stars burst on its silhouette, with its own sound or else one of the shared ones.</summary>
    private void AssertPlacing(StickerBehaviour shape, int heardBefore)
    {
        var stars = Find<StickerController>().correctParticles;
        Assert.True(stars.IsPlaying, "No stars burst as a sticker was placed");
        AssertNear(shape.Transform.Position.WithZ(0), stars.Transform.Position.WithZ(0));
        var sounds = Heard.Skip(heardBefore).Select(clip => Path.GetFileNameWithoutExtension(clip)!).ToList();
        if (shape.uniqueCorrectSound != "")
        {
            Assert.Contains(shape.uniqueCorrectSound, sounds);
            Assert.DoesNotContain(sounds, sound => sound.StartsWith("FX_Correct_0"));
        }
        else
        {
            Assert.Single(sounds, sound => sound.StartsWith("FX_Correct_0"));
        }
    }

    /// <summary>
    /// Placed a while ago: it lies just before its silhouette, whose shape and preview are gone, is drawn as the silhouette
    /// says with what lies before it just above, and can no longer be dragged.
    /// </summary>
    private static void AssertSettled(StickerBehaviour shape)
    {
        var icon = IconOf(shape);
        AssertNear(shape.Transform.Position - new Vector3(0, 0, shape.zOffset), icon.Transform.Position, 0.01f);
        Assert.Equal((false, 0f, 0f), (shape.stickerPlaced.SceneObject.ActiveSelf, shape.stickerPlaced.Alpha, shape.shapeStickerPlaced.Alpha));
        Assert.Same(shape.iconSticker, icon.spriteRenderer.Sprite);
        Assert.Equal(shape.sortingOrderComplete, icon.spriteRenderer.SortingOrder);
        Assert.All(shape.frontSprites, front => Assert.Equal(shape.sortingOrderComplete + 1, front.SortingOrder));
        Assert.False(icon.draggable.Exists || icon.rigidBody2D.Exists || icon.circleCollider.Exists || icon.boxCollider.Exists);
    }

    /// <summary>Whether the line is being said now.</summary>
    private static bool Speaks(string line) => All<AudioSource>().Exists(source => source.IsPlaying && source.Clip is { } clip
        && Path.GetFileNameWithoutExtension(clip.AssetPath == "" ? clip.Name : clip.AssetPath) == line);
}
