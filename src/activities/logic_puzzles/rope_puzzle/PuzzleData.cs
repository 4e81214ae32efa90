/// <summary>One rope picture puzzle: its pieces, its outline, the animation it turns into and its word.</summary>
public class PuzzleData : DataAsset
{
    /// <summary>The puzzle's own name, by which a reset loads it again.</summary>
    public string objectName = "";

    public string word_label = "";

    /// <summary>One template a piece. A piece and its place in the outline are two copies of the same template.</summary>
    public List<SceneObject> pieces = [];

    /// <summary>The grey picture that holds the places.</summary>
    public SceneObject wireframe = null!;

    /// <summary>What the finished picture turns into: a clip with the sequences "IDLE" and "TOUCH".</summary>
    public SceneObject animationPrefab = null!;

    public AudioClip? objectAudio;

    public Color backgroundColor = Color.White;

    public Sprite? topBarSkin;
    public Sprite? tackBarSkin;

    /// <summary>Kept with the puzzle, and not read by the game.</summary>
    public List<int> idleSoundFrames = [];

    /// <summary>Kept with the puzzle, and not read by the game.</summary>
    public List<int> touchSoundFrames = [];

    public SceneObject? correctParticles;
    public ParticleSystem? endParticles;
}
