/*
 * Records mono float samples from the default microphone through an SDL audio stream. SDL's audio
 * subsystem must already be running, which SdlSpeakers.Open sees to. Open hands out a Recording
 * that owns the stream; the caller polls Read and disposes it.
 */
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>Offers the engine the microphone that the system has as its default.</summary>
internal sealed unsafe class SdlMicrophones : IMicrophoneDriver
{
    public IReadOnlyList<MicrophoneDevice> Devices
    {
        get
        {
            using var devices = SDL_GetAudioRecordingDevices();
            // However many devices SDL finds, one entry stands for the default.
            return devices is { Count: > 0 } ? [new MicrophoneDevice("Default microphone")] : [];
        }
    }

    public IMicrophoneStream? Open(MicrophoneDevice device, int sampleRate)
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = sampleRate };
        // With no callback, SDL queues what is recorded until Read fetches it.
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &format, null, 0);
        if (stream == null)
            return null;
        // SDL opens such a stream paused; without this nothing would be recorded.
        SDL_ResumeAudioStreamDevice(stream);
        return new Recording(stream);
    }

    private sealed class Recording(SDL_AudioStream* stream) : IMicrophoneStream
    {
        public int Read(Span<float> samples)
        {
            // SDL counts in bytes and gives -1 on failure, which becomes 0 samples. 4,096 bytes
            // are 1,024 samples; fewer than asked for may come.
            fixed (float* into = samples)
                return Math.Max(0, SDL_GetAudioStreamData(stream, (nint)into, samples.Length * sizeof(float))) / sizeof(float);
        }

        public void Dispose()
        {
            SDL_DestroyAudioStream(stream);
            stream = null;
        }
    }
}
