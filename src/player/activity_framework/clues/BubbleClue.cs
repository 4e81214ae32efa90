/*
 * Pops a picture up by scaling the bubble from zero to one, and shrinks it again to hide it. Play
 * chains the show, a two-second wait and the hide in one routine that Stop ends; moves begun by
 * Show or Hide alone are reached through the tween id.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;

/// <summary>A hint that pops up a picture in a bubble.</summary>
public class BubbleClue : Behaviour
{
    internal const string TWEEN_ID = "ClueBubble";

    private const float POP_SECONDS = 0.3f;
    private const float SHOWN_SECONDS = 2;

    public Transform bubble = null!;
    public SpriteRenderer icon = null!;

    private Routine? m_coroutine;

    public Routine Play(Sprite sprite) => m_coroutine = StartRoutine(ShowForAWhile(sprite));

    public Routine Show(Sprite sprite)
    {
        icon.Sprite = sprite;
        return StartRoutine(ScaleTo(1));
    }

    public Routine Hide() => StartRoutine(ScaleTo(0));

    public void Stop()
    {
        m_coroutine?.Stop();
        m_coroutine = null;
        // Killed before the reset below, since a live tween would go on writing the scale.
        Tweens.Kill(TWEEN_ID);
        bubble.LocalScale = Vector3.Zero;
    }

    protected override void Wake() => bubble.LocalScale = Vector3.Zero;

    private Steps ShowForAWhile(Sprite sprite)
    {
        yield return Show(sprite);
        yield return Wait.Seconds(SHOWN_SECONDS);
        yield return Hide();
    }

    private Steps ScaleTo(float scale)
    {
        yield return bubble.ScaleTo(scale, POP_SECONDS).WithId(TWEEN_ID);
    }
}
