namespace Tandrel.Activities.Templates.WordBuilder;

/// <summary>A word to spell. Its name begins with a capital, and its marker sprite is the board's picture.</summary>
public class WordBuilderObjective : Objective;
