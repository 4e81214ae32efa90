using SkiaSharp;

namespace Tandrel.Content;

/// <summary>A puppet at one moment of a motion.</summary>
internal sealed class PuppetPose
{
    private readonly Puppet m_puppet;
    private readonly Motion m_motion;
    private readonly float m_seconds;
    private readonly Dictionary<string, PuppetPart> m_parts;
    private readonly Dictionary<string, Placing> m_placings = [];

    /// <summary>For each part that shows another look, that look; of several, the frontmost.</summary>
    private readonly Dictionary<string, string> m_looks = [];

    public PuppetPose(Puppet puppet, Motion motion, float seconds)
    {
        m_puppet = puppet;
        m_motion = motion;
        m_seconds = seconds;
        m_parts = puppet.Parts.ToDictionary(part => part.Name);
        foreach (var part in puppet.Parts)
        {
            if (PuppetPart.OwnerOfLook(part.Name) is { } owner && IsShown(part))
                m_looks[owner] = part.Name;
        }
    }

    public PartPose this[PuppetPart part] => Place(part).Pose;

    /// <summary>
    /// Of the parts that draw something: a part without a picture, or with a clear one, has no place to stretch the bounds to.
    /// A clip's frames are copied over their bounds, so a clear handle far from what moves would make each copy hold the space
    /// between them.
    /// </summary>
    public SKRect Bounds => Drawing.Around(Drawn.Select(part => Place(part).Matrix.MapRect(part.Picture.Frame)));

    /// <summary>
    /// The box around the shapes that the parts that draw something fill, as they are placed: a turned part fills less than
    /// the turned box around its picture, which <see cref="Bounds"/> takes in.
    /// </summary>
    public SKRect FilledBounds => Drawing.Around(Drawn.SelectMany(part => part.Picture.Shapes.Select(shape =>
    {
        using var placed = Drawing.Transformed(shape.Path, Place(part).Matrix);
        return placed.TightBounds;
    })));

    private IEnumerable<PuppetPart> Drawn => Visible.Where(part => !part.Picture.Frame.IsEmpty && !part.Picture.IsClear);

    private IEnumerable<PuppetPart> Visible => m_puppet.Parts.Where(part => this[part].Opacity > 0);

    public bool LooksLike(PuppetPose other) => m_puppet.Parts.All(part => this[part].LooksLike(other[part]));

    public IEnumerable<FilledPath> Shapes() => Visible.SelectMany(part =>
        (this[part].Opacity < 1 ? part.Picture.Faded(this[part].Opacity) : part.Picture).Shapes
        .Select(shape => shape.Transformed(Place(part).Matrix)));

    private Placing Place(PuppetPart part)
    {
        if (m_placings.TryGetValue(part.Name, out var known))
            return known;

        var parent = part.Parent is null ? new Placing(default, SKMatrix.Identity, 0, 1) : Place(m_parts[part.Parent]);
        var offset = new Vector2(
            Value(part, Trait.X, 0) + Value(part, Trait.StepX, 0) * m_puppet.Stature,
            Value(part, Trait.Y, 0) + Value(part, Trait.StepY, 0) * m_puppet.Stature);
        var degrees = -Value(part, Trait.Turn, 0) - (part.StaysUpright ? parent.Degrees : 0);
        var opacity = IsShown(part) && !IsPassedOver(part) ? parent.Opacity * Math.Clamp(Value(part, Trait.Opacity, 1), 0, 1) : 0;
        var scale = new SKPoint(Value(part, Trait.ScaleX, 1), Value(part, Trait.ScaleY, 1));
        var pose = new PartPose(Drawing.Point(part.Pivot + offset), degrees, scale, m_looks.ContainsKey(part.Name) ? 0 : opacity);
        var matrix = parent.Matrix.PreConcat(pose.Matrix(Drawing.Point(part.Pivot)));
        return m_placings[part.Name] = new Placing(pose, matrix, parent.Degrees + degrees, opacity);
    }

    private bool IsShown(PuppetPart part) => Value(part, Trait.Shown, part.IsHidden ? 0 : 1) > 0;

    private bool IsPassedOver(PuppetPart part) => PuppetPart.OwnerOfLook(part.Name) is { } owner && m_looks[owner] != part.Name;

    private float Value(PuppetPart part, Trait trait, float atRest) => m_motion.ValueAt(part.Name, trait, m_seconds) ?? atRest;

    /// <summary>A part's own pose, and what it hands down to the parts that it carries.</summary>
    private sealed record Placing(PartPose Pose, SKMatrix Matrix, float Degrees, float Opacity);
}
