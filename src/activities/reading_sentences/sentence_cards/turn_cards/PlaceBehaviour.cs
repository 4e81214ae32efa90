namespace Tandrel.Activities.Templates.SentenceCards.TurnCards;

/// <summary>Where a card waits to be turned over.</summary>
public class PlaceBehaviour : PlaceBehaviourBase;
