/*
 * Takes a sticker through one drag. OnBeginDrag records the slot, leaves the shadow and starts the
 * growth; OnDrag moves the sticker and switches the display at its place; a subclass's OnEndDrag
 * then chooses between PlaceSticker and ReturnToPanel. The slot's order, position and size are
 * kept in the StickerElement, written by SetData and read on the way back, so SetData must run
 * before the sticker leaves its panel. StickerData.SetData must have filled stickerData before any
 * of this.
 */
using Tandrel.Library.ExtendedMethods;

namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>
/// A sticker that the child carries out of its panel. It leaves a faded copy in its slot, grows to its size in the picture
/// as it goes, and shows its place when it is near. Where it is dropped is for the game to judge.
/// </summary>
public abstract class StickerBehaviour : Behaviour, IDragHandler
{
    /// <summary>
    /// One id for the stickers together, so killing it stops whichever icon is growing.
    /// </summary>
    private const string SCALE_ID = "StickerScale";
    private const float GROW_SECONDS = 1;
    private const float SHADOW_ALPHA = 0.3f;
    private const float PLACE_SECONDS = 0.5f;
    private const float PLACED_BOUNCE = 1.3f;
    private const float PLACED_BOUNCE_SECONDS = 0.8f;
    private const float RETURN_SECONDS = 0.7f;

    public float wantedWidth = 115;
    public float wantedHeigth = 116;

    [NotStored] public StickerData stickerData = null!;

    public event OnStickerPlacedDelegate? OnStickerPlaced;

    private RectTransform? m_originalFather;
    private SceneObject? m_shadowElementClone;
    private Vector2 m_offset;

    public delegate void OnStickerPlacedDelegate(StickerData stickerData);

    /// <summary>Whether it is being carried.</summary>
    public bool IsCarried { get; private set; }

    /// <summary>The faded copy in its slot, while it is away.</summary>
    public SceneObject? Shadow => m_shadowElementClone.OrNull();

    /// <summary>
    /// The event is raised as the flight to the place starts, not when it lands, so listeners run
    /// while the sticker is still moving.
    /// </summary>
    public virtual void PlaceSticker()
    {
        SetFinalPosition();
        OnStickerPlaced?.Invoke(stickerData);
    }

    /// <summary>
    /// Touch stays off until BackInSlot, so the sticker cannot be caught in flight. The silhouette
    /// returns at once, while the placed image goes only after the shake.
    /// </summary>
    public virtual void ReturnToPanel()
    {
        stickerData.icon.IsTouchTarget = false;
        stickerData.element.shapeImage.OrNull()?.SceneObject.SetActive(true);
        AnimationReturnToPanel();
    }

    public virtual void OnBeginDrag(PointerData pointer)
    {
        if (pointer.FingerId != 0)
            return;

        IsCarried = true;
        // Keeps the sticker from jumping to the finger: grabbed at x 5 with its centre at 4, the
        // offset is 1, and a finger at 8 puts it at 7.
        m_offset = (WorldPoint(pointer.Position) - Transform.Position).XY;
        SetData();
        CreateShadow();
        SetSize();
    }

    public void OnDrag(PointerData pointer)
    {
        if (pointer.FingerId != 0 || !IsCarried)
            return;
        Movement(pointer.Position);
    }

    public abstract void OnEndDrag(PointerData pointer);

