namespace Tandrel.Engine;

/// <summary>What a clip does after the last frame of its sequence.</summary>
public enum LoopMode
{
    Once,
    Loop,
}
