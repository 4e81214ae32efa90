/*
 * Writes the poses of a puppet's sequences, laid end to end on one timeline, as a single Lottie
 * file. Write chooses the parts that need a layer, Layer links each to its parent and gives it
 * shapes if it is drawn, and Animated reduces a value's course over the frames to the keys where
 * it changes. Markers tell where each sequence lies on the timeline.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// Writes posed frames as a Lottie file that is cheap to draw: one layer of fixed shapes for each part that ever shows, with
/// only its transform animated, and no masks, strokes or nested compositions.
/// </summary>
internal sealed class LottieWriter(Puppet puppet, PuppetPose[] frames, List<ClipSequence> sequences, SKRectI canvas)
{
    private const int NULL_LAYER = 3;
    private const int SHAPE_LAYER = 4;
    private const float PERCENT = 100;

    public byte[] Write()
    {
        var drawn = puppet.Parts.Where(IsEverDrawn).ToList();
        // A layer moves with its parent layer, so the carriers of a drawn part are kept even if
        // they never show themselves; they become null layers without shapes.
        var needed = drawn.SelectMany(WithCarriers).Select(part => part.Name).Append(Rig.WHOLE).ToHashSet();
        // Reversed because Lottie lists the frontmost layer first.
        var layers = puppet.Parts.Where(part => needed.Contains(part.Name)).Reverse()
            .Select(part => Layer(part, drawn.Contains(part)));
        return JsonSerializer.SerializeToUtf8Bytes(new JsonObject
        {
            ["v"] = "5.7.0",
            ["fr"] = Puppet.FRAME_RATE,
            ["ip"] = 0,
            ["op"] = frames.Length,
            ["w"] = canvas.Width,
            ["h"] = canvas.Height,
            ["layers"] = new JsonArray([.. layers]),
            ["markers"] = new JsonArray([.. sequences.Select(Marker)]),
        });
    }

    /// <summary>
    /// Start and length are in frames. Sequences that share a motion have markers over the same
    /// frames.
    /// </summary>
    private static JsonObject Marker(ClipSequence sequence) =>
        new() { ["cm"] = sequence.name, ["tm"] = sequence.firstFrame, ["dr"] = sequence.frames.Length };

    private bool IsEverDrawn(PuppetPart part) => part.Picture.Shapes.Count > 0 && frames.Any(frame => frame[part].Opacity > 0);

    private IEnumerable<PuppetPart> WithCarriers(PuppetPart part) =>
        part.Parent is null ? [part] : WithCarriers(puppet.Find(part.Parent)).Append(part);

    /// <summary>
    /// Counts from 1 by the part's place in the puppet, not in the written layers, so parts left
    /// out make gaps but break no parent link.
    /// </summary>
    private int IndexOf(string name) => puppet.Parts.FindIndex(part => part.Name == name) + 1;

    private JsonObject Layer(PuppetPart part, bool isDrawn)
    {
        var layer = new JsonObject
        {
            ["ty"] = isDrawn ? SHAPE_LAYER : NULL_LAYER,
            ["nm"] = part.Name,
            ["ind"] = IndexOf(part.Name),
            ["ip"] = 0,
            ["op"] = frames.Length,
            ["ks"] = Transform(part),
        };
        if (part.Parent is not null)
            layer["parent"] = IndexOf(part.Parent);

        if (isDrawn)
            layer["shapes"] = LottieShapes.Write(part.Picture);

        return layer;
    }

    private JsonObject Transform(PuppetPart part)
    {
        // Moves the canvas corner to zero. With the corner at (-50, -80), a part at (0, 0) lands
        // at (50, 80). Parts with a parent inherit that shift, so shifting them again would
        // misplace them.
        var corner = part.Parent is null ? canvas.Location : SKPointI.Empty;
        return new JsonObject
        {
            ["a"] = LottieShapes.Fixed(LottieShapes.Numbers(Drawing.Point(part.Pivot))),
            ["p"] = Animated(part, pose => [pose.Position.X - corner.X, pose.Position.Y - corner.Y]),
            ["r"] = Animated(part, pose => [pose.Degrees]),
            ["s"] = Animated(part, pose => [pose.Scale.X * PERCENT, pose.Scale.Y * PERCENT]),
            ["o"] = Animated(part, pose => [pose.Opacity * PERCENT]),
        };
    }

    /// <summary>Clips are shown frame by frame, so each change is a key that holds until the next.</summary>
    private JsonObject Animated(PuppetPart part, Func<PartPose, float[]> read)
    {
        var keys = new JsonArray();
        // Empty at first, so frame 0 always gets a key.
        float[] held = [];
        for (var frame = 0; frame < frames.Length; frame++)
        {
            // Rounded before comparing, so unseen changes cost no key: angles of 0, 0, 0.004 and 5
            // give keys at frames 0 and 3.
            var value = Array.ConvertAll(read(frames[frame][part]), number => MathF.Round(number, 2));
            if (!value.SequenceEqual(held))
                keys.Add(new JsonObject { ["t"] = frame, ["s"] = LottieShapes.Numbers(held = value), ["h"] = 1 });
        }

        if (keys.Count > 1)
            return new JsonObject { ["a"] = 1, ["k"] = keys };

        // A value that never changes needs no keys. Rotation and opacity are written as a bare
        // number, position and scale as a list.
        return LottieShapes.Fixed(held is [var single] ? single : LottieShapes.Numbers(held));
    }
}
