/*
 * Turns touches on a frame's panel and stage into choices. A press first holds the guidance, and
 * its finish or cancel handler starts the timeout again, so the handlers have to be bound
 * together. The finish handlers of the element buttons mark the frame, pass the choice to the
 * matching Select method, close the panel and record the tool's first use. Whether the panel is
 * open is kept on the controller and the open tab is set in all its frames, so both carry over
 * when the child changes frames.
 */
using static Tandrel.Activities.Templates.StoryMaker.StoryMakerController;

namespace Tandrel.Activities.Templates.StoryMaker;

// The panel of tabs from which elements are chosen, and what touches on it and on the stage do.
public partial class StoryMakerModule
{
    /// <summary>The id of the tweens that open and close the panel.</summary>
    public const string HUD_ANIMATION = "AnimationHUD";

    public List<ElementHUD> elementsButtonsHUD = [];
    public GlidekitVisualAnimation showHUD = null!;
    public GlidekitVisualAnimation hideHUD = null!;

    /// <summary>The open tab.</summary>
    public Elements currentElement { get; private set; }

    /// <summary>
    /// The state goes to the controller, from which the timeline gives it to the frame it switches
    /// to. With completeAnimation the tweens jump to their end, so a frame just shown has its panel
    /// already in place.
    /// </summary>
    public void SetHUD(bool active, bool playSound, bool completeAnimation)
    {
        controller.activatedHUD = active;
        (active ? showHUD : hideHUD).Play();
        if (active && playSound)
            controller.PlaySound("FX_UI_Menu_Main");
        if (completeAnimation)
            Tweens.Complete(HUD_ANIMATION);
    }

    /// <summary>Opens the tab in every frame.</summary>
    public void SetElementHUD(Elements element)
    {
        // Compared before the loop changes currentElement, so the sound plays only when the tab
        // really changes.
        if (element != currentElement)
            controller.PlaySound("FX_UI_Tab_Select");
        controller.modules.ForEach(module => module.SelectElementHUD(element));
    }

    /// <summary>
    /// Changes this frame alone, which is how a new frame gets its first tab before it joins the
    /// controller's list.
    /// </summary>
    public void SelectElementHUD(Elements element)
    {
        currentElement = element;
        foreach (var tab in elementsButtonsHUD)
        {
            var isOpen = tab.element == element;
            tab.sortingGroup.SortingOrder = isOpen ? 1 : -1;
            (isOpen ? tab.showAnimation : tab.hideAnimation).Play();
            tab.panel.SetActive(isOpen);
        }
    }

    [Operation]
    public void OnStartTapShowHUDButton() => controller.HoldGuidance();

    [Operation]
    public void OnFinishTapShowHUDButton()
    {
        controller.timeout.StartTimeout();
        SetHUD(true, playSound: true, completeAnimation: false);
    }

    [Operation]
    public void OnCancelTapShowHUDButton() => controller.timeout.StartTimeout();

    /// <summary>A template cannot bind to the scene's controller, so the close button goes through its frame.</summary>
    [Operation]
    public void OnStartTapCloseHUDButton() => controller.OnStartTapCloseHUDButton();

    [Operation]
    public void OnStartTapElementHUDButton() => controller.HoldGuidance();

    /// <summary>
    /// The number is cast unchecked, so a button must pass a value of Elements; any other would
    /// match no tab and close every panel.
    /// </summary>
    [Operation]
    public void OnFinishTapElementHUDButton(int element)
    {
        controller.timeout.StartTimeout();
        SetElementHUD((Elements)element);
    }

    [Operation]
    public void OnCancelTapElementHUDButton() => controller.timeout.StartTimeout();

    [Operation]
    public void OnStartTapBackgroundButton(StoryMakerBackground background) => BeginPress(background, isChosen: false);

    [Operation]
    public void OnFinishTapBackgroundButton(StoryMakerBackground background)
    {
        MarkFrame();
        SelectBackground(background, playSounds: true);
        // SelectBackground has just set order 2 for the choice and 0 for the rest. This replaces
        // those numbers with the full stack, so that the earlier background lies right below the
        // new one.
        SetLastBackground(background);
        EndChoice(ref controller.clueTouchBackgrounds);
    }

