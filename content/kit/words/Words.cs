/*
 * Turns short text entries into Word objects, in one list per topic, with numbers, letters and
 * colours made apart. Of runs Parse on each entry, which splits it into a text and the name of a
 * picture. The drawing is wrapped in a function, so building the lists draws nothing; a Word draws
 * its picture when first asked and keeps it. All joins the topic lists, and Pick searches All by
 * text before it parses an entry itself.
 */
namespace Tandrel.Content;

/// <summary>The vocabulary, by topic.</summary>
public static class Words
{
    /// <summary>
    /// "apple:red-apple" reads "apple" and shows the picture "red-apple"; "banana" has no colon, so
    /// it is both text and picture name.
    /// </summary>
    public static IReadOnlyList<Word> Fruit { get; } = Of(
        "apple:red-apple", "banana", "pear", "orange:tangerine", "grapes", "strawberry", "watermelon", "lemon", "peach",
        "cherries", "pineapple", "mango", "kiwi:kiwi-fruit", "coconut");

    public static IReadOnlyList<Word> Vegetables { get; } = Of(
        "carrot", "broccoli", "tomato", "potato", "corn:ear-of-corn", "cucumber", "onion", "pepper:bell-pepper",
        "mushroom:brown-mushroom", "eggplant", "peas:pea-pod", "lettuce:leafy-green");

    /// <summary>
    /// A text may hold a space: "ice cream:soft-ice-cream" is written "ice cream" and has the Id
    /// "IceCream".
    /// </summary>
    public static IReadOnlyList<Word> Food { get; } = Of(
        "bread", "cheese:cheese-wedge", "egg", "pizza", "sandwich", "cookie", "cake:birthday-cake", "cupcake",
        "milk:glass-of-milk", "rice:cooked-rice", "soup:pot-of-food", "pancakes", "popcorn", "honey:honey-pot",
        "ice cream:soft-ice-cream", "pie", "donut:doughnut");

    public static IReadOnlyList<Word> Pets { get; } = Of(
        "cat", "dog", "rabbit", "hamster", "mouse", "fish:tropical-fish", "parrot", "turtle");

    public static IReadOnlyList<Word> FarmAnimals { get; } = Of(
        "cow", "pig", "sheep:ewe", "goat", "horse", "duck", "rooster", "chick:front-facing-baby-chick", "turkey", "donkey",
        "goose", "llama");

    public static IReadOnlyList<Word> WildAnimals { get; } = Of(
        "lion", "tiger", "elephant", "giraffe", "zebra", "monkey", "bear", "panda", "fox", "frog", "snake", "crocodile",
        "kangaroo", "koala", "camel", "owl", "hippo:hippopotamus", "deer", "hedgehog", "penguin", "flamingo");

    public static IReadOnlyList<Word> SeaAnimals { get; } = Of(
        "whale:spouting-whale", "dolphin", "shark", "octopus", "crab", "seal", "lobster", "squid", "jellyfish",
        "shell:spiral-shell");

    public static IReadOnlyList<Word> Bugs { get; } = Of(
        "bee:honeybee", "ant", "butterfly", "ladybug:lady-beetle", "snail", "spider", "worm", "caterpillar:bug");

    /// <summary>
    /// "fire engine" names no picture, so Parse looks for "fire-engine", with the space made a
    /// hyphen.
    /// </summary>
    public static IReadOnlyList<Word> Vehicles { get; } = Of(
        "car:automobile", "bus", "truck:delivery-truck", "train:locomotive", "bike:bicycle", "boat:sailboat",
        "plane:airplane", "helicopter", "rocket", "tractor", "taxi", "ship", "scooter:kick-scooter", "ambulance",
        "fire engine");

    public static IReadOnlyList<Word> Clothes { get; } = Of(
        "hat:womans-hat", "cap:billed-cap", "shirt:t-shirt", "dress", "socks", "shoe:running-shoe", "boot:hiking-boot",
        "coat", "scarf", "gloves", "jeans", "shorts", "glasses", "crown");

    /// <summary>
    /// A hyphen in the text also parts the Id: "yo-yo" becomes "YoYo", and "teddy bear" becomes
    /// "TeddyBear".
    /// </summary>
    public static IReadOnlyList<Word> Toys { get; } = Of(
        "ball:soccer-ball", "balloon", "kite", "teddy bear", "robot", "puzzle:puzzle-piece", "yo-yo", "present:wrapped-gift",
        "skateboard");

    public static IReadOnlyList<Word> Instruments { get; } = Of(
        "drum", "guitar", "piano:musical-keyboard", "violin", "trumpet", "flute", "bell", "maracas", "saxophone");

