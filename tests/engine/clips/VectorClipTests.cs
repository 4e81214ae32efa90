namespace Tandrel.Tests;

/// <summary>Playing vector clips, and the notices that they raise.</summary>
public class VectorClipTests : ClipTest
{
    [Fact]
    public void SlowFramesSkipNoNoticeAndASinglePlayStopsOnItsLastFrame()
    {
        var controller = NewClip();
        var seen = new List<int>();
        controller.Clip.onFrameChanged.AddListener(() => seen.Add(controller.Clip.Frame));
        controller.onStopped.AddListener(Note("stop"));

        Assert.Equal(1, controller.Play("GO", LoopMode.Once));
        for (var i = 0; i < 3; i++)
            FrameLoop.Step(0.33f);
        Assert.Empty(Heard);
        Frames();

        Assert.Equal(Enumerable.Range(0, 30), seen);
        Assert.Equal(["stop"], Heard);
    }

    [Fact]
    public void A_frame_that_lies_inside_its_canvas_is_recorded_without_a_clip_to_it_and_draws_the_same_pixels()
    {
        static ClipAsset Held(float side) =>
            Puppet.Of(Picture.Circle(side, Color.Red).With(Picture.Box(1, 1, Color.Blue))).Plays("HOLD", Motion.Steady(1));
        var (inside, reaching) = (Held(1.2f), Held(1.2f));
        Assert.NotSame(inside, reaching);
        // Said to reach past its canvas, a frame keeps the clip that the file's canvas makes.
        var box = reaching.sequences[0].frames[0];
        reaching.sequences[0].frames[0] = box with { Width = box.Width * 3 };

        using var unclipped = inside.RecordingOf(inside.sequences[0], 0);
        using var clipped = reaching.RecordingOf(reaching.sequences[0], 0);
        Assert.True(unclipped!.ApproximateOperationCount < clipped!.ApproximateOperationCount,
            $"{unclipped.ApproximateOperationCount} operations against {clipped.ApproximateOperationCount}");

        // Turned, as a steered vehicle is, the two draw the same pixels, but for the smoothing of an edge by a level, as the
        // library fills a shape otherwise inside a clip of its own.
        var (free, cut) = (Turned(inside), Turned(reaching));
        Assert.Equal(cut.Length, free.Length);
        Assert.All(Enumerable.Range(0, cut.Length), i => Assert.InRange(free[i] - cut[i], -1, 1));
        Assert.True(cut.Count(value => value != 0) > 1000);

        static byte[] Turned(ClipAsset asset)
        {
            using var bitmap = new SkiaSharp.SKBitmap(200, 200);
            using (var canvas = new SkiaSharp.SKCanvas(bitmap))
            {
                canvas.Translate(100, 100);
                canvas.RotateDegrees(23);
                canvas.Scale(40);
                asset.Draw(canvas, asset.sequences[0], 0);
            }

            return bitmap.Bytes;
        }
    }

    [Fact]
    public void OnlyTheEndCodeAndDeactivationRaiseAStop()
    {
        var controller = NewClip();
        controller.onStarted.AddListener(Note("start"));
        controller.onStopped.AddListener(Note("stop"));

        controller.Play("A");
        Seconds(2);
        controller.Play("B");
        Assert.Empty(Heard);

        controller.Stop();
        controller.Stop();
        controller.Resume();
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        Assert.Equal(["stop", "start", "stop", "start"], Heard);
    }

    [Fact]
    public void PlaysBackwardAtItsOwnRateWhileTimeStandsStill()
    {
        var controller = NewClip();
        controller.GoToAndStop("GO", 20);
        (controller.playsBackward, controller.rate, controller.loopMode, Clock.TimeScale) = (true, 2, LoopMode.Once, 0);
        controller.Resume();
        Frames(5);
        Assert.Equal(20, controller.Clip.Frame);

        controller.unscaledTime = true;
        Frames(5);
        Assert.Equal(15, controller.Clip.Frame);
        Seconds(1);
        Assert.Equal((0, true), (controller.Clip.Frame, controller.IsStopped));
    }

    [Fact]
    public void AnUnknownSequenceWarnsAndFallsBackButAnotherAssetDoesNot()
    {
        var clip = NewClip().Clip;
        clip.Sequence = "GO";
        clip.Sequence = "NOPE";
        ExpectComplaint("\"NOPE\"");
        Assert.Equal("IDLE", clip.Sequence);

        clip.Sequence = "B";
        clip.Asset = Puppet.Of(Picture.Circle(1, Color.Red)).Plays(["X", "B"], Motion.Over(1));
        Assert.Equal(("B", 30), (clip.Sequence, clip.FrameCount));
        clip.Sequence = "X";
        clip.Asset = Square;
        Assert.Equal("IDLE", clip.Sequence);
    }

    [Fact]
    public void ClipsOfOneAssetShowTheirOwnFrameAndTintWithinTheirBounds()
    {
        var (moved, faded) = (NewClip().At(0, 2), NewClip().At(0, -2));
        moved.GoToAndStop("GO", 29);
        faded.Clip.Tint = Color.White.WithAlpha(0.5f);

        AssertNear(new Vector3(3, 2), moved.Clip.Bounds.Center, tolerance: 0.02f);
        AssertColor(Color.Red, ColorAt(3.4f, 2.4f));
        AssertColor(Color.Black, ColorAt(0, 2));
        AssertColor(new Color(0.5f, 0, 0), ColorAt(0, -2));

        // Frames once drawn are replayed from their recordings, each in its own place.
        moved.GoToAndStop("GO", 0);
        AssertColor(Color.Red, ColorAt(0.4f, 2.4f));
        moved.GoToAndStop("GO", 29);
        AssertColor(Color.Red, ColorAt(3.4f, 2.4f));
        AssertColor(Color.Black, ColorAt(0.4f, 2.4f));
    }

