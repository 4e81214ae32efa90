namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>
/// The pair of hands. They set themselves up before the game starts, since the soap counts the spots it has to cover as it
/// is set up.
/// </summary>
[ExecuteBefore(typeof(GoodHabitsController))]
public class CharacterBehaviour : Behaviour
{
    /// <summary>The animated hands that do the scrubbing.</summary>
    public ClipController swf = null!;
    public HandData leftHand = new();
    public HandData rightHand = new();

    /// <summary>What the soap must touch.</summary>
    public Collider handsCollider = null!;

    [NotStored] public List<Bubble> soapBubbles = [];
    [NotStored] public List<Bubble> soapBubblesCompleted = [];
    [NotStored] public List<Bubble> rinseBubbles = [];

    public IEnumerable<HandData> Hands => [leftHand, rightHand];

    protected override void Start()
    {
        leftHand.Setup();
        rightHand.Setup();
        soapBubbles = [.. leftHand.soapBubbles, .. rightHand.soapBubbles];
        rinseBubbles = [.. leftHand.rinseBubbles, .. rightHand.rinseBubbles];
    }
}
