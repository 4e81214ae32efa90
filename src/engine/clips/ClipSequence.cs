namespace Tandrel.Engine;

/// <summary>A named run of frames of a clip asset.</summary>
public sealed class ClipSequence
{
    public string name = "";

    /// <summary>Where the sequence's marker stands in the Lottie file.</summary>
    public int firstFrame;

    /// <summary>For each frame, the box around what it shows, in local units.</summary>
    public Rect[] frames = [];
}
