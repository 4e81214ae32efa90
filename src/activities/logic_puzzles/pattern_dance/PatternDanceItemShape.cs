namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>
/// A place on a panel: a given item (its picture and shadow) or a place of the child's (a plate, or a question mark, that the
/// child's letters fill). Tapped, a given item sings its name and a filled place gives its letter back.
/// </summary>
public class PatternDanceItemShape : PatternDanceSimpleButton
{
    public const string QUESTION_MARK = "Interrogation";
    private const float POP_SECONDS = 0.3f;
    private const float POP_SIZE = 1.2f;
    private const float POP_STAGGER_SECONDS = 0.2f;
    private const float TAP_BUMP_SECONDS = 0.5f;
    private const float TAP_BUMP_SIZE = 1.3f;
    private const float BLOCK_SECONDS = 1;

    public SpriteRenderer plateSprite = null!;
    public SpriteRenderer itemSprite = null!;
    public SpriteRenderer itemShadow = null!;
    public Material defaultMaterial = null!;
    public Material colorMixedmaterial = null!;

    [NotStored] public bool correctItem;
    [NotStored] public char character;
    [NotStored] public string itemName = "";
    [NotStored] public int orderInString;
    [NotStored] public bool m_isUserInput;
    [NotStored] public bool m_canTap = true;
    [NotStored] public bool m_canReproduceItemVoice = true;

    /// <summary>The width of the item's plate, by which the panel spaces its row.</summary>
    public float PlateWidth => plateSprite.Sprite?.Size.X ?? 1;

    public void Init(char c, Sprite sprite, string name, int place, bool isUserInput, bool isInstantly)
    {
        character = c;
        itemSprite.Sprite = itemShadow.Sprite = sprite;
        itemSprite.SharedMaterial = defaultMaterial;
        (itemName, orderInString, m_isUserInput) = (name, place, isUserInput);
        plateSprite.Enabled = isUserInput;
        itemShadow.Enabled = !isUserInput;
        m_originalSize = Vector3.One;
        itemSprite.Transform.LocalScale = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Bump(POP_SECONDS, POP_SIZE, isInstantly ? 0 : place * POP_STAGGER_SECONDS);
    }

    public void Init(char c, int place, bool isUserInput, bool isInstantly)
    {
        var game = m_PatternDanceController!;
        Init(c, game.GetSpriteFromChar(c), game.GetSpriteNameFromChar(c), place, isUserInput, isInstantly);
    }

    public void SetShapeActive(bool isActive) => itemSprite.SceneObject.SetActive(isActive);

    public void ClearShape() => SetShapeActive(false);

    public Vector2 GetBounds() => plateSprite.Size;

    public void SetUserInput(bool isUserInput) => m_isUserInput = isUserInput;

    /// <summary>The picture swells and settles back to its rest size.</summary>
    public void Bump(float time, float sizeMultiplier, float timeOffset)
    {
        var rest = PatternDanceHudController.ITEM_SIZE;
        var sequence = Tweens.Sequence().WithId(HINT);
        if (timeOffset > 0)
            sequence.AppendInterval(timeOffset);
        sequence.Append(itemSprite.Transform.ScaleTo(rest * sizeMultiplier, time).Eased(Ease.OutQuart))
            .Append(itemSprite.Transform.ScaleTo(rest, time).Eased(Ease.OutQuart))
            .OnComplete(OnEndAnimation);
    }

    public void FadeShape() => itemSprite.SharedMaterial = colorMixedmaterial;

    /// <summary>A right letter after a wrong attempt: it stays, as a given item.</summary>
    public void CorrectItemPlaced()
    {
        m_isUserInput = false;
        plateSprite.Enabled = false;
        itemShadow.Enabled = true;
        itemSprite.SharedMaterial = defaultMaterial;
    }

    /// <summary>A wrong letter after an attempt: the place is blank and silent until it is filled again.</summary>
    public void IncorrectItemPlaced()
    {
        itemSprite.Sprite = itemShadow.Sprite = null;
        itemName = "";
        itemSprite.SharedMaterial = defaultMaterial;
    }

    [Operation]
    public void ReceiveTap()
    {
        if (itemName.Length == 0)
            return;

        if (!m_isUserInput)
        {
            if (ButtonState.m_buttonState <= PatternDanceButtonState.ButtonStates.Hint)
            {
                ButtonState.m_buttonState = PatternDanceButtonState.ButtonStates.Hint;
                Bump(TAP_BUMP_SECONDS, TAP_BUMP_SIZE, 0);
            }

            if (m_canReproduceItemVoice)
            {
                m_PatternDanceController!.PlayItemSound(itemName, isPreroll: false);
                m_canReproduceItemVoice = false;
                After(BLOCK_SECONDS, () => m_canReproduceItemVoice = true);
            }

            return;
        }

        if (!m_canTap || itemSprite.Sprite?.Name == QUESTION_MARK)
            return;

        m_PatternDanceController!.stageController?.RemoveItem(this, orderInString);
        correctItem = false;
        m_canTap = false;
        After(BLOCK_SECONDS, () => m_canTap = true);
    }

    /// <summary>The item's dance move: its place, from 1, among the controller's objectives.</summary>
    public int GetIndexByName()
    {
        var index = m_PatternDanceController!.objectives.FindIndex(objective => objective.name == itemName);
        if (index >= 0)
            return index + 1;

        Log.Error("ERROR: failed to find item name " + itemName + " in the controller Objectives");
        return -1;
    }
}
