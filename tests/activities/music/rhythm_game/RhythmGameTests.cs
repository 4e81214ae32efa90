using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.Rhythm;
using static Tandrel.Activities.Templates.Rhythm.RhythmController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the rhythm game: a child plays along on the two pads, spells the word and earns stars.</summary>
/// <remarks>
/// Left unheld as harmless: the totals that each closed stretch adds its counts to, which nothing reads (each stretch's
/// own statistics go with its phase, and those are held); the dual-hit window taken as open only while above zero,
/// which differs only when its countdown lands on zero exactly; the beat clocks' tests made strict or loose, likewise; the
/// level change's "&gt; 0" and "&lt; 0" made "&gt;= 0" and "&lt;= 0", which are only read for a change that is not zero; the
/// note values of the table that no level song of the content uses; and every token beat taken as falling on a crotchet,
/// with the way out for one that does not, as the content's level songs play only crotchets and minims. Not held: the
/// hands of a pair of tokens, as no pair lands while the child lets every token go by in these runs.
/// </remarks>
public sealed class RhythmGameTests : Playthrough
{
    /// <summary>How near its pad a token is when the child presses: a little before it lands.</summary>
    private const float PRESS_AHEAD = 0.3f;

    private const float SONG_SECONDS = 120;

    private readonly HashSet<RhythmInput> m_pressed = [];

    private static RhythmController Game => Find<RhythmController>();

    private static Flow Phase => Game.flow.GetCurrentFlow();

    private static (RhythmButton Pad, int Finger)[] Pads => [(Game.m_leftButton, 0), (Game.m_rightButton, 1)];

    /// <summary>Each age band starts at a level song of its own.</summary>
    public static Variety Levels { get; } = new Variety("rhythm-game")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Drawn("level song", () => Game.m_songs.Select(song => song.id), () => [Game.CurrentSong.id])
        .Plays("Gentle, ages up to 3", age: 2)
        .Plays("Steady, ages 4 to 5", age: 4)
        .Plays("Lively, ages 6 and up", age: 7);

