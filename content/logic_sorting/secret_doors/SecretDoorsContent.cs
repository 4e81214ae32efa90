/*
 * Builds a scene with two doors, a detective and the game controller that runs them. Define lays
 * the backdrop, then fills the controller: age bands, pairs of animals made by Dress, two doors
 * from Door and the puppet from Detective. Speak then registers the voices and sounds. The
 * m_animals list feeds the pairs, the pictures on the door signs and the spoken names, so a change
 * to it reaches all three.
 */
using Tandrel.Activities.Templates.SecretDoors;

namespace Tandrel.Content;

/// <summary>Dovik the detective, at a burrow in the woods with two doors.</summary>
public sealed class SecretDoorsContent : ActivityContent
{
    /// <summary>
    /// About -1.64: the leaf is moved here, and its question mark is moved back by the same amount,
    /// so the mark sits at x = 0 in the doorway.
    /// </summary>
    private const float HINGE_X = -118 / 72f;

    /// <summary>The name on a door's sign leaves room on the sign's left for the picture of what it names.</summary>
    private const float LABEL_WIDTH = 2;
    private const float LABEL_SHIFT = 0.3f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>Each two make a pair.</summary>
    private static readonly IReadOnlyList<Word> m_animals = Words.Pick(
        "cat", "dog", "pig", "duck", "owl", "mouse", "sheep", "horse", "hedgehog", "turtle", "snail",
        "bee", "monkey", "penguin", "cow", "rabbit");

    public override Listing Listing =>
        new("secret-doors", Subtype: "unique", Icon: "door", "See who is behind the doors, then find one again.");

    protected override void Define()
    {
        var scene = Scene("SecretDoors").Set(Backdrops.Of(
            "Burrow", Backdrops.Forest, m_props.InPlace("burrow"), Outdoors.Ground(-3.55f, Palette.Green.Lighter(0.15f)),
            Outdoors.Mushroom.AtEach((-3.4f, -4), (7.9f, -4.1f)),
            Outdoors.Flower(Palette.Pink).AtEach((1.9f, -4.4f), (-1, 3.1f), (5.2f, 3))));
        scene.OlderInput();
        scene.Child<SDGameController>("Game", game =>
        {
            // Older bands play more rounds and allow more mistakes before easy mode: 3 rounds and
            // 1 mistake at first, 6 and 3 at last. The first band leaves useMarker at its default.
            game.m_ageFeatures
                .Add(0, 3, new() { rounds = 3, incorrectTimesToActivateEasyMode = 1 })
                .Add(4, 5, new() { rounds = 4, useMarker = true, incorrectTimesToActivateEasyMode = 2 })
                .Add(6, 0, new() { rounds = 6, useMarker = true, incorrectTimesToActivateEasyMode = 3 });
            // Sixteen words give eight pairs in list order, cat with dog, pig with duck and so on
            // to cow with rabbit. The count must stay even: a last chunk of one would make Pair
            // fail on two[1].
            game.pairs = [.. Objectives<SDObjective>(m_animals, Dress).Chunk(2).Select(Pair)];
            game.leftDoor = Door(scene, Palette.Violet).At(-0.7f, -1.53f);
            game.rightDoor = Door(scene, Palette.Orange).At(4.58f, -1.53f);
            game.character = scene.Actor("Dovik", Detective(), order: 20).At(-6.2f, -4.3f)
                .Add<SDCharacter>(character => character.swfClipController = character.Get<ClipController>());
            game.objectivesAnimationsParent = scene.Child("Animals").Transform;
            game.endParticles = Particles.ConfettiRain(scene);
            game.coroutinesManager = game.Add<CoroutinesManager>();
            game.handClue = scene.HandHint().At(6, -7.5f);
            (game.nMarker, game.nMarkerItemPrefab) = (Markers.ItemMarker(scene), Markers.PictureItem());
        });
        Speak();
    }

    private static SDGameController.Pair Pair(SDObjective[] two) => new() { objectiveA = two[0], objectiveB = two[1] };

