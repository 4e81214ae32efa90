/*
 * Exercises the helpers that sit on a clip controller: callbacks, sequence chaining, touch
 * reactions, idle timeouts, motion tracking, particles and drawing through a texture. Each test
 * attaches a helper to the one controller made in the constructor, plays or seeks a sequence, and
 * reads the outcome from the clip, a transform or the list Heard, to which Note adds its word.
 * Timing is part of the checks, so the waits depend on how long the test sequences last.
 */
using Quorvane.Tandrel.Activities.Frameworks.FlashAnimations;

namespace Tandrel.Tests;

/// <summary>The toolkit's helpers around vector clips.</summary>
public class ClipHelperTests : ClipTest
{
    /// <summary>
    /// Key values are relative to the source: x adds up in hundredths, so 100 + 100 gives 2 units.
    /// The source's scaleY is no number, yet the motion still loads and ends with the 3 of its last
    /// key.
    /// </summary>
    private const string MOTION = """
        <Motion xmlns="fl.motion.*">
          <source><Source x="100" y="50" rotation="10" scaleX="2" scaleY="?"/></source>
          <Keyframe index="3" y="20" rotation="5"/><Keyframe index="10" x="100"/><Keyframe index="20" x="200" scaleY="3"/>
        </Motion>
        """;

    private readonly ClipController m_controller;

    public ClipHelperTests() => m_controller = NewClip();

    [Fact]
    public void CallbacksPileUpUntilTheNextStopAndAreDroppedBySwitchingOff()
    {
        m_controller.PlayAnimation("A", LoopMode.Once, Note("first"));
        m_controller.PlayAnimation("B", LoopMode.Loop, Note("second"));
        // B is already playing, so this call neither ends its loop nor queues its callback:
        // nothing is heard in the next two seconds, and "never" is not heard at all.
        m_controller.PlayContinueAnimation("B", LoopMode.Once, Note("never"));
        Seconds(2);
        Assert.Empty(Heard);
        m_controller.Stop();

        // The callback starts C from within the end of A, so "chained" is heard only after both
        // have played.
        m_controller.PlayAnimation("A", LoopMode.Once, () => m_controller.PlayAnimation("C", LoopMode.Once, Note("chained")));
        Seconds(0.9f);
        Assert.Equal(["first", "second"], Heard);
        Seconds(0.2f);

        m_controller.PlayAnimation("A", LoopMode.Once, Note("dropped"));
        // Switching the object off discards the waiting callback; switching it on again does not
        // bring it back.
        m_controller.SceneObject.SetActive(false);
        m_controller.SceneObject.SetActive(true);
        Seconds(1);
        Assert.Equal(["first", "second", "chained"], Heard);
        // An unknown sequence counts as -1 frames, which at 30 frames a second is -1 / 30.
        Assert.Equal(-1f / 30, m_controller.Clip.GetSequenceSeconds("NOPE"));
    }

    [Fact]
    public void TheFirstRuleChainsAndOnlyTheOlderEventsFireOnASwitch()
    {
        var older = m_controller.Add<SWFEvents>(events => events.controller = m_controller);
        // Both rules match A and the first wins, so C follows, not B. Names are split at commas
        // and trimmed, as "GO, A" and " C" show.
        older.sequences =
            [new() { fromSequence = "GO, A", toSequence = " C", loop = true }, new() { fromSequence = "A", toSequence = "B" }];
        older.events = [new() { sequence = "C" }];
        older.events[0].vantorEvent.AddListener(Note("older"));
        // SwfEvents and SWFEvents are two types whose names differ only in case. The older one
        // fires on the switch to C and again when C ends a round; the newer one fires only at the
        // latter.
        var newer = m_controller.Add<SwfEvents>(events => events.controller = m_controller);
        newer.events = [new() { sequence = "C" }];
        newer.events[0].nEvent.AddListener(Note("newer"));

        m_controller.PlayAnimation("A", LoopMode.Once);
        Seconds(0.7f);
        Assert.Equal(["older"], Heard);
        Seconds(0.5f);
        Assert.Equal(["older", "newer", "older"], Heard);
    }

