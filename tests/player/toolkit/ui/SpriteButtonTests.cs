/*
 * Checks two generations of sprite buttons by the order of their events. First and Second build a
 * button of either kind, whose listeners write lines such as "press a" into one shared list.
 * Groups keep at most one of their buttons pressed, so pressing one adds events of others to the
 * list, and the tests compare the whole sequence.
 */
namespace Tandrel.Tests;

/// <summary>Sprite buttons and their groups.</summary>
public class SpriteButtonTests : EngineTest
{
    private readonly List<string> m_heard = [];

    [Fact]
    public void A_group_picks_an_allowed_button_and_releases_it_before_the_next_press()
    {
        var group = new SceneObject("Group")
            .Add<UI2DButtonGroup>(each => (each.selectRandom, each.excludeFromRandom) = (true, ["b", "c"]));
        // The group picks in the frame that follows. With b and c excluded by id just a is left,
        // so the random choice is certain.
        var buttons = new[] { "a", "b", "c" }.Select(id => First(id, group)).ToList();
        Frames();
        // A refused press must not release a, which is why "unpress a" comes only with the press
        // of c. The second press of c is silent, as c is already down.
        buttons[1].pressCheck = () => false;
        buttons[1].Press();
        buttons[2].Press();
        buttons[2].Press();

        Assert.Equal(["press a", "unpress a", "press c"], m_heard);
    }

    [Fact]
    public void A_second_timed_press_prolongs_the_first()
    {
        var button = First("a", group: null);
        button.PressAndUnpress(0.5f);
        Seconds(0.2f);
        // The first press would end at 0.5 seconds. Pressed again at 0.2, the button stays down
        // until 0.7: still pressed at 0.6, released by 0.75, and heard just once.
        button.PressAndUnpress(0.5f);
        Seconds(0.4f);
        Assert.True(button.IsPressed);

        Seconds(0.15f);
        Assert.Equal(["press a", "unpress a"], m_heard);
    }

    [Fact]
    public void A_push_button_latches_at_the_finish_and_releases_the_rest_of_its_group()
    {
        var group = new SceneObject("Group").Add<UI2DButtonGroupV2>();
        var button = Second("a", group);
        Second("b", group);
        Frames();
        // The press itself is reported at the finish, after the rest of the group has been
        // released; b hears this although it was never down. Using the latched button again gives
        // no second start or press, but does release b and finish once more.
        button.StartPressingFromVantorEvent();
        button.FinishPressFromVantorEvent();
        button.PressAndUnpress(0);
        Frames(3);

        Assert.Equal(["start a", "pressing a", "unpress b", "press a", "finish a", "unpress b", "finish a"], m_heard);
    }

    [Fact]
    public void A_checkbox_toggles()
    {
        var box = Second("a", group: null).Having(each => each.behaviour = UI2DButtonV2.Behaviour.Checkbox);
        // Each full press turns the box over once: the first ends in "press", the second in
        // "unpress". The release of the finger is reported as "finish" in both cases.
        box.PressAndUnpress(0);
        box.PressAndUnpress(0.1f);
        Seconds(0.2f);

        Assert.Equal(["start a", "press a", "finish a", "start a", "unpress a", "finish a"], m_heard);
    }

    private UI2DButton First(string id, UI2DButtonGroup? group) => new SceneObject(id).Add<UI2DButton>(button =>
    {
        (button.id, button.group) = (id, group);
        button.onPress.AddListener(_ => m_heard.Add($"press {id}"));
        button.onUnpress.AddListener(() => m_heard.Add($"unpress {id}"));
    });

    private UI2DButtonV2 Second(string id, UI2DButtonGroupV2? group) => new SceneObject(id).Add<UI2DButtonV2>(button =>
    {
        button.group = group;
        button.OnStartPress.AddListener(_ => m_heard.Add($"start {id}"));
        button.OnPressing.AddListener(_ => m_heard.Add($"pressing {id}"));
        button.OnFinishPress.AddListener(_ => m_heard.Add($"finish {id}"));
        button.OnPress.AddListener(_ => m_heard.Add($"press {id}"));
        button.OnUnpress.AddListener(_ => m_heard.Add($"unpress {id}"));
    });
}