    private static void Dress(SDObjective objective, Word animal)
    {
        // Order 5 lies behind the door leaf's 10, so a closed door covers the animal.
        var clip = Template(animal.Id).Acting(Puppet.Of(animal.Picture.Sized(2.6f).Standing().At(0, -1.65f))
            .Plays(SDObjectiveAnimation.SHOWS, Motions.Pop.Then(Motions.Wobble))
            .Plays(SDObjectiveAnimation.IDLE, Motions.Idle), order: 5);
        objective.prefab = clip.Add<SDObjectiveAnimation>(animation => animation.swfClipController = clip);
        objective.displayName = animal.Text;
    }

    private static SDDoorController Door(SceneObject scene, Color colour)
    {
        var leaf = m_props["leaf"].Recoloured(colour).With(Picture.Text("?", 0.7f, colour).Centred().At(-HINGE_X, 0.75f));
        return scene.Picture("Door", m_props["doorway"]).Add<SDDoorController>(door =>
        {
            // The leaf's origin is at the hinge, so turning or narrowing this transform keeps that
            // edge in place.
            door.door = door.Picture("Leaf", leaf, order: 10).At(HINGE_X, 0).Transform;
            door.label = door.Label("Label", size: 0.65f, order: 1).FittedIn(LABEL_WIDTH, 0.95f)
                .Picturing(m_animals, size: 0.7f, distance: 0.5f).At(LABEL_SHIFT, 3.03f);
            // The door centres are 5.28 apart, so boxes 3.6 wide leave 1.68 between them and a tap
            // meets one door only.
            door.collider2d = door.SizedBox(3.6f, 4.3f);
            door.Tappable(door.OnClick);
            door.correctParticles = Particles.Stars(door);
        });
    }

    private static Puppet Detective()
    {
        // Fifteen prints 0.85 apart make a trail of nearly 12 units. It starts hidden, and only
        // the two footprint motions show it.
        var trail = Picture.Of("paw-prints").Sized(0.55f).Silhouette(Palette.Brown).Turned(-70)
            .Repeated(15, 0.85f, 1, 0).Anchored(0, 0.5f);
        // The head dips by 16 degrees, holds there and comes back, as the two equal middle values
        // keep it down.
        var lookDown = Motion.Over(1.4f).Turn(Rig.HEAD, 0, -16, -16, 0);
        return Mascots.Dovik.Holding(Picture.Of("magnifying-glass-tilted-right").Sized(1.2f).Anchored(0.1f, 0.1f))
            .Part("trail", trail.At(1.2f, 0), hidden: true, behind: true).Scaled(1.3f).Lively()
            .Plays(SDCharacter.LOOK_LEFT, Motions.Think.Mirrored().With(Motions.Speak.Looped(2)))
            .Plays(SDCharacter.LOOK_RIGHT, Motions.Point.With(Motions.Speak))
            .Plays(SDCharacter.LOOK_FOOTPRINTS, Motions.Surprise.Then(lookDown).Show("trail"))
            .Plays(SDCharacter.FOLLOW_FOOTPRINTS, Motions.WalkOut(15, seconds: 4).Show("trail"));
    }

    private void Speak()
    {
        // Set before the lines below, so that they are in Dovik's voice.
        Speaking = Speakers.Dovik;
        Voices("VO_Intro_", "Look, two secret doors!", "Who is hiding behind them?");
        VoiceWords("VO_Objective_", m_animals);
        // These stop before the name, which VoiceWords registers on its own for the animals.
        Voices("VO_Instruction_", "Find the", "Where is the", "Tap the");
        Voices("VO_Correct_", "That's it!", "You found it!", "Well spotted!", "Yes! Good looking!", "What a detective!");
        Voices("VO_Incorrect_", "Hmm, that is someone else.", "Let's look again.", "Not that door.");
        Voices("VO_Timeout_", "Tap a door!", "Which one is it?", "Have a good look.");
        Voices("VO_Final_", "Hooray! We found them all!", "Oh, look! Footprints!", "Let's see where they go. Bye bye!");
        Sound(
            ("MX_BackgroundMusic", Music.Curious), ("FX_Door", Sfx.DoorOpen), ("FX_Reward_End", Music.Victory),
            ("FX_Feedback_Correct", Sfx.Correct), ("FX_Feedback_Incorrect", Sfx.Wrong), ("FX_Character_Idle", Sfx.Cloth),
            ("FX_Character_Correct", Sfx.Jump), ("FX_Character_Incorrect", Sfx.Wobble), ("FX_Character_Win", Sfx.Giggle));
        SoundSettings("Character").volume = 0.35f;
    }
}
