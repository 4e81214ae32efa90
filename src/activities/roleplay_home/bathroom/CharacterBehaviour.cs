namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The boy or the girl in the bathroom: the skin that dresses the scene, the colliders the tools touch, and the foam.</summary>
public class CharacterBehaviour : Behaviour
{
    private const string CLONE = "(Clone)";
    private static readonly Vector3 m_place = new(0, -1.2f, 0);

    public SkinCollection skin = null!;
    public Collider mouthCollider = null!;
    public Collider bodyCollider = null!;
    public Transform glassPoint = null!;
    public ClipController swf = null!;
    public Transform toothbrushBubblesParent = null!;
    public Transform spongeBubblesParent = null!;
    public bool isMale;

    [NotStored] public List<Bubble> toothbrushBubbles = [];
    [NotStored] public List<Bubble> spongeBubbles = [];
    [NotStored] public List<Bubble> toothbrushBubblesCompleted = [];
    [NotStored] public List<Bubble> spongeBubblesCompleted = [];

    public void Setup()
    {
        SceneObject.Name = SceneObject.Name.Replace(CLONE, "");
        Transform.Position = m_place;
        SetupBubbles();
    }

    /// <summary>Every bubble starts invisible, at its drawn size kept for the tool that grows it.</summary>
    public void SetupBubbles()
    {
        Collect(toothbrushBubblesParent, toothbrushBubbles);
        Collect(spongeBubblesParent, spongeBubbles);
        toothbrushBubblesParent.SceneObject.SetActive(true);
        spongeBubblesParent.SceneObject.SetActive(true);
    }

    public string GetGenre() => isMale ? "Him" : "Her";

    /// <summary>Loops the sequence unless it is already the one that plays.</summary>
    public void Loop(string sequence)
    {
        if (swf.Clip.Sequence != sequence || !swf.IsPlaying)
            swf.Play(sequence, LoopMode.Loop);
    }

    private static void Collect(Transform parent, List<Bubble> bubbles)
    {
        foreach (var child in parent.Children)
        {
            bubbles.Add(new Bubble(child, child.LocalScale));
            child.LocalScale = Vector3.Zero;
        }
    }
}
