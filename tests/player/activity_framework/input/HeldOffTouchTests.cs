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
        Press(thing.Transform.Position);
        Release();
        Seconds(0.5f);
        Assert.Equal(heard + 1, TimesHeard(PressAnswer.SOUND_PATH));

        var result = Exit();
        Assert.Equal(0, result.Misses);
        Assert.All(Enum.GetValues<InputResult>(), kind => Assert.Equal(0, result.Inputs(kind)));
    }
}
