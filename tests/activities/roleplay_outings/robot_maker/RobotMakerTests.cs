using Quorvane.Tandrel.Activities.Games.RobotMaker;
using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;
using Flow = Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerController.Flow;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the robot maker.</summary>
public sealed class RobotMakerTests : Playthrough
{
    private static RobotMakerController Game => Find<RobotMakerController>();

    private static RobotMakerAssemblingController Assembling => Game.assemblingController;

    private static RobotMakerBodyInfo Robot => Game.bodyPickedInfo!;

    private static bool Ready(Button button) => button.Interactable && button.Transform.LocalScale.X > 0.99f;

    private static bool Faded => Game.fade.Color.A == 0;

    private const string TAPS = "places by taps";
    private const string DRAGS = "places by drags";

    /// <summary>
    /// How a body or a part is placed, by a tap under four and by a drag from four, and the body that the child chooses of
    /// the three offered, each with its own colour that painting leaves out and its own dance music.
    /// </summary>
    public static Variety Robots { get; } = new Variety("robot-maker")
        .Drawn("hand", () => [TAPS, DRAGS], () => [Game.tapEnabled ? TAPS : DRAGS])
        .Chosen("body", () => Assembling.bodies.Select(body => body.Name),
            () => Game.bodyPickedInfo is { Exists: true } body ? [body.SceneObject.Name] : [])
        .Plays($"BoxBody, {DRAGS}", age: 5, level: 3, seed: 1)
        .Plays($"BarrelBody, {TAPS}", age: 3, level: 3, seed: 2)
        .Plays($"TankBody, {DRAGS}", age: 6, level: 3, seed: 1)
        .Plays($"BubbleBody, {TAPS}", age: 3, level: 3, seed: 1)
        .Plays($"TowerBody, {DRAGS}", age: 4, level: 3, seed: 5);

    [Theory]
    [MemberData(nameof(Robots))]
    public void A_child_builds_paints_switches_on_and_dances_a_robot(string robot)
    {
        Open(Robots, robot);
        var byTaps = Game.tapEnabled;
        var named = robot.Split(", ")[0];
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        Assert.True(Assembling.OfferedBodies.Any(body => body.SceneObject.Name == named),
            $"{robot} is not offered: {string.Join(", ", Assembling.OfferedBodies.Select(body => body.SceneObject.Name))}");
        Shot("1-opening");

        // A body dropped away from the blueprint glides back; left alone, the hand shows where a body goes.
        var first = Assembling.OfferedBodies[0];
        var rack = first.Transform.Position;
        Drag(first, rack + new Vector3(2, 0.5f, 0));
        Until(() => Vector3.Distance(first.Transform.Position, rack) < 0.01f && first.bodyDraggable.enabled);
        Assert.False(Game.bodyPickedInfo.Exists);
        UntilHeard("Instructions/PickBody");
        Seconds(1.2f);
        Shot("3-hint");
        Assert.True(Game.handClue.Enabled);

        var chosen = Assembling.OfferedBodies.Single(body => body.SceneObject.Name == named);
        if (byTaps)
            Tap(chosen);
        else
            Drag(chosen, Assembling.bodyParent.Position);
        Until(() => Robot == chosen && Ready(Assembling.nextButton));
        Assert.Equal("body", Game.textToDisplay.Text);
        Tap(Assembling.nextButton);
        AssertPlaying(Robots, robot);
        UntilHeard("PickBodyParts");

        Attach(BodyPart.Head, byTaps, at: () => Robot.headTransform);
        Attach(BodyPart.Arm, byTaps, at: () => Robot.leftArmTransform);
        Shot("2-mid-play");
        Attach(BodyPart.Arm, byTaps, at: () => Robot.rightArmTransform);

        // A part dropped away from the body falls and is gone.
        var stray = Arriving(BodyPart.Leg);
        Drag(stray, stray.Transform.Position + new Vector3(-1.5f, -0.6f, 0));
        Until(() => !stray.Exists);
        Attach(BodyPart.Leg, byTaps, at: () => Robot.leftLegTransform);
        Attach(BodyPart.Leg, byTaps, at: () => Robot.rightLegTransform);
        Assert.True(Robot.IsComplete);
        Until(() => Ready(Assembling.nextButton));
        var level = Game.GetLevel();
        Tap(Assembling.nextButton);

        // Painting begins with every word answered, each with a level up.
        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization);
        Assert.Equal(Math.Min(6, level + Game.objectives.Count), Game.GetLevel());
        Until(() => Ready(painting.nextButton));
        // The robot's own colour is not offered; any colour offered is said and shown as a word.
        var offered = painting.colors.Where(pot => pot.Exists).Select(pot => pot.Get<RobotMakerColorInfo>()).ToList();
        Assert.DoesNotContain(offered, pot => pot.colorID == Robot.colorToExclude);
        var colour = offered.First(pot => pot.colorID != "Eraser");
        Tap(colour);
        UntilHeard($"Colors/{colour.colorID}");
        Assert.Equal(colour.colorID.ToLowerInvariant(), Game.textToDisplay.Text);

