/*
 * Builds a game in which a child taps a trapdoor and a toy in a ball falls through a tower to a
 * waiting friend. Define sets up the scene and its input first, then hands a TowerController its
 * balls, friends and two towers, and registers the spoken lines and sounds last. Ball and Friend
 * make the templates, while TowerLayout builds the towers around them. The lists of toys and
 * friends feed pictures and voices alike, so a new entry in either list reaches both.
 */
using Quorvane.Tandrel.Activities.Templates.Tower;

namespace Tandrel.Content;

/// <summary>Toys in balls tumble down a castle tower, to a friend who waits with a basket.</summary>
public sealed class TowerDropContent : ActivityContent
{
    /// <summary>The clue scales a ball to 0.8, so it must rest at less than that to grow.</summary>
    private const float BALL_SCALE = 0.65f;

    /// <summary>
    /// Divides by the scale that Ball applies last, so a finished ball is 1.8 units wide: 1.8 /
    /// 0.65 is about 2.77, and 2.77 * 0.65 is 1.8 again. At the clue's scale of 0.8 it grows to
    /// about 2.2. The gaps in TowerLayout are measured against the 1.8.
    /// </summary>
    private const float BALL_DIAMETER = 1.8f / BALL_SCALE;

    private static readonly IReadOnlyList<Word> m_toys =
        Words.Pick("teddy bear", "robot", "kite", "drum", "balloon", "train", "car", "rocket", "trumpet", "guitar");

    /// <summary>
    /// Each name serves as the template's name, as the key of the voice lines and as a word spoken
    /// in them, so a change here alters all three.
    /// </summary>
    private static readonly (string Name, Puppet Puppet)[] m_friends =
        [("Pexo", Mascots.Pexo), ("Tazzle", Mascots.Tazzle), ("Nerra", Mascots.Nerra)];

    public override Listing Listing =>
        new("tower-drop", Subtype: "tower", Icon: "castle", "Open the right trapdoor and send the toy down the tower.");

    /// <summary>Deep, because the camera keeps a ball in the middle of the view even when it lies on the floor.</summary>
    private static Picture Lawn => Picture.Stack(
        Outdoors.Ground(2.9f, Color.Hex("#A5DE8C")), Outdoors.Hills(1.2f, Color.Hex("#93D57D"), 0.3f, 11),
        Picture.Path("M-1.2 2.9L1.2 2.9L3.4 -6L-3.4 -6Z", Color.Hex("#F8E6BD")),
        Picture.Box(14.4f, 0.9f, Color.Hex("#B3A5E6"), 0.3f).At(0, 2.6f),
        Outdoors.Bush.AtEach((-7.4f, 2), (7.4f, 2)),
        Outdoors.Flower(Palette.White).AtEach((-5.4f, 1.6f), (3.2f, 0.4f), (-7, -1), (6, -2.4f)),
        Outdoors.Flower(Palette.Pink).AtEach((5.2f, 1.6f), (-3.6f, 0.1f), (7.4f, -0.4f), (-5, -2.6f)))
            .Cropped(Backdrops.WIDTH, 9.6f, 0, -1.2f);

    protected override void Define()
    {
        var scene = Scene("TowerDrop");
        var camera = scene.StandardCamera();
        camera.BackgroundColor = Color.Hex("#B5E3FA");
        Surround(scene);
        // The drag system must exist here, or the next statement fails on null. Dragging by force
        // leaves the ball under physics, so planks and walls can still hold it back.
        var drag = scene.OlderInput().dragSystem!;
        (drag.useForce, drag.forceSpeed) = (true, 6);
        scene.Child<TowerController>("Game", game =>
        {
            game.objectives = Objectives<TowerElement>(m_toys, (objective, toy) => objective.prefab = Ball(toy));
            game.randomObjectives = true;
            game.characters = [.. m_friends.Select(friend => Friend(friend.Name, friend.Puppet))];
            game.particleImages = [.. m_toys.Select(toy => toy.Picture.Sized(1).AsTexture(toy.Id))];
            game.iconImages = [.. m_toys.Select(toy => toy.Picture.Sprite)];
            game.m_handClue = scene.HandHint();
            // The age limits meet without overlapping: up to 3 the tower has one ramp and one row
            // of bumpers, from 4 it has two of each. A further tower needs limits that keep to
            // this split.
            game.m_towerLevelsControllers =
            [
                scene.Tower(camera, ramps: 1, bumperRows: 1, m_toys).Having(tower => tower.maxAge = 3),
                scene.Tower(camera, ramps: 2, bumperRows: 2, m_toys).Having(tower => tower.minAge = 4),
            ];
        });
        Speak();
    }

