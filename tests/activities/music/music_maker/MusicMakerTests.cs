using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Tandrel.Activities.Templates.MusicMaker;
using static Tandrel.Activities.Templates.MusicMaker.MusicMakerController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the music maker, over each of its preset songs. It plays alike at every age.</summary>
public sealed class MusicMakerTests : Playthrough
{
    private static MusicMakerController Game => Find<MusicMakerController>();

    /// <summary>The preset songs, each drawn by a seed; the tutorial teaches the start of each instrument's pattern.</summary>
    public static Variety Songs { get; } = new Variety("music-maker")
        .Drawn("song", () => Game.songs.Select((_, i) => $"song {i + 1}"),
            () => Game.songs.IndexOf(Game.currentSong) is var i and >= 0 ? [$"song {i + 1}"] : [])
        .Plays("song 1", seed: 6)
        .Plays("song 2", seed: 18, age: 2)
        .Plays("song 3", seed: 1, age: 6)
        .Plays("song 4", seed: 2, age: 8);

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_child_learns_each_instrument_then_changes_the_song_and_boosts_a_player(string song)
    {
        Open(Songs, song);
        // The first grid drops in from above, dimmed, its shadow growing under it, while the crowd greets the band; nothing
        // takes a tap until the first round shows.
        var crowd = AudioSystem.GetAudioMixer(MIXER)!.FindGroup(OVATION)!;
        var opening = Game.instruments[0];
        Frames(2);
        Assert.All(opening.buttons, cell => Assert.True(cell.Transform.LocalPosition.Y > 10, $"the square {cell.gridPos} comes from below"));
        Seconds(1.5f);
        Assert.Equal([true, false, false], Game.instruments.Select(instrument => instrument.objectGrid.SceneObject.ActiveSelf));
        Assert.Equal(1, Game.shadowGrid.Transform.LocalScale.X, 0.01f);
        Assert.True(crowd.CurrentLevel > -4, $"the crowd is at {crowd.CurrentLevel} dB as the band comes on");
        Seconds(1.3f);
        var landed = opening.Column(0).First();
        Tap(landed);
        Assert.Equal((false, "dimmed", 0), (landed.active, Look(landed), TimesHeard("_Samp_")));
        UntilHeard("FirstRound_Instruction");
        Shot("1-opening");
        AssertScreenHolds($"{Game.currentInstrument.id} grid");
        // The crowd murmurs from the start, in its own group, which the boosts and the cheers bring up.
        Assert.Equal([OVATION], GroupsNow(OVATION));
        AssertChosen(Game.instruments[0]);

        // The first round opens with its column bouncing, and the hand comes before any voice hint.
        Until(() => !Game.inputBlocker.ActiveSelf, seconds: 5);
        Seconds(0.2f);
        Assert.All(Game.currentInstrument.buttons, cell =>
            Assert.True(cell.gridPos.X == 0 == cell.Transform.LocalScale.X > 1.02f, $"the square {cell.gridPos} bounces or not"));

        // An idle spell in the first round: the hand taps a square that is waiting.
        var hand = Find<ReturningHandHint>().handRenderer;
        Until(() => hand.Enabled);
        Assert.Equal(0, TimesHeard("FirstRound_Clue"));
        // By now the crowd has settled from its welcome to its murmur.
        Assert.Equal(-16, crowd.CurrentLevel, 0.1f);
        Seconds(0.2f);
        Shot("3-hint");
        Assert.Contains(Game.currentInstrument.Column(0), cell => Near(cell, hand.Transform.Position));

        // A slip: a square outside the round takes no tap and plays no note, but the touch is felt with a soft tap.
        var blocked = Game.currentInstrument.Column(5).First();
        var heard = TimesHeard("_Samp_");
        var pressed = TimesHeard(PressAnswer.SOUND_PATH);
        Assert.Equal(Timeout.State.Playing, Game.timeout.state);
        Tap(blocked);
        // Nor does it hold up the hints: the idle clock runs on.
        Assert.Equal(Timeout.State.Playing, Game.timeout.state);
        Seconds(0.5f);
        Assert.False(blocked.active);
        Assert.Equal(heard, TimesHeard("_Samp_"));
        Assert.Equal(pressed + 1, TimesHeard(PressAnswer.SOUND_PATH));
        // Nor do the other players take a tap before free play: the guitar stays silent and the drums stay chosen.
        Tap(Game.instruments[1].colliderInteractable);
        Assert.Equal(0, TimesSaid("Guitar"));
        AssertChosen(Game.instruments[0]);

        // Each instrument: its first column whole, then the preset's first two steps, then its first four. Each round waits
        // for a square of the pattern, from column 0 on.
        var preset = Game.currentSong;
        var rounds = Enumerable.Range(0, 3).Sum(position =>
        {
            var pattern = preset.PatternOf(position);
            return 4 + 1 + (pattern[1] > 0 ? 1 : 0) + pattern.Take(4).Count(entry => entry > 0);
        });

        // Between rounds the crowd cheers once an instrument is taught: the audience's boost and the louder crowd.
        var (audience, loudest, cheered) = (Game.publicAnimation, float.MinValue, false);
        var band = AudioSystem.GetAudioMixer(MIXER)!.FindGroup(INSTRUMENTS)!;
        // Which players stand in the light, out of the stage's shadow, while each instrument is taught.
        var (game, lit) = (Game, new HashSet<string>());
        AlsoAfterEachFrame(() =>
        {
            loudest = MathF.Max(loudest, crowd.CurrentLevel);
            cheered |= audience.Clip.Sequence == IDLE_BOOST;
            if (game.flow.GetCurrentFlow() == Flow.Tutorial)
                lit.Add($"{game.currentInstrument.id}: {string.Join(", ", InLight(game))}");
        });

        var taps = 0;
        var cut = 0;
        (MusicMakerInstrument Instrument, TutorialFlow Round)? last = null;
        var heardAfter = new Dictionary<string, int>();
        while (Game.flow.GetCurrentFlow() != Flow.Game)
        {
            Until(() => Game.flow.GetCurrentFlow() == Flow.Game || Waiting() is not null, seconds: 30,
                $"a square to tap for the {Game.currentInstrument.id} in {Game.currentInstrument.tutorialFlow}");
            if (Waiting() is not { } cell)
                break;

            var taught = Game.currentInstrument;
            if (taught.tutorialFlow != TutorialFlow.Tutorial1)
                Assert.Equal(cell.gridPos.Y + 1, preset.PatternOf(Game.instrumentTutorial - 1)[cell.gridPos.X]);
            AssertRoundShown(taught, preset.PatternOf(Game.instrumentTutorial - 1));
            if (last != (taught, taught.tutorialFlow))
            {
                if (last is { } ended)
                    AssertPlayedBack(ended.Instrument, ended.Round, preset, heardAfter);
                if (last is { } before && before.Instrument != taught)
                {
                    Assert.True(cheered && loudest > -4, $"the crowd did not cheer for the {before.Instrument.id} ({loudest} dB)");
                    (loudest, cheered) = (float.MinValue, false);
                }

                // A round opens with its squares to tap bouncing; the character taught waits in its idle loop, the others
                // stand still at the start of theirs. It alone is chosen and stands in the light.
                AssertChosen(taught);
                Assert.Equal([taught.id], InLight());
                Assert.True(Game.shadowInstruments.ActiveSelf, "the stage is not darkened behind the players");
                if (last is not null)
                {
                    Seconds(0.2f);
                    var first = taught.tutorialFlow == TutorialFlow.Tutorial1;
                    Assert.All(taught.buttons, each => Assert.True((first ? each.gridPos.X == 0 : each == cell)
                        == each.Transform.LocalScale.X > 1.02f, $"the square {each.gridPos} bounces or not in {taught.tutorialFlow}"));
                    // (Before the first playback nothing has stopped the others yet.)
                    foreach (var instrument in Game.instruments.Where(each => each == taught || Game.instrumentTutorial > 1
                        || taught.tutorialFlow != TutorialFlow.Tutorial2))
                    {
                        var clip = instrument.swfClipController;
                        Assert.Equal((instrument.id, IDLE, instrument == taught),
                            (instrument.id, clip.Clip.Sequence, clip.IsPlaying));
                    }
                }
                // The next player's rounds begin as the crowd settles back from its cheer to its murmur and its clapping.
                if (last is not null && taught.tutorialFlow == TutorialFlow.Tutorial1)
                {
                    Seconds(3);
                    Assert.Equal((-16f, IDLE), (MathF.Round(crowd.CurrentLevel), audience.Clip.Sequence));
                }
                last = (taught, taught.tutorialFlow);
            }

            var round = taught.tutorialFlow;
            var voices = (string[])[$"{RoundVoice(round)}_Instruction", $"{RoundVoice(round)}_Clue"];
            var speaking = voices.Any(voice => AudioSystem.GetAudioDataList(voice).Count > 0);
            if (taps == 4)
            {
                // A finger held on a square holds the hints off, however long it stays; the tap counts when it lifts.
                // Held, the square sinks (its pressed face, its picture lower) and the band steps back under the tap.
                Press(cell);
                for (var frame = 0; frame < 8 / Clock.FRAME; frame++)
                {
                    Frames();
                    Assert.False(hand.Enabled, "A hint came under a held finger");
                }
                Assert.Equal((cell.spriteButton.down, cell.downIconPos, -8f),
                    (cell.background.Sprite, cell.icon.Transform.LocalPosition.Y, MathF.Round(band.CurrentLevel)));
                Release();
                Frames(2);
                Assert.Equal((cell.spriteButton.up, cell.upIconPos), (cell.background.Sprite, cell.icon.Transform.LocalPosition.Y));
            }
            else
            {
                Tap(cell);
            }
            taps++;
            // The character plays the row tapped, and the round's voice stops.
            Assert.Equal($"{SAMPLE}{cell.gridPos.Y + 1}", taught.swfClipController.Clip.Sequence);
            Assert.All(voices, voice => Assert.Empty(AudioSystem.GetAudioDataList(voice)));
            cut += speaking ? 1 : 0;
            foreach (var instrument in Game.instruments)
                heardAfter[instrument.id] = TimesHeard($"{instrument.id}_Samp_");
            if (taps == 1)
            {
                // A square of the first column, once lit, stays lit: a second tap on it does nothing.
                Tap(cell);
                Assert.True(cell.active);
            }
            var pattern = preset.PatternOf(Game.instrumentTutorial - 1);
            if (Game.instrumentTutorial == 1 && round == TutorialFlow.Tutorial2
                && cell.gridPos.X == Enumerable.Range(0, 2).Last(column => pattern[column] > 0))
            {
                // While the round plays back, and while the next one shows, no square takes a tap.
                Tap(cell);
                Assert.True(cell.active, "a tap came through while the round played back");
                Until(() => taught.tutorialFlow == TutorialFlow.Tutorial3, seconds: 10);
                Seconds(0.8f);
                var early = taught.Column(0).Single(each => each.gridPos.Y + 1 == pattern[0]);
                Tap(early);
                Assert.False(early.active, "a tap came through while the round showed");
            }
            if (taps == 14)
            {
                Shot("2-mid-play");
                AssertScreenHolds($"{Game.currentInstrument.id} grid", Game.currentInstrument.id);
            }
        }
        Assert.Equal(rounds, taps);
        AssertPlayedBack(last!.Value.Instrument, last.Value.Round, preset, heardAfter);
        Assert.True(cheered && loudest > -4, $"the crowd did not cheer for the {last.Value.Instrument.id} ({loudest} dB)");
        Assert.True(cut > 0, "no tap came while a round's voice spoke");
        // The last round of each later instrument is played back with the players taught before it in the light too.
        Assert.Contains("Guitar: Drums, Guitar", lit);
        Assert.Contains("Bells: Drums, Guitar, Bells", lit);

        // The last round of each later instrument is played back with the ones taught before it, and only then.
        var (guitarSaid, bellsSaid) = (Heard.FindIndex(clip => System.IO.Path.GetFileNameWithoutExtension(clip) == "Guitar"),
            Heard.FindIndex(clip => System.IO.Path.GetFileNameWithoutExtension(clip) == "Bells"));
        Assert.True(guitarSaid > 0 && bellsSaid > guitarSaid, $"the players' voices were heard at {guitarSaid} and {bellsSaid}");
        Assert.Contains(Heard[guitarSaid..bellsSaid], clip => clip.Contains("Drums_Samp_"));
        Assert.Contains(Heard[bellsSaid..], clip => clip.Contains("Drums_Samp_"));
        Assert.Contains(Heard[bellsSaid..], clip => clip.Contains("Guitar_Samp_"));

        UntilHeard("Intro", seconds: 10);
        Until(() => !Game.inputBlocker.ActiveSelf, seconds: 10);
        Assert.Equal(GameClues.TouchCell, Game.currentClue);
        Assert.False(Game.shadowInstruments.ActiveSelf);
        // Free play begins with the preset on every grid.
        foreach (var (position, instrument) in Game.instruments.Index())
        {
            var pattern = preset.PatternOf(position);
            Assert.All(instrument.buttons, cell => Assert.Equal(pattern[cell.gridPos.X] == cell.gridPos.Y + 1, cell.active));
            // Every square shows its picture and takes a tap, lit where the preset has a note.
            Assert.All(instrument.buttons, cell => Assert.Equal((true, true, true),
                (cell.icon.Enabled, cell.Taps, Look(cell) == (cell.active ? "lit" : "plain") || Look(cell) == "on the beat")));
        }

        // A tap within the second before the first hint calls the hint off.
        var drums = Game.instruments[0];
        Tap(drums.Column(7).First(cell => !cell.active));
        for (var frame = 0; frame < 1.5f / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(hand.Enabled, "the first hint of free play came after a tap");
        }

        // Over one loop every active square of the drums sounds once, in the instruments' group, and the drummer plays the
        // row of each step that sounds.
        Heard.Clear();
        var loop = Watch(4, drums);
        Assert.Equal(drums.buttons.Count(cell => cell.active), TimesHeard("Drums_Samp_"));
        Assert.Equal(INSTRUMENTS, Assert.Single(loop.Groups("Drums_Samp_")));
        Assert.Equal(drums.buttons.Where(cell => cell.active).Select(cell => $"{SAMPLE}{cell.gridPos.Y + 1}").ToHashSet(),
            loop.Played.Where(sequence => sequence.StartsWith(SAMPLE)).ToHashSet());
        Assert.DoesNotContain(IDLE_BOOST, loop.Audience);
        // The beat walks the columns one at a time, every one of them over a loop, and lights a square's picture by
        // whether it sounds.
        Assert.Equal([.. Enumerable.Range(0, 8).Select(column => $"{column}")], loop.Beats.Order());
        Assert.Empty(loop.OffBeat);

        // The bells rest in their idle loop on a step without a note, and play it on, never starting it again.
        var resting = Watch(4, Game.instruments[2]);
        Assert.Contains((IDLE, true), resting.Moves);
        Assert.Equal(0, resting.Restarts);

        // A column of free play holds one square at the most: the new one takes the place of the old. A tap is heard in
        // its own group.
        var moved = drums.Column(0).First(cell => !cell.active);
        Tap(moved);
        Assert.Equal([moved], drums.Column(0).Where(cell => cell.active));
        Assert.All(drums.Column(0).Where(cell => cell != moved), cell => Assert.Contains(Look(cell), (string[])["plain", "on the beat"]));
        Assert.Contains(INSTRUMENTS_TAP, GroupsNow(moved.soundName));
        // Tapped again, the square goes out and leaves its column empty; a third tap lights it again.
        Tap(moved);
        Assert.DoesNotContain(drums.Column(0), cell => cell.active);
        Tap(moved);
        Assert.Equal([moved], drums.Column(0).Where(cell => cell.active));
        Assert.Equal(GameClues.ChangeInstrument, Game.currentClue);
        // The band, stepped back under each tap, comes back once the finger lifts.
        Seconds(1);
        Assert.Equal(0, band.CurrentLevel, 0.1f);

        // A press that the system calls off, as the player goes to the background under the finger, plays nothing and
        // changes nothing: the square rises again, the band comes back and the idle clock runs on.
        var called = drums.Column(3).First(cell => !cell.active);
        Press(called);
        Frames(2);
        Assert.Equal((Timeout.State.Stopped, -8f), (Game.timeout.state, MathF.Round(band.CurrentLevel)));
        FrameLoop.SetPaused(true);
        FrameLoop.SetPaused(false);
        Frames(2);
        Release();
        Frames(2);
        Assert.DoesNotContain(INSTRUMENTS_TAP, GroupsNow(called.soundName));
        Seconds(1);
        Assert.Equal((false, called.spriteButton.up, called.upIconPos, Timeout.State.Playing),
            (called.active, called.background.Sprite, called.icon.Transform.LocalPosition.Y, Game.timeout.state));
        Assert.Equal(0, band.CurrentLevel, 0.1f);
        Tap(Game.instruments[1].colliderInteractable);
        Assert.Equal((GameClues.ActiveBoostMode, "Guitar"), (Game.currentClue, Game.currentInstrument.id));
        AssertChosen(Game.instruments[1]);
        Tap(Game.instruments[1].colliderInteractable);
        Assert.True(Game.instruments[1].boostMode);
        Assert.Equal(GameClues.PatternSong, Game.currentClue);
        Seconds(1);
        Shot("4-ending");

        // A boost brings the crowd up for as long as it lasts.
        Assert.Equal(-3, crowd.CurrentLevel, 0.1f);

        // The boosted guitar is heard in the boost's group, its squares tapped too, and plays its boost moves while the crowd
        // cheers; the drums play on as before.
        var guitar = Game.instruments[1];
        var boosted = guitar.buttons.First(cell => !cell.active);
        Tap(boosted);
        Assert.Contains(BOOST_MODE, GroupsNow(boosted.soundName));
        var boost = Watch(2.5f, guitar);
        Assert.True(guitar.boostMode);
        // The boosted player alone stands in the light before the darkened stage, and dances on a step without a note.
        Assert.True(Game.shadowInstruments.ActiveSelf, "the stage is not darkened in a boost");
        Assert.Equal(["Guitar"], InLight());
        Assert.Contains(IDLE_BOOST, boost.Played);
        Assert.Equal(BOOST_MODE, Assert.Single(boost.Groups("Guitar_Samp_")));
        Assert.Equal(INSTRUMENTS, Assert.Single(boost.Groups("Drums_Samp_")));
        Assert.Contains(boost.Played, sequence => sequence.StartsWith(SAMPLE) && sequence.EndsWith(BOOST));
        Assert.DoesNotContain(boost.Played, sequence => sequence.StartsWith(SAMPLE) && !sequence.EndsWith(BOOST));
        Assert.Contains(IDLE_BOOST, boost.Audience);
        Until(() => !guitar.boostMode, seconds: 5);
        Assert.False(Game.shadowInstruments.ActiveSelf, "the stage stays darkened after a boost");
        Assert.Empty(InLight());
        Seconds(1.2f);
        Assert.Equal(-16, crowd.CurrentLevel, 0.1f);
        var after = Watch(4, guitar);
        Assert.Equal(INSTRUMENTS, Assert.Single(after.Groups("Guitar_Samp_")));
        Assert.DoesNotContain(after.Played, sequence => sequence.EndsWith(BOOST));
        Assert.DoesNotContain(IDLE_BOOST, after.Audience);

        // A boost ends at once when its player is tapped again, or when another is chosen; a boost begun after one cut short
        // lasts its whole time, and with no tap under it the crowd settles back as it ends.
        Tap(guitar.colliderInteractable);
        Assert.True(guitar.boostMode);
        Tap(guitar.colliderInteractable);
        Assert.Equal((false, false, IDLE), (guitar.boostMode, Game.shadowInstruments.ActiveSelf, BoostEnded()));
        Tap(guitar.colliderInteractable);
        Assert.True(guitar.boostMode);
        Tap(drums.colliderInteractable);
        Assert.Equal((false, "Drums"), (guitar.boostMode, Game.currentInstrument.id));
        AssertChosen(drums);
        Assert.Equal(IDLE, BoostEnded());
        Tap(drums.colliderInteractable);
        Seconds(3.5f);
        Assert.Equal((true, true, -3f), (drums.boostMode, Game.shadowInstruments.ActiveSelf, MathF.Round(crowd.CurrentLevel)));
        Until(() => !drums.boostMode, seconds: 5);
        Assert.Equal((false, IDLE), (Game.shadowInstruments.ActiveSelf, BoostEnded()));

        // The crowd is back at its murmur, and the audience claps again, a moment after a boost ends.
        string BoostEnded()
        {
            Seconds(1.2f);
            Assert.Equal(-16, crowd.CurrentLevel, 0.1f);
            return audience.Clip.Sequence;
        }

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Tutorial", "Game"], result.Phases);
        // The tutorial begins as the stage is set: no time is spent in the intro.
        Assert.Equal(0, (float)result.InGameEvents["phases"]![0]!["duration"]!, 0.1f);
        Assert.True(result.Clues(ClueType.Hand) >= 1);
    }

