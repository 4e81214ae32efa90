/*
 * Checks two components that move objects frame by frame without being told to. One test follows a
 * drifting cloud over two laps, the other compares an oscillator's place with its formula after it
 * has been switched off.
 */
using Quorvane.Tandrel.Activities.Frameworks.Position;
using Tandrel.Frameworks.Systems;

namespace Tandrel.Tests;

/// <summary>Things that drift or oscillate by themselves.</summary>
public sealed class MoverTests : EngineTest
{
    [Fact]
    public void A_cloud_that_drifts_out_of_view_comes_back_once_from_the_other_side()
    {
        var camera = new SceneObject("Camera") { Transform = { Position = Vector3.Back * 10 } }.Add<Camera>();
        var cloud = new SceneObject("Cloud").Add<SpriteRenderer>(renderer => renderer.Sprite = Sprite.Solid());
        new SceneObject("Wind") { Transform = { Position = new Vector3(12, 2, 3) } }.Add<Omnimover>().dataList =
        [
            new() { updateMode = Omnimover.UpdateMode.LateUpdate, target = cloud.Transform, x = { use = true, speed = 2 } },
            new() { mode = Omnimover.Mode.Reposition, repositionData = { cameraRef = camera, renderer = cloud, x = true } },
        ];

        // At speed 2 the cloud is at 8 after 4 seconds. Another 1.7 would bring it to 11.4, but it
        // is at -10, so a lap is about 21.4 long and takes 10.7 seconds, the sum of the two waits
        // below. The height of 2 and depth of 3 are those of the Wind object.
        Seconds(4);
        AssertNear(new Vector3(8, 0), cloud.Transform.Position);
        for (var lap = 0; lap < 2; lap++)
        {
            Seconds(1.7f);
            AssertNear(new Vector3(-10, 2, 3), cloud.Transform.Position, tolerance: 0.2f);
            Seconds(9);
        }
    }

    [Fact]
    public void An_oscillator_starts_gently_and_holds_its_pose_while_inactive()
    {
        var hand = new SceneObject("Hand").Add<Oscillator>();
        Seconds(5);
        hand.active = false;
        Seconds(1);
        // Five seconds of play count as a phase of 2.5, because the motion builds up slowly. The
        // second spent inactive adds nothing.
        AssertNear(new Vector3(MathF.Cos(2.5f), MathF.Sin(2.5f * 1.7f)), hand.Transform.Position, tolerance: 0.05f);
    }
}
