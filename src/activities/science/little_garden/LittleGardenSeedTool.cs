namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>The seed bag: the seeds waiting to be planted sit in it, and it shows itself full or empty.</summary>
public class LittleGardenSeedTool : LittleGardenTool
{
    public Sprite fullBagSprite = null!;
    public Sprite emptyBagSprite = null!;

    /// <summary>Shown under the empty bag.</summary>
    public SceneObject emptyBagSpriteShadow = null!;

    public Transform seedContainerTransform = null!;

    public override void Enable()
    {
        base.Enable();
        spriteRenderer.Sprite = fullBagSprite;
        emptyBagSpriteShadow.SetActive(false);
    }

    public override void Disable()
    {
        base.Disable();
        spriteRenderer.Sprite = emptyBagSprite;
        emptyBagSpriteShadow.SetActive(true);
    }

    public override TweenSequence UnlockSequence()
    {
        var picture = spriteRenderer.Transform;
        return Tweens.Sequence()
            .Append(picture.ScaleTo(1.1f, 0.3f).OnComplete(unlockParticleSystem.Play))
            .Append(picture.PunchRotation(new Vector3(0, 0, -4), 0.2f, 2, 0.5f).Eased(Ease.InElastic))
            .Append(picture.ScaleTo(1, 0.35f).Eased(Ease.OutBack))
            .WithTarget(this);
    }

    /// <summary>A jolt as a returning seed drops back in.</summary>
    public TweenSequence StoreSeedSequence() => Tweens.Sequence()
        .Append(Transform.ScaleTo(1.08f, 0.175f).Eased(Ease.OutSine))
        .Append(Transform.PunchRotation(new Vector3(0, 0, -4.5f), 0.18f, 3, 0.9f).Eased(Ease.OutBounce))
        .Append(Transform.ScaleTo(1, 0.2f).Eased(Ease.OutCirc))
        .WithTarget(this);
}
