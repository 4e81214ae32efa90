using Quorvane.Tandrel.Activities.Frameworks.InputSystem;

namespace Tandrel.Tests;

/// <summary>
/// A touch on something that its game keeps input off for, while it talks, shuffles or shows the way, is answered with the
/// standard soft tap and squash, and the game neither hears nor records it: no miss, no input in the record.
/// </summary>
public sealed class HeldOffTouchTests : Playthrough
{
    [Theory]
    [InlineData("memory", 1)]
    [InlineData("find-letters", 1)]
    [InlineData("hidden-objects", 1)]
    [InlineData("letter-tracing", 4)]
    public void A_touch_while_input_is_off_is_answered_and_counts_for_nothing(string id, float seconds)
    {
        Open(id, age: 5);
        Seconds(seconds);
        var waiting = WaitingForInputNow();
        Assert.NotEmpty(waiting);
        var thing = waiting[0];
        var heard = TimesHeard(PressAnswer.SOUND_PATH);
        var (scales, moved) = (Scales(thing), false);
        Press(thing.Transform.Position);
        Release();
        for (var frame = 0; frame < 30; frame++)
        {
            Frames();
            moved |= !Scales(thing).SequenceEqual(scales);
        }
        Assert.Equal((heard + 1, true), (TimesHeard(PressAnswer.SOUND_PATH), moved));

        var result = Exit();
        Assert.Equal(0, result.Misses);
        Assert.All(Enum.GetValues<InputResult>(), kind => Assert.Equal(0, result.Inputs(kind)));
    }

    /// <summary>The scales of the thing, of what it lies in and of all that lies beside it: the squash takes what draws it.</summary>
    private static List<Vector3> Scales(SceneObject thing)
    {
        var around = thing.Transform.Parent ?? thing.Transform;
        List<Vector3> scales = [.. around.SceneObject.AllInChildren<Transform>().Select(each => each.LocalScale)];
        for (var above = around.Parent; above is not null; above = above.Parent)
            scales.Add(above.LocalScale);
        return scales;
    }
}
