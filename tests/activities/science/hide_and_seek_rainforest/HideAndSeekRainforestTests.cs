using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the rainforest.</summary>
public sealed class HideAndSeekRainforestTests() : HideAndSeekPlaythrough("hide-and-seek-rainforest")
{
    [Fact]
    public void The_one_found_in_the_log_answers_as_anywhere_and_Pexo_steps_one_unit_off_the_rock()
    {
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            (character.name == "Monkey" && place.name != "Log") || (character.name == "Pexo" && place.name != "Rock"))));
        Open(Id, level: 3);
        for (var round = 0; round < 4; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
            if (sought.Name == "Pexo")
                Assert.Equal(-1, sought.Transform.Position.X - before.X, 0.05f);
            if (sought.Name == "Monkey")
                Assert.Equal(before, sought.Transform.Position);
        }
        Assert.Equal(4, Result().Hits);
    }
}
