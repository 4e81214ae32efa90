/*
 * Decodes through NVorbis from bytes held in memory, each read going on where the last ended.
 */
using System.IO;
using NVorbis;

namespace Tandrel.Engine;

/// <summary>Ogg Vorbis files.</summary>
internal sealed class OggDecoder(byte[] file) : SoundDecoder
{
    private readonly VorbisReader m_reader = new(new MemoryStream(file));

    public override int Channels => m_reader.Channels;

    public override int SampleRate => m_reader.SampleRate;

    /// <summary>
    /// Already counted per channel, so it is not divided by the channels as an interleaved count
    /// would be.
    /// </summary>
    public override long Frames => m_reader.TotalSamples;

    public override int Read(float[] samples, int offset, int count) => m_reader.ReadSamples(samples, offset, count);
}
