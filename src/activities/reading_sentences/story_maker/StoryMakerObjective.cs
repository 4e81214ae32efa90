namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>A word that a story can be about. It is never marked right or wrong.</summary>
public class StoryMakerObjective : Objective;