    /// <summary>
    /// Idle spells: in the tutorial the hand and the voice take turns; in free play the hints lead from a square, to another
    /// instrument, to a boost and then to the first place where the stage differs from the preset. The voices that teach are
    /// heard once each.
    /// </summary>
    [Fact]
    public void Hints_take_turns_in_the_tutorial_and_lead_on_in_free_play()
    {
        Open("music-maker", age: 6);
        var hand = Find<ReturningHandHint>().handRenderer;
        var shown = 0;
        var showing = false;
        AlsoAfterEachFrame(() =>
        {
            shown += hand.Enabled && !showing ? 1 : 0;
            showing = hand.Enabled;
        });
        HandTapsOn(null);
        Assert.Equal(0, TimesHeard("FirstRound_Clue"));
        UntilHeard("FirstRound_Clue", seconds: 15);

        // The voice's hint bounces the squares that wait; a tap cuts the voice short and settles them.
        var drummer = Game.currentInstrument;
        var waiting = drummer.Column(0).ToList();
        Seconds(0.2f);
        Assert.All(waiting, cell => Assert.True(cell.Transform.LocalScale.X > 1.02f, $"the square {cell.gridPos} is still"));
        Tap(waiting[0]);
        Assert.Empty(AudioSystem.GetAudioDataList("FirstRound_Clue"));
        Assert.All(waiting, cell => Assert.Equal(1, cell.Transform.LocalScale.X, 0.001f));
        // The idle spell begins again after the tap: the next hint is the hand's.
        HandTapsOn(null);

        // In the later rounds the hints show the square that waits: the hand, then a voice with the square bouncing, and so
        // on in turn; each round begins again with the hand.
        var (secondRound, thirdRound) = (false, false);
        while (Game.flow.GetCurrentFlow() != Flow.Game)
        {
            Until(() => Game.flow.GetCurrentFlow() == Flow.Game || Waiting() is not null, seconds: 30);
            if (Waiting() is not { } cell)
                continue;

            if (Game.currentInstrument.tutorialFlow == TutorialFlow.Tutorial2 && !secondRound)
            {
                secondRound = true;
                var said = TimesHeard(TUTORIAL_CLUE);
                HandTapsOn(cell);
                Assert.Equal(said, TimesHeard(TUTORIAL_CLUE));
                Until(() => cell.Transform.LocalScale.X > 1.1f, seconds: 10);
                Assert.Equal((said + 1, false), (TimesHeard("TutorialRound_Clue"), hand.Enabled));
                HandTapsOn(cell);
            }
            else if (Game.currentInstrument.tutorialFlow == TutorialFlow.Tutorial3 && !thirdRound)
            {
                thirdRound = true;
                HandTapsOn(cell);
            }
            Tap(cell);
        }
        Until(() => !Game.inputBlocker.ActiveSelf, seconds: 10);
        // The first hint of free play waits a second, then taps a square of the column the playhead set out from.
        for (var frame = 0; frame < 0.9f / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(hand.Enabled, "the first hint of free play came at once");
        }

        // The rounds' instructions come with the first instrument only; each instrument speaks once, when first chosen.
        foreach (var voice in (string[])["FirstRound_Instruction", "SecondRound_Instruction", "ThirdRound_Instruction"])
            Assert.Equal(1, TimesHeard(voice));
        foreach (var instrument in Game.instruments)
            Assert.Equal(1, Heard.Count(clip => clip.Contains(instrument.id) && !clip.Contains("_Samp_")));

        var (drums, guitar) = (Game.instruments[0], Game.instruments[1]);
        HandShowsOn(point => drums.Column(0).Any(cell => !cell.active && Near(cell, point)));

        // A tap on a square ends the hint at once.
        Tap(drums.Column(0).First(cell => !cell.active));
        Assert.False(hand.Enabled, "the hand stayed on after a tap");
        HandShowsOn(point => Game.instruments.Skip(1).Any(other => Near(other.colliderInteractable, point)));

        // Choosing a player starts the idle spell again from nothing: the next hint waits a whole limit.
        Seconds(Game.timeout.timeoutLimit - 1.2f);
        Assert.False(hand.Enabled, "the hand still showed");
        Tap(guitar.colliderInteractable);
        for (var frame = 0; frame < (Game.timeout.timeoutLimit - 1) / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(hand.Enabled, "a hint came before a whole idle spell after a player was chosen");
        }
        HandShowsOn(point => Near(guitar.colliderInteractable, point));

        // The guitar still plays its part of the preset, so the hint shows the drums, whose first column was changed.
        Tap(guitar.colliderInteractable);
        Until(() => !guitar.boostMode, seconds: 5);
        HandShowsOn(point => Near(drums.colliderInteractable, point));

        // On the drums, the hint shows the preset's square that is missing; lit again, the drums match the preset.
        Tap(drums.colliderInteractable);
        var missing = drums.Column(0).Single(cell => cell.gridPos.Y + 1 == Game.currentSong.instrument1[0]);
        var before = Game.currentSong;
        HandShowsOn(point => Near(missing, point));
        // That hint is all: the preset stays.
        Until(() => !hand.Enabled, seconds: 10);
        Assert.Same(before, Game.currentSong);
        Tap(missing);

        // A square lit where the preset has none is shown next, and put out again.
        Tap(guitar.colliderInteractable);
        var extra = guitar.Column(Array.IndexOf(Game.currentSong.instrument2, 0)).First();
        Tap(extra);
        HandShowsOn(point => Near(extra, point));
        Tap(extra);

        // With the preset rebuilt, the next idle spell draws another and shows nothing; the one after leads on to it.
        var song = Game.currentSong;
        Until(() => Game.currentSong != song, seconds: 10);
        Assert.Contains(Game.currentSong, Game.songs);
        for (var frame = 0; frame < 5 / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(hand.Enabled, "A hint came when the preset was rebuilt");
        }
        Until(() => hand.Enabled, seconds: 5);

        // Every hint is counted: each hand that showed, and each voice with the squares it bounced.
        var result = Exit();
        var voiced = TimesHeard("FirstRound_Clue") + TimesHeard(TUTORIAL_CLUE);
        Assert.Equal((shown, voiced, voiced),
            (result.Clues(ClueType.Hand), result.Clues(ClueType.Voice), result.Clues(ClueType.Highlight)));

        // The hand taps once on the square it shows, or on any that waits in the first round.
        void HandTapsOn(MusicMakerButton? cell)
        {
            Until(() => hand.Enabled, seconds: 15);
            var up = hand.Sprite;
            var presses = 0;
            for (var frame = 0; hand.Enabled; frame++)
            {
                if (frame == (int)(0.2f / Clock.FRAME))
                {
                    Assert.True(cell is null ? Game.currentInstrument.Column(0).Any(each => !each.active && Near(each, hand.Transform.Position))
                        : Near(cell, hand.Transform.Position), $"The hand showed at {hand.Transform.Position}, not at {cell?.gridPos}");
                }
                var was = hand.Sprite;
                Frames();
                presses += was == up && hand.Sprite != up && hand.Enabled ? 1 : 0;
            }
            Assert.Equal(1, presses);
        }

        void HandShowsOn(Func<Vector3, bool> where)
        {
            Until(() => !hand.Enabled, seconds: 10);
            Until(() => hand.Enabled, seconds: 10);
            Seconds(0.2f);
            Assert.True(where(hand.Transform.Position), $"The hand showed at {hand.Transform.Position}");
        }
    }

