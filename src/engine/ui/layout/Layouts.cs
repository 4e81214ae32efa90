/*
 * Keeps a list of changed layout roots and lays them out in rounds. MarkForRebuild climbs to the
 * outermost group and queues it; Step drains the queue through Rebuild. Rebuild makes four passes
 * in a fixed order: calculate and control the widths, then calculate and control the heights.
 * Calculate goes from the children up, since a parent's wish depends on theirs, and Control goes
 * from the parent down, since a child's size depends on its parent's.
 */
namespace Tandrel.Engine;

/// <summary>Lays rectangles out: those marked as changed once a frame before drawing, or any at once on request.</summary>
public static class Layouts
{
    /// <summary>One rebuild can resize the root of another; this many rounds settle any sensible nesting.</summary>
    private const int ROUNDS_PER_FRAME = 4;

    private static readonly List<RectTransform> m_marked = [];

    // Per thread, because the content builder bakes the layouts of several activities at once.
    [ThreadStatic] private static RectTransform? m_rebuilding;

    /// <summary>Has the layout that the rectangle belongs to rebuilt before the next drawing.</summary>
    public static void MarkForRebuild(RectTransform? rect)
    {
        if (!rect.Exists || rect.SceneObject.Scene is null)
            return;
        // A parent with a group depends on this rectangle's wishes, so the layout must start
        // there: a text in a row in a column marks the column.
        while (rect.ParentRect is { } parent && Has<ILayoutGroup>(parent))
            rect = parent;
        // A rebuild sets sizes and settings that can mark its own root again; without the first
        // test it would queue itself each round.
        if (rect != m_rebuilding && TakesPart(rect) && !m_marked.Contains(rect))
            m_marked.Add(rect);
    }

    /// <summary>Lays the rectangle and what is inside it out now. Works on templates too.</summary>
    public static void Rebuild(RectTransform rect)
    {
        if (!rect.Exists)
            return;
        // Rebuild can be called from within another one, so the outer root is put back afterwards,
        // even on an exception.
        var outer = m_rebuilding;
        m_rebuilding = rect;
        try
        {
            Calculate(rect, LayoutAxis.Horizontal);
            Control(rect, LayoutAxis.Horizontal);
            Calculate(rect, LayoutAxis.Vertical);
            Control(rect, LayoutAxis.Vertical);
        }
        finally
        {
            m_rebuilding = outer;
        }
    }

    /// <summary>What the object's layout elements ask for together; 0 where none does.</summary>
    public static LayoutSize SizeOf(RectTransform rect, LayoutAxis axis)
    {
        var horizontal = axis == LayoutAxis.Horizontal;
        var min = Ask(rect, horizontal ? static e => e.MinWidth : static e => e.MinHeight);
        var preferred = Ask(rect, horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight);
        var flexible = Ask(rect, horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight);
        // Preferred is never below the minimum: 100 and 80 give 100.
        return new LayoutSize(min, Math.Max(min, preferred), flexible);
    }

    public static Vector2 PreferredSize(RectTransform rect) =>
        new(SizeOf(rect, LayoutAxis.Horizontal).Preferred, SizeOf(rect, LayoutAxis.Vertical).Preferred);

    internal static void OnChildrenChanged(RectTransform rect)
    {
        if (Has<ILayoutGroup>(rect))
            MarkForRebuild(rect);
    }

    internal static void Step()
    {
        Canvas.FitAllToScreen();
        for (var round = 0; round < ROUNDS_PER_FRAME; round++)
        {
            // The count is taken at the start, so rectangles marked during this round wait for the
            // next. What is left after the last round stays queued for the next Step.
            for (var waiting = m_marked.Count; waiting > 0 && m_marked.Count > 0; waiting--)
            {
                var rect = m_marked[0];
                // Removed before the rebuild, so that it can be marked again meanwhile.
                m_marked.RemoveAt(0);
                if (rect.Exists && rect.SceneObject.ActiveInHierarchy)
                    Log.Guard(rect, Rebuild);
            }
        }
    }

    internal static void Reset() => m_marked.Clear();

    private static void Calculate(RectTransform rect, LayoutAxis axis)
    {
        // The descent stops at an object with no element or controller; layouts below it are roots
        // of their own.
        if (!TakesPart(rect))
            return;
        for (var index = 0; index < rect.Transform.Children.Count; index++)
        {
            if (ShownChild(rect, index) is { } child)
                Calculate(child, axis);
        }

        // Next moves the index on by reference, so the loop has no increment.
        for (var index = 0; Next<ILayoutElement>(rect, ref index) is { } element;)
        {
            if (axis == LayoutAxis.Horizontal)
                element.CalculateLayoutHorizontal();
            else
                element.CalculateLayoutVertical();
        }
    }

    private static void Control(RectTransform rect, LayoutAxis axis)
    {
        if (!TakesPart(rect))
            return;

        // The object takes its own size before it shares that size among its children.
        RunControllers(rect, axis, groups: false);
        RunControllers(rect, axis, groups: true);
        // Only in the vertical pass, when the width is settled and the object's own controllers
        // have just set the height.
        for (var index = 0; axis == LayoutAxis.Vertical && Next<ILayoutElement>(rect, ref index) is { } element;)
            element.OnLayoutSettled();
        for (var index = 0; index < rect.Transform.Children.Count; index++)
        {
            if (ShownChild(rect, index) is { } child)
                Control(child, axis);
        }
    }

    private static void RunControllers(RectTransform rect, LayoutAxis axis, bool groups)
    {
        for (var index = 0; Next<ILayoutController>(rect, ref index) is { } controller;)
        {
            if (controller is ILayoutGroup != groups)
                continue;
            if (axis == LayoutAxis.Horizontal)
                controller.SetLayoutHorizontal();
            else
                controller.SetLayoutVertical();
        }
    }

    private static float Ask(RectTransform rect, Func<ILayoutElement, float> question)
    {
        var (answer, priority) = (0f, int.MinValue);
        for (var index = 0; Next<ILayoutElement>(rect, ref index) is { } element;)
        {
            // An unset size is skipped without raising the priority, so a weaker element can still
            // answer. If a LayoutElement (priority 1) leaves its width at -1 and a group (priority
            // 0) prefers 120, the answer is 120; if it says 80, the answer is 80.
            if (element.LayoutPriority < priority || question(element) is not (>= 0 and var size))
                continue;
            answer = element.LayoutPriority > priority ? size : Math.Max(answer, size);
            priority = element.LayoutPriority;
        }

        return answer;
    }

    /// <summary>
    /// Null for an inactive child and for one without a rectangle; callers pass over both.
    /// </summary>
    internal static RectTransform? ShownChild(RectTransform rect, int index) =>
        rect.Transform.Children[index].SceneObject is { ActiveSelf: true } child ? child.Find<RectTransform>() : null;

    private static bool TakesPart(RectTransform rect) => Has<ILayoutElement>(rect) || Has<ILayoutController>(rect);

    private static bool Has<T>(RectTransform rect) where T : class
    {
        var index = 0;
        return Next<T>(rect, ref index) != null;
    }

    /// <summary>The object's next enabled behaviour of a kind, from <paramref name="index"/> on.</summary>
    private static T? Next<T>(RectTransform rect, ref int index) where T : class
    {
        var behaviours = rect.SceneObject.Behaviours;
        while (index < behaviours.Length)
        {
            // Only the behaviour's own switch counts here. Whether the object is active is tested
            // by Step for roots and by ShownChild for children.
            if (behaviours[index++] is { Enabled: true } and T found)
                return found;
        }

        return null;
    }
}
