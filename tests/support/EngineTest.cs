using System.IO;

namespace Tandrel.Tests;

/// <summary>
/// A fresh, seeded engine in simulated time, with a data folder of its own. A warning or error that the test did not
/// expect fails it.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private const int ALLOCATION_TRIES = 3;

    private readonly List<(string Message, string StackTrace, LogType Type)> m_complaints = [];

    protected EngineTest()
    {
        ActivityPlayer.Reset();
        Clock.IsSimulated = true;
        Chance.Seed(1);
        Folders.KeepDataIn(DataFolder);
        Folders.Content = Workspace.Output;
        Log.Written += Note;
        // Whatever a renderer writes down from what it kept must be what it would write afresh.
        DrawList.ChecksKeptDescriptions = true;
    }

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("tandrel-test-").FullName;

    /// <summary>Every line of the log so far.</summary>
    protected List<string> Logged { get; } = [];

    public virtual void Dispose()
    {
        ActivityPlayer.Reset();
        Log.Written -= Note;
        Directory.Delete(DataFolder, recursive: true);
        AssertNoComplaints();
    }

    /// <summary>Runs after each frame that a test lets pass, for rules that watch every frame.</summary>
    protected static Action? AfterEachFrame { get; set; }

    /// <summary>Adds a watch that runs after each frame, after those already set.</summary>
    protected static void AlsoAfterEachFrame(Action look)
    {
        var before = AfterEachFrame;
        AfterEachFrame = () =>
        {
            before?.Invoke();
            look();
        };
    }

    /// <summary>Adds a watch on the one scene object of a kind, run after each frame in which there is exactly one.</summary>
    protected static void AlsoAfterEachFrame<T>(Action<T> look) where T : class =>
        AlsoAfterEachFrame(() =>
        {
            if (Scenes.FindAll<T>() is [var one])
                look(one);
        });

    protected static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            FrameLoop.Step();
            AfterEachFrame?.Invoke();
        }
    }

    protected static void Seconds(float seconds) => Frames(Maths.RoundToInt(seconds / Clock.FRAME));

    /// <summary>
    /// Asserts that some play allocates nothing on the engine's thread. The runtime may allocate there once, when the clock
    /// tells it to compile a method again, so the play is tried a few times: what the engine allocates, it allocates each time.
    /// </summary>
    protected static void AssertAllocatesNothing(Action play)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < ALLOCATION_TRIES && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            play();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(least == 0, $"It allocated {least} bytes or more each of {ALLOCATION_TRIES} times");
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but it is {actual}");

    /// <summary>Asserts that a warning or error with this in it was logged, and forgives all such.</summary>
    protected void ExpectComplaint(string part) =>
        Assert.True(m_complaints.RemoveAll(each => each.Message.Contains(part)) > 0, $"No warning or error says: {part}");

    /// <summary>Forgives the warnings and errors so far, but not an exception: what is refused must not be crashed on.</summary>
    protected void ForgiveRefusals()
    {
        m_complaints.RemoveAll(each => each.Type != LogType.Exception);
        AssertNoComplaints();
    }

    protected void AssertNoComplaints()
    {
        if (m_complaints.Count == 0)
            return;

        var report = string.Join("\n", m_complaints.Select(each => each.Message).Distinct().Take(10));
        var firstTrace = string.Join("\n", m_complaints[0].StackTrace.Split('\n').Take(8));
        m_complaints.Clear();
        Assert.Fail($"Warnings or errors were logged:\n{report}\nThe first came from:\n{firstTrace}");
    }

    private void Note(string message, string stackTrace, LogType type)
    {
        lock (Logged)
        {
            Logged.Add(message);
            if (type != LogType.Info)
                m_complaints.Add((message, stackTrace, type));
        }
    }
}
