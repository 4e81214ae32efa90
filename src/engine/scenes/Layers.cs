namespace Tandrel.Engine;

/// <summary>The 32 layers that cameras and physics tell objects apart by, and their names. A mask has one bit a layer.</summary>
public static class Layers
{
    public const int COUNT = 32;
    public const int DEFAULT = 0;
    public const int IGNORE_RAYS = 2;
    public const int WATER = 4;
    public const int UI = 5;
    public const int LAYER_01 = 8;
    public const int LAYER_02 = 9;
    public const int LAYER_03 = 10;
    public const int EVERYTHING = ~0;

    private static readonly Dictionary<string, int> m_numbers = new()
    {
        ["Default"] = DEFAULT,
        ["Ignore Raycast"] = IGNORE_RAYS,
        ["Water"] = WATER,
        ["UI"] = UI,
        ["Layer01"] = LAYER_01,
        ["Layer02"] = LAYER_02,
        ["Layer03"] = LAYER_03,
    };

    public static void Define(string name, int layer) => m_numbers[name] = layer;

    /// <summary>-1 for an unknown name.</summary>
    public static int Named(string name) => m_numbers.GetValueOrDefault(name, -1);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= layer is >= 0 and < COUNT ? 1 << layer : 0;
        return mask;
    }

    public static bool Includes(int mask, int layer) => (mask & (1 << layer)) != 0;
}
