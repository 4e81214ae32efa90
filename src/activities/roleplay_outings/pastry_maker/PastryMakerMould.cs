namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>One of the three moulds on the counter; a tap chooses it.</summary>
public class PastryMakerMould : PastryMakerSceneBehaviour<PastryMakerScene2>
{
    public enum Type
    {
        Heart,
        Flower,
        Circle,
    }

    private const float BOUNCE_GROWTH = 0.04f;
    private const float BOUNCE_SECONDS = 0.3f;

    public Type type;

    [Operation]
    public void OnClick() => scene.OnSelectMould(type);

    /// <summary>Swells and shrinks back, each repetition reversing the one before.</summary>
    public Tween Bounce(int loops) => Transform
        .ScaleTo(Transform.LocalScale + new Vector3(BOUNCE_GROWTH, BOUNCE_GROWTH, BOUNCE_GROWTH), BOUNCE_SECONDS)
        .Looped(loops, LoopType.Yoyo);
}
