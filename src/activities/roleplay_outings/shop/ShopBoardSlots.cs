namespace Tandrel.Activities.Templates.Shop;

/// <summary>
/// The board's count in pictures, for children who cannot read "1/3": a slot for each item asked for, in rows of two,
/// showing the product faintly until one goes into the basket, then in full colour with a little jump.
/// </summary>
public class ShopBoardSlots : Behaviour
{
    private const int A_ROW = 2;
    private const float JUMP = 0.35f;
    private const float JUMP_SECONDS = 0.4f;
    private static readonly Color m_empty = new(1, 1, 1, 0.3f);

    /// <summary>The slots, in the order in which they fill; each slot's product picture is its first sprite below it.</summary>
    public List<SceneObject> slots = [];

    /// <summary>From one slot's middle to the next one's, across and down.</summary>
    public Vector2 spacing = new(1.1f, 1.05f);

    private int m_filled;

    public void Show(Sprite? product, int filled, int wanted)
    {
        var rows = (wanted + A_ROW - 1) / A_ROW;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.SetActive(i < wanted);
            if (i >= wanted)
                continue;

            var (row, column) = (i / A_ROW, i % A_ROW);
            var inRow = Math.Min(A_ROW, wanted - row * A_ROW);
            slot.Transform.LocalPosition = new Vector3(
                (column - (inRow - 1) / 2f) * spacing.X, ((rows - 1) / 2f - row) * spacing.Y, 0);
            var picture = slot.FindInChildren<SpriteRenderer>()!;
            picture.Sprite = product;
            picture.Color = i < filled ? Color.White : m_empty;
            if (i < filled && i >= m_filled)
                Jump(picture.Transform);
        }

        m_filled = filled;
    }

    private static void Jump(Transform picture)
    {
        Tweens.Kill(picture, complete: true);
        picture.PunchScale(new Vector3(JUMP, JUMP, 0), JUMP_SECONDS);
    }
}
