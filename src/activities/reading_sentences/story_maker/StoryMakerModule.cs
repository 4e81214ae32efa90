/*
 * Holds what one frame shows and applies each change to it. A frame has one background and one
 * effect or none, while props and characters are toggled independently. Two lists give the
 * stacking, bottom first: an entry moved to the end comes to the front, and the sorting orders are
 * rewritten from the positions. Before Setup, the controller must be assigned and a background
 * selected, since Setup hands on the one and stacks the other. CopyModuleValues matches elements
 * by id or by list position, so both frames need the same elements in the same order.
 */
namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>One frame of the story: its own copy of every element, what is chosen and how it is stacked, and its voice.</summary>
public partial class StoryMakerModule : Behaviour
{
    /// <summary>The id of the tweens that bring elements on and off the stage.</summary>
    public const string SHOW_ANIMATION = "ShowAnimation";

    /// <summary>
    /// Holds only until SetLastBackground numbers the whole stack.
    /// </summary>
    private const int CHOSEN_BACKGROUND_ORDER = 2;

    public List<StoryMakerBackground> backgrounds = [];
    public List<StoryMakerEffect> effects = [];
    public List<StoryMakerProp> props = [];
    public List<StoryMakerCharacter> characters = [];

    /// <summary>Every character and prop, bottom first.</summary>
    public List<SortingElement> sortingElements = [];

    public Transform backgroundStartPos = null!;
    public StoryMakerController.TimelineFrameButton frameButton = new();

    /// <summary>Bottom first.</summary>
    private readonly List<SortingGroup> m_sortingBackgrounds = [];

    public StoryMakerController controller { get; set; } = null!;

    public StoryMakerBackground currentBackground { get; private set; } = null!;

    public StoryMakerEffect? currentEffect { get; private set; }

    public AudioClip? recordedVoice { get; set; }

    /// <summary>
    /// Props first, then characters; CopyModuleValues pairs the pieces of two frames by this order.
    /// </summary>
    public IEnumerable<StoryMakerPiece> Pieces => [.. props, .. characters];

    protected override void LateUpdate() => StoryMakerBackground.HideCovered(backgrounds);

    public void Setup()
    {
        OrderElements();
        m_sortingBackgrounds.AddRange(backgrounds.Select(background => background.sortingGroup));
        foreach (var piece in Pieces)
            piece.controller = controller;
        SetLastBackground(currentBackground);
    }

    /// <summary>
    /// Drawing order and depth both come from the index, so they agree: the element at index 3 gets
    /// sorting order 3 and z -3.
    /// </summary>
    public void OrderElements()
    {
        foreach (var (order, element) in sortingElements.Index())
        {
            element.sortingGroup.SortingOrder = order;
            element.sortingObject.Transform.Position = element.sortingObject.Transform.Position.WithZ(-order);
        }
    }

    /// <summary>
    /// An object that is not in the list moves nothing; the orders are only written again.
    /// </summary>
    public void SetLastOrderElement(SceneObject toCheck)
    {
        if (sortingElements.Find(element => element.sortingObject == toCheck) is { } found)
            MoveToEnd(sortingElements, found);
        OrderElements();
    }

    /// <summary>
    /// With A, B, C stacked and A chosen, the list becomes B, C, A with orders 0, 1, 2, so C, on
    /// top until now, lies right under A while A comes in.
    /// </summary>
    public void SetLastBackground(StoryMakerBackground toCheck)
    {
        MoveToEnd(m_sortingBackgrounds, toCheck.sortingGroup);
        foreach (var (order, group) in m_sortingBackgrounds.Index())
            group.SortingOrder = order;
    }

    public void SelectBackground(StoryMakerBackground background, bool playSounds)
    {
        // Ends a slide still under way, so that the next one starts from settled positions.
        Tweens.Complete(SHOW_ANIMATION);
        if (playSounds)
        {
            AudioEngine.StopSound(StoryMakerController.BACKGROUND_SOUND);
            controller.PlayBackgroundChange(background);
        }

        foreach (var each in backgrounds)
        {
            each.SetChosen(each == background);
            each.sortingGroup.SortingOrder = each == background ? CHOSEN_BACKGROUND_ORDER : 0;
            if (playSounds && each != background)
                controller.PlaySound(StoryMakerController.BUTTON_OFF);
        }

        // There may be no sequence yet: a new frame selects its first background before
        // PrepareSlide is called.
        background.showAnimation.Sequence?.Restart();
        currentBackground = background;
    }

