/*
 * Builds the fruit version of memory: Define sets the scene, files one game prefab under the
 * loader's own prefab location, and has MemoryTable.Lay fill the game before it adds objectives,
 * particles, a fader and sounds.
 */
using Quorvane.Tandrel.Activities.Templates.Memory;

namespace Tandrel.Content;

/// <summary>Memory with fruit, in Nerra's meadow.</summary>
public sealed class MemoryContent : MemoryTable
{
    /// <summary>
    /// Serves as the listing's letter, the prefab's file name and the template's name, so the three
    /// stay in step when it changes.
    /// </summary>
    private const string TABLE = "Fruit";

    public override Listing Listing =>
        new("memory", Subtype: "memory", Icon: "red-apple", "Turn the cards over and find the fruit that match.")
        {
            Keys = { ["letter"] = TABLE },
        };

    protected override void Define()
    {
        Speaking = Speakers.Nerra;
        var loader = Scene("Memory").Set(Backdrops.Meadow).Child<MemoryLoader>("Loader");
        Add($"{loader.scenePrefabsLocation}/{TABLE}.prefab", Template(TABLE).With<MemoryController>(game =>
        {
            Lay(game, Mascots.Nerra, Widgets.CardBack, Words.Fruit);
            game.objectives =
                Objectives<MemoryObjective>(Words.Fruit, (objective, word) => objective.icon = Widgets.Card(word.Picture));
            game.correctParticlesPrefab = Particles.Stars();
            game.Fader();
        }));

        Voice("Other/AndLearnAbout", "And learn about fruit!");
        Sound("Game/BackgroundMusic", Music.Sunny);
    }
}
