/*
 * Describes the two settings of the driving game as data, so that the rest of DrivingContent can
 * build either one with the same code. Boat and Tractor are each made once by their own method and
 * then only read. The short strings for ground, play area, edge, patches and swirl are picture
 * names to look up in Sheet, and IsBoat decides where the two need different building steps.
 */
namespace Tandrel.Content;

public sealed partial class DrivingContent
{
    /// <summary>An obstacle of a place: what it is called for the bump sounds, its picture, and a round or a box shape.</summary>
    private sealed record Obstacle(string Id, Picture Picture, float Radius, Vector2 Box = default);

    /// <summary>Where the game is played, and all that differs between the boat and the tractor.</summary>
    private sealed record Place(
        string Id, string SceneName, SvgSheet Sheet, string Ground, string Play, string Edge, string[] Decals, string Swirl,
        Obstacle Big, Obstacle Small, Obstacle Loose, IReadOnlyList<Word> Things, Dictionary<string, string> Plurals,
        Puppet Driver, Puppet[] Rivals, Color Colour, Color[] RivalColours, Listing Listing)
    {
        /// <summary>
        /// Static initialisers of a type run together, so the first use of either place makes both
        /// and loads both sheets.
        /// </summary>
        public static Place Boat { get; } = MakeBoat();

        public static Place Tractor { get; } = MakeTractor();

        /// <summary>
        /// Speak starts its audio paths with this, as in "DriverBoat/Voices/Intro1", but writes out
        /// a few such as "DriverBoat/Sounds/IslandHit" in full, so a new scene name must be changed
        /// there as well.
        /// </summary>
        public string GameName => SceneName;

        /// <summary>
        /// Compares with the Id given in MakeBoat. If only one of the two strings changed, the boat
        /// would be built with the tractor's parts, such as the crate and the body.
        /// </summary>
        public bool IsBoat => Id == "driving-boat";

        private static Place MakeBoat()
        {
            // Besides the names passed to the Place below, the sheet must hold "tube", "hull",
            // "motor" and "wheel", which the other building code asks for by name.
            var sheet = SvgSheet.Load("boat.svg");
            var things = Words.Pick("fish:tropical-fish", "crab", "octopus", "jellyfish", "shell:spiral-shell", "duck");
            // The keys are the words' Text, which is the part before the colon:
            // "fish:tropical-fish" is found under "fish". Hud looks up each thing, so a missing
            // key throws.
            var plurals = new Dictionary<string, string>
            {
                ["fish"] = "Fish", ["crab"] = "Crabs", ["octopus"] = "Octopuses", ["jellyfish"] = "Jellyfish",
                ["shell"] = "Shells", ["duck"] = "Ducks",
            };
            var listing = new Listing("driving-boat", Subtype: "unique", Icon: "motor-boat",
                "Steer Pexo's boat round the islands with the buttons and the wheel, and collect the sea creatures.")
            {
                Shows = Picture.Stack(
                    sheet["water"].Repeated(4, TILE, 2, TILE).Centred(),
                    sheet["island"].Sized(4).At(-3.8f, 1.2f), sheet["rock"].Sized(1.4f).At(3.6f, -1.6f),
                    sheet["tube"].Sized(1.5f).With(Picture.Of("crab").Sized(1)).At(3.4f, 1.6f),
                    sheet["hull"].Sized(2.6f).Turned(-30).At(0.4f, -0.8f),
                    Mascots.Pexo.Scaled(0.4f).Picture.At(0.3f, -1.5f))
                    .Cropped(12, 6.75f),
            };
            // Each radius is a little under half the picture's size, 1.85 for an island of 4, so a
            // vehicle touches the drawing before it is stopped.
            return new Place("driving-boat", "DriverBoat", sheet, "land", "water", "shore", ["shallows", "lilypad"], "whirlpool",
                new Obstacle("Island", sheet["island"].Sized(4), 1.85f), new Obstacle("Rock", sheet["rock"].Sized(1.5f), 0.65f),
                new Obstacle("Rock", sheet["rock"].Sized(0.9f), 0.4f), things, plurals,
                Mascots.Pexo, [Mascots.Nerra, Mascots.Tazzle], Palette.Red, [Palette.Blue, Palette.Violet], listing);
        }

        private static Place MakeTractor()
        {
            var sheet = SvgSheet.Load("tractor.svg");
            var things = Words.Pick("carrot", "tomato", "potato", "corn:ear-of-corn", "pepper:bell-pepper", "eggplant");
            var plurals = new Dictionary<string, string>
            {
                ["carrot"] = "Carrots", ["tomato"] = "Tomatoes", ["potato"] = "Potatoes", ["corn"] = "Ears of corn",
                ["pepper"] = "Peppers", ["eggplant"] = "Eggplants",
            };
            var listing = new Listing("driving-tractor", Subtype: "unique", Icon: "tractor",
                "Drive Wemble's tractor round the farm with the buttons and the wheel, and collect the vegetables.")
            {
                Shows = Picture.Stack(
                    sheet["field"].Repeated(4, TILE, 2, TILE).Centred(),
                    sheet["corral"].Sized(4.4f).At(-3.6f, 1), sheet["hay"].Sized(1.6f).At(3.8f, -1.4f),
                    sheet["crate"].Sized(1.4f).With(Picture.Of("carrot").Sized(1)).At(3.4f, 1.6f),
                    sheet["body"].Sized(2.4f).Turned(25).At(0.2f, -0.6f),
                    Mascots.Wemble.Scaled(0.4f).Picture.At(0, -1.3f))
                    .Cropped(12, 6.75f),
            };
            // The corral is the one obstacle with a box: its radius of 0 makes Solid use 4.2 by
            // 3.1 instead. Both sizes of hay share an Id, and so count as the same thing when hit.
            return new Place("driving-tractor", "DriverTractor", sheet, "land", "field", "fence", ["patch", "flowers"], "whirlwind",
                new Obstacle("Corral", sheet["corral"].Sized(4.4f), 0, new Vector2(4.2f, 3.1f)),
                new Obstacle("Hay", sheet["hay"].Sized(1.7f), 0.8f), new Obstacle("Hay", sheet["hay"].Sized(1), 0.45f),
                things, plurals, Mascots.Wemble, [Mascots.Dovik, Mascots.Brivel], Palette.Red, [Palette.Blue, Palette.Yellow], listing);
        }
    }
}
