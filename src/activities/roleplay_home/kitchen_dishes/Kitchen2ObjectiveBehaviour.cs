/*
 * Handles one dish from the tap on the shelf to its landing on the rack. OnClickElement checks the
 * dish against the controller's current objective and either reports a mistake or starts the
 * Sponge step and moves the dish to the sink. The sponge, tap and cloth steps then work on it
 * through its public fields, and OnCompleteDryFlow calls FinalAnimation to put it away.
 */
namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>A dish on the shelf: tapped when it is named, then washed, and at last put away on the rack.</summary>
public class Kitchen2ObjectiveBehaviour : Behaviour
{
    private const float TO_SINK_SECONDS = 1;
    private const float FINAL_DELAY = 1.5f;
    private const float FINAL_SECONDS = 1;
    private const float SHADOW_SECONDS = 0.4f;

    public string elementName = "";
    public Collider elementCollider = null!;
    public SceneObject? shadow;
    public SpriteRenderer spriteElement = null!;
    public Sprite wetElement = null!;
    public Sprite cleanElement = null!;
    public ParticleSystem bubblesParticles = null!;
    public Vector3 washRotation;
    /// <summary>
    /// LineUp rewrites the X of this place when fewer dishes are kept for the child's age.
    /// </summary>
    public Vector3 finalPosition;
    public Vector3 finalRotation;
    public List<Transform> bubbles = [];
    /// <summary>
    /// Spots the sponge has moved here from bubbles; the tap takes them out as it rinses.
    /// </summary>
    [NotStored] public List<Transform> showerBubblesCompleted = [];

    private Kitchen2Controller m_controller = null!;
    private SpriteRenderer? m_shadowSprite;

    [Operation]
    public void OnClickElement()
    {
        if (m_controller.GetCurrentObjective().name != elementName)
        {
            Transform.PunchRotation(new Vector3(0, 0, 8), 0.4f);
            m_controller.Incorrect(true);
            return;
        }

        m_controller.OnCompleteSelectFlow();
        Transform.RotateTo(washRotation, TO_SINK_SECONDS).Eased(Ease.OutCubic);
        Transform.MoveTo(m_controller.sinkPosition.Position, TO_SINK_SECONDS).Eased(Ease.OutCubic);
        if (m_shadowSprite.Exists)
        {
            // Made clear now so that the fade in FinalAnimation starts from nothing.
            m_shadowSprite!.Color = m_shadowSprite.Color.WithAlpha(0);
            shadow!.SetActive(false);
        }
    }

    /// <summary>After a pause the dish flies to its place on the rack, and its shadow comes back under it.</summary>
    public void FinalAnimation()
    {
        // Lands after 1.5 + 1 = 2.5 seconds, before the controller moves the camera back at 3.
        Transform.RotateTo(finalRotation, FINAL_SECONDS).Eased(Ease.OutCubic).Delayed(FINAL_DELAY);
        Transform.MoveTo(finalPosition, FINAL_SECONDS).Eased(Ease.OutCubic).Delayed(FINAL_DELAY).OnComplete(() =>
        {
            if (!m_shadowSprite.Exists)
                return;
            shadow!.SetActive(true);
            m_shadowSprite!.FadeTo(1, SHADOW_SECONDS);
        });
    }

    protected override void Start()
    {
        m_controller = Kitchen2Controller.GetInstance();
        m_shadowSprite = shadow?.Find<SpriteRenderer>();
    }
}
