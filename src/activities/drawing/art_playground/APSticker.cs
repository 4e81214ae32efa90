namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>A place in the panel that never runs out of one sticker. One that is let go becomes part of the painting.</summary>
public class APSticker : Behaviour
{
    private const int CARRIED_ORDER = 20;
    private const float GROW_DELAY = 0.1f;
    private const float GROW_SECONDS = 0.4f;

    /// <summary>The one that waits in the panel. Its drag is bound to the two operations.</summary>
    public SceneObject sticker = null!;

    private SceneObject? m_movingSticker;

    [Operation]
    public void OnTouchStart()
    {
        // A second finger on the one carried would take the panel's in its turn, and the first would hang there for good.
        if (m_movingSticker is not null)
            return;

        var taken = m_movingSticker = sticker;
        sticker = taken.Instantiate(taken.Transform.Parent, taken.Transform.Position, taken.Transform.Rotation);
        sticker.Name = taken.Name;
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.ScaleTo(1, GROW_SECONDS).Delayed(GROW_DELAY).Eased(Ease.OutQuad);

        // One at a time: a second finger would take this one's turn, and leave it hanging over the picture.
        sticker.Get<TouchTarget>().Enabled = false;

        Tweens.Kill(taken.Transform);
        taken.Transform.SetParent(null, keepWorldPose: true);
        taken.Transform.LocalScale = Vector3.One;
        taken.Get<SpriteRenderer>().SortingOrder = CARRIED_ORDER;
    }

    [Operation]
    public void OnTouchEnd()
    {
        if (m_movingSticker is not { } dropped)
            return;

        m_movingSticker = null;
        dropped.Get<SpriteRenderer>().SharedMaterial = new Material(Shader.Find("Sticker"));
        dropped.Layer = Layers.WATER;
        dropped.Destroy();
        sticker.Get<TouchTarget>().Enabled = true;
    }
}
