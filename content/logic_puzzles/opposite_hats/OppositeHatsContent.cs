/*
 * Sets up a hat shop game in which two friends each need one hat of an opposite pair. Define
 * builds the scene and hands the spawn points, characters, balloons, clues and particles to one
 * HatsGameController, which runs the play. Hat turns each row of m_hats into an objective with its
 * own hat template, and Speak records the lines and sounds under keys built from the same hat
 * names. The names in m_hats therefore tie objectives, templates and voices together, and a new
 * hat needs a row there.
 */
using Quorvane.Tandrel.Activities.Games.Hats;
using static Quorvane.Tandrel.Activities.Games.Hats.HatsObjective;

namespace Tandrel.Content;

/// <summary>Wemble and Nerra at the hat shop's table, waiting for hats of opposite kinds.</summary>
public sealed class OppositeHatsContent : ActivityContent
{
    /// <summary>
    /// Height of the table's upper edge. The table's box is 0.8 high and centred 0.4 below this
    /// value, so the two numbers in Define must change together.
    /// </summary>
    private const float TABLE_TOP = -1.2f;
    private const float CHARACTER_X = 6;
    private const float FEET_Y = -4;
    private const float STATURE = 1.3f;
    /// <summary>
    /// Hats draw above the characters at order 20, and each silhouette takes one less than this so
    /// that a worn hat covers it.
    /// </summary>
    private const int HAT_ORDER = 30;
    /// <summary>
    /// Name given to the tracker's dot, by which Repainted tells it from the mascot's other parts.
    /// </summary>
    private const string TRACKER = "Tracker";

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    /// <summary>
    /// One material shared by the table and the hats. Full friction and no bounce let a dropped hat
    /// settle where it lands.
    /// </summary>
    private static readonly PhysicsMaterial m_felt = new() { Friction = 1, Bounciness = 0 };

    /// <summary>The two hats of each pair, by name, with how each looks and what the voice calls it.</summary>
    private static readonly (string Name, Opposites Pair, Picture Look)[] m_hats =
    [
        ("Small", Opposites.SmallBig, Picture.Of("crown").Sized(1.2f)),
        ("Big", Opposites.SmallBig, Picture.Of("crown").Sized(2.3f)),
        ("Dark", Opposites.DarkLight, Picture.Of("top-hat").Sized(1.9f)),
        ("Light", Opposites.DarkLight, Picture.Of("top-hat").Sized(1.9f).Tinted(Palette.Cream, 0.8f)),
        ("Dirty", Opposites.DirtyClean, Muddy(Picture.Of("billed-cap").Sized(1.9f))),
        ("Clean", Opposites.DirtyClean, Shining(Picture.Of("billed-cap").Sized(1.9f))),
        ("New", Opposites.NewOld, Shining(Picture.Of("womans-hat").Sized(2))),
        ("Old", Opposites.NewOld, Worn(Picture.Of("womans-hat").Sized(2))),
    ];

    public override Listing Listing =>
        new("opposite-hats", Subtype: "unique", Icon: "top-hat", "Give each friend the hat that is the opposite of the other.");

