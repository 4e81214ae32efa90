using System.IO;
using Quorvane.Tandrel.Activities.Games.DressingUp;
using static Quorvane.Tandrel.Activities.Games.DressingUp.DressingUpElement;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the dressing-room show, from the film to the last light or a whole costume.</summary>
public sealed class DressingUpTests : Playthrough
{
    private const int LIGHTS = 5;

    private static DressingUpController Game => Find<DressingUpController>();

    private static DressingUpCharacter Wemble => Game.character;

    private static List<DressingUpItem> Offered => All<DressingUpItem>().FindAll(item => Game.m_roundItems.Contains(item.SceneObject));

    private static int LightsOn => Game.lightsSpriteRenderer.Count(light => light.Sprite == Game.lightOn);

    /// <summary>The shelves of the round are in, and a garment may be taken.</summary>
    private void UntilRound()
    {
        Until(() => Game.Phase == DressingUpController.Flow.Final || Game.Phase == DressingUpController.Flow.Game && Game.RoundNumber > 0, seconds: 30);
        Until(() => Game.Phase == DressingUpController.Flow.Final
            || (Interactable.GetInput() && Offered.Count > 0 && !Game.shelves.Exists(shelf => Tweens.IsPlaying(shelf.Transform))), seconds: 30);
    }

    /// <summary>The youngest tap a garment on; the others drag it onto its own place.</summary>
    private void PutOn(DressingUpItem garment, int age)
    {
        if (age < 4)
            Tap(garment);
        else
            Drag(garment, Wemble.PositionOf(garment.type).Position, seconds: 0.6f);
    }

    private static Vector3 WrongPlaceFor(ClothingType type) =>
        Wemble.PositionOf(type == ClothingType.Shoes ? ClothingType.Hat : ClothingType.Shoes).Position;

    /// <summary>
    /// The age rule: the youngest tap a garment on, anywhere on Wemble; the others drag it onto its place. The show ends when
    /// every light is lit, or at once with a whole costume, each with a stage of its own in the bundle.
    /// </summary>
    public static Variety Shows { get; } = new Variety("dressing-up")
        .Drawn("gesture", () => ["tapping", "dragging"], () => [Game.m_activeTap ? "tapping" : "dragging"])
        .Chosen("ending", () => [EVERY_LIGHT, .. ResourcesMgr.GetInstance().bundles.Values.SelectMany(bundle => bundle.Paths)
                .Where(path => path.StartsWith(STAGES, StringComparison.OrdinalIgnoreCase))
                .Select(path => Path.GetFileNameWithoutExtension(path)[STAGE.Length..])],
            () => [WholeCostume() ?? EVERY_LIGHT])
        .Plays($"tapping, {EVERY_LIGHT}", age: 3, level: 4, seed: 2)
        .Plays($"dragging, {EVERY_LIGHT}", age: 4, level: 4, seed: 3)
        .Plays("dragging, Pirate", age: 5, level: 4, seed: 4)
        .Plays("tapping, Clown", age: 2, level: 2, seed: 5)
        .Plays("dragging, Sidequiff", age: 6, level: 6, seed: 6)
        .Plays("tapping, Ballerina", age: 3, level: 1, seed: 7)
        .Plays("dragging, Cowboy", age: 8, level: 3, seed: 8)
        .Plays("dragging, Hawaian", age: 4, level: 5, seed: 9);

    private const string EVERY_LIGHT = "every light lit";

    private const string STAGE = "Background";

    private const string STAGES = $"Assets/Graphics/Backgrounds/Resources/{STAGE}";

    /// <summary>
    /// A child errs, waits for a hint and has other garments brought, then dresses Wemble a garment a round: without
    /// finishing a costume until every light is lit, or for a whole costume, which ends the show at once with its own stage
    /// and music and leaves the lights over dark. Without a decoder the film is passed over, and the show is the same: the
    /// youngest play it so.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shows))]
    public void A_child_dresses_wemble_for_the_show(string opening)
    {
        var (age, decoder) = (Shows[opening].Age, Shows[opening].Plays.First() == "dragging");
        if (decoder)
            DressForTheShow(opening, age, decoder);
        else
            WithoutDecoder("dressing-up", () => DressForTheShow(opening, age, decoder));
    }

