/*
 * Creates the frames, lays out their buttons and moves editing from one to another. SetModules
 * comes first: it makes a reference frame, which stays outside the list and supplies the empty
 * state, and the first two frames. CreateModule builds a hidden frame whose button has no size,
 * and TimelineAnimation then makes room and lets the button grow. SwitchTo changes the edited
 * frame, and FrameUnderMarker turns the marker's place into a frame. The frame list, the marker
 * and the panel's state live on the game; only the current frame is kept here.
 */
namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>
/// The row of frames and the timeline beneath it: every frame is made from one template with a button of its own, one frame
/// is edited at a time, and the row makes room each time a frame is added.
/// </summary>
internal sealed class StoryMakerTimeline(StoryMakerController game)
{
    internal const int FIRST_FRAMES = 2;

    private const float LAYOUT_SECONDS = 0.4f;
    private const float BACKGROUND_OVERHANG = 0.35f;
    private const float LINE_INSET = 0.1f;
    private const float SIDE_BUTTON_GAP = 1.3f;

    private StoryMakerModule m_currentModule = null!;

    /// <summary>The frame being edited.</summary>
    public StoryMakerModule Current => m_currentModule;

    private List<StoryMakerModule> Modules => game.modules;

    public void SetModules()
    {
        game.StartRoutine(CreateReferenceModule());
        for (var i = 0; i < FIRST_FRAMES; i++)
            CreateModule();
        Edit(Modules[0]);
        SnapMarker();
        // The first frame counts as edited from the start, so SwitchTo does not empty it when it
        // is left.
        m_currentModule.MarkFrame();
        game.StartRoutine(TimelineAnimation(playSound: false));
    }

    /// <summary>The frame whose slot of the timeline holds the edit marker, if any does.</summary>
    public StoryMakerModule? FrameUnderMarker()
    {
        var marker = game.markerTimeline;
        var (min, max) = marker.clampPosXValue;
        // The marker's range is split evenly. From -3 to 3 with three frames a slot is 2 wide, so
        // x = 0.5 lies between -1 and 1 and gives the second frame. A marker exactly on a border
        // gives null.
        var (x, slot) = (marker.Transform.LocalPosition.X, (max - min) / Modules.Count);
        return Modules.Where((_, i) => min + slot * i < x && x < min + slot * (i + 1)).FirstOrDefault();
    }

    /// <summary>A fresh frame starts as a copy of the one that is left, and is emptied again if it is left untouched.</summary>
    public void SwitchTo(StoryMakerModule target)
    {
        m_currentModule.SceneObject.SetActive(false);
        // This copy has to be made before the old frame is emptied below, or the new one would
        // start empty as well.
        if (!target.frameButton.frameEdited)
            target.CopyModuleValues(m_currentModule);
        if (!m_currentModule.frameButton.frameEdited)
            m_currentModule.CopyModuleValues(game.referenceModule);
        Edit(target);
        target.SetHUD(game.activatedHUD, playSound: false, completeAnimation: true);
    }

    public void Edit(StoryMakerModule module)
    {
        m_currentModule = module;
        module.SceneObject.SetActive(true);
        // CopyModuleValues invokes the effect's event while the frame is still inactive, so it is
        // invoked again now that the frame is active.
        module.currentEffect?.SetShown(true);
    }

    public void SnapMarker()
    {
        var marker = game.markerTimeline.Transform;
        marker.Position = marker.Position.WithX(m_currentModule.frameButton.button.Position.X);
    }

    /// <summary>After a playback: one more frame, while there is room and the last one has been edited.</summary>
    public void OfferAnotherFrame()
    {
        if (Modules.Count >= game.MaxModules || !Modules[^1].frameButton.frameEdited)
            return;

        CreateModule();
        game.StartRoutine(TimelineAnimation(playSound: true));
    }

