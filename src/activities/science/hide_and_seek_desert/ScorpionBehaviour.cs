namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>A scorpion on its round, which dashes off clicking at a tap.</summary>
public class ScorpionBehaviour : SWFInteractable
{
    private const string SOUND_ID = "scorpionSound";

    public GlidekitPathEditor pathEditor = null!;

    public override void TryPlay()
    {
        if (!CanPlayAnimation(swfClipController, "TOUCH"))
            return;

        AudioEngine.Sound("Interactables/Scorpion", SOUND_ID, ".wav").Loop().Play();
        PathSprint.Sprint(this, pathEditor, () => AudioEngine.StopSound(SOUND_ID, complete: true));
    }
}
