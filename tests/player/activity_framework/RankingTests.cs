/*
 * Sorts the rows of a small podium and reads the order back from the children of its transform.
 * Both tests add rows through AddPlayer, which makes them from a template and leaves them switched
 * off, and then call one of the two sorts directly instead of going through Init. Row and Podium
 * are the least that the generic ranking screen needs: a row that remembers its place, and a
 * screen that supplies the scores.
 */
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

        // Children includes rows that are switched off, whereas AllInChildren passes over them, so
        // the empty result below shows that sorting did not switch any on.
        Assert.Equal([1, 2, 3], podium.Transform.Children.Select(row => row.Get<Row>().position));
        Assert.Empty(podium.AllInChildren<Row>());
    }

    [Fact]
    public void Sorting_by_score_puts_the_highest_first_keeps_the_order_of_equals_and_numbers_the_places()
    {
        var podium = new SceneObject("Podium").Add<Podium>();
        (podium.playerPrefab, podium.playersParent) = (SceneObject.CreateTemplate("Row").With<Row>(), podium.Transform);
        // Positions 1 and 3 share the score 2. They must stay in the order they were added, yet
        // get separate places, third and fourth.
        foreach (var (position, score) in ((int, int)[])[(1, 2), (2, 5), (3, 2), (4, 9)])
            (podium.AddPlayer().position, podium.Scores[position]) = (position, score);

        podium.SortByScore();

        Assert.Equal(
            ["4 first", "2 second", "1 third", "3 fourth"],
            podium.Transform.Children.Select(row => $"{row.Get<Row>().position} {row.Get<Row>().Place}"));
    }

    private sealed class Row : RankingPlayer
    {
        public string Place { get; set; } = "";
    }

    private sealed class Podium : RankingScreen<Row>
    {
        private static readonly string[] m_places = ["first", "second", "third", "fourth"];

        public Dictionary<int, int> Scores { get; } = [];

        public override Routine Init() => After(0, SortPlayers);

        /// <summary>
        /// Scores are looked up by position, so each row needs an entry or the dictionary throws.
        /// Places count from 1, hence the subtraction, and the four names allow at most four rows.
        /// </summary>
        public void SortByScore() => SortByScore(row => Scores[row.position], (row, place) => row.Place = m_places[place - 1]);
    }
}
