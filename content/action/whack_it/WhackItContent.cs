/*
 * Builds a tapping game in which the player finds the animal shown on a sign as animals pop out of
 * seven holes. Define makes the scene, one answer template per word and three age groups of
 * rounds, then hands the game's controller its board, holes, characters, poster, particles and
 * sounds. Rounds ties each word to its pictures, its right answer and the other words as wrong
 * ones, looking the answers up by word id. Speak registers the voice lines and the remaining
 * sounds last. The word lists and the props sheet are static and shared by these steps.
 */
using Tandrel.Library.Random;
using Tandrel.Activities.Templates.WhackIt;
using static Tandrel.Activities.Templates.WhackIt.WhackItController;

namespace Tandrel.Content;

/// <summary>Tazzle's vegetable garden, where little animals pop out of the molehills.</summary>
public sealed class WhackItContent : ActivityContent
{
    private const float ANSWER_SIZE = 1.75f;
    private const float REFERENCE_SIZE = 2.1f;
    /// <summary>
    /// Drawing orders run from the board at -30, with its picture one above, through the back holes
    /// at 10, the front holes at 20 and the characters at 30, to the dimmer at 500 and the poster
    /// at 501. Keep the gaps when adding a layer.
    /// </summary>
    private const int BOARD_ORDER = -30;
    private const int BACK_ROW_ORDER = 10;
    private const int FRONT_ROW_ORDER = 20;
    private const int CHARACTER_ORDER = 30;
    private const int POSTER_ORDER = 500;

    /// <summary>Where the board shows the round's picture.</summary>
    private static readonly Vector2 m_board = new(0, 2.5f);

    private static readonly Vector2 m_spawnOffset = new(0, -0.2f);
    /// <summary>
    /// The holes themselves are painted in the backdrop, so moving a place here also means moving
    /// its drawing in the props sheet. The front holes sit between the back ones: -3.5 lies about
    /// midway between -5.2 and -1.75.
    /// </summary>
    private static readonly Vector2[] m_backRow = [new(-5.2f, -0.8f), new(-1.75f, -0.8f), new(1.75f, -0.8f), new(5.2f, -0.8f)];
    private static readonly Vector2[] m_frontRow = [new(-3.5f, -3.4f), new(0, -3.4f), new(3.5f, -3.4f)];
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>Those that the youngest meet, which come first in every group's early rounds.</summary>
    private static readonly IReadOnlyList<Word> m_first = Words.Pick("rabbit", "mouse", "frog", "snail", "hedgehog", "bee");

    private static readonly IReadOnlyList<Word> m_more = Words.Pick("ladybug", "butterfly", "turtle", "duck", "owl", "worm");

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below the
    /// two lists that it joins.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_all = [.. m_first, .. m_more];

    public override Listing Listing =>
        new("whack-it", Subtype: "unique", Icon: "hole", "Tap the garden animal on the sign when it pops out of a hole.");

