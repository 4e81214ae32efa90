/*
 * Keeps one stored flag that Activate flips, and copies it to the check mark in every LateUpdate,
 * so the setter need not touch the mark.
 */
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
            // Compared before storing, so that listeners run after the store and read the new
            // value.
            var changed = field != value;
            field = value;
            if (changed && IsActiveAndEnabled)
                onValueChanged.Invoke(value);
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        checkMark.SetActive(IsOn);
    }

    protected override void Activate(PointerData pointer) => IsOn = !IsOn;
}
