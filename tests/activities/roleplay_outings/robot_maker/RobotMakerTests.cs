using Quorvane.Tandrel.Activities.Games.RobotMaker;
using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;
using Flow = Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerController.Flow;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the robot maker.</summary>
public sealed class RobotMakerTests : Playthrough
{
    private const float HAND_REACH = 0.3f;

    /// <summary>How long the child is left alone before an idle spell.</summary>
    private const float IDLE_SECONDS = 4;

    /// <summary>The places of the robot's pieces.</summary>
    private const string HEAD = "head";
    private const string LEFT_ARM = "left arm";
    private const string RIGHT_ARM = "right arm";
    private const string LEFT_LEG = "left leg";
    private const string RIGHT_LEG = "right leg";

    /// <summary>The dark grey of the words while no colour is chosen.</summary>
    private static readonly Color m_words = new(43 / 255f, 45 / 255f, 44 / 255f, 1);

    /// <summary>How Pexo answered each time it was seen standing by as something was placed.</summary>
    private readonly List<string> m_reactions = [];

    /// <summary>The parts that the belts have brought, each looked at once.</summary>
    private readonly HashSet<RobotMakerBodyPartsBehaviour> m_brought = [];

    public RobotMakerTests() => AlsoAfterEachFrame(WatchTheBelts);

    private static RobotMakerController Game => Find<RobotMakerController>();

    private static RobotMakerAssemblingController Assembling => Game.assemblingController;

    private static RobotMakerBodyInfo Robot => Game.bodyPickedInfo!;

    private static string Pexo => Assembling.pexoSwf.Clip.Sequence;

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
        // Each robot presses its buttons in another order, so that each button is in turn the one that completes a stage.
        var turn = Assembling.bodies.FindIndex(body => body.Name == named);
        // The film that opens the workshop is the robot maker's own, and it plays before the workshop comes.
        var film = Game.videoComponent.videoPlayer;
        Assert.Contains("IntroVideo", film.Clip?.AssetPath ?? "no film");
        Until(() => film.Frame > 0 || Game.Phase != Flow.Intro);
        Assert.Equal(Flow.Intro, Game.Phase);
        Until(() => Game.Phase == Flow.Assembling);
        // The film gives way to the workshop under a veil that clears.
        Assert.True(Game.fade.SceneObject.ActiveInHierarchy && Game.fade.Color.A > 0.9f, $"the veil is at {Game.fade.Color.A}");
        // Pexo comes in, the workshop's music plays over and over, at half volume, and the bodies slide in from the left of
        // their places.
        Until(() => Assembling.OfferedBodies.Count == 3);
        Assert.Equal("IN", Pexo);
        Assert.All(Assembling.OfferedBodies, body => Assert.True(body.Transform.LocalPosition.X < -5.5f,
            $"{body.SceneObject.Name} starts at {body.Transform.LocalPosition.X}"));
        var music = AudioEngine.GetSound("BackgroundMusic")!.settings;
        Assert.Equal((true, 50f), (music.loop, music.clipVolume));
        // Three different bodies, which come to their places one after another, 0.3 s apart.
        Assert.Equal(3, Assembling.OfferedBodies.Select(body => body.SceneObject.Name).Distinct().Count());
        var arrived = new float?[3];
        Until(() =>
        {
            foreach (var (i, body) in Assembling.OfferedBodies.Index())
                arrived[i] ??= body.Transform.LocalPosition.X == 0 ? Clock.Time : null;
            return arrived.All(time => time is not null);
        }, 3);
        Assert.All(new[] { arrived[1] - arrived[0], arrived[2] - arrived[1] }, gap => Assert.Equal(0.3f, gap!.Value, 2 * Clock.FRAME));
        Until(() => Faded);
        Assert.True(Assembling.OfferedBodies.Any(body => body.SceneObject.Name == named),
            $"{robot} is not offered: {string.Join(", ", Assembling.OfferedBodies.Select(body => body.SceneObject.Name))}");
        var (view, viewSize) = (Camera.Main.Transform.Position, Camera.Main.OrthographicSize);
        Shot("1-opening");
        // Pexo answers a tap.
        Tap(Assembling.pexoSwf);
        Assert.StartsWith("TOUCH_0", Pexo);

        // A body dropped away from the blueprint glides back; left alone, the hand shows where a body goes.
        var first = Assembling.OfferedBodies[0];
        var rack = first.Transform.Position;
        Drag(first, rack + new Vector3(2, 0.5f, 0));
        UntilHeard("BodyParts/Body", 1);
        Until(() => Vector3.Distance(first.Transform.Position, rack) < 0.01f && first.bodyDraggable.enabled);
        Assert.False(Game.bodyPickedInfo.Exists);
        UntilHeard("Instructions/PickBody");
        Seconds(1.2f);
        Shot("3-hint");
        Assert.True(Game.handClue.Enabled);

        var chosen = Assembling.OfferedBodies.Single(body => body.SceneObject.Name == named);
        Placing(() =>
        {
            if (byTaps)
                Tap(chosen);
            else
                Drag(chosen, Assembling.bodyParent.Position);
        });
        Until(() => Robot == chosen && Ready(Assembling.nextButton));
        // The body is named in the word box, which slides in and out again, and lands on the blueprint with a sound.
        Assert.Equal("body", Game.textToDisplay.Text);
        AssertColour(m_words, Game.textToDisplay.Color);
        Until(() => MathF.Abs(Game.textBox.AnchoredPosition.X - Game.inPosition.AnchoredPosition.X) < 1, 1);
        Until(() => MathF.Abs(Game.textBox.AnchoredPosition.X - Game.outPosition.AnchoredPosition.X) < 1, 3);
        UntilHeard("StopBodyDragSound", 1);
        Assert.False(Assembling.bodyBlueprint.ActiveSelf);
        // On the blueprint, the body stays where it is put.
        Drag(chosen, chosen.Transform.Position + new Vector3(0, 2, 0));
        Seconds(0.5f);
        Assert.Equal(0, Vector3.Distance(chosen.Transform.Position, Assembling.bodyParent.Position), 0.01f);
        // Pexo moves on, and the other bodies go back off to the left.
        Confirm(Assembling.nextButton, () => Assert.Equal("NEXT_SCREEN", Pexo));
        AssertPlaying(Robots, robot);
        Until(() => Assembling.OfferedBodies.Count == 2
            && Assembling.OfferedBodies.All(body => MathF.Abs(body.Transform.LocalPosition.X + 6) < 0.01f), 2);
        UntilHeard("PickBodyParts");

        // A part dropped away from the body falls and is gone, also when it was carried over the body on its way.
        var stray = Arriving(BodyPart.Leg);
        var over = Robot.Transform.Position;
        Trace([stray.Transform.Position, over, over + new Vector3(-3.5f, -0.6f, 0)], 0.8f);
        Until(() => !stray.Exists);
        Assert.Empty(Robot.leftLegTransform.Children);
        Assert.Empty(Robot.rightLegTransform.Children);
        Assert.All(new[] { Assembling.leftLegBlueprint, Assembling.rightLegBlueprint },
            outline => Assert.Equal(Assembling.colorDeselection, outline.Get<SpriteRenderer>().Color));

