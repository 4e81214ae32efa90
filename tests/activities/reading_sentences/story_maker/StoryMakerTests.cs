using Tandrel.Activities.Templates.StoryMaker;
using static Tandrel.Activities.Templates.StoryMaker.StoryMakerController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the story maker's theatre.</summary>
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
        Seconds(0.8f);
        Shot("1-opening");
        UntilHeard("VO_Shake_Characters");
        Seconds(0.5f);
        Shot("3-hint");

        var fox = Frame.characters[0];
        Choose(Elements.Characters, fox);
        Shot("5-move-hint");
        Drag(fox, Game.scenarySprite.Bounds.Center);
        Assert.InRange(fox.Transform.Position.Y - Game.scenarySprite.Bounds.Max.Y, -0.01f, 0.4f);
        Drag(fox.Transform.Position + Vector3.Up, new Vector3(-1, 0));
        UntilHeard("VO_Shake_Backgrounds");
        Seconds(0.8f);
        Shot("6-places");
        Choose(Elements.Backgrounds, Frame.backgrounds[1]);
        UntilHeard("VO_Shake_Props");
        Choose(Elements.Props, Frame.props[1]);
        UntilHeard("VO_Shake_Effects");
        Choose(Elements.Effects, Frame.effects[4]);
        UntilHeard("VO_Shake_Record");
        Press(Game.recordButton.Transform);
        Seconds(4);
        Shot("7-recording");
        Release();
        Assert.Equal(4, Frame.recordedVoice!.Length, 0.2f);

        Until(() => Game.timeline.ActiveSelf);
        GoTo(1);
        Assert.Equal(("Woods", "Leaves", true),
            (Frame.currentBackground.id, Frame.currentEffect?.id, Frame.props[1].isInstantiated));
        Choose(Elements.Backgrounds, Frame.backgrounds[2]);
        UntilHeard("VO_Shake_Play");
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
        Seconds(30);
        Assert.False(HasResult);

        var result = Exit();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "EditMode", "PlayMode", "EditMode"], result.Phases);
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
        Tap(Vector3.Zero);
        Seconds(1.5f);
        Tap(Game.timelineButton.Transform);
        Assert.False(Game.recordButton.Transform.SceneObject.ActiveSelf);
        for (var frame = 1; frame < frames; frame++)
        {
            GoTo(frame);
            Choose(Elements.Backgrounds, Frame.backgrounds[frame % 4]);
            Tap(Game.playButton.Transform);
            var start = Clock.Time;
            UntilHeard("FX_UI_Timeline_Stop");
            Assert.Equal(3.2f + 2.8f * frame, Clock.Time - start, 0.15f);
            Seconds(1.5f);
            if (frame == 3)
                Shot("8-five-frames");
        }

        Assert.Equal(frames, Game.modules.Count);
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
        Release();
        Seconds(1);
        Assert.Equal((1, "Moon", after), Showing(), Alike);

        Press(Game.playMarkerTimeline);
        ScrubTo(1);
        Release();
        Tap(Game.stopButton.Transform);
        Assert.Equal((Game.modules[0], 2), (Frame, Game.modules.Count));

        (int Frame, string Place, float X) Showing() => (Game.currentPlayingModule,
            show.backgrounds.MaxBy(each => each.sortingGroup.SortingOrder)!.id, show.characters[0].Transform.Position.X);

        // The backgrounds stacked under one resting in its place are hidden by it, and not drawn.
        static string[] Drawn(List<StoryMakerBackground> backgrounds) =>
            [.. backgrounds.Where(each => each.Get<SpriteRenderer>().Enabled).Select(each => each.id)];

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
        Tap(Game.recordButton.Transform);
        Until(() => !microphone.IsOpen);
        Assert.Equal(10, Frame.recordedVoice!.Length, 0.1f);

        Tap(Game.recordButton.Transform);
        Seconds(2);
        Drag(Game.markerTimeline, Game.modules[1].frameButton.button, seconds: 0.2f);
        Assert.Equal((Game.modules[1], null), (Frame, Frame.recordedVoice));
        Assert.InRange(Game.modules[0].recordedVoice!.Length, 2, 3);
        Assert.Equal(1, Heard.Count(name => name == "Record"));
    }

    [Fact]
    public void A_slip_chooses_nothing_a_tap_swings_the_limbs_and_an_untouched_frame_is_emptied()
    {
        Begin();
        var fox = Frame.characters[0];
        Drag(fox.button.Transform, Vector3.Zero);
        Assert.False(fox.isInstantiated);
        Choose(Elements.Characters, fox);
        Seconds(2);

        var arm = fox.bodyParts[^1].bodyPartRigidbody;
        Tap(fox);
        Seconds(0.15f);
        Shot("9-tickled");
        Assert.InRange(arm.Rotation, 30, 95);

        GoTo(1);
        Assert.True(Frame.characters[0].isInstantiated);
        GoTo(0);
        Seconds(2);
        Assert.False(Game.modules[1].characters[0].isInstantiated);
        Assert.Equal(0, arm.Rotation, 5f);

        Choose(Elements.Characters, fox);
        Assert.False(fox.isInstantiated);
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
            Tap(Panel("Board/Close"));
            Seconds(1);
            Assert.False(Game.activatedHUD || Game.visualClue.SceneObject.ActiveSelf);
            Until(() => Game.activatedHUD && Game.visualClue.SceneObject.ActiveSelf, seconds: Game.timeout.timeoutLimit + 1);
            Assert.Equal((Elements.Characters, CHARACTER_CLUE), (Frame.currentElement, Game.visualClue.Clip.Sequence));
            Seconds(1.5f);
        }

        Assert.DoesNotContain(Heard, name => name.Contains("VO_", StringComparison.Ordinal));

        Choose(Elements.Characters, Frame.characters[0]);
        Until(() => !Game.visualClue.SceneObject.ActiveSelf);
        Until(() => Game.visualClue.SceneObject.ActiveSelf);
        Assert.Equal(MOVE_CLUE, Game.visualClue.Clip.Sequence);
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

    private void Choose(Elements tab, StoryMakerElement element)
    {
        Seconds(0.5f);
        if (!Game.activatedHUD)
            Tap(Panel("Open"));
        Seconds(0.5f);

        // The guidance may turn to another tab at any moment.
        for (var tries = 0; tries < 3 && Frame.currentElement != tab; tries++)
            Tap(Panel($"Board/{tab} tab"));
        Tap(element.button.Transform);
        Seconds(1);
    }
}
