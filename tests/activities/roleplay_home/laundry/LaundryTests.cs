using System.IO;
using Quorvane.Tandrel.Activities.Games.Laundry;

namespace Tandrel.Tests;

/// <summary>Playthroughs of wash day: into the machine, soap, wash, onto the line, and the ironing.</summary>
public sealed class LaundryTests : Playthrough
{
    private const int GARMENTS = 5;

    /// <summary>Where the bundle keeps the garments' templates, one for each garment of its content.</summary>
    private const string GARMENTS_PATH = "Assets/Prefabs/Resources/Objectives/";

    // Changes to the rules that no playthrough can tell from the rules themselves:
    // - a second stop of the idle timer or the reminder where an earlier step has stopped both and nothing has started them
    //   since (the soap's drop before the wash, the last garment out before the board comes in, the stroke before the
    //   garment is put away), and the timer started where the step's own instruction starts it as it ends;
    // - the bounces killed with or without completion: a bounce that loops without end is not completed by its kill;
    // - the flags that a finished garment hands to the level's rise, which the base takes as a rise whatever they say;
    // - a garment taken out of the basket a second time, and the depth of those after the first: once a garment's body
    //   moves it keeps its own depth, and the rest is set to what it already is;
    // - the held garment switched off a second time where the next line switches them all off, the iron's phase set
    //   before the board's round sets it, the steam's pose kept or not where its place is set next, the drum's first
    //   picture set where the content shows it, the iron's return killed where the iron cannot be taken up on its way
    //   back, its loop stopped as a stroke starts (each stroke's end stops it), a clue picture asked for when no garment is
    //   left, and the iron's drags tested by phase or by thing (in the ironing only the iron can be taken up, and outside
    //   it the iron cannot);
    // - the door turned to -180 or to 180 degrees about its upright, which is one angle;
    // - the ids of sounds, lines and sequences that nothing looks for or stops by id, and a garment's name started with or
    //   without stopping one of its own id, which no other line has;
    // - the character rewound to idle as a garment is taken to the board, where it is already idle: the cheer for the
    //   last garment ends in idle before the next pick begins;
    // - the soap's collider switched off on its way in, which is destroyed as it arrives, and a size given back to the
    //   soap by a door that only the soap leaves in its step;
    // - what the content leaves unseen: garments shrink at the door to about their size in the basket, hang from the
    //   middle of their top, lie unturned on the board and each have a pressed look; the basket's slots are not scaled;
    // - the guards of the wash button and the drum, which their switched-off tap targets never let be reached, the
    //   mistake's line, which no step asks for, the machine's second subscription and the garments' authoring helpers,
    //   which nothing calls, and the tweens killed as the scene goes (its base kills them all).
    private static LaundryController Game => Find<LaundryController>();

    private static WashingMachineBehaviour Machine => Find<WashingMachineBehaviour>();