    private Steps CreateReferenceModule()
    {
        var reference = game.referenceModule = NewModule("ReferenceModule");
        yield return Wait.EndOfFrame;
        reference.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The order matters: Setup hands the controller to the pieces and stacks the current
    /// background, so both must be there before it is called.
    /// </summary>
    private StoryMakerModule NewModule(string name)
    {
        var module = game.modulePrefab.Instantiate(game.Transform.Parent);
        (module.SceneObject.Name, module.controller) = (name, game);
        module.SelectBackground(module.backgrounds[0], playSounds: false);
        module.Setup();
        module.SelectElementHUD(StoryMakerController.Elements.Characters);
        return module;
    }

    private void CreateModule()
    {
        var module = NewModule($"Module{Modules.Count + 1}");
        CreateFrameButton(module);
        module.SetHUD(game.activatedHUD, playSound: false, completeAnimation: false);
        Modules.Add(module);
        foreach (var background in module.backgrounds)
            background.PrepareSlide(module.backgroundStartPos.Position, game.animationModule.animationTime);
        // Reads the camera through the piece's controller, so it can only follow NewModule, which
        // has set it.
        foreach (var piece in module.Pieces)
            piece.Setup();
        module.SceneObject.SetActive(false);
    }

    private void CreateFrameButton(StoryMakerModule module)
    {
        var button = game.frameButtonPrefab.Instantiate(game.frameButtonsParent);
        // Keeps the button out of sight until TimelineAnimation scales it to one.
        button.Transform.LocalScale = Vector3.Zero;
        button.beganInputEvent.AddListener(game.OnStartTapFrameButton);
        button.endedInputEvent.AddListener(() => game.OnStopTapFrameButton(module));
        button.canceledInputEvent.AddListener(game.OnCancelTapFrameButton);
        module.frameButton.button = button.Transform;
        module.frameButton.spriteRenderer = button.Get<SpriteRenderer>();
        // The icon is taken by position, so it must stay the first child in the button's prefab.
        module.frameButton.iconRecordedVoice = button.Transform.Children[0];
    }

    /// <summary>Makes room for the newest frame's button, then grows it.</summary>
    private Steps TimelineAnimation(bool playSound)
    {
        var width = game.frameButtonWidht;
        // Taken before the waits, so that the whole run lays out the same number of frames.
        var (count, rowWidth) = (Modules.Count, width * Modules.Count);
        yield return Wait.Seconds(LAYOUT_SECONDS);

        if (playSound)
            game.PlaySound("FX_Frame_Expand");
        WidenTimeline(rowWidth);
        for (var i = 0; i < count - 1; i++)
        {
            Modules[i].frameButton.button.LocalMoveTo(PlaceOf(i), LAYOUT_SECONDS);
            // The first two frames share one run, in which only the last button is grown below;
            // the others get their full size here.
            Modules[i].frameButton.button.LocalScale = Vector3.One;
            if (Modules[i] == m_currentModule)
                game.markerTimeline.Transform.LocalMoveXTo(PlaceOf(i).X, LAYOUT_SECONDS);
        }
        yield return Wait.Seconds(LAYOUT_SECONDS);

        var newest = Modules[count - 1].frameButton.button;
        newest.LocalPosition = PlaceOf(count - 1);
        newest.ScaleTo(1, LAYOUT_SECONDS);

        // Centres the row on zero: with three frames and a width of 2 the row is 6 wide, and the
        // buttons stand at -2, 0 and 2.
        Vector3 PlaceOf(int index) => new(width * (index + 0.5f) - rowWidth / 2, 0, 0);
    }

    /// <summary>
    /// The marker's range changes at once, while the rest glides. A row 6 wide gives a range from
    /// -3 to 3, a background of 6.35, a line of 5.9, and the play and record buttons at -4.3 and
    /// 4.3.
    /// </summary>
    private void WidenTimeline(float width)
    {
        game.markerTimeline.clampPosXValue = new(-width / 2, width / 2);
        var (background, line) = (game.backgroundTimeline, game.lineTimeline);
        background.SizeTo(new Vector2(width + BACKGROUND_OVERHANG, background.Size.Y), LAYOUT_SECONDS);
        line.SizeTo(new Vector2(width - LINE_INSET, line.Size.Y), LAYOUT_SECONDS);
        game.playButton.Transform.LocalMoveXTo(-width / 2 - SIDE_BUTTON_GAP, LAYOUT_SECONDS);
        game.recordButton.Transform.LocalMoveXTo(width / 2 + SIDE_BUTTON_GAP, LAYOUT_SECONDS);
    }
}
