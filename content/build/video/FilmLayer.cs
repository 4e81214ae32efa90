using SkiaSharp;

namespace Tandrel.Content;

/// <summary>One sequence of a clip, at its place and time in a film.</summary>
internal sealed record FilmLayer(ClipAsset Clip, ClipSequence Sequence, Vector2 At, float From, float Until, bool Loops)
{
    /// <summary>Everything but the Lottie file that decides the pixels.</summary>
    public string Staging => $"{Sequence.firstFrame} {Sequence.frames.Length} {Clip.origin} {At} {From} {Until} {Loops}";

    public bool NeverChanges => Sequence.frames.Length == 1 && From <= 0 && Until == float.MaxValue;

    public void Draw(SKCanvas canvas, double time)
    {
        if (time < From || time >= Until)
            return;

        var frame = (int)Math.Round((time - From) * Clip.frameRate);
        canvas.Save();
        canvas.Translate(At.X, At.Y);
        Clip.Draw(canvas, Sequence, Loops ? frame % Sequence.frames.Length : Math.Min(frame, Sequence.frames.Length - 1));
        canvas.Restore();
    }
}
