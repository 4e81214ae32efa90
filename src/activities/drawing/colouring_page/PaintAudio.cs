/*
 * Gives the page its voices and brush sounds. PaintController.Start calls PlayIntroVoice once the
 * page is loaded, and the end of that sequence calls back to complete the activity. Update follows
 * the stroke being drawn and chooses a sound by the controller's current tool, while swatches call
 * PlayChoice directly.
 */
using Tandrel.Frameworks.Systems.Coloring;
using Tandrel.Frameworks.Systems.Draw;

namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>The page's intro, and the sounds of choosing and painting. All but the drawing's name are built in.</summary>
[ExecuteAfter(typeof(DrawController))]
public class PaintAudio : Behaviour
{
    public const string NAME_VOICE = "Audio/DrawingName";

    private const string FORMAT = "wav";
    private const string INTRO = "Intro";
    private const int CHOICE_PRIORITY = 50;

    public PaintController paintController = null!;
    public RectTransform canvasArea = null!;

    private Vector2 m_lastMousePosition;

    private bool IsPointerOnPage => Canvas.ScreenRectOf(canvasArea).Contains(Pointers.Position);

    /// <summary>A click, and the name of the colour or tool that was chosen.</summary>
    public static void PlayChoice(string sound, string voice)
    {
        AudioEngine.Sound(sound, format: FORMAT).Play();
        AudioEngine.Voice(voice, format: FORMAT).SetPriority(CHOICE_PRIORITY).Play();
    }

    public void PlayIntroVoice(Action onComplete) => AudioEngine.VoiceSequence(INTRO)
        .Add(AudioEngine.Voice("Intro/Intro", INTRO, FORMAT))
        .Add(GetDrawVoice())
        .SetOnComplete(_ => onComplete())
        .Play();

    /// <summary>
    /// The path needs drawingName with its underscores, so this must run after the page is loaded
    /// and before PaintController.ShowName turns them into spaces. A built-in page has no
    /// DrawingData, so the clip passed is null.
    /// </summary>
    public AudioSetup GetDrawVoice()
    {
        var path = PaintController.FolderOf(paintController.drawingName, paintController.GetLoadMode()) + NAME_VOICE;
        return AudioEngine.Voice(path, INTRO, FORMAT).SetRelativePath(false)
            .SetClip(paintController.GetDrawingData()?.drawingVoice);
    }

    protected override void Wake() => AudioEngine.instance.defaultFromBundle = false;

    protected override void Update()
    {
        if (ColoringCanvas.IsDrawingLine && IsPointerOnPage)
            PlayBrushSounds();
    }

    /// <summary>
    /// The sound's name doubles as its id, so a long stroke starts it again only when GetSound no
    /// longer finds it, not on each frame.
    /// </summary>
    private static void PlayUnlessPlaying(string sound)
    {
        if (AudioEngine.GetSound(sound) is null)
            AudioEngine.Sound(sound, sound, FORMAT).Play();
    }

    private void PlayBrushSounds()
    {
        if (paintController.tool == PaintController.Tool.Pencil)
            PlayPencilSounds();
        else if (paintController.tool == PaintController.Tool.Eraser)
            PlayEraserSounds();
        else
            PlayBucketSounds();
    }

    private void PlayPencilSounds() => PlayWhileMoving("Brush");

    private void PlayEraserSounds() => PlayWhileMoving("Eraser");

    private static void PlayBucketSounds()
    {
        if (Pointers.WentDown)
            PlayUnlessPlaying("Bucket");
    }

    private void PlayWhileMoving(string sound)
    {
        // A pointer held still starts no sound. The last position outlives the stroke, so a new
        // stroke begun elsewhere counts as movement at once.
        if (!Pointers.IsHeld || Pointers.Position == m_lastMousePosition)
            return;

        m_lastMousePosition = Pointers.Position;
        PlayUnlessPlaying(sound);
    }
}
