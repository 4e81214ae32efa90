/*
 * Builds a counting game in which a guest asks for a number of one kind of snack, and the snacks
 * are tapped or dragged to its mouth. Define sets the scene and fills the controller, using Guest
 * and Snack for the templates and HangBoard for the sign that shows the request. The mouth's
 * position ties the parts together: guests are built around it and the crumbs fly from it. Guest
 * names link the characters to their spoken lines, so Define and Speak have to use the same ones.
 */
using Quorvane.Tandrel.Activities.Templates.Collect;
using Tandrel.Frameworks.Physics2D;
using static Quorvane.Tandrel.Activities.Templates.Collect.CollectCharacter;

namespace Tandrel.Content;

/// <summary>A picnic by the lake, with one of three hungry guests.</summary>
public sealed class CollectContent : ActivityContent
{
    private const float GUEST_SCALE = 1.45f;
    /// <summary>
    /// The mouth's height above the puppet's origin, about 2.78 at this scale. It is multiplied by
    /// GUEST_SCALE so that resizing the guests keeps their mouths at the same point.
    /// </summary>
    private const float MOUTH_HEIGHT = 138 / 72f * GUEST_SCALE;

    /// <summary>As far as its picture reaches, so that the walls keep the whole snack on the screen.</summary>
    private const float SNACK_RADIUS = 0.86f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    /// <summary>
    /// Shared by the guests and the crumbs. With the mouth here, a guest's puppet has its origin at
    /// about -1.45 - 2.78 = -4.23.
    /// </summary>
    private static readonly Vector2 m_mouth = new(-5.9f, -1.45f);

    /// <summary>
    /// These words are also made plural for the sign and the voice, so a new one must suit the two
    /// endings that Plural knows.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_snacks =
        Words.Pick("apple", "strawberry", "banana", "carrot", "cookie", "cupcake", "pear", "orange");

    public override Listing Listing =>
        new("collect", Subtype: "collect", Icon: "cookie", "Count out the snacks that a hungry friend asks for.");

    protected override void Define()
    {
        var scene = Scene("Collect").Set(Lakeside());
        scene.Child<ScreenColliders>("Walls");
        scene.Child<CollectController>("Game", game =>
        {
            // Only the youngest band sets allowTap, which is why the spoken lines come in a
            // tapping and a dragging version.
            game.m_ageFeaturesManager
                .Add(0, 3, new() { allowTap = true, roundsToPlay = 3 })
                .Add(4, 5, new() { roundsToPlay = 3 })
                .Add(6, 0, new() { roundsToPlay = 5 });
            game.objectives = Objectives<CollectElement>(m_snacks, (kind, word) =>
                (kind.iconSprite, kind.boardTextSingular, kind.boardTextPlural) =
                    (word.Picture.Sized(1.45f).Shadowed(), word.Text, Plural(word)));
            // The names become the guests' ids and must match those passed to SpeakFor.
            game.m_characters = [Guest("Wemble", Mascots.Wemble), Guest("Pexo", Mascots.Pexo), Guest("Dovik", Mascots.Dovik)];
            game.m_elementPrefab = Snack();
            // Fourteen places in three rows. The row of four starts at -0.475, half a step in from
            // the rows of five at -1.55, so the snacks are staggered.
            game.m_elementsPos = scene.Spots("Spot", [.. Row(4, 0.7f), .. Row(5, -1.3f), .. Row(5, -3.25f)]);
            HangBoard(scene, game);

            (game.inputSystem, game.handClue) = (scene.NewerInput(), scene.ReturningHandHint());
            // Starts without a puppet, since the demonstration shows the guest's own face and is
            // kept with each guest as clueClipAsset. One order below the hints, so a hint is drawn
            // over it.
            game.m_swfClipControllerClue = scene.Actor("Clue", null, Hints.ORDER - 1).At(-0.3f, 2.85f);
            game.m_correctParticles = Particles.Crumbs(scene).Coloured(Palette.Yellow, Palette.Cream, Palette.Orange).At(m_mouth);
            game.m_finalParticles = Particles.ConfettiRain(scene);
            (game.m_marker, game.m_markerPrefab) = (Markers.ItemMarker(scene), Markers.PictureItem());
        });
        Speak();
    }

    /// <summary>
    /// Listed from back to front. The lake is a ground painted blue, and the nearer hills cover its
    /// lower part to form the shore; the blanket comes last and lies over the grass.
    /// </summary>
    private static Picture Lakeside() => Backdrops.Of(
        "Picnic", Outdoors.DaySky, Outdoors.Clouds.At(0, 0.3f), Outdoors.Hills(3.2f, Palette.Green.Lighter(0.62f), topX: 4),
        Outdoors.Ground(2.75f, Palette.Blue.Lighter(0.5f)), Outdoors.Sailboat.Sized(1.2f).At(3.4f, 2.4f),
        Outdoors.Hills(2, Palette.Green.Lighter(0.35f), rise: 0.3f, topX: 7), Outdoors.Tree.AtEach((-10.4f, 1), (9.6f, 1.4f)),
        Backdrops.Scatter(Outdoors.Grass, 26, -6.4f, 1),
        Outdoors.Flower(Palette.Pink).AtEach((-8.2f, -3.6f), (-3.7f, 0.4f), (-3.9f, -4.3f)),
        m_props.InPlace("hamper"), m_props.InPlace("blanket"));

