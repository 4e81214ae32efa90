/*
 * Builds a listening game: a park scene with two slides, a template for each toy, and the speech
 * and sounds. Define makes the scene and hands its objects to CatchOneController, while the
 * helpers make the slides, the tap areas, Nerra and the toys. The list m_toys feeds the
 * objectives, the word label, the templates, the voice lines and the sounds, so a new toy goes
 * there and also needs an entry in m_toySounds.
 */
using Quorvane.Tandrel.Activities.Templates.CatchOne;

namespace Tandrel.Content;

/// <summary>Two slides in the park: toys come down them, and Nerra catches the one that is named.</summary>
public sealed class CatchOneContent : ActivityContent
{
    private const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";
    /// <summary>
    /// Both slides take this long. Slide eases with OutQuad, fast first and slow at the end, so
    /// three quarters of the path is done after 1.3 seconds.
    /// </summary>
    private const float SLIDE_SECONDS = 2.6f;
    private const float TOY_SIZE = 1.9f;
    private const int TOY_ORDER = 10;
    private const int CHARACTER_ORDER = 20;

    /// <summary>
    /// The points run from the top down, and the right slide is made from them too, so a change
    /// here moves both. The last point, (-3.3, -2), must stay inside the left tap area that Side
    /// makes.
    /// </summary>
    private static readonly Vector2[] m_leftSlide = [new(-8.3f, 3.4f), new(-6.8f, 1.6f), new(-5.2f, -0.2f), new(-3.3f, -2)];
    /// <summary>What each toy sounds like when it is caught.</summary>
    private static readonly Dictionary<string, AudioClip> m_toySounds = new()
    {
        ["ball"] = Sfx.Bounce, ["balloon"] = Sfx.Inflate, ["kite"] = Sfx.Whoosh, ["teddy bear"] = Sfx.Squeak,
        ["robot"] = Sfx.Robot, ["puzzle"] = Sfx.Snap, ["present"] = Sfx.Paper, ["skateboard"] = Sfx.Skid,
    };

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    private static readonly IReadOnlyList<Word> m_toys =
        Words.Pick("ball", "balloon", "kite", "teddy bear", "robot", "puzzle", "present", "skateboard");

    public override Listing Listing =>
        new("catch-one", Subtype: "unique", Icon: "playground-slide", "Listen, and catch the toy that is named as it comes down the slide.");

    protected override void Define()
    {
        var scene = Scene("CatchOne").Set(Park());
        scene.OlderInput();
        var playground = scene.Child("Playground");
        scene.Child<CatchOneController>("Game", game =>
        {
            game.objectives = Objectives<CatchOneElement>(m_toys, (toy, word) => toy.objectiveSprite = word.Picture.Sized(2.6f));
            (game.randomObjectives, game.shouldPlaySFXObjective) = (true, true);
            game.leftPath = Slide(playground, "Left slide", mirrored: false);
            game.rightPath = Slide(playground, "Right slide", mirrored: true);
            game.interactableLeft = Side(playground, "Left", -3.4f, game, left: true);
            game.interactableRight = Side(playground, "Right", 3.4f, game, left: false);

            var nerra = playground.Actor("Nerra", Catcher(), CHARACTER_ORDER).At(0, -3.9f).InSight();
            game.characterSwf = nerra.SettlingInto("IDLE", "CORRECT", "TALK", "INCORRECT");
            // The offset is half the box's height, so the box stands on Nerra's position and
            // reaches 3.8 up instead of being centred on it.
            game.interactableCharacter = nerra.SizedBox(2.6f, 3.8f, trigger: true).Having(box => box.Offset = new Vector2(0, 1.9f))
                .Tappable(game.OnClickCharacter);

            // The bubble is two below the order of the hints and its picture one below, so the
            // picture shows over the bubble and a hint over both.
            var bubble = scene.Picture("Clue", Widgets.ThoughtBubble(5, 4), Hints.ORDER - 2).At(0, 0.5f);
            game.clueObjective = bubble.SceneObject;
            game.clueSprite = bubble.Picture("Picture", null, Hints.ORDER - 1).At(0, 0.25f);
            game.postObjectivesContainer = scene.FittedLabel("Word", size: 0.8f).Picturing(m_toys).letterform.At(0, 2.9f)
                .InSight().Inactive().SceneObject;
            game.starsParticles = Particles.Stars(scene);
            game.endParticleSystem = Particles.ConfettiRain(scene);
        });

        // The file name and the template's own name in Toy both come from the word's Id, so they
        // stay in step.
        foreach (var toy in m_toys)
            Add($"{OBJECTIVES_PATH}{toy.Id}.prefab", Toy(toy));
        Speak();
    }