    protected override void Define()
    {
        var scene = Scene("OppositeHats").Set(HatShop());
        scene.Child("Table").At(0, TABLE_TOP - 0.4f, 2).OnLayer(Layers.IGNORE_RAYS)
            .Having(table => table.SizedBox(7, 0.8f).Material = m_felt)
            .Having(table => table.Add<IDComponent>(id => id.ID = "Table"));
        scene.Child<HatsGameController>("Game", game =>
        {
            // Ages up to 4 answer by tapping and ages from 5 by dragging. Speak supplies intro and
            // instruction lines for both ways, so a change here needs no new voices.
            game.ageFeatures
                .Add(0, 4, new() { isTapAllowed = true })
                .Add(5, 0, new() { isDragAllowed = true });
            // Smaller than the number of objectives, since m_hats yields eight, two for each of
            // four pairs.
            game.objectiveCount = 6;
            game.inputSystem = scene.NewerInput();
            game.marker = Markers.ItemMarker(scene);
            game.markerItem = Markers.PictureItem();
            game.textPill = scene.TextPill("Label").At(0, 2.6f);
            // The label is for reading and must not take touches. A pill without an interactable
            // would throw here, because the exclamation mark only silences the compiler.
            game.textPill.interactable!.Enabled = false;
            // Both spawn points are 3.2 above the table top and 1.7 from its middle, well inside
            // its half width of 3.5, so a hat pulled down by its body lands on the table.
            game.leftItemSpawn = scene.Child("Left spawn").At(-1.7f, 2).Transform;
            game.rightItemSpawn = scene.Child("Right spawn").At(1.7f, 2).Transform;
            game.leftCharacterBehaviour = Character(scene, Mascots.Wemble, Characters.Character.Wemble, -CHARACTER_X);
            game.rightCharacterBehaviour = Character(scene, Mascots.Nerra, Characters.Character.Nerra, CHARACTER_X);
            (game.leftBalloon, game.leftIcon) = Balloon(scene, -CHARACTER_X, tailX: -0.5f);
            (game.rightBalloon, game.rightIcon) = Balloon(scene, CHARACTER_X, tailX: 0.5f);
            game.handClue = scene.HandHint();
            // Order 850 puts the hand in front of the balloons at 840 and their icons at 841.
            game.visualClueSwfClipController = scene.Actor("Gesture", Gesture(), order: 850).At(0, 0.4f);
            game.visualClueTransform = game.visualClueSwfClipController.Transform;
            // Zero scale hides the hand while its object stays active, and autoPlay is off so that
            // no gesture runs before it is asked for.
            game.visualClueTransform.LocalScale = Vector3.Zero;
            game.visualClueSwfClipController.autoPlay = false;
            // Hides the hand again when its clip stops, passing true to HideVisualClue.
            game.visualClueSwfClipController.onStopped.Bind(game.HideVisualClue, true);
            game.leftParticleSystem = Particles.Puff(scene);
            game.rightParticleSystem = Particles.Puff(scene);
            game.finalParticleSystem = Particles.ConfettiRain(scene);
            // Runs Hat once per row, so the objectives keep the order of m_hats, with the two hats
            // of a pair next to each other.
            game.objectives = [.. m_hats.Select(Hat)];
            game.timeout.timeoutLimit = 5;
            Speak(game);
        });
    }

    private static Picture HatShop() => Backdrops.Of(
        "HatShop", m_props.InPlace("wall"), m_props.InPlace("shelves"), m_props.InPlace("mirror"), m_props.InPlace("floor"),
        m_props.InPlace("stands"), m_props.InPlace("table"));

    /// <summary>
    /// The spots are laid on after the cap has been sized, so a new size for the cap in m_hats
    /// leaves the mud as large as before and may push it off the edge.
    /// </summary>
    private static Picture Muddy(Picture hat) => hat.With(
        Picture.Oval(0.5f, 0.3f, Palette.Brown).At(-0.3f, 0.1f), Picture.Circle(0.22f, Palette.Brown).At(0.35f, 0.35f),
        Picture.Oval(0.34f, 0.2f, Palette.Brown.Darker()).At(0.1f, -0.3f), Picture.Circle(0.14f, Palette.Brown).At(-0.55f, 0.45f));

    private static Picture Shining(Picture hat) => hat.With(
        Widgets.Star.Sized(0.42f).At(0.6f, 0.55f), Widgets.Star.Sized(0.28f).At(-0.65f, 0.2f),
        Picture.Star(0.22f, Palette.White).At(0.1f, 0.75f));

    /// <summary>
    /// Greys and tints the hat before adding the patches. In the other order the patches would lose
    /// their own colours too.
    /// </summary>
    private static Picture Worn(Picture hat) => hat.Greyed().Tinted(Palette.Brown, 0.25f).With(
        Picture.Box(0.42f, 0.36f, Palette.Wood, 0.06f).Turned(12).At(-0.35f, 0.2f),
        Picture.Box(0.3f, 0.28f, Palette.Mist, 0.05f).Turned(-8).At(0.45f, 0.35f),
        Picture.Circle(0.16f, Palette.Ink.Lighter(0.3f)).At(0.05f, -0.05f));