    /// <summary>Content that would leave a child with nothing to tap, or a hint with nothing to show, is not built.</summary>
    [Theory]
    [InlineData("no first step", "song 2's Bells pattern has no cell in column 0")]
    [InlineData("short pattern", "song 1's Guitar pattern has 3 steps, fewer than 8")]
    [InlineData("row off the grid", "song 3's Drums pattern names row 5, which its grid of 4 rows lacks")]
    [InlineData("one song", "fewer than 2 preset songs")]
    [InlineData("one row", "the Drums grid has fewer than 2 rows")]
    [InlineData("two instruments", "there are 2 instruments, but a preset song holds patterns for 3")]
    [InlineData("row below the grid", "song 1's Guitar pattern names row -1, which its grid of 4 rows lacks")]
    // Two songs and two rows are enough: the refusal names the fault beside them.
    [InlineData("two songs, one short", "song 1's Guitar pattern has 3 steps, fewer than 8")]
    [InlineData("two rows", "song 1's Drums pattern names row 4, which its grid of 2 rows lacks")]
    public void The_builder_refuses_presets_that_the_tutorial_cannot_teach(string spoilt, string named)
    {
        var refusal = BuildRefusal.Of<MusicMakerController>("music-maker", game =>
        {
            switch (spoilt)
            {
                case "no first step": game.songs[1].instrument3[0] = 0; break;
                case "short pattern": game.songs[0].instrument2 = [4, 0, 3]; break;
                case "row off the grid": game.songs[2].instrument1[5] = 5; break;
                case "one song": game.songs.RemoveRange(1, game.songs.Count - 1); break;
                case "one row": game.instruments[0].objectGrid.height = 1; break;
                case "two instruments": game.instruments.RemoveAt(2); break;
                case "row below the grid": game.songs[0].instrument2[4] = -1; break;
                case "two songs, one short":
                    game.songs.RemoveRange(2, game.songs.Count - 2);
                    game.songs[0].instrument2 = [4, 0, 3];
                    break;
                case "two rows": game.instruments[0].objectGrid.height = 2; break;
            }
        });
        Assert.StartsWith("music-maker: MusicMaker/Game: MusicMakerController: ", refusal);
        Assert.Contains(named, refusal);
    }

