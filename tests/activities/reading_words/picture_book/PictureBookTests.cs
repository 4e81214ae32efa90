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
        List<Sprite?> places = [];
        foreach (var (index, page) in Book.pages.Index())
        {
            UntilHeard($"VO_Page_{index + 1}.");
            Assert.Equal((index > 0, false), (Book.prevButton.SceneObject.ActiveSelf, Book.frontBook.ActiveSelf));
            Assert.Equal((index + 1, $"PAGE{index + 2}"), (TimesHeard("FX_PageTurn"), Book.pageController.Clip.Sequence));
            places.Add(Book.openBook.Get<SpriteRenderer>().Sprite);
            foreach (var word in page.Words)
            {
                Until(() => LitWord == word.Value, seconds: 1.5f);
                Assert.Contains($"<color={Book.highlightColor}>", Book.pageText.Text);
            }
            Shot(index == 4 ? "2-mid-play" : $"5-page-{index + 1}");
            if (index == 4)
                AssertScreenHolds("Open book/Animation", "Next");
            UntilMyTurn();
            Assert.Equal(page.text, Book.pageText.Text);
            Tap(Book.nextButton);
        }

        // The first two pages are in the meadow and the third by the tree.
        Assert.Equal((places[0], false), (places[1], places[0] == places[2]));
        UntilHeard("FX_Ending");
        Tap(Book.endBook.Transform.FindChild("Again")!);
        Seconds(1.2f);
        Shot("4-ending");
        Assert.False(Book.frontBook.ActiveSelf);
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void Read_alone_only_tapped_words_speak_swipes_turn_pages_and_the_book_can_be_replayed()
    {
        OpenAndChoose(() => Book.frontRightButton!);
        var hand = Find<GlidingHandHint>().handSpriteRenderer.Transform;
        var rest = hand.Position;
        Seconds(5.3f);
        Shot("3-hint");
        Assert.True(hand.Position.Y > -4);
        Assert.Equal((0, 7f), (TimesHeard("VO_Page"), Book.timeout.timeoutLimit));

        // The hand leans towards what the child has not tried yet: the next page, and once turned to, the words.
        var towardsTheText = HintsOnTheText(5);
        Assert.True(towardsTheText.Count <= 1, $"{towardsTheText.Count} of 5 hints before a page is turned show the text");
        Swipe(-1);
        Swipe(1);
        towardsTheText = HintsOnTheText(5);
        Assert.True(towardsTheText.Count >= 4, $"{towardsTheText.Count} of 5 hints once a page is turned show the text");
        var (middle, reach) = (Book.pageText.Transform.Position.X, Book.pageText.Bounds.Extents.X);
        Assert.All(towardsTheText, x => Assert.InRange(x, middle - reach, middle + reach));
        Assert.Contains(towardsTheText, x => x < middle);

        // A turn sends a hand that is showing back to its place.
        Until(() => !AtRest());
        Swipe(-1);
        Assert.True(AtRest());
        Swipe(1);

        // Only a word speaks, and not while another does.
        var first = Book.pages[0].text;
        TapCharacter(first.IndexOf("red") + 3);
        Seconds(0.5f);
        Assert.Equal((0, first), (TimesHeard("VO_Page_1_"), Book.pageText.Text));
        TapCharacter(first.IndexOf("red"));
        Assert.Equal("red", LitWord);
        TapCharacter(first.IndexOf("kite"));
        UntilHeard("VO_Page_1_red");
        UntilMyTurn();
        Assert.Equal((0, first), (TimesHeard("VO_Page_1_kite"), Book.pageText.Text));

        // A swipe brought back before the finger lifts turns nothing, and a second tap during a turn adds none.
        Trace([new Vector3(0, 1), new Vector3(-3, 1), new Vector3(0, 1)], 0.6f);
        Trace([new Vector3(0, 1), new Vector3(3, 1), new Vector3(0, 1)], 0.6f);
        Seconds(0.6f);
        Assert.Equal(first, Book.pageText.Text);
        Tap(Book.nextButton);
        Tap(Book.nextButton);
        Seconds(0.6f);
        Assert.Equal(Book.pages[1].text, Book.pageText.Text);
        Swipe(1);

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
        Assert.Equal(["Final", "Game"], result.Phases[^2..]);

        // The x of each hint that shows the text, of so many in a row.
        List<float> HintsOnTheText(int hints)
        {
            List<float> xs = [];
            for (var hint = 0; hint < hints; hint++)
            {
                Until(AtRest, seconds: 4);
                Until(() => !AtRest(), seconds: 8);
                Seconds(1);
                if (Vector3.Distance(hand.Position, Book.rightCluePos.Position) > 1)
                    xs.Add(hand.Position.X);
            }

            return xs;
        }

        bool AtRest() => Vector3.Distance(hand.Position, rest) < 0.01f;
    }

    private void TapCharacter(int index) =>
        Tap(Book.pageText.Transform.TransformPoint(Book.pageText.Characters[index].Box.Center));

    private void UntilMyTurn() => Until(Interactable.GetInput);

    private void OpenAndChoose(Func<Transform> choice)
    {
        Open("picture-book");
        UntilHeard("VO_Title");
        Assert.False(Interactable.GetInput());
        Assert.Equal((true, false, false), (Book.frontFullscreenButton!.SceneObject.ActiveSelf,
            Book.frontLeftButton!.SceneObject.ActiveSelf, Book.frontRightButton!.SceneObject.ActiveSelf));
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
