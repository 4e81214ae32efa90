/*
 * Lists the machine's cameras through SDL and opens one as a stream of RGBA frames. Devices and
 * Open both go through ListCameras, whose first call starts SDL's camera subsystem. An opened
 * camera belongs to the Frames object returned, which the caller polls with TryRead and must
 * dispose.
 */
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>Offers the engine the machine's cameras. The system is not asked about them until an activity is.</summary>
internal sealed unsafe class SdlCameras : ICameraDriver
{
    /// <summary>
    /// The outcome is kept: if the subsystem fails to start, later calls find no cameras and do not
    /// try again.
    /// </summary>
    private readonly Lazy<bool> m_available = new(() => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA));

    public IReadOnlyList<CameraDevice> Devices => ListCameras().ConvertAll(Describe);

    public ICameraStream? Open(CameraDevice device, int width, int height, int frameRate)
    {
        // SDL scales and converts whatever the camera gives to the format asked for.
        var format = new SDL_CameraSpec
        {
            format = SDL_PIXELFORMAT_RGBA32,
            colorspace = SDL_Colorspace.SDL_COLORSPACE_SRGB,
            width = width,
            height = height,
            framerate_numerator = frameRate,
            framerate_denominator = 1,
        };
        // The engine holds only a description, so the id is looked up again by comparing
        // descriptions; of two cameras described alike, the first is opened. If the camera is
        // gone, Find gives id 0, which SDL does not open, and the result is null.
        var camera = SDL_OpenCamera(ListCameras().Find(id => Describe(id) == device), &format);
        return camera == null ? null : new Frames(camera, width, height);
    }

    private List<SDL_CameraID> ListCameras()
    {
        // SDL's array is freed on return, so the ids are copied into a list first.
        using var ids = m_available.Value ? SDL_GetCameras() : null;
        return [.. Enumerable.Range(0, ids?.Count ?? 0).Select(index => ids![index])];
    }

    // A desktop camera that does not say where it looks is a webcam, and faces the user.
    private static CameraDevice Describe(SDL_CameraID id) =>
        new(SDL_GetCameraName(id) ?? "", SDL_GetCameraPosition(id) != SDL_CameraPosition.SDL_CAMERA_POSITION_BACK_FACING);

    private sealed class Frames(SDL_Camera* camera, int width, int height) : ICameraStream
    {
        public bool TryRead(Span<byte> pixels)
        {
            var hasNewFrame = false;
            // Takes each waiting frame in turn, so that the newest usable one is left in the
            // pixels. Each frame must go back to SDL, even one that is skipped.
            for (var frame = Acquire(); frame != null; frame = Acquire())
            {
                // The |= operator evaluates its right side even when a frame was already copied; a
                // short-circuiting || would keep the oldest frame instead.
                hasNewFrame |= frame->w == width && frame->h == height && Copy(frame, pixels);
                SDL_ReleaseCameraFrame(camera, frame);
            }
            return hasNewFrame;
        }

        public void Dispose()
        {
            SDL_CloseCamera(camera);
            // Cleared so that a closed camera's pointer is not used again.
            camera = null;
        }

        private SDL_Surface* Acquire() => SDL_AcquireCameraFrame(camera, null);

        private bool Copy(SDL_Surface* frame, Span<byte> pixels)
        {
            fixed (byte* into = pixels)
            {
                // The last argument is the bytes in a row, taken from the buffer: for 640x480,
                // 1,228,800 / 480 = 2,560, or 640 pixels of 4 bytes.
                return SDL_ConvertPixels(
                    width, height, frame->format, frame->pixels, frame->pitch,
                    SDL_PIXELFORMAT_RGBA32, (nint)into, pixels.Length / height);
            }
        }
    }
}
