namespace Tandrel.Tests;

/// <summary>Picking, casts and overlap tests.</summary>
public class QueryTests : PhysicsTest
{
    [Fact]
    public void Picking_takes_the_front_collider_where_its_transform_is_now()
    {
        var back = Box(0, 0, 10, 10);
        var front = Box(20, 0).At(20, 0, -1).Having(box => box.IsTrigger = true);
        Assert.Same(back, PhysicsWorld.Pick(Vector2.Zero));

        front.At(0, 0, -1).Turned(45).Scaled(-2, 2);
        Assert.Same(front, PhysicsWorld.Pick(new Vector2(1.3f, 0)));
        Assert.Same(back, PhysicsWorld.Pick(new Vector2(0.9f, 0.9f)));

        front.Transform.LocalScale = Vector3.Zero;
        Assert.Same(back, PhysicsWorld.Pick(Vector2.Zero));
        WithBody(back).Simulated = false;
        Assert.Null(PhysicsWorld.Pick(Vector2.Zero));
    }

    [Fact]
    public void Any_outline_is_covered_exactly_by_its_convex_pieces()
    {
        for (var round = 0; round < 100; round++)
        {
            var count = Chance.Range(8, 40);
            var star = Enumerable.Range(0, count)
                .Select(i => Vector2.Right.Rotated(360f * i / count) * Chance.Range(1f, 3f)).ToArray();
            Vector2[] hole = [new(-0.3f, -0.3f), new(-0.3f, 0.3f), new(0.3f, 0.3f), new(0.3f, -0.3f), new(0.3f, -0.3f)];

            var area = ConvexPartition.Of([hole, star]).Sum(ConvexPartition.SignedArea);
            Assert.Equal(ConvexPartition.SignedArea(star) - 0.36f, area, 0.005f);
            Assert.False(Polygon(0, 0, star, hole).Contains(Vector2.Zero));
        }
    }

    [Fact]
    public void Casts_report_distance_point_and_normal_nearest_first()
    {
        var floor = Floor();
        var cup = Polygon(0, 2, CUP);
        var ball = new SceneObject("Ball").At(0, 5).Add<CircleCollider>(circle => circle.IsTrigger = true);

        var hits = PhysicsWorld.CastRay(new(0, 10), Vector2.Down);
        Assert.Equal([ball, cup, floor], hits.Select(hit => hit.Collider));
        AssertNear(new(4.5f, 8, 10), new(hits[0].Distance, hits[1].Distance, hits[2].Distance));
        AssertNear(new(0, 2), hits[1].Point);
        AssertNear(Vector3.Up, hits[1].Normal);

        Assert.Equal(6.5f, PhysicsWorld.CastBox(new(0, 10), new(3, 1), Vector2.Down, triggers: false)[0].Distance, 0.001f);
        var backwards = PhysicsWorld.CastCircle(new(0, 10), 0.5f, Vector2.Up, distance: -8, triggers: false);
        Assert.Equal(7.5f, backwards[0].Distance, 0.001f);
        Assert.Empty(PhysicsWorld.CastRay(new(0, 10), Vector2.Down, distance: 4));
        Assert.Empty(PhysicsWorld.CastShape(ball));
        Assert.Same(cup, Assert.Single(PhysicsWorld.CastShape(ball.At(0, 2.4f))).Collider);
    }

    /// <summary>Hits at one distance, as all that a cast without a direction overlaps, come front first, then oldest first.</summary>
    [Fact]
    public void Hits_at_one_distance_come_front_first_then_in_the_order_the_colliders_came()
    {
        var back = Box(0, 0, 4, 4, "Back").At(0, 0, 1);
        var older = Box(0, 0, 4, 4, "Older");
        var front = Box(0, 0, 4, 4, "Front").At(0, 0, -1);
        var newer = Box(0, 0, 4, 4, "Newer");
        Assert.Equal([front, older, newer, back], PhysicsWorld.CastCircle(Vector2.Zero, 0.5f).Select(hit => hit.Collider));
        Assert.Equal([older, newer, back], PhysicsWorld.CastShape(front).Select(hit => hit.Collider));
    }

    /// <summary>
    /// A search for room may cast a hundred times a frame over hundreds of colliders: a cast keeps only its hits, and makes
    /// no list of all that it looked at.
    /// </summary>
    [Fact]
    public void Casts_among_many_colliders_make_little_garbage()
    {
        const int CASTS = 100;
        for (var i = 0; i < 300; i++)
            Box(i * 3, 0);
        PhysicsWorld.CastCircle(Vector2.Zero, 0.5f);
        var (hits, before) = (0, GC.GetAllocatedBytesForCurrentThread());
        for (var i = 0; i < CASTS; i++)
            hits += PhysicsWorld.CastCircle(new Vector2(i * 3, i % 2 * 5), 0.5f).Count;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(CASTS / 2, hits);
        // A list and one hit for a cast that meets a box, an empty list for one that does not; a copy of the whole field's
        // list was about 9 KB a cast.
        Assert.True(bytes < CASTS * 256, $"{bytes} B for {CASTS} casts");
    }