    protected override void Define()
    {
        var scene = Scene("WhackIt").Set(Garden());
        // One template per word serves as the right answer in its own round and as a wrong one in
        // others, across the age groups. ToDictionary throws on a repeated key, so no id may occur
        // in both word lists.
        var answers = m_all.ToDictionary(word => word.Id, Answer);
        scene.Child<WhackItController>("Game", game =>
        {
            // The groups get harder with age: 3, 4 and 5 rounds, while spawnTime falls from 1.5 to
            // 0.9 and itemAnimationIdleTime from 3.6 to 2.4. Only the youngest are limited to the
            // first six animals.
            game.m_ageFeaturesManager
                .Add(2, 3, new()
                {
                    rounds = Rounds(m_first, answers), roundsToPlay = 3, spawnItemsInterval = 2, spawnTime = 1.5f,
                    itemAnimationIdleTime = 3.6f, pointsAnimationIdleTime = 3.5f,
                })
                .Add(4, 5, new()
                {
                    rounds = Rounds(m_all, answers), roundsToPlay = 4, spawnItemsInterval = 3, spawnTime = 1.2f,
                    itemAnimationIdleTime = 3, pointsAnimationIdleTime = 3,
                })
                .Add(6, 0, new()
                {
                    rounds = Rounds(m_all, answers), roundsToPlay = 5, spawnItemsInterval = 4, spawnTime = 0.9f,
                    itemAnimationIdleTime = 2.4f, pointsAnimationIdleTime = 2.5f,
                });
            game.objectives = Objectives<WhackItObjective>(m_all);
            game.m_inputSystem = scene.NewerInput();
            game.m_handClue = scene.ReturningHandHint();
            game.m_board = scene.Picture("Board", m_props["board"], BOARD_ORDER).At(m_board).InSight().SceneObject;
            // The back row fills the first four places of the list and the front row the last
            // three, each with its own order so that front rims cover what stands behind them.
            game.m_holes = [.. Holes(scene, m_backRow, BACK_ROW_ORDER), .. Holes(scene, m_frontRow, FRONT_ROW_ORDER)];
            game.m_offsetSpawnPos = m_spawnOffset;
            game.m_pointPrefab = Star();
            game.m_characters =
            [
                scene.Actor("Tazzle", Gardener(Mascots.Tazzle, mirrored: false), CHARACTER_ORDER).At(-7.5f, -4.4f).InSight(),
                scene.Actor("Pexo", Gardener(Mascots.Pexo, mirrored: true), CHARACTER_ORDER).At(7.5f, -4.4f).InSight(),
            ];
            // The dimmer starts with zero alpha and the poster with zero scale, so neither is seen
            // until the game brings it in. The poster is one order higher, to stay clear of the
            // dimming.
            game.m_posterFade = scene.Veil("Dimmer", Palette.Ink.WithAlpha(0), POSTER_ORDER);
            game.m_poster = scene.Picture("Poster", Poster(), POSTER_ORDER + 1).Scaled(0).SceneObject;
            (game.m_introReference, game.m_introReferenceScreenTime) = (true, 4.5f);
            game.m_correctParticlesItem = Particles.Stars(scene);
            game.m_correctParticlesBoard = Particles.Sparkles(scene).At(m_board);
            game.m_finalParticles = Particles.ConfettiRain(scene);
            game.spawnItemsAudioRandomContainer = Container(SoundVariants("FX_Spawn_", Sfx.Pop, Sfx.Boing, Sfx.Rise));
            game.spawnPointsAudioRandomContainer = Container(SoundVariants("FX_Star_", Sfx.Sparkle, Sfx.Appear));
            game.tapPointsAudioRandomContainer = Container(SoundVariants("FX_StarTap_", Sfx.Coin, Sfx.Star, Sfx.Ding));
        });
        Speak();
    }

    /// <summary>
    /// The layers are listed from the sky forward, with the tree between the sheet's far and middle
    /// parts.
    /// </summary>
    private static Picture Garden() => Backdrops.Of(
        "Garden", Outdoors.DaySky, Outdoors.Clouds.At(0, 0.5f), Outdoors.Sun.Sized(1.6f).At(-8.6f, 4.4f),
        Outdoors.Hills(1.4f, Palette.Green.Lighter(0.62f), topX: -3), m_props.InPlace("far"), Outdoors.Tree.AtEach((9.6f, 0.6f)),
        m_props.InPlace("middle"), m_props.InPlace("near"));

    /// <summary>Each hole's rim, in front of whatever stands in it; the hole itself is in the backdrop.</summary>
    private static IEnumerable<Transform> Holes(SceneObject scene, Vector2[] places, int order) =>
        places.Select((place, i) => scene.Picture($"Hole {order + i}", m_props["rim"], 0).Grouped(order).At(place).Transform);

