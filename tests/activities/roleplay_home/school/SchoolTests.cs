using Quorvane.Tandrel.Activities.Games.School;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the school morning.</summary>
public sealed class SchoolTests : Playthrough
{
    private static SchoolController Game => Find<SchoolController>();

    private static bool CanDrag(SceneObject thing) => thing.Find<Draggable>() is { enabled: true };

    public static Variety Variety { get; } = Variety.Single("school", "Every run has the same class, the same horn, chairs, "
        + "bags and pencils, in the same steps, at every age; only the order of the bags is shuffled, which no rule depends on.");

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_child_quiets_the_class_and_puts_everything_in_its_place_after_a_few_slips(int age)
    {
        Open("school", age, level: 3);
        Until(() => Game.Phase == SchoolController.Flow.Horn && Game.horn.Transform.LocalScale.X > 0.6f);
        Shot("1-opening");
        UntilHeard("QuietDown");
        UntilHeard("QuietDown");
        Shot("3-hint");
        Tap(Game.horn);

        Until(() => CanDrag(Game.nerra));
        Drag(Game.nerra, new Vector3(0, 1.5f));
        Seconds(0.5f);
        Assert.False(Game.nerraChair);
        Drag(Game.nerra, Game.leftChair);
        Drag(Game.wemble, Game.rightChair);
        Until(() => Game.Phase == SchoolController.Flow.Bag);
        Assert.True(Game.nerraChair && Game.wembleChair);

        var hooks = All<SchoolBagPointBehaviour>();
        for (var hung = 0; hung < 3; hung++)
        {
            Until(() => Game.bags.Exists(CanDrag));
            var bag = Game.bags.Find(CanDrag)!;
            if (hung == 0)
            {
                var own = hooks.Find(hook => hook.correctBag == bag)!.Transform.Position;
                Drag(bag, hooks.MaxBy(hook => Vector3.Distance(hook.Transform.Position, own))!);
                Seconds(0.5f);
                Assert.True(CanDrag(bag));
                Shot("2-mid-play");
            }

            Drag(bag, hooks.Find(hook => hook.correctBag == bag)!);
            Until(() => !CanDrag(bag));
        }

        Until(() => Game.Phase == SchoolController.Flow.Pencil && Game.pencils.TrueForAll(CanDrag));
        var box = Find<SchoolPencilBoxBehaviour>();
        Drag(Game.pencils[0], box);
        Seconds(0.7f);
        Shot("2-pencils");
        Drag(Game.pencils[1], new Vector3(0.3f, 2.4f));
        Seconds(0.5f);
        Assert.Equal(1, box.m_positionNumber);
        foreach (var pencil in Game.pencils.Skip(1))
        {
            Drag(pencil, box);
            Seconds(0.7f);
        }

        Until(() => Game.Phase == SchoolController.Flow.Book && Game.books.TrueForAll(CanDrag));
        var shelf = Find<SchoolBookShelveBehaviour>();
        Drag(Game.books[0], shelf);
        Seconds(0.7f);

        // The book already on the shelf touches it for good; one let go far away stays out.
        Drag(Game.books[1], new Vector3(0.3f, 2.4f));
        Seconds(0.5f);
        Assert.Equal(1, shelf.m_positionNumber);
        Drag(Game.books[1], shelf);
        Seconds(0.7f);

        UntilHeard("ThankYou");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 5, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Horn", "Chair", "Bag", "Pencil", "Book", "Final"], result.Phases);
        Assert.Equal(6, result.Level);

        // The level climbs with the steps, and the instructions with it: the bags are asked for in the second grammar,
        // the pencils and books in the third.
        Assert.True(TimesHeard("Grammar2/G2") > 0 && TimesHeard("Grammar3/G3") > 0);
    }
}
