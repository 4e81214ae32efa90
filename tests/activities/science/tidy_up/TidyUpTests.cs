using Quorvane.Tandrel.Activities.Templates.Organize;
using Quorvane.Tandrel.Activities.Games.SaveOurWorld;
using System.IO;

namespace Tandrel.Tests;

/// <summary>Playthroughs of tidying the playroom.</summary>
/// <remarks>
/// Left unheld as harmless: the ids given to sounds and voices (each keeps two requests of one id from overlapping, and
/// none of this game's overlaps another of its id); the reminder's sequence stopped, and the bounces completed, at a miss
/// or a thing put away (the miss's or the next kind's voice, of the same priority, replaces the reminder, and a clue's
/// bounce ends within the drop's glide); the timer stopped at a miss (the press restarted it, and the miss's answer ends
/// within its 4 s); the level asked up or down by a thing (the controller always moves it by one); the light's target
/// switched off at the start and at its tap (the light answers only in its own phase); the game marked completed at the
/// tap as well as when the last kind is done (either alone marks it); the intro phase set at the start (a flow's first
/// phase is current at once); the first kind's objective named to the record (the later kinds name theirs over it); the
/// drag system's events given back as a thing goes (they go with the scene); a thing held at exactly 4 s (time passes in
/// frames); a thing kept in sight while held and as it is let go (the drag system itself keeps a held thing inside the
/// screen); a thing back home laid into its own layer keeping its place (the layer sits at the origin); a
/// container's close when it rests open (no scene asks for it); the spots for things and containers fewer than those
/// (every scene has one for each); and the one flicker table built once a process, which the mutation runs cannot change.
/// Unheld: which of the two light voices is drawn, and the light's opening animation.
/// </remarks>
public sealed class TidyUpTests : Playthrough
{
    private const int KINDS = 3;

    private static SaveOurWorldController Game => Find<SaveOurWorldController>();

    private static OrganizeElement Wanted => Game.GetCurrentObjective();

    private static bool CanDrag => Find<DragSystem>().IsInputEnabled();

