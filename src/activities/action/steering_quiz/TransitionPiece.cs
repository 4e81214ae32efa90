namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>A piece between two stretches of the road, which changes the car's state as the car passes it.</summary>
public abstract class TransitionPiece : SCWorldPiece
{
    public Type type;

    /// <summary>Whether the piece leads into its stretch or out of it.</summary>
    public enum Type
    {
        Enter = 0,
        Exit = 1,
    }

    /// <summary>Adds the piece's listeners to its enter and exit events.</summary>
    public abstract void Init();

    /// <summary>
    /// As the car leaves the piece it takes the stretch's status and speed on the way in, and the normal ones on the way out.
    /// </summary>
    protected void ChangeStatusOnLeaving(SCVehicle.Status inside, Action<SCVehicle> speedInside)
    {
        var entering = type == Type.Enter;
        onExit.AddListener(() =>
        {
            if (m_vehicle is not { } car)
                return;
            car.VehicleStatus = entering ? inside : SCVehicle.Status.OnNormal;
            if (entering)
                speedInside(car);
            else
                car.SetNormalSpeed();
        });
    }

    /// <summary>A sound, then a voice, on the controller's object, so that they outlive the piece.</summary>
    protected void Announce(string sound, string voice, string voiceId)
    {
        var game = m_gameController;
        game.StartRoutine(Announcing());

        Steps Announcing()
        {
            yield return game.GetSound(sound, "FX").PlayAndWait();
            game.GetVoice(voice, voiceId).Play();
        }
    }

    /// <summary>
    /// Hands the music over between the standard loop and a stretch's own, at the same place in the tune, and changes the
    /// engine's loop.
    /// </summary>
    protected void SwitchMusic(string music, string musicId, string engine)
    {
        var game = m_gameController;
        AudioEngine.StopSound(SCGameController.VEHICLE_LOOP);
        var standard = AudioEngine.GetSound(SCGameController.BACKGROUND_MUSIC);
        if (type == Type.Enter)
        {
            var own = game.GetSound(music, musicId).Loop().PlayFixed();
            if (standard is not null && own is not null)
                own.settings.source!.Time = standard.settings.source!.Time;
            if (standard is { settings.source.IsPlaying: true })
                standard.Pause();
        }
        else
        {
            var own = AudioEngine.GetSound(musicId);
            if (standard is not null && own is not null)
                standard.settings.source!.Time = own.settings.source!.Time;
            if (standard is { settings.paused: true })
                standard.Resume();
            own?.Stop();
        }
        game.GetSound(engine, SCGameController.VEHICLE_LOOP).Loop().PlayFixed();
    }
}
