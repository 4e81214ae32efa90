/*
 * Decodes through NLayer from bytes held in memory, each read going on where the last ended.
 */
using System.IO;
using NLayer;

namespace Tandrel.Engine;

/// <summary>MP3 files.</summary>
internal sealed class Mp3Decoder(byte[] file) : SoundDecoder
{
    private readonly MpegFile m_reader = new(new MemoryStream(file));

    public override int Channels => m_reader.Channels;

    public override int SampleRate => m_reader.SampleRate;

    /// <summary>
    /// The reader's length is in bytes of decoded floats: 800 bytes of stereo are 200 samples, so
    /// 100 frames.
    /// </summary>
    public override long Frames => m_reader.Length / sizeof(float) / Channels;

    public override int Read(float[] samples, int offset, int count) => m_reader.ReadSamples(samples, offset, count);
}
