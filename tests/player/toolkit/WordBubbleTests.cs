/*
 * Runs word bubbles through their phases (pop up, adjust to the word, swap, hide) and checks
 * signals, sizes, opacity and touch at rest points between them. Time moves only through Seconds
 * and Frames, so the waits are chosen to fall inside or after a given phase.
 */
namespace Tandrel.Tests;

/// <summary>Showing, swapping and hiding word bubbles.</summary>
public class WordBubbleTests : EngineTest
{
    private readonly SceneObject m_scene;

    public WordBubbleTests() => m_scene = new SceneObject("Scene");

    [Fact]
    public void A_pill_pops_up_swaps_and_hides_with_one_signal_a_phase()
    {
        var pill = m_scene.TextPill("Pill");
        List<string> signals = [];
        pill.OnStartShow.AddListener(() => signals.Add("show"));
        pill.OnStartAdjust.AddListener(() => signals.Add("adjust"));
        pill.OnStartHide.AddListener(() => signals.Add("hide"));
        pill.Setup();

        pill.Show("cat");
        Seconds(0.9f);
        // The pop-up is still under way at 0.9 seconds, so the adjust signal has not been raised
        // yet.
        Assert.Equal(["show"], signals);
        Seconds(1);
        AssertNear(new Vector2(pill.word.Bounds.Size.X + pill.paddingX, 1), pill.boxCollider.Size);
        Assert.Equal((1, 0), (pill.word.Alpha, pill.soundIcon.Alpha));

        pill.Show("elephant");
        Seconds(1.2f);
        AssertNear(new Vector2(pill.word.Bounds.Size.X + pill.paddingX, 1), pill.background.Size);
        pill.Hide();
        Seconds(1.1f);
        // A first show raises both show and adjust, while a swap on a visible pill raises adjust
        // alone; hence two adjusts and one show.
        Assert.Equal(["show", "adjust", "adjust", "hide"], signals);
        Assert.Equal((Vector2.One, Vector2.Zero), (pill.background.Size, pill.boxCollider.Size));
        AssertNear(Vector3.Zero, pill.background.Transform.LocalScale);
    }

    [Fact]
    public void Showing_during_the_final_shrink_pops_up_again()
    {
        var pill = m_scene.TextPill("Pill");
        pill.Setup();
        pill.ShowHide("cat", 0, 0.1f);
        // Waiting for the full word first matters: a scale below 0.9 could otherwise belong to the
        // pop-up still growing, not to the shrink that the test wants to interrupt.
        while (pill.word.Alpha < 1)
            Frames();
        while (pill.background.Transform.LocalScale.X > 0.9f)
            Frames();

        pill.Show("dog");
        Seconds(2);
        AssertNear(Vector2.One, pill.background.Transform.LocalScale.XY);
        Assert.Equal(1, pill.word.Alpha);
    }

    [Fact]
    public void Word_and_icon_stay_inside_a_bubble_that_is_off_centre()
    {
        // Away from the origin, a mix-up of local and world positions would show in the bounds.
        var bubble = m_scene.TextBubble("Bubble", soundIcon: true).At(5, 2);
        (bubble.shows, bubble.adjust) = (null, null);
        bubble.Show("cat");
        Seconds(2);
        Assert.Equal(bubble.soundIconSpacingX, bubble.soundIcon.Bounds.Min.X - bubble.word.Bounds.Max.X, 2);
        // The word stands left of the icon, so its lower left corner and the icon's upper right
        // corner are the outer ones to test.
        Assert.True(bubble.background.Bounds.Contains(bubble.word.Bounds.Min.XY));
        Assert.True(bubble.background.Bounds.Contains(bubble.soundIcon.Bounds.Max.XY));
    }

    /// <summary>A bubble faded out, before it first shows and after it hides, is nothing a child can see or touch.</summary>
    [Fact]
    public void A_hidden_bubble_draws_nothing_and_takes_no_touch()
    {
        var bubble = m_scene.TextBubble("Bubble", soundIcon: true).At(2, 1);
        (bubble.shows, bubble.adjust, bubble.hide) = (null, null, null);
        Frames();
        AssertHidden();

        bubble.Show("cat");
        Seconds(2);
        Assert.Same(bubble.boxCollider, PhysicsWorld.Pick(new Vector2(2, 1)));
        Assert.True(bubble.word.IsActiveAndEnabled && bubble.soundIcon.IsActiveAndEnabled);

        bubble.Hide();
        Seconds(1);
        AssertHidden();

        void AssertHidden()
        {
            Assert.Null(PhysicsWorld.Pick(new Vector2(2, 1)));
            // A renderer counts as hidden when it is inactive or when its bounds have no area, so
            // a bubble may hide its parts either way.
            Assert.DoesNotContain(bubble.SceneObject.AllInChildren<Renderer>(),
                picture => picture.IsActiveAndEnabled && picture.Bounds.Size.X * picture.Bounds.Size.Y > 0);
        }
    }
}
