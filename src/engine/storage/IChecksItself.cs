namespace Tandrel.Engine;

/// <summary>Stored data that can be wrong in ways its types do not show. A fault fails the build or load of its bundle.</summary>
public interface IChecksItself
{
    string? Fault { get; }
}
