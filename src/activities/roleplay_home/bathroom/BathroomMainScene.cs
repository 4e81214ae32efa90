/*
 * Slides the washbasin furniture in and out of view. Setup stores where each piece rests, so it
 * has to run before Show and while the pieces stand at rest. Show and Hide each return a sequence
 * that the controller's routines wait for; the first switches the scene object on, the second
 * switches it off at its end. The controller holds two instances, scene1, which it hides, and
 * scene3, which it shows.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The washbasin corner: the towel slides off to the left, the toilet to the right and the basin sinks away.</summary>
public class BathroomMainScene : Behaviour
{
    private const float SLIDE_SECONDS = 0.2f;
    private const float SECOND_GROUP_AT = 0.1f;
    private const float TOWEL_AWAY_X = -15;
    private const float TOILET_AWAY_X = 16.89f;
    private const float PAPER_AWAY_X = 13.921f;
    private const float FRONT_AWAY_Y = -3.3f;
    private const float TAP_AWAY_Y = -6.7f;

    public Transform towel = null!;
    public Transform toilet = null!;
    public Transform toiletPaper = null!;
    public Transform front = null!;
    public Transform tap = null!;
    /// <summary>
    /// Both offsets serve Show alone; Hide goes to the fixed AWAY values, whatever is set here.
    /// </summary>
    public float offsetX = 10;
    public float offsetY = 5;

    private Vector3 m_towelPosition;
    private Vector3 m_toiletPosition;
    private Vector3 m_toiletPaperPosition;
    private Vector3 m_frontPosition;
    private Vector3 m_tapPosition;

    public void Setup()
    {
        m_towelPosition = towel.Position;
        m_toiletPosition = toilet.Position;
        m_toiletPaperPosition = toiletPaper.Position;
        m_frontPosition = front.Position;
        m_tapPosition = tap.Position;
    }

    public Tween Show()
    {
        // Each piece is put aside first, because its tween moves it from where it stands: with
        // offsetX 10, a towel resting at X -6 starts at -16. Towel, toilet and paper wait there
        // for 0.1 s while the front and tap rise.
        towel.Position = m_towelPosition with { X = m_towelPosition.X - offsetX };
        toilet.Position = m_toiletPosition with { X = m_toiletPosition.X + offsetX };
        toiletPaper.Position = m_toiletPaperPosition with { X = m_toiletPaperPosition.X + offsetX };
        front.Position = m_frontPosition with { Y = m_frontPosition.Y - offsetY };
        tap.Position = m_tapPosition with { Y = m_tapPosition.Y - offsetY };
        SceneObject.SetActive(true);
        return Tweens.Sequence().WithTarget(Transform)
            .Insert(0, front.MoveYTo(m_frontPosition.Y, SLIDE_SECONDS))
            .Insert(0, tap.MoveYTo(m_tapPosition.Y, SLIDE_SECONDS))
            .Insert(SECOND_GROUP_AT, towel.MoveXTo(m_towelPosition.X, SLIDE_SECONDS).Eased(Ease.OutBack))
            .Insert(SECOND_GROUP_AT, toilet.MoveXTo(m_toiletPosition.X, SLIDE_SECONDS).Eased(Ease.OutBack))
            .Insert(SECOND_GROUP_AT, toiletPaper.MoveXTo(m_toiletPaperPosition.X, SLIDE_SECONDS).Eased(Ease.OutBack));
    }

    /// <summary>
    /// The order is the reverse of Show: front and tap leave last, from 0.1 to 0.3 s. The object is
    /// switched off only on completion, so that no slide is cut short.
    /// </summary>
    public Tween Hide() => Tweens.Sequence().WithTarget(Transform)
        .Insert(0, towel.MoveXTo(TOWEL_AWAY_X, SLIDE_SECONDS).Eased(Ease.InBack))
        .Insert(0, toilet.MoveXTo(TOILET_AWAY_X, SLIDE_SECONDS).Eased(Ease.InBack))
        .Insert(0, toiletPaper.MoveXTo(PAPER_AWAY_X, SLIDE_SECONDS).Eased(Ease.InBack))
        .Insert(SECOND_GROUP_AT, front.MoveYTo(FRONT_AWAY_Y, SLIDE_SECONDS))
        .Insert(SECOND_GROUP_AT, tap.MoveYTo(TAP_AWAY_Y, SLIDE_SECONDS))
        .OnComplete(() => SceneObject.SetActive(false));
}
