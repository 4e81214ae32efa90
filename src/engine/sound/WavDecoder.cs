/*
 * Parses WAV files without a library. The constructor finds the format and data chunks and rejects
 * encodings that Sample cannot convert; Read then turns bytes into floats on demand, cutting what
 * it has used off the front of m_unread, so reading only goes forward.
 */
using System.IO;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Tandrel.Engine;

/// <summary>WAV files of 8, 16, 24 or 32-bit integers, or of 32-bit floats.</summary>
internal sealed class WavDecoder : SoundDecoder
{
    private const int FIRST_CHUNK = 12;
    private const int CHUNK_HEADER = 8;
    private const int INTEGERS = 1;
    private const int FLOATS = 3;
    private const int EXTENSIBLE = 0xFFFE;

    private readonly bool m_floats;
    private readonly int m_sampleBytes;
    private ReadOnlyMemory<byte> m_unread;

    public WavDecoder(byte[] file)
    {
        var format = Chunk(file, "fmt "u8).Span;
        int encoding = ReadUInt16LittleEndian(format);
        // The extensible format keeps its real encoding in the first two bytes of the sub-format,
        // at offset 24.
        if (encoding == EXTENSIBLE)
            encoding = ReadUInt16LittleEndian(format[24..]);
        Channels = ReadUInt16LittleEndian(format[2..]);
        SampleRate = ReadInt32LittleEndian(format[4..]);
        m_sampleBytes = ReadUInt16LittleEndian(format[14..]) / 8;
        m_floats = encoding == FLOATS;
        // Also keeps both divisors below from being zero.
        if (Channels == 0 || (encoding, m_sampleBytes) is not ((INTEGERS, >= 1 and <= 4) or (FLOATS, 4)))
            throw new InvalidDataException("its WAV encoding is not supported");

        m_unread = Chunk(file, "data"u8);
        Frames = m_unread.Length / m_sampleBytes / Channels;
    }

    public override int Channels { get; }

    public override int SampleRate { get; }

    public override long Frames { get; }

    public override int Read(float[] samples, int offset, int count)
    {
        var bytes = m_unread.Span;
        // Whole samples only; once fewer bytes than one sample remain, this gives 0, which marks
        // the end.
        count = Math.Min(count, bytes.Length / m_sampleBytes);
        for (var i = 0; i < count; i++)
            samples[offset + i] = Sample(bytes[(i * m_sampleBytes)..]);
        m_unread = m_unread[(count * m_sampleBytes)..];
        return count;
    }

    /// <summary>
    /// Scales integers to -1 up to just under 1. Eight bits are unsigned around 128, so 0 gives -1;
    /// in 24 bits the signed top byte carries the sign.
    /// </summary>
    private float Sample(ReadOnlySpan<byte> bytes) => m_sampleBytes switch
    {
        1 => (bytes[0] - 128) / 128f,
        2 => ReadInt16LittleEndian(bytes) / 32768f,
        3 => (bytes[0] | bytes[1] << 8 | (sbyte)bytes[2] << 16) / 8388608f,
        _ => m_floats ? ReadSingleLittleEndian(bytes) : ReadInt32LittleEndian(bytes) / 2147483648f,
    };

    private static ReadOnlyMemory<byte> Chunk(byte[] file, ReadOnlySpan<byte> name)
    {
        for (var at = FIRST_CHUNK; at + CHUNK_HEADER <= file.Length;)
        {
            // A file that was written to a pipe claims more bytes than it has.
            var size = (int)Math.Min(ReadUInt32LittleEndian(file.AsSpan(at + name.Length)), file.Length - at - CHUNK_HEADER);
            if (file.AsSpan(at).StartsWith(name))
                return file.AsMemory(at + CHUNK_HEADER, size);
            // Chunks start at even offsets: one of 5 bytes is followed by a padding byte, so the
            // step is 8 + 5 + 1 = 14.
            at += CHUNK_HEADER + size + size % 2;
        }

        throw new InvalidDataException("a part of the WAV file is missing");
    }
}
