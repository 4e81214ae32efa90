/*
 * Builds a pop-up book activity in which things are described and then looked for by name. Define
 * creates one ItsMagicController and fills it in steps: the book and its scenery, a tappable
 * figure for each entry of m_things, the subtitles and recordings, and finally the shared phrases.
 * The narration step reads the objectives that the figures step stores on the controller, so those
 * two cannot change places. Entries, words and objectives are matched by position, and each
 * figure's behaviour holds the controller and receives the taps.
 */
using Quorvane.Tandrel.Activities.Games.ItsMagic;
using Quorvane.Tandrel.Activities.Templates.PopupBook;
using Tandrel.Frameworks.Text.Subtitles;

namespace Tandrel.Content;

/// <summary>A book of magic on a table, out of which a paper theatre unfolds.</summary>
public sealed class MagicShowContent : ActivityContent
{
    private const string IDLE = "IDLE";
    /// <summary>
    /// Used both to write the entry in m_things and to recognise its word when the figures are
    /// built, so that this one gets the changing charm.
    /// </summary>
    private const string FAIRY = "fairy";
    private const float THING_SIZE = 2.1f;
    /// <summary>
    /// Where the sun's face appears once its object stands at SUN_Y: the picture is shifted by the
    /// difference of the two, and SUN_Y + (2.3 - SUN_Y) = 2.3.
    /// </summary>
    private const float SUN_HEIGHT = 2.3f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>What is said of each thing, and where it stands on the page.</summary>
    private static readonly (string Word, string Description, Vector2 Place)[] m_things =
    [
        ("top hat:top-hat", "The top hat is tall and black.", new(-5.3f, -3.2f)),
        ("rabbit:rabbit", "The rabbit has two long ears.", new(-3.2f, -2.1f)),
        ("magic wand:magic-wand", "The magic wand makes sparkles.", new(-1.1f, -3.2f)),
        ($"{FAIRY}:woman-fairy", "The fairy has wings to fly with.", new(1.1f, -2.1f)),
        ("crystal ball:crystal-ball", "The crystal ball is round and shiny.", new(3.1f, -3.3f)),
        ("dove:dove", "The dove is a soft white bird.", new(5.4f, -2.3f)),
    ];

    public override Listing Listing =>
        new("magic-show", Subtype: "popup_book", Icon: "magic-wand", "Hear about the things in a pop-up book, then find them.");

    protected override void Define()
    {
        var scene = Scene("ItsMagic").Set(Backdrops.Of(
            "Reading table", Outdoors.Sky(Color.Hex("#A9CFF7"), Color.Hex("#FCE6F0")),
            Backdrops.Scatter(Picture.Star(0.35f, Palette.White.WithAlpha(0.7f), 4), 34, -0.5f, 6.5f),
            Outdoors.Hills(-1.1f, Color.Hex("#DAD2F8"), 0.5f, 9, 7), Indoors.Boards(-1.9f, Palette.Wood.Lighter(0.35f))));

        // Far enough back to see the sparkles of a tap.
        scene.FindInChildren<Camera>()!.At(0, 0, -30);
        scene.Actor("Pexo", Mascots.Pexo.Scaled(0.72f).Lively(), order: 5).At(-7.75f, -2.9f);
        scene.Child<ItsMagicController>("Game", game =>
        {
            game.inputSystem = scene.OlderInput();
            LayBook(scene, game);
            LayThings(scene, game);
            LayNarration(scene, game);
            game.m_handClue = scene.ReturningHandHint();
            game.m_endParticleSystem = Particles.ConfettiRain(scene);
        });
        Speak();
    }

