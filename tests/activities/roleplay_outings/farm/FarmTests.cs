using Quorvane.Tandrel.Activities.Games.Farm;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the farm: into the bath, soap, wash, onto the rope, and the brushing.</summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why:
/// - the request ids of the sounds of the machine, the board, the brush, the soap and a pick-up ("Bath", "AnimalsIn",
///   "BoardIn", "AnimalsOut", "BrushIn", "Soap", "PickUp"): nothing else stops or looks up a sound by them, and a sound that
///   is not a loop is not kept from playing by another of its id;
/// - whether a clean brushing asks for the level to be raised: the farm raises it at every right answer;
/// - the brush's touch stopped before a stroke and before it sounds again, and its loop and its way back cut short as a
///   stroke begins: the touch is over long before the brush is back at rest, every release stops the loop, and the brush
///   cannot be taken up on its way back;
/// - the gates of the brush's drags read with "or": only the brush can be dragged while it brushes, and only then;
/// - the brushing phase set as the brush arrives: the round that it starts sets the same phase;
/// - the brush's particles taken up keeping their place in the world or not, an animal put in its slot or hung on the rope
///   likewise: each is put at its place at once, and neither the brush, the pen nor the rope is scaled or turned;
/// - the pen's hops paused or killed, one without the other: either stops them for good; the slots put back bounded by
///   either count: the pen has as many stored places as slots;
/// - the holding point's x on the rope: every animal hangs from its middle;
/// - which pin is the rope's when an animal leaves one: a carried animal is narrower than the gap between two pins, so it
///   never touches two at once;
/// - the soap's tilt killed as a hop begins: none is running then, as the hop starts on its stool or as its way back ends;
/// - the count of animals inside falling as they are handed out: nothing reads it after the wash;
/// - the animal taken onto the board kept where it was or not: the drag puts it under the finger in the next frame;
/// - the bath button's collider off at the start: a tap on it is refused outside the wash's phase anyway;
/// - the machine's `Setup`: nothing calls it; the start subscribes;
/// - the reminder and the idle timer stopped as the bath's phase begins, and whether the reminder's end is then called: taking
///   up the soap has stopped both, and nothing starts them again before the bath's instruction ends;
/// - the reminder stopped as the last animal is in the machine: its name, said as it is dropped, has cut any voice short;
/// - the reminder and the idle timer stopped as the board comes in and as a brushed animal is taken away: the last animal
///   out of the tub, and the brush let go, have stopped both, and nothing starts them in between;
/// - the gate of the button on the bath's phase, and that of the tub on the animals left: the button's collider is on only
///   in that phase, and the tub's goes off with the last animal out, so no tap reaches either;
/// - the button's pulse killed at its end or where it stands: an endless pulse has no end, and the button is put back at its
///   own size after;
/// - the tub handing its animal to the drag system: the same press that taps the tub takes up the animal put under it;
/// - the collider that an animal has in the machine made a trigger or not, or not made at all: it is off, and the tap that
///   hands the animal out gives it a new one;
/// - the soap's size given back as it leaves the machine read with "or": in the soap's phase every animal is inside with its
///   collider off, and in the pen's the soap cannot be taken up;
/// - a wrong animal put back under the rope keeping its place in the world or not: the rope stands at the world's origin;
/// - the request id of an animal's name said at the machine or the rope left empty: an empty id stands for the clip's own,
///   which is the animal's name;
/// - the name in the complaint of a farm without a farmer: it says "no farmer" all the same;
/// - a pick-up's sound stopping one of its id still playing: it is over before one finger can let go and take up another;
/// - the farmer's clip stopped, or set idle, as the animal asked for is taken up, one without the other, or idle named
///   wrongly: stopping the mistake's clip ends it, and its end sets him idle; set idle in its place, he stays so;
/// - the farm's drag listener taken off and its tweens killed as it closes: the drag system goes with the scene, and each
///   tween of the farm moves or waits on a thing of the scene, with which it ends.
/// </remarks>
public sealed class FarmTests : Playthrough
{
    private const int ANIMALS = 5;

    private static FarmController Game => Find<FarmController>();

    private static BathBehaviour Machine => Game.bathMachine;

    private static BrushBoardBehaviour Board => Game.brushBoardBehaviour;

    private static BrushBehaviour Brush => Board.brushBehaviour;

    private static bool Ready => Game.inputSystem.dragSystem!.IsInputEnabled() && Interactable.GetInput();

