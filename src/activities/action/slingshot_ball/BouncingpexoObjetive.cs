namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>One word to collect: its name is both its letters and the reference id of its voice.</summary>
public class BouncingpexoObjetive : Objective;