    private const string TUTORIAL_CLUE = "TutorialRound_Clue";

    /// <summary>The first word of the voices of a round.</summary>
    private static string RoundVoice(TutorialFlow round) => round switch
    {
        TutorialFlow.Tutorial1 => "FirstRound",
        TutorialFlow.Tutorial2 => "SecondRound",
        _ => "ThirdRound",
    };

    /// <summary>
    /// What a round's playback sounded since its last tap: round 2 plays the first two steps twice, round 3 the first four
    /// twice, then, from the second instrument on, twice more with those taught before it. Round 1 plays nothing back.
    /// </summary>
    private void AssertPlayedBack(MusicMakerInstrument taught, TutorialFlow round, Song preset,
        Dictionary<string, int> heardAfter)
    {
        var position = Game.instruments.IndexOf(taught);
        foreach (var (other, instrument) in Game.instruments.Index())
        {
            var notes = preset.PatternOf(other).Take(round == TutorialFlow.Tutorial2 ? 2 : 4).Count(entry => entry > 0);
            var expected = round switch
            {
                TutorialFlow.Tutorial1 => 0,
                TutorialFlow.Tutorial2 => other == position ? 2 * notes : 0,
                _ => (other == position ? 2 * notes : 0) + (position > 0 && other <= position ? 2 * notes : 0),
            };
            Assert.True(expected == TimesHeard($"{instrument.id}_Samp_") - heardAfter[instrument.id],
                $"the {instrument.id} after the {taught.id}'s {round}: not {expected} notes");
        }
    }

