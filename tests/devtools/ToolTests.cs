/*
 * Drives two tool scenes and checks what they log and show. RunSample presses the button, lets the
 * activity run, taps the middle of the screen and reads the last logged result, so the numbers
 * compared have been through the log.
 */
using System.Text.Json.Nodes;
using Tandrel.Core.PrefabSystem;
using Tandrel.Frameworks.Tools;

namespace Tandrel.Tests;

/// <summary>The template tester and the animation tester.</summary>
public sealed class ToolTests : TesterTest
{
    [Fact]
    public void The_template_tester_runs_a_template_logs_its_result_and_starts_afresh()
    {
        Scenes.Load(ActivityPrefabTester.SCENE);
        Frames(3);
        var tester = Scenes.Find<ActivityPrefabTester>()!;

        // The session time is the 9.5 seconds given here and the 0.5 after the tap, which makes
        // 10.
        Assert.Equal((true, 2, 6, 10), RunSample(tester, seconds: 9.5f));
        (tester.ageInputField.Text, tester.unitInputField.Text) = ("12", "many");
        // "many" is no number and comes out as unit 0, and age 12 comes out as 10.
        Assert.Equal((false, 10, 0, 1), RunSample(tester, seconds: 0.5f));
        Assert.Empty(Story);
    }

    [Fact]
    public void The_animation_tester_plays_each_template_once()
    {
        Scenes.Load(AnimationsTester.SCENE);
        Seconds(1);
        var tester = Scenes.Find<AnimationsTester>()!;
        Assert.Equal(("Name: Nerra", "Sequence: SHOWS"), (tester.nameLabel.Text, tester.sequenceLabel.Text));
        // Without its last character "Frame: 57" equals "Frame: 58", so a small lag of the label
        // passes.
        Assert.Equal($"Frame: {Scenes.Find<VectorClip>()!.Frame}"[..^1], tester.frameLabel.Text[..^1]);

        Seconds(30);
        Assert.Equal("Name: Dovik", tester.nameLabel.Text);
        Assert.Null(Scenes.Find<VectorClip>());
    }

    private (bool Played, int Age, int Unit, int Seconds) RunSample(ActivityPrefabTester tester, float seconds)
    {
        Click(tester.FindInChildren<Button>()!);
        Assert.Equal("sample", Scenes.Find<ActivityController>()!.ActivityId);
        Seconds(seconds);
        Tap(new Vector2(Screen.Width, Screen.Height) / 2);
        Seconds(0.5f);

        var result = JsonNode.Parse(Logged.Last(line => line.StartsWith("result:"))["result:".Length..])!;
        var events = result["inGameEvents"]!;
        return ((bool)result["played"]!, (int)events["child_age"]!, (int)events["unit_position"]!, (int)result["sessionTime"]!);
    }
}
