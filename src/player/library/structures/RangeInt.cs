namespace Tandrel.Library.Structures;

/// <summary>An interval of whole numbers inside outer limits; a new one fills them.</summary>
public struct RangeInt(int min, int max)
{
    public int minValue = min;
    public int maxValue = max;
    public int minLimit = min;
    public int maxLimit = max;
}