    /// <summary>
    /// The colliders at a circle are those that a cast of it without a direction hits, touching ones and triggers too, in the
    /// colliders' order; put into the caller's list, they cost nothing once it has room.
    /// </summary>
    [Fact]
    public void The_colliders_at_a_circle_are_those_that_its_cast_hits_and_are_found_without_garbage()
    {
        for (var i = 0; i < 300; i++)
            Box(i * 3, 0, 2, 2, $"Box {i}").At(i * 3, 0, i % 3 - 1);
        Box(1.5f, 0, 1, 1, "Trigger").IsTrigger = true;
        List<Collider> met = [];
        foreach (var (x, radius) in new[] { (0f, 0.5f), (1.5f, 0.5f), (2, 1f), (4.9f, 1.1f), (450, 0.5f), (-3, 1) })
        {
            var at = new Vector2(x, 0.5f);
            var cast = PhysicsWorld.CastCircle(at, radius).Select(hit => hit.Collider);
            Assert.Equal(cast.OrderBy(PhysicsWorld.Colliders.IndexOf), PhysicsWorld.CollidersAt(at, radius, met));
            Assert.Equal(PhysicsWorld.CastCircle(at, radius, triggers: false).Count,
                PhysicsWorld.CollidersAt(at, radius, met, triggers: false).Count);
        }

        Assert.Equal(3, PhysicsWorld.CollidersAt(new Vector2(1.5f, 0.5f), 1, met).Count);
        // Once the list has room.
        Assert.Equal(50, Search());
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(50, Search());
        // Room for what the runtime itself makes on the thread, as it compiles a method again; casts made a list and a hit
        // each, about 8 KB for these.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2048);

        int Search()
        {
            var found = 0;
            for (var i = 0; i < 100; i++)
                found += PhysicsWorld.CollidersAt(new Vector2(i * 3, i % 2 * 5), 0.5f, met).Count;
            return found;
        }
    }

    [Fact]
    public void An_overlap_test_passes_over_neighbours_that_only_share_an_edge_or_a_corner()
    {
        Vector2[] triangle = [new(0, 0), new(2, 0), new(0, 2)];
        Vector2[] square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        Polygon(0, 0, square);
        Polygon(3, -1, triangle);
        var probe = WithBody(Box(0, 0, 2, 2, "Probe"), BodyType.Kinematic).Transform.SceneObject.Child("Shape")
            .Add<PolygonCollider>(polygon => polygon.SetPaths(square));

        foreach (var (x, y) in new[] { (2f, 0f), (0f, 2f), (2f, 2f), (-2f, -2f), (6f, 0f) })
        {
            probe.Transform.Position = new Vector3(x, y);
            Assert.Empty(PhysicsWorld.OverlapShape(probe));
        }

        foreach (var (x, y) in new[] { (1.99f, 0f), (0.5f, 0.5f), (3.9f, 0.9f) })
        {
            probe.Transform.Position = new Vector3(x, y);
            Assert.Single(PhysicsWorld.OverlapShape(probe));
        }

        // Moving the body moves the shape with it, for the very next query.
        var ball = new SceneObject("Ball").At(0, 10.5f).Add<CircleCollider>(circle => circle.Radius = 0.5f);
        probe.Transform.LocalPosition = Vector3.Zero;
        probe.Transform.Parent!.Position = new Vector3(0, 9);
        Assert.Empty(PhysicsWorld.OverlapShape(ball));
        probe.Transform.Parent.Position = new Vector3(0.5f, 9.2f);
        Assert.Contains(probe, PhysicsWorld.OverlapShape(ball));
    }

    [Fact]
    public void Crossed_bars_overlap_though_no_corner_is_inside() =>
        Assert.True(Box(0, 0, 10, 0.1f).Overlaps(Box(0, 0, 0.1f, 10)));

    [Fact]
    public void A_collider_without_a_size_takes_its_sprites()
    {
        var picture = new SceneObject("Picture").Add<SpriteRenderer>(renderer => renderer.Sprite = Sprite.Solid(4, 2));

        AssertNear(new(4, 2), picture.Add<BoxCollider>().Size);
        AssertNear(new(4, 2), picture.Add<PolygonCollider>().Bounds.Size, 0.1f);
        Assert.Equal(3, picture.Add<CircleCollider>(circle => circle.Radius = 3).Radius);
    }
}
