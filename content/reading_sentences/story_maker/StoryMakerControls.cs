/*
 * Makes the parts shared by the theatre's bar, frames and stage: keys, touch wiring, and short
 * animations. Key builds a button's look and touch box, and Wire then binds press, release and
 * cancel handlers to it through Pressable. Slide gives a whole animation component, while Grow and
 * Switch give single steps to put into one.
 */
using Tandrel.Activities.Templates.StoryMaker;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>The theatre's buttons and small timelines.</summary>
internal static class StoryMakerControls
{
    /// <summary>
    /// The depth of a key: the darker edge shows this far below the face, and pressing lowers face
    /// and icon by it.
    /// </summary>
    public const float LIP = 0.1f;

    /// <summary>A finger that slides this far from a button lets it go without pressing it.</summary>
    private const float SLIDE_OFF = 1.4f;

    public static Picture Tile(float width, float height, Color colour) => Picture.Box(width, height, colour, 0.32f);

    public static Picture Raised(Picture face, Color colour) => face.Over(face.Silhouette(colour.Darker(0.16f)).At(0, -LIP));

    public static StoryMakerController.HUDButton Key(SceneObject key, Picture icon, Vector2 size, Color up, Color down)
    {
        var face = key.Showing(Raised(Tile(size.X, size.Y, up), up), order: 2);
        key.SizedBox(size.X, size.Y, trigger: true);
        // The pressed tile has no edge and sits 0.1 lower, where the edge was, and downIconPos
        // moves the icon with it. The key therefore looks pushed in while its touch box stays put.
        return new()
        {
            spriteButton = key.Add<SpriteButton>(button =>
            {
                (button.spriteRenderer, button.maintainState) = (face, true);
                (button.up, button.down) = (face.Sprite, Tile(size.X, size.Y, down).At(0, -LIP));
            }),
            icon = key.Picture("Icon", icon, order: 3).Transform,
            downIconPos = -LIP,
        };
    }

    public static TouchTarget Pressable(IInScene thing) =>
        thing.Touchable().Having(target => target.touchClampDistance = SLIDE_OFF);

    public static void Wire(IInScene thing, Action pressed, Action released, Action canceled)
    {
        var target = Pressable(thing);
        target.beganInputEvent.Bind(pressed);
        target.endedInputEvent.Bind(released);
        target.canceledInputEvent.Bind(canceled);
    }

    /// <summary>
    /// Reads the element's button, so that must be assigned first. The element itself is passed to
    /// the handlers, which lets one handler serve a whole page.
    /// </summary>
    public static void Wire<T>(T element, Action<T> pressed, Action<T> released, Action<T> canceled) where T : StoryMakerElement
    {
        var target = Pressable(element.button.Transform);
        target.beganInputEvent.Bind(pressed, element);
        target.endedInputEvent.Bind(released, element);
        target.canceledInputEvent.Bind(canceled, element);
    }

    /// <summary>
    /// The target is local to the thing's parent, and the motion starts from wherever the thing is
    /// when played.
    /// </summary>
    public static GlidekitVisualAnimation Slide(IInScene thing, Vector3 to, float seconds, Ease ease, string? id = null) =>
        thing.Transform.Add<GlidekitVisualAnimation>(slide =>
            (slide.animationId, slide.animations) = (id, [new() { to = to, isLocal = true, time = seconds, ease = ease }]));

    public static UITweenAnimation Grow(IInScene thing, float to, float seconds, Ease ease) => new()
    {
        type = AnimationType.Scale, animationTarget = thing.Transform, to = Vector3.One * to, time = seconds, ease = ease,
    };

    /// <summary>
    /// Takes its turn in a list of steps: put first it reveals a thing before it moves, put last it
    /// hides it afterwards.
    /// </summary>
    public static UITweenAnimation Switch(SceneObject thing, bool on)
    {
        var step = new UITweenAnimation { type = AnimationType.Event };
        step.callback.Bind(thing.SetActive, on);
        return step;
    }

    public static SpriteRenderer Stretched(SpriteRenderer sprite, float width, float height) =>
        sprite.Having(_ => (sprite.DrawMode, sprite.Size) = (SpriteDrawMode.Sliced, new Vector2(width, height)));
}
