/*
 * Plays the hand and bubble hints in a staged scene and checks what is seen, how long each gesture
 * runs and where the hand ends. AllHints puts one hint of each kind into the scene, and Find then
 * fetches them from the opened one. Visibility is judged by comparing whole screenshots with one
 * taken before anything plays, and durations by AssertLasts, which moves time on itself. The
 * gestures of a test therefore run one after another, each starting where the last left the hand.
 */
using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;

namespace Tandrel.Tests;

/// <summary>The kit's hand and bubble hints.</summary>
public class HintTests : StagedTest
{
    private static readonly Vector3[] m_path = [new(-2, 0), new(0, 1), new(2, 0)];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_hint_is_out_of_sight_until_it_plays_and_after_it_is_stopped(int width, int height, int[] view)
    {
        Stage(AllHints, width, height, view);
        var bare = Screenshot.Png();
        // The top of the parked hand lies below the bottom edge of the screen, where Y is 0.
        Assert.True(Camera.Main.WorldToScreen(Find<GlidingHandHint>().handSpriteRenderer.Bounds.Max).Y < 0);

        Find<HandHint>().TapWithRipple(new(-5, -1));
        Find<ReturningHandHint>().TapWithRotation(new(0, -1));
        Find<GlidingHandHint>().HandTapClue(new(5, -1), 0.2f, Ease.Linear);
        Find<BubbleClue>().Play(Picture.Of("red-apple").Sized(1.5f));
        Find<BubbleClueSwf>().Play(Hints.BubbleClip(Picture.Of("tropical-fish")));
        // The moment has to fall while the hints are playing, so that the picture differs from the
        // bare one.
        Seconds(0.38f);
        Shot("hints", view);
        Assert.NotEqual(bare, Screenshot.Png());

        Find<HandHint>().Stop();
        Find<ReturningHandHint>().Stop();
        Find<GlidingHandHint>().StopClue();
        Find<BubbleClue>().Stop();
        Find<BubbleClueSwf>().Stop();
        // Looks at once and again after 0.4 and 0.8 seconds, as a movement left running could
        // bring a hint back later.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(bare, Screenshot.Png());
            Seconds(0.4f);
        }
    }

    [Fact]
    public void Each_gesture_lasts_its_time_and_leaves_the_hand_where_it_should()
    {
        Stage(AllHints);
        var (hand, returning, gliding) = (Find<HandHint>(), Find<ReturningHandHint>(), Find<GlidingHandHint>());

        AssertLasts(2, hand.TapWithRipple(default));
        AssertLasts(1.1f, hand.TapFastWithRipple(default));
        AssertLasts(1, hand.TapWithRotation(default));
        AssertLasts(3, hand.TapAndHold(default, default));
        AssertLasts(1.85f, hand.Drag(m_path, default));
        AssertNear(m_path[^1], hand.handRenderer.Transform.Position);
        AssertLasts(2.65f, hand.ShowTaps([m_path[0], m_path[2]]));
        AssertNear(m_path[2], hand.handRenderer.Transform.Position);
        AssertLasts(1.94f, hand.ShowDrag(m_path[0], m_path[2]));
        // ShowDrag ends with the hand back at the hint's own position, whereas Drag and ShowTaps
        // leave it at their last point.
        AssertNear(hand.Transform.Position, hand.handRenderer.Transform.Position);
        AssertLasts(1.8f, returning.Drag(m_path, default));
        AssertNear(Hints.OffScreen, returning.handRenderer.Transform.Position);
        Assert.False(hand.handRenderer.Enabled || returning.handRenderer.Enabled);

        AssertLasts(2, gliding.HandDragClue(m_path, 2, Ease.Linear));
        AssertLasts(2.7f, gliding.HandTapClue(default, 1, Ease.Linear));
        AssertNear(Hints.OffScreen, gliding.handSpriteRenderer.Transform.Position);
        AssertLasts(3, gliding.TapNoMovement(default, 0.5f));
        AssertLasts(1.5f, gliding.HandDragClueLocal(m_path, 2, Ease.Linear));
        AssertLasts(2.6f, Find<BubbleClue>().Play(Widgets.Star));
    }

    [Fact]
    public void Stopping_the_gliding_hand_on_its_way_leaves_no_tap_running()
    {
        Stage(AllHints);
        var hint = Find<GlidingHandHint>();
        hint.HandTapClueLocal(default, 1, Ease.Linear);
        // The hand is still on its way here, so the tap that follows the glide has yet to begin.
        Seconds(0.5f);
        hint.StopClue();
        Seconds(0.3f);

        // A tap that outlived the stop would have put the tapping sprite on the hand.
        Assert.NotSame(hint.handTapSprite, hint.handSpriteRenderer.Sprite);
        AssertNear(Hints.OffScreen, hint.handSpriteRenderer.Transform.Position);
    }

    private static void AllHints(SceneObject scene)
    {
        scene.HandHint();
        scene.ReturningHandHint();
        scene.GlidingHandHint();
        scene.BubbleHint().At(-3, 2);
        scene.ClipBubbleHint().At(3, 2);
    }

    /// <summary>
    /// Accepts an end from 0.05 seconds early to 0.15 late: for 2 seconds the gesture must still
    /// run at 1.95 and be over at 2.15. The gesture must have been started just before the call,
    /// with no time passed since.
    /// </summary>
    private static void AssertLasts(float seconds, Routine gesture)
    {
        Seconds(seconds - 0.05f);
        Assert.True(gesture.IsRunning);
        Seconds(0.2f);
        Assert.False(gesture.IsRunning);
    }
}