    /// <summary>
    /// How a round shows on the grid while it waits for a tap: the squares outside the round are dimmed and bare; in the
    /// first round the whole first column shows its pictures, in the later ones only the preset's squares. Exactly the squares
    /// that take the next tap shine, and those already tapped are lit.
    /// </summary>
    private static void AssertRoundShown(MusicMakerInstrument instrument, int[] pattern)
    {
        var round = instrument.tutorialFlow;
        var last = round switch { TutorialFlow.Tutorial1 => 0, TutorialFlow.Tutorial2 => 1, _ => 3 };
        foreach (var cell in instrument.buttons)
        {
            var (x, row) = (cell.gridPos.X, cell.gridPos.Y + 1);
            var shown = x <= last && (round == TutorialFlow.Tutorial1 || pattern[x] == row);
            var look = x > last ? "dimmed" : cell.active ? "lit" : cell.Taps ? "shining" : "plain";
            var where = $"the {instrument.id} square {cell.gridPos} in {round}";
            Assert.True(shown == cell.icon.Enabled, $"{where} {(shown ? "hides" : "shows")} its picture");
            Assert.True(look == Look(cell), $"{where} looks {Look(cell)}, not {look}");
            if (look == "shining")
                Assert.True(shown, $"{where} takes a tap, though it is not the preset's");
            if (cell.active)
                Assert.False(cell.Taps, $"{where} takes a second tap");
        }
    }

