/*
 * Turns plain strings into the round data that the sentence game plays. A sentence is split at
 * spaces and a group of choices at bars; each piece goes through Spoken, which gives it text, a
 * reported word and a voice, and then, outside the intro, through SentenceDeck for its card. The
 * round makers differ in their templates and in what they do with a word that has no picture. The
 * templates are made once and shared by the rounds of this content.
 */
using Tandrel.Activities.Templates.SentenceCards;
using ChooseCards = Tandrel.Activities.Templates.SentenceCards.ChooseCards;
using LongSentence = Tandrel.Activities.Templates.SentenceCards.LongSentence;
using SimpleSentence = Tandrel.Activities.Templates.SentenceCards.SimpleSentence;
using TurnCards = Tandrel.Activities.Templates.SentenceCards.TurnCards;

namespace Tandrel.Content;

// Makes rounds from plain sentences. A word without a picture is decorative, except in a long sentence, where it is written.
public sealed partial class SentenceCardsContent
{
    private SentenceTemplates Templates => field ??= new();

    /// <summary>
    /// The intro sentence gets text and voice only, since its words go straight through Spoken and
    /// never reach SentenceDeck.
    /// </summary>
    private SentenceGameData.SentenceAgeFeatures Lesson(string intro, params List<RoundDataBase> rounds) => new()
    {
        intro = new IntroData { sentence = { elements = [.. intro.Split(' ').Select(Spoken<IntroSentenceElement>)] } },
        rounds = rounds,
    };

    private TurnCards.RoundData Turn(string sentence) => new()
    {
        roundPrefab = Templates.TurnRound,
        cardPrefab = Templates.TurnCard,
        cardPlacePrefab = Templates.TurnPlace,
        sentence = { elements = [.. sentence.Split(' ').Select(Pictured<TurnCards.SentenceElement>)] },
    };

    private SimpleSentence.RoundData Simple(string sentence, bool highlightPlace = false) => new()
    {
        roundPrefab = Templates.SimpleRound,
        cardPrefab = Templates.SimpleCard,
        cardPlacePrefab = Templates.SimplePlace,
        sentence = { elements = [.. sentence.Split(' ').Select(Pictured<SimpleSentence.SentenceElement>)] },
        highlightPlace = highlightPlace,
    };

    /// <summary>
    /// Reuses the round data of the simple sentence, but with the long templates and with words
    /// that are written when they have no picture.
    /// </summary>
    private SimpleSentence.RoundData Long(string sentence)
    {
        // The list must be complete before the loop, which compares each word with all the others.
        List<SimpleSentence.SentenceElement> words = [.. sentence.Split(' ').Select(PicturedOrWritten)];
        // Lets equal words swap places. In "Draw a cat and a fish." the two "a" stand at 1 and 4,
        // so the first gets [4] and the second [1]. The text is compared as written, so "The" and
        // "the" would not match.
        foreach (var (own, word) in words.Index())
            word.extraPlaces = [.. Enumerable.Range(0, words.Count).Where(at => at != own && words[at].word == word.word)];

        return new()
        {
            roundPrefab = Templates.LongRound,
            cardPrefab = Templates.LongCard,
            cardPlacePrefab = Templates.LongPlace,
            sentence = { elements = words },
        };
    }

    /// <param name="groups">The choices of each, with bars between them.</param>
    private ChooseCards.RoundData Choose(bool nextButton, params string[] groups) => new()
    {
        roundPrefab = Templates.ChooseRound,
        groupPrefab = Templates.Group,
        cardPrefab = Templates.ChooseCard,
        cardGroups = [.. groups.Select(group => new GroupElement { cardElements = [.. group.Split('|').Select(Choice)] })],
        highlightPlace = !nextButton,
        nextButton = nextButton,
    };

    /// <summary>
    /// The shown word keeps its capital and full stop, while the event name and the voice use the
    /// plain form. "an apple." is reported as "an apple", and its clip is named VO_Word_an_apple.
    /// </summary>
    private T Spoken<T>(string text) where T : SentenceElementBase, new()
    {
        var bare = SentenceWords.Plain(text);
        var voice = Speech.Say(SentenceWords.Line(bare), Speakers.Brivel);
        return new() { word = text, wordEventName = bare, voiceClip = Voice($"VO_Word_{bare.Replace(' ', '_')}", voice) };
    }

    private T Pictured<T>(string text) where T : CardElement, new()
    {
        var element = Spoken<T>(text);
        // Illustrate also sets the cover and frame of a word that it has no picture for, so a
        // decorative element still has a blank card. "The" ends up decorative and is not passed to
        // Teaches.
        element.decorative = !SentenceDeck.Illustrate(element, element.wordEventName);
        if (!element.decorative)
            Teaches(element.wordEventName);
        return element;
    }

    private LongSentence.SentenceElement PicturedOrWritten(string text)
    {
        var element = Spoken<LongSentence.SentenceElement>(text);
        element.useText = !SentenceDeck.Illustrate(element, element.wordEventName);
        // Unlike in Pictured, a word without a picture counts as taught too, because here it is
        // written on a card of its own.
        Teaches(element.wordEventName);
        return element;
    }

    private CardElement Choice(string phrase)
    {
        var element = Spoken<CardElement>(phrase);
        // Only the last word picks the picture and the caption: "an apple" shows "apple", though
        // the voice says the whole phrase. A single word such as "sleeps" is its own last word.
        SentenceDeck.Illustrate(element, element.wordEventName.Split(' ')[^1]);
        return element;
    }
}