    private static void LayBook(SceneObject scene, ItsMagicController game)
    {
        var cover = m_props["cover"]
            .With(Picture.Of("top-hat").Sized(2.3f).At(0.1f, 3.5f), Picture.Of("sparkles").Sized(1.3f).At(1.1f, 4.6f));
        // The opening plays in turn. With keys spread evenly over 1.2 seconds, the cover narrows
        // to nothing by 0.4, the pages widen from 0.4 to 0.8, and the theatre rises from 0.72,
        // overshoots to 1.15 at 0.96 and settles at 1. Changing the number of keys in one track
        // shifts its timing against the others.
        var book = Puppet.Of(m_props["pages"])
            .Part("theatre", m_props["theatre"], pivot: new(0, 2.4f))
            .Part("cover", cover, pivot: Vector2.Zero)
            .Plays("CLOSED", Motions.Bob.On("cover").Hide(Rig.BODY, "theatre"))
            .Plays(ItsMagicController.OPEN, Motion.Over(1.2f)
                .ScaleX("cover", 1, 0, 0, 0).ScaleX(Rig.BODY, 0, 0, 1, 1).ScaleY("theatre", 0, 0, 0, 0, 1.15f, 1));

        game.bookSwf = scene.Actor("Book", book).At(0, -3).Scaled(0.8f);
        game.book = game.bookSwf.SceneObject;
        // The same two drawings that the opening ends on, as a still picture that starts inactive.
        game.background = scene.Picture("Page", m_props["pages"].With(m_props["theatre"]))
            .At(0, ItsMagicController.OPEN_BOOK_Y).Inactive().SceneObject;

        var sun = Picture.Of("sun-with-face").Sized(2.1f).At(0, SUN_HEIGHT - ItsMagicController.SUN_Y);
        game.sun = scene.Picture("Sun", sun, order: -20).At(7.3f, 3.2f).Inactive().SceneObject;
        // Unlike the sun, the clouds are active from the start but have scale 0, so they need
        // enlarging, not activating, to be seen.
        game.clouds =
        [
            .. new Vector2[] { new(-7.4f, 3.6f), new(-6.5f, 1.9f), new(-7.6f, 0.5f), new(7.3f, 0.2f) }
                .Select(place => scene.Picture("Cloud", Outdoors.Cloud.Wide(2.4f), order: -10).At(place).Scaled(0).SceneObject),
        ];
    }

    private void LayThings(SceneObject scene, ItsMagicController game)
    {
        (game.m_numOfObjectives, game.randomObjectives) = (5, true);
        var words = Words.Pick([.. m_things.Select(thing => thing.Word)]).ToList();
        game.objectives = Objectives<PopupBookObjective>(words, (objective, word) =>
        {
            // Relies on the picked words keeping the order of m_things. IndexOf finds the first
            // match, so a word listed twice would put both figures in one place.
            var place = m_things[words.IndexOf(word)].Place;
            var thing = objective.gameObject = scene.Child(word.Id).At(place).Inactive();
            // Things lower on the page stand nearer and cover those behind: the hat at -3.2 gets
            // 20, the rabbit at -2.1 gets 10. The fairy's charm, at 11, fits between the rows.
            objective.swfClipController = Figure(thing, word, order: place.Y < -3 ? 20 : 10);
            Particles.Twinkle(thing).At(0, THING_SIZE / 2).Having(twinkle => twinkle.autoPlay = false);
            // The figure stands on its origin, so the box is raised by half its size: 2.0 wide,
            // reaching from -0.1 to 2.2.
            thing.SizedBox(THING_SIZE - 0.1f, THING_SIZE + 0.2f).Offset = Vector2.Up * THING_SIZE / 2;
            var behaviour = word.Text == FAIRY ? Fairy(thing) : thing.Add<PopupBookObjectiveBehaviour>();
            behaviour.controller = game;
            thing.Tappable(behaviour.OnClick);
        });
    }

    private static ClipController Figure(SceneObject thing, Word word, int order)
    {
        var picture = word.Picture.Sized(THING_SIZE - 0.15f).Rimmed(0.09f, Palette.White).Standing();
        var figure = thing.Actor("Figure", Puppet.Of(picture.Over(Widgets.Shadow(1.7f))).Lively(), order);
        // Fully transparent at first, so activating the thing is not enough to show it; the tint
        // must be faded in as well.
        figure.Clip.Tint = Color.White.WithAlpha(0);
        figure.Add<SwfEvents>(events =>
        {
            events.controller = figure;
            // Brings the figure back to its looping idle after either answer.
            events.sequences.Add(new() { fromSequence = "CORRECT, INCORRECT", toSequence = IDLE, loop = true });
        });
        return figure;
    }

