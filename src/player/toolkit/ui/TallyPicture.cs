namespace Tandrel.Frameworks.UI;

/// <summary>
/// Draws a count that a text shows as "done/goal" also as a row of slots, one for each of the goal and the done ones
/// filled, for a child who cannot read the numbers yet. A text that is no such count, or a goal beyond the slots there are,
/// shows no slots.
/// </summary>
public sealed class TallyPicture : Behaviour
{
    public TextRenderer letterform = null!;

    /// <summary>The slots, children of this object, laid out in a row centred on it.</summary>
    public List<SpriteRenderer> slots = [];

    public Sprite? filled;

    /// <summary>Where set, a filled slot shows what this shows, such as the picture of the round's goal.</summary>
    public SpriteRenderer? filledLike;

    public Sprite? empty;
    public float spacing = 1;

    private (string Text, Sprite? Filled)? m_drawn;

    protected override void LateUpdate()
    {
        var filling = filledLike.Exists ? filledLike!.Sprite : filled;
        if (m_drawn == (letterform.Text, filling))
            return;

        m_drawn = (letterform.Text, filling);
        var (done, goal) = Count(letterform.Text);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.Enabled = i < goal;
            slot.Sprite = i < done ? filling : empty;
            slot.Transform.LocalPosition = slot.Transform.LocalPosition with { X = (i - (goal - 1) / 2f) * spacing };
        }
    }

    /// <summary>The count, or none when the text is not one that the slots can show.</summary>
    private (int Done, int Goal) Count(string text) =>
        text.Split('/') is [var before, var after] && int.TryParse(before, out var done) && int.TryParse(after, out var goal)
            && goal > 0 && goal <= slots.Count && done >= 0
            ? (Math.Min(done, goal), goal)
            : (0, 0);
}
