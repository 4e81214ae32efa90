/*
 * Registers the assets that colouring pages look up by path: spoken lines, sound effects, a
 * default skin and the page used by the built-in book. Say turns a line into speech and passes it
 * to Sound, which adds it as a clip.
 */
using Quorvane.Tandrel.Activities.Templates.ColoringBook;
using Tandrel.Frameworks.Systems.Coloring;

namespace Tandrel.Content;

/// <summary>What every colouring page finds built in: Wemble's lines, the sounds, a plain skin and one page.</summary>
public sealed class ColoringResources : BuiltInContent
{
    public const string PAGE = "house";

    protected override void Define()
    {
        // The sentence stops before its noun; the page's name is a separate clip, added at the
        // end.
        Say("en/Intro/Intro", "Let's colour! Pick a colour, and paint the");
        Say("en/Tools/Pencil", "Pencil!");
        Say("en/Tools/Bucket", "Paint bucket!");
        Say("en/Tools/Eraser", "Eraser!");
        foreach (var (name, _) in ArtSupplies.Paints)
            Say($"en/Colors/{name}", $"{name}!");

        Sound("SelectColor", Sfx.Pop);
        Sound("SelectTool", Sfx.Button);
        Sound("Brush", Sfx.Scribble);
        Sound("Bucket", Sfx.Splash);
        Sound("Eraser", Sfx.Cloth);
        Add(SkinController.DEFAULT_SKIN, new Skin { background = ColoringPageContent.AsSkin(Backdrops.Playroom) });

        var drawing = new LineDrawing(PAGE);
        var folder = PaintController.FolderOf(PAGE, PaintController.LoadMode.Resources);
        // Data, outline and regions are three separate entries here, unlike in a page's bundle,
        // where one DrawingData holds them.
        Add(folder + "Data", new ColoringPage());
        Add(folder + "Outline", drawing.Outline());
        Add(folder + "Regions", drawing.Regions());
        Say(folder + PaintAudio.NAME_VOICE, $"{drawing.Words}!");
    }

    private void Say(string path, string line) => Sound(path, Speech.Say(line, Speakers.Wemble));

    /// <summary>
    /// Wraps the data in a new AudioClip, so each path has a clip object of its own.
    /// </summary>
    private void Sound(string path, AudioClip clip) => Add(path, new AudioClip { data = clip.data });
}
