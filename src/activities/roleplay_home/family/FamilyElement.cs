namespace Tandrel.Activities.Templates.Family;

/// <summary>A family member. Its name is the name of its template and of its voice under "Topics/".</summary>
public class FamilyElement : Objective
{
    /// <summary>A character with a tap target on its root, a clip among its children and a <see cref="FamilyCharacter"/>.</summary>
    public SceneObject prefab = null!;
}