    /// <summary>Which of its instrument's looks a square wears, by its picture's and its background's colours.</summary>
    private static string Look(MusicMakerButton cell)
    {
        var instrument = cell.Instrument;
        var inTutorial = Game.flow.GetCurrentFlow() == Flow.Tutorial;
        return (cell.icon.Color, cell.background.Color) switch
        {
            var (icon, back) when icon == instrument.colorIconBlocked && back == instrument.colorBackgroundBlocked => "dimmed",
            var (icon, back) when icon == instrument.colorIconSelected && back == instrument.colorBackgroundSelected => "lit",
            var (icon, back) when icon == instrument.colorIconSelected && back == instrument.colorBackgroundUnselected => "shining",
            var (icon, back) when back == instrument.colorBackgroundUnselected
                && icon == (inTutorial ? instrument.colorIconUnselectedTutorial : instrument.colorIconUnselectedGame) => "plain",
            var (_, back) when back == instrument.colorBackgroundBeat => "on the beat",
            _ => "unlike any of its looks",
        };
    }

    // Changes to the game that these tests let pass, and why they are harmless:
    // - which hint form comes first before a round begins, the tutorial's phase set again and the idle clock stopped as a
    //   round begins: each round sets them anew (the hand first, the phase re-entered without a retrigger, the clock stopped
    //   by the press of the tap that ended the last round);
    // - a tutorial tap that goes on to free play's step: it only stops the hand and starts the idle clock, which the round's
    //   own step does, or the next round's start undoes;
    // - free play's idle clock restarted by its own hint: it fires again every limit as it is; nor does free play's opening
    //   need to start it, as the routine that ran the last round starts it as that opening ends;
    // - a hint with nothing to show (no waiting square in a round or a column, no other preset), or a preset's row that no
    //   square of its grid has: the content's rules (two rows at least, two presets at least, every row within its grid)
    //   leave none, so a search that would throw on finding nothing finds something; the song hint scanning past the last
    //   column or for a row 0 names no square either;
    // - the first round's squares past column 0 dimmed again: set-up dimmed every square, and nothing lights them before;
    // - round 3's last column taken as "past column 3": the walk finds no later column and plays back the same;
    // - the first pass of a round (its colours, squares put out, pictures hidden, the last column of the round left dimmed):
    //   a second later the round's column is lit, or the walk paints every square of the round again, and those past it stay
    //   dimmed from round 1; so the walk need not paint again the squares that the first pass painted plain;
    // - the input blocker hidden, or shown, after a playback: the next round shows it, and hides it once it has shown; nor
    //   need set-up show it, as the scene is built with it shown;
    // - the first player's glow shown as the intro ends: choosing it, in the same frame, shows it;
    // - free play's loop over "the first three" instruments, bounded otherwise: the content holds exactly three, or is
    //   refused; and the players rewound to their idle as free play opens: the last one's cheer rewound them a frame before;
    // - the input dispatcher switched on, the (empty) list of objectives and the phase list handed to the events record at
    //   set-up: the dispatcher starts on, the activity has no objective, and the base hands the record the flow's phases;
    // - every tween killed as the scene goes: a tween whose target is gone ends by itself;
    // - the pauses (0.6 s before a round, 1 s to show it, 0.3 s a square of the walk, 0.5 s after a playback, 2 s of
    //   applause, 1 s after the intro, 1 s before free play's voice): timings, not rules;
    // - the names in the tables of round voices: a static table is filled once in a test process, so a change to it is never
    //   switched on and counts as survived; the playthroughs hear each of these lines.
    // - the events raised as a boost begins and ends: the scene binds nothing to them; and a boost's early end that finds no
    //   boost routine: only a boosted player's boost is ended, and a boost always began by its routine;
    // - a square's sample name, its pressed look and whether it takes taps, as it is made: set-up names its sample and
    //   readies its look, and every round and free play set whether each square takes a tap, before any can be touched;
    // - a press called off on a square that takes no tap, handled all the same: its press changed nothing, and the idle
    //   clock runs while such a square can be pressed;
    // - the playhead's loops before it first plays, a step that falls due exactly at zero, and the mark of an endless play
    //   read as one loop: every play sets the loops, two or endless and never one, and the countdown is a float that never
    //   lands on zero;
    // - a player whose move still plays when a step without a note comes, left to finish: a move lasts less than a step.

