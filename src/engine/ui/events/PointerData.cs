namespace Tandrel.Engine;

/// <summary>A finger on the user interface, in pixels from the bottom left. <c>Delta</c> is its move in this frame.</summary>
public readonly record struct PointerData(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
