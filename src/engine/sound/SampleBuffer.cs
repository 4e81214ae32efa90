using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>
/// The interleaved samples of a clip. A file's opening is decoded at once and the rest in the background, far faster than
/// it plays, so that a first play neither holds up the frame nor starts late.
/// </summary>
internal sealed class SampleBuffer(float[] samples)
{
    private const int OPENING_FRAMES = 8192;

    private Task m_decoding = Task.CompletedTask;

    /// <summary>The samples as far as they have been decoded, and silence from there on.</summary>
    public float[] SoFar => samples;

    /// <summary>All the samples; waits for the decoder.</summary>
    public float[] Whole
    {
        get
        {
            m_decoding.Wait();
            return samples;
        }
    }

    public static SampleBuffer Decode(SoundDecoder decoder)
    {
        var buffer = new SampleBuffer(new float[decoder.Frames * decoder.Channels]);
        var length = buffer.SoFar.Length;
        var opening = Math.Min(length, OPENING_FRAMES * decoder.Channels);
        if (buffer.Fill(decoder, 0, opening) && opening < length)
            buffer.m_decoding = Task.Run(() => buffer.Fill(decoder, opening, length));
        return buffer;
    }

    /// <summary>False when the file ends or is damaged before the end of the range, which then stays silent.</summary>
    private bool Fill(SoundDecoder decoder, int from, int to)
    {
        try
        {
            while (from < to && decoder.Read(samples, from, to - from) is > 0 and var read)
                from += read;
            return from >= to;
        }
        catch (Exception)
        {
            // The decoding libraries throw whatever a damaged file happens to run into.
            return false;
        }
    }
}
