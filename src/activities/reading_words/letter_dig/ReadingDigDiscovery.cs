/*
 * Plays the showing of one found letter as a single coroutine, started by LetterDiscovered. Show
 * lifts the letter into a holder, Present moves and scales it together with its backdrop, and a
 * second Present with resting values sends it home. The brush is off throughout; the closing call
 * to CheckDigGame decides whether it comes back or the dig ends.
 */
namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>
/// A letter is found: it rises out of the sand, is shown large in the middle with its sound, fills its place in the word
/// strip, and goes back to where it lay, among the letters found.
/// </summary>
internal sealed class ReadingDigDiscovery(ReadingDigController game)
{
    private const int SHOWN_ORDER = 3;
    private const int DISCOVERED_ORDER = 1;
    private const float SHOW_SECONDS = 0.6f;
    private const float LOOK_SECONDS = 0.8f;

    public Steps Show(ReadingDigLetterBehaviour letter)
    {
        AudioSystem.PlaySound("FX_DigUp");
        // Read before the letter moves, because the second Present needs the place where it lay.
        var home = letter.Transform.Position;
        Shelve(letter, game.parentLetterDiscovered, SHOWN_ORDER);
        yield return Wait.Seconds(0.4f);

        AudioSystem.PlaySound("FX_LetterDiscovered");
        game.letterDiscoveredParticles.Play();
        // Present only starts its tweens. The longest take 0.6 seconds, so the 0.8 second wait
        // below lets the letter arrive before its place in the strip fills.
        Present(letter, Vector3.Zero, scale: 1.4f, shadow: 1, veil: 0.6f, circle: 3);
        yield return Wait.Seconds(LOOK_SECONDS);
        // Matches the object and not the id, so that in a word with a double letter each copy
        // fills its own place.
        var place = game.Letters.FindIndex(found => found.letterBehaviour == letter);
        game.wordStrip.Fill(place, letter.letter.Sprite!, letter.letter.Color);
        yield return ReadingDigController.SayPhoneme(letter.id).WaitForCompletion();
        yield return Wait.Seconds(LOOK_SECONDS);

        Present(letter, home, scale: 1, shadow: 0, veil: 0, circle: 0);
        yield return AudioSystem.AnyVoice("VO_Correct_", 3).Play().WaitForCompletion();
        yield return Wait.Seconds(0.2f);
        Shelve(letter, game.objectsLettersDiscovered, DISCOVERED_ORDER);
        // Must stay last: it may hand the brush over at once, and then another letter can be
        // found.
        game.CheckDigGame();
    }

    private static void Shelve(ReadingDigLetterBehaviour letter, Transform parent, int order)
    {
        letter.Transform.SetParent(parent);
        letter.Get<SortingGroup>().SortingOrder = order;
    }

    private void Present(ReadingDigLetterBehaviour letter, Vector3 place, float scale, float shadow, float veil, float circle)
    {
        letter.letterShadow.FadeTo(shadow, 0.2f).Eased(Ease.InOutCubic);
        letter.Transform.MoveTo(place, SHOW_SECONDS).Eased(Ease.InOutCubic);
        letter.Transform.ScaleTo(scale, SHOW_SECONDS).Eased(Ease.InOutCubic);
        game.backgroundLetterDiscovered.FadeTo(veil, 0.4f).Eased(Ease.InOutCubic);
        game.backgroundCircleLetterDiscovered.Transform.ScaleTo(circle, SHOW_SECONDS).Eased(Ease.InOutCubic);
    }
}
