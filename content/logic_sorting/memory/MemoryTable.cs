/*
 * Sets up what its subclasses' memory games share. A subclass calls Lay from its Define with its
 * mascot, card back and words; Lay fills the controller's fields, files the closing prefab and its
 * sound, and ends in Speak, which registers the shared lines and effects. Neither sets Speaking,
 * so the subclass chooses the speaker before it calls Lay.
 */
using Quorvane.Tandrel.Activities.Templates.Memory;

namespace Tandrel.Content;

/// <summary>What both memory games have: the cards, their layouts, the hand, and the words and sounds of play.</summary>
public abstract class MemoryTable : ActivityContent
{
    private const string WELL_DONE = "Assets/Shared/Resources/WellDoneChars/WellDone";

    private static readonly Vector2 m_centre = new(2, -0.55f);

    /// <summary>Lays the table under a root, with a mascot beside it.</summary>
    protected void Lay(MemoryController game, Puppet mascot, Picture cardBack, IEnumerable<Word> words)
    {
        // One wave, one idle and one point in turn, with four rounds of speech laid over them from
        // one second in.
        var greeting = Motions.Wave.Then(Motions.Idle).Then(Motions.Point).With(Motions.Speak.Looped(4).After(1));
        game.mascot = game.Actor("Mascot", mascot.Scaled(1.4f).Plays("GREET", greeting).Lively()).At(-6.2f, -4)
            .SettlingInto("IDLE", "GREET").Add<MascotReactions>();
        game.inputSystem = game.OlderInput();
        game.cardPrefab = Card(cardBack);
        game.randomObjectives = true;
        game.clueHand = game.Picture("Hand", Hints.RestingHand, Hints.ORDER).At(Hints.OffScreen).Transform;
        game.correctParticles1 = Particles.Stars(game);
        game.correctParticles2 = Particles.Stars(game);
        game.finishParticles = Particles.ConfettiRain(game);
        game.TextBubble("Word").At(m_centre.X, 3.6f);

        // Only pairs fill eight slots, and only triples fill fifteen.
        game.positions = game.Spots("Pairs", Stage.Grid(columns: 4, rows: 2, spacing: (2.75f, 3.15f), m_centre));
        // Four gaps of 2.1 about x = 2 run from -2.2 to 6.2, nearly the same width as the pairs'
        // -2.125 to 6.125, so both layouts clear the mascot at -6.2.
        var triples = game.Spots("Triples", Stage.Grid(columns: 5, rows: 3, spacing: (2.1f, 2.3f), m_centre));
        // Follows the tighter grid: 2.1 / 2.75 is about 0.76 and 2.3 / 3.15 about 0.73.
        triples[0].Scaled(0.74f);
        // The pairs come first and reuse game.positions, so both fields hold the same spots.
        game.positionsList = [new() { positions = game.positions }, new() { positions = triples }];

        Add($"{WELL_DONE}.prefab", Endings.WellDone(mascot));
        Add($"{WELL_DONE}.wav", Endings.WellDoneSound);
        Speak(words);
    }

    private static MemoryBehaviour Card(Picture back) => Template("Card").Showing(Widgets.CardFace).Add<MemoryBehaviour>(card =>
    {
        card.Tappable(card.OnClickCard);
        // Starts hidden, so a new card shows its face until the cover is switched on.
        card.cover = card.Picture("Back", back).Inactive().SceneObject;
    });

    private void Speak(IEnumerable<Word> words)
    {
        AudioRoot = AudioRoot.Instructions;
        VoiceWords("Instructions/Objectives/", words);
        Voice("Other/LetsPlayMemory", "Let's play memory!");
        Voice("Other/NextRound", "Look, new cards!");
        Voice("Instructions/Grammar1/TapACard", "Tap a card.");
        Voice("Instructions/Grammar2/CanYouTap", "Can you tap a card?");
        Voice("Instructions/Grammar3/CanYouTap", "Can you tap the cards that match?");
        Voice("Instructions/Motivate/ComeOnBuddy", "Come on, buddy!");
        Voice("Instructions/Motivate/YouCanDoIt", "You can do it!");
        Voice("Instructions/Motivate/FindAMatch", "Find the ones that are the same.");
        Voice("Instructions/Motivate/GoAhead", "Go ahead, turn one over!");
        Voice("Instructions/Correct/Congratulations", "Hooray! You found them all!");
        Sound(
            ("Game/FlipCard", Sfx.Flip), ("Game/FlipCardDown", Sfx.Swish), ("Game/Correct", Sfx.Correct),
            ("Game/FinalMusic", Music.Dance));
    }
}
