namespace Tandrel.Engine;

/// <summary>A behaviour that takes part in layout, and has it rebuilt when it is switched or its settings change.</summary>
public abstract class LayoutBehaviour : Behaviour
{
    /// <summary>The object's rectangle; one is added if it has none.</summary>
    public RectTransform RectTransform => SceneObject.GetOrAdd<RectTransform>();

    protected override void OnEnable() => Layouts.MarkForRebuild(RectTransform);

    protected override void OnDisable() => Layouts.MarkForRebuild(Find<RectTransform>());

    protected void Change<T>(ref T setting, T value)
    {
        setting = value;
        Layouts.MarkForRebuild(Find<RectTransform>());
    }
}
