namespace Quorvane.Tandrel.Activities.Games.DressingUp;

// The rounds: which shelves come in, what they offer, and how a garment is put on.
public partial class DressingUpController
{
    private const float SHELVES_IN = 4.82f;
    private const float SHELVES_OUT = 9;
    private const float STEP_PAUSE = 1;
    private const int FULL_SET = 3;

    /// <summary>The garment is put on by a tap, for the youngest children.</summary>
    public void OnClickItem(
        string name, DressingUpElement.ClothingType clothingType, DressingUpElement.ClothingSubtype clothingSubtype,
        DressingUpElement.ClothingSet clothingSet, SceneObject itemGO)
    {
        Tweens.Complete(CLUE_TWEEN);
        PlayItemName(clothingSubtype);
        inputSystem.SetInput(false);
        m_roundItems.Remove(itemGO);

        var item = itemGO.Find<DressingUpItem>()!;
        item.itemShelf.SetActive(false);
        item.item.SetActive(true);
        itemGO.Find<RigidBody>()!.Type = BodyType.Static;
        item.item.Transform.LocalScale = Vector3.Zero;
        item.item.Transform.ScaleTo(Vector3.One, DressingUpItem.PLACE_SECONDS).Eased(Ease.InOutCubic);
        PlaceItem(clothingType, clothingSet, itemGO);

        // At once, so that the drag that the same touch began lets go of a garment that is already worn.
        itemGO.Find<Interactable>()?.DestroyNow();
        itemGO.Find<Collider>()?.DestroyNow();
        item.DestroyNow();
        CorrectItem(name);
        CheckFinal();
    }

    /// <summary>The tap form: the place's own sound, then the garment goes on.</summary>
    public void PlaceItem(DressingUpElement.ClothingType clothingType, DressingUpElement.ClothingSet clothingSet, SceneObject itemGO)
    {
        var (sound, id) = clothingType switch
        {
            DressingUpElement.ClothingType.Hat => ("Game/DressHead", "DressHead"),
            DressingUpElement.ClothingType.Pants => ("Game/DressBody", "DressBody"),
            _ => ("Game/DressFoot", "DressFoot"),
        };
        AudioEngine.WavSound(sound, id).Play();
        DressCharacter(clothingType, clothingSet, itemGO);
    }

    /// <summary>The garment takes its place; the one worn there before goes when it arrives.</summary>
    public void DressCharacter(DressingUpElement.ClothingType clothingType, DressingUpElement.ClothingSet clothingSet, SceneObject garment)
    {
        var before = character.Wear(clothingType, clothingSet.ToString(), garment);
        var place = character.PositionOf(clothingType);
        garment.Transform.SetParent(place, keepWorldPose: true);
        garment.Transform.LocalMoveTo(Vector3.Zero, DressingUpItem.PLACE_SECONDS).Eased(Ease.InOutCubic).OnComplete(() =>
        {
            before?.Destroy();
            PlayDropItem();
            PlayCorrectParticles(place.Position);
            if (clothingType != DressingUpElement.ClothingType.Hat)
                return;

            var isClown = clothingSet == DressingUpElement.ClothingSet.Clown;
            character.blush.SetActive(isClown);
            character.characterAnimation.PlayAnimation(isClown ? "IDLE_CLOWN" : "IDLE", LoopMode.Once);
        });
    }

    /// <summary>Makes an offered garment something to drag, and for the youngest also something to tap.</summary>
    public void AssignAgeComponent(DressingUpItem item, DressingUpElement objective)
    {
        (item.objectiveName, item.type, item.subtype, item.clothingSet) =
            (objective.name, objective.type, objective.subtype, objective.clothingSet);
        item.AddDragComponents();
        if (!m_activeTap)
            return;

        var tap = item.SceneObject.Add<Interactable>();
        var itemGO = item.SceneObject;
        tap.vantorEvent.AddListener(() =>
            OnClickItem(objective.name, objective.type, objective.subtype, objective.clothingSet, itemGO));
    }

