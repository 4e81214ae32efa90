using Tandrel.Activities.Templates.TinyTales;

namespace Tandrel.Tests;

/// <summary>Playthroughs of putting a tiny tale in order.</summary>
public sealed class TinyTalesTests : Playthrough
{
    private static TinyTalesController Game => Find<TinyTalesController>();

    /// <summary>Those of the round being played, in story order.</summary>
    private static List<TinyTalesCard> Cards =>
        [.. All<TinyTalesCard>().Where(card => card.Transform.LocalScale.Y > 0).OrderBy(card => card.Id)];

    /// <summary>
    /// Each book's two stories: a young child puts the first in order and hears it, an older one goes on to the second.
    /// </summary>
    public static Variety Flower { get; } = Stories("tiny-tales", "the sunflower", "the snowman");

    /// <summary>The sequel's two stories, told as in the first book.</summary>
    public static Variety Chick { get; } = Stories("tiny-tales-2", "the chick", "the balloon");

    [Theory]
    [MemberData(nameof(Flower))]
    [MemberData(nameof(Chick))]
    public void A_child_puts_each_story_of_the_book_in_order(string stories)
    {
        var book = Flower.Openings.Any(opening => opening.Name == stories) ? Flower : Chick;
        Open(book, stories);
        if (book[stories].Age > 3)
            AnOlderChildIsJudgedOnTheWholeRowAndHearsTwoStories(book == Flower ? Tales.Sunflower : Tales.Chick);
        else
            AYoungChildIsCorrectedAtOnceAndTheStoryTellsItself();
    }

    private static Variety Stories(string id, string first, string second) => new Variety(id)
        .Drawn("story", () => [first, second], () => Game.m_secondRound ? [first, second] : [first])
        .Plays(first, age: 3)
        .Plays($"{first}, {second}", age: 4, seed: 5);

    private void AYoungChildIsCorrectedAtOnceAndTheStoryTellsItself()
    {
        UntilHeard("VO_Poster_Intro");
        Seconds(1);
        Shot("1-opening");
        UntilHeard("VO_Clue_Tap");
        Seconds(0.6f);
        Shot("5-face-down");
        TurnCardsOver();

        Place(Cards[0], "2");
        Assert.Null(Cards[0].Slot);
        AssertWaiting(Cards[0]);
        Assert.Equal(TinyTalesController.INCORRECT, Game.m_character.Clip.Sequence);
        Place(Cards[0], "1");
        Assert.Equal(TinyTalesController.CORRECT, Game.m_character.Clip.Sequence);
        UntilHeard("VO_Clue_Drag");
        Seconds(0.9f);
        Shot("3-hint");
        Cards[1..].ForEach(card => Place(card, card.Id));

        var result = Result();
        Assert.Equal((true, 1, 0, 1), (result.Completed, result.Hits, result.Misses, result.Inputs(InputResult.Wrong)));
        Assert.Equal((2, 3), (result.Clues(ClueType.Hand), result.Clues(ClueType.Helper)));
        Assert.Equal(["Tutorial", "Game", "Exposition", "Final"], result.Phases);

        // The ending has faded the whole mix out.
        Open("tiny-tales");
        Assert.Equal(0, AudioSystem.GetAudioMixer(TinyTalesController.MIXER)!.GetParameter("VolMaster"));
    }

    private void AnOlderChildIsJudgedOnTheWholeRowAndHearsTwoStories(IReadOnlyList<Tales.Moment> first)
    {
        TurnCardsOver();
        Place(Cards[2], "2");
        Place(Cards[0], "2");
        Assert.Equal((null, "2"), (Cards[2].Slot, Cards[0].Slot?.Id));
        Until(() => !Tweens.IsPlaying(Cards[2].Transform));
        AssertWaiting(Cards[2]);
        Place(Cards[1], "1");
        Place(Cards[2], "3");
        Assert.Equal([false, false, true], Cards.Select(card => card.Slot is not null));
        Cards[..2].ForEach(card => Place(card, card.Id));

        Tap(Cards[0]);
        Until(() => Game.m_subtitleSystem.IsPlaying);
        var began = Clock.Time;
        UntilInput();
        Assert.Equal(Speech.Words(first[0].Telling)[^1].End, Clock.Time - began, tolerance: 0.1f);
        Assert.Equal(2, TimesHeard("VO_Mode1_Card1_Long"));
        Assert.Single(AudioSystem.GetAudioDataList("FX_Mode1_Card1"));

        UntilHeard("VO_Ending_Objective");
        TurnCardsOver();
        Cards.ForEach(card => Place(card, card.Id));
        for (var card = 0; card < 4; card++)
        {
            UntilInput();
            Tap(Game.m_tableText);
            Seconds(2.6f);
            if (card == 1)
                Shot("2-mid-play");
        }

        UntilHeard("VO_Outro");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 2, 1, 4), (result.Completed, result.Hits, result.Misses, result.Inputs(InputResult.Valid)));
        Assert.Equal(1, TimesHeard("VO_Ending_Objective"));
    }

    [Fact]
    public void A_card_in_another_hand_goes_back_when_one_is_dropped()
    {
        Open("tiny-tales", age: 4);
        TurnCardsOver();
        for (var finger = 0; finger < 2; finger++)
        {
            Press(Cards[finger], finger);
            MoveTo(Slot("1").Transform.Position, finger: finger);
        }

        Release(finger: 0);
        Release(finger: 1);
        UntilInput();
        Assert.Equal(["1", null, null], Cards.Select(card => card.Slot?.Id));
    }

    /// <summary>A card sent back lies in its own waiting place below the row.</summary>
    private static void AssertWaiting(TinyTalesCard card) =>
        Assert.True(Vector2.Distance(card.GamePos.Position.XY, card.Transform.Position.XY) < 0.01f,
            $"card {card.Id} lies at {card.Transform.Position}, not in its place {card.GamePos.Position}");

    private static TinyTalesSlot Slot(string id) =>
        All<TinyTalesSlot>().Single(slot => slot.Id == id && slot.Transform.LocalScale.Y > 0);

    private void UntilInput() => Until(Game.inputSystem.IsInputEnabled);

    private void TurnCardsOver()
    {
        UntilInput();
        Seconds(2);
        foreach (var card in Cards)
        {
            Tap(card);
            UntilInput();
        }
    }

    private void Place(TinyTalesCard card, string slotId)
    {
        Drag(card, Slot(slotId));
        UntilInput();
    }
}
