using Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

namespace Quorvane.Tandrel.Assessments;

/// <summary>One row of the end screen: place, mascot, name, a small star and its counter.</summary>
public class RankingPlayerAssessment : RankingPlayer
{
    /// <summary>Shown only on the child's row.</summary>
    public SceneObject background = null!;

    public TextRenderer playerPosition = null!;
    public SpriteRenderer playerIcon = null!;
    public TextRenderer playerName = null!;
    public Transform starTransform = null!;
    public TextRenderer scoreText = null!;

    private bool m_isPlayer;
    private int m_stars;

    public void Setup(int position, int stars, Sprite icon, string name, Color color, bool isPlayer)
    {
        (this.position, m_stars, m_isPlayer) = (position, stars, isPlayer);
        playerIcon.Sprite = icon;
        playerName.Text = name;
        playerPosition.Color = playerName.Color = color;
        background.SetActive(isPlayer);
        starTransform.LocalScale = Vector3.Zero;
    }

    public bool GetIsPlayer() => m_isPlayer;

    public int GetStars() => m_stars;
}
