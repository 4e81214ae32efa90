using Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

namespace Tandrel.Tests;

/// <summary>The rows of a ranking and their order.</summary>
public sealed class RankingTests : EngineTest
{
    [Fact]
    public void Rows_start_switched_off_and_are_sorted_by_position()
    {
        var podium = new SceneObject("Podium").Add<Podium>();
        (podium.playerPrefab, podium.playersParent) = (SceneObject.CreateTemplate("Row").With<Row>(), podium.Transform);
        foreach (var position in (int[])[3, 1, 2])
            podium.AddPlayer().position = position;

        podium.SortPlayers();

        Assert.Equal([1, 2, 3], podium.Transform.Children.Select(row => row.Get<Row>().position));
        Assert.Empty(podium.AllInChildren<Row>());
    }

    private sealed class Row : RankingPlayer;

    private sealed class Podium : RankingScreen<Row>
    {
        public override Routine Init() => After(0, SortPlayers);
    }
}
