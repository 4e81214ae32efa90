using Quorvane.Tandrel.Activities.Templates.SkillsReading;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the picture book.</summary>
public sealed class PictureBookTests : Playthrough
{
    private static SkillReadingBookController Book => Find<SkillReadingBookController>();

    private static string LitWord => Book.pageText.Text.Split('<', '>') is [_, _, var word, ..] ? word : "";

    /// <summary>
    /// One book, opened alike at any age; its two ways of reading, aloud and alone, are chosen on the cover, and each has a
    /// playthrough of its own here.
    /// </summary>
    public static Variety Variety { get; } = Variety.Single("picture-book",
        "one book, opened alike at any age; the child chooses reading aloud or alone on the cover, and each way is played here");

    [Fact]
    public void Read_aloud_every_word_lights_up_in_turn_and_the_book_ends_by_itself()
    {
        OpenAndChoose(() => Book.frontLeftButton!);
        foreach (var (index, page) in Book.pages.Index())
        {
            UntilHeard($"VO_Page_{index + 1}.");
            Assert.Equal(index > 0, Book.prevButton.SceneObject.ActiveSelf);
            foreach (var word in page.Words)
                Until(() => LitWord == word.Value, seconds: 1.5f);
            Shot(index == 4 ? "2-mid-play" : $"5-page-{index + 1}");
            if (index == 4)
                AssertScreenHolds("Open book/Animation", "Next");
            UntilMyTurn();
            Assert.Equal(page.text, Book.pageText.Text);
            Tap(Book.nextButton);
        }

        UntilHeard("FX_Ending");
        Seconds(1.2f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void Read_alone_only_tapped_words_speak_swipes_turn_pages_and_the_book_can_be_replayed()
    {
        OpenAndChoose(() => Book.frontRightButton!);
        Seconds(5.3f);
        Shot("3-hint");
        Assert.True(Find<GlidingHandHint>().handSpriteRenderer.Transform.Position.Y > -4);
        Assert.Equal((0, 7f), (TimesHeard("VO_Page"), Book.timeout.timeoutLimit));

        Tap(Book.pageText.Transform.TransformPoint(Book.pageText.Characters[Book.pages[0].text.IndexOf("red")].Box.Center));
        Assert.Equal("red", LitWord);
        UntilHeard("VO_Page_1_red");
        UntilMyTurn();

        foreach (var (direction, page) in new[] { (1, 0), (-1, 1), (-1, 2), (1, 1) })
        {
            Swipe(direction);
            Assert.Equal(Book.pages[page].text, Book.pageText.Text);
        }

        Assert.Equal(4, Book.timeout.timeoutLimit);
        while (!Book.endBook.ActiveSelf)
            Swipe(-1);
        Tap(Book.endBook.Transform.FindChild("Again")!);
        UntilHeard("VO_Title");
        Assert.True(Book.frontBook.ActiveSelf);

        var result = Exit();
        Assert.Equal((true, 1), (result.Completed, (int)result.Json["replayTimes"]!));
    }

    private void UntilMyTurn() => Until(Interactable.GetInput);

    private void OpenAndChoose(Func<Transform> choice)
    {
        Open("picture-book");
        UntilMyTurn();
        Shot("1-opening");
        Tap(Book.frontFullscreenButton!);
        Shot("6-choice");
        AssertScreenHolds("Cover/Pexo", "Read to me", "Read by myself");
        Tap(choice());
    }

    private void Swipe(int direction)
    {
        Drag(new Vector3(0, 1), new Vector3(3 * direction, 1));
        Seconds(0.6f);
    }
}
