namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>The cursor over the next open place, its pattern scrolling upward.</summary>
public class PatternDanceHighlight : Behaviour
{
    private const float GLIDE_DELAY_SECONDS = 0.6f;
    private const float GLIDE_SECONDS = 0.5f;

    public SpriteRenderer cursorRenderer = null!;

    /// <summary>How fast the cursor's pattern scrolls, in texture units a second.</summary>
    public float yOffset = 0.5f;

    public void SetPosition(Vector3 point, bool isInstantly)
    {
        Tweens.Kill(this);
        if (isInstantly)
        {
            Transform.Position = point;
            return;
        }

        Tweens.Sequence().WithId(this).AppendInterval(GLIDE_DELAY_SECONDS)
            .Append(Transform.LocalMoveTo(point, GLIDE_SECONDS).Eased(Ease.OutQuart));
    }

    protected override void Update()
    {
        var material = cursorRenderer.Material;
        material.TextureOffset += new Vector2(0, yOffset * Clock.DeltaTime);
    }
}
