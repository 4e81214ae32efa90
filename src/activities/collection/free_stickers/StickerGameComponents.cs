namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>The pieces of the sticker scene that the game and its stickers share.</summary>
public class StickerGameComponents : Behaviour
{
    public RectTransform elementsLeftParent = null!;
    public RectTransform elementsRightParent = null!;

    /// <summary>Where a sticker lies while it is carried, over both panels and the picture.</summary>
    public RectTransform dragDropContainer = null!;

    public StickerData stickerPrefab = null!;
    public ParticleSystem correctParticlesPrefab = null!;

    /// <summary>While it shows, no sticker can be touched.</summary>
    public SceneObject blocker = null!;

    public Image finishFadeImage = null!;
    public SceneObject finishParticles = null!;

    public void SetBlocker(bool enabled, float time) => StartRoutine(SetBlockerCoroutine(enabled, time));

    public Steps SetBlockerCoroutine(bool enabled, float time)
    {
        yield return Wait.Seconds(time);
        blocker.SetActive(enabled);
    }

    public bool GetBlockerState() => blocker.ActiveSelf;
}
