namespace Tandrel.Engine;

/// <summary>Hears of the wheel turning over its object's graphic, or over one below it that has no nearer handler.</summary>
public interface IWheelHandler
{
    /// <param name="notches">Positive is away from the user.</param>
    void OnWheel(float notches);
}
