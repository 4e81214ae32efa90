using Tandrel.Activities.Templates.Soundbox;
using static Tandrel.Activities.Templates.Soundbox.SoundboxGameController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the toy keyboard.</summary>
/// <remarks>
/// Changes to the controller, the keyboard and the hints that no playthrough can see, and why they do no harm. The scene
/// has three instrument and three song buttons, so a hint's button drawn below 3 or below the count is the same. A routine
/// that waits on a stopped light wave, voice or hand never resumes; a playback expiry's routine ends either way, a frame
/// later if it yields its missing hint. The guided hints' lights need an idle spell with no note due, which no song here
/// leaves: a note that is played is followed by the next within a few beats, and the last one leaves the stave within three
/// seconds. The timeout never runs when the intro begins, or when the hint routine stops it; one left running into the
/// ending expires there with nothing to show, as the ending's own key releases make it do anyway. Every mode entry resets
/// the keys, the first one too, which allows a slip record again, and every key press asks for a bar itself, so a release
/// need not. The phases reach the record from the base as the game starts, so handing them over again changes nothing. The free
/// entry's song index is never read; the clock of a mode being entered counts for nothing until its step runs, which waits
/// for the entry's end, where the clock is set. The ending starts with no note left, so it has none to fade or clear, and
/// the reward of an ending before it has long stopped. The button sound's chain id and whether some button was touched are
/// read by nothing. The blocker starts off, as the free entry sets it. A song start's timeout is stopped by the guided entry
/// at once. Each new disappearing takes over the tweens of every note that it fades, and the rest are destroyed with the
/// notes. The play line is never switched off. The three modes each have their transition. The shell kills every tween as
/// an activity closes, so the controller's own kill at its end changes nothing, nor, with one controller in the scene, its
/// claim to be the only one. Pexo reacts only with the ending's win here, so any other free entry finds him idle already.
/// A release at fifteen seconds to the tick is no case a child meets. The keyboard's touch target has no camera of its own,
/// so it reads through the main one. Scripted presses never overlap: an ending's note is shorter than its beat and the
/// intro's presses shorter than the frames between them; and when a mode is entered no press or wave is under way, a song's
/// own touch having stopped the hints. Every note of the songs has its key, so the first key of a number is found either
/// way.
/// The notes and the stave: nothing reads whether a note was set up, nor a note's name. A free bar's box is set again by its
/// growth in the frame it is laid, its key being down. The free start stands one bar inside the stave's right edge, so a
/// bar that follows on begins where a new run's first one would, and a run's last bar never ends past that start. A note
/// is tried for a creature only while its left edge is 0.2-1.0 beyond the stave, and a creature made later stands at least
/// 1.5 further right, so the note's own creature is the nearest and it gets no second. The notes and their parents stand
/// unscaled and unturned, and a creature is placed in the world once parented. A note's only tween is its growing in, which a
/// leaving begun before it ends outlasts, and a played note past the stave's edge has long finished it. A note's touch
/// target has no listener until a creature rides it, and the ending sets it every frame. After the ending's last note has
/// gone, a further clock step moves nothing, and free play sets the clock and the bar afresh. Limits met only by a value
/// landing exactly on them (a frame's clock on a note's time, a distance of exactly 0.2, 1.0 or 1.5, an edge on an edge)
/// are not cases a child meets. Still unheld: a key whose kinds of creature are all alive gets none (the endings never meet
/// it).
/// </remarks>
public sealed class ToyKeyboardTests : Playthrough
{
    private const string SEMITONES = "C D EF G A B";

    private static SoundboxGameController Game => Find<SoundboxGameController>();

    private static List<SoundboxKeyButton> Keys => Find<SoundboxKeysController>().keysButtons;

    /// <summary>Each age band has its own length of each song, which the child picks by its button.</summary>
    public static Variety Songs { get; } = new Variety("toy-keyboard")
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Chosen("song", () => Game.songButtons.Select((_, i) => $"song {i + 1}"),
            () => Game.CurrentPartitureIndex >= 0 ? [$"song {Game.CurrentPartitureIndex + 1}"] : [])
        .Plays("song 1, ages up to 3", age: 2)
        .Plays("song 2, ages 4 to 5", age: 5)
        .Plays("song 3, ages 6 and up", age: 7);

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_child_plays_freely_follows_a_song_with_a_slip_and_hears_its_ending(string song)
    {
        Open(Songs, song);
        UntilHeard("VO_Welcome");
        Until(() => !Game.IsPlayingIntro);
        Shot("1-opening");

        // Idle before touching anything: the lights run over the keys.
        Until(() => Keys.Exists(key => key.behaviour is SoundboxKeyButtonHaloBehaviour { haloRenderer.Alpha: > 0 }));
        Shot("3-hint-free");

        foreach (var key in Keys.Take(5))
            Tap(key);
        Seconds(0.3f);
        Shot("2-mid-play");

        Tap(Find<SoundboxSoundButton>(button => button.uiButton.id == "Instrument 2"));
        UntilHeard("FX_Button_Pressed");
        // Then the instrument's own tune.
        var (tune, instrument) = (Game.CurrentSound.buttonAudioClip!, Game.CurrentSound.name);
        UntilHeard(tune.AssetPath == "" ? tune.Name : tune.AssetPath, seconds: 3);
        var button = int.Parse(Songs[song].Plays.First(name => name.StartsWith("song "))["song ".Length..]) - 1;
        Tap(Game.songButtons[button].uiButton);
        UntilHeard("VO_Song_Intro_");
        Until(() => Game.CurrentPartitureIndex == button);
        AssertPlaying(Songs, song);
        var notes = Game.CurrentPartiture.notes.Count;

        var played = 0;
        var slipped = false;
        var waited = false;
        while (Game.mode == Mode.Guided)
        {
            Until(() => Game.KeyToTouch is not null || Game.mode != Mode.Guided);
            if (Game.KeyToTouch is not { } due)
                break;

            if (played == 2 && !waited)
            {
                // An idle spell at a due note: the hand taps the key that the song waits for.
                var hand = Find<ReturningHandHint>().handRenderer;
                Until(() => hand.Enabled);
                Seconds(0.2f);
                Shot("3-hint");
                Assert.Equal(due.Transform.Position.X, hand.Transform.Position.X, 0.01f);
                waited = true;

                // The key played, the hand goes at once.
                Tap(due);
                Assert.False(hand.Enabled, "the hand stayed after the key was played");
                played++;
                continue;
            }

            if (played == 4 && !slipped)
            {
                Tap(Keys.First(key => key.noteNumber != due.noteNumber));
                slipped = true;
            }

            Tap(due);
            played++;
        }

        Assert.Equal(notes, played);
        Until(() => Game.mode == Mode.Playback);
        // While the song plays itself back, the keys are shut off behind the blocker.
        Assert.True(Game.blockerPlayback.ActiveSelf);
        var inputs = Game.FlowController.CurrentPhase.inputList.Count;
        Tap(Keys[0]);
        Assert.Equal(inputs, Game.FlowController.CurrentPhase.inputList.Count);
        Seconds(2.5f);
        Shot("4-ending");
        Until(() => Game.mode == Mode.Free, seconds: 30);

        // The ending's own key releases let a hint time out while nothing can be shown; free play still gets its hints.
        var clues = Game.FlowController.CurrentPhase.cluesList.Count;
        Until(() => Game.FlowController.CurrentPhase.cluesList.Count > clues, seconds: 12);

        // Enough keys to count the game as played through.
        foreach (var key in Keys.Concat(Keys).Concat(Keys))
            Tap(key);

        var result = Exit();
        Assert.True(result.Completed);
        Assert.Equal((1, 0), (result.Hits, result.Misses));
        Assert.Equal(1, result.Inputs(InputResult.Wrong));
        // The ending lets go of its song's button by itself, which the child did not cancel.
        Assert.Equal(0, result.Inputs(InputResult.Canceled));
        Assert.Equal(notes, result.Inputs(InputResult.Successful));
        Assert.Equal(1, result.Inputs(InputResult.Valid, instrument));
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.Equal(["Intro", "Game", "GuidedSong", "Celebration", "Game"], result.Phases);
        // The song chosen is recorded, and its own objective is the one hit.
        Assert.Equal(1, result.Inputs(InputResult.Valid, $"Song_{button}"));
        Assert.Equal(1, (int)result.Json["objectives"]![$"GuidedSong_{button}"]!["hits"]!);
    }