    private static void Surround(SceneObject scene)
    {
        // Clouds alternate between right and left, three units apart in height, so that there is
        // sky to pass all the way up. Cloud 0 is at (7.7, 2.5), cloud 1 at (-8.1, 5.5) and cloud 8
        // at (8.5, 26.5), level with the roof of the taller tower. All stay outside the walls at 6
        // and -6.
        for (var cloud = 0; cloud < 9; cloud++)
            scene.Picture("Cloud", Outdoors.Cloud, order: -100)
                .At((cloud % 2 == 0 ? 1 : -1) * (7.7f + cloud % 3 * 0.4f), 2.5f + cloud * 3);
        foreach (var side in new[] { -1, 1 })
            scene.Picture("Tree", Outdoors.Tree.Scaled(1.3f), order: -90).At(side * 8.2f, -3.9f);
        // The path in the lawn ends at 2.9, which this offset brings to -3.7, just below the
        // tower's floor line at -3.5.
        scene.Picture("Lawn", Lawn, order: -30).At(0, -6.6f);
    }

    private static SceneObject Ball(Word toy)
    {
        // Sizes here are before scaling. The paper disc is 0.28 smaller than the orange one, which
        // leaves a rim of 0.14 all round.
        var shell = Picture.Circle(BALL_DIAMETER, Palette.Orange).With(Picture.Circle(BALL_DIAMETER - 0.28f, Palette.Paper));
        var ball = Template(toy.Id).Showing(shell, order: 20).SceneObject;
        ball.FittedCircle().Material = new PhysicsMaterial { Bounciness = 0.25f };
        ball.Picture("Toy", toy.Picture.Sized(BALL_DIAMETER * 0.72f), order: 21);
        // Gravity does not move a kinematic body, so the ball stays where it is put until its body
        // type changes. Continuous collision keeps a fast ball from skipping through a plank only
        // 0.4 thick.
        ball.Body(BodyType.Kinematic, gravityScale: 1.5f).IsContinuous = true;
        ball.Draggable().enabled = false;
        // Scaling comes last and on the whole object, so shell, toy and collider shrink together.
        return ball.With<TowerObjectBounceAudio>().Scaled(BALL_SCALE);
    }

    private static SceneObject Friend(string name, Puppet mascot)
    {
        // The game plays each reaction once and leaves it at that, so they run on into idling.
        var waiting = Motions.Idle.Times(12);
        var friend = Template(name).InSight();
        friend.Actor("Clip", mascot.Holding(TowerLayout.Basket.Sized(1.3f))
            .Plays("IDLE", Motions.Idle.Then(Motions.Wave))
            .Plays("CORRECT", Motions.Correct.Then(Motions.Jump).Then(waiting))
            .Plays("INCORRECT", Motions.Incorrect.Then(waiting))
            .Plays("DANCE", Motions.Dance.Times(2)), order: 10);
        return friend;
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        var names = m_friends.Select(friend => friend.Name).ToList();
        Voice("Other/Intro", "What a tall tower! The toys are right at the top.");
        // These lines break off before the noun, which is recorded once per toy under "Topics/".
        // Three phrasings for three friends thus serve all ten toys without a recording for each
        // pairing.
        VoiceEach("Instructions/Grammar1/", names, name => $"Let's go up and fetch a toy. {name} wants the");
        VoiceEach("Instructions/Grammar2/", names, name => $"Up we go, to the top! Can you send {name} the");
        VoiceEach("Instructions/Grammar3/", names, name => $"High up in the tower, {name} has left the");
        Voice("Instructions/Grammar3/CanYouSeeIt", "Can you see it?");
        VoiceWords("Topics/", m_toys);
        VoiceEach("/VO_Helper_Select_", m_toys, toy => $"Tap the {toy.Text} to open its door.");
        Voice("/VO_Helper_Drag", "You can drag the toy to help it along!");
        Voices("Instructions/Correct/Correct_{0:00}", 1, "That's the one!", "What a good catch!", "Yes! Thank you!",
            "Just the right toy!");
        Voice("Instructions/Incorrect/Incorrect_01", "Oops!");
        Voice("Instructions/Incorrect/IncorrectHe", "He wants a different toy.");
        Voice("Instructions/Incorrect/IncorrectShe", "She wants a different toy.");
        Voice("/VO_Ending", "Hooray! Now it's time to play!");
        Sound(
            ("Game/BackgroundMusic", Music.Circus), ("Game/OpenTrapdoor", Sfx.DoorOpen), ("Game/BallBounce", Sfx.Bounce),
            ("Game/BallExplosion", Sfx.PartyPopper), ("/FX_Objective_Reward", Sfx.Reward), ("/FX_Incorrect", Sfx.Wrong),
            ("/FX_End_Reward", Music.TaDa));
    }
}
