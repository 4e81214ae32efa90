namespace Tandrel.Activities.Templates.Tangram;

/// <summary>The figure to lay. The first objective's name is the word shown and spoken at the end.</summary>
public class TangramObjective : Objective;
