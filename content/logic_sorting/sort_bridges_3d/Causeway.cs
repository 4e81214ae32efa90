/*
 * Builds the meshes of a stone road: a pier at each end and a row of equal arched bays between
 * them. Build makes each part of a bay once, copies it to the centre of every bay, and hands the
 * piers and the arcade to a SlicedMesh as its three sides. The small helpers all return coloured
 * faces, with Panel for those on the front and Lining for those that run through the depth. What
 * hides what is settled by the sorting orders at the top, which other code also uses to fit the
 * crates and their footing in between.
 */
using Tandrel.Frameworks.Meshes;

namespace Tandrel.Content;

/// <summary>
/// The arched road between two gaps, with its deck at its origin. Meshes are drawn as wholes, and the camera always stands to
/// the right of the crates, so the pier on their left is drawn before them, and the rest of the road after them.
/// </summary>
internal static class Causeway
{
    public const float DEPTH = 1.8f;
    public const int FOOTING_ORDER = PIER_SIDE_ORDER + 1;
    /// <summary>
    /// The right pier takes three orders, for its wall, post and cap, which are -22, -21 and -20.
    /// The crates come next at -19, so a further layer on the pier needs a larger step here.
    /// </summary>
    public const int CRATE_ORDER = LAST_PIER_ORDER + 3;

    private const int PIER_SIDE_ORDER = -24;
    private const int LAST_PIER_ORDER = FOOTING_ORDER + 1;
    private const int VAULT_ORDER = CRATE_ORDER + 1;
    private const int ARCADE_ORDER = VAULT_ORDER + 1;
    private const float FRONT = -DEPTH / 2;
    private const float BACK = DEPTH / 2;
    private const int COURSES = 7;
    private const float COURSE = 0.7f;
    private const float BOTTOM = -COURSES * COURSE;
    /// <summary>
    /// The front of the deck reaches down to here, and the walls below it stop here, so that the
    /// two do not overlap.
    /// </summary>
    private const float KERB = -0.25f;
    private const float PIER_WIDTH = 1.4f;
    private const float BAY = 2.75f;
    private const float ARCH_RADIUS = 0.95f;
    private const float ARCH_RIM = 0.2f;
    private const float ARCH_CENTRE = -1.75f;
    private const int ARCH_STONES = 9;

    private static readonly Color m_wall = Color.Hex("#FFE2BD");
    private static readonly Color[] m_stones = [Color.Hex("#FFF6E6"), Color.Hex("#F9D3A8")];
    private static readonly Color[] m_paving = [Color.Hex("#FFC4A3"), Color.Hex("#F8B490")];
    private static readonly Color m_kerb = Color.Hex("#E9906B");

    /// <summary>Brightened for the faces that the lamp does not reach, which would turn grey.</summary>
    private static readonly Color m_shade = new(1.4f, 1.12f, 0.92f);

    public static SlicedMesh Build(IInScene module, SlicedMesh.Side3D pivot, int bays) => module.Child<SlicedMesh>("Road", road =>
    {
        // The centres lie evenly around 0: three bays stand at -2.75, 0 and 2.75.
        var centres = Enumerable.Range(0, bays).Select(bay => (bay - (bays - 1) / 2f) * BAY).ToList();
        // A road's left pier stands to the right of the crates before it, so it is drawn after
        // them, while the right pier further down is drawn before them.
        road.leftSide = Pier(road, ARCADE_ORDER);
        road.middleSide = road.Solid("Arcade", ForEachBay(Bay()), ARCADE_ORDER);
        road.middleSide.Solid("Vaults", ForEachBay(Vault()), VAULT_ORDER);
        road.middleSide.Solid("Railing", ForEachBay(Railing()), ARCADE_ORDER + 1);
        road.rightSide = Pier(road, LAST_PIER_ORDER);
        road.pivot = pivot;
        road.Join();

        Mesh ForEachBay(Mesh part) => Mesh.Combine(centres.Select(x => part.Mapped(corner => corner + Vector3.Right * x)));
    });

    private static MeshRenderer Pier(IInScene road, int order)
    {
        const float HALF = PIER_WIDTH / 2;
        // The first course runs from -0.7 to 0, but its front is cut off at -0.25, where the kerb
        // begins. The sides below keep their full height, since the deck has no kerb there.
        var front = Courses((top, bottom, course) => Panel(m_stones[course % 2], -HALF, HALF, bottom, MathF.Min(top, KERB)));
        var pier = road.Solid("Pier", Mesh.Combine([.. front, Deck(PIER_WIDTH, slabs: 2)]), order);
        var sides = Courses((top, bottom, course) => Mesh.Combine(
        [
            Lining(m_shade * m_stones[course % 2], new(HALF, bottom), new(HALF, top)),
            Lining(m_stones[course % 2], new(-HALF, top), new(-HALF, bottom)),
        ]));
        // The sides of both piers share the lowest order, so they are drawn before the footing and
        // the crates.
        pier.Solid("Sides", Mesh.Combine(sides), PIER_SIDE_ORDER);

        var post = Solids.Block(m_stones[0], new(0.4f, 0.85f, 0.4f), new(0, 0, BACK - 0.2f));
        var cap = Solids.Mound((0.36f, 0.85f, Palette.Pink), (0, 1.25f, Palette.Pink));
        // The post's mesh already contains its place at the back of the road, so only the cap, a
        // child of the post, is moved there.
        pier.Solid("Post", post, order + 1).Solid("Cap", cap, order + 2).At(0, 0, BACK - 0.2f);
        return pier;
    }

