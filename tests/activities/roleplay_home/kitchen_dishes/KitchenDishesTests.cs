using Quorvane.Tandrel.Activities.Games.Kitchen2;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the washing-up: find the dish, scrub, rinse, dry, and on to the next.</summary>
public sealed class KitchenDishesTests : Playthrough
{
    /// <summary>How far from the dish's middle the sponge travels between spots.</summary>
    private const float OUTSIDE = 1.4f;

    private static Kitchen2Controller Game => Find<Kitchen2Controller>();

    private static Kitchen2ObjectiveBehaviour Dish => Game.currentObjectiveBehaviour;

    /// <summary>How many dishes each age band washes.</summary>
    private static readonly Dictionary<string, int> m_dishes = new()
    {
        ["ages up to 3"] = 2, ["ages 4 to 5"] = 3, ["ages 6 and up"] = 4,
    };

    /// <summary>The age bands, each with its number of dishes, from the first level and from the last.</summary>
    public static Variety Ages { get; } = new Variety("kitchen-dishes")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages up to 3", age: 2, level: 1, seed: 3)
        .Plays("ages 4 to 5", age: 5, level: 3, seed: 6)
        .Plays("ages 6 and up", age: 7, level: 6, seed: 2);

    /// <summary>
    /// The level at the end of each band's playthrough, from its first: one down for each of the two misses and the five
    /// idle spells (never below 1), one up for each dish found.
    /// </summary>
    private static readonly Dictionary<string, int> m_endLevels = new()
    {
        ["ages up to 3"] = 2, ["ages 4 to 5"] = 3, ["ages 6 and up"] = 4,
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_finds_scrubs_rinses_and_dries_every_dish(string band)
    {
        // Where the scene puts each dish on the counter and on the rack, and the order of its list, before the age thins it.
        Dictionary<string, (float Counter, float Rack)> placed = [];
        List<string> listed = [];
        EditScene<Kitchen2ObjectiveBehaviour>(dish =>
            placed[dish.elementName] = (dish.Transform.Position.X, dish.finalPosition.X));
        EditScene<Kitchen2Controller>(game => listed.AddRange(game.objectives.Select(objective => objective.name)));
        Open(Ages, band);
        var dishes = m_dishes[band];

        // The intro plays over the music, and a dish touched meanwhile is not taken.
        Assert.Equal(Kitchen2Controller.Flow.Intro, Game.Phase);
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusicIntro"));
        Assert.NotNull(AudioEngine.GetVoice("Intro"));
        Seconds(0.5f);
        Tap(Dish);
        Seconds(0.3f);
        Assert.NotEqual(Kitchen2Controller.Flow.Sponge, Game.Phase);
        Until(() => Game.Phase == Kitchen2Controller.Flow.Select && Interactable.GetInput());
        Assert.Equal(dishes, All<Kitchen2ObjectiveBehaviour>().Count);
        AssertLinedUp(placed, listed, dishes, drawnAside: band != "ages 6 and up");
        var camera = Find<Camera>();
        var zoom = camera.OrthographicSize / 5;
        var marker = Find<DefaultMarker>();

        // The sponge in view waits for its step.
        var sponge = Find<Kitchen2SpongeBehaviour>();
        var spongeHome = sponge.Transform.Position;
        Drag(sponge.Transform.FindInChildren<Collider>()!.Bounds.Center, spongeHome + new Vector3(-2, 1));
        Seconds(0.2f);
        Assert.Equal(spongeHome, sponge.Transform.Position);
        Assert.All(All<Kitchen2ObjectiveBehaviour>(), dish =>
            Assert.NotEqual(Color.White, marker.GetMarkerElement(dish.elementName)!.image.Color));
        // Without a mask the cloth's effect would change nothing, so till the drying the dishes are drawn plainly.
        Assert.All(All<Kitchen2ObjectiveBehaviour>(), dish => Assert.Null(dish.spriteElement.SharedMaterial));
        Shot("1-opening");

        // A wrong dish is only a miss: the named one is still to be found. Then the child waits, and hears it again.
        // It shakes, the mascot is sorry, the voice names the dish again, and the level's clue bounces the named dish (from
        // level 4 on, every dish; at level 6, none).
        var wrong = All<Kitchen2ObjectiveBehaviour>().Find(dish => dish != Dish)!;
        var sizes = All<Kitchen2ObjectiveBehaviour>().ToDictionary(dish => dish, dish => dish.Transform.LocalScale.X);
        Tap(wrong);
        Assert.True(Tweens.IsPlaying(wrong.Transform), "The wrong dish shakes.");
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot!.Reaction);
        HashSet<Kitchen2ObjectiveBehaviour> bounced = [];
        for (var frame = 0; frame < 30; frame++, Frames())
            bounced.UnionWith(sizes.Keys.Where(dish => MathF.Abs(dish.Transform.LocalScale.X - sizes[dish]) > 0.01f));
        List<Kitchen2ObjectiveBehaviour> hinted = band == "ages 6 and up" ? [.. sizes.Keys] : [Dish];
        Assert.Equal(hinted.OrderBy(dish => dish.elementName), bounced.OrderBy(dish => dish.elementName));
        Assert.Equal(Kitchen2Controller.Flow.Select, Game.Phase);
        UntilHeard("Incorrect/Incorrect");
        UntilHeard("Topics/" + Dish.elementName);

        // A second miss while the clue still bounces starts it afresh: the dishes end at their own sizes. The timer waits
        // for the voice to end.
        Tap(wrong);
        Until(() => AudioEngine.GetSequence("Incorrect") is null);
        AssertQuietThenReminded(null);
        Seconds(0.8f);
        Shot("3-hint");
        Assert.True(Tweens.IsPlaying(Kitchen2Controller.CLUE_TWEEN), "The idle spell bounces what to tap.");
        Until(() => !Tweens.IsPlaying(Kitchen2Controller.CLUE_TWEEN), seconds: 4);
        Assert.All(sizes, dish => Assert.Equal(dish.Value, dish.Key.Transform.LocalScale.X, 0.001f));

        List<Kitchen2ObjectiveBehaviour> washed = [];
        for (var round = 0; round < dishes; round++)
        {
            washed.Add(Dish);
            Wash(Dish, round, zoom);
            var last = round == dishes - 1;
            if (!last)
            {
                // The next dish is named after a cheer.
                UntilHeard("Instructions/Correct/Correct");
                UntilHeard("Topics/" + Dish.elementName);
            }
        }

        // The view goes back to the rack before the closing voice, and the bar of dishes rocks.
        UntilHeard("Other/FinalDry");
        Assert.Equal((0f, 5 * zoom), (camera.Transform.Position.X, camera.OrthographicSize));
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.01f);
        Assert.True(Tweens.IsPlaying(marker.rectTransform.Transform), "The bar rocks at the end.");
        Seconds(0.5f);
        Shot("4-ending");

