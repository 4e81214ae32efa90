namespace Tandrel.Activities.Templates.SortBlocks;

/// <summary>The objective of block stacking, which books no answers.</summary>
public class SortBlocksObjective : Objective;
