using System.IO;
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;
using Tandrel.Activities.Templates.ArtistPlayground;
using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the art playground, with each of its tools.</summary>
public sealed class ArtPlaygroundTests : Playthrough
{
    private static DrawController Sheet => Find<DrawController>();

    private static APDrawingSelection Selection => Find<APDrawingSelection>();

    /// <summary>The pictures to paint, one chosen by touch.</summary>
    public static Variety Pictures { get; } = new Variety("art-playground")
        .Chosen("picture", () => Selection.items.Select(item => item.SceneObject.Name),
            () => Selection.selectedParent.Children.Select(item => item.SceneObject.Name))
        .Plays("fish").Plays("house").Plays("rocket").Plays("butterfly").Plays("ice_cream").Plays("blank");

    /// <summary>
    /// A picture touched during the welcome is not taken; the one touched after it opens, and a spell left alone and a
    /// bucket of paint in its middle complete it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_child_picks_a_picture_and_paints_it(string picture)
    {
        Open("art-playground", grants: [Screencapture.PERMISSION]);
        Seconds(1.2f);
        var other = Selection.items.First(item => item.SceneObject.Name != picture);
        Tap(other);
        ChoosePicture(picture);
        AssertPlaying(Pictures, picture);
        Seconds(10);

        Paint("Bucket", "Red", (0, 0));
        Assert.True(Sheet.Shows("Red", (0, 0)));
        Shot($"6-{picture}");
        Assert.True(Exit().Completed);
    }

    [Fact]
    public void A_child_paints_a_house_with_every_tool_and_takes_a_photo()
    {
        Open("art-playground", grants: [Screencapture.PERMISSION]);
        Seconds(1.2f);
        Shot("1-opening");
        Tap(Named<APDrawingSelectionItem>("fish"));
        ChoosePicture("house");
        Assert.Equal(0, TimesHeard("VO_Tool"));

        Paint("Bucket", "Red", (-2.2f, 0.9f));
        Paint("Bucket", "Yellow", (-2.2f, -2.2f), (-2.2f, -2.3f));
        Paint("Brush", "Green", (-5, -3.5f), (-3, -3.2f), (-2.5f, -3.7f));
        Paint("Pencil", "Purple", (2, -3.6f), (2.5f, -3), (3, -3.6f), (3.5f, -3));
        Paint("Watercolor", "Blue", (-2.5f, 3.4f), (2.4f, 3.4f), (1.6f, 2.6f));
        Paint("Spray", "Green", (3.2f, 0), (4.6f, 0.1f), (3.8f, 0.9f));
        Assert.True(TimesHeard("FX_Stroke") >= 4, "Painting made no sound");
        Assert.True(Sheet.Shows("Red", (1, 0.9f)) && Sheet.Shows("Purple", (2.5f, -3)));
        Shot("2-mid-play");

        Choose<APMenu>("Stamps");
        Choose<APTool>("Heart");
        Drag(new Vector3(-4, 0.5f), new Vector3(-4, -1));
        Assert.Equal((1, 0), (Sheet.PaintAt((-4, 0.5f)).A, Sheet.PaintAt((-4, -1)).A));
        Seconds(0.5f);
        Shot("5-stamps");

        Choose<APMenu>("Stickers");
        var beetle = Named<APSticker>("lady-beetle");
        Drag(beetle, new Vector3(4.5f, -3.2f));
        Assert.Equal(1, Sheet.PaintAt((4.5f, -3.2f)).A);

        // The one let go is now paint; the panel holds another in its place, grown back, which can be taken too.
        Seconds(0.3f);
        Assert.Equal((beetle.Transform, "Sticker", 1f), (beetle.sticker.Transform.Parent, beetle.sticker.Name, beetle.sticker.Transform.LocalScale.X));
        Assert.Single(All<SpriteRenderer>(), picture => picture.Sprite == beetle.sticker.Get<SpriteRenderer>().Sprite);
        Assert.Equal(0, Sheet.PaintAt((-4, 2.5f)).A);
        Drag(beetle, new Vector3(-4, 2.5f));
        Assert.Equal(1, Sheet.PaintAt((-4, 2.5f)).A);

        var capture = Find<Screencapture>();
        Until(() => capture.IsButtonShown);
        Seconds(0.7f);
        Shot("3-hint");
        Tap(capture.button!);
        Seconds(1.6f);
        Shot("4-ending");
        Assert.Single(Directory.GetFiles(Path.Combine(Gallery.Folder, Screencapture.ALBUM)));

        var result = Exit();
        Assert.Equal((true, 0, 7), (result.Completed, result.Level, result.Inputs(InputResult.Valid)));
        Assert.Equal(["Intro", "LevelSelection", "Game"], result.Phases);
        Assert.Equal((1, 0), PhotoCounts(result));
    }

