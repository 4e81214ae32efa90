namespace Tandrel.Library.Structures;

/// <summary>The lowest and highest value of a whole-number setting.</summary>
public struct LimitInt(int min, int max)
{
    public int min = min;
    public int max = max;
}
