namespace Quorvane.Tandrel.Activities.Games.Pinata;

/// <summary>A kind of sweet: its name is the identifier of every sweet of that kind, and ends the path of its voice.</summary>
public class PinataElement : Objective;
