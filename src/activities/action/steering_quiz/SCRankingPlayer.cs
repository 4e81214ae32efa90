/*
 * Setup fills a ranking row with one racer's data and leaves its star at zero scale. The score
 * text gets its colour here but no number: the ranking screen grows the star and writes the count
 * later, reading it through GetStars.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>One racer's row of the ranking: place, icon, name and stars.</summary>
public class SCRankingPlayer : RankingPlayer
{
    private static readonly Color m_playerStar = Color.Hex("#FFE252");

    public SceneObject background = null!;
    public TextRenderer playerPosition = null!;
    public SpriteRenderer playerIcon = null!;
    public TextRenderer playerName = null!;
    public SpriteRenderer starSprite = null!;
    public Transform starTransform = null!;
    public TextRenderer scoreText = null!;

    private bool m_isPlayer;
    private int m_stars;

    public void Setup(int position, int stars, Sprite icon, string name, Color color, bool isPlayer)
    {
        (this.position, m_stars) = (position, stars);
        playerIcon.Sprite = icon;
        playerName.Text = name;
        playerPosition.Color = playerName.Color = scoreText.Color = color;
        m_isPlayer = isPlayer;
        // Other racers' rows keep the star tint and background that their template has.
        if (isPlayer)
        {
            starSprite.Color = m_playerStar;
            background.SetActive(true);
        }
        // The star must start at zero for the ranking screen's growing tween to show.
        starTransform.LocalScale = Vector3.Zero;
    }

    public bool GetIsPlayer() => m_isPlayer;

    public int GetStars() => m_stars;
}