    private static IEnumerable<Mesh> Courses(Func<float, float, int, Mesh> course) =>
        Enumerable.Range(0, COURSES).Select(i => course(-i * COURSE, -(i + 1) * COURSE, i));

    /// <summary>
    /// Slabs alternate between two colours. Keep their number even, so that the pattern carries on
    /// from one bay to the next.
    /// </summary>
    private static Mesh Deck(float length, int slabs) => Mesh.Combine(
        from slab in Enumerable.Range(0, slabs)
        let left = length * ((float)slab / slabs - 0.5f)
        let right = left + length / slabs
        from face in new[]
        {
            Solids.Face(m_paving[slab % 2], new(left, 0, FRONT), new(left, 0, BACK), new(right, 0, FRONT), new(right, 0, BACK)),
            Panel(m_kerb, left, right, KERB, 0),
        }
        select face);

    private static Mesh Bay()
    {
        const float OUTER = ARCH_RADIUS + ARCH_RIM;
        List<Mesh> faces =
        [
            Deck(BAY, slabs: 4), Panel(m_wall, -BAY / 2, -OUTER, BOTTOM, KERB), Panel(m_wall, OUTER, BAY / 2, BOTTOM, KERB),
            Panel(m_stones[0], -OUTER, -ARCH_RADIUS, BOTTOM, ARCH_CENTRE),
            Panel(m_stones[0], ARCH_RADIUS, OUTER, BOTTOM, ARCH_CENTRE),
        ];
        // Each stone adds two faces: the wall from the outer rim up to the kerb, and the stone
        // itself between the two radii. Nine stones need ten joints, hence stone + 1.
        for (var stone = 0; stone < ARCH_STONES; stone++)
        {
            var (left, right) = (OnArch(stone, OUTER), OnArch(stone + 1, OUTER));
            faces.Add(Solids.Face(m_wall, left, left.WithY(KERB), right, right.WithY(KERB)));
            faces.Add(Solids.Face(stone % 2 == 0 ? m_paving[1] : m_stones[0],
                OnArch(stone, ARCH_RADIUS), left, OnArch(stone + 1, ARCH_RADIUS), right));
        }

        return Mesh.Combine(faces);
    }

    private static Mesh Vault()
    {
        // The edge climbs the left side, crosses the arch and goes down the right side. In that
        // direction Lining turns the faces towards the opening; reversed, they would look into the
        // stone.
        Vector3[] edge =
        [
            new(-ARCH_RADIUS, BOTTOM), .. Enumerable.Range(0, ARCH_STONES + 1).Select(joint => OnArch(joint, ARCH_RADIUS)),
            new(ARCH_RADIUS, BOTTOM),
        ];
        return Mesh.Combine(edge.Zip(edge.Skip(1), (from, to) => Lining(m_shade, from, to)));
    }

    /// <summary>
    /// Four posts stand 0.6875 apart, and each carries a rail of that same length, so the rails
    /// meet within a bay and across to the next. The rail lies 0.1 before the post's middle, just
    /// clear of its front at 0.08.
    /// </summary>
    private static Mesh Railing() => Mesh.Combine(
        from post in Enumerable.Range(0, 4)
        let foot = new Vector3((post - 1.5f) * BAY / 4, 0, BACK - 0.2f)
        from part in new[]
        {
            Solids.Block(m_stones[0], new(0.16f, 0.5f, 0.16f), foot),
            Solids.Face(m_stones[0], foot + new Vector3(-BAY / 8, 0.48f, -0.1f), foot + new Vector3(-BAY / 8, 0.62f, -0.1f),
                foot + new Vector3(BAY / 8, 0.48f, -0.1f), foot + new Vector3(BAY / 8, 0.62f, -0.1f)),
        }
        select part);

    /// <summary>The joints are counted from the left.</summary>
    private static Vector3 OnArch(int joint, float radius) =>
        (Vector2.Right.Rotated(180 - joint * 180f / ARCH_STONES) * radius + new Vector2(0, ARCH_CENTRE)).WithZ(FRONT);

    private static Mesh Panel(Color colour, float left, float right, float bottom, float top) => Solids.Face(
        colour, new(left, bottom, FRONT), new(left, top, FRONT), new(right, bottom, FRONT), new(right, top, FRONT));

    /// <summary>A face right through the road. Where it runs upwards, it looks to the right.</summary>
    private static Mesh Lining(Color colour, Vector3 from, Vector3 to) =>
        Solids.Face(colour, from.WithZ(FRONT), to.WithZ(FRONT), from.WithZ(BACK), to.WithZ(BACK));
}
