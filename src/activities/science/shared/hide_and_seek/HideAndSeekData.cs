namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

/// <summary>The prepositions, places and characters of a hide-and-seek scene, kept as a data asset.</summary>
public class HideAndSeekData
{
    public List<string> objectives = [];
    public List<HideAndSeekController.Place> places = [];
    public List<HideAndSeekController.Character> characters = [];
}