    [Operation]
    public void OnCancelBackgroundButton(StoryMakerBackground background) => CancelPress(background, isChosen: false);

    /// <summary>
    /// The current effect's button is already down, so BeginPress leaves it as it is.
    /// </summary>
    [Operation]
    public void OnStartTapEffectButton(StoryMakerEffect effect) => BeginPress(effect, effect == currentEffect);

    [Operation]
    public void OnFinishTapEffectButton(StoryMakerEffect effect)
    {
        MarkFrame();
        SelectEffect(effect);
        EndChoice(ref controller.clueTouchEffects);
    }

    [Operation]
    public void OnCancelEffectButton(StoryMakerEffect effect) => CancelPress(effect, effect == currentEffect);

    [Operation]
    public void OnStartTapPropButton(StoryMakerProp prop) => BeginPress(prop, prop.isInstantiated);

    [Operation]
    public void OnFinishTapPropButton(StoryMakerProp prop)
    {
        MarkFrame();
        SelectProp(prop);
        EndChoice(ref controller.clueTouchProps);
    }

    [Operation]
    public void OnCancelPropButton(StoryMakerProp prop) => CancelPress(prop, prop.isInstantiated);

    [Operation]
    public void OnStartTapCharacterButton(StoryMakerCharacter character) => BeginPress(character, character.isInstantiated);

    /// <summary>
    /// Unlike the other choices, the first use brings no praise but shows how to move the
    /// character; the praise follows when OnFinishDragCharacter completes the move step. That is
    /// why the flag is set directly here and not through CompleteStep.
    /// </summary>
    [Operation]
    public void OnFinishTapCharacterButton(StoryMakerCharacter character)
    {
        SelectCharacter(character);
        MarkFrame();
        CloseHUD();
        if (!controller.clueTouchCharacters)
            controller.PlayVisualClue(MOVE_CLUE);
        controller.clueTouchCharacters = true;
        controller.timeout.StartTimeout();
    }

    [Operation]
    public void OnCancelCharacterButton(StoryMakerCharacter character) => CancelPress(character, character.isInstantiated);

    [Operation]
    public void OnStartDragOrderElement(SceneObject toCheck)
    {
        MarkFrame();
        SetLastOrderElement(toCheck);
        CloseHUD();
        controller.HoldGuidance();
    }

    [Operation]
    public void OnFinishDragOrderElement() => controller.timeout.StartTimeout();

    /// <summary>
    /// Only the first drag has an effect, as CompleteStep ignores a step already done. Starting the
    /// timeout is left to OnFinishDragOrderElement.
    /// </summary>
    [Operation]
    public void OnFinishDragCharacter() => controller.CompleteStep(ref controller.clueMoveCharacters, this);

    private void CloseHUD() => SetHUD(false, playSound: false, completeAnimation: false);

    private void BeginPress(StoryMakerElement element, bool isChosen)
    {
        if (!isChosen)
            controller.Press(element.button);
        controller.HoldGuidance();
    }

    /// <summary>
    /// Puts the button back as it was before the press: down for an element in use, released
    /// otherwise.
    /// </summary>
    private void CancelPress(StoryMakerElement element, bool isChosen)
    {
        if (isChosen)
            element.button.SetPressed(true);
        else
            controller.Release(element.button);
        controller.timeout.StartTimeout();
    }

    /// <summary>
    /// The step is a reference to the controller's own field, so CompleteStep sets the flag there.
    /// </summary>
    private void EndChoice(ref bool step)
    {
        CloseHUD();
        controller.CompleteStep(ref step, this);
        controller.timeout.StartTimeout();
    }

    /// <summary>A tab, and the buttons that it shows.</summary>
    public class ElementHUD
    {
        public Elements element;
        public SceneObject panel = null!;
        public SortingGroup sortingGroup = null!;
        public GlidekitVisualAnimation showAnimation = null!;
        public GlidekitVisualAnimation hideAnimation = null!;
    }
}
