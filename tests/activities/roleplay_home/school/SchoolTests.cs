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
        var marker = Find<DefaultMarker>();
        var steps = Game.objectives.Select(step => step.name).ToList();
        int Marked() => steps.Count(step => marker.GetMarkerElement(step)!.image.Color == Color.White);

        Until(() => Game.Phase == SchoolController.Flow.Horn && Game.horn.Transform.LocalScale.X > 0.6f);
        Shot("1-opening");
        // Until the horn, the class dances and nobody can be carried.
        Assert.False(CanDrag(Game.nerra) || CanDrag(Game.wemble));
        UntilHeard("QuietDown");
        UntilHeard("QuietDown");
        // Waiting at the horn only asks again, and costs a level.
        Assert.Equal((0, 2), (TimesHeard("Motivate"), Game.GetLevel()));
        Shot("3-hint");
        Tap(Game.horn);
        Frames(2);
        // The horn stops the dance and surprises both pupils; it goes, and the step is counted and marked.
        Assert.Null(AudioEngine.GetSound("Dance"));
        Assert.Equal(("SURPRISE", "SURPRISE"), (Game.nerraAnimation.Clip.Sequence, Game.wembleAnimation.Clip.Sequence));
        Assert.Equal(3, Game.GetLevel());
        Until(() => !Game.horn.Exists, seconds: 1);
        Until(() => Marked() == 1, seconds: 3);
        Assert.Contains(Heard, path => path.Contains("Game/BackgroundMusic"));
        // The pupils can be carried only once the chairs have come in.
        UntilHeard("WeHaveChairs");
        Assert.False(CanDrag(Game.nerra) || CanDrag(Game.wemble));

        Until(() => CanDrag(Game.nerra) && CanDrag(Game.wemble));
        Assert.Equal((-Game.chairsX, Game.chairsX), (Game.leftChair.Transform.Position.X, Game.rightChair.Transform.Position.X));
        // Waiting for the chairs asks for them again, without the motivating line that the later steps add.
        Until(() => TimesHeard("PutChairs") == 2);
        Assert.Equal((0, 2), (TimesHeard("Motivate"), Game.GetLevel()));
        Drag(Game.nerra, new Vector3(0, 1.5f));
        Seconds(0.5f);
        Assert.False(Game.nerraChair);
        Assert.True(CanDrag(Game.nerra));
        Drag(Game.nerra, Game.leftChair);
        Seconds(0.7f);
        // Seated, a pupil stays on the chair, and giggles when tapped.
        Assert.Equal((true, false, "SIT IDLE"), (Game.nerraChair, CanDrag(Game.nerra), Game.nerraAnimation.Clip.Sequence));
        Assert.Same(Game.leftChair.Transform, Game.nerra.Transform.Parent);
        Tap(Game.nerra);
        Frames(2);
        Assert.Equal("SIT HAPPY", Game.nerraAnimation.Clip.Sequence);
        Assert.Contains(Heard.TakeLast(2), path => path.Contains("Game/Giggle"));
        // A taken chair takes nobody else.
        Drag(Game.wemble, Game.leftChair);
        Seconds(0.5f);
        Assert.Equal((false, SchoolController.Flow.Chair), (Game.wembleChair, Game.Phase));
        Drag(Game.wemble, Game.rightChair);
        Until(() => Game.Phase == SchoolController.Flow.Bag);
        Assert.True(Game.nerraChair && Game.wembleChair);
        Assert.Same(Game.rightChair.Transform, Game.wemble.Transform.Parent);
        Until(() => Marked() == 2, seconds: 3);
        Assert.Equal(3, Game.GetLevel());
        UntilHeard($"Grammar2/{steps[2]}");

        var hooks = All<SchoolBagPointBehaviour>();
        for (var hung = 0; hung < 3; hung++)
        {
            Until(() => Game.bags.Exists(CanDrag));
            // The bags come one at a time.
            var bag = Assert.Single(Game.bags, CanDrag);
            var own = hooks.Find(hook => hook.correctBag == bag)!;
            if (hung == 0)
            {
                // The bag's own hook beckons while it is carried, and no other; a bag let go on another hook stays out.
                var far = hooks.MaxBy(hook => Vector3.Distance(hook.Transform.Position, own.Transform.Position))!;
                Press(bag);
                MoveTo(bag.Transform.Position + new Vector3(0.5f, 0.5f));
                var (ownLargest, othersLargest) = (0f, 0f);
                for (var frame = 0; frame < 30; frame++, Frames())
                {
                    ownLargest = MathF.Max(ownLargest, own.Transform.LocalScale.X);
                    othersLargest = MathF.Max(othersLargest, hooks.Where(hook => hook != own).Max(hook => hook.Transform.LocalScale.X));
                }

                Assert.True(ownLargest > 0.5f, "The bag's hook does not beckon");
                Assert.Equal(0.4f, othersLargest, 0.01f);
                MoveTo(far.Transform.Position);
                Release();
                Seconds(0.5f);
                Assert.True(CanDrag(bag));
                Assert.NotSame(far.finalPoint, bag.Transform.Parent);
                Assert.Equal(0.4f, own.Transform.LocalScale.X, 0.01f);
                Shot("2-mid-play");
            }

            Drag(bag, own);
            Until(() => !CanDrag(bag));
            Assert.Same(own.finalPoint, bag.Transform.Parent);
        }

        Until(() => Game.Phase == SchoolController.Flow.Pencil && Game.pencils.TrueForAll(CanDrag));
        Until(() => Marked() == 3, seconds: 3);
        Assert.Equal(4, Game.GetLevel());
        UntilHeard($"Grammar2/{steps[3]}");
        var box = Find<SchoolPencilBoxBehaviour>();
        Drag(Game.pencils[0], box);
        Seconds(0.7f);
        // A pencil in the box sits in its place, without its shadow.
        Assert.Same(box.positions[0], Game.pencils[0].Transform.Parent);
        Assert.False(Game.pencils[0].Transform.Children[0].SceneObject.ActiveSelf);
        Shot("2-pencils");
        Drag(Game.pencils[1], new Vector3(0.3f, 2.4f));
        Seconds(0.5f);
        Assert.Equal(1, box.m_positionNumber);
        foreach (var pencil in Game.pencils.Skip(1))
        {
            // Until the last pencil is in, the books wait.
            Assert.Equal(SchoolController.Flow.Pencil, Game.Phase);
            Drag(pencil, box);
            Seconds(0.7f);
        }

        Until(() => Game.Phase == SchoolController.Flow.Book && Game.books.TrueForAll(CanDrag));
        Until(() => Marked() == 4, seconds: 3);
        Assert.Equal(5, Game.GetLevel());
        UntilHeard($"Grammar3/{steps[4]}");
        var shelf = Find<SchoolBookShelveBehaviour>();
        Drag(Game.books[0], shelf);
        Seconds(0.7f);
        // A shelved book stands, drawn as a spine, in its place.
        Assert.Same(shelf.correctSprite, Game.books[0].Find<SpriteRenderer>()!.Sprite);
        Assert.Same(shelf.positions[0], Game.books[0].Transform.Parent);

        // The book already on the shelf touches it for good; one let go far away stays out.
        Drag(Game.books[1], new Vector3(0.3f, 2.4f));
        Seconds(0.5f);
        Assert.Equal(1, shelf.m_positionNumber);
        // From the bags on, waiting brings a motivating line before the instruction of the level it has fallen to.
        var motivated = TimesHeard("Motivate");
        UntilHeard("Motivate");
        Assert.Equal((motivated + 1, 4), (TimesHeard("Motivate"), Game.GetLevel()));
        UntilHeard($"Grammar2/{steps[4]}");
        Drag(Game.books[1], shelf);
        Frames(2);
        Assert.Equal(SchoolController.Flow.Final, Game.Phase);
        Assert.Equal(("SIT HAPPY", "SIT HAPPY"), (Game.nerraAnimation.Clip.Sequence, Game.wembleAnimation.Clip.Sequence));

        UntilHeard("ThankYou");
        Until(() => Marked() == 5, seconds: 3);
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 5, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Horn", "Chair", "Bag", "Pencil", "Book", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(5, result.Level);
    }
}