        // Each dish is put away clean on the rack, its shadow back under it.
        foreach (var dish in washed)
        {
            Assert.Equal(dish.finalPosition, dish.Transform.Position);
            Assert.Equal(0, Turn(dish.finalRotation.Z - dish.Transform.LocalAngles.Z), 0.01f);
            Assert.Same(dish.cleanElement, dish.spriteElement.Sprite);
            Assert.True(dish.shadow!.ActiveSelf);
            Assert.Equal(1, dish.shadow.Find<SpriteRenderer>()!.Color.A, 0.01f);
            Assert.Equal(Color.White, marker.GetMarkerElement(dish.elementName)!.image.Color);
        }

        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(dishes, result.Hits);
        Assert.Equal(2, result.Misses);
        Assert.Equal((dishes, 2), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.Equal(
            ["Intro", .. Enumerable.Repeat<string[]>(["Select", "Sponge", "Water", "Dry"], dishes).SelectMany(each => each),
                "Final"],
            result.Phases);
        Assert.Equal(m_endLevels[band], result.Level);
        Assert.True(result.Clues(ClueType.Highlight) > 0);
        // The reminders are drawn from three; the seed of ages 4 to 5 happens to draw one of them each time.
        if (band != "ages 4 to 5")
            Assert.True(Heard.Where(path => path.Contains("Motivate/Motivate_")).Distinct().Count() > 1);
    }

