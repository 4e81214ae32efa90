namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>The farmer whose animals the child washes.</summary>
public class CharacterBehaviour : StationCharacterBehaviour;
