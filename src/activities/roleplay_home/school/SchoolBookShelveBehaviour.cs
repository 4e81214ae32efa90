namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>The shelf: it takes the books one by one, and shows each one standing once shelved.</summary>
public class SchoolBookShelveBehaviour : SchoolReceiver
{
    private const string BOUNCING = "BookShelvesBouncing";
    private const float BOUNCE_SCALE = 1.3f;
    private const float REST_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.6f;

    public Sprite correctSprite = null!;
    public List<Transform> positions = [];
    public int m_positionNumber;

    protected override SchoolController.Flow OwnPhase => SchoolController.Flow.Book;

    protected override void OnStartDrag(SceneObject dragged)
    {
        Tweens.Complete(SchoolController.BOOK_ANIMATION);
        Beckon(BOUNCING, BOUNCE_SCALE, BOUNCE_SECONDS);
        Loosen(dragged);
    }

    /// <summary>Takes the dropped object only when it is the one touching the shelf.</summary>
    protected override void OnStopDrag(SceneObject dropped)
    {
        if (Touches(dropped) && m_positionNumber < positions.Count)
            Take(dropped);
        Rest(BOUNCING, REST_SCALE);
    }

    private void Take(SceneObject book)
    {
        controller.PlaySound("Game/Drop", "Drop");
        if (book.Find<SpriteRenderer>() is { } picture)
            picture.Sprite = correctSprite;
        Settle(book, positions[m_positionNumber]);
        m_positionNumber++;
        if (m_positionNumber == positions.Count)
            controller.FinishGame();
    }
}
