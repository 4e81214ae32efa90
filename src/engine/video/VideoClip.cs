namespace Tandrel.Engine;

/// <summary>An MP4 file, with the figures that games ask for before it plays.</summary>
public sealed class VideoClip : Asset
{
    public Blob data = Blob.Empty;
    public int width;
    public int height;
    public float frameRate = 30;
    public int frameCount;

    public float Seconds => frameCount / frameRate;
}
