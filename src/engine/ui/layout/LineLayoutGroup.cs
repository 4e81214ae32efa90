/*
 * Measures and places children along its direction and across it by different rules. Measure adds
 * the wishes up along the line and takes the largest across it; Arrange then shares out the real
 * room. WishOf feeds both, so that the totals match what is handed out to the children.
 */
namespace Tandrel.Engine;

/// <summary>
/// Lines its children up. A child whose size it controls gets its minimum, then grows towards its preferred size as far as
/// there is room, then takes its flexible share of the rest. Any other child keeps its size.
/// </summary>
public abstract class LineLayoutGroup : LayoutGroup
{
    [Stored] public float Spacing { get; set => Change(ref field, value); }

    [Stored] public bool ControlsWidth { get; set => Change(ref field, value); }

    [Stored] public bool ControlsHeight { get; set => Change(ref field, value); }

    /// <summary>Spare width is shared among all children, flexible or not.</summary>
    [Stored] public bool ExpandsWidth { get; set => Change(ref field, value); }

    [Stored] public bool ExpandsHeight { get; set => Change(ref field, value); }

    protected abstract LayoutAxis Direction { get; }

    protected override LayoutSize Measure(LayoutAxis axis)
    {
        // Three children with a spacing of 10 have 20 in gaps; the maximum keeps an empty group
        // from getting a negative gap.
        var gaps = axis == Direction ? Spacing * Math.Max(Arranged.Count - 1, 0) : 0;
        var (min, preferred, flexible) = (gaps, gaps, 0f);
        for (var index = 0; index < Arranged.Count; index++)
        {
            var wish = WishOf(Arranged[index], axis);
            (min, preferred, flexible) = axis == Direction
                ? (min + wish.Min, preferred + wish.Preferred, flexible + wish.Flexible)
                : (Math.Max(min, wish.Min), Math.Max(preferred, wish.Preferred), Math.Max(flexible, wish.Flexible));
        }

        return new LayoutSize(min, preferred, flexible);
    }

    protected override void Arrange(LayoutAxis axis, float room)
    {
        if (axis == Direction)
            ArrangeAlong(axis, room);
        else
            ArrangeAcross(axis, room);
    }

    private void ArrangeAlong(LayoutAxis axis, float room)
    {
        var total = Measure(axis);
        // One fraction serves all children: a minimum of 100, a preferred 200 and a room of 150
        // give 0.5, so each gets half of its own growth. Equal totals would divide by zero, hence
        // the test.
        var growth = total.Preferred > total.Min ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1) : 0;
        // Negative when even the minimums do not fit; the children then overflow, and Lead spreads
        // the overflow by the alignment.
        var spare = room - float.Lerp(total.Min, total.Preferred, growth);
        var share = spare > 0 && total.Flexible > 0 ? spare / total.Flexible : 0;
        // Flexible children use up the spare room, so nothing is left to align.
        var distance = share > 0 ? 0 : Lead(axis, spare);
        for (var index = 0; index < Arranged.Count; index++)
        {
            var wish = WishOf(Arranged[index], axis);
            var cell = float.Lerp(wish.Min, wish.Preferred, growth) + wish.Flexible * share;
            // A child that is not controlled keeps its size and is aligned within its cell, which
            // can be wider when the group expands.
            var size = Controls(axis) ? cell : wish.Preferred;
            Place(Arranged[index], axis, distance + Lead(axis, cell - size), size);
            distance += cell + Spacing;
        }
    }

    private void ArrangeAcross(LayoutAxis axis, float room)
    {
        for (var index = 0; index < Arranged.Count; index++)
        {
            var wish = WishOf(Arranged[index], axis);
            var wanted = Controls(axis) && wish.Flexible > 0 ? room : Math.Min(room, wish.Preferred);
            // The minimum wins over the room. For an uncontrolled child it equals its current
            // size, which therefore stays as it is.
            var size = Math.Max(wish.Min, wanted);
            Place(Arranged[index], axis, Lead(axis, room - size), size);
        }
    }

    private LayoutSize WishOf(RectTransform child, LayoutAxis axis)
    {
        var size = child.Size.Along(axis);
        var wish = Controls(axis) ? Layouts.SizeOf(child, axis) : new LayoutSize(size, size, 0);
        var expands = axis == LayoutAxis.Horizontal ? ExpandsWidth : ExpandsHeight;
        // Raised to at least 1, so a child with no flexible wish shares too, while one that asks
        // for 3 still gets three times as much.
        return expands ? wish with { Flexible = Math.Max(wish.Flexible, 1) } : wish;
    }

    private bool Controls(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ControlsWidth : ControlsHeight;
}
