namespace Tandrel.Activities.Games.Runner;

/// <summary>The water in a hole, heard lapping while it is on the track.</summary>
public class WaterBehaviour : Behaviour
{
    private AudioData? m_waterSound;

    protected override void Start()
    {
        m_waterSound = AudioSystem.NewSound("FX_Water").SetLoop().SetAudioSourcePosition(Vector3.Zero, Transform, local: true).Play();
    }

    protected override void OnDestroy() => m_waterSound?.Kill();
}
