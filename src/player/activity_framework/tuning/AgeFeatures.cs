namespace Tandrel.Frameworks.Activities;

/// <summary>Base of the records that tune an activity for one age group.</summary>
public abstract class AgeFeatures;
