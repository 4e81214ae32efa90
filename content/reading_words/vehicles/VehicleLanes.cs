/*
 * Builds the scene, prefabs and common speech for games in which vehicles cross the screen in two
 * lanes and the child taps the one that is asked for. A derived class supplies the Travelling
 * motion and may override Grounded, then calls Lay from its Define with a backdrop, vehicles and
 * cast. Lay sets up the controller and lanes, and has AddVehicle and AddCharacter register their
 * prefabs under paths that end in the word's id or the character's name. Intro, outro and music
 * are left to the derived class.
 */
using Quorvane.Tandrel.Activities.Templates.RoundAbout;
using Sequences = Quorvane.Tandrel.Activities.Templates.RoundAbout.RoundAboutAnimationsController;

namespace Tandrel.Content;

/// <summary>What the three vehicle games share: two lanes below a character's perch, the bubble, and the lines of play.</summary>
public abstract class VehicleLanes : ActivityContent
{
    /// <summary>Low enough for the character's hat to stay below the marker in a wide window.</summary>
    protected const float PERCH_Y = 0;

    private const float LANE_END_X = 11.4f;
    private const float LAP_SECONDS = 18;

    /// <summary>
    /// Drawn looks a picture up by its word with hyphens for spaces, so "hot air balloon" needs an
    /// entry named hot-air-balloon.
    /// </summary>
    private static readonly SvgSheet m_vehicles = SvgSheet.Load("vehicles.svg");

    protected static SvgSheet Props { get; } = SvgSheet.Load("places.svg");

    /// <summary>How a vehicle moves while it travels.</summary>
    protected abstract Motion Travelling { get; }

    /// <summary>Blue inside, or white sails and cabins would be lost in it.</summary>
    private static Picture Bubble =>
        Widgets.SpeechBubble(3.2f, 2.2f, tailX: -1.1f).With(Picture.Box(2.96f, 1.96f, Color.Hex("#BFE6F7"), 0.5f));

    /// <summary>A vehicle of our own drawing, heading left like those of the picture package.</summary>
    protected static Word Drawn(string text) => new(text, () => m_vehicles[text.Replace(' ', '-')].Sized(2));

    /// <summary>The vehicle with what it leaves on the ground or the water.</summary>
    protected virtual Puppet Grounded(Puppet vehicle, float width) => vehicle;

