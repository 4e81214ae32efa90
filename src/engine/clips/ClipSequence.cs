namespace Tandrel.Engine;

/// <summary>A named run of frames of a clip asset.</summary>
public sealed class ClipSequence
{
    public string name = "";

    /// <summary>Where the sequence's marker stands in the Lottie file.</summary>
    public int firstFrame;

    /// <summary>For each frame, the box around what it shows, in local units.</summary>
    public Rect[] frames = [];

    /// <summary>
    /// For each frame, the box around the shapes that it fills, in local units, where it is known: within <see cref="frames"/>,
    /// which takes in the turned box of each part that games place things by, while a part that turns fills less of it. What
    /// the clip draws, copies and draws again covers this box.
    /// </summary>
    public Rect[] drawn = [];
}
