/*
 * Checks that each tap turns a wheel of three background sets forward by 120 degrees and brings up
 * the next set. The constructor builds the wheel, starts it at set 0 and counts completed
 * rotations. A test taps or stops the wheel, lets a second pass so that the turn and the scaling
 * can end, and compares angle, scales and count.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;

namespace Tandrel.Tests;

/// <summary>Spinning a background by taps, and stopping it.</summary>
public sealed class BackgroundSpinnerTests : EngineTest
{
    private readonly BackgroundSpinner m_spinner;
    private int m_completions;

    public BackgroundSpinnerTests()
    {
        m_spinner = new SceneObject("Wheel").Add<BackgroundSpinner>();
        m_spinner.spinnerTransform = m_spinner.Transform;
        m_spinner.backgroundElements = [Scenery(), Scenery(), Scenery()];
        m_spinner.OnCompleteRotation.AddListener(() => m_completions++);
        m_spinner.Init(0);
    }

    private IEnumerable<float> Scales => m_spinner.backgroundElements.Select(set => set.Transform.LocalScale.X);

    [Theory]
    [InlineData(2, 0, 240, new float[] { 0, 0, 2 })]
    [InlineData(4, 0, 120, new float[] { 0, 2, 0 })]
    [InlineData(4, 2, 240, new float[] { 0, 0, 2 })]
    public void Quick_taps_add_up_to_one_forward_spin(int taps, int limit, float angle, float[] scales)
    {
        // A limit of 0 lets all taps count: four make 480 degrees, which is 120, and set 4 mod 3 =
        // 1. A limit of 2 drops the other two, which leaves 240 degrees and set 2.
        m_spinner.maxInputTaps = limit;
        for (var tap = 0; tap < taps; tap++)
        {
            var before = m_spinner.Transform.Rotation * Vector3.Right;
            m_spinner.ChangeBackground();
            Frames(2);
            // A positive cross product means a counterclockwise turn, so the wheel may not swing
            // back when a tap arrives in mid-spin.
            Assert.True(Vector2.Cross(before.XY, (m_spinner.Transform.Rotation * Vector3.Right).XY) > 0);
        }
        Seconds(1);
        Assert.Equal(angle, m_spinner.Transform.Angles.Z, 0.01f);
        Assert.Equal(scales, Scales);
        Assert.Equal((1, 0), (m_completions, m_spinner.InputTaps));
    }

    [Fact]
    public void A_forced_stop_ends_the_turn_and_leaves_the_new_set_at_unit_scale()
    {
        m_spinner.ChangeBackground();
        m_spinner.ForceToStopRotation();
        // The angle is final at once, before any frame. The second that follows shows that the
        // completion is not counted again.
        Assert.Equal(120, m_spinner.Transform.Angles.Z, 0.01f);
        Seconds(1);
        Assert.Equal([0, 1, 0], Scales);
        Assert.Equal(1, m_completions);
    }

    /// <summary>
    /// The scale of 2 is set before the element is added, and differs from 1 so that a set's own
    /// size can be told from unit scale.
    /// </summary>
    private static SceneObject Scenery() =>
        new SceneObject("Set") { Transform = { LocalScale = Vector3.One * 2 } }.Add<BackgroundSpinnerElement>().SceneObject;
}
