using Quorvane.Tandrel.Activities.Games.School;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the school morning.</summary>
public sealed class SchoolTests : Playthrough
{
    private static SchoolController Game => Find<SchoolController>();

    private static bool CanDrag(SceneObject thing) => thing.Find<Draggable>() is { enabled: true };

    public static Variety Variety { get; } = Variety.Single("school", "Every run has the same class, the same horn, chairs, "
        + "bags and pencils, in the same steps, at every age; only the order of the bags is shuffled, which no rule depends on.");

    /// <summary>The words of the instruction for a level.</summary>
    private static int Band(int level) => (level + 1) / 2;

    // Left unheld, as nothing that a child meets depends on them: the ids of the music, the horn's and the chairs' voices,
    // the sequences and the sounds, which nothing stops by id, and the giggle's format, which the loader finds without it;
    // which of the praising and motivating lines is drawn, and the order in which the bags and the icons of the bar are
    // shuffled; a sound cutting short the one before it; the drag system let go of, and the tweens killed, when the scene
    // closes; the phase set to the one that the record begins in; the stop of the idle count in each reminder, which the
    // reminder's end starts again from where it was; a chair's being free at first, which the scene sets; the three locks
    // on a taken chair (not free, its trigger off, its behaviour off) and the two on a seated pupil's drag, each enough
    // alone; the box and the shelf taking no more than their places, as there are as many things as places and the step
    // ends with the last; and the body loosened when a pencil or a book is picked up, which the drag moves all the same.

    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 6)]
    public void A_child_quiets_the_class_and_puts_everything_in_its_place_after_a_few_slips(int age, int level)
    {
        Open("school", age, level: level);
        // The younger child acts while a reminder is being said, the older once it is over and the idle count runs.
        var early = age == 3;
        var marker = Find<DefaultMarker>();
        var steps = Game.objectives.Select(step => step.name).ToList();
        int Marked() => steps.Count(step => marker.GetMarkerElement(step)!.image.Color == Color.White);

        Until(() => Game.Phase == SchoolController.Flow.Horn && Game.horn.Transform.LocalScale.X > 0.6f);
        Shot("1-opening");
        // Until the horn, the class dances and nobody can be carried.
        Assert.NotNull(AudioEngine.GetSound("Dance"));
        Assert.False(CanDrag(Game.nerra) || CanDrag(Game.wemble));
        UntilHeard("QuietDown");
        UntilHeard("QuietDown");
        // Waiting at the horn only asks again, and costs a level.
        Assert.Equal((0, --level), (TimesHeard("Motivate"), Game.GetLevel()));
        Shot("3-hint");
        if (early)
            Assert.NotNull(AudioEngine.GetVoice("Timeout"));
        else
            AfterTheReminder();
        Tap(Game.horn);
        Frames(2);
        // The horn stops the dance and the request, and surprises both pupils; the step is counted and marked.
        Assert.Null(AudioEngine.GetSound("Dance"));
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        Assert.Equal(("SURPRISE", "SURPRISE"), (Game.nerraAnimation.Clip.Sequence, Game.wembleAnimation.Clip.Sequence));
        Assert.Equal(++level, Game.GetLevel());
        // Tapped again as it goes, it counts nothing more; it shrinks away, no longer bouncing.
        Tap(Game.horn);
        Frames(1);
        Assert.Equal(level, Game.GetLevel());
        for (var size = Game.horn.Transform.LocalScale.X; Game.horn.Exists; Frames())
        {
            Assert.True(Game.horn.Transform.LocalScale.X <= size + 0.001f, "The horn grows as it goes");
            size = Game.horn.Transform.LocalScale.X;
        }

        Until(() => !Game.horn.Exists, seconds: 1);
        Until(() => Marked() == 1, seconds: 3);
        Assert.Contains(Heard, path => path.Contains("Game/BackgroundMusic"));
        // The pupils greet the chairs as they come in, and can be carried only once they are there; meanwhile nobody is
        // reminded.
        Until(() => (Game.nerraAnimation.Clip.Sequence, Game.wembleAnimation.Clip.Sequence) == ("HAPPY", "HAPPY"), seconds: 8);
        UntilHeard("WeHaveChairs");
        Assert.False(CanDrag(Game.nerra) || CanDrag(Game.wemble));
        Assert.Equal((0, 2, level), (TimesHeard("PutChairs"), TimesHeard("QuietDown"), Game.GetLevel()));

        Until(() => CanDrag(Game.nerra) && CanDrag(Game.wemble));
        Assert.Equal((-Game.chairsX, Game.chairsX), (Game.leftChair.Transform.Position.X, Game.rightChair.Transform.Position.X));
        // The younger child seats Nerra first, the older Wemble.
        var (first, second) = early ? (Game.nerra, Game.wemble) : (Game.wemble, Game.nerra);
        var (firstChair, secondChair) = early ? (Game.leftChair, Game.rightChair) : (Game.rightChair, Game.leftChair);
        ClipController Clip(SceneObject pupil) => pupil == Game.nerra ? Game.nerraAnimation : Game.wembleAnimation;
        bool Seated(SceneObject pupil) => pupil == Game.nerra ? Game.nerraChair : Game.wembleChair;
        // Carried, a pupil floats; let go away from the chairs, it stands there idling, to be carried again.
        Press(first);
        MoveTo(first.Transform.Position + new Vector3(0.5f, 0.5f));
        Assert.Equal("FLOATING", Clip(first).Clip.Sequence);
        MoveTo(new Vector3(0, 1.5f));
        Release();
        Seconds(0.5f);
        Assert.Equal((false, true, "IDLE"), (Seated(first), CanDrag(first), Clip(first).Clip.Sequence));
        var drops = TimesHeard("Game/Drop");
        Drag(first, firstChair);
        Seconds(0.7f);
        // Seated with a thump, a pupil stays on the chair, and giggles when tapped, then sits on.
        Assert.Equal((true, false, "SIT IDLE"), (Seated(first), CanDrag(first), Clip(first).Clip.Sequence));
        Assert.Equal(drops + 1, TimesHeard("Game/Drop"));
        Assert.Same(firstChair.Transform, first.Transform.Parent);
        Assert.True(Vector3.Distance(first.Transform.LocalPosition, Vector3.Zero) < 0.01f, "The pupil is not on the seat");
        Assert.Equal(BodyType.Static, first.Find<RigidBody>()!.Type);
        Tap(first);
        Frames(2);
        Assert.Equal("SIT HAPPY", Clip(first).Clip.Sequence);
        Assert.Contains(Heard.TakeLast(2), path => path.Contains("Game/Giggle"));
        Until(() => Clip(first).Clip.Sequence == "SIT IDLE", seconds: 3);
        // A taken chair takes nobody else, who stands idling where let go.
        Drag(second, firstChair);
        Seconds(0.5f);
        Assert.Equal((false, SchoolController.Flow.Chair, "IDLE"), (Seated(second), Game.Phase, Clip(second).Clip.Sequence));
        // Waiting for the chairs asks for them again, without the motivating line that the later steps add.
        Until(() => TimesHeard("PutChairs") == 2);
        Assert.Equal((0, --level), (TimesHeard("Motivate"), Game.GetLevel()));
        if (early)
            Assert.NotNull(AudioEngine.GetVoice("Timeout"));
        else
            AfterTheReminder();
        Drag(second, secondChair);
        Until(() => Game.Phase == SchoolController.Flow.Bag);
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        Assert.True(Game.nerraChair && Game.wembleChair);
        Assert.Same(secondChair.Transform, second.Transform.Parent);
        Until(() => Marked() == 2, seconds: 3);
        Assert.Equal(++level, Game.GetLevel());
        UntilHeard($"Grammar{Band(level)}/{steps[2]}");
        // Waiting at the bags: 4 s after the instruction has been heard out, a motivating line and the instruction again. The
        // bag offered has long stopped bouncing, and is still there at its offered size.
        IdleSpell(steps[2], ref level);
        var offered = Assert.Single(Game.bags, CanDrag);
        Assert.Equal(1.5f, offered.Transform.LocalScale.X, 0.01f);

        var hooks = All<SchoolBagPointBehaviour>();
        for (var hung = 0; hung < 3; hung++)
        {
            Until(() => Game.bags.Exists(CanDrag));
            // The bags come one at a time.
            var bag = Assert.Single(Game.bags, CanDrag);
            var own = hooks.Find(hook => hook.correctBag == bag)!;
            if (hung > 0)
            {
                // Each bag after the first comes in swelling, to show that it is the one to hang.
                var largest = 0f;
                for (var frame = 0; frame < 40; frame++, Frames())
                    largest = MathF.Max(largest, bag.Transform.LocalScale.X);
                Assert.True(largest > 1.55f, $"The bag swells only to {largest}");
            }

            if (hung == 0)
            {
                // The bag's own hook beckons while it is carried, and no other; a bag let go on another hook stays out.
                var far = hooks.MaxBy(hook => Vector3.Distance(hook.Transform.Position, own.Transform.Position))!;
                Press(bag);
                MoveTo(bag.Transform.Position + new Vector3(0.5f, 0.5f));
                // Picked up, it answers with a sound.
                Frames(2);
                Assert.Contains(Heard.TakeLast(3), path => path.Contains("Game/PickUp"));
                var (ownLargest, othersLargest) = (0f, 0f);
                for (var frame = 0; frame < 40; frame++, Frames())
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

            var dropped = TimesHeard("Game/Drop");
            Drag(bag, own);
            Until(() => !CanDrag(bag));
            // Hung with a thump on its hook, at its own size, in front of the wall, and done bouncing.
            Assert.Same(own.finalPoint, bag.Transform.Parent);
            Assert.Equal(dropped + 1, TimesHeard("Game/Drop"));
            Seconds(0.7f);
            for (var frame = 0; frame < 20; frame++, Frames())
            {
                Assert.Equal(1, bag.Transform.LocalScale.X, 0.01f);
                Assert.True(Vector3.Distance(bag.Transform.LocalPosition, new Vector3(0, 0, -1)) < 0.01f, "The bag is not on its hook");
            }
        }

        Until(() => Game.Phase == SchoolController.Flow.Pencil && Game.pencils.TrueForAll(CanDrag));
        // The pencils swell to show that they are the things to carry now.
        AssertSwell(Game.pencils);
        Until(() => Marked() == 3, seconds: 3);
        Assert.Equal(++level, Game.GetLevel());
        UntilHeard($"Grammar{Band(level)}/{steps[3]}");
        // The older child waits at the pencils; the younger puts one in while they bounce, which stops them.
        if (!early)
            IdleSpell(steps[3], ref level);
        var box = Find<SchoolPencilBoxBehaviour>();
        Carry(Game.pencils[0], box, 1);
        for (var frame = 0; frame < 20; frame++, Frames())
            Assert.All(Game.pencils, pencil => Assert.True(pencil.Transform.LocalScale.X < 1.01f, "The pencils bounce on"));
        // A pencil in the box sits in its place, upright and at its size, without its shadow, and stays there.
        Assert.Same(box.positions[0], Game.pencils[0].Transform.Parent);
        AssertSettled(Game.pencils[0]);
        Assert.False(Game.pencils[0].Transform.Children[0].SceneObject.ActiveSelf);
        Shot("2-pencils");
        Drag(Game.pencils[1], new Vector3(0.3f, 2.4f));
        Seconds(0.5f);
        Assert.Equal(1, box.m_positionNumber);
        foreach (var pencil in Game.pencils.Skip(1))
        {
            // Until the last pencil is in, the books wait.
            Assert.Equal(SchoolController.Flow.Pencil, Game.Phase);
            Carry(pencil, box, 1);
        }

        Until(() => Game.Phase == SchoolController.Flow.Book && Game.books.TrueForAll(CanDrag));
        AssertSwell(Game.books);
        Until(() => Marked() == 4, seconds: 3);
        Assert.Equal(++level, Game.GetLevel());
        UntilHeard($"Grammar{Band(level)}/{steps[4]}");
        var shelf = Find<SchoolBookShelveBehaviour>();
        // Picking up a book stops the books bouncing.
        Carry(Game.books[0], shelf, 1.2f, () => Assert.True(Game.books[1].Transform.LocalScale.X < 1.01f, "The books bounce on"));
        // A shelved book stands, drawn as a spine, in its place.
        Assert.Same(shelf.correctSprite, Game.books[0].Find<SpriteRenderer>()!.Sprite);
        Assert.Same(shelf.positions[0], Game.books[0].Transform.Parent);
        AssertSettled(Game.books[0]);

        // The book already on the shelf touches it for good; one let go far away stays out.
        Drag(Game.books[1], new Vector3(0.3f, 2.4f));
        Seconds(0.5f);
        Assert.Equal(1, shelf.m_positionNumber);
        // From the bags on, waiting brings a motivating line before the instruction of the level it has fallen to.
        var motivated = TimesHeard("Motivate");
        UntilHeard("Motivate");
        Assert.Equal((motivated + 1, --level), (TimesHeard("Motivate"), Game.GetLevel()));
        UntilHeard($"Grammar{Band(level)}/{steps[4]}");
        // The last book is shelved while the idle count runs: it stops for good, and the ending costs no level.
        AfterTheReminder();
        Carry(Game.books[1], shelf, 1.2f);
        Assert.Equal(SchoolController.Flow.Final, Game.Phase);
        Assert.Equal(("SIT HAPPY", "SIT HAPPY"), (Game.nerraAnimation.Clip.Sequence, Game.wembleAnimation.Clip.Sequence));

        UntilHeard("ThankYou");
        Until(() => Marked() == 5, seconds: 3);
        // The bar comes down and rocks.
        Until(() => marker.rectTransform.Transform.LocalRotation != Quaternion.Identity, seconds: 3);
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
        Seconds(0.5f);
        Shot("4-ending");
        var (nerra, wemble) = (Game.nerra.Name, Game.wemble.Name);
        var result = Result();
        Assert.Equal((true, 5, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Horn", "Chair", "Bag", "Pencil", "Book", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(++level, result.Level);
        // One tap on the horn; each pupil lifted twice; a voice reminder for each idle spell.
        Assert.Equal(1, result.Inputs(InputResult.Successful, "Horn"));
        Assert.Equal((2, 2), (result.Inputs(InputResult.Valid, nerra), result.Inputs(InputResult.Valid, wemble)));
        Assert.Equal(TimesHeard("QuietDown") + TimesHeard("PutChairs") - 2 + TimesHeard("Motivate"), result.Clues(ClueType.Voice));
    }

    /// <summary>Waits for the reminder being said to end, and a little more, so that the idle count is running.</summary>
    private void AfterTheReminder()
    {
        Until(() => AudioEngine.GetSequence("Timeout") is null && AudioEngine.GetVoice("Timeout") is null
            && AudioEngine.GetSequence("Instructions") is null);
        Seconds(1);
    }

    /// <summary>
    /// An idle spell after the step's instruction: the count starts only once the instruction has been heard out, and after
    /// 4 s a motivating line and the instruction of the level it has fallen to are said.
    /// </summary>
    private void IdleSpell(string step, ref int level)
    {
        Until(() => AudioEngine.GetSequence("Instructions") is null);
        var quiet = Clock.Time;
        var motivated = TimesHeard("Motivate");
        UntilHeard("Motivate");
        Assert.True(Clock.Time - quiet > 3.9f, $"The reminder comes {Clock.Time - quiet} s after the instruction");
        Assert.Equal((motivated + 1, --level), (TimesHeard("Motivate"), Game.GetLevel()));
        UntilHeard($"Grammar{Band(level)}/{step}");
    }

    /// <summary>
    /// Carries the thing into the place, which swells while it is carried and goes back to its size at rest once the thing is
    /// in it with a thump; <paramref name="whileCarried"/> is checked on each frame of the way.
    /// </summary>
    private void Carry(SceneObject thing, Behaviour place, float rest, Action? whileCarried = null)
    {
        var drops = TimesHeard("Game/Drop");
        Press(thing);
        MoveTo(thing.Transform.Position + new Vector3(0.3f, 0.3f));
        var largest = 0f;
        for (var frame = 0; frame < 30; frame++, Frames())
        {
            largest = MathF.Max(largest, place.Transform.LocalScale.X);
            whileCarried?.Invoke();
        }

        MoveTo(place.Transform.Position);
        Release();
        Assert.Equal(drops + 1, TimesHeard("Game/Drop"));
        Seconds(0.7f);
        Assert.True(largest > rest * 1.05f, $"The place swells only to {largest}");
        Assert.Equal(rest, place.Transform.LocalScale.X, 0.01f);
    }

    /// <summary>Each thing swells well above its size at rest.</summary>
    private static void AssertSwell(List<SceneObject> things)
    {
        var largest = new float[things.Count];
        for (var frame = 0; frame < 45; frame++, Frames())
        {
            for (var i = 0; i < things.Count; i++)
                largest[i] = MathF.Max(largest[i], things[i].Transform.LocalScale.X);
        }

        Assert.All(largest, size => Assert.True(size > 1.3f, $"Swells only to {size}"));
    }

    private static void AssertSettled(SceneObject thing)
    {
        Assert.True(Vector3.Distance(thing.Transform.LocalPosition, Vector3.Zero) < 0.01f, "Not in its place");
        Assert.True(MathF.Abs(thing.Transform.LocalRotation.W) > 0.9999f, "Not upright");
        Assert.Equal(1, thing.Transform.LocalScale.X, 0.01f);
        Assert.Equal((false, BodyType.Static), (CanDrag(thing), thing.Find<RigidBody>()!.Type));
    }
}
