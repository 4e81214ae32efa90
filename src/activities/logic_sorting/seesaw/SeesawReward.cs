/*
 * Builds a still picture of the balanced seesaw by copying things into a left and a right
 * container. Both AddItems overloads note the clip of a copy in rewardItems, and
 * ActivateAnimations and RemoveItems then work from that list alone. A copy is destroyed by way of
 * its clip's parent.
 */
using Tandrel.Activities.Templates.Seesaw;

/// <summary>Shows copies of what balanced the seesaw, which neither fall nor can be touched.</summary>
public class SeesawReward : Behaviour
{
    public GlidekitVisualAnimation glidekitAnimation = null!;
    public Transform leftContainer = null!;
    public Transform rightContainer = null!;

    /// <summary>The clips of the copies. Each is a direct child of its copy.</summary>
    public List<ClipController> rewardItems = [];

    public bool resetRotation;

    public void AddItems(Side side, List<SeesawWeight> weights)
    {
        foreach (var thing in weights.Where(thing => thing.WeightAdded))
        {
            var copy = thing.Instantiate(side == Side.Right ? rightContainer : leftContainer);
            // The draw order comes from depth: Z 3 gives -3 and Z -2 gives 2, so a smaller Z gets
            // the higher order. The cast drops the fraction, so 3.2 and 3.9 tie.
            copy.Get<SortingGroup>().SortingOrder = -(int)thing.Transform.Position.Z;
            copy.rigidBody2D.DestroyNow();
            copy.col.DestroyNow();
            copy.interactable.DestroyNow();
            rewardItems.Add(copy.swfController);
            if (resetRotation)
                copy.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void AddItems(List<Transform> parents)
    {
        foreach (var extra in parents.SelectMany(parent => parent.Children))
        {
            // The side comes from the child's own X, not its parent's: 1.5 goes right, while -1.5
            // and exactly 0 go left.
            var copy = extra.Instantiate(extra.Position.X > 0 ? rightContainer : leftContainer);
            if (copy.FindInChildren<ClipController>() is { } clip)
                rewardItems.Add(clip);
        }
    }

    public void RemoveItems()
    {
        rewardItems.ForEach(clip => clip.Transform.Parent?.SceneObject.Destroy());
        rewardItems.Clear();
    }

    [Operation]
    public void ActivateAnimations(string sequence) => rewardItems.ForEach(clip => clip.Play(sequence, LoopMode.Once));
}
