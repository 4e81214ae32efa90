/*
 * Fills a hidden letter's text and shadow from its objective and keeps the element's own transform
 * on the visible glyph, so that it can be moved and measured as one object.
 */
namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>A hidden letter written as text.</summary>
public class FindLettersTextElement : FindLettersElement
{
    public TextRenderer text = null!;
    public TextRenderer shadow = null!;

    public override Bounds VisibleBounds => text.Bounds;

    public override void Setup(FindLettersObjective objective, int sortingOrder, Color color)
    {
        base.Setup(objective, sortingOrder, color);
        text.Text = shadow.Text = objective.name;
        text.Color = color;
        Transform.Position = text.Transform.Position;
        ElementMesh = text.CreateMesh();
        SetBoundsLocal();
        ActivateShadow(false);
    }

    public override void ActivateShadow(bool state) => shadow.SceneObject.SetActive(state);

    public override void CentreOnPicture()
    {
        // Both centres are read before anything moves, as the moves change the world bounds.
        // Shifting the text back by its own centre and putting this transform where that centre
        // was leaves the picture in place.
        var (centre, ownCentre) = (VisibleBounds.Center, text.LocalBounds.Center);
        text.Transform.LocalPosition = -ownCentre;
        shadow.Transform.LocalPosition = new Vector3(shadow.Transform.LocalPosition.X - ownCentre.X, -ownCentre.Y);
        Transform.Position = centre;
    }
}
