namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>A word that a card teaches.</summary>
public class CardsSentenceObjective : Objective;
