/*
 * Drives real taps at a TouchTarget that has no handler of its own and watches the squash and the
 * sound that PressAnswer gives. The constructor sets up camera, screen, touch dispatcher and
 * answer in that order, and the tests then add their targets. Creation order matters for late
 * updates, so PressAnswer has to exist before a LateSound is made.
 */
using Quorvane.Tandrel.Activities.Frameworks.InputSystem;

namespace Tandrel.Tests;

/// <summary>The squash and soft tap that answer a touch which its game leaves unanswered.</summary>
public class PressAnswerTests : PhysicsTest
{
    public PressAnswerTests()
    {
        MainCamera();
        AdjustedScreen.instance.Reset();
        new SceneObject("Input").Add<TouchDispatcher>();
        PressAnswer.EnsureInScene();
    }

    /// <summary>
    /// The gap runs from 0 to 16 frames so that the second tap lands at different moments of the
    /// first squash.
    /// </summary>
    [Fact]
    public void A_tap_at_any_moment_of_the_last_one_s_squash_is_seen_to_move()
    {
        var target = Box(0, 0, 2, 2, "Quiet").Add<TouchTarget>();
        target.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        for (var gap = 0; gap <= 16; gap++)
        {
            Tap(0, 0);
            Frames(gap);
            Down(0, 0);
            // The comparison is with the scale while pressed, not the resting scale, because the
            // earlier squash may still be running and the target may already be away from rest.
            var pressed = target.Transform.LocalScale;
            Up(0, 0);
            var moved = target.Transform.LocalScale != pressed;
            for (var frame = 0; frame < 15 && !moved; frame++)
            {
                Frames();
                moved = target.Transform.LocalScale != pressed;
            }

            // Lets the squash settle, so that one gap does not affect the next.
            Frames(30);
            Assert.True(moved, $"A tap {gap} frames after the last got no squash");
        }
    }

    /// <summary>
    /// The game's sound and the answer use the same clip, so only the count tells them apart: one
    /// for the late sound, one for the answer to the tap. A count still at 1 would mean the earlier
    /// sound had been taken as the game's reply.
    /// </summary>
    [Fact]
    public void A_sound_that_starts_late_in_the_frame_before_a_finger_comes_down_does_not_answer_it()
    {
        var target = Box(0, 0, 2, 2, "Quiet").Add<TouchTarget>();
        target.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        // Made after the answer, so that its late update comes after the answer's in each frame.
        var late = new SceneObject("Late sound").Add<LateSound>();
        var started = 0;
        void Count(AudioClip clip) => started++;
        SoundOutput.ClipStarted += Count;
        try
        {
            late.PlaysNextFrame = true;
            Frames();
            Assert.Equal(1, started);
            Tap(0, 0);
            Frames(15);
        }
        finally
        {
            // The event is static and outlives the test, so the handler has to go even when an
            // assertion fails.
            SoundOutput.ClipStarted -= Count;
        }

        Assert.Equal(2, started);
    }

    [Fact]
    public void Once_a_press_has_been_answered_frames_without_touches_allocate_nothing()
    {
        var target = Box(0, 0, 2, 2, "Quiet").Add<TouchTarget>();
        target.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        Tap(0, 0);
        // The first press and its squash may allocate; these frames let them finish before
        // measuring starts.
        Frames(60);

        AssertAllocatesNothing(() => Frames());
    }

    private sealed class LateSound : Behaviour
    {
        private AudioSource m_source = null!;

        public bool PlaysNextFrame { get; set; }

        protected override void Wake()
        {
            m_source = SceneObject.Add<AudioSource>();
            m_source.Clip = BuiltInResources.Load<AudioClip>(PressAnswer.SOUND_PATH);
        }

        /// <summary>
        /// Plays in the late update and clears the flag at once, so one request gives one sound.
        /// </summary>
        protected override void LateUpdate()
        {
            if (PlaysNextFrame)
                m_source.Play();
            PlaysNextFrame = false;
        }
    }
}
