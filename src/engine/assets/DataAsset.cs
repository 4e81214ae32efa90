namespace Tandrel.Engine;

/// <summary>The base of a game's own configuration assets.</summary>
public abstract class DataAsset : Asset;
