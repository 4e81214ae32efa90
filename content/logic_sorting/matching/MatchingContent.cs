/*
 * Builds a matching game in which things from a platform are dragged or tapped into the wagons of
 * a train. Define makes a scene whose loader starts on awaking, and a separate prefab that holds
 * the game controller with three sets of rounds, for rising ages. Building a round also has side
 * effects: Target and Item record the voices of their words, and Item collects the words in a
 * dictionary from which the objectives are then made. The rounds must therefore be built before
 * the objectives. Wagon lengths and row spacings both come from TRAIN_LENGTH, which keeps the
 * wagons coupled.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Quorvane.Tandrel.Activities.Templates.Matching;

namespace Tandrel.Content;

/// <summary>Wemble's little train: each wagon gets what belongs to it from the platform.</summary>
public sealed class MatchingContent : ActivityContent
{
    /// <summary>
    /// The middle of the train, and also of the platform's row, the topic bubble and the closing
    /// star, so that all stay in line.
    /// </summary>
    private const float TRAIN_X = 2.1f;

    /// <summary>The wagons of a round share it, so that they always reach the engine.</summary>
    private const float TRAIN_LENGTH = 12.6f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>
    /// The order counts: each colour round names its things in this order, so the first is red, the
    /// second yellow and the third green.
    /// </summary>
    private static readonly (string Name, Color Paint)[] m_colours =
        [("red", Palette.Red), ("yellow", Palette.Yellow), ("green", Palette.Green)];

    /// <summary>
    /// Zipping stops at the shorter list, so these four paints also limit a round to four wagons. A
    /// fifth pair would bring a thing without a target.
    /// </summary>
    private static readonly Color[] m_wagonPaints = [Palette.Violet, Palette.Orange, Palette.Teal, Palette.Pink];

    /// <summary>
    /// Filled by Item while the rounds are built, and keyed by id because some things come back,
    /// such as the apple, the cheese and the honey. Targets are not entered.
    /// </summary>
    private readonly Dictionary<string, Word> m_words = [];

    public override Listing Listing =>
        new("matching", Subtype: "matching", Icon: "locomotive", "Load each wagon with the thing that belongs to it.");

    protected override void Define()
    {
        // Comes first, as Target and Item read it when they record their words.
        Speaking = Speakers.Wemble;
        var loader = Scene("Matching").Set(Station()).Child<MatchingLoader>("Loader");
        loader.Add<NEventComponent>().nEventAwake = [new NEvent(() => loader.Load())];
        Add($"{AssetRoot}/Scene/Activity.prefab", Template("Activity").With<MatchingGameController>(game =>
        {
            game.activityName = Id;
            // Must stay above the objectives, which are made from the words that these three calls
            // collect. In the other order the dictionary would still be empty.
            game.parameters = [Colours(), Feeding(), Partners()];
            game.objectives = Objectives<Objective>(m_words.Values);
            Furnish(game);
        }));

        Voice("Voices/VO_Intro", "All aboard! Help me load my train. Let's find what goes together.");
        Voice("Voices/VO_Clue", "Pick something up. Which wagon does it go in?");
        // The ending is one sound made of two, the fanfare and then the spoken cheer, so the game
        // has a single clip to play.
        Sound(
            ("Sounds/MX_Matching", Music.Farm), ("Sounds/FX_Correct", Sfx.Correct), ("Sounds/FX_Incorrect", Sfx.Wrong),
            ("Sounds/FX_Ending", Sounds.Join(0.1, Music.TaDa, Speech.Say("Hooray! The train is loaded!", Speaking))));
    }

    private static Picture Station() => Backdrops.Of(
        "Station", Outdoors.DaySky, Outdoors.Clouds, Outdoors.Mountains(1.6f, Palette.Violet.Lighter(0.72f)),
        Outdoors.Hills(1, Palette.Green.Lighter(0.6f), topX: 5), Outdoors.Pine.AtEach((-9.6f, -0.2f), (9.5f, 0), (11, -0.3f)),
        Outdoors.Ground(-0.1f, Palette.Green.Lighter(0.4f)), m_props.InPlace("track"), m_props.InPlace("platform"),
        m_props.InPlace("bench"), Outdoors.StreetLamp.AtEach((-9.7f, -3), (9.7f, -3)));

    private static void Furnish(MatchingGameController game)
    {
        game.inputSystem = game.OlderInput();
        // The spacing for the colour rounds, which set none of their own: 12.6 / 3 = 4.2, just the
        // length of their wagons. Other rounds carry their own spacing.
        game.placedItemLayout = game.Child<HorizontalLayout>("Wagons", row => row.spacing = TRAIN_LENGTH / m_colours.Length)
            .At(TRAIN_X, 1.3f, 1);
        game.matchItemLayout = game.Child<HorizontalLayout>("Platform").At(TRAIN_X, -3.05f);
        // Starts with no picture, since the sprite of a target comes with the data of the round.
        game.placedItemPrefab = Template("Target").Showing(null, order: -1)
            .Add<MatchingPlacedItem>(target => target.spriteRenderer = target.Get<SpriteRenderer>());
        game.matchItemPrefab = LooseItem();
        game.textBubble = game.TextBubble("Topic", soundIcon: true).At(TRAIN_X, 3.85f);
        game.clueHand = game.Picture("Hand", Hints.RestingHand, Hints.ORDER).SceneObject;
        game.correctParticles = Particles.Stars().Having(stars => stars.destroysObjectAtEnd = true);
        game.finalParticles = Particles.ConfettiRain();
        game.finalParticles.Actor("Star", Rosette(), Endings.WELL_DONE_ORDER).Transform.Position = new Vector3(TRAIN_X, -2.8f);
        game.dragParticles = game.DragTrail();

        // The puff has faded out by the end of the motion, so its jump back to the chimney on a
        // new start isn't seen.
        var steam = Motion.Steady(1.6f).Move("puff", (0, 0), (0.3f, 1.5f)).Scale("puff", 0.3f, 1.2f, 1.6f).Fade("puff", 1, 1, 0);
        game.Actor("Engine", Puppet.Of(m_props, "engine").Plays("STEAM", steam), order: -2).At(m_props.PositionOf("engine"));

        // The game only ever restarts this clip, so it holds both the gesture and the long wait after it.
        var driver = Mascots.Wemble.Without(Rig.SHADOW).Scaled(0.85f)
            .Plays("SHOW", Motions.Point.With(Motions.Speak).Then(Motions.Idle.Times(4))).Lively();
        // At order -3 he is drawn behind the engine at -2, and so appears to sit in it.
        game.transitionAnimation = game.Actor("Wemble", driver, order: -3).At(-5.3f, 0.45f);
        game.mascot = game.transitionAnimation.Add<MascotReactions>();
    }

    /// <summary>It adds its collider itself, once it has its picture.</summary>
    private static MatchingMatchItem LooseItem() => Template("Item").Showing(null).Add<MatchingMatchItem>(item =>
    {
        (item.spriteRenderer, item.interactable) = (item.Get<SpriteRenderer>(), item.Add<Interactable>());
        item.Body(BodyType.Kinematic).Add<Draggable>();
    });

    private static Puppet Rosette() => Puppet.Of(Widgets.Star.Sized(3.6f).Centred()).WithFace(1.3f)
        .Plays("CHEER", Motions.Pop.Then(Motions.Win).Then(Motions.Dance));

    /// <summary>
    /// One drawing of a basket serves for all colours. The picture is given as a function, so it is
    /// recoloured only when asked for.
    /// </summary>
    private static Word Basket((string Name, Color Paint) colour) =>
        new(colour.Name, () => m_props["basket"].Recoloured(colour.Paint));

    /// <summary>With its origin in the middle of its window, two units above the rails.</summary>
    private static Picture Wagon(float length, Color paint)
    {
        // The wheel reaches 0.38 below its centre at -1.62, which puts its lower edge at -2, on
        // the rails.
        var wheel = Picture.Circle(0.76f, Palette.Ink).With(Picture.Circle(0.48f, Palette.Paper), Picture.Circle(0.2f, paint));
        // The grey bar has the full length and the body is 0.4 shorter, so neighbours are joined
        // across a gap. The wheels sit 0.9 from each end. At a length of 3.15 they still stand
        // apart, but at 2.52, with five wagons, they would overlap.
        return Picture.Stack(
            Picture.Pill(length, 0.14f, Palette.Grey).At(0, -1.36f), Picture.Box(length - 0.4f, 2.6f, paint, 0.25f),
            Picture.Box(length - 0.8f, 2.1f, paint.Lighter(0.8f), 0.3f),
            Picture.Pill(length - 0.2f, 0.3f, paint.Darker()).AtEach((0, 1.35f), (0, -1.36f)),
            wheel.AtEach((0.9f - length / 2, -1.62f), (length / 2 - 0.9f, -1.62f)));
    }

    private MatchingData Colours()
    {
        List<MatchingData.Round> rounds =
        [
            ColourRound("apple", "banana", "broccoli"), ColourRound("strawberry", "lemon", "cucumber"),
            ColourRound("tomato", "cheese", "peas"),
        ];
        // The baskets stay the same through all rounds and only change places, so they are given
        // once here and not in each round. They speak when touched and when a thing is placed
        // rightly.
        return new()
        {
            maxAge = 3, enableTap = true, randomRoundsOrder = true, rounds = rounds,
            samePlacedItemsPerRound = true, shufflePlacedItemsPositionsPerRound = true,
            playPlacedItemsVosOnTouch = true, playPlacedItemsVosOnCorrect = true,
            genericPlacedItemsData = [.. m_colours.Select(colour => Target(Basket(colour), m_colours.Length, colour.Paint))],
        };
    }

    /// <summary>
    /// Three pairs in each round, so its wagons are as long as those of the colours, 4.2 units.
    /// </summary>
    private MatchingData Feeding() => OwnTargets(minAge: 4, maxAge: 5, hasTopics: false,
        Round("rabbit", "carrot", "monkey", "banana", "dog", "bone"),
        Round("mouse", "cheese", "bear", "honey", "cat", "fish"),
        Round("horse", "apple", "bee", "flower", "squirrel:chipmunk", "nut:chestnut"),
        Round("koala", "leaf", "rooster", "corn", "turtle", "lettuce"));

    /// <summary>
    /// Four pairs in each round, so the wagons shrink to 3.15 units. Only this set has topics and
    /// shows the text bubble.
    /// </summary>
    private MatchingData Partners() => OwnTargets(minAge: 6, maxAge: 0, hasTopics: true,
        Topic("Jobs", "Jobs! Who needs what?",
            Round("cook", "pan:cooking", "farmer", "tractor", "firefighter", "fire engine", "astronaut", "rocket")),
        Topic("Weather", "Weather! What do we take outside?",
            Round("rain:cloud-with-rain", "umbrella", "sun", "sunglasses", "snowman", "scarf", "wind:wind-face", "kite")),
        Topic("Farm", "The farm! What does each animal give us?",
            Round("cow", "milk", "hen:chicken", "egg", "sheep", "wool:yarn", "bee", "honey")),
        Topic("Partners", "Partners! What goes with what?",
            Round("lock:locked", "key", "foot", "socks", "tooth", "toothbrush", "paint:artist-palette", "paintbrush")));

    /// <summary>
    /// The settings for sets in which each round brings its own wagons. Here the placed thing is
    /// spoken when it is right, where the colour rounds speak the basket.
    /// </summary>
    private static MatchingData OwnTargets(int minAge, int maxAge, bool hasTopics, params MatchingData.Round[] rounds) => new()
    {
        minAge = minAge, maxAge = maxAge, includeTextBubble = hasTopics, randomRoundsOrder = true, rounds = [.. rounds],
        changePlacedItemsPerRound = true, shufflePlacedItemsPositionsPerRound = true,
        playPlacedItemsVosOnTouch = true, playMatchItemsVosOnCorrect = true,
    };

    /// <summary>One thing for each basket, in their order.</summary>
    private MatchingData.Round ColourRound(params string[] things) =>
        new() { matchItemsData = [.. m_colours.Select(Basket).Zip(Words.Pick(things), Item)] };

    /// <summary>Each two words are a target and the thing that belongs to it.</summary>
    private MatchingData.Round Round(params string[] words)
    {
        // The words must be even in number, or the last chunk would have no second word and
        // reading it would throw. "rabbit", "carrot", "monkey", "banana", "dog", "bone" give three
        // pairs, each a target with its thing.
        var pairs = Words.Pick(words).Chunk(2).ToList();
        return new()
        {
            placedItemsSpacing = TRAIN_LENGTH / pairs.Count,
            matchItemsSpacing = TRAIN_LENGTH / pairs.Count,
            uniquePlacedItemsData = [.. pairs.Zip(m_wagonPaints, (pair, paint) => Target(pair[0], pairs.Count, paint))],
            matchItemsData = [.. pairs.Select(pair => Item(pair[0], pair[1]))],
        };
    }

    private MatchingData.Round Topic(string name, string question, MatchingData.Round round)
    {
        // The name of this recording must agree with the audio name set below. It shares a folder
        // with the voices of the things, so a topic must not be called like one of their ids.
        Voice($"Voices/Objectives/VO_{name}", question);
        round.displayName = round.audioName = name;
        return round;
    }

    /// <summary>
    /// Records the target's name and draws its picture on a wagon. The number of wagons must be
    /// that of the whole round, since the length is the train's divided by it.
    /// </summary>
    private MatchingPlacedItem.Data Target(Word word, int wagons, Color paint)
    {
        Voice($"Voices/Placed/VO_{word.Id}", word.Voice(Speaking));
        var wagon = Wagon(TRAIN_LENGTH / wagons, paint);
        return new() { sprite = wagon.With(word.Picture.Sized(1.9f).Centred()).Called(word.Id) };
    }

    private MatchingMatchItem.Data Item(Word target, Word word)
    {
        // Assigning by key lets a thing occur in several rounds, where Add would throw at its
        // second use.
        m_words[word.Id] = word;
        Voice($"Voices/Objectives/VO_{word.Id}", word.Voice(Speaking));
        var plate = Picture.Circle(2.3f, Palette.Blue).With(Picture.Circle(2.08f, Palette.Paper)).Shadowed();
        // The sprite's name joins the ids of the target and the thing. Its first half repeats the
        // name that Target gives to the wagon's sprite, which ties the two together.
        return new() { sprite = plate.With(word.Picture.Sized(1.6f).Centred()).Called($"{target.Id}_{word.Id}") };
    }
}