    [Fact]
    public void FramesThatDrawTheSamePictureAreFoundAlikeWithEachRecordingWrittenOutOnce()
    {
        ClipAsset asset = Puppet.Of(Picture.Box(1, 1, Color.Red))
            .Plays("HOLD", Motion.Over(0.5f).Then(Motion.Steady(0.5f).MoveX(Rig.WHOLE, 0, 2)));
        var sequence = asset.Find("HOLD")!;
        var pictures = Enumerable.Range(0, sequence.frames.Length).Select(frame => asset.PictureOf(sequence, frame)).ToList();

        // The held pose is one picture, and each frame of the move a picture of its own.
        var held = pictures.TakeWhile(picture => picture == 0).Count();
        Assert.InRange(held, 10, pictures.Count - 10);
        Assert.Equal(pictures.Skip(held), Enumerable.Range(held, pictures.Count - held));

        // A frame of the held pose is found from the frame before it without writing it out; asked again, each frame finds its
        // picture without recording or writing out anything anew.
        Assert.Equal(pictures, Enumerable.Range(0, pictures.Count).Select(frame => asset.PictureOf(sequence, frame)));
        Assert.Equal(pictures.Count - held + 1, asset.WrittenOut);
    }

    [Fact]
    public void The_pictures_shown_of_a_clip_that_turns_take_their_room_in_one_step()
    {
        // A looping clip that turns a little in every frame, as a steered vehicle's parts do, is shown at a new turn each time.
        ClipAsset asset = Puppet.Of(Picture.Box(1, 1, Color.Red)).Plays("SPIN", Motion.Over(0.2f).MoveX(Rig.WHOLE, 0, 0.5f));
        using var screen = new RasterSurface();
        ScreenSurface.Current = screen;
        var owner = new SceneObject("Spinner");
        owner.Add<VectorClip>().Asset = asset;
        owner.Add<ClipController>().Play("SPIN", LoopMode.Loop);
        Frames();
        var pictures = asset.Shown.Capacity;
        for (var frame = 0; frame < 40 && asset.Shown.Count <= pictures; frame++)
        {
            owner.Transform.LocalAngles = new Vector3(0, 0, frame * 7);
            Frames();
        }

        Assert.True(asset.Shown.Count > pictures, $"{asset.Shown.Count} shown in room for {pictures}");
        Assert.True(asset.Shown.Capacity >= 4096, $"room for {asset.Shown.Capacity}");

        // Filled to the most it holds, it grows no more, and takes no more room once it has forgotten them.
        var shown = new HashSet<(float, float, float, float, int)>();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var turn = 0; turn < 3 * 4096; turn++)
        {
            VectorClip.RoomToShow(shown, pictures: 24);
            shown.Add((turn, 0, 0, 1, turn % 24));
        }

        // One table of 4,096 is about 160 KB; grown by doubling, its steps make about as much again in garbage.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.InRange(bytes, 1, 200_000);
    }

    [Fact]
    public void AnUnloadedAssetOrADestroyedClipIsHarmless()
    {
        var (unloaded, destroyed) = (NewClip(), NewClip().At(3, 0));
        unloaded.Clip.Asset = Square.Copy();
        unloaded.Clip.Asset.DestroyNow();
        destroyed.Clip.onFrameChanged.AddListener(destroyed.SceneObject.DestroyNow);
        FrameLoop.Step(0.3f);

        AssertColor(Color.Black, ColorAt(0, 0));
        Assert.Equal(1, destroyed.Clip.Frame);
    }

    [Fact]
    public void ACopiedAnimatorMovesItsOwnObjectsThroughItsStates()
    {
        var template = SceneObject.CreateTemplate("Robot").Add<Animator>();
        var arm = template.Child("Arm").Transform;
        template.Add("Rest", 1, loops: true).Track(arm, AnimatedProperty.Scale, (0, 2));
        template.Add("Lift", 1, next: "Rest").Track(arm, AnimatedProperty.Y, (0, 0), (1, 4)).At(1);
        var animator = template.Instantiate();
        var ownArm = animator.Transform.Children[0];
        animator.states[1].cues[0].onReached.AddListener(Note("lifted"));

        animator.Play("Lift");
        Seconds(0.5f);
        AssertNear(new Vector3(0, 2), ownArm.LocalPosition);
        Seconds(3);

        Assert.Equal(["lifted"], Heard);
        Assert.Equal(("Rest", 4, 2), (animator.State, ownArm.LocalPosition.Y, ownArm.LocalScale.X));
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
    }

    [Theory]
    [InlineData(1f, 1f / 60)]
    [InlineData(0.51f, 1f / 60)]
    [InlineData(0.2f, 1f / 3)]
    public void A_looping_state_keeps_its_period_and_each_pass_reaches_its_events(float seconds, float frame)
    {
        var animator = new SceneObject("Beat").Add<Animator>();
        var beats = 0;
        animator.Add("Beat", seconds, loops: true).At(seconds / 2).AddListener(() => beats++);
        animator.Play("Beat");

        var frames = Maths.RoundToInt(30 / frame);
        for (var i = 0; i < frames; i++)
            FrameLoop.Step(frame);

        Assert.Equal(Maths.RoundToInt(30 / seconds), beats);
    }
}
