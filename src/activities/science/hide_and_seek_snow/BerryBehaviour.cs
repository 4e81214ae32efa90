namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>A berry that turns from a strawberry into a blueberry at a tap, and back at the next.</summary>
public class BerryBehaviour : Behaviour
{
    private const float TURN_SECONDS = 0.2f;

    private static readonly Vector3 m_blueberrySize = new(0.6f, 0.6f, 1);
    private static readonly Vector3 m_strawberrySize = new(0.7f, 0.7f, 1);

    public SpriteRenderer fruit = null!;
    public Sprite strawberry = null!;
    public Sprite blueberry = null!;

    private bool m_isRed = true;

    [Operation]
    public void OnClick()
    {
        var wasRed = m_isRed;
        m_isRed = !m_isRed;
        Transform.ScaleTo(Vector3.Zero, TURN_SECONDS).OnComplete(() =>
        {
            fruit.Sprite = wasRed ? blueberry : strawberry;
            Transform.ScaleTo(wasRed ? m_blueberrySize : m_strawberrySize, TURN_SECONDS);
        });
    }
}