    /// <summary>The level bands, each with its own instruction, and the friends, whom the instructions above the first band name.</summary>
    public static Variety Rooms { get; } = new Variety("tidy-up")
        .LevelBands(() => Game.GetLevel())
        .Drawn("friend", () => Game.characters.Select(friend => friend.Name), () => Game.character.Exists ? [Game.character.Name] : [])
        .Plays("levels 1 and 2, Dovik", age: 3, level: 1, seed: 3)
        .Plays("levels 3 and 4, Wemble", age: 5, level: 4, seed: 1)
        .Plays("levels 5 and 6, Tazzle", age: 7, level: 6, seed: 5);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_child_puts_everything_away_and_switches_off_the_flickering_light(string room)
    {
        Open(Rooms, room);
        var level = Game.GetLevel();
        Until(() => CanDrag);
        // Above the first band the instruction names the friend who asks.
        if (level > 2)
            Assert.Contains(Heard, path => path.Contains($"Instructions/Grammar{(level + 1) / 2}/{Game.character.Name}"));
        Shot("1-opening");
        Assert.Equal(SaveOurWorldController.Flow.Objectives, Game.Phase);
        Assert.True(Sounding("Game/BackgroundMusic"));

        // The young put a wanted thing into another container, and hear where it goes; the older put another kind into the
        // wanted container, and hear the instruction again. Either is a miss, and the thing goes back to where it lay.
        var wrongKind = level > 1;
        var stray = Game.items.First(item => (item.ID != Wanted.name) == wrongKind);
        var wrongPlace = wrongKind ? Wanted.container : Game.objectives.First(objective => objective != Wanted).container;
        var home = stray.Transform.Position;
        Drag(stray, wrongPlace.Transform.Position + new Vector3(0, 1));
        UntilHeard("Instructions/Motivate/");
        Until(() => Vector3.Distance(stray.Transform.Position, home) < 0.05f);
        Assert.Contains(stray, Game.items);
        // The other kind is answered with the instruction at the level that the miss leaves.
        UntilHeard(wrongKind ? $"Instructions/Grammar{level / 2}/" : $"Instructions/Incorrect/{Wanted.name}");
        Assert.Equal(!wrongKind, Heard.Exists(path => path.Contains($"Instructions/Incorrect/{Wanted.name}")));

        // An idle spell: the friend asks again, and the things of the wanted kind bounce; at the lower levels the container too.
        var reminders = TimesHeard("Instructions/Motivate/");
        Until(() => TimesHeard("Instructions/Motivate/") > reminders, seconds: 15);
        // The miss and the idle spell have each lowered the level by one, and the reminder asks at the level they left.
        var asked = Heard.Count;
        Until(() => Heard.Skip(asked).Any(path => path.Contains("Instructions/Grammar")));
        Assert.Contains($"Instructions/Grammar{(Math.Max(1, level - 2) + 1) / 2}/", Heard.Skip(asked).First(path => path.Contains("Instructions/Grammar")));
        Until(() => Game.items.Any(item => item.ID == Wanted.name && Swollen(item)), seconds: 8);
        // The clue of level 1 bounces all three things of the kind; those above, one.
        HashSet<ItemBehaviour> bounced = [];
        for (var frame = 0; frame < 24; frame++, Frames())
            bounced.UnionWith(Game.items.Where(item => item.ID == Wanted.name && Swollen(item)));
        Assert.Equal(Math.Max(1, level - 2) == 1 ? 3 : 1, bounced.Count);
        Shot("3-hint");
        // The clues of levels 1 to 3 bounce the container too; those above, the things alone.
        Assert.Equal(Math.Max(1, level - 2) <= 3, Swollen(Wanted.container));

        var marker = Find<DefaultMarker>();
        var last = "";
        for (var kind = 0; kind < KINDS; kind++)
        {
            // The next kind's clue comes by itself, while its instruction is said.
            if (kind == 1)
                Until(() => Game.items.Any(item => item.ID == Wanted.name && Swollen(item)), seconds: 8);
            Until(() => CanDrag && Game.Phase == SaveOurWorldController.Flow.Objectives);
            Until(() => Game.items.TrueForAll(item => !Tweens.IsPlaying(item.Transform)));
            var objective = Wanted;
            last = objective.name;
            if (kind == 1)
            {
                // Left alone, the child is reminded, and its clue follows; a thing put away stops the clue at once.
                UntilHeard("Instructions/Motivate/", seconds: 12);
                Until(() => Game.items.Any(item => item.ID == objective.name && Swollen(item)), seconds: 8);
                var early = Game.items.First(item => item.ID == objective.name);
                Drag(early, objective.container.Transform.Position + new Vector3(0, 1));
                Assert.DoesNotContain(Game.items, item => item.ID == objective.name && Swollen(item));
                Assert.False(Swollen(objective.container));
                Until(() => Game.items.TrueForAll(item => !Tweens.IsPlaying(item.Transform)));
            }

            ItemBehaviour? put = null;
            var grabbedOnItsWay = false;
            foreach (var item in Game.items.Where(item => item.ID == objective.name).ToList())
            {
                put = item;
                Until(() => CanDrag && !Tweens.IsPlaying(item.Transform));
                var sounded = TimesHeard($"Game/{objective.name}");
                Drag(item, objective.container.Transform.Position + new Vector3(0, 1));
                Until(() => !Game.items.Contains(item));
                Assert.Equal(sounded + 1, TimesHeard($"Game/{objective.name}"));
                if (kind == 0 && !grabbedOnItsWay)
                {
                    grabbedOnItsWay = true;
                    // A thing on its way in is no longer the child's to pick up.
                    Press(item);
                    MoveTo(item.Transform.Position + new Vector3(2, 2));
                    Seconds(0.4f);
                    Release();
                    Assert.Equal(objective.itemPos.Position.X, item.Transform.Position.X, 0.05f);
                    Assert.Equal(sounded + 1, TimesHeard($"Game/{objective.name}"));
                }
                if (kind == 1)
                    Shot("2-mid-play");
            }

            // The last of a kind: it shrinks away inside, the container closes over it, the friend cheers, and the bar marks it.
            Assert.Equal("COMPLETE", objective.Swf.Clip.Sequence);
            Assert.Equal("CORRECT", Game.m_character.Clip.Sequence);
            Seconds(1);
            Assert.Equal(0, put!.Transform.LocalScale.X, 0.01f);
            Until(() => marker.GetMarkerElement(objective.name)!.image.Color == Color.White, seconds: 3);
            Until(() => Wanted != objective || Game.Phase == SaveOurWorldController.Flow.Light);
        }

        Until(() => Game.lightInteractable.enabled);
        UntilHeard("Light/");
        var flickers = TimesHeard("Light/");
        Until(() => TimesHeard("Light/") > flickers, seconds: 15);
        Assert.Contains(Heard.TakeLast(3), path => Path.GetFileNameWithoutExtension(path) == "Light" && path.Contains("Game/"));
        Until(() => !Game.lightsOn.ActiveSelf);
        Shot("5-light-hint");

        // The young switch it off while it flickers, and it stays off; the older once it is lit again and the light's
        // voice has been heard out, and it goes off at once. A second tap changes nothing: the activity ends once.
        if (level > 2)
        {
            UntilHeardOut("Light/");
            Until(() => Game.lightsOn.ActiveSelf);
        }

        var praised = TimesHeard("Instructions/Correct/");
        var levelAtTheTap = Game.GetLevel();
        Tap(Game.lightInteractable);
        Assert.False(Game.lightsOn.ActiveSelf);
        Seconds(0.3f);
        Tap(Game.lightInteractable);
        Assert.Equal(SaveOurWorldController.Flow.Final, Game.Phase);
        Assert.Equal(1, TimesHeard("Game/LightOff"));
        Until(() => TimesHeard("Instructions/Correct/") > praised, seconds: 1);
        Assert.True(Game.lightsOff.ActiveSelf);
        Seconds(1);
        Assert.False(Game.lightsOn.ActiveSelf);
        // The friend waits a moment before dancing, and the door with it.
        Assert.NotEqual("DANCE", Game.m_character.Clip.Sequence);
        Assert.NotEqual(0, Game.garageDoor.Transform.LocalPosition.Y, 0.5f);
        Until(() => marker.GetMarkerElement(SaveOurWorldController.LIGHT_ELEMENT)!.image.Color == Color.White, seconds: 3);
        // The friend dances and the garage door comes down.
        Seconds(3.5f);
        Assert.Equal("DANCE", Game.m_character.Clip.Sequence);
        Assert.Equal(0, Game.garageDoor.Transform.LocalPosition.Y, 0.05f);
        // The bar comes down to show everything done.
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
        Shot("4-ending");

        var result = Result();
        Seconds(1);
        Assert.Equal(1, Events.Count(each => each.Name == "onActivityResult"));
        // The inactivity timer stops with the tap: nothing lowers the level after it.
        Assert.Equal(levelAtTheTap, result.Level);
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((KINDS, 1), (result.Hits, result.Misses));
        Assert.Equal((3 * KINDS, 1, 1), (result.Inputs(InputResult.Successful) - 1, result.Inputs(InputResult.Wrong),
            result.Inputs(InputResult.Successful, SaveOurWorldController.LIGHT_ELEMENT)));
        var visits = result.InGameEvents["phases"]!.AsArray();
        Assert.Equal((last, true), ((string)visits[1]!["objective"]!["id"]!, (bool)visits[1]!["objective"]!["completed"]!));
        Assert.Equal(SaveOurWorldController.LIGHT_ELEMENT, (string)visits[2]!["objective"]!["id"]!);
        // Each reminder and flicker is recorded, and each clue that bounces things.
        Assert.Equal(level > 4 ? (3, 5) : (2, 4), (result.Clues(ClueType.Voice), result.Clues(ClueType.Highlight)));
        // Each kind put away raises the level: from the lowest, the second kind's instruction is already of the next grammar.
        if (level == 1)
            Assert.Contains(Heard, path => path.Contains("Instructions/Grammar2/"));
        Assert.Equal(["Intro", "Objectives", "Light", "Final"], result.Phases);
    }