    /// <summary>
    /// A guided song's clock starts four reference lengths before the score's time 0 and stops with each due note's
    /// left edge on the play line, in its key's row, that key lit and the only one not greyed (the others show their
    /// grey), each note named by its key; the progress bar stands still meanwhile. An idle spell at a due note runs the
    /// guided hints' steps: the hand on that key, then a voice, in turn. A played note leaves only once it is past the
    /// stave's left edge. A finger kept on the last key is let go as the ending begins, whose lead-in greys every key;
    /// the ending then presses each of its notes' keys as the note reaches the line, for the note's length, behind the
    /// shadow and with Pexo dancing, the finger still down; after it the keyboard is as it was.
    /// </summary>
    [Fact]
    public void A_guided_song_waits_at_the_line_and_its_ending_plays_the_keys()
    {
        const float FRAME_MS = Clock.FRAME * 1000 + 1;
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.mode == Mode.Guided && Game.CurrentPartitureIndex == 0 && Game.m_runLogic);
        var song = Game.CurrentPartiture;
        var (guide, unit, mask) = (Game.initialNotesPointGuidedMode.Position, song.milisecondUnit, Game.notesMask.Bounds);
        Assert.InRange(Game.MilisecondsPassed, -Game.startDelayMultiplier * song.noteMinimunLength - 1,
            -Game.startDelayMultiplier * song.noteMinimunLength + FRAME_MS);

        var hand = Find<ReturningHandHint>().handRenderer;
        var clues = Game.FlowController.CurrentPhase.cluesList;
        var played = 0;
        Dictionary<SoundboxNoteComponent, float> rightEdges = [];
        bool NoPlayedNoteLingers()
        {
            // A note goes only once its right edge is past the stave's left one, and goes at once then.
            foreach (var (gone, right) in rightEdges.Where(pair => !Game.Stave.Notes.Contains(pair.Key)))
                Assert.True(right < mask.Min.X + unit * FRAME_MS, $"a note went with its right edge at {right}, on the stave");
            rightEdges = Game.Stave.Notes.ToDictionary(note => note, note => note.boundsComponent.WorldBounds.Max.X);
            return Game.Stave.Notes.TrueForAll(note =>
                !note.Played || note.boundsComponent.WorldBounds.Max.X >= mask.Min.X - unit * FRAME_MS);
        }
        while (true)
        {
            Until(() => NoPlayedNoteLingers() && Game.KeyToTouch is not null && !Game.m_countTime
                || Game.mode != Mode.Guided || !NoPlayedNoteLingers());
            Assert.True(NoPlayedNoteLingers(), "a played note stayed past the stave");
            if (Game.mode != Mode.Guided)
                break;

            var (note, due) = (Game.NoteToPlay!, Game.KeyToTouch!);
            Assert.Equal(note.Note.noteNumber, due.noteNumber);
            Assert.All(Game.Stave.Notes, each => Assert.Equal(each.NoteSharedKey.noteName, each.label.Text));
            Assert.InRange(note.Transform.Position.X - guide.X, -unit * FRAME_MS, 0.001f);
            Assert.Equal(guide.Y + Game.notesHeightSeparation * note.NoteSharedKey.noteScaleIndex, note.Transform.Position.Y, 3);
            Assert.All(Keys, key => Assert.Equal(key == due, key.Enabled));
            Assert.All(Keys, key =>
                Assert.Equal(key != due, ((SoundboxKeyButtonHaloBehaviour)key.behaviour).disabledSpriteOverlay.Enabled));
            Assert.True(((SoundboxKeyButtonHaloBehaviour)due.behaviour).haloRenderer.Alpha > 0.9f, "the due key is not lit");
            var (clock, fill) = (Game.MilisecondsPassed, Game.progressBarFill.fill);
            Assert.Equal(clock / song.partitureLength, fill, 3);
            if (played == 0)
            {
                // Each hint runs to its end before the idle time counts again.
                var before = clues.Count;
                List<float> at = [];
                Until(() =>
                {
                    if (at.Count < clues.Count - before)
                        at.Add(Clock.Time);
                    return clues.Count == before + 6 && !hand.Enabled;
                }, seconds: 120);
                var limit = Game.clueController.timeout.timeoutLimit;
                Assert.All(at.Zip(at.Skip(1)), pair => Assert.True(pair.Second - pair.First > limit + 0.5f,
                    $"a hint came {pair.Second - pair.First} s after the one before"));
                Assert.Equal([ClueType.Hand, ClueType.Voice, ClueType.Hand, ClueType.Voice, ClueType.Hand, ClueType.Voice],
                    clues.Skip(before).Select(clue => clue.type));
                Assert.Equal([1, 1, 1], new[] { 1, 2, 3 }.Select(i => TimesHeard($"VO_Key_Clue_{i}")));
            }
            else
            {
                Seconds(0.5f);
            }

            Assert.Equal((clock, fill), (Game.MilisecondsPassed, Game.progressBarFill.fill));
            // The last key is held on into the ending.
            if (played == song.notes.Count - 1)
                Press(due);
            else
                Tap(due);
            played++;
        }

        Assert.Equal(song.notes.Count, played);
        Assert.Equal(Mode.Playback, Game.mode);
        // The ending lets go of the finger still on the keyboard, and its lead-in shows every key greyed.
        Assert.All(Keys, key => Assert.False(key.Pressing, $"key {key.noteNumber} stayed down into the ending"));
        UntilHeard("FX_Guided_Song_Reward");
        Until(() => Game.m_runLogic);
        Assert.All(Keys, key => Assert.False(key.Enabled, $"key {key.noteNumber} is bright in the ending's lead-in"));
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        Assert.True(Game.verticalLine.ActiveSelf);
        var ending = Game.CurrentPartiture;
        Assert.NotSame(song, ending);

