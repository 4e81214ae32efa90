using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Quorvane.Tandrel.Activities.Games.HASRainforest;

/// <summary>One hiding in the rainforest: it steps out of cover, or answers where it is.</summary>
public class CharacterBehaviourRainforest : CharacterBehaviour;
