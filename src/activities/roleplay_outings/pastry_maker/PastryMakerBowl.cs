/*
 * Tracks what is over the bowl and puts ingredients into it. Trigger events pass through
 * m_touching, which supplies the object for m_objectHovering; IsOnBowl answers from that field.
 * OnAddToBowl lets the element act, and an element such as the butter calls back into
 * InstantiateBowlItem to place its contents.
 */
using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The mixing bowl: what is dropped over it goes in, and the spoon stirs as soon as it comes over it.</summary>
public class PastryMakerBowl : PastryMakerSceneBehaviour<PastryMakerScene1>
{
    public Transform ingredientsParent = null!;
    public SceneObject milkDrops = null!;

    /// <summary>Answers each ingredient that goes in.</summary>
    public MascotReactions? cook;

    private readonly TriggerContacts m_touching = new();
    private SceneObject? m_objectHovering;
    private SceneObject? m_milk;

    /// <summary>
    /// The Exists check keeps a missing item from matching an empty hover.
    /// </summary>
    public bool IsOnBowl(SceneObject item) => m_objectHovering == item && item.Exists;

    public void OnEnter(SceneObject item)
    {
        m_objectHovering = item;
        // The spoon stirs on entry only during a drag, so one merely resting or moved there does
        // nothing.
        if (item.Find<PastryMakerSpoon>() is { } spoon && scene.Controller.inputSystem.dragSystem!.IsDragging())
            spoon.SpoonAction();
    }

    /// <summary>What stays over the bowl when another thing leaves it is still over it.</summary>
    public void OnExit(SceneObject item) => m_objectHovering = m_touching.Latest;

    public void OnAddToBowl(PastryMakerTableElement element)
    {
        // Removal goes by type, so every table element of the same type leaves the list, not just
        // this one.
        scene.tableElements.RemoveAll(other => other.type == element.type);
        element.BowlAction();
        if (!element.IsSpoon)
            Correct();
    }

    public void InstantiateBowlItem(PastryMakerTableElement element)
    {
        var item = element.bowlElementPrefab.Instantiate(ingredientsParent);
        item.Name = element.bowlElementPrefab.Name;
        var spot = Chance.InsideUnitCircle * element.randomRadius;
        item.Transform.LocalPosition = new Vector3(spot.X, spot.Y, 0);
        // Without an override each item is drawn above the last: with the counter at 5, the next
        // gets 6.
        if (item.Find<SortingGroup>() is { } group)
            group.SortingOrder = element.overrideSortingOrder ? element.sortingOrder : ++scene.ingredientsSortingOrder;
        // Milk is remembered only after this check, so the first milk adds no drops but each later
        // ingredient does.
        if (m_milk.Exists)
        {
            var drops = milkDrops.Instantiate(ingredientsParent);
            drops.Transform.LocalPosition = Vector3.Zero;
        }

        if (element.type == PastryMakerTableElement.Type.Milk)
            m_milk = item;
    }

    public void Correct()
    {
        // The flag lets an objective score once; the ingredients are checked either way.
        if (scene.Controller.CurrentObjective is { elementAlreadyCompleted: false } objective)
        {
            scene.Controller.Correct(objective);
            objective.elementAlreadyCompleted = true;
            cook?.Correct();
        }

        scene.CheckIngredients();
    }

    protected override void OnTriggerEnter(Collider other) => OnEnter(m_touching.Enter(other));

    protected override void OnTriggerExit(Collider other)
    {
        // The contact must be removed before OnExit reads Latest.
        m_touching.Exit(other);
        OnExit(other.SceneObject);
    }
}
