namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>The little panel of a round: the word's picture and how many have been caught of how many.</summary>
public class WagonUIScreen : Behaviour
{
    private const string BOUNCE = "MarkerBounce";
    private const float HIDDEN_Y = 5;
    private const float SHOWN_Y = 2.23f;
    private const float BOUNCE_SCALE = 1.125f;
    private const float BOUNCE_SECONDS = 0.2f;
    private const int BOUNCES = 2;

    public Anchor? anchor;
    public Transform screenParent = null!;
    public SpriteRenderer item = null!;
    public TextRenderer countText = null!;
    public float showTime = 0.5f;
    public Ease showEase = Ease.OutQuad;
    public float hideTime = 0.5f;
    public Ease hideEase = Ease.InQuad;

    private int m_itemsNumber;

    public void Setup()
    {
        anchor?.Enabled = false;
        Transform.LocalPosition = Transform.LocalPosition.WithY(HIDDEN_Y);
    }

    public void NewRound(int itemsNumber, Sprite sprite)
    {
        m_itemsNumber = itemsNumber;
        item.Sprite = sprite;
        SetCount(0);
        Show();
    }

    public void SetCount(int number) => countText.Text = string.Format("{0}/{1}", number, m_itemsNumber);

    /// <summary>A bounce cut short by the next one first completes, so each starts from rest.</summary>
    public void Highlight()
    {
        Tweens.Complete(BOUNCE);
        screenParent.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES).WithId(BOUNCE);
    }

    public void Show() => Transform.LocalMoveYTo(SHOWN_Y, showTime).Eased(showEase);

    public void Hide() => Transform.LocalMoveYTo(HIDDEN_Y, hideTime).Eased(hideEase);
}