    /// <summary>
    /// Below the top level song the child plays well and goes up a level; at the top, misses all but the letters and goes down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_child_plays_along_spells_the_word_and_earns_stars(string level)
    {
        Open(Levels, level);
        var startsAt = Game.CurrentSong.id;
        var songs = Game.m_songs.ConvertAll(song => song.id);
        var playsWell = songs.IndexOf(startsAt) < songs.Count - 1;
        var movesTo = songs[songs.IndexOf(startsAt) + (playsWell ? 1 : -1)];
        var tokens = WatchTokens();
        var padsAt = Pads.Select(pad => pad.Pad.Transform.Position).ToList();
        UntilHeard("VO_Intro");
        Seconds(0.5f);
        Shot("1-opening");
        Assert.All(CrowdLoops, loop => Assert.Equal(1, TimesHeard(loop.Sound)));
        UntilHeard("VO_Instruction");
        Until(() => Game.m_visualAnimation.Transform.LocalScale.X > 0.99f);
        Seconds(1);
        Shot("1-how-to-play");
        Assert.Equal("CLUE", Game.m_visualAnimation.Clip.Sequence);

        // Idle through the first tokens: the hand shows the beat on a pad, and the tokens fly past.
        var hands = Pads.Select(pad => pad.Pad.handClue.handRenderer).ToList();
        Until(() => hands.Any(hand => hand.Enabled), seconds: 20);
        // It shows on the pad whose token is about to land.
        var (padShown, _) = Pads[hands.FindIndex(hand => hand.Enabled)];
        Assert.True(padShown.CurrentInputs is [.., var landing]
            && Vector2.Distance(landing.Transform.Position.XY, padShown.Transform.Position.XY) < 2.5f, "the hand shows on a pad with nothing landing");
        Seconds(0.1f);
        Shot("3-hint");
        var shown = hands.First(hand => hand.Enabled);
        Assert.Contains(Pads, pad => Vector2.Distance(pad.Pad.Transform.Position.XY, shown.Transform.Position.XY) < 1.5f);
        Until(() => Game.MissedInPhase >= 2, seconds: 10);
        tokens.IdleUntil = Clock.Time;
        Assert.Equal(COUNT_IN, TimesHeard("VO_Count_"));
        Assert.True(TimesHeard("MX_Concert") > 0 && TimesHeard("MX_Concert_Boost") > 0, "the song's two dresses do not play");

        // Both pads bounce on every crotchet of the song, whether or not a token lands on it.
        tokens.AssertPadsBouncedOnEveryBeat(tokens.PlayFrom, Clock.Time, Game.TimeBetweenBeatAnimation);

        // A tap on a pad with nothing coming is a wrong tap that only thuds.
        Until(() => Game.m_leftButton.CurrentInputs.Count == 0);
        Tap(Game.m_leftButton.Transform.Position);
        UntilHeard(RhythmButton.PAD_SOUND);
        Assert.True(Vector2.Distance(padsAt[0].XY, Game.m_leftButton.Transform.Position.XY) > 0.001f, "the pad did not shake");
        // Before the first hit there is no streak, so neither the tokens let by nor the wrong tap break one.
        Assert.Equal(0, TimesHeard("FX_Streak_Lost"));

        // Playing along: each letter token hit lights its letter in the word.
        Func<RhythmInput, bool> plays = playsWell ? _ => true : token => token.LetterToPlay != "";
        PlayAlong(() => Game.CurrentWord.Length >= 2, plays);
        Assert.StartsWith("<color=#FFFFFFFF>" + Game.Word[..2] + "</color>", Game.m_markerText.Text);
        Shot("2-mid-play");
        PlayAlong(() => Game.BoostMode, plays);
        var boostFrom = Clock.Time;

        // The whole word brings the boost at once: its letters were said as they were hit, the tokens in flight vanish,
        // and the meter is full.
        Assert.All(Game.Word.Distinct(), letter => Assert.True(TimesHeard($"VO_Letter_{char.ToUpperInvariant(letter)}") > 0));
        Assert.All(Pads, pad => Assert.DoesNotContain(pad.Pad.CurrentInputs, token => token.icon.Sprite != Game.m_tokenBoostModeSprite));
        Assert.Equal(("BONUS", "BONUS_IDLE"), (Game.m_character.Clip.Sequence, Game.m_crowd.Clip.Sequence));
        Assert.True(Game.m_starsMarker.SceneObject.ActiveSelf);
        Assert.Equal(padsAt, Pads.Select(pad => pad.Pad.Transform.Position));
        UntilHeard("VO_Word_");
        Assert.Equal((1, 0), (TimesHeard("VO_Word_1"), TimesHeard("VO_Word_2")));

        // The boost: the boost music and the crowd take over, and each hit is a star.
        PlayAlong(() => Game.StarsCounter >= 3, _ => true);
        Shot("2-boost");
        var mixer = AudioSystem.GetAudioMixer(MIXER)!;
        Assert.Equal(0, mixer.FindGroup(GROUP_BOOST)!.CurrentLevel, 0.5f);
        Assert.True(mixer.FindGroup(GROUP_STANDARD)!.CurrentLevel < -60);

        // Both sides of the crowd cheer as one.
        var right = Find<RhythmCrowdSide>().clip;
        Assert.NotEqual("IDLE", right.Sequence);
        Assert.Equal((Game.m_crowd.Clip.Sequence, Game.m_crowd.Clip.Frame), (right.Sequence, right.Frame));
        PlayAlong(() => !Game.BoostMode, _ => true);
        Assert.Equal(Game.StarsCounter.ToString(), Game.m_starsText.Text);
        // The star counter jumps at each star, and is back to its size once they are in, pairs of stars too.
        Assert.True(tokens.StarsMarkerGrewTo > 1.15f, $"the star counter grew only to {tokens.StarsMarkerGrewTo}");
        Assert.Equal(1, Game.m_starsMarker.LocalScale.X, 0.001f);
        // A pad that the hand shows bounces higher than on a plain beat; in the boost there is no hand, and the loudspeakers
        // keep the beat too.
        Assert.True(tokens.PadsGrewTo.Normal > 1.25f, $"the pads grew only to {tokens.PadsGrewTo.Normal} under the hand");
        Assert.InRange(tokens.PadsGrewTo.Boost, 1.05f, 1.15f);
        Assert.True(tokens.PlaceGrewTo > 1.05f, $"the loudspeakers grew only to {tokens.PlaceGrewTo}");

        // The boost lasts its time, and its last stars are sent a whole flight before its end, so that none is in the air.
        Assert.Equal(Game.m_boostModeTime, Clock.Time - boostFrom, 0.15f);
        Assert.True(Clock.Time - tokens.LastStarSent >= Game.m_movementTimeInput - 0.05f, $"a star sent {Clock.Time - tokens.LastStarSent} s before the end");
        Assert.All(Pads, pad => Assert.Empty(pad.Pad.CurrentInputs));

        // After the boost the marker shows the plain word again, the meter and the mixer are back down, and the hand waits
        // for a run of missed tokens before it shows the beat again.
        Assert.Equal(Game.Word, Game.m_markerText.Text);
        Assert.False(Game.m_starsMarker.SceneObject.ActiveSelf);
        var idleFrom = Clock.Time;
        Assert.Equal(("LEVEL0", "IDLE"), (Game.m_character.Clip.Sequence, Game.m_crowd.Clip.Sequence));
        var lostBefore = TimesHeard("FX_Streak_Lost");
        Until(() => Game.flow.CurrentPhase.cluesList.Count > 0, seconds: 20);
        Assert.True(Game.MissedInPhase >= 3, $"the hand came back after {Game.MissedInPhase} missed tokens");
        // The boost ended the streak: the tokens let by after it have none to break.
        Assert.Equal(lostBefore, TimesHeard("FX_Streak_Lost"));
        Assert.Equal(0, mixer.FindGroup(GROUP_STANDARD)!.CurrentLevel, 0.5f);
        Assert.True(mixer.FindGroup(GROUP_BOOST)!.CurrentLevel < -60 && mixer.FindGroup("CrowdLow")!.CurrentLevel < -60, "the mixer is not back to its default");

        // The stretch before the boost moved the level song, from the next bar on.
        Until(() => Game.CurrentSong.id != startsAt, seconds: 6);
        Assert.Equal(movesTo, Game.CurrentSong.id);
        tokens.AssertTheLevelChangedAtABar(Game.m_songs.Find(song => song.id == startsAt)!);

        // A second idle spell, long enough for the hand to come back.
        var clues = Game.flow.CurrentPhase.cluesList.Count;
        Until(() => Game.flow.CurrentPhase.cluesList.Count > clues, seconds: 30);
        // Through the idle spell both pads bounced on every crotchet once tokens came again.
        tokens.AssertPadsBouncedOnEveryBeat(idleFrom + Game.m_movementTimeInput, Clock.Time, Game.TimeBetweenBeatAnimation);

        PlayAlong(() => Phase == Flow.Final, playsWell ? _ => true : plays, seconds: SONG_SECONDS);
        // Once the song is over the pads take no taps.
        var thuds = TimesHeard(RhythmButton.PAD_SOUND);
        Tap(Game.m_leftButton.Transform.Position);
        Assert.Equal(thuds, TimesHeard(RhythmButton.PAD_SOUND));
        Until(() => Game.m_letters[^1].Color == Color.White, seconds: 20);
        Shot("4-ending");
        Assert.All((string[])["FX_Scoreboard_Initial", "FX_Scoreboard_Digit", "FX_Scoreboard_Letter"],
            sound => Assert.True(TimesHeard(sound) > 0, $"no {sound}"));
        Until(() => Game.m_character.Clip.Sequence == "RESULT3", seconds: 5);
        AssertPictured("Scoreboard/Picture");
        Assert.Equal(Game.StarsCounter.ToString(), Game.m_totalStarsText.Text);
        Assert.InRange(TimesHeard("FX_Stars"), 1, Game.StarsCounter);
        if (!playsWell)
            Assert.True(TimesHeard("FX_Streak_Lost") > 0, "a token let by after a hit broke no streak");
        else
            Assert.True(TimesHeard("FX_Stinger_Chorus_") > 0, "the chorus never played its own stingers");

        var levelUp = Game.m_accuracyLevelUp;
        var (interval, longestWait, travel) = (Game.m_timeBetweenLetters, 4 * Game.TimeBetweenBeatAnimation, Game.m_movementTimeInput);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "NormalMode", "BoostMode", "NormalMode"], result.Phases.Take(4));
        Assert.Equal("Final", result.Phases[^1]);
        Assert.True(result.Inputs(InputEvent.InputResult.Wrong) >= 1);
        Assert.True(result.Inputs(InputEvent.InputResult.Successful) >= 5);
        Assert.True(result.Clues(ClueEvent.ClueType.Hand) >= 2);

        var first = Stats(result, 1);
        Assert.Equal(startsAt, (string)first["level"]!);
        Assert.True((int)first["missedTokens"]! >= 2);
        Assert.Equal(1, (int)first["incorrectTokens"]!);
        Assert.Equal(playsWell, (int)first["accuracy"]! >= levelUp);

        // Each stretch's accuracy is its hits over all that it counted; a pair of tokens is one dual token, and a dual hit
        // is one of a pair's hits on the other pad.
        var boosts = result.Phases.Count(phase => phase == "BoostMode");
        Assert.Equal((1, boosts > 1 ? 1 : 0), (TimesHeard("VO_Word_1"), TimesHeard("VO_Word_2")));
        var stretches = result.InGameEvents["phases"]!.AsArray().Select(phase => phase!["stats"]).OfType<JsonNode>().ToList();
        foreach (var stats in stretches)
        {
            var (hits, missed, wrong) = ((int)stats["correctTokens"]!, (int)stats["missedTokens"]!, (int)stats["incorrectTokens"]!);
            Assert.Equal(hits + missed + wrong == 0 ? 0 : hits * 100 / (hits + missed + wrong), (int)stats["accuracy"]!);
            Assert.InRange((int)stats["dualTokensCorrectHits"]!, 0, (int)stats["dualTokens"]!);
        }
        Assert.Equal(tokens.Pairs, stretches.Sum(stats => (int)stats["dualTokens"]!));
        Assert.True(tokens.Pairs > 0);
        if (playsWell)
            Assert.True(stretches.Sum(stats => (int)stats["dualTokensCorrectHits"]!) > 0);
        tokens.AssertLettersCameAfterTheirInterval(interval, longestWait);
        tokens.AssertTokensLetByFlewOnHalfTheirWay(travel);
        tokens.AssertTheBeatWasShownAsTokensLanded(travel);
        Assert.True(tokens.FirstLetterAfter >= interval - 0.05f, $"the first letter came {tokens.FirstLetterAfter} s into the song");
        // After the boost, the next word's first letter is a whole interval away again.
        Assert.InRange(tokens.FirstLetterAfterBoost, interval - 0.05f, interval + longestWait);
    }

    /// <summary>
    /// Watches every token as it is sent: the picture it wears and the letter it carries, the pairs sent together, and when
    /// the letters of the first word came. Each time a letter is added to the word, the meter shows its level.
    /// </summary>
    private static TokenWatch WatchTokens()
    {
        var watch = new TokenWatch();
        AlsoAfterEachFrame(() => watch.Look());
        return watch;
    }

    private sealed class TokenWatch
    {
        /// <summary>The character's and the crowd's sequences as the meter fills, one letter of five at a time.</summary>
        private static readonly (string Character, string Crowd)[] LEVELS =
            [("LEVEL0", "IDLE"), ("LEVEL0", "IDLE"), ("LEVEL1", "LEVEL1"), ("LEVEL2", "LEVEL2"), ("LEVEL3", "LEVEL3")];

        private readonly HashSet<RhythmInput> m_seen = [];
        /// <summary>When each letter of the first word was sent, and whether the one before it was hit.</summary>
        private readonly List<(float Time, int Index, bool AfterAHit)> m_letters = [];
        private int m_collected;
        private bool m_boosted;

        private float m_firstSent = -1;
        private float m_boostEnded = -1;

        public int Pairs { get; private set; }

        /// <summary>When the last token of a boost was sent.</summary>
        public float LastStarSent { get; private set; }

        /// <summary>The largest that the star counter grew in a boost.</summary>
        public float StarsMarkerGrewTo { get; private set; }

        /// <summary>When normal play began.</summary>
        public float PlayFrom { get; private set; } = -1;

        /// <summary>When each pad, left then right, began a bounce.</summary>
        private readonly List<float>[] m_padBounces = [[], []];

        /// <summary>The largest that a pad grew in normal play, and in a boost once it had begun.</summary>
        public (float Normal, float Boost) PadsGrewTo { get; private set; }

        /// <summary>The largest that a thing of the place grew on the beat.</summary>
        public float PlaceGrewTo { get; private set; }

        private readonly bool[] m_padUp = new bool[2];
        private float m_boostFrom = -1;

        /// <summary>Seconds from the end of the first boost to the first letter after it.</summary>
        public float FirstLetterAfterBoost { get; private set; } = -1;

        /// <summary>Seconds from the first token to the first letter.</summary>
        public float FirstLetterAfter => m_letters[0].Time - m_firstSent;

        /// <summary>Where and when each token was first and last seen in flight.</summary>
        private readonly Dictionary<RhythmInput, (Vector2 From, Vector2 Pad, int Side, float Sent, Vector2 Last, float Seen)> m_flights = [];

        /// <summary>Each showing of a pad's hand: how long, how many taps, how far its ring spread and which way it leant.</summary>
        private readonly List<(int Side, float From, float Seconds, int Taps, float Ring, float Lean)> m_hands = [];

        /// <summary>Until when the child has let every token go by, from the first: all that while the hand is due.</summary>
        public float IdleUntil { get; set; } = -1;
        private readonly (float From, int Taps, bool Down, float Ring, float Lean)?[] m_handNow = new (float, int, bool, float, float)?[2];

        /// <summary>When the things of the place, the loudspeakers first, began a bounce.</summary>
        private readonly List<float> m_placeBounces = [];
        private bool m_placeUp;
        private float m_placeScale = 1;

        /// <summary>When the level song changed, the song it changed to and whether a boost was on; and the tokens sent from then.</summary>
        private (float At, LevelSong? To, bool Boost) m_change = (-1, null, false);
        private readonly List<(float After, bool Left)> m_sentAfterChange = [];
        private string? m_firstSong;

        public void Look()
        {
            if (Scenes.FindAll<RhythmController>().Count == 0)
                return;
            var game = Game;
            var flying = All<RhythmInput>().Where(token => !token.Destroyed).ToList();
            Assert.True(flying.Count <= 10, $"{flying.Count} tokens in the air: those at the end of their way stay");
            var sent = flying.Where(m_seen.Add).ToList();
            foreach (var token in flying)
            {
                var here = token.Transform.Position.XY;
                m_flights[token] = m_flights.TryGetValue(token, out var flight) ? flight with { Last = here, Seen = Clock.Time }
                    : (here, token.Button.Transform.Position.XY, token.Button == game.m_leftButton ? 0 : 1, Clock.Time, here, Clock.Time);
            }

            m_firstSong ??= game.CurrentSong.id;
            if (m_change.At < 0 && game.CurrentSong.id != m_firstSong)
                m_change = (Clock.Time, game.CurrentSong, game.BoostMode);
            if (m_change.At >= 0)
                m_sentAfterChange.AddRange(sent.Select(token => (Clock.Time - m_change.At, token.Button == game.m_leftButton)));
            Assert.InRange(sent.Count, 0, 2);
            if (sent.Count > 0 && m_firstSent < 0)
                m_firstSent = Clock.Time;
            if (sent.Count > 0 && game.BoostMode)
                LastStarSent = Clock.Time;
            if (game.BoostMode)
                StarsMarkerGrewTo = MathF.Max(StarsMarkerGrewTo, game.m_starsMarker.LocalScale.X);
            LookAtTheBeat(game);
            if (sent.Count == 2)
            {
                Pairs++;
                Assert.NotSame(sent[0].Button, sent[1].Button);
                Assert.True(sent.Count(token => token.LetterToPlay != "") <= 1, "both tokens of a pair carry the letter");
            }

            foreach (var token in sent)
            {
                // Each comes from the spawn point on its own pad's side.
                Assert.Equal(MathF.Sign(token.Button.Transform.Position.X), MathF.Sign(token.Transform.Position.X));
                var letter = game.Word[game.CurrentWord.Length];
                var expected = game.BoostMode ? game.m_tokenBoostModeSprite
                    : token.LetterToPlay == "" ? game.m_tokenNormalModeSprite : game.objectives[0].lettersSprites[game.CurrentWord.Length];
                Assert.Same(expected, token.icon.Sprite);
                if (token.LetterToPlay == "")
                    continue;
                Assert.False(game.BoostMode);
                Assert.Equal($"VO_Letter_{char.ToUpperInvariant(letter)}", token.LetterToPlay);
                if (m_boostEnded >= 0 && FirstLetterAfterBoost < 0)
                    FirstLetterAfterBoost = Clock.Time - m_boostEnded;
                if (!m_boosted)
                    m_letters.Add((Clock.Time, game.CurrentWord.Length, m_letters is [.., var last] && game.CurrentWord.Length > last.Index));
            }

            if (m_boosted && !game.BoostMode && m_boostEnded < 0)
                m_boostEnded = Clock.Time;
            m_boosted |= game.BoostMode;
            if (game.CurrentWord.Length != m_collected)
            {
                m_collected = game.CurrentWord.Length;
                if (m_collected > 0)
                    Assert.Equal(LEVELS[m_collected], (game.m_character.Clip.Sequence, game.m_crowd.Clip.Sequence));
            }
        }

        private void LookAtTheBeat(RhythmController game)
        {
            var phase = game.flow.GetCurrentFlow();
            if (phase == Flow.NormalMode && PlayFrom < 0)
                PlayFrom = Clock.Time;
            m_boostFrom = game.BoostMode ? m_boostFrom < 0 ? Clock.Time : m_boostFrom : -1;
            RhythmButton[] pads = [game.m_leftButton, game.m_rightButton];
            for (var side = 0; side < pads.Length; side++)
            {
                var scale = pads[side].Transform.LocalScale.X;
                if (scale > 1.05f && !m_padUp[side])
                    m_padBounces[side].Add(Clock.Time);
                m_padUp[side] = scale > 1.05f;
                if (phase == Flow.NormalMode)
                    PadsGrewTo = (MathF.Max(PadsGrewTo.Normal, scale), PadsGrewTo.Boost);
                else if (m_boostFrom >= 0 && Clock.Time > m_boostFrom + 0.5f)
                    PadsGrewTo = (PadsGrewTo.Normal, MathF.Max(PadsGrewTo.Boost, scale));
            }
            if (phase is Flow.NormalMode or Flow.BoostMode)
                PlaceGrewTo = game.m_beatAnimationObjects.Aggregate(PlaceGrewTo, (most, thing) => MathF.Max(most, thing.LocalScale.X));
            var placeScale = game.m_beatAnimationObjects[0].LocalScale.X;
            var placeUp = placeScale > m_placeScale + 0.003f;
            if (placeUp && !m_placeUp)
                m_placeBounces.Add(Clock.Time);
            (m_placeUp, m_placeScale) = (placeUp, placeScale);
            LookAtTheHands(pads);
        }

        /// <summary>A hand shows only on a pad whose token is about to land, and each showing is noted.</summary>
        private void LookAtTheHands(RhythmButton[] pads)
        {
            for (var side = 0; side < pads.Length; side++)
            {
                var clue = pads[side].handClue;
                var hand = clue.handRenderer;
                if (hand.Enabled && m_handNow[side] is null)
                {
                    Assert.True(pads[side].CurrentInputs is [.., var landing]
                        && Vector2.Distance(landing.Transform.Position.XY, pads[side].Transform.Position.XY) < 2.5f,
                        $"the hand shows on the {(side == 0 ? "left" : "right")} pad with nothing landing");
                    m_handNow[side] = (Clock.Time, 0, false, 0, hand.Transform.Angles.Z);
                }

                if (m_handNow[side] is not { } now)
                    continue;
                if (!hand.Enabled)
                {
                    m_hands.Add((side, now.From, Clock.Time - now.From, now.Taps, now.Ring, now.Lean));
                    m_handNow[side] = null;
                    continue;
                }

                var down = hand.Sprite == clue.downHand;
                m_handNow[side] = now with
                {
                    Taps = now.Taps + (down && !now.Down ? 1 : 0),
                    Down = down,
                    Ring = MathF.Max(now.Ring, clue.rippleRenderer.Transform.LocalScale.X),
                };
            }
        }

        /// <summary>
        /// Each hand tapped once, quickly, with a ring, leaning in from its pad's side, and while the child let every token go
        /// by a hand showed each landing on its pad; and each pad bounced a tenth of a second before each of its tokens landed,
        /// as did the place with every token beat.
        /// </summary>
        public void AssertTheBeatWasShownAsTokensLanded(float travel)
        {
            var idle = m_flights.Values.Where(flight => flight.Sent + travel <= IdleUntil).ToList();
            Assert.True(idle.Count >= 2, $"{idle.Count} tokens landed before the first tap");
            Assert.All(idle, flight => Assert.True(m_hands.Exists(hand => hand.Side == flight.Side
                && MathF.Abs(hand.From - (flight.Sent + travel - 0.3f)) < 0.05f), $"no hand showed a token landing at {flight.Sent + travel}"));
            Assert.All(m_hands, hand =>
            {
                Assert.Equal(1, hand.Taps);
                Assert.InRange(hand.Seconds, 0.45f, 0.6f);
                Assert.True(hand.Ring > 0.1f, "the hand's ring did not spread");
                Assert.Equal(hand.Side == 0 ? 1 : -1, MathF.Sign(MathF.Sin(hand.Lean * MathF.PI / 180)));
            });
            var landings = m_flights.Values.Where(flight => flight.Sent + travel < m_padBounces.Max(side => side.LastOrDefault())).ToList();
            Assert.NotEmpty(landings);
            Assert.All(landings, flight =>
            {
                var landsAt = flight.Sent + travel;
                Assert.True(m_padBounces[flight.Side].Exists(at => MathF.Abs(at - (landsAt - 0.1f)) < 0.05f),
                    $"pad {flight.Side} did not bounce as its token landed at {landsAt}: {string.Join(" ", m_padBounces[flight.Side].Where(at => MathF.Abs(at - landsAt) < 2))}");
                Assert.True(m_placeBounces.Exists(at => MathF.Abs(at - (landsAt - 0.1f)) < 0.05f),
                    $"the place did not bounce as a token landed at {landsAt}: {string.Join(" ", m_placeBounces.Where(at => MathF.Abs(at - landsAt) < 2))}");
            });
        }

        /// <summary>Between the two times no pad missed a bounce on a crotchet, nor bounced twice on one.</summary>
        public void AssertPadsBouncedOnEveryBeat(float from, float to, float beat) => Assert.All(m_padBounces, bounces =>
        {
            var times = bounces.Where(at => at >= from && at < to).ToList();
            Assert.True(times.Count >= 2, $"{times.Count} bounces in {to - from} s");
            Assert.All(times.Zip(times.Skip(1), (earlier, later) => later - earlier), gap => Assert.InRange(gap, beat / 2, beat * 1.5f));
        });

        /// <summary>
        /// Each token that was let by flew on half its way again beyond its pad, at the same pace, and was then taken away;
        /// none flew further.
        /// </summary>
        public void AssertTokensLetByFlewOnHalfTheirWay(float travel)
        {
            var beyond = m_flights.Values.Select(flight =>
            {
                var way = flight.Pad - flight.From;
                return (Past: Vector2.Dot(flight.Last - flight.Pad, way) / way.LengthSquared, Time: flight.Seen - flight.Sent);
            }).ToList();
            Assert.All(beyond, flight => Assert.True(flight.Past < 0.51f, $"a token flew {flight.Past} of its way past its pad"));
            var whole = beyond.Where(flight => flight.Past > 0.45f).ToList();
            Assert.True(whole.Count >= 2, $"{whole.Count} tokens flew their whole way");
            Assert.All(whole, flight => Assert.InRange(flight.Time, travel * 1.5f - 0.05f, travel * 1.5f + 0.02f));
        }

        /// <summary>
        /// The level song changed as a bar of the song before began, and from then its tokens kept the new song's beat and
        /// followed its beats from that bar on, the bar count carried over.
        /// </summary>
        public void AssertTheLevelChangedAtABar(LevelSong before)
        {
            var (at, to, boost) = m_change;
            Assert.NotNull(to);
            var beat = TokenBeat(before);
            var beats = (at - PlayFrom + Game.m_movementTimeInput) / beat;
            Assert.Equal(MathF.Round(beats), beats, 0.1f);
            var barLength = before.barsList[0].beats.Count;
            Assert.All(before.barsList, bar => Assert.Equal(barLength, bar.beats.Count));
            Assert.True((int)MathF.Round(beats) % barLength == 0, $"the level song changed on beat {beats} of a bar of {barLength}");

            var newBeat = TokenBeat(to!);
            var bar = (int)MathF.Round(beats) / barLength;
            var first = to!.BeatsBefore(bar);
            var list = boost ? to.beatsListBoostMode : to.beatsList;
            Assert.All(m_sentAfterChange.Where(sent => sent.After < to.barsList[bar].beats.Count * newBeat - 0.05f), sent =>
                Assert.Equal(MathF.Round(sent.After / newBeat), sent.After / newBeat, 0.1f));
            for (var i = 0; i < to.barsList[bar].beats.Count; i++)
            {
                var sides = m_sentAfterChange.Where(sent => MathF.Abs(sent.After - i * newBeat) < 0.05f).Select(sent => sent.Left).ToList();
                var expected = list[first + i];
                List<bool> wanted = !expected.play ? [] : expected.input switch
                {
                    RhythmModule.Input.Left => [true],
                    RhythmModule.Input.Right => [false],
                    RhythmModule.Input.Both => [true, false],
                    _ => sides,
                };
                Assert.Equal(wanted.Order(), sides.Order());
                if (expected.play)
                    Assert.NotEmpty(sides);
            }
        }

        /// <summary>A letter sent after a hit one came a whole interval after it, on the next beat that plays.</summary>
        public void AssertLettersCameAfterTheirInterval(float interval, float longestWait)
        {
            var afterHits = Enumerable.Range(1, m_letters.Count - 1).Where(i => m_letters[i].AfterAHit).ToList();
            Assert.True(afterHits.Count >= 3, $"{afterHits.Count} letters sent after a hit one");
            foreach (var i in afterHits)
                Assert.InRange(m_letters[i].Time - m_letters[i - 1].Time, interval - 0.05f, interval + longestWait);
        }
    }

    /// <summary>The top level song stays for a child who plays well, and the lowest for one who plays only the letters.</summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(2, false)]
    public void The_level_song_goes_no_further_than_the_highest_or_the_lowest(int age, bool playsWell)
    {
        Open("rhythm-game", age);
        var startsAt = Game.CurrentSong.id;
        Assert.Equal(playsWell ? Game.m_songs[^1].id : Game.m_songs[0].id, startsAt);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        Assert.Equal(("LEVEL0", "IDLE"), (Game.m_character.Clip.Sequence, Game.m_crowd.Clip.Sequence));
        PlayAlong(() => Game.BoostMode, token => playsWell || token.LetterToPlay != "");
        Until(() => !Game.BoostMode, seconds: 30);
        Seconds(4 * 4 * Game.TimeBetweenBeatAnimation);

        Assert.Equal(startsAt, Game.CurrentSong.id);
        var (up, down) = (Game.m_accuracyLevelUp, Game.m_accuracyLevelDown);
        var accuracy = (int)Stats(Exit(), 1)["accuracy"]!;
        Assert.Equal(playsWell, accuracy >= up);
        Assert.Equal(!playsWell, accuracy <= down);
    }

    /// <summary>Level songs that the beat clock cannot walk, or no word to spell, are refused when the game is built.</summary>
    [Fact]
    public void The_builder_refuses_an_age_group_that_starts_at_no_level_song_or_no_word()
    {
        Assert.StartsWith(
            "rhythm-game: RhythmGame/Game: RhythmController: An age group starts at \"Steady\", which no level song has",
            BuildRefusal.Of<RhythmController>("rhythm-game", game => game.m_songs[1].id = "Other"));
        Assert.StartsWith("rhythm-game: RhythmGame/Game: RhythmController: it has no word",
            BuildRefusal.Of<RhythmController>("rhythm-game", game => game.objectives.Clear()));
    }

    [Fact]
    public void In_dual_mode_one_pad_plays_both_and_the_pads_close_in_for_the_boost()
    {
        EditScene<RhythmButton>(pad => pad.m_dualMode = true);
        Open("rhythm-game", age: 4);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        var (left, right) = (Game.m_leftButton, Game.m_rightButton);
        var apart = right.Transform.Position.X - left.Transform.Position.X;

        // Every token is played on the left pad alone.
        Until(() =>
        {
            var due = Pads.Select(pad => (pad.Pad.CurrentInputs is [.., var last] ? last : null))
                .FirstOrDefault(token => token is not null && !m_pressed.Contains(token) && IsDue(token));
            if (due is not null)
            {
                m_pressed.Add(due);
                Press(left.Transform.Position);
                Release();
            }
            return Game.BoostMode;
        }, seconds: 60);

        Assert.True(right.Transform.Position.X - left.Transform.Position.X < apart - 1);
        var (leftAt, rightAt) = (left.Transform.Position.X, right.Transform.Position.X);
        Assert.True(leftAt > -apart / 2 + 0.5f && rightAt < apart / 2 - 0.5f, $"the pads at {leftAt} and {rightAt}");
        Until(() => !Game.BoostMode, seconds: 30);
        Assert.Equal(apart, right.Transform.Position.X - left.Transform.Position.X, 0.01f);
        var record = Exit();
        var stats = Stats(record, 1);
        Assert.Equal(0, (int)stats["incorrectTokens"]!);
        Assert.True((int)stats["correctTokens"]! > 5);
    }

    /// <summary>
    /// A letter comes five seconds after the last letter token when that one was hit, and half that after a miss; the hand
    /// comes back only after a run of misses.
    /// </summary>
    [Fact]
    public void Letters_come_sooner_after_a_missed_letter_and_the_hand_after_missed_tokens()
    {
        Open("rhythm-game", age: 4);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        var letters = new List<(RhythmInput Token, float Time)>();
        void Watch()
        {
            foreach (var token in All<RhythmInput>())
                if (token.LetterToPlay != "" && !letters.Exists(each => each.Token == token))
                    letters.Add((token, Clock.Time));
        }

        // The first two letter tokens fly past; the third is hit.
        Until(() => { Watch(); return letters.Count == 3; }, seconds: 20);
        PlayAlong(() => { Watch(); return Game.CurrentWord.Length == 1; }, token => token == letters[2].Token);

        // After a hit the hand stays away until more tokens than the level song allows have been missed in a row.
        var (missedAtHit, clues) = (Game.MissedInPhase, Game.flow.CurrentPhase.cluesList.Count);
        Until(() => { Watch(); return Game.flow.CurrentPhase.cluesList.Count > clues; }, seconds: 20);
        Assert.InRange(Game.MissedInPhase - missedAtHit, Game.CurrentSong.clueMissedInputs + 1, Game.CurrentSong.clueMissedInputs + 3);
        Until(() => { Watch(); return letters.Count == 4; }, seconds: 20);

        // A second miss in a row does not bring the next letter sooner still.
        Assert.InRange(letters[2].Time - letters[1].Time, 2.5f, 4.5f);
        var missed = letters[1].Time - letters[0].Time;
        var hit = letters[3].Time - letters[2].Time;
        Assert.InRange(missed, 2.5f, 4.5f);
        Assert.InRange(hit, 5, 7);
        Assert.Equal(1, Game.CurrentWord.Length);
    }

    /// <summary>
    /// A press grades the oldest token by its distance: short of the pad's reach it is a wrong tap and the token flies on;
    /// within reach a hit, and a perfect one near the middle.
    /// </summary>
    [Fact]
    public void A_press_is_graded_by_how_near_the_oldest_token_is()
    {
        Open("rhythm-game", age: 4);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        var pad = Game.m_leftButton;
        float Away() => pad.CurrentInputs.Count == 0 ? float.MaxValue
            : Vector2.Distance(pad.CurrentInputs[^1].Transform.Position.XY, pad.Transform.Position.XY);

        // The pad shows how near the token is: a ring as it comes near, a brighter one just before it may be played.
        Until(() => Away() is > 2.2f and < 3, seconds: 20);
        Assert.Same(pad.m_idleSprite, pad.m_spriteRenderer.Sprite);
        Until(() => Away() is > 1.6f and < 1.9f, seconds: 5);
        Assert.Same(pad.m_idleCorrectSprite, pad.m_spriteRenderer.Sprite);
        Until(() => Away() is > 1.05f and < 1.4f, seconds: 20);
        Assert.Same(pad.m_idlePerfectSprite, pad.m_spriteRenderer.Sprite);
        var early = pad.CurrentInputs[^1];
        Press(pad.Transform.Position);
        Assert.Same(pad.m_incorrectSprite, pad.m_spriteRenderer.Sprite);
        Release();
        Assert.Same(pad.m_idleSprite, pad.m_spriteRenderer.Sprite);
        Assert.True(early.icon.Transform.LocalPosition.Length > 0.001f, "the token played too early did not shake");
        Assert.Contains(early, pad.CurrentInputs);
        Until(() => !pad.CurrentInputs.Contains(early), seconds: 5);

        Until(() => Away() is > 0.6f and < 0.95f, seconds: 20);
        var perfects = TimesHeard("FX_Perfect_Tap");
        Press(pad.Transform.Position);
        Assert.Same(pad.m_correctSprite, pad.m_spriteRenderer.Sprite);
        Release();
        Assert.Equal(perfects, TimesHeard("FX_Perfect_Tap"));

        Until(() => Away() < 0.3f, seconds: 20);
        Press(pad.Transform.Position);
        Assert.Same(pad.m_perfectSprite, pad.m_spriteRenderer.Sprite);
        Release();
        Assert.Equal(perfects + 1, TimesHeard("FX_Perfect_Tap"));

        // A token touched on its way, far from its pad, only boings and shakes: it is no tap on a pad.
        Until(() => pad.CurrentInputs.Count > 0 && Away() > 3, seconds: 20);
        var touched = pad.CurrentInputs[^1];
        Tap(touched.Transform.Position);
        Assert.Equal(1, TimesHeard(RhythmInput.TOUCH_SOUND));
        Assert.True(touched.icon.Transform.LocalPosition.Length > 0.001f, "the touched token did not shake");

        var result = Exit();
        Assert.Equal((1, 2), (result.Inputs(InputEvent.InputResult.Wrong), result.Inputs(InputEvent.InputResult.Successful)));
    }

    /// <summary>
    /// Hits in a row walk through the stingers of the song's part, round and round; the next part, with stingers of its own,
    /// begins the streak again at its first.
    /// </summary>
    [Fact]
    public void A_run_of_hits_walks_through_the_stingers()
    {
        Open("rhythm-game", age: 4);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        var (verse, chorus) = (Game.CurrentSong.song.songParts[0].stingers, Game.CurrentSong.song.songParts[1].stingers);
        PlayAlong(() => TimesHeard(chorus[0]) > 0, _ => true);

        var heard = Heard.Where(clip => clip.Contains("FX_Stinger_")).ToList();
        Assert.True(heard.Count - 1 > verse.Count, $"{heard.Count - 1} hits in the first part");
        for (var hit = 0; hit < heard.Count - 1; hit++)
            Assert.Contains(verse[hit % verse.Count], heard[hit]);
        Assert.Contains(chorus[0], heard[^1]);
        Assert.Equal(0, TimesHeard("FX_Streak_Lost"));
        Exit();
    }

    /// <summary>
    /// Out of the boost a token let by after a hit breaks the streak with its sound; in the boost nothing does, neither a
    /// wrong tap nor the stars let by, and no stinger plays: a hit there is a star.
    /// </summary>
    [Fact]
    public void In_the_boost_a_miss_breaks_no_streak()
    {
        Open("rhythm-game", age: 4);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        PlayAlong(() => TimesHeard("FX_Stinger_") > 0, _ => true);
        var missed = Game.MissedInPhase;
        // The streak breaks once, at the first token let by: a second one has no streak left to break, and the next hit
        // begins a streak anew with the part's first stinger.
        Until(() => Game.MissedInPhase > missed, seconds: 10);
        Assert.Equal(1, TimesHeard("FX_Streak_Lost"));
        Until(() => Game.MissedInPhase > missed + 1, seconds: 10);
        Assert.Equal(1, TimesHeard("FX_Streak_Lost"));
        var played = TimesHeard("FX_Stinger_");
        PlayAlong(() => TimesHeard("FX_Stinger_") > played, _ => true);
        Assert.EndsWith("_1", System.IO.Path.GetFileNameWithoutExtension(Heard.Last(clip => clip.Contains("FX_Stinger_"))));

        PlayAlong(() => Game.BoostMode, _ => true);
        var (lost, stingers) = (TimesHeard("FX_Streak_Lost"), TimesHeard("FX_Stinger_"));
        var pad = Game.m_leftButton;
        Until(() => pad.CurrentInputs is not [.., var next] || Vector2.Distance(next.Transform.Position.XY, pad.Transform.Position.XY) > 2.5f, seconds: 5);
        Tap(pad.Transform.Position);
        PlayAlong(() => Game.StarsCounter >= 2, _ => true);
        missed = Game.MissedInPhase;
        Until(() => Game.MissedInPhase > missed + 1, seconds: 10);
        Assert.True(Game.BoostMode, "The boost ended before a star was let by");
        Assert.Equal((lost, stingers), (TimesHeard("FX_Streak_Lost"), TimesHeard("FX_Stinger_")));
        Until(() => !Game.BoostMode, seconds: 30);
        Assert.Equal(1, (int)Stats(Exit(), 2)["incorrectTokens"]!);
    }

    /// <summary>
    /// A word finished so late that its boost would end after the song stops there: the song's end takes the boost's
    /// statistics, and the game is not counted completed, since no boost ended before the song did.
    /// </summary>
    [Fact]
    public void A_boost_that_the_end_of_the_song_cuts_short_completes_nothing()
    {
        Open("rhythm-game", age: 4);
        Until(() => Phase == Flow.NormalMode, seconds: 30);
        var song = Game.CurrentSong;
        var tokenBeat = Game.TimeBetweenBeatAnimation * song.song.note switch
        {
            RhythmSong.Notes.Whole => 4,
            RhythmSong.Notes.Half => 2,
            RhythmSong.Notes.Quarter => 1,
            RhythmSong.Notes.Eighth => 0.5f,
            _ => 0.25f,
        };
        // The clock stops at the song's last beat, and the end takes over a flight and a second later.
        var lastBeat = Clock.Time - Game.m_movementTimeInput + (song.beatsList.Count - 1) * tokenBeat;
        var cutFrom = lastBeat + Game.m_movementTimeInput + 2 - Game.m_boostModeTime;
        var lastLetter = Game.Word.Length - 1;
        PlayAlong(() => Game.BoostMode,
            token => token.LetterToPlay != "" && (Game.CurrentWord.Length < lastLetter || Clock.Time > cutFrom), seconds: SONG_SECONDS);
        Assert.True(Clock.Time < lastBeat + Game.m_movementTimeInput, "the last letter came after the song");

        var result = Result();
        Assert.False(result.Completed);
        Assert.Equal(["BoostMode", "Final"], result.Phases[^2..]);
        Assert.Single(result.Phases, phase => phase == "BoostMode");
        var boost = Stats(result, result.Phases.Count - 2);
        Assert.True((int)boost["correctTokens"]! + (int)boost["missedTokens"]! > 0);
    }

    /// <summary>Presses each pad as its oldest token comes in, when the child would play that token, until the condition holds.</summary>
    private void PlayAlong(Func<bool> until, Func<RhythmInput, bool> plays, float seconds = 60) => Until(() =>
    {
        var due = Pads.Select(pad => (pad.Pad, pad.Finger, Token: (pad.Pad.CurrentInputs is [.., var last] ? last : null)))
            .Where(pad => pad.Token is { } token && !m_pressed.Contains(token) && IsDue(token) && plays(token)).ToList();
        foreach (var (pad, finger, token) in due)
        {
            // A press is heard at once: before the finger has rested its three frames, well within 50 ms.
            var heard = Heard.Count;
            var boost = Game.BoostMode;
            m_pressed.Add(token!);
            Press(pad.Transform.Position, finger);
            Assert.True(Heard.Count > heard, $"The press on {pad.SceneObject.Name} went unheard");
            if (Game.BoostMode == boost)
                Assert.Same(boost ? pad.m_perfectSpriteBoostMode : pad.m_perfectSprite, pad.m_spriteRenderer.Sprite);
        }
        foreach (var (_, finger, _) in due)
            Release(finger);
        return until();
    }, seconds);

    private static bool IsDue(RhythmInput token) =>
        Vector2.Distance(token.Transform.Position.XY, token.Button.Transform.Position.XY) <= PRESS_AHEAD;

    /// <summary>Seconds between the token beats of a level song: a crotchet's worth of its note.</summary>
    private static float TokenBeat(LevelSong song) => 60f / song.song.bpm * song.song.note switch
    {
        RhythmSong.Notes.Whole => 4,
        RhythmSong.Notes.Half => 2,
        RhythmSong.Notes.Quarter => 1,
        RhythmSong.Notes.Eighth => 0.5f,
        _ => 0.25f,
    };

    private static JsonNode Stats(ActivityOutcome result, int phase) => result.InGameEvents["phases"]![phase]!["stats"]!;
}
