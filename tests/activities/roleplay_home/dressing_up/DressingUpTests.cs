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

    /// <summary>The age rule: the youngest tap a garment on, anywhere on Wemble; the others drag it onto its place.</summary>
    public static Variety Gestures { get; } = new Variety("dressing-up")
        .Drawn("gesture", () => ["tapping", "dragging"], () => [Game.m_activeTap ? "tapping" : "dragging"])
        .Plays("tapping", age: 3, level: 4)
        .Plays("dragging", age: 4, level: 4);

    /// <summary>Without a decoder the film is passed over, and the show is the same: the youngest play it so.</summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_child_dresses_wemble_until_every_light_is_lit(string gesture)
    {
        var (age, decoder) = (Gestures[gesture].Age, gesture == "dragging");
        if (decoder)
            DressUntilTheLightsAreLit(gesture, age, decoder);
        else
            WithoutDecoder("dressing-up", () => DressUntilTheLightsAreLit(gesture, age, decoder));
    }

    private void DressUntilTheLightsAreLit(string gesture, int age, bool decoder)
    {
        // A whole costume would end the show early; here every round puts on something of another costume.
        Open(Gestures, gesture);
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

        while (Game.Phase == DressingUpController.Flow.Game)
        {
            UntilRound();
            if (Game.Phase != DressingUpController.Flow.Game)
                break;
            var garment = Offered.Find(item => !CompletesACostume(item) && Wemble.WornIn(item.type) is null)
                ?? Offered.Find(item => !CompletesACostume(item)) ?? Offered[0];
            var worn = Wemble.WornIn(garment.type);
            PutOn(garment, age);
            Seconds(0.6f);
            if (Game.RoundNumber == 3)
                Shot("2-mid-play");
            Assert.Equal(garment.SceneObject, Wemble.WornIn(garment.type));
            Assert.False(worn.Exists && worn != garment.SceneObject, "The garment worn before is gone.");
        }

        Seconds(1.5f);
        Shot("4-ending");
        Assert.Equal(LIGHTS, LightsOn);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(LIGHTS, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(["hat", "trousers", "shoes", "hair", "skirt", "boots"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(Heard.Exists(path => path.Contains("Sets/")));
    }

    /// <summary>A whole costume ends the show at once, with its own stage and music, and the lights left over stay dark.</summary>
    [Fact]
    public void A_whole_pirate_costume_ends_the_show_at_once()
    {
        Open("dressing-up", age: 5, level: 4);
        var stage = Game.background.Sprite;
        var taps = 0;
        while (Game.Phase != DressingUpController.Flow.Final && taps < 40)
        {
            UntilRound();
            if (Game.Phase == DressingUpController.Flow.Final)
                break;
            if (Offered.Find(item => item.clothingSet == ClothingSet.Pirate && Wemble.WornIn(item.type) is null) is { } pirate)
            {
                PutOn(pirate, age: 5);
                Seconds(0.6f);
                continue;
            }

            // The worn garment is never offered again while worn.
            Assert.DoesNotContain(Offered, item => Wemble.WornIn(item.type)?.Name == item.SceneObject.Name);
            Tap(Wemble.PositionOf(ClothingType.Shoes).Position);
            taps++;
        }

        Until(() => !Game.lightsGroup.ActiveSelf, seconds: 10);
        Seconds(1);
        Shot("5-pirate");
        Assert.Equal(3, LightsOn);
        Assert.NotEqual(stage, Game.background.Sprite);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(3, result.Hits);
        Assert.True(Heard.Exists(path => path.Contains("Sets/Pirate")));
        Assert.True(Heard.Exists(path => path.Contains("Ends/Pirate")));
    }

    private static bool CompletesACostume(DressingUpItem item)
    {
        string[] sets = [Wemble.hatSet, Wemble.pantsSet, Wemble.shoesSet];
        var others = Enumerable.Range(0, 3).Where(place => place != (int)item.type).Select(place => sets[place]).ToList();
        return others.All(set => set == item.clothingSet.ToString());
    }
}
