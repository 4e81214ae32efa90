using Quorvane.Tandrel.Activities.Games.Bedroom;

namespace Tandrel.Tests;

/// <summary>Playthroughs of bedtime in the shared bedroom.</summary>
public sealed class BedroomTwoChildrenTests : Playthrough
{
    private const int PAIRS = 3;

    private static BedroomController Game => Find<BedroomController>();

    private static bool CanDrag(SceneObject toy) => toy.Exists && toy.Find<Draggable>() is { enabled: true } && Find<DragSystem>().IsInputEnabled();

    /// <summary>
    /// Which child stands on the left, by the left shelf, is drawn: each is asked for from either side. Play is alike at
    /// every age; the level chooses how the toys are asked for.
    /// </summary>
    public static Variety Sides { get; } = new Variety("bedroom-two-children")
        .Drawn("child on the left", () => Game.characters.Select(child => child.Name),
            () => Game.leftCharacter.Exists ? [Game.leftCharacter.Name] : [])
        .Plays("Lina", age: 3, level: 1, seed: 1)
        .Plays("Teo", age: 7, level: 6, seed: 3);

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_child_puts_every_toy_on_its_shelf_and_puts_both_children_to_bed(string left)
    {
        Open(Sides, left);
        var level = Sides[left].Level;
        Until(() => Game.Phase == BedroomController.Flow.Toys && Game.RoundToys.Count() == 2);
        Shot("1-opening");

        // The lamp only flickers before lights-out.
        Until(() => Game.lampBehaviour.interactable.enabled);
        Tap(Game.lampBehaviour);
        Seconds(1);
        Assert.True(Game.lampBehaviour.lightObject.ActiveSelf);

        for (var drop = 0; drop < PAIRS * 2; drop++)
        {
            Until(() => Game.correctElement is { } wanted && CanDrag(wanted));
            var toy = Game.correctElement!;
            var shelf = Game.GetCurrentShelf();
            var other = shelf == Game.leftShelfBehaviour ? Game.rightShelfBehaviour : Game.leftShelfBehaviour;
            if (drop == 0)
            {
                // Young children put the asked-for toy on the other child's shelf; older ones offer the waiting child the
                // other toy, and hear that it is not the one. Either way the toy comes back, and an idle spell brings the
                // reminder.
                var (wrongToy, wrongShelf) = level == 1 ? (toy, other) : (Game.RoundToys.First(each => each != toy), shelf);
                Drag(wrongToy, wrongShelf);
                UntilHeard("Incorrect/AhAh");
                UntilHeard("Motivate/");
                Assert.Equal(level > 1, Heard.Exists(path => path.Contains("Incorrect/ThatsNot") || path.Contains("Incorrect/NotExactly")));
                Until(() => CanDrag(wrongToy) && Vector3.Distance(wrongToy.Transform.LocalPosition, Vector3.Zero) < 0.05f);
                Assert.Equal((0, 0), (shelf.PlacedCount, other.PlacedCount));
                UntilHeard("Motivate/");
                Until(() => Game.handClue.handRenderer.Enabled && Game.handClue.handRenderer.Transform.Position.Y > -3.5f, seconds: 12);
                Seconds(0.3f);
                Shot("3-hint");
            }

            if (drop == 2 && level > 1)
            {
                // Music in the middle of tidying: a child dances until the next toy is picked up.
                Tap(Game.radioBehaviour);
                Until(() => Game.leftSwfCharacter.Clip.Sequence == "DANCE" || Game.rightSwfCharacter.Clip.Sequence == "DANCE");
                Assert.True(Game.radioBehaviour.IsOn);
            }

            var placed = shelf.PlacedCount;
            Drag(toy, shelf);
            Until(() => shelf.PlacedCount == placed + 1);
            Assert.True(drop == PAIRS * 2 - 1 || !Game.radioBehaviour.IsOn);
            if (drop == 1)
                Shot("2-mid-play");
        }

        Until(() => Game.Phase == BedroomController.Flow.Radio && Game.radioBehaviour.interactable.enabled);
        Seconds(3);
        Shot("5-dancing");
        Tap(Game.radioBehaviour);
        Until(() => Game.Phase == BedroomController.Flow.Lamp && Game.lampBehaviour.interactable.enabled);
        Seconds(1.5f);
        Tap(Game.lampBehaviour);
        Until(() => Game.Phase == BedroomController.Flow.Bedtime && Game.leftBedBehaviour.interactable.enabled);
        Seconds(1);
        Tap(Game.leftBedBehaviour);
        Seconds(2);
        Shot("6-one-tucked-in");
        Assert.Equal(BedroomController.Flow.Bedtime, Game.Phase);
        Tap(Game.rightBedBehaviour);
        Until(() => Game.Phase == BedroomController.Flow.Final);
        Seconds(1.5f);
        Shot("4-ending");

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((PAIRS * 2, 1), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Toys", "Radio", "Lamp", "Bedtime", "Final"], result.Phases);

        // Only the youngest see the thought balloon with the toy in it.
        Assert.Equal(level == 1, result.Clues(ClueType.PopUp) > 0);
    }

    /// <summary>A shelf judges only the toy dropped on it, not one that happens to lie there.</summary>
    [Fact]
    public void A_toy_lying_on_the_other_shelf_is_not_judged_when_another_is_dropped()
    {
        Open("bedroom-two-children", age: 5, level: 3);
        Until(() => Game.correctElement is { } wanted && CanDrag(wanted));
        var toy = Game.correctElement!;
        var shelf = Game.GetCurrentShelf();
        var other = shelf == Game.leftShelfBehaviour ? Game.rightShelfBehaviour : Game.leftShelfBehaviour;
        Game.RoundToys.First(each => each != toy).Transform.Position = other.Transform.Position;
        Frames(3);
        Drag(toy, shelf);
        Until(() => shelf.PlacedCount == 1);
        var outcome = Exit();
        Assert.Equal((1, 0), (outcome.Hits, outcome.Misses));
    }
}
