namespace Tandrel.Engine;

/// <summary>States the size that an object asks of its layout group, over what its image or text would ask.</summary>
public sealed class LayoutElement : LayoutBehaviour, ILayoutElement
{
    /// <summary>The group leaves the object alone.</summary>
    [Stored] public bool IgnoreLayout { get; set => Change(ref field, value); }

    [Stored] public float MinWidth { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;

    [Stored] public float PreferredWidth { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;

    [Stored] public float FlexibleWidth { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;

    [Stored] public float MinHeight { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;

    [Stored] public float PreferredHeight { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;

    [Stored] public float FlexibleHeight { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;

    public int LayoutPriority => 1;
}