    /// <summary>
    /// A restart raises start again but no end for the run it cut short, so the end is heard once
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "start end")]
    [InlineData(true, "start start end")]
    public void ASecondTouchRestartsOnlyWhereAllowed(bool canTouchWhilePlaying, string expected)
    {
        var interactive = m_controller.Add<SwfInteractive>();
        (interactive.swfClipController, interactive.canTouchWhilePlaying) = (m_controller, canTouchWhilePlaying);
        interactive.OnStartInteractAnimation.AddListener(Note("start"));
        interactive.OnEndInteractAnimation.AddListener(Note("end"));

        interactive.TryPlay();
        Seconds(0.3f);
        interactive.TryPlay();
        Seconds(1);

        Assert.Equal(expected, string.Join(' ', Heard));
        Assert.Equal(("IDLE", true), (m_controller.Clip.Sequence, m_controller.IsPlaying));
    }

    [Fact]
    public void AnEndScreenTimesOutOnceCountingOnlyWhileIdle()
    {
        var end = m_controller.Add<EndAnimation>();
        end.swfInteractive = end.Add<SwfInteractive>(interactive => interactive.swfClipController = m_controller);
        end.interactable = SceneObject.CreateTemplate("Target").Add<TouchTarget>();
        end.Setup(Note("left alone"));
        end.Init();
        Seconds(4);
        // The touch interrupts the wait: nothing is reported in the 8.3 seconds up to the first
        // check, and time spent in the touch animation does not count. The last 10 seconds bring
        // one report, not a series.
        end.interactable.beganInputEvent.Invoke();
        Seconds(4.3f);
        Assert.Empty(Heard);
        Seconds(10);
        Assert.Single(Heard);
    }

    [Theory]
    [InlineData("A,B,C", true)]
    [InlineData("A,A", false)]
    [InlineData("A", false)]
    public void TapsAvoidRepeatsWhereTheyCanAndWaitForTheSequence(string names, bool varies)
    {
        var creature = m_controller.Add<SWFInteractable>(tap => (tap.swfClipController, tap.sequence) = (m_controller, names));
        for (var i = 0; i < 12; i++)
        {
            creature.OnClick();
            Heard.Add(m_controller.Clip.Sequence);
            Seconds(0.3f);
            // This tap lands while the sequence plays and must be ignored; a restart here would
            // leave the clip still running at the check 0.3 seconds later.
            creature.OnClick();
            Seconds(0.3f);
            Assert.True(m_controller.IsStopped);
        }

        // Neighbouring taps are compared. With "A,A" no other name exists, so the choice must
        // settle for a repeat and not search on.
        Assert.All(Heard.Zip(Heard.Skip(1)), pair => Assert.Equal(varies, pair.First != pair.Second));
    }

    [Fact]
    public void ATrackedItemHoldsEachKeyAndKeepsItsDepth()
    {
        var item = Track(MOTION);
        // Key indices count from firstFrame 5: key 3 is in force from the start, key 10 from frame
        // 5 and key 20 from frame 15. Positions jump at a key and are not blended. A key without y
        // keeps the earlier one, (50 - 20) / 100 = 0.3, and z is the offset's -1.
        foreach (var (frame, x) in new[] { (0, 1f), (4, 1), (5, 2), (14, 2), (29, 3) })
        {
            m_controller.GoToAndStop("GO", frame);
            AssertNear(new Vector3(x, 0.3f, -1), item.LocalPosition);
        }

        // Angles turn the other way round: -(10 + 5) is 345 degrees.
        AssertNear(new Vector3(0, 0, 345), item.LocalAngles);
        AssertNear(new Vector3(2, 3, 1), item.LocalScale);
        m_controller.Play("A");
        // The item has a track for GO only, so it is switched off during other sequences.
        Assert.False(item.SceneObject.ActiveSelf);
        m_controller.Play("GO");
        Assert.True(item.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("index=\"3\"", "")]
    [InlineData("scaleX=\"2\"", "")]
    [InlineData("</Motion>", "&outside;</Motion>")]
    public void ABrokenMotionIsAnErrorAndMovesNothing(string part, string replacement)
    {
        const string ENTITY = "<!DOCTYPE Motion [<!ENTITY outside SYSTEM \"file:///etc/hostname\">]>";
        var item = Track(ENTITY + MOTION.Replace(part, replacement));
        m_controller.Play("GO");

        ExpectComplaint("XmlException");
        // Not even the track's offset is applied when the motion fails to load.
        Assert.Equal(Vector3.Zero, item.LocalPosition);
    }

    [Fact]
    public void ParticlesFollowTheClipWhileItPlays()
    {
        var trail = Particles.Trail(new SceneObject("Stage"));
        m_controller.Add<SWFParticles>(link => (link.swf, link.particles, link.offset) = (m_controller, trail, Vector3.One));
        m_controller.PlayAnimation("GO", LoopMode.Once);
        Seconds(0.5f);
        Assert.True(trail.IsEmitting);
        Seconds(0.6f);
        Assert.False(trail.IsEmitting);
        AssertNear(new Vector3(4, 1), trail.Transform.Position, tolerance: 0.02f);
    }

    [Fact]
    public void AClipDrawnThroughATextureTakesTheQuadsColourAndPlace()
    {
        var drawn = m_controller.Scaled(2).Add<SwfToSpriteLikeMeshRenderer>(renderer => renderer.Reset());
        drawn.Quad.Color = Color.Grey;
        m_controller.GoToAndStop("GO", 29);
        Frames();
        // Changing the resolution after a frame was drawn means that the texture must be replaced,
        // not just sized at the start.
        drawn.Resolution = new Vector2Int(64, 32);
        Frames();

        Assert.Equal(64, drawn.Quad.Texture!.Width);
        // Red times the grey of the quad gives 0.5. The second point lies just past the clip's
        // right edge and shows the background.
        AssertColor(new Color(0.5f, 0, 0), ColorAt(6.8f, 0.8f));
        AssertColor(Color.Black, ColorAt(7.2f, 0));
    }

    private Transform Track(string xml)
    {
        var tracker = m_controller.Child<SWFItemTracker>("Item");
        tracker.clip = m_controller.Clip;
        tracker.tracks = [new() { seqName = "GO", xml = new TextAsset { Text = xml }, offset = Vector3.Back, firstFrame = 5 }];
        Frames();
        return tracker.Transform;
    }
}
