namespace Quorvane.Tandrel.Activities.Templates.Discovery;

/// <summary>A found picture, standing where its cover was. A tap names it again.</summary>
public class DiscoveryTarget : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;

    [NotStored] public BoxCollider boxCollider = null!;
    [NotStored] public Interactable interactable = null!;

    public void Setup(Data data, Action onClick)
    {
        spriteRenderer.Sprite = data.sprite;
        boxCollider = SceneObject.Add<BoxCollider>();
        boxCollider.FitToPicture();
        interactable = SceneObject.Add<Interactable>();
        interactable.vantorEvent.AddListener(onClick);
    }

    /// <summary>The picture of a round's target.</summary>
    public class Data
    {
        public Sprite? sprite;
    }
}
