namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>A vehicle to ask for. Its name also names its template, its voice and its bubble picture.</summary>
public class RoundAboutElement : Objective;
