using Quorvane.Tandrel.Activities.Frameworks.Position;
using Quorvane.Tandrel.Activities.Templates.Obstacles;
using Side = Quorvane.Tandrel.Activities.Templates.Obstacles.Side;

namespace Tandrel.Content;

/// <summary>
/// The pieces of the course. Every stretch is water between two grassy banks whose edges wave and meet the next piece's at
/// the same place; the banks are tiles of three and four units, so that all pieces share a few pictures.
/// </summary>
public sealed partial class RiverRaftContent
{
    private const float WATER_HALF_WIDTH = 4.5f;
    private const float BANK_WIDTH = 7.6f;
    private const float WAVE = 0.3f;
    private const int SHALLOWS_ORDER = -41;
    private const int PEBBLE_ORDER = -40;
    private const int RIPPLE_ORDER = -39;
    private const int BANK_ORDER = -38;
    private const int DECOR_ORDER = -37;
    private const int TREE_ORDER = -36;
    private const int OBSTACLE_ORDER = 5;
    private const int OVER_ORDER = 30;

    private static readonly Color m_water = Color.Hex("#86CDEB");
    private static readonly Color m_ripple = Color.Hex("#B8E4F6");
    private static readonly Color m_grass = Color.Hex("#A6D98F");
    private static readonly Color m_sand = Color.Hex("#EEDBA8");
    private static readonly Color m_deep = Color.Hex("#78C3E6");
    private static readonly Color m_shallow = Color.Hex("#A5DCF2");
    private static readonly Color m_grassFar = Color.Hex("#9CD284");
    private static readonly Color m_bankFace = Color.Hex("#D7B77E");
    private static readonly Color m_turfEdge = Color.Hex("#8DC576");
    private static readonly Color m_shade = Color.Hex("#5E9FC4").WithAlpha(0.22f);
    private static readonly SvgSheet m_river = SvgSheet.Load("river.svg");

    private static SceneObject FillPiece(string name, float height, int seed)
    {
        var piece = Piece(name, name, height);
        Stretch(piece, height, seed);
        return piece;
    }

    private static SceneObject Piece(string name, string id, float height) => Template(name).With<PieceBehaviour>(piece =>
    {
        (piece.id, piece.height) = (id, height);
        piece.audioSource = piece.Add<AudioSource>();
    });

    /// <summary>A named obstacle in its lane, with the free side beside it.</summary>
    private static SceneObject ObstaclePiece((string Name, string Picture, float Size, Side Lane, string Said, AudioClip Bump) obstacle)
    {
        var piece = Piece($"{obstacle.Name} stretch", obstacle.Name, OBSTACLE_HEIGHT);
        // No duck beside an obstacle, where it could be taken for one.
        Stretch(piece, OBSTACLE_HEIGHT, seed: obstacle.Name.Length * 7, duck: false);
        Entry(piece, OBSTACLE_HEIGHT);
        var x = obstacle.Lane == Side.Left ? -LANE_X : LANE_X;
        var look = Puppet.Of(Picture.Of(obstacle.Picture).Sized(obstacle.Size)).Lively().Plays("TOUCH", Motions.Shake.Then(Motions.Wobble));
        var clip = piece.Actor("Obstacle", look, order: OBSTACLE_ORDER).At(x, 1).SettlingInto("IDLE", "TOUCH");
        piece.Picture("Ring", Picture.Oval(obstacle.Size * 1.1f, obstacle.Size * 0.45f, m_ripple), order: OBSTACLE_ORDER - 1)
            .At(x, 1 - obstacle.Size * 0.35f);
        var hit = piece.Child(VehicleController.INCORRECT_ZONE).At(x, 1 - obstacle.Size * 0.1f)
            .SizedBox(obstacle.Size * 0.8f, obstacle.Size * 0.8f, trigger: true);
        piece.Child(VehicleController.CORRECT_ZONE).At(-x, 1).SizedBox(2.6f, 2.6f, trigger: true);
        var behaviour = piece.Get<PieceBehaviour>();
        (behaviour.pieceAnimation, behaviour.incorrectCollider) = (clip, hit);
        var events = clip.Add<SWFEvents>(each => each.controller = clip);
        SWFEvents.FrameEvent bump = new() { sequence = "TOUCH", frame = 1 };
        bump.vantorEvent.Bind(behaviour.PlaySound, $"Obstacles/{obstacle.Name}");
        events.events = [bump];
        return piece;
    }

