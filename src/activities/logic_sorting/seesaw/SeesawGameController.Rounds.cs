namespace Tandrel.Activities.Templates.Seesaw;

// Builds and clears a round: its things, the tray and the seesaw's settings.
public partial class SeesawGameController
{
    private const float APPEAR_SECONDS = 0.7f;
    private const float OTHERS_APPEAR_AT_SECONDS = 0.2f;

    private readonly List<SeesawWeight> m_weights = [];
    private Round m_currentRound = null!;

    /// <summary>The group of each kind of thing, by its index in the round.</summary>
    public Dictionary<int, Transform> SeesawLayersDictionary { get; } = [];

    public void SetRound(Round round)
    {
        m_currentRound = round;
        SetWeights(round.weights);
        m_weights.Shuffle();
        hudHorizontalLayout.Distribute();
        foreach (var thing in m_weights)
        {
            thing.Transform.LocalScale = Vector3.Zero;
            thing.SaveOriginalPosition();
        }

        seesaw.OpenSides(round.enableLeftSide, round.enableRightSide);
        seesaw.Init(round.startWeight, round.totalWeight != 0 ? round.totalWeight : GetTotalWeightOfWeights() / 2);
    }

    public void SetWeights(List<Weight> weights)
    {
        foreach (var group in SeesawLayersDictionary.Values)
            group.SceneObject.Destroy();
        SeesawLayersDictionary.Clear();

        foreach (var (kind, entry) in weights.Index())
        {
            var group = new SceneObject($"Layer - {kind}", itemsTransform);
            group.Add<SortingGroup>().SortingOrder = -kind;
            group.Transform.LocalPosition = new Vector3(0, 0, kind == 0 ? 0 : kind + weights[kind - 1].count);
            SeesawLayersDictionary[kind] = group.Transform;
            for (var copy = 0; copy < entry.count; copy++)
                AddToTray(entry.prefab, kind);
        }
    }

    public float GetTotalWeightOfWeights() => m_weights.Sum(thing => thing.weight);

    /// <summary>Whether every thing of the round rests on the seesaw.</summary>
    public bool CheckItemInMovement() => m_weights.TrueForAll(thing => !thing.InHUD && thing.WeightAdded);

    public int ElementsCountOnSeesaw() => m_weights.Count(thing => thing.WeightAdded);

    public bool IsAnyElementOnHUD() => m_weights.Exists(thing => thing.InHUD);

    public void DestroyWeights()
    {
        m_weights.ForEach(thing => thing.DestroyWithShadow());
        m_weights.Clear();
    }

    public void DestroyExtraItems() => m_currentRound.extraItemParents.ForEach(parent => parent.SceneObject.Destroy());

    public TweenSequence HUDAppearAnimation()
    {
        var appearing = Tweens.Sequence();
        foreach (var (index, thing) in hudHorizontalLayout.Transform.Children.Index())
            appearing.Insert(index == 0 ? 0 : OTHERS_APPEAR_AT_SECONDS, thing.ScaleTo(1, APPEAR_SECONDS).Eased(Ease.OutBack));
        return appearing;
    }

    /// <summary>Things collide with the seesaw alone, and with nothing while they are dragged.</summary>
    private void SetUpLayers()
    {
        var bar = Layers.Named(SEESAW_LAYER_NAME);
        var (items, dragged) = (Layers.Named(ITEMS_LAYER_NAME), Layers.Named(DRAG_LAYER_NAME));
        (dragTransform.SceneObject.Layer, itemsTransform.SceneObject.Layer) = (dragged, items);
        PhysicsWorld.IgnoreLayers(items, items);
        PhysicsWorld.IgnoreLayers(dragged, dragged);
        PhysicsWorld.IgnoreLayers(bar, dragged);
        PhysicsWorld.IgnoreLayers(items, dragged);
    }

    private void AddToTray(SeesawWeight template, int kind)
    {
        var thing = template.Instantiate(hudHorizontalLayout.Transform);
        thing.SceneObject.Name = template.SceneObject.Name;
        thing.Setup(this, kind);
        m_weights.Add(thing);
    }

    /// <summary>What the scene says about one round.</summary>
    public class Round
    {
        /// <summary>What is on the seesaw already: positive on the right, negative on the left.</summary>
        public float startWeight;

        /// <summary>The difference that tilts the bar fully; 0 means half of all that is in the tray.</summary>
        public float totalWeight;

        public bool enableLeftSide;
        public bool enableRightSide;

        /// <summary>Their children show the start weight.</summary>
        public List<Transform> extraItemParents = [];

        public List<Weight> weights = [];
    }

    /// <summary>One kind of thing in the tray.</summary>
    public class Weight
    {
        public SeesawWeight prefab = null!;
        public int count;
    }
}
