using SkiaSharp;

namespace Tandrel.Content;

/// <summary>Poses a puppet for every frame of its sequences and makes a clip asset of that.</summary>
internal static class ClipBaker
{
    private const float MARGIN = 4;

    public static ClipAsset Bake(Puppet puppet)
    {
        if (puppet.Sequences.IsEmpty)
            throw new ContentException($"The puppet \"{puppet.Name}\" plays no sequence.");

        // Sequences that play the same motion share their frames.
        var takes = puppet.Sequences.Select(sequence => sequence.Motion).Distinct().ToList();
        var poses = takes.ConvertAll(motion => Film(puppet, motion));
        var bounds = poses.ConvertAll(take => Array.ConvertAll(take, pose => pose.Bounds));
        var filled = poses.ConvertAll(take => Array.ConvertAll(take, pose => pose.FilledBounds));
        var reach = Drawing.Around(bounds.SelectMany(take => take));
        var canvas = SKRectI.Ceiling(SKRect.Inflate(reach, MARGIN, MARGIN), outwards: true);
        var sequences = puppet.Sequences.Select(sequence =>
        {
            var take = takes.IndexOf(sequence.Motion);
            return new ClipSequence
            {
                name = sequence.Name,
                firstFrame = poses.Take(take).Sum(earlier => earlier.Length),
                frames = Array.ConvertAll(bounds[take], Drawing.World),
                drawn = Array.ConvertAll(filled[take], Drawing.World),
            };
        }).ToList();

        return new ClipAsset
        {
            Name = puppet.Name,
            lottie = Blob.InBackground(new LottieWriter(puppet, [.. poses.SelectMany(take => take)], sequences, canvas).Write),
            frameRate = Puppet.FRAME_RATE,
            pixelsPerUnit = Drawing.PIXELS_PER_UNIT,
            origin = new Vector2(-canvas.Left, -canvas.Top),
            sequences = sequences,
        };
    }

    /// <summary>A motion that ends as it began leaves its end to the next lap; any other has its end as its last frame.</summary>
    private static PuppetPose[] Film(Puppet puppet, Motion motion)
    {
        foreach (var track in motion.Tracks.Where(track => !Rig.Has(track.Part)))
            puppet.Find(track.Part);

        var count = Math.Max(1, (int)MathF.Round(motion.Seconds * Puppet.FRAME_RATE));
        var end = new PuppetPose(puppet, motion, motion.Seconds);
        if (count == 1)
            return [end];

        var steps = end.LooksLike(new PuppetPose(puppet, motion, 0)) ? count : count - 1;
        return [.. Enumerable.Range(0, count).Select(frame => new PuppetPose(puppet, motion, motion.Seconds * frame / steps))];
    }
}