    /// <summary>What sounded (each sound's id and mixer group), what one instrument played and what the audience did.</summary>
    /// <remarks>
    /// Also the columns of the instrument's grid that showed the beat at once, the squares of such a column whose picture
    /// wore another colour than the beat's for a lit or a plain square, whether the player's own sequence played in a loop,
    /// and how often its idle loop was started again while it ran.
    /// </remarks>
    private sealed record Watched(HashSet<(string Id, string? Group)> Sounds, HashSet<string> Played, HashSet<string> Audience)
    {
        public HashSet<string> Beats { get; } = [];
        public HashSet<Vector2Int> OffBeat { get; } = [];
        public HashSet<(string Sequence, bool Playing)> Moves { get; } = [];
        public int Restarts { get; set; }

        public HashSet<string?> Groups(string id) => [.. Sounds.Where(sound => sound.Id.Contains(id)).Select(sound => sound.Group)];
    }

    /// <summary>Watches for a while; only the sounds that start meanwhile count.</summary>
    private static Watched Watch(float seconds, MusicMakerInstrument instrument)
    {
        var watched = new Watched([], [], []);
        var earlier = AudioSystem.GetAudioDataList().ToHashSet();
        var clip = instrument.swfClipController;
        (string Sequence, bool Playing, int Frame) before = (clip.Clip.Sequence, clip.IsPlaying, clip.Clip.Frame);
        for (var frame = 0; frame < seconds / Clock.FRAME; frame++)
        {
            Frames();
            foreach (var sound in AudioSystem.GetAudioDataList().Where(sound => !earlier.Contains(sound)))
                watched.Sounds.Add((sound.ReferenceID, sound.GetAudioMixerGroup()?.Name));
            watched.Played.Add(clip.Clip.Sequence);
            watched.Audience.Add(Game.publicAnimation.Clip.Sequence);
            watched.Moves.Add((clip.Clip.Sequence, clip.IsPlaying));
            var beat = instrument.buttons.Where(cell => cell.background.Color == instrument.colorBackgroundBeat).ToList();
            watched.Beats.Add(string.Join(" ", beat.Select(cell => cell.gridPos.X).Distinct()));
            foreach (var cell in beat.Where(cell => cell.icon.Color != (cell.active ? instrument.colorIconSelectedBeat : instrument.colorIconUnselectedBeat)))
                watched.OffBeat.Add(cell.gridPos);
            var now = (clip.Clip.Sequence, clip.IsPlaying, clip.Clip.Frame);
            // A loop that comes round to its start is not started again: only a jump back from within it is.
            if (now.Sequence == IDLE && before is (IDLE, true, var last) && now.Frame < last && last < clip.Clip.FrameCount - 2)
                watched.Restarts++;
            before = now;
        }
        return watched;
    }