        var chest = Robot.chestSpriteRenderer.Bounds;
        Trace([chest.Center + new Vector3(-0.4f, 0.3f, 0), chest.Center + new Vector3(0.4f, 0, 0), chest.Center + new Vector3(-0.3f, -0.3f, 0)]);
        Frames(2);
        Assert.Contains(painting.Painting!.GetPixels(), pixel => pixel.A > 0.9f);
        Shot("2-painted");
        Tap(painting.nextButton);

        var energy = Game.energyController;
        Until(() => Game.Phase == Flow.Energy && energy.headButton.Get<Interactable>().enabled);
        foreach (var (button, group) in ((SceneObject, string)[])[(energy.armsButton, "Arms"), (energy.headButton, "Head"),
            (energy.legsButton, "Legs")])
        {
            Tap(button);
            UntilHeard($"EnergyButtons/{group}");
            Assert.Equal(group.ToLowerInvariant(), Game.textToDisplay.Text);
        }

        Until(() => Ready(energy.nextButton));
        Assert.All(Robot.bodyJoints.SelectMany(joint => joint.joints), joint => Assert.True(joint.stabilizerForceToApply > 0));
        Seconds(1);
        Shot("2-energy");
        Tap(energy.nextButton);

        var dance = Game.danceController;
        Until(() => Game.Phase == Flow.Dance && Faded);
        foreach (var button in (SceneObject[])[dance.leftArmButton, dance.rightArmButton, dance.leftLegButton, dance.rightLegButton])
        {
            Tap(button);
            Tap(button);
        }

        // Each limb moved twice brings the Next button at once, long before the dance's own time is up.
        Until(() => Ready(dance.nextButton), seconds: 2);
        Assert.Equal([2, 2, 2, 2], [TimesHeard("LeftArmButtonSound"), TimesHeard("RightArmButtonSound"),
            TimesHeard("LeftLegButtonSound"), TimesHeard("RightLegButtonSound")]);
        Shot("2-dance");
        Tap(dance.nextButton);