    protected void Lay<T>(
        SceneObject scene, Picture backdrop, IReadOnlyList<Word> vehicles, params (string Name, Puppet Puppet)[] cast)
        where T : RoundAboutController, new()
    {
        scene.FixedCamera().Add<CameraUtil>();
        scene.Picture("Backdrop", backdrop, Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.OlderInput();
        scene.Child<T>("Game", game =>
        {
            // AddVehicle registers each prefab by path, so nothing is assigned to the objective
            // itself. Characters are likewise handed over by name alone, and that name must match
            // the one given to AddCharacter.
            game.objectives = Objectives<RoundAboutElement>(vehicles, (_, word) => AddVehicle(word));
            game.characters = [.. cast.Select(character => character.Name)];
            game.characterPosition = scene.Child("Perch").At(0, PERCH_Y).Transform;
            game.animationsController = game.Add<RoundAboutAnimationsController>();
            game.pathController = scene.Child<RoundAboutPathController>("Lanes", lanes =>
            {
                (lanes.backgroundPath, lanes.backgroundSortingOrder, lanes.backgroundTargetScale) =
                    (Lane(lanes, -1.9f, 1.6f), 10, 0.78f);
                (lanes.foregroundPath, lanes.foregroundSortingOrder, lanes.foregroundTargetScale) =
                    (Lane(lanes, -3.55f, -2.4f), 20, 1);
            });
            game.clue = scene.Picture("Bubble", Bubble, order: 30).At(3.1f, 2.1f).Inactive().SceneObject;
            game.clue.Picture("Vehicle", null, order: 31);
            game.postObjectivesContainer = scene.Child("Word").At(-4.9f, 2.1f).Inactive();
            game.postObjectivesContainer.FittedLabel("Label").Picturing(vehicles, after: true);
            game.m_handClue = scene.ReturningHandHint();
            game.m_endParticleSystem = Particles.ConfettiRain(scene);
        });

        // Speak sets AudioRoot, so it runs before AddCharacter registers its lines. For the same
        // reason a derived class should call Lay before adding voices of its own.
        Speak(vehicles);
        foreach (var (name, puppet) in cast)
            AddCharacter(name, puppet);
    }

    /// <summary>
    /// Vehicles hurry into view, cruise for a small finger to catch them, and hurry out; one lane leads the other.
    /// </summary>
    private static GlidekitPathEditor Lane(IInScene lanes, float y, float lag) => lanes.Child<GlidekitPathEditor>("Lane", lane =>
    {
        // Turns a lag in scene units into a share of the path, which is 22.8 long. The back lane's
        // 1.6 becomes about 0.07 and the front lane's -2.4 about -0.105, so while cruising the
        // front vehicle is 4 units ahead. Lag must stay between -6.84 and 5.47, or a key of the
        // curve falls outside the path.
        var shift = lag / (2 * LANE_END_X);
        lane.points = [.. lane.Spots("Point", new Vector2(LANE_END_X, y), new Vector2(-LANE_END_X, y))];
        (lane.setOwnTransform, lane.autoStart, lane.closePath, lane.lookAtPath) = (false, false, false, false);
        (lane.time, lane.loopTimes, lane.pathType, lane.useCurve) = (LAP_SECONDS, 1, PathType.Linear, true);
        // Each pair is a share of the time and a share of the path. The slow stretch from 0.1 to
        // 0.92 lasts 14.8 of the 18 seconds but covers only 0.4 of the path, about 9 units. The
        // shift moves the inner keys alone, so both lanes still start and end off at the sides.
        lane.customCurve = Curve.Linear((0, 0), (0.06f, 0.24f - shift), (0.1f, 0.3f - shift), (0.92f, 0.7f - shift), (1, 1));
    });

    private void AddVehicle(Word word)
    {
        var picture = word.Picture.Trimmed().Fitted(3.8f, 2.5f).Standing();
        var template = Template(word.Id).Grouped(order: 0);
        // The animated clip sits in a child, while the tap box and behaviour belong to the
        // template, so a jump or wobble does not carry the tap area along.
        template.Child("Body").Actor("Clip", Grounded(Puppet.Of(picture), picture.Width)
            .Plays(Sequences.IDLE, Travelling)
            .Plays(Sequences.CORRECT, Motions.Jump.Then(Motions.Wobble))
            .Plays(Sequences.INCORRECT, Motions.Shake));
        // The picture stands on the origin, so the box is raised by half its height. A picture of
        // 3.8 by 2 gets a box of 4.2 by 2.2 around y = 1, with a margin of 0.2 at the sides and
        // 0.1 above and below.
        template.SizedBox(picture.Width + 0.4f, picture.Height + 0.2f, trigger: true).Offset = new Vector2(0, picture.Height / 2);
        template.Tappable(template.Add<RoundAboutVehicleBehaviour>().CheckInteractable, Interactable.Mode.OnMouseDown);
        Add($"{RoundAboutController.VEHICLES_PATH}{word.Id}.prefab", template);
        // Made from the bare picture, without what Grounded adds. At 2.4 by 1.7 at most it fits
        // the bubble's blue area of 2.96 by 1.96, and it is centred again because the vehicle's
        // origin is at its base.
        Add($"{RoundAboutController.BUBBLE_PICTURES_PATH}{word.Id}.png", picture.Fitted(2.4f, 1.7f).Centred().Sprite);
    }

    private void AddCharacter(string name, Puppet mascot)
    {
        // The game plays each reaction once and leaves it at that, so they run on into idling.
        var template = Template(name);
        template.Actor("Clip", mascot.Scaled(0.62f)
            .Plays(Sequences.IDLE, Motions.Idle)
            .Plays(Sequences.IDLE_EXTREME, Motions.Surprise.Then(Motions.Shiver.Times(2)))
            .Plays(Sequences.TAP, Motions.Touch)
            .Plays(Sequences.WIN, Motions.Clap.Then(Motions.Dance.Times(4)))
            .Plays(Sequences.CORRECT, Motions.Correct.Then(Motions.Clap).Then(Motions.Idle))
            .Plays(Sequences.INCORRECT, Motions.Incorrect.Then(Motions.Idle.Times(6))), order: 5);
        template.Tappable(template.Add<RoundAboutCharacter>().Tap);
        Add($"{RoundAboutController.CHARACTERS_PATH}{name}.prefab", template);

        // Each line stops before the noun, which Speak records per vehicle under "/VO_Objective_",
        // so wording added here must also end where a vehicle's name can follow.
        Voices($"/VO_Instruction_{name}_", "Tap the", $"{name} is looking for the", $"Can you help {name} spot the", "Find the");
        Voice($"/VO_Timeout_5_{name}", $"{name} needs your help!");
    }

    private void Speak(IEnumerable<Word> vehicles)
    {
        AudioRoot = AudioRoot.Instructions;
        VoiceWords("/VO_Objective_", vehicles);
        Voices("/VO_Correct_", "That's the one!", "You found it!", "Well spotted!", "Yes! There it goes!", "Good listening!");
        Voices("/VO_Incorrect_", "That is a different one.", "Let's listen again.", "Nearly! Try the other one.",
            "Hmm, not that one.");
        Voices("/VO_Timeout_", "Here they come!", "Have a good look.", "You can do it!", "Which one is it?");
        Sound("General/FX_Reward_End", Music.Victory);
    }
}