    /// <summary>Every round of a group: the early rounds favour the first animals, the later ones the rest.</summary>
    private static List<RoundInfo> Rounds(IReadOnlyList<Word> words, Dictionary<string, WhackItAnswer> answers) =>
    [
        .. words.Select(word => new RoundInfo
        {
            id = word.Id,
            roundsWeight = [.. Enumerable.Range(0, 5).Select(round => new RoundWeight { weight = Weight(word, round) })],
            reference = Reference(word),
            correctAnswer = answers[word.Id],
            correctReference = Revealed(word),
            incorrectAnswers = [.. words.Where(other => other != word).Select(other => answers[other.Id])],
        }),
    ];

    /// <summary>
    /// The comparison round &lt; 2 binds before ==, so the weight is 3 when a first animal meets an
    /// early round or another animal meets a later one. Over the five rounds a rabbit gets 3, 3, 1,
    /// 1, 1 and a duck 1, 1, 3, 3, 3. In the youngest group all the words are first animals, so
    /// they weigh the same within a round. Five weights match the longest game, which plays five
    /// rounds.
    /// </summary>
    private static int Weight(Word word, int round) => m_first.Contains(word) == round < 2 ? 3 : 1;

    private static SceneObject Reference(Word word) =>
        Template($"Reference {word.Id}").Having(thing => thing.Showing(word.Picture.Sized(REFERENCE_SIZE), BOARD_ORDER + 1));

    /// <summary>The round's picture, ringed in green, when the game shows the answer itself.</summary>
    private static SceneObject Revealed(Word word)
    {
        var tick = Picture.Circle(0.75f, Palette.Green).With(Icons.Check.Sized(0.45f)).At(0.9f, -0.75f);
        // The animal keeps the size it has in the plain reference, and the same order, so only the
        // disc and the tick are added to what the board showed.
        var picture = Picture.Circle(2.5f, Palette.Green.Lighter(0.7f)).With(word.Picture.Sized(REFERENCE_SIZE), tick);
        return Template($"Revealed {word.Id}").Having(thing => thing.Showing(picture, BOARD_ORDER + 1));
    }

    /// <summary>It rises out of its hole, with its feet inside the rim.</summary>
    private static WhackItAnswer Answer(Word word)
    {
        var animal = Puppet.Of(word.Picture.Sized(ANSWER_SIZE).Standing().Shadowed());
        var thing = Template($"Answer {word.Id}");
        var clip = thing.Acting(PopUp(animal).Clip);
        // The touch box is raised by 1, about half its height of 2.1, so that it covers the animal
        // standing above its origin instead of being centred on the feet.
        thing.SizedBox(2, 2.1f, trigger: true).Offset = new Vector2(0, 1);
        return thing.Add<WhackItAnswer>(answer =>
        {
            (answer.id, answer.swfClipController) = (word.Id, clip);
            // The value that Touchable returns is kept as the answer's touchTarget, while the tap
            // itself goes to OnClick.
            answer.touchTarget = answer.Touchable(onBegan: answer.OnClick);
        });
    }

    private static WhackItPoint Star()
    {
        // Anchored at the middle of its lower edge, the star grows from its base as the animals
        // do, and its touch box is raised for the same reason.
        var star = Puppet.Of(Widgets.Star.Sized(1.6f).Anchored(0.5f, 0).Shadowed());
        var thing = Template("Star");
        var clip = thing.Acting(PopUp(star).Clip);
        thing.SizedBox(2, 2, trigger: true).Offset = new Vector2(0, 0.9f);
        return thing.Add<WhackItPoint>(point =>
        {
            point.swfClipController = clip;
            point.Touchable(onBegan: point.OnClick);
        });
    }

