namespace Quorvane.Tandrel.Activities.Games.Hats;

// What the hats must hold, refused when the content is built or loaded. A round takes a drawn hat and the other hat of its
// kind of opposite, and the voice that asks for a hat is found by the hat's name: a kind without exactly two hats, a game of
// more placements than the pairs give, or a hat whose template is named otherwise, leaves a round without its hat or its line.
public partial class HatsGameController : IChecksItself
{
    private const int HATS_A_PAIR = 2;

    string? IChecksItself.Fault => Faults().FirstOrDefault();

    private IEnumerable<string> Faults()
    {
        foreach (var kind in objectives.CountBy(hat => hat.opposites).Where(kind => kind.Value != HATS_A_PAIR))
            yield return $"it has {kind.Value} hats of the opposites {kind.Key}, where a pair is two";

        var pairs = objectives.Select(hat => hat.opposites).Distinct().Count();
        if (objectiveCount <= 0 || objectiveCount % HATS_A_PAIR != 0 || objectiveCount > pairs * HATS_A_PAIR)
            yield return $"its {objectiveCount} placements are not two a round for at most its {pairs} pairs of hats";

        foreach (var hat in objectives.Where(hat => hat.prefab.Name != hat.name))
            yield return $"the hat {hat.name} is made from the template {hat.prefab.Name}, whose voice lines bear another name";
    }
}
