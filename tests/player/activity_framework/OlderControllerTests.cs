namespace Tandrel.Tests;

/// <summary>Levels and objectives under the older controller base.</summary>
public sealed class OlderControllerTests : HostedTest
{
    [Theory]
    [InlineData(0, "Grammar1 Clue1")]
    [InlineData(2, "Grammar1 Clue2")]
    [InlineData(3, "Grammar2 Clue2")]
    [InlineData(4, "Grammar2 Clue3")]
    [InlineData(5, "Grammar3 Clue3")]
    [InlineData(9, "Grammar3")]
    public void The_level_chooses_instruction_and_clue(int initialLevel, string given) =>
        Assert.Equal(given, string.Join(' ', OpenAt(initialLevel).Given));

    [Fact]
    public void The_level_falls_while_the_child_is_idle_rises_with_answers_and_is_the_result()
    {
        var game = OpenAt(4);
        Seconds(4.2f);
        Assert.Equal(4, game.GetLevel());
        Seconds(5.5f);
        Assert.Equal(2, game.GetLevel());

        Tap(default);
        Tap(default);

        Assert.Single(game.Given, "heard");
        Assert.Equal([LOADED, RESULT, UNLOADED], Story);
        Assert.Equal((4, true), ((int)Result["resultLevel"]!, (bool)Result["completed"]!));
        Assert.Equal(["cat", "puppy"], Result["objectives"]!.AsObject().Select(word => word.Key));
    }

    [Fact]
    public void Objectives_can_be_thinned_but_not_added_to()
    {
        var game = OpenAt(1);
        game.SetNumOfObjectives(3);
        ExpectComplaint("The number of objectives is minor of target value");
        game.SetNumOfObjectives(1);

        Assert.Equal((1, 1), (game.objectives.Count, game.GetObjectivesLeft()));
    }

    private OlderFixture OpenAt(int level)
    {
        Open(
            $""" "initialLevel": {level} """,
            GameOf<OlderFixture>(
                game => game.objectives = [new() { name = "cat" }, new() { name = "dog", word_label = "puppy" }]),
            BundleOf("game_voices", contents => contents.Add("Assets/Audio/Voices/Resources/en/Ask.wav", Sfx.Knocking)));
        return Scenes.Find<OlderFixture>()!;
    }
}