    /// <summary>Choosing the current effect takes it off.</summary>
    public void SelectEffect(StoryMakerEffect effect)
    {
        AudioEngine.StopSound(StoryMakerController.EFFECT_SOUND);
        // The old effect goes off in either case. With A current, choosing A leaves none, and
        // choosing B stops A before B is shown.
        if (currentEffect is not null)
        {
            currentEffect.SetShown(false);
            controller.Release(currentEffect.button);
        }

        currentEffect = effect == currentEffect ? null : effect;
        if (currentEffect is null)
            return;

        effect.SetShown(true);
        effect.button.SetPressed(true);
        controller.PlayEffectSound(effect);
        SayName(effect, "Name");
    }

    public void SelectProp(StoryMakerProp prop) => Toggle(prop, "Name");

    public void SelectCharacter(StoryMakerCharacter character)
    {
        // Read before Toggle flips it, so this happens only when a character comes on, not when it
        // leaves.
        if (!character.isInstantiated)
            controller.CompleteEvents();
        Toggle(character, "CharacterName");
    }

    /// <summary>
    /// Repeated calls write the same values, so each change may call it. The play button appears
    /// once two frames are edited; the first is marked at the start, so an edit to a second is
    /// enough.
    /// </summary>
    public void MarkFrame()
    {
        frameButton.frameEdited = true;
        frameButton.spriteRenderer.Color = frameButton.editedColor;
        if (!controller.showPlayButton && controller.modules.Count(module => module.frameButton.frameEdited) > 1)
            controller.ShowPlayButton();
    }

    /// <summary>Takes on all that another frame shows, but not its voice, its edited mark or its panel.</summary>
    public void CopyModuleValues(StoryMakerModule source)
    {
        // Found by id, because the source's background belongs to the other frame; First throws if
        // this frame has no such id.
        currentBackground = backgrounds.First(background => background.id == source.currentBackground.id);
        foreach (var (own, theirs) in backgrounds.Zip(source.backgrounds))
        {
            own.TakePlaceOf(theirs);
            own.SetChosen(own == currentBackground);
        }

        // Otherwise the next background would slide in over one that this frame showed earlier.
        m_sortingBackgrounds.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));

        currentEffect = effects.Find(effect => effect.id == source.currentEffect?.id);
        foreach (var effect in effects)
        {
            effect.SetShown(effect == currentEffect);
            effect.button.SetPressed(effect == currentEffect);
        }

        foreach (var (own, theirs) in Pieces.Zip(source.Pieces))
        {
            own.TakePlaceOf(theirs);
            own.SetPlaced(theirs.isInstantiated);
        }

        // Moving each to the end in the source's order rebuilds that order: for a source C, A, B,
        // an own list A, B, C becomes B, C, A and then C, A, B. TakePlaceOf has already copied the
        // positions and sorting orders.
        foreach (var theirs in source.sortingElements)
            MoveToEnd(sortingElements, sortingElements.First(own => own.id == theirs.id));
    }

    private static void MoveToEnd<T>(List<T> list, T item)
    {
        list.Remove(item);
        list.Add(item);
    }

    /// <summary>
    /// The state is flipped first, so the branch tells what the piece has just become. A piece
    /// taken off keeps its entry in the stacking list and moves to the front when it returns.
    /// </summary>
    private void Toggle(StoryMakerPiece piece, string voiceId)
    {
        piece.SetPlaced(!piece.isInstantiated);
        if (piece.isInstantiated)
        {
            piece.showAnimation.Play();
            SayName(piece, voiceId);
            controller.PlaySound(controller.showCharPropsSoundsContainer.NextAudio(), SHOW_ANIMATION);
            SetLastOrderElement(piece.SceneObject);
        }
        else
        {
            piece.hideAnimation.Play();
            controller.PlaySound(controller.hideCharPropsSoundsContainer.NextAudio(), "HideAnimation");
            controller.PlaySound(StoryMakerController.BUTTON_OFF);
        }
    }

    private void SayName(StoryMakerElement element, string voiceId) =>
        controller.GetVoice("Voices/VO_" + element.id, voiceId).Play();

    /// <summary>A character or a prop in the stacking order.</summary>
    public class SortingElement
    {
        public string id = "";
        public SceneObject sortingObject = null!;
        public SortingGroup sortingGroup = null!;
    }
}
