namespace Tandrel.Engine;

/// <summary>What an object asks of layout along one axis.</summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible);