    /// <summary>
    /// The animals that the farm holds, of which each day brings five, the farmer of the day, and the level bands, each
    /// asking in its own words.
    /// </summary>
    public static Variety Days { get; } = new Variety("farm")
        .Drawn("animal", () => HeldAnimals, () => Game.animalsInstances.Select(animal => animal.objective.name))
        .Drawn("farmer", () => Game.characters, () => All<CharacterBehaviour>().Select(farmer => farmer.SceneObject.Name))
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 2, seed: 5)
        .Plays("levels 3 and 4", age: 3, level: 4, seed: 6)
        .Plays("levels 5 and 6", age: 7, level: 6, seed: 3);

    /// <summary>Every animal of the farm's bundles, whichever five the day has chosen.</summary>
    private static IEnumerable<string> HeldAnimals => ResourcesMgr.GetInstance().bundles.Values
        .SelectMany(bundle => bundle.Paths.Where(path => path.StartsWith(FarmController.OBJECTIVES_PATH, StringComparison.OrdinalIgnoreCase)
            && bundle.Load<SceneObject>(path)?.Find<AnimalsBehaviour>() is not null))
        .Select(path => System.IO.Path.GetFileNameWithoutExtension(path))
        .Distinct()
        .Order();

    private static readonly string[] m_asking = ["Grammar1/LetsBrush", "Grammar2/CanYouBrush", "Grammar3/WeShouldBrush"];

    [Theory]
    [MemberData(nameof(Days))]
    public void A_child_washes_hangs_and_brushes_every_animal(string day)
    {
        Open(Days, day);
        // Waiting in the pen costs a level above the lowest, and the wrong animal on the board another.
        var level = Game.GetLevel();
        var (waited, erred) = (Math.Max(1, level - 1), Math.Max(1, level - 2));
        var (asking, askingAgain) = (m_asking[(waited - 1) / 2], m_asking[(erred - 1) / 2]);
        var clueShows = waited <= 3;
        Until(() => Game.Phase == FarmController.Flow.Animals && Ready);
        Assert.Equal(ANIMALS, Game.animalsInstances.Count);
        var buttonSize = Machine.bathButton.Transform.LocalScale.X;
        // The pen hops until the first animal is picked up, which answers with its sound.
        Assert.True(Tweens.IsPlaying(FenceBasketBehaviour.JUMP_ID));
        // Without a mask the brush's effect would change nothing, so till the board the animals are drawn plainly.
        Assert.All(Game.animalsInstances, animal => Assert.Null(animal.spriteRenderer.SharedMaterial));
        Shot("1-opening");

        // The pen's slots hop in turn, a pause before each: the first lifts off after the pause, a hop high, and the second
        // only once the first is down and the pause has passed again.
        var slots = Game.fenceBasketBehaviour.positions;
        var rests = slots.ConvertAll(slot => slot.Position);
        // Each waits in a slot of its own, in the order they were made, each in front of the one before, muddy, at its pen
        // size, and named as its objective.
        Assert.All(Game.animalsInstances.Select((animal, i) => (animal, i)), each =>
        {
            Assert.Same(slots[each.i], each.animal.Transform.Parent);
            Assert.Equal(-each.i, each.animal.Transform.LocalPosition.Z);
            Assert.Same(each.animal.objective.dirtySprite, each.animal.spriteRenderer.Sprite);
            AssertNear(new Vector3(each.animal.fenceBasketScale, each.animal.fenceBasketScale, 1), each.animal.Transform.LocalScale, 0.001f);
            Assert.Equal(each.animal.objective.name, each.animal.SceneObject.Name);
        });
        var (liftOff, highest) = (new float[slots.Count], new float[slots.Count]);
        var (opened, stillBetween) = (Clock.UnscaledTime, true);
        while (Clock.UnscaledTime - opened < 2.3f)
        {
            Frames();
            var since = Clock.UnscaledTime - opened;
            for (var i = 0; i < slots.Count; i++)
            {
                var lift = slots[i].Position.Y - rests[i].Y;
                highest[i] = Math.Max(highest[i], lift);
                if (liftOff[i] == 0 && lift > 0.02f)
                    liftOff[i] = since;
                stillBetween &= since is < 1.45f or > 1.95f || Math.Abs(lift) < 0.02f;
            }
        }

        Assert.Equal(0.6f, liftOff[0], 0.1f);
        Assert.Equal(1, highest[0], 0.1f);
        Assert.Equal(2, liftOff[1], 0.1f);
        Assert.True(stillBetween);

        // Let go over the machine's edge but never near its middle, an animal is not taken in: it falls to the grass. The
        // first drag stops the hopping and puts every slot back in its place, and each animal let out of the pen lies in
        // front of the one before.
        var first = Game.animalsInstances[^1];
        var depth = -10;
        Drag(first, new Vector3(-1.7f, 0.2f));
        Assert.Equal(1, TimesPlayed("Scene/Animals/PickUp"));
        Assert.All(slots.Zip(rests), slot => AssertNear(slot.Second, slot.First.Position, 0.01f));
        Assert.Equal(depth--, first.Transform.LocalPosition.Z);
        Assert.Equal(20, first.spriteRenderer.SortingOrder);
        Seconds(1.5f);
        Assert.True(first.Transform.Position.Y < -3);
        Assert.Null(first.Transform.Parent);
        Assert.False(Tweens.IsPlaying(FenceBasketBehaviour.JUMP_ID));

        // Waiting brings the motivation and the instruction again, and at the lower levels the bubble with the pen in it.
        UntilHeard("Instructions/Motivate/");
        UntilHeard("Other/Animals/PutAllTheDirtyAnimals");
        Seconds(0.1f);
        var bubble = Game.clueObject.Transform;
        if (clueShows)
        {
            // It grows mirrored, as the farmer's thought.
            Until(() => Game.clueObject.ActiveSelf && bubble.LocalScale.X < -0.99f);
            Assert.Equal(Game.fenceBasketClue, Game.clueRenderer.Sprite);
            Shot("3-hint");
        }
        else
        {
            Until(() => AudioEngine.GetSequence(FarmController.TIMEOUT_SEQUENCE) is null);
            Seconds(0.5f);
            Assert.False(Game.clueObject.ActiveSelf);
        }

        // Carried over the machine's middle it shrinks as if about to go in; carried away again it takes back its size.
        var tried = Game.animalsInstances[0];
        CarryOverTheMachineAndAway(tried, tried.fenceBasketScale, new Vector3(-5, 1));
        Assert.Equal(depth--, tried.Transform.LocalPosition.Z);
        Seconds(1.5f);

        // Each animal taken into the machine is named as it goes in, with a splash, and waits at a place of its own. Those
        // already out of the pen keep their depth as they are picked up again.
        List<AnimalsBehaviour> letOut = [first, tried];
        foreach (var animal in Game.animalsInstances)
        {
            var (named, splashed) = (TimesHeard($"Instructions/Objectives/{animal.objective.name}"), TimesPlayed("Scene/Animals/AnimalsIn"));
            var lying = animal.Transform.LocalPosition.Z;
            Press(animal);
            MoveTo(Machine.bathCenter.Position, 0.8f);
            Assert.Equal(letOut.Contains(animal) ? lying : depth--, animal.Transform.LocalPosition.Z);
            Release();
            if (animal == first)
            {
                // Once dropped in it is the machine's: a press on it on its way in takes nothing up.
                var takenBefore = TimesPlayed("Scene/Animals/PickUp");
                Frames(2);
                Press(animal);
                MoveTo(new Vector3(-5, 1), 0.6f);
                Release();
                Assert.Equal(takenBefore, TimesPlayed("Scene/Animals/PickUp"));
            }

            Seconds(0.8f);
            Assert.Equal(named + 1, TimesHeard($"Instructions/Objectives/{animal.objective.name}"));
            Assert.Equal(splashed + 1, TimesPlayed("Scene/Animals/AnimalsIn"));
            AssertNear(animal.Transform.Parent!.Position.WithZ(0), animal.Transform.Position.WithZ(0), 0.01f);
        }

        Until(() => Game.Phase == FarmController.Flow.Soap && Machine.soapBehaviour.draggable.enabled);
        var soap = Machine.soapBehaviour;
        var soapHome = soap.Transform.Position;
        // It waits a moment, then hops half a unit, tilting one way, and squeaks as it wobbles to the other and back.
        var (soapHeard, soapStill, soapHigh, tilts) = (TimesPlayed("Scene/Bath/Soap"), true, 0f, new List<float> { 0 });
        for (var calling = Clock.UnscaledTime; Clock.UnscaledTime - calling < 1.05f && tilts[^1] < 10;)
        {
            Frames();
            var lift = soap.Transform.Position.Y - soapHome.Y;
            soapStill &= Clock.UnscaledTime - calling > 0.45f || Math.Abs(lift) < 0.01f;
            soapHigh = Math.Max(soapHigh, lift);
            tilts.Add(Signed(soap.Transform.LocalAngles.Z));
        }

        Assert.True(soapStill);
        Assert.Equal(0.5f, soapHigh, 0.05f);
        Assert.Equal(-13, tilts.Min(), 1f);
        Assert.True(tilts[^1] >= 10);
        Assert.Equal(soapHeard + 1, TimesPlayed("Scene/Bath/Soap"));
        // Picked up mid-wobble it is held upright, and let go by its stool it goes back there.
        Press(soap);
        Frames(3);
        Assert.Equal(0, Signed(soap.Transform.LocalAngles.Z), 0.5f);
        Release();
        Seconds(0.6f);
        CarryOverTheMachineAndAway(soap, soap.Transform.LocalScale.X, new Vector3(-4, 1));
        Until(() => !Tweens.IsPlaying("Soap") || Vector3.Distance(soap.Transform.Position, soapHome) < 0.6f);
        Seconds(0.6f);
        Assert.Equal(FarmController.Flow.Soap, Game.Phase);
        Drag(soap, Machine.bathCenter.Position + new Vector3(0.8f, 0.5f), seconds: 0.8f);
        Assert.Equal(1, TimesHeard("Other/Soap/PutSoap"));
        // Let go over the machine, it sinks into the middle and vanishes there.
        Seconds(0.6f);
        AssertNear(Machine.bathCenter.Position.WithZ(0), soap.Transform.Position.WithZ(0), 0.01f);
        Assert.Equal(0, soap.Transform.LocalScale.X, 0.001f);
        Assert.False(soap.soapCollider2D.Enabled);
        Until(() => Game.Phase == FarmController.Flow.Bath && Machine.bathButton.Find<Collider>()!.Enabled);
        Assert.Equal(1, TimesHeard("Other/Bath/TurnWaterOn"));
        // Each is washed in a place of its own in the machine.
        Assert.Equal(ANIMALS, Game.animalsInstances.Select(animal => animal.Transform.Parent).Distinct().Count(parent => parent is not null));
        Assert.True(Tweens.IsPlaying(BathBehaviour.BUTTON_BOUNCE_ID));
        // Inside, the animals cannot be taken out again before the wash.
        var washing = Game.animalsInstances[0];
        var (pickedUp, inside) = (TimesPlayed("Scene/Animals/PickUp"), washing.Transform.Position);
        Drag(washing, new Vector3(-5, 1));
        Assert.Equal(pickedUp, TimesPlayed("Scene/Animals/PickUp"));
        AssertNear(inside, washing.Transform.Position, 0.01f);
        // The button pulses; tapped mid-pulse it comes back to its own size.
        Seconds(0.25f);
        Assert.True(Machine.bathButton.Transform.LocalScale.X < buttonSize - 0.02f);
        var (motivated, turns) = (TimesHeard("Instructions/Motivate/"), Machine.movingParts.ConvertAll(part => part.LocalAngles.Z));
        Tap(Machine.bathButton);
        Assert.False(Tweens.IsPlaying(BathBehaviour.BUTTON_BOUNCE_ID));
        Assert.Equal(buttonSize, Machine.bathButton.Transform.LocalScale.X, 0.01f);
        var washed = Clock.UnscaledTime;
        // The machine foams and its wheels and shower turn; nothing can be touched while it washes.
        Assert.True(Machine.bubbleParticles.IsEmitting);
        Assert.False(Game.inputSystem.Enabled);
        Seconds(2);
        Shot("2-mid-play");
        // The wheels turn clockwise; a second tap on the button washes nothing again.
        Assert.All(Machine.movingParts.Zip(turns), part => Assert.True(Signed(part.First.LocalAngles.Z - part.Second) < -1));
        Tap(Machine.bathButton);

        // Three rounds of hops, each animal in turn, and then the farmer asks for them to be dried.
        Until(() => Game.Phase == FarmController.Flow.Dry);
        Assert.Equal(ANIMALS * 0.4f * 3, Clock.UnscaledTime - washed, 0.2f);
        Assert.Equal(1, TimesPlayed("Scene/Bath/Washing"));
        // Three whole turns bring the wheels back as they were.
        Assert.All(Machine.movingParts.Zip(turns), part => Assert.Equal(0, Signed((part.First.LocalAngles.Z - part.Second + 720) % 360), 1));
        UntilHeard("Other/Dry/NowAnimalsNeedDry");
        UntilHeard("Other/Dry/CanYouHelpDry");
        Until(() => Machine.interiorCollider.Enabled);
        Assert.False(Machine.bubbleParticles.IsEmitting);
        // Washing is no idle spell: no reminder came from the tap on the button to the end of the instruction.
        Assert.Equal(motivated, TimesHeard("Instructions/Motivate/"));
        Assert.True(Game.inputSystem.Enabled);
        Assert.False(Machine.bathCollider.Enabled);
        var handedOut = 0;
        foreach (var pin in All<PinBehaviour>().OrderBy(pin => pin.Transform.Position.X))
        {
            // Each tap on the tub hands out the next animal with a splash, in the order they were made, and each is named
            // as it hangs.
            var splashed = TimesPlayed("Scene/Animals/AnimalsIn");
            Press(Machine.interiorCollider.Bounds.Center);
            Assert.Equal(splashed + 1, TimesPlayed("Scene/Animals/AnimalsIn"));
            var animal = Game.animalsInstances[handedOut++];
            Assert.Same(animal.objective.wrinkledSprite, animal.spriteRenderer.Sprite);
            Assert.Null(animal.Transform.Parent);
            // It comes out under the finger, each one in front of the one before.
            AssertNear(Machine.interiorCollider.Bounds.Center.WithZ(0), animal.Transform.Position.WithZ(0), 0.2f);
            Assert.Equal(-9 - handedOut, animal.Transform.Position.Z);
            Assert.All(Game.animalsInstances.Skip(handedOut), waiting => Assert.Same(waiting.objective.washSprite, waiting.spriteRenderer.Sprite));
            var named = TimesHeard($"Instructions/Objectives/{animal.objective.name}");
            MoveTo(pin.point.Position + new Vector3(0, -1.1f), 0.8f);
            Assert.Equal(animal.fenceBasketScale, animal.Transform.LocalScale.X, 0.01f);
            Until(() => pin.ropeBehaviour.currentPinBehaviour == pin, seconds: 3);
            Release();
            Seconds(0.8f);
            Assert.Equal(named + 1, TimesHeard($"Instructions/Objectives/{animal.objective.name}"));
            Assert.Same(animal.objective.drySprite, animal.spriteRenderer.Sprite);
            Assert.False(pin.SceneObject.ActiveSelf);
            // It hangs from the rope by its own holding point from the pin's, at its rope size, and stays there.
            Assert.Equal(pin.point.Position.X - animal.dryOffset.X, animal.Transform.Position.X, 0.01f);
            Assert.Equal(pin.point.Position.Y - animal.dryOffset.Y, animal.Transform.Position.Y, 0.01f);
            Assert.Same(pin.ropeBehaviour.Transform, animal.Transform.Parent);
            AssertNear(new Vector3(animal.dryScale, animal.dryScale, animal.dryScale), animal.Transform.LocalScale, 0.01f);
            Assert.False(animal.draggable.enabled);
        }

        // The tub is empty: it takes no more taps, and the board rises.
        Assert.False(Machine.interiorCollider.Enabled);
        // The brush slides in, its touch heard a moment before it comes to rest, and then the farmer asks.
        Until(() => TimesPlayed("Scene/Brush/BrushTouch") == 1);
        var brushedIn = Clock.UnscaledTime;
        Until(() => Game.Phase == FarmController.Flow.BrushBoard);
        Assert.Equal(0.2f, Clock.UnscaledTime - brushedIn, 0.05f);
        AssertNear(Brush.brushEndPoint.Position, Brush.Transform.Position, 0.01f);
        Assert.Equal(5.1f, Board.backgroundSprite.Size.Y, 0.01f);
        Assert.Equal(1, TimesPlayed("Scene/Brush/BoardIn"));

        var levelBrushed = 0;
        for (var round = 0; round < ANIMALS; round++)
        {
            Until(() => Game.Phase == FarmController.Flow.BrushBoard && Board.currentBrushObjective is { } asked && asked.Find<Draggable>()!.enabled);
            var animal = Board.currentBrushObjective!.Find<AnimalsBehaviour>()!;
            // The farmer names the animal asked for, last, or before "can you see it" in the top grammar.
            var naming = Heard.Where(path => path.Contains("Instructions/")).TakeLast(Game.GetLevel() >= 5 ? 2 : 1).First();
            Assert.Contains($"Instructions/Objectives/{animal.objective.name}", naming);
            if (Game.GetLevel() >= 5)
                Assert.Equal(["ItsGoingToLookAmazing", "WeShouldBrush", animal.objective.name, "CanYouSeeIt"],
                    Heard.Where(path => path.Contains("Instructions/")).TakeLast(4).Select(System.IO.Path.GetFileNameWithoutExtension));
            // Each brushed animal raised the level by one, and the farmer asks in its grammar.
            if (round > 0)
                Assert.Contains($"/Grammar{(Math.Min(6, levelBrushed + 1) + 1) / 2}/", Heard.Last(path => path.Contains("/Grammar")));

            // Till the animal lies on the board the brush cannot be taken up.
            Drag(Brush, Board.animalsPosition.Position);
            Assert.Null(AudioEngine.GetSound("BrushUpLoop"));
            AssertNear(Brush.brushEndPoint.Position, Brush.Transform.Position, 0.01f);
            if (round == 0)
            {
                // Waiting cost a level above the lowest, so the farmer asks in the grammar of the level below.
                Assert.Equal(1, TimesHeard(asking));
                var before = Heard.Count;

                // Another animal on the board: the farmer says it is not that one, and it goes back to its pin.
                var wrong = Game.animalsInstances.First(other => other != animal);
                var (pinned, rope) = (wrong.Transform.Position, wrong.Transform.Parent);
                Drag(wrong, Board.animalsPosition.Position);
                UntilHeard("Incorrect/AhAh");
                Assert.Equal("INCORRECT", Game.GetCharacter().swf.Clip.Sequence);
                // "Not what she asked for", or he, as the farmer is.
                UntilHeard(Game.GetCharacter().gender == CharacterBehaviour.Gender.Female ? "Incorrect/NotWhatSheAskFor" : "Incorrect/NotWhatHeAskFor");
                Until(() => wrong.draggable.enabled);
                Assert.True(Vector3.Distance(pinned, wrong.Transform.Position) < 0.05f);
                Assert.Same(rope, wrong.Transform.Parent);
                Assert.Equal(Game.objectives[0].drySprite.Texture.Width, wrong.spriteRenderer.Sprite!.Texture.Width);
                Assert.Equal(wrong.dryScale, wrong.Transform.LocalScale.X, 0.01f);
                Until(() => Heard.Skip(before).Any(path => path.Contains("/Grammar")));
                Assert.Contains(askingAgain, Heard.Skip(before).First(path => path.Contains("/Grammar")));
            }

            // Picking up the animal asked for cuts the farmer's "not that one" short and calms him.
            var picked = TimesPlayed("Scene/Animals/PickUp");
            Press(animal);
            Assert.Null(AudioEngine.GetSequence("Incorrect"));
            Assert.Equal("IDLE", Game.GetCharacter().swf.Clip.Sequence);
            Assert.Equal(picked + 1, TimesPlayed("Scene/Animals/PickUp"));
            MoveTo(Board.animalsPosition.Position, 0.4f);
            Release();
            Until(() => Game.Phase == FarmController.Flow.Brush && Brush.draggable.enabled);
            var rest = Brush.Transform.Position;
            // It lies on the board at its brushing size and angle, its clean look beneath, and the others stay where they are.
            Seconds(0.35f);
            Assert.Equal(animal.brushScale, animal.Transform.LocalScale.X, 0.01f);
            AssertNear(Board.animalsPosition.Position.WithZ(0), animal.Transform.Position.WithZ(0), 0.01f);
            Assert.Equal(animal.brushAngle, Signed(animal.Transform.LocalAngles.Z), 0.5f);
            Assert.All(Game.animalsInstances, each => Assert.False(each.draggable.enabled));
            if (animal.cleanRenderer is { } clean)
            {
                Assert.True(clean.SceneObject.ActiveSelf);
                Assert.True(clean.SortingOrder < animal.spriteRenderer.SortingOrder);
            }
            Assert.Equal("Tandrel/Mask/Erase", animal.spriteRenderer.SharedMaterial?.Shader.EffectName);
            if (round == 0)
            {
                // Idle on the board: the timer started as the animal lay down, though the farmer's "not that one", whose end
                // would have started it, was cut short; at the lower levels the bubble then shows the brush.
                var (motivation, reminded) = (TimesHeard("Instructions/Motivate/"), Math.Max(1, Game.GetLevel() - 1));
                Until(() => TimesHeard("Instructions/Motivate/") > motivation, seconds: 8);
                if (reminded <= 3)
                {
                    Until(() => Game.clueObject.ActiveSelf && bubble.LocalScale.X < -0.99f, seconds: 15);
                    Assert.Equal(Game.brushClue, Game.clueRenderer.Sprite);
                }

                // A short stroke leaves it tousled: no praise, and the brush comes back to be used again. Made while the
                // farmer reminds, its end cuts the reminder short.
                var remindedSoFar = TimesHeard("Instructions/Motivate/");
                Until(() => TimesHeard("Instructions/Motivate/") > remindedSoFar, seconds: 8);
                Stroke(animal, rows: 1, held: () => Assert.NotNull(AudioEngine.GetSequence(FarmController.TIMEOUT_SEQUENCE)), released: () =>
                {
                    // The brush's loop stops, its touch sounds, and it goes back to its rest point.
                    Assert.Null(AudioEngine.GetSound("BrushUpLoop"));
                    Assert.False(Brush.particles.IsEmitting);
                    Assert.Null(AudioEngine.GetSequence(FarmController.TIMEOUT_SEQUENCE));
                });

                // On its way back it cannot be taken up: a press on it starts no stroke, and it goes on to rest.
                Frames(2);
                Press(Brush);
                Frames(2);
                Assert.Null(AudioEngine.GetSound("BrushUpLoop"));
                Assert.True(Tweens.IsPlaying(BrushBehaviour.RETURN_ID));
                Release();
                Until(() => Brush.draggable.enabled);
                Until(() => Vector3.Distance(Brush.Transform.Position, rest) < 0.01f, seconds: 0.6f);
                Assert.Equal(FarmController.Flow.Brush, Game.Phase);
            }
            else if (round == 1)
            {
                // Once the brush has been let go, no reminder comes in that round.
                Stroke(animal, rows: 1);
                Until(() => Brush.draggable.enabled);
                var remindedSoFar = TimesHeard("Instructions/Motivate/");
                Seconds(6);
                Assert.Equal(remindedSoFar, TimesHeard("Instructions/Motivate/"));
            }

            var praised = TimesHeard("Instructions/Correct/");
            var lying = animal.Transform.Position.X;
            levelBrushed = Game.GetLevel();
            Stroke(animal, rows: 7);
            // Clean: praise, the farmer cheers, and the animal is taken off the board.
            Until(() => Game.GetCharacter().swf.Clip.Sequence == "CORRECT", seconds: 2);
            Until(() => Game.Phase != FarmController.Flow.Brush);
            Assert.Equal(praised + 1, TimesHeard("Instructions/Correct/"));
            // It slides off to the left.
            Until(() => !animal.SceneObject.ActiveSelf);
            Assert.Equal(round + 1, TimesPlayed("Scene/Animals/AnimalsOut"));
            Assert.True(animal.Transform.Position.X < lying - 5, $"{animal.Transform.Position.X} {lying}");
            Assert.True(Vector3.Distance(Brush.Transform.Position, Brush.brushEndPoint.Position) < 0.01f);
        }

        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((ANIMALS, 1), (result.Hits, result.Misses));
        List<string> phases = ["Intro", "Animals", "Soap", "Bath", "Dry"];
        for (var round = 0; round < ANIMALS; round++)
            phases.AddRange(["BrushBoard", "Brush"]);
        Assert.Equal([.. phases, "Final"], result.Phases);
    }

    /// <summary>
    /// A child who waits to be reminded at the bath button and before the last animal is handed out cuts the reminder short;
    /// an animal let go on the grass in between is taken up again.
    /// </summary>
    [Fact]
    public void The_bath_button_and_the_last_animal_out_cut_a_reminder_short()
    {
        Open("farm", age: 7, level: 6, seed: 3);
        Until(() => Game.Phase == FarmController.Flow.Animals && Ready);
        // Left alone, the pen's hops go round again: after the fifth slot's and a pause, the first hops once more.
        var slot = Game.fenceBasketBehaviour.positions[0];
        var rest = slot.Position;
        Seconds(7.3f);
        AssertNear(rest, slot.Position, 0.02f);
        Until(() => slot.Position.Y > rest.Y + 0.3f, seconds: 0.8f);
        // Two taken up one straight after the other are each answered with a sound.
        foreach (var taken in Game.animalsInstances.Skip(1).Take(2))
        {
            Press(taken);
            Frames(2);
            Release();
        }

        Assert.Equal(2, TimesPlayed("Scene/Animals/PickUp"));
        // The first is carried past a pin on its way in: the pins take no notice of it before the drying.
        var pins = All<PinBehaviour>().OrderBy(pin => pin.Transform.Position.X).ToList();
        Press(Game.animalsInstances[0]);
        MoveTo(pins[0].point.Position + new Vector3(0, -1.1f), 0.8f);
        Seconds(0.3f);
        MoveTo(Machine.bathCenter.Position, 0.8f);
        Release();
        // Two dropped in quick succession are both named: each animal's name is a line of its own.
        foreach (var animal in Game.animalsInstances.Skip(1).Take(2))
            Drag(animal, Machine.bathCenter.Position, seconds: 0.2f);
        Assert.All(Game.animalsInstances.Take(3), animal => Assert.Equal(1, TimesNamed(animal)));
        foreach (var animal in Game.animalsInstances.Skip(3))
            Drag(animal, Machine.bathCenter.Position, seconds: 0.8f);
        Until(() => Game.Phase == FarmController.Flow.Soap && Machine.soapBehaviour.draggable.enabled);
        Drag(Machine.soapBehaviour, Machine.bathCenter.Position, seconds: 0.8f);
        Until(() => Game.Phase == FarmController.Flow.Bath && Machine.bathButton.Find<Collider>()!.Enabled);
        AssertCutShort(() => Tap(Machine.bathButton));

        // The first two out, let go on the grass away from the pins, fall and rest on it: they come out solid to the
        // ground but not to each other, so the second falls through the first.
        Until(() => Machine.interiorCollider.Enabled);
        var grass = Scenes.FindNamed("Ground")!.Find<Collider>()!.Bounds.Max.Y;
        var fallen = Game.animalsInstances.Take(2).ToList();
        foreach (var animal in fallen)
        {
            Press(Machine.interiorCollider.Bounds.Center);
            MoveTo(new Vector3(-5, 0), 0.6f);
            Release();
            Seconds(2.5f);
            Assert.Equal(grass, animal.animalCollider2D.Bounds.Min.Y, 0.1f);
        }

        foreach (var (pin, handedOut) in pins.Select((pin, i) => (pin, i)))
        {
            // Those on the grass are taken up again, the one in front first; the last out cuts a reminder short.
            if (handedOut < fallen.Count)
                Press(fallen[^(handedOut + 1)]);
            else if (handedOut == ANIMALS - 1)
                AssertCutShort(() => Press(Machine.interiorCollider.Bounds.Center));
            else
                Press(Machine.interiorCollider.Bounds.Center);
            // The third and the fourth are hung one straight after the other, and both are named.
            MoveTo(pin.point.Position + new Vector3(0, -1.1f), handedOut is 2 or 3 ? 0.2f : 0.8f);
            Until(() => pin.ropeBehaviour.currentPinBehaviour == pin, seconds: 3);
            Release();
            if (handedOut != 2)
                Seconds(0.8f);
        }

        Until(() => Game.Phase == FarmController.Flow.BrushBoard);
        // Each was named going into the machine and onto the rope.
        Assert.All(Game.animalsInstances, animal => Assert.Equal(2, TimesNamed(animal)));
        Exit();

        // Waits for the reminder, and has the touch end it.
        void AssertCutShort(Action touch)
        {
            var reminded = TimesHeard("Instructions/Motivate/");
            Until(() => TimesHeard("Instructions/Motivate/") > reminded, seconds: 12);
            Assert.NotNull(AudioEngine.GetSequence(FarmController.TIMEOUT_SEQUENCE));
            touch();
            Assert.Null(AudioEngine.GetSequence(FarmController.TIMEOUT_SEQUENCE));
        }
    }

    /// <summary>Idle at each station after the pen, a child at the lowest level is shown in the farmer's bubble what to use.</summary>
    [Fact]
    public void The_farmer_s_bubble_shows_what_to_use_at_each_station()
    {
        Open("farm", age: 3, level: 1, seed: 5);
        Until(() => Game.Phase == FarmController.Flow.Animals && Ready);
        foreach (var animal in Game.animalsInstances)
            Drag(animal, Machine.bathCenter.Position, seconds: 0.8f);
        Until(() => Game.Phase == FarmController.Flow.Soap && Machine.soapBehaviour.draggable.enabled);
        AssertBubbleShows(Game.soapClue);
        Drag(Machine.soapBehaviour, Machine.bathCenter.Position, seconds: 0.8f);
        Until(() => Game.Phase == FarmController.Flow.Bath && Machine.bathButton.Find<Collider>()!.Enabled);
        AssertBubbleShows(Game.buttonClue);
        Tap(Machine.bathButton);
        Until(() => Game.Phase == FarmController.Flow.Dry && Machine.interiorCollider.Enabled);
        AssertBubbleShows(Game.bathMachineClue);
        var pins = All<PinBehaviour>().OrderBy(pin => pin.Transform.Position.X);
        foreach (var (pin, handedOut) in pins.Select((pin, i) => (pin, i)))
        {
            Press(Machine.interiorCollider.Bounds.Center);
            if (handedOut == ANIMALS - 1)
            {
                // With the last out the tub is done: let go on the grass, the animal waits there with no reminder.
                MoveTo(new Vector3(-3.6f, 0), 0.6f);
                Release();
                var reminded = TimesHeard("Instructions/Motivate/");
                Seconds(8);
                Assert.Equal(reminded, TimesHeard("Instructions/Motivate/"));
                Press(Game.animalsInstances[^1]);
            }

            MoveTo(pin.point.Position + new Vector3(0, -1.1f), 0.8f);
            Until(() => pin.ropeBehaviour.currentPinBehaviour == pin, seconds: 3);
            Release();
            Seconds(0.8f);
        }

        // On the board, the animal asked for.
        Until(() => Game.Phase == FarmController.Flow.BrushBoard && Board.currentBrushObjective is { } asked && asked.Find<Draggable>()!.enabled);
        var asked = Board.currentBrushObjective!.Find<AnimalsBehaviour>()!;
        AssertBubbleShows(asked.objective.clueSprite);

        // A wrong animal cannot be taken up again on its way back to its pin: the press makes no second mistake.
        var wrong = Game.animalsInstances.First(other => other != asked);
        var (pinned, rope) = (wrong.Transform.Position, wrong.Transform.Parent);
        Drag(wrong, Board.animalsPosition.Position);
        Frames(2);
        Press(wrong);
        MoveTo(Board.animalsPosition.Position + new Vector3(1, 0), 0.3f);
        Release();
        Until(() => wrong.draggable.enabled);
        Seconds(0.5f);
        Assert.Equal(1, TimesHeard("Incorrect/AhAh"));
        Assert.True(Vector3.Distance(pinned, wrong.Transform.Position) < 0.05f);

        // Another, and the one asked for picked up at once: the farmer stops being sorry, and the other is put straight back
        // on its pin, to stay there while the brushing lasts.
        Drag(wrong, Board.animalsPosition.Position);
        Until(() => TimesHeard("Incorrect/AhAh") == 2);
        Assert.Equal("INCORRECT", Game.GetCharacter().swf.Clip.Sequence);
        Press(asked);
        Assert.Equal("IDLE", Game.GetCharacter().swf.Clip.Sequence);
        Assert.Null(AudioEngine.GetSequence("Incorrect"));
        MoveTo(Board.animalsPosition.Position, 0.3f);
        Release();
        Seconds(0.3f);
        Assert.True(Vector3.Distance(pinned, wrong.Transform.Position) < 0.05f);
        Assert.Same(rope, wrong.Transform.Parent);
        Assert.Same(wrong.objective.drySprite, wrong.spriteRenderer.Sprite);
        Until(() => Game.Phase == FarmController.Flow.Brush);
        Assert.False(wrong.draggable.enabled);
        Assert.Equal(2, Exit().Misses);

        // The station has just been handed to the child: the reminder, and then the bubble, come after a whole idle spell,
        // counted from now and not from the last touch before.
        void AssertBubbleShows(Sprite? clue)
        {
            Assert.NotNull(clue);
            var (ready, reminded) = (Clock.UnscaledTime, TimesHeard("Instructions/Motivate/"));
            Until(() => TimesHeard("Instructions/Motivate/") > reminded, seconds: 8);
            var after = Clock.UnscaledTime - ready;
            Assert.True(after > 3.9f, $"Reminded {after} s after the station was handed over");
            Until(() => Game.clueObject.ActiveSelf && Game.clueObject.Transform.LocalScale.X < -0.99f, seconds: 15);
            Assert.Same(clue, Game.clueRenderer.Sprite);
            Until(() => !Game.clueObject.ActiveSelf || Game.clueObject.Transform.LocalScale.X > -0.01f, seconds: 15);
        }
    }

    /// <summary>A farm that cannot be built is logged and left before anything is asked of the child.</summary>
    [Theory]
    [InlineData("no farmer", "no farmer")]
    [InlineData("a pen too small", "places for")]
    [InlineData("an animal that is not there", "no animal at")]
    public void A_farm_that_cannot_be_built_says_so_and_ends(string broken, string complaint)
    {
        switch (broken)
        {
            case "no farmer":
                EditScene<FarmController>(game => game.characters = []);
                break;
            case "a pen too small":
                EditScene<FenceBasketBehaviour>(pen => pen.positions.RemoveRange(1, pen.positions.Count - 1));
                break;
            default:
                EditScene<FarmController>(game => game.objectives.ForEach(animal => animal.name = "Unicorn"));
                break;
        }

        Assert.True(TryOpen("farm", _ => { }));
        ExpectComplaint(complaint);
        var result = Result();
        Assert.False(result.Completed);
        Assert.Equal(0, result.Hits);
        Assert.Equal(["Intro"], result.Phases);
        Assert.DoesNotContain(Heard, path => path.Contains("PutAllTheDirtyAnimals"));
    }

    /// <summary>Any presses at all, in any phase: none may break the flow or leave a touch unanswered.</summary>
    [Fact]
    public void Random_touches_leave_the_farm_whole()
    {
        Open("farm", age: 4);
        TouchAtRandom(40, seed: 21);
        Exit();
    }

    private int TimesNamed(AnimalsBehaviour animal) => TimesHeard($"Instructions/Objectives/{animal.objective.name}");

    private int TimesPlayed(string sound) => Heard.Count(path => path.EndsWith(sound + ".wav", StringComparison.Ordinal));

    /// <summary>Carries a thing over the machine's middle, where it shrinks, and away, where it is its own size again.</summary>
    private void CarryOverTheMachineAndAway(Behaviour thing, float size, Vector3 away)
    {
        Press(thing);
        MoveTo(Machine.bathCenter.Position, 0.6f);
        Seconds(0.3f);
        Assert.Equal(0.5f, thing.Transform.LocalScale.X, 0.01f);
        MoveTo(away, 0.6f);
        Seconds(0.3f);
        Assert.Equal(size, thing.Transform.LocalScale.X, 0.01f);
        Release();
    }

    private static float Signed(float angle) => angle > 180 ? angle - 360 : angle;

    /// <summary>Brushes the animal in rows; the brush is heard looping and sheds its particles while it is held, not before.</summary>
    private void Stroke(AnimalsBehaviour animal, int rows, Action? held = null, Action? released = null)
    {
        var grip = Brush.Transform.FindInChildren<Collider>()!.Bounds.Center - Brush.Transform.Position;
        var centre = animal.Transform.Position + grip;
        var picked = TimesPlayed("Scene/Animals/PickUp");
        var touched = TimesPlayed("Scene/Brush/BrushTouch");
        Press(Brush);
        for (var row = 0; row < rows; row++)
        {
            var y = -1.1f + 2.2f * row / Math.Max(1, rows - 1);
            MoveTo(centre + new Vector3(-1.5f, y), 0.6f);
            MoveTo(centre + new Vector3(1.5f, y), 0.6f);
        }

        Assert.NotNull(AudioEngine.GetSound("BrushUpLoop"));
        Assert.True(Brush.particles.IsEmitting);
        AssertNear(Brush.Transform.Position.WithZ(0), Brush.particles.Transform.Position.WithZ(0), 0.01f);
        Assert.Equal(picked, TimesPlayed("Scene/Animals/PickUp"));
        held?.Invoke();
        Release();
        Assert.Equal(touched + 1, TimesPlayed("Scene/Brush/BrushTouch"));
        released?.Invoke();
    }
}