    /// <summary>Where the raft sets off: a jetty on the left bank, and the way upstream.</summary>
    private static SceneObject IntroPiece(int variant)
    {
        var piece = Piece($"Jetty {variant}", "Intro", OBSTACLE_HEIGHT);
        Stretch(piece, OBSTACLE_HEIGHT, seed: 40 + variant);
        var jetty = Picture.Box(2.6f, 1.2f, Palette.Wood, 0.1f).With(
            Picture.Line(0.05f, Palette.Wood.Darker(), [new(-1.3f, 0.2f), new(1.3f, 0.2f)]),
            Picture.Line(0.05f, Palette.Wood.Darker(), [new(-1.3f, -0.2f), new(1.3f, -0.2f)]),
            Picture.Circle(0.3f, Palette.Wood.Darker()).AtEach((-1.2f, -0.6f), (1.2f, -0.6f)));
        piece.Picture("Jetty", jetty, order: DECOR_ORDER).At(variant == 0 ? -5.2f : 5.2f, RAFT_START_Y);
        piece.Picture("Hut", Outdoors.House.Sized(3), order: TREE_ORDER).At(variant == 0 ? -7.6f : 7.6f, RAFT_START_Y + 0.4f);
        return piece;
    }

    /// <summary>A short stretch with something across the river: under a bridge the picture passes over the raft.</summary>
    private static SceneObject MarkPiece(string id, Picture across, bool over = false)
    {
        var piece = Piece(id, id, MARK_HEIGHT);
        Stretch(piece, MARK_HEIGHT, seed: id.Length * 5);
        Entry(piece, MARK_HEIGHT);
        piece.Picture("Across", across, order: over ? OVER_ORDER : DECOR_ORDER).At(0, 0.6f);
        return piece;
    }

    private static SceneObject FinishPiece()
    {
        var piece = Piece(PieceBehaviour.FINISH, PieceBehaviour.FINISH, LONG_HEIGHT);
        Stretch(piece, LONG_HEIGHT, seed: 77, duck: false);
        Entry(piece, LONG_HEIGHT);
        var flags = Picture.Of("chequered-flag").Sized(1.1f).AtEach((-4.4f, 0), (4.4f, 0));
        piece.Picture("Finish line", Indoors.Bunting(9.4f), order: DECOR_ORDER).At(0, -LONG_HEIGHT / 2 + 2.2f);
        piece.Picture("Flags", flags, order: DECOR_ORDER + 1).At(0, -LONG_HEIGHT / 2 + 2.0f);
        piece.Picture("Beach", Picture.Oval(8.6f, 3.2f, m_sand), order: DECOR_ORDER).At(0, 1.6f);
        piece.Picture("Balloons", Picture.Stack(Picture.Of("balloon").Sized(1.3f).At(-0.5f, 0), Picture.Of("balloon").Sized(1.1f).At(0.5f, 0.3f))
            .AtEach((-6.2f, 0), (6.6f, 0)), order: TREE_ORDER).At(0, -LONG_HEIGHT / 2 + 2);
        return piece;
    }

    private static Picture StartArch() => Picture.Stack(
        Picture.Box(0.3f, 2.4f, Palette.Wood).AtEach((-4.9f, 0), (4.9f, 0)),
        Picture.Path("M-4.9 1Q0 0.2 4.9 1", Palette.Ink.Lighter(0.5f), lineWidth: 0.06f),
        Picture.Row(0.15f, [.. Enumerable.Range(0, 10).Select(i => Picture.Polygon(Palette.Bright[i % Palette.Bright.Count], (-0.3f, 0), (0.3f, 0), (0, -0.55f)))]).At(0, 0.55f));

    private static Picture Bridge() => Picture.Stack(
        Picture.Box(11.4f, 1.5f, Palette.Wood, 0.2f),
        Picture.Box(11.4f, 0.18f, Palette.Wood.Darker(), 0.09f).AtEach((0, 0.62f), (0, -0.62f)),
        Picture.Line(0.05f, Palette.Wood.Darker(), [new(-5.7f, 0), new(5.7f, 0)]));

    /// <summary>The entry zone by which the raft knows the piece.</summary>
    private static void Entry(SceneObject piece, float height) =>
        piece.Child(VehicleController.SETUP_ZONE).At(0, -height / 2 + 0.3f).SizedBox(2 * WATER_HALF_WIDTH, 0.4f, trigger: true);

