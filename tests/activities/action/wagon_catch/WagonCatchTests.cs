using System.IO;
using Tandrel.Activities.Games.WagonCatch;
using Tandrel.Library.Structures;
using static Tandrel.Activities.Games.WagonCatch.WagonCharacterController;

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
    private const float HIDDEN_PANEL_Y = 5;
    private const float CLOSED_DOOR_Y = -2.51f;

    private int m_heldSide;
    private bool m_wrongPopped;
    private WagonItemObjective? m_chased;
    private Vector3 m_chasedAt;

    // Changes to the game that no test here notices, and why that is no loss:
    // - a rider's idle at setup, the stop of a greeting before another, an idle that leaves a finished talk or sleep routine
    //   running, and a routine's closing "yield break": a rider starts idle, greets once, and those routines have ended;
    // - talking on the move where still talk is asked: the game only ever asks for still talk; the touch and shrug
    //   sequences, and the empty reward bag of a rider with one line: nothing asks for them, and each rider has five lines;
    // - a rider's name before the scene gives it, the panel's setup (the scene hangs it out of sight, where setup puts it),
    //   the record's first phase set at setup (it begins in it), the spawner's screen anchor (the scene has none), and an
    //   item's world pose kept as it is parented (it is placed just after);
    // - voices, music and a clue's line killed with their end callbacks: none is set;
    // - which rider cheers between rounds: an even chance, which each playthrough meets once or twice;
    // - the 0.2 s after the round's tune, and limits met only by a draw or a speed exactly on them (the wagon's 0.01 at a
    //   round's end, the shares of wrong things and of power-downs, the spawner's wait, a sleep's end, a fruit's rest);
    // - the band mirrored about the spawner (it is even on both sides), a fall started twice as high (out of sight either
    //   way), the sway's noise speed (1, so times and over are alike), the pop's and hint's loudness and place in front of
    //   the view, and the sleep hint's tap timing and ripple: looks and sound levels, not rules;
    // - the last resort of a wrong spawn with no other word and no odd thing (the game has ten words for three rounds), the
    //   fallback bag tried in the other order (only one bag is ever missing), and the powers' factors of force and drag
    //   (1 in the game) multiplied or divided;
    // - a power still marked running after its own end (its reaction is then the game's own hint, as without it), a
    //   reaction or clue stopped twice or left to finish (the timer counts on either way), routines and tweens of a thing
    //   destroyed (the engine ends them), continuous collision for a thing dropped free, a power's shape of particles and
    //   its frozen turn (it is caught on its first touch), its last hide played in the frame it goes, and the map's
    //   tracking of a thing that is gone (the map drops it) or that the wagon carries (the wagon sets where it lies as it
    //   goes round) or that hangs caught for 0.4 s;
    // - of the wagon: the push set from outside (nothing calls it), a stop in the tower reached exactly on its x, the riders'
    //   rest there with their turn left running (they drive in glad, so the turn has nothing to lean through and is over),
    //   the frame's wait before the door closes, what was caught dropped in another order (all in one frame), a release
    //   while the riders' moves are off (only ever with steering off too), the switch that holds the wagon still before the
    //   first round (nothing pushes it then), the coast's tests at a speed of nought (both keep it nought), a wagon at rest
    //   moved to where it stands, and the map set out again as the wagon goes round (it sets itself out in that frame).

    private static WagonGameController Game => Find<WagonGameController>();

    private static WagonVehicleController Wagon => Game.vehicleController;

    /// <summary>The age groups: each has its rounds, how many fruit each asks for, and how fast they fall.</summary>
    public static Variety Ages { get; } = new Variety("wagon-catch")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages 2 to 3", age: 2, seed: 2)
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
        var ride = new RideWatch();
        AlsoAfterEachFrame<WagonGameController>(ride.Look);
        var endedAt = 0f;
        AlsoAfterEachFrame(() => endedAt = HasResult && endedAt == 0 ? Clock.Time : endedAt);
        Open(Ages, band);
        var rounds = Ages[band].Age <= 3 ? 2 : 3;
        var falling = WatchWhatFalls();
        UntilHeard("VO_Objective");
        Shot("1-opening");

        // Pexo greets first, then Nerra a moment after he has finished, each turned to the other, still, and heard from
        // its own seat; Pexo is back at rest while Nerra speaks.
        var (pexoAt, pexoLength) = LastStarted("VO_Pexo_Intro");
        Assert.InRange(LastStarted("VO_Nerra_Intro").At - (pexoAt + pexoLength), 0.25f, 0.5f);
        Assert.Equal([TALK_LEFT_STATIC], ride.Shown["Pexo_Intro"]);
        Assert.Equal([TALK_RIGHT_STATIC], ride.Shown["Nerra_Intro"]);
        Assert.Equal([IDLE], ride.OtherShown["Nerra_Intro"]);

        // The tutorial's hand first, pressing on the side that its voice names; nothing falls until the first press. Then
        // the child waits, and the hand shows again with its own line.
        Until(() => Game.clues.hand.handRenderer.Enabled, 40);
        var handRight = Game.clues.hand.handRenderer.Transform.Position.X > Camera.Main.Transform.Position.X;
        Assert.Equal((handRight ? 1 : 0, handRight ? 0 : 1), (TimesHeard("VO_Instruction_Right"), TimesHeard("VO_Instruction_Left")));
        // The tutorial's line waits for the round's instruction to be heard out.
        var instruction = StartedClips.FindLastIndex(clip => clip.Path.Contains("/VO_Objective."));
        var (_, wordAt, wordLength) = StartedClips.Skip(instruction).First(clip => clip.Path.Contains("_Plural.") || clip.Path.Contains("_Singular."));
        Assert.True(LastStarted("VO_Instruction_").At >= wordAt + wordLength - 0.05f, "the tutorial spoke over the instruction");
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
                // The panel is up out of sight when the view has faded out; the next round begins on one fresh map, in
                // full view, with the wagon empty.
                Until(() => Game.fadeRenderer.Alpha > 0.99f, 5);
                Assert.Equal(HIDDEN_PANEL_Y, Game.uIScreen.Transform.LocalPosition.Y, 0.01f);
                Assert.Empty(Game.itemSpawnerController.FallingItems);
                Until(() => Game.CurrentRound == asked + 1 && WagonVehicleController.IsSteering == false && Wagon.InputEnabled, 30);
                Assert.Empty(Wagon.itemsParent.Children);
                Assert.Equal(0, Game.fadeRenderer.Alpha);
                Assert.Single(All<WagonMapController>());
            }
        }

        Assert.True(m_wrongPopped, "no wrong fruit popped on the wagon");
        Assert.True(TimesHeard("FX_Item_Pop") > 0, "a thing popped without a sound");
        Assert.True(falling.Wrong > 0 && falling.Right > 0, $"{falling.Right} right and {falling.Wrong} wrong things fell");
        Assert.True(TimesHeard("FX_Tap_Left") > 0 && TimesHeard("FX_Tap_Right") > 0, "a side was held without its tap");
        Assert.Equal(rounds - 1, TimesHeard("FX_Reward_Round"));
        // The tutorial is the first round's alone.
        Assert.Equal(1, TimesHeard("VO_Instruction_Right") + TimesHeard("VO_Instruction_Left"));
        // The round's music starts with the child's first press of each round, after the last one's was stopped.
        Assert.Equal(rounds, TimesHeard("MX_WagonCatch"));
        Assert.Equal(1, TimesHeard("FX_Ambience"));
        var lastWord = Game.CurrentObjective.audioName;
        UntilHeard("_Ending");
        // The ending is not steered: a press neither rolls the wagon nor taps.
        var taps = TimesHeard("FX_Tap_");
        Hold(1);
        Seconds(1);
        Assert.Equal(taps, TimesHeard("FX_Tap_"));
        Assert.NotEqual(WagonCharacterController.Status.Right, Game.rightCharacter.CurrentStatus);
        Let();
        Shot("4-ending");
        Assert.Equal(HIDDEN_PANEL_Y, Game.uIScreen.Transform.LocalPosition.Y, 0.01f);
        var result = Result();
        Assert.Equal(1, TimesHeard("FX_End_Particles"));
        Assert.Equal((1, 1), (TimesHeard("VO_Nerra_Ending"), TimesHeard("VO_Pexo_Ending")));
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);

        // The last count is heard out before Nerra says goodbye, and Pexo waits for her; each talks as it speaks and
        // cheers once it has spoken. The confetti falls with its tune, and the activity ends four seconds after.
        var (nerraAt, nerraLength) = LastStarted("VO_Nerra_Ending");
        var (countAt, countLength) = LastStarted($"/VO_{lastWord}_Plural.");
        Assert.True(nerraAt >= countAt + countLength - 0.05f, "Nerra said goodbye over the last count");
        Assert.True(LastStarted("VO_Pexo_Ending").At >= nerraAt + nerraLength - 0.05f, "the goodbyes were said over each other");
        Assert.Equal([TALK_RIGHT_STATIC], ride.Shown["Nerra_Ending"]);
        Assert.Equal([TALK_LEFT_STATIC], ride.Shown["Pexo_Ending"]);
        Assert.Equal([HAPPY], ride.OtherShown["Pexo_Ending"]);
        Assert.Equal(HAPPY, ride.LastShown["Pexo"]);
        Assert.True(ride.ConfettiWithItsTune, "the end's tune played without its confetti");
        Assert.InRange(endedAt - LastStarted("FX_End_Particles").At, 3.95f, 4.5f);

        // Between rounds one rider cheers with a line of its own, both riders glad and the wagon no longer rolling on.
        Assert.Equal(rounds - 1, ride.Cheers.Count);
        Assert.All(ride.Cheers, cheer => Assert.True(cheer.Speed <= 0.01f && cheer.Shown == (HAPPY, HAPPY), $"{cheer}"));
        // Greetings come from the speaker's seat; cheers and goodbyes from the side that it faces.
        Assert.All(ride.Pans, line => Assert.Equal([line.Key.EndsWith("Intro") == line.Key.StartsWith("Nerra") ? -0.5f : 0.5f], line.Value));
        Assert.True(ride.Bounce > 1.1f, "the panel did not bounce at a catch");
        Assert.Empty(ride.HintsUnasked);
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
        EditScene<WagonItemSpawner>(spawner => spawner.powerDowns.ForEach(power => power.behaviour.timeInSeconds = 30));
        Open("wagon-catch", age: 5);
        StartSpawning();
        var levels = MixerLevels();

        ChasePower();
        Until(Sleeping);
        Let();
        Assert.Equal((IDLE_TO_SLEEP, IDLE_TO_SLEEP), (Game.leftCharacter.swfClipController.Clip.Sequence, Game.rightCharacter.swfClipController.Clip.Sequence));
        Seconds(1);
        Shot("5-asleep");
        Assert.Equal(WagonCharacterController.Status.Sleep, Game.rightCharacter.CurrentStatus);
        Assert.Equal(SLEEP, Game.rightCharacter.swfClipController.Clip.Sequence);
        // While they sleep the music and the surroundings are hushed and they snore.
        Assert.Equal(levels with { Music = -14, Surroundings = -8 }, MixerLevels());

        // Left asleep, the riders are shown to be tapped awake: the hand taps on the wagon, without the steering line, and
        // goes as they wake.
        var said = TimesHeard("VO_Instruction_01");
        Until(() => !Game.clues.hand.handRenderer.Enabled, 10);
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        var hand = Game.clues.hand.handRenderer;
        Assert.InRange(hand.Transform.Position.X - Wagon.Transform.Position.X, -1.5f, 1.5f);
        // Bubbles rise over each rider, and go along with the wagon as it coasts to a stop.
        var bubbles = Wagon.effectsParent.AllInChildren<ParticleSystem>();
        Assert.Equal(2, bubbles.Count(bubble => bubble.IsEmitting));
        Assert.All([Game.leftCharacter, Game.rightCharacter], rider =>
            Assert.Contains(bubbles, bubble => Vector2.Distance(bubble.Transform.Position.XY, rider.topLookingPosition.Position.XY) < 0.1f));
        Assert.True(Sounding("FX_Characters_Asleep"));
        var (taps, handShown) = (0, false);
        while (Sleeping())
        {
            handShown = hand.Enabled;
            Tap(Wagon.interactable.Transform.Position);
            taps++;
            Seconds(0.2f);
        }
        Assert.InRange(taps, 3, 4);
        Assert.True(handShown && !hand.Enabled, "the hand was not there as they woke, or stayed on");
        Assert.Equal(said, TimesHeard("VO_Instruction_01"));
        Assert.True(Wagon.InputEnabled);
        Assert.Equal(1, TimesHeard("FX_Power_Down_Start"));
        Seconds(0.2f);
        Assert.All([Game.leftCharacter, Game.rightCharacter], rider => Assert.Equal(WagonCharacterController.Status.Idle, rider.CurrentStatus));
        Assert.DoesNotContain(bubbles, bubble => bubble.IsEmitting);
        Assert.False(Sounding("FX_Characters_Asleep"));
        Assert.Equal(levels, MixerLevels());
    }

    private static (float Music, float Surroundings) MixerLevels() =>
        (AudioSystem.GetAudioMixerGroup("MX", "WagonMixer")!.CurrentLevel,
            AudioSystem.GetAudioMixerGroup(WagonGameController.ENVIRONMENT_GROUP, "WagonMixer")!.CurrentLevel);

    [Fact]
    public void A_speed_power_doubles_the_wagon_s_limit_for_its_seven_seconds()
    {
        OnlyPowers<WagonPowerUpSpeedBehaviour>(delay: 12);
        NothingToCatch();
        Open("wagon-catch", age: 5);
        var powers = WatchPowers();
        StartSpawning();
        var limit = Wagon.maxVelocity;

        var caught = ChasePower();
        Until(() => Wagon.maxVelocity > limit);
        Assert.Equal(2 * limit, Wagon.maxVelocity, 0.0001f);
        Assert.Equal((1, 0), (TimesHeard("FX_Power_Up_Start"), TimesHeard("FX_Power_Down_Start")));
        Let();
        // Streaks fly behind the wagon and the music quickens, until the power ends.
        Seconds(0.3f);
        var streaks = Wagon.effectsParent.AllInChildren<ParticleSystem>();
        Assert.Contains(streaks, streak => streak.IsEmitting);
        Assert.Equal(1.12f, MusicPitch(), 0.005f);
        Until(() => !caught.Exists, 1);
        Frames(2);
        powers.AssertCaught(caught);
        Seconds(6.6f);
        Assert.Equal((0, true), (Game.CurrentRound, Wagon.InputEnabled));
        Assert.Equal(limit, Wagon.maxVelocity, 0.0001f);
        Assert.DoesNotContain(streaks, streak => streak.IsEmitting);
        Seconds(0.3f);
        Assert.Equal(1, MusicPitch(), 0.005f);
    }

    /// <summary>
    /// Watches the power items: how far each swells as it falls, and how one caught blinks out; a power-up is heard only
    /// while it is there.
    /// </summary>
    private static PowerWatch WatchPowers()
    {
        var watch = new PowerWatch();
        AlsoAfterEachFrame(watch.Look);
        return watch;
    }

    private sealed class PowerWatch
    {
        private readonly Dictionary<WagonItemPower, float> m_swell = [];
        private readonly Dictionary<WagonItemPower, List<bool>> m_blinks = [];
        private readonly Dictionary<WagonItemPower, (float Caught, float Gone)> m_times = [];
        private readonly List<string> m_heardWithout = [];
        private bool m_heardWithoutBefore;
        private readonly HashSet<(WagonItemPower, float)> m_hung = [];

        public void Look()
        {
            foreach (var power in m_blinks.Keys.Where(power => !power.Exists && m_times[power].Gone == 0).ToList())
                m_times[power] = (m_times[power].Caught, Clock.Time);
            var live = All<WagonItemPower>().Where(power => power.Exists).ToList();
            foreach (var power in live)
            {
                if (power.itemCollider.Enabled)
                {
                    m_swell[power] = MathF.Max(m_swell.GetValueOrDefault(power), power.Transform.LocalScale.X);
                    continue;
                }

                if (!m_blinks.TryGetValue(power, out var blinks))
                {
                    m_blinks[power] = blinks = [];
                    m_times[power] = (Clock.Time, 0);
                }
                if (blinks.Count == 0 || blinks[^1] != power.spriteRenderer.Enabled)
                    blinks.Add(power.spriteRenderer.Enabled);
                m_hung.Add((power, power.Transform.LocalScale.X));
            }

            var hints = All<AudioSource>().Count(source => source.IsPlaying && source.Clip?.AssetPath.Contains("FX_Power_Up_Hint") == true);
            var ups = live.Count(power => power.behaviour.powerUp);
            // A sound killed stops at the next frame.
            if (hints > ups && m_heardWithoutBefore)
                m_heardWithout.Add($"{hints} hints for {ups} power-ups at {Clock.Time}");
            m_heardWithoutBefore = hints > ups;
        }

        /// <summary>
        /// It swelled as it fell; caught, it hung there blinking for 0.4 s, swelling no more, and went, and its hint with it.
        /// </summary>
        public void AssertCaught(WagonItemPower power)
        {
            Assert.True(m_times.TryGetValue(power, out var times) && times.Gone > 0, "the power caught is still there");
            Assert.InRange(m_swell[power], 1.5f, 1.61f);
            // It is hidden for the last time as it goes.
            Assert.Equal([false, true, false, true], m_blinks[power]);
            Assert.InRange(m_times[power].Gone - m_times[power].Caught, 0.35f, 0.5f);
            Assert.Single(m_hung, hung => hung.Item1 == power);
            Assert.Empty(m_heardWithout);
        }
    }

    private static float MusicPitch() =>
        All<AudioSource>().Single(source => source.IsPlaying && source.Clip?.AssetPath.Contains("MX_WagonCatch") == true).Pitch;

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
        private readonly HashSet<WagonItemBase> m_seen = [];
        private readonly HashSet<WagonObjective> m_asked = [];

        public int Right { get; private set; }

        public int Wrong { get; private set; }

        public void Look(WagonGameController game)
        {
            if (game.RoundItemsNumber > 0)
                m_asked.Add(game.CurrentObjective);
            foreach (var thing in All<WagonItemBase>().Where(thing => thing.Exists && thing.IsFalling && m_seen.Add(thing)))
            {
                // Each falls in the map's layer of items, which goes round with the track.
                Assert.Same(game.MapController.layers[0], thing.Transform.Parent);
                if (thing is not WagonItemObjective item)
                    continue;

                var word = game.objectives.Find(each => item.SceneObject.Name.StartsWith(each.itemPrefab.SceneObject.Name));
                if (item.IsCorrect)
                {
                    Right++;
                    Assert.Same(game.CurrentObjective, word);
                    continue;
                }

                Wrong++;
                Assert.NotSame(game.CurrentObjective, word);
                if (word is not null && game.objectives.Any(each => !m_asked.Contains(each)))
                    Assert.DoesNotContain(word, m_asked);
            }
        }
    }

    /// <summary>
    /// Watches every frame how each rider's lines sound and what the riders show while a line plays, the cheers between
    /// rounds, how far the panel bounces, the end's confetti, and any hint shown while the wagon cannot be steered.
    /// </summary>
    private sealed class RideWatch
    {
        /// <summary>By line, such as "Nerra_Intro": the pans that it was heard at.</summary>
        public Dictionary<string, HashSet<float>> Pans { get; } = [];

        /// <summary>By line: what the speaker's clip showed while it played.</summary>
        public Dictionary<string, HashSet<string>> Shown { get; } = [];

        /// <summary>By line: what the other rider's clip showed meanwhile.</summary>
        public Dictionary<string, HashSet<string>> OtherShown { get; } = [];

        /// <summary>By rider: what its clip showed last.</summary>
        public Dictionary<string, string> LastShown { get; } = [];

        public List<(string Line, float Speed, (string, string) Shown)> Cheers { get; } = [];

        public List<float> HintsUnasked { get; } = [];

        public float Bounce { get; private set; } = 1;

        public bool ConfettiWithItsTune { get; private set; } = true;

        private readonly HashSet<AudioSource> m_cheersSeen = [];

        public void Look(WagonGameController game)
        {
            var playing = All<AudioSource>().Where(source => source.IsPlaying && source.Clip is not null).ToList();
            foreach (var (rider, other) in new[] { (game.leftCharacter, game.rightCharacter), (game.rightCharacter, game.leftCharacter) })
            {
                LastShown[rider.characterName] = rider.swfClipController.Clip.Sequence;
                foreach (var source in playing.Where(source => source.Clip!.AssetPath.Contains($"/VO_{rider.characterName}_")))
                {
                    var kind = Path.GetFileNameWithoutExtension(source.Clip!.AssetPath).Split('_')[2];
                    var line = $"{rider.characterName}_{kind}";
                    Add(Pans, line, source.Pan);
                    Add(Shown, line, rider.swfClipController.Clip.Sequence);
                    Add(OtherShown, line, other.swfClipController.Clip.Sequence);
                    if (kind == "Reward" && m_cheersSeen.Add(source))
                    {
                        Cheers.Add((line, game.vehicleController.CurrentVelocityX,
                            (game.leftCharacter.swfClipController.Clip.Sequence, game.rightCharacter.swfClipController.Clip.Sequence)));
                    }
                }
            }

            if (!game.vehicleController.InputEnabled && game.leftCharacter.CurrentStatus != WagonCharacterController.Status.Sleep
                && game.clues.hand.handRenderer.Enabled)
                HintsUnasked.Add(Clock.Time);
            Bounce = MathF.Max(Bounce, game.uIScreen.screenParent.LocalScale.X);
            if (playing.Exists(source => source.Clip!.AssetPath.Contains("FX_End_Particles")) && !game.endParticles.IsPlaying)
                ConfettiWithItsTune = false;
        }

        private static void Add<T>(Dictionary<string, HashSet<T>> record, string line, T what)
        {
            if (!record.TryGetValue(line, out var seen))
                record[line] = seen = [];
            seen.Add(what);
        }
    }

    [Fact]
    public void An_ice_power_halves_the_wagon_s_limit_and_frosts_it_for_its_seven_seconds()
    {
        OnlyPowers<WagonPowerDownIceBehaviour>(delay: 12);
        NothingToCatch();
        Open("wagon-catch", age: 5);
        StartSpawning();
        var limit = Wagon.maxVelocity;

        ChasePower();
        Until(() => Wagon.maxVelocity < limit);
        Assert.Equal(limit / 2, Wagon.maxVelocity, 0.0001f);
        Assert.StartsWith("Ice", Wagon.vehicleRenderer.Material?.Name);
        Assert.Equal((0, 1), (TimesHeard("FX_Power_Up_Start"), TimesHeard("FX_Power_Down_Start")));
        Let();
        // The frost comes over the wagon with its flakes and the music slows, until the power ends.
        Seconds(0.6f);
        var flakes = Wagon.effectsParent.AllInChildren<ParticleSystem>();
        Assert.Contains(flakes, flake => flake.IsEmitting);
        Assert.Equal(1, Wagon.vehicleRenderer.Material!.GetFloat(WagonPowerDownIceBehaviour.BLEND), 0.001f);
        Assert.Equal(0.89f, MusicPitch(), 0.005f);
        Seconds(6.6f);
        Assert.Equal((0, true), (Game.CurrentRound, Wagon.InputEnabled));
        Assert.Equal(limit, Wagon.maxVelocity, 0.0001f);
        Assert.DoesNotContain(flakes, flake => flake.IsEmitting);
        Assert.Equal(1, MusicPitch(), 0.005f);
        Seconds(0.6f);
        Assert.Equal(0, Wagon.vehicleRenderer.Material!.GetFloat(WagonPowerDownIceBehaviour.BLEND), 0.001f);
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
            // The wheels roll the way that it goes, 50 degrees for each unit.
            var (wheel, at) = (Wagon.wheels[0].Transform.LocalAngles.Z, Wagon.Transform.Position.X);
            Seconds(0.5f);
            var (rolled, moved) = (Maths.DeltaAngle(wheel, Wagon.wheels[0].Transform.LocalAngles.Z), Wagon.Transform.Position.X - at);
            Assert.True(MathF.Abs(moved) > 0.1f, $"the wagon moved {moved}");
            Assert.Equal(-50 * moved, rolled, 1f);
            // It rumbles as loud as it is fast, against its full speed.
            Assert.Equal(MathF.Abs(Wagon.CurrentVelocityX) / Wagon.maxVelocity, RollVolume(), 0.002f);
            Let();
            Seconds(0.2f);
            Assert.Equal(WagonCharacterController.Status.Idle, Game.rightCharacter.CurrentStatus);
            var rolling = MathF.Abs(Wagon.CurrentVelocityX);
            Seconds(0.5f);
            Assert.InRange(MathF.Abs(Wagon.CurrentVelocityX), 0, rolling - 0.001f);
            Until(() => Wagon.CurrentVelocityX == 0, 20);
            Frames(2);
            Assert.Equal(0, RollVolume());
        }
    }

    private static float RollVolume() => AudioSystem.GetAudioData("FX_Wagon_Roll")!.Source!.Volume;

    /// <summary>
    /// A rider leans the way that is held by the way from what it shows into the lean, and comes back to rest the same way;
    /// a lean cut short goes straight on into what is asked next, with nothing of the old one played after.
    /// </summary>
    [Fact]
    public void The_riders_lean_the_way_that_is_held_and_come_back_to_rest()
    {
        (int[] Holds, string[] Shown)[] moves =
        [
            ([-1], [IDLE_TO_LEFT, LEFT, LEFT_TO_IDLE, IDLE]),
            ([1], [IDLE_TO_RIGHT, RIGHT, RIGHT_TO_IDLE, IDLE]),
            ([-1, 1, -1], [IDLE_TO_LEFT, LEFT, LEFT_TO_RIGHT, RIGHT, RIGHT_TO_LEFT, LEFT, LEFT_TO_IDLE, IDLE]),
            ([1, -1], [IDLE_TO_RIGHT, RIGHT, RIGHT_TO_LEFT, LEFT, LEFT_TO_IDLE, IDLE]),
            ([-2], [IDLE_TO_LEFT, LEFT_TO_IDLE, IDLE]),
            ([-2, 1], [IDLE_TO_LEFT, RIGHT, RIGHT_TO_IDLE, IDLE]),
        ];
        Open("wagon-catch", age: 5);
        Until(() => Wagon.InputEnabled, 30);
        var rider = Game.leftCharacter.swfClipController;
        var shown = new List<string>();
        AlsoAfterEachFrame(() =>
        {
            if (rider.Exists && (shown.Count == 0 || shown[^1] != rider.Clip.Sequence))
                shown.Add(rider.Clip.Sequence);
        });
        foreach (var (holds, expected) in moves)
        {
            Until(() => rider.Clip.Sequence == IDLE, 5);
            shown.Clear();
            shown.Add(IDLE);
            // A hold of 2 is cut short, well before the lean into it has been played.
            foreach (var side in holds)
            {
                Hold(Math.Sign(side));
                Seconds(Math.Abs(side) == 2 ? 0.1f : 1);
            }
            Let();
            Seconds(1.5f);
            Assert.Equal([IDLE, .. expected], shown);
        }
        Exit();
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
    /// A finger at the very middle of the view pushes neither way, yet it steers: come down before the round began and
    /// held, it starts the fall without being lifted, and it keeps the hint away. The wagon, never moved from the doorway,
    /// stands exactly at the door, which counts as its right: the wagon drives in to the left.
    /// </summary>
    [Fact]
    public void A_finger_at_the_very_middle_pushes_neither_way_but_steers()
    {
        EditScene<WagonItemSpawner>(spawner =>
        {
            spawner.powerUps.Clear();
            spawner.powerDowns.Clear();
        });
        // The round's fruit alone, falling straight onto the doorway, where the wagon starts.
        EditScene<WagonGameController>(game =>
        {
            var door = game.ageFeatures.groups[0].features.rounds[0].map.Get<WagonMapController>().tower.door.Position.X;
            game.itemSpawnerController.Transform.Position = game.itemSpawnerController.Transform.Position.WithX(door);
            game.objectives.ForEach(word => (word.itemPrefab.xSpeed, word.itemPrefab.maxRotationAngle) = (0, 0));
            game.ageFeatures.groups.ForEach(group =>
            {
                (group.features.spawnParameters.xExtent, group.features.spawnParameters.separationBetweenLastObjectiveItem) = (0.4f, 0);
                group.features.rounds.ForEach(round =>
                {
                    round.numberOfItems = new LimitInt(5, 6);
                    round.spawnRoundParameters.objectiveItemsDelay = 3;
                    round.spawnRoundParameters.percentageOfIncorrectPerObjectiveItemSpawn = 0;
                });
            });
        });
        var (fastest, leaned) = (0f, false);
        AlsoAfterEachFrame<WagonGameController>(game =>
        {
            if (!game.vehicleController.InputEnabled)
                return;
            fastest = MathF.Max(fastest, MathF.Abs(game.vehicleController.CurrentVelocityX));
            leaned |= game.leftCharacter.CurrentStatus is WagonCharacterController.Status.Left or WagonCharacterController.Status.Right;
        });
        Open("wagon-catch", age: 5);
        UntilHeard("VO_Pexo_Intro");
        var door = Game.MapController.tower.door.Position.X;
        Assert.Equal(door, Wagon.Transform.Position.X);
        Press(Camera.Main.Transform.Position.WithZ(0) + Vector3.Up * PRESS_Y);

        Until(() => Game.clues.hand.handRenderer.Enabled, 40);
        Until(() => !Game.clues.hand.handRenderer.Enabled, 20);
        var tutored = Clock.Time;
        Until(() => !Wagon.InputEnabled, ROUND_PATIENCE);
        Assert.True(Clock.Time - tutored > 9, $"the round ended {Clock.Time - tutored} s after the tutorial");
        Assert.Equal((0, 0), (TimesHeard("VO_Instruction_01"), TimesHeard("FX_Tap_")));
        Assert.Equal((0f, false), (fastest, leaned));
        Assert.Equal(door, Wagon.Transform.Position.X);

        UntilHeard("FX_Reward_Round", 10);
        var tower = Game.MapController.tower;
        Until(() => tower.leftMask.Transform.Parent is null || tower.rightMask.Transform.Parent is null, 5);
        Assert.Equal((true, false), (tower.leftMask.Transform.Parent is null, tower.rightMask.Transform.Parent is null));
        Release();
        Exit();
    }

    /// <summary>
    /// Where the host gives the game only part of the screen, a finger that slides off that part steers no more: the wagon
    /// coasts, the riders keep their lean, and coming back is the same hold, with no tap again. Held off it, a finger is no
    /// steering at all, and the hint comes as to a child who waits.
    /// </summary>
    [Fact]
    public void A_finger_off_the_host_s_view_steers_nothing()
    {
        var (left, width, height) = (Screen.Width / 5, Screen.Width * 4 / 5, Screen.Height);
        EditScene<WagonItemSpawner>(spawner =>
        {
            spawner.powerUps.Clear();
            spawner.powerDowns.Clear();
        });
        NothingToCatch();
        Open("wagon-catch", age: 5, change: InHostView(left, width, height));
        Assert.Equal(left, AdjustedScreen.instance.Area.X);
        Until(() => Wagon.InputEnabled, 30);
        Until(() => Game.clues.hand.handRenderer.Enabled, 40);
        Until(() => !Game.clues.hand.handRenderer.Enabled, 20);
        // Where the pixels lie in the world as the view follows the wagon.
        Vector3 Inside() => Camera.Main.ScreenToWorld(new Vector3(left + width / 4, height / 2 + 100, 0)).WithZ(0);
        Vector3 Off() => Camera.Main.ScreenToWorld(new Vector3(left / 2, height / 2 + 100, 0)).WithZ(0);

        Press(Inside());
        Seconds(2);
        Assert.Equal((1, WagonCharacterController.Status.Left), (TimesHeard("FX_Tap_Left"), Game.leftCharacter.CurrentStatus));
        MoveTo(Off(), 0.1f);
        var speed = MathF.Abs(Wagon.CurrentVelocityX);
        Seconds(1);
        Assert.InRange(MathF.Abs(Wagon.CurrentVelocityX), 0.001f, speed - 0.008f);
        Assert.Equal(WagonCharacterController.Status.Left, Game.leftCharacter.CurrentStatus);
        MoveTo(Inside(), 0.1f);
        speed = MathF.Abs(Wagon.CurrentVelocityX);
        Seconds(0.5f);
        Assert.True(MathF.Abs(Wagon.CurrentVelocityX) > speed, "back on the view, the finger pushed no more");
        Assert.Equal(1, TimesHeard("FX_Tap_Left"));
        Release();

        Until(() => Wagon.CurrentVelocityX == 0, 20);
        Press(Off());
        var (said, taps) = (TimesHeard("VO_Instruction_01"), TimesHeard("FX_Tap_"));
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        UntilHeard("VO_Instruction_01", 1);
        Assert.Equal((said + 1, taps, 0f), (TimesHeard("VO_Instruction_01"), TimesHeard("FX_Tap_"), Wagon.CurrentVelocityX));
        Release();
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

        // The magnet is off until it is caught, and its glow fades in once it is and out once it ends.
        Until(() => All<WagonItemPower>().Count > 0);
        var data = Find<WagonPowerUpMagnetData>();
        var magnet = data.magnetCollider;
        Assert.False(magnet.Enabled);
        ChasePower();
        Until(() => magnet.Enabled);
        var since = Clock.Time;
        Let();
        Seconds(0.4f);
        Assert.All(data.magnetParticles, glow => Assert.True(glow.IsEmitting && glow.startColor.A > 0.99f));
        Until(() =>
        {
            foreach (var item in Game.itemSpawnerController.FallingItems.Where(item => item.Exists))
                Assert.Equal(item is not WagonItemObjective { IsCorrect: true }, item.itemCollider.Ignores(magnet));
            return !magnet.Enabled;
        }, 10);
        Assert.Equal(7, Clock.Time - since, 0.2f);
        Seconds(0.4f);
        Assert.All(data.magnetParticles, glow => Assert.True(!glow.IsEmitting && glow.startColor.A < 0.01f));
    }

    /// <summary>
    /// A round of one asks for "one" and the word in the singular. A child who never touches the screen after the tutorial
    /// is shown again how to steer, and nothing falls; one who steers while the hand shows, and then waits again, is shown
    /// again after the same wait. Here the tutorial's hand presses on the left, which its line names.
    /// </summary>
    [Fact]
    public void A_child_who_never_touches_is_shown_again_how_to_steer()
    {
        EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group => group.features.rounds.ForEach(round =>
            round.numberOfItems = new LimitInt(1, 2))));
        Open("wagon-catch", age: 5, seed: 6);
        UntilHeard("_Singular");
        Assert.Equal(["VO_Objective", "VO_Number_01", $"VO_{Game.CurrentObjective.audioName}_Singular"],
            Heard.Where(clip => clip.Contains("/VO_")).Select(Path.GetFileNameWithoutExtension).SkipWhile(clip => clip != "VO_Objective").Take(3));
        Until(() => Game.clues.hand.handRenderer.Enabled, 40);
        Assert.True(Game.clues.hand.handRenderer.Transform.Position.X < Camera.Main.Transform.Position.X, "the hand pressed on the right");
        Assert.Equal((0, 1), (TimesHeard("VO_Instruction_Right"), TimesHeard("VO_Instruction_Left")));
        Until(() => !Game.clues.hand.handRenderer.Enabled, 20);
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        UntilHeard("VO_Instruction_01", 1);
        Assert.Equal(1, TimesHeard("VO_Instruction_01"));
        // Left alone, the next comes the same wait after this one has gone.
        Until(() => !Game.clues.hand.handRenderer.Enabled, 10);
        var gone = Clock.Time;
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        Assert.InRange(Clock.Time - gone, 6.9f, 7.3f);
        UntilHeard("VO_Instruction_01", 1);
        Assert.Empty(All<WagonItemBase>());

        // Steering before the hand has shown the way leaves it to finish.
        Assert.False(Game.clues.StopsOnInput);
        Hold(1);
        Seconds(0.5f);
        Assert.True(Game.clues.hand.handRenderer.Enabled, "steering cut the hand short before it had shown the way");
        Let();
        Until(() => !Game.clues.hand.handRenderer.Enabled, 10);
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        UntilHeard("VO_Instruction_01", 1);
        // And so on, however often the child steers while shown.
        Hold(-1);
        Seconds(0.5f);
        Let();
        Until(() => !Game.clues.hand.handRenderer.Enabled, 10);
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        Exit();
    }

    /// <summary>
    /// A child who waits while a power runs is shown how to steer as ever; a power still running at the round's last catch
    /// ends with the round, before the wagon drives off.
    /// </summary>
    [Theory]
    [InlineData("speed")]
    [InlineData("ice")]
    [InlineData("magnet")]
    public void A_power_running_at_the_last_catch_ends_with_the_round(string kind)
    {
        const int DELAY = 4;
        switch (kind)
        {
            case "speed":
                OnlyPowers<WagonPowerUpSpeedBehaviour>(DELAY);
                break;
            case "ice":
                OnlyPowers<WagonPowerDownIceBehaviour>(DELAY);
                break;
            default:
                OnlyPowers<WagonPowerUpMagnetBehaviour>(DELAY);
                break;
        }
        EditScene<WagonItemSpawner>(spawner => spawner.powerUps.Concat(spawner.powerDowns).ToList().ForEach(power => power.behaviour.timeInSeconds = 60));
        // Fruit far apart, so that a power is caught before the last one ends the round.
        EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group => group.features.rounds.ForEach(round =>
        {
            round.numberOfItems = new LimitInt(3, 4);
            round.spawnRoundParameters.objectiveItemsDelay = 8;
            round.spawnRoundParameters.percentageOfIncorrectPerObjectiveItemSpawn = 0;
        })));
        Open("wagon-catch", age: 5);
        StartSpawning();
        var limit = Wagon.maxVelocity;
        Func<bool> running = kind switch
        {
            "speed" => () => Wagon.maxVelocity > limit,
            "ice" => () => Wagon.maxVelocity < limit,
            _ => () => Find<WagonPowerUpMagnetData>().magnetCollider.Enabled,
        };
        ChasePower();
        Until(running);

        Let();
        var said = TimesHeard("VO_Instruction_01");
        Until(() => Game.clues.hand.handRenderer.Enabled, 9);
        UntilHeard("VO_Instruction_01", 1);
        Assert.Equal(said + 1, TimesHeard("VO_Instruction_01"));
        Assert.True(running(), "the power ended early");

        var deadline = Clock.Time + ROUND_PATIENCE;
        while (Wagon.InputEnabled && Clock.Time < deadline)
            Steer(Nearest(item => item.IsCorrect && item.IsFalling)?.Transform.Position.X ?? Wagon.Transform.Position.X);
        Let();
        Assert.False(Wagon.InputEnabled, "the round's fruit was never caught");
        Assert.False(running(), "the power went on into the end of the round");
        Assert.Equal(limit, Wagon.maxVelocity);
        Exit();
    }

    /// <summary>
    /// What is wrong is an odd thing as often as asked, and another word when there are no odd things; powers are
    /// power-ups by the share asked, whatever bag there is. Things fall where the band's curve lets them, here only in its
    /// outer halves, and what lands beside the wagon pops on the ground.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 100)]
    public void Wrong_things_and_powers_fall_by_their_shares(bool oddThings, float powerUpShare)
    {
        EditScene<WagonItemSpawner>(spawner =>
        {
            if (!oddThings)
                spawner.oddItems.Clear();
        });
        EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group =>
        {
            var spawn = group.features.spawnParameters;
            (spawn.percentageOfOddItemPerIncorrectItemSpawn, spawn.percentageOfPowerDownPerPowerItemSpawn) = (100, powerUpShare);
            (spawn.powerItemsDelay, spawn.separationBetweenLastPowerItem) = (1, 0);
            spawn.distribution = new Curve(new Curve.Key(0, 0), new Curve.Key(0.25f, 1), new Curve.Key(0.75f, 1), new Curve.Key(1, 0));
            group.features.rounds.ForEach(round => round.spawnRoundParameters.percentageOfIncorrectPerObjectiveItemSpawn = 100);
        }));
        // Where each thing was first seen, and where last.
        var (things, powers) = (new Dictionary<WagonItemObjective, (Vector3 First, Vector3 Last)>(), new HashSet<WagonItemPower>());
        var firstSeen = new List<float>();
        AlsoAfterEachFrame(() =>
        {
            foreach (var thing in All<WagonItemObjective>().Where(thing => thing.Exists && thing.IsFalling))
                things[thing] = (things.TryGetValue(thing, out var seen) ? seen.First : Add(thing.Transform.Position), thing.Transform.Position);
            foreach (var power in All<WagonItemPower>().Where(power => power.Exists && powers.Add(power)))
                Add(power.Transform.Position);
        });
        Open("wagon-catch", age: 5);
        StartSpawning();
        Let();
        Until(() => things.Count >= 3 && powers.Count >= 3, 30);

        var words = Game.objectives.Select(word => word.itemPrefab.SceneObject.Name).ToList();
        Assert.All(things.Keys, thing => Assert.False(thing.IsCorrect));
        Assert.All(things.Keys, thing => Assert.Equal(!oddThings, words.Exists(word => thing.SceneObject.Name.StartsWith(word))));
        Assert.All(powers, power => Assert.Equal(powerUpShare == 100, power.behaviour.powerUp));
        var (middle, extent) = (Game.itemSpawnerController.Transform.Position.X, Game.Features.spawnParameters.xExtent);
        Assert.All(firstSeen, x => Assert.InRange(MathF.Abs(x - middle), extent / 2 - 0.1f, extent + 0.1f));
        Until(() => things.Any(thing => !thing.Key.Exists && Beside(thing.Value.Last)), 30);
        Exit();

        Vector3 Add(Vector3 position)
        {
            firstSeen.Add(position.X);
            return position;
        }

        static bool Beside(Vector3 place) =>
            place.Y < Wagon.Transform.Position.Y + 0.5f && MathF.Abs(place.X - Wagon.Transform.Position.X) > 3;
    }

    /// <summary>
    /// Fruit that lands in quick succession is counted one by one: each count cuts off the one before, so that no two are
    /// said over each other, and nothing that falls meets anything else that falls. Riders leaning at a round's last catch
    /// come to rest at once, between rounds and at the end.
    /// </summary>
    [Fact]
    public void Each_catch_cuts_off_the_count_before_it()
    {
        // What is seen falling and where it is since; one gone high above the wagon has met something up there.
        // A count cut off stops at the next frame.
        var (overlaps, overlapping, popped, seen) = (0, false, 0, new Dictionary<WagonItemObjective, float>());
        AlsoAfterEachFrame(() =>
        {
            var counting = All<AudioSource>().Count(source => source.IsPlaying && source.Clip?.AssetPath is { } path
                && (path.Contains("/VO_Number_") || path.Contains("_Singular.") || path.Contains("_Plural.")));
            overlaps += counting > 1 && overlapping ? 1 : 0;
            overlapping = counting > 1;
            // What a round's end clears away is not watched.
            if (All<WagonGameController>() is not [var game] || !game.vehicleController.InputEnabled)
            {
                seen.Clear();
                return;
            }
            popped += seen.Count(thing => !thing.Key.Exists && thing.Value > game.vehicleController.Transform.Position.Y + 2);
            foreach (var gone in seen.Keys.Where(thing => !thing.Exists).ToList())
                seen.Remove(gone);
            foreach (var thing in All<WagonItemObjective>().Where(thing => thing.Exists && (thing.IsFalling || seen.ContainsKey(thing))))
                seen[thing] = thing.Transform.Position.Y;
        });
        RainOnTheWagon(every: 0.3f, wanted: 5, age: 2);
        var riders = new[] { Game.leftCharacter, Game.rightCharacter };
        for (var round = 0; round < 2; round++)
        {
            if (round > 0)
            {
                Until(() => Game.CurrentRound == round && Wagon.InputEnabled, 40);
                StandUnderTheRain();
            }
            // The child rocks the wagon from side to side under the fruit; the riders come to rest at once when the round
            // is over, and what they were leaning into is not played after.
            var deadline = Clock.Time + ROUND_PATIENCE;
            while (Wagon.InputEnabled && Clock.Time < deadline)
            {
                Hold(-1);
                Seconds(DECISION_SECONDS);
                Hold(1);
                Seconds(DECISION_SECONDS);
            }
            Assert.All(riders, rider => Assert.Equal(WagonCharacterController.Status.Idle, rider.CurrentStatus));
            Let();
            Seconds(0.5f);
            Assert.All(riders, rider => Assert.DoesNotContain(rider.swfClipController.Clip.Sequence, new[] { LEFT, RIGHT }));
            Assert.Equal(5 * (round + 1), TimesHeard("FX_Reward_Item"));
            // What was caught lies in the wagon off its parachute, riding along with it.
            var caught = Wagon.itemsParent.AllInChildren<WagonItemObjective>();
            Assert.Equal(5, caught.Count);
            Assert.All(caught, thing => Assert.False(thing.parachute.ActiveSelf || thing.IsFalling || thing.rigidBody2D.Simulated));
        }
        Assert.Equal((0, 0), (overlaps, popped));
        // The last count of each round is heard out.
        UntilHeard("_Ending");
        Assert.Equal(4, TimesHeard($"/VO_Number_05."));
        Exit();
    }

    /// <summary>
    /// A catch stops the steering hint's line at once, and its own count is heard; the round's last catch also takes away
    /// the hint's hand.
    /// </summary>
    [Fact]
    public void A_catch_cuts_off_the_steering_hint_s_line()
    {
        RainOnTheWagon(every: 3.5f, wanted: 4);
        UntilHeard("VO_Instruction_01", 30);
        UntilHeard("FX_Reward_Item", 15);
        var (hintAt, hintLength) = LastStarted("VO_Instruction_01");
        Assert.True(Clock.Time < hintAt + hintLength, "no fruit was caught while the hint spoke");
        // That catch is the round's last: its hint goes with it.
        Assert.False(Wagon.InputEnabled, "the catch was not the round's last");
        Assert.False(Game.clues.hand.handRenderer.Enabled);
        Frames(2);
        Assert.False(Sounding("VO_Instruction_01"));
        Assert.True(Sounding("/VO_Number_"));
        Exit();
    }

    /// <summary>
    /// The round's fruit alone, one every so often, falling straight down the middle of the band onto the wagon, which the
    /// child has stood under it and let go of.
    /// </summary>
    private void RainOnTheWagon(float every, int wanted, int age = 5)
    {
        EditScene<WagonItemSpawner>(spawner =>
        {
            spawner.powerUps.Clear();
            spawner.powerDowns.Clear();
        });
        EditScene<WagonGameController>(game =>
        {
            game.objectives.ForEach(word => (word.itemPrefab.xSpeed, word.itemPrefab.maxRotationAngle) = (0, 0));
            game.ageFeatures.groups.ForEach(group =>
            {
                (group.features.spawnParameters.xExtent, group.features.spawnParameters.separationBetweenLastObjectiveItem) = (0.4f, 0);
                group.features.rounds.ForEach(round =>
                {
                    round.numberOfItems = new LimitInt(wanted, wanted + 1);
                    round.spawnRoundParameters.objectiveItemsDelay = every;
                    round.spawnRoundParameters.percentageOfIncorrectPerObjectiveItemSpawn = 0;
                });
            });
        });
        Open("wagon-catch", age: age);
        Until(() => Wagon.InputEnabled, 30);
        StandUnderTheRain();
        Assert.Empty(All<WagonItemPower>());
    }

    /// <summary>Drives under the middle of the band and lets go, unless the round ends on the way.</summary>
    private void StandUnderTheRain()
    {
        var under = Game.itemSpawnerController.Transform.Position.X;
        Hold(1);
        Seconds(DECISION_SECONDS);
        var deadline = Clock.Time + ROUND_PATIENCE;
        while ((MathF.Abs(Wagon.Transform.Position.X - under) > UNDER || MathF.Abs(Wagon.CurrentVelocityX) > 0.001f) && Wagon.InputEnabled
            && Clock.Time < deadline)
            Steer(under);
        Let();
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
        // Stopped, the riders are at rest.
        Assert.Equal((WagonCharacterController.Status.Idle, WagonCharacterController.Status.Idle),
            (Game.leftCharacter.CurrentStatus, Game.rightCharacter.CurrentStatus));
        // The mask on the far side stays in the world, hiding the load inside, whatever the map then does with the tower.
        Assert.Equal((fromLeft, !fromLeft), (tower.rightMask.Transform.Parent is null, tower.leftMask.Transform.Parent is null));
        // The door comes down behind it, with its mask, before the view fades.
        Until(() => Game.fadeRenderer.Alpha > 0, 5);
        Assert.Equal(CLOSED_DOOR_Y, tower.door.LocalPosition.Y, 0.01f);
        Assert.Equal(tower.door.Position.Y, tower.doorMask.Transform.Position.Y, 0.01f);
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

    /// <summary>Only wrong things fall, so that the round goes on while a power is watched.</summary>
    private static void NothingToCatch() => EditScene<WagonGameController>(game => game.ageFeatures.groups.ForEach(group =>
        group.features.rounds.ForEach(round => round.spawnRoundParameters.percentageOfIncorrectPerObjectiveItemSpawn = 100)));

    private void StartSpawning()
    {
        Until(() => Wagon.InputEnabled, 30);
        Hold(1);
        Seconds(0.3f);
    }

    /// <summary>Drives under the next power item until one is caught.</summary>
    private WagonItemPower ChasePower()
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
                return power;
        }
        throw new InvalidOperationException(
            $"no power was caught; round {Game.CurrentRound}, last heard {string.Join(", ", Heard.TakeLast(12).Select(Path.GetFileNameWithoutExtension))}");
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
            {
                // It bursts where it was.
                Assert.Contains(All<ParticleSystem>(), burst => burst.IsPlaying && burst.Transform.Parent is null
                    && Vector2.Distance(burst.Transform.Position.XY, m_chasedAt.XY) < 1.5f);
                return null;
            }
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
