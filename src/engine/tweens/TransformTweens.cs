/*
 * Offers the tweens of a transform as extension members. Moves, scales and rotations pair a getter
 * and a setter and go through Tweens.To and WithTarget. Jumps, punches and shakes go to JumpTween
 * and SwingTween, and paths to PathTween, which take the transform as target in the constructor.
 * Two tweens of the same value overwrite one another at each step, while single-axis ones on
 * different axes can run together.
 */
namespace Tandrel.Engine;

/// <summary>Tweens of a transform's position, scale and angles. They are the world's unless named local.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Swings a second, cut to a whole number: 10 for 0.55 seconds makes 5 swings, and SwingTween
    /// makes at least 2.
    /// </summary>
    public const int DEFAULT_VIBRATO = 10;
    /// <summary>
    /// In degrees: from one swing to the next a shake turns by 180 give or take this, so by 90 to
    /// 270.
    /// </summary>
    public const float DEFAULT_RANDOMNESS = 90;

    extension(Transform t)
    {
        // Writes the world position at each step, so a parent that moves meanwhile does not carry
        // the transform off its line.
        public ValueTween<Vector3> MoveTo(Vector3 to, float seconds) =>
            Tweens.To(() => t.Position, value => t.Position = value, to, seconds).WithTarget(t);

        // The offset goes in as the end value, and Relative makes it count from where the tween
        // starts.
        public ValueTween<Vector3> MoveBy(Vector3 offset, float seconds) => t.MoveTo(offset, seconds).Relative();

        // The setter reads the position again, so y and z keep what others give them while x is
        // tweened.
        public ValueTween<float> MoveXTo(float to, float seconds) =>
            Tweens.To(() => t.Position.X, x => t.Position = t.Position.WithX(x), to, seconds).WithTarget(t);

        public ValueTween<float> MoveYTo(float to, float seconds) =>
            Tweens.To(() => t.Position.Y, y => t.Position = t.Position.WithY(y), to, seconds).WithTarget(t);

        public ValueTween<float> MoveZTo(float to, float seconds) =>
            Tweens.To(() => t.Position.Z, z => t.Position = t.Position.WithZ(z), to, seconds).WithTarget(t);

        // Counts from the parent, so the transform follows a moving parent during the tween.
        public ValueTween<Vector3> LocalMoveTo(Vector3 to, float seconds) =>
            Tweens.To(() => t.LocalPosition, value => t.LocalPosition = value, to, seconds).WithTarget(t);

        public ValueTween<float> LocalMoveXTo(float to, float seconds) =>
            Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition.WithX(x), to, seconds).WithTarget(t);

        public ValueTween<float> LocalMoveYTo(float to, float seconds) =>
            Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition.WithY(y), to, seconds).WithTarget(t);

        public ValueTween<float> LocalMoveZTo(float to, float seconds) =>
            Tweens.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition.WithZ(z), to, seconds).WithTarget(t);

        // Changes the local scale, as do the other scale tweens here, though none is named local.
        public ValueTween<Vector3> ScaleTo(Vector3 to, float seconds) =>
            Tweens.To(() => t.LocalScale, value => t.LocalScale = value, to, seconds).WithTarget(t);

        public ValueTween<Vector3> ScaleTo(float to, float seconds) => t.ScaleTo(Vector3.One * to, seconds);

        public ValueTween<float> ScaleXTo(float to, float seconds) =>
            Tweens.To(() => t.LocalScale.X, x => t.LocalScale = t.LocalScale.WithX(x), to, seconds).WithTarget(t);

        public ValueTween<float> ScaleYTo(float to, float seconds) =>
            Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale.WithY(y), to, seconds).WithTarget(t);

        public ValueTween<float> ScaleZTo(float to, float seconds) =>
            Tweens.To(() => t.LocalScale.Z, z => t.LocalScale = t.LocalScale.WithZ(z), to, seconds).WithTarget(t);

        /// <summary>The shortest way, or with <paramref name="beyond360"/> all the way from the angles as they read.</summary>
        public ValueTween<Vector3> RotateTo(Vector3 angles, float seconds, bool beyond360 = false) =>
            Turning(Tweens.To(() => t.Angles, value => t.Angles = value, angles, seconds), beyond360).WithTarget(t);

        /// <summary>To the angles (0, 0, z).</summary>
        public ValueTween<Vector3> RotateTo(float z, float seconds, bool beyond360 = false) =>
            t.RotateTo(new Vector3(0, 0, z), seconds, beyond360);

        public ValueTween<Vector3> LocalRotateTo(Vector3 angles, float seconds, bool beyond360 = false) =>
            Turning(Tweens.To(() => t.LocalAngles, value => t.LocalAngles = value, angles, seconds), beyond360).WithTarget(t);

        // Tweens x and y to 0 as well, so a tilt about them is lost; RotateBy with a z adds 0 to
        // them and keeps it.
        public ValueTween<Vector3> LocalRotateTo(float z, float seconds, bool beyond360 = false) =>
            t.LocalRotateTo(new Vector3(0, 0, z), seconds, beyond360);

        /// <summary>Adds to the local angles, any number of turns.</summary>
        public ValueTween<Vector3> RotateBy(Vector3 angles, float seconds) => t.LocalRotateTo(angles, seconds).Relative();

        public ValueTween<Vector3> RotateBy(float z, float seconds) => t.RotateBy(new Vector3(0, 0, z), seconds);

        /// <summary>Hops there in arcs that rise <paramref name="height"/> above the straight line.</summary>
        public Tween JumpTo(Vector3 to, float height, int jumps, float seconds) =>
            new JumpTween(t, () => t.Position, value => t.Position = value, to, height, jumps, seconds);

        // The arcs rise along the parent's up axis, because the height is added to the local
        // position.
        public Tween LocalJumpTo(Vector3 to, float height, int jumps, float seconds) =>
            new JumpTween(t, () => t.LocalPosition, value => t.LocalPosition = value, to, height, jumps, seconds);

        /// <summary>
        /// Springs out by <paramref name="punch"/> and swings back to rest, <paramref name="vibrato"/> swings a second.
        /// <paramref name="elasticity"/> (0 to 1) is how far it swings past the rest.
        /// </summary>
        public Tween PunchPosition(
            Vector3 punch, float seconds, int vibrato = DEFAULT_VIBRATO, float elasticity = 1, bool snapping = false) =>
            SwingTween.Punch(
                t, () => t.LocalPosition, value => t.LocalPosition = snapping ? Snapped(value) : value,
                punch, seconds, vibrato, elasticity);

        // The punch is added to the scale: 0.5 on a scale of 1 peaks at 1.5, and over one second
        // with the defaults swings back to 0.55.
        public Tween PunchScale(Vector3 punch, float seconds, int vibrato = DEFAULT_VIBRATO, float elasticity = 1) =>
            SwingTween.Punch(t, () => t.LocalScale, value => t.LocalScale = value, punch, seconds, vibrato, elasticity);

        // Adds to the angles as they read when the tween begins, without the shortest way, so a
        // large punch is not cut down.
        public Tween PunchRotation(Vector3 punch, float seconds, int vibrato = DEFAULT_VIBRATO, float elasticity = 1) =>
            SwingTween.Punch(t, () => t.LocalAngles, value => t.LocalAngles = value, punch, seconds, vibrato, elasticity);

        /// <summary>Trembles and comes back to rest; each swing strays up to <paramref name="randomness"/> degrees.</summary>
        public Tween ShakePosition(
            Vector3 strength, float seconds, int vibrato = DEFAULT_VIBRATO, float randomness = DEFAULT_RANDOMNESS,
            bool fadeOut = true) =>
            SwingTween.Shake(
                t, () => t.LocalPosition, value => t.LocalPosition = value, strength, seconds, vibrato, randomness, fadeOut);

        /// <summary>In x and y only, so that the draw order stays.</summary>
        public Tween ShakePosition(
            float strength, float seconds, int vibrato = DEFAULT_VIBRATO, float randomness = DEFAULT_RANDOMNESS,
            bool fadeOut = true) =>
            t.ShakePosition(new Vector3(strength, strength), seconds, vibrato, randomness, fadeOut);

        // The strength is given for each axis; z switches sign at each swing, while x and y follow
        // a random direction.
        public Tween ShakeScale(
            Vector3 strength, float seconds, int vibrato = DEFAULT_VIBRATO, float randomness = DEFAULT_RANDOMNESS,
            bool fadeOut = true) =>
            SwingTween.Shake(
                t, () => t.LocalScale, value => t.LocalScale = value, strength, seconds, vibrato, randomness, fadeOut);

        public Tween ShakeRotation(
            Vector3 strength, float seconds, int vibrato = DEFAULT_VIBRATO, float randomness = DEFAULT_RANDOMNESS,
            bool fadeOut = true) =>
            SwingTween.Shake(
                t, () => t.LocalAngles, value => t.LocalAngles = value, strength, seconds, vibrato, randomness, fadeOut);

        // The points may leave out the start, which PathTween adds from where the transform
        // stands. A Bezier path needs them in threes, and the resolution matters only for curves.
        public PathTween FollowPath(
            IEnumerable<Vector3> points, float seconds, PathType type = PathType.Linear,
            int resolution = PathShape.DEFAULT_RESOLUTION) =>
            new(t, points, seconds, type, isLocal: false, resolution);

        // The points are in the parent's space, and headings along the path go to the local
        // angles.
        public PathTween FollowLocalPath(
            IEnumerable<Vector3> points, float seconds, PathType type = PathType.Linear,
            int resolution = PathShape.DEFAULT_RESOLUTION) =>
            new(t, points, seconds, type, isLocal: true, resolution);
    }

    private static ValueTween<Vector3> Turning(ValueTween<Vector3> tween, bool beyond360)
    {
        // Route is a function because the start angles are not read until the tween begins; with
        // null the end angles count as given.
        tween.Route = beyond360 ? null : ShortestWay;
        return tween;
    }

    /// <summary>
    /// From 350 to 10 the difference is 20, so the tween runs on to 370 instead of back through 340
    /// degrees. Each axis is taken by itself.
    /// </summary>
    private static Vector3 ShortestWay(Vector3 from, Vector3 to) =>
        from + new Vector3(Maths.DeltaAngle(from.X, to.X), Maths.DeltaAngle(from.Y, to.Y), Maths.DeltaAngle(from.Z, to.Z));

    /// <summary>
    /// Round takes halves to the even number: 0.5 becomes 0 and 1.5 becomes 2. The rest position
    /// passes through here too, so a snapped punch ends on whole numbers.
    /// </summary>
    private static Vector3 Snapped(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}