    [Fact]
    public void The_photo_is_offered_at_once_when_the_strokes_come_late_and_the_offer_lapses()
    {
        Open("art-playground", age: 2, grants: [Screencapture.PERMISSION]);
        ChoosePicture("blank");
        Seconds(35);
        var capture = Find<Screencapture>();
        for (var stroke = 0; stroke < 5; stroke++)
        {
            Assert.False(capture.IsButtonShown);
            Tap(new Vector3(stroke, 0));
        }

        Assert.True(capture.IsButtonShown);
        Until(() => !capture.IsButtonShown);
        Assert.Equal((0, 1), PhotoCounts(Exit()));
    }

    [Fact]
    public void Only_brush_and_stamp_strokes_bring_the_photo_and_the_last_step_repeats()
    {
        Open("art-playground", age: 2, grants: [Screencapture.PERMISSION]);
        ChoosePicture("blank");
        Seconds(31);
        var capture = Find<Screencapture>();
        Choose<APMenu>("Eraser");
        Strokes(8);
        Assert.False(capture.IsButtonShown);

        // The first step wants five strokes; the later one eight, and it comes again after it.
        Choose<APMenu>("Brushes");
        foreach (var needed in new[] { 5, 8, 8 })
        {
            Strokes(needed - 1);
            Assert.False(capture.IsButtonShown);
            Strokes(1);
            Assert.True(capture.IsButtonShown);
            Until(() => !capture.IsButtonShown);
            Seconds(41);
        }

        Assert.Equal((0, 3), PhotoCounts(Exit()));

        void Strokes(int count)
        {
            for (var stroke = 0; stroke < count; stroke++)
                Tap(new Vector3(stroke % 6 - 3, stroke / 6 - 1));
        }
    }

