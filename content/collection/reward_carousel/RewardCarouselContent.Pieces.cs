using System.Text.Json.Nodes;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

// The characters, the worlds of the timeline, the pictures that the content server hands out, and the sounds.
public sealed partial class RewardCarouselContent
{
    private const string VERSION = "tandrel-1";

    /// <summary>Each world: its id, its name, its colour, the things that it holds, and how its picture looks.</summary>
    private static readonly (string Id, string Name, string Sky, string Ground, string Emblem, (string Id, string Name)[] Items, string[] Decor)[] m_worlds =
    [
        ("city", "City", "#D4E9FA", "#DCE1EA", "cityscape", [("bus", "Bus"), ("taxi", "Taxi"), ("fire-engine", "Fire engine"), ("bicycle", "Bicycle")],
            ["cityscape", "deciduous-tree", "house-with-garden"]),
        ("forest", "Forest", "#D8F1DD", "#BFE5AC", "evergreen-tree", [("fox", "Fox"), ("hedgehog", "Hedgehog"), ("owl", "Owl"), ("mushroom", "Mushroom")],
            ["evergreen-tree", "deciduous-tree", "fallen-leaf"]),
        ("space", "Space", "#D5D3F4", "#C4C0EA", "ringed-planet", [("rocket", "Rocket"), ("astronaut", "Astronaut"), ("flying-saucer", "Flying saucer"), ("comet", "Comet")],
            ["ringed-planet", "glowing-star", "crescent-moon"]),
        ("sky", "Sky", "#D6F0FC", "#E9F7FD", "cloud", [("airplane", "Airplane"), ("kite", "Kite"), ("rainbow", "Rainbow"), ("dove", "Dove")],
            ["cloud", "sun-behind-cloud", "cloud"]),
        ("fantasy", "Fantasy", "#F7E1F2", "#E9D2F2", "castle", [("unicorn", "Unicorn"), ("dragon", "Dragon"), ("crystal-ball", "Crystal ball"), ("magic-wand", "Magic wand")],
            ["castle", "sparkles", "crown"]),
        ("sea", "Sea", "#CDEEF5", "#F1E2C2", "water-wave", [("tropical-fish", "Fish"), ("octopus", "Octopus"), ("spouting-whale", "Whale"), ("crab", "Crab")],
            ["water-wave", "spiral-shell", "dolphin"]),
    ];

    /// <summary>Gizmet the robot, standing on his origin and as tall as the other mascots.</summary>
    private static Puppet Gizmet => field ??= Robot();

    private static Puppet LabGizmet => Gizmet
        .Plays("IDLE_1", Motions.Idle)
        .Plays("GIZ_MET_IN", Motions.Enter.Then(Motions.Wave))
        .Plays("HAT_1", Motions.Surprise.Then(Motions.Clap))
        .Plays("HAT_2", Motions.Win)
        .Plays("HAT_3", Motions.Think.Lasting(1.4f))
        .Plays("BYE", Motions.Wave.Times(2))
        .Plays("LOOK_ICON", Motions.Point)
        .Plays("LOOK_ICON_YES", Motions.Nod.Then(Motions.Correct));

    private static Puppet LabFriend(Puppet mascot) => mascot
        .Plays("IDLE_1", Motions.Idle)
        .Plays("LOOK_ICON_YES", Motions.Correct)
        .Plays("HAT_2", Motions.Win)
        .Plays("HAT_3", Motions.Nod.Then(Motions.Think.Lasting(1)))
        .Plays("BYE", Motions.Wave.Times(2));

    private static Puppet Runner(Puppet mascot) => mascot.Plays("RUN", Motions.Run);

    private static Puppet WorldFriend(Puppet mascot) => mascot.Plays("IDLE", Motions.Idle).Plays("IN", Motions.Enter.Then(Motions.Win));

    private static Puppet Robot()
    {
        // The sheet draws the robot with his feet 2.5 units below its centre.
        var up = new Vector2(0, 2.5f);
        Picture Part(string id) => m_pieces.InPlace(id).At(up);
        return Puppet.Of(Part("robot-body"))
            .Part(LEG_RIGHT, Part("robot-leg"), new Vector2(0.47f, 1.39f), BODY, behind: true)
            .Part(LEG_LEFT, Part("robot-leg").Scaled(-1, 1), new Vector2(-0.47f, 1.39f), BODY, behind: true)
            .Part(ARM_RIGHT, Part("robot-arm"), new Vector2(1.1f, 3.19f), BODY, behind: true)
            .Part(ARM_LEFT, Part("robot-arm").Scaled(-1, 1), new Vector2(-1.1f, 3.19f), BODY, behind: true)
            .Part(HEAD, Part("robot-head"), new Vector2(0, 3.47f), BODY)
            .Part(EYES, Part("robot-eyes"), parent: HEAD)
            .Part(MOUTH, Part("robot-smile"), parent: HEAD)
            .Part(MOUTH_OPEN, Part("robot-open-mouth"))
            .Called("Gizmet").Tall(3.3f);
    }

