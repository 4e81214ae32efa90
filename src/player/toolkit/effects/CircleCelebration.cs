/// <summary>
/// An overlay that darkens the scene, pops in circles and an item with its title, holds, and pops them out again.
/// </summary>
public class CircleCelebration : Behaviour
{
    /// <summary>Seconds of each fade and pop.</summary>
    public float attack = 1;

    /// <summary>Seconds that the celebration holds.</summary>
    public float sustain = 3;
    public float delayParticles;
    public float delayCircles;
    public float delayItem;
    public Color bgColor = Color.Black.WithAlpha(0.5f);
    public SpriteRenderer background = null!;
    public ParticleSystem particles = null!;
    public Transform circles = null!;
    public TextRenderer text = null!;

    /// <summary>The sprite renderer under it shows the item.</summary>
    public Transform item = null!;

    private bool m_initialized;
    private Color m_bgInitialColor;
    private Vector3 m_circleScale;
    private Vector3 m_itemScale;

    /// <summary>Called when the overlay has faded away.</summary>
    public delegate void CompleteCallback();

    /// <summary>Remembers the look that the scene gave it, once.</summary>
    public void Setup()
    {
        if (m_initialized)
            return;

        m_initialized = true;
        (m_bgInitialColor, m_circleScale, m_itemScale) = (background.Color, circles.LocalScale, item.LocalScale);
    }

    public void Launch(Sprite itemSprite, string title, CompleteCallback? onComplete = null)
    {
        SceneObject.SetActive(true);
        Setup();
        background.Color = m_bgInitialColor;
        circles.LocalScale = item.LocalScale = Vector3.Zero;
        item.FindInChildren<SpriteRenderer>(includeInactive: true)!.Sprite = itemSprite;
        text.SetText(title);

        Tweens.Sequence()
            .Append(background.ColorTo(bgColor, attack))
            .AppendInterval(attack + sustain)
            .Append(background.ColorTo(m_bgInitialColor, attack))
            .OnComplete(() => onComplete?.Invoke())
            .WithTarget(this);
        Tweens.After(attack + delayParticles, particles.Play).WithTarget(this);
        PopInAndOut(circles, m_circleScale, delayCircles, delayItem);
        PopInAndOut(item, m_itemScale, delayItem, delayCircles);
    }

    protected override void Start()
    {
        if (m_initialized)
            return;

        Setup();
        SceneObject.SetActive(false);
    }

    private void PopInAndOut(Transform part, Vector3 scale, float delayIn, float delayOut) => Tweens.Sequence()
        .AppendInterval(attack + delayIn)
        .Append(part.ScaleTo(scale, attack - delayIn).Eased(Ease.OutBack))
        .AppendInterval(sustain + delayOut)
        .Append(part.ScaleTo(Vector3.Zero, attack - delayOut).Eased(Ease.InBack))
        .WithTarget(this);
}