        Until(() => Game.Phase == Flow.Final && Faded);
        Seconds(1.5f);
        Shot("4-ending");
        // Claps and a cheer, then the congratulations; the activity ends with the trophy.
        UntilHeard("GameRobot/Claps");
        UntilHeard("Celebrations/YeahTazzlePexo");
        UntilHeard("Celebrations/Congratulations");
        Assert.Equal(1, TimesHeard("GameRobot/FinalAnimation"));
        Until(() => HasResult);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Assembling", "Customization", "Energy", "Dance", "Final"], result.Phases);
        Assert.Equal((4, 0), (result.Hits, result.Misses));
    }

    [Fact]
    public void From_four_a_tap_places_nothing_and_waiting_alternates_the_instruction_with_encouragement()
    {
        Open("robot-maker", age: 6, level: 4);
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        var body = Assembling.OfferedBodies[2];
        Tap(body);
        Seconds(1);
        Assert.False(Game.bodyPickedInfo.Exists);
        Assert.Equal(0, body.Transform.LocalPosition.X, 0.01f);

        UntilHeard("Instructions/PickBody");
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/PickBody");
        var result = Exit();
        Assert.False(result.Completed);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.True(result.Level < 4);
    }

    [Fact]
    public void Parts_take_the_nearer_side_the_belts_never_bring_what_is_held_and_painting_answers_every_word()
    {
        Open("robot-maker", age: 7);
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        Drag(Assembling.OfferedBodies[0], Assembling.bodyParent.Position);
        Until(() => Robot.Exists && Ready(Assembling.nextButton));
        Tap(Assembling.nextButton);

        // While a head is held, the belt brings another kind of head.
        var head = Arriving(BodyPart.Head);
        var held = head.Get<RobotMakerBodyPartsBehaviour>().id;
        Press(head);
        MoveTo(Robot.headTransform.Position + new Vector3(0, -0.3f, 0), 0.5f);
        Until(() => All<RobotMakerBodyPartsBehaviour>().Exists(part => part.bodyPart == BodyPart.Head && part.SceneObject != head));
        Assert.DoesNotContain(All<RobotMakerBodyPartsBehaviour>(), part =>
            part.bodyPart == BodyPart.Head && part.SceneObject != head && part.id == held);
        Release();
        Until(() => !head.Exists);

        // An arm dropped nearer the right shoulder goes there, and a second head takes the place of the first.
        Attach(BodyPart.Arm, byTaps: false, at: () => Robot.rightArmTransform);
        Assert.Empty(Robot.leftArmTransform.Children);
        Assert.Equal(BodyPartSide.Right, Robot.rightArmTransform.Children[0].Get<RobotMakerBodyJoint>().bodyPartSide);
        var firstHead = Robot.headTransform.Children[0].SceneObject;
        Attach(BodyPart.Head, byTaps: false, at: () => Robot.headTransform, adds: 0);
        Assert.False(firstHead.Exists);
        Assert.False(Assembling.nextButton.Interactable);
        Attach(BodyPart.Arm, byTaps: false, at: () => Robot.leftArmTransform);
        Attach(BodyPart.Leg, byTaps: false, at: () => Robot.leftLegTransform);
        Assert.False(Assembling.nextButton.Interactable);
        Attach(BodyPart.Leg, byTaps: false, at: () => Robot.rightLegTransform);
        Until(() => Ready(Assembling.nextButton));
        Assert.Equal(5, Robot.bodyJoints.Count);
        Tap(Assembling.nextButton);

        // Painting: a press lays one stamp and a move of 0.35 lays four; the eraser leaves the word box as it is.
        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization && Ready(painting.nextButton));
        var chest = Robot.chestSpriteRenderer.Bounds.Center;
        Press(chest);
        var pressed = painting.Stamps[0].Transform.Position;
        Assert.InRange(Vector2.Distance(chest.XY, pressed.XY), 0, 0.02f);
        MoveTo(pressed + new Vector3(0.35f, 0, 0), 0);
        var laid = painting.Stamps.Where(stamp => stamp.SceneObject.ActiveSelf).ToList();
        Assert.Equal(4, laid.Count);
        for (var i = 0; i < laid.Count; i++)
            Assert.Equal(pressed.X + 0.1f * i, laid[i].Transform.Position.X, 0.01f);
        Release();
        var word = Game.textToDisplay.Text;
        Tap(painting.colors.Select(pot => pot.Get<RobotMakerColorInfo>()).Single(pot => pot.IsEraser));
        UntilHeard("SelectRubber");
        Assert.Equal(word, Game.textToDisplay.Text);
        Assert.All(painting.Stamps, stamp => Assert.Equal(Robot.bodySolidColor, stamp.Color));

        var result = Exit();
        Assert.Equal((4, 0), (result.Hits, result.Misses));
        Assert.False(result.Completed);
    }

    [Fact]
    public void Each_energy_button_works_once_and_a_dance_without_the_limb_buttons_still_ends()
    {
        Open("robot-maker", age: 2);
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        Tap(Assembling.OfferedBodies[0]);
        Until(() => Robot.Exists && Ready(Assembling.nextButton));
        Tap(Assembling.nextButton);
        foreach (var kind in (BodyPart[])[BodyPart.Head, BodyPart.Arm, BodyPart.Arm, BodyPart.Leg, BodyPart.Leg])
        {
            var carrier = Arriving(kind);
            Tap(carrier);
            Until(() => !carrier.Exists);
        }

        Until(() => Ready(Assembling.nextButton));
        Tap(Assembling.nextButton);
        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization && Ready(painting.nextButton));
        Tap(painting.nextButton);

        var energy = Game.energyController;
        Until(() => Game.Phase == Flow.Energy && energy.headButton.Get<Interactable>().enabled);
        Tap(energy.headButton);
        UntilHeard("EnergyLevel1");
        Tap(energy.headButton);
        Seconds(0.5f);
        Assert.Equal(1, TimesHeard("EnergyButtons/Head"));
        Assert.Equal(0, TimesHeard("EnergyLevel2"));
        Assert.False(energy.nextButton.Interactable);
        Assert.All(Robot.bodyJoints.SelectMany(joint => joint.joints), joint => Assert.Equal(0, joint.stabilizerForceToApply));
        Tap(energy.legsButton);
        Tap(energy.armsButton);
        UntilHeard("EnergyLevel3");
        Until(() => Ready(energy.nextButton));
        Tap(energy.nextButton);

        var dance = Game.danceController;
        Until(() => Game.Phase == Flow.Dance);
        var started = Clock.UnscaledTime;
        Tap(dance.leftLegButton);
        Tap(dance.leftLegButton);
        Tap(All<Interactable>().Single(button => button.SceneObject.Name == "Surprise button"));
        UntilHeard("RandomButtonSound");
        Until(() => Ready(dance.nextButton), seconds: 40);
        Assert.InRange(Clock.UnscaledTime - started, RobotMakerDanceController.SECONDS_TO_NEXT, RobotMakerDanceController.SECONDS_TO_NEXT + 1);

        // Waiting, the hand still goes to an arm button, since neither arm has been moved twice.
        var hints = TimesHeard("Instructions/MoveArms") + TimesHeard("Motivate/Motivate");
        Until(() => TimesHeard("Instructions/MoveArms") + TimesHeard("Motivate/Motivate") > hints);
        var arms = new[] { dance.leftArmButton.Transform.Position, dance.rightArmButton.Transform.Position };
        Until(() => arms.Any(arm => Vector2.Distance(arm.XY, Game.handClue.Transform.Position.XY) < 0.3f), seconds: 3);
        Shot("3-hint-dance");
        Exit();
    }

    /// <summary>
    /// Idle spells alternate the stage's instruction, for what is left to do there, with an encouragement; a new stage starts
    /// with its instruction.
    /// </summary>
    [Fact]
    public void Each_idle_spell_asks_for_what_is_left_to_do_in_the_stage()
    {
        Open("robot-maker", age: 3);
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        // The body is taken up while the instruction is heard: the idle spells go on all the same.
        UntilHeard("Instructions/PickBody");
        Tap(Assembling.OfferedBodies[0]);
        Until(() => Robot.Exists && Ready(Assembling.nextButton));
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow2");
        Tap(Assembling.nextButton);
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/LetsMoveBodyParts");
        // The hand goes from a belt to the outline of an empty place.
        Until(() => Vector2.Distance(Game.handClue.Transform.Position.XY, Assembling.headBlueprint.Transform.Position.XY) < 0.3f
            || Vector2.Distance(Game.handClue.Transform.Position.XY, Assembling.leftArmBlueprint.Transform.Position.XY) < 0.3f
            || Vector2.Distance(Game.handClue.Transform.Position.XY, Assembling.rightArmBlueprint.Transform.Position.XY) < 0.3f
            || Vector2.Distance(Game.handClue.Transform.Position.XY, Assembling.leftLegBlueprint.Transform.Position.XY) < 0.3f
            || Vector2.Distance(Game.handClue.Transform.Position.XY, Assembling.rightLegBlueprint.Transform.Position.XY) < 0.3f,
            seconds: 3);
        foreach (var kind in (BodyPart[])[BodyPart.Head, BodyPart.Arm, BodyPart.Arm, BodyPart.Leg, BodyPart.Leg])
        {
            var carrier = Arriving(kind);
            Tap(carrier);
            Until(() => !carrier.Exists);
        }

        Until(() => Ready(Assembling.nextButton));
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow1");
        Tap(Assembling.nextButton);

        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization && Ready(painting.nextButton));
        UntilHeard("Instructions/AddSomeColor");
        Tap(Robot.chestSpriteRenderer.Bounds.Center);
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow1");
        Tap(painting.nextButton);

        var energy = Game.energyController;
        Until(() => Game.Phase == Flow.Energy && energy.headButton.Get<Interactable>().enabled);
        UntilHeard("Instructions/TimeToEnergize");
        foreach (var button in (SceneObject[])[energy.armsButton, energy.headButton, energy.legsButton])
            Tap(button);
        Until(() => Ready(energy.nextButton));
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow2");
        Tap(energy.nextButton);

        var dance = Game.danceController;
        Until(() => Game.Phase == Flow.Dance && Faded);
        foreach (var button in (SceneObject[])[dance.leftArmButton, dance.rightArmButton, dance.leftArmButton, dance.rightArmButton])
            Tap(button);
        UntilHeard("Instructions/MoveLegs");
        foreach (var button in (SceneObject[])[dance.leftLegButton, dance.rightLegButton, dance.leftLegButton, dance.rightLegButton])
            Tap(button);
        UntilHeard("Motivate/Motivate");
        Until(() => Heard.Skip(Heard.FindLastIndex(path => path.Contains("Motivate/Motivate")))
            .Any(path => path.Contains("Instructions/TapArrow1") || path.Contains("Instructions/LetsDance")));
        Assert.Equal(0, TimesHeard("Instructions/MoveArms"));
        Exit();
    }

    /// <summary>The carrier of a kind that the belt has brought within reach.</summary>
    private SceneObject Arriving(BodyPart kind)
    {
        SceneObject? carrier = null;
        Until(() => (carrier = All<RobotMakerBodyPartsBehaviour>()
            .FirstOrDefault(part => part.bodyPart == kind && part.Get<Draggable>().enabled && part.Transform.LocalScale.X > 0.7f)?.SceneObject) is not null);
        return carrier!;
    }

    private void Attach(BodyPart kind, bool byTaps, Func<Transform> at, int adds = 1)
    {
        var joints = Robot.bodyJoints.Count;
        var carrier = Arriving(kind);
        if (byTaps)
            Tap(carrier);
        else
            Drag(carrier, at().Position + new Vector3(0, -0.3f, 0));
        Until(() => !carrier.Exists && at().Children.Count == 1);
        Assert.Equal(joints + adds, Robot.bodyJoints.Count);
    }
}
