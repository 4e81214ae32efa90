/*
 * Builds the template for one story frame: a stage with jointed characters, and a side panel whose
 * tabs hold the buttons that choose them. The constructor fills the module's element lists from a
 * StoryMakerStage, wires their dragging, then makes the board and its four pages. Pages pair those
 * lists with StoryMakerCast by position, so both must keep the same order. Touches go to handlers
 * on the StoryMakerModule, which Module hands out for use as a prefab.
 */
using Tandrel.Activities.Templates.StoryMaker;
using static Tandrel.Activities.Templates.StoryMaker.StoryMakerController;
using static Tandrel.Content.StoryMakerControls;

namespace Tandrel.Content;

/// <summary>The template of a frame: a stage and its panel, which is measured from the bottom of the view.</summary>
internal sealed class StoryMakerFrame
{
    private const float PANEL_WIDTH = 3.9f;
    private const float PANEL_HEIGHT = 6;
    /// <summary>
    /// Nearer than the pieces, but behind the apron at -24 and the controls at -25.
    /// </summary>
    private const float PANEL_DEPTH = -20;
    private const float TAB_SPACING = 1.2f;

    /// <summary>
    /// The centre of the open board, which therefore covers x from -8.65 to -4.75 and y from 2.1 to
    /// 8.1.
    /// </summary>
    private static readonly Vector2 m_panel = new(-6.7f, 5.1f);
    private static readonly Vector2 m_keySpacing = new(1.8f, 1.88f);

    private readonly StoryMakerModule m_module = SceneWriting.Template("Frame").Add<StoryMakerModule>();
    private readonly SceneObject m_board;

    public StoryMakerFrame()
    {
        var stage = new StoryMakerStage(m_module.SceneObject, jointed: true);
        (m_module.backgrounds, m_module.effects) = (stage.Backgrounds, stage.Effects);
        (m_module.props, m_module.characters) = (stage.Props, stage.Characters);
        // A starting place 24 units to the right; a background's own animation slides it to the
        // middle.
        m_module.backgroundStartPos = m_module.Child("Wings").At(24, 0).Transform;
        m_module.frameButton.editedColor = Palette.Yellow;
        // Needs the lists filled above, and the drag targets that the stage has already put on its
        // pieces.
        WireDrags();

        // The tabs and pages are children of the board, so it must exist before the four calls
        // below.
        m_board = Board(m_module.Child("Panel").At(0, 0, PANEL_DEPTH).Anchored(Anchor.Side.Bottom));
        AddCharacters();
        AddBackgrounds();
        AddProps();
        AddEffects();
    }

    /// <summary>Where the first character's button is while the panel is open.</summary>
    public static Vector2 FirstKey => m_panel + Keys.First();

    public StoryMakerModule Module => m_module;

    /// <summary>
    /// Six places. Zip stops at the shorter list, so a seventh character, prop or effect would get
    /// no button until the grid grows.
    /// </summary>
    private static IEnumerable<Vector2> Keys => Stage.Grid(columns: 2, rows: 3, m_keySpacing);

    /// <summary>
    /// Row 0 is at y = 2.4 and row 4, used by the close button, at -2.4. An open tab stands 0.13
    /// further out, at 2.5 instead of 2.37.
    /// </summary>
    private static Vector3 TabPlace(int row, bool open) =>
        new(PANEL_WIDTH / 2 + (open ? 0.55f : 0.42f), (2 - row) * TAB_SPACING, -1);

    private static HUDButton ElementKey(SceneObject page, StoryMakerElement element, Picture icon, Vector2 at) =>
        Key(page.Child(element.id).At(at), icon.Sized(1.22f).Centred(), new(1.5f, 1.48f), Palette.Mist, Palette.Yellow);

    private void WireDrags()
    {
        foreach (var piece in m_module.Pieces)
        {
            // Lets the module find a piece's scene object and sorting group by its id when the
            // order changes.
            m_module.sortingElements.Add(
                new() { id = piece.id, sortingObject = piece.SceneObject, sortingGroup = piece.Sorting });
            piece.interactable.beganInputEvent.Bind(m_module.OnStartDragOrderElement, piece.SceneObject);
            piece.interactable.endedInputEvent.Bind(m_module.OnFinishDragOrderElement);
        }

        // A second handler on the same release, beside the ordering one bound above: it stops the
        // prop's body.
        m_module.props.ForEach(prop => prop.interactable.endedInputEvent.Bind(prop.StopRigidbody));
        foreach (var character in m_module.characters)
        {
            character.Touchable(character.OnFinishTouch, character.OnStartTouch);
            character.interactable.endedInputEvent.Bind(m_module.OnFinishDragCharacter);
        }
    }

    /// <summary>The open board hides the button that opens it.</summary>
    private SceneObject Board(SceneObject panel)
    {
        // A child of the panel and not of the board, so it stays behind when the board slides
        // away. Its place lies within the open board, one unit further back and ten orders lower.
        var opener = panel.Picture("Open", Widgets.Button(Icons.Plus, Palette.Violet), order: 190).At(-7.7f, 7.1f, 1);
        Wire(opener, m_module.OnStartTapShowHUDButton, m_module.OnFinishTapShowHUDButton, m_module.OnCancelTapShowHUDButton);

        var board = panel.Picture("Board", Widgets.Panel(PANEL_WIDTH, PANEL_HEIGHT)).At(m_panel).Grouped(200).SceneObject;
        board.SizedBox(PANEL_WIDTH, PANEL_HEIGHT, trigger: true);
        m_module.showHUD = Slide(board, m_panel, 0.35f, Ease.OutCubic, StoryMakerModule.HUD_ANIMATION);
        // Nine units to the left puts the board's centre at x = -15.7. Both slides carry the same
        // animation id.
        m_module.hideHUD = Slide(board, m_panel + Vector2.Left * 9, 0.35f, Ease.InCubic, StoryMakerModule.HUD_ANIMATION);
        // Acts on the press itself, unlike the opener and the tabs, which also have release and
        // cancel handlers.
        board.Picture("Close", Widgets.Button(Icons.Left, Palette.Violet).Sized(1.05f), order: 2)
            .At(TabPlace(row: 4, open: true)).Touchable(onBegan: m_module.OnStartTapCloseHUDButton);
        return board;
    }

