namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

// Drawing where everyone hides, and placing them for a round.
public abstract partial class HideAndSeekController
{
    private const string DEFAULT_IDLE = "Default";
    private const string IDLE = "IDLE";

    /// <summary>Where each character will be found when its round comes, in the order in which they were drawn.</summary>
    private readonly List<(Character Character, Place Place)> m_characterPlaceFinal = [];

    /// <summary>Where everyone sits in this round.</summary>
    private readonly Dictionary<Character, Place> m_characterPlaceRuntime = [];

    /// <summary>Draws the place where each character will be found, every one a different place that it may take.</summary>
    /// <returns>False when the scene allows no such draw; the game has then ended.</returns>
    private bool Setup()
    {
        objectivesRuntime.Clear();
        if (dovikSwfClipController.Transform.Parent is { } parent && parent == balloon.Transform.Parent)
            AdjustedScreen.instance.AdjustRectTransform(parent);

        var draw = PlaceDraw.Distinct(characters, AllowedPlaces, []);
        if (draw is null)
        {
            Log.Error("HideAndSeekController.Setup() No place can be found for every character: check the places allowed");
            Finish();
            return false;
        }

        m_characterPlaceFinal.AddRange(draw);
        foreach (var character in characters)
            objectivesRuntime.Add(ObjectiveOf(draw.First(pair => pair.Who == character).Where));

        // Answers are counted on these, so these are what the result reports.
        m_eventsController.SetObjectives(objectivesRuntime.Distinct());
        flowController.SetCurrentPhase(Flow.Intro);
        return true;
    }

    /// <summary>Places the sought character in its own place and every other one somewhere else that it may hide.</summary>
    private void SetRound()
    {
        m_characterPlaceRuntime.Clear();
        var found = m_characterPlaceFinal.FindIndex(pair => pair.Place.objectiveName == currentObjective.name);
        var (sought, place) = m_characterPlaceFinal[found];
        m_characterPlaceFinal.RemoveAt(found);
        (m_currentCharacter, m_currentPlace) = (sought, place);
        Hide(sought, place);

        var others = Enumerable.Reverse(characters).Where(character => character != sought).ToList();
        var decoys = PlaceDraw.Distinct(others, AllowedPlaces, [place]) ?? [];
        if (decoys.Count < others.Count)
            Log.Warning("HideAndSeekController.SetRound() Not every character has a place left; some stay where they were");
        foreach (var (decoy, decoyPlace) in decoys)
            Hide(decoy, decoyPlace);

        FadeCharacters(1);
        SetCharactersInteractable(true);
    }

    private void Hide(Character character, Place place)
    {
        var body = character.gameObject.Transform;
        body.SetParent(place.transform);
        var spot = character.GetCharacterPlace(place.name);
        body.Position = spot is { overridePosition: true } ? spot.placePosition : place.transform.Position;
        var idle = string.IsNullOrEmpty(place.idleAnimationName) || place.idleAnimationName == DEFAULT_IDLE
            ? IDLE
            : place.idleAnimationName;
        var clip = ClipOf(character);
        clip.GoToAndPlay(idle, 0);
        clip.loopMode = LoopMode.Loop;
        m_characterPlaceRuntime[character] = place;
    }

    private IEnumerable<Place> AllowedPlaces(Character character) =>
        character.placesAllowed.Select(allowed => GetPlaceByName(allowed.name)).OfType<Place>();

    private PrepositionElement ObjectiveOf(Place place)
    {
        if (GetObjective(place.objectiveName) is { } objective)
            return objective;

        Log.Warning($"HideAndSeekController.Setup() The place {place.name} teaches {place.objectiveName}, which is no objective");
        var stray = new PrepositionElement { name = place.objectiveName, word_label = place.objectiveName };
        objectives.Add(stray);
        return stray;
    }
}
