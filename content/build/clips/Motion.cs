using System.Collections.Immutable;

namespace Tandrel.Content;

/// <summary>
/// An immutable movement of a puppet's parts, away from where they rest. Values are spread evenly over its length; the first
/// also holds before it and the last after it, so a lid that was opened stays open through whatever is chained on.
/// </summary>
public sealed class Motion
{
    /// <summary>Keeps rounding from putting the last frame of a motion just outside it.</summary>
    private const float INSTANT = 0.001f;

    // A share of a step, so that a frame that falls on a step's start by its arithmetic is not taken for the last of the one before.
    private const float STEP_ROUNDING = 0.001f;

    private readonly ImmutableDictionary<Track, Course> m_courses;
    private readonly bool m_isSteady;

    private Motion(float seconds, ImmutableDictionary<Track, Course> courses, bool isSteady = false)
    {
        if (!(seconds >= 0))
            throw new ContentException($"A motion cannot last {seconds} seconds.");

        Seconds = seconds;
        m_courses = courses;
        m_isSteady = isSteady;
    }

    /// <summary>A track's value at a time, which may lie outside the motion; null leaves the track to others.</summary>
    private delegate float? Course(float seconds);

    public float Seconds { get; }

    internal IEnumerable<Track> Tracks => m_courses.Keys;

    /// <summary>Begins a motion that eases from value to value. With nothing added, it is a pause.</summary>
    public static Motion Over(float seconds) => new(seconds, ImmutableDictionary<Track, Course>.Empty);

    /// <summary>Begins a motion at constant speed, for wheels and belts.</summary>
    public static Motion Steady(float seconds) => new(seconds, ImmutableDictionary<Track, Course>.Empty, isSteady: true);

    public Motion Move(string part, params Vector2[] offsets) =>
        MoveX(part, [.. offsets.Select(offset => offset.X)]).MoveY(part, [.. offsets.Select(offset => offset.Y)]);

    public Motion MoveX(string part, params float[] units) => Drive(part, Trait.X, units);

    public Motion MoveY(string part, params float[] units) => Drive(part, Trait.Y, units);

    /// <summary>Turns a part anticlockwise about its pivot.</summary>
    public Motion Turn(string part, params float[] degrees) => Drive(part, Trait.Turn, degrees);

    public Motion Scale(string part, params float[] factors) => ScaleX(part, factors).ScaleY(part, factors);

    public Motion ScaleX(string part, params float[] factors) => Drive(part, Trait.ScaleX, factors);

    public Motion ScaleY(string part, params float[] factors) => Drive(part, Trait.ScaleY, factors);

    /// <summary>Scales a part's height, and its width the other way, as something soft gives.</summary>
    public Motion Squash(string part, params float[] heights) =>
        ScaleY(part, heights).ScaleX(part, [.. heights.Select(height => 1 / MathF.Sqrt(height))]);

    public Motion Fade(string part, params float[] opacities) => Drive(part, Trait.Opacity, opacities);

    /// <summary>Shows parts from the start of this motion on.</summary>
    public Motion Show(params string[] parts) => parts.Aggregate(this, (motion, part) => motion.Flash(part, true));

    public Motion Hide(params string[] parts) => parts.Aggregate(this, (motion, part) => motion.Flash(part, false));

    /// <summary>Shows and hides a part in equal spells.</summary>
    public Motion Flash(string part, params bool[] shown) => Add(
        new Track(part, Trait.Shown), time => time < -INSTANT ? null : Keyframes.Stepped(shown, Share(time)) ? 1 : 0);

    /// <summary>Shows the parts one at a time, in equal spells; "" shows none of them.</summary>
    public Motion Flip(params string[] parts) => parts.Distinct().Where(part => part != "")
        .Aggregate(this, (motion, part) => motion.Flash(part, [.. parts.Select(page => page == part)]));

    /// <summary>This motion and then another.</summary>
    public Motion Then(Motion next) => Merge(next, Seconds + next.Seconds, (_, first, second) => time =>
        time < Seconds - INSTANT ? first(time) ?? second(time - Seconds) : second(time - Seconds) ?? first(time));

    /// <summary>Both motions at once, for as long as the longer one.</summary>
    public Motion With(Motion other) => Merge(other, Math.Max(Seconds, other.Seconds), (track, under, over) => time =>
        track.Blend(under(time), over(time)));

    public Motion After(float seconds) => Over(seconds).Then(this);

    public Motion Reversed() => Retimed(Seconds, time => Seconds - time);

    /// <summary>Sped up or slowed down to this length.</summary>
    public Motion Lasting(float seconds) => Retimed(seconds, time => seconds > 0 ? time * Seconds / seconds : time + Seconds);

