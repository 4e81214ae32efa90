using Quorvane.Tandrel.Activities.Frameworks.Position;
using Tandrel.Activities.Games.Driving;

namespace Tandrel.Content;

public sealed partial class DrivingContent
{
    /// <summary>
    /// A thing to collect, bobbing in its float or sitting still in its crate; the game gives it the kind's picture. Only
    /// the pictures bob, and upright: a collider without a body that moved would be made anew in every frame, and a turned
    /// picture is drawn anew in every frame where an upright one is drawn from a copy. The glow lies still on the water beneath,
    /// so that a float bobbing on its own has far fewer pixels drawn anew in each frame.
    /// </summary>
    private static DriverItem Item(Place place)
    {
        // A few pixels: each pixel that the float's edges cross draws it again.
        const float BOB = 0.06f;
        var item = Template("Item");
        item.Picture("Glow", Picture.Glow(2.4f, Palette.Yellow.Lighter(0.4f)), ITEM_ORDER - 1);
        var bobbing = item.Child("Bobbing");
        if (place.IsBoat)
        {
            bobbing.Add<Oscillator>(bob =>
            {
                (bob.xAmplitude, bob.xSpeed, bob.yAmplitude, bob.ySpeed) = (BOB, 0.9f, BOB, 1.3f);
                bob.rotationAmplitude = 0;
            });
        }

        bobbing.Picture("Holder", place.Sheet[place.IsBoat ? "tube" : "crate"].Sized(1.5f).Shadowed(), ITEM_ORDER);
        var thing = bobbing.Picture("Thing", null, ITEM_ORDER + 1).At(0, 0.1f);
        var shape = item.Transform.Add<CircleCollider>(circle => circle.Radius = 0.75f);
        return item.Add<DriverItem>(collectable => (collectable.collisionCollider, collectable.spriteRenderers) = (shape, [thing]));
    }

    /// <summary>Two small rocks or bales beside each thing, so that it is not always a straight run.</summary>
    private static SceneObject ItemObstacles(Place place)
    {
        var obstacles = Template("Item obstacles");
        foreach (var (at, i) in new[] { new Vector2(-2.1f, 0.9f), new Vector2(1.9f, -1.3f) }.Select((at, i) => (at, i)))
            Solid(obstacles, $"Obstacle {i + 1}", place.Loose, at);
        return obstacles;
    }

    private void Speak(Place place)
    {
        var game = place.GameName;
        var (vehicle, captain, where, things) = place.IsBoat
            ? ("boat", "captain", "among the islands", "sea creatures")
            : ("tractor", "farmer", "all over the farm", "vegetables");

        Speaking = place.IsBoat ? Speakers.Pexo : Speakers.Wemble;
        Voice($"{game}/Voices/Intro1", place.IsBoat ? "Ahoy! I'm Pexo, and this is my little boat!" : "Hello! I'm Wemble, and this is my red tractor!");
        Voice($"{game}/Voices/Intro2", $"There are {things} {where}. Let's go and collect them, before the others do!");
        Voices($"{game}/Voices/OneLeft/OneLeft", "Just one more to go!", "Only one left! Where is it?", "One more, and we're done!");
        Voice($"{game}/Voices/Final1", $"Hooray! We collected all the {things}!");
        Voice($"{game}/Voices/Final2", $"You're a wonderful {captain}. Thank you for the ride!");

        Speaking = Speakers.Narrator;
        Voice($"{game}/Voices/Instruction", $"Hold the arrow buttons to drive the {vehicle}, and turn the wheel to steer.");
        Voice($"{game}/Voices/VO_Objective", $"Drive into the {things} to collect them!");
        Voice($"{game}/Voices/InstructionButton", $"Press and hold an arrow button to make the {vehicle} go.");
        Voice($"{game}/Voices/InstructionRudder", "Put your finger on the wheel and turn it round to steer.");
        foreach (var word in place.Things)
            Voice($"{game}/Voices/Objectives/{word.Id}", word.Voice(Speaking));

        Sound($"{game}/Sounds/BackgroundMusic", place.IsBoat ? Music.Island : Music.Farm);
        Sound($"{game}/Sounds/Vehicle", Sfx.EngineLoop);
        Sound($"{game}/Sounds/Correct", Sfx.Coin);
        Sound($"{game}/Sounds/VehicleHit", Sfx.Bump);
        if (place.IsBoat)
        {
            Sound("DriverBoat/Sounds/IslandHit", Sfx.Splash);
            Sound("DriverBoat/Sounds/RockHit", Sfx.Bump);
        }
        else
        {
            Sound("DriverTractor/Sounds/HayHit", Sfx.Puff);
            Sound("DriverTractor/Sounds/CorralHit", Sfx.Wood);
        }
    }
}