    /// <summary>A garment has been put on: its word and the garment itself count.</summary>
    public void CorrectItem(string objectiveName)
    {
        currentObjective = GetObjective(objectiveName)!;
        var word = currentObjective.GetObjectiveWord();
        foreach (var objective in m_eventsObjectives.Where(each => each.name == word))
            objective.Correct(m_eventsController.sessionTime);
        Correct(levelUp: true);
    }

    /// <summary>On to the next round, or the show ends: every light is lit, or a whole costume is worn.</summary>
    public void CheckFinal()
    {
        if (m_roundNumber != lightsSpriteRenderer.Length && !CheckNumberSlotsWithSameSet(FULL_SET))
        {
            StartRoutine(NextRoundRoutine());
            return;
        }

        LightUp();
        StartRoutine(FinishRoutine());
    }

    public void PlayCorrectParticles(Vector3 positioToPlay)
    {
        correctParticleSystem.Transform.Position = positioToPlay;
        correctParticleSystem.Play();
    }

    /// <summary>The shelves of the rows whose places wear the costume found last.</summary>
    public List<DressingUpShelf> GetPossibleShelves() => shelves.FindAll(shelf => Costume.SetIn(DressingUpShelves.RowOf(shelf)) is { } set
        && set != "" && set == Costume.LastSet);

    /// <summary>True when exactly so many of the three pairs of places wear one costume.</summary>
    private bool CheckNumberSlotsWithSameSet(int pairs) => Costume.HasPairsOfOneSet(pairs);

    private void ResetRoundValues()
    {
        inputSystem.SetInput(false);
        foreach (var item in m_roundItems)
            item.Destroy();
        m_roundItems.Clear();
        Shelves.Reset(objectives);
    }

    private void NextRound(bool firstRound)
    {
        inputSystem.SetInput(true);
        m_roundNumber++;
        BringShelves();
        if (!firstRound)
            StartTimeout();
    }

    private void BringShelves()
    {
        SetRandomShelves();
        AssignItemsToShelf();
        ShelvesAnimation(SHELVES_IN);
    }

    private void SetRandomShelves() => Shelves.Choose();

    private void AssignItemsToShelf() => Shelves.Fill();

    private void ShelvesAnimation(float endValue) => Shelves.Slide(endValue);

    private Steps NextRoundRoutine()
    {
        StopTimeout();
        yield return Wait.Seconds(STEP_PAUSE);

        LightUp();
        ShelvesAnimation(SHELVES_OUT);
        yield return Wait.Seconds(STEP_PAUSE);

        ResetRoundValues();
        yield return Wait.Seconds(STEP_PAUSE);

        NextRound(firstRound: false);
    }

    /// <summary>A tap on the character swaps what is on offer, without using up a round.</summary>
    [Operation]
    public void OnClickCharacter()
    {
        AudioEngine.WavSound("Game/WembleTap", "WembleTap").Play();
        StartRoutine(RefreshShelves());
    }

    private Steps RefreshShelves()
    {
        inputSystem.SetInput(false);
        StopTimeout();
        AudioEngine.WavSound("Game/ClotheShow", "ClotheShow").Play();
        ShelvesAnimation(SHELVES_OUT);
        yield return Wait.Seconds(STEP_PAUSE);

        ResetRoundValues();
        yield return Wait.Seconds(STEP_PAUSE);

        SetRandomShelves();
        AssignItemsToShelf();
        AudioEngine.WavSound("Game/ClotheHide", "ClotheHide").Play();
        ShelvesAnimation(SHELVES_IN);
        inputSystem.SetInput(true);
        StartTimeout();
    }

    /// <summary>The light of this round comes on, with a sparkle.</summary>
    private void LightUp()
    {
        lightsSpriteRenderer[m_roundNumber - 1].Sprite = lightOn;
        PlayLightParticles();
    }

    private void PlayLightParticles() => new DressingUpLights(this).PlayParticles(m_roundNumber);
}
