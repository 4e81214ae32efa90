using Quorvane.Tandrel.Activities.Templates.Tower;

namespace Tandrel.Tests;

/// <summary>Playthroughs of dropping toys from the tower.</summary>
/// <remarks>
/// Left unheld as harmless: what a goal does with an object other than the dropped toy, or with the dropped toy coming in a
/// second time as it fades (nothing else can reach a goal: the other toy stays on its shut trapdoor, and the fade ends in the
/// judgement within 0.2 s); the idle timer's phases (it runs only while the child chooses or a toy falls); the id of the
/// reward sound that follows the praise (nothing stops it by id, and no other sound bears it); the encouragement, which
/// this game never asks for; a running hand stopped before a new one starts (a drag is over within 2 s, well before the
/// next idle spell ends); the bounds of the hand's two limits, a speed of exactly 2 or a friend exactly 10 away; the run
/// ended at once, with its log line, when no tower suits the age or there are no toys, and the line for two towers of one
/// age (each age has one tower, and there are always toys), and a distractor drawn only while another toy is left (there
/// always is one); the phase set to the intro at the start (a flow's first phase is current at once); the ids of the
/// greeting, the trapdoor's creak, the arrival sound and the fanfare (nothing stops them by id); the controller's claim on
/// the scene and its tweens killed as it goes; the voices stopped at a wrong arrival, which the friend's answer in the same
/// frame does as well (a voice takes the place of any of its rank still speaking: the toddlers' miss arrives while the drag
/// hint speaks, and that hint is gone all the same); the coin that sends the named toy left or right read the other way
/// round (a fair toss either way; both sides are held); and the view's earlier move stopped as a new one starts or a toy
/// drops (none still runs then: the climb ends before the choice opens, and the 1.5 s return ends before the next climb,
/// which starts at least 3 s on). And the view's thresholds as it follows a toy down: how low the toy comes before the
/// view turns to show the friend whole, whether it first waits with the friend just out of sight, the ties at either
/// threshold, and the friend's and the toy's heights as their pictures give them. Each change left there keeps what the
/// framing watch holds, the toy in sight, the glide, and the friend wholly in view or out of it wherever the view rests;
/// where between the two it turns is a matter of look, not of play.
/// </remarks>
public sealed class TowerDropTests : Playthrough
{
    private static TowerLevelController Tower => Find<TowerLevelController>();

    private const int OLDEST_TODDLER = 3;

    private static TowerController Game => Find<TowerController>();

    /// <summary>
    /// The two towers, the toddlers' (one round, fewer ramps) and the older children's (three rounds), the three ways of
    /// asking that the level chooses, each met by the opening's level, and every toy, each delivered in one run or another.
    /// </summary>
    public static Variety Towers { get; } = new Variety("tower-drop")
        .Drawn("tower", () => ["ages up to 3", "ages 4 and up"],
            () => [Tower.maxAge is > 0 and <= OLDEST_TODDLER ? "ages up to 3" : "ages 4 and up"])
        .Asking(() => Game.GetLevel())
        .Drawn("toy", () => Game.ObjectivesCopy.Select(toy => toy.name), () => Game.objectives.Select(toy => toy.name))
        .Plays("ages up to 3, Grammar3, Balloon", age: 3, level: 6, seed: 4)
        .Plays("ages 4 and up, Grammar3, TeddyBear, Car, Trumpet", age: 5, level: 6, seed: 5)
        .Plays("ages 4 and up, Grammar2, Kite, Drum, Train", age: 7, level: 3, seed: 6)
        .Plays("ages 4 and up, Grammar1, Robot, Rocket, Guitar", age: 4, level: 2, seed: 11)
        .Plays("ages up to 3, Grammar1, Robot", age: 2, level: 1, seed: 8);

