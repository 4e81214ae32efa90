/*
 * Makes puppets play motions and checks the vector clips that result: frame ranges, bounds, motion
 * values over time, refusals and pixels. A puppet gathers named sequences through Plays, and
 * reading Clip turns them into one Lottie timeline with a bounding rectangle for each frame.
 * Motions are also sampled directly with ValueAt, without a clip. The last test renders the Lottie
 * data and the puppet's own picture onto equal canvases and compares them.
 */
using System.Text;
using SkiaSharp;
using SkiaSharp.Skottie;

namespace Tandrel.Tests;

/// <summary>Puppets and their motions, made into vector clips.</summary>
public sealed class PuppetTests
{
    /// <summary>
    /// Shared by the tests, so Plays, Part and WithFace must return another puppet:
    /// MistakesAreNamed relies on this one having no sequence.
    /// </summary>
    private static readonly Puppet m_chest = Puppet.Of(SvgSheet.Load("../pictures/props.svg"), "chest");
    private static readonly Motion m_lift = Motion.Over(1).Turn(Rig.LID, 0, 90);

    [Fact]
    public void SequencesGetTheirFramesAndBounds()
    {
        var clip = m_chest.Plays("SHUT", Motions.Still).Plays(["OPEN", "OPEN_2"], m_lift).Clip;

        // One second makes 30 frames and a still motion one. OPEN and OPEN_2 name the same motion,
        // so both start at frame 1 and share its frames.
        Assert.Equal([("SHUT", 0, 1), ("OPEN", 1, 30), ("OPEN_2", 1, 30)],
            clip.sequences.Select(sequence => (sequence.name, sequence.firstFrame, sequence.frames.Length)));
        Assert.Equal(new Rect(-1, 0, 2, 1.25f), clip.sequences[0].frames[0]);
        // The shut chest is 1.25 high; the raised lid takes the top to 3, so bounds follow the
        // pose.
        Assert.Equal(3, clip.sequences[1].frames[^1].YMax, 0.001f);
    }

    [Fact]
    public void PartsWithoutPicturesLeaveTheBoundsAlone()
    {
        var dot = Picture.Circle(0.2f, Palette.White).Called("Dot");
        var clip = Mascots.Wemble.Lively().Attach("dot", dot, Rig.CROWN)
            .Repainted(part => part.Name == "Dot" ? part : Picture.Empty).Clip;

        // Only the dot keeps its picture, so a frame taller than 0.5 would mean that empty parts
        // were counted.
        Assert.All(clip.sequences.SelectMany(sequence => sequence.frames), frame => Assert.True(frame.Height < 0.5f, $"{frame}"));
    }

    /// <summary>A clear handle far from what it carries, as a hint's hand, would make each frame's copy hold the space between.</summary>
    [Fact]
    public void ClearPartsLeaveTheBoundsAlone()
    {
        var clip = Puppet.Of(Picture.Circle(0.1f, Color.White.WithAlpha(0)))
            .Part("hand", Picture.Circle(0.3f, Palette.White).At(4, 3), pivot: Vector2.Zero)
            .Plays("TAP", Motion.Over(1).Move("hand", Vector2.Zero, new Vector2(0.5f, 0))).Clip;

        // The handle lies around the origin and the hand around (4, 3), moving only to the right,
        // so a frame that took in the handle would start left of 0.
        Assert.All(clip.sequences[0].frames, frame => Assert.True(frame.XMin > 3 && frame.YMin > 2, $"{frame}"));
    }

    [Fact]
    public void ChainedMotionsHoldWhatTheyLeaveButGesturesDoNot()
    {
        // Three seconds in all: the lid rises, stays at 90 while the gem is shown, then falls, so
        // 2.5 s gives 45.
        var reveal = m_lift.Then(Motion.Over(1).Show("gem")).Then(m_lift.Reversed());
        Assert.Equal([0, 45, 90, 45, 0],
            new[] { 0, 0.5f, 1.5f, 2.5f, 3 }.Select(time => reveal.ValueAt(Rig.LID, Trait.Turn, time)));
        // Before its own motion begins at 1 s the gem has no value at all, which is null and not
        // 0.
        Assert.Equal([null, 1, 1], new[] { 0.9f, 1, 3 }.Select(time => reveal.ValueAt("gem", Trait.Shown, time)));
        // With adds turns together: the held 90 plus 45 halfway through the lift.
        Assert.Equal(135, m_lift.Pose().With(m_lift).ValueAt(Rig.LID, Trait.Turn, 0.5f));
        // Two lifts stretched to 4 s take 2 s each, so 3 s is halfway through the second.
        Assert.Equal(45, m_lift.Times(2).Lasting(4).ValueAt(Rig.LID, Trait.Turn, 3));

        var wake = Motions.Sleep.Then(Motions.Wave.Mirrored());
        // Unlike the lid's turn, the shut eyes end with Sleep and are not carried into the wave.
        Assert.Null(wake.ValueAt(Rig.EYES_SHUT, Trait.Shown, Motions.Sleep.Seconds + 0.1f));
        Assert.True(wake.ValueAt(Rig.ARM_LEFT, Trait.Turn, Motions.Sleep.Seconds + 0.7f) < -45);
    }

