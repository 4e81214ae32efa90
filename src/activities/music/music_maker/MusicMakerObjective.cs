namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>The music maker's objective: it teaches no word and is never marked.</summary>
public class MusicMakerObjective : Objective;