    /// <summary>
    /// Animals and stars share these four clips, named by the constants of WhackItAnswer. SPAWN
    /// ends at height 0 and scale 1, which is where HIDE begins, and HIDE ends at -0.4 and scale 0,
    /// where SPAWN began. Change the two together, or the figure will jump between clips.
    /// </summary>
    private static Puppet PopUp(Puppet thing) => thing
        .Plays(WhackItAnswer.IDLE, Motions.Bob)
        .Plays(WhackItAnswer.SPAWN, Motion.Over(0.35f).MoveY(Rig.WHOLE, -0.4f, 0.1f, 0).Scale(Rig.WHOLE, 0, 1.1f, 1))
        .Plays(WhackItAnswer.TOUCH, Motions.Squish.Then(Motions.Bounce))
        .Plays(WhackItAnswer.HIDE, Motion.Over(0.3f).MoveY(Rig.WHOLE, 0, 0.1f, -0.4f).Scale(Rig.WHOLE, 1, 1.05f, 0));

    private static Puppet Gardener(Puppet mascot, bool mirrored)
    {
        // Only the pointing is mirrored, so that the gardener at the right points the opposite way
        // from the one at the left, towards the board between them.
        var point = mirrored ? Motions.Point.Mirrored() : Motions.Point;
        return mascot.Scaled(1.05f).Lively()
            .Plays("WELCOME", Motions.Wave.With(Motions.Speak))
            .Plays("QUESTION", point.With(Motions.Speak))
            .Plays("CHEER", Motions.Correct.Then(Motions.Clap))
            .Plays("CELEBRATION", Motions.Dance)
            .Plays(WhackItAnswer.IDLE, Motions.Idle);
    }

    /// <summary>How to play, without a word: the animal on the sign, an arrow, and a hand tapping the same one in a hole.</summary>
    private static Picture Poster()
    {
        // One picture is used both on the sign and in the hole, which is what tells the player to
        // match them.
        var example = Picture.Of("rabbit");
        var sign = m_props["board"].Scaled(0.62f).With(example.Sized(1.3f)).At(-2.4f, 0.2f);
        var arrow = Icons.Right.Sized(1).Recoloured(Palette.Orange).At(0, 0.2f);
        // The order of the parts matters: the rim is added after the animal to cover its feet, and
        // the hand after the rim to stay on top.
        var hole = m_props["minihole"].Scaled(0.8f).With(example.Sized(1.4f).Standing().At(0, -0.1f))
            .With(m_props["rim"].Scaled(0.8f)).With(Widgets.Hand.Sized(1.1f).Turned(-25).At(0.5f, 0.2f)).At(2.4f, -0.6f);
        return Widgets.Panel(8, 5, Palette.Cream).With(sign, arrow, hole);
    }

    /// <summary>
    /// Each sound gets weight 1, so with three variants each has one share in three.
    /// </summary>
    private static RandomContainerWeighted<string> Container(SoundKeys sounds) => new()
    {
        randomContainer = [.. sounds.Keys.Select(id => new RandomContainerWeighted<string>.RandomContainerElement { element = id, weight = 1 })],
    };

    private void Speak()
    {
        // The speaker is set before the first line is registered, so that the lines below are
        // Tazzle's.
        Speaking = Speakers.Tazzle;
        Voice("VO_Intro", "Welcome to my garden! Look at the sign, then tap the same animal when it pops out of a hole.");
        Voice("VO_Question_1", "Who is on the sign?");
        Voice("VO_Question_2", "Look at the sign! Who shall we find?");
        // Taken from the full word list, so a new animal gets its spoken name without a change
        // here.
        VoiceWords("VO_Answer_", m_all);
        Voices("VO_Incorrect_", "Oh! This is the one we wanted.", "Let me show you. Here it is!", "Look, this is the one!");
        Voice("VO_Stars", "You won stars! Here they come.");
        Voice("VO_Scoreboard_1", "Good finding!");
        Voice("VO_Scoreboard_2", "Wow, what a super score!");
        Voices("VO_Stars_", "Tap the stars!", "Catch the stars before they hide!");
        Voice("VO_Ending", "Hooray! Thank you for helping in my garden. Bye bye!");
        Sound(
            ("MX_WhackIt", Music.Playful), ("FX_Correct", Sfx.Correct), ("FX_Incorrect", Sfx.Wobble),
            ("FX_Final_Particles", Music.Victory));
    }
}