    [Fact]
    public void A_stepped_motion_holds_each_pose_for_its_whole_step()
    {
        var stepped = m_lift.Stepped(15);
        var frames = Enumerable.Range(0, 31).Select(frame => stepped.ValueAt(Rig.LID, Trait.Turn, frame / 30f)).ToList();

        // At 15 steps a second each pose covers two frames of 30, such as 0 and 1. Frame 30, the
        // end of the motion, has no partner and is checked alone.
        Assert.All(Enumerable.Range(0, 15), step => Assert.Equal(frames[step * 2], frames[step * 2 + 1]));
        Assert.True(frames[0] < frames[2] && frames[2] < frames[4], string.Join(", ", frames));
        Assert.Equal(90, frames[30]);
    }

    [Fact]
    public void MistakesAreNamed()
    {
        var misspelt = m_chest.Plays("A", Motion.Over(1).Show("gems"));
        // Plays accepts the unknown part name; it is refused only when Clip is read.
        Assert.Contains("Nearest: gem", Assert.Throws<ContentException>(() => misspelt.Clip).Message);
        Assert.Throws<ContentException>(() => m_chest.Part("gem", Widgets.Star));
        Assert.Throws<ContentException>(() => m_chest.Clip);
    }

    [Fact]
    public void TheLottieFileShowsWhatThePuppetShows()
    {
        var gradients = Picture.Glow(3, Color.Red).Scaled(1, 0.5f).With(Picture.Of("doughnut").Shaded(Color.Red, Color.Blue));
        (Puppet Puppet, Motion Motion)[] cases =
        [
            (Mascots.Nerra.Holding(Picture.Of("magic-wand")), Motions.Correct),
            (m_chest.WithFace(1, (0, 0.5f)), Motions.Open.With(Motions.Touch).Show("gem")),
            (Puppet.Of(gradients), Motions.Wobble),
        ];
        foreach (var (puppet, motion) in cases)
        {
            // Frozen at 0.4 s, the pose is the same at any time, so the drawing below can ask for
            // time 0.
            var frozen = motion.Pose(0.4f);
            // IDLE comes first so that POSE starts later than frame 0 and the seek has to use
            // firstFrame.
            var clip = puppet.Plays("IDLE", Motions.Idle).Plays("POSE", frozen).Clip;
            using var animation = Animation.Parse(Encoding.UTF8.GetString(clip.lottie.Read()))!;
            animation.SeekFrame(clip.sequences[1].firstFrame);

            var played = Pixels(canvas =>
            {
                // The animation is drawn from its corner; shifting by the clip's origin lines it
                // up with the puppet's own coordinates.
                canvas.Translate(-clip.origin.X, -clip.origin.Y);
                animation.Render(canvas, SKRect.Create(animation.Size));
            });
            var drawn = Pixels(canvas =>
            {
                foreach (var shape in puppet.PictureAt(frozen, 0).Shapes)
                    canvas.DrawPath(shape.Path, shape.Paint.ToSkia());
            });

            // Two blank canvases would match, so something must have been drawn.
            Assert.Contains(drawn, channel => channel > 0);
            // Counts single colour channels, not pixels: at most 100 of them may differ by more
            // than 80 out of 255.
            Assert.InRange(played.Zip(drawn).Count(pair => Math.Abs(pair.First - pair.Second) > 80), 0, 100);
        }
    }

    private static byte[] Pixels(Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(400, 500);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        // Puts the puppet's origin low in the middle, leaving 400 pixels above it and 100 below.
        canvas.Translate(200, 400);
        draw(canvas);
        return bitmap.Bytes;
    }
}
