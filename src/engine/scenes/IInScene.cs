namespace Tandrel.Engine;

/// <summary>A scene object or one of its components.</summary>
public interface IInScene
{
    Transform Transform { get; }
}
