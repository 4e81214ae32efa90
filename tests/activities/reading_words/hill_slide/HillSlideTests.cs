using System.Reflection;
using Tandrel.Activities.Templates.Hill;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the hill slide.</summary>
/// <remarks>
/// Changes to the rules that no test here can notice, and why they do no harm:
/// - the shrinking of a snack that has no clip of its own: every snack has one;
/// - the check in a tap on a foot that an answer is awaited: the touches are switched off whenever none is, and a finger
///   held on one foot keeps the others' taps from counting, so no tap reaches it otherwise;
/// - waiting for the delivery before answering: the instruction voices outlast it, so it has always ended;
/// - the depth of the unloading point, and whether the snack keeps its place in depth as it leaves the vehicle: what is
///   drawn in front is settled by the sorting orders;
/// - which way the side of the named animal is drawn, and which of two overlapped feet is the nearer: the sides are drawn
///   at random either way, and the feet lie too far apart for a snack to overlap both;
/// - the defaults of the figures' facing and of a vehicle's engine sound: the scene sets both;
/// - the order of the animals' icons on the bar, which is drawn at random either way.
/// </remarks>
public sealed class HillSlideTests : Playthrough
{
    private const int ROUNDS = 4;

    private static HillElementBehaviour Snack => Find<HillElementBehaviour>();

