namespace Tandrel.Engine;

/// <summary>A controller that sizes or places its children, and so is laid out again whenever one of them changes.</summary>
public interface ILayoutGroup : ILayoutController;
