/*
 * Opens a door at the ball's first strike. The button's box collider doubles as the memory of it:
 * while disabled it fails the test in OnCollisionEnter, so a later strike changes nothing.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A button that, struck once, takes its door away and changes colour.</summary>
public class BouncingpexoSwitchGate : Behaviour
{
    public SpriteRenderer buttonSpriteRenderer = null!;
    public Color pressButtonColor = Color.White;
    public SceneObject door = null!;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!BouncingpexoObstacleHit.IsBall(collision.Other) || Get<BoxCollider>() is not { Enabled: true } collider)
            return;

        collider.Enabled = false;
        door.SetActive(false);
        StartRoutine(Recolour());
    }

    private Steps Recolour()
    {
        yield return Wait.NextFrame;
        buttonSpriteRenderer.Color = pressButtonColor;
    }
}
