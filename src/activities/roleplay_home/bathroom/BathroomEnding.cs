namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The ending: a spiral of bubbles pops up one after another, then a ring all at once, while sparkles fly along a path.</summary>
public class BathroomEnding : Behaviour
{
    private const float SPIRAL_SECONDS = 0.3f;
    private const float SPIRAL_STAGGER = 0.03f;
    private const float PAUSE_SECONDS = 0.2f;
    private const float CIRCLE_SECONDS = 0.25f;

    public Transform spiralParent = null!;
    public Transform circleParent = null!;
    public GlidekitPathEditor particlesPath = null!;

    /// <summary>The whole ending, playing; its length is that of both waves and the pause between.</summary>
    public TweenSequence Play()
    {
        var whole = Tweens.Sequence().WithTarget(Transform);
        var spiral = spiralParent.Children;
        if (spiral.Count > 0)
            whole.Insert(0, PopSound);
        for (var i = 0; i < spiral.Count; i++)
            whole.Insert(i * SPIRAL_STAGGER, spiral[i].ScaleTo(1, SPIRAL_SECONDS).Eased(Ease.OutCubic));

        whole.AppendInterval(PAUSE_SECONDS);
        var circleAt = whole.Duration;
        if (circleParent.Children.Count > 0)
            whole.Insert(circleAt, PopSound);
        foreach (var piece in circleParent.Children)
            whole.Insert(circleAt, piece.ScaleTo(1, CIRCLE_SECONDS).Eased(Ease.OutCubic));

        particlesPath.Play(null);
        return whole;
    }

    protected override void Wake()
    {
        foreach (var piece in spiralParent.Children.Concat(circleParent.Children))
            piece.LocalScale = Vector3.Zero;
    }

    private void PopSound() => BathroomController.GetInstance().GetSound("Sounds/Items/Sponge", "Sponge").Play();
}
