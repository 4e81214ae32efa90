/*
 * Holds the sentences and decides which rounds each age plays with them. Sets calls an age method
 * for each of the four ages, which passes its sentences to the round makers and wraps the rounds
 * in a lesson with an intro sentence. Set then files the four lessons under their age ranges. A
 * word gets a picture only if SentenceDeck has a face for exactly that form, so a new sentence may
 * need a new face there.
 */
using Tandrel.Activities.Templates.SentenceCards;

namespace Tandrel.Content;

// The sets of sentences, of which a run plays one. In every set an age has the same kinds of round, equally long.
public sealed partial class SentenceCardsContent
{
    /// <summary>
    /// Every call builds all the rounds and voices anew, so the caller should keep the list, as
    /// Define does in its picker.
    /// </summary>
    private List<SentenceGameData> Sets() =>
    [
        Set(
            Toddler("The duck swims.", "The cat|The pig", "sleeps.|sings."),
            AgeFour("The dog eats a bone.", "The cat drinks milk.", "The pig|The mouse", "eats|loves", "an apple.|a cake."),
            Beginner("The monkey eats a banana.", "The rabbit finds a carrot.", "The bee loves a red flower.",
                "The cow|The owl", "sees|paints", "a rainbow.|a boat."),
            Reader("The owl reads a book.", "The mouse sleeps in a boot.", "Draw a cat and a fish.",
                "The dragon|The robot", "paints|finds", "a castle.|a rocket.")),
        Set(
            Toddler("The cat sleeps.", "The dog|The cow", "eats.|swims."),
            AgeFour("The cow eats an apple.", "The mouse loves cake.", "The dog|The monkey", "sees|finds", "a boat.|a banana."),
            Beginner("The mouse finds a cake.", "The pig paints a rainbow.", "The fish sees a big boat.",
                "The duck|The rabbit", "loves|finds", "a flower.|a book."),
            Reader("The robot paints a rocket.", "The dragon sleeps in a castle.", "Draw a bee and a flower.",
                "The owl|The monkey", "sees|eats", "a carrot.|a cake.")),
        Set(
            Toddler("The pig eats.", "The duck|The owl", "sings.|sleeps."),
            AgeFour("The rabbit eats a carrot.", "The pig loves milk.", "The cat|The duck", "sees|paints", "a fish.|a flower."),
            Beginner("The dog finds a boot.", "The cow sees a rocket.", "The owl reads a big book.",
                "The robot|The mouse", "eats|paints", "a banana.|an apple."),
            Reader("The monkey paints a castle.", "The robot sings in a boat.", "Draw a dog and a bone.",
                "The bee|The dragon", "loves|finds", "a rainbow.|a flower.")),
    ];

    private static SentenceGameData Set(
        SentenceGameData.SentenceAgeFeatures toddler, SentenceGameData.SentenceAgeFeatures ageFour,
        SentenceGameData.SentenceAgeFeatures beginner, SentenceGameData.SentenceAgeFeatures reader)
    {
        var data = new SentenceGameData();
        // The first three ranges, 0 to 3, 4 alone and 5 to 6, leave no gap and do not overlap. The
        // last starts at 7, and its second number, 0, is lower than its first, so it is no plain
        // upper limit.
        data.ageFeatures.Add(0, 3, toddler).Add(4, 4, ageFour).Add(5, 6, beginner).Add(7, 0, reader);
        return data;
    }

    /// <summary>
    /// The same sentence is first turned over and then built, so the second round uses words
    /// already met. Each string in choices becomes one group: "The cat|The pig" and
    /// "sleeps.|sings." give two groups of two cards.
    /// </summary>
    private SentenceGameData.SentenceAgeFeatures Toddler(string sentence, params string[] choices) =>
        Lesson("The duck swims.", Turn(sentence), Simple(sentence, highlightPlace: true), Choose(nextButton: false, choices));

    /// <summary>
    /// As for toddlers, the first sentence comes twice, but a second one follows that is built
    /// without highlighted places.
    /// </summary>
    private SentenceGameData.SentenceAgeFeatures AgeFour(string first, string second, params string[] choices) =>
        Lesson("The little duck swims.",
            Turn(first), Simple(first, highlightPlace: true), Simple(second), Choose(nextButton: false, choices));

    /// <summary>
    /// The mixed sentence is played last, after the choices, although it is passed before them: a
    /// params array has to be the last parameter.
    /// </summary>
    private SentenceGameData.SentenceAgeFeatures Beginner(string turned, string simple, string mixed, params string[] choices) =>
        Lesson("The duck swims in the pond.", Turn(turned), Simple(simple), Choose(nextButton: true, choices), Long(mixed));

    /// <summary>
    /// Has no turning round and two long ones. A repeated word, as in "Draw a cat and a fish.", is
    /// fine here because Long lets equal words swap places.
    /// </summary>
    private SentenceGameData.SentenceAgeFeatures Reader(string simple, string mixed, string last, params string[] choices) =>
        Lesson("The little duck swims in the pond.", Simple(simple), Long(mixed), Long(last), Choose(nextButton: true, choices));
}
