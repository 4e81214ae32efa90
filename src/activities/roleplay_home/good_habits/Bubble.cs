namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>A spot of foam on a hand, and the size it has when it shows.</summary>
public sealed record Bubble(Transform transform, Vector3 originalScale);
