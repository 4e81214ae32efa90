/// <summary>An interval inside outer limits; a new one fills them.</summary>
public struct Range(float min, float max)
{
    public float minValue = min;
    public float maxValue = max;
    public float minLimit = min;
    public float maxLimit = max;
}