    private static readonly FieldInfo m_toFeed =
        typeof(HillController).GetField("m_currentObjectives", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static HillController Game => Find<HillController>();

    /// <summary>
    /// The age groups (a tap up to 5, a drag from 4 on) and the animals, four of the eight drawn for each run. The youngest
    /// and the middle group are played by taps, the oldest by drags.
    /// </summary>
    public static Variety Ages { get; } = new Variety("hill-slide")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Drawn("animal", () => Game.objectives.Select(animal => animal.name),
            () => ((IEnumerable<HillElement>)m_toFeed.GetValue(Game)!).Select(animal => animal.name))
        .Plays("ages 6 and up", age: 6, seed: 10)
        .Plays("ages 4 to 5", age: 4, seed: 3)
        .Plays("ages up to 3", age: 2, seed: 1);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_waits_for_a_hint_errs_and_feeds_every_animal(string band)
    {
        Open(Ages, band);
        var stage = Watch();
        var age = Ages[band].Age;
        var gesture = Game.Features.allowDrag ? "DRAG" : "TAP";
        var drags = !Game.Features.allowTap;
        var howToAnswer = Game.Features.allowDrag ? "VO_Instruction_Drag" : "VO_Instruction_Tap";
        UntilHeard("VO_Instruction1");
        Seconds(2.5f);
        Shot("1-opening");
        UntilHeard("VO_Instruction_");
        Assert.All(All<HillObjectiveBehaviour>(), animal => Assert.InRange(animal.Transform.Position.X, -7, 7));
        UntilHeard(age < 4 ? "VO_Timeout_Tap" : "VO_Timeout_Drag");
        var (hilltop, named, hand) = (Game.m_hillPoint.Position, Animal(asked: true), Find<ReturningHandHint>().handRenderer);
        Seconds(0.6f);
        Shot("3-hint");
        // The hand shows where to act: the way from the hilltop to the animal for a drag, which it is let to show whole; the
        // animal itself for a tap, a little above its head, and it goes as soon as the child answers.
        if (Game.Features.allowDrag)
            Until(() => !hand.Enabled);
        var stray = Animal(asked: false);
        Send(stray, drags);
        Assert.False(hand.Enabled);
        if (Game.Features.allowDrag)
            Assert.True(stage.HandCameNear(hilltop) && stage.HandCameNear(named.Transform.Position));
        else
            Assert.True(stage.HandCameNear(named.Transform.Position + new Vector3(0, 1.4f)));
        // A refused snack goes off with the animal that it was given to.
        Until(() => Snack.Transform.Parent == stray.Transform, seconds: 2);
        for (var round = 1; round <= ROUNDS; round++)
        {
            var animal = Animal(asked: true);
            AssertAskedFor(animal);
            Send(animal, drags);
            Until(() => Snack.Transform.Parent == animal.Transform, seconds: 2);
            Seconds(0.9f);
            Shot("2-mid-play");
            UntilHeard($"VO_Round{round}_Complete");
        }

        UntilHeard("VO_Ending");
        Seconds(1.5f);
        Shot("4-ending");
        var fed = Game.objectives.Where(animal => animal.correctTimes > 0).Select(animal => animal.name).ToList();
        AssertTheEnding(fed);
        var animals = Game.objectives.Count;
        var result = Result();
        Assert.Equal((true, ROUNDS, 1, 0), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        // Every animal of the game is in the result, also those that were not asked for this time.
        Assert.Equal(animals, result.Words.Count);
        AssertTheStage(stage, age, gesture);
        Assert.Equal((1, ROUNDS), (result.Inputs(InputResult.Wrong), TimesHeard("VO_Instruction_")));
        // How to answer is said in the age's own gesture, once a round.
        Assert.Equal(ROUNDS, TimesHeard(howToAnswer));
        // Each element lands with a sound, a tapped one slides with its own, each find is cheered and the miss answered once.
        Assert.Equal((ROUNDS + 1, drags ? 0 : ROUNDS + 1, ROUNDS, 1),
            (TimesHeard("FX_DropMountain"), TimesHeard("FX_Slips"), TimesHeard("FX_Correct"), TimesHeard("FX_Reward_End")));
        Assert.Equal((1, 1, 1), (TimesHeard("FX_Incorrect"), TimesHeard("VO_Incorrect_"), TimesHeard("VO_Motivate")));
    }

    [Fact]
    public void Taps_and_stray_drops_do_not_answer_for_an_older_child_and_after_three_misses_the_animal_comes_alone()
    {
        Open("hill-slide", age: 7);
        var stage = Watch();
        // A tap only brings back what the animal wishes for, for a while, and not again until it has rested.
        var stray = Animal(asked: false);
        var wish = stray.showAnimation.Transform;
        Until(() => wish.LocalScale.X < 0.1f);
        Tap(stray);
        Until(() => wish.LocalScale.X > 0.9f, seconds: 1);
        var shown = Clock.Time;
        Until(() => wish.LocalScale.X < 0.1f, seconds: 5);
        Assert.InRange(Clock.Time - shown, 3.5f, 4.5f);
        Tap(stray);
        Seconds(0.5f);
        Assert.True(wish.LocalScale.X < 0.1f);

        // The hint comes with every idle spell, and its voice with every other one.
        Until(() => stage.Hands == 3);
        Seconds(0.5f);
        Assert.Equal((3, 2), (stage.Hands, TimesHeard("VO_Timeout_Drag_")));

        var hilltop = Snack.Transform.Position;
        Drag(Snack, new Vector3(0, 3));
        Seconds(0.5f);
        Assert.True(Vector2.Distance(hilltop.XY, Snack.Transform.Position.XY) < 0.01f);

        for (var miss = 0; miss < 3; miss++)
            Send(Animal(asked: false), drags: true);
        var animal = Animal(asked: true);
        Assert.Single(All<HillObjectiveBehaviour>());
        Assert.Equal(animal.Transform.Position.X < 0, Assert.Single(All<HillSlot>()).left);
        Assert.Equal(3, Exit().Misses);
    }

    /// <summary>
    /// The bar has come down to stay, with the animals fed marked and no others; the confetti falls and Wemble dances; the
    /// engines of the vehicles have stopped with them.
    /// </summary>
    private static void AssertTheEnding(List<string> fed)
    {
        var bar = Find<DefaultMarker>();
        Assert.Equal(ROUNDS, fed.Count);
        Assert.All(fed, animal => Assert.Equal(Color.White, bar.GetMarkerElement(animal)!.image.Color));
        Assert.All(Game.objectives.Where(animal => !fed.Contains(animal.name)),
            animal => Assert.Null(bar.GetMarkerElement(animal.name)));
        Assert.Equal(bar.showPositionY, bar.rectTransform.AnchoredPosition.Y, 0.5f);
        Assert.True(Game.m_endingParticles.IsPlaying);
        Assert.Equal("DANCE", Game.m_character.Clip.Sequence);
        Assert.All(Game.m_vehicles, vehicle => Assert.Null(AudioSystem.GetAudioData(vehicle.loopSoundName)));
    }

    /// <summary>What was seen over the whole run.</summary>
    private static void AssertTheStage(HillWatch stage, int age, string gesture)
    {
        // Each snack is brought from one side of the sky, with the vehicle facing the way that it flies, hanging below it;
        // the vehicle flies on to the other side, and is gone with its engine's sound.
        Assert.Equal(ROUNDS + 1, stage.Vehicles.Count);
        Assert.All(stage.Vehicles, trip =>
        {
            Assert.True(Math.Abs(trip.From.X) > 12 && Math.Abs(trip.To.X) > 12, $"{trip.From} to {trip.To}");
            Assert.Equal((-MathF.Sign(trip.From.X), -MathF.Sign(trip.From.X)), (MathF.Sign(trip.To.X), trip.Facing));
            Assert.True(trip.SnackBelow == true && trip.Gone == true && trip.EngineHeard, $"{trip}");
        });

        // The animals walk in from beyond their own edge, the one on the left turned to face the hill; each looks towards
        // the hill as it arrives, and those that leave walk out beyond their edge.
        Assert.All(stage.Figures, walk =>
        {
            var side = MathF.Sign(walk.Foot);
            Assert.True(side * walk.From > 16 && (walk.LeftAt is null || side * walk.To > 16), $"{walk.From} to {walk.To}");
            Assert.Equal(side, walk.Facing);
            Assert.Contains(side < 0 ? "LOOK LEFT" : "LOOK RIGHT", walk.Sequences);
            Assert.DoesNotContain(side < 0 ? "LOOK RIGHT" : "LOOK LEFT", walk.Sequences);
        });

        // Every snack bounces as it lands; the first jumps at the hint and is refused, the others are eaten. The refused
        // snack's two animals both look sorry, and each animal fed is glad.
        Assert.All(stage.Snacks.Values, played => Assert.Contains("BOUNCE", played));
        var snacks = stage.Snacks.Values.ToList();
        Assert.Equal(ROUNDS + 1, snacks.Count);
        Assert.True(snacks[0].Contains("JUMP") && snacks[0].Contains("INCORRECT") && !snacks[0].Contains("CORRECT"));
        Assert.All(snacks.Skip(1), played => Assert.True(played.Contains("CORRECT") && !played.Contains("INCORRECT")));
        Assert.Equal(2, stage.Figures.Count(walk => walk.Sequences.Contains("INCORRECT")));
        Assert.Equal(ROUNDS, stage.Figures.Count(walk => walk.Sequences.Contains("CORRECT")));

        // The animals' wishes: shown as they arrive; the youngest keep them in view, the older see them go after a while
        // and come back with the hint.
        var first = stage.Figures.Take(2).ToList();
        if (age <= 3)
            Assert.All(stage.Figures, walk => Assert.Equal(["hidden", "shown"], walk.Wish));
        else
            Assert.All(first, walk => Assert.Equal(["hidden", "shown", "hidden", "shown"], walk.Wish.Take(4)));

        // Wemble greets and points; sits down; reacts to each answer, getting up each time, and dances at the end.
        List<string> presenter = ["SHOWS", "IDLE", "OUT", "PEEK", "SHOWS", "INCORRECT", "OUT", "PEEK"];
        for (var round = 1; round < ROUNDS; round++)
            presenter.AddRange(["SHOWS", "CORRECT", "OUT", "PEEK"]);
        presenter.AddRange(["SHOWS", "CORRECT", "DANCE"]);
        Assert.Equal(presenter, stage.Presenter.SkipWhile(sequence => sequence != "SHOWS"));

        // The hand shows the gesture once a round, before the child's first try.
        Assert.Equal(Enumerable.Repeat<string[]>([gesture, "-"], ROUNDS).SelectMany(each => each), stage.Gestures);

        // The hill stays empty for a while after the animals leave, and after a miss they stay a while after the voices.
        Assert.All(stage.Vehicles.Skip(1), trip => Assert.True(trip.ComeAt - trip.AfterLeaving >= 2.9f, $"{trip.ComeAt - trip.AfterLeaving}"));
        Assert.True(stage.Figures[0].LeftAt - stage.Figures[0].QuietBeforeLeaving >= 1.9f, $"{stage.Figures[0]}");

        // A snack that is given slides to the foot of that animal's side, and stays where it is as the animal takes it.
        Assert.All(stage.Givings, given =>
        {
            Assert.Equal(MathF.Sign(given.Foot), MathF.Sign(given.At.X));
            Assert.True(Math.Abs(given.At.X - given.Foot) < 2.5f && given.Jump < 0.3f, $"{given}");
        });
    }

    private static HillWatch Watch()
    {
        var watch = new HillWatch();
        AlsoAfterEachFrame<HillController>(watch.Look);
        return watch;
    }

    /// <summary>
    /// The snack has landed on the hilltop, and after the instruction the voice named the animal that it is for, which has
    /// walked in.
    /// </summary>
    private void AssertAskedFor(HillObjectiveBehaviour animal)
    {
        Assert.Equal(Game.m_hillPoint.Position.Y, Snack.Transform.Position.Y, 0.01f);
        var instruction = Heard.FindLastIndex(path => path.Contains("VO_Instruction2"));
        var named = Heard[instruction..].First(path => path.Contains("/VO_") && !path.Contains("VO_Instruction"));
        var wanted = Game.objectives.Single(objective => animal.SceneObject.Name.StartsWith(objective.name));
        Assert.Matches($"/VO_{wanted.name}_[123]\\.", named);
    }

    private void Send(HillObjectiveBehaviour animal, bool drags)
    {
        if (drags)
            Drag(Snack, animal);
        else
            Tap(animal);
    }

    /// <summary>Once an answer is awaited.</summary>
    private HillObjectiveBehaviour Animal(bool asked)
    {
        var game = Find<HillController>();
        Until(() => game.AwaitsAnswer);
        var wanted =
            game.objectives.Single(objective => Snack.SceneObject.Name.StartsWith(objective.elementPrefab.SceneObject.Name));
        return All<HillObjectiveBehaviour>().Single(animal => animal.SceneObject.Name.StartsWith(wanted.name) == asked);
    }

    /// <summary>The stage, frame by frame: each clip's sequences in order, the comings and goings, the hand and the wishes.</summary>
    private sealed class HillWatch
    {
        private const float NEAR = 0.35f;

        private readonly Dictionary<HillVehicleBehaviour, Trip> m_trips = [];
        private readonly Dictionary<HillObjectiveBehaviour, Walk> m_walks = [];
        private readonly List<Vector3> m_hand = [];
        private float m_lastVoice;
        private bool m_handWas;
        private float m_lastLeaving = float.NegativeInfinity;
        private (HillElementBehaviour? Snack, Transform? Parent, Vector3 At) m_last;

        public List<Trip> Vehicles => [.. m_trips.Values];

        public List<Walk> Figures => [.. m_walks.Values];

        public Dictionary<HillElementBehaviour, List<string>> Snacks { get; } = [];

        public List<string> Presenter { get; } = [];

        public List<string> Gestures { get; } = [];

        public List<(Vector3 At, float Jump, float Foot)> Givings { get; } = [];

        /// <summary>How many times the hand has come.</summary>
        public int Hands { get; private set; }

        public bool HandCameNear(Vector3 point) => m_hand.Exists(at => Vector2.Distance(at.XY, point.XY) < NEAR);

        public void Look(HillController game)
        {
            if (AudioSystem.IsAudioMixerGroupPlaying(AudioSystem.VOICE_GROUP))
                m_lastVoice = Clock.Time;
            Note(Presenter, game.m_character.Clip.Sequence);
            var gesture = game.m_visualAnimation;
            if (gesture.SceneObject.ActiveSelf || Gestures.Count > 0)
                Note(Gestures, gesture.SceneObject.ActiveSelf ? gesture.Clip.Sequence : "-");
            var shown = Scenes.FindAll<ReturningHandHint>() is [var clue] && clue.handRenderer.Enabled ? clue.handRenderer : null;
            var hand = shown is not null;
            if (shown is not null)
                m_hand.Add(shown.Transform.Position);
            Hands += hand && !m_handWas ? 1 : 0;
            m_handWas = hand;

            var snacks = Scenes.FindAll<HillElementBehaviour>();
            foreach (var snack in snacks)
                Note(Snacks.TryGetValue(snack, out var played) ? played : Snacks[snack] = [], snack.swfClipController!.Clip.Sequence);
            foreach (var vehicle in Scenes.FindAll<HillVehicleBehaviour>())
                Follow(vehicle, snacks);
            foreach (var trip in m_trips.Values.Where(trip => !trip.Vehicle.Exists && trip.Gone is null))
                trip.Gone = AudioSystem.GetAudioData(trip.Vehicle.loopSoundName) is null;
            foreach (var figure in Scenes.FindAll<HillObjectiveBehaviour>())
                Follow(figure, game);
            if (snacks is [var carried])
                Give(carried);
        }

        private void Follow(HillVehicleBehaviour vehicle, List<HillElementBehaviour> snacks)
        {
            var at = vehicle.Transform.Position;
            if (!m_trips.TryGetValue(vehicle, out var trip))
            {
                m_trips[vehicle] = trip = new Trip(vehicle, at, MathF.Sign(vehicle.Transform.LocalScale.X), Clock.Time,
                    m_lastLeaving);
            }

            trip.To = at;
            trip.EngineHeard |= AudioSystem.GetAudioData(vehicle.loopSoundName) is not null;
            foreach (var snack in snacks.Where(snack => snack.Transform.Parent == vehicle.Transform))
                trip.SnackBelow = trip.SnackBelow is not false && snack.Transform.Position.Y < at.Y;
        }

        private void Follow(HillObjectiveBehaviour figure, HillController game)
        {
            var x = figure.Transform.Position.X;
            if (!m_walks.TryGetValue(figure, out var walk))
            {
                var foot = (x < 0 ? game.m_leftPoint : game.m_rightPoint).Position.X;
                m_walks[figure] = walk = new Walk(x, foot, MathF.Sign(figure.Transform.LocalScale.X));
            }

            walk.To = x;
            walk.Stood |= Math.Abs(x - walk.Foot) < 0.01f;
            if (walk.Stood && walk.LeftAt is null && Math.Abs(x) > Math.Abs(walk.Foot) + 0.01f)
            {
                (walk.LeftAt, walk.QuietBeforeLeaving) = (Clock.Time, m_lastVoice);
                m_lastLeaving = Clock.Time;
            }

            Note(walk.Sequences, figure.objectiveAnimation.Clip.Sequence);
            var wish = figure.showAnimation.Transform.LocalScale.X;
            if (wish is > 0.9f or < 0.1f)
                Note(walk.Wish, wish > 0.9f ? "shown" : "hidden");
        }

        private void Give(HillElementBehaviour snack)
        {
            var (parent, at) = (snack.Transform.Parent, snack.Transform.Position);
            if (m_last.Snack == snack && parent != m_last.Parent && parent?.SceneObject.Find<HillObjectiveBehaviour>() is { } figure)
                Givings.Add((at, Vector2.Distance(at.XY, m_last.At.XY), m_walks[figure].Foot));
            m_last = (snack, parent, at);
        }

        private static void Note(List<string> seen, string? sequence)
        {
            if (sequence is not null && (seen.Count == 0 || seen[^1] != sequence))
                seen.Add(sequence);
        }
    }

    private sealed record Trip(HillVehicleBehaviour Vehicle, Vector3 From, int Facing, float ComeAt, float AfterLeaving)
    {
        public Vector3 To { get; set; }

        public bool? SnackBelow { get; set; }

        public bool EngineHeard { get; set; }

        /// <summary>Destroyed, and whether its engine's sound went with it.</summary>
        public bool? Gone { get; set; }
    }

    private sealed record Walk(float From, float Foot, int Facing)
    {
        public float To { get; set; }

        public bool Stood { get; set; }

        public float? LeftAt { get; set; }

        public float QuietBeforeLeaving { get; set; }

        public List<string> Sequences { get; } = [];

        public List<string> Wish { get; } = [];
    }
}
