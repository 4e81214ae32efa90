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

            // Nothing takes a tap while the page is read.
            Assert.False(Interactable.GetInput());
            Shot(index == 4 ? "2-mid-play" : $"5-page-{index + 1}");
            if (index == 4)
                AssertScreenHolds("Open book/Animation", "Next");
            UntilMyTurn();
            Assert.Equal((page.text, 1), (Book.pageText.Text, TimesHeard($"FX_Page_{index + 1}")));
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
        Assert.Equal(1, TimesHeard("FX_Ending"));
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
        towardsTheText = HintsOnTheText(5);
        Assert.True(towardsTheText.Count >= 4, $"{towardsTheText.Count} of 5 hints once a page is turned show the text");
        var (middle, reach) = (Book.pageText.Transform.Position.X, Book.pageText.Bounds.Extents.X);
        Assert.All(towardsTheText, x => Assert.InRange(x, middle - reach, middle + reach));
        Assert.Contains(towardsTheText, x => x < middle);
        Swipe(1);

        // A turn sends a hand that is showing back to its place.
        Until(AtRest, seconds: 4);
        Until(() => !AtRest(), seconds: 8);
        Swipe(-1);
        Assert.True(AtRest());
        Swipe(1);

        // Only a word speaks, and not while another does.
        var first = Book.pages[0].text;
        TapCharacter(first.IndexOf("red") + 3);
        TapCharacter(first.IndexOf("kite") + 4);
        Seconds(0.5f);
        Assert.Equal((0, first), (TimesHeard("VO_Page_1_"), Book.pageText.Text));
        TapCharacter(first.IndexOf("red"));
        Assert.Equal("red", LitWord);
        TapCharacter(first.IndexOf("kite"));
        UntilHeard("VO_Page_1_red");
        UntilMyTurn();
        Assert.Equal((0, first), (TimesHeard("VO_Page_1_kite"), Book.pageText.Text));

        // Once a word has been heard, the hand no longer leans towards the text.
        var towardsNext = 12 - HintsOnTheText(12).Count;
        Assert.True(towardsNext >= 4, $"{towardsNext} of 12 hints once a word is heard show the next page");

        // A swipe brought back before the finger lifts turns nothing, and a second tap during a turn adds none.
        var turns = TimesHeard("FX_PageTurn");
        Trace([new Vector3(0, 1), new Vector3(-3, 1), new Vector3(0, 1)], 0.6f);
        Trace([new Vector3(0, 1), new Vector3(3, 1), new Vector3(0, 1)], 0.6f);
        Seconds(0.6f);
        Assert.Equal((first, turns), (Book.pageText.Text, TimesHeard("FX_PageTurn")));
        Tap(Book.nextButton);
        Assert.False(Interactable.GetInput());
        Tap(Book.nextButton);
        Seconds(0.6f);
        Assert.Equal(Book.pages[1].text, Book.pageText.Text);

        // Nor does one brought back towards the page before.
        Trace([new Vector3(0, 1), new Vector3(3, 1), new Vector3(0, 1)], 0.6f);
        Seconds(0.6f);
        Assert.Equal((Book.pages[1].text, turns + 1), (Book.pageText.Text, TimesHeard("FX_PageTurn")));
        Tap(Book.prevButton);
        Seconds(0.6f);
        Assert.Equal(first, Book.pageText.Text);

        foreach (var (direction, page) in new[] { (1, 0), (-1, 1), (-1, 2), (1, 1) })
        {
            Swipe(direction);
            Assert.Equal(Book.pages[page].text, Book.pageText.Text);
        }

        Assert.Equal(4, Book.timeout.timeoutLimit);
        while (!Book.endBook.ActiveSelf)
            Swipe(-1);

        // A replay chosen just before the wait at the end runs out brings no celebration.
        Until(() => Book.timeout.GetTimePassed() > Book.timeout.timeoutLimit - 0.15f, seconds: 5);
        Tap(Book.endBook.Transform.FindChild("Again")!);
        UntilHeard("VO_Title");
        Assert.Equal((true, 0), (Book.frontBook.ActiveSelf, TimesHeard("FX_Ending")));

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

    /// <summary>Only a word with a voice of its own speaks; a tap on another stops the hints until a word is heard.</summary>
    [Fact]
    public void Read_alone_a_word_without_a_voice_says_nothing_and_brings_no_hint()
    {
        EditScene<SkillReadingBookController>(book => book.pages[0].wordAudioClips = book.pages[0].wordAudioClips[..4]);
        OpenAndChoose(() => Book.frontRightButton!);
        var hand = Find<GlidingHandHint>().handSpriteRenderer.Transform;
        var rest = hand.Position;
        Seconds(0.6f);
        var first = Book.pages[0].text;

        // The first word, at the far end of the text from its middle, speaks.
        TapCharacter(0);
        UntilHeard("VO_Page_1_pexo");
        UntilMyTurn();
        TapCharacter(first.IndexOf("kite"));
        Seconds(12);
        Assert.Equal((0, first, rest), (TimesHeard("VO_Page_1_kite"), Book.pageText.Text, hand.Position));

        // The page's animation, with its sound, plays once.
        Until(() => Book.pageController.IsStopped, seconds: 6);
        Seconds(1);
        Assert.Equal((1, "PAGE2"), (TimesHeard("FX_Page_1"), Book.pageController.Clip.Sequence));
        Assert.True(Interactable.GetInput());
        TapCharacter(first.IndexOf("red"));
        UntilHeard("VO_Page_1_red");
        Assert.True(Exit().Completed is false);
    }

    /// <summary>
    /// As a page opens its buttons pulse again, one at once and the other a fifth to two fifths of a second later, either one
    /// first; the previous-page button, hidden on the first page, is left be.
    /// </summary>
    [Fact]
    public void Read_alone_the_page_buttons_pulse_again_one_after_the_other()
    {
        OpenAndChoose(() => Book.frontRightButton!);
        Seconds(0.6f);

        // Watched from the second page on, where both pulse, and neither still stands at its first picture.
        Swipe(-1);
        List<bool> previousFirst = [];
        foreach (var direction in new[] { -1, -1, 1, -1, -1, 1, 1, 1 })
        {
            var (previous, next) = TurnWatchingTheButtons(direction);
            var (back, on) = (Assert.Single(previous), Assert.Single(next));
            Assert.Equal(0, MathF.Min(back, on), 0.02f);
            Assert.InRange(MathF.Max(back, on), 0.19f, 0.42f);
            previousFirst.Add(back < on);
        }

        Assert.Equal([false, true], previousFirst.Distinct().Order());
        var (hidden, shown) = TurnWatchingTheButtons(1);
        Assert.Equal((Book.pages[0].text, 0), (Book.pageText.Text, hidden.Count));
        Assert.InRange(Assert.Single(shown), 0, 0.42f);
        Exit();
    }

    // Changes to the book that no child could tell, and so are left unasserted: the default highlight colour and the
    // pages' defaults, which the scene sets; the phase that the record starts in, and the cover's full-screen button
    // shown, which it already is; stopping or restarting the idle wait where the next step stops or starts it anyway,
    // or on the cover, where its end does nothing, whatever the cover's side buttons, which this book always has;
    // ending the page sounds at the start of a turn or at its middle, as the other ends them; ending the voices and
    // letting taps back in at a turn, as no voice speaks when a turn can begin and a page read alone lets them in at
    // its middle; a turn back counted as a page turned, as a turn forward always comes first; the next-page button
    // shown, which nothing hides; which button pulses first drawn the other way about or met at one half, as each still
    // comes first half the time; a swipe's or a word's start met exactly, and a hint's draw of one half; the hand's
    // place on the text mirrored about the text's middle; a word beyond the last start time, which the voice never
    // reaches; the audio folder, as the voices are found by their ids; the log of the lit text; the page's words read
    // again rather than kept; the name of a page's sequence left empty, which means the clip's first, and each page's
    // clip has only that one; and the celebration gone on past the finish, which only sets again what it had set.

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

        // The cover waits for the child with no hint, and nothing else comes of waiting there.
        var hand = Find<GlidingHandHint>().handSpriteRenderer.Transform;
        var rest = hand.Position;
        Seconds(9);
        Assert.Equal((rest, true, 0), (hand.Position, Book.frontBook.ActiveSelf, TimesHeard("FX_Ending")));
        Tap(Book.frontFullscreenButton!);
        Shot("6-choice");
        AssertScreenHolds("Cover/Pexo", "Read to me", "Read by myself");
        Tap(choice());
    }

    /// <summary>
    /// Swipes to another page and gives, for each page button, the seconds from the page's opening to each new start of its
    /// pulse, not counting the pulse's own return to its start.
    /// </summary>
    private (List<float> Previous, List<float> Next) TurnWatchingTheButtons(int direction)
    {
        var text = Book.pageText.Text;
        Drag(new Vector3(0, 1), new Vector3(3 * direction, 1));
        var clips = new[] { Book.prevButton, Book.nextButton }.Select(button => button.Find<ClipController>()!.Clip).ToArray();
        var frames = clips.Select(clip => clip.Frame).ToArray();
        var starts = clips.Select(_ => new List<float>()).ToArray();
        var opened = float.NaN;
        for (var frame = 0; frame < 60; frame++)
        {
            Frames();
            if (float.IsNaN(opened) && Book.pageText.Text != text)
                opened = Clock.Time;
            foreach (var (button, clip) in clips.Index())
            {
                if (clip.Frame < frames[button] && frames[button] < clip.FrameCount - 1)
                    starts[button].Add(Clock.Time - opened);
                frames[button] = clip.Frame;
            }
        }

        Assert.False(float.IsNaN(opened), "the page turned");
        return (starts[0], starts[1]);
    }

    /// <summary>Turns a page, after which the fader has cleared.</summary>
    private void Swipe(int direction)
    {
        Drag(new Vector3(0, 1), new Vector3(3 * direction, 1));
        Seconds(0.6f);
        Assert.Equal(0, Fade.Instance!.spriteRenderer.Color.A);
    }
}