    public static IReadOnlyList<Word> Home { get; } = Of(
        "bed", "chair", "door", "key", "clock:alarm-clock", "sofa:couch-and-lamp", "window", "spoon",
        "cup:teacup-without-handle", "bathtub", "soap", "toothbrush", "broom", "basket", "umbrella", "house", "candle",
        "box:package");

    public static IReadOnlyList<Word> School { get; } = Of(
        "book:open-book", "pencil", "crayon", "scissors", "backpack", "ruler:straight-ruler", "paintbrush",
        "computer:laptop", "globe:globe-showing-europe-africa");

    public static IReadOnlyList<Word> Nature { get; } = Of(
        "sun", "moon:crescent-moon", "star", "cloud", "rainbow", "tree:deciduous-tree", "flower:tulip",
        "leaf:leaf-fluttering-in-wind", "snowflake", "mountain", "cactus", "fire", "rock", "snowman");

    public static IReadOnlyList<Word> Body { get; } = Of(
        "hand:raised-hand", "foot", "eye", "ear", "nose", "mouth", "tooth", "leg");

    /// <summary>
    /// Static properties are initialised in the order they stand, so this must stay below the topic
    /// lists: one that came later would still be null here, and spreading it would throw. A new
    /// topic has to be added here for Pick to find its words. Numbers, Letters and Colours are left
    /// out, so Pick("red") does not find the paint but parses "red" as a picture name.
    /// </summary>
    public static IReadOnlyList<Word> All { get; } =
    [
        .. Fruit, .. Vegetables, .. Food, .. Pets, .. FarmAnimals, .. WildAnimals, .. SeaAnimals, .. Bugs, .. Vehicles,
        .. Clothes, .. Toys, .. Instruments, .. Home, .. School, .. Nature, .. Body,
    ];

    /// <summary>From "zero" to "twenty", each pictured by its digits.</summary>
    public static IReadOnlyList<Word> Numbers { get; } =
    [
        .. ("zero one two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen sixteen seventeen "
            + "eighteen nineteen twenty").Split(' ').Select((name, number) => Written(name, $"{number}", number)),
    ];

    /// <summary>
    /// From "a" to "z", each pictured in lower case and spoken by its name. Its sound is <see cref="Speech.Phoneme"/>.
    /// </summary>
    public static IReadOnlyList<Word> Letters { get; } =
        [.. "abcdefghijklmnopqrstuvwxyz".Select((letter, place) => Written($"{letter}", $"{letter}", place))];

    /// <summary>Each pictured by a dab of its paint.</summary>
    public static IReadOnlyList<Word> Colours { get; } =
    [
        Paint("red", Palette.Red), Paint("orange", Palette.Orange), Paint("yellow", Palette.Yellow),
        Paint("green", Palette.Green), Paint("blue", Palette.Blue), Paint("purple", Palette.Violet),
        Paint("pink", Palette.Pink), Paint("brown", Palette.Brown),
        Paint("black", Palette.Ink), Paint("white", Palette.White),
    ];

    /// <summary>Words by their text. One that the vocabulary lacks is "text:picture", or just the name of its picture.</summary>
    public static IReadOnlyList<Word> Pick(params IEnumerable<string> words) =>
        [.. words.Select(text => All.FirstOrDefault(word => word.Text == text) ?? Parse(text))];

    /// <summary>
    /// The collection expression runs Parse at once, so each list holds the same Word objects for
    /// good, and a picture once drawn is shared by all who use the word.
    /// </summary>
    private static IReadOnlyList<Word> Of(params IEnumerable<string> entries) => [.. entries.Select(Parse)];

    /// <summary>
    /// Takes the part before the first colon as text and the part after the last as picture;
    /// without a colon both are the whole entry. The text must not be empty or hold two separators
    /// in a row, because Word.Id reads the first letter of each part.
    /// </summary>
    private static Word Parse(string entry) => new(entry.Split(':')[0], () => Picture.Of(entry.Split(':')[^1].Replace(' ', '-')));

    /// <summary>
    /// The place picks the colour and wraps round: a place equal to the number of bright colours
    /// gets the first again. Neighbours in a list thus take successive colours.
    /// </summary>
    private static Word Written(string name, string symbols, int place) =>
        new(name, () => Picture.Text(symbols, 1.6f, Palette.Bright[place % Palette.Bright.Count]).Centred());

    /// <summary>
    /// The name is what is taught and need not match the palette's: "purple" is painted with Violet
    /// and "black" with Ink.
    /// </summary>
    private static Word Paint(string name, Color colour) =>
        new(name, () => Picture.Circle(1.8f, colour).Rimmed(0.1f, Palette.Mist));
}