    [Fact]
    public void A_thing_held_too_long_brings_a_clue_and_one_dropped_on_the_floor_counts_nothing()
    {
        Open("tidy-up", age: 5, level: 4);
        Until(() => CanDrag);
        var item = Game.items.First(each => each.ID == Wanted.name);
        var home = item.Transform.Position;
        Press(item);
        MoveTo(home + new Vector3(0.6f, 0.4f));
        Seconds(5);
        Assert.True(Swollen(Wanted.container));
        UntilHeard($"Instructions/Incorrect/{Wanted.name}");

        // Carried to the edge of the screen, it stays whole in sight.
        MoveTo(Camera.Main.ScreenToWorld(new Vector3(2, Screen.Height / 2f, 0)).WithZ(0));
        Seconds(0.2f);
        Assert.True(KeptInSight.ScreenBoxOf(item.SceneObject, Camera.Main)!.Value.XMin >= 0);
        MoveTo(new Vector3(0.6f, -3.3f));
        Release();
        Until(() => Vector3.Distance(item.Transform.Position, home) < 0.05f);

        // Once that clue is over, a thing of another kind held too long brings the instruction again.
        Seconds(2);
        var other = Game.items.First(each => each.ID != Wanted.name);
        var named = TimesHeard($"Instructions/Incorrect/{Wanted.name}");
        var asked = TimesHeard("Instructions/Grammar");
        Press(other);
        MoveTo(other.Transform.Position + new Vector3(0.6f, 0.4f));
        Seconds(5);
        Until(() => TimesHeard("Instructions/Grammar") > asked);
        Assert.Equal(named, TimesHeard($"Instructions/Incorrect/{Wanted.name}"));
        MoveTo(new Vector3(0.6f, -3.3f));
        Release();

        // The first thing, held too long again once its clue is over, asks anew.
        Until(() => Vector3.Distance(other.Transform.Position, other.initialPos) < 0.05f);
        Seconds(2);
        Press(item);
        MoveTo(home + new Vector3(0.6f, 0.4f));
        Seconds(5);
        Until(() => TimesHeard($"Instructions/Incorrect/{Wanted.name}") > named);
        MoveTo(new Vector3(0.6f, -3.3f));
        Release();
        var result = Exit();
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal(3, result.Clues(ClueType.Highlight));
    }

    private static bool Swollen(Component thing) => thing.Transform.LocalScale.X > 1.05f;

    private static bool Swollen(SceneObject thing) => thing.Transform.LocalScale.X > 1.05f;
}