    public void SetData()
    {
        var element = stickerData.element;
        m_originalFather = Transform.Parent?.Find<RectTransform>();
        element.containerOrder = Transform.SiblingIndex;
        element.containerPosition = Transform.Position.XY;
        element.containerSize = stickerData.rectTransform.Size;
        stickerData.background.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Needs SetData first, for the sibling index. The copy includes the drag behaviour, which is
    /// destroyed so that the shadow cannot be dragged, and the background that SetData has just
    /// hidden, which is shown again.
    /// </summary>
    public void CreateShadow()
    {
        var shadow = SceneObject.Instantiate(Transform.Parent, Transform.Position, Transform.Rotation);
        shadow.Name = SceneObject.Name + " shadow";
        shadow.Transform.SiblingIndex = stickerData.element.containerOrder;
        foreach (var behaviour in shadow.AllInChildren<StickerBehaviour>())
            behaviour.DestroyNow();
        var data = shadow.Get<StickerData>();
        data.icon.Transform.LocalScale = Vector3.One;
        data.background.SceneObject.SetActive(true);
        data.icon.ToAlpha(SHADOW_ALPHA);
        m_shadowElementClone = shadow;
    }

    public void SetSize()
    {
        if (SceneObject.Find<LayoutElement>() is { } layout)
            layout.Enabled = false;
        var icon = stickerData.icon.Get<RectTransform>();
        icon.AnchoredPosition = Vector2.Zero;
        Tweens.Kill(SCALE_ID);
        icon.SizeDeltaTo(stickerData.element.placedImage.Get<RectTransform>().Size, GROW_SECONDS).WithId(SCALE_ID);
    }

    /// <summary>Follows the finger while it is on the host's view.</summary>
    public void Movement(Vector2 pixel)
    {
        if (!InputSwitch.ValidateInputCoordinates(pixel))
            return;

        Transform.SetParent(stickerData.components.dragDropContainer.Transform, keepWorldPose: false);
        var point = WorldPoint(pixel).XY - m_offset;
        Transform.Position = new Vector3(point.X, point.Y, 0);
        UpdateDisplay(IsOnRadio(Transform));
    }

    /// <summary>Whether the thing lies within the sticker's reach of its place, in shares of the screen.</summary>
    public bool IsOnRadio(Transform actualTransform)
    {
        // Viewport coordinates run from 0 to 1 on both axes, so the reach is a share of the width
        // across and of the height upwards. With the place at (0.5, 0.5) and a range of 0.1,
        // (0.53, 0.54) is 0.05 away and counts; (0.6, 0.6) is about 0.14 away and does not.
        var camera = Camera.Main;
        var place = camera.WorldToViewport(stickerData.element.placedImage.Transform.Position).XY;
        var here = camera.WorldToViewport(actualTransform.Position).XY;
        return Vector2.Distance(place, here) <= stickerData.element.rangeToPlace;
    }

    public void UpdateDisplay(bool isOnRadio)
    {
        stickerData.element.shapeImage.OrNull()?.SceneObject.SetActive(!isOnRadio);
        stickerData.element.placedImage.SceneObject.SetActive(isOnRadio);
    }

    /// <summary>Flies onto its place, and stays there for good.</summary>
    public void SetFinalPosition()
    {
        IsCarried = false;
        Enabled = false;
        var place = stickerData.element.placedImage.Transform;
        // The parent changes only on landing, and the world pose is kept so that the sticker does
        // not jump. The shadow is left in the panel.
        Transform.MoveTo(place.Position.WithZ(0), PLACE_SECONDS).OnComplete(() =>
        {
            Transform.SetParent(place.Parent, keepWorldPose: true);
            Transform.DOBounce(new Vector3(PLACED_BOUNCE, PLACED_BOUNCE, 0), PLACED_BOUNCE_SECONDS, Ease.InOutExpo);
        });
    }

    /// <summary>Shakes, then flies back into its slot in the panel.</summary>
    public void AnimationReturnToPanel()
    {
        var element = stickerData.element;
        var rect = stickerData.rectTransform;
        var icon = stickerData.icon.Get<RectTransform>();
        // A growth still running would fight the shrinking below over the icon's size.
        Tweens.Kill(SCALE_ID);
        // Size less SizeDelta is the part that the anchors give, so it is taken off the wanted
        // size: with a Size of 200 and a SizeDelta of 50 the anchors give 150, and a wanted 180
        // needs a SizeDelta of 30.
        Tweens.Sequence()
            .Append(rect.DOShakeAnchorPos())
            .Append(() => element.placedImage.SceneObject.SetActive(false))
            .Append(Transform.MoveTo(new Vector3(element.containerPosition.X, element.containerPosition.Y, 0), RETURN_SECONDS))
            .Join(rect.SizeDeltaTo(element.containerSize - (rect.Size - rect.SizeDelta), RETURN_SECONDS))
            .Join(icon.SizeDeltaTo(new Vector2(wantedWidth, wantedHeigth) - (icon.Size - icon.SizeDelta), RETURN_SECONDS))
            .WithTarget(Transform)
            .OnComplete(BackInSlot);
    }

    private void BackInSlot()
    {
        var element = stickerData.element;
        IsCarried = false;
        stickerData.background.SceneObject.SetActive(true);
        if (m_originalFather.Exists)
        {
            // The sticker takes its old index while the shadow still stands there, pushing it one
            // on; destroying the shadow afterwards closes the gap and leaves the order as it was.
            Transform.SetParent(m_originalFather!.Transform, keepWorldPose: false);
            Transform.SiblingIndex = element.containerOrder;
        }
        m_shadowElementClone.OrNull()?.DestroyNow();
        m_shadowElementClone = null;
        if (element.shapeImage.Exists)
            stickerData.icon.Sprite = element.sprite;
        stickerData.components.SetBlocker(false, 0);
        stickerData.icon.IsTouchTarget = true;
        if (SceneObject.Find<LayoutElement>() is { } layout)
            layout.Enabled = true;
    }

    private static Vector3 WorldPoint(Vector2 pixel) => Camera.Main.ScreenToWorld(pixel.WithZ(0));
}