    [Fact]
    public void Erasing_alone_does_not_complete_it()
    {
        Open("art-playground");
        ChoosePicture("rocket");
        Choose<APMenu>("Eraser");
        Drag(new Vector3(0, 0), new Vector3(2, 0));
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void Two_fingers_paint_at_once_and_keep_the_menus_shut_until_both_have_left()
    {
        Open("art-playground", age: 7);
        ChoosePicture("butterfly");
        var brushes = Named<APMenu>("Brushes");
        Press(new Vector3(-3, 1), finger: 1);
        Drag(new Vector3(-3, -1), new Vector3(3, -1));
        MoveTo(new Vector3(3, 1), finger: 1);
        Assert.True(Sheet.Shows("Red", (0, 1)) && Sheet.Shows("Red", (0, -1)));
        Choose<APMenu>("Stamps");
        Assert.Equal((brushes, -4), (Find<APDrawingUI>().CurrentMenu, brushes.parent!.Transform.LocalPosition.X));

        // The painting finger is lost while another holds a button.
        Press(Named<APColorButton>("Blue"));
        InputFeed.Cancel(1);
        Seconds(0.5f);
        Assert.Equal((false, 0), (Sheet.Drawing, brushes.parent.Transform.LocalPosition.X));
    }

    /// <summary>
    /// A tool, a paint or a menu that the child touches says and sounds its own name and is recorded by it; a tool that a menu
    /// takes up by itself, its first or its last one, is silent and unrecorded, and a brush's holder shows the paint.
    /// </summary>
    [Fact]
    public void What_the_child_chooses_is_named_and_recorded_and_what_a_menu_takes_up_by_itself_is_not()
    {
        Open("art-playground");
        ChoosePicture("fish");
        Assert.Equal((0, 0, 0), (TimesHeard("FX_Tool_"), TimesHeard("VO_Color_"), TimesHeard("FX_Select_Toolset")));

        Choose<APTool>("Pencil");
        Assert.Equal((1, 1, "Pencil"), (TimesHeard("VO_Tool_Pencil"), TimesHeard("FX_Tool_Pencil"), Sheet.CurrentTool!.toolName));
        Choose<APColorButton>("Yellow");
        Assert.Equal((1, 1), (TimesHeard("VO_Color_Yellow"), TimesHeard("FX_Color_Yellow")));
        var pencil = Named<APTool>("Pencil");
        Assert.Equal((ArtSupplies.Paint("Yellow"), Palette.Orange), (pencil.toolRenderer!.Color, pencil.strokeRenderer!.Color));
        Choose<APColorButton>("Blue");
        Assert.Equal((ArtSupplies.Paint("Blue"), Color.White), (pencil.toolRenderer.Color, pencil.strokeRenderer.Color));
        Assert.Equal(ArtSupplies.Paint("Blue"), Sheet.CurrentColor);

        Choose<APMenu>("Stamps");
        Assert.Equal((1, 0, "Star"), (TimesHeard("FX_Select_Toolset"), TimesHeard("FX_Tool_Star"), Sheet.CurrentTool!.toolName));
        Choose<APMenu>("Brushes");
        Assert.Equal((2, 1, "Pencil"), (TimesHeard("FX_Select_Toolset"), TimesHeard("FX_Tool_Pencil"), Sheet.CurrentTool!.toolName));

        var result = Exit();
        Assert.Equal((1, 1, 1, 1, 1), (result.Inputs(InputResult.Successful, "Pencil"), result.Inputs(InputResult.Successful, "Blue"),
            result.Inputs(InputResult.Successful, "Stamps"), result.Inputs(InputResult.Successful, "Brushes"),
            result.Inputs(InputResult.Successful, "fish")));
        Assert.Equal(0, result.Inputs(InputResult.Successful, "Star"));
    }

    /// <summary>
    /// The chosen picture grows from its peg to fill the easel to music, and the bar's likeness slides away. A second tool or
    /// paint cuts the first one's name short; the tool left slides back into the tray; a paint with a look of its own for
    /// another paint keeps its picture and a white rim.
    /// </summary>
    [Fact]
    public void The_picture_opens_to_music_and_each_new_choice_cuts_the_last_one_short()
    {
        Open("art-playground");
        UntilHeard("VO_Prompt_Menu");
        Assert.Equal(1, TimesHeard("MX_Coloring"));
        var fish = Named<APDrawingSelectionItem>("fish");
        Tap(fish);
        Assert.Equal(1, TimesHeard("FX_Select_Canvas"));
        Seconds(1);
        Assert.True(fish.Transform.Position.XY.Length < 0.01f, "The picture does not come to the middle");
        Assert.Equal(APDrawingSelection.OPEN_SCALE, fish.Transform.LocalScale.X, 0.001f);
        Assert.False(Find<APDrawingUI>().intro.leftBar.ActiveSelf);
        Seconds(1);

        var (pencil, brush) = (Named<APTool>("Pencil"), Named<APTool>("Brush"));
        TapTool(pencil);
        TapTool(brush);
        Assert.Equal("VO_Tool_Brush", Assert.Single(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == "ToolVoice").ReferenceID);
        Seconds(0.5f);
        Assert.Equal(APTool.RESTING_X, pencil.parent!.LocalPosition.X, 0.001f);
        Assert.Equal(2.05f, brush.parent!.LocalPosition.X, 0.001f);

        Tap(Named<APColorButton>("Red"));
        Tap(Named<APColorButton>("Green"));
        Assert.Equal("VO_Color_Green", Assert.Single(AudioSystem.GetVoicesPlaying(), voice => voice.RuntimeID == "ColorVoice").ReferenceID);

        // Only yellow has a look of its own; paints near it in some channels keep the plain one.
        var (picture, mask) = (brush.toolRenderer!.Sprite, brush.toolRenderer.Material.GetTexture("_Mask"));
        foreach (var (paint, rim) in new[] { ("Yellow", Palette.Orange), ("Orange", Color.White), ("Purple", Color.White) })
        {
            Choose<APColorButton>(paint);
            Assert.Equal((rim, picture, mask), (brush.strokeRenderer!.Color, brush.toolRenderer.Sprite, brush.toolRenderer.Material.GetTexture("_Mask")));
        }

        Exit();

        void TapTool(APTool tool) => Tap(tool.parent!.Position + Vector3.Left * 0.6f);
    }

    /// <summary>
    /// A menu chosen while another is on its way out opens alone, and not while a stroke has begun meanwhile. One sticker is
    /// carried at a time, from where it lay.
    /// </summary>
    [Fact]
    public void A_menu_opens_alone_and_not_under_a_stroke_and_one_sticker_is_carried_at_a_time()
    {
        Open("art-playground", age: 7);
        ChoosePicture("blank");
        var (brushes, stamps, stickers) = (Named<APMenu>("Brushes"), Named<APMenu>("Stamps"), Named<APMenu>("Stickers"));
        Tap(stamps);
        Tap(stickers);
        Seconds(1);
        Assert.Equal(-4, brushes.parent!.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(-4, stamps.parent!.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(0, stickers.parent!.Transform.LocalPosition.X, 0.01f);

        Tap(stamps);
        Press(new Vector3(2, 0));
        Seconds(1);
        Assert.Equal(-4, stamps.parent.Transform.LocalPosition.X, 0.01f);
        Release();
        Seconds(0.5f);
        Assert.Equal(0, stamps.parent.Transform.LocalPosition.X, 0.01f);

        Choose<APMenu>("Stickers");
        var slot = Named<APSticker>("crown");
        var (carried, from) = (slot.sticker, slot.sticker.Transform.Position);
        Press(carried);
        Assert.True(Vector3.Distance(from, carried.Transform.Position) < 0.3f, "The sticker jumps when it is taken");
        MoveTo(new Vector3(2, 0));
        Seconds(0.3f);
        var copy = slot.sticker;
        Press(copy, finger: 1);
        Seconds(0.3f);
        Assert.Equal(slot.Transform, copy.Transform.Parent);
        Release(1);

        // A second finger on the one carried takes nothing from the panel, and when both have let go nothing hangs over the
        // picture.
        Press(carried, finger: 1);
        Seconds(0.3f);
        Assert.Equal(slot.Transform, slot.sticker.Transform.Parent);
        Release(1);
        Release();
        Seconds(0.5f);
        Assert.All(All<SpriteRenderer>().Where(picture => picture.SceneObject.Name == "Sticker"),
            sticker => Assert.NotNull(sticker.Transform.Parent));
        Exit();
    }

    /// <summary>
    /// The stroke sound loops while a finger moves over the paper. It stops when the finger rests, when it moves off the paper
    /// and when it lifts, and starts again with the next move.
    /// </summary>
    [Fact]
    public void The_stroke_sounds_while_a_finger_moves_over_the_paper()
    {
        Open("art-playground", age: 7);
        ChoosePicture("blank");
        var edge = Sheet.drawingArea.Bounds.Max.X;
        Press(new Vector3(-3, 0));
        Assert.False(Stroking(), "The stroke sounds before the finger moves");
        MoveTo(new Vector3(-1, 0));
        Assert.True(Stroking(), "No looping stroke sound while the finger moves");
        Release();
        Assert.False(Stroking(), "The stroke sounds on after the finger has lifted");

        Press(new Vector3(-3, 1));
        MoveTo(new Vector3(-1, 1));
        Seconds(0.3f);
        Assert.False(Stroking(), "The stroke sounds under a resting finger");
        MoveTo(new Vector3(1, 1));
        Assert.True(Stroking(), "The stroke sound does not come back with the next move");
        MoveTo(new Vector3(edge + 0.5f, 1));
        Assert.False(Stroking(), "The stroke sounds off the paper");
        Release();

        // One finger resting on the paper does not cut short the sound of another that moves.
        Press(new Vector3(-3, -2), finger: 1);
        Press(new Vector3(-3, 2));
        var started = TimesHeard("FX_Stroke");
        MoveTo(new Vector3(1, 2), seconds: 0.5f);
        Assert.True(Stroking(), "A resting finger stops the sound of a moving one");
        Assert.Equal(started + 1, TimesHeard("FX_Stroke"));
        Release();
        Release(1);
        Exit();

        static bool Stroking() => AudioSystem.GetAudioData("DrawStroke") is { Status: Status.Playing, Source.Loop: true };
    }

    /// <summary>A stroke begun while another finger holds a paint or carries a sticker paints nothing; once it is let go, one does.</summary>
    [Fact]
    public void Nothing_is_painted_while_a_button_is_held_or_a_sticker_carried()
    {
        Open("art-playground", age: 7);
        ChoosePicture("blank");
        Press(Named<APColorButton>("Blue"), finger: 1);
        Drag(new Vector3(-3, 0), new Vector3(3, 0));
        Assert.Equal(0, Sheet.PaintAt((0, 0)).A);
        Release(1);
        Seconds(0.7f);
        Drag(new Vector3(-3, 0), new Vector3(3, 0));
        Assert.True(Sheet.Shows("Blue", (0, 0)), "A stroke after the button is let go paints nothing");

        Choose<APMenu>("Stickers");
        Press(Named<APSticker>("crown").sticker);
        MoveTo(new Vector3(3, 2));
        Press(new Vector3(-3, -1.5f), finger: 1);
        MoveTo(new Vector3(1, -1.5f), finger: 1);
        Release(1);
        Assert.Equal((0f, false), (Sheet.PaintAt((-1, -1.5f)).A, Sheet.Drawing));
        Release();
        Exit();
    }

    [Fact]
    public void Without_the_gallery_no_photo_is_offered_however_much_is_painted()
    {
        Open("art-playground");
        ChoosePicture("blank");
        Seconds(31);
        for (var stroke = 0; stroke < 6; stroke++)
            Tap(new Vector3(stroke - 3, 0));
        Seconds(1);
        Assert.False(Find<APGameController>().screencapture.IsButtonShown);
        Exit();
    }

    /// <summary>
    /// Enough stamps bring the photo too, but not before the step's time; after a photo the next step wants more and waits
    /// its own time again.
    /// </summary>
    [Fact]
    public void Stamps_bring_the_photo_in_its_time_and_after_a_photo_the_next_step_starts_afresh()
    {
        Open("art-playground", age: 5, grants: [Screencapture.PERMISSION]);
        ChoosePicture("blank");
        var capture = Find<Screencapture>();
        Choose<APMenu>("Stamps");
        for (var stamp = 0; stamp < 5; stamp++)
            Tap(new Vector3(stamp - 2, 1));
        Seconds(20);
        Assert.False(capture.IsButtonShown);
        Until(() => capture.IsButtonShown, seconds: 12);
        Seconds(0.7f);
        Tap(capture.button!);
        Seconds(1.6f);

        Choose<APMenu>("Brushes");
        for (var stroke = 0; stroke < 8; stroke++)
            Tap(new Vector3(stroke % 4 - 2, stroke / 4 - 1));
        Seconds(30);
        Assert.False(capture.IsButtonShown);
        Until(() => capture.IsButtonShown, seconds: 12);
        Assert.Equal((1, 0), PhotoCounts(Exit()));
    }

    private static T Named<T>(string name) where T : Behaviour => All<T>().Single(each => each.SceneObject.Name == name);

    private static (int Taken, int Lapsed) PhotoCounts(ActivityOutcome result) =>
        ((int)result.InGameEvents["stats"]!["screenshotTimes"]!,
            (int)result.InGameEvents["stats"]!["screenshotButtonHideTimes"]!);

    private void ChoosePicture(string name)
    {
        UntilHeard("VO_Prompt_Menu");
        Choose<APDrawingSelectionItem>(name);
        Seconds(1);
    }

    private void Choose<T>(string name) where T : Behaviour
    {
        // Most of a tool lies under the side bar, so it is touched at its tip.
        if (Named<T>(name) is APTool tool)
            Tap(tool.parent!.Position + Vector3.Left * 0.6f);
        else
            Tap(Named<T>(name));
        Seconds(0.7f);
    }

    private void Paint(string tool, string colour, params Vector2[] points)
    {
        Choose<APTool>(tool);
        Choose<APColorButton>(colour);
        Trace(points.Select(point => (Vector3)point), seconds: 0.5f);
        Seconds(0.4f);
    }
}
