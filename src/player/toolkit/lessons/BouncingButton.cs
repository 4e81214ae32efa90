namespace Quorvane.Tandrel.Lessons;

/// <summary>Makes its object pulse in size while it is enabled.</summary>
public class BouncingButton : Behaviour
{
    /// <summary>One pulse, over the times 0 to 1.</summary>
    public Curve bounceCurve = new();

    public float growthSize;

    /// <summary>Pulses a second.</summary>
    public float speed = 1;

    private float _currentScale;
    private Vector3 _originalScale;

    protected override void OnEnable() => (_originalScale, _currentScale) = (Transform.LocalScale, 0);

    protected override void OnDisable() => Transform.LocalScale = _originalScale;

    protected override void Update()
    {
        _currentScale += MathF.Min(Clock.DeltaTime * speed, 1);
        if (_currentScale < 1)
            Transform.LocalScale = _originalScale + Vector2.One * (bounceCurve.Evaluate(_currentScale) * growthSize);
        else
            _currentScale = 0;
    }
}
