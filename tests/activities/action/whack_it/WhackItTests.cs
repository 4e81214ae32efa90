using Tandrel.Activities.Templates.WhackIt;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of whack-it. Changes that these leave standing, and why they hold no rule: the staging between the rules (the
/// tweens of the poster and the board, the board's shake, the particles of the end, the pop-up and hiding sequences); a gate
/// that another one already holds (a frozen answer's touch target beside its own flag, a leaving star's collider beside its
/// flag, the list of answers up that the judged tap has cleared already, the input that the freeze of every answer leaves with
/// nothing to take, the voices that a tap cuts, of which none speaks while answers are up); the hand's turn, which each round
/// sets before it is read; the record's first phase entered at the start, where a record begins anyway; a frame more or less
/// at the edge of a pop-up's or a star's time, or of the wait between pop-ups; the draw's walk let past the last round, which
/// a ticket never reaches, as it is at most the sum of the weights; the characters' idling named as "", which plays a clip's
/// first sequence, their idling; the sound pickers' set-up, which only clears windows that these pickers do not have; a star's
/// tap sequence, which its hiding at once replaces; and the guard of an age with no round, which the built content never
/// reaches.
/// </summary>
public sealed class WhackItTests : Playthrough
{
    private const string REFERENCE = "Reference ";

    private static WhackItController Game => Find<WhackItController>();

    /// <summary>The age groups: each has its animals, its number of rounds and its pace.</summary>
    public static Variety Ages { get; } = new Variety("whack-it")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Plays("ages 2 to 3", age: 2)
        .Plays("ages 4 to 5", age: 4)
        .Plays("ages 6 and up", age: 7);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_taps_a_wrong_one_waits_for_the_hand_and_finds_every_animal(string band)
    {
        Open(Ages, band);
        WatchPopUps();
        var rounds = Game.Features.roundsToPlay;
        Assert.Equal(Ages[band].Age switch { <= 3 => 3, <= 5 => 4, _ => 5 }, rounds);

        // The characters greet the child to music, then the poster shows what to look for while it is said.
        Seconds(1.5f);
        Assert.All(Game.m_characters, character => Assert.Equal("WELCOME", character.Clip.Sequence));
        Assert.True(TimesHeard("MX_WhackIt") > 0);
        Assert.Equal(0, Game.m_poster.Transform.LocalScale.X + Game.m_posterFade.Alpha, 0.01f);
        Seconds(3.5f);
        Assert.Equal(1, Game.m_poster.Transform.LocalScale.X, 0.01f);
        Assert.Equal(0.6f, Game.m_posterFade.Alpha, 0.01f);
        Assert.Equal(1, TimesHeard("VO_Intro"));
        Shot("1-opening");

        // After a wrong tap, the very next right one to pop up is shown by the hand; the one tapped is named.
        var wrong = UpAnswer(right: false);
        Assert.Equal(0, Game.m_poster.Transform.LocalScale.X + Game.m_posterFade.Alpha, 0.01f);
        var named = TimesHeard($"VO_Answer_{wrong.id}.");
        var others = All<WhackItAnswer>().FindAll(answer => answer != wrong);
        Tap(At(wrong));
        Assert.Equal("TOUCH", wrong.swfClipController.Clip.Sequence);
        Assert.NotEqual(0, Game.m_board.Transform.Angles.Z);

        // A tap stops every answer that is up and closes the board to touches, so that one tap is judged at a time: a second
        // tap on it finds nothing. The others hide at once; the one tapped stays while it is named, then hides too.
        Assert.DoesNotContain(All<WhackItAnswer>(), answer => answer.canDestroy);
        Assert.False(Game.m_inputSystem.IsInputEnabled());
        Tap(At(wrong));
        Seconds(0.4f);
        Assert.All(others, answer => Assert.NotNull(m_answers[answer].Gone));
        Assert.Null(m_answers[wrong].Gone);
        Until(() => TimesHeard($"VO_Answer_{wrong.id}.") > named, 5);
        var namedAt = LastStarted($"VO_Answer_{wrong.id}.").At - m_answers[wrong].Frozen!.Value;
        Assert.True(namedAt >= 0.2f - Clock.FRAME, $"named {namedAt:0.00} s after the tap");
        Until(() => m_answers[wrong].Gone is not null, 1);
        HashSet<WhackItAnswer> rightOnes = [];
        Until(() =>
        {
            rightOnes.UnionWith(All<WhackItAnswer>().Where(answer => answer.canDestroy && answer.id == Board()));
            return Game.m_handClue.handRenderer.Enabled || rightOnes.Count > 1;
        });
        // The hand taps where the right one stands.
        var hand = Game.m_handClue.handRenderer.Transform.Position.XY;
        Assert.Equal(0, Vector2.Distance(hand, Assert.Single(rightOnes).Transform.Position.XY), 0.05f);
        Seconds(0.3f);
        Shot("3-hint");
        var hintedTap = true;

        List<string> asked = [];
        for (var round = 0; round < rounds; round++)
        {
            // The round's animal was named as it came to the board, and is named again when it is found.
            var right = UpAnswer(right: true);
            asked.Add(right.id);
            var heard = TimesHeard($"VO_Answer_{right.id}.");
            Assert.True(heard > 0, $"{right.id} was not named");
            Tap(At(right));
            Assert.All(Game.m_characters, character => Assert.Equal("CHEER", character.Clip.Sequence));

            // The sparkles burst from the one found and from the board; a tap that the hand showed takes the hand away.
            Assert.True(Game.m_correctParticlesItem.IsPlaying && Game.m_correctParticlesBoard.IsPlaying);
            var sparkles = Game.m_correctParticlesItem.Transform.Position.XY;
            Assert.Equal(0, Vector2.Distance(right.Transform.Position.XY, sparkles), 0.01f);
            if (hintedTap)
                Assert.False(Game.m_handClue.handRenderer.Enabled);
            hintedTap = false;
            Until(() => TimesHeard($"VO_Answer_{right.id}.") > heard, 5);
            if (round == 1)
            {
                Seconds(0.3f);
                Shot("2-mid-play");
            }
        }

        // No animal is asked for twice, and the two questions take turns, the first one first.
        Assert.Equal(rounds, asked.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, rounds).Select(round => $"VO_Question_{round % 2 + 1}"),
            Heard.Where(clip => clip.Contains("VO_Question_")).Select(System.IO.Path.GetFileNameWithoutExtension));
        UntilHeard("VO_Stars.");
        AssertTheBoardRests();
        var stars = TapStars();

        // The last star leaving, the characters celebrate.
        Assert.All(m_stars.Values, star => Assert.NotNull(star.Frozen));
        Assert.All(Game.m_characters, character => Assert.Equal("CELEBRATION", character.Clip.Sequence));
        Assert.True(Game.m_finalParticles.IsPlaying);
        Seconds(1.5f);
        Shot("4-ending");

        var animals = Game.objectives.Select(objective => objective.GetObjectiveWord()!).ToList();
        var result = ResultAfterTheGoodbye();
        Assert.Equal(animals.Order(), result.Words.Order());
        Assert.Subset(animals.ToHashSet(), asked.Select(id => id.ToLowerInvariant()).ToHashSet());
        Assert.All(m_stars.Values, star => Assert.NotNull(star.Gone));
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((stars, 1, 1), (TimesHeard("FX_StarTap_"), TimesHeard("VO_Stars."), TimesHeard("VO_Stars_")));
        Assert.Equal(stars, result.Inputs(InputResult.Successful, "PointTapped"));
        Assert.Equal((m_answers.Count, 1), (TimesHeard("FX_Spawn_"), TimesHeard("FX_Final_Particles")));
        Assert.All(m_answers.Values, answer => Assert.NotNull(answer.Gone));
        Assert.True(result.Completed);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal((1, rounds + stars), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal((1, 1, rounds), (result.Inputs(InputResult.Wrong, wrong.id), TimesHeard("FX_Incorrect"), TimesHeard("FX_Correct")));
        Assert.Equal(1, result.Clues(ClueType.Hand));
        Assert.Equal(["Intro", "Game", "Reward", "Final"], result.Phases);

        // Two points for the first round and three for each other one: more than the rounds, so the better praise. Each point
        // comes up as a star, and the child taps them all.
        Assert.Equal((3 * rounds - 1, 3 * rounds - 1), (TimesHeard("FX_Star_"), stars));
        Assert.Equal(1, TimesHeard("VO_Scoreboard_2"));
    }

    /// <summary>
    /// A child who only watches: of the pop-ups every so many is the round's animal, the first of them somewhere in the first
    /// so many, and the hand shows the fourth animal to come, and then every other one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_who_waits_is_shown_the_fourth_animal_to_come_up_and_every_other_one_after(string band)
    {
        Open(Ages, band);
        WatchPopUps();
        var interval = Game.Features.spawnItemsInterval;

        // The characters ask, and the animal asked for grows on the board before anything pops up.
        UntilHeard("VO_Question_1");
        Assert.All(Game.m_characters, character => Assert.Equal("QUESTION", character.Clip.Sequence));
        Until(() => Game.m_inputSystem.IsInputEnabled());
        Assert.Empty(m_answers);
        Assert.Equal(1, OnBoardNow(REFERENCE).Transform.LocalScale.X, 0.001f);
        Assert.All(Game.m_characters, character => Assert.Equal("IDLE", character.Clip.Sequence));
        var asked = Board();
        HashSet<WhackItAnswer> seen = [];
        List<bool> pops = [];
        List<int> handsAt = [];
        var handShown = false;
        Until(() =>
        {
            foreach (var answer in All<WhackItAnswer>().Where(seen.Add))
                pops.Add(answer.id == asked);
            var hand = Game.m_handClue.handRenderer.Enabled;
            if (hand && !handShown)
                handsAt.Add(pops.Count(right => right));
            handShown = hand;
            return pops.Count(right => right) == 7;
        }, 90);

        var rights = pops.Select((right, index) => (right, index)).Where(pop => pop.right).Select(pop => pop.index).ToList();
        Assert.InRange(rights[0], 0, interval - 1);
        Assert.All(rights.Zip(rights.Skip(1)), pair => Assert.Equal(interval, pair.Second - pair.First));
        Assert.Equal([4, 6], handsAt.Where(at => at < 7));
        Assert.Equal(Board(), asked);
        Assert.Equal(2, Exit().Clues(ClueType.Hand));
    }

    /// <summary>
    /// Two rounds revealed after three wrong taps, and a last one found after this many: as many points as rounds still win the
    /// better praise.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    [InlineData(0, 3)]
    public void Three_wrong_taps_show_the_answer_and_the_praise_weighs_the_points_against_the_rounds(int lastWrong, int points)
    {
        Open("whack-it", age: 3);
        WatchPopUps();
        for (var round = 0; round < 3; round++)
        {
            var wrongTaps = round < 2 ? 3 : lastWrong;
            for (var wrong = 0; wrong < wrongTaps; wrong++)
                Tap(Up(right: false));
            var asked = Board();

            if (wrongTaps < 3)
            {
                Tap(Up(right: true));
                continue;
            }

            UntilHeard("VO_Incorrect_");
            Until(() => OnBoard().Any(name => name.StartsWith("Revealed ")));
            // The board names what it shows, in place of the animal asked for, and then puts it away.
            UntilHeard($"VO_Answer_{asked}.");
            Assert.Equal(1, OnBoardNow("Revealed ").Transform.LocalScale.X, 0.001f);
            Assert.Equal(0, OnBoardNow(REFERENCE).Transform.LocalScale.X, 0.001f);
            if (round == 0)
            {
                Seconds(0.6f);
                Shot("5-revealed");
            }

            // It stays a second after it is named, and shrinks away.
            var revealed = OnBoardNow("Revealed ").Transform;
            var smallest = 1f;
            Until(() =>
            {
                if (revealed.SceneObject.Exists)
                    smallest = MathF.Min(smallest, revealed.LocalScale.X);
                return !OnBoard().Any(name => name.StartsWith("Revealed "));
            }, 3);
            var (said, saying) = LastStarted($"VO_Answer_{asked}.");
            Assert.True(Clock.Time - (said + saying) >= 1.4f - Clock.FRAME, $"gone {Clock.Time - said - saying:0.00} s after it was named");
            Assert.True(smallest < 0.5f, $"it went at a size of {smallest}");
        }

        // Where the points win as many stars as rounds, the child lets them go: each leaves by itself and still spends its point.
        var letGo = points == 3;
        var stars = points > 0 && !letGo ? TapStars() : 0;
        UntilHeard("VO_Ending", 30);
        if (points > 0)
            AssertTheBoardRests();
        var result = ResultAfterTheGoodbye();
        Assert.Equal(points, m_stars.Count);
        Assert.All(m_stars.Values, star => Assert.True(star.Gone is not null && star.TimedOut == letGo));
        Assert.True(result.Completed);
        Assert.Equal(6 + lastWrong, result.Inputs(InputResult.Wrong));
        Assert.Equal(points > 0 ? 1 + stars : 0, result.Inputs(InputResult.Successful));
        Assert.Equal(lastWrong == 3 ? 3 : 2, result.Clues(ClueType.Helper));
        Assert.Equal((letGo ? 0 : points, points), (stars, TimesHeard("FX_Star_")));
        // Each revealed or found animal rings right.
        Assert.Equal((6 + lastWrong, 3), (TimesHeard("FX_Incorrect"), TimesHeard("FX_Correct")));
        Assert.Equal((points is > 0 and < 3 ? 1 : 0, points >= 3 ? 1 : 0),
            (TimesHeard("VO_Scoreboard_1"), TimesHeard("VO_Scoreboard_2")));
        Assert.Equal(["Intro", "Game", "Reward", "Final"], result.Phases);
    }

    /// <summary>
    /// Only the second round can be drawn first, and only the third second: each by a weight of 1 for its round number, with
    /// every other round given no weights at all, which counts as none.
    /// </summary>
    [Fact]
    public void Rounds_are_drawn_by_their_weight_for_each_round_number()
    {
        const int AGE = 4;
        var wanted = new List<string>();
        Weigh(AGE, index => index is 1 or 2 ? [index == 1 ? 1 : 0, index == 2 ? 1 : 0] : [], drawn => wanted = drawn);
        Open("whack-it", AGE);
        Until(() => Board() != "");
        Assert.Equal(wanted[1], Board());
        Tap(Up(right: true));
        Until(() => Board() != "" && Board() != wanted[1]);
        Assert.Equal(wanted[2], Board());
        Exit();
    }

    /// <summary>
    /// Two rounds weighed 3 and 1 for the first draw, the rest 0: over a dozen games each of the two is drawn first, and no
    /// other ever. With no weight at all, any round may come first. The first animal of a round is one of the first so many
    /// pop-ups, not always the first one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_weighed_round_is_drawn_first_and_the_first_animal_comes_at_any_place_of_its_interval(bool weighed)
    {
        const int AGE = 4;
        var ids = new List<string>();
        Weigh(AGE, index => weighed ? [index switch { 0 => 3, 1 => 1, _ => 0 }] : [], drawn => ids = drawn);
        Dictionary<string, int> first = [];
        HashSet<int> firstRightAt = [];
        var interval = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            Open("whack-it", AGE, seed: seed);
            Until(() => Board() != "");
            var asked = Board();
            interval = Game.Features.spawnItemsInterval;
            first[asked] = first.GetValueOrDefault(asked) + 1;
            List<WhackItAnswer> pops = [];
            Until(() =>
            {
                pops.AddRange(All<WhackItAnswer>().Except(pops));
                return pops.Exists(answer => answer.id == asked);
            });
            firstRightAt.Add(pops.FindIndex(answer => answer.id == asked));
            Exit();
        }

        if (weighed)
            Assert.Equal(ids.Take(2).Order(), first.Keys.Order());
        else
            Assert.True(first.Count > 3, string.Join(", ", first.Keys));
        Assert.True(firstRightAt.Count > 1 && firstRightAt.Max() < interval, string.Join(", ", firstRightAt));
    }

    /// <summary>Without the poster, the welcome is said out before the first question, and nothing covers the garden.</summary>
    [Fact]
    public void Without_the_poster_the_welcome_is_said_out_before_the_first_question()
    {
        EditScene<WhackItController>(game => game.m_introReference = false);
        Open("whack-it", age: 4);
        var shown = 0f;
        Until(() =>
        {
            shown = MathF.Max(shown, Game.m_poster.Transform.LocalScale.X + Game.m_posterFade.Alpha);
            return TimesHeard("VO_Question_1") > 0;
        });
        var (said, saying) = LastStarted("VO_Intro");
        Assert.Equal((1, 0f), (TimesHeard("VO_Intro"), shown));
        Assert.True(LastStarted("VO_Question_1").At >= said + saying - Clock.FRAME, "the question cut the welcome short");
        Exit();
    }

    /// <summary>
    /// With two holes both held, nothing comes up until one is given back: at once by one hidden because another was tapped,
    /// 1.5 s after it hides by one tapped, and 3 s after it hides by one that timed out.
    /// </summary>
    [Fact]
    public void With_every_hole_held_nothing_comes_up_until_one_is_given_back()
    {
        EditScene<WhackItController>(game => game.m_holes = [.. game.m_holes.Take(2)]);
        Open("whack-it", age: 4);
        WatchPopUps();
        for (var wrong = 0; wrong < 2; wrong++)
        {
            // Both holes held for longer than the wait between pop-ups, so that one comes up as soon as a hole is free.
            Until(() => All<WhackItAnswer>().Count(answer => answer.canDestroy) == 2);
            Seconds(Game.Features.spawnTime + 0.1f);
            Tap(Up(right: false));
        }

        Tap(Up(right: true));
        Until(() => Board() != "" && All<WhackItAnswer>().Count(answer => answer.canDestroy) == 2);
        Until(() => m_answers.Values.Count(pop => pop.TimedOut && pop.Gone is not null) > 2, 30);
        Assert.Equal(2, m_answers.Values.Select(pop => pop.Hole).Distinct().Count());
        Assert.Equal(3, m_answers.Values.Count(pop => pop.Tapped));
        Exit();
    }

    /// <summary>
    /// Between rounds the board rests 2 s after the last animal named, and the stars are announced 1 s after it, once the last
    /// round is over.
    /// </summary>
    private void AssertTheBoardRests()
    {
        var clips = StartedClips.Where(clip => clip.Path.Contains("VO_Answer_") || clip.Path.Contains("VO_Question_")
            || clip.Path.Contains("VO_Stars.")).ToList();
        foreach (var (next, index) in clips.Select((clip, index) => (clip, index)).Skip(1))
        {
            var named = clips[..index].LastOrDefault(clip => clip.Path.Contains("VO_Answer_"));
            var rest = next.Path.Contains("VO_Question_") ? 2 : next.Path.Contains("VO_Stars.") ? 1 : 0;
            if (rest > 0 && named.Path is not null)
            {
                var gap = next.At - (named.At + named.Length);
                Assert.True(gap >= rest - Clock.FRAME, $"{System.IO.Path.GetFileName(next.Path)} came {gap:0.00} s after the last animal was named");
            }
        }
    }

    /// <summary>The result, which comes 2 s after the goodbye is said.</summary>
    private ActivityOutcome ResultAfterTheGoodbye()
    {
        Until(() => TimesHeard("VO_Ending") > 0, 30);
        Until(() => HasResult, 10);
        var (said, saying) = LastStarted("VO_Ending");
        Assert.True(Clock.Time - (said + saying) >= 2 - Clock.FRAME, $"the result came {Clock.Time - said - saying:0.00} s after the goodbye");
        return Result();
    }

    /// <summary>Gives every round the weights for its index, and hands on the ids of the age's rounds in order.</summary>
    private static void Weigh(int age, Func<int, int[]> weights, Action<List<string>> drawn) =>
        EditScene<WhackItController>(game => game.m_ageFeaturesManager.groups.ForEach(group =>
        {
            var rounds = group.features.rounds;
            for (var index = 0; index < rounds.Count; index++)
            {
                var round = rounds[index];
                round.roundsWeight = [.. weights(index).Select(weight => new WhackItController.RoundWeight { weight = weight })];
                rounds[index] = round;
            }

            if (group.Contains(age))
                drawn([.. rounds.Select(round => round.id)]);
        }));

    /// <summary>A pop-up as the watch saw it: when it came up, when it could no longer be tapped, and when it was gone.</summary>
    private sealed class Pop(Behaviour thing, Transform hole, float up)
    {
        public Behaviour Thing { get; } = thing;

        public Transform Hole { get; } = hole;

        public float Up { get; } = up;

        public float? Frozen { get; set; }

        public float? Gone { get; set; }

        public bool TimedOut { get; set; }

        /// <summary>An answer that the child tapped, when it began to hide.</summary>
        public bool Tapped { get; set; }

        public float? Hiding { get; set; }

        /// <summary>A star, from when it can be tapped.</summary>
        public float? Tappable { get; set; }
    }

    private readonly Dictionary<WhackItAnswer, Pop> m_answers = [];
    private readonly Dictionary<WhackItPoint, Pop> m_stars = [];
    private readonly HashSet<WhackItPoint> m_starsTapped = [];

    /// <summary>
    /// Watches every pop-up each frame. Each comes up out of the hole that it holds, drawn behind the hole's rim, with no other
    /// pop-up there; one left alone stays up for the age's time and is then gone; and a hole that an answer left by timing out
    /// takes no other for 3 s, nor one that the child tapped for 1.5 s after it began to hide.
    /// </summary>
    private void WatchPopUps()
    {
        var game = Game;
        AlsoAfterEachFrame(() =>
        {
            var now = Clock.Time;
            foreach (var (answer, pop) in m_answers.Where(each => each.Value.Gone is null))
            {
                if (pop.Frozen is null && !answer.canDestroy)
                {
                    pop.Frozen = now;
                    pop.TimedOut = game.m_inputSystem.IsInputEnabled();
                    pop.Tapped = !pop.TimedOut && answer.swfClipController.Clip.Sequence == WhackItAnswer.TOUCH;
                    if (pop.TimedOut)
                        Assert.Equal(game.Features.itemAnimationIdleTime, now - pop.Up, 2 * Clock.FRAME);
                }

                if (pop.Hiding is null && answer.swfClipController.Clip.Sequence == WhackItAnswer.HIDE)
                    pop.Hiding = now;

                if (!answer.SceneObject.Exists || !answer.SceneObject.ActiveSelf)
                    pop.Gone = now;
            }

            foreach (var (star, pop) in m_stars.Where(each => each.Value.Gone is null))
            {
                var tappable = star.Find<Collider>() is { Enabled: true };
                if (tappable)
                    pop.Tappable ??= now;
                if (pop is { Tappable: { } since, Frozen: null } && !tappable)
                {
                    (pop.Frozen, pop.TimedOut) = (now, !m_starsTapped.Contains(star));
                    if (pop.TimedOut)
                        Assert.Equal(game.Features.pointsAnimationIdleTime, now - since, 2 * Clock.FRAME);
                }

                if (!star.SceneObject.Exists || !star.SceneObject.ActiveSelf)
                    pop.Gone = now;
            }

            foreach (var answer in All<WhackItAnswer>().Where(answer => !m_answers.ContainsKey(answer)))
            {
                AssertComesUpAlone(answer.assignedHole, answer.Transform, answer.swfClipController);
                m_answers[answer] = new Pop(answer, answer.assignedHole, now);
            }

            foreach (var star in All<WhackItPoint>().Where(star => !m_stars.ContainsKey(star)))
            {
                AssertComesUpAlone(star.assignedHole, star.Transform, star.swfClipController);
                m_stars[star] = new Pop(star, star.assignedHole, now);
            }
        });

        void AssertComesUpAlone(Transform hole, Transform thing, ClipController clip)
        {
            Assert.Equal(0, Vector2.Distance(hole.Position.XY + game.m_offsetSpawnPos, thing.Position.XY), 0.01f);
            var name = thing.SceneObject.Name;
            Assert.True(clip.Clip.SortingOrder < hole.Get<SortingGroup>().SortingOrder, $"{name} is drawn over its hole");
            var now = Clock.Time;
            var before = m_answers.Values.Concat(m_stars.Values).Where(pop => pop.Hole == hole).ToList();
            Assert.All(before, pop => Assert.True(pop.Gone is not null, $"{name} came up where {pop.Thing.SceneObject.Name} still is"));
            Assert.All(before.Where(pop => pop.TimedOut && m_answers.ContainsValue(pop)), pop =>
                Assert.True(now - pop.Frozen >= 3 - Clock.FRAME, $"{name} came up {now - pop.Frozen:0.00} s after a timeout"));
            Assert.All(before.Where(pop => pop.Tapped), pop =>
                Assert.True(now - pop.Hiding >= 1.5f - Clock.FRAME, $"{name} came up {now - pop.Hiding:0.00} s after the one tapped there"));
        }
    }

    /// <summary>Waits until one that the child can tap is up, and gives the point to touch.</summary>
    private Vector3 Up(bool right) => At(UpAnswer(right));

    private static Vector3 At(WhackItAnswer answer) => answer.Transform.Position + new Vector3(0, 1);

    /// <summary>Waits until one that the child can tap is up: the round's animal, or another.</summary>
    private WhackItAnswer UpAnswer(bool right)
    {
        var wanted = "";
        WhackItAnswer? found = null;
        Until(() =>
        {
            wanted = Board();
            found = All<WhackItAnswer>().Find(answer => answer.canDestroy && wanted != "" && answer.id == wanted == right);
            return found is not null && found.Transform.Position.Y > -100;
        });
        return found!;
    }

    /// <summary>The word on the board, read from the picture that shows it; none between rounds.</summary>
    private static string Board() =>
        OnBoard().FirstOrDefault(name => name.StartsWith(REFERENCE))?[REFERENCE.Length..].Replace("(Clone)", "").Trim() ?? "";

    private static SceneObject OnBoardNow(string name) =>
        Assert.Single(Game.m_board.Transform.Children, child => child.SceneObject.Name.StartsWith(name)).SceneObject;

    private static IEnumerable<string> OnBoard() => Game.m_board.Transform.Children.Select(child => child.SceneObject.Name);

    /// <summary>Taps stars as they come, once they can be tapped, until the goodbye; gives how many were tapped.</summary>
    private int TapStars()
    {
        HashSet<WhackItPoint> tapped = [];
        while (TimesHeard("VO_Ending") == 0)
        {
            var star = All<WhackItPoint>().Find(point => !tapped.Contains(point) && point.Find<Collider>() is { Enabled: true });
            if (star is null || !Game.m_inputSystem.IsInputEnabled())
            {
                Frames();
                continue;
            }

            tapped.Add(star);
            m_starsTapped.Add(star);
            Tap(star.Transform.Position + new Vector3(0, 0.9f));
            if (tapped.Count == 3)
                Shot("4-stars");
        }

        return tapped.Count;
    }
}