    private static Picture Park() => Backdrops.Of(
        "Park", Outdoors.DaySky, Outdoors.Clouds.At(0, 0.6f), Outdoors.Hills(1.8f, Palette.Green.Lighter(0.6f), topX: 5),
        m_props.InPlace("far"), Outdoors.Tree.AtEach((-10.6f, 0.4f), (10.4f, 0.6f)), m_props.InPlace("middle"),
        m_props.InPlace("near"));

    /// <summary>A path down one slide, from its top to where Nerra can reach.</summary>
    private static GlidekitPathEditor Slide(SceneObject playground, string name, bool mirrored) =>
        playground.Child<GlidekitPathEditor>(name, path =>
        {
            // Only the sign of X changes: (-8.3, 3.4) becomes (8.3, 3.4), and the heights stay the
            // same.
            var points = m_leftSlide.Select(point => mirrored ? point with { X = -point.X } : point);
            path.points = [.. path.Spots("Point", points)];
            (path.autoStart, path.loopTimes, path.closePath, path.lookAtPath) = (false, 1, false, false);
            (path.time, path.ease, path.pathType) = (SLIDE_SECONDS, Ease.OutQuad, PathType.CatmullRom);
        });

    /// <summary>
    /// The area is 3.8 wide round x = 3.4 or -3.4, so it stops 1.5 from the middle and does not
    /// overlap Nerra's own box, which ends at 1.3.
    /// </summary>
    private static Interactable Side(SceneObject playground, string name, float x, CatchOneController game, bool left)
    {
        var side = playground.Child(name).At(x, -1.4f, 1);
        side.SizedBox(3.8f, 4, trigger: true);
        var area = side.Tappable();
        // The side is bound as a fixed argument, so one handler serves both areas and learns from
        // it which was tapped.
        area.vantorEvent.Bind(game.OnClickInput, left);
        return area;
    }

    /// <summary>Named for its word, with its picture on a child, as the game looks for it.</summary>
    private static SceneObject Toy(Word word)
    {
        var toy = Template(word.Id);
        toy.Actor("Clip", Puppet.Of(word.Picture.Sized(TOY_SIZE).Standing().Shadowed())
            .Plays("IDLE", Motions.Bob)
            .Plays("CLUE", Motions.Wobble.Then(Motions.Bounce)), TOY_ORDER);
        return toy;
    }

    private static Puppet Catcher()
    {
        // Each track ends on the value it starts with, so Nerra is back at rest before the next
        // motion. X goes negative, which is a reach to the left; RIGHT plays the same motion
        // mirrored.
        var reach = Motion.Over(0.9f).MoveX(Rig.FIGURE, 0, -1.3f, -1.1f, 0).Arms(0, 120, 40, 0).Squash(Rig.FIGURE, 1, 0.94f, 1);
        return Mascots.Nerra.Scaled(1.3f).Lively()
            .Plays("LEFT", reach.Then(Motions.Correct))
            .Plays("RIGHT", reach.Mirrored().Then(Motions.Correct))
            .Plays("CORRECT", Motions.Clap)
            .Plays("TALK", Motions.Talk.Lasting(1.2f));
    }

    private void Speak()
    {
        (Speaking, AudioRoot) = (Speakers.Nerra, AudioRoot.Instructions);
        Voice("/VO_Intro", "Toys are coming down the slides! Listen, and tap the one I name, so I can catch it.");
        VoiceEach("/VO_Instruction_", m_toys, toy => $"Catch the {toy.Text}!");
        Voices("/VO_Motivation_", "Got it!", "Great catch!", "Yes, that's it!", "Well listened!", "Hooray!", "You found it!");
        Voices("/VO_Incorrect_", "Oops, that is another toy.", "Listen again.", "Hmm, not that one.");
        Voice("/VO_Outro", "What a lot of toys! Thank you for helping me catch them.");
        // The lookup is by Text, not by Id, and a toy without an entry in m_toySounds throws a
        // KeyNotFoundException.
        SoundEach("/FX_Objective_", m_toys, toy => m_toySounds[toy.Text]);
        Sound(
            ("/MX_CatchOne", Music.Playful), ("/FX_Feedback_Correct", Sfx.Sparkle), ("/FX_Reward_Objective", Sfx.Reward),
            ("/FX_Reward_End", Music.TaDa));
    }
}
