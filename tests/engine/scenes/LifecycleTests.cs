/*
 * Runs the engine frame by frame and checks the order of callbacks, the end of objects, the change
 * of scenes and the copying of templates. Probes write their callbacks to Probe.Calls, a static
 * list that the constructor empties before each test, as xUnit makes a new instance for each. The
 * copying tests compare a template's values and references with its copy's, and some count the
 * bytes allocated on the current thread. Those make one copy before they count, so that what is
 * allocated only once stays out of the figure.
 */
namespace Tandrel.Tests;

/// <summary>The order of waking, starting, destruction and scene changes.</summary>
public sealed class LifecycleTests : EngineTest
{
    private const int PIECES = 40;

    // What copying takes for each object beyond the object itself, about 100 bytes: its transform's place among its parent's
    // children, and its share of the table of copies. The values of its and its transform's fields take nothing, as they are
    // copied without being boxed; read and written as objects, they took about 150 more.
    private const int MOST_COPYING_BYTES = 125;

    // An object made under a parent, with its transform: 256 bytes; a list of children of its own would take 32 more.
    private const int MOST_CHILDLESS_BYTES = 256;

    public LifecycleTests() => Probe.Calls.Clear();

    /// <summary>
    /// The attribute puts it after Probe: the scene below defines its object first, and it still
    /// wakes, starts and updates last.
    /// </summary>
    [ExecuteAfter(typeof(Probe))]
    private sealed class LateProbe : Probe;

