using Tandrel.Activities.Templates.TinyTales;

namespace Tandrel.Tests;

/// <summary>Playthroughs of putting a tiny tale in order.</summary>
/// <remarks>
/// Changes to the game that these tests let pass, and why:
/// - Looks and motion only: the particles and the bounce of a card put right, the shake of a wrong one, the shuffled cards'
///   flight and tilts, the lines' bounce on a story in order, the poster's animation, and the slot lit under a told card
///   that is pressed and moved (the drag gate in the move).
/// - Timing only: the waits before the mascot, between the row's moves at the end and before the cards line up, and the
///   card sounds' level lowered as a told card is put down (the next telling raises it, the round's end stops the sound).
/// - Equivalent: empty texts for ids that the content always sets, the first phase entered at setup (it is the default),
///   the front's idle loop after the turn (the clip already shows it), a card's collider left on during its 0.2 s flight
///   back, and the shuffle's count of draws (one more, or on until the row is out of order) and its test on equal places
///   (no two lie at the same x).
/// - The shuffle's test of order itself (every pair, or the first pair only): the row still ends out of order unless the
///   last of twenty draws falls in order, at most one run in six, which the seeds played do not meet.
/// </remarks>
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
        var fullVolume = Mixer.GetParameter("VolMaster");
        // The mascot greets the child and stays while the poster is shown over a shaded scene.
        Assert.Equal(TinyTalesController.IDLE, Game.m_character.Clip.Sequence);
        Assert.Single(AudioSystem.GetAudioDataList("FX_Tazzle_IDLE"));
        Assert.Equal(TinyTalesController.SHADE_ALPHA, Game.m_shadow.Alpha, tolerance: 0.01f);
        Seconds(1);
        Shot("1-opening");

        // The mascot leaves as the cards fall from above onto the table, face down.
        UntilHeard("FX_Card_Fall");
        Assert.Equal(TinyTalesController.DISAPPEAR, Game.m_character.Clip.Sequence);
        Assert.Empty(AudioSystem.GetAudioDataList("FX_Tazzle_IDLE"));
        Assert.True(Game.m_shadow.Alpha < 0.01f, "the shade stays over the table after the poster");
        var dealtFrom = Cards.Select(card => card.Transform.Position.Y).ToList();
        UntilHeard("VO_Clue_Tap");
        Assert.All(Cards.Zip(dealtFrom), fall => Assert.True(fall.Second > fall.First.Transform.Position.Y + 10));
        Assert.All(Cards, card => Assert.False(card.front.SceneObject.ActiveSelf));

        // The hint taps a card, and the child's tap ends it.
        Seconds(0.6f);
        Shot("5-face-down");
        Assert.True(Game.handClue.handRenderer.Enabled);
        UntilInput();
        Tap(Cards[0]);
        // A tapped card turns edge-on before it shows its face.
        Until(() => Cards[0].Transform.LocalScale.X < 0.5f, seconds: 0.3f);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Assert.DoesNotContain(AudioSystem.GetAudioDataList(), sound => sound.RuntimeID.StartsWith("VO_Clue_"));
        UntilInput();
        Assert.Equal((true, TinyTalesCard.IDLE), (Cards[0].front.SceneObject.ActiveSelf, Cards[0].front.Clip.Sequence));
        Assert.False(Cards[0].m_back.Enabled);

        // A card once turned says nothing more, and the cards are only shuffled when every one has been turned.
        Tap(Cards[0]);
        Seconds(1);
        Assert.Equal(1, TimesHeard("VO_Mode1_Card1_Short"));
        Assert.Equal(TinyTalesController.Flow.Tutorial, Game.Phase);
        TurnCardsOver();
        Assert.All(Cards, card => Assert.Equal(1, TimesHeard($"VO_Mode1_Card{card.Id}_Short")));

        Place(Cards[0], "2");
        Assert.Null(Cards[0].Slot);
        AssertWaiting(Cards[0]);
        Assert.Equal(TinyTalesController.INCORRECT, Game.m_character.Clip.Sequence);
        Place(Cards[0], "1");
        Assert.Equal(TinyTalesController.CORRECT, Game.m_character.Clip.Sequence);
        Assert.True(Vector2.Distance(Slot("1").Transform.Position.XY, Cards[0].Transform.Position.XY) < 0.01f,
            "a card put into a slot lies on it");
        Assert.Equal(1, TimesHeard("FX_Card_Correct_01"));
        // A card in its place is locked there.
        Drag(Cards[0], Slot("2"));
        Seconds(0.5f);
        Assert.Equal("1", Cards[0].Slot?.Id);
        UntilHeard("VO_Clue_Drag");
        Seconds(0.9f);
        Shot("3-hint");
        Cards[1..].ForEach(card => Place(card, card.Id));

        // The ending fades the whole mix out.
        UntilHeard("VO_Outro");
        Assert.True(Game.m_finalParticles.IsPlaying, "the ending has no particles");
        var fadedOut = 0f;
        Until(() => (fadedOut = Mixer.GetParameter("VolMaster")) < fullVolume - 40 || HasResult);
        var result = Result();
        Assert.Equal((true, 1, 0, 1), (result.Completed, result.Hits, result.Misses, result.Inputs(InputResult.Wrong)));
        Assert.Equal((2, 3), (result.Clues(ClueType.Hand), result.Clues(ClueType.Helper)));
        Assert.Equal(["Tutorial", "Game", "Exposition", "Final"], result.Phases);
        Assert.Equal(1, TimesHeard("MX_TinyTales"));
        // The mascot comes at the start and again at the end, and goes once, before the cards fall.
        Assert.Equal((2, 1), (TimesHeard("FX_Tazzle_APPEAR"), TimesHeard("FX_Tazzle_DISAPPEAR")));
        Assert.All(["FX_Card_Reveal", "FX_Card_Drag_Start", "FX_Card_Snap", "FX_Card_Incorrect", "FX_Story_Intro", "VO_Motivation_", "FX_Final_Particles"],
            sound => Assert.True(TimesHeard(sound) > 0, $"{sound} was never heard"));
        Assert.True(fadedOut < fullVolume - 40, $"the mix ended at {fadedOut} dB");
    }

    private void AnOlderChildIsJudgedOnTheWholeRowAndHearsTwoStories(IReadOnlyList<Tales.Moment> first)
    {
        var music = Music.CurrentLevel;
        TurnCardsOver();
        Place(Cards[2], "2");
        Place(Cards[0], "2");
        Assert.Equal((null, "2"), (Cards[2].Slot, Cards[0].Slot?.Id));
        Until(() => !Tweens.IsPlaying(Cards[2].Transform));
        AssertWaiting(Cards[2]);
        Place(Cards[1], "1");
        Place(Cards[2], "3");
        Assert.Equal([false, false, true], Cards.Select(card => card.Slot is not null));
        var shadeOrder = Game.m_shadow.SortingOrder;
        Place(Cards[0], "1");
        Drag(Cards[1], Slot("2"));
        // Neither sign shows before the telling begins.
        UntilHeard("VO_Motivation_");
        Assert.Equal((false, false), (Game.m_iconNextDialogue.Enabled, Game.m_iconNextDialogueFinal.Enabled));
        UntilInput();

        // A tap on the card just told tells it again, drawn as it was, and the telling does not move on meanwhile.
        var stacking = Cards.Select(card => card.sortingGroup.SortingOrder).ToList();
        Tap(Cards[0]);
        Assert.Equal(Timeout.State.Stopped, Game.timeout.state);
        Until(() => Game.m_subtitleSystem.IsPlaying);
        Assert.Equal(stacking, Cards.Select(card => card.sortingGroup.SortingOrder));
        var began = Clock.Time;
        UntilInput();
        Assert.Equal(Speech.Words(first[0].Telling)[^1].End, Clock.Time - began, tolerance: 0.1f);
        Assert.Equal(2, TimesHeard("VO_Mode1_Card1_Long"));
        Assert.Single(AudioSystem.GetAudioDataList("FX_Mode1_Card1"));

        UntilHeard("VO_Ending_Objective");
        TurnCardsOver();
        Assert.Empty(AudioSystem.GetAudioDataList("FX_Tazzle_CELEBRATE"));
        Cards.ForEach(card => Place(card, card.Id));
        for (var card = 0; card < 4; card++)
        {
            UntilInput();
            AssertTelling(card);
            Assert.True(Music.CurrentLevel < music - 5, "the music is not lowered under the telling");
            Tap(Game.m_tableText);
            Assert.Equal(Timeout.State.Stopped, Game.timeout.state);
            if (card < 3)
            {
                // While a card is told its sign cannot be tapped.
                Until(() => Game.m_subtitleSystem.IsPlaying);
                var sign = card == 2 ? Game.m_iconNextDialogueFinal : Game.m_iconNextDialogue;
                Assert.Equal(Game.m_colorNextDialogueOff, sign.Color);
            }

            Seconds(2.6f);
            if (card == 1)
                Shot("2-mid-play");
        }

        // The told row comes to the middle of the view, and the mascot celebrates.
        UntilHeard("VO_Outro");
        Assert.All(Cards.Concat<Behaviour>(All<TinyTalesSlot>().Where(slot => slot.Transform.LocalScale.Y > 0)).Concat(Lines),
            piece => Assert.Equal(0, piece.Transform.Position.Y, tolerance: 0.01f));
        Assert.Empty(AudioSystem.GetAudioDataList("FX_Mode2_Card4"));
        // The shade and the subtitles are gone, and the shade is drawn where it was.
        Assert.Equal((0, shadeOrder), (Game.m_shadow.Alpha, Game.m_shadow.SortingOrder));
        Assert.False(Game.m_subtitleSystem.subtitlesText.SceneObject.ActiveSelf);
        Until(() => Music.CurrentLevel > music - 1, seconds: 3);
        Until(() => Game.m_character.Clip.Sequence == TinyTalesController.CELEBRATE, seconds: 5);
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 2, 1, 4), (result.Completed, result.Hits, result.Misses, result.Inputs(InputResult.Valid, "NextDialogue")));
        Assert.Equal(1, TimesHeard("VO_Ending_Objective"));
        Assert.True(TimesHeard("FX_Button_Next") >= 4);
        Assert.True(result.EndedPhaseCompleted);
    }

    [Fact]
    public void A_card_moved_between_slots_frees_the_first_and_the_hint_drags_to_a_free_one()
    {
        Open("tiny-tales", age: 4);
        TurnCardsOver();
        Place(Cards[0], "1");
        Place(Cards[0], "2");
        Place(Cards[1], "1");
        Assert.Equal(["2", "1", null], Cards.Select(card => card.Slot?.Id));

        // The slot under a dragged card lights up, and goes dark again when the card leaves it.
        var free = Slot("3");
        var order = Cards[2].sortingGroup.SortingOrder;
        Press(Cards[2]);
        MoveTo(free.Transform.Position);
        // A card held is drawn above the rest, and goes back to their level when it is let go.
        Assert.All(Cards[..2], other => Assert.True(other.sortingGroup.SortingOrder < Cards[2].sortingGroup.SortingOrder));
        Assert.Equal(free.m_highlightColor, free.m_spriteRenderer.Color);
        MoveTo(new Vector3(free.Transform.Position.X, -4.5f));
        Assert.Equal(free.m_idleColor, free.m_spriteRenderer.Color);
        Release();
        Seconds(0.3f);
        AssertWaiting(Cards[2]);
        Assert.Equal(order, Cards[2].sortingGroup.SortingOrder);

        // Dropped beside the row, the card still leaves the child a hint, which drags to the one free slot.
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 6);
        var firstHint = Clock.Time;
        Until(() => Vector2.Distance(Game.handClue.handRenderer.Transform.Position.XY, free.Transform.Position.XY) < 0.5f,
            seconds: 6);
        // Hints go on while the child waits, and stop once a card is taken up.
        Until(() => Game.timeout.timeoutTimes == 2, seconds: 12);
        Assert.True(Clock.Time - firstHint > Game.timeout.timeoutLimit + 0.5f, "the idle spell counted during the hint's voice");
        Until(() => Game.handClue.handRenderer.Enabled);
        Press(Cards[2]);
        Assert.False(Game.handClue.handRenderer.Enabled);
        Release();
        var result = Exit();
        Assert.Equal((4, 1), (result.Inputs(InputResult.Irrelevant, "FromStartPos"), result.Inputs(InputResult.Irrelevant, "FromSlot")));
        Assert.Equal(2, result.Inputs(InputResult.Irrelevant, "3"));
        // Each card's tap and drop is recorded under its id, and judged by the slot it went into.
        Assert.Equal((2, 1, 2), (result.Inputs(InputResult.Successful, "1"), result.Inputs(InputResult.Successful, "2"),
            result.Inputs(InputResult.Wrong)));
    }

    [Theory]
    [InlineData(-0.1f, "1")]
    [InlineData(0.1f, "2")]
    public void A_card_over_two_slots_at_once_goes_into_the_nearer(float pastTheMiddle, string slot)
    {
        Open("tiny-tales", age: 4);
        TurnCardsOver();
        // Halfway between two slots a card overlaps both.
        var (first, second) = (Slot("1").Transform.Position, Slot("2").Transform.Position);
        var over = Vector3.Lerp(first, second, 0.5f) + new Vector3(pastTheMiddle, 0);
        Press(Cards[0]);
        // First nearer the other slot, so that the highlight must move across.
        MoveTo(Vector3.Lerp(first, second, 0.5f) - new Vector3(pastTheMiddle, 0), seconds: 0.6f);
        MoveTo(over, seconds: 0.3f);
        // Held still a moment, so that the card has caught up with the finger.
        MoveTo(over + new Vector3(0, 0.05f), seconds: 0.2f);
        Assert.Equal(Slot(slot).m_highlightColor, Slot(slot).m_spriteRenderer.Color);
        var other = Slot(slot == "1" ? "2" : "1");
        Assert.Equal(other.m_idleColor, other.m_spriteRenderer.Color);
        Release();
        UntilInput();

        Assert.Equal(slot, Cards[0].Slot?.Id);
        Exit();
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

    /// <summary>
    /// Once a card is told it alone is large, drawn above the rest, animated and sounding, and it alone may be tapped; the
    /// sign shows whether more is to come.
    /// </summary>
    private static void AssertTelling(int told)
    {
        var card = Cards[told];
        Assert.Equal(1.2f, card.Transform.LocalScale.X, tolerance: 0.01f);
        Assert.Equal((TinyTalesCard.LOOP, 1), (card.front.Clip.Sequence, AudioSystem.GetAudioDataList($"FX_Mode2_Card{card.Id}").Count));
        // Its sound goes through the group whose level the telling raises and lowers.
        Assert.Equal("FX_Anim", AudioSystem.GetAudioDataList($"FX_Mode2_Card{card.Id}")[0].Source?.MixerGroup?.Name);
        Assert.True(Mixer.GetParameter("VolMX_Anim") > -1);
        // The shade lies between the told card and the rest.
        Assert.Equal(TinyTalesController.SHADE_ALPHA, Game.m_shadow.Alpha, tolerance: 0.01f);
        Assert.True(Game.m_shadow.SortingOrder < card.sortingGroup.SortingOrder);
        foreach (var other in Cards.Where(other => other != card))
        {
            Assert.Equal(1, other.Transform.LocalScale.X, tolerance: 0.01f);
            Assert.True(other.sortingGroup.SortingOrder < Game.m_shadow.SortingOrder);
            Assert.False(other.colliderInteractable.Enabled);
            Assert.Empty(AudioSystem.GetAudioDataList($"FX_Mode2_Card{other.Id}"));
            Assert.Equal(TinyTalesCard.IDLE, other.front.Clip.Sequence);
        }

        Assert.True(card.colliderInteractable.Enabled);
        var isLast = told == Cards.Count - 1;
        Assert.Equal((!isLast, isLast), (Game.m_iconNextDialogue.Enabled, Game.m_iconNextDialogueFinal.Enabled));
        Assert.Equal(Game.m_colorNextDialogueOn, (isLast ? Game.m_iconNextDialogueFinal : Game.m_iconNextDialogue).Color);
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

        // The shuffle never leaves the story in order; each card waits in its place below the row, joined by the lines.
        Assert.Equal(TinyTalesController.Flow.Game, Game.Phase);
        Assert.NotEqual(Cards, Cards.OrderBy(card => card.Transform.Position.X));
        Assert.All(Cards, AssertWaiting);
        Assert.All(Lines, line => Assert.True(line.Enabled));
    }

    private static AudioMixer Mixer => AudioSystem.GetAudioMixer(TinyTalesController.MIXER)!;

    private static MixerGroup Music => Mixer.FindGroup("MX")!;

    /// <summary>The lines of the round being played: the first round's shrink away when it ends.</summary>
    private static List<SpriteRenderer> Lines =>
        Game.m_firstRoundConnections.TrueForAll(line => line.Transform.LocalScale.Y == 0)
            ? Game.m_secondRoundConnections
            : Game.m_firstRoundConnections;

    private void Place(TinyTalesCard card, string slotId)
    {
        Drag(card, Slot(slotId));
        UntilInput();
    }
}
