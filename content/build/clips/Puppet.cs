using System.Collections.Immutable;
using System.Runtime.CompilerServices;

namespace Tandrel.Content;

/// <summary>
/// An immutable figure of jointed pictures with the named sequences that it can play. It turns into a vector clip wherever one
/// is asked for.
/// </summary>
public sealed class Puppet
{
    /// <summary>Frame events count frames at this rate, from the start of their sequence.</summary>
    public const int FRAME_RATE = 30;

    private static readonly ConditionalWeakTable<Puppet, ClipAsset> m_clips = [];

    private Puppet(string name, float stature, ImmutableList<PuppetPart> parts, ImmutableList<(string, Motion)> sequences)
    {
        Name = name;
        Stature = stature;
        Parts = parts;
        Sequences = sequences;
    }

    public string Name { get; }

    /// <summary>The height that the library's hops and steps are in proportion to.</summary>
    public float Stature { get; }

    /// <summary>The puppet at rest, for where a still picture of it is needed.</summary>
    public Picture Picture => PictureAt(Motion.Over(0), 0);

    public ClipAsset Clip => m_clips.GetValue(this, ClipBaker.Bake);

    /// <summary>From back to front.</summary>
    internal ImmutableList<PuppetPart> Parts { get; }

    internal ImmutableList<(string Name, Motion Motion)> Sequences { get; }

    public static implicit operator ClipAsset(Puppet puppet) => puppet.Clip;

    /// <summary>A puppet whose <see cref="Rig.BODY"/> is this picture. Its origin is the picture's.</summary>
    public static Puppet Of(Picture picture) => Around(picture).Part(Rig.BODY, picture);

    /// <summary>
    /// A puppet of one group of a sheet. Every element with an <c>id</c> inside it is a part, joined to the one it is nested in,
    /// turning about its <c>data-pivot="x y"</c> or else its centre, and hidden at first if it has <c>data-hidden=""</c>.
    /// The group's own id is dropped from the front of a name: "chest-lid" in "chest" is the part "lid".
    /// </summary>
    public static Puppet Of(SvgSheet sheet, string id) => SheetPuppet.Read(sheet, id);

    /// <summary>
    /// Adds a part in front of the others, where its picture lies. It turns about the picture's centre unless told.
    /// </summary>
    public Puppet Part(
        string name, Picture picture, Vector2? pivot = null, string? parent = null, bool hidden = false, bool behind = false)
    {
        var owner = PuppetPart.OwnerOfLook(name);
        var part = new PuppetPart(name, picture, owner ?? parent ?? Rig.MIDDLE, pivot ?? picture.Centre);
        return Add(part with { IsHidden = hidden || owner is not null }, behind);
    }

    /// <summary>Adds a part with its origin on the pivot of another, which carries it.</summary>
    public Puppet Attach(string name, Picture picture, string to, bool hidden = false, bool behind = false, bool upright = false)
    {
        var pivot = PivotOf(to);
        return Add(new PuppetPart(name, picture.At(pivot), to, pivot) { IsHidden = hidden, StaysUpright = upright }, behind);
    }

    public Vector2 PivotOf(string part) => Find(part).Pivot;

    /// <summary>Without some parts and all that they carry.</summary>
    public Puppet Without(params string[] parts) =>
        parts.Select(Find).Aggregate(this, (puppet, part) => puppet.Remove(part.Name));

    public Puppet Called(string name) => new(name, Stature, Parts, Sequences);

    /// <summary>Every part's picture changed alike: <c>puppet.Repainted(part => part.Greyed())</c>.</summary>
    public Puppet Repainted(Func<Picture, Picture> change) =>
        WithParts(Parts.ConvertAll(part => part with { Picture = change(part.Picture) }));

    /// <summary>Scales the parts. Distances in motions are world units and stay as they are.</summary>
    public Puppet Scaled(float factor) => new(
        Name, Stature * factor,
        Parts.ConvertAll(part => part with { Picture = part.Picture.Scaled(factor), Pivot = part.Pivot * factor }), Sequences);

    public Puppet Tall(float height) => Scaled(height / Picture.Height);

    /// <summary>
    /// Adds a sequence, or replaces the one of that name. The first sequence is the one that the clip starts on.
    /// </summary>
    public Puppet Plays(string sequence, Motion motion)
    {
        var known = Sequences.FindIndex(other => other.Name == sequence);
        var sequences = known < 0 ? Sequences.Add((sequence, motion)) : Sequences.SetItem(known, (sequence, motion));
        return new Puppet(Name, Stature, Parts, sequences);
    }

    public Puppet Plays(IEnumerable<string> sequences, Motion motion) =>
        sequences.Aggregate(this, (puppet, sequence) => puppet.Plays(sequence, motion));

    /// <summary>A still of the puppet at a share of a motion's length.</summary>
    public Picture PictureAt(Motion motion, float share) =>
        new(new PuppetPose(this, motion, motion.Seconds * share).Shapes(), Name);

    /// <summary>One part at rest with all that it carries, where it lies in the puppet.</summary>
    public Picture PictureOf(string part) =>
        Picture.Stack(Parts.Where(other => Carries(Find(part), other)).Select(other => other.Picture)).Called(Name);

    /// <summary>A puppet of no pictures yet, with its feet and middle where this picture has them.</summary>
    internal static Puppet Around(Picture picture)
    {
        var feet = new Vector2(picture.Centre.X, picture.Centre.Y - picture.Height / 2);
        return Jointed(picture.Name, picture.Height, feet, picture.Centre);
    }

    internal static Puppet Jointed(string name, float stature, Vector2 feet, Vector2 middle) => new(name, stature,
    [
        new PuppetPart(Rig.WHOLE, Picture.Empty, null, Vector2.Zero),
        new PuppetPart(Rig.FIGURE, Picture.Empty, Rig.WHOLE, feet),
        new PuppetPart(Rig.MIDDLE, Picture.Empty, Rig.FIGURE, middle),
    ], []);

    internal bool Has(string part) => Parts.Exists(other => other.Name == part);

    internal PuppetPart Find(string part) => Parts.Find(other => other.Name == part)
        ?? throw NearMatches.Unknown($"the parts of the puppet \"{Name}\"", part, Parts.Select(other => other.Name));

    /// <summary>Joins a part to another parent, which may have been added after it.</summary>
    internal Puppet Joined(string part, string to) =>
        WithParts(Parts.Replace(Find(part), Find(part) with { Parent = Find(to).Name }));

    private bool Carries(PuppetPart carrier, PuppetPart part) =>
        part.Name == carrier.Name || (!part.IsHidden && part.Parent is { } parent && Carries(carrier, Find(parent)));

    private Puppet Add(PuppetPart part, bool behind)
    {
        if (Has(part.Name))
            throw new ContentException($"The puppet \"{Name}\" has two parts named \"{part.Name}\".");

        Find(part.Parent!);
        var overShadow = Parts.FindIndex(other => other.Name == Rig.SHADOW) + 1;
        return WithParts(Parts.Insert(behind ? overShadow : Parts.Count, part));
    }

    private Puppet Remove(string name) => Parts.Where(part => part.Parent == name)
        .Aggregate(WithParts(Parts.RemoveAll(part => part.Name == name)), (puppet, child) => puppet.Remove(child.Name));

    private Puppet WithParts(ImmutableList<PuppetPart> parts) => new(Name, Stature, parts, Sequences);
}
