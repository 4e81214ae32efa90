using Tandrel.Activities.Games.WagonCatch;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the wagon catch, steered as a child does: holding one side of the screen or the other.</summary>
public sealed class WagonCatchTests : Playthrough
{
    private const float SIDE_X = 5;
    private const float PRESS_Y = 1.2f;
    private const float UNDER = 0.5f;
    private const float DECISION_SECONDS = 0.1f;
    private const float ROUND_PATIENCE = 150;
    private const float REACH = 1.5f;
    private const float STOPS_APART = 2;

    private int m_heldSide;
    private bool m_wrongPopped;
    private WagonItemObjective? m_chased;
    private Vector3 m_chasedAt;

    private static WagonGameController Game => Find<WagonGameController>();

    private static WagonVehicleController Wagon => Game.vehicleController;

    /// <summary>The age groups: each has its rounds, how many fruit each asks for, and how fast they fall.</summary>
    public static Variety Ages { get; } = new Variety("wagon-catch")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages 2 to 3", age: 2)
        .Plays("ages 4 to 5", age: 5)
        .Plays("ages 6 and up", age: 9);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_waits_for_the_hand_catches_a_wrong_fruit_and_fills_every_round(string band)
    {
        // The tower's two stops lie apart, so that the one where the wagon stops tells from which side it came.
        EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group => group.features.rounds.ForEach(round =>
        {
            var tower = round.map.Get<WagonMapController>().tower;
            tower.leftPosition.LocalPosition = tower.leftPosition.LocalPosition.WithX(-STOPS_APART / 2);
            tower.rightPosition.LocalPosition = tower.rightPosition.LocalPosition.WithX(STOPS_APART / 2);
        })));
        Open(Ages, band);
        var rounds = Ages[band].Age <= 3 ? 2 : 3;
        var falling = WatchWhatFalls();
        UntilHeard("VO_Objective");
        Shot("1-opening");

        // The tutorial's hand first, pressing on the side that its voice names; nothing falls until the first press. Then
        // the child waits, and the hand shows again with its own line.
        Until(() => Game.clues.hand.handRenderer.Enabled, 40);
        var handRight = Game.clues.hand.handRenderer.Transform.Position.X > Camera.Main.Transform.Position.X;
        Assert.Equal((handRight ? 1 : 0, handRight ? 0 : 1), (TimesHeard("VO_Instruction_Right"), TimesHeard("VO_Instruction_Left")));
        Assert.Empty(All<WagonItemBase>());
        Until(() => !Game.clues.hand.handRenderer.Enabled);
        Hold(1);
        Seconds(1);
        Let();
        Until(() => Game.clues.hand.handRenderer.Enabled, 12);
        Seconds(0.8f);
        Shot("3-hint");
        Assert.Equal(1, TimesHeard("VO_Instruction_01"));

        for (var round = 0; round < rounds; round++)
        {
            var asked = Game.CurrentRound;
            PlayRound(shoot: round == 0);
            if (round < rounds - 1)
            {
                // Between rounds nothing falls any more, and the next round's wagon starts empty.
                Until(() => !Wagon.InputEnabled, 10);
                Assert.Empty(Game.itemSpawnerController.FallingItems);
                AssertDrivesIntoTheTower();
                Seconds(2);
                Assert.Empty(Game.itemSpawnerController.FallingItems);
                Until(() => Game.CurrentRound == asked + 1 && WagonVehicleController.IsSteering == false && Wagon.InputEnabled, 30);
                Assert.Empty(Wagon.itemsParent.Children);
            }
        }

        Assert.True(m_wrongPopped, "no wrong fruit popped on the wagon");
        Assert.True(TimesHeard("FX_Item_Pop") > 0, "a thing popped without a sound");
        Assert.True(falling.Wrong > 0 && falling.Right > 0, $"{falling.Right} right and {falling.Wrong} wrong things fell");
        Assert.True(TimesHeard("FX_Tap_Left") > 0 && TimesHeard("FX_Tap_Right") > 0, "a side was held without its tap");
        Assert.Equal(rounds - 1, TimesHeard("FX_Reward_Round"));
        // The round's music starts with the child's first press of each round, after the last one's was stopped.
        Assert.Equal(rounds, TimesHeard("MX_WagonCatch"));
        Assert.Equal(1, TimesHeard("FX_Ambience"));
        UntilHeard("_Ending");
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal(1, TimesHeard("FX_End_Particles"));
        Assert.Equal((1, 1), (TimesHeard("VO_Nerra_Ending"), TimesHeard("VO_Pexo_Ending")));
        Assert.True(result.Completed);
        // Two or more are asked for in each round, and the first catch of each is counted as one.
        Assert.Equal(rounds, TimesHeard("_Singular"));
        Assert.Equal(["Intro", .. Enumerable.Repeat<string[]>(["Game", "ChangeRound"], rounds - 1).SelectMany(each => each), "Game", "Ending"],
            result.Phases);
    }

    [Fact]
    public void With_as_many_words_as_rounds_the_last_round_still_drops_other_words()
    {
        EditScene<WagonGameController>(game => game.objectives.RemoveRange(3, game.objectives.Count - 3));
        Open("wagon-catch", age: 5);
        m_wrongPopped = true;
        PlayRound(shoot: false);
        Until(() => Game.CurrentRound == 1 && Wagon.InputEnabled, 30);
        PlayRound(shoot: false);
        Until(() => Game.CurrentRound == 2 && Wagon.InputEnabled, 30);

        Hold(1);
        var others = Game.objectives.Where(word => word != Game.CurrentObjective).Select(word => word.itemPrefab.SceneObject.Name);
        Until(() => All<WagonItemObjective>().Exists(item => !item.IsCorrect && others.Any(name => item.SceneObject.Name.StartsWith(name))), 60);
        Let();
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void An_age_beyond_every_group_plays_with_the_nearest_one()
    {
        EditScene<WagonGameController>(game => game.ageFeatures.groups.RemoveAll(group => group.minAge >= 6));
        Open("wagon-catch", age: 8);
        UntilHeard("VO_Objective");
        var wanted = int.Parse(Game.uIScreen.countText.Text.Split('/')[1]);
        Assert.InRange(wanted, 2, 5);
        Assert.Equal(3, Game.Features.rounds.Count);
    }

    [Fact]
    public void A_second_tutorial_shows_its_arrows_whole_again()
    {
        Open("wagon-catch", age: 5);
        Until(() => Game.clues.StopsOnInput && Game.clues.leftArrow.Transform.LocalScale.X == 0, 40);
        Assert.Equal(0, Game.clues.leftArrow.Alpha);

        Game.clues.InitialTutorial();
        Seconds(0.5f);
        Assert.Equal((1, 1), (Game.clues.leftArrow.Alpha, Game.clues.rightArrow.Alpha));
        Assert.Equal(1, Game.clues.rightArrow.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void Sleeping_riders_wake_after_three_or_four_taps_on_the_wagon()
    {
        OnlyPowers<WagonPowerDownSleepBehaviour>(delay: 4);
        Open("wagon-catch", age: 5);
        StartSpawning();

        ChasePower();
        Until(Sleeping);
        Let();
        Shot("5-asleep");
        Assert.Equal(WagonCharacterController.Status.Sleep, Game.rightCharacter.CurrentStatus);
        var taps = 0;
        while (Sleeping())
        {
            Tap(Wagon.interactable.Transform.Position);
            taps++;
            Seconds(0.2f);
        }
        Assert.InRange(taps, 3, 4);
        Assert.True(Wagon.InputEnabled);
        Assert.Equal(1, TimesHeard("FX_Power_Down_Start"));
        Seconds(0.2f);
        Assert.All([Game.leftCharacter, Game.rightCharacter], rider => Assert.Equal(WagonCharacterController.Status.Idle, rider.CurrentStatus));
        Assert.True(TimesHeard("FX_Characters_Asleep") > 0);
    }

    [Fact]
    public void A_speed_power_doubles_the_wagon_s_limit_for_its_seven_seconds()
    {
        OnlyPowers<WagonPowerUpSpeedBehaviour>(delay: 12);
        Open("wagon-catch", age: 5);
        StartSpawning();
        var limit = Wagon.maxVelocity;

        ChasePower();
        Until(() => Wagon.maxVelocity > limit);
        Assert.Equal(2 * limit, Wagon.maxVelocity, 0.0001f);
        Assert.Equal((1, 0), (TimesHeard("FX_Power_Up_Start"), TimesHeard("FX_Power_Down_Start")));
        Let();
        Seconds(7.2f);
        Assert.Equal(limit, Wagon.maxVelocity, 0.0001f);
    }

    /// <summary>
    /// Watches each thing as it begins to fall: one of the round's word is marked right; any other is an odd thing or a word
    /// that no round has asked for yet.
    /// </summary>
    private static FallWatch WatchWhatFalls()
    {
        var watch = new FallWatch();
        AlsoAfterEachFrame<WagonGameController>(watch.Look);
        return watch;
    }

    private sealed class FallWatch
    {
        private readonly HashSet<WagonItemObjective> m_seen = [];
        private readonly HashSet<WagonObjective> m_asked = [];

        public int Right { get; private set; }

        public int Wrong { get; private set; }

        public void Look(WagonGameController game)
        {
            if (game.RoundItemsNumber > 0)
                m_asked.Add(game.CurrentObjective);
            foreach (var item in All<WagonItemObjective>().Where(item => item.Exists && m_seen.Add(item)))
            {
                var word = game.objectives.Find(each => item.SceneObject.Name.StartsWith(each.itemPrefab.SceneObject.Name));
                if (item.IsCorrect)
                {
                    Right++;
                    Assert.Same(game.CurrentObjective, word);
                    continue;
                }

                Wrong++;
                Assert.NotSame(game.CurrentObjective, word);
                if (word is not null && game.OtherObjectives.Elements.Count > 0)
                    Assert.DoesNotContain(word, m_asked);
            }
        }
    }

    [Fact]
    public void An_ice_power_halves_the_wagon_s_limit_and_frosts_it_for_its_seven_seconds()
    {
        OnlyPowers<WagonPowerDownIceBehaviour>(delay: 12);
        Open("wagon-catch", age: 5);
        StartSpawning();
        var limit = Wagon.maxVelocity;

        ChasePower();
        Until(() => Wagon.maxVelocity < limit);
        Assert.Equal(limit / 2, Wagon.maxVelocity, 0.0001f);
        Assert.StartsWith("Ice", Wagon.vehicleRenderer.Material?.Name);
        Assert.Equal((0, 1), (TimesHeard("FX_Power_Up_Start"), TimesHeard("FX_Power_Down_Start")));
        Let();
        Seconds(7.2f);
        Assert.Equal(limit, Wagon.maxVelocity, 0.0001f);
    }

    /// <summary>
    /// Holding the left half of the screen rolls the wagon left with its riders turned that way, the right half right; each
    /// hold taps once, and letting go lets the wagon roll out to a stop with its riders idle.
    /// </summary>
    [Fact]
    public void Holding_a_side_rolls_the_wagon_that_way_and_letting_go_lets_it_stop()
    {
        Open("wagon-catch", age: 5);
        Until(() => Wagon.InputEnabled, 30);
        foreach (var side in new[] { -1, 1 })
        {
            var (left, right) = (TimesHeard("FX_Tap_Left"), TimesHeard("FX_Tap_Right"));
            Hold(side);
            Seconds(1);
            Assert.Equal(side, MathF.Sign(Wagon.CurrentVelocityX));
            Assert.Equal(side < 0 ? WagonCharacterController.Status.Left : WagonCharacterController.Status.Right, Game.leftCharacter.CurrentStatus);
            Assert.Equal((left + (side < 0 ? 1 : 0), right + (side > 0 ? 1 : 0)), (TimesHeard("FX_Tap_Left"), TimesHeard("FX_Tap_Right")));
            Let();
            Seconds(0.2f);
            Assert.Equal(WagonCharacterController.Status.Idle, Game.rightCharacter.CurrentStatus);
            var rolling = MathF.Abs(Wagon.CurrentVelocityX);
            Seconds(0.5f);
            Assert.InRange(MathF.Abs(Wagon.CurrentVelocityX), 0, rolling - 0.001f);
            Until(() => Wagon.CurrentVelocityX == 0, 20);
        }
    }

    /// <summary>
    /// On the desktop the arrow keys push the wagon as the halves of the screen do, with the riders turned and a tap each;
    /// both at once push it nowhere.
    /// </summary>
    [Fact]
    public void The_arrow_keys_roll_the_wagon_as_the_halves_do()
    {
        Open("wagon-catch", age: 5);
        Until(() => Wagon.InputEnabled, 30);
        foreach (var (key, side) in new[] { (Key.Left, -1), (Key.Right, 1) })
        {
            var (left, right) = (TimesHeard("FX_Tap_Left"), TimesHeard("FX_Tap_Right"));
            InputFeed.KeyDown(key);
            Seconds(1);
            Assert.Equal(side, MathF.Sign(Wagon.CurrentVelocityX));
            Assert.Equal(side < 0 ? WagonCharacterController.Status.Left : WagonCharacterController.Status.Right, Game.leftCharacter.CurrentStatus);
            Assert.Equal((left + (side < 0 ? 1 : 0), right + (side > 0 ? 1 : 0)), (TimesHeard("FX_Tap_Left"), TimesHeard("FX_Tap_Right")));
            InputFeed.KeyUp(key);
            Seconds(0.2f);
            Assert.Equal(WagonCharacterController.Status.Idle, Game.rightCharacter.CurrentStatus);
            Until(() => Wagon.CurrentVelocityX == 0, 20);
        }

        InputFeed.KeyDown(Key.Left);
        InputFeed.KeyDown(Key.Right);
        Seconds(1);
        Assert.Equal(0, Wagon.CurrentVelocityX);
        InputFeed.KeyUp(Key.Left);
        InputFeed.KeyUp(Key.Right);
        Exit();
    }

    /// <summary>
    /// Driven on past the map's end, the wagon comes round to its other end with the view, at the same speed, and what it
    /// has caught comes along in it.
    /// </summary>
    [Fact]
    public void The_wagon_goes_round_the_track_with_what_it_caught()
    {
        Open("wagon-catch", age: 5);
        StartSpawning();
        var deadline = Clock.Time + ROUND_PATIENCE;
        while (Wagon.itemsParent.AllInChildren<RigidBody>().Count == 0 && Clock.Time < deadline)
            Steer(Nearest(item => item.IsFalling)?.Transform.Position.X ?? Wagon.Transform.Position.X);
        Let();
        var caught = Wagon.itemsParent.AllInChildren<RigidBody>();
        Assert.NotEmpty(caught);

        InputFeed.KeyDown(Key.Right);
        Seconds(3);
        var (x, speed, view) = (Wagon.Transform.Position.X, Wagon.CurrentVelocityX, Camera.Main.Transform.Position.X - Wagon.Transform.Position.X);
        Until(() =>
        {
            var jumped = Wagon.Transform.Position.X < x - 5;
            (x, speed) = jumped ? (x, speed) : (Wagon.Transform.Position.X, Wagon.CurrentVelocityX);
            return jumped;
        }, 60);
        Assert.True(speed > 0.05f, $"The wagon went round at {speed}");
        Assert.Equal(speed, Wagon.CurrentVelocityX, 0.005f);
        Frames();
        Assert.Equal(view, Camera.Main.Transform.Position.X - Wagon.Transform.Position.X, 0.3f);
        Seconds(1);
        Assert.All(caught, body => Assert.True(body.Exists && MathF.Abs(body.Transform.Position.X - Wagon.Transform.Position.X) < 2,
            $"A thing caught was left behind at {body.Transform.Position.X}, the wagon at {Wagon.Transform.Position.X}"));
        InputFeed.KeyUp(Key.Right);
        Exit();
    }

    /// <summary>
    /// A power caught while another runs ends it: the new one lasts its own time from its catch, and the first one's end,
    /// when it comes, changes nothing.
    /// </summary>
    [Fact]
    public void A_power_caught_while_one_runs_takes_its_place()
    {
        const float LASTS = 8;
        OnlyPowers<WagonPowerUpSpeedBehaviour>(delay: 2);
        EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group => group.features.spawnParameters.separationBetweenLastPowerItem = 0));
        EditScene<WagonItemSpawner>(spawner => spawner.powerUps.ForEach(power => power.behaviour.timeInSeconds = LASTS));
        Open("wagon-catch", age: 5);
        StartSpawning();
        var limit = Wagon.maxVelocity;
        ChasePower();
        Until(() => Wagon.maxVelocity > limit);
        var first = Clock.Time;
        ChasePower();
        Assert.Equal(2, TimesHeard("FX_Power_Up_Start"));
        var second = Clock.Time;
        Assert.True(second - first is > 0.3f and < LASTS - 1, $"The second power came {second - first} s after the first");
        Let();
        Seconds(first + LASTS + 0.5f - Clock.Time);
        Assert.Equal(2 * limit, Wagon.maxVelocity, 0.0001f);
        Exit();
    }

    /// <summary>For its seven seconds the magnet meets only what the round asks for; every other falling thing passes it.</summary>
    [Fact]
    public void A_magnet_draws_only_the_round_s_word_for_its_seven_seconds()
    {
        OnlyPowers<WagonPowerUpMagnetBehaviour>(delay: 12);
        Open("wagon-catch", age: 5);
        StartSpawning();

        ChasePower();
        var magnet = Find<WagonPowerUpMagnetData>().magnetCollider;
        Until(() => magnet.Enabled);
        var since = Clock.Time;
        Let();
        Until(() =>
        {
            foreach (var item in Game.itemSpawnerController.FallingItems.Where(item => item.Exists))
                Assert.Equal(item is not WagonItemObjective { IsCorrect: true }, item.itemCollider.Ignores(magnet));
            return !magnet.Enabled;
        }, 10);
        Assert.Equal(7, Clock.Time - since, 0.2f);
    }

    /// <summary>
    /// At a round's end the wagon drives into the tower from the side it stands on, its riders facing the way, and stops at
    /// the tower's far side.
    /// </summary>
    private void AssertDrivesIntoTheTower()
    {
        UntilHeard("FX_Reward_Round", seconds: 10);
        var tower = Game.MapController.tower;
        var fromLeft = Wagon.Transform.Position.X < tower.door.Position.X;
        var facing = fromLeft ? WagonCharacterController.Status.Right : WagonCharacterController.Status.Left;
        Until(() => Game.leftCharacter.CurrentStatus == facing && Game.rightCharacter.CurrentStatus == facing, 5);
        Until(() => MathF.Sign(Wagon.CurrentVelocityX) == (fromLeft ? 1 : -1), 3);
        Until(() => Wagon.CurrentVelocityX == 0, 20);
        Assert.Equal((fromLeft ? tower.rightPosition : tower.leftPosition).Position.X, Wagon.Transform.Position.X, 0.2f);
        // The mask on the far side stays in the world, hiding the load inside, whatever the map then does with the tower.
        Assert.Equal((fromLeft, !fromLeft), (tower.rightMask.Transform.Parent is null, tower.leftMask.Transform.Parent is null));
    }

    /// <summary>Power items of one kind alone, the first at the first press and the next after the delay.</summary>
    private static void OnlyPowers<T>(float delay) where T : WagonPowerBehaviour
    {
        EditScene<WagonItemSpawner>(spawner =>
        {
            spawner.powerUps.RemoveAll(power => power.behaviour is not T);
            spawner.powerDowns.RemoveAll(power => power.behaviour is not T);
        });
        EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group => group.features.spawnParameters.powerItemsDelay = delay));
    }

    private void StartSpawning()
    {
        Until(() => Wagon.InputEnabled, 30);
        Hold(1);
        Seconds(0.3f);
    }

    /// <summary>Drives under the next power item until it is caught or gone.</summary>
    private void ChasePower()
    {
        var deadline = Clock.Time + ROUND_PATIENCE;
        while (Clock.Time < deadline)
        {
            var power = All<WagonItemPower>().Where(item => item.Exists && item.itemCollider.Enabled)
                .MinBy(item => item.Transform.Position.Y);
            if (power is null)
            {
                Steer(Wagon.Transform.Position.X);
                continue;
            }

            while (power.Exists && power.itemCollider.Enabled && Clock.Time < deadline)
                Steer(power.Transform.Position.X);
            if (power.Exists)
                return;
        }
        Assert.Fail("no power was caught");
    }

    private void PlayRound(bool shoot)
    {
        Until(() => Wagon.InputEnabled, 30);
        Hold(1);
        Seconds(0.3f);
        var deadline = Clock.Time + ROUND_PATIENCE;
        var round = Game.CurrentRound;
        while (Game.CurrentRound == round && !Full() && Clock.Time < deadline)
        {
            if (Sleeping())
            {
                Let();
                Tap(Wagon.interactable.Transform.Position);
                Seconds(0.3f);
                continue;
            }

            var wanted = m_wrongPopped ? Nearest(item => item.IsCorrect && item.IsFalling) : Wrong();
            Steer(wanted?.Transform.Position.X ?? Wagon.Transform.Position.X);
            if (shoot && Game.uIScreen.countText.Text.StartsWith('1'))
            {
                Shot("2-mid-play");
                AssertCountsPictured();
                shoot = false;
            }
        }
        Let();
        Assert.True(Clock.Time < deadline, $"the round did not end: {Game.uIScreen.countText.Text}, "
            + $"{All<WagonItemObjective>().Count(item => item.IsCorrect)} right ones, {Game.itemSpawnerController.FallingItems.Count} falling, "
            + $"wagon at {Wagon.Transform.Position.X} {Wagon.CurrentVelocityX}, {Game.leftCharacter.CurrentStatus}, "
            + string.Join(" ", All<WagonItemObjective>().Where(item => item.IsCorrect).Select(item => $"{item.Transform.Position} {item.IsFalling} {item.rigidBody2D.Simulated}")));
        // The last count is said out before the wagon leaves.
        if (Full())
            Seconds(3);
        AssertRoundSaid(Heard.Skip(Heard.FindLastIndex(clip => clip.Contains("/VO_Objective."))).ToList());
    }

    /// <summary>
    /// A thing of another word to drive under, until one has popped on the wagon: the mistake of the playthrough, for which
    /// nothing is counted.
    /// </summary>
    private WagonItemObjective? Wrong()
    {
        // One that has drifted out of the wagon's reach is let go unjudged, and a nearer one chased.
        if (m_chased.Exists && m_chased!.Transform.Position.Y > Wagon.Transform.Position.Y + 1 && !InReach(m_chased))
            m_chased = null;

        if (m_chased.Exists)
        {
            m_chasedAt = m_chased!.Transform.Position;
            return m_chased;
        }

        if (m_chased is not null)
        {
            m_wrongPopped = m_chasedAt.Y > Wagon.Transform.Position.Y - 0.5f && MathF.Abs(m_chasedAt.X - Wagon.Transform.Position.X) < 3.5f;
            m_chased = null;
            if (m_wrongPopped)
                return null;
        }
        return m_chased = Nearest(item => !item.IsCorrect && item.IsFalling && InReach(item));
    }

    /// <summary>
    /// What a round says: the instruction names the number wanted and the word in the plural, and the last catch counts up to
    /// it, each catch with its reward sound; the round's word is the one that the panel pictures.
    /// </summary>
    private static void AssertRoundSaid(List<string> said)
    {
        var wanted = Game.RoundItemsNumber;
        var word = Game.CurrentObjective;
        Assert.Same(word.markerSprite, Game.uIScreen.item.Sprite);
        Assert.Equal($"{wanted}/{wanted}", Game.uIScreen.countText.Text);
        var number = $"/VO_Number_{wanted:00}.";
        Assert.True(said.Count(clip => clip.Contains(number)) >= 2, $"{number} was not said both when asked and when counted");
        Assert.True(said.Count(clip => clip.Contains($"/VO_{word.audioName}_Plural.")) >= 2);
        Assert.Equal(1, said.Count(clip => clip.Contains($"/VO_{word.audioName}_Singular.")));
        Assert.InRange(said.Count(clip => clip.Contains("FX_Reward_Item")), 1, wanted);
    }

    /// <summary>
    /// A falling thing that the wagon can still get under before it lands: the wagon rolls about as fast as things fall, and
    /// is caught by its whole width.
    /// </summary>
    private static bool InReach(WagonItemObjective item) =>
        MathF.Abs(item.Transform.Position.X - Wagon.Transform.Position.X) < item.Transform.Position.Y - Wagon.Transform.Position.Y + REACH;

    private static bool Full() => Game.uIScreen.countText.Text.Split('/') is [var caught, var wanted] && caught == wanted;

    private static bool Sleeping() =>
        Game.leftCharacter.CurrentStatus == WagonCharacterController.Status.Sleep && !Wagon.InputEnabled;

    private static WagonItemObjective? Nearest(Func<WagonItemObjective, bool> which) => All<WagonItemObjective>()
        .Where(item => item.Exists && which(item) && item.Transform.Position.Y > Wagon.Transform.Position.Y + 1)
        .MinBy(item => MathF.Abs(item.Transform.Position.X - Wagon.Transform.Position.X) + item.Transform.Position.Y);

    /// <summary>Holds the side that brings the wagon to stop under a place, or lets go, for a moment.</summary>
    private void Steer(float x)
    {
        var gap = x - Wagon.Transform.Position.X;
        var wanted = Maths.Clamp(gap * 0.02f, -Wagon.maxVelocity, Wagon.maxVelocity);
        var side = MathF.Abs(gap) < UNDER && MathF.Abs(Wagon.CurrentVelocityX) < 0.01f ? 0
            : MathF.Abs(wanted - Wagon.CurrentVelocityX) < 0.004f ? 0 : MathF.Sign(wanted - Wagon.CurrentVelocityX);
        Hold(side);
        Seconds(DECISION_SECONDS);
    }

    private void Hold(int side)
    {
        if (side == m_heldSide)
            return;

        var camera = Camera.Main.Transform.Position;
        var point = new Vector3(camera.X + side * SIDE_X, camera.Y + PRESS_Y);
        if (side == 0)
            Release();
        else if (m_heldSide == 0)
            Press(point);
        else
            MoveTo(point, 0.05f);
        m_heldSide = side;
    }

    private void Let() => Hold(0);
}
