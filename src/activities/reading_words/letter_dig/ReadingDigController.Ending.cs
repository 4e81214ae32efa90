namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// What the ending shows, which the scene sets; the ending itself is ReadingDigEnding.
public partial class ReadingDigController
{
    /// <summary>The picture of the word.</summary>
    public ClipController animator = null!;

    public ParticleSystem animationParticles = null!;
    public ParticleSystem endParticles = null!;
    public List<Color> lettersFinalColors = [];
    public List<GlidekitVisualAnimation> visualAnimations = [];
    public Transform characterEndingPos = null!;

    internal void EnterPhase(Flow phase) => flowController.SetCurrentPhase(phase);

    internal void CompletePhaseAndFinish()
    {
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private Steps FinishGameCoroutine() => new ReadingDigEnding(this).Play();
}
