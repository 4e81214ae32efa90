/*
 * Feeds raw touch and key events, then runs frames and checks what the pointer and keyboard state
 * shows in each. Events wait in a queue, so several fed at once take several frames to show, and a
 * test must run one frame for each state it wants to see.
 */
namespace Tandrel.Tests;

/// <summary>How fed touches and keys show, frame by frame.</summary>
public class InputFeedTests : EngineTest
{
    [Fact]
    public void Phases_fed_in_one_frame_are_shown_one_a_frame()
    {
        InputFeed.Down(0, new(1, 1));
        InputFeed.Move(0, new(2, 1));
        InputFeed.Move(0, new(4, 1));
        InputFeed.Up(0, new(4, 1));
        InputFeed.Down(0, new(9, 9));

        Assert.Equal(new Touch(0, new(1, 1), TouchPhase.Began), NextTouch());
        Assert.True(Pointers.WentDown && Pointers.IsHeld);
        // Both moves merge into one phase: from x = 1 to the last x = 4, a delta of 3. The press
        // is not merged with them, and takes a frame of its own.
        Assert.Equal(new Touch(0, new(4, 1), TouchPhase.Moved, new(3, 0)), NextTouch());
        Assert.Equal(TouchPhase.Ended, NextTouch().Phase);
        Assert.True(Pointers.WentUp && !Pointers.IsHeld && !Pointers.WentDown);
        Assert.Equal(TouchPhase.Began, NextTouch().Phase);
        Assert.Equal(TouchPhase.Stationary, NextTouch().Phase);
        InputFeed.Cancel(0);
        Assert.Equal(new Touch(0, new(9, 9), TouchPhase.Canceled), NextTouch());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_second_finger_needs_multi_touch_and_never_moves_the_primary_pointer(bool multiTouch, int touches)
    {
        Pointers.MultiTouch = multiTouch;
        InputFeed.Down(3, new(1, 1));
        InputFeed.Down(4, new(5, 5));
        InputFeed.Move(4, new(6, 6));
        // The second finger's press and its move need a frame each.
        Frames(2);

        Assert.Equal(touches, Pointers.Touches.Count);
        Assert.Equal(new Vector2(1, 1), Pointers.Position);
    }

    [Fact]
    public void Typing_keeps_its_order_and_a_repeat_is_no_new_press()
    {
        InputFeed.Type("ab");
        InputFeed.KeyDown(Key.Backspace);
        InputFeed.KeyDown(Key.Backspace);
        InputFeed.KeyUp(Key.Backspace);

        // The query is lazy: no frame runs until ToList below enumerates it, and enumerating it
        // twice would run four more frames.
        var seen = Enumerable.Range(0, 4).Select(_ =>
        {
            Frames();
            return (Keyboard.TypedText, Keyboard.WentDown(Key.Backspace), Keyboard.WasStruck(Key.Backspace));
        });
        Assert.Equal([("ab", false, false), ("", true, true), ("", false, true), ("", false, false)], seen.ToList());
        // Still the fourth frame, in which the release shows.
        Assert.True(Keyboard.WentUp(Key.Backspace));
    }

    private static Touch NextTouch()
    {
        Frames();
        return Assert.Single(Pointers.Touches);
    }
}
