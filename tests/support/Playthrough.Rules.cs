using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>
/// Two rules that every playthrough keeps, also while it touches at random. A finger that comes down on something that can
/// be touched, or that could be once its game lets the child act again, is answered by a sound and by a movement soon after
/// it comes down or lifts. And whatever can be touched lies
/// whole inside the safe area and clear of the tester's home button while it can be touched, and so does, whenever a target
/// is touched, whatever shows the goal or a character (<see cref="KeptInSight"/>). Backdrops and decor may bleed off the
/// edges: only live touch targets and those are held to it. A test that opens activities by host calls of its own, not by
/// Open, is not held to them.
/// </summary>
public abstract partial class Playthrough
{
    /// <summary>How long after a finger lifts, or after it came down if it stays, an answer may take.</summary>
    private const int ANSWER_FRAMES = 15;

    /// <summary>A finger held this long without an answer has waited long enough.</summary>
    private const int HELD_FRAMES = 30;

    /// <summary>Pixels that a picture's box may stray out: boxes are a little larger than what they draw.</summary>
    private const float EDGE_TOLERANCE = 2;

    private readonly List<Answer> m_awaited = [];
    private int m_frame;

    /// <summary>The sounds heard before this frame began: a touch is answered in the frame it comes down too.</summary>
    private int m_heardBeforeFrame;

    /// <summary>Every clip started so far; unlike <see cref="Heard"/> never cleared.</summary>
    private int m_clipsStarted;

    /// <summary>The particles playing before this frame began: sparkles that a touch sets off in its own frame count.</summary>
    private HashSet<ParticleSystem> m_particlesBeforeFrame = [];

    /// <summary>Set false in a test that checks something else on purpose, such as a finger on an unreachable spot.</summary>
    protected bool KeepsTouchRules { get; set; } = true;

    private void WatchTouches()
    {
        m_frame++;
        var (heardBefore, particlesBefore) = (m_heardBeforeFrame, m_particlesBeforeFrame);
        m_heardBeforeFrame = m_clipsStarted;
        m_particlesBeforeFrame = PlayingParticles();
        if (!KeepsTouchRules || HasResult || m_id == "")
        {
            m_awaited.Clear();
            return;
        }

        foreach (var touch in Pointers.Touches)
        {
            if (touch.Phase == TouchPhase.Began && TouchedNow(touch) is { } target)
            {
                // A thing that waits for its game's input is answered too, but may still be on its way in, and a touch on
                // it does not mean that the child had something to do.
                if (PressAnswer.ReachesGame(target))
                {
                    // Something took this touch, so the child was not stuck, though it took touches only between two looks.
                    m_idleSeconds = 0;
                    AssertInSight(target);
                    foreach (var shown in Scenes.FindAll<KeptInSight>().Where(shown => shown.IsActiveAndEnabled))
                        AssertShownWhole(shown.SceneObject);
                }
                m_awaited.Add(new Answer(target, touch.FingerId, touch.Position, m_frame, heardBefore, Pose(target),
                    particlesBefore));
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                m_awaited.ForEach(each => each.Lifted ??= each.Finger == touch.FingerId ? m_frame : null);
                m_awaited.RemoveAll(each => each.Finger == touch.FingerId && SlidOffATap(each, touch.Position));
            }
        }

        foreach (var answer in m_awaited.ToList())
            Judge(answer);
    }

    /// <summary>
    /// What a finger that came down in this frame touched: what the standard answer to a touch took it to be, where it looked
    /// in the frame. A thing that moves under the finger later in the frame is not what the finger came down on. A control
    /// darkens while pressed.
    /// </summary>
    private static SceneObject? TouchedNow(Touch touch) => Scenes.Find<PressAnswer>() is { } standard && standard.Exists
        ? standard.TouchedBy(touch.FingerId)
        : PressAnswer.TargetOf(touch.FingerId, touch.Position);

    private void Judge(Answer answer)
    {
        answer.Heard |= m_clipsStarted > answer.HeardBefore;
        answer.Moved |= !answer.Target.Exists || answer.Target.Find<Control>() is not null
            || Pose(answer.Target) != answer.PoseBefore
            || PlayingParticles().Any(particles => !answer.ParticlesBefore.Contains(particles));
        var deadline = answer.Lifted is { } lifted ? lifted + ANSWER_FRAMES : answer.Down + HELD_FRAMES;
        if (answer.Heard && answer.Moved)
            m_awaited.Remove(answer);
        else if (m_frame >= Math.Max(deadline, answer.Down + ANSWER_FRAMES))
            Break(answer.Target, answer.Heard ? "unmoved" : answer.Moved ? "unheard" : "unanswered",
                $"A touch on {NameOf(answer.Target)} got {(answer.Heard ? "" : "no sound")}"
                + $"{(answer.Heard || answer.Moved ? "" : " and ")}{(answer.Moved ? "" : "no movement")}");
    }

