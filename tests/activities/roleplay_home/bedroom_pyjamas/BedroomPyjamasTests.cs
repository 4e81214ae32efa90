using Quorvane.Tandrel.Activities.Games.Bedroom2;

namespace Tandrel.Tests;

/// <summary>Playthroughs of Nerra's bedtime: shelves, closet, pyjamas, pillow and lamp.</summary>
public sealed class BedroomPyjamasTests : Playthrough
{
    private const int ITEMS_A_SHELF = 3;

    private static Bedroom2Controller Game => Find<Bedroom2Controller>();

    private static bool CanDrag(SceneObject thing) =>
        thing.Exists && thing.Find<Draggable>() is { enabled: true } && Game.inputSystem.dragSystem!.IsInputEnabled()
        && !Tweens.IsPlaying(thing.Transform);

    private static List<SceneObject> Loose(string id) =>
        [.. All<Draggable>().Where(each => each.id == id && each.enabled).Select(each => each.SceneObject)];

    private static Vector3 SlotOf(Bedroom2ShelfBehaviour shelf) => shelf.positions[shelf.PlacedCount].Position;

    public static Variety Variety { get; } = Variety.Single("bedroom-pyjamas", "Nerra's room holds the same shelves, closet, "
        + "pyjamas, pillow and lamp at every age; the host's level chooses only how things are asked for, and the playthroughs "
        + "begin at the first level and at the last.");

    [Theory]
    [InlineData(3, 1)]
    [InlineData(7, 6)]
    public void A_child_tidies_the_room_dresses_Nerra_and_puts_her_to_bed(int age, int level)
    {
        Open("bedroom-pyjamas", age, level: level);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Low && Game.inputSystem.dragSystem!.IsInputEnabled());
        Shot("1-opening");
        var toyShelf = Game.toyShelve;
        var bookShelf = Game.bookShelve;

        // A book on the toy shelf is a miss, and goes back to the floor.
        var book = Loose("Books")[0];
        var lay = book.Transform.Position;
        Drag(book, SlotOf(toyShelf));
        UntilHeard("Incorrect/Incorrect_1");
        UntilHeard("Incorrect/Incorrect_2");
        Until(() => CanDrag(book) && Vector3.Distance(book.Transform.Position, lay) < 0.05f);
        Assert.Equal((0, 0), (toyShelf.PlacedCount, bookShelf.PlacedCount));

        // Idling brings Nerra's reminder, and a shelf or a toy bounces to show where to act.
        UntilHeard("Other/TimeoutNerra", seconds: 20);
        Until(() => Tweens.IsPlaying(CluedThing(toyShelf)));
        Shot("3-hint");

        // Dropped on the floor between the shelves, a toy only goes back.
        var toy = Loose("Toys")[0];
        lay = toy.Transform.Position;
        Until(() => CanDrag(toy));
        Drag(toy, new Vector3(-3, 1.6f, 0));
        Until(() => CanDrag(toy) && Vector3.Distance(toy.Transform.Position, lay) < 0.05f);

        foreach (var (shelf, id) in new[] { (toyShelf, "Toys"), (bookShelf, "Books") })
        {
            for (var placed = 0; placed < ITEMS_A_SHELF; placed++)
            {
                var item = Loose(id)[0];
                Until(() => CanDrag(item) && Game.GetCurrentObjective().name == id);
                Drag(item, SlotOf(shelf));
                Until(() => shelf.PlacedCount == placed + 1);
                if (id == "Books" && placed == 0)
                    Shot("2-mid-play");
            }
        }

        // The pyjamas: the closet is asked for until its door is open.
        Until(() => Game.Phase == Bedroom2Controller.Flow.Pajamas);
        UntilHeard("Other/TimeoutCloset", seconds: 25);
        Tap(Game.closeDoor.Transform.Position + new Vector3(0, 2.5f, 0));
        UntilHeard("General/OpenDoor");
        var pyjamas = Game.pajamasDrag.SceneObject;
        Until(() => CanDrag(pyjamas) && !Tweens.IsPlaying(Game.closeDoor.Transform));
        var hanging = pyjamas.Transform.Position;
        Drag(pyjamas, new Vector3(0, 0, 0));
        Until(() => CanDrag(pyjamas) && Vector3.Distance(pyjamas.Transform.Position, hanging) < 0.05f);
        UntilHeard("Other/TimeoutPajamas", seconds: 25);
        Drag(pyjamas, Game.nerraCollider.Bounds.Center);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Pillow);

        // In pyjamas by the bed: she yawns at a touch, and the pillow goes onto the bed.
        var pillow = Game.pillowDrag.SceneObject;
        Until(() => CanDrag(pillow) && Game.nerraSWF.Clip.Sequence == "IDLE PAJAMA");
        Tap(Game.nerraCollider.Bounds.Center);
        Until(() => Game.nerraSWF.Clip.Sequence == "YAWN");
        Seconds(0.5f);
        Shot("7-by-the-bed");
        var lying = pillow.Transform.Position;
        Drag(pillow, new Vector3(2.9f, 2.6f, 0));
        Until(() => CanDrag(pillow) && Vector3.Distance(pillow.Transform.Position, lying) < 0.05f);
        Drag(pillow, Game.bed.finalPillowPos.Position);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Nightstand && Game.lamp.Exists && Game.lamp.enabled);
        Until(() => Game.nerraSWF.Clip.Sequence == "IDLE BED");
        Seconds(0.6f);
        Shot("5-in-bed");
        Tap(Game.lamp);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Final);
        Seconds(2);
        Shot("6-asleep");
        Until(() => Game.nerraSWF.Clip.Sequence == "WAKE UP", seconds: 20);
        Shot("4-ending");

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((5, 1), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Low", "High", "Pajamas", "Pillow", "Nightstand", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Highlight) > 0);

        // Five steps raise the level from 1, and the idle spells of the pyjamas step took some of it back.
        if (level == 1)
            Assert.InRange(result.Level, 2, 5);
    }

    /// <summary>What the hint of the toy step bounces at this level: the shelf, or one of its toys.</summary>
    private static Transform CluedThing(Bedroom2ShelfBehaviour shelf) =>
        Tweens.IsPlaying(shelf.Transform) ? shelf.Transform
        : shelf.objectives.FirstOrDefault(item => Tweens.IsPlaying(item.Transform))?.Transform ?? shelf.Transform;
}
