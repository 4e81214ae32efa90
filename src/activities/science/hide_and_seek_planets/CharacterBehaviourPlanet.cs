using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>One hiding in space: it floats out from behind what hid it, or answers where it is.</summary>
public class CharacterBehaviourPlanet : CharacterBehaviour;
