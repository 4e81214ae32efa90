namespace Tandrel.Engine;

/// <summary>A front camera for tests. It sees a still picture: redder to the right and greener towards the bottom.</summary>
public sealed class FakeCamera : ICameraDriver
{
    public IReadOnlyList<CameraDevice> Devices { get; set; } = [new("Fake camera", IsFrontFacing: true)];

    /// <summary>The camera that is open now.</summary>
    public CameraDevice? Opened { get; private set; }

    public ICameraStream Open(CameraDevice device, int width, int height, int frameRate)
    {
        Opened = device;
        return new Still(this, width, height);
    }

    private sealed class Still(FakeCamera camera, int width, int height) : ICameraStream
    {
        private const byte BLUE = 160;

        private bool m_wasRead;

        public bool TryRead(Span<byte> pixels)
        {
            if (m_wasRead)
                return false;

            for (var i = 0; i < width * height; i++)
            {
                ReadOnlySpan<byte> pixel = [Share(i % width, width), Share(i / width, height), BLUE, byte.MaxValue];
                pixel.CopyTo(pixels[(i * pixel.Length)..]);
            }

            return m_wasRead = true;
        }

        public void Dispose() => camera.Opened = null;

        private static byte Share(int part, int whole) => (byte)(byte.MaxValue * part / whole);
    }
}