    /// <summary>Gives the page on which the tab's buttons go.</summary>
    private SceneObject Tab(Elements element, Picture icon, Color colour)
    {
        // The enum's value is both the tab's row and the number sent to the release handler, so
        // reordering Elements moves the tabs and changes what is sent.
        var row = (int)element;
        var face = Tile(1.35f, 1.1f, colour).Shadowed().With(icon.Sized(0.85f).Centred().At(0.08f, 0));
        // The tab is 1.35 wide, so 0.255 of it is tucked under the board's edge when closed and
        // 0.125 when open: no gap appears as it slides.
        var tab = m_board.Picture($"{element} tab", face).At(TabPlace(row, open: false));
        var target = Pressable(tab);
        target.beganInputEvent.Bind(m_module.OnStartTapElementHUDButton);
        target.endedInputEvent.Bind(m_module.OnFinishTapElementHUDButton, row);
        target.canceledInputEvent.Bind(m_module.OnCancelTapElementHUDButton);

        // Every page lies at this same spot, in front of the tabs, and is registered below as its
        // element's panel so that the module can switch between them.
        var page = m_board.Child($"{element}").At(0, 0.04f, -2);
        m_module.elementsButtonsHUD.Add(new()
        {
            element = element,
            panel = page,
            sortingGroup = tab.Add<SortingGroup>(),
            showAnimation = Slide(tab, TabPlace(row, open: true), 0.2f, Ease.OutBack),
            hideAnimation = Slide(tab, TabPlace(row, open: false), 0.2f, Ease.OutQuad),
        });
        return page;
    }

    private void AddCharacters()
    {
        var page = Tab(Elements.Characters, Mascots.Wemble.Portrait(), Palette.Yellow);
        foreach (var (character, cast, at) in m_module.characters.Zip(StoryMakerCast.Characters, Keys))
        {
            // Must come before Wire, which reads the button from the character.
            character.button = ElementKey(page, character, cast.Puppet.Portrait(), at);
            Wire(character, m_module.OnStartTapCharacterButton, m_module.OnFinishTapCharacterButton,
                m_module.OnCancelCharacterButton);
        }
    }

    private void AddBackgrounds()
    {
        var page = Tab(Elements.Backgrounds, Picture.Of("castle"), Palette.Green.Lighter(0.3f));
        // One row for each background in the cast. Four keys of 1.24 at a spacing of 1.42 take 5.5
        // of the panel's height of 6.
        var places = Stage.Grid(columns: 1, rows: StoryMakerCast.Backgrounds.Length, new(0, 1.42f));
        foreach (var (background, cast, at) in m_module.backgrounds.Zip(StoryMakerCast.Backgrounds, places))
        {
            // A small window on to the backdrop itself: at a scale of 0.18 it shows an area about
            // 16.7 by 5.8, leaving a border of the key around it.
            var view = cast.Picture.At(0, -1).Scaled(0.18f).Inside(Picture.Box(3, 1.04f, Color.White, 0.24f)).Cropped(3, 1.04f);
            background.button = Key(page.Child(background.id).At(at), view, new(3.25f, 1.24f), Palette.Mist, Palette.Yellow);
            // Finds the touch box that Key has just added.
            background.buttonCollider = background.button.Transform.Get<Collider>();
            Wire(background, m_module.OnStartTapBackgroundButton, m_module.OnFinishTapBackgroundButton,
                m_module.OnCancelBackgroundButton);
            // These keys reach 1.6 to either side, further than the usual slide-off distance of
            // 1.4, which would let go of a finger still on the key. It has to follow Wire, which
            // sets the usual distance.
            background.button.Transform.Get<TouchTarget>().touchClampDistance = 2;
        }
    }

    private void AddProps()
    {
        var page = Tab(Elements.Props, Picture.Of("crown"), Palette.Pink);
        foreach (var (prop, cast, at) in m_module.props.Zip(StoryMakerCast.Props, Keys))
        {
            prop.button = ElementKey(page, prop, cast.Word.Picture, at);
            Wire(prop, m_module.OnStartTapPropButton, m_module.OnFinishTapPropButton, m_module.OnCancelPropButton);
        }
    }

    private void AddEffects()
    {
        var page = Tab(Elements.Effects, Picture.Of("sparkles"), Palette.Blue);
        // Effects have a button but no piece to drag, so WireDrags does not touch them.
        foreach (var (effect, cast, at) in m_module.effects.Zip(StoryMakerCast.Effects, Keys))
        {
            effect.button = ElementKey(page, effect, Picture.Of(cast.Icon), at);
            Wire(effect, m_module.OnStartTapEffectButton, m_module.OnFinishTapEffectButton, m_module.OnCancelEffectButton);
        }
    }
}