    /// <summary>
    /// Centred on x = 2.75, to the right of the guest. Steps of 2.15 leave 0.43 between
    /// neighbouring snacks, whose radius is 0.86.
    /// </summary>
    private static IEnumerable<Vector2> Row(int count, float y) =>
        Stage.Grid(count, rows: 1, spacing: (2.15f, 0), centre: (2.75f, y));

    /// <summary>
    /// A final y becomes "ies", as in strawberry and strawberries; other words take an s, as in
    /// cupcakes. There is no case for words that need "es" or keep a y after a vowel.
    /// </summary>
    private static string Plural(Word word) => word.Text.EndsWith('y') ? $"{word.Text[..^1]}ies" : $"{word.Text}s";

    /// <summary>
    /// Fills the controller's icon, number and kind fields with parts of the sign. They are
    /// children of the board, so they move with it. Negative orders keep the sign behind what is
    /// drawn at 0 and above.
    /// </summary>
    private static void HangBoard(SceneObject scene, CollectController game)
    {
        var board = scene.Picture("Board", m_props["board"], order: -10).At(-5.8f, 3.1f);
        game.m_objectiveIcon = board.Picture("Icon", Picture.Of("basket").Sized(1.45f), order: -9).At(-1.45f, 0.05f);
        // Together with the label below it this reads "Picnic time" until the game writes a
        // request into the two fields.
        game.m_numberText =
            board.Label("Count", "Picnic", 1.1f, color: Palette.Violet, order: -9).FittedIn(2.8f, 1.4f).At(0.8f, 0.38f);
        game.m_objectiveText = board.Label("Kind", "time", 0.6f, order: -9).FittedIn(2.8f, 0.8f).At(0.8f, -0.52f);

        // Below the board, a place for each snack of the goal, filled with its picture as Dovik eats it.
        var place = Picture.Circle(0.55f, Palette.Cream).With(Picture.Circle(0.4f, Palette.Mist));
        // There are as many places as the highest goal, and they take their filling from the
        // sign's icon, so the tally follows the kind that is asked for.
        game.m_numberText.Tallied(board.Child("Tally").At(0.5f, -1.75f), CollectController.HIGHEST_GOAL, place, spacing: 0.52f,
            filledLike: game.m_objectiveIcon, slotScale: 0.26f);
    }

