namespace Tandrel.Engine;

/// <summary>Marks a behaviour that the child touches. Its object is picked before other colliders at the same depth.</summary>
public interface IPointerTarget;
