namespace Tandrel.Activities.Templates.Hill;

/// <summary>A figure to ask for, with the element that belongs to it.</summary>
public class HillElement : Objective
{
    public HillElementBehaviour elementPrefab = null!;
    public HillObjectiveBehaviour objectivePrefab = null!;
}