    [Theory]
    [MemberData(nameof(Towers))]
    public void A_child_waits_for_a_hint_drops_the_wrong_toy_and_then_delivers_each_one(string opening)
    {
        Open(Towers, opening);
        var groundY = Camera.Main.Transform.Position.Y;
        var rounds = Towers[opening].Age <= OLDEST_TODDLER ? 1 : 3;
        // The friend waits by the middle goal until the first round sends it to the goal in use.
        AssertNear(Tower.middleWinCollider.Transform.Position, Tower.CurrentCharacter.Transform.Position);
        var hands = WatchTheHand();
        WatchTheFraming();
        var asking = Towers[opening].Plays.Single(name => name.StartsWith("Grammar"));
        // The friend asks in its own voice and names the toy; the top level adds a question.
        var friend = Tower.CharacterPrefab.Name;
        UntilHeard("Instructions/" + asking + "/" + friend);
        UntilHeard("Topics/" + Game.GetCurrentObjective().name);
        // Under the music, the greeting comes first, and the question a second after it.
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        var (greeted, greeting) = LastStarted("Other/Intro");
        Assert.Equal(greeted + greeting + 1, LastStarted("Instructions/" + asking).At, 0.05f);
        // The bar holds the run's toys in their order.
        var marker = Find<DefaultMarker>();
        Assert.Equal(Game.objectives.Select(toy => toy.name), marker.elementsContainer.Children.Select(icon => icon.SceneObject.Name));
        // While the friend still asks, neither trapdoor opens, even with the view already up at them: the top level's
        // longer question outlasts the climb.
        if (asking == "Grammar3")
        {
            Until(() => MathF.Abs(Camera.Main.Transform.Position.Y - Tower.leftTrapdoorSpawn.Position.Y) < 0.001f);
            Frames(2);
            Assert.False(Tower.postObjectivesContainer.ActiveSelf);
            var early = Tower.CorrectObjective.Transform.Position;
            Tap(Tower.CorrectObjective);
            Frames(10);
            Assert.Equal(early, Tower.CorrectObjective.Transform.Position);
        }

        Seconds(1);
        Shot("1-opening");
        var (named, other) = (Tower.CorrectObjective, Tower.IncorrectObjective!);
        // The other toy is another of the run's own, or, in a toddler's one round, another of them all.
        var others = (rounds > 1 ? Game.objectives : Game.ObjectivesCopy).Select(toy => toy.name).Where(toy => toy != named.Name);
        Assert.Contains(other.Name, others);
        var (namedSize, otherSize) = (named.Transform.LocalScale.X, other.Transform.LocalScale.X);
        UntilHeard("VO_Helper_Select_" + Game.GetCurrentObjective().name);
        // The hint bounces the named toy, and only that one: it swells to a scale of 0.8 and back, never below its own size.
        var (namedLeast, namedMost, otherChange) = (namedSize, namedSize, 0f);
        for (var step = 0; step < 6; step++)
        {
            Seconds(0.05f);
            namedLeast = MathF.Min(namedLeast, named.Transform.LocalScale.X);
            namedMost = MathF.Max(namedMost, named.Transform.LocalScale.X);
            otherChange = MathF.Max(otherChange, MathF.Abs(other.Transform.LocalScale.X - otherSize));
        }
        Assert.True(namedMost > namedSize + 0.05f, $"the named toy kept its size {namedSize} during the hint");
        Assert.InRange(namedMost, 0.77f, 0.8001f);
        Assert.Equal(namedSize, namedLeast);
        Assert.Equal(0, otherChange);
        Assert.Equal(asking == "Grammar3" ? 1 : 0, TimesHeard("CanYouSeeIt"));
        Shot("3-hint");
        AssertWordsPictured();

        var waiting = Tower.CorrectObjective;
        var waitingAt = waiting.Transform.Position;
        var (opened, shut) = other.Transform.Position.X < 0
            ? (Tower.leftTrapdoorCollider.Transform, Tower.rightTrapdoorCollider.Transform)
            : (Tower.rightTrapdoorCollider.Transform, Tower.leftTrapdoorCollider.Transform);
        Tap(Tower.IncorrectObjective!);
        Frames(2);
        // The drop ends the bounce at once, the named toy back to its size.
        Assert.Equal(namedSize, named.Transform.LocalScale.X);
        // Once one trapdoor is open the other no longer opens, and the word is no longer shown.
        Tap(waiting);
        Seconds(2.2f);
        Assert.Equal(waitingAt, waiting.Transform.Position);
        // The tapped trapdoor swings down, away from the middle, with a creak; the other stays shut.
        Assert.Equal(opened == Tower.leftTrapdoorCollider.Transform ? -90 : 90, Maths.DeltaAngle(0, opened.LocalAngles.Z), 0.01f);
        Assert.Equal(0, Maths.DeltaAngle(0, shut.LocalAngles.Z), 0.01f);
        Assert.Equal(1, TimesHeard("Game/OpenTrapdoor"));
        Assert.False(Tower.postObjectivesContainer.ActiveSelf);
        // The view goes down with the falling toy, following the ball within it.
        Assert.True(Tower.followCamera.follow, "the view does not follow the falling toy");
        Assert.Same(other.Transform.Children[0].SceneObject, Tower.followCamera.element);
        Shot("2-mid-play");
        UntilHeard("FX_Incorrect");
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        // A fall starts its hints afresh: its first idle spell, from the end of the choosing hint, brings a spoken one, though
        // the choosing hint before it spoke too.
        var (selected, selecting) = LastStarted("VO_Helper_Select");
        if (LastStarted("FX_Incorrect").At > selected + selecting + 4.1f)
            Assert.Equal(selected + selecting + 4, StartedClips.FirstOrDefault(clip => clip.Path.Contains("VO_Helper_Drag")).At, 0.1f);
        Assert.Equal("INCORRECT", Tower.CurrentCharacterSWF.Clip.Sequence);
        // A puff over the goal shows the miss.
        var goal = Find<TowerColliderBehaviour>();
        AssertNear(goal.particlePosition.Position, Tower.incorrectParticles.Transform.Position);
        Assert.True(Tower.incorrectParticles.IsPlaying);
        // A dropped toy knocks as it bounces down.
        Assert.True(TimesHeard("Game/BallBounce") > 0);
        UntilHeard("Incorrect_01");
        UntilHeard(friend == "Pexo" ? "IncorrectHe" : "IncorrectShe");
        // Three seconds after the miss the named toy is back alone, its trapdoor shut again.
        Until(() => Tower.CorrectObjective is { Exists: true });
        Assert.Equal(LastStarted("FX_Incorrect").At + 3, Clock.Time, 0.05f);
        Assert.Equal(0, Maths.DeltaAngle(0, opened.LocalAngles.Z), 0.01f);
        List<string> delivered = [];
        for (var round = 0; round < rounds; round++)
        {
            UntilChoosing();
            // On the retry the trapdoor with nothing on it stays shut to a touch.
            if (round == 0)
            {
                var empty = Tower.CorrectObjective.Transform.Position.X < 0 ? Tower.rightTrapdoorCollider : Tower.leftTrapdoorCollider;
                var creaks = TimesHeard("Game/OpenTrapdoor");
                Tap(empty);
                Frames(2);
                Assert.Equal(0, Maths.DeltaAngle(0, empty.Transform.LocalAngles.Z), 0.01f);
                Assert.Equal(creaks, TimesHeard("Game/OpenTrapdoor"));
                Assert.True(Tower.postObjectivesContainer.ActiveSelf, "a touch on the empty trapdoor ended the choice");
            }

            // The next toy is asked for a second and a half after the praise.
            if (round > 0)
                Assert.Equal(LastStarted("FX_Objective_Reward") is var (at, length) ? at + length + 1.5f : 0,
                    LastStarted("Instructions/Grammar").At, 0.05f);
            Assert.Equal(round > 0, Tower.IncorrectObjective.Exists);
            if (round > 0)
                Assert.Contains(Tower.IncorrectObjective!.Name, Game.objectives.Select(toy => toy.name));
            delivered.Add(Game.GetCurrentObjective().name);
            var (toy, distractor) = (Tower.CorrectObjective, Tower.IncorrectObjective);
            Tap(toy);
            // At the goal the whole toy fades, its ball too, and the view no longer follows it.
            var (shell, ball) = (toy.Get<SpriteRenderer>(), toy.Transform.Children[0].SceneObject.Get<SpriteRenderer>());
            Until(() => shell.Alpha < 0.9f);
            Assert.InRange(ball.Alpha, 0, 0.95f);
            Assert.False(Tower.followCamera.follow);
            UntilHeard("Game/BallExplosion");
            // The delivery cuts a hint short, and the toy's icon on the bar lights up two seconds on.
            Assert.Null(AudioEngine.GetVoice("Timeout"));
            var icon = marker.GetMarkerElement(delivered[^1])!.image;
            Assert.True(icon.Color.A < 1);
            Assert.Equal("CORRECT", Tower.CurrentCharacterSWF.Clip.Sequence);
            // The goal bursts into stars of the toy that reached it, and its picture grows there from nothing and then fades.
            goal = Find<TowerColliderBehaviour>();
            Assert.Equal(delivered[^1], goal.iconSprite.Sprite?.Name);
            Assert.Equal(delivered[^1], Tower.winParticles.SharedMaterial?.MainTexture?.Name);
            AssertNear(goal.particlePosition.Position, Tower.winParticles.Transform.Position);
            Assert.True(Tower.winParticles.IsPlaying);
            Seconds(0.4f);
            // The delivery takes both toys away, the one left on its trapdoor too.
            Assert.False(toy.Exists || distractor is { Exists: true }, "a toy of the round was left behind");
            Assert.Equal(1, goal.iconSprite.Alpha);
            Assert.InRange(goal.icon.Transform.LocalScale.X, 0.1f, 1.4f);
            Seconds(1.2f);
            Assert.Equal(1.5f, goal.icon.Transform.LocalScale.X, 0.01f);
            Assert.InRange(goal.iconSprite.Alpha, 0.01f, 0.99f);
            UntilHeard("Correct/Correct_");
            Assert.Equal(LastStarted("Game/BallExplosion").At + 0.5f, LastStarted("Correct/Correct_").At, 0.05f);
            UntilHeard("FX_Objective_Reward");
            Until(() => icon.Color.A == 1, seconds: 3);
            Shot("5-arrival");
        }

        UntilHeard("VO_Ending");
        Assert.Equal(LastStarted("FX_Objective_Reward") is var (praised, praise) ? praised + praise + 0.5f : 0,
            LastStarted("VO_Ending").At, 0.05f);
        UntilHeard("FX_End_Reward");
        // The music gives way to the fanfare, with fireworks, the friend's dance and the bar rocking below.
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.True(Tower.m_endParticleSystem.IsPlaying);
        Assert.True(Tweens.IsPlaying(marker.rectTransform.Transform));
        Assert.Equal("DANCE", Tower.CurrentCharacterSWF.Clip.Sequence);
        Seconds(1.2f);
        Assert.InRange(Camera.Main.Transform.Position.Y - groundY, -0.1f, 0.1f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, rounds, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(Towers[opening].Plays.Skip(2).Order(), delivered.Order());
        Assert.Equal(rounds + 1, result.Phases.Count(phase => phase == "PlayItem"));
        Assert.Equal(rounds + 1, result.Phases.Count(phase => phase == "PickItem"));
        Assert.Equal(("Final", true), (result.Phases[^1], result.EndedPhaseCompleted));
        // Misses and waits can take the level no lower than 1, and the one delivery then raises it.
        if (Towers[opening].Level == 1)
            Assert.Equal(2, result.Level);
        // The older children's toys fall slowly enough for the hand to show them the way down, with its own words.
        if (rounds > 1)
            Assert.True(result.Clues(ClueType.Hand) > 0 && TimesHeard("VO_Helper_Drag") > 0);
        Assert.Equal(result.Clues(ClueType.Hand), hands.Count);
    }

    /// <summary>
    /// Watches every hand hint while a toy falls. It shows only once the toy has slowed (a spoken hint over a fast toy comes
    /// without it), starts at the toy and drags it towards the friend: the whole way when the friend is near, 7 units of it
    /// when farther than 10. Each of its two moves takes a third of 0.2 s for each unit that the end lies from the middle of
    /// the world, and it pauses 0.2 s there before it goes. A toy that reaches the goal takes it away at once.
    /// </summary>
    private List<(float Speed, float Distance)> WatchTheHand()
    {
        List<(float Speed, float Distance)> hands = [];
        (SceneObject Toy, Vector2 End, float Seconds, float From)? showing = null;
        var spoken = 0;
        AlsoAfterEachFrame<HandHint>(hint =>
        {
            var hand = hint.handRenderer;
            var toy = Tower.CurrentElement;
            var speed = toy is { Exists: true } ? toy.Get<RigidBody>().Velocity.Length : 0;
            if (TimesHeard("VO_Helper_Drag") > spoken)
            {
                spoken = TimesHeard("VO_Helper_Drag");
                if (speed > Game.m_maxSpeedHandClueTrigger + 0.5f || speed < Game.m_maxSpeedHandClueTrigger - 0.5f)
                    Assert.True(hand.Enabled == speed < Game.m_maxSpeedHandClueTrigger, $"a hand over a toy moving at {speed}");
            }

            if (showing is var (shown, end, seconds, from))
            {
                if (hand.Enabled)
                {
                    Assert.True(shown.Exists && shown.Get<SpriteRenderer>().Alpha == 1, "the hand stayed on after the toy had arrived");
                    return;
                }

                AssertNear(end.WithZ(0), hand.Transform.Position.WithZ(0), 0.1f);
                if (shown.Exists && shown.Get<SpriteRenderer>().Alpha == 1)
                    Assert.Equal(seconds, Clock.Time - from, 0.05f);
                showing = null;
            }
            else if (hand.Enabled && toy is not null)
            {
                Assert.InRange(speed, 0, Game.m_maxSpeedHandClueTrigger + 0.5f);
                var start = toy.Transform.Position.XY;
                AssertNear(start.WithZ(0), hand.Transform.Position.WithZ(0), 0.1f);
                var offset = Tower.CurrentCharacter.Transform.Position.XY - start;
                var reach = offset.Length > 10 ? offset.Normalized * 7 : offset;
                showing = (toy, start + reach, (start + reach).Length * 0.2f * 2 / 3 + 0.2f, Clock.Time);
                hands.Add((speed, offset.Length));
            }
        });
        return hands;
    }

    /// <summary>
    /// Watches the view while it follows a falling toy: the toy never leaves it, the view glides at no more than 80 units a
    /// second, and wherever it comes to rest the friend below is wholly in it or wholly out of it, never cut by its edge.
    /// </summary>
    private static void WatchTheFraming()
    {
        float? was = null;
        AlsoAfterEachFrame<TowerLevelController>(tower =>
        {
            var (y, half) = (Camera.Main.Transform.Position.Y, Camera.Main.OrthographicSize);
            var (resting, step) = was is { } before ? (MathF.Abs(before - y) < 0.0001f, MathF.Abs(before - y)) : (false, 0);
            was = y;
            if (!tower.followCamera.follow || tower.CurrentElement is not { Exists: true } toy)
                return;

            Assert.True(step <= 80 * Clock.DeltaTime + 0.01f, $"the view jumped {step} in a frame");
            Assert.InRange(toy.Transform.Children[0].Transform.Position.Y, y - half, y + half);
            var pictures = tower.CurrentCharacter.AllInChildren<Renderer>().Where(picture => picture.IsActiveAndEnabled).ToList();
            var (bottom, top) = (pictures.Min(picture => picture.Bounds.Min.Y), pictures.Max(picture => picture.Bounds.Max.Y));
            if (resting)
                Assert.True(top <= y - half + 0.01f || (bottom >= y - half - 0.01f && top <= y + half + 0.01f),
                    $"the view rests at {y} with the friend ({bottom} to {top}) cut by its edge");
        });
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void From_either_trapdoor_a_toy_reaches_every_goal_unaided(int age)
    {
        HashSet<(bool FromLeft, float GoalX)> routes = [];
        HashSet<bool> namedOnTheLeft = [];
        while (routes.Count < 6)
        {
            Open("tower-drop", age);
            UntilChoosing();
            namedOnTheLeft.Add(Tower.CorrectObjective.Transform.Position.X < 0);
            Assert.NotEqual(Tower.CorrectObjective.Name, Tower.IncorrectObjective?.Name);
            var goalX = Find<TowerColliderBehaviour>().Transform.Position.X;
            Assert.Equal(goalX, Tower.CurrentCharacter.Transform.Position.X, 0.01f);
            // The ground leans down towards a goal at a side, and lies level for the middle one.
            var tilt = Tower.leftWinCollider.SceneObject.ActiveSelf ? Tower.groundTiltDegree
                : Tower.rightWinCollider.SceneObject.ActiveSelf ? -Tower.groundTiltDegree : 0;
            Assert.Equal(tilt, Maths.DeltaAngle(0, Tower.groundCollider!.Angles.Z), 0.01f);
            foreach (var toy in new[] { Tower.CorrectObjective, Tower.IncorrectObjective! })
            {
                if (!routes.Add((toy.Transform.Position.X < 0, goalX)))
                    continue;

                Tap(toy);
                Until(() => !toy.Exists, seconds: 30);
                break;
            }

            Exit();
        }

        // The named toy waits on either side.
        Assert.Equal(2, namedOnTheLeft.Count);
    }

    [Fact]
    public void Every_hint_bounces_the_named_toy_but_only_every_other_one_speaks()
    {
        Open("tower-drop", 4);
        UntilChoosing();
        var toy = Tower.CorrectObjective;
        var rest = toy.Transform.LocalScale.X;
        bool Bounces() => MathF.Abs(toy.Transform.LocalScale.X - rest) > 0.01f;
        // The first hint of the choice comes 4 idle seconds after the friend has asked, and it speaks as it bounces.
        var (asked, asking) = LastStarted("Topics/");
        Until(() => Bounces() || TimesHeard("VO_Helper_Select") > 0, seconds: 10);
        Assert.Equal(asked + asking + 4, Clock.Time, 0.1f);
        Frames(1);
        Assert.True(Bounces());
        Assert.Equal(1, TimesHeard("VO_Helper_Select_" + Game.GetCurrentObjective().name));
        // The idle spell to the next, silent one starts only once the words have been heard out.
        UntilHeardOut("VO_Helper_Select");
        var (at, length) = LastStarted("VO_Helper_Select");
        Until(() => !Bounces());
        Until(Bounces, seconds: 10);
        Assert.Equal(at + length + 4, Clock.Time, 0.1f);
        Assert.Equal(1, TimesHeard("VO_Helper_Select"));
        Until(() => TimesHeard("VO_Helper_Select") > 1, seconds: 30);
    }

    [Fact]
    public void A_falling_toy_can_be_dragged_but_not_through_a_wall()
    {
        Open("tower-drop");
        UntilChoosing();
        var toy = Tower.CorrectObjective;
        Tap(toy);
        Press(toy);
        MoveTo(toy.Transform.Position.WithX(8.5f));
        Seconds(1);
        Assert.InRange(toy.Transform.Position.X, 4.8f, 5.3f);
        Release();
        Until(() => !toy.Exists);
    }

    [Fact]
    public void The_run_reaches_its_end_without_any_voice()
    {
        Assert.True(TryOpen("tower-drop", json =>
        {
            json["child_age"] = 2;
            json["bundles"]!.AsArray().RemoveAll(bundle => ((string)bundle!["name"]!).EndsWith("_voices"));
        }));
        // With no instruction to wait for, the choice still waits for the camera: a toy touched on its way up would leave
        // the friend half in view.
        for (var waited = 0f; !Tower.postObjectivesContainer.ActiveSelf && waited < 10; waited += 0.1f)
            Seconds(0.1f);
        Assert.InRange(Camera.Main.Transform.Position.Y - Tower.leftTrapdoorSpawn.Position.Y, -0.1f, 0.1f);
        Tap(Tower.CorrectObjective);
        Seconds(35);
        ExpectComplaint("Can't find");
        Assert.True(Result().Completed);
    }

    private void UntilChoosing()
    {
        Until(() => Tower.postObjectivesContainer.ActiveSelf);
        Until(() => MathF.Abs(Camera.Main.Transform.Position.Y - Tower.leftTrapdoorSpawn.Position.Y) < 0.1f);
    }
}