    /// <summary>
    /// Makes the template and the objective for one hat. The template stays on the objective as its
    /// prefab, and the lower-case name is used both for the taught word and for the label.
    /// </summary>
    private HatsObjective Hat((string Name, Opposites Pair, Picture Look) hat)
    {
        // The playing hat uses the standing look, while the marker below takes a centred copy at
        // marker size, so both come from the same picture.
        var look = hat.Look.Standing();
        Teaches(hat.Name.ToLowerInvariant());
        var prefab = Template(hat.Name).Add<HatsItem>(item =>
        {
            item.spriteRenderer = item.Picture("Picture", look, HAT_ORDER);
            item.itemCollider2D = item.FittedBox();
            item.itemCollider2D.Material = m_felt;
            item.itemRigidbody2D = item.Body(gravityScale: 2);
            // Keeps the hat upright when it lands on the table or is pulled about.
            item.itemRigidbody2D.FreezeRotation = true;
            // Gives the touch target the same body that gravity acts on, so dragging and falling
            // move one object.
            item.interactable = item.Touchable().Having(target => target.draggableRigidbody = item.itemRigidbody2D);
            item.interactable.beganInputEvent.Bind(item.Add<AudioSystemBridge>().PlaySound, "FX_Hat_Touch");
            // Starts switched off, so that following a head does not compete with the physics that
            // drops the hat.
            item.hatsFollowMovement = item.Add<HatsFollowMovement>(follow => follow.Enabled = false);
        });
        return new HatsObjective
        {
            name = hat.Name, word_label = hat.Name.ToLowerInvariant(), markerSprite = hat.Look.Centred().Sized(Markers.ITEM_SIZE),
            prefab = prefab, opposites = hat.Pair,
        };
    }

    /// <summary>
    /// Builds one friend from two actors that know the same sequences: the visible mascot, and a
    /// tracker that draws a single dot on its head.
    /// </summary>
    private static HatsCharacterBehaviour Character(SceneObject scene, Puppet mascot, Characters.Character who, float x)
    {
        var puppet = Dressed(mascot.Scaled(STATURE));
        // Read from the scaled puppet. Taken before scaling by 1.3, the crown would lie too low
        // and the hat place would sink into the head.
        var crown = puppet.PivotOf(Rig.CROWN);
        return scene.Child(who.ToString()).At(x, FEET_Y, 1).Add<HatsCharacterBehaviour>(character =>
        {
            character.character = who;
            character.characterSwfClipController = character.Actor("Clip", puppet, order: 20)
                .SettlingInto(HatsCharacterBehaviour.IDLE, Reactions);
            character.characterSwfClip = character.characterSwfClipController.Clip;
            // Settles after the same reactions as the visible clip, so the dot can keep step with
            // the head.
            character.trackerSwfClipController = character.Actor("Tracker", Tracker(puppet), order: 20)
                .SettlingInto(HatsCharacterBehaviour.IDLE, Reactions);
            character.trackerSwfClipController.Clip.Enabled = false;
            character.itemPosition = character.Child("Hat place").At(crown).Transform;
            // Starts without a sprite, and is a child of the hat place, so it sits exactly where
            // the hat will go.
            character.silhouette = character.itemPosition.Child<HatsSilhouette>("Silhouette", silhouette =>
                silhouette.spriteRenderer = silhouette.SceneObject.Showing(null, HAT_ORDER - 1));
            // The area is 5 high and centred 2.4 above the feet, so it runs from 0.1 below them to
            // 4.9 above. As a trigger it notices hats without knocking them away.
            character.SizedBox(2.8f, 5).Having(area => (area.IsTrigger, area.Offset) = (true, new Vector2(0, 2.4f)));
            var touch = character.Touchable(onBegan: character.Touch);
            touch.beganInputEvent.Bind(character.Add<AudioSystemBridge>().PlaySound, "FX_Character_Touch");
        });
    }

    /// <summary>
    /// Sequences that fall back to IDLE when they are over. END is not among them, so the closing
    /// win and wave are not sent back to idle by this list.
    /// </summary>
    private static readonly string[] Reactions =
        [HatsCharacterBehaviour.TOUCH, HatsCharacterBehaviour.CORRECT, HatsCharacterBehaviour.INCORRECT];

    /// <summary>
    /// END plays its two motions one after the other, while CORRECT plays them together, so the
    /// mouth moves during the cheer.
    /// </summary>
    private static Puppet Dressed(Puppet mascot) => mascot.Lively()
        .Plays(HatsCharacterBehaviour.END, Motions.Win.Then(Motions.Wave))
        .Plays(HatsCharacterBehaviour.CORRECT, Motions.Correct.With(Motions.Speak));

    /// <summary>The same sequences, drawing only a dot on the top of the head, whose bounds the worn hat follows.</summary>
    private static Puppet Tracker(Puppet mascot) =>
        mascot.Attach("tracker", Picture.Circle(0.1f, Palette.White).Called(TRACKER), Rig.CROWN)
            .Repainted(part => part.Name == TRACKER ? part : Picture.Empty);

