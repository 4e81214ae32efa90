namespace Tandrel.Activities.Games.Driving;

/// <summary>A thing floating or lying on the map, taken by whichever vehicle drives into it first.</summary>
public class DriverItem : Behaviour
{
    public const string PLAYER_ID = "Vehicle";
    public const string RIVAL_ID = "VehicleAI";

    public string id = "";
    public Collider collisionCollider = null!;
    public List<SpriteRenderer> spriteRenderers = [];
    public SceneObject? obstacles;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.OtherObject;
        if (other.Find<IDComponent>() is not { } identity || DriverController.GetInstance() is not { } controller)
            return;

        if (identity.ID == PLAYER_ID)
            controller.DestroyCollectable(true, false, this);
        else if (identity.ID == RIVAL_ID)
            controller.DestroyCollectable(false, false, this);

        // Touching an item must not slow the vehicle down.
        if (other.Find<DriverVehicleBehaviour>() is { } vehicle && collision.Other.Body is { } body)
            body.Velocity = vehicle.Velocity;
    }
}
