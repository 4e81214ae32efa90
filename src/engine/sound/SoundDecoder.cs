using System.IO;

namespace Tandrel.Engine;

/// <summary>Reads a sound file from front to back. Its format and length are known as soon as it is opened.</summary>
internal abstract class SoundDecoder
{
    private const int MAX_CHANNELS = 8;

    /// <summary>About 25 minutes of stereo. A header that claims more is not believed.</summary>
    private const long MAX_SAMPLES = 1 << 27;

    public abstract int Channels { get; }

    public abstract int SampleRate { get; }

    public abstract long Frames { get; }

    /// <summary>Tells WAV, Ogg and MP3 apart by their first bytes, since asset paths do not name the real format.</summary>
    public static SoundDecoder Open(byte[] file)
    {
        SoundDecoder decoder = file switch
        {
            _ when file.AsSpan().StartsWith("RIFF"u8) => new WavDecoder(file),
            _ when file.AsSpan().StartsWith("OggS"u8) => new OggDecoder(file),
            [0xFF, >= 0xE0, ..] or [(byte)'I', (byte)'D', (byte)'3', ..] => new Mp3Decoder(file),
            _ => throw new InvalidDataException("it is not a WAV, Ogg or MP3 file"),
        };
        if (decoder.Channels is < 1 or > MAX_CHANNELS || decoder.SampleRate < 1 || decoder.Frames < 0
            || decoder.Frames > MAX_SAMPLES / decoder.Channels)
        {
            throw new InvalidDataException("its channels, rate or length are out of range");
        }

        return decoder;
    }

    /// <summary>Reads the next interleaved samples and returns how many there were; 0 at the end.</summary>
    public abstract int Read(float[] samples, int offset, int count);
}
