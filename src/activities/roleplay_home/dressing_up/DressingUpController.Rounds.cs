namespace Quorvane.Tandrel.Activities.Games.DressingUp;

// The rounds: which shelves come in, what they offer, and how a garment is put on.
public partial class DressingUpController
{
    private const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";
    private const float SHELVES_IN = 4.82f;
    private const float SHELVES_OUT = 9;
    private const float SHELF_SECONDS = 0.6f;
    private const float STEP_PAUSE = 1;
    private const int GARMENTS_A_SHELF = 2;
    private const int LIGHT_PARTICLES_ORDER = 10;
    private const int LIGHT_VOLUME = 30;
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
    public List<DressingUpShelf> GetPossibleShelves() => shelves.FindAll(shelf => SetIn(RowOf(shelf)) is { } set
        && set != "" && set == m_lastClothingSet);

    /// <summary>True when exactly so many of the three pairs of places wear one costume.</summary>
    private bool CheckNumberSlotsWithSameSet(int pairs)
    {
        var found = 0;
        foreach (var (one, other) in new[] { (character.hatSet, character.pantsSet), (character.hatSet, character.shoesSet), (character.pantsSet, character.shoesSet) })
        {
            if (one == "" || other == "" || one != other)
                continue;
            found++;
            m_lastClothingSet = one;
        }

        return found == pairs;
    }

    private void ResetRoundValues()
    {
        inputSystem.SetInput(false);
        foreach (var item in m_roundItems)
            item.Destroy();
        m_hats.Clear();
        m_pants.Clear();
        m_shoes.Clear();
        m_roundItems.Clear();
        m_roundShelves.Clear();
        foreach (var objective in objectives)
            ListOf(objective.type).Add(objective);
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

    /// <summary>Two shelves on opposite sides, in different rows, so the two offers are of different kinds.</summary>
    private void SetRandomShelves()
    {
        var shuffled = shelves.ToList();
        shuffled.Shuffle();
        var drawn = shuffled.GetRandom();
        shuffled.Remove(drawn);
        m_roundShelves.Add(drawn);
        if (shuffled.Find(shelf => shelf.horizontalDisplay != drawn.horizontalDisplay && shelf.verticalDisplay != drawn.verticalDisplay) is { } other)
            m_roundShelves.Add(other);
    }

    private void AssignItemsToShelf()
    {
        foreach (var shelf in m_roundShelves)
        {
            var positions = shelf.shelfPositions.ToList();
            positions.Shuffle();
            var row = RowOf(shelf);
            var offers = ListOf(row);
            if (character.WornIn(row) is { } worn)
                offers.RemoveAll(element => element.name == worn.Name);

            for (var i = 0; i < Math.Min(GARMENTS_A_SHELF, positions.Count) && offers.Count > 0; i++)
            {
                var element = offers.GetRandom();
                offers.Remove(element);
                Offer(element, positions[i]);
            }
        }
    }

    private void Offer(DressingUpElement element, Transform position)
    {
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{OBJECTIVES_PATH}{element.name}.prefab");
        if (template is null)
            return;

        var garment = template.Instantiate();
        garment.Transform.SetParent(position, keepWorldPose: false);
        garment.Transform.LocalPosition = Vector3.Zero;
        garment.Name = garment.Name.Replace("(Clone)", "");
        m_roundItems.Add(garment);
        AssignAgeComponent(garment.Find<DressingUpItem>()!, element);
    }

    private void ShelvesAnimation(float endValue)
    {
        foreach (var shelf in m_roundShelves)
        {
            var x = shelf.horizontalDisplay == DressingUpShelf.HorizontalDisplay.Right ? endValue : -endValue;
            shelf.Transform.LocalMoveXTo(x, SHELF_SECONDS).Eased(Ease.OutBack);
        }
    }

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

    private void PlayLightParticles()
    {
        var light = lightsSpriteRenderer[m_roundNumber - 1];
        var particles = lightParticlesPrefab.Instantiate();
        particles.Transform.SetParent(light.Transform, keepWorldPose: false);
        particles.Transform.LocalPosition = Vector3.Zero;
        particles.SortingOrder = LIGHT_PARTICLES_ORDER;
        particles.Play();
        AudioEngine.WavSound("Game/LightOn", "LightOn").SetVolume(LIGHT_VOLUME).Play();
    }

    private static DressingUpElement.ClothingType RowOf(DressingUpShelf shelf) => shelf.verticalDisplay switch
    {
        DressingUpShelf.VerticalDisplay.Top => DressingUpElement.ClothingType.Hat,
        DressingUpShelf.VerticalDisplay.Middle => DressingUpElement.ClothingType.Pants,
        _ => DressingUpElement.ClothingType.Shoes,
    };

    private List<DressingUpElement> ListOf(DressingUpElement.ClothingType type) => type switch
    {
        DressingUpElement.ClothingType.Hat => m_hats,
        DressingUpElement.ClothingType.Pants => m_pants,
        _ => m_shoes,
    };

    private string? SetIn(DressingUpElement.ClothingType place) => place switch
    {
        DressingUpElement.ClothingType.Hat => character.hatSet,
        DressingUpElement.ClothingType.Pants => character.pantsSet,
        _ => character.shoesSet,
    };
}
