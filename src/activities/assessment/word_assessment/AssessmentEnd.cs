namespace Quorvane.Tandrel.Assessments;

/// <summary>
/// The end screen: the child's stars give the child a place among four mascot rivals, who get made-up stars that fit the
/// places left to them.
/// </summary>
public class AssessmentEnd : Behaviour
{
    public const string PLAYER_NAME = "You";

    public RankingScreenAssessment m_ranking = null!;
    public Color playerColor = Color.White;
    public Color otherPlayerColor = Color.White;
    public Sprite pexo = null!;
    public Sprite tazzle = null!;
    public Sprite wemble = null!;
    public Sprite nerra = null!;
    public Sprite dovik = null!;

    private AssessmentController? m_assessmentController;

    /// <summary>The assessment that showed it.</summary>
    public AssessmentController? Assessment => m_assessmentController.OrNull();

    /// <summary>A place for the child, drawn among those that the stars allow.</summary>
    public static int GetPosition(int stars) => stars switch
    {
        <= 0 => 5,
        1 => Chance.Range(4, 6),
        2 or 3 => Chance.Range(3, 5),
        >= 4 and <= 6 => Chance.Range(2, 4),
        7 or 8 => Chance.Range(1, 3),
        _ => 1,
    };

    /// <summary>Stars for a rival in that place.</summary>
    public static int GetPositionStars(int place) => place switch
    {
        1 => Chance.Range(9, 12),
        2 => Chance.Range(7, 9),
        3 => Chance.Range(4, 7),
        4 => 1,
        _ => 0,
    };

    public void Setup(int stars)
    {
        m_assessmentController = AssessmentController.GetInstance();
        List<int> free = [1, 2, 3, 4, 5];
        var place = GetPosition(stars);
        free.Remove(place);
        m_ranking.AddPlayer().Setup(place, stars, pexo, PLAYER_NAME, playerColor, true);
        foreach (var (icon, name) in new[] { (tazzle, "Tazzle"), (wemble, "Wemble"), (dovik, "Dovik"), (nerra, "Nerra") })
        {
            var rivalPlace = free.GetRandom(remove: true);
            m_ranking.AddPlayer().Setup(rivalPlace, GetPositionStars(rivalPlace), icon, name, otherPlayerColor, false);
        }

        m_ranking.m_stars = stars;
        m_ranking.SortPlayers();
        m_ranking.Setup(Scenes.Find<MinigameController>());
    }

    public Routine Init() => m_ranking.Init();
}
