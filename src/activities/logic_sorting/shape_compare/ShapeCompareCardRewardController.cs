/// <summary>A round's card in the ending of shape comparison: in colour if the round was solved, else grey.</summary>
public class ShapeCompareCardRewardController : Behaviour
{
    private const float GROW_SECONDS = 0.5f;

    public SpriteRenderer icon = null!;
    public TextRenderer text = null!;
    public Material failMaterial = null!;
    public Color failColor;
    public Color successColor;

    private Vector3 m_originalScale;

    public void Init(bool isSuccess)
    {
        text.Color = isSuccess ? successColor : failColor;
        if (!isSuccess)
            icon.SharedMaterial = failMaterial;
        ScaleUp();
    }

    public void ScaleUp() => Transform.ScaleTo(m_originalScale, GROW_SECONDS);

    protected override void Wake() => (m_originalScale, Transform.LocalScale) = (Transform.LocalScale, Vector3.Zero);
}
