/*
 * Builds a row of items from a pattern string and then animates single items of it. Setup clears
 * the old row, adds one entry to m_listItems for each character, lays the entries out around the
 * centre, draws the lines and grows the panel. Callers then reach an item by place, its index in
 * the pattern, or by element, its index in m_listItems, which is one higher when a head stands in
 * front; GetShapeTransform turns the one into the other. Wake has to run before Setup, as it finds
 * the row and the full size.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>
/// A pattern panel: a centred row of items on a plate sized to fit, a line under each group of letters, and in a Repeat
/// round the dancer's head in front.
/// </summary>
public class PatternDanceHudController : Behaviour
{
    public const float HUD_SIZE_OFFSET = 0.5f;
    public const float CHARA_HEAD_SIZE = 1;
    public static readonly Vector3 ITEM_SIZE = new(0.85f, 0.85f, 1);
    /// <summary>
    /// Has to equal the constant of the same name in PatternDanceItemShape, or the lines and the
    /// pops of the items drift apart.
    /// </summary>
    private const float POP_STAGGER_SECONDS = 0.2f;
    private const float LINE_GROW_SECONDS = 0.4f;
    private const float LINE_STRETCH = 3.05f;
    private const float BUMP_IN_SECONDS = 0.5f;
    private const float END_SECONDS = 0.25f;
    private const float CLEAR_SECONDS = 0.5f;
    private const char OPEN = '?';
    private const char SPACE = ' ';

    public SpriteRenderer hudSpriteRenderer = null!;
    public SceneObject connector = null!;
    public float cpuConnectorOffset = 0.75f;
    public float playerConnectorOffset = 0.75f;

    [NotStored] public List<SceneObject?> m_listItems = [];
    [NotStored] public List<float> m_horCenters = [];
    [NotStored] public List<SceneObject> m_connectorLines = [];
    [NotStored] public bool m_isExtend;
    [NotStored] public string m_pattern = "";
    [NotStored] public Vector3 m_originalSize = Vector3.One;

    /// <summary>
    /// Negative, so that together with the 0.22 gap a space widens the row by just 0.12.
    /// </summary>
    private float m_spacerWide = -0.1f;
    private float m_gapWide = 0.22f;
    private float m_charaGapWide = 0.15f;
    private PatternDanceController m_patternDanceController = null!;
    private Transform m_row = null!;

    public void Setup(PatternDanceController controller, bool isPlayer, string pattern, string inputPattern, bool isExtend)
    {
        SceneObject.SetActive(true);
        ClearRow();
        (m_patternDanceController, m_pattern, m_isExtend) = (controller, pattern, isExtend);
        var stage = controller.stageController!;
        var width = 0f;
        var groups = new List<(int First, int Last)>();
        int? groupStart = null;

        // The head takes element 0 and moves the letters one element on, while GetShapeTransform
        // goes by isExtend; a Repeat round therefore has to pass isExtend false, and other rounds
        // true.
        if (controller.GetActualRoundDef().stageDef == PatternDanceController.StageDef.Repeat)
        {
            var icon = controller.charaIcon.Instantiate(m_row);
            icon.Transform.LocalScale = Vector3.One;
            icon.Transform.LocalPosition = Vector3.Zero;
            var head = icon.Get<SpriteRenderer>();
            head.Sprite = controller.charaShapes[isPlayer ? 1 : 0];
            var headWidth = head.Sprite.Size.X;
            m_listItems.Add(icon.SceneObject);
            m_horCenters.Add(headWidth / 2);
            width = headWidth + m_charaGapWide;
        }

        for (var i = 0; i < pattern.Length; i++)
        {
            // Spaces are read from pattern on both panels, and AddLine reads inputPattern for
            // both, so the two strings have to line up place by place.
            var ch = isPlayer ? inputPattern[i] : pattern[i];
            if (pattern[i] == SPACE)
            {
                // The null item and the unused centre keep both lists in step with the pattern, so
                // indexes still match after a space.
                AddEmptyItem();
                m_horCenters.Add(0);
                width += m_spacerWide + m_gapWide;
                // For "AB CD" this closes group (0, 1) at place 2, and the check after the loop
                // closes (3, 4); a leading or doubled space closes nothing.
                if (groupStart is { } first)
                    groups.Add((first, i - 1));
                groupStart = null;
                continue;
            }

            var item = AddItem();
            var isOpen = ch == OPEN;
            stage.allItemShapes.Add(item);
            if (isOpen)
            {
                stage.playerItemShapes.Add(item);
                item.Init(OPEN, controller.questionMark, " ", i, isUserInput: true, isInstantly: false);
                // With isExtend an open place shows its question mark; without it the place is a
                // bare plate.
                item.SetShapeActive(isExtend);
            }
            else
            {
                stage.cpuItemShapes.Add(item);
                item.Init(ch, i, isUserInput: false, isInstantly: false);
                item.SetShapeActive(true);
            }

            var plate = item.PlateWidth;
            m_horCenters.Add(width + plate / 2);
            groupStart ??= i;
            width += plate + m_gapWide;
        }

        if (groupStart is { } last)
            groups.Add((last, pattern.Length - 1));

        // The width still ends with a gap, which is taken off before centring: two plates of width
        // 1 without a head have centres 0.5 and 1.72 and a width of 2.44, so they land at -0.61
        // and 0.61.
        for (var element = 0; element < m_listItems.Count; element++)
        {
            if (m_listItems[element] is { } placed)
                placed.Transform.LocalPosition = new Vector3(m_horCenters[element] - (width - m_gapWide) / 2, 0, 0);
        }

        foreach (var (first, lastPlace) in groups)
            AddLine(first, lastPlace, isPlayer, inputPattern);

        hudSpriteRenderer.Size = new Vector2(width + HUD_SIZE_OFFSET, hudSpriteRenderer.Size.Y);
        Transform.LocalScale = Vector3.Zero;
        Bump(BUMP_IN_SECONDS);
    }

    /// <summary>Shows the child's letter at a place; a wrong one shakes.</summary>
    public void ReceiveShape(List<char> row, int place, bool isWrong)
    {
        if (GetShapeTransform(place).Find<PatternDanceItemShape>() is not { } item)
            return;

        item.Init(row[place], place, isUserInput: true, isInstantly: true);
        item.SetShapeActive(true);
        if (isWrong)
            item.Shake();
    }

    /// <summary>
    /// Takes an element, and ignores a space or an index out of range. The picture goes to the
    /// item's full size and then back to ITEM_SIZE.
    /// </summary>
    public void BumpShape(int element) => ItemAt(element)?.Bump(0, ITEM_SIZE);

    public void FailShape(int element)
    {
        if (ItemAt(element) is not { } item)
            return;

        item.Bump(0, ITEM_SIZE);
        item.FadeShape();
    }

    public void ClearShape(int place)
    {
        if (GetShapeTransform(place).Find<PatternDanceItemShape>() is { } item)
            item.itemSprite.Transform.ScaleTo(Vector3.Zero, CLEAR_SECONDS).Eased(Ease.InBounce).WithId(PatternDanceSimpleButton.HINT);
    }

    public SceneObject GetShapeTransform(int place) => m_listItems[m_isExtend ? place : place + 1]!;

    public Vector3 GetItemPosition(int place) => GetShapeTransform(place).Transform.Position;

    public void FadeShape(int place) => GetShapeTransform(place).Find<PatternDanceItemShape>()?.FadeShape();

    /// <summary>Right letters of the attempt stay as given ones; wrong ones are emptied.</summary>
    public void CheckPlayerResults()
    {
        foreach (var item in m_patternDanceController.stageController!.playerItemShapes)
        {
            if (item.correctItem)
                item.CorrectItemPlaced();
            else
                item.IncorrectItemPlaced();
        }
    }

    public void EndStage()
    {
        BumpOut(END_SECONDS);
        // The lines are destroyed after the same 0.25 s as the shrink, so they vanish with the
        // panel; the items stay until the next Setup clears the row.
        m_connectorLines.ForEach(line => line.Destroy(END_SECONDS));
        m_connectorLines.Clear();
    }

    public Tween Bump(float time) => Transform.ScaleTo(m_originalSize, time).Eased(Ease.OutQuart);

    public Tween BumpOut(float time) => Transform.ScaleTo(Vector3.Zero, time).Eased(Ease.OutQuart);

    public PatternDanceItemShape AddItem()
    {
        var item = m_patternDanceController.itemIcon.Instantiate(m_row);
        item.Setup(m_patternDanceController);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SetOriginalPosition();
        m_listItems.Add(item.SceneObject);
        return item;
    }

    public void AddEmptyItem() => m_listItems.Add(null);

    protected override void Wake()
    {
        // Read here because Setup sets the scale to zero before Bump grows the panel back to this
        // size.
        m_originalSize = Transform.LocalScale;
        m_row = (Transform.FindChild("Row") ?? Transform);
    }

    private PatternDanceItemShape? ItemAt(int element) =>
        element >= 0 && element < m_listItems.Count ? m_listItems[element]?.Find<PatternDanceItemShape>() : null;

    private void ClearRow()
    {
        foreach (var child in m_row.Children.ToList())
            child.SceneObject.Destroy();
        m_listItems = [];
        m_horCenters = [];
        m_connectorLines = [];
    }

    // A line grows under a group once the last item of the group has popped in.
    private void AddLine(int first, int last, bool isPlayer, string inputPattern)
    {
        var p = GetShapeTransform(first).Transform.LocalPosition;
        var q = GetShapeTransform(last).Transform.LocalPosition;
        var line = connector.Instantiate(m_row);
        line.SetActive(true);
        var drop = isPlayer ? playerConnectorOffset : cpuConnectorOffset;
        line.Transform.LocalPosition = (p + q) / 2 - new Vector3(0, drop, 0);
        line.Transform.LocalScale = new Vector3(0, 1, 1);
        // Given items pop in place * 0.2 s after Init, so a group ending at place 4 gets its line
        // after 0.8 s; one with both ends open gets it at once.
        var delay = inputPattern[first] == OPEN && inputPattern[last] == OPEN ? 0 : last * POP_STAGGER_SECONDS;
        // In a group of one letter p equals q, so its line stays at width zero.
        line.Transform.ScaleXTo(MathF.Abs(p.X - q.X) * LINE_STRETCH, LINE_GROW_SECONDS).Delayed(delay);
        m_connectorLines.Add(line);
    }
}