        // Each note of the ending bursts and presses its key as it reaches the line, and lets go after the note's length;
        // its sample sounds out that length, then fades and stops.
        List<(SoundboxNoteComponent Note, float From, float To)> presses = [];
        List<(AudioSource Source, AudioClip Clip, float From, float Length)> samples = [];
        var (heardOut, stopped) = (0, 0);
        var controller = Find<SoundboxKeysController>();
        Until(() =>
        {
            foreach (var note in Game.Stave.Notes.Where(note => note.Played && !presses.Exists(press => press.Note == note)))
            {
                Assert.Equal(note.Note.noteNumber, controller.KeyBeingTouch?.noteNumber);
                Assert.InRange(note.Transform.Position.X - guide.X, -unit * FRAME_MS, 0.001f);
                Assert.All(Keys, key => Assert.Equal(key.noteNumber == note.Note.noteNumber, key.Enabled));
                Assert.Equal(0.6f, Game.celebrationShadow.Alpha, 2);
                Assert.True(note.noteParticles.IsPlaying, "an ending's note made no burst");
                presses.Add((note, Clock.Time, float.NaN));
                var clip = Game.CurrentSound.GetKey(note.Note.noteNumber).audioClip!;
                var source = All<AudioSource>().Where(each => each.IsPlaying && each.Clip == clip).MinBy(each => each.Time);
                samples.Add((Assert.IsType<AudioSource>(source), clip, Clock.Time, note.Note.length / 1000f));
            }
            for (var i = 0; i < presses.Count; i++)
            {
                if (float.IsNaN(presses[i].To) && controller.KeyBeingTouch?.noteNumber != presses[i].Note.Note.noteNumber)
                    presses[i] = presses[i] with { To = Clock.Time };
            }
            foreach (var (source, clip, from, length) in samples)
            {
                var (age, same) = (Clock.Time - from, source.Clip == clip && source.IsPlaying);
                if (age is > 0.1f and < 0.2f && length > 0.25f)
                {
                    Assert.True(same && source.Volume > 0.9f, $"a note of {length} s was faint {age} s in");
                    heardOut++;
                }
                if (age > length + 0.5f + 3 * Clock.FRAME && age < clip.Length - 0.1f)
                {
                    Assert.False(same && source.Time > age - 0.1f, $"a note of {length} s rang on {age} s in");
                    stopped++;
                }
            }
            return Game.mode == Mode.Free;
        }, seconds: 60);
        Assert.True(heardOut > 0 && stopped > 0, $"the samples were checked {heardOut} and {stopped} times");
        Release();
        Assert.Equal(ending.notes.Count, presses.Count);
        foreach (var ((note, from, to), next) in presses.Zip(presses.Skip(1).Select(press => press.From).Append(float.MaxValue)))
        {
            var held = MathF.Min(note.Note.length / 1000f, next - from);
            Assert.InRange(to - from, held - 2 * Clock.FRAME, held + 2 * Clock.FRAME);
        }

