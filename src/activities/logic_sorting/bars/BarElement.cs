namespace Quorvane.Tandrel.Activities.Templates.Bars;

/// <summary>A character, cut into a strip for each bar.</summary>
public class BarElement : Objective
{
    public const string CORRECT = "CORRECT";

    public Sprite topSprite = null!;
    public Sprite middleSprite = null!;
    public Sprite bottomSprite = null!;

    /// <summary>The whole character, which comes alive with its <see cref="CORRECT"/> sequence.</summary>
    public ClipController animationPrefab = null!;

    [NotStored] public bool completed;
}
