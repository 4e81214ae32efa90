/// <summary>Moves an ordinary scene object with a symbol inside a clip, and hides it in sequences that have no track.</summary>
public class SWFItemTracker : Behaviour
{
    public VectorClip clip = null!;

    /// <summary>This object when left empty.</summary>
    public Transform? target;

    public float pixelsPerUnit = 100;
    public float symbolScale = 1;
    public List<Track> tracks = [];

    private float m_restingDepth;

    protected override void Start()
    {
        target = target.OrNull() ?? Transform;
        m_restingDepth = target.LocalPosition.Z;
        foreach (var track in tracks)
        {
            if (track.xml.Exists)
                MotionXml.Read(track.xml.Text, track);
        }

        clip.onFrameChanged.AddListener(OnFrameChanged);
    }

    private void OnFrameChanged()
    {
        if (!target.Exists)
            return;

        var track = TrackOf(clip.Sequence);
        target.SceneObject.SetActive(track is not null);
        if (track is not { keys.Length: > 0 })
            return;

        var key = track.KeyAt(clip.Frame + track.firstFrame);
        var pixels = track.rootPos + new Vector2(key.x, -key.y);
        target.LocalPosition = track.offset + (pixels * symbolScale / pixelsPerUnit).WithZ(m_restingDepth);
        target.LocalAngles = new Vector3(0, 0, -key.rot - track.rootRot);
        target.LocalScale = new Vector3(key.scaleX * track.rootScale.X, key.scaleY * track.rootScale.Y, 1);
    }

    private Track? TrackOf(string sequence)
    {
        foreach (var track in tracks)
        {
            if (track.seqName == sequence)
                return track;
        }

        return null;
    }

    /// <summary>A keyframe, in the motion's pixels with y down and in clockwise degrees.</summary>
    public record struct SWFKey(int frame, float x, float y, float rot, float scaleX, float scaleY);

    /// <summary>The motion of the target during one sequence.</summary>
    public class Track
    {
        public string seqName = "";
        public TextAsset? xml;
        public Vector3 offset;

        /// <summary>Added to the clip's frame before the key is sought.</summary>
        public int firstFrame;

        [NotStored] public Vector2 rootPos;
        [NotStored] public Vector2 rootScale;
        [NotStored] public float rootRot;
        [NotStored] public SWFKey[] keys = [];

        /// <summary>The last key at or before the frame, or else the first key.</summary>
        public SWFKey KeyAt(int frame)
        {
            var (low, high) = (0, keys.Length - 1);
            while (low < high)
            {
                var middle = (low + high + 1) / 2;
                (low, high) = keys[middle].frame <= frame ? (middle, high) : (low, middle - 1);
            }

            return keys[low];
        }
    }
}
