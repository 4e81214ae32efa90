namespace Tandrel.Library.ExtendedMethods;

/// <summary>From a mask of layers to a layer's number.</summary>
public static class LayerMaskExtendedMethods
{
    /// <summary>The highest layer of the mask; the most negative integer for an empty one.</summary>
    public static int LayerToInt(this int mask) => mask == 0 ? int.MinValue : (int)uint.Log2((uint)mask);
}
