namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>A phase that a flow knows: a member of its enumeration, or a round added while playing.</summary>
public sealed class PhaseDefinition
{
    public const int NONE = int.MaxValue;

    /// <summary>The enumeration's value; for rounds -1, -2, -3 in order of creation.</summary>
    public int id;

    public int parentId = NONE;
    public bool inUse = true;
    public string name = "";
}
