/*
 * Turns a Wave into the bytes of a WAV file and back. Read relies on the layout that Write lays
 * down: it takes the rate from its fixed offset and everything past the header as samples, and
 * checks no other field.
 */
using System.IO;
using System.Runtime.InteropServices;

namespace Tandrel.Content;

/// <summary>The plain WAV files that the builder and its speech synthesiser write: mono, 16 bits, a 44-byte header.</summary>
public static class WaveFile
{
    private const int HEADER_SIZE = 44;
    private const int RATE_OFFSET = 24;

    public static byte[] Write(Wave wave)
    {
        var size = wave.Samples.Length * sizeof(short);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // This size leaves out the first 8 bytes: 100 samples take 200 bytes, so 236 is written.
        writer.Write(HEADER_SIZE - 8 + size);
        writer.Write("WAVEfmt \u0010\0\0\0\u0001\0\u0001\0"u8);
        writer.Write(Wave.RATE);
        writer.Write(Wave.RATE * sizeof(short));
        writer.Write("\u0002\0\u0010\0data"u8);
        writer.Write(size);
        foreach (var sample in wave.Samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return stream.ToArray();
    }

    /// <param name="speed">Above 1 the sound comes out shorter and higher.</param>
    public static Wave Read(byte[] file, double speed = 1)
    {
        var stored = MemoryMarshal.Cast<byte, short>(file.AsSpan(HEADER_SIZE)).ToArray();
        var wave = new Wave(Array.ConvertAll(stored, sample => (float)sample / short.MaxValue));
        // At speed 1, a file at half of Wave.RATE gives a step of 0.5.
        var step = speed * BitConverter.ToInt32(file, RATE_OFFSET) / Wave.RATE;
        return step == 1 ? wave : wave.AtSpeed(step);
    }
}