    /// <summary>
    /// Tazzle or Dovik, drawn at random, does the washing, from the first level and from the last; five of the garments are
    /// drawn, and each garment is washed in one run or the other.
    /// </summary>
    public static Variety Characters { get; } = new Variety("laundry")
        .Drawn("character", () => Game.characters, () => Game.characters.Where(name =>
            Find<CharacterBehaviour>() is { } shown && shown.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)))
        .Drawn("garment", () => ResourcesMgr.GetInstance().bundles.Values.SelectMany(bundle => bundle.Paths)
                .Where(path => path.StartsWith(GARMENTS_PATH, StringComparison.OrdinalIgnoreCase)).Select(path => Path.GetFileNameWithoutExtension(path)),
            () => Game.objectives.Select(garment => garment.name))
        .Plays("Tazzle, Shorts, Gloves", age: 3, level: 1, seed: 6)
        .Plays("Dovik, TShirt, Jeans", age: 7, level: 6, seed: 1);

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_child_washes_hangs_and_irons_every_garment(string character)
    {
        Open(Characters, character);
        var level = Characters[character].Level;
        var table = Game.ironingBoardBehaviour.tableObjects.Position.X;

        // The character stands in its place; the machine is empty, its dials hidden.
        var washer = Game.GetCharacter();
        Assert.Equal(
            (washer.initialPosition, false), (washer.Transform.Position, washer.SceneObject.Name.Contains("(Clone)")));
        Assert.Same(Machine.drumStates[0], Machine.drumRenderer.Sprite);
        Assert.False(Machine.fillRenderer.SceneObject.ActiveSelf || Machine.speedRenderer.SceneObject.ActiveSelf);

        // The garments lie dirty in the basket, each in its own place, and cannot be taken while the step is told.
        var basket = Game.basketBehaviour;
        var drum = Machine.interiorParent.LocalScale;
        for (var i = 0; i < Game.clothesInstances.Count; i++)
        {
            var each = Game.clothesInstances[i];
            Assert.Same(basket.positions[i], each.Transform.Parent);
            Assert.True(Vector3.Distance(new Vector3(0, 0, -i), each.Transform.LocalPosition) < 0.001f);
            Assert.Same(each.objective.dirtySprite, each.spriteRenderer.Sprite);
        }

        UntilHeard("Other/Clothes/Clothes");
        var early = Game.clothesInstances[0];
        Drag(early, Machine.doorCenter.Position);
        Assert.Same(basket.positions[0], early.Transform.Parent);
        Until(() => Game.Phase == LaundryController.Flow.Clothes && Interactable.GetInput());
        Seconds(1);
        Assert.True(Tweens.IsPlaying("BasketAnimation"), "The basket bounces to show where to start.");
        Assert.Equal(GARMENTS, Game.clothesInstances.Count);
        Assert.Equal(Game.objectives.Select(garment => garment.name).Order(),
            Game.clothesInstances.Select(garment => garment.objective.name).Order());
        // Without a mask the iron's effect would change nothing, so till the board the garments are drawn plainly.
        Assert.All(Game.clothesInstances, garment => Assert.Null(garment.spriteRenderer.SharedMaterial));
        Shot("1-opening");

        // Dropped far from the machine, a garment falls to the floor; the door has opened all the same.
        var first = Game.clothesInstances[^1];
        Drag(first, new Vector3(-1.5f, 1.5f));
        Assert.Null(first.Transform.Parent);
        Assert.False(Tweens.IsPlaying("BasketAnimation"));
        // The first garment out of the basket is brought in front of the room.
        Assert.Equal(-10, first.Transform.Position.Z);
        Assert.Contains(Heard, path => path.Contains("WashingMachine/DoorClose2"));
        Seconds(1.5f);
        Assert.True(first.Transform.Position.Y < -3);
        Assert.Equal(0, Turn(-180 - Machine.door.LocalAngles.Y), 0.5f);
        Assert.True(Tweens.IsPlaying("InsideDoorAnimation"), "The open door's drum beckons.");
        var widest = Vector2.Zero;
        for (var frame = 0; frame < 1.1f / Clock.FRAME; frame++)
        {
            widest = Vector2.Max(widest, Machine.interiorParent.LocalScale.XY);
            Frames();
        }

        Assert.True(Vector2.Distance(drum.XY + new Vector2(0.1f, 0.1f), widest) < 0.01f, $"The drum swells to {widest}");
        UntilHeard("Motivate/Motivate");
        Until(() => Game.clueObject.ActiveSelf && Game.clueObject.Transform.LocalScale.Y > 0.9f);
        Assert.Same(Game.basketClue, Game.clueRenderer.Sprite);
        Shot("3-hint");

        // The picture comes only at levels 1 to 3: from level 6 the idle spells first bring the level down to 3.
        Assert.Equal(level > 3 ? 3 : 1, TimesHeard("Motivate/Motivate"));

        // Each garment put in is named, and fills the drum a little more.
        // Carried to the door a garment shrinks to go in; taken away again, it has its own size back.
        var carried = Game.clothesInstances[0];
        Press(carried);
        MoveTo(Machine.doorCenter.Position, 0.6f);
        Seconds(0.3f);
        Assert.InRange(carried.Transform.LocalScale.X, 0.45f, 0.6f);
        MoveTo(Machine.doorCenter.Position + new Vector3(-6, 0), 0.6f);
        Seconds(0.3f);
        Assert.InRange(carried.Transform.LocalScale.X, carried.basketScale * 0.95f, carried.basketScale * 1.15f);
        Release();
        Seconds(1);

        var tries = 0;
        var inside = 0;
        while (Game.Phase == LaundryController.Flow.Clothes && tries++ < 12)
        {
            if (Game.clothesInstances.Find(garment => garment.clothCollider2D.Enabled) is not { } left)
                break;
            var named = TimesHeard($"Instructions/Objectives/{left.SceneObject.Name}");
            Drag(left, Machine.doorCenter.Position, seconds: 0.8f);
            Seconds(0.8f);
            if (left.clothCollider2D.Enabled)
                continue;
            inside++;
            Assert.Equal(named + 1, TimesHeard($"Instructions/Objectives/{left.SceneObject.Name}"));
            Assert.Equal((0f, Machine.doorCenter.Position), (left.Transform.LocalScale.X, left.Transform.Position));
            Assert.Same(Machine.drumStates[inside], Machine.drumRenderer.Sprite);
        }

        Assert.Equal(GARMENTS, TimesHeard("Scene/Clothes/ClothesIn"));
        var soap = Find<SoapBehaviour>();
        Until(() => soap.draggable.enabled);
        Assert.Equal(LaundryController.Flow.Soap, Game.Phase);
        UntilHeard("Other/Soap/Soap");
        Until(() => Tweens.IsPlaying("SoapJump"));
        UntilHeard("Scene/WashingMachine/Soap");
        // Each hop shakes the box one way and the other.
        var (least, most) = (0f, 0f);
        for (var frame = 0; frame < 1.5f / Clock.FRAME; frame++)
        {
            var tilt = -Turn(-soap.Transform.LocalAngles.Z);
            (least, most) = (Math.Min(least, tilt), Math.Max(most, tilt));
            Frames();
        }

        Assert.Equal((-13, 13), (MathF.Round(least), MathF.Round(most)));
        Assert.True(Tweens.IsPlaying("SoapJump"), "The soap keeps hopping.");
        if (level == 1)
            AssertHinted(Game.soapClue);

        // Held, the soap follows the finger; let go away from the door, it hops back to its place.
        var soapHome = (soap.Transform.Position, soap.Transform.LocalScale);
        var away = soapHome.Position.X < Machine.doorCenter.Position.X ? -2.5f : 2.5f;
        var aside = soapHome.Position + new Vector3(away, 1.5f);
        // Carried to the door it shrinks to go in, and carried away again it has its own size back.
        Press(soap);
        MoveTo(Machine.doorCenter.Position, 0.6f);
        Seconds(0.3f);
        Assert.Equal(0.5f, soap.Transform.LocalScale.X, 0.01f);
        MoveTo(Machine.doorCenter.Position + new Vector3(-6, 0), 0.6f);
        Seconds(0.3f);
        AssertNear(soapHome.LocalScale, soap.Transform.LocalScale, "The soap kept the size it had at the door");
        MoveTo(aside, 0.5f);
        Seconds(0.3f);
        Assert.True(Vector2.Distance(aside.XY, soap.Transform.Position.XY) < 1, "The soap stays in the hand.");
        Release();
        // Caught on its way back, it stays in the hand again.
        Frames(4);
        Press(soap);
        MoveTo(aside + new Vector3(0, 1), 0.4f);
        Seconds(0.3f);
        Assert.True(Vector2.Distance(aside.XY + new Vector2(0, 1), soap.Transform.Position.XY) < 1, "The soap went on home.");
        Release();
        Until(() => Tweens.IsPlaying("SoapJump"), seconds: 2);
        Assert.True(Vector2.Distance(soapHome.Position.XY, soap.Transform.Position.XY) < 0.6f, "The soap hops where it was.");
        Assert.Equal(soapHome.LocalScale, soap.Transform.LocalScale);
        Seconds(0.5f);
        Drag(soap, Machine.doorCenter.Position, seconds: 0.8f);
        Until(() => Game.Phase == LaundryController.Flow.Wash);
        Until(() => !soap.SceneObject.Exists);

        // In goes the soap, the drum is full and the door shuts; the button bounces once the step is told.
        Assert.Same(Machine.drumFull, Machine.drumRenderer.Sprite);
        Assert.Contains(Heard, path => path.Contains("WashingMachine/DoorClose1"));
        UntilHeard("Other/Wash/Wash");
        Until(() => Machine.washButton.Find<Collider>()!.Enabled);
        Assert.Equal(0, Turn(0 - Machine.door.LocalAngles.Y), 0.5f);
        Assert.False(Tweens.IsPlaying("InsideDoorAnimation"));
        Assert.True(Tweens.IsPlaying("ButtonBounce"));
        if (level == 1)
            AssertHinted(Game.buttonClue);
        // Tapped while the child is reminded (from the first level), the button cuts the reminder short; tapped as soon as
        // it bounces (from the last), it stops the idle timer; either way nothing reminds the child while the machine washes.
        if (level == 1)
        {
            var washing = TimesHeard("Motivate/Motivate");
            Until(() => TimesHeard("Motivate/Motivate") > washing, seconds: 12);
        }

        var reminded = TimesHeard("Motivate/Motivate");
        Tap(Machine.washButton.Transform.Position);
        Assert.Null(AudioEngine.GetSequence("Timeout"));
        Assert.False(Machine.washButton.Find<Collider>()!.Enabled || Tweens.IsPlaying("ButtonBounce"));
        Assert.True(Machine.fillRenderer.SceneObject.ActiveSelf && Machine.speedRenderer.SceneObject.ActiveSelf);
        Assert.Same(Machine.drumStates[GARMENTS], Machine.drumRenderer.Sprite);
        Assert.Contains(Heard, path => path.Contains("WashingMachine/Washing"));
        var dial = Machine.fillRenderer.Transform.LocalAngles.Z;
        Seconds(2);
        Assert.NotEqual(dial, Machine.fillRenderer.Transform.LocalAngles.Z);
        Shot("2-mid-play");

        // The dials spin 4.8 s and fade in 1 s more; then the garments come out, one tap on the drum at a time, in their
        // order, wrinkled and already in the hand.
        Seconds(3.5f);
        Assert.Equal(LaundryController.Flow.Wash, Game.Phase);
        Until(() => Game.Phase == LaundryController.Flow.Dry, seconds: 0.6f);
        Assert.Equal((0f, 0f), (Machine.fillRenderer.Color.A, Machine.speedRenderer.Color.A));
        UntilHeard("Other/Hang/Hang");
        Assert.Equal(reminded, TimesHeard("Motivate/Motivate"));
        Until(() => Machine.interiorCollider.Enabled);
        Seconds(0.4f);
        Assert.Equal(0, Turn(-180 - Machine.door.LocalAngles.Y), 0.5f);
        if (level == 1)
            AssertHinted(Game.washingMachineClue);
        var pegs = All<PinBehaviour>().OrderBy(pin => pin.Transform.Position.X).ToList();
        for (var taken = 0; taken < pegs.Count; taken++)
        {
            var peg = pegs[taken];
            var garment = Game.clothesInstances[taken];
            var named = TimesHeard($"Instructions/Objectives/{garment.SceneObject.Name}");
            var last = taken == pegs.Count - 1;
            if (last && level == 1)
            {
                // The last garment, taken while the child is reminded, cuts the reminder short; taken at once (from the
                // last level), it stops the idle timer all the same.
                var waiting = TimesHeard("Motivate/Motivate");
                Until(() => TimesHeard("Motivate/Motivate") > waiting, seconds: 12);
            }

            Press(Machine.interiorCollider.Bounds.Center);
            if (last)
                Assert.Null(AudioEngine.GetSequence("Timeout"));
            Assert.True(Vector2.Distance(Machine.interiorCollider.Bounds.Center.XY, garment.Transform.Position.XY) < 0.5f);
            Assert.Equal(-10 - taken, garment.Transform.Position.Z);
            Assert.Same(garment.objective.wrinkledSprite, garment.spriteRenderer.Sprite);
            Assert.Same(garment.SceneObject, Find<DragSystem>().GetTouchedObject());
            Assert.Same(Machine.drumStates[GARMENTS - taken - 1], Machine.drumRenderer.Sprite);
            MoveTo(peg.point.Position + new Vector3(0, -1.2f), 0.8f);
            Until(() => peg.ropeBehaviour.currentPinBehaviour == peg, seconds: 3);
            if (last)
            {
                // Carried past its peg and let go away from the line, the last garment falls, and nothing reminds the
                // child any more; taken up from the floor, it hangs.
                MoveTo(new Vector3(peg.point.Position.X, -2), 0.6f);
                Until(() => peg.ropeBehaviour.currentPinBehaviour is null, seconds: 1);
                Release();
                var hinted = TimesHeard("Motivate/Motivate");
                Seconds(5);
                Assert.True(garment.draggable.enabled && peg.pinCollider2D.Enabled, "The garment hung on a peg it had left");
                Assert.Equal(hinted, TimesHeard("Motivate/Motivate"));
                Press(garment);
                MoveTo(peg.point.Position + new Vector3(0, -1.2f), 0.8f);
                Until(() => peg.ropeBehaviour.currentPinBehaviour == peg, seconds: 3);
            }

            Release();
            Seconds(0.8f);

            // It hangs from its peg, which holds no other.
            var hangs = new Vector3(peg.point.Position.X - garment.dryOffset.X, peg.point.Position.Y - garment.dryOffset.Y, 0);
            Assert.Equal((hangs, garment.dryScale), (garment.Transform.Position, garment.Transform.LocalScale.X));
            Assert.False(peg.pinCollider2D.Enabled || garment.draggable.enabled);
            Assert.Equal(named + 1, TimesHeard($"Instructions/Objectives/{garment.SceneObject.Name}"));
        }

        Assert.Equal(GARMENTS * 2, TimesHeard("Scene/Clothes/ClothesIn"));
        // The door opened and shut twice in all: however many garments were taken, it only opens when it is shut.
        Assert.Equal((2, 2), (TimesHeard("WashingMachine/DoorClose2"), TimesHeard("WashingMachine/DoorClose1")));

        Assert.False(Machine.interiorCollider.Enabled);
        Assert.Equal(0, Turn(0 - Machine.door.LocalAngles.Y), 0.5f);

        // The board unfolds across the room and the iron comes in.
        var board = Game.ironingBoardBehaviour;
        var ironing = Game.ironingBoardBehaviour.ironBehaviour;
        Until(() => Game.Phase == LaundryController.Flow.IroningBoard);
        Assert.Equal(table - 8, board.tableObjects.Position.X, 0.01f);
        Assert.Equal(17, board.backgroundSprite.Size.Y, 0.01f);
        Assert.Equal(ironing.ironEndPoint.LocalPosition, ironing.Transform.LocalPosition);
        Assert.Same(ironing.ironUpSprite, ironing.spriteRenderer.Sprite);
        Assert.Contains(Heard, path => path.Contains("Scene/Iron/IronTouch"));
        Assert.False(ironing.draggable.enabled);

        var spellLevel = 0;
        for (var round = 0; round < GARMENTS; round++)
        {
            Until(() => Game.Phase == LaundryController.Flow.IroningBoard && Hanging() is not null);
            UntilHeard($"Instructions/Grammar");
            if (round == 0 && level == 1)
                AssertHinted([.. Game.ObjectivesRuntime.Select(left => left.clueSprite).OfType<Sprite>()]);

            // Any garment on the line may be taken; let go anywhere, it lands on the board, and the others stay.
            // Picking a garment is not ironing: the iron stays quiet.
            var garment = Hanging()!;
            var finished = TimesHeard("Scene/Iron/Finish_Iron_01");
            Press(garment);
            MoveTo(new Vector3(0, 0.5f));
            Assert.Equal("IDLE", Game.GetCharacter().swf.Clip.Sequence);
            Assert.Equal(15, garment.spriteRenderer.SortingOrder);
            Assert.Null(AudioEngine.GetSound("IronUpLoop"));
            Release();
            Assert.Equal(finished, TimesHeard("Scene/Iron/Finish_Iron_01"));
            Assert.All(Game.clothesInstances, each => Assert.False(each.draggable.enabled));
            Until(() => Game.Phase == LaundryController.Flow.Iron);
            Assert.Equal(board.clothesPosition.Position.XY, garment.Transform.Position.XY);
            Assert.Equal(
                (garment.ironScale, garment.ironAngle), (garment.Transform.LocalScale.X, garment.Transform.LocalAngles.Z));
            Assert.Contains(Heard.TakeLast(3), path => path.Contains($"Instructions/Objectives/{garment.objective.name}"));
            Assert.True(garment.pressedRenderer!.SceneObject.ActiveSelf);
            Assert.Same(garment.objective.clueSprite, garment.pressedRenderer.Sprite);
            Assert.Equal("Tandrel/Mask/Erase", garment.spriteRenderer.SharedMaterial?.Shader.EffectName);
            var iron = Find<IronBehaviour>();
            Until(() => iron.draggable.enabled && !Tweens.IsPlaying("IronReturn"));
            if (round == 0)
            {
                if (level == 1)
                    AssertHinted(Game.ironClue);

                // A short stroke leaves the garment wrinkled: no praise, and the iron may go again. It steams while it
                // is moved, and is set down with a clack; nothing reminds the child again until the next garment.
                var praised = TimesHeard("Instructions/Correct/Correct");
                var reminders = TimesHeard("Motivate/Motivate");
                Iron(iron, garment, rows: 1, during: () =>
                {
                    Assert.Same(iron.ironDownSprite, iron.spriteRenderer.Sprite);
                    Assert.NotNull(AudioEngine.GetSound("IronUpLoop"));
                    Assert.True(iron.particles.IsEmitting);
                    Assert.Same(iron.Transform, iron.particles.Transform.Parent);
                });
                Assert.Null(AudioEngine.GetSound("IronUpLoop"));
                Assert.False(iron.particles.IsEmitting);

                // On its way back it cannot be taken up: a press on it starts no stroke, and it goes on to rest.
                Frames(2);
                Press(iron);
                Frames(2);
                Assert.Null(AudioEngine.GetSound("IronUpLoop"));
                Assert.True(Tweens.IsPlaying("IronReturn"));
                Release();
                UntilHeard("Scene/Iron/Finish_Iron_02");
                Until(() => iron.draggable.enabled && !Tweens.IsPlaying("IronReturn"));
                Assert.Equal(iron.ironEndPoint.LocalPosition, iron.Transform.LocalPosition);
                Assert.Same(iron.ironUpSprite, iron.spriteRenderer.Sprite);
                Assert.Equal(LaundryController.Flow.Iron, Game.Phase);
                Assert.Equal(praised, TimesHeard("Instructions/Correct/Correct"));
                Seconds(5);
                Assert.Equal(reminders, TimesHeard("Motivate/Motivate"));
            }

            if (round == 1)
            {
                // A stroke made while the child is reminded cuts the reminder short.
                var reminders = TimesHeard("Motivate/Motivate");
                Until(() => TimesHeard("Motivate/Motivate") > reminders, seconds: 12);
                spellLevel = Game.GetLevel();
                Iron(iron, garment, rows: 1);
                Assert.Null(AudioEngine.GetSequence("Timeout"));
                Until(() => iron.draggable.enabled && !Tweens.IsPlaying("IronReturn"));
            }

            Iron(iron, garment, rows: 7);
            Until(() => Game.Phase != LaundryController.Flow.Iron);

            // Ironed, it is praised and slides off the board to the left, the iron goes back to rest and waits for the next.
            Assert.False(iron.draggable.enabled);
            UntilHeard("Instructions/Correct/Correct");
            var onBoard = garment.Transform.LocalPosition.X;
            Until(() => !garment.SceneObject.ActiveSelf, seconds: 4);
            Assert.Equal(onBoard - 15, garment.Transform.LocalPosition.X, 0.01f);
            Assert.Null(board.currentIronObjective);
            Assert.True(Vector2.Distance(iron.ironEndPoint.LocalPosition.XY, iron.Transform.LocalPosition.XY) < 0.2f);
            Assert.False(iron.draggable.enabled);
        }

        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(GARMENTS, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(["Intro", "Clothes", "Soap", "Wash", "Dry"], result.Phases[..5]);
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(GARMENTS, result.Phases.Count(phase => phase == "Iron"));
        Assert.Equal(GARMENTS, result.Phases.Count(phase => phase == "IroningBoard"));
        // The third pick is told in the words of the level that the second garment's ironing raised.
        var third = (Math.Min(6, spellLevel + 1) + 1) / 2;
        Assert.Contains(Heard, path => path.Contains($"Instructions/Grammar{third}/G{third}"));

        // Each ironed garment raises the level, and the idle spell at the second garment took one away.
        Assert.Equal(Math.Min(6, spellLevel + GARMENTS - 1), result.Level);
    }

    /// <summary>A garment on the line that may be taken down.</summary>
    private static ClothesBehaviour? Hanging() =>
        Game.clothesInstances.Find(each => each.draggable.enabled && Game.ObjectivesRuntime.Contains(each.objective));

    private static void AssertNear(Vector3 expected, Vector3 actual, string fault) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"{fault}: {actual}, not {expected}");

    /// <summary>An angle in degrees, brought within half a turn of zero.</summary>
    private static float Turn(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>
    /// Left alone, the child is reminded, and at levels 1 to 3 the bubble by the character shows one of these pictures.
    /// </summary>
    private void AssertHinted(params Sprite[] pictures)
    {
        UntilHeard("Motivate/Motivate", seconds: 12);
        Until(() => Game.clueObject.ActiveSelf && Game.clueObject.Transform.LocalScale.Y > 0.9f, seconds: 8);
        Assert.Contains(Game.clueRenderer.Sprite, pictures);
    }

    private void Iron(IronBehaviour iron, ClothesBehaviour garment, int rows, Action? during = null)
    {
        var grip = iron.Transform.FindInChildren<Collider>()!.Bounds.Center - iron.Transform.Position;
        var centre = garment.Transform.Position + grip;
        Press(iron);
        for (var row = 0; row < rows; row++)
        {
            var y = -1.2f + 2.4f * row / Math.Max(1, rows - 1);
            MoveTo(centre + new Vector3(-1.3f, y), 0.6f);
            MoveTo(centre + new Vector3(1.3f, y), 0.6f);
        }

        during?.Invoke();

        Release();
    }
}
