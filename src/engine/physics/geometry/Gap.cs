namespace Tandrel.Engine;

/// <summary>How far a shape is from another, the nearest point on that other shape, and the direction out of it there.</summary>
internal readonly record struct Gap(float Distance, Vector2 Point, Vector2 Normal);
