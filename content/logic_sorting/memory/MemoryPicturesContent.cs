/*
 * Puts the memory game straight into its scene, with no loader or prefab, and lets MemoryTable.Lay
 * set up the table before it adds card pictures, a title line and music.
 */
using Quorvane.Tandrel.Activities.Templates.VessickMemory;

namespace Tandrel.Content;

/// <summary>One round of memory with sea creatures, under water with Pexo.</summary>
public sealed class MemoryPicturesContent : MemoryTable
{
    public override Listing Listing =>
        new("memory-pictures", Subtype: "vessick_memory", Icon: "octopus", "Match the sea creatures, in one quick round.");

    protected override void Define()
    {
        Speaking = Speakers.Pexo;
        Scene("MemoryPictures").Set(Backdrops.Underwater).Child<VessickMemoryController>("Game", game =>
        {
            Lay(game, Mascots.Pexo, Widgets.CardBackOf(Palette.Orange), Words.SeaAnimals);
            // Texture names are the word ids, taken from the same list that Lay voices.
            game.cardGraphics = [.. Words.SeaAnimals.Select(word => Widgets.Card(word.Picture).AsTexture(word.Id))];
            game.titleAudioPath = "UnderTheSea";
        });

        Voice("Other/UnderTheSea", "Who lives under the sea?");
        Sound("Game/BackgroundMusic", Music.Island);
    }
}
