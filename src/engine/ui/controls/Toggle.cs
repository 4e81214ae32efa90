namespace Tandrel.Engine;

/// <summary>A tick box on a canvas.</summary>
public sealed class Toggle : Control
{
    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject checkMark = null!;

    public SceneEvent<bool> onValueChanged = new();

    [Stored]
    public bool IsOn
    {
        get;
        set
        {
            var changed = field != value;
            field = value;
            if (!IsActiveAndEnabled || !changed)
                return;
            checkMark.SetActive(value);
            onValueChanged.Invoke(value);
        }
    }

    protected override void OnEnable() => checkMark.SetActive(IsOn);

    protected override void Activate(PointerData pointer) => IsOn = !IsOn;
}
