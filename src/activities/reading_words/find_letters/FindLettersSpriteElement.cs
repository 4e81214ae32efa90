/*
 * Dresses a hidden letter in its objective's sprites: the shape takes the colour of the hiding
 * place, while stroke and shadow share one sprite. The stroke sets the measure for the rest,
 * giving the visible bounds, the tap area and the mesh for the sparkles.
 */
using Tandrel.Library.ExtendedMethods;

namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>A hidden letter drawn from its objective's sprites.</summary>
public class FindLettersSpriteElement : FindLettersElement
{
    public SpriteRenderer shape = null!;
    public SpriteRenderer stroke = null!;
    public SpriteRenderer shadow = null!;

    public override Bounds VisibleBounds => stroke.Bounds;

    public override void Setup(FindLettersObjective objective, int sortingOrder, Color color)
    {
        base.Setup(objective, sortingOrder, color);
        (shape.Sprite, shape.Color) = (objective.shapeSprite, color);
        stroke.Sprite = shadow.Sprite = objective.strokeSprite;
        shape.Transform.Position = stroke.Transform.Position;
        ElementMesh = objective.strokeSprite?.CreateMesh();
        // Must follow the stroke's new sprite, since the collider is sized from its bounds.
        SetBoundsLocal();
        ActivateShadow(false);
    }

    public override void ActivateShadow(bool state) => shadow.SceneObject.SetActive(state);
}
