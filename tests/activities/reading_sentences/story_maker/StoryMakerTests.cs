using Tandrel.Activities.Templates.StoryMaker;
using static Tandrel.Activities.Templates.StoryMaker.StoryMakerController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the story maker's theatre.</summary>
/// <remarks>
/// Changes that no playthrough here can tell apart, and why they do no harm:
/// <list type="bullet">
/// <item>Input turned on at the start, the intro set as the first phase and the two sound pickers set up: the dispatcher
/// starts with input on, a flow starts in its first phase, and a picker's setup only reports bad weights and frees counts
/// that start free.</item>
/// <item>The ids of the change-of-place sound, the play button's voice, the name voices and the hiding sound: nothing stops
/// or looks for them, and a sound that does not loop never turns another away.</item>
/// <item>The path given for a recording played back: the recorded clip is set in its place at once.</item>
/// <item>The panel, a tab or a frame switch completing their slides at once, a background's slide in progress cut to its
/// end, or the tabs' own small moves as one comes to the front: how things move, not where they end.</item>
/// <item>The effects started and stopped in a frame that takes a copy: the frame is hidden meanwhile, hiding it stops its
/// effects, and it starts its current one as it is shown.</item>
/// <item>The effect sound stopped as another effect is chosen: each effect sound is over before a finger can reach another
/// effect's button, as the panel closes on every choice.</item>
/// <item>The chosen background's sorting order set on choosing it, and the pieces ordered as a frame is set up: the stacking
/// of every background is set again by the caller straight after, and every piece is ordered again before one is seen.</item>
/// <item>A chosen effect's button pressed on choosing it: the finger put it down already. A chosen element's button shown
/// down again when a finger slides off it: a press on a chosen one never lets it up.</item>
/// <item>The flag of the opened timeline: opening it again shows what is shown and hides what is hidden.</item>
/// <item>The playback marker's move killed by the stop button: the marker is hidden with the playback bar, and the next show
/// kills it before it starts its own.</item>
/// <item>A clue stopped by a finger on the playback marker: during a show none is shown or said, as the play button took
/// them away and idle spells and praise give none in play mode.</item>
/// <item>All sounds stopped as a show ends by itself: each frame lasts well past its voice and its sounds, and scrubbing is
/// silent, so nothing of the show is left to stop.</item>
/// <item>The intro's end refused out of the intro: the start control is hidden as the intro ends, so nothing calls it
/// again. The prompt's sequence stopped without its completion: the completion only starts the idle count, which was
/// restarted a line before; so is the restart on an idle spell in edit mode, as the count goes on after it fires.</item>
/// <item>Ids and elements found with a default: every element has its id, and every frame lists the same ones.</item>
/// <item>The row of frames: the frames' names, which nothing looks up; the spare frame that empties untouched frames
/// hidden a frame sooner, in the opening, before edit mode shows; the marker put on the first frame as the row is set up,
/// which the row's first layout slides there anyway before the timeline is first opened; a marker exactly on the edge of
/// two frames' slots, or a recording held exactly one second, at most a frame's difference; a new frame's panel
/// set, or finished, as it is made, when the frame is hidden at once and its panel set and finished again as it is opened;
/// and the line under the frames a little longer, which still lies within the recess.</item>
/// <item>The show's length found from the first of its parts or from the last: the last is the story's end, which comes after
/// every other, and nothing in a show starts before its lead-in. Nor is the end of a voice ever the story's end: a pause
/// follows every voice, and a voice has no move to seek.</item>
/// <item>The marker's move killed as a show starts: the marker is taken, or the stop button tapped, before any show but
/// the first, and each of them kills it; a show that ends by itself ends with its marker's move.</item>
/// <item>The names of the show's parts, of its voices and of the puppet's sound: nothing looks them up, no two voices of a
/// show overlap, and a sound that does not loop never turns another away.</item>
/// <item>A show's part, a move's start or end, a tap's longest hold or a move's least length met exactly: the clock and the
/// marker land on them only by chance, and then a frame sooner or later.</item>
/// </list>
/// </remarks>
public sealed class StoryMakerTests : Playthrough
{
    private static StoryMakerController Game => Find<StoryMakerController>();

    /// <summary>The one being edited.</summary>
    private static StoryMakerModule Frame => Assert.Single(All<StoryMakerModule>());

