using System.IO;
using SkiaSharp;

namespace Tandrel.Content;

/// <summary>Draws a film's frames and has ffmpeg make an MP4 of them and the sound.</summary>
internal static class FilmEncoder
{
    /// <summary>Changes when the same film would be drawn or encoded differently.</summary>
    public const int VERSION = 1;

    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    public const int FRAME_RATE = 30;
    private const float PIXELS_PER_UNIT = HEIGHT / 10f;

    private static readonly System.Threading.Lock m_oneAtATime = new();

    public static byte[] Encode(List<FilmLayer> layers, byte[] sound, int frameCount, int frameRate = FRAME_RATE)
    {
        lock (m_oneAtATime)
            return EncodeAlone(layers, sound, frameCount, frameRate);
    }

    private static byte[] EncodeAlone(List<FilmLayer> layers, byte[] sound, int frameCount, int frameRate)
    {
        // Films are made side by side, and a clip can only be at one frame at a time.
        var ownLayers = layers.ConvertAll(layer => layer with { Clip = layer.Clip.Copy() });
        var folder = Directory.CreateTempSubdirectory("tandrel-film-");
        try
        {
            var (soundFile, filmFile) = (Path.Combine(folder.FullName, "sound.wav"), Path.Combine(folder.FullName, "film.mp4"));
            File.WriteAllBytes(soundFile, sound);
            Run(soundFile, filmFile, frameRate, input => WriteFrames(ownLayers, frameCount, frameRate, input));
            return File.ReadAllBytes(filmFile);
        }
        finally
        {
            ownLayers.ForEach(layer => layer.Clip.DestroyNow());
            folder.Delete(recursive: true);
        }
    }

    private static void Run(string soundFile, string filmFile, int frameRate, Action<Stream> writeFrames)
    {
        // The fixed thread count and the exact flags make the bytes the same from build to build.
        using var ffmpeg = Ffmpeg.Start(
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{WIDTH}x{HEIGHT}", "-r", $"{frameRate}", "-i", "pipe:0",
            "-i", soundFile, "-c:v", "libx264", "-preset", "veryfast", "-crf", "21", "-pix_fmt", "yuv420p", "-threads", "2",
            "-c:a", "aac", "-b:a", "64k", "-fflags", "+bitexact", "-flags", "+bitexact", "-movflags", "+faststart", filmFile);
        var complaint = ffmpeg.StandardError.ReadToEndAsync();
        try
        {
            using var input = ffmpeg.StandardInput.BaseStream;
            writeFrames(input);
        }
        catch (IOException)
        {
            // ffmpeg has gone; its own complaint says why.
        }

        ffmpeg.WaitForExit();
        if (ffmpeg.ExitCode != 0)
            throw new ContentException($"ffmpeg could not make a film: {complaint.Result.Trim()}");
    }

    private static void WriteFrames(List<FilmLayer> layers, int frameCount, int frameRate, Stream output)
    {
        using var frame = new SKBitmap(WIDTH, HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(frame);
        canvas.Clear(SKColors.White);
        canvas.Translate(WIDTH / 2f, HEIGHT / 2f);
        canvas.Scale(PIXELS_PER_UNIT, -PIXELS_PER_UNIT);

        var scenery = layers.TakeWhile(layer => layer.NeverChanges).ToList();
        scenery.ForEach(layer => layer.Draw(canvas, 0));
        var background = frame.Bytes;
        for (var number = 0; number < frameCount; number++)
        {
            background.CopyTo(frame.GetPixelSpan());
            foreach (var layer in layers.Skip(scenery.Count))
                layer.Draw(canvas, (double)number / frameRate);
            output.Write(frame.GetPixelSpan());
        }
    }
}
