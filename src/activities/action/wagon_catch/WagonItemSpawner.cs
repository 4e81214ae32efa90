using Tandrel.Library.Random;

namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>
/// Drops the round's items from a band above the track, more often towards its ends than its middle, and faster while
/// the wagon rolls fast; power items come now and then. All falling is driven from here, one pass a physics step.
/// </summary>
public class WagonItemSpawner : Behaviour
{
    private const float PERCENT = 100;

    public Transform parent = null!;
    public Anchor? anchor;
    public List<WagonItemPower> powerUps = [];
    public List<WagonItemPower> powerDowns = [];
    public List<WagonItemObjective> oddItems = [];

    private readonly Dictionary<Type, WagonPowerBehaviour> m_behavioursInstancesDictionary = [];
    private WagonGameController m_gameController = null!;
    private SpawnParameters m_currentSpawnParameters = new();
    private SpawnRoundParameters m_currentRoundSpawnParameters = new();
    private Vector2 m_lastItemPosition;
    private Vector2 m_lastPowerPosition;
    private RandomContainer<WagonItemPower>? m_powerUpsContainer;
    private RandomContainer<WagonItemPower>? m_powerDownsContainer;

    /// <summary>The engine layer of the items, whose bodies pass through each other.</summary>
    public static int ItemsLayer => Layers.Named("Layer01");

    /// <summary>In the order they were spawned.</summary>
    public List<WagonItemBase> FallingItems { get; set; } = [];

    public void Setup(WagonGameController gameController)
    {
        m_gameController = gameController;
        m_currentSpawnParameters = gameController.Features.spawnParameters;
        anchor?.Enabled = false;
        PhysicsWorld.IgnoreLayers(ItemsLayer, ItemsLayer);
        if (powerUps.Count > 0)
            m_powerUpsContainer = new RandomContainer<WagonItemPower>([.. powerUps]);
        if (powerDowns.Count > 0)
            m_powerDownsContainer = new RandomContainer<WagonItemPower>([.. powerDowns]);
    }

    /// <summary>At a round's first press.</summary>
    public void Spawn()
    {
        StartRoutine(SpawnItemsCoroutine());
        StartRoutine(SpawnPowersCoroutine());
    }

    /// <summary>Passes at the band's ends, seldom in its middle, by the curve of the age group.</summary>
    public bool CheckPositionProbability(float position)
    {
        var (min, max) = (m_currentSpawnParameters.xExtent, -m_currentSpawnParameters.xExtent);
        var share = (position - min) / (max - min);
        return Chance.Range(0f, 1f) >= m_currentSpawnParameters.distribution.Evaluate(share);
    }

    public void RemoveItemFromFallingList(WagonItemBase item) => FallingItems.Remove(item);

    /// <summary>What is in the wagon stays; what is still falling, or still settling, pops.</summary>
    public void DestroyItemsAndPowersFalling()
    {
        for (var i = FallingItems.Count - 1; i >= 0; i--)
        {
            var item = FallingItems[i];
            item.StopAllRoutines();
            item.Destroy(true);
        }
    }

    protected override void FixedUpdate()
    {
        for (var i = 0; i < FallingItems.Count; i++)
            FallingItems[i].FallMovement();
    }

    private Steps SpawnItemsCoroutine()
    {
        while (true)
        {
            m_currentRoundSpawnParameters = m_gameController.CurrentRoundSettings.spawnRoundParameters;
            var offset = 0f;
            yield return ChooseX(m_currentSpawnParameters.separationBetweenLastObjectiveItem, m_lastItemPosition, x => offset = x);

            var item = NewObjectiveItem();
            item.itemCollider.SceneObject.Layer = ItemsLayer;
            item.rigidBody2D.Material = m_gameController.FrictionlessMaterial.Copy();
            m_lastItemPosition = Place(item, offset);

            var waited = 0f;
            while (waited < m_currentRoundSpawnParameters.objectiveItemsDelay / SpeedDivisor())
            {
                waited += Clock.DeltaTime;
                yield return Wait.NextFrame;
            }
        }
    }