        // Each robot leaves another place for last, where the hand shows the way once the child waits: from that kind's belt
        // to its outline. A tap puts an arm or a leg on the left first, so those robots leave a right one.
        (BodyPart Kind, Func<Transform> At, Transform Belt, SceneObject Outline)[] places =
        [
            (BodyPart.Head, () => Robot.headTransform, Assembling.beltHeadPoint, Assembling.headBlueprint),
            (BodyPart.Arm, () => Robot.leftArmTransform, Assembling.beltArmPoint, Assembling.leftArmBlueprint),
            (BodyPart.Arm, () => Robot.rightArmTransform, Assembling.beltArmPoint, Assembling.rightArmBlueprint),
            (BodyPart.Leg, () => Robot.leftLegTransform, Assembling.beltLegPoint, Assembling.leftLegBlueprint),
            (BodyPart.Leg, () => Robot.rightLegTransform, Assembling.beltLegPoint, Assembling.rightLegBlueprint),
        ];
        var last = places[new[] { 0, 2, 1, 4, 3 }[turn]];
        foreach (var (n, place) in places.Where(place => place != last).Append(last).Index())
        {
            if (n == 2)
                Shot("2-mid-play");
            if (place == last)
            {
                // On the body, the body stays where it is.
                Drag(Robot, Robot.Transform.Position + new Vector3(0, 2, 0));
                Seconds(0.5f);
                Assert.Equal(0, Vector3.Distance(Robot.Transform.Position, Assembling.bodyParent.Position), 0.01f);
                AssertPathHint(place.Belt.Position, place.Outline.Transform.Position);
            }

            Attach(place.Kind, byTaps, at: place.At);
        }

        Assert.True(Robot.IsComplete);
        Until(() => Ready(Assembling.nextButton));
        var level = Game.GetLevel();
        var stood = Robot.Transform.Position;
        Confirm(Assembling.nextButton, () => Assert.Equal("OUT", Pexo));

