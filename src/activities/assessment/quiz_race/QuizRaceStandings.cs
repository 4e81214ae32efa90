namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>The race's scores, who leads, and which line about the standings is to be said next.</summary>
internal sealed class QuizRaceStandings
{
    private const int LAST_PLACE_VARIANTS = 2;

    private readonly int[] m_opponentScore = [0, 0];
    private int m_playerScore;
    private List<CharacterRunnerController> m_charactersOrderedByPoints = [];
    private string m_prevVoiceId = "";

    public int PlayerScore => m_playerScore;

    public IReadOnlyList<int> OpponentScores => m_opponentScore;

    public IReadOnlyList<CharacterRunnerController> OrderedByPoints => m_charactersOrderedByPoints;

    /// <summary>Before any answer the runners stand in the order they were made.</summary>
    public void Start(IEnumerable<CharacterRunnerController> runners) => m_charactersOrderedByPoints = [.. runners];

    public void ScorePlayer() => m_playerScore++;

    public void ScoreOpponent(int index) => m_opponentScore[index]++;

    /// <summary>Highest score first; the child goes ahead of an opponent with as many, and level opponents in a random order.</summary>
    public void Order(CharacterRunnerController player, IReadOnlyList<CharacterRunnerController> opponents)
    {
        var (p, a, b) = (m_playerScore, m_opponentScore[0], m_opponentScore[1]);
        var (first, second) = a > b ? (0, 1) : b > a ? (1, 0) : Chance.Toss ? (0, 1) : (1, 0);
        var (leader, follower) = (opponents[first], opponents[second]);
        var leaderScore = m_opponentScore[first];
        var followerScore = m_opponentScore[second];
        m_charactersOrderedByPoints = p >= leaderScore ? [player, leader, follower]
            : p >= followerScore ? [leader, player, follower]
            : [leader, follower, player];
    }

    /// <summary>The first line that holds and was not the last one said, with its id; none when there is nothing new.</summary>
    public (string Id, string Path)? NextStatus(IReadOnlyList<CharacterRunnerController> opponents)
    {
        var (p, a, b) = (m_playerScore, m_opponentScore[0], m_opponentScore[1]);
        (string Id, bool Holds, Func<string> Path)[] rules =
        [
            ("PlayerFirstPosition", p > a && p > b, () => "Voices/RaceScreen/Status/VO_FirstPlace_General"),
            ("PlayerLastPosition", p < a && p < b,
                () => $"Voices/RaceScreen/Status/VO_LastPlace_General_0{Chance.Range(0, LAST_PLACE_VARIANTS)}"),
            ("NPCFirstPosition", a > p && a > b, () => $"Voices/RaceScreen/Status/VO_FirstPlace_{opponents[0].SceneObject.Name}"),
            ("NPCFirstPosition2", b > p && b > a, () => $"Voices/RaceScreen/Status/VO_FirstPlace_{opponents[1].SceneObject.Name}"),
            ("PlayerSamePlacePosition", p == Math.Max(a, b), () => "Voices/RaceScreen/Status/VO_SamePlace_General"),
        ];
        foreach (var (id, holds, path) in rules)
        {
            if (!holds || id == m_prevVoiceId)
                continue;
            m_prevVoiceId = id;
            return (id, path());
        }

        return null;
    }
}
