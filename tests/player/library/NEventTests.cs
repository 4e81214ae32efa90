/*
 * Exercises events stored as bound calls, from binding through copying to invoking. Most tests act
 * on a Diary component that records each call as a line, so the order and receiver of calls can be
 * read from its Lines. The last two tests cover the component that raises such events during its
 * life and the manager that runs routines by id.
 */
namespace Tandrel.Tests;

/// <summary>Stored events: their arguments, chains and copies.</summary>
public sealed class NEventTests : EngineTest
{
    private readonly Diary m_diary;

    public NEventTests() => m_diary = new SceneObject("Diary").Add<Diary>();

    [Fact]
    public void A_copy_calls_its_own_objects_with_the_stored_arguments_and_no_run_time_listener()
    {
        // The page is a child of the diary, so it is copied along with it; the path
        // Diary(Clone)/Page proves that the stored argument was redirected to the copy's page.
        var page = new SceneObject("Page", m_diary.Transform);
        m_diary.opened.Bind(() => m_diary.Describe(new Vector3(1, 2.5f, -3), Color.Red, Ease.OutBack, page));
        m_diary.opened.AddListener(() => m_diary.Write("listener"));

        var copy = m_diary.Instantiate();
        copy.opened.Invoke();
        // A single line also shows that the listener added at run time did not reach the copy.
        Assert.Equal(["(1.00, 2.50, -3.00) #FF0000FF OutBack Diary(Clone)/Page"], copy.Lines);
        Assert.Empty(m_diary.Lines);
    }

    [Fact]
    public void Chained_calls_receive_the_result_before_them_and_extensions_their_subject()
    {
        var other = new SceneObject("Other").Add<Diary>();
        // Write returns the diary it was called on and Pass returns its argument, so the second
        // Write lands in the other diary. The second call is an extension method, whose subject is
        // the transform.
        new NEvent(
            () => m_diary.Write("one").Pass(other).Write("two"),
            () => m_diary.Transform.DOBounce(Vector3.One * 2, 1, Ease.Linear)).Invoke();
        Seconds(1);
        Assert.Equal(("one", "two"), (Assert.Single(m_diary.Lines), Assert.Single(other.Lines)));
        AssertNear(Vector3.One * 2, m_diary.Transform.LocalScale);
    }

    [Fact]
    public void A_listener_added_meanwhile_runs_in_the_same_pass_and_a_failure_stops_the_rest()
    {
        var stored = new NEvent();
        stored.AddListener(() => stored.AddListener(() => m_diary.Write("added")));
        stored.Invoke();
        // Pass(null) leaves the next Write without a receiver: the empty line is already recorded
        // when the call throws, and the second listener never writes "y".
        var failing = new NEvent(() => m_diary.Write("").Pass(null).Write("x"), () => m_diary.Write("y"));
        Assert.Throws<InvalidOperationException>(failing.Invoke);
        Assert.Equal(["added", ""], m_diary.Lines);
    }

    [Fact]
    public void Only_registered_operations_can_be_bound_or_called()
    {
        Assert.Throws<ArgumentException>(() => new NEvent(() => m_diary.Burn()));

        var tampered = new NEvent(() => m_diary.Tear());
        // Renaming the method after binding gets past the check made when the event was built, so
        // the name has to be checked again before the call; Burn has no Operation attribute.
        tampered.listeners[0].method = nameof(Diary.Burn);
        Assert.NotNull(tampered.listeners[0].Fault);
        Assert.Throws<InvalidOperationException>(tampered.Invoke);
        Assert.Empty(m_diary.Lines);
    }

    [Fact]
    public void A_component_raises_its_events_through_its_life()
    {
        // The awake event is raised while the component is being added, after this callback has
        // filled the lists, so "wake" comes first.
        var events = new SceneObject("Events").Add<NEventComponent>(component =>
        {
            component.nEventAwake = [new(() => m_diary.Write("wake"))];
            component.nEventStart = [new(() => m_diary.Write("start"))];
            component.nEvent = [new(), new(() => m_diary.Write("asked"))];
            component.nEventOnDestroy = [new(() => m_diary.Write("destroy"))];
        });
        events.PlayEvent(1);
        // Destruction takes effect later: "start" is still written in the following frames, and
        // "destroy" after it.
        events.Destroy();
        Frames();
        Assert.Equal(["wake", "asked", "start", "destroy"], m_diary.Lines);
    }

    [Fact]
    public void A_routine_replaces_the_one_that_had_its_id()
    {
        var manager = m_diary.SceneObject.Add<CoroutinesManager>();
        manager.PlayCoroutine("Hint", WriteLater("first"));
        // Both routines wait a frame before writing, so the first is replaced before it has
        // written anything.
        manager.PlayCoroutine("Hint", WriteLater("second"));
        Frames();
        Assert.Equal(["second"], m_diary.Lines);

        Steps WriteLater(string line)
        {
            yield return Wait.NextFrame;
            m_diary.Write(line);
        }
    }

    private sealed class Diary : Behaviour
    {
        public NEvent opened = new();

        public List<string> Lines { get; } = [];

        [Operation]
        public Diary Write(string line)
        {
            Lines.Add(line);
            return this;
        }

        [Operation]
        public void Describe(Vector3 place, Color color, Ease ease, SceneObject page) =>
            Write($"{place} {color} {ease} {page.Transform.Path}");

        /// <summary>
        /// Hands back its argument even when it is null, which lets a test break a chain halfway.
        /// </summary>
        [Operation]
        public Diary Pass(Diary? next) => next!;

        [Operation]
        public void Tear() => Write("torn");

        /// <summary>
        /// Deliberately carries no Operation attribute: the tests need a public method that events
        /// must refuse.
        /// </summary>
        public void Burn() => Write("burnt");
    }
}