    /// <summary>
    /// Water deeper in the middle (the colour the camera clears to) over pebbles, with ripples, glints, lily pads and a duck
    /// that hops aside as the raft passes; then the two banks with their meadows, reeds, stones and flowers; then the treetops
    /// with their shade; and over the raft's way, at the outer edges, leafy branches. Placed by a seed.
    /// </summary>
    private static void Stretch(SceneObject piece, float height, int seed, bool duck = true)
    {
        var random = new Dealer(seed);
        for (var bottom = -height / 2; bottom < height / 2 - 0.01f;)
        {
            var tile = height / 2 - bottom >= 4 ? 4 : 3;
            piece.Picture("Left shallows", BankTile(tile, left: true, water: true), order: SHALLOWS_ORDER).At(0, bottom + tile / 2f);
            piece.Picture("Right shallows", BankTile(tile, left: false, water: true), order: SHALLOWS_ORDER).At(0, bottom + tile / 2f);
            piece.Picture("Left bank", BankTile(tile, left: true), order: BANK_ORDER).At(0, bottom + tile / 2f);
            piece.Picture("Right bank", BankTile(tile, left: false), order: BANK_ORDER).At(0, bottom + tile / 2f);
            bottom += tile;
        }

        for (var i = 0; i < height / 4; i++)
            piece.Picture("Pebbles", Pebbles, order: PEBBLE_ORDER).Scaled(random.Between(0.8f, 1.2f))
                .At(random.Between(-3.4f, 3.4f), random.Between(-height / 2 + 0.8f, height / 2 - 0.8f));
        var ripples = piece.Child("Ripples");
        ripples.Add<Oscillator>(drift => (drift.yAmplitude, drift.ySpeed, drift.xAmplitude, drift.xSpeed, drift.scaleBase) =
            (0.15f, 1.3f, 0.1f, 0.9f, 1));
        for (var i = 0; i < height / 2; i++)
            ripples.Picture("Ripple", Ripple, order: RIPPLE_ORDER).At(random.Between(-3.8f, 3.8f), random.Between(-height / 2 + 0.4f, height / 2 - 0.4f));
        // Glints that stand on the water: one that swelled and shrank would be sampled afresh at each size, in every frame.
        var glints = piece.Child("Glints");
        for (var i = 0; i < height / 3; i++)
            glints.Picture("Glint", m_river["sparkle"].Sized(0.26f), order: RIPPLE_ORDER).At(random.Between(-3.6f, 3.6f), random.Between(-height / 2 + 0.4f, height / 2 - 0.4f));

        foreach (var sign in new[] { -1, 1 })
        {
            var pads = piece.Child("Lily pads").At(sign * (WATER_HALF_WIDTH - 0.8f), random.Between(-height / 2 + 1, height / 2 - 1));
            // They bob without turning: a turned picture is sampled afresh in every frame, and the view scrolls anyway.
            pads.Add<Oscillator>(bob => (bob.xAmplitude, bob.yAmplitude, bob.ySpeed) = (0, 0.06f, 1.1f));
            pads.Picture("Pads", m_river["lily-pads"].Sized(1.5f), order: RIPPLE_ORDER);

            for (var i = 0; i < height / 4; i++)
                piece.Picture("Meadow", Meadow, order: BANK_ORDER).Scaled(random.Between(0.8f, 1.2f))
                    .At(sign * random.Between(6.6f, 11), random.Between(-height / 2 + 0.5f, height / 2 - 0.5f));
            for (var i = 0; i < height / 1.5f; i++)
            {
                var y = random.Between(-height / 2 + 0.5f, height / 2 - 0.5f);
                var (picture, near) = random.Next(7) switch
                {
                    0 => (Canopy, true),
                    1 => (m_river["pine-top"].Sized(2.3f), true),
                    2 => (Outdoors.Bush.Sized(1.3f), false),
                    3 => (Outdoors.Flower(Palette.Pink).Sized(0.5f), false),
                    4 => (Outdoors.Flower(Palette.Yellow).Sized(0.5f), false),
                    5 => (m_river["tuft"].Sized(0.7f), false),
                    _ => (m_river["stones"].Sized(0.9f), false),
                };
                var x = near ? random.Between(7, 10.5f) : random.Between(5.6f, 10.5f);
                piece.Picture("Bank thing", picture, order: near ? TREE_ORDER : DECOR_ORDER).At(sign * x, y);
            }

            piece.Picture("Reeds", m_river["reeds"].Sized(1.2f), order: DECOR_ORDER)
                .At(sign * (WATER_HALF_WIDTH + 0.45f), random.Between(-height / 2 + 0.5f, height / 2 - 0.5f));
            piece.Picture("Stones", m_river["stones"].Sized(0.8f), order: DECOR_ORDER)
                .At(sign * (WATER_HALF_WIDTH + 0.7f), random.Between(-height / 2 + 0.5f, height / 2 - 0.5f));
            if (height >= LONG_HEIGHT)
            {
                var branch = m_river["branch"].Sized(4.4f);
                piece.Picture("Branch", sign < 0 ? branch.Mirrored() : branch, order: OVER_ORDER)
                    .At(sign * random.Between(7.2f, 8.2f), random.Between(-height / 2 + 1.5f, height / 2 - 1.5f));
            }
        }

        if (duck && height >= LONG_HEIGHT)
            Duck(piece, side: seed % 2 == 0 ? -1 : 1, y: random.Between(-height / 4, height / 4));
    }

