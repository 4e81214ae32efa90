using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.IO.Pipes;
using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>One pass through an MP4 file, decoded by ffmpeg a few frames ahead of the player.</summary>
internal sealed partial class VideoDecoder : IDisposable
{
    public const int SOUND_RATE = 48000;
    public const int SOUND_CHANNELS = 2;
    private const int FRAMES_AHEAD = 4;
    private const int BYTES_PER_PIXEL = 4;
    private const int LONGEST_SIDE = 4096;

    // A frame of the film passes through the pipe in pieces of its size: the more at a time, the fewer hand-overs between
    // ffmpeg and the reader, each of which costs both sides more than the copy itself.
    private const int PIPE_BYTES = 1 << 20;
    private const int SET_PIPE_SIZE = 1031;

    private readonly BlockingCollection<byte[]> m_frames = [];
    private readonly BlockingCollection<byte[]> m_spare = [];
    private readonly CancellationTokenSource m_cancel = new();
    private readonly Task m_work;
    private readonly (Blob Data, int Width, int Height, float Rate) m_video;

    public VideoDecoder(VideoClip clip)
    {
        m_video = (clip.data, clip.width, clip.height, clip.frameRate);
        m_work = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
    }

    /// <summary>Interleaved samples, complete before the first frame. Empty for a silent film.</summary>
    public float[] Sound { get; private set; } = [];

    /// <summary>Why the frames ended early, if they did.</summary>
    public string? Failure { get; private set; }

    public bool HasEnded => m_frames.IsCompleted;

    /// <summary>
    /// The next frame as rows from the top, each pixel in the order blue, green, red, alpha, as the screen keeps its own; to
    /// be handed back. Null at the end, or if it is not ready.
    /// </summary>
    public byte[]? TakeFrame(bool wait) => m_frames.TryTake(out var frame, wait ? Timeout.Infinite : 0) ? frame : null;

    public void HandBack(byte[] frame) => m_spare.Add(frame);

    /// <summary>Waits until ffmpeg has gone, so that no temporary file outlives the program.</summary>
    public void Dispose()
    {
        m_cancel.Cancel();
        m_work.Wait();
    }

    private void Work()
    {
        // The index of an MP4 may lie at its end, so it cannot be piped in.
        var path = Path.Combine(Path.GetTempPath(), $"tandrel-{Path.GetRandomFileName()}.mp4");
        try
        {
            if (m_video is not (_, > 0 and <= LONGEST_SIDE, > 0 and <= LONGEST_SIDE, > 0))
                throw new InvalidDataException("The video has no usable size or frame rate.");

            File.WriteAllBytes(path, m_video.Data.Read());
            Run(path, ["-vn", "-ac", $"{SOUND_CHANNELS}", "-ar", $"{SOUND_RATE}", "-f", "f32le"], ReadSound);
            var picture = $"fps={m_video.Rate},scale={m_video.Width}:{m_video.Height}";
            Failure = Run(path, ["-an", "-vf", picture, "-pix_fmt", "bgra", "-f", "rawvideo"], ReadFrames);
        }
        catch (Exception failure)
        {
            Failure = failure.Message;
        }
        finally
        {
            m_frames.CompleteAdding();
            if (File.Exists(path))
                File.Delete(path);
        }
    }

    /// <summary>Gives ffmpeg's complaint if it failed.</summary>
    private string? Run(string path, string[] output, Action<Stream> read)
    {
        m_cancel.Token.ThrowIfCancellationRequested();
        using var process = Ffmpeg.Start(["-protocol_whitelist", "file", "-f", "mp4", "-i", $"file:{path}", .. output, "pipe:1"]);
        using var stop = m_cancel.Token.Register(static running => ((Process)running!).Kill(), process);
        Widen(process.StandardOutput.BaseStream);
        var complaint = process.StandardError.ReadToEndAsync();
        try
        {
            read(process.StandardOutput.BaseStream);
        }
        catch
        {
            process.Kill();
            throw;
        }
        finally
        {
            process.WaitForExit();
        }

        return process.ExitCode == 0 ? null : complaint.Result.Trim().ReplaceLineEndings(" ");
    }

    /// <summary>Asks for a wider pipe where the system has them; where it refuses, the pipe stays as it was.</summary>
    private static void Widen(Stream output)
    {
        if (!OperatingSystem.IsLinux() || output is not PipeStream { SafePipeHandle: var handle })
            return;

        try
        {
            _ = SetPipeSize((int)handle.DangerousGetHandle(), SET_PIPE_SIZE, PIPE_BYTES);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the call keeps the narrow pipe, which is slower but just as right.
        }
    }

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int SetPipeSize(int descriptor, int command, int bytes);

    private void ReadSound(Stream output)
    {
        using var bytes = new MemoryStream();
        output.CopyTo(bytes);
        Sound = new float[bytes.Length / sizeof(float)];
        Buffer.BlockCopy(bytes.GetBuffer(), 0, Sound, 0, Sound.Length * sizeof(float));
    }

    private void ReadFrames(Stream output)
    {
        for (var count = 0; ; count++)
        {
            var frame = count < FRAMES_AHEAD
                ? new byte[m_video.Width * m_video.Height * BYTES_PER_PIXEL]
                : m_spare.Take(m_cancel.Token);
            if (output.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) < frame.Length)
                return;
            m_frames.Add(frame);
        }
    }
}
