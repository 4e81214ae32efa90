namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>A seated pupil who giggles and beams when tapped.</summary>
public class SchoolPupilBehaviour : Behaviour
{
    public ClipController clip = null!;

    [Operation]
    public void Giggle()
    {
        AudioEngine.Sound("Game/Giggle", "Giggle", "wav").Play(stopSameId: true);
        clip.PlayAnimation("SIT HAPPY", LoopMode.Once, () => clip.PlayAnimation("SIT IDLE", LoopMode.Loop));
    }
}
