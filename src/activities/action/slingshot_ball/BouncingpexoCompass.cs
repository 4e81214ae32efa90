namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>Keeps the compass on the ball, which it does not rotate with.</summary>
public class BouncingpexoCompass : Behaviour
{
    public Transform playerTarget = null!;

    protected override void Update() => Transform.Position = playerTarget.Position;
}