    private void DressForTheShow(string opening, int age, bool decoder)
    {
        var costume = Shows[opening].Plays.Last() is var ending && ending != EVERY_LIGHT ? ending : null;
        Open(Shows, opening);
        var stage = Game.background.Sprite;
        if (decoder)
        {
            Until(() => Game.videoComponent.videoPlayer.IsPlaying, seconds: 10);
            Seconds(2.5f);
            Shot("0-film");
        }

        UntilRound();
        Assert.Equal(DressingUpController.Flow.Game, Game.Phase);
        Assert.Equal(4, Offered.Count);
        Assert.Equal(2, Offered.Select(item => item.type).Distinct().Count());
        Shot("1-opening");

        // Let go in empty space: back to the shelf, with nothing counted.
        var first = Offered[0];
        Drag(first, new Vector3(0, 4.2f), seconds: 0.5f);
        Seconds(0.6f);
        Assert.Contains(first.SceneObject, Game.m_roundItems);
        Assert.True(first.itemShelf.ActiveSelf);

        // Dropped on the wrong place: the older children see it go back, the youngest see it go on where it belongs.
        Drag(first, WrongPlaceFor(first.type), seconds: 0.5f);
        Seconds(1);
        Assert.Equal(age >= 4, Game.m_roundItems.Contains(first.SceneObject));
        if (age < 4)
        {
            Assert.Equal(first.SceneObject.Name, Wemble.WornIn(first.type)!.Name);
            UntilRound();
        }

        // An idle spell: the garments swell, the balloon asks, and a line about them is heard.
        Seconds(10.5f);
        Until(() => Game.balloonClue.SceneObject.ActiveSelf && Tweens.IsPlaying(DressingUpController.CLUE_TWEEN), seconds: 3);
        Seconds(0.5f);
        Shot("3-hint");
        UntilHeard("Motivate/", seconds: 5);

        // A tap on Wemble brings other garments without using up a round.
        var round = Game.RoundNumber;
        var before = Offered.Select(item => item.SceneObject).ToList();
        Tap(Wemble.PositionOf(ClothingType.Hat).Position);
        UntilRound();
        Assert.Equal(round, Game.RoundNumber);
        Assert.DoesNotContain(Offered, item => before.Contains(item.SceneObject));

        for (var refreshes = 0; Game.Phase == DressingUpController.Flow.Game;)
        {
            UntilRound();
            if (Game.Phase != DressingUpController.Flow.Game)
                break;
            // The worn garment is never offered again while worn.
            Assert.DoesNotContain(Offered, item => Wemble.WornIn(item.type)?.Name == item.SceneObject.Name);
            var garment = costume is null ? Offered.Find(item => !CompletesACostume(item) && Wemble.WornIn(item.type) is null)
                    ?? Offered.Find(item => !CompletesACostume(item)) ?? Offered[0]
                : Offered.Find(item => item.clothingSet.ToString() == costume && SetAt(item.type) != costume);
            if (garment is null)
            {
                Assert.True(refreshes++ < 60, $"No garment of the {costume} costume was offered");
                Tap(Wemble.PositionOf(ClothingType.Shoes).Position);
                continue;
            }

            var worn = Wemble.WornIn(garment.type);
            PutOn(garment, age);
            Seconds(0.6f);
            if (Game.RoundNumber == 3)
                Shot("2-mid-play");
            Assert.Equal(garment.SceneObject, Wemble.WornIn(garment.type));
            Assert.False(worn.Exists && worn != garment.SceneObject, "The garment worn before is gone.");
        }

        AssertPlaying(Shows, opening);
        if (costume is null)
            Seconds(1.5f);
        else
            Until(() => !Game.lightsGroup.ActiveSelf, seconds: 10);
        var (lit, shown) = (LightsOn, Game.background.Sprite);
        // Without music of its own the Hawaiian costume's show ends at once, under the white of its fade.
        if (costume is not null && costume != "Hawaian")
            Seconds(1);
        if (costume != "Hawaian")
            Shot(costume is null ? "4-ending" : $"5-{costume}");
        if (costume is null)
            Assert.Equal((LIGHTS, stage), (lit, shown));
        else
        {
            Assert.InRange(lit, 3, LIGHTS);
            Assert.Same(ResourcesMgr.GetInstance().Load<Sprite>($"{STAGES}{costume}.png"), shown);
        }

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(lit, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(["hat", "trousers", "shoes", "hair", "skirt", "boots"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(Heard.Exists(path => path.Contains($"Sets/{costume ?? "Generic"}")));
        Assert.Equal(costume != "Hawaian", Heard.Exists(path => path.Contains($"Game/Ends/{costume ?? "Generic"}")));
    }

    /// <summary>The costume whose hat, trousers and shoes Wemble wears, if any.</summary>
    private static string? WholeCostume() =>
        Wemble.hatSet is { Length: > 0 } set && Wemble.pantsSet == set && Wemble.shoesSet == set ? set : null;

    private static string SetAt(ClothingType type) =>
        type switch { ClothingType.Hat => Wemble.hatSet, ClothingType.Pants => Wemble.pantsSet, _ => Wemble.shoesSet };

    private static bool CompletesACostume(DressingUpItem item)
    {
        string[] sets = [Wemble.hatSet, Wemble.pantsSet, Wemble.shoesSet];
        var others = Enumerable.Range(0, 3).Where(place => place != (int)item.type).Select(place => sets[place]).ToList();
        return others.All(set => set == item.clothingSet.ToString());
    }
}