    /// <summary>The chosen instrument alone shows its glow and its grid.</summary>
    private static void AssertChosen(MusicMakerInstrument chosen) => Assert.All(Game.instruments, each =>
        Assert.Equal((each.id, each == chosen, each == chosen), (each.id, each.gradient.Enabled, each.objectGrid.SceneObject.ActiveSelf)));

    /// <summary>The players drawn over the stage's shadow.</summary>
    private static List<string> InLight() => InLight(Game);

    private static List<string> InLight(MusicMakerController game)
    {
        var shadow = game.shadowInstruments.Get<SpriteRenderer>().SortingOrder;
        return [.. game.instruments.Where(each => each.swfClipController.Clip.SortingOrder > shadow).Select(each => each.id)];
    }

    /// <summary>How often a player's own voice was heard.</summary>
    private int TimesSaid(string id) => Heard.Count(clip => System.IO.Path.GetFileNameWithoutExtension(clip) == id);

    /// <summary>The mixer groups of the sounds of this id that play now.</summary>
    private static HashSet<string?> GroupsNow(string id) =>
        [.. AudioSystem.GetAudioDataList(id).Select(sound => sound.GetAudioMixerGroup()?.Name)];

    /// <summary>The square of the current instrument that takes a tap and waits for one, once the round shows.</summary>
    private static MusicMakerButton? Waiting() => Game.inputBlocker.ActiveSelf ? null
        : Game.currentInstrument.buttons.FirstOrDefault(cell => cell.Taps && !cell.active);

    private static bool Near(MusicMakerButton cell, Vector3 point) => Vector2.Distance(cell.Transform.Position.XY, point.XY) < 0.01f;

    private static bool Near(IInScene thing, Vector3 point) => Vector2.Distance(thing.Transform.Position.XY, point.XY) < 0.01f;
}
