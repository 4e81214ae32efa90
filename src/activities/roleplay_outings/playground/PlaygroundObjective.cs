namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>One apparatus of the park, named as its <see cref="SwingBase.Type"/>.</summary>
public class PlaygroundObjective : Objective;
