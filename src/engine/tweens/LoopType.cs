namespace Tandrel.Engine;

/// <summary>How a looping tween goes on after each pass: from the start again, or back the way it came.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