    [Fact]
    public void A_scene_wakes_whole_before_it_starts_by_slot_then_hierarchy()
    {
        Scenes.Define("Order", scene =>
        {
            scene.Child<LateProbe>("late");
            scene.Child<Probe>("parent").Child<Probe>("child");
            scene.Child<Probe>("off").Inactive();
        });
        Scenes.Load("Order");
        Frames(2);

        // Two frames give one update each, as the scene comes in too late in the first to be
        // updated there. The inactive object adds nothing. Only enable calls are filtered out; a
        // disable would still show, as "disable" does not end in "enable".
        Assert.Equal(
            "parent wake,child wake,late wake,parent start,child start,late start,parent update,child update,late update",
            string.Join(",", Probe.Calls.Where(call => !call.EndsWith("enable"))));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_leaves_harmless_objects()
    {
        var probe = new SceneObject("parent").Child<Probe>("child");
        // Destroy only marks the tree: the child still gets its update in this frame, and is
        // disabled and destroyed after it.
        probe.Transform.Root.SceneObject.Destroy();
        Assert.True(probe.Exists);
        Frames();

        Assert.False(probe.Exists);
        Assert.Equal(["child update", "child disable", "child destroy"], Probe.Calls[^3..]);
        probe.Transform.Position = Vector3.One;
        probe.SceneObject.SetActive(true);
        // Even with a delay of 0 a dead component starts nothing, so the callback that would fail
        // the test never runs.
        Assert.False(probe.After(0, () => Assert.Fail()).IsRunning);
        Assert.Empty(Scenes.Objects(includeInactive: true));
    }

    [Fact]
    public void A_timed_destruction_comes_on_time_and_ends_when_its_object_goes_sooner()
    {
        var timed = new SceneObject("timed");
        timed.Destroy(afterSeconds: 0.5f);
        Seconds(0.4f);
        Assert.True(timed.Exists);
        Seconds(0.2f);
        Assert.False(timed.Exists);

        // Left waiting, it would hold the object and its scene for a minute after the scene has gone.
        var early = new SceneObject("early");
        // Two destructions are pending at once and both must go with the object. They count among
        // the routines, so a count of 0 shows that neither is left.
        early.Destroy(afterSeconds: 60);
        early.Destroy(afterSeconds: 90);
        early.DestroyNow();
        Frames();
        Assert.Equal(0, Routines.Count);
    }

    /// <summary>
    /// The first probe destroys the whole tree inside the named callback and then throws, while the
    /// engine is still going through that tree. For the second probe only the named call is ruled
    /// out, because earlier phases do reach it: in the update case it has already woken and
    /// started.
    /// </summary>
    [Theory]
    [InlineData("wake")]
    [InlineData("start")]
    [InlineData("update")]
    public void Everything_can_be_destroyed_and_an_exception_thrown_inside_a_callback(string call)
    {
        var root = SceneObject.CreateTemplate("root");
        void DestroyAndThrow()
        {
            root.DestroyNow();
            throw new InvalidOperationException("Boom");
        }
        root.Child<Probe>("first", probe => (probe.During, probe.Does) = (call, DestroyAndThrow));
        root.Child<Probe>("second");
        Scenes.Active.Adopt(root);
        Frames(2);

        ExpectComplaint("Boom");
        Assert.DoesNotContain($"second {call}", Probe.Calls);
        Assert.Single(Probe.Calls, "first destroy");
    }

    /// <summary>
    /// Inner was added under an inactive object and has never woken, so its first activation brings
    /// both wake and enable. They run inside the first probe's enable, ahead of the second's wake,
    /// and no frame is needed for them.
    /// </summary>
    [Fact]
    public void A_callback_that_changes_activity_has_it_settled_at_once_and_the_pass_around_it_goes_on()
    {
        var later = new SceneObject("later");
        later.SetActive(false);
        later.Child<Probe>("inner");
        var root = SceneObject.CreateTemplate("root");
        root.Child<Probe>("first", probe => (probe.During, probe.Does) = ("enable", () => later.SetActive(true)));
        root.Child<Probe>("second");
        Scenes.Active.Adopt(root);

        Assert.Equal("first wake,first enable,inner wake,inner enable,second wake,second enable", string.Join(",", Probe.Calls));
    }

    [Fact]
    public void What_is_put_under_a_dying_object_goes_with_it_and_hears_of_it()
    {
        var (host, guest) = (new SceneObject("host").Add<Probe>(), new SceneObject("guest").Add<Probe>());
        (host.During, host.Does) = ("destroy", () => guest.Transform.SetParent(host.Transform));
        // The guest joins only while the host's destroy callback runs, when the destruction is
        // already under way, so its own two calls come after the host's.
        host.SceneObject.DestroyNow();

        Assert.False(guest.Exists);
        Assert.Equal(["host destroy", "guest disable", "guest destroy"], Probe.Calls[^3..]);
    }

    [Fact]
    public void Copying_a_destroyed_component_leaves_its_object_alone()
    {
        var probe = new SceneObject("parent").Child<Probe>("child");
        // This destroys the component and not its object. Instantiate then returns a component
        // that does not exist, instead of throwing, and the list of objects below shows no stray
        // clone.
        probe.DestroyNow();

        Assert.False(probe.Instantiate().Exists);
        Assert.Equal(["parent", "parent/child"], Scenes.Objects().Select(each => each.Transform.Path));
    }

    [Fact]
    public void A_listener_that_throws_spares_the_next_which_can_still_cancel_a_scene_due_in_the_same_frame()
    {
        Scenes.Define("First", _ => { });
        Scenes.Define("Second", _ => { });
        // Both loads fall due in the next frame. The listener that throws is added first, so the
        // cancellation is reached only if its exception does not end the round; otherwise Second
        // would become the active scene.
        var (first, second) = (Scenes.Load("First"), Scenes.Load("Second"));
        first.WhenDone(() => throw new InvalidOperationException("Boom"));
        first.WhenDone(second.Cancel);
        Frames();

        ExpectComplaint("Boom");
        Assert.Equal("First", Scenes.Active.Name);
    }

    [Fact]
    public void A_held_scene_waits_and_then_replaces_all_but_what_is_kept()
    {
        Scenes.Define("Next", scene => scene.Child("new"));
        var (old, kept) = (new SceneObject("old"), new SceneObject("kept"));
        kept.KeepAcrossScenes();
        var load = Scenes.Load("Next");
        // With activation held back the load gets as far as READY and stays there, and the old
        // objects live on through all three frames.
        load.AllowActivation = false;
        Frames(3);
        Assert.True(old.Exists && load.Progress == SceneLoad.READY);

        load.AllowActivation = true;
        Frames();
        Assert.Equal(["kept", "new"], Scenes.Objects().Select(each => each.Name));
        Assert.False(Scenes.Load("Missing").Succeeded);
        ExpectComplaint("Missing");
    }

    [Fact]
    public void A_copy_refers_to_its_own_parts_and_binds_its_events_to_them()
    {
        var outsider = SceneObject.CreateTemplate("outsider");
        var template = SceneObject.CreateTemplate("lamp").Add<Wired>();
        // One part lies inside the template and one outside: the copy gets its own counterpart of
        // the first and the same reference to the second.
        template.parts = [template.Child("bulb"), outsider];
        template.pressed.Bind(template.parts[0].SetActive, false);

        var copy = template.Instantiate(position: Vector3.Up);
        copy.pressed.AddListener(() => Assert.Fail());
        // This drops what AddListener added but keeps what Bind set up, so Invoke still switches
        // off a bulb, and it is the copy's own.
        copy.pressed.RemoveAllListeners();
        copy.pressed.Invoke();

        Assert.Equal("lamp(Clone)/bulb", copy.parts[0].Transform.Path);
        Assert.Same(outsider, copy.parts[1]);
        Assert.Equal((true, false), (template.parts[0].ActiveSelf, copy.parts[0].ActiveSelf));
    }

    [Fact]
    public void Copies_made_one_after_another_share_a_table_of_copies_and_none_leads_to_another_copy()
    {
        // Pieces of a board, made in one frame: each copy's table, of about twice as many entries as it copies objects, is
        // left empty for the next, so that a copy costs what it copies.
        var board = SceneObject.CreateTemplate("board");
        for (var i = 0; i < PIECES; i++)
            board.Child($"piece {i}");
        board.Instantiate();
        // A tuple is evaluated from left to right, so the count is read before the object is made.
        // The difference is the price of one plain object, taken off 41 times below, for the board
        // and its 40 pieces.
        var (before, lone) = (GC.GetAllocatedBytesForCurrentThread(), new SceneObject("lone"));
        var fresh = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        board.Instantiate();
        var copying = GC.GetAllocatedBytesForCurrentThread() - before - ((PIECES + 1) * fresh);
        Assert.True(copying <= (PIECES + 1) * MOST_COPYING_BYTES, $"Copying took {copying} bytes beyond the objects");

        // The table left for the next copy holds none of the last one's objects.
        var wire = SceneObject.CreateTemplate("wire").Add<Wired>();
        wire.parts = [board.Transform.Children[0].SceneObject, lone];
        // This copy enters the board's pieces in the table. If they stayed there, the wire's first
        // part would be led to the copied piece instead of the template's own.
        board.Instantiate();
        var copy = wire.Instantiate();
        Assert.Same(board.Transform.Children[0].SceneObject, copy.parts[0]);
        Assert.Same(lone, copy.parts[1]);
    }

    [Fact]
    public void A_copy_takes_one_array_for_its_behaviours_and_no_list_for_children_that_it_lacks()
    {
        long Copying(int behaviours)
        {
            var board = SceneObject.CreateTemplate("board");
            for (var i = 0; i < PIECES; i++)
            {
                var piece = board.Child($"piece {i}");
                for (var added = 0; added < behaviours; added++)
                    piece.Add<Gauge>();
            }
            board.Instantiate();
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.Instantiate();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Each behaviour costs its object and its fields: three cost less than three times one, as they share one array.
        var (none, one, three) = (Copying(0), Copying(1), Copying(3));
        // Taking off the bare copy leaves the behaviours. With g bytes for a behaviour, s for its
        // place in an array and h for the array itself, one takes g + s + h and three take 3g + 3s
        // + h, which is 2h less than three times one.
        Assert.True(three - none < 3 * (one - none), $"Three behaviours a piece took {three - none} bytes, one {one - none}");

        // An object without children, its transform and its place among its parent's, with no list of its own.
        var parent = new SceneObject("parent");
        // What the parent needs for its first child is paid for here, before the count begins.
        _ = new SceneObject("first", parent.Transform);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = new SceneObject("second", parent.Transform);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes <= MOST_CHILDLESS_BYTES, $"An object without children took {bytes} bytes");
    }

    public class Gauge : Behaviour
    {
        /// <summary>
        /// Private and declared in a base class, so copying a Dial has to reach the fields of Gauge
        /// as well.
        /// </summary>
        [Stored] private int m_reading;

        public int Reading { get => m_reading; set => m_reading = value; }
    }

    /// <summary>A struct of which only one field is stored.</summary>
    public struct Mark
    {
        public float stored;
        [NotStored] public float left;
    }

    public sealed class Dial : Gauge
    {
        /// <summary>
        /// Public fields are stored without an attribute, whether they hold an enum, a struct, a
        /// nullable, a collection or a reference to another component.
        /// </summary>
        public float needle;
        public LogType kind;
        public string label = "";
        public Vector3 place;
        public Quaternion turn;
        public Vector2Int cell;
        public float? limit;
        public Mark mark;
        public List<Mark> marks = [];
        public Quaternion[] turns = [];
        /// <summary>
        /// Being readonly does not keep it from being copied: the copy has a list of its own with
        /// the same items.
        /// </summary>
        public readonly List<float> steps = [];
        public Dial? twin;
    }

    [Fact]
    public void A_copy_takes_every_stored_value_and_leaves_the_rest()
    {
        var template = SceneObject.CreateTemplate("dial").Add<Dial>();
        (template.Reading, template.needle, template.kind, template.label) = (7, 0.5f, LogType.Warning, "speed");
        (template.place, template.turn, template.cell, template.limit) = (Vector3.One, new Quaternion(0, 0, 1, 0), new(2, 3), 9);
        (template.mark, template.twin) = (new Mark { stored = 1, left = 2 }, template);
        (template.marks, template.turns) = ([new Mark { stored = 3, left = 4 }], [Quaternion.Identity]);
        template.steps.Add(4);

        var copy = template.Instantiate();

        Assert.Equal((7, 0.5f, LogType.Warning, "speed"), (copy.Reading, copy.needle, copy.kind, copy.label));
        Assert.Equal((Vector3.One, new Quaternion(0, 0, 1, 0), new Vector2Int(2, 3), 9f), (copy.place, copy.turn, copy.cell, copy.limit));
        Assert.Equal((1f, 0f), (copy.mark.stored, copy.mark.left));
        // Mark has no Equals of its own, so all its fields are compared: left has to be 0 here,
        // not the template's 4.
        Assert.Equal([new Mark { stored = 3 }], copy.marks);
        Assert.Equal([Quaternion.Identity], copy.turns);
        Assert.NotSame(template.turns, copy.turns);
        // The template refers to itself, so the copy must refer to itself too, not back to the
        // template.
        Assert.Same(copy, copy.twin);
        Assert.Equal([4f], copy.steps);
        Assert.NotSame(template.steps, copy.steps);
    }

    /// <summary>Plain values of each kind, stored in each way that a class can store them.</summary>
    public class Readings : Behaviour
    {
        public bool on;
        public byte level;
        public short offset;
        public long total;
        public double exact;
        public LogType kind;
        public Vector3 place;
        public Color tint;
        public Quaternion turn;
        public float? limit;
        [Stored] internal int count;
        [Stored] private Vector2 m_at;
        [Stored] protected float m_weight;
        /// <summary>
        /// Not stored, so it is 0 in a copy unless the setter below has run; in the template one
        /// assignment makes it 1.
        /// </summary>
        [NotStored] public int sets;

        public Vector2 At { get => m_at; set => m_at = value; }

        public float Weight { get => m_weight; set => m_weight = value; }

        /// <summary>Its setter counts, and a copy sets the value without it.</summary>
        [Stored] public int Steps { get; set { field = value; sets++; } }
    }

    /// <summary>The same fields, none of them stored.</summary>
    public sealed class Unread : Behaviour
    {
        /// <summary>
        /// Each field matches one in Readings by type, which keeps the two objects equally large. A
        /// field added to only one of the classes would upset the comparison of bytes.
        /// </summary>
        [NotStored] public bool on;
        [NotStored] public byte level;
        [NotStored] public short offset;
        [NotStored] public long total;
        [NotStored] public double exact;
        [NotStored] public LogType kind;
        [NotStored] public Vector3 place;
        [NotStored] public Color tint;
        [NotStored] public Quaternion turn;
        [NotStored] public float? limit;
        [NotStored] public int count;
        [NotStored] public Vector2 at;
        [NotStored] public float weight;
        [NotStored] public int sets;
        [NotStored] public int steps;
    }

    [Fact]
    public void A_copy_takes_plain_values_as_they_stand_and_allocates_nothing_for_them()
    {
        var template = SceneObject.CreateTemplate("gauge").Add<Readings>();
        (template.on, template.level, template.offset, template.total) = (true, 200, -3, long.MaxValue - 1);
        (template.exact, template.kind, template.place, template.tint) = (Math.PI, LogType.Error, new(3, 4, -5), new(0.1f, 0.2f, 0.3f));
        (template.turn, template.limit, template.count) = (new Quaternion(0, 0.6f, 0, 0.8f), -7, int.MinValue);
        (template.At, template.Weight, template.Steps) = (new Vector2(1, -2), -0.25f, 12);

        var copy = template.Instantiate();

        Assert.Equal((true, (byte)200, (short)-3, long.MaxValue - 1), (copy.on, copy.level, copy.offset, copy.total));
        Assert.Equal((Math.PI, LogType.Error, template.place, template.tint), (copy.exact, copy.kind, copy.place, copy.tint));
        Assert.Equal((template.turn, -7f, int.MinValue), (copy.turn, copy.limit, copy.count));
        Assert.Equal((new Vector2(1, -2), -0.25f, 12, 0), (copy.At, copy.Weight, copy.Steps, copy.sets));

        // The two differ only in what is stored, so copying the stored values may cost nothing more: each value read through
        // reflection would be boxed.
        var unread = SceneObject.CreateTemplate("gauge").Add<Unread>();
        Assert.Equal(BytesToCopy(unread), BytesToCopy(template));

        static long BytesToCopy(Behaviour template)
        {
            template.Instantiate().SceneObject.DestroyNow();
            var before = GC.GetAllocatedBytesForCurrentThread();
            template.Instantiate().SceneObject.DestroyNow();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>
    /// Keeping the pose means undoing the parent's scale. The child lies (3, 3, 0) from the parent,
    /// so plain division by a scale of 0 would give 3 / 0, infinity, or along z 0 / 0, NaN. The
    /// cases are an uneven scale, a mirrored one, a flat one and one shrunk to a point.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1)]
    [InlineData(-1, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void Reparenting_keeps_the_pose_and_never_gives_NaN(float x, float y, float z)
    {
        var parent = new SceneObject("parent").At(1, 2).Turned(-90).Transform;
        parent.LocalScale = new Vector3(x, y, z);
        var child = new SceneObject("child").At(4, 5).Turned(30).Transform;
        child.SetParent(parent);

        Assert.Equal(270, parent.Angles.Z);
        // With x and y at 0 the child can only be at the parent's position, as each local offset
        // is multiplied by 0. With z alone at 0 it keeps (4, 5), having no offset along z to lose.
        AssertNear(x == 0 ? parent.Position : new Vector3(4, 5), child.Position);
        AssertNear(new Vector3(0, 0, 30), child.Angles);
        // The length takes in all three components, so a NaN or an infinity in one of them is
        // enough to fail.
        Assert.True(float.IsFinite(child.InverseTransformPoint(Vector3.One).Length));
    }
}
