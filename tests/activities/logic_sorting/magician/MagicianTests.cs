using Tandrel.Activities.Templates.Wizard;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the magician's boxes.</summary>
public sealed class MagicianTests : Playthrough
{
    private static WizardController Game => Find<WizardController>();

    public static Variety Boxes { get; } = Variety.Single("magician",
        "one cast of animals, the boxes drawn from it afresh each show, and no rule that differs by age");

    [Fact]
    public void A_child_errs_twice_in_a_row_for_one_life_and_wins_with_four_boxes()
    {
        Open("magician");
        // While the boxes are shown, the count of them on the table rises beside their name.
        Until(() => Game.markerText.Text != "");
        Seconds(1);
        AssertCountsPictured();
        AssertWordsPictured();
        Shot("1-opening");
        UntilHeard("Motivate");
        Seconds(0.25f);
        Shot("3-hint");

        List<int> boxesAsked = [Answer(right: true), Answer(right: false)];
        Assert.False(ShowsTheRightBox(), "The first miss only names the thing");
        boxesAsked.Add(Answer(right: false));
        Assert.True(ShowsTheRightBox(), "A second miss in a row opens the right box");
        boxesAsked.AddRange([Answer(right: true), Answer(right: true)]);
        Assert.Equal([2, 3, 2, 2, 3], boxesAsked);
        Until(() => Game.fadeBackground.SceneObject.ActiveSelf);
        Shot("2-spotlights");
        Assert.Equal(4, Answer(right: true));
        Seconds(1.5f);
        Shot("2-mid-play");

        Until(() => Game.leftCurtain is { playsBackward: true, Clip.Frame: 0 });
        WatchFinale(lives: 2, "4-ending");
        Tap(Game.balloons[0]);
        var result = Result();
        Assert.Equal((true, 4, 2), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((5, 1), (result.Phases.Count(phase => phase == "Game"), result.Inputs(InputResult.Valid)));

        // A miss is counted for the thing in the box tapped, not for the one asked for.
        var misses = m_wrongBoxes.CountBy(word => word).ToDictionary();
        Assert.All(result.Json["objectives"]!.AsObject(),
            word => Assert.Equal(misses.GetValueOrDefault(word.Key), (int)word.Value!["misses"]!));
    }

    [Fact]
    public void Every_third_wait_costs_a_life_until_the_show_is_over()
    {
        Open("magician", age: 2);
        UntilHeard("LostLife");
        UntilHeard("LostLife");
        WatchFinale(lives: 0, "4-ending-lost");
        var result = Result();
        Assert.Equal((true, 0, 8), (result.Completed, result.Hits, TimesHeard("Motivate")));
    }

    [Fact]
    public void Two_fingers_give_one_answer()
    {
        Open("magician");
        Until(Game.inputSystem.IsInputEnabled);
        AssertWordsPictured();
        AssertCountsPictured();
        var boxes = All<WizardItem>();
        Press(boxes[0]);
        Press(boxes[1], finger: 1);
        Release();
        Release(finger: 1);
        var result = Exit();
        Assert.Equal(1, result.Hits + result.Misses);
    }

    /// <summary>The words of the boxes tapped that held something else than what was asked for.</summary>
    private readonly List<string> m_wrongBoxes = [];

    /// <summary>Gives the number of boxes that there were to choose from.</summary>
    private int Answer(bool right)
    {
        Until(Game.inputSystem.IsInputEnabled);
        var boxes = All<WizardItem>();
        var box = boxes.First(box => box.Objective.word_label == Game.markerText.Text == right);
        if (!right)
            m_wrongBoxes.Add(box.Objective.word_label!);
        Tap(box);
        return boxes.Count;
    }

    /// <summary>Whether the right box opens while the miss is explained.</summary>
    private bool ShowsTheRightBox()
    {
        var right = All<WizardItem>().Single(box => box.Objective.word_label == Game.markerText.Text);
        var opened = false;
        UntilHeard("Incorrect1");
        Until(() =>
        {
            opened |= right.front.Clip.Sequence == WizardItem.OPEN;
            return TimesHeard("Incorrect2") == TimesHeard("Incorrect1");
        });
        return opened;
    }

    private void WatchFinale(int lives, string shot)
    {
        UntilHeard("FX_Celebration");
        Seconds(2.5f);
        Shot(shot);
        Assert.Equal($"FINAL{lives}", Game.finalLifes.Clip.Sequence);
        Assert.Equal(lives, Game.finalAnimations.FindIndex(clip => clip.SceneObject.ActiveSelf));
    }
}
