using Quorvane.Tandrel.Activities.Games.Bedroom2;

namespace Tandrel.Tests;

/// <summary>Playthroughs of Nerra's bedtime: shelves, closet, pyjamas, pillow and lamp.</summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why:
/// - the request ids of the room's sounds, voices and sequences ("DropToy", "DropBook", "DropPajamas", "DropPillow",
///   "Clock", "OpenDoor", "Lamp", "Return", "Intro", "Final", "Correct", "Incorrect", "Motivate", "Timeout",
///   "Instructions"): nothing else looks one up by them, a sound that is not a loop is not kept from playing by another of
///   its id, an empty id stands for the clip's own, and a voice cuts short any of its standing, whatever their ids;
/// - the return's sound stopping another still playing: one finger sends back one thing at a time;
/// - which cheer and which encouragement is drawn, and over how many: each is a line of the room, and a playthrough draws
///   too few of them to tell the range of the draw;
/// - Nerra's yawn stopped as a thing is put on a shelf: she cannot be tapped before the pillow's step;
/// - the room's drag listener taken off and its tweens killed as it closes: the drag system goes with the scene, and each
///   tween of the room moves a thing of the scene, with which it ends;
/// - the bar's places drawn or kept in order: either is a whole bar;
/// - the objectives copied again and the record opened on the intro as the room starts: the start has done both;
/// - Nerra's idle named wrongly at the shelves: after the intro her clip settles into its idle by itself;
/// - the drop handlers of the shelves, of Nerra and of the bed taken off, and their colliders destroyed, as their steps
///   end: each target takes its handler off as it goes, and a collider without its target judges nothing;
/// - Nerra's tap target left on in bed, or her collider kept there, one without the other: either keeps a tap from her;
/// - every voice stopped as a step begins or the night falls: the step's first voice cuts short every one of its standing;
/// - the empty-shelf flags left set after a thing goes back: each drop sets both afresh before they are read;
/// - the closet door's tap target left on once open, and the lamp's collider kept: the gate on the closet being shut refuses
///   the tap, and the lamp's tap target goes with it;
/// - whether a right answer asks for the level to be raised: the room does not read it;
/// - the drop targets' id before the room sets it, a kept thing forgotten by its target or not, its body and its drag
///   switch removed or not: every target's id is set in the room, and a kept thing is never taken up or dropped again;
/// - the lamp's hint read with "or": only the lights-out step reaches it; a hint in the intro or at the end: the idle
///   timer runs only between, and misses are made only on the shelves;
/// - a hint finishing what still bounces: each hint follows a take-up, which finishes any bounce, or an idle spell longer
///   than a bounce.
/// </remarks>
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

        // Nerra introduces herself over the music, with nothing to take yet; the bar holds the steps, not the toys and books.
        Assert.Equal((Bedroom2Controller.Flow.Intro, "INTRO"), (Game.Phase, Game.nerraSWF.Clip.Sequence));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusicIntro"));
        Assert.False(Game.inputSystem.dragSystem!.IsInputEnabled());
        var marker = Find<DefaultMarker>();
        Assert.All(Game.objectives, step => Assert.Equal(step.showInMarker, marker.GetMarkerElement(step.name) is not null));
        Assert.Equal(3, Game.objectives.Count(step => step.showInMarker));
        var camera = Find<Camera>();
        var zoom = camera.OrthographicSize / 5;
        Until(() => Game.Phase == Bedroom2Controller.Flow.Low && Game.inputSystem.dragSystem!.IsInputEnabled());
        Assert.Contains(Heard, path => path.Contains("Other/IntroBooksTeddies"));
        Assert.Equal((new Vector3(5.5f, -1, -4), "IDLE"), (Game.nerra.Transform.Position, Game.nerraSWF.Clip.Sequence));
        Assert.Equal(new Vector2(0, 1), camera.Transform.Position.XY);
        // The room is light again after the fade that brought her there.
        Seconds(0.6f);
        Assert.Equal(0, Game.fade.Color.A, 0.01f);
        Shot("1-opening");
        var toyShelf = Game.toyShelve;
        var bookShelf = Game.bookShelve;

        // The closet does not open before the pyjamas are asked for.
        Tap(Game.closeDoor.Transform.Position + new Vector3(0, 2.5f, 0));
        Seconds(0.7f);
        Assert.Equal(0, TimesHeard("General/OpenDoor"));
        if (level == 1)
        {
            // The idle timer runs from the end of the instruction; at the lowest level a reminder costs nothing.
            UntilHeard("Other/TimeoutNerra", seconds: 12);
            Until(() => AudioEngine.GetSequence("Timeout") is null && !Tweens.IsPlaying(Bedroom2Controller.CLUE), seconds: 12);
        }

        // A book on the toy shelf is a miss, and goes back to the floor.
        // Nerra is sorry, and the level's clue shows at once: the shelf and a toy at level 1, only a toy from level 4 on.
        var book = Loose("Books")[0];
        var lay = book.Transform.Position;
        var returned = TimesHeard("General/Return");
        Drag(book, SlotOf(toyShelf));
        Assert.Equal("INCORRECT", Game.nerraSWF.Clip.Sequence);
        Frames(3);
        Assert.Equal(level <= 3, Tweens.IsPlaying(toyShelf.Transform));
        Assert.Equal(level == 1 || level >= 4, toyShelf.objectives.Exists(item => Tweens.IsPlaying(item.Transform)));
        UntilHeard("Incorrect/Incorrect_1");
        UntilHeard("Incorrect/Incorrect_2");
        Until(() => CanDrag(book) && Vector3.Distance(book.Transform.Position, lay) < 0.05f);
        Assert.Equal((0, 0), (toyShelf.PlacedCount, bookShelf.PlacedCount));
        Assert.Equal(returned + 1, TimesHeard("General/Return"));

        // A book on its own shelf is a miss too while the toys are asked for. Made at once, while Nerra still answers the
        // first, it is answered afresh from its beginning, words of encouragement and instruction included.
        Assert.NotNull(AudioEngine.GetSequence("Incorrect"));
        var (sorry, encouraged) = (TimesHeard("Incorrect/Incorrect_1"), TimesHeard("Motivate/Motivate_"));
        Drag(book, SlotOf(bookShelf));
        Until(() => TimesHeard("Incorrect/Incorrect_1") == sorry + 1, seconds: 0.5f);
        UntilHeard("Incorrect/Incorrect_2");
        Until(() => TimesHeard("Motivate/Motivate_") > encouraged, seconds: 10);
        UntilHeard("_Toys");
        Until(() => CanDrag(book) && Vector3.Distance(book.Transform.Position, lay) < 0.05f);
        Assert.Equal(0, bookShelf.PlacedCount);

        // Idling brings Nerra's reminder, and a shelf or a toy bounces to show where to act. The spell costs one level,
        // however long the reminder goes on.
        var idleLevel = Game.GetLevel();
        UntilHeard("Other/TimeoutNerra", seconds: 20);
        Until(() => Tweens.IsPlaying(CluedThing(toyShelf)));
        Shot("3-hint");
        Until(() => AudioEngine.GetSequence("Timeout") is null, seconds: 12);
        Assert.Equal(Math.Max(1, idleLevel - 1), Game.GetLevel());

        // Picking a thing up ends the hint, and the thing in the hand is drawn above the room.
        var held = Loose("Toys")[0];
        Press(held);
        MoveTo(held.Transform.Position + new Vector3(0, 0.5f));
        Assert.False(Tweens.IsPlaying(Bedroom2Controller.CLUE));
        Assert.Equal(2, held.Find<SpriteRenderer>()!.SortingOrder);
        Release();
        Until(() => CanDrag(held));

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
                if (id == "Books" && placed == 0)
                {
                    // The books are asked for by a cheer and their instruction; left alone, the book shelf is hinted at.
                    UntilHeard("Instructions/Correct/Correct_");
                    UntilHeard("_Books");
                    UntilHeard("Other/TimeoutNerra", seconds: 20);
                    Until(() => Tweens.IsPlaying(CluedThing(bookShelf)), seconds: 3);
                    Assert.False(Tweens.IsPlaying(toyShelf.Transform));
                    Until(() => !Tweens.IsPlaying(Bedroom2Controller.CLUE));
                }

                var slot = SlotOf(shelf);
                var sounded = TimesHeard(id == "Toys" ? "General/DropToy" : "General/DropBook");
                returned = TimesHeard("General/Return");
                Drag(item, slot);
                Until(() => shelf.PlacedCount == placed + 1);

                // It settles smaller on its own place, for good, and Nerra is pleased.
                Assert.Equal("CORRECT", Game.nerraSWF.Clip.Sequence);
                Assert.Equal(sounded + 1, TimesHeard(id == "Toys" ? "General/DropToy" : "General/DropBook"));
                Seconds(0.5f);
                Assert.Equal((slot, 0.7f), (item.Transform.Position, item.Transform.LocalScale.X));
                Assert.Equal(0, item.Find<SpriteRenderer>()!.SortingOrder);
                Assert.True(item.Find<Draggable>() is null && item.Find<Collider>() is null);
                Assert.Equal(returned, TimesHeard("General/Return"));
                if (id == "Books" && placed == 0)
                    Shot("2-mid-play");
            }
        }

        // The pyjamas: the shelves are done with, the clock moves on, and the closet is asked for until its door is open.
        Until(() => Game.Phase == Bedroom2Controller.Flow.Pajamas);
        Assert.False(toyShelf.Exists || bookShelf.Exists);
        foreach (var line in (string[])["Other/FinalBooksTeddies", "Other/IntroPajamas1", "Other/IntroPajamas2"])
            UntilHeard(line);
        AssertClock(-240, -170);
        UntilHeard("Other/TimeoutCloset", seconds: 25);
        Until(() => Tweens.IsPlaying(Game.nerraBehaviour.closet.Transform), seconds: 3);
        Tap(Game.closeDoor.Transform.Position + new Vector3(0, 2.5f, 0));
        UntilHeard("General/OpenDoor");
        Seconds(0.7f);
        Assert.Equal(1.7f, Game.closeDoor.Transform.LocalPosition.X, 0.01f);
        Tap(Game.closeDoor.Transform.Position + new Vector3(0, 2.5f, 0));
        Seconds(0.3f);
        Assert.Equal(1, TimesHeard("General/OpenDoor"));
        var pyjamas = Game.pajamasDrag.SceneObject;
        Until(() => CanDrag(pyjamas) && !Tweens.IsPlaying(Game.closeDoor.Transform));
        var hanging = pyjamas.Transform.Position;
        Drag(pyjamas, new Vector3(0, 0, 0));
        Until(() => CanDrag(pyjamas) && Vector3.Distance(pyjamas.Transform.Position, hanging) < 0.05f);
        Assert.Equal(0, pyjamas.Find<SpriteRenderer>()!.SortingOrder);
        UntilHeard("Other/TimeoutPajamas", seconds: 25);
        Until(() => Tweens.IsPlaying(pyjamas.Transform), seconds: 3);
        Until(() => !Tweens.IsPlaying(Bedroom2Controller.CLUE));
        returned = TimesHeard("General/Return");
        Drag(pyjamas, Game.nerraCollider.Bounds.Center);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Pillow);

        // On they go: Nerra shows them off, and nothing can be taken until she stands by the bed.
        Assert.False(pyjamas.Exists || Game.nerraBehaviour.Exists);
        Assert.Equal(returned, TimesHeard("General/Return"));
        Assert.Equal(1, TimesHeard("General/DropPajamas"));
        Assert.Equal("CORRECT PAJAMA", Game.nerraSWF.Clip.Sequence);
        Assert.False(Game.inputSystem.dragSystem!.IsInputEnabled());
        UntilHeard("Instructions/Correct/Correct_");
        UntilHeard("_Pillow");

        // In pyjamas by the bed: she yawns at a touch, and the pillow goes onto the bed.
        var pillow = Game.pillowDrag.SceneObject;
        Until(() => CanDrag(pillow) && Game.nerraSWF.Clip.Sequence == "IDLE PAJAMA");
        Assert.Equal(new Vector3(-4.5f, 0.4f, -4), Game.nerra.Transform.Position);
        AssertClock(-300, -175);
        Tap(Game.nerraCollider.Bounds.Center);
        Until(() => Game.nerraSWF.Clip.Sequence == "YAWN");
        Assert.Equal(1, TimesHeard("General/Yawn"));
        Seconds(0.5f);
        Shot("7-by-the-bed");
        // A tap while she yawns does not start her over.
        Tap(Game.nerraCollider.Bounds.Center);
        Assert.Equal(1, TimesHeard("General/Yawn"));

        // Left alone: the pillow and the bed bounce at level 1; the idle spells have brought the other run down to level 2,
        // where the pillow bounces alone.
        Until(() => Game.nerraSWF.Clip.Sequence != "YAWN");
        UntilHeard("Other/TimeoutNerra", seconds: 20);
        Assert.True(Tweens.IsPlaying(pillow.Transform));
        Assert.Equal(level == 1, Tweens.IsPlaying(Game.bed.Transform));
        Until(() => !Tweens.IsPlaying(Bedroom2Controller.CLUE));
        var lying = pillow.Transform.Position;
        Drag(pillow, new Vector3(2.9f, 2.6f, 0));
        Until(() => CanDrag(pillow) && Vector3.Distance(pillow.Transform.Position, lying) < 0.05f);
        var bed = Game.bed;
        Drag(pillow, Game.bed.finalPillowPos.Position);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Nightstand && Game.lamp.Exists && Game.lamp.enabled);
        Assert.Equal(1, TimesHeard("General/DropPillow"));
        Assert.False(Game.inputSystem.GetInput() || bed.Exists);
        Seconds(0.5f);
        Assert.Equal(bed.finalPillowPos.Position, pillow.Transform.Position);
        Assert.Equal(1, pillow.Find<SpriteRenderer>()!.SortingOrder);
        Assert.Null(pillow.Find<Draggable>());

        // Into bed under the cover, the view closes in on her, and the lamp is asked for; left alone, it bounces.
        Until(() => Game.nerraSWF.Clip.Sequence == "IDLE BED");
        Assert.True(Game.cover.ActiveSelf);
        Assert.Equal(new Vector3(-3.25f, 0.2f, -4), Game.nerra.Transform.Position);
        Assert.Equal((new Vector2(-3.3f, 1.5f), 4 * zoom), (camera.Transform.Position.XY, camera.OrthographicSize));
        AssertClock(-360, -180);
        UntilHeard("Other/IntroNightstand");
        Seconds(0.6f);
        Shot("5-in-bed");
        UntilHeard("Other/TimeoutNerra", seconds: 20);
        Until(() => Tweens.IsPlaying(Game.lamp.Transform), seconds: 3);
        Until(() => !Tweens.IsPlaying(Bedroom2Controller.CLUE));
        // Tapped once the reminder is over, while the idle timer runs again.
        Until(() => AudioEngine.GetSequence("Timeout") is null, seconds: 12);
        var lamp = Game.lamp;
        Tap(Game.lamp);
        Until(() => Game.Phase == Bedroom2Controller.Flow.Final);
        var remindedAtNight = TimesHeard("Motivate/Motivate_");

        // Lights out: the night-light comes on, Nerra sleeps, and the clock spins to the night.
        Assert.False(lamp.Exists || Game.lightLamp.ActiveSelf);
        Assert.True(Game.lightNight.SceneObject.ActiveSelf);
        Assert.Equal(1, TimesHeard("General/LampOff"));
        Assert.Equal("SLEEPING", Game.nerraSWF.Clip.Sequence);
        Assert.Contains(Heard, path => path.Contains("General/ClockSleeping"));
        Seconds(2);
        Shot("6-asleep");
        UntilHeard("Other/Final1");
        AssertClock(-1980, -475, seconds: 4.5f);
        UntilHeard("General/BackgroundMusicFinal");
        // The night's music takes the place of the evening's.
        Until(() => !Sounding("BackgroundMusicGame"), seconds: 3);
        UntilHeard("Other/Final2");
        Assert.All(Game.objectives.Where(step => step.showInMarker),
            step => Assert.Equal(Color.White, marker.GetMarkerElement(step.name)!.image.Color));
        Until(() => Game.nerraSWF.Clip.Sequence == "WAKE UP", seconds: 20);
        Shot("4-ending");
        // Once the lamp is off nobody is reminded of anything.
        Assert.Equal(remindedAtNight, TimesHeard("Motivate/Motivate_"));

        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((5, 2), (result.Hits, result.Misses));
        Assert.Equal(3, Heard.Count(path => path.EndsWith("General/Clock.wav", StringComparison.Ordinal)));
        Assert.Contains(Heard, path => path.Contains("General/BackgroundMusicGame"));
        Assert.Equal((1, 1), (result.Inputs(InputResult.Successful, "Closet"), result.Inputs(InputResult.Successful, "Lamp")));
        // Every take-up is on the record, by what was taken: the first book was taken up at least for its two misses.
        Assert.True(result.Inputs(InputResult.Valid, book.Name) >= 2);
        Assert.True(result.Clues(ClueType.Voice) >= 5);
        Assert.Equal(["Intro", "Low", "High", "Pajamas", "Pillow", "Nightstand", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Highlight) > 0);

        // Five steps raise the level from 1, and the idle spells of the pyjamas step took some of it back.
        if (level == 1)
            Assert.InRange(result.Level, 2, 5);
    }

    /// <summary>
    /// The clock's hands come to these angles, counted the clock's way, within the time given, turning clockwise while they
    /// are seen to move.
    /// </summary>
    private void AssertClock(float longHand, float shortHand, float seconds = 1.2f)
    {
        var hands = new[] { Game.needleLong, Game.needleShort };
        var was = hands.Select(hand => hand.LocalAngles.Z).ToArray();
        Until(() =>
        {
            for (var i = 0; i < hands.Length; i++)
            {
                var now = hands[i].LocalAngles.Z;
                Assert.True(Turn(now - was[i]) < 0.01f, $"A hand turned back, from {was[i]} to {now}");
                was[i] = now;
            }

            return !Tweens.IsPlaying(Game.needleLong) && !Tweens.IsPlaying(Game.needleShort);
        }, seconds: seconds);
        Assert.Equal(0, Turn(longHand - Game.needleLong.LocalAngles.Z), 0.5f);
        Assert.Equal(0, Turn(shortHand - Game.needleShort.LocalAngles.Z), 0.5f);
    }

    /// <summary>An angle in degrees, brought within half a turn of zero.</summary>
    private static float Turn(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>What the hint of the toy step bounces at this level: the shelf, or one of its toys.</summary>
    private static Transform CluedThing(Bedroom2ShelfBehaviour shelf) =>
        Tweens.IsPlaying(shelf.Transform) ? shelf.Transform
        : shelf.objectives.FirstOrDefault(item => Tweens.IsPlaying(item.Transform))?.Transform ?? shelf.Transform;
}