    /// <summary>The host's timeline: each world opens with its spacer, whose colour its things share.</summary>
    private static JsonObject Timeline()
    {
        var entries = new JsonArray();
        foreach (var world in m_worlds)
        {
            entries.Add(new JsonObject { ["separator"] = true, ["id"] = world.Id, ["display_name"] = world.Name, ["bg_color"] = world.Sky });
            foreach (var (id, name) in world.Items)
                entries.Add(new JsonObject { ["id"] = id, ["display_name"] = name });
        }
        return new JsonObject { ["version"] = VERSION, ["timeline"] = entries };
    }

    /// <summary>
    /// Every picture that a trip or the carousel can ask for: of the host's timeline, and of the one made up without it,
    /// whose things are numbered after their world.
    /// </summary>
    private void ServePictures()
    {
        foreach (var world in m_worlds)
        {
            var spacer = Spacer(world.Emblem);
            Serve($"Meta/spacers/{world.Id}.png", () => spacer.PngAt(SERVED_PIXELS_PER_UNIT));
            var place = WorldPicture(world.Sky, world.Ground, world.Decor);
            // A spacer found last is new too, and the runners take the child to its world: its badge stands there.
            Serve($"Meta/items/{world.Id}.png", () => spacer.PngAt(SERVED_PIXELS_PER_UNIT));
            Serve($"Meta/worlds/{world.Id}.png", () => place.PngAt(SERVED_PIXELS_PER_UNIT));
            foreach (var (number, (id, _)) in world.Items.Index())
            {
                var thing = Card(id);
                foreach (var name in new[] { id, $"{world.Id}_0{number + 1}" })
                {
                    Serve($"Meta/items/{name}.png", () => thing.PngAt(SERVED_PIXELS_PER_UNIT));
                    Serve($"Meta/worlds/{name}.png", () => place.PngAt(SERVED_PIXELS_PER_UNIT));
                }
            }
        }
    }

    private static Picture Card(string thing) =>
        Picture.Stack(m_pieces["card"].Sized(PICTURE_UNITS), Picture.Of(thing).Sized(PICTURE_UNITS * 0.72f)).Called(thing);

    private static Picture Spacer(string emblem) =>
        Picture.Stack(m_pieces["badge"].Sized(PICTURE_UNITS), Picture.Of(emblem).Sized(PICTURE_UNITS * 0.66f)).Called(emblem);

    /// <summary>Drawn at half size: the world shows it twice as large, and a soft backdrop needs no more.</summary>
    private static Picture WorldPicture(string sky, string ground, string[] decor)
    {
        const float WIDTH = 12.2f;
        const float HEIGHT = 6.9f;
        var layers = new List<Picture>
        {
            Picture.Box(WIDTH, HEIGHT, Color.Hex(sky)),
            Picture.Box(WIDTH, 2.6f, Color.Hex(ground), rounding: 0.5f).At(0, -2.4f),
        };
        float[] far = [-5.2f, -3.6f, -1.9f, 1.9f, 3.6f, 5.2f];
        foreach (var (index, x) in far.Index())
            layers.Add(Picture.Of(decor[index % decor.Length]).Sized(index % 2 == 0 ? 1.5f : 1.1f).At(x, -0.9f + (index % 3) * 0.25f));
        layers.Add(Picture.Of(decor[1]).Sized(0.8f).At(-4.6f, 2.3f));
        layers.Add(Picture.Of(decor[2]).Sized(0.8f).At(4.4f, 2.1f));
        return Picture.Stack(layers).Cropped(WIDTH, HEIGHT).Called("World " + sky);
    }

    private void Speak()
    {
        Sound("Sounds/17_BAJA CARROUSEL", Sfx.Slide);
        Sound("Sounds/9. SONIDO CARROUSEL", Sfx.Tick);
        Sound("Sounds/13_SECUENCIA MUSICAL SALIDA", Music.Adventure);
        Sound("Sounds/12_ABRE COMPUERTA", Sfx.DoorOpen);
        Sound("Sounds/14_YAY TAZZLE Y ROBOT", Speech.Say("Yay! We made it! Look what we found!", Speakers.Tazzle));
        Sound("Sounds/15_MARCA OBJETO SELECCIONADO CARROUSEL", Sfx.Sparkle);
        Sound("Sounds/15.2 SALIDA MUNDO EXTERIOR", Sfx.Whoosh);
        Sound("Sounds/16_SECUENCIA MUSICAL ENTRADA", Music.Playful);
        Sound("Assets/Audio/Resources/Sounds/8.1 CAIDA INTRO", Sfx.Fall);
        Sound("Assets/Audio/Resources/Sounds/8.2 CAIDA LOOP", Sfx.WindLoop);
    }
}