    /// <summary>It lies flat on the blanket, and is light enough to skid when it is spat out.</summary>
    private static CollectElementBehaviour Snack() => Template("Snack").Add<CollectElementBehaviour>(snack =>
    {
        // Empty in the template, because one template serves the different kinds of snack.
        snack.m_icon = snack.Picture("Icon", null, order: 1);
        // A trigger, so it notices touches and overlaps without pushing other snacks away.
        snack.inputCollider = snack.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (SNACK_RADIUS, true));
        snack.Body(BodyType.Kinematic, gravityScale: 0)
            .Having(body => (body.Mass, body.LinearDrag, body.AngularDrag) = (0.04f, 3, 3));
        // Both ends of the gesture go to the snack's own behaviour, which decides what a drop
        // means.
        snack.interactable = snack.TouchDraggable(onEnded: snack.OnStopDrag, onBegan: snack.OnStartDrag);
    });

    /// <summary>
    /// The template's origin is the guest's mouth, not its feet. The touch area, the puppet and the
    /// crumbs are all placed from that point.
    /// </summary>
    private static CollectCharacter Guest(string name, Puppet mascot) => Template(name).Add<CollectCharacter>(guest =>
    {
        // Ends with the mouth open and the arms raised, and is not among the clips that settle
        // into idling below, so the guest can wait like this for a snack.
        var gape = Motion.Over(0.25f).Show(Rig.MOUTH_OPEN).Scale(Rig.MOUTH, 1, 1.7f).Arms(0, 45).Squash(Rig.FIGURE, 1, 1.04f);
        var clip = mascot.Scaled(GUEST_SCALE).Lively()
            .Plays(SHOWS, Motions.Enter.Then(Motions.Wave).Then(Motions.Talk))
            .Plays(OPEN_MOUTH, gape)
            .Plays(EAT, Motions.Chew.Times(3))
            .Plays(CORRECT, Motions.Correct.Then(Motions.Clap))
            .Plays(END, Motions.Win.Then(Motions.Wave.With(Motions.Speak)));

        guest.At(m_mouth.WithZ(1));
        (guest.id, guest.clueClipAsset) = (name, Demonstration(mascot));
        // Lowered by the mouth's height, which brings the puppet's mouth to the template's origin.
        guest.swfClipController = guest.Actor("Body", clip).At(0, -MOUTH_HEIGHT);
        // From 1.9 above the mouth to 2.5 below it, so a snack dropped on the face or the tummy
        // still overlaps the guest.
        guest.SizedBox(3, 4.4f, trigger: true).Offset = new Vector2(0, -0.3f);
        guest.interactable = guest.Touchable(onEnded: guest.Touch);
        // The first name is the clip to rest in, and the others lead to it. IDLE, INCORRECT and
        // "WIN" are not given in this method, so the mascot or Lively has to supply them.
        guest.swfClipController.SettlingInto(IDLE, SHOWS, IDLE, EAT, INCORRECT, CORRECT).SettlingInto("WIN", END);
    });

    /// <summary>A thought bubble in which a hand feeds the guest.</summary>
    private static Puppet Demonstration(Puppet mascot)
    {
        var bubble = Puppet.Of(Widgets.ThoughtBubble(4.6f, 2.5f).With(mascot.Portrait().Sized(1.5f).At(-1.05f, 0)))
            .Part("snack", Picture.Of("cookie").Sized(0.8f).At(1.1f, 0.1f))
            .Part("hand", Widgets.Hand.Sized(1).At(1.15f, 0));
        // The cookie starts at (1.1, 0.1) and moves by (-2, -0.4) to (-0.9, -0.3), beside the
        // portrait at (-1.05, 0), and shrinks to nothing only at the last key, as if eaten.
        var flight = Motion.Over(1).Move("snack", (0, 0), (-2, -0.4f)).Scale("snack", 1, 1, 1, 1, 0);
        // For tapping, the hand presses twice and stays while the snack flies by itself. For
        // dragging, the hand makes the same move as the snack, so it seems to carry it.
        return bubble
            .Plays(CLUE_TAP, Shown(Motion.Over(0.8f).Scale("hand", 1, 0.75f, 1, 0.75f, 1).Then(flight)))
            .Plays(CLUE_DRAG, Shown(flight.Move("hand", (0, 0), (-2, -0.4f)).Lasting(1.5f).After(0.3f)));

        // Gives both gestures the same frame: the bubble pops up, the gesture plays, and after a
        // short pause the bubble goes.
        static Motion Shown(Motion gesture) => Motions.Pop.Then(gesture).Then(Motions.Vanish.After(0.3f));
    }

    /// <summary>The guests share most lines, so the narrator speaks for them.</summary>
    private void Speak()
    {
        SpeakFor("Wemble", Speakers.Wemble, "Wemble is as hungry as a bear!", "Wemble would like", "I asked for something else.");
        SpeakFor("Pexo", Speakers.Pexo, "Pexo the frog has hopped in for a picnic!", "Pexo wants", "Ribbit! Not that one.");
        SpeakFor("Dovik", Speakers.Dovik, "Dovik has come for a snack!", "Please give Dovik", "I'll save that for later.");
        // Starts at 1 because Words.Numbers is indexed by the number itself.
        VoiceEach("VO_", Enumerable.Range(1, CollectController.HIGHEST_GOAL), number => Words.Numbers[number].Voice());
        // One left has its own sentence. The range ends at a written 7 and does not follow
        // HIGHEST_GOAL, so look here when changing the goal.
        VoiceEach("VO_Feedback_", Enumerable.Range(1, 7), left =>
            left == 1 ? "Just one more!" : $"{Words.Numbers[left].Text} more to go!");
        VoiceWords("VO_Singular_", m_snacks);
        // Uses the same Plural as the sign, so the spoken and the written word agree. The full
        // stop ends the request that a guest's wish begins.
        VoiceEach("VO_Plural_", m_snacks, snack => $"{Plural(snack)}.");
        Voices("VO_Correct_0", "Yummy!", "Great counting!", "That's just enough!", "Delicious!", "Well done!", "What a feast!",
            "You did it!");
        Voices("VO_Timeout_Tap_", "Tap the snack that is on the sign.", "Still hungry! Tap a snack.");
        Voices("VO_Timeout_Drag_", "Drag the snack that is on the sign.", "Still hungry! Bring a snack to his mouth.");
        Voice("VO_Incorrect", "Oops!");
        Voice("VO_Outro", "What a full tummy! Thank you for the picnic.");
        Sound(
            ("MX_Collect", Music.Playful), ("FX_ShowElement", Sfx.Pop), ("FX_PickUp", Sfx.PickUp), ("FX_Touch", Sfx.Boing),
            ("FX_Reward_Objective", Sfx.Munch),
            ("FX_Reward_Round", Sfx.Reward), ("FX_Reward_End", Music.Victory));
    }

    /// <summary>
    /// The wish breaks off before the number and the kind, which are voiced separately under "VO_"
    /// and "VO_Plural_". Only the protest is given the guest's own voice. The shared sentences say
    /// "him" and "his", so a new guest has to suit them.
    /// </summary>
    private void SpeakFor(string guest, Speaker voice, string greeting, string wish, string protest)
    {
        Voice($"VO_Intro_{guest}_Tap", $"{greeting} Tap the snacks to feed him, and let's count.");
        Voice($"VO_Intro_{guest}_Drag", $"{greeting} Drag the snacks to his mouth, and let's count.");
        Voice($"VO_Instruction_{guest}", wish);
        Voice($"VO_Incorrect_{guest}", protest, voice);
    }
}
