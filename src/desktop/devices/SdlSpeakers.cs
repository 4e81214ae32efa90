/*
 * Sends the engine's mix to the default playback device. Open starts SDL's audio and opens a
 * stream with Refill as its callback; from then on SDL calls Refill whenever it wants more
 * samples, and Refill pulls them from SoundOutput.Mix. SoundOutput.HasDevice is true from a
 * successful Open until Dispose.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>Plays the engine's mix on the default sound device.</summary>
internal sealed unsafe class SdlSpeakers : IDisposable
{
    // 12 ms a buffer, so that a key is heard at once.
    private const int BUFFER_FRAMES = 512;

    private readonly SDL_AudioStream* m_stream;

    private SdlSpeakers(SDL_AudioStream* stream) => m_stream = stream;

    /// <summary>Null when there is no sound device; the engine then plays on silently.</summary>
    public static SdlSpeakers? Open()
    {
        // This and the hint must come before the device is opened: the first to catch messages
        // printed while devices are tried, the second because SDL reads it on opening.
        Alsa.Silence();
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, BUFFER_FRAMES.ToString());
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = SoundOutput.CHANNELS,
            freq = SoundOutput.SAMPLE_RATE,
        };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Refill, 0)
            : null;
        if (stream == null)
        {
            Log.Info($"No sound device, playing silently: {SDL_GetError()}");
            return null;
        }
        // Set while the device is still paused, so that it already holds when playback begins.
        SoundOutput.HasDevice = true;
        SDL_ResumeAudioStreamDevice(stream);
        return new SdlSpeakers(stream);
    }

    public void Dispose()
    {
        // Destroying the stream also closes the device opened with it, so Refill is no longer
        // called when HasDevice is cleared.
        SDL_DestroyAudioStream(m_stream);
        SoundOutput.HasDevice = false;
    }

    /// <summary>
    /// SDL calls this from its audio thread, so Mix runs alongside the engine's own code.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Refill(nint _, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int BLOCK_SAMPLES = BUFFER_FRAMES * SoundOutput.CHANNELS;
        var block = stackalloc float[BLOCK_SAMPLES];
        // Only whole blocks are mixed, so the amount is rounded up: a request for a block and a
        // half gets two, and the stream keeps the surplus for later. A request for 0 bytes mixes
        // nothing.
        for (var bytes = 0; bytes < bytesWanted; bytes += BLOCK_SAMPLES * sizeof(float))
        {
            SoundOutput.Mix(new Span<float>(block, BLOCK_SAMPLES));
            SDL_PutAudioStreamData(stream, (nint)block, BLOCK_SAMPLES * sizeof(float));
        }
    }
}
