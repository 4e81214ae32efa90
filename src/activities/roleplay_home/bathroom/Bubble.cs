namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>A foam bubble on the character, with the size it was drawn at; the tools grow, shrink and rinse it.</summary>
public class Bubble(Transform transform, Vector3 originalScale)
{
    public Transform transform = transform;
    public Vector3 originalScale = originalScale;
}