    public Motion Times(int count) => Retimed(Seconds * count, time =>
        Seconds > 0 ? time - Seconds * Math.Clamp(MathF.Floor(time / Seconds), 0, count - 1) : time);

    /// <summary>Repeated a whole number of times, at about its own speed, to fill this length.</summary>
    public Motion Looped(float seconds) => Times(Math.Max(1, (int)MathF.Round(seconds / Seconds))).Lasting(seconds);

    /// <summary>
    /// Holding each pose for a whole step of this many a second, as a slow motion that loops may: the frames of a step draw
    /// the same picture, so the screen is drawn half as often, and a lap keeps half as many copies.
    /// </summary>
    public Motion Stepped(float stepsASecond) => Retimed(Seconds, time =>
        MathF.Floor(time * stepsASecond + STEP_ROUNDING) / stepsASecond);

    /// <summary>The stretch between two shares of its length: the way into a gesture, or out of it.</summary>
    public Motion Between(float fromShare, float toShare) => Retimed(Seconds * (toShare - fromShare), time =>
        Math.Clamp(time + Seconds * fromShare, Seconds * fromShare, Seconds * toShare));

    /// <summary>The pose at a share of its length, by default the last, as a motion of no length to layer others on.</summary>
    public Motion Pose(float share = 1) => Between(share, share);

    /// <summary>Left for right: waving with the other arm, leaning the other way.</summary>
    public Motion Mirrored() => new(Seconds, m_courses.ToImmutableDictionary(
        entry => entry.Key with { Part = OtherSide(entry.Key.Part) },
        entry => entry.Key.Trait is Trait.X or Trait.StepX or Trait.Turn ? time => -entry.Value(time) : entry.Value));

    /// <summary>What this motion does to the whole figure, done to one part instead.</summary>
    public Motion On(string part) => m_courses
        .Where(entry => entry.Key.Part is Rig.WHOLE or Rig.FIGURE or Rig.MIDDLE)
        .OrderBy(entry => entry.Key.Part, StringComparer.Ordinal)
        .Aggregate(Over(Seconds), (motion, entry) => motion.Add(entry.Key with { Part = part }, entry.Value));

    /// <summary>Leaving some parts alone, for another motion to move.</summary>
    public Motion Except(params string[] parts) =>
        new(Seconds, m_courses.RemoveRange(Tracks.Where(track => parts.Contains(track.Part))));

    /// <summary>Holding nothing before or after itself, as a gesture does.</summary>
    public Motion Passing() =>
        Changed(Seconds, course => time => time < -INSTANT || time > Seconds + INSTANT ? null : course(time));

    internal Motion StepX(string part, params float[] heights) => Drive(part, Trait.StepX, heights);

    internal Motion StepY(string part, params float[] heights) => Drive(part, Trait.StepY, heights);

    internal float? ValueAt(string part, Trait trait, float seconds) =>
        m_courses.TryGetValue(new Track(part, trait), out var course) ? course(seconds) : null;

    private Motion Drive(string part, Trait trait, float[] values)
    {
        if (values.Length == 0)
            throw new ContentException($"A motion of \"{part}\" needs at least one value.");

        return Add(new Track(part, trait), time =>
            m_isSteady ? Keyframes.Steady(values, Share(time)) : Keyframes.Smooth(values, Share(time)));
    }

    private float Share(float time) => Seconds > 0 ? Math.Clamp(time / Seconds, 0, 1) : time < -INSTANT ? 0 : 1;

    private Motion Add(Track track, Course course)
    {
        var under = CourseOf(track);
        return new Motion(Seconds, m_courses.SetItem(track, time => track.Blend(under(time), course(time))), m_isSteady);
    }

    private Course CourseOf(Track track) => m_courses.GetValueOrDefault(track) ?? (_ => null);

    private Motion Merge(Motion other, float seconds, Func<Track, Course, Course, Course> merge) => new(
        seconds, Tracks.Union(other.Tracks)
            .ToImmutableDictionary(key => key, key => merge(key, CourseOf(key), other.CourseOf(key))));

    private Motion Retimed(float seconds, Func<float, float> ownTime) =>
        Changed(seconds, course => time => course(ownTime(time)));

    private Motion Changed(float seconds, Func<Course, Course> change) =>
        new(seconds, m_courses.ToImmutableDictionary(entry => entry.Key, entry => change(entry.Value)));

    private static string OtherSide(string part) =>
        part.Contains("-left") ? part.Replace("-left", "-right") : part.Replace("-right", "-left");
}