    /// <summary>Each tap turns the charm over her head into another.</summary>
    private static ItsMagicFairyBehaviour Fairy(SceneObject thing) => thing.Add<ItsMagicFairyBehaviour>(fairy =>
    {
        fairy.objectToChange = thing.Picture("Charm", Charm("glowing-star"), order: 11).At(0, 2.65f);
        fairy.sprites = [Charm("strawberry"), Charm("cupcake"), Charm("blossom")];
        fairy.smoke = Particles.Puff(fairy.objectToChange);
        // Comes on top of the tap that LayThings adds for the answer, so the fairy has two
        // handlers.
        thing.Tappable(fairy.ChangeSprite);

        static Picture Charm(string name) => Picture.Of(name).Sized(0.7f);
    });

    private void LayNarration(SceneObject scene, ItsMagicController game)
    {
        var band = game.m_backgroundSprite = scene.Picture("Subtitle band", Widgets.Panel(11.8f, 1.2f, Palette.Paper), order: 50)
            .At(0, 3.6f).Inactive();
        game.m_subtitleSystem = scene.Child<SubtitlesSystem>("Subtitles", subtitles =>
        {
            subtitles.subtitlesText = band.Label("Text", size: 0.64f, order: 51);
            (subtitles.defaultColorText, subtitles.highlightColorText) = (Palette.Ink, Palette.Violet);
        });

        // Set before the first recording here, and still in force when Define goes on to Speak.
        AudioRoot = AudioRoot.Instructions;
        // Zip pairs by position and stops at the shorter list, so a changed order would give
        // things each other's descriptions.
        foreach (var (objective, thing) in game.objectives.Zip(m_things))
        {
            // The objective's name ties together the subtitle group and both recordings below;
            // keep the three alike.
            game.m_subtitleSystem.subtitles.Add(new()
            {
                groupID = objective.name,
                alignment = Alignment.Center,
                groupsData = [new() { text = thing.Description }],
            });
            Voice($"Description/{objective.name}", thing.Description, Speaking.Slowly());
            Voice($"Topics/{objective.name}", objective.word_label!, Speaking.Slowly());
        }

        // Takes the same place as the subtitle band, so the two would overlap if both were active.
        game.postObjectivesContainer = scene.FittedLabel("Word", size: 0.8f)
            .Picturing(Words.Pick([.. m_things.Select(thing => thing.Word)])).letterform.At(0, 3.6f).Inactive().SceneObject;
        // Each burst removes its own object when it ends, so repeated taps leave nothing behind.
        game.m_tapReactionParticles = Particles.Sparkles().Having(sparkles => sparkles.destroysObjectAtEnd = true).SceneObject;
        // Lies at depth 2, farther from the camera than the things at 0, so that this view-wide
        // tap area sits behind theirs.
        game.m_tapReactionInteractableContainer = scene.Child("Tap reactions").At(0, 0, 2).Inactive();
        game.m_tapReactionInteractableContainer.SizedBox(24, 14)
            .Tappable(game.SpawnParticlesAtMousePos, Interactable.Mode.OnMouseDown);
    }

    private void Speak()
    {
        Voice("Other/Intro", "Shall we open the magic book? One, two, three! Welcome to the magic show!");
        Voice("Other/VO_Ending", "Ta da! You found them all. What a wonderful show!");
        // These three lead-ins, like the timeout lines, stop short of a name, which a Topics
        // recording can supply: "Tap the", then "top hat".
        Voice("Instructions/Grammar1/G1", "Tap the");
        Voice("Instructions/Grammar2/G2", "Where is the");
        Voice("Instructions/Grammar3/G3", "Can you show me the");
        Voices("Instructions/Correct/Correct_{0:00}", "That's it!", "Just like magic!", "You found it!", "Yes! Well done!");
        Voices("/VO_Incorrect_", "Hmm, not that one.", "That is something else.");
        Voices("/VO_Timeout_", "Have a good look for the", "You can do it! Find the");
        Sound(
            ("Game/BackgroundMusic", Music.Dreamy), ("Game/FX_Reward_End", Music.Victory), ("/FX_Correct", Sfx.Magic),
            ("/FX_Incorrect", Sfx.Wrong));
    }
}
