/*
 * Turns a clip's float samples into the bytes of a WAV file and saves them below the persistent
 * data folder. Save calls GetWav, which has ConvertAndWrite put the samples behind a gap of
 * HeaderSize bytes and then WriteHeader fill that gap. The header comes last because it needs the
 * final length and sample count, known only after trimming.
 */
using System.IO;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class Wav
{
    /// <summary>
    /// Must equal the sum of the fields that WriteHeader writes, or the header would overlap the
    /// samples or leave a hole.
    /// </summary>
    public const uint HeaderSize = 44;
    public const float RescaleFactor = 32767;

    private const string EXTENSION = ".wav";
    private const int FORMAT_BYTES = 16;
    private const ushort INTEGER_PCM = 1;
    private const int RIFF_PREFIX_BYTES = 8;

    /// <param name="filename">Below the persistent data folder.</param>
    /// <param name="trim">Cuts off the silence at both ends.</param>
    public static void Save(string filename, AudioClip clip, bool trim = false)
    {
        if (!filename.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase))
            filename += EXTENSION;

        var path = Path.Combine(Folders.PersistentData, filename);
        Log.Info(path);
        // After trimming, the buffer has unused bytes at its end, which must not reach the file.
        AtomicFile.Write(path, GetWav(clip, out var length, trim)[..(int)length]);
    }

    /// <summary>The file is the first <paramref name="length"/> bytes of the result.</summary>
    public static byte[] GetWav(AudioClip clip, out uint length, bool trim = false)
    {
        var buffer = ConvertAndWrite(clip, out length, out var samples, trim);
        WriteHeader(buffer, clip, length, samples);
        return buffer;
    }

    /// <summary>A buffer with the samples, after room for the header.</summary>
    public static byte[] ConvertAndWrite(AudioClip clip, out uint length, out uint samplesAfterTrimming, bool trim)
    {
        // Without the clamp, a sample beyond 1 would overflow a short. The cast drops the
        // fraction: 0.5 becomes 16383.
        var values = Array.ConvertAll([.. clip.Samples], (float sample) => (short)(Math.Clamp(sample, -1, 1) * RescaleFactor));
        var kept = trim ? TrimSilence(values) : values;
        var buffer = new byte[HeaderSize + values.Length * sizeof(short)];
        length = HeaderSize;
        // Low byte first, as WAV requires: 258 is written as 2, 1.
        foreach (var value in kept)
            AddDataToBuffer(buffer, ref length, [(byte)value, (byte)(value >> 8)]);
        samplesAfterTrimming = (uint)kept.Length;
        return buffer;
    }

    public static void WriteHeader(byte[] stream, AudioClip clip, uint length, uint samples)
    {
        // The type of each argument sets the width of its field, so a changed cast shifts all that
        // follows. For 1000 samples, length is 2044, the RIFF size 2036 and the data size 2000.
        using var header = new BinaryWriter(new MemoryStream(stream));
        header.Write("RIFF"u8);
        header.Write(length - RIFF_PREFIX_BYTES);
        header.Write("WAVEfmt "u8);
        header.Write(FORMAT_BYTES);
        header.Write(INTEGER_PCM);
        header.Write((ushort)clip.Channels);
        header.Write(clip.SampleRate);
        header.Write(clip.SampleRate * clip.Channels * sizeof(short));
        header.Write((ushort)(clip.Channels * sizeof(short)));
        header.Write((ushort)(sizeof(short) * 8));
        header.Write("data"u8);
        header.Write(samples * sizeof(short));
    }

    public static void AddDataToBuffer(byte[] buffer, ref uint offset, ReadOnlySpan<byte> addBytes)
    {
        addBytes.CopyTo(buffer.AsSpan((int)offset));
        offset += (uint)addBytes.Length;
    }

    /// <summary>
    /// Only exact zeros count as silence. A clip of nothing else is kept whole rather than cut to
    /// nothing.
    /// </summary>
    private static ReadOnlySpan<short> TrimSilence(ReadOnlySpan<short> values) =>
        values.ContainsAnyExcept((short)0) ? values.Trim((short)0) : values;
}
