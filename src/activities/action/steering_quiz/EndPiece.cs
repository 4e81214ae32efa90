namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The destination: the car drives along the end path of its lane, and the end sequence begins.</summary>
public class EndPiece : SCWorldPiece
{
    public GlidekitPathEditor leftPath = null!;
    public GlidekitPathEditor rightPath = null!;

    /// <summary>Bound on the template to its enter event.</summary>
    [Operation]
    public void SetEnd()
    {
        if (m_vehicle is { } car)
            StartRoutine(DriveToEnd(car));
    }

    private Steps DriveToEnd(SCVehicle car)
    {
        car.m_canTurn = false;
        car.SetMove(false);
        var path = car.Side == Side.Right ? rightPath : leftPath;
        path.target = car.Transform;
        var start = path.points[0].Position;
        car.PlaceAt(new Vector3(start.X, car.Transform.Position.Y, start.Z));
        path.Play();
        yield return path.GetTween();

        var game = m_gameController;
        AudioEngine.StopSound(SCGameController.BACKGROUND_MUSIC);
        game.GetSound("Sounds/MX_SteerEnd", "BackgroundMusicEnd").Play();
        game.EndGame();
    }
}