    private Steps SpawnPowersCoroutine()
    {
        if (powerUps.Count == 0 && powerDowns.Count == 0)
            yield break;

        while (true)
        {
            var offset = 0f;
            yield return ChooseX(m_currentSpawnParameters.separationBetweenLastPowerItem, m_lastPowerPosition, x => offset = x);

            var down = Chance.Range(0f, PERCENT) >= m_currentSpawnParameters.percentageOfPowerDownPerPowerItemSpawn;
            var bag = (down ? m_powerDownsContainer : m_powerUpsContainer) ?? m_powerDownsContainer ?? m_powerUpsContainer;
            var item = bag!.GetRandom().Instantiate();
            item.itemCollider.SceneObject.Layer = ItemsLayer;
            item.behaviour = SharedBehaviour(item.behaviour);
            m_lastPowerPosition = Place(item, offset);
            yield return Wait.Seconds(m_currentSpawnParameters.powerItemsDelay);
        }
    }

    /// <summary>A place in the band far enough from the last item of its kind, tried again a frame later until one is.</summary>
    private Steps ChooseX(float separation, Vector2 last, Action<float> chosen)
    {
        var extent = m_currentSpawnParameters.xExtent;
        var candidate = Chance.Range(-extent, extent);
        while (MathF.Abs(candidate - last.X) < separation || !CheckPositionProbability(candidate))
        {
            candidate = Chance.Range(-extent, extent);
            yield return Wait.NextFrame;
        }
        chosen(candidate);
    }

    /// <summary>
    /// Mostly the round's word; otherwise an odd item now and then, else another word: one not yet asked, or, once all have
    /// been, any other than the round's, or an odd item when there is no other word at all.
    /// </summary>
    private WagonItemObjective NewObjectiveItem()
    {
        var correct = Chance.Range(0f, PERCENT) >= m_currentRoundSpawnParameters.percentageOfIncorrectPerObjectiveItemSpawn;
        if (correct)
            return Correct();

        var odd = Chance.Range(0f, PERCENT) < m_currentSpawnParameters.percentageOfOddItemPerIncorrectItemSpawn;
        if (odd && oddItems.Count > 0)
            return oddItems.GetRandom().Instantiate();
        if (m_gameController.OtherObjectives.Elements.Count > 0)
            return m_gameController.OtherObjectives.GetRandom().itemPrefab.Instantiate();
        if (m_gameController.AllOtherObjectives is [_, ..] others)
            return others[Chance.Range(0, others.Count)].itemPrefab.Instantiate();
        return oddItems.Count > 0 ? oddItems.GetRandom().Instantiate() : Correct();

        WagonItemObjective Correct()
        {
            var item = m_gameController.CurrentObjective.itemPrefab.Instantiate();
            item.IsCorrect = true;
            return item;
        }
    }

    /// <summary>One working copy of each kind of power, made from the first asset of that kind that is met.</summary>
    private WagonPowerBehaviour SharedBehaviour(WagonPowerBehaviour asset)
    {
        if (m_behavioursInstancesDictionary.TryGetValue(asset.GetType(), out var shared))
            return shared;

        shared = asset.Copy();
        shared.Setup(m_gameController);
        return m_behavioursInstancesDictionary[asset.GetType()] = shared;
    }

    private Vector2 Place(WagonItemBase item, float offset)
    {
        var position = new Vector3(Transform.Position.X + offset, Transform.Position.Y + item.GetBounds().Size.Y / 2, 0);
        item.Transform.SetParent(parent, keepWorldPose: false);
        item.Transform.Position = position;
        item.Setup(m_gameController);
        FallingItems.Add(item);
        return position.XY;
    }

    /// <summary>Items come faster as the wagon rolls faster; above its usual top speed, faster still.</summary>
    private float SpeedDivisor()
    {
        var wagon = m_gameController.vehicleController;
        return 1 + (m_currentSpawnParameters.maxDelayDivisor - 1) * MathF.Abs(wagon.CurrentVelocityX) / wagon.OriginalMaxVelocity;
    }

    /// <summary>How items are spread and how often powers come, for an age group.</summary>
    public class SpawnParameters
    {
        public Curve distribution = new(new Curve.Key(0, 0), new Curve.Key(0.5f, 1), new Curve.Key(1, 0));
        public float xExtent = 18;
        public float separationBetweenLastObjectiveItem = 4;
        public float maxDelayDivisor = 2;
        public float percentageOfOddItemPerIncorrectItemSpawn = 10;
        public float powerItemsDelay = 15;
        public float separationBetweenLastPowerItem = 4;
        public float percentageOfPowerDownPerPowerItemSpawn = 50;
    }

    /// <summary>How often a round's word items come, and how many of them are wrong.</summary>
    public class SpawnRoundParameters
    {
        public float objectiveItemsDelay = 2;
        public float percentageOfIncorrectPerObjectiveItemSpawn = 30;
    }
}
