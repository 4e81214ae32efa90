/*
 * Checks when SubtitlesSystem shows letters, how it colours them and when it reports that it is
 * done. Play puts the given groups into one subtitle, "Line", and starts it with a total duration;
 * time then moves through AssertShownAfter, which compares the text in the short form made by
 * Shown. The finish callback counts in m_finishes, so a call that is missing or doubled shows.
 */
using Tandrel.Frameworks.Text.Subtitles;
using GroupData = Tandrel.Frameworks.Text.Subtitles.SubtitlesData.GroupData;

namespace Tandrel.Tests;

/// <summary>The timing of typed subtitles.</summary>
public sealed class SubtitlesTests : EngineTest
{
    private readonly SubtitlesSystem m_player;
    private int m_finishes;

    public SubtitlesTests()
    {
        m_player = new SceneObject("Subtitles").Add<SubtitlesSystem>();
        m_player.subtitlesText = m_player.Child<TextRenderer>("Text");
        m_player.highlightColorText = Color.Hex("#FF0000");
    }

    /// <summary>With * for the highlight, _ for the plain colour and | for the end of a colour.</summary>
    private string Shown =>
        m_player.subtitlesText.Text.Replace("<color=#FF0000>", "*").Replace("<color=#000000>", "_").Replace("</color>", "|");

    [Fact]
    public void Letters_are_typed_in_time_and_words_lose_their_highlight()
    {
        // Without the pause the checks fall at 0.25, 1.25, 1.55 and 2.55 s. At 1.25 the second
        // group is still in its start delay, which is added to the duration of 1.
        Play(1, new() { text = "Go on" },
            new() { text = "a\nbc", newLine = true, startDelay = 1, setDefaultColorOnFinish = true });
        Assert.Equal("*G", Shown);
        AssertShownAfter(0.25f, "_Go| *o");
        m_player.Pause();
        AssertShownAfter(1, "_Go| *o");
        m_player.Resume();
        AssertShownAfter(1, "_Go on|");
        // In this group "a" stays highlighted while "b" is typed, because the plain colour comes
        // when the group finishes. In the first group a word loses its highlight as the next one
        // begins.
        AssertShownAfter(0.3f, "_Go on|\n*a|\n*b");
        Assert.Equal(0, m_finishes);
        AssertShownAfter(1, "_Go on|\n_a\nbc|");
        Assert.Equal(1, m_finishes);
    }

    /// <summary>
    /// 1.5 s over three letters is 0.5 s each. The first two groups take 0.1 and 0.3 more, which
    /// leaves 0.1 for the adjusted one. With 1 and 1 nothing is left, and the time is held at 0,
    /// not below.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 0.1f)]
    [InlineData(-0.1f, -0.3f, 0.1f)]
    [InlineData(1, 1, 0)]
    public void An_adjusted_group_makes_up_for_the_others(float first, float second, float expected)
    {
        var adjusted = new GroupData { text = "c", adjustTimePerChar = true };
        Play(1.5f, new() { text = "a", timePerCharModifier = first },
            new() { text = "b", timePerCharModifier = second }, adjusted);
        Assert.Equal(expected, adjusted.TimePerChar, 1e-5f);
    }

    /// <summary>
    /// Stopping from inside a group's own event must clear the text, keep the second group from
    /// starting and leave the finish callback uncalled.
    /// </summary>
    [Fact]
    public void A_group_event_can_stop_the_typing()
    {
        var group = new GroupData { text = "a" };
        group.OnFinish.AddListener(() => m_player.Stop());
        Play(0.2f, group, new() { text = "b" });
        AssertShownAfter(1, "");
        Assert.Equal(0, m_finishes);
    }

    /// <summary>
    /// No frame runs here, so both callbacks have to come inside Play: one for an unknown id, which
    /// also logs a complaint, and one for a text that is just a space.
    /// </summary>
    [Fact]
    public void Nothing_to_type_never_leaves_the_caller_waiting()
    {
        m_player.Play("Unknown", 1, () => m_finishes++);
        Play(1, new GroupData { text = " " });
        Assert.Equal(2, m_finishes);
        ExpectComplaint("There is no subtitle 'Unknown'");
    }

    private void Play(float duration, params GroupData[] groups)
    {
        m_player.subtitles = [new SubtitlesData { groupID = "Line", groupsData = [.. groups] }];
        m_player.Play("Line", duration, () => m_finishes++);
    }

    private void AssertShownAfter(float seconds, string expected)
    {
        Seconds(seconds);
        Assert.Equal(expected, Shown);
    }
}
