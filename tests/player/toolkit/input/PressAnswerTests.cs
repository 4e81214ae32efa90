/*
 * Taps targets that do nothing of their own and checks that PressAnswer replies with one sound and
 * a squash that returns to rest. The constructor puts a TouchDispatcher and then the PressAnswer
 * in the scene. Sounds are counted through SoundOutput.ClipStarted, which outlives a test, so each
 * handler is taken off in a finally block. Squashes are seen by comparing the target's scale from
 * frame to frame.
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

    [Fact]
    public void A_tap_at_any_moment_of_the_last_one_s_squash_is_seen_to_move()
    {
        var target = Box(0, 0, 2, 2, "Quiet").Add<TouchTarget>();
        target.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        // Each gap lets the second press land at another point of the first squash, from right
        // after the tap to 16 frames on.
        for (var gap = 0; gap <= 16; gap++)
        {
            Tap(0, 0);
            Frames(gap);
            Down(0, 0);
            // The scale may be partway through the earlier squash here, so movement is measured
            // from this value and not from the rest scale.
            var pressed = target.Transform.LocalScale;
            Up(0, 0);
            var moved = target.Transform.LocalScale != pressed;
            for (var frame = 0; frame < 15 && !moved; frame++)
            {
                Frames();
                moved = target.Transform.LocalScale != pressed;
            }

            // Lets the squash run out, so that the next gap starts from a target at rest.
            Frames(30);
            Assert.True(moved, $"A tap {gap} frames after the last got no squash");
        }
    }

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
            SoundOutput.ClipStarted -= Count;
        }

        // One start is the late sound, the other the answer to the tap. A count of 1 would mean
        // that the old sound had passed for an answer.
        Assert.Equal(2, started);
    }

    [Fact]
    public void Once_a_press_has_been_answered_frames_without_touches_allocate_nothing()
    {
        var target = Box(0, 0, 2, 2, "Quiet").Add<TouchTarget>();
        target.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        Tap(0, 0);
        // The answer has to be over before measuring, as only idle frames are held to allocating
        // nothing.
        Frames(60);

        AssertAllocatesNothing(() => Frames());
    }

    /// <summary>
    /// A target whose game has its kind of input off, to talk or to shuffle, is answered as one that its game leaves
    /// unanswered, and its game hears nothing; one that its game switched off by itself is out of play and is not answered.
    /// </summary>
    [Theory]
    [InlineData("a touch target while the dispatcher is off", true)]
    [InlineData("a tap target while the switch is off", true)]
    [InlineData("a draggable while the drags are off", true)]
    [InlineData("a touch target switched off by its game", false)]
    public void A_target_that_waits_for_input_is_answered_and_its_game_hears_nothing(string target, bool answered)
    {
        var thing = Box(0, 0, 2, 2, "Waiting").SceneObject;
        thing.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        var heardByGame = 0;
        switch (target)
        {
            case "a tap target while the switch is off":
                // The global prefix picks the Interactable that stands outside any namespace.
                thing.Add<global::Interactable>().vantorEvent.AddListener(() => heardByGame++);
                global::Interactable.SetInput(false);
                break;
            case "a draggable while the drags are off":
                var drags = new SceneObject("Drags").Add<DragSystem>();
                drags.OnStartDrag += _ => heardByGame++;
                thing.Add<Draggable>();
                drags.SetInput(false, false);
                break;
            default:
                var touch = thing.Add<TouchTarget>();
                touch.beganInputEvent.AddListener(() => heardByGame++);
                touch.endedInputEvent.AddListener(() => heardByGame++);
                // Only the row with "while" in its text keeps the target on and turns the
                // dispatcher off. The other row does the reverse: target off, dispatcher on.
                touch.Enabled = target.Contains("while");
                TouchDispatcher.GetInstance()!.SetInput(!touch.Enabled);
                break;
        }
        var started = 0;
        void Count(AudioClip clip) => started++;
        SoundOutput.ClipStarted += Count;
        var rest = thing.Transform.LocalScale;
        var squashed = false;
        try
        {
            Down(0, 0);
            Up(0, 0);
            for (var frame = 0; frame < 15; frame++)
            {
                Frames();
                squashed |= thing.Transform.LocalScale != rest;
            }
        }
        finally
        {
            SoundOutput.ClipStarted -= Count;
            // This switch is static, so it must go back on even when a check fails, or later tests
            // would start with input off.
            global::Interactable.SetInput(true);
        }

        // An answered target gives one sound and a squash, an unanswered one neither; the game's
        // count is 0 in both cases.
        Assert.Equal((answered ? 1 : 0, answered, 0), (started, squashed, heardByGame));
        Assert.Equal(rest, thing.Transform.LocalScale);
    }

    /// <summary>
    /// Plays the answer's own clip from LateUpdate, once for each time PlaysNextFrame is set, as
    /// the flag is cleared in the same call.
    /// </summary>
    private sealed class LateSound : Behaviour
    {
        private AudioSource m_source = null!;

        public bool PlaysNextFrame { get; set; }

        protected override void Wake()
        {
            m_source = SceneObject.Add<AudioSource>();
            m_source.Clip = BuiltInResources.Load<AudioClip>(PressAnswer.SOUND_PATH);
        }

        protected override void LateUpdate()
        {
            if (PlaysNextFrame)
                m_source.Play();
            PlaysNextFrame = false;
        }
    }
}
