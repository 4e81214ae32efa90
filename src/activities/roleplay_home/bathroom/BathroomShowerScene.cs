/*
 * Slides two curtains and a shelf in from the sides and out again, all together in 0.2 s. Setup
 * stores the resting positions from which both Show and Hide work out their travel, so it must run
 * first, with the pieces at rest; the controller does this before it switches the scene off.
 * GoToScene2 waits for Show and GoToScene3 for Hide.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The shower: the curtains draw in from both sides with the shelf of bottles, and draw back again.</summary>
public class BathroomShowerScene : Behaviour
{
    private const float SLIDE_SECONDS = 0.2f;

    public Transform curtainLeft = null!;
    public Transform curtainRight = null!;
    public Transform shelf = null!;
    public float offsetX = 11.67f;

    private Vector3 m_leftCurtainPosition;
    private Vector3 m_rightCurtainPosition;
    private Vector3 m_shelfPosition;

    public void Setup()
    {
        m_leftCurtainPosition = curtainLeft.Position;
        m_rightCurtainPosition = curtainRight.Position;
        m_shelfPosition = shelf.Position;
    }

    public Tween Show()
    {
        // With offsetX 11.67, a left curtain resting at X -5 starts at -16.67; the right curtain
        // and the shelf start equally far to the right.
        curtainLeft.Position = m_leftCurtainPosition with { X = m_leftCurtainPosition.X - offsetX };
        curtainRight.Position = m_rightCurtainPosition with { X = m_rightCurtainPosition.X + offsetX };
        shelf.Position = m_shelfPosition with { X = m_shelfPosition.X + offsetX };
        SceneObject.SetActive(true);
        return Tweens.Sequence().WithTarget(Transform)
            .Insert(0, shelf.MoveXTo(m_shelfPosition.X, SLIDE_SECONDS).Eased(Ease.OutBack))
            .Insert(0, curtainLeft.MoveXTo(m_leftCurtainPosition.X, SLIDE_SECONDS).Eased(Ease.OutBack))
            .Insert(0, curtainRight.MoveXTo(m_rightCurtainPosition.X, SLIDE_SECONDS).Eased(Ease.OutBack));
    }

    /// <summary>
    /// The targets are the points where Show starts, so a change of offsetX alters both movements
    /// alike.
    /// </summary>
    public Tween Hide() => Tweens.Sequence().WithTarget(Transform)
        .Insert(0, shelf.MoveXTo(m_shelfPosition.X + offsetX, SLIDE_SECONDS).Eased(Ease.InBack))
        .Insert(0, curtainLeft.MoveXTo(m_leftCurtainPosition.X - offsetX, SLIDE_SECONDS).Eased(Ease.InBack))
        .Insert(0, curtainRight.MoveXTo(m_rightCurtainPosition.X + offsetX, SLIDE_SECONDS).Eased(Ease.InBack))
        .OnComplete(() => SceneObject.SetActive(false));
}
