using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Quorvane.Tandrel.Activities.Templates.Matching;

namespace Tandrel.Content;

/// <summary>Brivel's market stall: what stands on the shelf gets what belongs to it from the counter.</summary>
public sealed class MatchingContent : ActivityContent
{
    private const float STALL_X = 1.6f;
    private const float SPACING_OF_FOUR = 3.15f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    private static readonly Word[] m_baskets =
        [Basket("red", Palette.Red), Basket("yellow", Palette.Yellow), Basket("green", Palette.Green)];

    private readonly Dictionary<string, Word> m_words = [];

    public override Listing Listing =>
        new("matching", Subtype: "matching", Icon: "basket", "Bring together the things that belong together.");

    protected override void Define()
    {
        Speaking = Speakers.Brivel;
        var loader = Scene("Matching").Set(Market()).Child<MatchingLoader>("Loader");
        loader.Add<NEventComponent>().nEventAwake = [new NEvent(() => loader.Load())];
        Add($"{AssetRoot}/Scene/Activity.prefab", Template("Activity").With<MatchingGameController>(game =>
        {
            game.activityName = Id;
            game.parameters = [Colours(), Feeding(), Partners()];
            game.objectives = Objectives<Objective>(m_words.Values);
            Furnish(game);
        }));

        Voice("Voices/VO_Intro", "Welcome to my market! Let's find what goes together.");
        Voice("Voices/VO_Clue", "Pick something from the table. Where does it belong?");
        Sound(
            ("Sounds/MX_Matching", Music.Farm), ("Sounds/FX_Correct", Sfx.Correct), ("Sounds/FX_Incorrect", Sfx.Wrong),
            ("Sounds/FX_Ending", Sounds.Join(0.1, Music.TaDa, Speech.Say("Hooray! You matched them all!", Speaking))));
    }

    private static Picture Market() => Backdrops.Of(
        "Market", Outdoors.DaySky, Outdoors.Clouds, Outdoors.Skyline(-0.4f, Palette.Violet.Lighter(0.72f)),
        Outdoors.Tree.AtEach((-8.2f, -1.9f), (10, -1.9f)), Outdoors.Ground(-1.8f, Color.Hex("#EADFD6")),
        Backdrops.Scatter(Picture.Oval(0.7f, 0.2f, Color.Hex("#DDCFC5")), 50, -6.5f, -2.2f), m_props.InPlace("stall"));

    private static void Furnish(MatchingGameController game)
    {
        game.inputSystem = game.OlderInput();
        game.placedItemLayout = game.Child<HorizontalLayout>("Shelf", row => row.spacing = 3.8f).At(STALL_X, 1.35f, 1);
        game.matchItemLayout = game.Child<HorizontalLayout>("Counter").At(STALL_X, -2.55f);
        game.placedItemPrefab = Template("Target").Showing(null, order: -1)
            .Add<MatchingPlacedItem>(target => target.spriteRenderer = target.Get<SpriteRenderer>());
        game.matchItemPrefab = LooseItem();
        game.textBubble = game.TextBubble("Topic", soundIcon: true).At(STALL_X, 3.7f);
        game.clueHand = game.Picture("Hand", Hints.RestingHand, Hints.ORDER).SceneObject;
        game.correctParticles = Particles.Stars().Having(stars => stars.destroysObjectAtEnd = true);
        game.finalParticles = Particles.ConfettiRain();
        game.finalParticles.Actor("Star", Rosette(), Endings.WELL_DONE_ORDER).Transform.Position = new Vector3(STALL_X, -2.2f);
        game.dragParticles = game.DragTrail();

        // The game only ever restarts this clip, so it holds both the gesture and the long wait after it.
        var grocer = Mascots.Brivel.Scaled(1.25f).Plays("SHOW", Motions.Point.With(Motions.Speak).Then(Motions.Idle.Times(4)));
        game.transitionAnimation = game.Actor("Brivel", grocer, order: -2).At(-7.1f, -4.2f);
    }

    /// <summary>It adds its collider itself, once it has its picture.</summary>
    private static MatchingMatchItem LooseItem() => Template("Item").Showing(null).Add<MatchingMatchItem>(item =>
    {
        (item.spriteRenderer, item.interactable) = (item.Get<SpriteRenderer>(), item.Add<Interactable>());
        item.Body(BodyType.Kinematic).Add<Draggable>();
    });

    private static Puppet Rosette() => Puppet.Of(Widgets.Star.Sized(3.6f).Centred()).WithFace(1.3f)
        .Plays("CHEER", Motions.Pop.Then(Motions.Win).Then(Motions.Dance));

