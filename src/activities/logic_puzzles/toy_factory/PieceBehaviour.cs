namespace Quorvane.Tandrel.Activities.Games.Factory;

/// <summary>Makes a copy of a slot into a piece on the belt, in the colour that is next.</summary>
public class PieceBehaviour : Behaviour
{
    public const int BELT_ORDER = 5;

    [NotStored] public Color pieceColor;

    private FactoryController m_controller = null!;

    protected override void Wake() => Setup();

    private void Setup()
    {
        m_controller = FactoryController.GetInstance()!;
        SceneObject.Find<Collider>()!.Enabled = true;
        SceneObject.Add<SortingGroup>(group => group.SortingOrder = BELT_ORDER);
        SceneObject.Add<Draggable>();
        SceneObject.Add<RigidBody>(body => body.GravityScale = 0);
        pieceColor = m_controller.NextPieceColor();
        foreach (var child in Transform.Children.Take(2))
        {
            if (child.Find<SpriteRenderer>() is { } renderer)
                renderer.Color = pieceColor;
        }
    }
}
