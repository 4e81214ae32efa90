namespace Quorvane.Tandrel.Activities.Templates.Obstacles;

/// <summary>
/// A piece of the course, stacked on the one below. The marker pieces are told apart by their id ("Start", "Round 2",
/// "Finish"); an obstacle piece also has its obstacle's trigger, which a hit switches off. Its own sound, if any, gives way
/// to the voices.
/// </summary>
public class PieceBehaviour : Behaviour
{
    public const string START = "Start";
    public const string ROUND_2 = "Round 2";
    public const string FINISH = "Finish";

    private const string FORMAT = "wav";
    private const int VOICE_PRIORITY = 50;
    private const float VOLUME_UNDER_VOICES = 0.5f;

    public string id = "";
    public float height;
    public ClipController? pieceAnimation;
    public Collider? incorrectCollider;
    public AudioSource? audioSource;

    public float GetHalfHeight() => height / 2;

    protected override void Update()
    {
        if (audioSource.Exists)
            audioSource.Volume = AudioEngine.instance.voicesPlaying.Count > 0 ? VOLUME_UNDER_VOICES : 1;
    }

    [Operation]
    public void PlaySound(string path) => Sound(path).Play();

    [Operation]
    public void PlaySoundLoop(string path) => Sound(path).Loop().Play();

    [Operation]
    public void PlayVoice(string path) => AudioEngine.Voice(path, id, FORMAT).SetPriority(VOICE_PRIORITY).Play();

    private AudioSetup Sound(string path) => AudioEngine.Sound(path, id, FORMAT).SetSource(audioSource);
}
