namespace Tandrel.Activities.Templates.Seesaw;

/// <summary>The seesaw: adds up what rests on its two sides, the right counting as positive, and tilts to match.</summary>
public class SeesawController : Behaviour
{
    private const float EASING_PER_STEP = 0.065f;
    private const float MIDDLE_TURNS_PER_TILT = 5;

    /// <summary>This near its goal the bar is left alone, so that what lies on it can fall asleep.</summary>
    private const float SETTLED_DEGREES = 0.01f;

    /// <summary>
    /// This near its goal, in scale, the shadow is left alone too: it would go on easing for seconds by less than a pixel,
    /// and each such step draws the screen again.
    /// </summary>
    private const float SETTLED_SHADOW = 0.001f;

    public RigidBody bar = null!;
    public Transform middleObject = null!;
    public Transform shadowObject = null!;

    /// <summary>The solid parts. A thing dropped inside one is lifted out.</summary>
    public List<Collider> seesawColliders = [];

    /// <summary>A thing that touches one of these rests on the seesaw.</summary>
    public List<Collider> acceptedColliders = [];

    public bool leftSide = true;
    public bool rightSide = true;
    public float angleLimit = 28;
    public float minimunShadowScale = 9.8f;
    public float correctShadowScale = 11.8f;

    /// <summary>Raised for every thing that lands on the side, whether it is accepted or not.</summary>
    public SeesawEvent OnLeftSideTouched = new();

    /// <inheritdoc cref="OnLeftSideTouched"/>
    public SeesawEvent OnRightSideTouched = new();

    public SceneEvent OnWeightChanged = new();

    private float m_combinedWeightTarget;

    /// <summary>Follows the target as the bar does, and moves the shadow.</summary>
    private float m_combinedWeight;

    /// <summary>In degrees, positive when the right side is down.</summary>
    private float m_currentAngle;

    private float m_step;
    private float m_stepShadow;

    public SeesawGameController GameController { get; private set; } = null!;

    public List<SeesawWeight> LeftWeights { get; } = [];

    public List<SeesawWeight> RightWeights { get; } = [];

    public void Setup(SeesawGameController controller)
    {
        GameController = controller;
        seesawColliders.ForEach(part => part.SceneObject.Layer = Layers.Named(SeesawGameController.SEESAW_LAYER_NAME));
    }

    /// <summary>A closed side sends back whatever lands on it.</summary>
    public void OpenSides(bool left, bool right)
    {
        (leftSide, rightSide) = (left, right);
        OnLeftSideTouched.RemoveAllListeners();
        OnRightSideTouched.RemoveAllListeners();
        if (!left)
            OnLeftSideTouched.AddListener(RepositionWeight);
        if (!right)
            OnRightSideTouched.AddListener(RepositionWeight);
    }

    /// <summary>Starts a round. The bar eases over from where it stands.</summary>
    public void Init(float initialWeight, float totalWeight)
    {
        LeftWeights.Clear();
        RightWeights.Clear();
        m_combinedWeightTarget = initialWeight;
        m_step = angleLimit / totalWeight;
        m_stepShadow = (correctShadowScale - minimunShadowScale) / totalWeight;
        UpdateSeesaw();
    }

    /// <summary>False if that side is closed.</summary>
    public bool AddWeight(SeesawWeight.Data data)
    {
        var isAccepted = IsOpen(data.side);
        if (isAccepted)
        {
            m_combinedWeightTarget += Pull(data.side, data.weight);
            WeightsOn(data.side).Add(data.weight);
        }

        (data.side == Side.Right ? OnRightSideTouched : OnLeftSideTouched).Invoke(data.weight);
        if (isAccepted)
            OnWeightChanged.Invoke();
        return isAccepted;
    }

    public void RemoveWeight(SeesawWeight weight)
    {
        if (!WeightsOn(weight.Side).Remove(weight))
            return;

        m_combinedWeightTarget -= Pull(weight.Side, weight);
        OnWeightChanged.Invoke();
    }

    public void RepositionWeight(SeesawWeight weight) => weight.Respawn();

    /// <summary>Within each kind, the thing that came later lies in front.</summary>
    public void SortWeightsLayers()
    {
        foreach (var group in GameController.SeesawLayersDictionary.Values)
        {
            foreach (var (index, thing) in group.Children.Index())
                thing.LocalPosition = thing.LocalPosition.WithZ(group.Children.Count - 1 - index);
        }
    }

    public bool IsBalanced() => m_combinedWeightTarget == 0;

    /// <summary>The tilt grows with the square root of the difference, so that even a small one shows.</summary>
    public void UpdateSeesaw()
    {
        var share = MathF.Min(1, MathF.Sqrt(MathF.Abs(m_combinedWeightTarget * m_step / angleLimit)));
        var remaining = MathF.CopySign(angleLimit * share, m_combinedWeightTarget) - m_currentAngle;
        UpdateShadow();
        if (MathF.Abs(remaining) < SETTLED_DEGREES)
            return;

        m_currentAngle += remaining * EASING_PER_STEP;
        bar.Rotation = -m_currentAngle;
        middleObject.LocalAngles = new Vector3(0, 0, -MIDDLE_TURNS_PER_TILT * m_currentAngle);
    }

    protected override void FixedUpdate() => UpdateSeesaw();

    private static float Pull(Side side, SeesawWeight thing) => side == Side.Right ? thing.weight : -thing.weight;

    private bool IsOpen(Side side) => side == Side.Right ? rightSide : leftSide;

    private List<SeesawWeight> WeightsOn(Side side) => side == Side.Right ? RightWeights : LeftWeights;

    /// <summary>The shadow draws back from the end that is in the air.</summary>
    private void UpdateShadow()
    {
        var remaining = m_combinedWeightTarget - m_combinedWeight;
        if (MathF.Abs(remaining * m_stepShadow) < SETTLED_SHADOW && shadowObject.LocalScale.X == ShadowWidth(m_combinedWeight))
            return;

        m_combinedWeight += remaining * EASING_PER_STEP;
        var width = ShadowWidth(m_combinedWeight);
        shadowObject.LocalScale = shadowObject.LocalScale.WithX(width);
        shadowObject.Position = shadowObject.Position.WithX(MathF.CopySign((correctShadowScale - width) / 2, m_combinedWeight));
    }

    private float ShadowWidth(float combinedWeight) =>
        MathF.Max(minimunShadowScale, correctShadowScale - MathF.Abs(combinedWeight) * m_stepShadow);

    /// <summary>A scene event that carries a thing.</summary>
    public class SeesawEvent : SceneEvent<SeesawWeight>;
}
