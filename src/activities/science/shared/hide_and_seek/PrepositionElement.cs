/// <summary>A preposition that a hiding place teaches: "behind", "under", "on top of".</summary>
public class PrepositionElement : Objective;