    private static Word Basket(string colour, Color paint) => new(colour, () => m_props["basket"].Recoloured(paint));

    private MatchingData Colours()
    {
        List<MatchingData.Round> rounds =
        [
            ColourRound("apple", "banana", "broccoli"), ColourRound("strawberry", "lemon", "cucumber"),
            ColourRound("tomato", "cheese", "peas"),
        ];
        return new()
        {
            maxAge = 3, enableTap = true, randomRoundsOrder = true, rounds = rounds,
            samePlacedItemsPerRound = true, shufflePlacedItemsPositionsPerRound = true,
            playPlacedItemsVosOnTouch = true, playPlacedItemsVosOnCorrect = true,
            genericPlacedItemsData = [.. m_baskets.Select(Target)],
        };
    }

    private MatchingData Feeding() => OwnTargets(minAge: 4, maxAge: 5, hasTopics: false,
        Round("rabbit", "carrot", "monkey", "banana", "dog", "bone"),
        Round("mouse", "cheese", "bear", "honey", "cat", "fish"),
        Round("horse", "apple", "bee", "flower", "squirrel:chipmunk", "nut:chestnut"),
        Round("koala", "leaf", "rooster", "corn", "turtle", "lettuce"));

    private MatchingData Partners() => OwnTargets(minAge: 6, maxAge: 0, hasTopics: true,
        Topic("Jobs", "Jobs! Who needs what?",
            Round("cook", "pan:cooking", "farmer", "tractor", "firefighter", "fire engine", "astronaut", "rocket")),
        Topic("Weather", "Weather! What do we take outside?",
            Round("rain:cloud-with-rain", "umbrella", "sun", "sunglasses", "snowman", "scarf", "wind:wind-face", "kite")),
        Topic("Farm", "The farm! What does each animal give us?",
            Round("cow", "milk", "hen:chicken", "egg", "sheep", "wool:yarn", "bee", "honey")),
        Topic("Partners", "Partners! What goes with what?",
            Round("lock:locked", "key", "foot", "socks", "tooth", "toothbrush", "paint:artist-palette", "paintbrush")));

    private static MatchingData OwnTargets(int minAge, int maxAge, bool hasTopics, params MatchingData.Round[] rounds) => new()
    {
        minAge = minAge, maxAge = maxAge, includeTextBubble = hasTopics, randomRoundsOrder = true, rounds = [.. rounds],
        changePlacedItemsPerRound = true, shufflePlacedItemsPositionsPerRound = true,
        playPlacedItemsVosOnTouch = true, playMatchItemsVosOnCorrect = true,
    };

    /// <summary>One thing for each basket, in their order.</summary>
    private MatchingData.Round ColourRound(params string[] things) =>
        new() { matchItemsData = [.. m_baskets.Zip(Words.Pick(things), Item)] };

    /// <summary>Each two words are a target and the thing that belongs to it.</summary>
    private MatchingData.Round Round(params string[] words)
    {
        var pairs = Words.Pick(words).Chunk(2).ToList();
        return new()
        {
            uniquePlacedItemsData = [.. pairs.Select(pair => Target(pair[0]))],
            matchItemsData = [.. pairs.Select(pair => Item(pair[0], pair[1]))],
        };
    }

    private MatchingData.Round Topic(string name, string question, MatchingData.Round round)
    {
        Voice($"Voices/Objectives/VO_{name}", question);
        round.displayName = round.audioName = name;
        round.matchItemsSpacing = round.placedItemsSpacing = SPACING_OF_FOUR;
        return round;
    }

    private MatchingPlacedItem.Data Target(Word word)
    {
        Voice($"Voices/Placed/VO_{word.Id}", word.Voice(Speaking));
        var card = Widgets.Panel(2.6f, 2.7f, Palette.Blue.Lighter(0.75f));
        return new() { sprite = card.With(word.Picture.Sized(2.1f).Centred()).Called(word.Id) };
    }

    private MatchingMatchItem.Data Item(Word target, Word word)
    {
        m_words[word.Id] = word;
        Voice($"Voices/Objectives/VO_{word.Id}", word.Voice(Speaking));
        var plate = Picture.Circle(2.15f, Palette.White).With(Picture.Circle(1.9f, Palette.Cream)).Shadowed();
        return new() { sprite = plate.With(word.Picture.Sized(1.5f).Centred()).Called($"{target.Id}_{word.Id}") };
    }
}