        // Painting begins with every word answered, each with a level up, and the robot sets off from where it stood.
        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization);
        Assert.True(Vector3.Distance(stood, Robot.Transform.Position) < 0.15f, $"the robot leaves from {Robot.Transform.Position}");
        Assert.Equal(Math.Min(6, level + Game.objectives.Count), Game.GetLevel());
        Assert.Equal(painting.bodyParent, Robot.Transform.Parent);
        // The robot glides evenly from the blueprint to the middle of the room, in a second.
        var away = Robot.Transform.LocalPosition.Length;
        Seconds(0.25f);
        Assert.Equal(0.75f, Robot.Transform.LocalPosition.Length / away, 0.05f);
        Until(() => Robot.Transform.LocalPosition.Length < 0.01f, 0.8f);
        // Off the workshop's rack, the body's pieces are no longer drawn as one group above the belts.
        Assert.False(Robot.bodyRenderer is { Exists: true }, "the body keeps its sorting group");
        UntilHeard("ColorIn", 1);
        UntilHeard("Instructions/ColorTheBody", 2);
        Until(() => Ready(painting.nextButton));
        // The view closes in on the robot, with the room dimmed about it, and the colour chosen at the start is marked.
        Assert.Equal(0, Camera.Main.Transform.Position.XY.Length, 0.01f);
        Assert.True(Camera.Main.OrthographicSize < 0.9f * viewSize, $"the view is {Camera.Main.OrthographicSize} high");
        Assert.Equal(0.85f, painting.fade.Color.A, 0.01f);
        // The chest takes a painting material that lays the paint texture over its picture.
        var paint = Robot.chestSpriteRenderer.SharedMaterial!;
        Assert.Same(painting.coloringShader, paint.Shader);
        Assert.Same(painting.Painting, paint.GetTexture("_RenderTex"));
        Assert.Equal(1, paint.GetFloat("_Draw"));
        Assert.True(painting.predefinedColorInfo.colorSelectedGO.ActiveSelf);
        // The robot's own colour is not offered; any colour offered is said and shown as a word, in its colour.
        var offered = All<RobotMakerColorInfo>();
        Assert.DoesNotContain(offered, pot => pot.colorID == Robot.colorToExclude);
        var colour = offered.First(pot => !pot.IsEraser && pot != painting.predefinedColorInfo);
        Tap(colour);
        UntilHeard("GameRobot/SelectColor", 1);
        UntilHeard($"Colors/{colour.colorID}");
        Assert.Equal(colour.colorID.ToLowerInvariant(), Game.textToDisplay.Text);
        AssertColour(colour.colorSpriteRenderer.Color, Game.textToDisplay.Color);
        Assert.True(colour.colorSelectedGO.ActiveSelf);
        Assert.False(painting.predefinedColorInfo.colorSelectedGO.ActiveSelf);
        Assert.All(painting.Stamps, stamp => Assert.Equal((painting.brushSprite, colour.colorSpriteRenderer.Color), (stamp.Sprite, stamp.Color)));

        var chest = Robot.chestSpriteRenderer.Bounds;
        Trace([chest.Center + new Vector3(-0.4f, 0.3f, 0), chest.Center + new Vector3(0.4f, 0, 0), chest.Center + new Vector3(-0.3f, -0.3f, 0)]);
        UntilHeard("GameRobot/Brush", 1);
        Frames(2);
        Assert.Contains(painting.Painting!.GetPixels(), pixel => pixel.A > 0.9f);
        Shot("2-painted");
        UntilHeardOut("GameRobot/Brush");
        // Once Next is pressed, the palette and the chest take no more touches: no colour is chosen, no stroke sounds.
        var (voices, brushed) = (TimesHeard("Colors/"), TimesHeard("GameRobot/Brush"));
        Confirm(painting.nextButton, () => Tap(offered.Where(pot => pot.Exists && !pot.IsEraser).MaxBy(pot => pot.Transform.Position.X)!));
        Drag(chest.Center + new Vector3(-0.3f, 0, 0), chest.Center + new Vector3(0.3f, 0, 0));
        Assert.Equal((voices, brushed), (TimesHeard("Colors/"), TimesHeard("GameRobot/Brush")));

        // The palette goes, the view comes back to the whole room, and the robot is carried onto the platform.
        var energy = Game.energyController;
        UntilHeard("ColorOut", 2);
        Assert.False(painting.colorsParent.SceneObject.ActiveSelf);
        Assert.Empty(painting.Stamps);
        Until(() => Game.Phase == Flow.Energy && energy.headButton.Get<Interactable>().enabled);
        Until(() => Vector3.Distance(view, Camera.Main.Transform.Position) < 0.01f && painting.fade.Color.A == 0, 1);
        Assert.Equal(viewSize, Camera.Main.OrthographicSize, 0.01f);
        Assert.Equal(energy.bodyParent, Robot.Transform.Parent);
        AssertColour(m_words, Game.textToDisplay.Color);
        UntilHeard("Instructions/TimeToEnergize", 1);
        // The platform stands where the lower foot touches the ground; the robot stands still until a button is pressed.
        var feet = new[] { (energy.leftLegShadowPos!, Robot.leftLegTransform), (energy.rightLegShadowPos!, Robot.rightLegTransform) };
        Assert.All(feet, foot => Assert.True(foot.Item1.IsWithin(foot.Item2), $"{foot.Item1.Path} is not on its leg"));
        Assert.Equal(Math.Min(feet[0].Item1.Position.Y, feet[1].Item1.Position.Y), energy.platfform.Position.Y, 0.01f);
        var stand = energy.platfform.Position.Y - energy.bodyParent.Position.Y;
        Frames(10);
        Assert.Equal(0, Robot.Transform.LocalPosition.Length, 0.001f);

        (SceneObject Button, string Group)[] groups = [(energy.armsButton, "Arms"), (energy.headButton, "Head"), (energy.legsButton, "Legs")];
        foreach (var (n, (button, group)) in groups.Skip(turn % 3).Concat(groups.Take(turn % 3)).Index())
        {
            // Waiting before the last, the hand goes to it.
            if (n == 2)
                AssertPathHint(button.Transform.Position);
            var (looks, clicks) = (button.Transform.Children.Select(look => look.SceneObject.ActiveSelf).ToList(), TimesHeard("ClickEnergyButton"));
            Tap(button);
            UntilHeard($"EnergyButtons/{group}");
            Assert.Equal(group.ToLowerInvariant(), Game.textToDisplay.Text);
            // Each button shows its other look with a click and sparks, and the hum grows; only the last brings Next.
            Assert.Equal(looks.Select(shown => !shown), button.Transform.Children.Select(look => look.SceneObject.ActiveSelf));
            Assert.Equal(clicks + 1, TimesHeard("ClickEnergyButton"));
            Assert.True(energy.particles.IsPlaying);
            UntilHeard($"GameRobot/EnergyLevel{n + 1}", 1);
            Assert.Equal([$"EnergyLevel{n + 1}"], Humming());
            Assert.Equal(n == 2, energy.nextButton.Interactable);
            // The robot trembles.
            Until(() => Robot.Transform.LocalPosition.Length > 0.01f, 1);
        }

        Until(() => Ready(energy.nextButton));
        Assert.All(Robot.bodyJoints.SelectMany(joint => joint.joints), joint => Assert.True(joint.stabilizerForceToApply > 0));
        Until(() => MathF.Abs(Maths.DeltaAngle(-30, energy.buttons.LocalAngles.Z)) < 1, 2);
        Seconds(1);
        Shot("2-energy");
        Confirm(energy.nextButton);
        Until(() => Humming().Count == 0, 0.5f);

        // The dance: the robot plays its own music instead of the workshop's, and moves, its shadow below it.
        var dance = Game.danceController;
        Until(() => Game.Phase == Flow.Dance && Faded);
        Assert.Equal(dance.bodyParent, Robot.Transform.Parent);
        Assert.False(energy.platfform.SceneObject.Exists);
        Assert.True(Robot.bodyAnimator.Enabled && dance.shadow.Enabled);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Contains(Robot.bodyMusic.AssetPath == "" ? Robot.bodyMusic.Name : Robot.bodyMusic.AssetPath, Heard);
        Assert.Equal(stand, dance.shadow.Transform.LocalPosition.Y, 0.25f);
        UntilHeard("Instructions/MakeRobotDance", 2);
        SceneObject[] limbs = [dance.leftArmButton, dance.rightArmButton, dance.leftLegButton, dance.rightLegButton];
        var presses = limbs.Skip(turn % 4).Concat(limbs.Take(turn % 4)).SelectMany(button => new[] { button, button }).ToList();
        foreach (var (n, button) in presses.Index())
        {
            Assert.False(dance.nextButton.Interactable, $"Next came after {n} presses");
            Tap(button);
        }

        // Each limb moved twice brings the Next button at once, long before the dance's own time is up.
        Until(() => Ready(dance.nextButton), seconds: 2);
        Assert.Equal([2, 2, 2, 2], [TimesHeard("LeftArmButtonSound"), TimesHeard("RightArmButtonSound"),
            TimesHeard("LeftLegButtonSound"), TimesHeard("RightLegButtonSound")]);
        Shot("2-dance");
        Confirm(dance.nextButton);
        Assert.False(Robot.bodyAnimator.Enabled);

        var final = Game.finalController;
        Until(() => Game.Phase == Flow.Final && Faded);
        var faded = Clock.UnscaledTime;
        Assert.Equal(final.bodyParent, Robot.Transform.Parent);
        Assert.Equal(stand, final.shadow.LocalPosition.Y, 0.25f);
        // The curtains open, right then left, with the trophy.
        Until(() => final.rightCourtain.Clip.Sequence == "WIN", 1);
        Assert.NotEqual("WIN", final.leftCourtain.Clip.Sequence);
        Until(() => final.leftCourtain.Clip.Sequence == "WIN" && final.trophy.Clip.Sequence == "WIN", 0.5f);
        Seconds(1.5f - (Clock.UnscaledTime - faded));
        Shot("4-ending");
        // Claps and a cheer, then the congratulations with a burst; the activity ends with the trophy.
        UntilHeard("GameRobot/Claps");
        UntilHeard("Celebrations/YeahTazzlePexo");
        UntilHeard("Celebrations/Congratulations");
        // The painting stays on the robot, and its stabilizers have brought every piece back to rest.
        Assert.Same(paint, Robot.chestSpriteRenderer.SharedMaterial);
        Assert.All(Robot.bodyJoints.SelectMany(joint => joint.joints), segment =>
            Assert.InRange(Maths.DeltaAngle(segment.angleToTend, segment.Transform.LocalAngles.Z), -3, 3));
        Assert.Equal(1, TimesHeard("GameRobot/Explosion"));
        Assert.True(final.particles.IsPlaying);
        Assert.Equal(1, TimesHeard("GameRobot/FinalAnimation"));
        Until(() => HasResult);
        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Assembling", "Customization", "Energy", "Dance", "Final"], result.Phases);
        Assert.Equal((4, 0), (result.Hits, result.Misses));
        Assert.True(m_reactions.Count > 0, "Pexo was never seen standing by as something was placed");
    }

    [Fact]
    public void From_four_a_tap_places_nothing_and_waiting_alternates_the_instruction_with_encouragement()
    {
        Open("robot-maker", age: 6, level: 4);
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        // Pexo answers taps in both its ways.
        var touched = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            Tap(Assembling.pexoSwf);
            touched.Add(Pexo);
        }

        Assert.Equal(["TOUCH_01", "TOUCH_02"], touched.Order());
        var body = Assembling.OfferedBodies[2];
        Tap(body);
        Seconds(1);
        Assert.False(Game.bodyPickedInfo.Exists);
        Assert.Equal(0, body.Transform.LocalPosition.X, 0.01f);

        // The first idle spell asks for a body, and the hand goes from a body on the rack to the blueprint; Pexo hurries.
        UntilSaid("Instructions/PickBody", besides: "Motivate/Motivate");
        Assert.Equal("HURRY_UP", Pexo);
        Until(() => Assembling.spawnPositions.Any(spot => Near(spot.Position)), 2);
        Until(() => Near(Assembling.bodyBlueprint.Transform.Position), 2);
        // Each idle spell waits the whole idle limit after the one before has been said.
        UntilHeard("Motivate/Motivate");
        AssertIdleAfter("Instructions/PickBody", "Motivate/Motivate");
        UntilHeard("Instructions/PickBody");
        AssertIdleAfter("Motivate/Motivate", "Instructions/PickBody");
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
        // A body put on the blueprint sends the one there back to its place, where it can be taken again.
        var (kept, sent) = (Assembling.OfferedBodies[0], Assembling.OfferedBodies[1]);
        var rack = sent.Transform.Position;
        Drag(sent, Assembling.bodyParent.Position);
        Until(() => Robot == sent && Ready(Assembling.nextButton));
        Drag(kept, Assembling.bodyParent.Position);
        Until(() => Robot == kept);
        Until(() => Vector3.Distance(sent.Transform.Position, rack) < 0.01f && sent.bodyDraggable.enabled, 1);
        Until(() => Vector3.Distance(kept.Transform.Position, Assembling.bodyParent.Position) < 0.01f, 1);
        Confirm(Assembling.nextButton);

        // While a head is held, off its belt, its outlines are lit, and the belt brings another kind of head.
        var head = Arriving(BodyPart.Head);
        var held = head.Get<RobotMakerBodyPartsBehaviour>().id;
        Press(head);
        MoveTo(Robot.headTransform.Position + new Vector3(0, -0.3f, 0), 0.5f);
        Assert.Null(head.Transform.Parent);
        Assert.Equal(1, head.Transform.LocalScale.X, 0.01f);
        Assert.Equal(Assembling.colorSelection, Assembling.headBlueprint.Get<SpriteRenderer>().Color);
        Until(() => All<RobotMakerBodyPartsBehaviour>().Exists(part => part.bodyPart == BodyPart.Head && part.SceneObject != head));
        Assert.DoesNotContain(All<RobotMakerBodyPartsBehaviour>(), part =>
            part.bodyPart == BodyPart.Head && part.SceneObject != head && part.id == held);
        Release();
        Until(() => !head.Exists);
        Assert.Equal(Assembling.colorDeselection, Assembling.headBlueprint.Get<SpriteRenderer>().Color);
        Assert.False(Assembling.headBlueprint.ActiveSelf);

        // An arm dropped nearer the right shoulder goes there, and a second head takes the place of the first; the belt then
        // brings neither of the two.
        Attach(BodyPart.Arm, byTaps: false, at: () => Robot.rightArmTransform);
        Assert.Empty(Robot.leftArmTransform.Children);
        Assert.Equal(BodyPartSide.Right, Robot.rightArmTransform.Children[0].Get<RobotMakerBodyJoint>().bodyPartSide);
        var firstHead = Robot.headTransform.Children[0].SceneObject;
        var second = Attach(BodyPart.Head, byTaps: false, at: () => Robot.headTransform, adds: 0);
        Assert.False(firstHead.Exists);
        Assert.DoesNotContain(Arriving(BodyPart.Head).Get<RobotMakerBodyPartsBehaviour>().id, new[] { held, second });
        Assert.False(Assembling.nextButton.Interactable);
        Attach(BodyPart.Arm, byTaps: false, at: () => Robot.leftArmTransform);

        // With two kinds of arm on, the belt may bring either of them; with one kind on both sides, never that kind.
        var (leftKind, rightKind) = (Assembling.leftArm, Assembling.rightArm);
        Assert.NotEqual(leftKind, rightKind);
        var arm = Arriving(BodyPart.Arm);
        for (var draws = 1; arm.Get<RobotMakerBodyPartsBehaviour>().id != leftKind; draws++)
        {
            Assert.True(draws < 15, $"the belt brings no {leftKind} arm beside a {rightKind} one");
            arm = DropAway(arm, BodyPart.Arm);
        }

        Attach(BodyPart.Arm, byTaps: false, at: () => Robot.rightArmTransform, adds: 0);
        Assert.Equal((leftKind, leftKind), (Assembling.leftArm, Assembling.rightArm));
        arm = Arriving(BodyPart.Arm);
        for (var draws = 0; draws < 5; draws++)
            arm = DropAway(arm, BodyPart.Arm);

        // An arm caught again as it falls goes on, named once, and its belt brings no second arm for it.
        var said = TimesHeard("BodyParts/Arm");
        Drag(arm, Robot.Transform.Position + new Vector3(-3.5f, -0.6f, 0));
        Seconds(0.1f);
        Drag(arm, Robot.rightArmTransform.Position + new Vector3(0, -0.3f, 0));
        Until(() => !arm.Exists);
        Assert.Equal(said + 1, TimesHeard("BodyParts/Arm"));
        Assert.Single(All<RobotMakerBodyPartsBehaviour>(), part => part.bodyPart == BodyPart.Arm && part.Transform.Parent is not null);
        Assert.Equal(arm.Name, Assembling.rightArm);
        Attach(BodyPart.Leg, byTaps: false, at: () => Robot.leftLegTransform);
        Assert.False(Assembling.nextButton.Interactable);
        Attach(BodyPart.Leg, byTaps: false, at: () => Robot.rightLegTransform);
        Until(() => Ready(Assembling.nextButton));
        Assert.Equal(5, Robot.bodyJoints.Count);
        // A part changed on a complete robot keeps the Next button, which comes again with its sound, and Pexo calm.
        var shown = TimesHeard("ShowNextButton");
        Attach(BodyPart.Leg, byTaps: false, at: () => Robot.leftLegTransform, adds: 0);
        Assert.True(Ready(Assembling.nextButton));
        Assert.Equal(shown + 1, TimesHeard("ShowNextButton"));

        // A leg let go just below the body goes on: the confirmed body takes parts over an area larger than its blueprint.
        var blueprint = All<IDComponent>().Single(mark => mark.ID == RobotMakerBodyInfo.BODY && mark.FindInParents<RobotMakerBodyInfo>() is null)
            .Get<Collider>().Bounds;
        var margin = Robot.bodyCollider.Bounds;
        Assert.True(margin.Min.Y < blueprint.Min.Y - 0.2f, $"the body takes parts only over {margin}");
        var leg = Arriving(BodyPart.Leg);
        var piece = leg.Get<RobotMakerBodyPartsBehaviour>().leftPart;
        Press(leg);
        var pointer = leg.Get<Collider>().Bounds.Center + new Vector3(0, 0.5f, 0);
        MoveTo(pointer);
        Seconds(0.2f);
        var carried = leg.Get<Collider>().Bounds;
        var top = (margin.Min.Y + blueprint.Min.Y) / 2;
        MoveTo(pointer + new Vector3(Robot.leftLegTransform.Position.X, top - carried.Extents.Y, 0) - carried.Center.XY.WithZ(0));
        Frames(2);
        Release();
        Until(() => !leg.Exists);
        Assert.True(piece.Exists && Robot.leftLegTransform.Children.Single().SceneObject == piece, "the leg let go below the body fell");
        Confirm(Assembling.nextButton);

        // Painting: a press off the chest makes no brush sound; a press lays one stamp of the colour chosen at the start, a
        // small move one more, and a move of 0.35 lays four; released, they are drawn no more.
        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization && Ready(painting.nextButton));
        var chest = Robot.chestSpriteRenderer.Bounds;
        Press(chest.Center + new Vector3(0, -chest.Size.Y, 0));
        MoveTo(chest.Center + new Vector3(0.2f, -chest.Size.Y, 0), 0.2f);
        Release();
        Assert.Equal(0, TimesHeard("GameRobot/Brush"));
        // The paint camera sees the chest alone: the stroke below it leaves the painting bare.
        Frames(2);
        var canvas = painting.Painting!;
        var (width, height) = (canvas.Width, canvas.Height);
        Assert.Equal((960, 876), (width, height));
        Assert.DoesNotContain(canvas.GetPixels(), pixel => pixel.A > 0);
        // Pressed below the chest and moved onto it, the brush sounds there.
        Press(chest.Center + new Vector3(0, -chest.Size.Y, 0));
        MoveTo(chest.Center, 0.3f);
        UntilHeard("GameRobot/Brush", 0.2f);
        Release();
        UntilHeardOut("GameRobot/Brush");
        Press(chest.Center);
        var pressed = painting.Stamps[0].Transform.Position;
        Assert.InRange(Vector2.Distance(chest.Center.XY, pressed.XY), 0, 0.02f);
        Assert.Equal((painting.brushSprite, painting.predefinedColorInfo.colorSpriteRenderer.Color), (painting.Stamps[0].Sprite, painting.Stamps[0].Color));
        UntilHeard("GameRobot/Brush", 1);
        MoveTo(pressed + new Vector3(0.05f, 0, 0), 0);
        Assert.Equal(pressed.X, Assert.Single(painting.Stamps, stamp => stamp.SceneObject.ActiveSelf).Transform.Position.X, 0.01f);
        MoveTo(pressed + new Vector3(0.4f, 0, 0), 0);
        AssertStamps(pressed.X + 0.05f, RobotMakerCustomizationController.BRUSH_DISTANCE);
        Release();
        Frames(2);
        Assert.DoesNotContain(painting.Stamps, stamp => stamp.SceneObject.ActiveSelf);
        // It frames the chest exactly: the stroke from the chest's middle to 0.45 right of it paints the painting from its
        // middle to as far on its right, and nothing near its left edge or past the stroke's end.
        float[] painted = [0, 0.4f];
        foreach (var x in painted)
            Assert.True(canvas.GetPixel(Column(x), height / 2).A > 0.9f, $"the chest is not painted {x} right of its middle");
        Assert.Equal(0, canvas.GetPixel(width / 20, height / 2).A);
        Assert.Equal(0, canvas.GetPixel(Column(0.55f), height / 2).A);
        int Column(float x) => Maths.RoundToInt(width / 2 + (pressed.X - chest.Center.X + x) / chest.Size.X * width);

        // The brush's sound is never started again over itself.
        var brushes = StartedClips.Where(clip => clip.Path.Contains("GameRobot/Brush")).ToList();
        Assert.All(brushes.Zip(brushes.Skip(1)), pair => Assert.True(pair.Second.At >= pair.First.At + pair.First.Length - 2 * Clock.FRAME,
            $"the brush sounds again at {pair.Second.At}, {pair.Second.At - pair.First.At} s after it began"));

        // The eraser leaves the word box as it is, and lays its own stamps of the body's colour, closer together.
        var word = Game.textToDisplay.Text;
        Tap(painting.colors.Select(pot => pot.Get<RobotMakerColorInfo>()).Single(pot => pot.IsEraser));
        UntilHeard("SelectRubber");
        Assert.Equal(word, Game.textToDisplay.Text);
        Assert.All(painting.Stamps, stamp => Assert.Equal((painting.eraserSprite, Robot.bodySolidColor), (stamp.Sprite, stamp.Color)));
        Press(chest.Center);
        pressed = painting.Stamps[0].Transform.Position;
        MoveTo(pressed + new Vector3(0.35f, 0, 0), 0);
        AssertStamps(pressed.X, RobotMakerCustomizationController.ERASER_DISTANCE);
        Release();

        // Pexo has answered the pieces put on in both its ways.
        Assert.Equal(["REACTION_01", "REACTION_02"], m_reactions.Distinct().Order());
        var result = Exit();
        Assert.Equal((4, 0), (result.Hits, result.Misses));
        Assert.False(result.Completed);

        void AssertStamps(float from, float apart)
        {
            var laid = painting.Stamps.Where(stamp => stamp.SceneObject.ActiveSelf).ToList();
            Assert.Equal(4, laid.Count);
            for (var i = 0; i < laid.Count; i++)
                Assert.Equal(from + apart * i, laid[i].Transform.Position.X, 0.01f);
        }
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
        // While the panel slides in, its buttons take no tap; by the time it is in, the lamps are lit.
        Until(() => Game.Phase == Flow.Energy);
        Seconds(1);
        Assert.False(energy.headButton.Get<Interactable>().enabled);
        Tap(energy.headButton);
        Until(() => energy.headButton.Get<Interactable>().enabled, 1);
        Assert.Equal(0, TimesHeard("EnergyButtons/Head"));
        Assert.All(energy.backgounds, lamp => Assert.Equal(1, lamp.Color.A, 0.01f));
        Tap(energy.headButton);
        UntilHeard("EnergyLevel1");
        Tap(energy.headButton);
        // The head alone jolts, every fifth of a second and not in every frame, and swings, held by nothing yet; then the
        // legs, both of them.
        var head = Robot.bodyJoints.Single(piece => piece.bodyPart == BodyPart.Head).joints[0].Get<RigidBody>();
        var (kicks, speed) = (0, head.Velocity);
        for (var frame = 0; frame < Maths.RoundToInt(1 / Clock.FRAME); frame++)
        {
            Frames();
            kicks += (head.Velocity - speed).Length > 0.2f ? 1 : 0;
            speed = head.Velocity;
        }

        Assert.InRange(kicks, 3, 12);
        var swings = Swings();
        Assert.True(swings[HEAD] > 1 && swings[LEFT_ARM] < 0.01f && swings[RIGHT_ARM] < 0.01f && swings[LEFT_LEG] < 0.01f
            && swings[RIGHT_LEG] < 0.01f, string.Join(", ", swings));
        Assert.Equal(1, TimesHeard("EnergyButtons/Head"));
        Assert.Equal(0, TimesHeard("EnergyLevel2"));
        Assert.False(energy.nextButton.Interactable);
        Assert.All(Robot.bodyJoints.SelectMany(joint => joint.joints), joint => Assert.Equal(0, joint.stabilizerForceToApply));
        Tap(energy.legsButton);
        UntilHeard("EnergyLevel2");
        swings = Swings();
        Assert.True(swings[LEFT_LEG] > 1 && swings[RIGHT_LEG] > 1 && swings[LEFT_ARM] < 0.01f && swings[RIGHT_ARM] < 0.01f,
            string.Join(", ", swings));
        Tap(energy.armsButton);
        UntilHeard("EnergyLevel3");
        swings = Swings();
        Assert.True(swings[LEFT_ARM] > 0.5f && swings[RIGHT_ARM] > 0.5f, string.Join(", ", swings));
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

        // The left arm moved twice, the right one is still asked for and pointed at; then, with both arms done, the right leg,
        // since the left one has moved twice; with all four, the hand taps Next.
        Tap(dance.leftArmButton);
        Tap(dance.leftArmButton);
        AssertPathHint(dance.rightArmButton.Transform.Position);
        UntilSaid("Instructions/MoveArms", besides: "Instructions/MoveLegs");
        Tap(dance.rightArmButton);
        Tap(dance.rightArmButton);
        UntilSaid("Instructions/MoveLegs", besides: "Instructions/MoveArms");
        AssertPathHint(dance.rightLegButton.Transform.Position);
        Tap(dance.rightLegButton);
        Tap(dance.rightLegButton);
        var done = Heard.Count;
        Until(() => Heard.Skip(done).Any(path => path.Contains("Instructions/TapArrow1") || path.Contains("Instructions/LetsDance")));
        Assert.DoesNotContain(Heard.Skip(done), path => path.Contains("Instructions/Move"));
        AssertTapHint(dance.nextButton);
        Exit();
    }

    /// <summary>
    /// Idle spells alternate the stage's instruction, for what is left to do there, with an encouragement; a new stage starts
    /// with its instruction. Each spell's hand goes to what is left to do, and where only the Next button is left, it taps
    /// the button, which bounces, and Pexo hurries the child in the workshop. Something done while the words are said cuts
    /// them short, and the idle spells go on.
    /// </summary>
    [Fact]
    public void Each_idle_spell_asks_for_what_is_left_to_do_in_the_stage()
    {
        Open("robot-maker", age: 3, seed: 1);
        Until(() => Game.Phase == Flow.Assembling && Faded);
        Until(() => Assembling.OfferedBodies.Count == 3 && Assembling.OfferedBodies.All(body => body.Transform.LocalPosition.X == 0));
        // The body is taken up while the instruction is heard: the idle spells go on all the same.
        UntilHeard("Instructions/PickBody");
        Tap(Assembling.OfferedBodies[0]);
        Until(() => Robot.Exists && Ready(Assembling.nextButton));
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow2");
        Assert.Equal("HURRY_UP", Pexo);
        AssertTapHint(Assembling.nextButton);
        // Pressed once the idle spell has been said: the idle limit counts again only once the parts have been asked for.
        UntilHeardOut("Instructions/TapArrow2");
        Tap(Assembling.nextButton);
        UntilHeard("Motivate/Motivate");
        AssertIdleAfter("Instructions/PickBodyParts", "Motivate/Motivate");
        // The hand goes from a belt to the outline of an empty place.
        Until(() => new[] { Assembling.headBlueprint, Assembling.leftArmBlueprint, Assembling.rightArmBlueprint,
            Assembling.leftLegBlueprint, Assembling.rightLegBlueprint }.Any(outline => Near(outline.Transform.Position)), seconds: 3);
        UntilHeard("Instructions/LetsMoveBodyParts");
        foreach (var kind in (BodyPart[])[BodyPart.Head, BodyPart.Arm, BodyPart.Arm, BodyPart.Leg])
        {
            var carrier = Arriving(kind);
            Tap(carrier);
            Until(() => !carrier.Exists);
        }

        // With only the right leg left, the hand goes from the legs' belt to its outline.
        AssertPathHint(Assembling.beltLegPoint.Position, Assembling.rightLegBlueprint.Transform.Position);
        var last = Arriving(BodyPart.Leg);
        Tap(last);
        Until(() => !last.Exists);
        Until(() => Ready(Assembling.nextButton));
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow1");
        // Confirmed and complete, the button bounces once, less high than the placed body's.
        AssertTapHint(Assembling.nextButton, size: 1.2f, times: 1);
        Tap(Assembling.nextButton);

        // Painting opens with its instruction; a colour chosen while it is said cuts it short.
        var painting = Game.customizationController;
        Until(() => Game.Phase == Flow.Customization);
        UntilSaid("Instructions/AddSomeColor", besides: "Motivate/Motivate");
        var colour = painting.colors.Select(pot => pot.Get<RobotMakerColorInfo>()).First(pot => !pot.IsEraser);
        Tap(colour);
        UntilHeard($"Colors/{colour.colorID}");
        // The hand has gone to a colour, and strokes across the robot, there and back twice.
        foreach (var stroke in (Vector3[])[new(1, 0.3f, 0), new(-1, -0.7f, 0), new(1, -0.2f, 0)])
            Until(() => Vector2.Distance(Game.handClue.Transform.Position.XY, stroke.XY) < 0.05f, 3, $"the hand at {stroke}");
        // Close in on the robot, the hand is small.
        Assert.Equal(0.2f, Game.handClue.Transform.LocalScale.X, 0.01f);
        Tap(Robot.chestSpriteRenderer.Bounds.Center);
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow1");
        AssertTapHint(painting.nextButton);
        Tap(painting.nextButton);

        // The energy stage's own words, then its instruction; two buttons pressed while it is said leave the hand the third.
        var energy = Game.energyController;
        Until(() => Game.Phase == Flow.Energy && energy.headButton.Get<Interactable>().enabled);
        UntilHeard("Instructions/TimeToEnergize");
        UntilSaid("Instructions/TimeToEnergize", besides: "Motivate/Motivate");
        Tap(energy.armsButton);
        // The button's own words take the place of the idle spell's.
        Assert.False(Sounding("Instructions/TimeToEnergize"), "the idle spell goes on over the button's words");
        Assert.True(Sounding("EnergyButtons/Arms"));
        Seconds(0.7f);
        // A word shown while another is in the box stays there its whole second, as the first would have.
        var second = Clock.Time;
        Tap(energy.headButton);
        Seconds(1.4f - (Clock.Time - second));
        Assert.Equal(Game.inPosition.AnchoredPosition.X, Game.textBox.AnchoredPosition.X, 1f);
        Assert.Equal("head", Game.textToDisplay.Text);
        AssertPathHint(energy.legsButton.Transform.Position);
        Assert.Equal(0.65f, Game.handClue.Transform.LocalScale.X, 0.01f);
        Tap(energy.legsButton);
        Until(() => Ready(energy.nextButton));
        UntilHeard("Motivate/Motivate");
        UntilHeard("Instructions/TapArrow2");
        AssertTapHint(energy.nextButton);
        // Pressed once the idle spell has been said, so that nothing but the dance's own words starts the idle limit again.
        UntilHeardOut("Instructions/TapArrow2");
        Tap(energy.nextButton);

        var dance = Game.danceController;
        Until(() => Game.Phase == Flow.Dance && Faded);
        // The dance's first idle spell waits the idle limit after its opening words, and asks for the arms.
        UntilHeard("Instructions/MakeRobotDance");
        UntilSaid("Instructions/MoveArms", besides: "Motivate/Motivate");
        AssertIdleAfter("Instructions/MakeRobotDance", "Instructions/MoveArms");
        // With the right arm moved twice, the left one is still asked for; with the right leg moved twice, the left one.
        Tap(dance.rightArmButton);
        Tap(dance.rightArmButton);
        AssertPathHint(dance.leftArmButton.Transform.Position);
        UntilSaid("Instructions/MoveArms", besides: "Instructions/MoveLegs");
        Tap(dance.leftArmButton);
        Tap(dance.leftArmButton);
        var armsAsked = TimesHeard("Instructions/MoveArms");
        UntilHeard("Instructions/MoveLegs");
        Tap(dance.rightLegButton);
        Tap(dance.rightLegButton);
        AssertPathHint(dance.leftLegButton.Transform.Position);
        UntilSaid("Instructions/MoveLegs", besides: ["Instructions/TapArrow1", "Instructions/LetsDance"]);
        Tap(dance.leftLegButton);
        Tap(dance.leftLegButton);
        // With all four, the instruction is to go on or to dance, either of the two, and never the limbs again.
        var done = Heard.Count;
        Until(() => Heard.Skip(done).Any(path => path.Contains("Instructions/TapArrow1"))
            && Heard.Skip(done).Any(path => path.Contains("Instructions/LetsDance")), 90);
        Assert.Equal(armsAsked, TimesHeard("Instructions/MoveArms"));
        Assert.DoesNotContain(Heard.Skip(done), path => path.Contains("Instructions/Move"));
        AssertTapHint(dance.nextButton);
        // Encouragement comes in both its words.
        Assert.True(TimesHeard("Motivate/Motivate1") > 0 && TimesHeard("Motivate/Motivate2") > 0);
        var result = Exit();
        Assert.True(result.Clues(ClueType.Hand) >= 10, $"{result.Clues(ClueType.Hand)} hands recorded");
    }

    /// <summary>
    /// Whatever the child does, a belt never brings the kind of part in the child's hand, nor a second head like the one on
    /// the body, nor an arm or a leg of the kind on both sides of it.
    /// </summary>
    private void WatchTheBelts()
    {
        if (Scenes.FindAll<RobotMakerAssemblingController>() is not [var stage] || !stage.SceneObject.ActiveInHierarchy)
            return;

        var parts = Scenes.FindAll<RobotMakerBodyPartsBehaviour>();
        foreach (var part in parts.Where(part => part.Transform.Parent is not null && m_brought.Add(part)))
        {
            var held = parts.Where(other => other.bodyPart == part.bodyPart && other.Transform.Parent is null).Select(other => other.id);
            var (left, right) = part.bodyPart switch
            {
                BodyPart.Head => (stage.head, stage.head),
                BodyPart.Arm => (stage.leftArm, stage.rightArm),
                _ => (stage.leftLeg, stage.rightLeg),
            };
            Assert.False(held.Contains(part.id), $"the belt brings a {part.id} while one is held");
            Assert.False(part.id == left && left == right, $"the belt brings a {part.id} with one on each side");
        }
    }

    // Changes to the stages and their pieces that no test here notices, and why a child meets none of them:
    // - a Next button's own check that it can be pressed: a button that can't be pressed takes no press;
    // - the energy hint's head button when every button is pressed, and a hint's point taken out of its list as it is
    //   drawn: the hand goes to a button only while one is left, and each hint makes its list anew;
    // - the head button left out of the energy hint's draw: the hand still goes to a button not yet pressed, the head's
    //   when it alone is left; only how often the head is drawn beside another changes, which one play can't show;
    // - a belt with nothing left to bring, a rack with more places than bodies, a part gone while it rides its belt, a
    //   second assembling stage: the workshop has four of each part and five bodies for three places, a part on its belt
    //   takes no touch, and the scene holds one stage of each.
    // - Pexo's tap leaving out the stop of a sound of its id: nothing in the workshop plays one;
    // - multi-touch left off in the dance: its buttons are older tap targets, which follow the first finger alone, so a
    //   second finger on another button plays nothing whether it is on or off;
    // - the ids of the parts at each place and in the hand starting as, or emptied to, another text than empty, and a part's
    //   own id starting so: no part has such an id, every template sets its own, so
    //   the belts bring the same;
    // - the input switched on at the first Next, the confirmed body's drag collider left on, or its parent left as it was:
    //   the input is on from the start, the placed body's drag is off already, and the body stands on its place until
    //   painting carries it from where it stands;
    // - a part's drag or its collider left on while its belt brings it: the other stays off until the part is in reach, so
    //   no touch moves it; and a drawn part taken out of the belt's candidates: each belt run makes them anew;
    // - the ids of voices and sounds that nothing stops or looks up by id: the parts' instruction, the belt, the snap, the
    //   motivation, the energy buttons, their click, the energy, painting and dance instructions, the eraser and the zoom's
    //   two sounds (a button's press stops every voice);
    // - a drop at exactly equal distances from the two sides: a drop never lands there;
    // - a part left pressable or unmarked while it glides onto its place: the glide carries it there whatever a touch does;
    // - a new carrier's stop, its pieces switched on, a piece's or a leg's ground point moved without keeping its place, and
    //   a carrier taken off its belt so: a carrier stands still and its pieces ride it switched on, the piece is then put at
    //   its anchor at size 1, the ground point keeps its height, and the drag puts the carrier under the finger at once;
    // - the brush picked at construction, the stamps' template tinted before its copies, a pool of 101 stamps, its name,
    //   stamps made switched on, and a stroke's direction for a move under a hundred-thousandth: the start picks the brush,
    //   either order sets the same, no move between two frames needs more than a hundred, every frame begins by switching
    //   the stamps off before anything is drawn, and no touch moves so little;
    // - the stamps left when painting ends, the painting's texture cleared as it is made and its point filter: only the
    //   paint camera sees stamps, and it frames the chest; a new texture is clear, and it is shown at about its own size;
    // - the camera's move to the middle and back, and its size set again as the zoom ends: the room's view is centred on
    //   the robot already, and the zoom has given it that size;
    // - the paint camera put under the chest keeping its place: its place under the chest is set just after;
    // - the dance's hint with no limb left to press, and its Next shown a frame after thirty seconds rather than at them:
    //   with every limb done the hand taps Next instead, and a frame is not seen;
    // - a stage's or the controller's release as the scene goes, and its kill of every tween: the shell kills every tween
    //   as an activity ends or leaves;
    // - the current phase set to the intro at the start, and the first instruction chosen before any stage: the record
    //   starts in the intro, and every stage switch, the first too, chooses the instruction;
    // - the robot re-parented as it is or in world space as it enters the dance and the final: both put it at their place
    //   at once, under the fade;
    // - the word box emptied, or given any other text, before its word is written, or a hand gesture's tweens killed as
    //   another begins: the word is written at once, and a hint comes only after an idle spell and its words, longer than
    //   any gesture;
    // - the platform parented to the robot as it is, and which of the two feet is the lower: the platform's place is then
    //   set in the world, and every pair of legs is as long as every other, so the feet stand level;
    // - the hum chosen when no group is on: it is chosen only after a press, which switches one on;
    // - a jolt a frame later, a jolt's twist left out (its push alone swings the piece), and a tremble that does not fade as
    //   it ends: each still swings the pieces and shakes the robot without pause, as a child sees it.

    /// <summary>The carrier of a kind that the belt has brought within reach.</summary>
    private SceneObject Arriving(BodyPart kind)
    {
        SceneObject? carrier = null;
        Until(() => (carrier = All<RobotMakerBodyPartsBehaviour>()
            .FirstOrDefault(part => part.bodyPart == kind && part.Get<Draggable>().enabled && part.Transform.LocalScale.X > 0.7f)?.SceneObject) is not null);
        return carrier!;
    }

    /// <summary>
    /// Puts a part on the body: it is named, said and snaps into its place with a sound and sparks, its outline goes, it
    /// hangs there, and the belt brings another kind of it. Gives the kind of part put on.
    /// </summary>
    private string Attach(BodyPart kind, bool byTaps, Func<Transform> at, int adds = 1)
    {
        var (joints, wasReady, snaps) = (Robot.bodyJoints.Count, Assembling.nextButton.Interactable, TimesHeard("StopBodyPartDragSound"));
        var grabs = TimesHeard("GameRobot/Grab");
        var carrier = Arriving(kind);
        var taken = carrier.Get<RobotMakerBodyPartsBehaviour>().id;
        Placing(() =>
        {
            if (byTaps)
                Tap(carrier);
            else
                Drag(carrier, at().Position + new Vector3(0, -0.3f, 0));
        });
        UntilHeard($"BodyParts/{kind}", 1);
        Assert.Equal(kind.ToString().ToLowerInvariant(), Game.textToDisplay.Text);
        // While it glides to its place, the outlines of its kind stay lit.
        Assert.True(carrier.Exists, "the part was on before its glide could be seen");
        Assert.Equal(Assembling.colorSelection, Outline(at()).Outline.Get<SpriteRenderer>().Color);
        Until(() => !carrier.Exists && at().Children.Count == 1);
        Assert.Equal(joints + adds, Robot.bodyJoints.Count);
        if (Robot.IsComplete)
            Assert.Equal(!wasReady, Pexo == "HURRY_UP");
        Until(() => TimesHeard("StopBodyPartDragSound") > snaps, 0.5f);
        Assert.Equal(snaps + 1, TimesHeard("StopBodyPartDragSound"));
        Assert.True(Assembling.particles.IsPlaying);
        Assert.Equal(0, Vector3.Distance(at().Position, Assembling.particles.Transform.Position), 0.01f);
        var (anchor, outline) = Outline(at());
        Assert.False(outline.ActiveSelf, $"the outline at the {anchor} is still shown");
        Assert.Equal(Assembling.colorDeselection, outline.Get<SpriteRenderer>().Color);
        Assert.NotEqual(taken, Arriving(kind).Get<RobotMakerBodyPartsBehaviour>().id);
        // The belt that brought the new part whirred as it set off.
        Assert.True(TimesHeard("GameRobot/Grab") > grabs, "the belt came without a sound");
        // The piece hangs on its hinge where it was put.
        Seconds(0.3f);
        Assert.True(at().Children[0].SceneObject.ActiveSelf);
        Assert.Equal(0, Vector3.Distance(at().Position, at().Children[0].Position), 0.05f);
        return taken;
    }

    /// <summary>Drags a carrier off its belt and lets it fall away; gives the next one that its belt brings.</summary>
    private SceneObject DropAway(SceneObject carrier, BodyPart kind)
    {
        Drag(carrier, Robot.Transform.Position + new Vector3(-3.5f, -0.6f, 0));
        Until(() => !carrier.Exists);
        return Arriving(kind);
    }

    /// <summary>The outline that shows this anchor of the robot.</summary>
    private static (string Anchor, SceneObject Outline) Outline(Transform anchor) =>
        anchor == Robot.headTransform ? ("head", Assembling.headBlueprint)
        : anchor == Robot.leftArmTransform ? ("left arm", Assembling.leftArmBlueprint)
        : anchor == Robot.rightArmTransform ? ("right arm", Assembling.rightArmBlueprint)
        : anchor == Robot.leftLegTransform ? ("left leg", Assembling.leftLegBlueprint)
        : ("right leg", Assembling.rightLegBlueprint);

    /// <summary>A body or a part put down: when Pexo stood by, it answers with one of its reactions.</summary>
    private void Placing(Action place)
    {
        var idle = Pexo == "IDLE";
        place();
        if (!idle)
            return;

        Until(() => Pexo.StartsWith("REACTION_0"), 0.5f);
        m_reactions.Add(Pexo);
    }

    /// <summary>A Next button pressed: it shrinks away with its click.</summary>
    private void Confirm(Button next, Action? atOnce = null)
    {
        var clicks = TimesHeard("ClickNextButton");
        Tap(next);
        atOnce?.Invoke();
        Assert.False(next.Interactable);
        Until(() => TimesHeard("ClickNextButton") > clicks, 1);
        Until(() => next.Transform.LocalScale.X < 0.01f || !next.SceneObject.ActiveInHierarchy, 1);
    }

    /// <summary>Waits for this voice, said after now, and for none of the others before it.</summary>
    private void UntilSaid(string voice, params string[] besides)
    {
        var from = Heard.Count;
        Until(() => Heard.Skip(from).Any(path => path.Contains(voice)), 60, $"'{voice}' said");
        var before = Heard.Skip(from).TakeWhile(path => !path.Contains(voice)).ToList();
        foreach (var other in besides)
            Assert.DoesNotContain(before, path => path.Contains(other));
    }

    /// <summary>
    /// The next hint's hand goes to each of these points in turn, then back to where it rests, and hides. It must come to
    /// each point, not only pass near it on its way to another.
    /// </summary>
    private void AssertPathHint(params Vector3[] points)
    {
        Until(() => !Game.handClue.Enabled, 10);
        var rest = Game.handClue.Transform.Position;
        Until(() => Game.handClue.Enabled, 10);
        foreach (var point in points)
            Until(() => Vector2.Distance(Game.handClue.Transform.Position.XY, point.XY) < 0.05f, 1.5f, $"the hand at {point}");
        Until(() => !Game.handClue.Enabled, 2);
        Assert.Equal(0, Vector2.Distance(rest.XY, Game.handClue.Transform.Position.XY), 0.05f);
    }

    /// <summary>
    /// The latest idle spell whose line has this in its path came once the child had been left alone for the whole idle limit
    /// after the line before ended, and no sooner.
    /// </summary>
    private void AssertIdleAfter(string before, string spell)
    {
        var (at, length) = LastStarted(before);
        var came = LastStarted(spell).At;
        Assert.InRange(came - (at + length), IDLE_SECONDS - 2 * Clock.FRAME, IDLE_SECONDS + 0.25f);
    }

    /// <summary>
    /// The current hint's hand taps the button, which bounces to that size and back, that many times, and goes back.
    /// </summary>
    private void AssertTapHint(Button next, float size = 1.3f, int times = 2)
    {
        var (grown, bounces, up) = (0f, 0, false);
        var half = (1 + size) / 2;
        bool Bounced(bool done)
        {
            var scale = next.Transform.LocalScale.X;
            grown = MathF.Max(grown, scale);
            bounces += !up && scale > half ? 1 : 0;
            up = scale > half;
            return done;
        }

        Until(() => Bounced(Game.handClue.Enabled), 2);
        Until(() => Bounced(Near(next.Transform.Position)), 1.5f);
        Until(() => Bounced(Game.handClue.Sprite == Game.tapHandSprite), 0.5f);
        Until(() => Bounced(!Game.handClue.Enabled), 2);
        Assert.NotSame(Game.tapHandSprite, Game.handClue.Sprite);
        Assert.Equal(size, grown, 0.03f);
        Assert.Equal(times, bounces);
    }

    /// <summary>How fast each piece of the robot swings at most over half a second, by its place.</summary>
    private static Dictionary<string, float> Swings()
    {
        var swings = new Dictionary<string, float>();
        for (var frame = 0; frame < Maths.RoundToInt(0.5f / Clock.FRAME); frame++)
        {
            Frames();
            foreach (var piece in Robot.bodyJoints)
            {
                var place = piece.bodyPart == BodyPart.Head ? HEAD : $"{piece.bodyPartSide} {piece.bodyPart}".ToLowerInvariant();
                swings[place] = MathF.Max(swings.GetValueOrDefault(place),
                    piece.joints.Max(segment => MathF.Abs(segment.Get<RigidBody>().AngularVelocity)));
            }
        }

        return swings;
    }

    /// <summary>The energy hums that play now.</summary>
    private static List<string> Humming() => [.. AudioEngine.instance.soundsPlaying
        .Where(sound => !sound.destroyed && sound.settings.clipName.Contains("EnergyLevel"))
        .Select(sound => System.IO.Path.GetFileNameWithoutExtension(sound.settings.clipName))];

    private static bool Near(Vector3 point) => Vector2.Distance(Game.handClue.Transform.Position.XY, point.XY) < HAND_REACH;

    private static void AssertColour(Color expected, Color shown) =>
        Assert.True(MathF.Abs(expected.R - shown.R) + MathF.Abs(expected.G - shown.G) + MathF.Abs(expected.B - shown.B) < 0.02f,
            $"{shown} is shown instead of {expected}");
}