    [Fact]
    public void A_child_follows_the_guidance_from_the_curtains_to_the_show()
    {
        FakeMicrophone.PlugIn().Loudness = 0.5f;
        Open("story-maker", grants: ["microphone_access"]);
        UntilHeard("VO_Curtains");
        var (prompted, prompt) = LastStarted("VO_Curtains");
        Seconds(0.8f);
        Assert.True(Game.handClue.handRenderer.Enabled);
        Shot("1-opening");
        Assert.True(Game.activatedHUD);
        UntilHeard("VO_Shake_Characters");
        // The prompt holds the idle count; the idle spell after it opens the curtains by itself, and puts the hand away, and
        // the first instruction follows a second later.
        Assert.Equal(1, TimesHeard("VO_Curtains"));
        Assert.Equal(prompted + prompt + Game.timeout.timeoutLimit + 1, LastStarted("VO_Shake_Characters").At, 0.15f);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Seconds(0.5f);
        Shot("3-hint");
        AssertOffered(Elements.Characters, Frame.characters, CHARACTER_CLUE);

        var fox = Frame.characters[0];
        Choose(Elements.Characters, fox);
        Assert.Equal(MOVE_CLUE, ClueShown);
        Shot("5-move-hint");
        Drag(fox, Game.scenarySprite.Bounds.Center);
        Assert.InRange(fox.Transform.Position.Y - Game.scenarySprite.Bounds.Max.Y, -0.01f, 0.4f);
        Drag(fox.Transform.Position + Vector3.Up, new Vector3(-1, 0));
        UntilHeard("VO_Shake_Backgrounds");
        Seconds(0.2f);
        AssertOffered(Elements.Backgrounds, Frame.backgrounds.Skip(1), clue: null);
        Seconds(0.6f);
        Shot("6-places");
        Choose(Elements.Backgrounds, Frame.backgrounds[1]);
        UntilHeard("VO_Shake_Props");
        Seconds(0.2f);
        AssertOffered(Elements.Props, Frame.props, clue: null);
        Choose(Elements.Props, Frame.props[1]);
        UntilHeard("VO_Shake_Effects");
        Seconds(0.2f);
        AssertOffered(Elements.Effects, Frame.effects, clue: null);
        Choose(Elements.Effects, Frame.effects[4]);
        UntilHeard("VO_Shake_Record");
        Seconds(0.2f);
        Assert.Equal((RECORD_CLUE, true), (ClueShown, IsBouncing(Game.recordButton)));
        Press(Game.recordButton.Transform);
        Seconds(4);
        Shot("7-recording");
        Release();
        Assert.Equal(4, Frame.recordedVoice!.Length, 0.2f);

        // The guidance opens the timeline itself, and shows how to change frame.
        Until(() => Game.timeline.ActiveSelf);
        Seconds(0.2f);
        Assert.Equal(FRAME_CLUE, ClueShown);
        var praised = TimesHeard("VO_Reinforcement");
        // A finger on a frame's button cuts the clue short.
        Press(Game.modules[1].frameButton.button);
        Frames(2);
        Assert.Null(ClueShown);
        Release();
        Assert.Equal(("Woods", "Leaves", true),
            (Frame.currentBackground.id, Frame.currentEffect?.id, Frame.props[1].isInstantiated));
        Assert.Equal("Woods", Frame.backgrounds.MaxBy(each => each.sortingGroup.SortingOrder)!.id);
        Assert.Equal(["Leaves"], Emitting(Frame.effects));
        Until(() => TimesHeard("VO_Reinforcement") > praised);
        // The play button is not shown yet, so there is nothing to point at.
        Seconds(2);
        Assert.Null(ClueShown);
        Choose(Elements.Backgrounds, Frame.backgrounds[2]);
        UntilHeard("VO_Shake_Play");
        Seconds(0.2f);
        Assert.Equal(PLAY_CLUE, ClueShown);
        // Only the play button is left to try, and an idle spell points at it again.
        Until(() => ClueShown is null);
        Until(() => ClueShown == PLAY_CLUE, Game.timeout.timeoutLimit + 1);
        Choose(Elements.Effects, Frame.effects[2]);
        Choose(Elements.Props, Frame.props[5]);
        Choose(Elements.Characters, Frame.characters[3]);
        Tap(Panel("Open"));
        Seconds(1);
        Shot("2-mid-play");

        Tap(Game.playButton.Transform);
        Seconds(6.5f);
        Shot("4-ending");
        Assert.Equal(2, Heard.Count(name => name == "Record"));
        UntilHeard("FX_Frame_Expand");
        // Every step has been taken: idle spells bring no clue back.
        for (var step = 0; step < 60; step++)
        {
            Seconds(0.5f);
            Assert.Null(ClueShown);
        }

        Assert.False(HasResult);

        // The things that a story can hold are its words, never marked right or wrong.
        string[] props = [.. Frame.props.Select(each => each.id)];
        var result = Exit();
        Assert.Equal(props.Select(each => each.ToLowerInvariant()).Order(), result.Words.Order());
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "EditMode", "PlayMode", "EditMode"], result.Phases);
    }

    [Fact]
    public void A_bar_button_sounds_down_and_up_holds_the_guidance_while_down_and_does_nothing_when_slid_off()
    {
        Open("story-maker");
        Tap(Vector3.Zero);
        UntilHeard("VO_Shake_Characters");
        Seconds(0.2f);
        var idle = Game.timeout.timeoutLimit + 1;
        var (timeline, play, stop) = (Game.timelineButton, Game.playButton, Game.stopButton);

        // A finger on the timeline button cuts the instruction short, and no idle spell passes while it stays.
        HoldThenSlideOff(timeline);
        Assert.Equal((false, false), (IsDown(timeline), Game.timeline.ActiveSelf));
        Until(() => ClueShown == CHARACTER_CLUE, idle);
        Assert.Equal((1, 1), Sounds(() => Tap(timeline.Transform)));
        Assert.Equal((false, true), (IsDown(timeline), Game.timeline.ActiveSelf));

        // Each frame button that is let go, the current frame's own too, snaps the marker with a sound and starts the idle
        // count again.
        GoTo(1);
        UntilHeard("VO_Shake_Characters");
        Until(() => ClueShown is null);
        var panelSounds = TimesHeard("FX_UI_Menu_Main");
        foreach (var frame in (int[])[0, 0])
        {
            var snaps = TimesHeard("FX_UI_Timeline_Snap");
            GoTo(frame);
            Assert.Equal(snaps + 1, TimesHeard("FX_UI_Timeline_Snap"));
        }

        // The panel that is open stays open in the frame switched to, without its sound.
        Assert.Equal((true, panelSounds), (Game.activatedHUD, TimesHeard("FX_UI_Menu_Main")));

        Until(() => ClueShown == CHARACTER_CLUE, idle);

        // A new place stops the ambience of the one before.
        GoTo(1);
        Choose(Elements.Backgrounds, Frame.backgrounds[2], after: 0);
        Choose(Elements.Backgrounds, Frame.backgrounds[3], after: 0);
        Assert.Equal((false, true), (Sounding("FX_Island"), Sounding("FX_Moon")));
        UntilHeard("VO_Shake_Characters");
        Seconds(0.2f);
        Assert.True(Game.showPlayButton);

        HoldThenSlideOff(play);
        Assert.Equal((false, true), (IsDown(play), Game.editMode.ActiveSelf));
        Until(() => ClueShown == CHARACTER_CLUE, idle);

        // The guidance may speak while a finger is on the play button; letting it go silences the voice, the clue and the
        // sounds of the editing.
        Choose(Elements.Props, Frame.props[0]);
        var asked = TimesHeard("VO_Shake_Characters");
        Press(play.Transform);
        Until(() => TimesHeard("VO_Shake_Characters") > asked);
        Frames(2);
        Assert.Equal((CHARACTER_CLUE, true), (ClueShown, Sounding("FX_UI_Menu_Main")));
        Assert.Equal((0, 1), Sounds(() => Release()));
        Assert.Equal((false, (string?)null), (IsDown(play), ClueShown));
        Assert.False(Sounding("VO_Shake_Characters") || Sounding("FX_UI_Menu_Main"));
        Assert.Equal((false, true), (Game.editMode.ActiveSelf, Game.framePlayMode.SceneObject.ActiveSelf));
        // The play frame covers the whole view.
        var view = 2 * Game.gameCamera.OrthographicSize;
        Assert.Equal((view * Screen.Width / Screen.Height, view), (Game.framePlayMode.Size.X, Game.framePlayMode.Size.Y),
            (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f);

        // The stop button silences the show; so does a finger on the playback marker. The stop button slid off lets the
        // show go on.
        var ambience = "FX_" + Game.animationModule.backgrounds[0].id;
        Seconds(0.2f);
        Assert.True(Sounding(ambience));
        Assert.Equal((1, 1), Sounds(() => Tap(stop.Transform)));
        Assert.Equal((false, true, false), (IsDown(stop), Game.editMode.ActiveSelf, Game.playMode.ActiveSelf));
        Assert.False(Sounding(ambience));
        Seconds(1);
        Tap(play.Transform);
        Seconds(0.2f);
        Assert.True(Sounding(ambience));
        Press(Game.playMarkerTimeline);
        Assert.False(Sounding(ambience));
        Release();
        Assert.Equal((1, 0), Sounds(() => Press(stop.Transform)));
        Assert.True(IsDown(stop));
        Assert.Equal((0, 1), Sounds(SlideOff));
        Assert.Equal((false, true), (IsDown(stop), Game.playMode.ActiveSelf));
        Tap(stop.Transform);

        // A praise cut short by the show asks for nothing while the show plays.
        Choose(Elements.Effects, Frame.effects[0], after: 0);
        var instructions = TimesHeard("VO_Shake");
        Tap(play.Transform);
        Seconds(3);
        Assert.Equal(instructions, TimesHeard("VO_Shake"));

        // Held, a bar button goes down with its sound, silences the guidance and holds the idle count; slid off, it goes up
        // with its sound.
        void HoldThenSlideOff(HUDButton button)
        {
            Assert.Equal((1, 0), Sounds(() => Press(button.Transform)));
            Assert.Equal((true, (string?)null, false), (IsDown(button), ClueShown, Sounding("VO_Shake_Characters")));
            Seconds(idle);
            Assert.Null(ClueShown);
            Assert.Equal((0, 1), Sounds(SlideOff));
        }

        (int On, int Off) Sounds(Action touch)
        {
            var (on, off) = (TimesHeard(BUTTON_ON), TimesHeard(BUTTON_OFF));
            touch();
            return (TimesHeard(BUTTON_ON) - on, TimesHeard(BUTTON_OFF) - off);
        }
    }

    /// <summary>The age rule: toddlers' stories grow to three frames, the others' to five.</summary>
    public static Variety Limits { get; } = new Variety("story-maker")
        .Drawn("frame limit", () => ["3 frames", "5 frames"], () => [$"{Game.MaxModules} frames"])
        .Plays("3 frames", age: 3)
        .Plays("5 frames", age: 4);

    [Theory]
    [MemberData(nameof(Limits))]
    public void Each_show_earns_a_frame_up_to_the_limit_and_no_microphone_is_needed(string limit)
    {
        FakeMicrophone.PlugIn();
        var frames = int.Parse(limit.Split(' ')[0]);
        Open(Limits, limit);
        // A tap during the prompt opens the curtains, and silences the prompt and puts the hand away.
        UntilHeard("VO_Curtains");
        Seconds(0.5f);
        Tap(Vector3.Zero);
        Assert.False(Sounding("VO_Curtains") || Game.handClue.handRenderer.Enabled);
        Seconds(1.5f);
        Tap(Game.timelineButton.Transform);
        Assert.False(Game.recordButton.Transform.SceneObject.ActiveSelf);
        for (var frame = 1; frame < frames; frame++)
        {
            GoTo(frame);
            Choose(Elements.Backgrounds, Frame.backgrounds[frame % 4]);
            var changes = TimesHeard("FX_ChangeBackground");
            Tap(Game.playButton.Transform);
            var start = Clock.Time;
            UntilHeard("FX_UI_Timeline_Stop");
            Assert.Equal(3.2f + 2.8f * frame, Clock.Time - start, 0.15f);
            Assert.Equal(frame, TimesHeard("FX_ChangeBackground") - changes);
            Seconds(1.5f);
            if (frame == 3)
                Shot("8-five-frames");
        }

        Assert.Equal(frames, Game.modules.Count);
        Assert.Equal(frames - 2, TimesHeard("FX_Frame_Expand"));

        // The marker held at the start shows the first frame, whatever the later frames changed.
        Tap(Game.playButton.Transform);
        Seconds(0.5f);
        Press(Game.playMarkerTimeline);
        Frames(3);
        Assert.Equal((0, Game.modules[0].currentBackground.id), (Game.currentPlayingModule,
            Game.animationModule.backgrounds.MaxBy(each => each.sortingGroup.SortingOrder)!.id));
        Release();
        UntilHeard("FX_UI_Timeline_Stop");
        // A show that ends by itself starts the idle count again.
        Until(() => ClueShown == CHARACTER_CLUE, Game.timeout.timeoutLimit + 1);
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void Scrubbing_goes_both_ways_in_silence_and_a_move_goes_on_when_the_marker_is_let_go()
    {
        Begin();
        Choose(Elements.Characters, Frame.characters[0]);
        var before = Frame.characters[0].Transform.Position.X;
        GoTo(1);
        Drag(Frame.characters[0], new Vector3(5, 0));
        var after = Frame.characters[0].Transform.Position.X;
        Choose(Elements.Backgrounds, Frame.backgrounds[3]);
        Assert.Equal(["Moon"], Drawn(Frame.backgrounds));
        Seconds(3);
        Tap(Game.playButton.Transform);

        var show = Game.animationModule;
        Press(Game.playMarkerTimeline);
        Heard.Clear();
        ScrubTo(5.5f);
        Assert.Equal((1, "Moon", after), Showing(), Alike);
        Assert.Equal(["Moon"], Drawn(show.backgrounds));
        ScrubTo(1);
        Assert.Equal((0, "Castle", before), Showing(), Alike);
        Assert.Equal(["Castle"], Drawn(show.backgrounds));
        ScrubTo(3.5f);
        Assert.Equal(["Castle", "Moon"], Drawn(show.backgrounds));
        ScrubTo(4.3f);
        Assert.InRange(Showing().X, before + 1, after - 1);
        Assert.Empty(Heard);
        // A finger held still on the marker leaves a steady screen, whose frames allocate nothing: neither the show's clock,
        // nor the kit's input, which looks for what each finger holds, nor the answer to touches.
        AssertAllocatesNothing(() =>
        {
            for (var frame = 0; frame < 10; frame++)
                FrameLoop.Step();
        });
        var held = (Game.playMarkerTimeline.Position.X, Showing().X);
        Seconds(0.5f);
        Assert.Equal(held, (Game.playMarkerTimeline.Position.X, Showing().X));
        Release();
        Seconds(1);
        Assert.Equal((1, "Moon", after), Showing(), Alike);
        // The marker goes on from where it was let go, to reach the end with the story.
        var share = Maths.InverseLerp(show.xPosMarkerTimeline.X, show.xPosMarkerTimeline.Y, Game.playMarkerTimeline.LocalPosition.X);
        Assert.Equal(5.3f / show.GetSequenceTime(), share, 0.03f);

        // Taken again in the middle of a move, the marker halts it: scrubbed back, the piece stays where it was.
        Press(Game.playMarkerTimeline);
        ScrubTo(4.1f);
        Release();
        Seconds(0.2f);
        Press(Game.playMarkerTimeline);
        ScrubTo(1);
        Seconds(1);
        Assert.Equal((0, "Castle", before), Showing(), Alike);
        Release();

        Press(Game.playMarkerTimeline);
        ScrubTo(1);
        Release();
        Tap(Game.stopButton.Transform);
        Assert.Equal((Game.modules[0], 2), (Frame, Game.modules.Count));
        Assert.Equal(Frame.frameButton.button.Position.X, Game.markerTimeline.Transform.Position.X, 0.01f);
        Assert.True(Game.editMode.ActiveSelf && !Game.framePlayMode.SceneObject.ActiveSelf);

        // A show stopped in the middle of a move leaves nothing of it to the next show, which starts from the first frame.
        Seconds(1);
        Tap(Game.playButton.Transform);
        Press(Game.playMarkerTimeline);
        ScrubTo(4.1f);
        Release();
        Frames(3);
        Tap(Game.stopButton.Transform);
        Tap(Game.playButton.Transform);
        Seconds(0.3f);
        Assert.Equal((0, "Castle", before), Showing(), Alike);

        (int Frame, string Place, float X) Showing() => (Game.currentPlayingModule,
            show.backgrounds.MaxBy(each => each.sortingGroup.SortingOrder)!.id, show.characters[0].Transform.Position.X);

        static bool Alike((int, string, float X) a, (int, string, float X) b) =>
            a with { X = b.X } == b && MathF.Abs(a.X - b.X) < 0.01f;

        void ScrubTo(float time)
        {
            var x = Maths.Lerp(show.xPosMarkerTimeline.X, show.xPosMarkerTimeline.Y, time / show.GetSequenceTime());
            MoveTo(Game.playMarkerTimeline.Position.WithX(x), seconds: 1);
            Frames(2);
        }
    }

    [Fact]
    public void A_recording_runs_from_a_tap_to_its_limit_or_to_a_change_of_frame_and_stays_with_its_own_frame()
    {
        var microphone = FakeMicrophone.PlugIn();
        Begin(grants: ["microphone_access"]);
        var bar = Game.backgroundRecordButton;
        var full = bar.Size.Y;
        Seconds(3);

        // The first recording and the first change of frame are both praised, though the recording is cut short.
        var praised = TimesHeard("VO_Reinforcement");
        Tap(Game.recordButton.Transform);
        Seconds(2);
        Drag(Game.markerTimeline, Game.modules[1].frameButton.button, seconds: 0.2f);
        Assert.Equal((Game.modules[1], null), (Frame, Frame.recordedVoice));
        Assert.InRange(Game.modules[0].recordedVoice!.Length, 2, 3);
        Assert.Equal((0, praised + 2), (Heard.Count(name => name == "Record"), TimesHeard("VO_Reinforcement")));
        Assert.Equal((true, false), (Game.modules[0].frameButton.iconRecordedVoice.SceneObject.ActiveSelf,
            Game.modules[1].frameButton.iconRecordedVoice.SceneObject.ActiveSelf));
        Seconds(3);

        // The bar is full again after a recording. No idle spell passes while a recording runs; it stops by itself at 10 s,
        // the bar emptying meanwhile.
        Assert.Equal(full, bar.Size.Y);
        Tap(Game.recordButton.Transform);
        for (var seconds = 0f; microphone.IsOpen; seconds += 0.5f)
        {
            Assert.Null(ClueShown);
            if (seconds == 5)
                Assert.Equal(full / 2, bar.Size.Y, full / 20);
            Seconds(0.5f);
        }

        Assert.Equal(10, Frame.recordedVoice!.Length, 0.1f);
        Assert.Equal(full, bar.Size.Y);
        Assert.Equal(1, Heard.Count(name => name == "Record"));

        // The next recording that ends by a tap is played back again, and a new one silences it. A second tap ends a
        // recording however soon it comes, even when it slides off.
        foreach (var frame in (int[])[1, 0])
        {
            GoTo(frame);
            Tap(Game.recordButton.Transform);
            Assert.True(IsDown(Game.recordButton));
            Seconds(0.5f);
            var off = TimesHeard(BUTTON_OFF);
            Press(Game.recordButton.Transform);
            SlideOff();
            Assert.Equal((false, false), (microphone.IsOpen, IsDown(Game.recordButton)));
            Assert.InRange(Frame.recordedVoice!.Length, 0.4f, 0.7f);
            // One for the recording's end and one for the slide.
            Assert.Equal(off + 2, TimesHeard(BUTTON_OFF));

            Assert.True(RecordingPlays);
            Press(Game.recordButton.Transform);
            Assert.False(RecordingPlays);
            Release();
            Seconds(1.5f);
            Tap(Game.recordButton.Transform);
            Assert.False(IsDown(Game.recordButton));
            Assert.InRange(Frame.recordedVoice!.Length, 1.4f, 1.8f);
            Assert.True(Frame.frameButton.iconRecordedVoice.SceneObject.ActiveSelf && RecordingPlays);
            Seconds(2);
        }

        Assert.Equal(5, Heard.Count(name => name == "Record"));

        // The end of a recording starts the idle count again, and a tap on the record button takes the clue away.
        Until(() => ClueShown == CHARACTER_CLUE, Game.timeout.timeoutLimit + 1);
        Tap(Game.recordButton.Transform);
        Assert.Null(ClueShown);
        Seconds(1.5f);

        // The play button ends a recording, which is kept and not played back.
        Tap(Game.playButton.Transform);
        Assert.False(microphone.IsOpen);
        Assert.InRange(Game.modules[0].recordedVoice!.Length, 1.4f, 1.8f);
        Assert.Equal(5, Heard.Count(name => name == "Record"));
    }

    [Fact]
    public void A_piece_still_on_its_way_in_is_taken_at_its_place_by_a_new_frame_and_by_the_show()
    {
        Begin();
        var fox = Frame.characters[0];
        Choose(Elements.Characters, fox);
        var place = fox.Transform.Position;
        Choose(Elements.Characters, fox);
        Assert.True(fox.Transform.Position.Y > Game.gameCamera.OrthographicSize);

        Choose(Elements.Characters, fox, after: 0);
        GoTo(1);
        AssertNear(place, Frame.characters[0].Transform.Position, tolerance: 0.01f);
        Choose(Elements.Backgrounds, Frame.backgrounds[3]);
        GoTo(0);
        Choose(Elements.Characters, fox);
        Until(() => Game.showPlayButton);
        Seconds(2);
        Choose(Elements.Characters, fox, after: 0);
        Tap(Game.playButton.Transform);
        Seconds(1);
        AssertNear(place, Game.animationModule.characters[0].Transform.Position, tolerance: 0.01f);
    }

    [Fact]
    public void An_element_button_goes_down_with_a_sound_and_slid_off_leaves_the_frame_as_it_was()
    {
        Begin();
        var (effect, prop, character) = (Frame.effects[0], Frame.props[0], Frame.characters[0]);
        Choose(Elements.Characters, character);
        Choose(Elements.Effects, effect);
        Choose(Elements.Props, prop);
        // The praise is followed by the clue of the move, and a choice starts the idle count again, to show it again.
        Until(() => ClueShown == MOVE_CLUE);
        Until(() => ClueShown is null);
        var idle = Game.timeout.timeoutLimit + 1;
        Until(() => ClueShown == MOVE_CLUE, idle);

        // Those chosen already stay down without a sound; the others go down with one and come up with another.
        (Elements Tab, StoryMakerElement Element, bool Chosen)[] presses =
        [
            (Elements.Backgrounds, Frame.backgrounds[1], false), (Elements.Effects, Frame.effects[1], false),
            (Elements.Effects, effect, true), (Elements.Props, Frame.props[1], false), (Elements.Props, prop, true),
            (Elements.Characters, Frame.characters[1], false), (Elements.Characters, character, true),
        ];
        foreach (var (tab, element, chosen) in presses)
        {
            if (!Game.activatedHUD)
            {
                Tap(Panel("Open"));
                Seconds(0.5f);
            }

            if (Frame.currentElement != tab)
                Tap(Panel($"Board/{tab} tab"));
            Seconds(0.5f);
            var (on, off) = (TimesHeard(BUTTON_ON), TimesHeard(BUTTON_OFF));
            Press(element.button.Transform);
            Assert.Equal((true, on + (chosen ? 0 : 1), null), (IsDown(element.button), TimesHeard(BUTTON_ON), ClueShown));
            SlideOff();
            Assert.Equal((chosen, off + (chosen ? 0 : 1)), (IsDown(element.button), TimesHeard(BUTTON_OFF)));
            Assert.Equal(("Castle", effect, true), (Frame.currentBackground.id, Frame.currentEffect, Game.activatedHUD));
            Assert.Equal([prop, character], Frame.Pieces.Where(each => each.isInstantiated));
            // The idle count starts again.
            Until(() => ClueShown == MOVE_CLUE, idle);
        }

        // Taking hold of a placed piece closes the panel and takes the clue away.
        Press(character);
        Assert.Equal((false, null), (Game.activatedHUD, ClueShown));
        MoveTo(character.Transform.Position + new Vector3(1, 0));
        Release();
    }

    [Fact]
    public void An_effect_taken_off_is_not_carried_into_a_fresh_frame()
    {
        Begin();
        var rain = Frame.effects[0];
        Choose(Elements.Effects, rain);
        GoTo(1);
        Assert.Equal(["Rain"], Emitting(Frame.effects));
        GoTo(0);
        Choose(Elements.Effects, rain);
        Assert.Empty(Emitting(Frame.effects));
        GoTo(1);
        Assert.Equal((null, []), (Frame.currentEffect, Emitting(Frame.effects)));
    }

    [Fact]
    public void The_record_clue_moves_out_with_the_record_button_as_the_timeline_grows()
    {
        FakeMicrophone.PlugIn();
        Begin(grants: ["microphone_access"]);
        GoTo(1);
        // The frame's panel stands where it is at once, and does not slide as if it had just been opened or closed.
        Assert.False(Tweens.IsPlaying(StoryMakerModule.HUD_ANIMATION), "the next frame's panel slid into place");
        Assert.True(IsDown(Frame.backgrounds[0].button), "the place copied into a new frame is not shown chosen");
        Choose(Elements.Backgrounds, Frame.backgrounds[1]);
        // The chosen place's button stays down, and the one chosen before comes up.
        Assert.Equal([false, true], Frame.backgrounds.Take(2).Select(place => IsDown(place.button)));
        Until(() => Game.showPlayButton);
        Seconds(2);
        Tap(Game.playButton.Transform);
        Until(() => Game.modules.Count == 3, seconds: 20);
        AssertTheRowMakesRoomForTheNewFrame();

        // The record button has moved out by half a frame, and its clue with it; the other clues stay where they are drawn.
        var fox = Frame.characters[0];
        Choose(Elements.Characters, fox);
        Assert.Equal((MOVE_CLUE, 0), (ClueShown, Game.visualClue.Transform.LocalPosition.X));
        Drag(fox, new Vector3(-2, 0));
        Choose(Elements.Props, Frame.props[0]);
        Choose(Elements.Effects, Frame.effects[0]);
        UntilHeard("VO_Shake_Record");
        Seconds(0.2f);
        Assert.Equal(RECORD_CLUE, ClueShown);
        Assert.Equal(Game.frameButtonWidht / 2, Game.visualClue.Transform.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// A moment after a frame is added, the row widens as the others slide apart, and only then does the new frame's button
    /// grow in its place at the end; the recess holds every button, the line reaches each one's middle, and the play and
    /// record buttons stand outside the row.
    /// </summary>
    private void AssertTheRowMakesRoomForTheNewFrame()
    {
        var (added, width) = (Clock.Time, Game.frameButtonWidht);
        var buttons = Game.modules.Select(module => module.frameButton.button).ToList();
        UntilHeard("FX_Frame_Expand");
        Assert.True(Clock.Time - added >= 0.4f - Clock.FRAME, $"the row made room {Clock.Time - added} s after the frame came");
        Until(() => buttons[2].LocalScale.X > 0);
        Assert.Equal([-width, 0], buttons.Take(2).Select(button => MathF.Round(button.LocalPosition.X, 2)));
        Assert.Equal(width, buttons[2].LocalPosition.X, 2);
        Seconds(1);
        Assert.All(buttons, button => Assert.Equal(1, button.LocalScale.X, 2));
        var (recess, line) = (Game.backgroundTimeline.Bounds, Game.lineTimeline.Bounds);
        var (first, last) = (buttons[0].Position.X, buttons[2].Position.X);
        Assert.True(recess.Min.X < first - width / 2 && last + width / 2 < recess.Max.X, "a frame's button stands off the recess");
        Assert.True(line.Min.X <= first && last <= line.Max.X && line.Max.X < recess.Max.X, "the line misses a frame");
        var (play, record) = (Game.playButton.Transform.Position.X, Game.recordButton.Transform.Position.X);
        Assert.True(play < first - width / 2 && record > last + width / 2, "the play or the record button stands in the row");
        Assert.Equal((first + last) / 2 - play, record - (first + last) / 2, 2);
    }

    [Fact]
    public void The_play_button_coming_in_cuts_the_instruction_and_a_praise_asks_for_nothing_once_a_show_has_begun()
    {
        FakeMicrophone.PlugIn();
        Begin(grants: ["microphone_access"]);
        Seconds(3);
        // The first change of frame is praised, and the instruction follows while a finger holds the record button. Letting
        // it go ends the recording, which edits the second frame: the play button comes in and cuts the instruction short.
        GoTo(1);
        Press(Game.recordButton.Transform);
        var pressed = Clock.Time;
        Until(() => Sounding("VO_Shake_Characters"));
        Until(() => Clock.Time > pressed + 1.2f);
        Assert.True(Sounding("VO_Shake_Characters"));
        Release();
        Assert.Equal((true, false), (Game.showPlayButton, Sounding("VO_Shake_Characters")));
        Assert.DoesNotContain(Frame.characters, each => IsBouncing(each.button));
        Until(() => !RecordingPlays);

        var (praised, asked) = (TimesHeard("VO_Reinforcement"), TimesHeard("VO_Shake"));
        Frames(2);
        Assert.Equal(praised + 1, TimesHeard("VO_Reinforcement"));
        Tap(Game.playButton.Transform);
        Seconds(4);
        Assert.Equal(asked, TimesHeard("VO_Shake"));
    }

    [Fact]
    public void A_clue_given_during_another_leaves_the_buttons_at_their_size()
    {
        FakeMicrophone.PlugIn();
        Begin(grants: ["microphone_access"]);
        Seconds(3);
        // The first recording is praised once it has been played back, while the idle spell that its end began runs out: both
        // then point at the characters.
        Tap(Game.recordButton.Transform);
        Seconds(5.6f);
        Tap(Game.recordButton.Transform);
        var stopped = Clock.Time;
        Until(() => Clock.Time > stopped + Game.timeout.timeoutLimit + 0.15f);
        Assert.Equal((true, true), (Sounding("VO_Reinforcement"), Frame.characters.Exists(each => IsBouncing(each.button))));
        Until(() => TimesHeard("VO_Shake_Characters") == 2);
        Seconds(3);
        Assert.All(Frame.characters, each => Assert.Equal(1, each.button.Transform.LocalScale.X, 0.01f));
    }

    [Fact]
    public void A_slip_chooses_nothing_a_tap_swings_the_limbs_and_an_untouched_frame_is_emptied()
    {
        Begin();
        var fox = Frame.characters[0];
        Drag(fox.button.Transform, Vector3.Zero);
        Assert.False(fox.isInstantiated || IsDown(fox.button));
        Choose(Elements.Characters, fox);
        Seconds(2);

        var arm = fox.bodyParts[^1].bodyPartRigidbody;
        Tap(fox);
        Seconds(0.15f);
        Shot("9-tickled");
        Assert.InRange(arm.Rotation, 30, 95);
        Assert.Equal(1, TimesHeard("FX_Char_Interact"));
        Seconds(2);
        Tap(fox);
        Seconds(2);
        Assert.Equal(2, TimesHeard("FX_Char_Interact"));
        Drag(fox, fox.Transform.Position + new Vector3(1, 0.5f), seconds: 0.6f);
        Seconds(2);
        Assert.Equal(2, TimesHeard("FX_Char_Interact"));

        // Hidden mid-swing, the puppet comes back hanging still.
        Tap(fox);
        Frames(3);
        GoTo(1);
        Assert.True(Frame.characters[0].isInstantiated);
        GoTo(0);
        Frames(5);
        Assert.Equal(0, arm.Rotation, 5f);
        Seconds(2);
        Assert.False(Game.modules[1].characters[0].isInstantiated);
        Assert.Equal(0, arm.Rotation, 5f);

        var (hidden, off) = (TimesHeard("FX_Hide_"), TimesHeard(BUTTON_OFF));
        Choose(Elements.Characters, fox);
        Assert.False(fox.isInstantiated || IsDown(fox.button));
        Assert.Equal((hidden + 1, off + 1), (TimesHeard("FX_Hide_"), TimesHeard(BUTTON_OFF)));
        Seconds(2);
        Assert.True(fox.Transform.Position.Y > Game.gameCamera.OrthographicSize);
        Assert.True(Exit().Completed);
    }

    [Fact]
    public void Idle_in_edit_mode_brings_back_in_silence_the_clue_of_the_first_step_not_yet_done()
    {
        Begin();
        Seconds(3);
        Heard.Clear();
        for (var expiry = 0; expiry < 2; expiry++)
        {
            // Closing the panel takes the clue away too, and the buttons stop bouncing.
            Press(Panel("Board/Close"));
            Assert.Null(ClueShown);
            Assert.DoesNotContain(Frame.characters, each => IsBouncing(each.button));
            Release();
            Seconds(1);
            Assert.False(Game.activatedHUD || Game.visualClue.SceneObject.ActiveSelf);
            Until(() => Game.activatedHUD && Game.visualClue.SceneObject.ActiveSelf, seconds: Game.timeout.timeoutLimit + 1);
            Assert.Equal((Elements.Characters, CHARACTER_CLUE), (Frame.currentElement, Game.visualClue.Clip.Sequence));
            // The panel slides in.
            Seconds(0.6f);
        }

        Assert.DoesNotContain(Heard, name => name.Contains("VO_", StringComparison.Ordinal));

        Choose(Elements.Characters, Frame.characters[0]);
        Until(() => !Game.visualClue.SceneObject.ActiveSelf);
        Until(() => Game.visualClue.SceneObject.ActiveSelf);
        Assert.Equal(MOVE_CLUE, Game.visualClue.Clip.Sequence);

        // Opening the panel, and choosing a tab, each start the idle count again.
        foreach (var control in (string[])["Open", "Board/Props tab"])
        {
            Until(() => ClueShown is null);
            Tap(Panel(control));
            Until(() => ClueShown == MOVE_CLUE, Game.timeout.timeoutLimit + 1);
        }
    }

    /// <summary>How long a story of two frames plays, by what the second frame changes.</summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("a voice")]
    [InlineData("a move")]
    [InlineData("an effect")]
    [InlineData("a character")]
    public void Each_change_in_a_frame_takes_its_own_time_in_the_show(string change)
    {
        FakeMicrophone.PlugIn();
        Begin(grants: ["microphone_access"]);
        var prop = Frame.props[0];
        Choose(Elements.Props, prop);
        GoTo(1);
        Seconds(2);
        // The show's frame lead-in (0.1 s), the first frame's 3 s, and the tap that starts it.
        var seconds = 0.1f + 3 + 0.1f;
        switch (change)
        {
            case "nothing":
                Choose(Elements.Props, Frame.props[1]);
                Choose(Elements.Props, Frame.props[1]);
                seconds += 1;
                break;
            case "a voice":
                Tap(Game.recordButton.Transform);
                Seconds(1.5f);
                Tap(Game.recordButton.Transform);
                Seconds(2);
                seconds += Frame.recordedVoice!.Length + 2;
                break;
            case "a move":
                Drag(Frame.props[0], new Vector3(-2, 1));
                seconds += 0.8f + 2;
                break;
            case "an effect":
                Choose(Elements.Effects, Frame.effects[1]);
                seconds += 0.8f + 2;
                break;
            case "a character":
                Choose(Elements.Characters, Frame.characters[1]);
                Assert.False(Game.activatedHUD);
                seconds += 0.8f + 2;
                break;
        }

        Until(() => Game.showPlayButton);
        Seconds(3);
        var voices = Heard.Count(name => name == "Record");
        Tap(Game.playButton.Transform);
        var start = Clock.Time;
        Seconds(0.5f);
        Assert.True(Game.framePlayMode.SceneObject.ActiveSelf && !Game.editMode.ActiveSelf);
        UntilHeard("FX_UI_Timeline_Stop");
        Assert.Equal(seconds, Clock.Time - start, 0.15f);
        var (from, to) = (Game.animationModule.xPosMarkerTimeline.X, Game.animationModule.xPosMarkerTimeline.Y);
        Assert.Equal(1, (Game.playMarkerTimeline.LocalPosition.X - from) / (to - from), 0.05f);
        Assert.Equal(change == "a voice" ? 1 : 0, Heard.Count(name => name == "Record") - voices);
        Assert.True(Game.editMode.ActiveSelf && !Game.framePlayMode.SceneObject.ActiveSelf);
        Assert.Equal(Game.modules[1], Frame);

        // The frame that the show added is still untouched, and takes its own 2 s.
        Seconds(3);
        Tap(Game.playButton.Transform);
        start = Clock.Time;
        UntilHeard("FX_UI_Timeline_Stop");
        Assert.Equal(seconds + 2, Clock.Time - start, 0.15f);
    }

    [Fact]
    public void An_effect_toggles_and_each_choice_is_heard_by_name_and_played_back_in_its_own_frame()
    {
        Begin();
        var (rain, snow) = (Frame.effects[0], Frame.effects[1]);
        // A new effect silences the one before, and so does taking it off.
        Choose(Elements.Effects, rain, after: 0);
        Choose(Elements.Effects, snow, after: 0);
        Assert.Equal((false, true), (Sounding("FX_Rain"), Sounding("FX_Snow")));
        Assert.Equal(["Snow"], Emitting(Frame.effects));
        Assert.Equal((true, false), (IsDown(snow.button), IsDown(rain.button)));
        Seconds(1);
        Choose(Elements.Effects, snow, after: 0);
        Assert.Empty(Emitting(Frame.effects));
        Assert.False(IsDown(snow.button) || Sounding("FX_Snow"));
        Choose(Elements.Effects, rain);
        var prop = Frame.props[2];
        Choose(Elements.Props, prop);
        Choose(Elements.Characters, Frame.characters[1]);
        Assert.Equal([2, 2, 1, 1, 1], [TimesHeard("VO_Rain"), TimesHeard("FX_Rain"), TimesHeard("VO_Snow"),
            TimesHeard("VO_" + prop.id), TimesHeard("VO_" + Frame.characters[1].id)]);
        // Only the first use of each tool is praised.
        Assert.Equal(2, TimesHeard("VO_Reinforcement"));

        // The panel opens with its sound, and a tab sounds only when it changes.
        Heard.Clear();
        Tap(Panel("Open"));
        Seconds(1);
        Tap(Panel("Board/Props tab"));
        Assert.Equal(1, TimesHeard("FX_UI_Tab_Select"));
        Tap(Panel("Board/Props tab"));
        Assert.Equal((1, 1), (TimesHeard("FX_UI_Menu_Main"), TimesHeard("FX_UI_Tab_Select")));
        Assert.Equal(Elements.Props, Frame.currentElement);
        var tabs = Frame.elementsButtonsHUD;
        Assert.Equal(Elements.Props, tabs.Single(tab => tabs.All(other => other == tab
            || tab.sortingGroup.SortingOrder > other.sortingGroup.SortingOrder)).element);
        Tap(Panel("Board/Close"));
        Seconds(1);

        // Choosing a place: its ambience, the change and a release of every other place's button; the chosen one stays down.
        Seconds(2);
        Heard.Clear();
        Choose(Elements.Backgrounds, Frame.backgrounds[2], after: 0);
        Assert.Equal([1, 1, 3], [TimesHeard("FX_Island"), TimesHeard("FX_ChangeBackground"), TimesHeard(BUTTON_OFF)]);
        // It slides in over the place before it.
        Assert.Equal(["Castle", "Island"], Drawn(Frame.backgrounds));
        Seconds(1);
        Assert.Equal([false, false, true, false], Frame.backgrounds.Select(each => IsDown(each.button)));

        GoTo(1);
        Assert.Equal(["Rain"], Emitting(Frame.effects));
        Assert.True(IsDown(Frame.effects[0].button));
        Choose(Elements.Effects, snow = Frame.effects[1]);
        Assert.Equal(["Snow"], Emitting(Frame.effects));
        // In a frame that began as a copy, a new place slides in over the place copied.
        Choose(Elements.Backgrounds, Frame.backgrounds[3], after: 0);
        Assert.Equal(["Island", "Moon"], Drawn(Frame.backgrounds));
        Seconds(1);
        Drag(Frame.props[2], new Vector3(-2, 1));
        Seconds(3);

        Heard.Clear();
        Tap(Game.playButton.Transform);
        var show = Game.animationModule;
        Seconds(1);
        Assert.Equal(["Rain"], Emitting(show.effects));
        Assert.Equal("Island", show.backgrounds.MaxBy(each => each.sortingGroup.SortingOrder)!.id);
        AssertNear(Game.modules[0].props[2].Transform.Position, show.props[2].Transform.Position, tolerance: 0.01f);
        Assert.Equal((1, 1), (TimesHeard("FX_Island"), TimesHeard("FX_Rain")));
        Until(() => Game.currentPlayingModule == 1);
        Seconds(2);
        Assert.Equal(["Snow"], Emitting(show.effects));
        Assert.Equal((1, 1, 1), (TimesHeard("FX_Snow"), TimesHeard("FX_Island"), TimesHeard("FX_Rain")));
        Assert.Equal(["Rain", "Snow"], show.effects.Select(each => each.id).Where(id => TimesHeard("FX_" + id) > 0));
        AssertNear(Game.modules[1].props[2].Transform.Position, show.props[2].Transform.Position, tolerance: 0.01f);
        UntilHeard("FX_UI_Timeline_Stop");
        Assert.Equal(["Snow"], Emitting(Frame.effects));
    }

    [Fact]
    public void The_piece_last_placed_or_grabbed_is_on_top_and_the_marker_takes_the_frame_it_is_dropped_on()
    {
        Begin();
        var (first, second) = (Frame.props[0], Frame.props[3]);
        Choose(Elements.Props, first);
        Choose(Elements.Props, second);
        Assert.True(Above(second, first));
        Drag(first, new Vector3(2, 0));
        Assert.True(Above(first, second));
        Choose(Elements.Characters, Frame.characters[2]);
        Assert.True(Above(Frame.characters[2], first));

        var button = Game.modules[1].frameButton.button;
        Drag(Game.markerTimeline, button.Position + new Vector3(0.3f, 0), seconds: 0.3f);
        Assert.Equal(Game.modules[1], Frame);
        Assert.Equal(button.Position.X, Game.markerTimeline.Transform.Position.X, 0.01f);
        Assert.True(Above(Frame.characters[2], Frame.props[0]) && Above(Frame.props[0], Frame.props[3]));
        // The copy keeps the order for what comes next: the others keep their places under a piece grabbed.
        Drag(Frame.characters[2], new Vector3(-2, 0));
        Assert.True(Above(Frame.characters[2], Frame.props[0]) && Above(Frame.props[0], Frame.props[3]));
        Drag(Game.markerTimeline, Game.modules[0].frameButton.button, seconds: 0.3f);
        Assert.Equal(Game.modules[0], Frame);

        // Past the end of the timeline there is no frame: the marker stays where it is let go.
        Seconds(2);
        var end = Game.markerTimeline.Transform.Position.WithX(Game.modules[1].frameButton.button.Position.X + 5);
        Drag(Game.markerTimeline, end, seconds: 0.3f);
        Seconds(1);
        Assert.Equal(Game.modules[0], Frame);
        Assert.True(Game.markerTimeline.Transform.Position.X > Game.modules[1].frameButton.button.Position.X);

        // A piece can be taken all the way across the view.
        var halfWidth = Game.gameCamera.OrthographicSize * Screen.Width / Screen.Height;
        Drag(Frame.props[0], new Vector3(halfWidth - 1, 0));
        Seconds(1);
        Assert.Equal(halfWidth - 1, Frame.props[0].Transform.Position.X, 0.3f);

        // A finger that carries it on past the window's edge, where touches no longer count, leaves it by the edge.
        Drag(Frame.props[0], new Vector3(50, 0));
        Seconds(1);
        Assert.InRange(Frame.props[0].Transform.Position.X, halfWidth - 2, halfWidth);
        Drag(Frame.props[0], new Vector3(-2, 0));

        // The show puts a piece grabbed in a later frame on top as that frame comes.
        GoTo(1);
        Drag(Frame.props[3], new Vector3(3, -1));
        Assert.True(Above(Frame.props[3], Frame.props[0]));
        Seconds(3);
        Tap(Game.playButton.Transform);
        var show = Game.animationModule;
        Seconds(1);
        Assert.True(Ordered(show.props[0], show.props[3]), "the first frame's order is not shown");
        Until(() => Game.currentPlayingModule == 1);
        Seconds(1);
        Assert.True(Ordered(show.props[3], show.props[0]), "the piece grabbed in the second frame is not on top");

        static bool Ordered(StoryMakerPiece upper, StoryMakerPiece lower) =>
            upper.Sorting.SortingOrder > lower.Sorting.SortingOrder;

        static bool Above(StoryMakerPiece upper, StoryMakerPiece lower) =>
            upper.Sorting.SortingOrder > lower.Sorting.SortingOrder && upper.Transform.Position.Z < lower.Transform.Position.Z;
    }

    [Fact]
    public void Without_a_microphone_the_guidance_goes_from_the_effects_to_the_timeline()
    {
        Open("story-maker");
        Seconds(4);
        Tap(Vector3.Zero);
        UntilHeard("VO_Shake_Characters");
        // The idle count starts again as the curtains open: the first instruction opens the panel, and no idle spell yet.
        Seconds(2.5f);
        Assert.Equal(1, TimesHeard("FX_UI_Menu_Main"));

        // Steps taken out of order: the guidance still asks for the move, with no voice, and leaves the timeline shut.
        var fox = Frame.characters[0];
        Choose(Elements.Characters, fox);
        Choose(Elements.Backgrounds, Frame.backgrounds[1]);
        Until(() => ClueShown == MOVE_CLUE);
        Assert.Equal((0, false), (TimesHeard("VO_Shake_Backgrounds"), Game.timeline.ActiveSelf));
        Drag(fox, new Vector3(-2, 0));
        UntilHeard("VO_Shake_Props");
        Choose(Elements.Props, Frame.props[1]);
        UntilHeard("VO_Shake_Effects");
        Assert.False(Game.timeline.ActiveSelf);
        Choose(Elements.Effects, Frame.effects[3]);
        Until(() => Game.timeline.ActiveSelf);
        Seconds(0.2f);
        Assert.Equal(FRAME_CLUE, ClueShown);
        Seconds(6);
        Assert.Equal(0, TimesHeard("VO_Shake_Record"));
    }

    /// <summary>The backgrounds stacked under one resting in its place are hidden by it, and not drawn.</summary>
    private static string[] Drawn(List<StoryMakerBackground> backgrounds) =>
        [.. backgrounds.Where(each => each.Get<SpriteRenderer>().Enabled).Select(each => each.id)];

    private static string? ClueShown => Game.visualClue.SceneObject.ActiveSelf ? Game.visualClue.Clip.Sequence : null;

    /// <summary>Its sprite and its icon are both down, or both up.</summary>
    private static bool IsDown(HUDButton button)
    {
        var down = button.spriteButton!.spriteRenderer!.Sprite == button.spriteButton.down;
        Assert.Equal(down ? button.downIconPos : button.upIconPos, button.icon!.LocalPosition.Y);
        return down;
    }

    /// <summary>A recording is being played back.</summary>
    private static bool RecordingPlays => All<AudioSource>().Exists(source => source.IsPlaying && source.Clip?.Name == "Record");

    private static bool IsBouncing(HUDButton button) => button.Transform.LocalScale.X > 1.02f;

    private static string[] Emitting(List<StoryMakerEffect> effects) =>
        [.. effects.Where(each => each.Get<ParticleSystem>().IsEmitting).Select(each => each.id)];

    /// <summary>The panel is open on that tab, and only those buttons bounce.</summary>
    private static void AssertOffered(Elements tab, IEnumerable<StoryMakerElement> offered, string? clue)
    {
        List<StoryMakerElement> all = [.. Frame.backgrounds, .. Frame.effects, .. Frame.props, .. Frame.characters];
        Assert.Equal((tab, true, clue), (Frame.currentElement, Game.activatedHUD, ClueShown));
        Assert.Equal(offered.Select(each => each.id), all.Where(each => IsBouncing(each.button)).Select(each => each.id));
    }

    private static Transform Panel(string path) => Frame.Transform.FindChild("Panel/" + path)!;

    /// <summary>Opens the curtains and the timeline.</summary>
    private void Begin(int age = 4, string[]? grants = null)
    {
        Open("story-maker", age, grants: grants);
        Tap(Vector3.Zero);
        Seconds(1.5f);
        Tap(Game.timelineButton.Transform);
    }

    private void GoTo(int frame) => Tap(Game.modules[frame].frameButton.button);

    /// <summary>Slides the finger that is down off what it holds, and lifts it.</summary>
    private void SlideOff()
    {
        MoveTo(Vector3.Zero);
        Release();
    }

    private void Choose(Elements tab, StoryMakerElement element, float after = 1)
    {
        Seconds(0.5f);
        if (!Game.activatedHUD)
            Tap(Panel("Open"));
        Seconds(0.5f);

        // The guidance may turn to another tab at any moment.
        for (var tries = 0; tries < 3 && Frame.currentElement != tab; tries++)
            Tap(Panel($"Board/{tab} tab"));
        Tap(element.button.Transform);
        Seconds(after);
    }
}
