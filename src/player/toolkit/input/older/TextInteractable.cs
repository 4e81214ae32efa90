/// <summary>A tap target on a text, which also reports the character under the pointer.</summary>
public class TextInteractable : Interactable
{
    /// <summary>The character's place and length in the source text.</summary>
    public SceneEvent<(int Index, int Length)> textEvents = new();

    private TextRenderer? m_textMP;

    public override void InteractOnMouseDown()
    {
        base.InteractOnMouseDown();
        TextInteraction();
    }

    public override void InteractOnMouseUp()
    {
        base.InteractOnMouseUp();
        TextInteraction();
    }

    public virtual void TextInteraction()
    {
        if (!m_textMP.Exists || Camera.FindMain() is not { } camera)
            return;

        var index = m_textMP.CharacterAt(camera.ScreenToPlane(Pointers.Position, Transform.Position.Z).XY);
        if (index >= 0 && m_textMP.Characters[index] is { IsVisible: true } character)
            textEvents.Invoke((character.SourceIndex, character.SourceLength));
    }

    protected override void Start() => m_textMP = Find<TextRenderer>();
}
