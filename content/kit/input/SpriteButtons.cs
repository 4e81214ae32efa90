namespace Tandrel.Content;

/// <summary>
/// Buttons of the world, wired to their input. Each shows its picture on a child "Face", which sinks under the finger.
/// </summary>
public static class SpriteButtons
{
    public const int ORDER = 200;

    private const float SINK = 0.07f;
    private const float SECONDS_DOWN = 0.15f;

    private static readonly Color m_pressedTint = new(0.85f, 0.85f, 0.85f, 1);

    /// <summary>Newer input: acts (<c>OnPress</c>) when the finger lifts, and springs back.</summary>
    public static UI2DTransformButtonV2 PushButton(
        this IInScene parent, string name, Sprite face, Action? onPress = null, int order = ORDER)
    {
        var button = parent.LatchButton(name, face, order: order);
        button.OnPress.BindIfAny(onPress);
        button.OnFinishPress.Bind(button.UnpressFromVantorEvent);
        return button;
    }

    /// <summary>Newer input: stays down until its group or the game releases it.</summary>
    public static UI2DTransformButtonV2 LatchButton(
        this IInScene parent, string name, Sprite face, Sprite? pressedFace = null, UI2DButtonGroupV2? group = null,
        int order = ORDER)
    {
        var renderer = parent.FaceOf(name, face, order);
        var button = renderer.Transform.Parent!.Add<UI2DTransformButtonV2>();
        (button.id, button.group) = (name, group);
        button.spritesData.Add(new()
        {
            spriteRenderer = renderer,
            unpressedSprite = pressedFace is null ? null : face,
            pressedSprite = pressedFace,
            changeColor = pressedFace is null,
            pressedColor = m_pressedTint,
        });
        button.transformsData.Add(new() { transform = renderer.Transform, pressedPosition = Vector3.Down * SINK });
        button.Touchable(onEnded: button.FinishPressFromVantorEvent, onBegan: button.StartPressingFromVantorEvent);
        return button;
    }

    /// <summary>Newer input: each touch turns it on (<c>OnPress</c>) or off (<c>OnUnpress</c>).</summary>
    public static UI2DTransformButtonV2 CheckButton(
        this IInScene parent, string name, Sprite off, Sprite on, int order = ORDER) =>
        parent.LatchButton(name, off, on, order: order).Having(button => button.behaviour = UI2DButtonV2.Behaviour.Checkbox);

    /// <summary>
    /// Older input: acts (<c>onPress</c>) at a tap. In a group it stays down until another is pressed; alone it springs back.
    /// </summary>
    public static UI2DTransformButton TapButton(
        this IInScene parent, string name, Sprite face, Action? onPress = null, Sprite? pressedFace = null,
        UI2DButtonGroup? group = null, int order = ORDER)
    {
        var renderer = parent.FaceOf(name, face, order);
        var button = renderer.Transform.Parent!.Add<UI2DTransformButton>();
        (button.id, button.group) = (name, group);
        (button.buttonRenderer, button.unpressedSprite, button.pressedSprite) = (renderer, face, pressedFace ?? face);
        (button.objectTransform, button.useLocalPosition) = (renderer.Transform, true);
        button.pressedIconOffset = Vector2.Down * SINK;
        button.onPress.BindIfAny(onPress);
        if (group is null)
            button.Tappable().vantorEvent.Bind(button.PressAndUnpress, SECONDS_DOWN);
        else
            button.Tappable(button.Press);
        return button;
    }

    private static SpriteRenderer FaceOf(this IInScene parent, string name, Sprite face, int order) =>
        parent.Child(name).Child<SpriteRenderer>("Face", renderer => (renderer.Sprite, renderer.SortingOrder) = (face, order));
}
