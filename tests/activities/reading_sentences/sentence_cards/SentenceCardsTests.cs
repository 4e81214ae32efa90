using System.IO;
using Tandrel.Activities.Templates.SentenceCards;
using ChooseCards = Tandrel.Activities.Templates.SentenceCards.ChooseCards;
using LongSentence = Tandrel.Activities.Templates.SentenceCards.LongSentence;
using SimpleSentence = Tandrel.Activities.Templates.SentenceCards.SimpleSentence;
using TurnCards = Tandrel.Activities.Templates.SentenceCards.TurnCards;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the sentence cards, in each kind of round.</summary>
public sealed class SentenceCardsTests : Playthrough
{
    private const string ID = "sentence-cards";

    private bool m_takesShots;

    /// <summary>
    /// The sets of sentences, of which a run draws one, and in each the age bands, whose rounds differ: every set is met in
    /// every band of its own, a variant named such as "set 2 for ages 4 to 4".
    /// </summary>
    public static Variety Sentences { get; } = new Variety(ID)
        .Drawn("set in an age band", () => Picker.choices.SelectMany((set, i) => set.ageFeatures.groups.Select(band => SetFor(i, Variety.BandName(band)))),
            () => Picker.choices.IndexOf(Picker.game.gameData) is var i and >= 0
                && Variety.BandOf(Picker.game.gameData.ageFeatures, Picker.game.Age) is { } band ? [SetFor(i, band)] : [])
        .Plays("set 1 for ages up to 3", age: 2, seed: 6)
        .Plays("set 2 for ages up to 3", age: 3, seed: 1)
        .Plays("set 3 for ages up to 3", age: 2, seed: 2)
        .Plays("set 1 for ages 4 to 4", age: 4, seed: 6)
        .Plays("set 2 for ages 4 to 4", age: 4, seed: 4)
        .Plays("set 3 for ages 4 to 4", age: 4, seed: 3)
        .Plays("set 1 for ages 5 to 6", age: 6, seed: 6)
        .Plays("set 2 for ages 5 to 6", age: 5, seed: 5)
        .Plays("set 3 for ages 5 to 6", age: 5, seed: 7)
        .Plays("set 1 for ages 7 and up", age: 7, seed: 6)
        .Plays("set 2 for ages 7 and up", age: 8, seed: 4)
        .Plays("set 3 for ages 7 and up", age: 8, seed: 8);

    private static string SetFor(int set, string band) => $"set {set + 1} for {band}";

    /// <summary>Each band's rounds, and the hits and misses of a child who errs as the playthrough does.</summary>
    private static readonly Dictionary<string, (string Rounds, int Hits, int Misses, bool Shots)> m_bands = new()
    {
        ["ages up to 3"] = ("TurnCards SimpleSentence ChooseCards", 2, 1, false),
        ["ages 4 to 4"] = ("TurnCards SimpleSentence SimpleSentence ChooseCards", 6, 2, false),
        ["ages 5 to 6"] = ("TurnCards SimpleSentence ChooseCards LongSentence", 9, 2, true),
        ["ages 7 and up"] = ("SimpleSentence LongSentence LongSentence ChooseCards", 15, 3, false),
    };

    private static SentenceDataPicker Picker => Find<SentenceDataPicker>();