    /// <summary>
    /// The dishes left for the age stand evenly about the middle of the counter, and of the rack, in their own order and at
    /// the scene's spacing. Which are kept is drawn: with <paramref name="drawnAside"/>, the seed keeps others than the first
    /// of the list.
    /// </summary>
    private static void AssertLinedUp(
        Dictionary<string, (float Counter, float Rack)> placed, List<string> listed, int dishes, bool drawnAside)
    {
        var kept = All<Kitchen2ObjectiveBehaviour>().OrderBy(dish => dish.Transform.Position.X).ToList();
        var before = kept.Select(dish => placed[dish.elementName].Counter).ToList();
        Assert.Equal(before.Order(), before);
        var counterStep = Spacing(placed.Values.Select(place => place.Counter));
        var rackStep = Spacing(placed.Values.Select(place => place.Rack));
        var middle = (dishes - 1) / 2f;
        for (var i = 0; i < kept.Count; i++)
        {
            Assert.Equal((i - middle) * counterStep, kept[i].Transform.Position.X, 0.001f);
            Assert.Equal((i - middle) * rackStep, kept[i].finalPosition.X, 0.001f);
        }

        if (drawnAside)
            Assert.NotEqual(listed.Take(dishes).Order(), kept.Select(dish => dish.elementName).Order());

        static float Spacing(IEnumerable<float> places) =>
            places.Order().Skip(1).Zip(places.Order(), (next, one) => next - one).Min();
    }

