using Quorvane.Tandrel.Activities.Frameworks.Effects;

namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>A buried letter, which measures how much of it has been brushed.</summary>
public class ReadingDigLetterBehaviour : Behaviour
{
    public const string BRUSH_ID = "Brush";

    private const int MASK_TEXELS = 64;
    private const float SECONDS_BETWEEN_CHECKS = 0.3f;
    private const float TAP_SCALE = 1.2f;

    private static readonly Vector3 m_stir = new(1.05f, 0.93f, 1);
    private const float TAP_SECONDS = 0.1f;

    public string id = "";
    [NotStored] public bool discovered;
    public SpriteRenderer letter = null!;
    public SpriteRenderer letterStroke = null!;
    public SpriteRenderer letterShadow = null!;
    public PaintMask paintMask = null!;

    private ReadingDigController m_controller = null!;
    private bool m_brushHovering;
    private float m_counterHoveringTime;

    [Operation]
    public void OnClickLetter()
    {
        // A letter still under the sand only stirs, no higher than it lies: it is there, and the brush will bring it out.
        Transform.LocalScale = Vector3.One;
        Transform.DOBounce(discovered ? Vector3.One * TAP_SCALE : m_stir, TAP_SECONDS, Ease.Linear);
        if (discovered)
            ReadingDigController.SayPhoneme(id);
    }

    protected override void Start()
    {
        m_controller = ReadingDigController.GetInstance()!;
        var texture = letter.Sprite!.Texture;
        var longer = Math.Max(texture.Width, texture.Height);
        paintMask.Setup(letter, texture.Width * MASK_TEXELS / longer, texture.Height * MASK_TEXELS / longer);
        paintMask.Mask!.Clear(Color.Black.WithAlpha(0));
    }

    protected override void OnTriggerEnter(Collider other) => m_brushHovering |= IsBrush(other);

    protected override void OnTriggerExit(Collider other) => m_brushHovering &= !IsBrush(other);

    protected override void OnTriggerStay(Collider other)
    {
        // The brush can lie on two letters, of which only one can be shown at a time.
        if (!m_brushHovering || discovered || !m_controller.CanDig)
            return;

        m_counterHoveringTime += Clock.DeltaTime;
        if (m_counterHoveringTime <= SECONDS_BETWEEN_CHECKS)
            return;

        m_counterHoveringTime = 0;
        if (paintMask.IsCompleted())
            DiscoveredBehaviour();
    }

    private static bool IsBrush(Collider other) => other.Find<Draggable>()?.id == BRUSH_ID;

    private void DiscoveredBehaviour()
    {
        discovered = true;
        m_controller.LetterDiscovered(this);
    }
}
