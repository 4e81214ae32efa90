namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>A place where a letter may hide. The letter joins the place's parent, so that is what the map must move.</summary>
public class FindElementPosition : Behaviour
{
    public SortingGroup sortingGroup = null!;
    public Color color;
}
