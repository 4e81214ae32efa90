/// <summary>The lowest and highest value of a setting.</summary>
public struct Limit(float min, float max)
{
    public float min = min;
    public float max = max;
}