    /// <summary>The thing's pictures lie whole in the safe area, and none under the tester's home button.</summary>
    private void AssertInSight(SceneObject target, string what = "can be touched")
    {
        if (ScreenBoxOf(target) is not { } box)
            return;

        var safe = AdjustedScreen.instance.safeArea;
        var inside = box.XMin >= safe.XMin - EDGE_TOLERANCE && box.XMax <= safe.XMax + EDGE_TOLERANCE
            && box.YMin >= safe.YMin - EDGE_TOLERANCE && box.YMax <= safe.YMax + EDGE_TOLERANCE;
        if (!inside)
            Break(target, "cut", $"{NameOf(target)} {what} but is cut by the edge: it covers {box} of {safe}");
        else if (box.Overlaps(ShellTester.HomeCorner()))
            Break(target, "covered", $"{NameOf(target)} {what} but lies under the tester's home button: it covers {box}");
    }

    /// <summary>
    /// What shows the goal or a character, where it shows at all, shows whole: one that the camera has left behind, wholly
    /// off the screen, is not cut.
    /// </summary>
    private void AssertShownWhole(SceneObject shown)
    {
        if (ScreenBoxOf(shown) is { } box && box.Overlaps(AdjustedScreen.instance.Area))
            AssertInSight(shown, "shows the goal or a character");
    }

    /// <summary>The box on the screen around the pictures of the thing and its children, if it draws any.</summary>
    private static Rect? ScreenBoxOf(SceneObject thing)
    {
        if (thing.Find<Control>() is not null && thing.Find<RectTransform>() is { } rect)
            return Canvas.ScreenRectOf(rect);
        return Camera.FindMain() is { } camera ? KeptInSight.ScreenBoxOf(thing, camera) : null;
    }

    /// <summary>What shows of the thing, its parent and their children, as the standard answer to a touch sees it.</summary>
    private static int Pose(SceneObject thing) => PressAnswer.Looks(thing);

    /// <summary>
    /// Fails, unless the thing is one of those that <see cref="Owed"/> lists for the activity. With TANDREL_TOUCH_REPORT set
    /// to a file it notes each broken rule there instead, once a line.
    /// </summary>
    private void Break(SceneObject target, string rule, string message)
    {
        var key = $"{m_id} {rule} {Plain(target)}";
        if (Environment.GetEnvironmentVariable("TANDREL_TOUCH_REPORT") is { Length: > 0 } report)
        {
            System.IO.File.AppendAllText(report, key + "\n");
            m_awaited.RemoveAll(each => each.Target == target);
        }
        else if (Owed.Contains(key))
        {
            m_awaited.RemoveAll(each => each.Target == target);
        }
        else
        {
            throw Failure(message);
        }
    }

    /// <summary>The thing's path without the marks of copies, so that every copy of a piece has one name.</summary>
    private static string Plain(SceneObject thing) => thing.Exists
        ? System.Text.RegularExpressions.Regex.Replace(thing.Transform.Path.Replace("(Clone)", ""), @"\d+", "#")
        : "gone";

    /// <summary>A finger that slid off a thing that takes only taps made no tap, and needs no answer.</summary>
    private static bool SlidOffATap(Answer answer, Vector2 liftedAt) =>
        answer.Target.Exists && answer.Target.Find<Draggable>() is null
        && answer.Target.Find<TouchTarget>() is not { draggable: true } && answer.Target.Find<Control>() is null
        && Vector2.Distance(answer.Pixel, liftedAt) > Interactable.getDistanceError();

    private static HashSet<ParticleSystem> PlayingParticles() =>
        [.. Scenes.FindAll<ParticleSystem>().Where(particles => particles.IsPlaying)];

    private static string NameOf(SceneObject thing) =>
        thing.Exists ? thing.Transform.Path : "a thing";

    /// <summary>A touch that waits for its answer.</summary>
    private sealed record Answer(
        SceneObject Target, int Finger, Vector2 Pixel, int Down, int HeardBefore, int PoseBefore,
        HashSet<ParticleSystem> ParticlesBefore)
    {
        public int? Lifted { get; set; }

        public bool Heard { get; set; }

        public bool Moved { get; set; }
    }
}