    /// <summary>
    /// Makes a balloon at scale zero. The icon is its child and so is hidden and shown with it, and
    /// its sprite stays empty until a hat is asked for.
    /// </summary>
    private static (Transform, SpriteRenderer) Balloon(SceneObject scene, float x, float tailX)
    {
        var balloon = scene.Picture("Balloon", Widgets.SpeechBubble(2.6f, 2.1f, tailX), order: 840).At(x, 2.2f).Scaled(0);
        var icon = balloon.Picture("Icon", null, order: 841).At(0, 0.15f).Scaled(1.5f);
        return (balloon.Transform, icon);
    }

    /// <summary>A hand that shows how to answer: tapping, or pulling something sideways and up.</summary>
    private static Puppet Gesture() => Puppet.Of(Widgets.Hand.Sized(1.6f).At(0, -0.6f))
        .Plays("TAP", Motion.Over(0.5f).MoveY(Rig.BODY, 0, -0.3f, 0).Times(3))
        .Plays("DRAG", Motion.Over(1.6f).Move(Rig.BODY, (0, 0), (1.2f, 0.5f), (2.2f, 1.2f)).Then(Motion.Over(0.4f).Pose()));

    private void Speak(HatsGameController game)
    {
        // The names keep their capital for the voice keys, and the dictionary gives the lower-case
        // form that is spoken.
        var names = m_hats.Select(hat => hat.Name).ToList();
        var said = names.ToDictionary(name => name, name => name.ToLowerInvariant());
        // Sets the speaker for the lines that follow, so it must come before them. The two
        // thank-you lines near the end name their own speakers instead.
        Speaking = Speakers.Brivel;
        game.introTapVoices = Voices("VO_Intro_Tap_",
            "Welcome to the hat shop! Our friends need hats. Tap the hat they ask for.",
            "Hats, hats, hats! Listen, and tap the hat that a friend wants.");
        game.introDragVoices = Voices("VO_Intro_Drag_",
            "Welcome to the hat shop! Our friends need hats. Drag each hat onto the right head.",
            "Hats, hats, hats! Listen, and pull each hat up onto the right friend.");
        Voice("VO_Other_Look", "Look at these two hats!");
        // These lines are halves of a sentence and keep their commas for that reason. For the
        // first pair they give "A small hat," and then "and a big hat."
        VoiceEach("VO_Objective_", names, name => $"A {said[name]} hat,");
        VoiceEach("VO_Comparisons_", names, name => $"and a {said[name]} hat.");
        VoiceEach("VO_Instruction_Objective_", names, name => $"the {said[name]} hat.");
        VoiceEach("VO_Incorrect_", names, name => $"Oops, not that one. We need the {said[name]} hat.");
        // Openings without a full stop, to be followed by a VO_Instruction_Objective_ line: "Give
        // Wemble" and "the small hat."
        game.leftCharacterInstructionVoices = Voices("VO_Left_", "Give Wemble", "Wemble would like", "Help Wemble put on");
        game.rightCharacterInstructionVoices = Voices("VO_Right_", "Give Nerra", "Nerra would like", "Help Nerra put on");
        game.tapInstructionVoices =
            Voices("VO_Tap_", "Tap the hat that is asked for.", "Which hat is it? Tap it!", "Touch the right hat.");
        game.dragInstructionVoices = Voices("VO_Drag_",
            "Drag the hat onto the friend's head.", "Pull the right hat over to the friend.", "Slide the hat up onto the head.");
        game.correctVoices = Voices("VO_Well_", "Perfect fit!", "Yes, that's the one!", "What a good choice!");
        game.outroVoices = Voices("VO_Outro_",
            "Everyone has a hat now. Thank you for helping at the hat shop!",
            "What a lot of hats! Wemble and Nerra look wonderful. Goodbye!");
        Voice("VO_Correct_Wemble", "I love my new hat!", Speakers.Wemble);
        Voice("VO_Correct_Nerra", "Oh, it's just right for me!", Speakers.Nerra);
        // FX_Hat_Touch and FX_Character_Touch must match the names bound to the touch events in
        // Hat and Character, or those touches have no sound here to play.
        Sound(
            ("MX_HatsGame", Music.Playful), ("FX_Hats_Disappear", Sfx.Puff), ("FX_Reward_End", Music.Victory),
            ("FX_Drag_Feedback_In", Sfx.Sparkle), ("FX_Drag_Feedback_Out", Sfx.Swish),
            ("FX_Hat_Touch", Sfx.Cloth), ("FX_Character_Touch", Sfx.Giggle));
    }
}