    [Theory]
    [MemberData(nameof(Sentences))]
    public void A_child_hears_the_intro_errs_waits_and_makes_every_sentence(string sentences)
    {
        var (rounds, hits, misses, shots) = m_bands[sentences[(sentences.IndexOf(" for ") + " for ".Length)..]];
        m_takesShots = shots;
        Open(Sentences, sentences);
        UntilHeard("VO_Word_swims");
        Snap("1-opening");
        foreach (var kind in rounds.Split(' '))
            PlayRound(kind);

        UntilHeard("FX_Reward_End");
        Seconds(1.2f);
        Snap("4-ending");
        Assert.Equal(MascotReactions.WIN, Find<MascotReactions>().Reaction);
        var result = Result();
        Assert.Equal((true, hits, misses), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", .. rounds.Split(' ')], result.Phases);
        Assert.Equal(rounds.Split(' ').Length - 1, TimesHeard("VO_NextRound"));

        // The two ways of moving on take turns, never the same twice running.
        var onwards = Heard.FindAll(path => path.Contains("VO_NextRound"));
        Assert.DoesNotContain(onwards.Zip(onwards.Skip(1)), pair => pair.First == pair.Second);
        Assert.Equal(misses, result.Inputs(InputResult.Wrong));
    }

    [Fact]
    public void Skipping_ends_the_intro_and_the_clues_come_in_their_cycle()
    {
        EditScene<SentenceDataPicker>(picker => picker.game.gameData = picker.choices[0]);
        OpenAndSkip(age: 2);
        UntilHeard("VO_Round_TurnCards", seconds: 2);
        Assert.Equal(0, TimesHeard("VO_Word"));
        Array.ForEach(["VO_Clue_01", "VO_Clue_02", "VO_Clue_03", "VO_Clue_01"], voice => UntilHeard(voice, seconds: 13));

        // Turning the waiting card cuts the clue short, voice, hand and all.
        Seconds(0.3f);
        Tap(All<TurnCards.CardBehaviour>()[0]);
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.CLUE);
        var hand = Find<SentenceGameController>().handClue.handRenderer;
        Assert.False(hand.IsActiveAndEnabled && hand.Color.A > 0.01f, "The hand stays after the card is turned");

        var result = Exit();
        Assert.Equal((4, 4, 4), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Voice), result.Clues(ClueType.Hand)));
        Assert.Contains("Skip Intro", result.Json.ToJsonString());
        Assert.Equal(["duck", "swims"], result.Words);
    }

    /// <summary>
    /// The film plays with the sentence hidden; then the sentence pops up and is read. A skip in mid-reading silences the
    /// voice, stops the film and counts once, however often it is tapped; the round then slides in from below to music.
    /// </summary>
    [Fact]
    public void The_intro_reads_its_sentence_over_the_film_and_a_skip_silences_it_once()
    {
        EditScene<SentenceDataPicker>(picker => picker.game.gameData = picker.choices[0]);
        Open(ID, age: 2);
        var (game, intro) = (Find<SentenceGameController>(), Find<SentenceIntroController>());
        Seconds(0.5f);
        Assert.Equal((true, false), (intro.videoComponent.videoPlayer.IsPlaying, intro.sentenceLabel.SceneObject.ActiveSelf));
        Assert.Equal((true, false), (game.introParent.ActiveSelf, game.roundParent.ActiveSelf));
        UntilHeard("VO_Word_duck");
        Assert.Equal((true, 1f), (intro.sentenceLabel.SceneObject.ActiveSelf, intro.sentenceLabel.Transform.LocalScale.X));

        var skip = Scenes.FindNamed("Skip")!;
        Tap(skip);
        Tap(skip);
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        Assert.True(intro.videoComponent.videoPlayer.IsPaused);
        Until(() => All<TurnCards.RoundController>().Count > 0, seconds: 2);
        Assert.True(Find<TurnCards.RoundController>().Transform.Position.Y < game.CameraBounds.Min.Y);
        Assert.Equal((false, true, false), (game.introParent.ActiveSelf, game.roundParent.ActiveSelf, game.fadeRenderer.SceneObject.ActiveSelf));
        Assert.Equal(1, TimesHeard("MX_Sentence_Cards"));
        UntilHeard("VO_Round_TurnCards", seconds: 2);
        Assert.Equal((0, 0f), (TimesHeard("VO_Word_swims"), Find<TurnCards.RoundController>().Transform.Position.Y));
        var result = Exit();
        Assert.Equal(1, result.Inputs(InputResult.Successful, "Skip Intro"));
        Assert.Equal("Intro", result.Phases[0]);
        Assert.True((bool)result.InGameEvents["phases"]![0]!["completed"]!);
    }

    [Fact]
    public void Two_wrong_drops_bring_a_clue_and_light_the_places_in_later_rounds()
    {
        OpenAndSkip(age: 8);
        var round = AwaitRound<SimpleSentence.RoundController>("SimpleSentence");
        Misplace(round);
        Assert.Equal((0, MascotReactions.INCORRECT), (TimesHeard("VO_Clue"), Find<MascotReactions>().Reaction));
        Misplace(round);
        Assert.Equal(1, TimesHeard("VO_Clue_07"));
        PlaceAll(round);

        var longRound = AwaitRound<SimpleSentence.RoundController>("LongSentence");
        var card = longRound.InstantiatedCards[0];
        Assert.Equal(MascotReactions.CORRECT, Find<MascotReactions>().Reaction);
        Press(card);
        Seconds(0.3f);
        Assert.Equal(card.AcceptedPlaces[0].highlightPlaceColor, card.AcceptedPlaces[0].placeRenderer.Color);

        // In a long sentence a card let go on a wrong place keeps its places lit until it is home.
        MoveTo(longRound.InstantiatedPlaces.First(place => !card.AcceptedPlaces.Contains(place) && place.placeRenderer.SceneObject.ActiveSelf).Transform.Position);
        Release();
        Seconds(0.2f);
        Assert.Equal(card.AcceptedPlaces[0].highlightPlaceColor, card.AcceptedPlaces[0].placeRenderer.Color);
        Seconds(0.7f);
        Assert.Equal(card.AcceptedPlaces[0].normalPlaceColor, card.AcceptedPlaces[0].placeRenderer.Color);
    }

    /// <summary>
    /// Picked up, a card says its word and lifts; let go off every place it flies home unmarked, on another word's place it
    /// shakes and counts a miss for its word, on its own it flies in and stays, and a tap then says its word again. A miss
    /// straight after a find is a first one again, and only the second in a row lights the places and brings a clue. The
    /// finished sentence is then written and read, each card swelling at its word.
    /// </summary>
    [Fact]
    public void A_card_answers_where_it_is_let_go_and_the_finished_sentence_is_read_card_by_card()
    {
        OpenAndSkip(age: 8);
        var round = AwaitRound<SimpleSentence.RoundController>("SimpleSentence");
        var (card, other) = (round.InstantiatedCards[0], round.InstantiatedCards[1]);
        var (word, home, index) = (card.Element.wordEventName, card.Transform.Position, card.Transform.SiblingIndex);
        var ownPlace = card.AcceptedPlaces[0];

        var heard = Heard.Count;
        Press(card);
        Seconds(0.3f);
        Assert.Equal((round.dragContainer, 1.1f), (card.Transform.Parent, card.Transform.LocalScale.X));
        Assert.Equal(ownPlace.normalPlaceColor, ownPlace.placeRenderer.Color);
        MoveTo(home + new Vector3(0.4f, 0));
        Release();
        Seconds(0.5f);
        AssertHomeAgain();
        var sounds = Heard.Skip(heard).Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal((1, 1, 1, 0), (sounds.Count(each => each == "FX_Card_Select"), sounds.Count(each => each == $"VO_Word_{word}"),
            sounds.Count(each => each == "FX_Card_Return"), sounds.Count(each => each == "FX_Card_Shake")));

        heard = Heard.Count;
        Drag(card, round.InstantiatedPlaces[^1]);
        Seconds(0.7f);
        AssertHomeAgain();
        Assert.Contains(Heard.Skip(heard), path => path.Contains("FX_Card_Shake"));
        Drag(other, other.AcceptedPlaces[0]);
        Seconds(0.1f);
        Drag(card, round.InstantiatedPlaces[^1]);
        Seconds(0.7f);
        Assert.Equal(0, TimesHeard("VO_Clue"));
        Press(card);
        Seconds(0.3f);
        Assert.Equal(ownPlace.normalPlaceColor, ownPlace.placeRenderer.Color);
        MoveTo(round.InstantiatedPlaces[^1].Transform.Position);
        Release();
        Seconds(0.7f);
        Assert.Equal(1, TimesHeard("VO_Clue_07"));
        PlaceLitWhileHeld(card, ownPlace);

        // In its place it stays, and a tap says its word again.
        Assert.Equal(round.cardPlacesContainer.Transform, card.Transform.Parent);
        Assert.True(Vector2.Distance(ownPlace.Transform.Position.XY, card.Transform.Position.XY) < 0.01f);
        Assert.True(TimesHeard("FX_Card_Place") >= 2);
        var said = TimesHeard($"VO_Word_{word}");
        Tap(card);
        Assert.Equal(said + 1, TimesHeard($"VO_Word_{word}"));
        Assert.Equal(round.cardPlacesContainer.Transform, card.Transform.Parent);

        PlaceAll(round);
        UntilHeard("FX_Card_Reveal");
        AssertStillAsTheReadingBegins(round.InstantiatedCards);
        Assert.Equal((0f, false), (round.cardPlacesContainer.Transform.Position.Y, round.InstantiatedCards.Exists(each => each.interactable.Enabled)));
        Assert.Equal((true, round.Data.sentence.SentenceToString()), (round.sentenceLabel.SceneObject.ActiveSelf, round.sentenceLabel.Text));
        foreach (var each in round.InstantiatedCards)
        {
            AssertSwellsAtItsWord(each);
        }

        Assert.Equal(round.InstantiatedCards.Count, Heard.Skip(Heard.FindIndex(path => path.Contains("FX_Card_Reveal"))).Count(path => path.Contains("FX_Card_Reveal")));
        var result = Exit();
        Assert.Equal(3, (int)result.Json["objectives"]![word]!["misses"]!);
        Assert.Equal((3, 1, 1), (result.Inputs(InputResult.Wrong, word), result.Inputs(InputResult.Ignored, word), result.Inputs(InputResult.Successful, word)));

        void AssertHomeAgain()
        {
            Assert.Equal((round.cardsContainer.Transform, index), (card.Transform.Parent, card.Transform.SiblingIndex));
            Assert.True(Vector3.Distance(home, card.Transform.Position) < 0.01f);
        }
    }

    /// <summary>
    /// Each card flies to its place before it can be turned; a tap turns it with its sound, cuts the instructions short and
    /// is recorded; a turned card says its word again at a tap; once all are turned none takes a tap, and the reading marks
    /// each card at its word.
    /// </summary>
    [Fact]
    public void A_turned_card_is_read_and_replayed_and_the_whole_sentence_is_read_card_by_card()
    {
        EditScene<SentenceDataPicker>(picker => picker.game.gameData = picker.choices[0]);
        OpenAndSkip(age: 2);
        UntilHeard("VO_Round_TurnCards", seconds: 2);
        var cards = All<TurnCards.CardBehaviour>();
        var places = All<TurnCards.PlaceBehaviour>();
        var first = cards[0];
        Until(() => first.CanTouch);
        Assert.True(Vector2.Distance(places[0].Transform.Position.XY, first.Transform.Position.XY) < 0.01f);
        Assert.Contains(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.INSTRUCTIONS);
        var heard = Heard.Count;
        var label = Find<TurnCards.RoundController>().sentenceLabel;
        Tap(first);
        Assert.Contains(Heard.Skip(heard), path => path.Contains("FX_Card_Reveal"));
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.INSTRUCTIONS);

        // The word takes the highlight in the written sentence as it is said, and gives it up once said (below).
        Assert.Contains(Enumerable.Range(0, label.Characters.Count), at => !Near(label.Color, label.GetCharacterColor(at)));
        Seconds(0.6f);
        Assert.Equal(180, first.coverRenderer.Transform.LocalAngles.Y, 0.5f);
        Assert.True(first.swfClipController.IsPlaying);
        UntilHeard($"VO_Word_{first.Element.wordEventName}");
        Until(() => cards[1].CanTouch);
        Assert.All(Enumerable.Range(0, label.Characters.Count), at => Assert.Equal(label.Color, label.GetCharacterColor(at)));

        // The wait for a clue stood still from the tap until the next card was in its place.
        var timeout = Find<TurnCards.RoundController>().timeout;
        var expiries = timeout.timeoutTimes;
        Seconds(timeout.timeoutLimit - 0.3f);
        Assert.Equal(expiries, timeout.timeoutTimes);
        var said = TimesHeard($"VO_Word_{first.Element.wordEventName}");
        Tap(first);
        Assert.Equal(said + 1, TimesHeard($"VO_Word_{first.Element.wordEventName}"));

        // A tap on a turned card cuts a clue short, hand and all, and with it the clue's wait: no clue comes until the
        // next card is turned.
        UntilHeard("VO_Clue_02", seconds: 30);
        Seconds(0.5f);
        Tap(first);
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.CLUE);
        var clues = TimesHeard("VO_Clue");
        Seconds(0.5f);
        var hand = Find<SentenceGameController>().handClue.handRenderer;
        Assert.False(hand.IsActiveAndEnabled && hand.Color.A > 0.01f, "The hand stays after the clue is cut short");
        Seconds(10);
        Assert.Equal(clues, TimesHeard("VO_Clue"));

        foreach (var card in cards.Skip(1))
        {
            Until(() => card.CanTouch);
            Tap(card);
        }

        UntilHeard($"VO_Word_{cards[^1].Element.wordEventName}");
        UntilHeard("FX_Card_Reveal");
        Assert.All(cards, card => Assert.False(card.interactable.Enabled));

        // The reading waits for the last card to be still: only the card whose word it reads moves.
        AssertStillAsTheReadingBegins(cards.Skip(1));
        foreach (var card in cards)
        {
            AssertSwellsAtItsWord(card);
            Assert.True(card.swfClipController.IsPlaying, $"The card of {card.Element.word} does not play at its word");
        }

        // Once the way on has been said, the round slides up and away.
        var turnRound = Find<TurnCards.RoundController>();
        UntilHeard("VO_NextRound");

        // A second's pause after the last word, and the way on is said.
        var (spoken, lasted) = LastStarted(Path.GetFileNameWithoutExtension(turnRound.Data.sentence.elements[^1].voiceClip.AssetPath));
        Assert.InRange(LastStarted("VO_NextRound").At - (spoken + lasted), 1, 1.1f);
        Until(() => turnRound.Transform.Position.Y > 0.5f, seconds: 5);
        UntilHeard("VO_Round_SimpleSentence");
        var result = Exit();
        Assert.Equal(cards.Count, result.Inputs(InputResult.Successful) - result.Inputs(InputResult.Successful, "Skip Intro"));
    }

    /// <summary>
    /// A long sentence is written from the start; its cards turn up in the order in which they lie, a quarter of a second
    /// apart, and a card that shows its word in writing shows it without its full stop.
    /// </summary>
    [Fact]
    public void A_long_sentence_is_written_from_the_start_and_its_cards_turn_up_in_the_order_they_lie()
    {
        OpenAndSkip(age: 8);
        PlaceAll(AwaitRound<SimpleSentence.RoundController>("SimpleSentence"));
        UntilHeard("VO_Round_LongSentence");
        var round = Find<LongSentence.RoundController>();
        var byRow = round.InstantiatedCards.OrderBy(card => card.Transform.SiblingIndex).ToList();
        Assert.NotEqual(round.InstantiatedCards, byRow);
        var elements = round.Data.sentence.elements;
        Assert.All(round.InstantiatedCards, card => Assert.Equal($"Card {elements.FindIndex(element => element == card.Element)}", card.Name));
        Seconds(0.35f);
        Assert.Equal((true, true, false), (Turning(byRow[0]), Turning(byRow[1]), Turning(byRow[2])));
        Assert.Equal(round.Data.sentence.SentenceToString(), round.sentenceLabel.Text);
        var cards = round.InstantiatedCards.Cast<LongSentence.CardBehaviour>().ToList();
        Assert.All(cards, card => Assert.Equal(
            (card.Element is LongSentence.SentenceElement { useText: true }, card.Element.GetWordWithoutSymbols()),
            (card.label.SceneObject.ActiveSelf, card.label.Text)));
        Assert.Contains(cards, card => card.label.SceneObject.ActiveSelf);
        Assert.Contains(cards, card => !card.label.SceneObject.ActiveSelf);
        Exit();
    }

    [Fact]
    public void A_place_refuses_a_second_card_while_the_first_is_still_flying_in()
    {
        OpenAndSkip(age: 8);
        PlaceAll(AwaitRound<SimpleSentence.RoundController>("SimpleSentence"));
        PlaceAll(AwaitRound<SimpleSentence.RoundController>("LongSentence"));
        var round = AwaitRound<SimpleSentence.RoundController>("LongSentence");
        var twins = round.InstantiatedCards.FindAll(card => card.AcceptedPlaces.Count == 2);
        var place = twins[0].AcceptedPlaces[1];

        twins.ForEach(card => Drag(card, place, seconds: 0.1f));
        Assert.Equal([true, false], twins.Select(card => card.Placed));
        Seconds(1);

        // A place that the card may take, but which is taken, is no miss.
        Assert.Equal(0, TimesHeard("FX_Card_Shake"));
        PlaceAll(round);
        UntilHeard("VO_Round_ChooseCards");
    }

    /// <summary>
    /// A held card lifts out of a dimmed round and says its word; let go off its place it flies home; on its place it gives the
    /// group its word; another card of the group takes over and sends it home. Once the child has pressed on, the chosen
    /// words are read in the order of the groups, each card swelling at its word, and one still landing lands first.
    /// </summary>
    [Fact]
    public void A_chosen_card_fills_its_group_sends_the_one_before_home_and_the_chosen_sentence_is_read()
    {
        var round = ChoiceAlone(age: 8);
        var groups = round.InstantiatedGroups;
        var (group, card, rival) = (groups[0], groups[0].InstantiatedCards[0], groups[0].InstantiatedCards[1]);
        var (home, index, place) = (card.Transform.Position, card.Transform.SiblingIndex, group.placeBehaviour);
        Assert.Equal(("...", false), (groups[1].label.Text, round.nextButton.ActiveSelf));

        Press(card);
        Seconds(0.3f);
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.INSTRUCTIONS);
        Assert.Equal((round.dragContainer, true), (card.Transform.Parent, group.fadeMask.SceneObject.ActiveSelf));
        Assert.Equal(0.2f, round.fadeRenderer.Color.A, 0.01f);
        Assert.Equal(place.normalPlaceColor, place.placeRenderer.Color);
        var heard = Heard.Count;
        MoveTo(home + new Vector3(0.3f, 0));
        Release();
        Seconds(0.4f);
        Assert.Contains(Heard.Skip(heard), path => path.Contains("FX_Card_Return"));
        AssertHome(card);
        Assert.Equal(0, round.fadeRenderer.Color.A, 0.01f);

        Drag(card, place);
        Seconds(0.7f);
        Assert.Equal((card.Element.word, round.placedCardsContainer, card), (group.label.Text, card.Transform.Parent, group.CardPlaced));
        Assert.True(Vector2.Distance(place.Transform.Position.XY, card.Transform.Position.XY) < 0.01f);
        Assert.Equal(1, TimesHeard("FX_Card_Place"));
        var said = TimesHeard(VoiceOf(card));
        Tap(card);
        Assert.Equal(said + 1, TimesHeard(VoiceOf(card)));
        Drag(rival, place);
        Seconds(0.7f);
        Assert.Equal((rival.Element.word, rival), (group.label.Text, group.CardPlaced));
        AssertHome(card);
        Assert.True(card.interactable is { Enabled: true, draggable: true });

        foreach (var other in groups.Skip(1))
            Drag(other.InstantiatedCards[0], other.placeBehaviour);
        Until(() => round.nextButton.ActiveSelf);
        Assert.True(card.SceneObject.Exists && card.interactable.Enabled);

        // Chosen again just before the press, the card lands before its word is read, and is read at its own size.
        Drag(card, place);
        Tap(round.nextButton);
        UntilHeard("FX_Button_Next");
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        Assert.Same(card, group.CardPlaced);
        foreach (var each in groups)
        {
            AssertSwellsAtItsWord(each.CardPlaced!);
        }

        // The reward comes once the farewell has been said.
        UntilHeard("FX_Reward_End");
        Assert.All(groups, each => Assert.Equal(1, each.CardPlaced!.Transform.LocalScale.X, 0.001f));
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.INSTRUCTIONS);
        var result = Result();
        Assert.Equal((1, 1), (result.Inputs(InputResult.Successful, "Next Button"), result.Inputs(InputResult.Ignored)));

        void AssertHome(ChooseCards.CardBehaviour homing)
        {
            Assert.Equal((group.cardsContainer.Transform, index), (homing.Transform.Parent, homing.Transform.SiblingIndex));
            Assert.True(Vector3.Distance(home, homing.Transform.Position) < 0.01f);
        }
    }

    /// <summary>
    /// A word too long for a label at its full size shrinks every label to the size at which it fits, so that all match; and
    /// the next button, pressed in the middle of a bounce, stops bouncing there and then.
    /// </summary>
    [Fact]
    public void Every_label_takes_the_size_of_the_longest_word_and_a_press_stops_the_next_button_bouncing()
    {
        const string LONG = "an enormous shining rainbow.";
        EditScene<SentenceGameController>(game => game.gameData.ageFeatures.GetFeatures(8).rounds
            .OfType<ChooseCards.RoundData>().Single().cardGroups[^1].cardElements[0].word = LONG);
        var round = ChoiceAlone(age: 8);
        var groups = round.InstantiatedGroups;
        var label = groups[^1].label;
        Assert.All(groups, group => Assert.Equal(label.FontSize, group.label.FontSize));
        Assert.True(label.FontSize < label.MaxFontSize, "The labels kept their full size for a word that does not fit it");
        foreach (var group in groups)
            Drag(group.InstantiatedCards[0], group.placeBehaviour);
        Assert.Equal(LONG, label.Text);
        var (box, text) = (label.Get<RectTransform>().Rect, label.TextBounds);
        Assert.True(text.Width <= box.Width + 0.01f && text.Height <= box.Height + 0.01f, $"'{LONG}' overflows its label");

        Until(() => round.nextButton.ActiveSelf);
        var button = round.nextButton.Transform;
        Until(() => button.LocalScale.X > 1.05f, seconds: round.timeout.timeoutLimit + 1);
        Tap(round.nextButton);
        Assert.Equal(1, button.LocalScale.X, 0.001f);
        Exit();
    }

    /// <summary>A card let go over both its own place and another that would take it goes to its own.</summary>
    [Fact]
    public void A_card_over_its_own_place_and_another_that_takes_it_goes_to_its_own()
    {
        EditScene<SentenceGameController>(game => game.gameData.ageFeatures.GetFeatures(8).rounds.OfType<SimpleSentence.RoundData>()
            .First(data => data.roundPrefab is LongSentence.RoundController).sentence.elements[1].extraPlaces = [2]);
        var round = KindAlone<SimpleSentence.RoundController>(age: 8, "LongSentence");
        Seconds(2);
        var (own, other) = (round.InstantiatedPlaces[1], round.InstantiatedPlaces[2]);
        var card = round.InstantiatedCards.Single(each => each.Element == round.Data.sentence.elements[1]);
        Drag(card, Vector3.Lerp(own.Transform.Position, other.Transform.Position, 0.5f));
        Seconds(0.7f);
        Assert.True(card.Placed, "A card over two places that take it was sent home");
        Assert.True(Vector2.Distance(own.Transform.Position.XY, card.Transform.Position.XY) < 0.01f, "The card took the other place over its own");
        Exit();
    }

    /// <summary>Without a next button the place lights while a card is held, and the cards not chosen drop out of sight.</summary>
    [Fact]
    public void Without_a_next_button_the_cards_not_chosen_drop_out_of_sight_and_the_chosen_ones_stay_put()
    {
        var round = ChoiceAlone(age: 2);
        var groups = round.InstantiatedGroups;
        var place = groups[0].placeBehaviour;
        PlaceLitWhileHeld(groups[0].InstantiatedCards[0], place);

        var unused = groups.SelectMany(group => group.InstantiatedCards.Skip(1)).ToList();
        var heights = unused.Select(card => card.Transform.Position.Y).ToList();
        foreach (var group in groups.Skip(1))
            Drag(group.InstantiatedCards[0], group.placeBehaviour);
        Seconds(0.15f);
        Assert.All(unused.Zip(heights), pair => Assert.True(pair.First.Transform.Position.Y < pair.Second - 0.1f));
        Assert.False(groups[0].CardPlaced!.interactable.Enabled);
        Seconds(0.3f);
        Assert.All(unused, card => Assert.False(card.SceneObject.Exists));
        Assert.False(round.nextButton.ActiveSelf);
        UntilHeard("VO_Ending_Game");
        Exit();
    }

    /// <summary>
    /// The cards turn up a quarter of a second apart, group after group, under labels of one size, the first empty. A card
    /// held stops the wait for a clue, however long, and letting it go starts the wait again. Once every group is filled and
    /// the last word has been said, the next button shows, and each idle spell from then on bounces it alone, to a tenth
    /// larger and back twice, recording no clue. Pressed, it silences every voice, bounces no more, and the chosen words
    /// follow 0.27 s later.
    /// </summary>
    [Fact]
    public void A_release_starts_the_wait_for_a_clue_and_a_waiting_next_button_bounces_alone()
    {
        var round = KindAlone<ChooseCards.RoundController>(age: 8, "ChooseCards");
        var (groups, limit) = (round.InstantiatedGroups, round.timeout.timeoutLimit);
        var cards = groups.SelectMany(group => group.InstantiatedCards).ToList();
        Seconds(0.35f);
        Assert.Equal((true, true, false), (Turning(cards[0]), Turning(cards[1]), Turning(cards[2])));
        Assert.Equal(["", .. groups.Skip(1).Select(_ => "...")], groups.Select(group => group.label.Text));
        Assert.All(groups, group => Assert.Equal((groups[0].label.FontSize, false), (group.label.FontSize, group.label.AutoSize)));
        Seconds(1.65f);

        var card = groups[0].InstantiatedCards[0];
        var home = card.Transform.Position;
        var held = InstructionsLeft() + limit + 1;
        Press(card);
        Seconds(held);
        Assert.Equal(0, round.timeout.timeoutTimes);
        MoveTo(home + new Vector3(0.3f, 0));
        Release();
        Seconds(limit - 0.3f);
        Assert.Equal(0, round.timeout.timeoutTimes);
        Seconds(0.6f);
        Assert.Equal(1, round.timeout.timeoutTimes);
        Seconds(1.2f);

        foreach (var group in groups)
            Drag(group.InstantiatedCards[0], group.placeBehaviour);
        Until(() => round.nextButton.ActiveSelf);
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        var button = round.nextButton.Transform;
        var scales = ScalesOver(button, 2 * (limit + 1.5f));
        Assert.Equal(1.1f, scales.Max(), 0.005f);
        Assert.Equal(1, scales[^1], 0.001f);
        Assert.InRange(scales.FindIndex(scale => scale > 1.001f) * Clock.FRAME, limit - 0.05f, limit + 0.1f);
        var swellings = scales.Zip(scales.Skip(1)).Count(pair => pair.First < 1.05f && pair.Second >= 1.05f);
        Assert.Equal(4, swellings);
        Assert.True(round.timeout.timeoutTimes >= 3);
        Assert.Equal(0, TimesHeard("FX_Button_Next"));

        var first = VoiceOf(groups[0].CardPlaced!);
        Tap(groups[0].CardPlaced!);
        var (pressed, said) = (Clock.UnscaledTime, TimesHeard(first));
        Tap(round.nextButton);
        Assert.Equal(1, TimesHeard("FX_Button_Next"));
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        Until(() => TimesHeard(first) > said);

        // Counted from before the tap, whose press and release take some frames of their own.
        Assert.InRange(Clock.UnscaledTime - pressed, 0.27f, 0.42f);
        Assert.All(ScalesOver(button, limit + 0.5f), scale => Assert.Equal(1, scale, 0.001f));
        var result = Exit();
        Assert.Equal((1, 0, 0), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Voice), result.Clues(ClueType.Hand)));
    }

    /// <summary>
    /// A find forgives a single miss, so that the next is a first again, but not two in a row: from then on the misses add up
    /// across the finds, and every second one brings a clue.
    /// </summary>
    [Fact]
    public void A_find_forgives_one_miss_but_not_two_in_a_row()
    {
        var round = KindAlone<SimpleSentence.RoundController>(age: 8, "LongSentence");
        Seconds(2);
        var hits = new Queue<SimpleSentence.CardBehaviour>(round.InstantiatedCards.Skip(1));
        var clues = TimesHeard("VO_Clue_07");
        foreach (var (move, cluesThen) in new[] { ("miss", 0), ("hit", 0), ("miss", 0), ("miss", 1), ("hit", 1), ("miss", 1), ("hit", 1), ("miss", 2) })
        {
            if (move == "miss")
                Misplace(round);
            else
                Drag(hits.Peek(), hits.Dequeue().AcceptedPlaces.First(place => !place.Reserved));
            Seconds(0.7f);
            Assert.True(clues + cluesThen == TimesHeard("VO_Clue_07"), $"{TimesHeard("VO_Clue_07") - clues} clues after the {move}");
        }

        Assert.Equal(0, round.timeout.timeoutTimes);
        Exit();
    }

    // Held by no test, as no child can tell: a simple sentence's wait for a clue left running once every card is placed (a
    // clue then finds no card and gives nothing); the clues stopped once more after the last card is turned (its tap has
    // stopped them, and nothing starts them again); the long sentence's empty showing of its sentence left to run on to its
    // end (it ends there anyway); the row of groups laid out at once (a layout settles before it is first drawn, and the
    // cards take their homes only as the round begins); a place's label hidden (it is empty); the name of the chosen
    // sentence's chain of voices.

    /// <summary>
    /// A card pressed during a long sentence's instructions silences them for good: no clue comes while it is held, and
    /// the wait begins when it is let go. In a simple sentence the voice cut short counts as ended, and the wait runs on
    /// under the finger.
    /// </summary>
    [Theory]
    [InlineData("SimpleSentence", true)]
    [InlineData("LongSentence", false)]
    public void A_press_during_the_instructions_silences_them_and_the_wait_for_a_clue_is_as_the_round_says(string kind, bool waitsWhileHeld)
    {
        var round = KindAlone<SimpleSentence.RoundController>(age: 8, kind);
        var limit = round.timeout.timeoutLimit;
        Seconds(0.3f);
        var held = InstructionsLeft() + limit + 0.5f;
        Assert.True(held > limit + 1, "The instructions are over before a card can be pressed");
        var card = round.InstantiatedCards[0];
        var home = card.Transform.Position;
        Press(card);
        Frames();
        Assert.Equal(0, InstructionsLeft());
        Seconds(held);
        Assert.Equal(waitsWhileHeld, round.timeout.timeoutTimes > 0);
        if (waitsWhileHeld)
        {
            Exit();
            return;
        }

        Assert.Equal(0, TimesHeard("VO_Clue"));
        MoveTo(home + new Vector3(0.4f, 0));
        Release();
        var expiries = round.timeout.timeoutTimes;
        Seconds(limit - 0.3f);
        Assert.Equal(expiries, round.timeout.timeoutTimes);
        Seconds(0.6f);
        Assert.Equal(expiries + 1, round.timeout.timeoutTimes);
        Exit();
    }

    [Fact]
    public void Picking_a_card_up_during_the_farewell_does_not_hold_up_the_ending()
    {
        EditScene<SentenceGameController>(game =>
            game.gameData.ageFeatures.GetFeatures(8).rounds.RemoveAll(round => round is not ChooseCards.RoundData));
        OpenAndSkip(age: 8);
        PlayRound("ChooseCards");
        UntilHeard("VO_Ending_Game");
        Tap(Find<ChooseCards.RoundController>().InstantiatedGroups[0].GetUnusedCards()[0]);
        Assert.True(Result().Completed);
    }

    /// <summary>The farewell is one of its two lines, drawn afresh each run: over a few runs both are heard.</summary>
    [Fact]
    public void The_farewell_is_drawn_from_both_its_lines()
    {
        HashSet<string> farewells = [];
        for (var run = 0; run < 8 && farewells.Count < 2; run++)
        {
            var round = ChoiceAlone(age: 2);
            foreach (var group in round.InstantiatedGroups)
                Drag(group.InstantiatedCards[0], group.placeBehaviour);
            UntilHeard("VO_Ending_Game");
            farewells.Add(Path.GetFileNameWithoutExtension(Heard.Last(path => path.Contains("VO_Ending_Game"))));
            Exit();
        }

        Assert.Equal(["VO_Ending_Game_01", "VO_Ending_Game_02"], farewells.Order());
    }

    [Fact]
    public void Runs_at_one_age_have_different_sentences()
    {
        HashSet<string> sentences = [];
        for (var run = 0; run < 5; run++)
        {
            OpenAndSkip(age: 2);
            sentences.Add(AwaitRound<TurnCards.RoundController>("TurnCards").sentenceLabel.Text);
            Exit();
        }

        Assert.True(sentences.Count > 1);
    }

    [Fact]
    public void An_age_outside_every_group_ends_the_game_uncompleted()
    {
        EditScene<SentenceDataPicker>(picker => picker.choices.ForEach(data => data.ageFeatures.groups.RemoveAt(0)));
        TryOpen(ID, json => json["child_age"] = 2);
        Frames(2);
        ExpectComplaint("no round for the age 2");
        Assert.False(Result().Completed);
    }

    [Fact]
    public void A_group_without_cards_is_skipped()
    {
        OpenAndSkip(age: 2);
        var rounds = Find<SentenceGameController>().gameData.ageFeatures.GetFeatures(2).rounds;
        rounds.OfType<ChooseCards.RoundData>().Single().cardGroups.Insert(0, new());
        Array.ForEach(["TurnCards", "SimpleSentence"], PlayRound);
        Until(() => All<ChooseCards.RoundController>().Count > 0);
        ExpectComplaint("has no cards");
        PlayRound("ChooseCards");
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// The rows stand 0.6 apart, less 0.1 for each card from the sentence's fifth word on (decorative words counted in the
    /// place, not as cards), down to 0.2; a long sentence keeps 0.6. Its places lie so far apart, edge to edge.
    /// </summary>
    private static void AssertRowsClosedUp<T>(
        RowsRoundController<T> round, IEnumerable<SentenceElementBase> sentence, IEnumerable<PlaceBehaviourBase> places)
        where T : RoundDataBase
    {
        var lateCards = sentence.Skip(4).Count(element => !element.decorative);
        var spacing = round is LongSentence.RoundController ? 0.6f : MathF.Max(0.6f - lateCards * 0.1f, 0.2f);
        Assert.Equal(spacing, round.cardPlacesLayoutGroup.Spacing, 0.0001f);
        Assert.Equal(spacing, round.cardsLayoutGroup.Spacing, 0.0001f);
        var row = places.Select(place => Edges(place.Get<RectTransform>())).OrderBy(edges => edges.Left).ToList();
        Assert.All(row.Zip(row.Skip(1)), pair => Assert.Equal(spacing, pair.Second.Left - pair.First.Right, 0.01f));

        static (float Left, float Right) Edges(RectTransform rect)
        {
            var left = rect.Transform.LocalPosition.X - (rect.Size.X * rect.Pivot.X);
            return (left, left + rect.Size.X);
        }
    }

    /// <summary>The name of the clip that says a card's word.</summary>
    private static string VoiceOf(CardBehaviourBase card) => Path.GetFileNameWithoutExtension(card.Element.voiceClip.AssetPath);

    /// <summary>Picked up, the card lights the place; put in it, the place goes back to its own colour.</summary>
    private void PlaceLitWhileHeld(CardBehaviourBase card, PlaceBehaviourBase place)
    {
        Press(card);
        Seconds(0.3f);
        Assert.Equal(place.highlightPlaceColor, place.placeRenderer.Color);
        MoveTo(place.Transform.Position);
        Release();
        Seconds(0.7f);
        Assert.Equal(place.normalPlaceColor, place.placeRenderer.Color);
    }

    /// <summary>Waits for the next time the card's word is said, and sees the card swell with it.</summary>
    private void AssertSwellsAtItsWord(CardBehaviourBase card)
    {
        UntilHeard(VoiceOf(card));
        Frames(3);
        Assert.True(card.Transform.LocalScale.X > 1.005f, $"The card of {card.Element.word} does not swell at its word");
    }

    /// <summary>Plays the age's choice round and no other.</summary>
    private ChooseCards.RoundController ChoiceAlone(int age)
    {
        EditScene<SentenceGameController>(game =>
            game.gameData.ageFeatures.GetFeatures(age).rounds.RemoveAll(round => round is not ChooseCards.RoundData));
        OpenAndSkip(age);
        return AwaitRound<ChooseCards.RoundController>("ChooseCards");
    }

    /// <summary>Plays the age's rounds of one kind and no other, and finds the first as soon as its instructions begin.</summary>
    private T KindAlone<T>(int age, string kind) where T : RoundControllerBase
    {
        EditScene<SentenceGameController>(game => game.gameData.ageFeatures.GetFeatures(age).rounds
            .RemoveAll(round => round.roundPrefab.GetType().Namespace?.EndsWith("." + kind, StringComparison.Ordinal) != true));
        OpenAndSkip(age);
        UntilHeard($"VO_Round_{kind}");
        return Find<T>();
    }

    /// <summary>The thing's scale in each frame of so many seconds.</summary>
    private static List<float> ScalesOver(Transform thing, float seconds)
    {
        var scales = new List<float>();
        for (var frame = 0; frame < Maths.RoundToInt(seconds / Clock.FRAME); frame++)
        {
            Frames();
            scales.Add(thing.LocalScale.X);
        }

        return scales;
    }

    /// <summary>The reading waits for the cards' animations to end, the last one placed too. A card that shows its word has none.</summary>
    private static void AssertStillAsTheReadingBegins(IEnumerable<CardBehaviourBase> cards) =>
        Assert.All(cards.Where(card => card.Element is not LongSentence.SentenceElement { useText: true }), card =>
            Assert.False(card.swfClipController.IsPlaying, $"The card of {card.Element.word} still plays as the reading begins"));

    private static bool Near(Color one, Color other) =>
        MathF.Abs(one.R - other.R) + MathF.Abs(one.G - other.G) + MathF.Abs(one.B - other.B) + MathF.Abs(one.A - other.A) < 0.02f;

    private static bool Turning(CardBehaviourBase card) => card.coverRenderer.Transform.LocalAngles.Y > 1;

    /// <summary>How long the instructions have still to run, or 0 when they are over.</summary>
    private static float InstructionsLeft() => AudioSystem.GetVoicesPlaying()
        .Where(voice => voice.RuntimeID == RoundControllerBase.INSTRUCTIONS)
        .Select(voice => voice.Clip.Length - voice.TimePassed).DefaultIfEmpty(0).Max();

    private void OpenAndSkip(int age)
    {
        Open(ID, age);
        Seconds(0.3f);
        Tap(Scenes.FindNamed("Skip")!);
    }

    private T AwaitRound<T>(string kind) where T : RoundControllerBase
    {
        UntilHeard($"VO_Round_{kind}");
        Seconds(2);
        return Find<T>();
    }

    private void PlayRound(string kind)
    {
        switch (AwaitRound<RoundControllerBase>(kind))
        {
            case TurnCards.RoundController round:
                AssertRowsClosedUp(round, round.Data.sentence.elements, All<TurnCards.PlaceBehaviour>());
                Assert.All(All<TurnCards.PlaceBehaviour>(), place => Assert.Equal(place.normalPlaceColor, place.placeRenderer.Color));
                TurnAll();
                break;
            case SimpleSentence.RoundController round:
                AssertRowsClosedUp(round, round.Data.sentence.elements, round.InstantiatedPlaces);
                Misplace(round);
                UntilHeard("VO_Clue_05");
                Seconds(0.7f);
                Snap($"3-hint-{kind}");

                // The hand shows the way until a card is picked up, which ends the clue.
                var hand = Find<SentenceGameController>().handClue.handRenderer;
                Assert.True(hand.IsActiveAndEnabled && hand.Color.A > 0.5f, "No hand shows the way");
                Press(round.InstantiatedCards.First(card => !card.Placed));
                Assert.False(hand.IsActiveAndEnabled && hand.Color.A > 0.01f, "The hand stays");
                Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == RoundControllerBase.CLUE);
                Release();
                Seconds(0.3f);
                PlaceAll(round);
                UntilHeard("FX_Card_Reveal");
                AssertStillAsTheReadingBegins(round.InstantiatedCards);
                Seconds(1);
                Snap($"6-reading-{kind}");
                break;
            case ChooseCards.RoundController round:
                ChooseAll(round);
                break;
        }
    }

    private void TurnAll()
    {
        var cards = All<TurnCards.CardBehaviour>();
        Tap(cards[^1]);
        Assert.False(cards[^1].Touched);
        foreach (var card in cards)
        {
            Until(() => card.CanTouch);
            Tap(card);
            Seconds(0.3f);
            if (card == cards[1])
                Snap("5-turning");
        }
    }

    private void Misplace(SimpleSentence.RoundController round)
    {
        var (card, home) = (round.InstantiatedCards[0], round.InstantiatedCards[0].Transform.Position);
        Drag(card, round.InstantiatedPlaces[^1]);
        Seconds(0.6f);
        Assert.True(Vector3.Distance(home, card.Transform.Position) < 0.01f);
    }

    private void PlaceAll(SimpleSentence.RoundController round)
    {
        foreach (var card in round.InstantiatedCards.Where(card => !card.Placed))
            Drag(card, card.AcceptedPlaces.First(place => !place.Reserved));
    }

    private void ChooseAll(ChooseCards.RoundController round)
    {
        var groups = round.InstantiatedGroups;
        Drag(groups[0].InstantiatedCards[0], groups[1].placeBehaviour);
        Assert.All(groups, group => Assert.Null(group.CardPlaced));
        UntilHeard("VO_Clue_05");
        foreach (var group in groups.AsEnumerable().Reverse())
            Drag(group.InstantiatedCards[0], group.placeBehaviour);
        if (!round.Data.nextButton)
            return;

        Until(() => round.nextButton.ActiveSelf);
        var other = groups[1].InstantiatedCards[1];
        Press(other);
        MoveTo(other.AcceptedPlace.Transform.Position + new Vector3(0.9f, -1.3f));
        Snap("2-mid-play");
        Release();
        Seconds(1);
        Assert.Equal(other.Element.word, groups[1].label.Text);
        Assert.True(groups[1].InstantiatedCards[0].interactable is { Enabled: true, draggable: true });
        Tap(round.nextButton);
        UntilHeard("FX_Button_Next");
        UntilHeard($"VO_Word_{other.Element.wordEventName}");
    }

    private void Snap(string name)
    {
        if (m_takesShots)
            Shot(name);
    }
}