    /// <summary>A duck by a bank that hops and quacks as the raft goes by.</summary>
    private static void Duck(SceneObject piece, int side, float y)
    {
        var look = Puppet.Of(Picture.Of("duck").Sized(0.9f)).Lively().Plays("TOUCH", Motions.Hop(0.5f, 0.35f).Then(Motions.Wobble));
        var duck = piece.Actor("Duck", look, order: RIPPLE_ORDER + 1).At(side * (WATER_HALF_WIDTH - 0.6f), y).SettlingInto("IDLE", "TOUCH");
        if (side > 0)
            duck.Transform.LocalScale = new Vector3(-1, 1, 1);
        var behaviour = piece.Get<PieceBehaviour>();
        var quack = duck.Add<SWFEvents>(each => each.controller = duck);
        SWFEvents.FrameEvent sound = new() { sequence = "TOUCH", frame = 1 };
        sound.vantorEvent.Bind(behaviour.PlaySound, "Ducks/Quack");
        quack.events = [sound];
        var passing = piece.Child("Duck's lookout").At(0, y - 1).SizedBox(2 * WATER_HALF_WIDTH, 0.4f, trigger: true);
        passing.SceneObject.Add<TriggerArea>(area => area.onEnter.Bind(duck.Play, "TOUCH"));
    }

    // Each picture is drawn at one size, and varied by its object's scale, so that the course loads few sprites.
    private static Picture Pebbles => m_river["pebbles"].Sized(1.8f);

    private static Picture Meadow => m_river["meadow-patch"].Sized(3);

    private static Picture Canopy => m_river["canopy"].Sized(2.9f);

    private static Picture Ripple => Picture.Path("M-0.4 0Q0 0.18 0.4 0", m_ripple, lineWidth: 0.08f);

    /// <summary>
    /// One tile of bank, a sandy edge on the water's side, or of the water along it, shallower towards the bank over the
    /// deep middle. Its edge is at the same place, and runs straight, at both ends, so that it meets the next tile's also
    /// where the next piece overlaps this one.
    /// </summary>
    private static Picture BankTile(int height, bool left, bool water = false)
    {
        var sign = left ? -1 : 1;
        var steps = height * 4;
        var edge = Enumerable.Range(0, steps + 1).Select(i =>
        {
            var y = -height / 2f + i * (float)height / steps;
            return new Vector2(sign * (WATER_HALF_WIDTH - WAVE * MathF.Cos(MathF.PI * 2 * i / steps)), y);
        }).ToList();
        Picture Band(float inset, Color colour) => Picture.Polygon(colour,
            [.. edge.Select(point => (point.X + sign * inset, point.Y)),
                (sign * (WATER_HALF_WIDTH + BANK_WIDTH), height / 2f), (sign * (WATER_HALF_WIDTH + BANK_WIDTH), -height / 2f)]);
        Picture Strip(float from, float to, Color colour) => Picture.Polygon(colour,
            [.. edge.Select(point => (point.X + sign * from, point.Y)), .. edge.AsEnumerable().Reverse().Select(point => (point.X + sign * to, point.Y))]);
        // The land stands above the water: an earthen face drops to it from a sandy lip and casts a shade on the shallows,
        // and the turf is cut back from the sand with an edge of its own.
        return water
            ? Picture.Stack(Strip(-1.6f, 0.1f, m_water), Strip(-0.45f, 0.1f, m_shallow), Strip(-0.4f, 0.1f, m_shade))
            : Picture.Stack(Band(-0.16f, m_bankFace), Band(0, m_sand), Band(0.3f, m_turfEdge), Band(0.42f, m_grass),
                Band(3.05f, m_turfEdge), Band(3.2f, m_grassFar));
    }

    /// <summary>A small repeatable deal of numbers, so that each stretch is laid out the same in every build.</summary>
    private sealed class Dealer(int seed)
    {
        private uint m_state = (uint)seed * 2654435761u + 1;

        public int Next(int below)
        {
            m_state = m_state * 1664525u + 1013904223u;
            return (int)(m_state >> 8) % below;
        }

        public float Between(float low, float high) => low + (high - low) * Next(10000) / 10000f;
    }

    /// <summary>Only for the menu's picture: a stretch drawn as one picture.</summary>
    private static Picture StretchPicture(float height) => Picture.Stack(
        Picture.Box(24, height, m_water), BankTile(4, true).At(0, -4), BankTile(4, true), BankTile(4, true).At(0, 4),
        BankTile(4, false).At(0, -4), BankTile(4, false), BankTile(4, false).At(0, 4),
        Outdoors.Tree.Sized(2.6f).AtEach((-7.5f, 2), (8, -1.5f)), Outdoors.Bush.Sized(1.3f).AtEach((-6, -3), (6.5f, 3)));
}
