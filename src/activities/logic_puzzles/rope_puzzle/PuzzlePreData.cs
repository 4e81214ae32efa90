/// <summary>The earlier form of a puzzle's data, which puzzles may still carry; the game reads <see cref="PuzzleData"/>.</summary>
public class PuzzlePreData : DataAsset
{
    /// <summary>A sound and the frame of the animation at which it plays.</summary>
    public sealed class IdleSoundFrames
    {
        public string audioName = "";
        public int frame;
    }

    /// <summary>A sound and the frame of the touch animation at which it plays.</summary>
    public sealed class TouchSoundFrames
    {
        public string audioName = "";
        public int frame;
    }

    public string word_label = "";
    public Color backgroundColor = Color.Black;
    public List<IdleSoundFrames> idleSoundFrames = [];
    public List<TouchSoundFrames> touchSoundFrames = [];
    public SceneObject? correctParticles;
    public ParticleSystem? endParticles;
}