        // Back in free play: the shadow lifts, Pexo idles, and every key is up and bright again.
        Seconds(0.5f);
        Assert.Equal(0, Game.celebrationShadow.Alpha);
        Assert.Equal((0, false), (Game.verticalLine.Transform.LocalScale.Y, Game.verticalLineParticles.IsEmitting));
        Assert.Equal(MascotReactions.IDLE, Game.mascot.Get<ClipController>().Clip.Sequence);
        Assert.False(Game.blockerPlayback.ActiveSelf);
        Assert.All(Keys, key => Assert.True(key.Enabled && !key.Pressing, $"key {key.noteNumber} is still greyed or down"));
        var result = Exit();
        Assert.Equal((1, 0), (result.Hits, result.Misses));
        var visits = result.InGameEvents["phases"]!.AsArray();
        Assert.All(visits.Where(visit => (string?)visit!["name"] is "GuidedSong" or "Celebration"), visit =>
            Assert.Equal(("GuidedSong_0", true), ((string?)visit!["objective"]!["id"], (bool)visit["objective"]!["completed"]!)));
    }

    /// <summary>
    /// During the ending an instrument can still be chosen, silently and unrecorded; another song cuts the ending short at once:
    /// the shadow lifts, the confetti stops, the reward music fades away, and only the first song is credited.
    /// </summary>
    [Fact]
    public void An_ending_takes_an_instrument_silently_and_another_song_cuts_it_short()
    {
        PlayTheFirstSongToItsEnding(age: 4);
        bool Rewarding(float louder) => All<AudioSource>().Exists(source => source.IsPlaying && source.Volume > louder
            && source.Clip is { } clip && (clip.AssetPath + clip.Name).Contains("FX_Guided_Song_Reward"));
        Until(() => Rewarding(0.99f), seconds: 1);
        Seconds(0.3f);
        Assert.Equal(0.6f, Game.celebrationShadow.Alpha, 2);
        var confetti = All<ParticleSystem>().FindAll(particles => particles != Game.celebrationParticles
            && particles.SceneObject.Name.StartsWith(Game.celebrationParticles.SceneObject.Name));
        Assert.Contains(confetti, particles => particles.IsEmitting);

        var (heard, inputs) = (TimesHeard("FX_Button_Pressed"), Game.FlowController.CurrentPhase.inputList.Count);
        var guitar = Game.soundButtons[1];
        Tap(guitar.uiButton);
        Assert.Equal(guitar.soundGUID, Game.CurrentSound.guid);
        Frames(2);
        Assert.Equal(heard, TimesHeard("FX_Button_Pressed"));
        Assert.Equal(inputs, Game.FlowController.CurrentPhase.inputList.Count);

        Tap(Game.songButtons[1].uiButton);
        Seconds(1.2f);
        Assert.False(Rewarding(0.8f), "the reward music did not fade when the ending was cut short");
        Until(() => Game.mode == Mode.Guided && Game.CurrentPartitureIndex == 1 && Game.m_runLogic);
        Assert.Equal(0, Game.celebrationShadow.Alpha);
        Assert.DoesNotContain(confetti, particles => particles.Exists && particles.IsEmitting);
        Until(() => !Rewarding(0.01f), seconds: 1.5f);

        var result = Exit();
        Assert.Equal((1, 0), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "GuidedSong", "Celebration", "GuidedSong"], result.Phases);
    }

    /// <summary>
    /// Creatures ride the ending's notes: each comes as its note nears the stave's right edge, at the note's middle, on its
    /// top or at the stave's foot as its key has it, never two of a kind at once nor one within 1.5 of the last. Tapped while
    /// its note shows whole, a creature jumps and the tap counts; a tap while it jumps is ignored; it leaves with its note.
    /// </summary>
    [Fact]
    public void Creatures_ride_the_ending_one_of_a_kind_spread_out_and_jump_when_tapped()
    {
        PlayTheFirstSongToItsEnding(age: 5);

        var stave = Game.notesMask.Bounds;
        var step = Game.CurrentPartiture.milisecondUnit * (Clock.FRAME * 1000 + 1);
        List<SoundboxNoteAnimation> seen = [];
        SoundboxNoteAnimation? tapped = null;
        bool Whole(SoundboxNoteComponent note) => note.boundsComponent.WorldBounds.Min.X >= stave.Min.X
            && note.boundsComponent.WorldBounds.Max.X <= stave.Max.X;
        void Watch()
        {
            var live = All<SoundboxNoteAnimation>();
            Assert.Equal(live.Count, live.Select(rider => rider.id).Distinct().Count());
            // A creature that has left with its note is no longer counted among the live ones.
            Assert.Equal(live.Count, Game.InstantiatedNoteAnimations.Count);
            Assert.All(Game.InstantiatedNoteAnimations, rider => Assert.True(rider.Exists && live.Contains(rider)));
            foreach (var rider in live.Except(seen).ToList())
            {
                var note = rider.NoteComponent;
                var box = note.boundsComponent.WorldBounds;
                Assert.Same(note.Transform, rider.Transform.Parent);
                Assert.InRange(box.Min.X - stave.Max.X, 0.2f - step, 1);
                var top = note.NoteSharedKey.noteAnimations.Single(each => each.prefab.id == rider.id).position
                    == SoundboxData.NoteAnimationData.Position.Top;
                Assert.Equal(box.Center.X, rider.Transform.Position.X, 3);
                Assert.Equal(top ? box.Max.Y : stave.Min.Y, rider.Transform.Position.Y, 3);
                if (seen.LastOrDefault(live.Contains) is { } last)
                    Assert.True(MathF.Abs(last.Transform.Position.X - note.Transform.Position.X) >= 1.5f,
                        $"{rider.id} came {last.Transform.Position.X - note.Transform.Position.X} from {last.id}");
                seen.Add(rider);
            }
        }
        Until(() =>
        {
            Watch();
            tapped = seen.Find(rider => rider.Exists && Whole(rider.NoteComponent)
                && rider.NoteComponent.boundsComponent.WorldBounds.Min.X > stave.Center.X);
            return tapped is not null || Game.mode == Mode.Free;
        }, seconds: 60);
        Assert.NotNull(tapped);

        // A creature takes a touch only while its whole note shows: not as its note comes onto the stave, nor as it leaves.
        TapWhereItCrosses(stave.Max.X, -1);

        var clip = tapped.swfInteractive.swfClipController;
        Assert.StartsWith("IDLE_", clip.Clip.Sequence);
        var inputs = Game.FlowController.CurrentPhase.inputList;
        Tap(tapped.NoteComponent.interactableCollider);
        Assert.Equal("TOUCH", clip.Clip.Sequence);
        Tap(tapped.NoteComponent.interactableCollider);
        Assert.Equal([(InputType.TapDown, InputResult.Valid), (InputType.TapDown, InputResult.Ignored)],
            inputs.Where(input => input.context == tapped.id).Select(input => (input.type, input.result)));
        // A note that carries no creature takes no touch.
        var bare = Game.Stave.Notes.Find(note => !note.HasCharacter && Whole(note));
        if (bare is not null)
            Tap(bare.interactableCollider);

        TapWhereItCrosses(stave.Min.X, 1);
        Until(() =>
        {
            Watch();
            return Game.mode == Mode.Free;
        }, seconds: 60);
        Assert.True(seen.Count >= 3, $"only {seen.Count} creatures rode the ending");
        Assert.Empty(All<SoundboxNoteAnimation>());
        var result = Exit();
        Assert.Equal((1, 1), (result.Inputs(InputResult.Valid, tapped.id), result.Inputs(InputResult.Ignored, tapped.id)));
        Assert.Equal(0, seen.Where(rider => rider.id != tapped.id).Sum(rider =>
            result.Inputs(InputResult.Valid, rider.id) + result.Inputs(InputResult.Ignored, rider.id)));

        // Waits for a creature whose note crosses the edge and taps its note just on the stave's side of it.
        void TapWhereItCrosses(float edge, int inwards)
        {
            SoundboxNoteAnimation? Crossing() => seen.Find(rider => rider.Exists
                && rider.NoteComponent.boundsComponent.WorldBounds is var box
                && box.Min.X < edge - 0.2f && box.Max.X > edge + 0.2f);
            Until(() =>
            {
                Watch();
                return Crossing() is not null;
            }, seconds: 30);
            var area = Crossing()!.NoteComponent.interactableCollider.Bounds;
            var point = new Vector3(edge + inwards * 0.08f, area.Center.Y, area.Center.Z);
            Assert.True(point.X > area.Min.X && point.X < area.Max.X, "the tap misses the note's touch area");
            Tap(point);
        }
    }

    /// <summary>
    /// A score's notes are laid out as wide as they last, each with its burst at its middle: those on the stave grow in one
    /// after another while those beyond it show at once, and the clock starts once all have grown. Left,
    /// the notes on the stave, one that is half past its left edge too, shrink away from the last to the first.
    /// </summary>
    [Fact]
    public void A_score_grows_onto_the_stave_in_turn_and_shrinks_away_from_its_last_note()
    {
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        var stave = Game.notesMask.Bounds;
        bool OnStave(SoundboxNoteComponent note) => note.boundsComponent.WorldBounds is var box
            && box.Max.X > stave.Min.X && box.Min.X < stave.Max.X;
        static float Scale(SoundboxNoteComponent note) => note.shapeRenderer.Transform.LocalScale.X;
        void GrowsOnto()
        {
            // The free bars of the intro go first.
            Until(() => Game.mode != Mode.Free && Game.Stave.Notes.Count > 0
                && Game.Stave.Notes.TrueForAll(note => note.Note is not null));
            var (song, notes) = (Game.CurrentPartiture, Game.Stave.Notes.ToList());
            var inside = notes.FindAll(OnStave);
            Assert.True(inside.Count > 1 && inside.Count < notes.Count, $"{inside.Count} of {notes.Count} on the stave");
            Assert.All(notes, note =>
            {
                var width = song.noteMinimunWidth * note.Note.length / song.noteMinimunLength;
                Assert.Equal(width, note.shapeRenderer.Size.X, 3);
                Assert.Equal(width, note.boundsComponent.WorldBounds.Size.X, 3);
                Assert.Equal(width / 2, note.noteParticles.Transform.LocalPosition.X, 3);
            });
            Assert.All(notes.Except(inside), note =>
                Assert.Equal((1f, note.NoteSharedKey.noteColor.A), (Scale(note), note.shapeRenderer.Color.A)));

            Dictionary<SoundboxNoteComponent, int> growing = [];
            var place = notes[0].Transform.Position.X;
            Until(() =>
            {
                foreach (var note in inside.Where(note => Scale(note) > 0 && !growing.ContainsKey(note)))
                    growing[note] = Clock.FrameCount;
                return notes[0].Transform.Position.X != place;
            });
            Assert.All(inside, note => Assert.Equal(1, Scale(note), 3));
            var began = inside.Select(note => growing[note]).ToList();
            Assert.All(began.Zip(began.Skip(1)), pair => Assert.True(pair.Second >= pair.First, "a note grew in before the one before it"));
            Assert.True(began[^1] > began[0], "the notes grew in all at once");
        }

        Tap(Game.songButtons[0].uiButton);
        GrowsOnto();

        // Played on until a played note is half past the stave's left edge, the song is left.
        bool Crossing(SoundboxNoteComponent note) => note.Played && note.boundsComponent.WorldBounds is var box
            && box.Min.X < stave.Min.X && box.Max.X > stave.Min.X + 0.1f;
        while (!Game.Stave.Notes.Exists(Crossing))
        {
            Until(() => Game.Stave.Notes.Exists(Crossing) || Game.KeyToTouch is not null && !Game.m_countTime);
            if (!Game.Stave.Notes.Exists(Crossing))
                Tap(Game.KeyToTouch!);
        }
        var shown = Game.Stave.Notes.FindAll(OnStave);
        Assert.Contains(shown, Crossing);
        Tap(Game.songButtons[0].uiButton);
        Assert.Equal(Mode.Free, Game.mode);
        Dictionary<SoundboxNoteComponent, int> shrinking = [];
        Until(() =>
        {
            foreach (var note in shown.Where(note => note.Exists && Scale(note) < 0.9f && !shrinking.ContainsKey(note)))
                shrinking[note] = Clock.FrameCount;
            return !shown.Exists(note => note.Exists);
        });
        Assert.Equal(shown.Count, shrinking.Count);
        var went = shown.Select(note => shrinking[note]).ToList();
        Assert.All(went.Zip(went.Skip(1)), pair => Assert.True(pair.Second <= pair.First, "a note shrank before the one after it"));
        Assert.True(went[^1] < went[0], "the notes shrank all at once");

        // The song played through, its ending is drawn the same way.
        PlayTheFirstSong();
        GrowsOnto();
        Exit();
    }

    /// <summary>Opens the keyboard, plays the first song right through and waits until its ending plays.</summary>
    private void PlayTheFirstSongToItsEnding(int age)
    {
        Open("toy-keyboard", age: age);
        Until(() => !Game.IsPlayingIntro);
        PlayTheFirstSong();
        Until(() => Game.mode == Mode.Playback && Game.m_runLogic);
    }

    /// <summary>Chooses the first song and plays each of its keys as it falls due, until its ending begins.</summary>
    private void PlayTheFirstSong()
    {
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.mode == Mode.Guided && Game.m_runLogic);
        while (Game.mode == Mode.Guided)
        {
            Until(() => Game.KeyToTouch is not null || Game.mode != Mode.Guided);
            if (Game.KeyToTouch is { } due)
                Tap(due);
        }
    }

    /// <summary>The intro presses eight keys; the game counts as played after more than sixteen releases and fifteen seconds.</summary>
    [Theory]
    [InlineData(false, 16, false)]
    [InlineData(true, 8, false)]
    [InlineData(true, 9, true)]
    public void Enough_keys_after_a_while_complete_the_game(bool waitFirst, int taps, bool completed)
    {
        // The time counts from the opening, not from when the program started.
        StartPlayer();
        Seconds(20);
        var openedAt = Clock.Time;
        Open("toy-keyboard", age: 4);
        Until(() => !Game.IsPlayingIntro);
        if (waitFirst)
            Seconds(15.5f - (Clock.Time - openedAt));

        foreach (var key in Enumerable.Range(0, taps).Select(i => Keys[i % Keys.Count]))
            Tap(key);
        Assert.True(waitFirst || Clock.Time - openedAt < 15);
        Assert.Equal(completed, Exit().Completed);
    }

    /// <summary>
    /// No hint comes while the intro plays. Idle before any touch, the keys' hint runs its six steps: a wave of lights from the
    /// left, the hand on a key, a wave from the right, the hand, a wave each way, the hand; each wave lights one key at a time
    /// and leaves every key bright and up.
    /// </summary>
    [Fact]
    public void Idle_before_any_touch_the_lights_run_both_ways_between_the_hands()
    {
        Open("toy-keyboard", age: 4);
        Until(() => !Game.IsPlayingIntro);
        Assert.Empty(Game.FlowController.phases.SelectMany(phase => phase.cluesList));
        var clues = Game.FlowController.CurrentPhase.cluesList;

        // The idle time counts from the intro's end, not from the keys that the intro pressed.
        var introEnded = Clock.Time;
        Until(() => clues.Count > 0, seconds: 20);
        Assert.InRange(Clock.Time - introEnded, Game.clueController.timeout.timeoutLimit - 0.1f, Game.clueController.timeout.timeoutLimit + 0.1f);

        List<int> lit = [];
        var before = -1;
        var hand = Find<ReturningHandHint>().handRenderer;
        List<bool> hands = [];
        var handWas = false;
        Until(() =>
        {
            // Each of the hand's steps shows it tapping a key.
            if (hand.Enabled && !handWas)
                hands.Add(false);
            if (hand.Enabled && Keys.Exists(key => MathF.Abs(key.Transform.Position.X - hand.Transform.Position.X) < 0.01f))
                hands[^1] = true;
            handWas = hand.Enabled;

            var now = Keys.FindAll(key => ((SoundboxKeyButtonHaloBehaviour)key.behaviour).haloRenderer.Alpha > 0.5f);
            Assert.True(now.Count <= 1, $"{now.Count} keys are lit at once");
            var index = now is [var key] ? Keys.IndexOf(key) : -1;
            if (index >= 0 && index != before)
                lit.Add(index);
            before = index;
            return clues.Count == 6 && !hand.Enabled && now.Count == 0;
        }, seconds: 120);
        Assert.Equal([ClueType.Highlight, ClueType.Hand, ClueType.Highlight, ClueType.Hand, ClueType.Highlight, ClueType.Hand],
            clues.Select(clue => clue.type));
        Assert.Equal([true, true, true], hands);
        var (up, down) = (Enumerable.Range(0, Keys.Count).ToList(), Enumerable.Range(0, Keys.Count).Reverse().ToList());
        // The last step's two waves meet at the last key, which stays lit from one to the other.
        Assert.Equal([.. up, .. down, .. up, .. down.Skip(1)], lit);
        Assert.All(Keys, key => Assert.True(key.Enabled && !key.Pressing));
        var songs = Game.songButtons.Count;
        var result = Exit();
        Assert.Equal(Enumerable.Range(0, songs).Select(i => $"GuidedSong_{i}"), result.Words);
    }

    /// <summary>
    /// Idle spells in free play: after a key, the instrument hint (never the first button), after an instrument, the song
    /// hint, each from its first step.
    /// </summary>
    [Fact]
    public void Free_play_hints_follow_what_the_child_has_touched()
    {
        Open("toy-keyboard", age: 4);
        Until(() => !Game.IsPlayingIntro);
        Tap(Keys[2]);

        // Two rounds of the instrument hint's five steps: three bounces, none of the first button, and two voices each.
        var buttons = Game.soundButtons;
        var clues = Game.FlowController.CurrentPhase.cluesList;
        var before = clues.Count;
        Until(() =>
        {
            Assert.True(buttons[0].Transform.LocalScale.X < 1.05f, "The instrument hint bounced the first button");
            return clues.Count == before + 10 && buttons.TrueForAll(button => button.Transform.LocalScale.X < 1.01f);
        }, seconds: 180);
        ClueType[] round = [ClueType.Highlight, ClueType.Voice, ClueType.Highlight, ClueType.Voice, ClueType.Highlight];
        Assert.Equal([.. round, .. round], clues.Skip(before).Select(clue => clue.type));
        Assert.Equal((2, 2), (TimesHeard("VO_Sound_Clue_1"), TimesHeard("VO_Sound_Clue_2")));
        Assert.Equal(0, TimesHeard("VO_Song_Clue"));

        // The first instrument starts the song hint from its first step: a bounce of a song button, then its first voice.
        Tap(buttons[1].uiButton);
        before = clues.Count;
        m_families.Clear();
        Until(() => Families(clues.Count - before) && clues.Count == before + 2, seconds: 30);
        UntilHeard("VO_Song_Clue_1", seconds: 1);
        Assert.Equal(2, TimesHeard("VO_Sound_Clue_2"));

        // Another instrument is no first touch: the song hint goes on from where it was, through its other steps.
        Tap(buttons[2].uiButton);
        Until(() => Families(clues.Count - before) && clues.Count == before + 6, seconds: 90);
        UntilHeard("VO_Song_Clue_3", seconds: 1);
        Assert.Equal([ClueType.Highlight, ClueType.Voice, ClueType.Highlight, ClueType.Voice, ClueType.Highlight, ClueType.Voice],
            clues.Skip(before).Take(6).Select(clue => clue.type));
        Assert.Equal(["1", "2", "3"],
            Heard.Where(path => path.Contains("VO_Song_Clue_")).Select(path => path[(path.IndexOf("VO_Song_Clue_") + 13)..][..1]));
        Assert.All(m_families.Take(6), family => Assert.Equal("song", family));

        // With a key, an instrument and a song touched, each idle spell of a round draws another of the three hints.
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.mode == Mode.Guided && Game.m_runLogic);
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.mode == Mode.Free);
        clues = Game.FlowController.CurrentPhase.cluesList;
        before = clues.Count;
        m_families.Clear();
        Until(() => Families(clues.Count - before) && clues.Count == before + 4, seconds: 90);
        Assert.Equal(["key", "song", "sound"], m_families.Take(3).Order());

        var result = Exit();
        Assert.Equal((1, 1), (result.Inputs(InputResult.Valid, "Song_0"), result.Inputs(InputResult.Canceled, "Song_0")));
    }

    /// <summary>
    /// A touch ends the hint under way at once: a key stops the lights (even between the last step's two waves) and a voice,
    /// an instrument or a key stops a bounce. The idle time then counts again from the touch, however long the spell before it,
    /// or, for a key, from its release: a key held down keeps the hints away.
    /// </summary>
    [Fact]
    public void A_touch_ends_the_hint_under_way_and_the_idle_time_counts_again_from_it()
    {
        Open("toy-keyboard", age: 4);
        Until(() => !Game.IsPlayingIntro);
        var clues = Game.FlowController.CurrentPhase.cluesList;
        var limit = Game.clueController.timeout.timeoutLimit;
        bool Lit() => Keys.Exists(key => ((SoundboxKeyButtonHaloBehaviour)key.behaviour).haloRenderer.Alpha > 0.5f);
        void NextClueAfter(float seconds)
        {
            var (touched, count) = (Clock.Time, clues.Count);
            Until(() => clues.Count > count, seconds: limit + 10);
            Assert.InRange(Clock.Time - touched, seconds - 0.1f, seconds + 0.2f);
        }

        Until(() => clues.Count == 5 && Lit(), seconds: 90);
        Tap(Keys[0]);
        for (var frame = 0; frame < (limit - 1) / Clock.FRAME; frame++)
        {
            Frames();
            Assert.False(Lit(), "the lights went on after a key was touched");
        }
        Tap(Keys[1]);
        NextClueAfter(limit);

        // The key's first touch starts the instrument hint from its first step: a bounce, cut by an instrument.
        Until(() => Game.soundButtons.Exists(button => button.Transform.LocalScale.X > 1.1f));
        var bouncing = Game.soundButtons.Single(button => button.Transform.LocalScale.X > 1.1f);
        Tap(Game.soundButtons.First(button => button != bouncing && button != Game.soundButtons[0]).uiButton);
        Assert.Equal(1, bouncing.Transform.LocalScale.X, 3);
        NextClueAfter(limit);

        // The instrument's first touch starts the song hint: a bounce, then its first voice, silenced by a key.
        UntilHeard("VO_Song_Clue_1", seconds: limit + 5);
        Seconds(0.3f);
        Tap(Keys[2]);
        Assert.DoesNotContain(All<AudioSource>(), source => source.IsPlaying && source.Clip is { } clip
            && (clip.AssetPath + clip.Name).Contains("VO_Song_Clue"));
        NextClueAfter(limit);

        // A key pressed in a bounce ends it too, and while the key stays down no hint comes: the idle time counts from its
        // release.
        Until(() => Game.songButtons.Exists(button => button.Transform.LocalScale.X > 1.1f));
        var count = clues.Count;
        Press(Keys[3]);
        Assert.All(Game.songButtons, button => Assert.Equal(1, button.Transform.LocalScale.X, 3));
        Seconds(limit + 1);
        Assert.Equal(count, clues.Count);
        Release();
        NextClueAfter(limit);
        Exit();
    }

    private readonly List<string> m_families = [];
    private readonly List<int> m_heardAtStep = [];

    /// <summary>
    /// Notes which hint each step shows, by what moves or speaks in it: the lights or the hand on the keys, an instrument
    /// button or its voice, a song button or its voice. A step's voice starts with its record, so it is looked for among what
    /// was heard from the step before on.
    /// </summary>
    private bool Families(int step)
    {
        if (m_families.Count == 0)
            m_heardAtStep.Clear();
        while (m_heardAtStep.Count <= step)
            m_heardAtStep.Add(Heard.Count);
        while (m_families.Count < step)
            m_families.Add("");
        if (step == 0 || m_families[step - 1] != "")
            return true;

        var said = Heard.Skip(m_heardAtStep[step - 1]).ToList();
        m_families[step - 1] =
            Keys.Exists(key => ((SoundboxKeyButtonHaloBehaviour)key.behaviour).haloRenderer.Alpha > 0.5f)
            || Find<ReturningHandHint>().handRenderer.Enabled ? "key"
            : Game.soundButtons.Exists(button => button.Transform.LocalScale.X > 1.05f)
            || said.Exists(path => path.Contains("VO_Sound_Clue_")) ? "sound"
            : Game.songButtons.Exists(button => button.Transform.LocalScale.X > 1.05f)
            || said.Exists(path => path.Contains("VO_Song_Clue_")) ? "song"
            : "";
        return true;
    }

    /// <summary>
    /// A key held before its note is due plays nothing and counts one slip; pressed again, it plays the note, which sounds while
    /// the key is down and fades away after.
    /// </summary>
    [Fact]
    public void A_key_held_before_its_note_is_due_must_be_pressed_again()
    {
        Open("toy-keyboard", age: 4);
        Until(() => !Game.IsPlayingIntro);
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.CurrentPartitureIndex == 0);
        var first = Game.CurrentPartiture.notes[0];
        var key = Find<SoundboxKeysController>().GetKey(first.noteNumber);

        Press(key);
        Until(() => Game.KeyToTouch == key);
        Seconds(1);
        Assert.Same(key, Game.KeyToTouch);
        Release();
        Press(key);
        Until(() => Game.KeyToTouch != key);
        SoundsWhileHeldThenFades(key);

        var result = Exit();
        Assert.Equal((1, 1), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
    }

    /// <summary>
    /// A note played bursts and greys every key until the next is due. A key held on from its note does not play the next note
    /// of the same key: that note waits, with one slip counted, until the key is pressed again, and its idle time counts from
    /// the moment it waits, not from the press before.
    /// </summary>
    [Fact]
    public void A_key_held_on_from_its_note_must_be_pressed_again_for_the_next()
    {
        Open("toy-keyboard", age: 2);
        Until(() => !Game.IsPlayingIntro);
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.KeyToTouch is not null && !Game.m_countTime);
        var (key, note) = (Game.KeyToTouch!, Game.NoteToPlay!);
        Assert.Equal(key.noteNumber, Game.CurrentPartiture.notes[1].noteNumber);
        Press(key);
        Assert.True(note.Played && note.noteParticles.IsPlaying, "the note played made no burst");
        Assert.All(Keys, each => Assert.False(each.Enabled, $"key {each.noteNumber} is bright between two notes"));

        Until(() => Game.KeyToTouch == key && !Game.m_countTime);
        var (waited, clues) = (Clock.Time, Game.FlowController.CurrentPhase.cluesList);
        var limit = Game.clueController.timeout.timeoutLimit;
        Until(() => clues.Count > 0, seconds: limit + 2);
        Assert.InRange(Clock.Time - waited, limit - 0.1f, limit + 0.2f);
        Assert.Same(key, Game.KeyToTouch);
        Release();
        Tap(key);
        Until(() => Game.KeyToTouch != key);

        var result = Exit();
        Assert.Equal((1, 2), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
    }

    /// <summary>
    /// Another song button cuts the song short and starts its own at once, crediting nothing, and its hints begin again at their
    /// first step; touching the active button again goes back to free play, its notes shrinking away, and a key pressed as they
    /// go makes its bar after them. A song cut short while it is still being drawn leaves nothing of itself on the stave.
    /// </summary>
    [Fact]
    public void A_song_can_be_changed_or_left_at_any_moment()
    {
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        Tap(Keys[0]);
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.KeyToTouch is not null);
        var clues = Game.FlowController.CurrentPhase.cluesList;
        Until(() => clues.Count == 2, seconds: 30);
        Tap(Game.KeyToTouch!);

        Tap(Game.songButtons[1].uiButton);
        Until(() => Game.CurrentPartitureIndex == 1 && Game.KeyToTouch is not null);
        Assert.Equal(Game.CurrentPartiture.notes.Count, All<SoundboxNoteComponent>().Count(note => !note.Played));
        clues = Game.FlowController.CurrentPhase.cluesList;
        Until(() => clues.Count == 2, seconds: 30);
        Seconds(0.2f);
        Assert.Equal([ClueType.Hand, ClueType.Voice], clues.Select(clue => clue.type));
        Assert.Equal((2, 0), (TimesHeard("VO_Key_Clue_1"), TimesHeard("VO_Key_Clue_2")));
        // Left, the song's notes on the stave shrink away before they go; a key pressed meanwhile makes one bar, once they
        // have gone, and one record.
        var stave = Game.notesMask.Bounds;
        var leaving = All<SoundboxNoteComponent>();
        var shown = leaving.FindAll(note =>
            note.boundsComponent.WorldBounds.Max.X > stave.Min.X && note.boundsComponent.WorldBounds.Min.X < stave.Max.X);
        Tap(Game.songButtons[1].uiButton);
        Assert.Equal(Mode.Free, Game.mode);
        var key = Keys[3];
        Press(key);
        HashSet<SoundboxNoteComponent> shrunk = [];
        Until(() =>
        {
            shrunk.UnionWith(shown.Where(note => note.Exists && note.shapeRenderer.Transform.LocalScale.X < 0.5f));
            Assert.DoesNotContain(All<SoundboxNoteComponent>(),
                note => !leaving.Contains(note) && leaving.Exists(old => old.Exists));
            return !leaving.Exists(note => note.Exists);
        });
        Assert.Equal(shown.Count, shrunk.Count);
        Seconds(0.5f);
        Release();
        Assert.Equal(key.SharedKeyData.noteName, Assert.Single(All<SoundboxNoteComponent>()).NoteSharedKey.noteName);
        Until(() => All<SoundboxNoteComponent>().Count == 0, seconds: 15);

        Tap(Game.songButtons[2].uiButton);
        Frames(2);
        Tap(Game.songButtons[0].uiButton);
        Until(() => Game.KeyToTouch is not null);
        Seconds(1);
        Assert.Equal(0, Game.CurrentPartitureIndex);
        Assert.Equal(Game.CurrentPartiture.notes.Count, All<SoundboxNoteComponent>().Count);
        Assert.All(All<SoundboxNoteComponent>(), note => Assert.Contains(note.Note, Game.CurrentPartiture.notes));

        var result = Exit();
        Assert.Equal(["Intro", "Game", "GuidedSong", "GuidedSong", "Game", "GuidedSong", "GuidedSong"], result.Phases);
        Assert.Equal((0, 1, 1), (result.Hits, result.Inputs(InputResult.Successful), result.Inputs(InputResult.Canceled)));
        Assert.Equal(1, result.Inputs(InputResult.Valid, key.SharedKeyData.noteName));
    }

    /// <summary>
    /// In free play each key leaves a bar on the strip, after the last and inside the stave, and the strip drifts
    /// to the left; each key is recorded by its note.
    /// </summary>
    [Fact]
    public void Free_play_lays_a_bar_for_each_key_and_the_strip_drifts_left()
    {
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        var earlier = All<SoundboxNoteComponent>();
        Tap(Keys[0]);
        var first = Assert.Single(All<SoundboxNoteComponent>().Except(earlier));
        var laid = first.Transform.Position.X;
        Seconds(1);
        Assert.True(first.Transform.Position.X < laid - 0.1f, $"the bar stayed at {first.Transform.Position.X}");
        Assert.Equal((1f, first.NoteSharedKey.noteColor.A), (first.shapeRenderer.Transform.LocalScale.X, first.shapeRenderer.Color.A));

        foreach (var key in Keys)
        {
            Tap(key);
            Seconds(0.3f);
        }

        var bars = All<SoundboxNoteComponent>().Except(earlier).Select(bar => bar.boundsComponent.WorldBounds).ToList();
        Assert.Equal(Keys.Count + 1, bars.Count);
        Assert.All(bars.Zip(bars.Skip(1)), pair => Assert.True(pair.Second.Min.X > pair.First.Min.X + 0.1f,
            $"a bar from {pair.Second.Min.X} begins before the one before it, from {pair.First.Min.X}"));
        Assert.True(bars[^1].Max.X <= Game.notesMask.Bounds.Max.X + 0.05f);
        var notes = Keys.Prepend(Keys[0]).GroupBy(key => key.SharedKeyData.noteName).ToList();
        var result = Exit();
        Assert.All(notes, note => Assert.Equal(note.Count(), result.Inputs(InputResult.Valid, note.Key)));
    }

    /// <summary>
    /// A finger slid along the keyboard lets go of each key as it reaches the next, so that only the key under it is down: five
    /// keys make five bars and five records, each bar named by its key. A touch half-way between two keys takes the one on the
    /// left.
    /// </summary>
    [Fact]
    public void A_finger_slid_along_the_keys_plays_each_in_turn()
    {
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        var earlier = All<SoundboxNoteComponent>();
        var run = Keys.Take(5).ToList();
        Press(run[0]);
        foreach (var key in run.Skip(1))
        {
            MoveTo(key.Transform.Position, seconds: 0.25f);
            Frames(2);
            Assert.All(Keys, each => Assert.Equal(each == key, each.Pressing));
        }
        Release();
        Assert.Equal(run.Select(key => key.SharedKeyData.noteName),
            Game.Stave.Notes.Except(earlier).Select(bar => bar.NoteSharedKey.noteName));
        Assert.All(Game.Stave.Notes, bar => Assert.Equal(bar.NoteSharedKey.noteName, bar.label.Text));

        // The half-way point, where it maps to a pixel and back exactly.
        var camera = Camera.Main;
        var (left, right) = (Keys[3].Transform.Position, Keys[4].Transform.Position);
        var half = (left + right) / 2;
        Assert.Equal(half.X, camera.ScreenToWorld(camera.WorldToScreen(half).XY).X);
        Tap(half);
        Assert.Equal(Keys[3].SharedKeyData.noteName, Game.Stave.Notes[^1].NoteSharedKey.noteName);

        var notes = run.Append(Keys[3]).GroupBy(key => key.SharedKeyData.noteName).ToList();
        var result = Exit();
        Assert.All(notes, note => Assert.Equal(note.Count(), result.Inputs(InputResult.Valid, note.Key)));
    }

    /// <summary>
    /// A bar laid after a pause ends at the start point, and while its key is held it grows as the strip drifts, its right end
    /// staying put; the strip drifts at the keyboard's speed. Keys in quick succession slide the strip left to make room, each
    /// bar beginning where the one before it ends, and the run stays inside the stave.
    /// </summary>
    [Fact]
    public void Free_play_bars_begin_at_the_start_grow_while_held_and_follow_on_when_quick()
    {
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        Seconds(1);
        var (start, speed, width) = (Game.initialNotesPointFreeMode.Position.X, Game.defaultMilisecondUnit * 1000,
            Game.defaultNoteMinimunWidth);
        static Bounds Box(SoundboxNoteComponent bar) => bar.boundsComponent.WorldBounds;

        Press(Keys[2]);
        var held = Game.Stave.Notes[^1];
        Assert.Equal(start, Box(held).Max.X, 2);
        Seconds(1);
        Assert.Equal(start, Box(held).Max.X, 1);
        Assert.InRange(Box(held).Size.X - width, speed * 0.95f, speed * 1.1f);
        Release();
        var right = Box(held).Max.X;
        Seconds(1);
        Assert.Equal(right - speed, Box(held).Max.X, 2);

        foreach (var key in Keys.Take(4))
            Tap(key);
        Seconds(0.5f);
        var run = Game.Stave.Notes.TakeLast(4).Select(Box).ToList();
        Assert.All(run.Zip(run.Skip(1)), pair => Assert.InRange(pair.Second.Min.X - pair.First.Max.X, -0.1f, 0.1f));
        Assert.True(run[^1].Max.X <= Game.notesMask.Bounds.Max.X + 0.05f, $"the run ends at {run[^1].Max.X}, past the stave");

        Seconds(1);
        Press(Keys[5]);
        Assert.Equal(start, Box(Game.Stave.Notes[^1]).Max.X, 2);
        Release();
        Exit();
    }

    /// <summary>Each key sounds in the frame it is touched, in tune with its name, while it is down, and fades away after.</summary>
    [Fact]
    public void Every_key_starts_at_its_touch_and_sounds_its_own_pitch()
    {
        Open("toy-keyboard", age: 5);
        Until(() => !Game.IsPlayingIntro);
        var started = new List<(string Clip, int Frame)>();
        SoundOutput.ClipStarted += clip => started.Add((clip.Name, Clock.FrameCount));
        var heard = new List<float>();
        SoundOutput.Mixed += block => heard.AddRange(block);

        foreach (var key in Keys)
        {
            Seconds(0.8f);
            (var touchedAt, var heardFrom) = (Clock.FrameCount + 1, heard.Count);
            Press(key);
            SoundsWhileHeldThenFades(key);

            var note = started.Single(each => each.Frame >= touchedAt);
            Assert.Equal(touchedAt, note.Frame);
            started.Clear();

            var left = heard.Skip(heardFrom).Where((_, i) => i % SoundOutput.CHANNELS == 0).ToArray();
            var name = key.SharedKeyData.displayName!;
            Assert.InRange(Cents(Pitch(left), Hertz(name)), -5, 5);
        }
    }

    /// <summary>
    /// Holds the key pressed for a while, its sample sounding loud all along; lets go: the sample still sounds at first, is
    /// faint a quarter of a second on and gone soon after, though it would ring on for longer.
    /// </summary>
    private void SoundsWhileHeldThenFades(SoundboxKeyButton key)
    {
        var clip = Game.CurrentSound.GetKey(key.noteNumber).audioClip!;
        float Loudness() => All<AudioSource>().Where(source => source.IsPlaying && source.Clip == clip)
            .Select(source => source.Volume).DefaultIfEmpty(-1).Max();
        Seconds(0.3f);
        Assert.True(Loudness() > 0.9f, $"key {key.noteNumber} is not sounding while it is down");
        Release();
        Assert.True(Loudness() > 0, $"key {key.noteNumber} went silent at once");
        Seconds(0.25f);
        Assert.InRange(Loudness(), -1, 0.5f);
        Seconds(0.4f);
        Assert.Equal(-1, Loudness());
        Assert.True(clip.Length > 1.2f, "the sample is too short to tell a fade from its end");
    }

    /// <summary>The frequency of a steady tone, from the lag of its strongest repeat around a few periods.</summary>
    private static double Pitch(float[] samples)
    {
        const int PERIODS = 8;
        var (rate, window) = (SoundOutput.SAMPLE_RATE, samples.Length / 2);
        double Likeness(int lag)
        {
            var sum = 0.0;
            for (var i = 0; i < window; i++)
                sum += samples[i] * samples[i + lag];
            return sum;
        }

        // The first clear repeat, then the one so many periods on, refined between its neighbours.
        var first = Enumerable.Range(rate / 1200, rate / 60).MaxBy(Likeness);
        var around = Enumerable.Range(first * PERIODS - first / 4, first / 2).MaxBy(Likeness);
        var (before, at, after) = (Likeness(around - 1), Likeness(around), Likeness(around + 1));
        var lag = around + 0.5 * (before - after) / (before - 2 * at + after);
        return rate * PERIODS / lag;
    }

    private static double Hertz(string name) =>
        440 * Math.Pow(2, (12 * (name[^1] - '0' + 1) + SEMITONES.IndexOf(name[0]) - 69) / 12.0);

    private static double Cents(double heard, double wanted) => 1200 * Math.Log2(heard / wanted);

    private static T Find<T>(Func<T, bool> which) where T : class => All<T>().Single(which);
}
