namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The character who does the washing with the child.</summary>
public class CharacterBehaviour : StationCharacterBehaviour;
