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
        for (var gap = 0; gap <= 16; gap++)
        {
            Tap(0, 0);
            Frames(gap);
            Down(0, 0);
            var pressed = target.Transform.LocalScale;
            Up(0, 0);
            var moved = target.Transform.LocalScale != pressed;
            for (var frame = 0; frame < 15 && !moved; frame++)
            {
                Frames();
                moved = target.Transform.LocalScale != pressed;
            }

            Frames(30);
            Assert.True(moved, $"A tap {gap} frames after the last got no squash");
        }
    }

    [Fact]
    public void Once_a_press_has_been_answered_frames_without_touches_allocate_nothing()
    {
        var target = Box(0, 0, 2, 2, "Quiet").Add<TouchTarget>();
        target.Add<SpriteRenderer>(picture => picture.Sprite = Sprite.Solid(2, 2));
        Tap(0, 0);
        Frames(60);

        AssertAllocatesNothing(() => Frames());
    }
}
