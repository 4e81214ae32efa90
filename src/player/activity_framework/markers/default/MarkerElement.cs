/*
 * Builds the icon's scene object under the container, all in the constructor, and keeps the name
 * and the starting place by which MarkerController_v2 finds the icon and sends it back.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>One objective's icon in a bar of the interface.</summary>
public sealed class MarkerElement
{
    public readonly string name;
    public readonly Sprite? sprite;
    public readonly SceneObject element;
    public readonly RectTransform rectTransform;
    public readonly Image image;
    public readonly LayoutElement imageLayout;
    /// <summary>
    /// The position given to the constructor, not the current one: sliding the icon leaves it
    /// unchanged.
    /// </summary>
    public readonly Vector3 initialPosition;

    public MarkerElement(string name, Sprite? sprite, Transform container, Color color, float width, Vector3 position = default)
    {
        (this.name, this.sprite, initialPosition) = (name, sprite, position);
        element = new SceneObject(name, container);
        rectTransform = element.Add<RectTransform>();
        element.Transform.LocalPosition = position;
        image = element.Add<Image>();
        (image.Sprite, image.Color, image.IsTouchTarget) = (sprite, color, false);
        imageLayout = element.Add<LayoutElement>();
        imageLayout.PreferredWidth = width;
    }
}