    /// <summary>An angle in degrees, brought within half a turn of zero.</summary>
    private static float Turn(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>
    /// After a step's own voice and its instruction the child has a quiet spell of the timeout's length, and is then
    /// reminded, with the hint of the tool to use.
    /// </summary>
    private void AssertQuietThenReminded(Transform? tool)
    {
        var reminders = TimesHeard("Motivate/");
        Until(() => AudioEngine.GetSequence("Other") is null);
        Seconds(3.9f);
        Assert.Equal(reminders, TimesHeard("Motivate/"));
        Until(() => TimesHeard("Motivate/") > reminders, seconds: 2);
        if (tool is null)
            return;
        var size = tool.LocalScale.X;
        Until(() => MathF.Abs(tool.LocalScale.X - size) > 0.01f, seconds: 1);
        Until(() => !Tweens.IsPlaying(Kitchen2Controller.CLUE_TWEEN), seconds: 4);
    }

    private void Wash(Kitchen2ObjectiveBehaviour dish, int round, float zoom)
    {
        var shoot = round == 0;
        var camera = Find<Camera>();
        if (round == 1)
            AssertQuietThenReminded(null);
        Until(() => Interactable.GetInput() && MathF.Abs(camera.Transform.Position.X) < 0.01f);
        var tap = Find<Kitchen2SinkBehaviour>();
        var sponge = Find<Kitchen2SpongeBehaviour>();
        var cloth = Find<Kitchen2ClothBehaviour>();
        var slides = TimesHeard("Game/Slide");
        Tap(dish);
        Until(() => Game.Phase == Kitchen2Controller.Flow.Sponge);
        // The reminder that was speaking is cut short, and the mascot cheers.
        Assert.Null(AudioEngine.GetSequence("Timeout"));
        Assert.Equal("CORRECT", Game.mascot!.Get<VectorClip>()!.Sequence);
        Assert.Equal(slides + 1, TimesHeard("Game/Slide"));
        Assert.False(dish.shadow!.ActiveSelf);
        if (round == 0)
            AssertQuietThenReminded(sponge.Transform);
        UntilHeard("Other/FinalSelect");
        UntilHeard("_Sponge");
        Seconds(1.3f);
        Assert.Equal((11f, 3.5f * zoom), (camera.Transform.Position.X, camera.OrthographicSize));
        Assert.Equal(0, Turn(dish.washRotation.Z - dish.Transform.LocalAngles.Z), 0.01f);
        Assert.Equal(Find<DefaultMarker>().GetMarkerElement(dish.elementName)!.image.Color, Color.White);

        // Only the sponge moves now: the tap in view stays put, and runs no water.
        var rest = tap.Transform.Position;
        var handle = tap.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Drag(handle, handle + new Vector3(-1.5f, 0.5f));
        Seconds(0.2f);
        Assert.Equal(rest, tap.Transform.Position);
        Assert.False(tap.waterParticles.emitting);
        Assert.Equal(Kitchen2Controller.Flow.Sponge, Game.Phase);

        // The spots scrubbed in one drag count with those of the next: the step waits for all but two of them.
        var spots = dish.bubbles.ToList();
        Scrub(spots[..2]);
        Assert.Equal(2, dish.showerBubblesCompleted.Count);
        Scrub(spots[2..3]);
        Assert.Equal(3, dish.showerBubblesCompleted.Count);
        Assert.Equal(Kitchen2Controller.Flow.Sponge, Game.Phase);
        Scrub(spots[3..4]);
        Until(() => Game.Phase == Kitchen2Controller.Flow.Water);
        Assert.Same(dish.wetElement, dish.spriteElement.Sprite);
        if (round == 0)
            AssertQuietThenReminded(tap.Transform);
        UntilHeard("Other/FinalSponge");
        UntilHeard("_Water");
        if (shoot)
            Shot("2-mid-play");

        // The sponge's work is done: it is put down, quiet, and stays where it is.
        Assert.Equal("IDLE", sponge.spongeSWF.Clip.Sequence);
        Assert.Null(AudioEngine.GetSound("Sponge"));
        var spongeRest = sponge.Transform.Position;
        Drag(sponge.Transform.FindInChildren<Collider>()!.Bounds.Center, spongeRest + new Vector3(1, 1.5f));
        Seconds(0.2f);
        Assert.Equal(spongeRest, sponge.Transform.Position);

        // The tap runs water while it is held, and keeps over the sink however far it is pulled. Let go while foam is left,
        // it glides back, and the step waits.
        var start = tap.Transform.FindInChildren<Collider>()!.Bounds.Center;
        Press(start);
        Frames(2);
        Assert.True(tap.water.IsPlaying);
        MoveTo(start + new Vector3(4.5f, -1.5f), 0.5f);
        Assert.Equal(15f, tap.Transform.Position.X);
        Assert.InRange(tap.Transform.Position.Y, 3f, 3.2f);
        Assert.True(tap.waterParticles.emitting && tap.waterParticles.IsEmitting);
        Assert.NotNull(AudioEngine.GetSound("Water"));
        Assert.False(tap.water.playsBackward);
        MoveTo(start + new Vector3(2.5f, 0.5f), 0.3f);
        Release();
        Assert.False(tap.waterParticles.emitting);
        Assert.Null(AudioEngine.GetSound("Water"));
        Assert.True(tap.water.playsBackward);
        Assert.True(tap.water.IsPlaying);
        Until(() => tap.Transform.Position == rest);
        Assert.Equal(new Vector3(11.9f, 3.5f, -2), rest);
        Assert.Equal(Kitchen2Controller.Flow.Water, Game.Phase);
        var rinsed = dish.showerBubblesCompleted.ToList();
        Press(start);
        foreach (var x in new[] { -1.6f, 1.6f, -1.6f })
            MoveTo(start with { X = dish.Transform.Position.X + x + start.X - tap.Transform.Position.X }, 1.2f);
        Release();
        Until(() => Game.Phase == Kitchen2Controller.Flow.Dry);
        Assert.Equal(slides + 2, TimesHeard("Game/Slide"));
        Assert.Equal(round + 1, TimesHeard("Other/FinalSponge"));
        Assert.Equal("IDLE", cloth.clothSWF.Clip.Sequence);
        Assert.Null(AudioEngine.GetSound("Cloth"));
        if (round == 0)
            AssertQuietThenReminded(cloth.Transform);
        UntilHeard("Other/FinalWater");
        UntilHeard("_Dry");
        Seconds(1.3f);
        Assert.Equal("Tandrel/Mask/Erase", dish.spriteElement.SharedMaterial?.Shader.EffectName);
        Assert.Equal((20f, 3.5f * zoom), (camera.Transform.Position.X, camera.OrthographicSize));
        Assert.Equal(Find<Kitchen2Controller>().dryPosition.Position, dish.Transform.Position);
        Assert.All(rinsed, spot => Assert.False(spot.SceneObject.Exists));

        var centre = dish.Transform.Position;
        var grip = cloth.Transform.FindInChildren<Collider>()!.Bounds.Center - cloth.Transform.Position;

        // A rub that misses the dish dries nothing.
        var aside = cloth.Transform.Position + grip;
        var home = cloth.Transform.Position;
        Press(aside);
        MoveTo(aside with { Y = centre.Y + 2.5f }, 0.4f);
        Assert.Equal("TOUCH", cloth.clothSWF.Clip.Sequence);
        Assert.NotNull(AudioEngine.GetSound("Cloth"));
        MoveTo(centre + grip + new Vector3(3.2f, 2.5f), 0.4f);
        Release();
        Assert.Equal("IDLE", cloth.clothSWF.Clip.Sequence);
        Assert.Null(AudioEngine.GetSound("Cloth"));
        Assert.Equal(Kitchen2Controller.Flow.Dry, Game.Phase);
        Until(() => !Tweens.IsPlaying("ClothAnimation"));
        Assert.Equal(home, cloth.Transform.Position);
        Press(cloth);
        for (var row = -1f; row <= 1; row += 0.4f)
        {
            MoveTo(centre + grip + new Vector3(-1.1f, row), 0.25f);
            MoveTo(centre + grip + new Vector3(1.1f, row), 0.25f);
        }

        Release();
        Until(() => Game.Phase != Kitchen2Controller.Flow.Dry);

        // The dish shines and is cheered; nothing is taken while it flies to the rack and the next is named.
        Assert.True(cloth.shineParticles.IsPlaying);
        Assert.Equal(round + 1, TimesHeard("Game/CorrectSound"));
        Assert.Equal(slides + 3, TimesHeard("Game/Slide"));
        Assert.Equal("CORRECT", Game.mascot!.Get<VectorClip>()!.Sequence);
        Assert.False(Game.inputSystem.GetInput() || Game.inputSystem.dragSystem!.IsInputEnabled());
    }

    /// <summary>
    /// Scrubs each spot, coming to it straight from above or below the dish and changing sides beside it, so that no other
    /// spot is touched on the way.
    /// </summary>
    private void Scrub(IEnumerable<Transform> spots)
    {
        var sponge = Find<Kitchen2SpongeBehaviour>();
        Until(() => !Tweens.IsPlaying(sponge.Transform));
        var grip = sponge.Transform.FindInChildren<Collider>()!.Bounds.Center - sponge.Transform.Position;
        var centre = Dish.Transform.Position;
        var aside = sponge.Transform.Position.X;
        var home = sponge.Transform.LocalPosition;
        Press(sponge);
        var first = true;
        foreach (var spot in spots)
        {
            var level = centre.Y + (spot.Position.Y > centre.Y ? OUTSIDE : -OUTSIDE);
            MoveTo(new Vector3(aside, level) + grip, 0.3f);
            MoveTo(spot.Position with { Y = level } + grip, 0.3f);
            MoveTo(spot.Position + grip, 0.2f);
            MoveTo(spot.Position + grip + new Vector3(0.05f, 0), 0.1f);
            MoveTo(spot.Position with { Y = level } + grip, 0.2f);
            if (first)
            {
                // Scrubbing foams and sounds; the spot scrubbed comes up as foam.
                Assert.Equal("TOUCH", sponge.spongeSWF.Clip.Sequence);
                Assert.NotNull(AudioEngine.GetSound("Sponge"));
                Assert.True(Dish.bubblesParticles.IsEmitting);
                Until(() => MathF.Abs(spot.LocalScale.X - 1) < 0.01f, seconds: 0.6f);
                first = false;
            }
        }

        Release();
        Assert.Equal("IDLE", sponge.spongeSWF.Clip.Sequence);
        Assert.Null(AudioEngine.GetSound("Sponge"));
        Assert.False(Dish.bubblesParticles.IsEmitting);
        Seconds(0.7f);
        Assert.Equal(home, sponge.Transform.LocalPosition);
    }
}
