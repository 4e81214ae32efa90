/*
 * Plays small games built on the older controller base and checks how their level moves and what
 * it selects. The level picks the instruction and the clue, falls while the child is idle, rises
 * with answers and ends up in the result. OpenAt opens a game with two objectives at a given
 * level, and the tests then let time pass or tap. The idle test and the last one open fixtures of
 * their own, for games with a different kind of help.
 */
using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>Levels and objectives under the older controller base.</summary>
public sealed class OlderControllerTests : HostedTest
{
    /// <summary>
    /// Instruction and clue step up at different levels: of those tried, the instruction changes at
    /// 3 and 5 and the clue at 2 and 4. At level 9 no clue is given at all.
    /// </summary>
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
        // After 9.7 idle seconds the level has dropped twice, from 4 to 2. The two taps below each
        // raise it by one, so the result is 4 again.
        Assert.Equal(2, game.GetLevel());

        Tap(default);
        Tap(default);

        Assert.Single(game.Given, "heard");
        Assert.Equal([LOADED, RESULT, UNLOADED], Story);
        Assert.Equal((4, true), ((int)Result["resultLevel"]!, (bool)Result["completed"]!));
        // The second objective is called "dog" but is reported under its word_label, which takes
        // precedence over the name.
        Assert.Equal(["cat", "puppy"], Result["objectives"]!.AsObject().Select(word => word.Key));
    }

    [Fact]
    public void Objectives_can_be_thinned_but_not_added_to()
    {
        var game = OpenAt(1);
        // The game has two objectives. Asking for three leaves them as they are and complains,
        // while asking for one removes one from the list and from the number left.
        game.SetNumOfObjectives(3);
        ExpectComplaint("The number of objectives is minor of target value");
        game.SetNumOfObjectives(1);

        Assert.Equal((1, 1), (game.objectives.Count, game.GetObjectivesLeft()));
    }

    [Fact]
    public void An_idle_spell_books_a_voice_clue_and_stops_the_timer_while_it_encourages_and_asks_at_the_fallen_level()
    {
        Open(""" "initialLevel": 4, "activity_data": {"enableInGameEvents": true} """, GameOf<IdleFixture>(), AskVoice());
        var game = Scenes.Find<IdleFixture>()!;
        Seconds(4.2f);
        // The level falls before the game speaks, so the instruction belongs to level 3, which is
        // Grammar2, and not to the starting level 4.
        Assert.Equal((3, "AudioMotivate Grammar2"), (game.GetLevel(), string.Join(' ', game.Said)));

        // The reminder lasts about a second, and the timer waits for it: four seconds on, the level has not fallen again.
        Seconds(4.2f);
        Assert.Equal(3, game.GetLevel());
        // That makes 9.9 seconds in all: two idle spells of about four seconds with a reminder of
        // about one between them. Level 2 then asks with Grammar1.
        Seconds(1.5f);
        Assert.Equal(
            (2, "AudioMotivate Grammar2 AudioMotivate Grammar1"), (game.GetLevel(), string.Join(' ', game.Said)));

        Exit();
        var clues = Result["inGameEvents"]!["phases"]![0]!["clues_summary"]!.AsArray().Single()!;
        // Both idle spells are in one row of the phase's summary, counted as two voice clues.
        Assert.Equal(("Voice", 2), ((string)clues["type"]!, (int)clues["count"]!));
    }

    [Fact]
    public void The_level_voices_and_clues_that_a_game_has_none_of_say_nothing_and_are_logged()
    {
        Open(""" "initialLevel": 1 """, GameOf<OwnHelpFixture>());
        var game = Scenes.Find<OwnHelpFixture>()!;

        game.Level1();
        game.PlayClue();
        ExpectComplaint("OwnHelpFixture has no Grammar1");
        ExpectComplaint("OwnHelpFixture has no Clue");
        Seconds(1);
        // A missing voice must end in a log entry: no sound plays, the level stays, and the game
        // object is still there.
        Assert.Empty(AudioEngine.instance.voicesPlaying);
        Assert.Equal(1, game.GetLevel());
        Assert.True(game.Exists);
    }

    private OlderFixture OpenAt(int level)
    {
        Open(
            $""" "initialLevel": {level} """,
            GameOf<OlderFixture>(
                game => game.objectives = [new() { name = "cat" }, new() { name = "dog", word_label = "puppy" }]),
            AskVoice());
        return Scenes.Find<OlderFixture>()!;
    }

    private JsonObject AskVoice() =>
        BundleOf("game_voices", contents => contents.Add("Assets/Audio/Voices/Resources/en/Ask.wav", Sfx.Knocking));
}
